using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Copies of pictures from files, and of the frames of vector clips, made at the size at which they are drawn on a canvas in
/// main memory, so that drawing one again copies its pixels instead of sampling the picture or filling the clip's outlines
/// afresh. What is drawn this way is always drawn this way, whether its copy is kept or made anew, so that a frame that draws
/// only some parts of the screen leaves exactly the pixels that a whole frame would.
/// </summary>
internal static class ScaledCopies
{
    /// <summary>Writes every pixel of a copy of so many pixels, premultiplied, rows from the top, so many pixels apart.</summary>
    public unsafe delegate void Writing(uint* start, int stride, int width, int height);

    /// <summary>
    /// Lays a copy's pixels straight over whole pixels of the canvas, where its clip lets them be drawn, just as the drawing
    /// library draws it with a plain paint, reading only the stretches of its rows that are not clear where it has them.
    /// </summary>
    public delegate void Laying(SKImage copy, SKRectI to, ShownRuns? runs);

    // What the kept copies may hold; the longest unused go first. A mascot's idle lap at the usual window size takes about 30
    // MiB of clips' copies, and a frame drawn from a passing copy costs more than one drawn straight.
    private const long MOST_BYTES = 80L << 20;

    // What copies kept only where there is room, as clips' frames, may fill: a lap of a large clip would otherwise take it all,
    // and a picture whose copy went while the kept layers showed it could not be kept again, and be made anew in every frame
    // drawn whole.
    private const long MOST_BYTES_OF_CLIPS = MOST_BYTES / 4 * 3;

    // A copy drawn within this many frames is not let go to make room for another: a clip's lap of frames that does not fit
    // would otherwise push out each copy just before it is drawn again, and make every one anew. What finds no room is drawn
    // as a passing copy.
    private const int FRAMES_OF_A_LAP = 300;

    /// <summary>
    /// A larger copy, as of a place much wider than the screen, would push out many others, and costs more to make each time
    /// than the picture costs to sample: such a picture is not copied.
    /// </summary>
    public const long MOST_PIXELS = (8L << 20) / BYTES_A_PIXEL;
    private const int BYTES_A_PIXEL = 4;

    // A copy of a file's picture smaller than this costs more to keep than its pixels hold: the objects that hold it come to
    // about a kilobyte, made for each copy, while sampling so few pixels where they are drawn costs next to nothing. Particles
    // that grow ask for a copy at each size from a few pixels up. The upright copy that a turned picture is sampled from is
    // kept all the same (see PixelsOf), and so is a sprite's that has stood at its size and tint, as paint stamps lying along a
    // track: drawn small from a larger picture, each is sampled from its smaller levels of detail, which costs far more.
    private const int LEAST_KEPT_PIXELS = 16 * 16;

    // A copy laid that was made this many frames ago or more has its stretches that are not clear found, as it is likely to
    // be laid again, unlike one of a live picture, made anew every frame or two.
    private const int FRAMES_A_COPY_STANDS = 10;

    // As many copies as a scene of many small pictures keeps.
    private const int MANY_COPIES = 4096;

    // So many copies let go as their clips show other pictures are kept, through the frame after the one in which they went,
    // to take the next pictures of those clips; a spare serves a copy that needs at least this share of its pixels.
    private const int SPARE_COPIES = 4;
    private const int MOST_SPARE_TO_NEEDED = 2;

    // A spare too small for the next picture makes way for one an eighth larger again than both, as for a box that grows a
    // pixel with each picture.
    private const int ROOM_TO_GROW = 8;

    // Sized at first for as many copies as a scene of many small pictures keeps, as confetti that flutters through many
    // heights does: grown a step at a time, the table allocated anew just as such a scene settled.
    private static readonly Dictionary<Key, Entry> m_kept = new(MANY_COPIES);
    // How many of them each picture or clip has, so that one forgotten with none, as a mesh that moves and is built again in
    // every frame, does not walk them all.
    private static readonly Dictionary<object, int> m_keptOf = new(ReferenceEqualityComparer.Instance);
    // So too the copies that may go to make room, which are found among all those kept as a clip's first lap fills the room:
    // grown a step at a time, these were allocated anew while nobody touched the screen.
    private static readonly List<Key> m_unused = new(MANY_COPIES);
    // Beside the copies that may go to make room, the frame in which each was last drawn.
    private static readonly List<long> m_lastDrawn = new(MANY_COPIES);
    private static readonly PassingCopy m_passing = new();
    // Where a turned picture's copy is made, from its upright copy, which may itself be passing.
    private static readonly PassingCopy m_passingTurned = new();
    private static long m_bytes;
    private static long m_frame;

