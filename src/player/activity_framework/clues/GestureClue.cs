/*
 * Plays hand gestures as timed routines: taps, a turn of an arrow, a hold and, in the derived
 * hints, drags. The public starters pass their steps to Begin, which places and shows the hand,
 * runs the steps and hides it again. The steps swap the raised and pressed pictures between waits
 * and may spread a ring under the finger. Stop ends the routine and completes the latest sequence.
 */
namespace Tandrel.Frameworks.Clues;

/// <summary>
/// A hand that shows the gesture the child should make. The two hand hints that derive from it differ only in how they
/// drag. Starting a gesture does not stop a running one: call <see cref="Stop"/> first.
/// </summary>
public abstract partial class GestureClue : Behaviour
{
    private const float DEFAULT_TILT = -25;
    private const float ROTATION_TAP_SECONDS = 0.1f;
    private const float HALF_TURN = 180;

    public SpriteRenderer handRenderer = null!;
    public SpriteRenderer rippleRenderer = null!;
    public SpriteRenderer? rotationRenderer;
    public Sprite upHand = null!;
    public Sprite downHand = null!;
    public Sprite ripple = null!;
    public Sprite? rotation;

    /// <summary>
    /// Written by the ring here and by the drags of the derived hints; only the latest is kept, for
    /// Stop to complete.
    /// </summary>
    protected TweenSequence? m_currentSequence;

    /// <summary>
    /// Cleared only by Stop, so it stays set after a gesture has run out by itself.
    /// </summary>
    private Routine? m_currentCoroutine;

    protected Transform Hand => handRenderer.Transform;

    public Vector3 GetDefaultRotation() => new(0, 0, DEFAULT_TILT);

    public RippleSettings GetTapAndHoldDefaultRippleSettings() => new() { use = true, scaleTime = 1, toFade = 0.18f };

    public Routine Tap(Vector3 position, TapSettings? tapSettings = null, RippleSettings? rippleSettings = null) =>
        Tap(position, Vector3.Zero, tapSettings, rippleSettings);

    public Routine Tap(
        Vector3 position, Vector3 rotation, TapSettings? tapSettings = null, RippleSettings? rippleSettings = null) =>
        Begin(position, rotation, Tapping(tapSettings ?? new(), rippleSettings ?? new()));

    public Routine TapWithRipple(Vector3 position) => Tap(position, GetDefaultRotation(), null, new() { use = true });

    public Routine TapFastWithRipple(Vector3 position) => Tap(
        position, GetDefaultRotation(), new() { timeBetweenTaps = 0.15f },
        new() { use = true, scaleTime = 0.2f, fadeTime = 0.2f });

    /// <summary>
    /// Needs rotationRenderer, which may stay empty for hints that don't turn an arrow.
    /// </summary>
    public Routine TapWithRotation(Vector3 position) => Begin(position, GetDefaultRotation(), Turning(rotationRenderer!, new()));

    public Routine TapAndHold(
        Vector3 position, Vector3 rotation, TapAndHoldSettings? tapAndHoldSettings = null,
        RippleSettings? rippleSettings = null) =>
        Begin(position, rotation, Holding(tapAndHoldSettings ?? new(), rippleSettings ?? GetTapAndHoldDefaultRippleSettings()));

    [Operation]
    public void Stop()
    {
        if (m_currentCoroutine is null)
            return;

        // The routine ends first, so that completing the sequence can't carry the gesture on.
        // Completing jumps to the last values: a default ring ends at alpha 0, a drag at its last
        // point.
        m_currentCoroutine.Stop();
        m_currentCoroutine = null;
        m_currentSequence?.Complete();
        handRenderer.Enabled = false;
        rotationRenderer?.Enabled = false;
    }

    /// <summary>
    /// Scale zero is what hides the ring between spreads; its renderer stays enabled.
    /// </summary>
    public void ResetRipples() => rippleRenderer.Transform.LocalScale = Vector3.Zero;

    protected override void Wake()
    {
        handRenderer.Sprite = upHand;
        handRenderer.Enabled = false;
        rippleRenderer.Sprite = ripple;
        ResetRipples();
        if (rotation is not null)
            rotationRenderer?.Sprite = rotation;
    }

