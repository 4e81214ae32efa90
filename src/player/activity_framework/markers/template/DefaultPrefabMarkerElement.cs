/*
 * Tints the picture when the element joins a marker, clears the tint on Complete and pulses on
 * Highlight, through the hooks that PrefabMarkerElement calls.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>A picture that is tinted until it is completed, and bounces to draw attention.</summary>
public class DefaultPrefabMarkerElement : PrefabMarkerElement
{
    private const float BOUNCE_GROWTH = 0.11f;
    private const float BOUNCE_SECONDS = 0.5f;

    public Image image = null!;
    public Color notCompletedColor;

    protected override void InternalSetup() => image.Color = notCompletedColor;

    protected override Steps CompleteIEnumerator()
    {
        image.Color = Color.White;
        yield return Wait.NextFrame;
    }

    protected override Steps HighlightIEnumerator()
    {
        // The growth is added, not multiplied: scale 1 grows to 1.11, scale 2 to 2.11.
        var grown = image.Transform.LocalScale + Vector3.One * BOUNCE_GROWTH;
        yield return rectTransform.Transform.DOBounce(grown, BOUNCE_SECONDS, Ease.Linear).Looped(2);
    }
}
