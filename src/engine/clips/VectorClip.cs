using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>Shows one frame of one sequence of a <see cref="ClipAsset"/>. A <see cref="ClipController"/> plays it.</summary>
public sealed class VectorClip : Renderer
{
    private const float LAYER_MARGIN = 1.05f;

    // Beyond this many pictures at their scales and turns, as of a clip that grows in every frame, those shown are forgotten.
    private const int MOST_SHOWN = 4096;

    // A picture held this long, as a pose that a clip keeps while it waits or while it is carried about, is drawn from a copy
    // from then on, though it was shown only once.
    private const int FRAMES_HELD_TO_COPY = 60;

    // A looping clip that has stood at its scale and turn this long is taken to stay there, and copies its lap as it first
    // shows it: one that grows or shrinks in every frame would make a copy at each size that is never drawn again.
    private const int FRAMES_STEADY_TO_COPY = 30;

    // A clip drawn again within this many frames while it held a picture, as the other things that change around it in the
    // frames between its own take it in, draws its next pictures from copies made as they are first shown.
    private const int FRAMES_DRAWN_WHILE_HOLDING = 30;

    private static readonly ClipSequence m_nothing = new();

    /// <summary>Raised on every change of frame, and when a sequence that was set puts the clip on its frame 0.</summary>
    public SceneEvent onFrameChanged = new();

    /// <summary>Raised when the clip goes to another sequence, before the frame's notice.</summary>
    public SceneEvent onSequenceChanged = new();

    [Stored] private ClipAsset? m_asset;
    [Stored] private int m_sequenceIndex;
    [Stored] private int m_frame;

    // A frame is drawn from a copy once the clip comes back to a picture at the scale and turn at which it was shown before,
    // as lap after lap of a loop does; a picture shown once, as most of those of a clip that talks or acts, costs less drawn
    // straight. Which way is decided once a frame, before the frame is described, since the two leave slightly different
    // pixels: every part of the screen drawn in a frame draws the clip the same way. The pictures shown are remembered at
    // each scale and turn, so that a clip that bounces as a hint and comes back to its size still finds its lap shown, and
    // by the asset, so that a clip made again, as a host that each round brings anew, finds the pictures shown before it.
    private (ClipAsset?, float, float, float, float) m_shape;
    private long m_decidedAt = -1;
    private int m_picture = -1;
    private long m_pictureSince;
    private bool m_drawsFromCopy;

    // How often a frame described as drawn from a copy was drawn straight instead, as the view's scale changed.
    private int m_switchesToStraight;

    // Whether a copy of a frame at this scale and turn was found, when last drawn, to fit easily where copies are drawn.
    private bool m_copyFits;

    // The frame since which the clip has stood at its scale and turn.
    private long m_shapeSince;

    // The last frame in which the clip was drawn on the screen while it held the picture of an earlier frame; and the copy
    // made of a picture only because the clip held it so, which goes once it shows another.
    private long m_drawnWhileHoldingAt = -FRAMES_DRAWN_WHILE_HOLDING - 1;
    private ScaledCopies.Key? m_heldCopy;

    // The canvas's scale and turn where the clip was last drawn, its origin apart, if copies are drawn there: what its copies
    // are made at.
    private SKMatrix? m_drawnShape;

    // The canvas's pixels to a unit of the world where it was last drawn, where copies are drawn: by these a turn in the world
    // is told from a wobble, as its copies' turn is rounded on the canvas; none before.
    private float m_pixelsPerUnit;

    /// <summary>What plays it, if anything.</summary>
    internal ClipController? Player { get; set; }

    /// <summary>Another asset starts on frame 0 of its sequence of the current name, or else of its first.</summary>
    public ClipAsset? Asset
    {
        get => m_asset;
        set
        {
            if (m_asset == value)
                return;

            var name = Sequence;
            m_asset = value;
            Enter(Math.Max(0, IndexOf(name)), isAnother: true);
        }
    }

    /// <summary>Setting another name goes to its frame 0. An unknown name warns and, like "", means the first sequence.</summary>
    public string Sequence
    {
        get => Current.name;
        set
        {
            if (value != Sequence)
                Restart(value);
        }
    }

    /// <summary>From 0 within the sequence.</summary>
    public int Frame
    {
        get => m_frame;
        set
        {
            var frame = Maths.Clamp(value, 0, Math.Max(0, FrameCount - 1));
            if (frame != m_frame)
                Show(frame);
        }
    }