    // Copies that clips let go as they showed another picture, each with a canvas over its pixels, and the frame in which it
    // went. A clip that lays each picture that it holds from a copy makes one at about the size of the last in each frame in
    // which it shows another: its objects, made anew for each, came to some 300 bytes a copy.
    private static readonly List<(SKImage Copy, Workbench Bench, long Frame)> m_spares = [];

    // The size of the whole at which each picture too large for one copy was last drawn in blocks.
    private static readonly Dictionary<object, SKSizeI> m_wholes = [];

    // The frame in which a copy last found no room, after which none is made until the frame is over.
    private static long m_fullAt = -1;

    /// <summary>
    /// While a copy is made over a part of its pixels alone, its whole size, which its canvas's clip no longer gives.
    /// </summary>
    public static SKSizeI? MakingWhole { get; internal set; }

    /// <summary>How many copies are kept.</summary>
    public static int Count => m_kept.Count;

    /// <summary>The bytes that the kept copies are counted as holding, their pixels' alone.</summary>
    public static long Bytes => m_bytes;

    /// <summary>The bytes that the kept copies' pixels take, rows as their images hold them.</summary>
    public static long BytesHeld => m_kept.Values.Sum(entry =>
    {
        using var pixels = entry.Copy.PeekPixels();
        return (long)pixels.RowBytes * pixels.Height;
    });

    /// <summary>The bytes that the pixels where copies not kept are made take.</summary>
    public static long PassingBytes => m_passing.Bytes + m_passingTurned.Bytes;

    /// <summary>How many kept copies, and copies asked for once, the forgetting of pictures has looked at: for tests.</summary>
    internal static long KeysLookedAt { get; private set; }

    /// <summary>Whether a copy is kept.</summary>
    public static bool Keeps(in Key key) => m_kept.ContainsKey(key);

    /// <summary>How many copies of one picture or clip are kept.</summary>
    public static int CountOf(object picture) => m_kept.Keys.Count(key => key.Picture == picture);

    /// <summary>The bytes that the kept copies of one picture or clip are counted as holding.</summary>
    public static long BytesOf(object picture) => m_kept.Where(kept => kept.Key.Picture == picture).Sum(kept => kept.Value.Bytes);

    /// <summary>How many copies are kept of things of one kind, as meshes'.</summary>
    public static int CountOf<T>() => m_kept.Keys.Count(key => key.Picture is T);

    /// <summary>How many copies kept have been made in the pixels of spares; for tests.</summary>
    internal static long SparesTaken { get; private set; }

    /// <summary>How many copies have been made to be kept.</summary>
    public static long Made { get; private set; }

    /// <summary>The frames counted so far.</summary>
    public static long Frame => m_frame;

    /// <summary>Whether a picture is drawn through copies on this canvas: one that keeps them, on a canvas in main memory.</summary>
    public static bool Serves(Texture texture, SKCanvas canvas) => texture.KeepsCopies && Serves(canvas);

    /// <summary>Whether pictures are drawn through copies on this canvas: one in main memory.</summary>
    public static bool Serves(SKCanvas canvas) => !IsOnCard(canvas);

    /// <summary>Counts a frame, after which the copies that it did not draw may go.</summary>
    public static void NextFrame()
    {
        m_frame++;
        for (var i = m_spares.Count - 1; i >= 0; i--)
        {
            if (m_spares[i].Frame >= m_frame - 1)
                continue;
            Dispose(m_spares[i].Copy, m_spares[i].Bench);
            m_spares.RemoveAt(i);
        }

        PixelMemory.NextFrame();
    }

