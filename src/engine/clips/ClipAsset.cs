using System.Text;
using System.Threading;
using SkiaSharp;
using Animation = SkiaSharp.Skottie.Animation;

namespace Tandrel.Engine;

/// <summary>
/// A vector animation: a Lottie file with its named sequences. Everything that games ask about is stored beside the file,
/// so the file is only parsed and sought for drawing, and any number of clips can show it at different frames.
/// </summary>
public sealed class ClipAsset : Asset
{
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

        if (m_soughtFrame != sequence.firstFrame + frame)
            animation.SeekFrame(m_soughtFrame = sequence.firstFrame + frame);

        canvas.Save();
        canvas.Scale(1 / pixelsPerUnit, -1 / pixelsPerUnit);
        canvas.Translate(-origin.X, -origin.Y);
        animation.Render(canvas, SKRect.Create(animation.Size));
        canvas.Restore();
    }

    internal override void Prepare()
    {
        lock (m_lock)
        {
            if (m_isParsed)
                return;

            m_isParsed = true;
            if (!Animation.TryParse(Encoding.UTF8.GetString(lottie.Read()), out m_animation))
                FrameLoop.Post(() => Log.Error($"The clip \"{Name}\" is not a Lottie file"));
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
    }
}
