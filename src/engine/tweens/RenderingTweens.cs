/*
 * Pairs a getter and a setter of a drawn object's property and gives them to Tweens.To, with the
 * object as target. Color tweens write the whole color, while the fades of clips and materials
 * read it afresh and replace only its alpha. A material counts as lost when the object it was
 * copied for is destroyed, so its tweens end then too.
 */
namespace Tandrel.Engine;

/// <summary>Tweens of what is drawn: sprites, lines, vector clips, materials and cameras.</summary>
public static class RenderingTweens
{
    public static ValueTween<Color> ColorTo(this SpriteRenderer sprite, Color to, float seconds) =>
        Tweens.To(() => sprite.Color, value => sprite.Color = value, to, seconds).WithTarget(sprite);

    public static ValueTween<float> FadeTo(this SpriteRenderer sprite, float alpha, float seconds) =>
        Tweens.To(() => sprite.Alpha, value => sprite.Alpha = value, alpha, seconds).WithTarget(sprite);

    /// <summary>The size of a sliced or tiled sprite.</summary>
    public static ValueTween<Vector2> SizeTo(this SpriteRenderer sprite, Vector2 to, float seconds) =>
        Tweens.To(() => sprite.Size, value => sprite.Size = value, to, seconds).WithTarget(sprite);

    public static ValueTween<Color> ColorTo(this LineRenderer line, Color to, float seconds) =>
        Tweens.To(() => line.Color, value => line.Color = value, to, seconds).WithTarget(line);

    public static ValueTween<Color> ColorTo(this VectorClip clip, Color tint, float seconds) =>
        Tweens.To(() => clip.Tint, value => clip.Tint = value, tint, seconds).WithTarget(clip);

    /// <summary>
    /// A ColorTo running on the same clip writes alpha too, so of the two the later write in a step
    /// shows.
    /// </summary>
    public static ValueTween<float> FadeTo(this VectorClip clip, float alpha, float seconds) =>
        Tweens.To(() => clip.Tint.A, value => clip.Tint = clip.Tint.WithAlpha(value), alpha, seconds).WithTarget(clip);

    public static ValueTween<Color> ColorTo(this Material material, Color to, float seconds) =>
        material.ColorTo(Material.COLOR, to, seconds);

    /// <summary>
    /// The name is passed on at each read and write, so it must fit the material for as long as the
    /// tween lives.
    /// </summary>
    public static ValueTween<Color> ColorTo(this Material material, string name, Color to, float seconds) =>
        Tweens.To(() => material.GetColor(name), value => material.SetColor(name, value), to, seconds).WithTarget(material);

    /// <summary>
    /// Goes through Material.Color rather than a named property, and leaves red, green and blue as
    /// they are at that step.
    /// </summary>
    public static ValueTween<float> FadeTo(this Material material, float alpha, float seconds) =>
        Tweens.To(() => material.Color.A, value => material.Color = material.Color.WithAlpha(value), alpha, seconds)
            .WithTarget(material);

    public static ValueTween<float> FloatTo(this Material material, string name, float to, float seconds) =>
        Tweens.To(() => material.GetFloat(name), value => material.SetFloat(name, value), to, seconds).WithTarget(material);

    /// <summary>The orthographic size.</summary>
    public static ValueTween<float> SizeTo(this Camera camera, float to, float seconds) =>
        Tweens.To(() => camera.OrthographicSize, value => camera.OrthographicSize = value, to, seconds).WithTarget(camera);
}
