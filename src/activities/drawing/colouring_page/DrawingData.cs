using Tandrel.Frameworks.Systems.Coloring;

namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>A page as a bundle holds it.</summary>
public class DrawingData : DataAsset
{
    public ColoringPage page = null!;
    public Texture outline = null!;
    public Texture region = null!;

    /// <summary>Says what the drawing shows.</summary>
    public AudioClip? drawingVoice;
}
