namespace Tandrel.Frameworks.Systems.Coloring;

/// <summary>A page of a colouring book. Whoever loads it gives it its textures.</summary>
public class ColoringPage : DataAsset
{
    public Texture? outlineTexture;
    public Texture? regionTexture;
}