    /// <summary>Shows the hand at a place, runs the gesture and hides the hand.</summary>
    protected Routine Begin(Vector3 position, Vector3 angles, Steps gesture)
    {
        return m_currentCoroutine = StartRoutine(Perform());

        Steps Perform()
        {
            (Hand.Position, Hand.Angles) = (position, angles);

            // A ring looks the same however it is turned, and upright it is drawn from copies, not sampled as it turns.
            rippleRenderer.Transform.Rotation = Quaternion.Identity;
            (handRenderer.Sprite, handRenderer.Enabled) = (upHand, true);
            yield return gesture;
            // Not reached when Stop ends the routine, which is why Stop hides the hand itself.
            handRenderer.Enabled = false;
        }
    }

    /// <summary>
    /// Each tap waits timeBetweenTaps twice, once pressed and once raised. The defaults take 0.1 +
    /// 3 × (0.3 + 0.3) + 0.1 = 2 seconds.
    /// </summary>
    private Steps Tapping(TapSettings tap, RippleSettings ring)
    {
        if (ring.use)
            ShrinkRing(ring.inFade);

        yield return Wait.Seconds(tap.inTime);
        for (var i = 0; i < tap.taps; i++)
        {
            handRenderer.Sprite = downHand;
            if (ring.use)
                SpreadRing(ring, Ease.OutQuad, fadeOutAt: MathF.Max(ring.scaleTime, ring.fadeTime));
            yield return Wait.Seconds(tap.timeBetweenTaps);
            handRenderer.Sprite = upHand;
            yield return Wait.Seconds(tap.timeBetweenTaps);
        }

        yield return Wait.Seconds(tap.outTime);
    }

    private Steps Turning(SpriteRenderer arrow, RotationSettings turn)
    {
        // The turn is relative, so without this reset a second hint would start from where the
        // first left the arrow.
        arrow.Transform.Rotation = Quaternion.Identity;
        yield return Wait.Seconds(ROTATION_TAP_SECONDS);
        handRenderer.Sprite = downHand;
        yield return Wait.Seconds(ROTATION_TAP_SECONDS);
        handRenderer.Sprite = upHand;
        arrow.Enabled = true;
        yield return arrow.Transform.RotateBy(HALF_TURN, turn.speed).Eased(turn.ease);
        arrow.Enabled = false;
    }

    private Steps Holding(TapAndHoldSettings hold, RippleSettings ring)
    {
        yield return Wait.Seconds(hold.inTime);
        handRenderer.Sprite = downHand;
        var spread = ring.use ? SpreadRing(ring, Ease.OutCubic, fadeOutAt: ring.fadeTime) : null;
        // Rounded down, so that only whole spreads are played: the default ring lasts 1 second,
        // its growth outlasting the fades, and a 2-second hold gets 2 rounds.
        spread?.Looped(Maths.FloorToInt(hold.holdTime / spread.Duration));

        yield return Wait.Seconds(hold.holdTime);
        spread?.Kill();
        ResetRipples();
        handRenderer.Sprite = upHand;
        yield return Wait.Seconds(hold.outTime);
    }

    private void ShrinkRing(float alpha)
    {
        ResetRipples();
        rippleRenderer.Alpha = alpha;
    }

    /// <summary>
    /// The shrink is also the sequence's first step, so that each round of a looped spread starts
    /// from an invisible point. The fade-out time counts from the sequence's start: Tapping waits
    /// for growth and fade-in to end, while Holding's default ring fades out from 0.4 seconds as it
    /// still grows.
    /// </summary>
    private TweenSequence SpreadRing(RippleSettings ring, Ease ease, float fadeOutAt)
    {
        ShrinkRing(alpha: 0);
        return m_currentSequence = Tweens.Sequence()
            .Append(() => ShrinkRing(alpha: 0))
            .Append(rippleRenderer.Transform.ScaleTo(1, ring.scaleTime).Eased(ease))
            .Join(rippleRenderer.FadeTo(ring.toFade, ring.fadeTime))
            .Insert(fadeOutAt, rippleRenderer.FadeTo(ring.outFade, ring.fadeTime));
    }
}
