namespace Tandrel.Frameworks.Clues;

/// <summary>
/// The idle hint that shows where to act, for the games whose hint would otherwise only be heard or only bounce: the hand
/// taps each thing to tap in turn, or, in <see cref="HandClue.ShowDrag"/>, carries the thing to its place and goes back.
/// The game keeps its own moment, voice and timing; this only shows the gesture.
/// </summary>
public abstract partial class GestureClue
{
    private const float GLIDE_SECONDS = 0.45f;

    /// <summary>Taps each of the things once, with a ring, gliding from one to the next; then the hand hides.</summary>
    public Routine ShowTaps(IReadOnlyList<Vector3> things) =>
        Begin(things[0], GetDefaultRotation(), TappingEach(things));

    private Steps TappingEach(IReadOnlyList<Vector3> things)
    {
        var once = new TapSettings { taps = 1, inTime = 0.2f, outTime = 0.3f };
        for (var i = 0; i < things.Count; i++)
        {
            if (i > 0)
                yield return Hand.MoveTo(things[i], GLIDE_SECONDS).Eased(Ease.InOutCubic).WithTarget(Hand);
            yield return Tapping(once, new() { use = true });
        }
    }
}
