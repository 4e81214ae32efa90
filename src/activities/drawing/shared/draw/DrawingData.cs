namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>One picture to colour.</summary>
public class DrawingData : DataAsset
{
    /// <summary>Shown over the painting.</summary>
    public Texture outline = null!;

    /// <summary>Every closed area of the picture in a flat colour of its own.</summary>
    public Texture? regions;
}