    /// <summary>Draws a picture over whole pixels of the canvas, from its copy at that size, made first if need be.</summary>
    /// <param name="to">In the canvas's own pixels, whatever its matrix; rows from the top.</param>
    /// <param name="make">Draws the picture over the whole of a clear canvas of the copy's size.</param>
    /// <param name="mayKeep">
    /// False for a picture that changes from frame to frame, whose copy is made and forgotten; by default, whether the copy
    /// was asked for in an earlier frame.
    /// </param>
    /// <param name="mayPushOut">
    /// False for a copy that is kept only where there is room: a clip's frames come round lap after lap, and where many clips
    /// take turns, copies pushed out for theirs would each be made again, allocating in every frame.
    /// </param>
    /// <param name="lay">Where given, lays a kept copy straight over the canvas's pixels, in place of the drawing library.</param>
    /// <param name="keepsSmall">
    /// Whether a copy of a file's picture of fewer than 16 by 16 pixels is kept all the same, as one of a picture that stands
    /// at its size and tint: sampled from smaller levels of detail, it costs the drawing library far more than its pixels.
    /// </param>
    public static void Draw(SKCanvas canvas, in Key key, SKRectI to, SKPaint paint, Action<SKCanvas> make, bool? mayKeep = null,
        bool mayPushOut = true, Laying? lay = null, bool keepsSmall = false) =>
        Draw(canvas, key, to, paint, new Maker(make, null), mayKeep, mayPushOut, lay, keepsSmall);

    /// <summary>
    /// Draws a picture over whole pixels of the canvas, from its copy at that size, whose pixels are written first if need be.
    /// </summary>
    /// <param name="drawStraight">
    /// Where given, draws the picture straight over the canvas's pixels, just as its copy would be drawn, in place of a
    /// passing copy.
    /// </param>
    /// <param name="keptOnceItComesBack">
    /// Whether the copy is kept only once the picture comes back to it after other sizes, as one whose size keeps changing.
    /// </param>
    /// <param name="mayKeep">False to draw from a kept copy but make none now; by default, as the other overload.</param>
    public static void Draw(SKCanvas canvas, in Key key, SKRectI to, SKPaint paint, Writing write, Action? drawStraight = null,
        Laying? lay = null, bool keptOnceItComesBack = false, bool? mayKeep = null) =>
        Draw(canvas, key, to, paint, new Maker(null, write, drawStraight, keptOnceItComesBack), mayKeep, true, lay);

    private static void Draw(SKCanvas canvas, in Key key, SKRectI to, SKPaint paint, Maker make, bool? mayKeep, bool mayPushOut,
        Laying? lay, bool keepsSmall = false)
    {
        // A kept copy laid straight over the canvas's pixels lands on them whatever the canvas's matrix, as most copies drawn
        // in a frame do, as the stamps of paint along a track: the canvas is left as it stands, which saves the drawing
        // library a save, a reset and a restore for each.
        if (lay is not null && Found(key, findsRuns: true, out var runs) is { } kept)
        {
            lay(kept, to, runs);
            return;
        }

        CanvasSaves++;
        canvas.Save();
        canvas.ResetMatrix();
        // A picture from a file, made and forgotten, is made only over the pixels that it is drawn on: each of its pixels is
        // sampled alike wherever the making stops, which the outlines of a clip's frame are not, nor the smoothed edges of a
        // picture seen through perspective.
        SKRectI? part = null;
        if (key.Picture is Texture && !key.IsFramed && key.Turn == default && key.Seen == default
            && SKRectI.Intersect(to, canvas.DeviceClipBounds) is { IsEmpty: false } seen)
        {
            seen.Offset(-to.Left, -to.Top);
            part = seen;
        }
        DrawOver(canvas, key, to, SKSamplingOptions.Default, paint, make, mayKeep, mayPushOut, part, lay, keepsSmall);
        canvas.Restore();
    }

    /// <summary>
    /// Draws a picture's copy over an area of the canvas's own space, however the canvas turns it, made first if need be: a
    /// copy at about the size drawn is sampled at about one pixel for one, which costs far less than the picture's own pixels.
    /// </summary>
    public static void DrawOver(SKCanvas canvas, in Key key, SKRect area, SKSamplingOptions sampling, SKPaint paint,
        Action<SKCanvas> make) => DrawOver(canvas, key, area, sampling, paint, new Maker(make, null));