    [Stored] public Color Tint { get; set; } = Color.White;

    public int FrameCount => Current.frames.Length;

    public float FrameRate => m_asset?.frameRate ?? 1;

    /// <summary>The length of the current sequence.</summary>
    public float Seconds => FrameCount / FrameRate;

    public override Bounds LocalBounds => Bounds.FromRect(FrameBox);

    private ClipSequence Current => m_sequenceIndex < m_asset?.sequences.Count ? m_asset.sequences[m_sequenceIndex] : m_nothing;

    private Rect FrameBox => m_frame < FrameCount ? Current.frames[m_frame] : default;

    // The box around what the frame fills, where that is known; else the frame's box.
    private Rect DrawnBox => m_frame < Current.drawn.Length ? Current.drawn[m_frame] : FrameBox;

    // The box around what the frame fills, with room for its smoothing: what is copied or drawn in a layer.
    private Rect Layer => Rect.Around(DrawnBox.Center, DrawnBox.Size * LAYER_MARGIN);

    /// <summary>Goes to frame 0 of the sequence, also when it is the current one.</summary>
    internal void Restart(string sequence)
    {
        var index = IndexOf(sequence);
        if (index < 0 && sequence != "")
            Log.Warning($"The clip \"{m_asset?.Name}\" of {Transform.Path} has no sequence \"{sequence}\"");

        index = Math.Max(0, index);
        Enter(index, isAnother: index != m_sequenceIndex);
    }

    internal override void Draw(DrawContext context)
    {
        if (!m_asset.Exists || FrameCount == 0 || Tint.A <= 0)
            return;
        if (!context.Covered(Bounds).IntersectsWith(context.View) || !context.Place(Transform))
            return;

        var layer = Layer;
        DecideHowToDraw();
        m_copyFits = context.ClipCopies.FitsACopy(layer);
        // Seen at another scale or turn, as through a camera that zooms, the clip is drawn straight until the zoom stands. The
        // frame was described as drawn from its copy: the next frame's description says that it was not, so that a zoom that
        // stops, and leaves the next frame described as this one, still has the clip drawn again from its copy.
        var drawnShape = context.ClipCopies.ClipCopyShape(layer);
        if (m_drawnShape is { } before && drawnShape is { } now && before != now)
        {
            m_switchesToStraight += m_drawsFromCopy ? 1 : 0;
            (m_shapeSince, m_drawsFromCopy, m_picture) = (ScaledCopies.Frame, false, -1);
        }

        m_drawnShape = drawnShape;
        if (context.Settled is not null && ScaledCopies.Frame > m_pictureSince)
            m_drawnWhileHoldingAt = ScaledCopies.Frame;
        var (canvas, world) = (context.Canvas.TotalMatrix, Transform.LocalToWorld);
        if (drawnShape is not null && new Vector2(world.M11, world.M12).Length is > 0 and var across)
            m_pixelsPerUnit = new Vector2(canvas.ScaleX, canvas.SkewY).Length / across;
        if (m_drawsFromCopy && context.ClipCopies.TryDrawCopy(m_asset, Current, m_frame, layer, Tint))
            return;

        // The parts overlap, so they are tinted and faded together, in a layer.
        var needsLayer = Tint * context.Look.Tint != Color.White || context.Look.Blend != BlendMode.Normal;
        if (needsLayer)
            context.SaveLayer(layer.ToSkia(), context.TintPaint(Tint));
        m_asset.Draw(context.Canvas, Current, m_frame);
        if (needsLayer)
            context.Canvas.Restore();
    }

    /// <summary>A frame drawn from a copy lies over whole pixels, which a clip cuts cleanly.</summary>
    internal override bool IsCutCleanly
    {
        get
        {
            DecideHowToDraw();
            return m_drawsFromCopy && m_copyFits;
        }
    }

    /// <summary>A copy is laid over whole pixels through any view, as it was made through it.</summary>
    internal override bool IsCutCleanlyFromAnyView => IsCutCleanly;

