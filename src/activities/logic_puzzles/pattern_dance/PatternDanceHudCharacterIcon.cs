/*
 * Swells the head icon and settles it back to scale 1: a tap takes 0.5 s up to 1.15 and 0.5 s
 * down, under the shared hint id, so completing the hints finishes this bump too.
 */
namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>The dancer's head at the front of a Repeat panel; tapped, it bounces.</summary>
public class PatternDanceHudCharacterIcon : Behaviour
{
    private const float BUMP_SECONDS = 0.5f;
    private const float BUMP_SIZE = 1.15f;

    [Operation]
    public void OnTap() => Bump(BUMP_SECONDS, BUMP_SIZE, 0);

    public void Bump(float time, float size, float delay)
    {
        var sequence = Tweens.Sequence().WithId(PatternDanceSimpleButton.HINT);
        if (delay > 0)
            sequence.AppendInterval(delay);
        sequence.Append(Transform.ScaleTo(size, time).Eased(Ease.OutQuart))
            .Append(Transform.ScaleTo(1, time).Eased(Ease.OutQuart));
    }
}
