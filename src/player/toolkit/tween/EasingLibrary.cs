/*
 * Gives the value of an easing curve at a time, picked by an enum member or by a method of the
 * same name. The named methods pass their own member to Get, which uses its number as an index
 * into a table of the engine's curves and evaluates the entry. The table is filled once, by name,
 * before its first use, so the two enums may number their members differently but must share the
 * names. All of it is static, so callers need no instance in a scene.
 */
using Curves = Tandrel.Engine.Ease;

namespace Tandrel.Frameworks.Animations;

/// <summary>Thirty easing curves for code that animates by hand. Their numbers are not those of the tweens' eases.</summary>
public class EasingLibrary : Behaviour
{
    /// <summary>
    /// GetNames lists the names in order of value, so a curve's index equals its Ease number as
    /// long as the numbers run from 0 without gaps: OutSine is 5, and entry 5 holds the engine's
    /// OutSine. A name that the engine's enum lacks makes Parse throw, and the class then can't be
    /// used at all.
    /// </summary>
    private static readonly Curves[] m_curves = [.. Enum.GetNames<Ease>().Select(Enum.Parse<Curves>)];

    /// <summary>
    /// Inside this class the name hides the engine's own Ease, hence the alias Curves.
    /// </summary>
    public enum Ease
    {
        InSine, InCubic, InQuint, InCirc, InElastic,
        OutSine, OutCubic, OutQuint, OutCirc, OutElastic,
        InOutSine, InOutCubic, InOutQuint, InOutCirc, InOutElastic,
        /// <summary>
        /// Numbering goes on here at 15. A member put in the middle shifts those after it, which
        /// changes the meaning of numbers saved elsewhere.
        /// </summary>
        InQuad, InQuart, InExpo, InBack, InBounce,
        OutQuad, OutQuart, OutExpo, OutBack, OutBounce,
        InOutQuad, InOutQuart, InOutExpo, InOutBack, InOutBounce,
    }

    /// <summary>The time is not clamped; an unknown ease gives 0.</summary>
    public static float Get(Ease ease, float time) => (uint)ease < m_curves.Length ? m_curves[(int)ease].Evaluate(time) : 0;

    public static float InSine(float time) => Get(Ease.InSine, time);
    public static float InCubic(float time) => Get(Ease.InCubic, time);
    public static float InQuint(float time) => Get(Ease.InQuint, time);
    public static float InCirc(float time) => Get(Ease.InCirc, time);
    public static float InElastic(float time) => Get(Ease.InElastic, time);
    public static float OutSine(float time) => Get(Ease.OutSine, time);
    public static float OutCubic(float time) => Get(Ease.OutCubic, time);
    public static float OutQuint(float time) => Get(Ease.OutQuint, time);
    public static float OutCirc(float time) => Get(Ease.OutCirc, time);
    public static float OutElastic(float time) => Get(Ease.OutElastic, time);
    public static float InOutSine(float time) => Get(Ease.InOutSine, time);
    public static float InOutCubic(float time) => Get(Ease.InOutCubic, time);
    public static float InOutQuint(float time) => Get(Ease.InOutQuint, time);
    public static float InOutCirc(float time) => Get(Ease.InOutCirc, time);
    public static float InOutElastic(float time) => Get(Ease.InOutElastic, time);
    public static float InQuad(float time) => Get(Ease.InQuad, time);
    public static float InQuart(float time) => Get(Ease.InQuart, time);
    public static float InExpo(float time) => Get(Ease.InExpo, time);
    public static float InBack(float time) => Get(Ease.InBack, time);
    public static float InBounce(float time) => Get(Ease.InBounce, time);
    public static float OutQuad(float time) => Get(Ease.OutQuad, time);
    public static float OutQuart(float time) => Get(Ease.OutQuart, time);
    public static float OutExpo(float time) => Get(Ease.OutExpo, time);
    public static float OutBack(float time) => Get(Ease.OutBack, time);
    public static float OutBounce(float time) => Get(Ease.OutBounce, time);
    public static float InOutQuad(float time) => Get(Ease.InOutQuad, time);
    public static float InOutQuart(float time) => Get(Ease.InOutQuart, time);
    public static float InOutExpo(float time) => Get(Ease.InOutExpo, time);
    public static float InOutBack(float time) => Get(Ease.InOutBack, time);
    public static float InOutBounce(float time) => Get(Ease.InOutBounce, time);
}
