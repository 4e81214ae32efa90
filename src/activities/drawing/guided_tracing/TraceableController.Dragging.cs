/*
 * Trace runs in each frame while input is on and the stroke is unfinished, and turns the finger's
 * place into a target point. The brush is not moved here: HeadFor starts or retargets one tween of
 * the stroke's completedProgress, and LateUpdate derives the brush's place and m_traceIndex from
 * that. When the tween ends close enough to the end, progress snaps to 1 and the stroke is
 * completed.
 */
namespace Quorvane.Tandrel.Activities.Templates.Traceable;

// How the finger takes the brush and pulls it along the stroke.
public sealed partial class TraceableController
{
    private const float DRAG_POINTS_PER_SECOND = 1500;
    private const float SAME_PLACE = 0.00001f;
    private const int TAP_DIVISOR = 15;
    private const int RUN_DIVISOR = 4;

    private void Trace()
    {
        if (Pointers.IsHeld && InputSwitch.ValidateInputCoordinates(Pointers.Position))
        {
            var finger = Camera.Main.ScreenToPlane(Pointers.Position).XY;
            var toFinger = finger - brush.Transform.Position.XY;
            if (Pointers.WentDown && toFinger.Length <= touchRadius)
                BeginDrag();
            if (m_brushTouched && Pulls(toFinger))
                Follow(finger);
            OnDrag.Invoke();
        }

        if (Pointers.WentUp)
            EndDrag();
    }

    private void BeginDrag()
    {
        (m_brushTouched, m_dragStartIndex, m_transientEnableTap) = (true, m_traceIndex, allowArrowTap);
        OnStartDrag.Invoke();
    }

    private bool Pulls(Vector2 toFinger)
    {
        if (toFinger.Length <= SAME_PLACE || toFinger.Length >= maxDistanceRadius || PathDirection == Vector2.Zero)
            return false;

        // Clamped because rounding can push the dot product of two unit vectors just past 1, where
        // Acos gives NaN.
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(PathDirection.Normalized, toFinger.Normalized), -1, 1)) * Maths.TO_DEGREES;
        return angle > 0 && angle <= maxAngle;
    }

    private void Follow(Vector2 finger)
    {
        GetNearPointInRange(finger, m_traceIndex, Math.Min(m_traceIndex + maxPoints, m_tracePoints.Count), out var nearest);
        HeadFor(Math.Max(m_dragStartIndex, nearest), DRAG_POINTS_PER_SECOND);
    }

    private void EndDrag()
    {
        m_brushTouched = false;
        // With 150 points in all strokes, moving fewer than 10 is a tap, which aims 37 points past
        // the drag's start.
        if (m_transientEnableTap && m_traceIndex - m_dragStartIndex < m_totalTracePoints / TAP_DIVISOR)
        {
            var target = Math.Max(m_traceIndex, m_dragStartIndex + m_totalTracePoints / RUN_DIVISOR);
            // The first test also guards the index: a quarter of all strokes' points can lie past
            // the end of this one.
            var isNearEnd = target >= LastIndex || Vector2.Distance(m_tracePoints[target], m_tracePoints[^1]) < touchRadius / 2;
            HeadFor(isNearEnd ? LastIndex : target, traceSpeed);
        }

        OnStopDrag.Invoke();
    }

    private void HeadFor(int target, float pointsPerSecond)
    {
        if (target <= m_traceIndex)
            return;

        // The tween counts in shares of the stroke, so 1500 points a second on 300 points is a
        // speed of 5.
        var (progress, speed) = ((float)target / LastIndex, pointsPerSecond / m_tracePoints.Count);
        if (m_traceSequence is { IsAlive: true })
            m_traceSequence.Retarget(progress, speed);
        else
            m_traceSequence = Advance(m_currentTraceableSpline, progress, speed);
    }

    private ValueTween<float> Advance(TraceableSpline stroke, float progress, float speed) =>
        Tweens.To(() => stroke.completedProgress, value => stroke.completedProgress = value, progress, speed)
            .SpeedBased().Eased(Ease.Linear).WithTarget(stroke).OnComplete(() =>
            {
                m_traceSequence = null;
                if (stroke.completedProgress < endThreeshold)
                    return;
                stroke.completedProgress = 1;
                CheckComplete();
            });
}