    /// <param name="lay">Where given, lays a kept copy over the whole pixels of the area, which it covers one for one.</param>
    private static void DrawOver(SKCanvas canvas, in Key key, SKRect area, SKSamplingOptions sampling, SKPaint paint,
        Maker make, bool? mayKeep = null, bool mayPushOut = true, SKRectI? part = null, Laying? lay = null,
        bool keepsSmall = false)
    {
        if (KeptCopy(key, make, mayKeep, mayPushOut, lay is not null, out var runs, keepsSmall) is { } copy)
        {
            if (lay is not null)
                lay(copy, SKRectI.Truncate(area), runs);
            else
                canvas.DrawImage(copy, SKRect.Create(key.Width, key.Height), area, sampling, paint);
        }
        else if (make.Straight is { } straight)
            straight();
        else if (lay is not null && make.Write is not null && key.Turn == default && !key.IsFramed)
            PassingFor(key).Lay(key.Width, key.Height, SKRectI.Truncate(area), make, lay);
        else
            PassingFor(key).Draw(canvas, key.Width, key.Height, area, sampling, paint, make, key.IsFramed, part);
    }

    /// <summary>
    /// Whether a clip's frame would be drawn from a copy that is kept, or made now and kept, as <see cref="Draw(SKCanvas, in
    /// Key, SKRectI, SKPaint, Action{SKCanvas}, bool?, bool, Laying?, bool)"/> draws it with a copy that may be kept but not push
    /// others out: one that would not be is drawn straight, at the cost of its drawing alone, instead of through a passing
    /// copy.
    /// </summary>
    public static bool WouldKeepClipFrame(in Key key) =>
        Keeps(key) || HasRoomFor((long)key.Width * key.Height * BYTES_A_PIXEL, mayPushOut: false);

    /// <summary>
    /// Gives the pixels of a picture's copy, made first if need be, to be read before another copy is made: kept, as a copy
    /// drawn is, once it was asked for in an earlier frame, or else passing.
    /// </summary>
    /// <param name="keepsSmall">
    /// Whether a copy of fewer than 16 by 16 pixels is kept all the same, as the upright copy that a turned picture is sampled
    /// from: a shower of small turning confetti would otherwise have the drawing library sample each piece's picture in
    /// every frame.
    /// </param>
    public static void PixelsOf(in Key key, Action<SKCanvas> make, SKPixmap pixels, bool keepsSmall = false)
    {
        var maker = new Maker(make, null);
        if (KeptCopy(key, maker, mayKeep: null, mayPushOut: true, findsRuns: false, out _, keepsSmall) is { } copy)
            copy.PeekPixels(pixels);
        else
            PassingFor(key).Pixels(key.Width, key.Height, maker, key.IsFramed, pixels);
    }

    /// <summary>
    /// The kept copy, marked as drawn in this frame; or one made now and kept, where it may be and there is room; or none, for
    /// a passing copy.
    /// </summary>
    /// <param name="findsRuns">Whether the copy is to be laid, and its stretches that are not clear found once it has stood.</param>
    /// <param name="runs">Those stretches, where they were found.</param>
    private static SKImage? KeptCopy(in Key key, Maker make, bool? mayKeep, bool mayPushOut, bool findsRuns, out ShownRuns? runs,
        bool keepsSmall = false)
    {
        if (Found(key, findsRuns, out runs) is { } kept)
            return kept;

        if ((key.Picture is Texture && !keepsSmall && (long)key.Width * key.Height < LEAST_KEPT_PIXELS)
            || !(mayKeep ?? (make.KeptOnceItComesBack
                ? CopyRequests.ComesBack(key, m_frame)
                : CopyRequests.WasAskedBefore(key, m_frame)))
            || !HasRoomFor((long)key.Width * key.Height * BYTES_A_PIXEL, mayPushOut)
            || MakeCopy(key, make, out var bench) is not { } copy)
        {
            return null;
        }

        Keep(key, copy, bench);
        Made++;
        return copy;
    }

    /// <summary>The kept copy, marked as drawn in this frame; none where there is none.</summary>
    /// <param name="findsRuns">Whether the copy is to be laid, and its stretches that are not clear found once it stood.</param>
    /// <param name="runs">Those stretches, where they were found.</param>
    private static SKImage? Found(in Key key, bool findsRuns, out ShownRuns? runs)
    {
        if (!key.Block.IsEmpty)
            CollectionsMarshal.GetValueRefOrAddDefault(m_wholes, key.Picture, out _) = key.Whole;

        // Found once: most copies asked for are kept, and a frame asks for each one drawn.
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(m_kept, key);
        runs = null;
        if (Unsafe.IsNullRef(ref entry))
            return null;

        var finds = findsRuns && entry.Runs is null && entry.MadeIn <= m_frame - FRAMES_A_COPY_STANDS;
        entry = entry with { LastFrame = m_frame, Runs = finds ? ShownRuns.Of(entry.Copy) : entry.Runs };
        runs = entry.Runs;
        return entry.Copy;
    }

