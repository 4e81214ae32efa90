using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using SkiaSharp;
using SkiaSharp.SceneGraph;
using Animation = SkiaSharp.Skottie.Animation;
using AnimationRenderFlags = SkiaSharp.Skottie.AnimationRenderFlags;

namespace Tandrel.Engine;

/// <summary>
/// A vector animation: a Lottie file with its named sequences. Everything that games ask about is stored beside the file,
/// so the file is only parsed and sought for drawing, and any number of clips can show it at different frames. A frame that
/// has been drawn is kept as a recording, which draws the same pixels for a fraction of the work of seeking and rendering it.
/// </summary>
public sealed class ClipAsset : Asset
{
    // Recordings of all clips together are kept up to this size; beyond it frames are rendered each time.
    private const long MOST_RECORDED_BYTES = 24L << 20;

    private static readonly SKPictureRecorder m_recorder = new();
    private static long m_recordedBytes;

    public Blob lottie = Blob.Empty;
    public float frameRate = 30;
    public float pixelsPerUnit = 100;

    /// <summary>The point of the Lottie canvas, in pixels from its top left, that stands at the object's position.</summary>
    public Vector2 origin;

    public List<ClipSequence> sequences = [];

    private readonly Lock m_lock = new();
    private Animation? m_animation;
    private bool m_isParsed;
    private int m_soughtFrame = -1;
    private SKPicture?[] m_recorded = [];
    private int m_frameCount = -1;

    // Where the scene changes as the file is sought from one frame to another.
    private InvalidationController? m_changes;

    // Whether all its frames lie inside its canvas, once that is known.
    private bool? m_staysInside;

    // How far inside its canvas a frame's box must lie for its smoothing to stay inside too, in the file's pixels.
    private const float CLIP_ROOM = 2;

    // For each recorded frame, the first recorded of the frames that draw the very same picture.
    private int[] m_sameAs = [];

    // The first recorded of the frames that draw each picture, by a digest of its recording: a frame is written out once, when
    // it is recorded, and those that draw the same picture have the same digest. Comparing the recordings themselves wrote
    // out both again for every frame that matched, as half the frames of a motion held on twos do.
    private readonly Dictionary<Digest, int> m_byPicture = [];

    /// <summary>
    /// The pictures that its clips have shown, by the scale and turn at which they were shown, and the first frame that draws
    /// each: one shown again is drawn from a copy.
    /// </summary>
    internal HashSet<(float, float, float, float, int)> Shown { get; } = [];

    /// <summary>
    /// Its frames, once the first is recorded: most of its pictures are shown at one scale and turn, so the pictures shown are
    /// made room for at once, rather than grown while the clip plays.
    /// </summary>
    internal int FrameCount => Math.Max(m_frameCount, 0);

    /// <summary>
    /// How many times a recording was written out to be compared with others: once for each frame recorded, and never for one
    /// that holds the picture of the frame before.
    /// </summary>
    internal int WrittenOut { get; private set; }

    /// <summary>The first sequence of exactly this name.</summary>
    public ClipSequence? Find(string name)
    {
        foreach (var sequence in sequences)
        {
            if (sequence.name == name)
                return sequence;
        }

        return null;
    }

    /// <summary>Draws on a canvas that is set to the object's local units, y up.</summary>
    internal void Draw(SKCanvas canvas, ClipSequence sequence, int frame)
    {
        Prepare();
        if (m_animation is not { } animation)
            return;

        canvas.Save();
        canvas.Scale(1 / pixelsPerUnit, -1 / pixelsPerUnit);
        canvas.Translate(-origin.X, -origin.Y);
        var at = sequence.firstFrame + frame;
        if (Recording(animation, at) is { } recorded)
            canvas.DrawPicture(recorded);
        else
            Render(animation, canvas, at);
        canvas.Restore();
    }

    /// <summary>
    /// The first frame that draws the same picture as this frame of a sequence and the frames between, as where a pose is held,
    /// so that a screen that moves on to it need not be drawn again; the frame itself when that cannot be told.
    /// </summary>
    internal int PictureOf(ClipSequence sequence, int frame)
    {
        var at = sequence.firstFrame + frame;
        Prepare();
        return m_animation is { } animation && Recording(animation, at) is not null ? m_sameAs[at] : at;
    }

    /// <summary>The screen frames that the sequence of a frame of the file takes to play through; none for a frame of none.</summary>
    internal int FramesToComeRound(int at)
    {
        foreach (var sequence in sequences)
        {
            if (at >= sequence.firstFrame && at < sequence.firstFrame + sequence.frames.Length)
                return (int)MathF.Ceiling(sequence.frames.Length / frameRate / Clock.FRAME);
        }

        return 0;
    }

    internal override void Prepare()
    {
        lock (m_lock)
        {
            if (m_isParsed)
                return;

            m_isParsed = true;
            if (!Animation.TryParse(Encoding.UTF8.GetString(lottie.Read()), out m_animation))
                MainThread.Post(() => Log.Error($"The clip \"{Name}\" is not a Lottie file"));
        }
    }

