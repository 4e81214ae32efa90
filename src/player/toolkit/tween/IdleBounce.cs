namespace Tandrel.Frameworks.Animations;

/// <summary>
/// The bounce that a child who waits is shown on the thing to touch: it swells to a size and back, so many times. Games
/// differ in the size, the time of each way, the ease and the count, so those are its settings; it leaves the thing at the
/// size it had when it began.
/// </summary>
/// <param name="Scale">The size it swells to, or the factor of its own size with <see cref="OfOwnSize"/>.</param>
/// <param name="Seconds">The time of each way, out and back.</param>
/// <param name="Times">How many times it swells.</param>
public sealed record IdleBounce(float Scale, float Seconds, Ease Ease, int Times = 2)
{
    /// <summary>The size is a factor of the thing's own, not a size of its own.</summary>
    public bool OfOwnSize { get; init; }

    /// <summary>The depth keeps the scale 1, as a flat picture's does.</summary>
    public bool IsFlat { get; init; }

    /// <summary>Starts the bounce on the thing, under the id if one is given.</summary>
    public TweenSequence Play(Transform thing, object? id = null)
    {
        var size = OfOwnSize ? thing.LocalScale * Scale : Vector3.One * Scale;
        if (IsFlat)
            size = size with { Z = 1 };
        return thing.DOBounce(size, Seconds, Ease).Looped(Times).WithId(id);
    }
}