    /// <summary>
    /// The baked box of each frame leaves out strokes and smoothing, so a margin is added; a frame drawn from a copy covers no
    /// more than the copy's box, so that a clip that changes redraws only the pixels that its copies can reach.
    /// </summary>
    internal override Bounds DrawnBounds
    {
        get
        {
            if (IsCutCleanly)
            {
                // At the scale and turn at which it was last found to stand, so that a wobble that leaves its copies as they
                // were leaves its box too.
                var m = Transform.LocalToWorld;
                if (m_shape.Item1 is not null)
                    (m.M11, m.M12, m.M21, m.M22) = (m_shape.Item2, m_shape.Item3, m_shape.Item4, m_shape.Item5);
                return Bounds.FromRect(Layer).TransformedBy(m);
            }

            var box = DrawnBox;
            var margin = Vector2.One * MathF.Max(box.Width, box.Height) * (LAYER_MARGIN - 1);
            return Bounds.FromRect(new Rect(box.Min - margin, box.Size + margin * 2)).TransformedBy(Transform.LocalToWorld);
        }
    }

    internal override bool Describe(DrawRecord record)
    {
        record.Add(m_asset);
        record.Add(m_asset.Exists);
        // Frames that draw the same picture, as where a pose is held, are written down alike.
        record.Add(m_asset is { } asset && asset.Exists && m_frame < FrameCount ? asset.PictureOf(Current, m_frame) : -1);
        record.Add(Tint);
        DecideHowToDraw();
        record.Add(m_drawsFromCopy);
        record.Add(m_switchesToStraight);
        return true;
    }

    private void DecideHowToDraw()
    {
        if (m_decidedAt == ScaledCopies.Frame || m_asset is not { } asset || m_frame >= FrameCount)
            return;

        m_decidedAt = ScaledCopies.Frame;
        var m = Transform.LocalToWorld;
        if (IsReshaped(asset, m))
        {
            m_shape = (asset, m.M11, m.M12, m.M21, m.M22);
            (m_picture, m_copyFits, m_drawnShape, m_shapeSince) = (-1, false, null, ScaledCopies.Frame);
        }

        // A picture held for several frames is drawn as it began, until it has been held long enough to be copied.
        var picture = asset.PictureOf(Current, m_frame);
        if (picture != m_picture)
        {
            LetGoOfHeldCopy();
            (m_picture, m_pictureSince) = (picture, ScaledCopies.Frame);
            RoomToShow(asset.Shown, asset.FrameCount);
            var isShownAgain = m_drawnShape is { } d ? !asset.Shown.Add((d.ScaleX, d.SkewX, d.SkewY, d.ScaleY, picture))
                : !asset.Shown.Add((m_shape.Item2, m_shape.Item3, m_shape.Item4, m_shape.Item5, picture));
            var comesBack = isShownAgain || IsLooping;
            // A picture held while other changes around the clip take it in is laid again from its copy in those frames,
            // which a part cuts cleanly, instead of drawing it straight once more together with all that the part grew to.
            var isHeldAndDrawnAgain = ScaledCopies.Frame - m_drawnWhileHoldingAt <= FRAMES_DRAWN_WHILE_HOLDING
                && m_drawnShape is not null;
            m_drawsFromCopy = (comesBack || isHeldAndDrawnAgain) && WouldBeKept(asset, picture);
            if (m_drawsFromCopy && !comesBack && m_drawnShape is { } shape)
                m_heldCopy = ClipFrameCopies.ClipCopy(asset, picture, shape, Layer)?.Key;
        }
        else if (!m_drawsFromCopy && ScaledCopies.Frame - m_pictureSince >= FRAMES_HELD_TO_COPY)
        {
            m_drawsFromCopy = WouldBeKept(asset, picture);
        }
    }

    /// <summary>
    /// Lets go of the copy of a picture made only because the clip held it, once it shows another: it is drawn again only if
    /// the clip comes back to it, and a clip that talks would otherwise fill the room for copies with pictures shown once.
    /// </summary>
    private void LetGoOfHeldCopy()
    {
        if (m_heldCopy is { } key)
            ScaledCopies.LetGo(key);
        m_heldCopy = null;
    }

    /// <summary>
    /// Makes room in the pictures shown of an asset for one more. They first have room for each of its pictures at one scale
    /// and turn; once it is shown at more, as a clip that turns or grows is, they take room for as many as they ever hold at
    /// once, so that they grow in one step and not in a dozen, each of which would leave the last one's room as garbage in
    /// some later frame.
    /// </summary>
    internal static void RoomToShow(HashSet<(float, float, float, float, int)> shown, int pictures)
    {
        if (shown.Count >= MOST_SHOWN)
            shown.Clear();
        else if (shown.Count == 0)
            shown.EnsureCapacity(Math.Min(MOST_SHOWN, pictures));
        else if (shown.Count == shown.Capacity)
            shown.EnsureCapacity(MOST_SHOWN);
    }

