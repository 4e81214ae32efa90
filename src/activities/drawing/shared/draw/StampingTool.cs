/*
 * Gives sprite-based tools their shared material, a parent object and the means to make and place
 * stamps. Setup must run before CreateStampInstance, which uses both. Stamp makes a sprite
 * visible, and hiding it again is left to the derived tool, or it would go on marking the canvas.
 */
namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>A tool that paints with sprites: one marks the canvas in every frame in which it is active.</summary>
public abstract class StampingTool : Tool
{
    public Sprite sprite = null!;
    public Shader shader = Shader.Default;

    /// <summary><see cref="BlendMode.Erase"/> makes an eraser.</summary>
    public BlendMode blend;

    /// <summary>In degrees.</summary>
    public Range randomRotation = new(0, 360);

    public Range randomSize = new(0, 1);

    private Material m_material = null!;
    private Transform m_parent = null!;

    /// <summary>
    /// A derived tool can choose another layer to have its stamps drawn by a different camera.
    /// </summary>
    protected virtual int StampLayer => Layers.WATER;

    protected override void Setup()
    {
        CreateMaterial();
        m_parent = new SceneObject(toolName).Transform;
    }

    /// <summary>
    /// Shader, texture and blend are read here, during Setup, so changing those fields later does
    /// not alter the material.
    /// </summary>
    protected virtual void CreateMaterial() => m_material = new Material(shader) { MainTexture = sprite.Texture, Blend = blend };

    /// <summary>A hidden stamp.</summary>
    protected SpriteRenderer CreateStampInstance(Color color)
    {
        var holder = new SceneObject(toolName, m_parent) { Layer = StampLayer };
        holder.SetActive(false);
        var stamp = holder.Add<SpriteRenderer>();
        (stamp.Sprite, stamp.SharedMaterial, stamp.Color) = (sprite, m_material, color);
        return stamp;
    }

    /// <summary>
    /// Angle and size are drawn anew on each call, so a reused stamp does not repeat its last look.
    /// </summary>
    protected void Stamp(SpriteRenderer stamp, Vector2 point)
    {
        stamp.Transform.Position = point;
        stamp.Transform.Angles = new Vector3(0, 0, Chance.Range(randomRotation.minValue, randomRotation.maxValue));
        stamp.Transform.LocalScale = Vector2.One * Chance.Range(randomSize.minValue, randomSize.maxValue);
        stamp.SceneObject.SetActive(true);
    }
}
