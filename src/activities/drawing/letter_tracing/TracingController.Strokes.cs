/*
 * Turns the finger's movement into paint and a verdict. FollowFinger checks that the child may
 * paint and where the finger is, and CheckInput starts, continues or ends the stroke. Each stroke
 * goes to paintBehaviour and also to percentageCheck, whose picture is measured for the meter.
 * When a stroke ends, CheckRecognition accepts the trace, waits for more strokes or has the board
 * cleared.
 */
namespace Tandrel.Activities.Templates.Tracing;

// The finger on the board: painting a stroke, measuring it, and judging the trace when the finger lifts.
public partial class TracingController
{
    private const string METER_ANIMATION = "MarkerFillObjectAnimation";
    private const float METER_CHECK_SECONDS = 0.25f;

    /// <summary>Each is heard once a round, in this order, while the meter stands within its range.</summary>
    private static readonly (float Above, float Below, string Sound)[] m_progression =
    [
        (0.33f, 0.66f, "FX_Progression_Low"), (0.66f, 0.99f, "FX_Progression_Medium"),
        (0.99f, float.PositiveInfinity, "FX_Progression_Max"),
    ];

    private readonly TraceMeasure m_measure = new();

    private bool m_canPaint;
    private bool m_painting;
    /// <summary>
    /// Painting time since the last check, carried over from one stroke to the next.
    /// </summary>
    private float m_counterCheck;
    /// <summary>
    /// Index of the next sound in m_progression. A new round sets it back, but an erase does not.
    /// </summary>
    private int m_progressionSounds;
    private Vector2 m_prevMousePos;

    /// <summary>What the strokes on the board amount to.</summary>
    public enum RecognitionCheckResult { Found, Undecided, Failed }

    private Texture MeasuredPicture => percentageCheck.paintCamera.Target!;

