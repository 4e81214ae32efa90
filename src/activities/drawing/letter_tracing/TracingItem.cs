namespace Tandrel.Activities.Templates.Tracing;

/// <summary>The picture that a round's trace wins.</summary>
public class TracingItem : Behaviour
{
    /// <summary>Of the reference that it belongs to.</summary>
    public string id = "";

    public SpriteRenderer icon = null!;
}
