namespace Tandrel.Desktop;

/// <summary>
/// The bare window, one moving circle on white drawn directly on Skia, taking turns with an activity in the same process:
/// each turn so many frames drawn whole, then as many that redraw only the box around the circle, at 60 a second as the
/// activity's, so that both meet the machine alike: a processor that slows down while it waits for the next frame, a cache
/// that the other left cold, a speed that drifts from one second to the next.
/// </summary>
/// <param name="pacer">Paces the frames where the session does not.</param>
internal sealed class BareTurns(Session session, FramePacer? pacer)
{
    private const float CIRCLE_RADIUS = 40;
    private const float CIRCLE_SPEED = 2;

    private readonly CpuTime m_whole = new();
    private readonly CpuTime m_parts = new();
    private readonly ChangedPixels m_changedByCircle = new(session);
    private int m_frame;
    private int m_wholeFrames;

    /// <summary>The processor time of the whole frames, as a share of one core.</summary>
    public double WholeShare => m_whole.Share;

    /// <summary>What a frame and a pixel cost, read from the turns taken so far.</summary>
    public BareCost Cost => BareCost.Fit(
        (m_whole.Milliseconds / m_wholeFrames, (double)Screen.Width * Screen.Height),
        (m_parts.Milliseconds / m_changedByCircle.Frames, m_changedByCircle.PerFrame));

    /// <param name="frames">The frames of each kind.</param>
    public void Take(int frames)
    {
        // The first frame draws the whole screen over what the activity left, and is not counted.
        PresentCircle();
        m_whole.Add(() =>
        {
            for (var frame = 0; frame < frames; frame++)
                PresentCircle();
        });
        m_wholeFrames += frames;
        m_changedByCircle.Skip(session);
        m_parts.Add(() =>
        {
            for (var frame = 0; frame < frames; frame++)
            {
                MoveCircle();
                m_changedByCircle.Count(session);
            }
        });
    }

    private void PresentCircle()
    {
        var centre = CircleCentre(m_frame++);
        pacer?.WaitForFrame();
        session.Present(() => BareDrawing.DrawCircle(centre, CIRCLE_RADIUS));
    }

    private void MoveCircle()
    {
        var (from, to) = (CircleCentre(m_frame - 1), CircleCentre(m_frame++));
        pacer?.WaitForFrame();
        session.Present(() => BareDrawing.MoveCircle(from, to, CIRCLE_RADIUS));
    }

    private static Vector2 CircleCentre(int frame)
    {
        var angle = frame * Clock.FRAME * CIRCLE_SPEED;
        return new Vector2(Screen.Width, Screen.Height) / 2 + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 100;
    }
}