    internal override void Release()
    {
        lock (m_lock)
        {
            m_isParsed = true;
            m_animation?.Dispose();
            m_animation = null;
        }

        // A held frame shares the recording of the frame that it holds, which is counted once.
        foreach (var recorded in m_recorded.Distinct(ReferenceEqualityComparer.Instance).Cast<SKPicture?>())
        {
            m_recordedBytes -= recorded?.ApproximateBytesUsed ?? 0;
            recorded?.Dispose();
        }

        m_changes?.Dispose();
        (m_recorded, m_sameAs, m_frameCount, m_changes, m_soughtFrame, m_staysInside) = ([], [], -1, null, -1, null);
        m_byPicture.Clear();
        Shown.Clear();
        ScaledCopies.Forget(this);
    }

    /// <summary>None when the frame is out of the file, or there is no room left to keep it.</summary>
    private SKPicture? Recording(Animation animation, int frame)
    {
        // Asked for several times a frame by each clip that shows it: the length is read from the file once.
        if (m_frameCount < 0)
        {
            m_frameCount = (int)Math.Ceiling(animation.OutPoint);
            m_recorded = new SKPicture?[m_frameCount];
            m_sameAs = new int[m_frameCount];
        }

        if (frame < 0 || frame >= m_frameCount)
            return null;

        if (m_recorded[frame] is { } kept)
            return kept;
        if (HeldFrom(animation, frame) is { } held)
        {
            (m_recorded[frame], m_sameAs[frame]) = (m_recorded[held], m_sameAs[held]);
            return m_recorded[frame];
        }

        if (m_recordedBytes >= MOST_RECORDED_BYTES)
            return null;

        var size = animation.Size;
        Render(animation, m_recorder.BeginRecording(SKRect.Create(-size.Width, -size.Height, size.Width * 3, size.Height * 3)), frame);
        var recorded = m_recorded[frame] = m_recorder.EndRecording();
        m_recordedBytes += recorded.ApproximateBytesUsed;
        m_sameAs[frame] = SameAsRecorded(frame, recorded);
        return recorded;
    }

    /// <summary>
    /// The recorded frame that the file was last sought to, where seeking from it to this frame changes nothing in its scene,
    /// as in a held pose or a motion on twos: this frame draws the very same picture, and shares its recording, neither
    /// rendered nor written out again.
    /// </summary>
    private int? HeldFrom(Animation animation, int frame)
    {
        var from = m_soughtFrame;
        if (from < 0 || from >= m_frameCount || m_recorded[from] is null)
            return null;

        var changes = m_changes ??= new InvalidationController();
        changes.Reset();
        changes.Begin();
        animation.SeekFrame(m_soughtFrame = frame, changes);
        changes.End();
        return changes.Bounds.IsEmpty ? from : null;
    }

    /// <summary>
    /// The frame recorded first of those that draw the very same picture, in whatever order they were recorded and wherever
    /// they lie: a held pose, a sequence that ends as another begins, a lap that ends as it began.
    /// </summary>
    private int SameAsRecorded(int frame, SKPicture recorded)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        using (var bytes = recorded.Serialize())
            SHA256.HashData(bytes.Span, digest);
        WrittenOut++;
        var key = MemoryMarshal.Read<Digest>(digest);
        if (m_byPicture.TryGetValue(key, out var earlier) && m_recorded[earlier] is not null)
            return earlier;

        m_byPicture[key] = frame;
        return frame;
    }

    private void Render(Animation animation, SKCanvas canvas, int frame)
    {
        if (m_soughtFrame != frame)
            animation.SeekFrame(m_soughtFrame = frame);
        m_staysInside ??= StaysInside(animation.Size);
        animation.Render(canvas, SKRect.Create(animation.Size),
            m_staysInside == true ? AnimationRenderFlags.DisableTopLevelClipping : default);
    }

    /// <summary>
    /// Whether every frame, with room for its smoothing, lies inside the file's canvas, which a frame is otherwise clipped to:
    /// the clip then cuts nothing, and is left out. Through a turn it would be a shape of its own, and each row of each shape
    /// drawn inside it would be cut against that shape.
    /// </summary>
    private bool StaysInside(SKSize size)
    {
        var inside = SKRect.Inflate(SKRect.Create(size), -CLIP_ROOM, -CLIP_ROOM);
        foreach (var sequence in sequences)
        {
            foreach (var box in sequence.frames)
            {
                var drawn = new SKRect(origin.X + box.Min.X * pixelsPerUnit, origin.Y - box.Max.Y * pixelsPerUnit,
                    origin.X + box.Max.X * pixelsPerUnit, origin.Y - box.Min.Y * pixelsPerUnit);
                if (!inside.Contains(drawn))
                    return false;
            }
        }

        return true;
    }

    /// <summary>The frame of a sequence as it is recorded, for tests.</summary>
    internal SKPicture? RecordingOf(ClipSequence sequence, int frame)
    {
        Prepare();
        return m_animation is { } animation ? Recording(animation, sequence.firstFrame + frame) : null;
    }

    /// <summary>The digest of a recording, which two recordings share only where they draw the same.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Digest(ulong A, ulong B, ulong C, ulong D);
}
