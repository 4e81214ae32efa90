namespace Tandrel.Activities.Templates.Metagame;

/// <summary>One entry of the carousel: a collected item, or a spacer that opens a group of them.</summary>
public sealed class MetagameTimelineItem
{
    public enum State
    {
        Locked = 0,
        Unlocking = 1,
        Unlocked = 2,
    }

    /// <summary>Also names its pictures on the picture server.</summary>
    public string id = "";

    /// <summary>Shown in the item's world.</summary>
    public string displayName = "";

    /// <summary>The camera's background in the item's world.</summary>
    public Color bgColor = new(1, 0, 1, 1);

    /// <summary>A spacer is never visited.</summary>
    public bool separator;

    public State state;

    /// <summary>The carousel's picture, once it has come.</summary>
    public Texture? itemTexture;

    /// <summary>Where it lies along the carousel.</summary>
    public float viewPosition;
}