    private void FollowFinger()
    {
        if (!IsChildsTurn || !m_canPaint)
            return;

        if (!TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
        {
            // Outside the valid coordinates a held finger keeps its stroke open; only its release
            // ends it.
            if (m_painting && !Pointers.IsHeld)
                OnFinishPaint();
            return;
        }

        var touchPos = (inputSystem.defaultCamera ?? Camera.Main).ScreenToPlane(Pointers.Position).XY;
        // The board is centred on the origin: with a width of 10, x runs from -5 to 5, edges
        // excluded. Leaving it ends the stroke, and going on takes a new press, as only
        // OnStartPaint sets m_painting.
        if (MathF.Abs(touchPos.X) < boardSize.X / 2 && MathF.Abs(touchPos.Y) < boardSize.Y / 2)
            CheckInput(touchPos);
        else if (m_painting)
            OnFinishPaint();
    }

    private void CheckInput(Vector2 touchPos)
    {
        if (Pointers.WentDown && m_eraseTutorial)
            PromptToErase();
        else if (Pointers.WentDown)
            OnStartPaint(touchPos);
        else if (m_painting && Pointers.IsHeld)
            OnStayPaint(touchPos);
        else if (m_painting)
            OnFinishPaint();
    }

    private void OnStartPaint(Vector2 touchPos)
    {
        (m_prevMousePos, m_painting) = (touchPos, true);
        percentageCheck.OnStartPainting(touchPos);
        paintBehaviour.OnStartPainting(touchPos);
        Hush();
        timeout.StopTimeout();
        pointer.SceneObject.SetActive(false);
        LoopSound("FX_Drawing");
        dragParticles.Transform.Position = touchPos;
        dragParticles.Play();
    }

    private void OnStayPaint(Vector2 touchPos)
    {
        percentageCheck.OnStayPainting(m_prevMousePos, touchPos);
        paintBehaviour.OnStayPainting(m_prevMousePos, touchPos);
        // The tutorial has no reference to measure against.
        if (!m_tutorial)
        {
            m_measure.Follow(m_prevMousePos);
            if ((m_counterCheck += Clock.DeltaTime) >= METER_CHECK_SECONDS)
                UpdateMarker();
        }

        // Moves last, since the segment painted above starts from the old value.
        dragParticles.Transform.Position = m_prevMousePos = touchPos;
    }

    private void UpdateMarker()
    {
        m_counterCheck = 0;
        CurrentReference.CheckFilling(MeasuredPicture);
        var progress = CurrentReference.ComputeRecognitionResult();
        SoundProgress(progress);
        // Scale 1 is an empty meter, so progress 0.25 scales the object to 0.75.
        markerFillObject.ScaleXTo(1 - progress, BEAT).WithId(METER_ANIMATION);
    }

    private void SoundProgress(float progress)
    {
        if (m_progressionSounds == m_progression.Length)
            return;

        var (above, below, sound) = m_progression[m_progressionSounds];
        // Both bounds are excluded, so no sound is played at exactly 0.66.
        if (progress <= above || progress >= below)
            return;

        AudioSystem.PlaySound(sound);
        if (++m_progressionSounds == m_progression.Length)
            successMeterParticles.Play();
    }

    private void EmptyMeter()
    {
        // A running meter tween would go on scaling the object and undo the reset.
        Tweens.Kill(METER_ANIMATION);
        markerFillObject.LocalScale = markerFillObject.LocalScale.WithX(1);
    }

    private void OnFinishPaint()
    {
        AudioSystem.Kill("FX_Drawing");
        dragParticles.Stop();
        m_painting = false;
        // Comes before the judging, in which both the tutorial and CheckRecognition ask m_measure
        // about its strokes.
        m_measure.EndStroke();

        if (m_tutorial)
            AnswerTutorialStroke();
        var result = m_tutorial ? InputResult.Successful : CheckRecognition() switch
        {
            RecognitionCheckResult.Found => InputResult.Successful,
            RecognitionCheckResult.Undecided => InputResult.Valid,
            _ => InputResult.Wrong,
        };
        m_flow.AddInputEvent(InputType.StopDrag, m_prevMousePos, m_prevMousePos, result);
    }

    /// <summary>
    /// Judges the current reference, but fails only when the strokes are beyond every reference
    /// left. In between, they stay on the board and the next stroke adds to them.
    /// </summary>
    private RecognitionCheckResult CheckRecognition()
    {
        var traced = CurrentReference;
        if (m_measure.HasStrokesFor(traced) && m_measure.HasTurningFor(traced) && traced.CheckFilling(MeasuredPicture))
        {
            Log.Info("Trace recognised -->> " + traced.id);
            OnTraceFound(traced);
            return RecognitionCheckResult.Found;
        }

        Log.Info("Can't recognise the trace");
        if (m_measure.IsBeyondEvery(m_traceRecognitionObjects))
        {
            StartRoutine(ResetUnrecognizedTraceCoroutine());
            return RecognitionCheckResult.Failed;
        }

        timeout.StartTimeout();
        return RecognitionCheckResult.Undecided;
    }

    private Steps ResetUnrecognizedTraceCoroutine()
    {
        ResetTrace();
        SetInput(false);
        ShowPointer(StartPoint, delay: BEAT);
        unrecognizedParticles.Play();
        AudioSystem.PlaySound("FX_Drawing_Fails");
        // Not waited for: the turn comes back after PAUSE_SECONDS, and a new stroke cuts the line
        // through Hush.
        StartRoutine(Say(AnyOf("VO_TryAgain_0", 3)));
        EmptyMeter();
        RepaintReference();
        yield return Wait.Seconds(PAUSE_SECONDS);
        AwaitChild();
    }

    /// <summary>
    /// Measure, visible paint and measured picture are cleared together so that they agree. The
    /// painted reference goes too, so a caller that stays in the round has to repaint it.
    /// </summary>
    private void ResetTrace()
    {
        m_measure.Reset();
        paintBehaviour.Clear();
        percentageCheck.Clear();
    }
}