    /// <summary>How many times drawing a copy over whole pixels saved and reset the canvas's matrix; for tests.</summary>
    internal static long CanvasSaves { get; private set; }

    /// <summary>Lets go of the copies of one picture or clip, which has changed or gone.</summary>
    public static void Forget(object picture)
    {
        if (m_keptOf.ContainsKey(picture))
        {
            m_unused.Clear();
            foreach (var key in m_kept.Keys)
            {
                KeysLookedAt++;
                if (key.Picture == picture)
                    m_unused.Add(key);
            }

            foreach (var key in m_unused)
                Remove(key);
            m_unused.Clear();
        }

        m_wholes.Remove(picture);
        KeysLookedAt += CopyRequests.Forget(picture);
    }

    /// <summary>
    /// Lets go of one kept copy, if it is kept, as a clip that shows another picture lets go of the one that it held: a
    /// clip's copy is kept as a spare through the next frame, and its pixels take the next picture of a clip that they hold.
    /// </summary>
    public static void LetGo(in Key key)
    {
        if (!m_kept.Remove(key, out var entry))
            return;
        Forgotten(key, entry);
        if (key.Picture is ClipAsset && !key.IsFramed && m_spares.Count < SPARE_COPIES
            && (entry.Bench ?? Workbench.Over(entry.Copy)) is { } bench)
        {
            m_spares.Add((entry.Copy, bench, m_frame));
        }
        else
        {
            Dispose(entry.Copy, entry.Bench);
        }
    }

    public static void Clear()
    {
        foreach (var entry in m_kept.Values)
            Dispose(entry.Copy, entry.Bench);
        m_kept.Clear();
        foreach (var (copy, bench, _) in m_spares)
            Dispose(copy, bench);
        m_spares.Clear();
        m_keptOf.Clear();
        m_wholes.Clear();
        CopyRequests.Clear();
        m_passing.Dispose();
        m_passingTurned.Dispose();
        (m_bytes, m_fullAt) = (0, -1);
    }

    private static bool IsOnCard(SKCanvas canvas) => ScreenSurface.Current is GlSurface screen && screen.Owns(canvas);

    /// <summary>
    /// Makes a copy straight in pixels of its own, its rows as long as the copy is wide, so that making it costs the drawing and
    /// no more: drawn in the passing pixels, it would be cleared there and copied out again. A framed copy is sampled between
    /// its pixels as it turns: it is made a pixel wider and higher, clear there, so that the drawing library samples it just as
    /// it samples the part of the passing copy's larger pixels that it draws.
    /// </summary>
    /// <param name="bench">The canvas over its pixels, where they were a spare's.</param>
    private static unsafe SKImage? MakeCopy(in Key key, Maker make, out Workbench? bench)
    {
        bench = null;
        var spare = key.IsFramed ? 1 : 0;
        var (width, height) = (key.Width + spare, key.Height + spare);
        if (make.Draw is { } draw && key.Picture is ClipAsset && !key.IsFramed)
        {
            if (TakeSpare(ref width, ref height) is var (spareCopy, spareBench))
            {
                spareBench.Draw(key.Width, key.Height, draw);
                bench = spareBench;
                SparesTaken++;
                return spareCopy;
            }
        }

        if (PixelMemory.Allocate(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul)) is not
            var (pixels, isClear))
        {
            return null;
        }

        using var held = pixels;
        var start = (uint*)pixels.GetPixels();
        if (make.Write is { } write)
        {
            // Every pixel of the picture is written, and only the spare ones are cleared.
            var stride = pixels.RowBytes / BYTES_A_PIXEL;
            write(start, stride, key.Width, key.Height);
            if (!isClear)
                PassingCopy.ClearBeyond(start, stride, width, height, key.Width, key.Height);
        }
        else
        {
            if (!isClear)
                new Span<byte>(start, pixels.RowBytes * height).Clear();
            using var canvas = new SKCanvas(pixels);
            canvas.ClipRect(SKRect.Create(key.Width, key.Height));
            make.Draw!(canvas);
        }

