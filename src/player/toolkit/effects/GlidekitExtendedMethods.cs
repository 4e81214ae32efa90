/// <summary>The bounce and the shake of hints, taps and answers. Both return to the state at the time of the call.</summary>
public static class GlidekitExtendedMethods
{
    private const float SHAKE_SECONDS = 1;
    private const float SHAKE_STRENGTH = 20;
    private const int SHAKE_VIBRATO = 10;
    private const float SHAKE_RANDOMNESS = 20;
    private const float SETTLE_SECONDS = 0.2f;

    /// <summary>
    /// Scales to <paramref name="to"/> and back, each in <paramref name="time"/> seconds. It ends with the thing, so that a
    /// bounce never outlives the activity that started it.
    /// </summary>
    [Operation]
    public static TweenSequence DOBounce(this Transform transform, Vector3 to, float time, Ease ease) => Tweens.Sequence()
        .Append(transform.ScaleTo(to, time).Eased(ease))
        .Append(transform.ScaleTo(transform.LocalScale, time).Eased(ease))
        .WithTarget(transform);

    [Operation]
    public static TweenSequence DOShakeAnchorPos(this RectTransform rectTransform) => Tweens.Sequence()
        .Append(rectTransform.ShakeAnchoredPosition(SHAKE_STRENGTH, SHAKE_SECONDS, SHAKE_VIBRATO, SHAKE_RANDOMNESS))
        .Append(rectTransform.AnchoredMoveTo(rectTransform.AnchoredPosition, SETTLE_SECONDS));
}