    /// <summary>
    /// Whether it stands at another scale or turn in the world than when that was last found: a turned one only once it has
    /// turned by more than half the step to which its copies' turn is rounded on the canvas where it was last drawn, so that
    /// the wobble of a body that holds its heading leaves it standing as it was.
    /// </summary>
    private bool IsReshaped(ClipAsset asset, in Matrix4x4 m)
    {
        var (was, a, b, c, d) = m_shape;
        if (was != asset)
            return true;
        if (m.M11 == a && m.M12 == b && m.M21 == c && m.M22 == d)
            return false;
        if ((m.M12 == 0 && m.M21 == 0) || (b == 0 && c == 0) || !(m_pixelsPerUnit > 0))
            return true;
        var most = WholePixels.TurnStep(ClipFrameCopies.Reach(Layer)) / 2 / m_pixelsPerUnit;
        return !(MathF.Abs(m.M11 - a) <= most && MathF.Abs(m.M12 - b) <= most && MathF.Abs(m.M21 - c) <= most
            && MathF.Abs(m.M22 - d) <= most);
    }

    /// <summary>
    /// Whether it plays a loop, at a scale and turn that it has kept for a while: each picture of its lap comes round again, so
    /// a copy of it made as it is first shown costs little more than drawing it, and saves drawing it in every lap after.
    /// </summary>
    private bool IsLooping => Player is { IsPlaying: true, loopMode: LoopMode.Loop, Enabled: true } && FrameCount > 1
        && ScaledCopies.Frame - m_shapeSince >= FRAMES_STEADY_TO_COPY;

    /// <summary>
    /// Whether the picture's copy at the scale and turn where the clip was last drawn is kept, or would be made and kept: one
    /// that would not, as where a long lap has filled the room, is drawn straight rather than through a passing copy, which
    /// costs its drawing and the copying as well.
    /// </summary>
    private bool WouldBeKept(ClipAsset asset, int picture)
    {
        return m_drawnShape is not { } shape || ClipFrameCopies.ClipCopy(asset, picture, shape, Layer) is not { } copy
            || ScaledCopies.WouldKeepClipFrame(copy.Key);
    }

    /// <summary>
    /// A frame drawn from a copy on the screen lies over whole pixels, moved by its rounded origin, at the scale and turn of
    /// the canvas: those, found as the drawing finds them, decide its pixels, so that a clip that drifts by parts of a pixel
    /// draws nothing until its origin reaches another, and one that a view scrolls past, holding its pose, moves along with
    /// the pixels of the view.
    /// </summary>
    internal override bool DescribesPixelsPlaced(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
        DecideHowToDraw();
        if (!m_drawsFromCopy || !m_asset.Exists || m_frame >= FrameCount)
            return false;

        var m = Transform.LocalToWorld * worldToCanvas;
        if (m.M14 != 0 || m.M24 != 0 || m.M44 != 1)
            return false;

        // As the canvas takes the matrix, its scale and turn rounded as the copy is drawn, and the copy's box rounded outwards.
        var shape = ClipFrameCopies.ClipShape(new SKMatrix(m.M11, m.M21, 0, m.M12, m.M22, 0, 0, 0, 1), Layer);
        if (WholePixels.CopyPixels(shape, Layer.ToSkia()) is null)
            return false;

        record.AddPixels(WholePixels.WholePixel(m.M41), WholePixels.WholePixel(m.M42));
        record.Add(shape.ScaleX);
        record.Add(shape.SkewY);
        record.Add(shape.SkewX);
        record.Add(shape.ScaleY);
        return true;
    }

    internal void Show(int frame)
    {
        m_frame = frame;
        onFrameChanged.Invoke();
    }

    private void Enter(int index, bool isAnother)
    {
        (m_sequenceIndex, m_frame) = (index, 0);
        if (isAnother)
            onSequenceChanged.Invoke();
        onFrameChanged.Invoke();
    }

    private int IndexOf(string name) => m_asset?.Find(name) is { } found ? m_asset.sequences.IndexOf(found) : -1;
}
