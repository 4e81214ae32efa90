using Tandrel.Frameworks.System2D;

namespace Tandrel.Content;

/// <summary>The built-in materials, and new materials of the engine's shaders.</summary>
public sealed class Materials : BuiltInContent
{
    /// <summary>Shows a sprite only where its mask has been painted.</summary>
    public static Material Reveal() => Of("Tandrel/Mask/Reveal");

    /// <summary>Rubs a sprite away where its mask has been painted.</summary>
    public static Material Erase() => Of("Tandrel/Mask/Erase");

    /// <summary>A sprite's shape in its renderer's colour.</summary>
    public static Material Silhouette() => Of("Tandrel/Sprites/Silhouette");

    /// <summary>Shows the share "_Fill" of a sprite, from the left or from the bottom.</summary>
    public static Material Fill(bool vertical = false)
    {
        var material = Of("Tandrel/Sprites/Fill");
        material.SetFloat(vertical ? "_Vertical" : "_Horizontal", 1);
        return material;
    }

    /// <summary>For glows and sparks.</summary>
    public static Material Additive() => new() { Name = "Additive", Blend = BlendMode.Additive };

    /// <summary>For solid meshes.</summary>
    public static Material Lit(Color color, Texture? texture = null) =>
        new(Shader.Lit) { Name = "Lit", Color = color, MainTexture = texture };

    public static Material Of(string shader) => new(Shader.Find(shader)) { Name = shader };

    protected override void Define()
    {
        // These differ only in name, since masking is a setting of the renderer.
        AddPlain(SpriteLikeMeshRenderer.PLAIN_MATERIAL);
        AddPlain(SpriteLikeMeshRenderer.INSIDE_MATERIAL);
        AddPlain(SpriteLikeMeshRenderer.OUTSIDE_MATERIAL);
    }

    private void AddPlain(string name) => Add(name, new Material { Name = name });
}
