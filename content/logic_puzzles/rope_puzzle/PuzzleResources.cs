namespace Tandrel.Content;

/// <summary>What the rope puzzle finds built in: its music and the puff of its transformation.</summary>
public sealed class PuzzleResources : BuiltInContent
{
    protected override void Define()
    {
        Add("Sounds/PuzzleBackground", new AudioClip { data = Music.Gentle.data });
        Add("Sounds/SmokeSFX", new AudioClip { data = Sfx.Puff.data });
    }
}
