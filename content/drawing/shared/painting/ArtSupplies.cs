using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Content;

/// <summary>The canvas, the paints and the tools of the painting activities.</summary>
public static class ArtSupplies
{
    /// <summary>Stamps take the quick way into the painting only when they are about as fine as it is.</summary>
    private const float STAMP_DETAIL = 0.6f;

    private const float PAPER_DETAIL = 10 / 144f;
    private const int MIST_DOTS = 9;
    private const float GOLDEN_ANGLE = 137.5f;

    private static readonly Vector2Int m_resolution = new(864, 648);

    public static SvgSheet Pictures { get; } = SvgSheet.Load("art_tools.svg");

    public static IReadOnlyList<(string Name, Color Colour)> Paints { get; } =
    [
        ("Red", Color.Hex("#EE3B45")), ("Orange", Palette.Orange), ("Yellow", Color.Hex("#FFCB2E")),
        ("Green", Color.Hex("#52C14A")), ("Blue", Color.Hex("#359FEA")), ("Purple", Color.Hex("#935FE0")),
        ("Pink", Color.Hex("#FF8FBC")), ("Brown", Color.Hex("#9C6038")), ("Grey", Color.Hex("#A5A5AE")),
        ("Black", Color.Hex("#25222B")),
    ];

    /// <summary>The shine on a round blob of wet paint.</summary>
    public static Picture Gleam => Picture.Path("M-0.29 0.06Q-0.25 0.25 -0.06 0.29", Palette.White.WithAlpha(0.55f), 0.08f);

    /// <summary>A sheet of the size of a <see cref="LineDrawing"/>. The main camera is kept from showing the stamps.</summary>
    public static DrawController DrawingCanvas(this IInScene parent, Camera mainCamera)
    {
        var canvas = parent.Child<DrawController>("Canvas");
        mainCamera.CullingMask &= ~Layers.Mask(Layers.WATER, WatercolorTool.STROKE_LAYER);
        canvas.renderCamera = canvas.PaintCamera(Layers.WATER);
        canvas.drawingArea = canvas.Picture("Paper", LineDrawing.Paper.Detailed(PAPER_DETAIL));
        canvas.canvasShader = Shader.Find("Tandrel/Drawing/Canvas");
        (canvas.drawingResolution, canvas.multitouch) = (m_resolution, true);
        return canvas;
    }

    public static Color Paint(string name) => Paints.Single(paint => paint.Name == name).Colour;

    /// <summary>The whole tool, with its paint in a colour.</summary>
    public static Picture ToolPicture(string id, Color paint) =>
        Pictures[id].With(Pictures[$"{id}-paint"].Recoloured(tone => tone * paint)).Centred();

    public static BrushTool Brush(string name, float width) =>
        Tipped(new BrushTool(), name, Picture.Circle(width, Palette.White));

    public static BrushTool Eraser() =>
        Tipped(new BrushTool { blend = BlendMode.Erase }, "Eraser", Picture.Circle(0.9f, Palette.White));

    public static BucketTool Bucket() => new() { toolName = "Bucket" };

    public static WatercolorTool Watercolor() => Tipped(
        new WatercolorTool { blitShader = Shader.Find("Tandrel/Drawing/Watercolor"), alpha = 0.45f, randomJitter = 0.03f },
        "Watercolor", Picture.Circle(0.9f, Palette.White));

    public static SprayTool Spray()
    {
        var mist = Picture.Stack(Enumerable.Range(0, MIST_DOTS).Select(dot =>
            Picture.Circle(0.05f, Palette.White).At(Vector2.Right.Rotated(dot * GOLDEN_ANGLE) * (0.05f * dot))));
        return Tipped(new SprayTool { particles = Drop(), randomJitter = 0.15f }, "Spray", mist, smallest: 0.7f);
    }

    public static StampTool Stamp(string name, Picture print) =>
        Tipped(new StampTool { randomRotation = new(-15, 15) }, name, print, smallest: 0.85f);

    private static T Tipped<T>(T tool, string name, Picture tip, float smallest = 1) where T : StampingTool
    {
        (tool.toolName, tool.sprite, tool.randomSize) = (name, tip.Padded(0.03f).Detailed(STAMP_DETAIL), new(smallest, 1));
        return tool;
    }

    /// <summary>Runs a little way down the paper, and leaves its trail.</summary>
    private static SceneObject Drop() => Template("Drop").With<ParticleSystem>(drop =>
    {
        drop.bursts = [new(0, 1)];
        (drop.duration, drop.destroysObjectAtEnd) = (0.1f, true);
        (drop.direction, drop.startSpeed, drop.drag, drop.startSize) = (-90, (0.6f, 1.3f), 1.5f, (0.08f, 0.14f));
        drop.sizeOverLife = Curve.Linear((0, 1), (1, 0.6f));
    }).OnLayer(Layers.WATER);
}
