namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// What the finger has drawn since the board was last cleared: how many strokes, and how far they turned. Together with the
/// paint on the measured layer, this tells a letter from a scribble.
/// </summary>
public sealed class TraceMeasure
{
    /// <summary>Closer samples than this add nothing: a finger at rest would otherwise seem to turn.</summary>
    public const float SAMPLE_SPACING = 0.2f;

    private readonly List<Vector2> m_lastTouchesPos = [];
    private int m_strokes;
    private float m_acumulatedAngle;

    public int Strokes => m_strokes;

    /// <summary>Degrees turned, summed over every bend of every stroke.</summary>
    public float Turning => m_acumulatedAngle;

    /// <summary>The finger moved on to a point of the stroke being drawn.</summary>
    public void Follow(Vector2 point)
    {
        if (m_lastTouchesPos is [.., var last] && Vector2.Distance(last, point) <= SAMPLE_SPACING)
            return;

        if (m_lastTouchesPos is [var before, var middle, var after])
        {
            m_acumulatedAngle += Vector2.Angle(middle - before, after - middle);
            m_lastTouchesPos.RemoveAt(0);
        }

        m_lastTouchesPos.Add(point);
    }

    /// <summary>The finger lifted: the next stroke turns from its own start.</summary>
    public void EndStroke()
    {
        m_strokes++;
        m_lastTouchesPos.Clear();
    }

    /// <summary>The board was cleared.</summary>
    public void Reset() => (m_acumulatedAngle, m_strokes) = (0, 0);

    public bool HasStrokesFor(TraceRecognitionObject reference) => m_strokes <= reference.maxStrokes;

    public bool HasTurningFor(TraceRecognitionObject reference) => m_acumulatedAngle < reference.maxAcumulatedAngle;

    /// <summary>No reference can be reached any more, however the child goes on.</summary>
    public bool IsBeyondEvery(List<TraceRecognitionObject> references) =>
        references.TrueForAll(each => m_acumulatedAngle > each.maxAcumulatedAngle)
        || !references.Exists(HasStrokesFor)
        || references.TrueForAll(each => each.HasTooMuchWrongPaint);
}
