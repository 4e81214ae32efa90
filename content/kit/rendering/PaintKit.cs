using Quorvane.Tandrel.Activities.Frameworks.Effects;
using Tandrel.Activities.Frameworks.Mechanics.Paint;
using Tandrel.Frameworks.Effects;

namespace Tandrel.Content;

/// <summary>Ready-wired rigs for rubbing and painting: a camera that sees only brush stamps, and what gathers them.</summary>
public static class PaintKit
{
    /// <summary>The layer that paint cameras see and the standard camera does not.</summary>
    public const int BRUSH_LAYER = 29;

    private const int BRUSH_PIXELS = 64;
    private const float BRUSH_SOFT_EDGE = 0.15f;

    /// <summary>
    /// Give the sprite <see cref="Materials.Reveal"/> or <see cref="Materials.Erase"/>; the game calls <c>Setup</c>.
    /// </summary>
    public static PaintMask PaintMaskRig(this IInScene parent, float percentageThreshold, int layer = BRUSH_LAYER)
    {
        var camera = parent.PaintCamera(layer);
        return camera.Add<PaintMask>(mask => (mask.renderCamera, mask.percentageThreshold) = (camera, percentageThreshold));
    }

    /// <summary>A mask that only shows and is never measured. The game calls <c>Set</c>.</summary>
    public static MaskController MaskControllerRig(this IInScene parent, int resolution = 512, int layer = BRUSH_LAYER)
    {
        var camera = parent.PaintCamera(layer);
        return camera.Add<MaskController>(mask =>
            (mask.renderCamera, mask.maskResolution, mask.blendMaterial) = (camera, resolution, Materials.Additive()));
    }

    /// <summary>Lets a finger paint on the sheet with an inactive stamp. The parent stands at the sheet's centre.</summary>
    public static PaintBehaviour PaintLayer(this IInScene parent, SpriteRenderer sheet, SpriteRenderer stamp, Vector2 pixels) =>
        parent.Child<PaintBehaviour>("Paint layer", paint =>
        {
            (paint.spriteRendererToPaint, paint.brush, paint.renderTextureResolution) = (sheet, stamp.SceneObject, pixels);
            paint.paintCamera = paint.PaintCamera(stamp.SceneObject.Layer);
            paint.paintShader = Shader.Find("Tandrel/Sprites/Paint");
        });

    /// <summary>
    /// A camera that never clears. It has a tiny target until the game gives it one, which keeps it off the screen.
    /// </summary>
    public static Camera PaintCamera(this IInScene parent, int layer = BRUSH_LAYER) =>
        parent.Child<Camera>("Paint Camera", camera =>
            (camera.Clear, camera.CullingMask, camera.Target) = (CameraClear.Nothing, Layers.Mask(layer), new RenderTarget()));

    /// <summary>A white disc with a soft edge that only paint cameras see.</summary>
    public static SpriteRenderer BrushStamp(this IInScene parent, float diameter, int layer = BRUSH_LAYER) =>
        parent.Child<SpriteRenderer>("Brush", brush => brush.Sprite = Disc(diameter)).OnLayer(layer);

    /// <summary>The picture of a brush stamp.</summary>
    public static Sprite Disc(float diameter)
    {
        var texture = new Texture(BRUSH_PIXELS, BRUSH_PIXELS);
        for (var y = 0; y < BRUSH_PIXELS; y++)
        {
            for (var x = 0; x < BRUSH_PIXELS; x++)
            {
                var radius = (new Vector2(x + 0.5f, y + 0.5f) * 2 / BRUSH_PIXELS - Vector2.One).Length;
                texture.SetPixel(x, y, Color.White.WithAlpha(Maths.InverseLerp(1, 1 - BRUSH_SOFT_EDGE, radius)));
            }
        }

        return new Sprite(texture.Encoded(), BRUSH_PIXELS / diameter) { Name = "Disc" };
    }
}
