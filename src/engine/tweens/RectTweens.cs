/*
 * Builds tweens from a getter and a setter over the rectangle's anchored position or size delta.
 * The single-axis moves read the position again in the setter and replace one coordinate, so an x
 * and a y tween can run side by side. The shake goes to SwingTween, which takes its target
 * directly instead of through WithTarget.
 */
namespace Tandrel.Engine;

/// <summary>Tweens of an interface rectangle. Their target is its transform, like that of any other move.</summary>
public static class RectTweens
{
    extension(RectTransform rect)
    {
        public ValueTween<Vector2> AnchoredMoveTo(Vector2 to, float seconds) =>
            Tweens.To(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, to, seconds)
                .WithTarget(rect.Transform);

        public ValueTween<float> AnchoredMoveXTo(float to, float seconds) =>
            Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition.WithX(x), to, seconds)
                .WithTarget(rect.Transform);

        public ValueTween<float> AnchoredMoveYTo(float to, float seconds) =>
            Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition.WithY(y), to, seconds)
                .WithTarget(rect.Transform);

        public ValueTween<Vector2> SizeDeltaTo(Vector2 to, float seconds) =>
            Tweens.To(() => rect.SizeDelta, value => rect.SizeDelta = value, to, seconds).WithTarget(rect.Transform);

        // SwingTween works in three dimensions, so the setter takes x and y back out; the one
        // strength holds for both axes.
        public Tween ShakeAnchoredPosition(
            float strength, float seconds, int vibrato = TransformTweens.DEFAULT_VIBRATO,
            float randomness = TransformTweens.DEFAULT_RANDOMNESS, bool fadeOut = true) =>
            SwingTween.Shake(
                rect.Transform, () => rect.AnchoredPosition, value => rect.AnchoredPosition = value.XY,
                Vector2.One * strength, seconds, vibrato, randomness, fadeOut);
    }
}
