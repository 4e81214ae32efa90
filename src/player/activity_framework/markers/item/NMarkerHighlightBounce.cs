/*
 * Waits for the item's own highlight, then scales the whole item rather than its pivot.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>The item pulses twice.</summary>
public class NMarkerHighlightBounce : NMarkerHighlightBehaviour
{
    private const float SQUEEZED_SCALE = 0.8f;
    private const float SQUEEZE_SECONDS = 0.2f;

    protected override Steps HighlightCoroutine(NMarkerItem item)
    {
        yield return item.Highlight();
        // Two rounds of 0.2 seconds down and 0.2 back take 0.8 in all and end at scale 1.
        yield return Tweens.Sequence()
            .Append(item.Transform.ScaleTo(SQUEEZED_SCALE, SQUEEZE_SECONDS))
            .Append(item.Transform.ScaleTo(1, SQUEEZE_SECONDS))
            .Looped(2);
    }
}
