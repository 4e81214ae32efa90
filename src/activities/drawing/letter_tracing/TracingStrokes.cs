/*
 * Turns pointer input into strokes, and each finished stroke into a verdict. FollowFinger is the
 * way in: it drops input while painting is not allowed, then CheckInput sends a press, a hold or a
 * lift to the start, stay or finish step. While a stroke runs, both layers are painted and the
 * picture of percentageCheck drives the meter; when it ends, CheckRecognition decides between
 * found, undecided and failed. The tutorial of TracingWands shares the painting but skips the
 * meter and the judging. BeginRound or that tutorial has to allow painting first.
 */
using static Tandrel.Activities.Templates.Tracing.TracingController;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// The finger on the board: painting a stroke on both paint layers, measuring it on the meter, and judging the trace when the
/// finger lifts or leaves the board.
/// </summary>
internal sealed class TracingStrokes(TracingController game)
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
    /// Seconds painted since the last meter check. It carries over from stroke to stroke, so three
    /// strokes of 0.1 s also bring on a check.
    /// </summary>
    private float m_counterCheck;
    /// <summary>
    /// Index in m_progression of the next sound to play; when it equals the length, the round has
    /// heard them all.
    /// </summary>
    private int m_progressionSounds;
    private Vector2 m_prevMousePos;

    /// <summary>Strokes are taken.</summary>
    public bool CanPaint { get => m_canPaint; set => m_canPaint = value; }

    /// <summary>Where the finger was the frame before, or lifted.</summary>
    public Vector2 PrevMousePos => m_prevMousePos;

    /// <summary>Strokes since the board was last wiped.</summary>
    public int Count => m_measure.Strokes;

    public Texture MeasuredPicture => game.percentageCheck.paintCamera.Target!;

    private TraceRecognitionObject CurrentReference => game.Level.CurrentReference;

    /// <summary>A round is ready: its progress sounds are all to come, and the child may paint.</summary>
    public void BeginRound() => (m_progressionSounds, m_canPaint) = (0, true);

    public void FollowFinger()
    {
        if (!game.IsChildsTurn || !m_canPaint)
            return;

        if (!TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
        {
            // A finger held outside the valid coordinates leaves the stroke open; lifting it there
            // ends the stroke, which would otherwise stay open with no finger down.
            if (m_painting && !Pointers.IsHeld)
                OnFinishPaint();
            return;
        }

        // The board is taken to be centred on the origin of the plane: with a width of 10, an x of
        // 4.9 is inside and 5 is outside. Leaving it ends the stroke, and a finger that slides
        // back in paints nothing until it is pressed again.
        var touchPos = (game.inputSystem.defaultCamera ?? Camera.Main).ScreenToPlane(Pointers.Position).XY;
        var boardSize = game.boardSize;
        if (MathF.Abs(touchPos.X) < boardSize.X / 2 && MathF.Abs(touchPos.Y) < boardSize.Y / 2)
            CheckInput(touchPos);
        else if (m_painting)
            OnFinishPaint();
    }

    public void EmptyMeter()
    {
        // A tween still running would go on shrinking the fill after the reset, so it is stopped
        // first. A scale of 1 is the empty meter.
        Tweens.Kill(METER_ANIMATION);
        var fill = game.markerFillObject;
        fill.LocalScale = fill.LocalScale.WithX(1);
    }

    public void ResetTrace()
    {
        m_measure.Reset();
        game.paintBehaviour.Clear();
        game.percentageCheck.Clear();
    }

    private void CheckInput(Vector2 touchPos)
    {
        // Tested first, so that a press in the erase tutorial does not set m_painting and the hold
        // and lift after it do nothing.
        if (Pointers.WentDown && game.Wands.IsErasing)
            game.Wands.PromptToErase();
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
        game.percentageCheck.OnStartPainting(touchPos);
        game.paintBehaviour.OnStartPainting(touchPos);
        game.Mascot.Hush();
        game.timeout.StopTimeout();
        game.pointer.SceneObject.SetActive(false);
        LoopSound("FX_Drawing");
        game.dragParticles.Transform.Position = touchPos;
        game.dragParticles.Play();
    }

    private void OnStayPaint(Vector2 touchPos)
    {
        // Both layers paint the segment from the last position to this one, so m_prevMousePos may
        // move on only at the end of the method.
        game.percentageCheck.OnStayPainting(m_prevMousePos, touchPos);
        game.paintBehaviour.OnStayPainting(m_prevMousePos, touchPos);
        if (!game.Wands.IsTutorial)
        {
            m_measure.Follow(m_prevMousePos);
            if ((m_counterCheck += Clock.DeltaTime) >= METER_CHECK_SECONDS)
                UpdateMarker();
        }

        game.dragParticles.Transform.Position = m_prevMousePos = touchPos;
    }

    private void UpdateMarker()
    {
        m_counterCheck = 0;
        // The verdict of CheckFilling is ignored here, as a trace is found only when a stroke
        // ends. The fill shows what is left to do: a progress of 0.4 shrinks it to 0.6.
        CurrentReference.CheckFilling(MeasuredPicture);
        var progress = CurrentReference.ComputeRecognitionResult();
        SoundProgress(progress);
        game.markerFillObject.ScaleXTo(1 - progress, BEAT).WithId(METER_ANIMATION);
    }

    private void SoundProgress(float progress)
    {
        if (m_progressionSounds == m_progression.Length)
            return;

        // One check plays at most one sound. At a progress of 0.5 with none heard, the low sound
        // plays and the index becomes 1; the next check at 0.5 is short of the second range and
        // stays silent.
        var (above, below, sound) = m_progression[m_progressionSounds];
        if (progress <= above || progress >= below)
            return;

        AudioSystem.PlaySound(sound);
        if (++m_progressionSounds == m_progression.Length)
            game.successMeterParticles.Play();
    }

    private void OnFinishPaint()
    {
        AudioSystem.Kill("FX_Drawing");
        game.dragParticles.Stop();
        m_painting = false;
        // The stroke is closed before the tutorial's answer or the recognition below reads the
        // measure.
        m_measure.EndStroke();

        if (game.Wands.IsTutorial)
            game.Wands.AnswerTutorialStroke();
        var result = game.Wands.IsTutorial ? InputResult.Successful : CheckRecognition() switch
        {
            RecognitionCheckResult.Found => InputResult.Successful,
            RecognitionCheckResult.Undecided => InputResult.Valid,
            _ => InputResult.Wrong,
        };
        game.m_flow.AddInputEvent(InputType.StopDrag, m_prevMousePos, m_prevMousePos, result);
    }

    private RecognitionCheckResult CheckRecognition()
    {
        var traced = CurrentReference;
        if (m_measure.HasStrokesFor(traced) && m_measure.HasTurningFor(traced) && traced.CheckFilling(MeasuredPicture))
        {
            Log.Info("Trace recognised -->> " + traced.id);
            game.Celebration.OnTraceFound(traced);
            return RecognitionCheckResult.Found;
        }

        Log.Info("Can't recognise the trace");
        // A miss counts as a failure only when the measure is beyond every trace of the level, not
        // just the current one. Until then the paint stays, the child may add strokes, and the
        // idle timer that OnStartPaint stopped runs again.
        if (m_measure.IsBeyondEvery(game.Level.TraceRecognitionObjects))
        {
            game.StartRoutine(ResetUnrecognizedTraceCoroutine());
            return RecognitionCheckResult.Failed;
        }

        game.timeout.StartTimeout();
        return RecognitionCheckResult.Undecided;
    }

    /// <summary>
    /// Wipes the attempt and lets the child try again. The spoken line runs as a routine of its
    /// own, so the turn comes back after PAUSE_SECONDS whether or not the line has ended.
    /// </summary>
    private Steps ResetUnrecognizedTraceCoroutine()
    {
        ResetTrace();
        game.SetInput(false);
        game.Level.ShowPointer(game.Level.StartPoint, delay: BEAT);
        game.unrecognizedParticles.Play();
        AudioSystem.PlaySound("FX_Drawing_Fails");
        game.StartRoutine(game.Mascot.Say(AnyOf("VO_TryAgain_0", 3)));
        EmptyMeter();
        game.Level.RepaintReference();
        yield return Wait.Seconds(PAUSE_SECONDS);
        game.AwaitChild();
    }
}
