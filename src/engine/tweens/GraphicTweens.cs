/*
 * Wraps one property of an interface object in a getter and a setter and hands both to Tweens.To
 * with the end value and the seconds. WithTarget then names the object as what the tween changes.
 * Tween checks that target before each move and ends silently once it is a destroyed engine
 * object.
 */
namespace Tandrel.Engine;

/// <summary>Tweens of texts, images and canvas groups.</summary>
public static class GraphicTweens
{
    public static ValueTween<Color> ColorTo(this Graphic graphic, Color to, float seconds) =>
        Tweens.To(() => graphic.Color, value => graphic.Color = value, to, seconds).WithTarget(graphic);

    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float seconds) =>
        Tweens.To(() => graphic.Alpha, value => graphic.Alpha = value, alpha, seconds).WithTarget(graphic);

    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float seconds) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, alpha, seconds).WithTarget(group);

    public static ValueTween<float> FillTo(this Image image, float amount, float seconds) =>
        Tweens.To(() => image.FillAmount, value => image.FillAmount = value, amount, seconds).WithTarget(image);

    /// <summary>
    /// The index is used again at each step, so it must stay valid while the tween lives; if an
    /// accessor throws, Tween logs it and kills the tween.
    /// </summary>
    public static ValueTween<Color> CharacterColorTo(this TextRenderer text, int index, Color to, float seconds) =>
        Tweens.To(() => text.GetCharacterColor(index), value => text.SetCharacterColor(index, value), to, seconds)
            .WithTarget(text);

    public static ValueTween<Vector2> CharacterOffsetTo(this TextRenderer text, int index, Vector2 to, float seconds) =>
        Tweens.To(() => text.GetCharacterOffset(index), value => text.SetCharacterOffset(index, value), to, seconds)
            .WithTarget(text);
}
