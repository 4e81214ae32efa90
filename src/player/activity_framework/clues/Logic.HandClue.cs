/*
 * Moves a hand from its resting place to tap or drag, in world or local coordinates. Each public
 * starter makes tweens under one shared id, a routine, or both; StopClue completes the tweens,
 * stops the routines and puts the hand back. The wake must have run first, as it records the
 * resting place and the regular picture.
 */
namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;

/// <summary>The oldest hand hint: it glides in from where it rests, taps or drags, and glides back.</summary>
[DeprecatedClass("Clues.HandClue")]
public class HandClue : Behaviour
{
    private const string TWEEN_ID = "Clue";
    /// <summary>
    /// Pressed and regular pictures alternate, so 4 make two taps; the count must be even to end on
    /// the regular one.
    /// </summary>
    private const int TAP_PICTURES = 4;
    private const float TAP_PICTURE_SECONDS = 0.2f;
    private const float RETURN_SECONDS = 0.9f;

    public bool startHidden;

    /// <summary>Its transform is what moves.</summary>
    public SpriteRenderer handSpriteRenderer = null!;

    public Sprite handTapSprite = null!;

    private Routine? m_dragCoroutine;
    private Routine? m_tapHandClueCoroutine;
    private Sprite? m_handRegularSprite;
    /// <summary>
    /// The world moves and StopClue return here; the local place below serves only the way back of
    /// HandTapClueLocal.
    /// </summary>
    private Vector3 m_startPos;
    private Vector3 m_localStartPos;

    private Transform Hand => handSpriteRenderer.Transform;

    /// <summary>
    /// The way home counts as a move: 3 points in 2 seconds give 4 moves of 0.5 seconds.
    /// </summary>
    public Routine HandDragClue(IReadOnlyList<Vector3> points, float movementTime, Ease movementEase)
    {
        var drag = Tweens.Sequence().WithId(TWEEN_ID);
        foreach (var point in points.Append(m_startPos))
            drag.Append(Hand.MoveTo(point, movementTime / (points.Count + 1)).Eased(movementEase));
        return m_dragCoroutine = StartRoutine(WaitFor(drag));
    }

    /// <summary>Shown only for the drag, which has no way back.</summary>
    public Routine HandDragClueLocal(IReadOnlyList<Vector3> points, float movementTime, Ease movementEase)
    {
        Hand.LocalPosition = points[0];
        var drag = Tweens.Sequence().WithId(TWEEN_ID).Append(() => Hand.SceneObject.SetActive(true));
        // The hand already stands at the first point, so the first move is a pause. With 3 points
        // and 2 seconds, each move takes 0.5 seconds and the drag 1.5.
        foreach (var point in points)
            drag.Append(Hand.LocalMoveTo(point, movementTime / (points.Count + 1)).Eased(movementEase));
        return m_dragCoroutine = StartRoutine(WaitFor(drag.Append(() => Hand.SceneObject.SetActive(false))));
    }

    public Routine HandTapClue(Vector3 tapPoint, float movementTime, Ease movementEase) =>
        m_tapHandClueCoroutine = StartRoutine(GlideAndTap(tapPoint, movementTime, movementEase));

    /// <summary>
    /// Gives nothing to wait on, since the tapping routine starts only when the move completes.
    /// </summary>
    public void HandTapClueLocal(Vector3 tapPoint, float movementTime, Ease movementEase) =>
        Hand.LocalMoveTo(tapPoint, movementTime).Eased(movementEase).WithId(TWEEN_ID)
            .OnComplete(() => m_tapHandClueCoroutine = StartRoutine(TapAndLeave()));

    public Routine TapNoMovement(Vector3 tapPoint, float waitTimeBetweenTaps) =>
        m_tapHandClueCoroutine = StartRoutine(AppearAndTap(tapPoint, waitTimeBetweenTaps));

    public void StopClue()
    {
        // Must come before the stops: completing with calls also runs the end of
        // HandTapClueLocal's move, which starts a tapping routine for the next line to stop.
        // Completed moves leave the hand at their targets, hence the later reset of its position.
        Tweens.Complete(TWEEN_ID, withCalls: true);
        m_tapHandClueCoroutine?.Stop();
        m_dragCoroutine?.Stop();
        m_tapHandClueCoroutine = m_dragCoroutine = null;
        Hand.Position = m_startPos;
        handSpriteRenderer.Sprite = m_handRegularSprite;
    }

    public void StopClueAndHide()
    {
        StopClue();
        handSpriteRenderer.Enabled = false;
    }

    protected override void Wake()
    {
        if (startHidden)
            handSpriteRenderer.Enabled = false;
        (m_handRegularSprite, m_startPos, m_localStartPos) = (handSpriteRenderer.Sprite, Hand.Position, Hand.LocalPosition);
    }

    private static Steps WaitFor(Tween tween)
    {
        yield return tween;
    }

    private Steps GlideAndTap(Vector3 tapPoint, float movementTime, Ease movementEase)
    {
        yield return Hand.MoveTo(tapPoint, movementTime).Eased(movementEase).WithId(TWEEN_ID);
        yield return TapTwice(TAP_PICTURE_SECONDS);
        yield return Hand.MoveTo(m_startPos, RETURN_SECONDS).Eased(Ease.InOutCubic).WithId(TWEEN_ID);
    }

    private Steps TapAndLeave()
    {
        yield return TapTwice(TAP_PICTURE_SECONDS);
        // Not waited for: the routine ends as the hand sets off, and StopClue still reaches the
        // move by its id.
        Hand.LocalMoveTo(m_localStartPos, RETURN_SECONDS).Eased(Ease.InOutCubic).WithId(TWEEN_ID);
    }

    private Steps AppearAndTap(Vector3 tapPoint, float pause)
    {
        handSpriteRenderer.Enabled = true;
        Hand.Position = tapPoint;
        yield return Wait.Seconds(pause);
        yield return TapTwice(pause);
        yield return Wait.Seconds(pause);
        handSpriteRenderer.Enabled = false;
    }

    private Steps TapTwice(float pause)
    {
        for (var picture = 0; picture < TAP_PICTURES; picture++)
        {
            yield return Wait.Seconds(pause);
            handSpriteRenderer.Sprite = picture % 2 == 0 ? handTapSprite : m_handRegularSprite;
        }
    }
}
