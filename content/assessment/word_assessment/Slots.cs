using System.Linq.Expressions;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

/// <summary>The timelines that the minigames play at their moments, written step by step.</summary>
internal static class Slots
{
    /// <summary>A timeline on a child of <paramref name="owner"/>; steps without a target move <paramref name="target"/>.</summary>
    public static GlidekitVisualAnimation Slot(
        this IInScene owner, string name, IInScene target, params UITweenAnimation[] steps) =>
        owner.Child<GlidekitVisualAnimation>($"Slot {name}", slot =>
        {
            foreach (var step in steps)
                step.animationTarget ??= target.Transform;
            slot.animations = [.. steps];
        });

    /// <summary>A clue's timeline: the minigame completes it at once when the child acts.</summary>
    public static GlidekitVisualAnimation ClueSlot(this IInScene owner, string name, IInScene target, params UITweenAnimation[] steps) =>
        owner.Slot(name, target, steps).Having(slot => slot.animationId = "ClueAnimation");

    public static UITweenAnimation Call(params Expression<Action>[] calls) =>
        new() { type = AnimationType.NEvent, nEventCallback = new NEvent(calls) };

    public static UITweenAnimation ScaleTo(float scale, float seconds, Ease ease = Ease.OutBack, bool join = false) =>
        new() { type = AnimationType.Scale, to = Vector3.One * scale, time = seconds, ease = ease, sequenceMode = Mode(join) };

    public static UITweenAnimation MoveTo(Vector2 to, float seconds, Ease ease = Ease.OutCubic, bool join = false, IInScene? target = null) =>
        new()
        {
            type = AnimationType.Move, to = to, isLocal = true, time = seconds, ease = ease, sequenceMode = Mode(join),
            animationTarget = target?.Transform,
        };

    public static UITweenAnimation WorldMoveTo(Vector2 to, float seconds, Ease ease = Ease.InOutCubic, bool join = false) =>
        new() { type = AnimationType.Move, to = to, time = seconds, ease = ease, sequenceMode = Mode(join) };

    public static UITweenAnimation Shake(float seconds = 0.5f) =>
        new() { type = AnimationType.ShakePosition, strength = 0.25f, time = seconds, ease = Ease.Linear };

    public static UITweenAnimation Wobble(float degrees = 12, float seconds = 0.6f, bool join = false) =>
        new()
        {
            type = AnimationType.PunchRotation, to = new Vector3(0, 0, degrees), time = seconds, vibration = 6, elasticity = 1,
            sequenceMode = Mode(join),
        };

    public static UITweenAnimation Fade(float alpha, float seconds, bool join = false) =>
        new() { type = AnimationType.Fade, toFloat = alpha, time = seconds, sequenceMode = Mode(join) };

    /// <summary>A pause: scales the target to the scale it keeps.</summary>
    public static UITweenAnimation Pause(float seconds, float keptScale = 1) =>
        new() { type = AnimationType.Scale, to = Vector3.One * keptScale, time = seconds, ease = Ease.Linear };

    /// <summary>Grows and settles again: a touch's answer.</summary>
    public static UITweenAnimation[] Bump(float scale = 1.15f, float rest = 1) =>
        [ScaleTo(scale, 0.12f, Ease.OutQuad), ScaleTo(rest, 0.25f, Ease.OutBack)];

    /// <summary>
    /// Hops up and lands where it was: a clue that points a thing out by moving it, not by growing it, so that it is drawn
    /// from the picture kept at its size instead of being sampled again in every frame.
    /// </summary>
    public static UITweenAnimation Hop(float height = 0.3f, float seconds = 0.45f) =>
        new()
        {
            type = AnimationType.PunchPosition, to = new Vector3(0, height, 0), time = seconds, vibration = 1, elasticity = 0,
            ease = Ease.OutQuad,
        };

    public static AudioSource Sound(this IInScene owner, string name, AudioClip clip) =>
        owner.Child<AudioSource>($"Sound {name}", source => (source.Clip, source.AutoPlay) = (clip, false));

    private static SequenceMode Mode(bool join) => join ? SequenceMode.Join : SequenceMode.Append;
}