        // The image takes the pixels over, unchanged from now on, instead of copying them.
        pixels.SetImmutable();
        return SKImage.FromBitmap(pixels);
    }

    /// <summary>
    /// A spare copy whose pixels hold a clip's picture of so many pixels, and not many more: the smallest of them. Where there
    /// are spares but none holds them, the largest that is not many fewer goes, its memory to be grown for the new copy, whose
    /// size is grown to take in its size too: the next picture of a clip whose box grows and shrinks as it turns, taking the
    /// spare that this copy leaves, then finds it large enough.
    /// </summary>
    private static (SKImage Copy, Workbench Bench)? TakeSpare(ref int width, ref int height)
    {
        var (needed, fits, grows) = ((long)width * height, -1, -1);
        for (var i = 0; i < m_spares.Count; i++)
        {
            var copy = m_spares[i].Copy;
            var pixels = PixelsOf(copy);
            if (copy.Width >= width && copy.Height >= height)
            {
                if (pixels <= needed * MOST_SPARE_TO_NEEDED && (fits < 0 || pixels < PixelsOf(m_spares[fits].Copy)))
                    fits = i;
            }
            else if ((long)Math.Max(width, copy.Width) * Math.Max(height, copy.Height) <= needed * MOST_SPARE_TO_NEEDED
                && (grows < 0 || pixels > PixelsOf(m_spares[grows].Copy)))
            {
                grows = i;
            }
        }

        if (fits < 0)
        {
            if (grows >= 0)
            {
                var (copy, bench, _) = m_spares[grows];
                (width, height) = (Math.Max(width, copy.Width) + width / ROOM_TO_GROW,
                    Math.Max(height, copy.Height) + height / ROOM_TO_GROW);
                m_spares.RemoveAt(grows);
                Dispose(copy, bench);
            }

            return null;
        }

        var (taken, takenBench, _) = m_spares[fits];
        m_spares.RemoveAt(fits);
        return (taken, takenBench);
    }

    private static long PixelsOf(SKImage copy) => (long)copy.Width * copy.Height;

    private static PassingCopy PassingFor(in Key key) => key.Turn == default ? m_passing : m_passingTurned;

    private static void Keep(Key key, SKImage copy, Workbench? bench)
    {
        var bytes = (long)copy.Width * copy.Height * BYTES_A_PIXEL;
        CollectionsMarshal.GetValueRefOrAddDefault(m_kept, key, out var isKept) =
            new Entry(copy, bytes, m_frame, HeldFor(key), m_frame, null, bench);
        m_bytes += bytes;
        if (!isKept)
            CollectionsMarshal.GetValueRefOrAddDefault(m_keptOf, key.Picture, out _)++;
    }

    /// <summary>
    /// A clip's frame comes round again once its sequence has played through: a copy of one from a sequence longer than a lap
    /// of frames is held while its sequence plays once and a little more, so that where its copies do not all fit, those
    /// that were made stay and the rest are drawn straight, instead of each pushing out the copy that comes round next.
    /// </summary>
    /// <remarks>
    /// A block sampled from a file's picture too large for one copy is held while its whole stands at the size that it was last
    /// drawn at (see <see cref="HeldNow"/>), and otherwise only through the frame that drew it.
    /// </remarks>
    private static long HeldFor(in Key key) =>
        key is { Picture: Texture, Mode: SpriteDrawMode.Simple, Block.IsEmpty: false } ? 0
            : Math.Max(FRAMES_OF_A_LAP, key.Picture is ClipAsset asset ? asset.FramesToComeRound(key.Version) * 5 / 4 : 0);

    /// <summary>
    /// The frames since it was last drawn within which a kept copy is not let go to make room. A block of a picture too large
    /// for one copy is held for as long as its whole stands at the size that it was last drawn at: a backdrop under kept
    /// layers is drawn only in the frames drawn whole, which may come more than a lap apart, and its blocks, let go for a
    /// clip's frames, were sampled afresh in each of those, a few made again at a time. A block of a size that the whole has
    /// left, as a backdrop that lands on sizes a pixel apart as it glides, is held only through the frame that drew it: where
    /// it is not kept it is sampled where it is drawn, at about the cost of its copy, while held a lap the blocks at each size
    /// took the room of a tiled ground at its new size, which a passing copy then drew afresh in every frame.
    /// </summary>
    private static long HeldNow(in Key key, in Entry entry) =>
        entry.HeldFor == 0 && !key.Block.IsEmpty && m_wholes.TryGetValue(key.Picture, out var whole) && whole == key.Whole
            ? long.MaxValue
            : entry.HeldFor;

    /// <summary>
    /// Whether a copy of so many bytes can be kept, once the copies drawn longest ago have made room for it, if it may push
    /// them out.
    /// </summary>
    private static bool HasRoomFor(long bytes, bool mayPushOut)
    {
        var most = mayPushOut ? MOST_BYTES : MOST_BYTES_OF_CLIPS;
        if (m_bytes + bytes <= most)
            return true;
        if (m_fullAt == m_frame)
            return false;

        // Only copies not drawn for a lap go, so that a clip whose lap does not fit pushes out none of its own, while one that
        // has settled into a pose is not drawn afresh for good because the room went to pictures seen long ago.
        MakeRoom(most - bytes);
        if (m_bytes + bytes <= most)
            return true;
        m_fullAt = m_frame;
        return false;
    }

    /// <summary>Lets the copies go that were drawn longest ago, until they hold no more than so many bytes, but none drawn lately.</summary>
    private static void MakeRoom(long most)
    {
        m_unused.Clear();
        m_lastDrawn.Clear();
        foreach (var (key, entry) in m_kept)
        {
            if (entry.LastFrame < m_frame - HeldNow(key, entry))
            {
                m_unused.Add(key);
                m_lastDrawn.Add(entry.LastFrame);
            }
        }

        // Sorted by the frames held beside the keys, rather than looked up for each comparison.
        CollectionsMarshal.AsSpan(m_lastDrawn).Sort(CollectionsMarshal.AsSpan(m_unused));
        foreach (var key in m_unused)
        {
            if (m_bytes <= most)
                break;
            Remove(key);
        }

        m_unused.Clear();
    }

    private static void Remove(Key key)
    {
        if (!m_kept.Remove(key, out var entry))
            return;
        Forgotten(key, entry);
        Dispose(entry.Copy, entry.Bench);
    }

    /// <summary>Counts a copy taken out of those kept as gone.</summary>
    private static void Forgotten(in Key key, in Entry entry)
    {
        m_bytes -= entry.Bytes;
        if (--CollectionsMarshal.GetValueRefOrNullRef(m_keptOf, key.Picture) == 0)
            m_keptOf.Remove(key.Picture);
    }

    private static void Dispose(SKImage copy, Workbench? bench)
    {
        // The canvas draws on the copy's pixels, which go with the copy.
        bench?.Dispose();
        copy.Dispose();
    }

    /// <summary>
    /// What a copy shows: part of a picture over so many pixels, and how its borders and tiles are laid out; or one frame of a
    /// clip as the canvas turns and scales it.
    /// </summary>
    /// <param name="Picture">The texture, or the clip's asset.</param>
    /// <param name="Version">The texture's version, or the clip's frame: the first of those that draw the same picture.</param>
    /// <param name="From">The part of the texture's image; for a clip, the canvas's scale and skew (x, skew x, skew y, y).</param>
    /// <param name="Size">
    /// The size in the placed space, which lays out borders and tiles; for a clip, where the copy's top left lies from the
    /// clip's origin, in pixels.
    /// </param>
    /// <param name="IsFramed">
    /// With a clear pixel all round, as for a picture that is drawn turned: sampled, the frame smooths its edges.
    /// </param>
    /// <param name="Tint">The colour that the copy's pixels are already tinted with; none by default.</param>
    /// <param name="Turn">
    /// For a picture copied as it is turned, the canvas's scale and skew (x, skew x, skew y, y); empty for one upright.
    /// </param>
    /// <param name="IsResized">Sampled down from a copy a step larger, as while the picture's size keeps changing.</param>
    /// <param name="Perspective">For a clip, or a picture seen through perspective, the canvas's perspective; none on a flat canvas.</param>
    /// <param name="Block">For a picture too large for one copy, the block of its whole pixels that the copy holds.</param>
    /// <param name="Whole">The size in pixels of the whole of which the block is a part, which decides the block's pixels.</param>
    /// <param name="Seen">
    /// For a picture copied as it is seen through perspective, the canvas's scale and skew (x, skew x, skew y, y); empty for
    /// one on a flat canvas.
    /// </param>
    internal readonly record struct Key(
        object Picture, int Version, SKRect From, int Width, int Height, SKSamplingOptions Sampling, SpriteDrawMode Mode,
        SpriteBorder Border = default, Vector2 Size = default, float UnitsPerPixel = 0, bool IsFramed = false,
        SKColor Tint = default, SKRect Turn = default, bool IsResized = false, SKPoint3 Perspective = default,
        SKRectI Block = default, SKSizeI Whole = default, SKRect Seen = default)
    {
        // Written out, since the comparer that a record would use for the mode boxes it where the code is compiled ahead.
        public bool Equals(Key other) =>
            ReferenceEquals(Picture, other.Picture) && Version == other.Version && From.Equals(other.From)
            && Width == other.Width && Height == other.Height && Sampling.Equals(other.Sampling) && Mode == other.Mode
            && Border.Equals(other.Border) && Size.Equals(other.Size) && UnitsPerPixel.Equals(other.UnitsPerPixel)
            && IsFramed == other.IsFramed && Tint == other.Tint && Turn.Equals(other.Turn) && IsResized == other.IsResized
            && Perspective.Equals(other.Perspective) && Block == other.Block && Whole == other.Whole && Seen.Equals(other.Seen);

        /// <summary>
        /// Of what tells most copies apart: the picture, and the part, size, place, tint and turn at which it is copied. A
        /// picture is rarely copied at the same size in other ways, and <see cref="Equals(Key)"/> tells those apart.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Picture), Version,
            HashCode.Combine(From.Left, From.Top, From.Right, From.Bottom), Width, Height, Size, (uint)Tint,
            HashCode.Combine(Turn.Left, Turn.Top, Turn.Right, Turn.Bottom, Block.Left, Block.Top, Whole.Width,
                HashCode.Combine(Whole.Height, Seen.Left, Seen.Top, Seen.Right, Seen.Bottom)));
    }

    /// <param name="HeldFor">The frames since it was last drawn within which it is not let go to make room for a clip's frame.</param>
    /// <param name="Bench">Where the copy's pixels were a spare's, the canvas over them, which goes with it.</param>
    private readonly record struct Entry(SKImage Copy, long Bytes, long LastFrame, long HeldFor, long MadeIn, ShownRuns? Runs,
        Workbench? Bench = null);

    /// <summary>
    /// A canvas over the pixels of a copy that a clip let go, to draw the next picture of a clip into them. The pixels are a
    /// picture's that the drawing library reads where it draws it and keeps nothing of, at the samplings at which copies are
    /// drawn: written again only while no kept copy is that picture, they make it a copy of the next.
    /// </summary>
    private sealed class Workbench : IDisposable
    {
        private static readonly SKPixmap m_peeked = new();

        private readonly SKBitmap m_pixels;
        private readonly SKCanvas m_canvas;

        private Workbench(SKBitmap pixels) => (m_pixels, m_canvas) = (pixels, new SKCanvas(pixels));

        /// <summary>A canvas over a copy's pixels, where they can be drawn on.</summary>
        public static Workbench? Over(SKImage copy)
        {
            if (!copy.PeekPixels(m_peeked))
                return null;
            var pixels = new SKBitmap();
            if (pixels.InstallPixels(m_peeked.Info, m_peeked.GetPixels(), m_peeked.RowBytes))
                return new Workbench(pixels);
            pixels.Dispose();
            return null;
        }

        /// <summary>Clears the pixels and draws a picture over so many of them from the top left, as over a clear canvas.</summary>
        public unsafe void Draw(int width, int height, Action<SKCanvas> make)
        {
            new Span<byte>((void*)m_pixels.GetPixels(), m_pixels.RowBytes * m_pixels.Height).Clear();
            var saved = m_canvas.Save();
            m_canvas.ClipRect(SKRect.Create(width, height));
            make(m_canvas);
            m_canvas.RestoreToCount(saved);
        }

        public void Dispose()
        {
            m_canvas.Dispose();
            m_pixels.Dispose();
        }
    }

    /// <summary>
    /// How a copy is made: drawn over a clear canvas, or each of its pixels written; and whether it is kept only once the
    /// picture comes back to its size.
    /// </summary>
    internal readonly record struct Maker(Action<SKCanvas>? Draw, Writing? Write, Action? Straight = null,
        bool KeptOnceItComesBack = false);
}
