/*
 * Takes part in the layout passes as a controller that is not a group, so it sets its size before
 * a group on the same object arranges children within it.
 */
namespace Tandrel.Engine;

/// <summary>Gives a rectangle the size that its own group, text or image prefers.</summary>
public sealed class ContentSizeFitter : LayoutBehaviour, ILayoutController
{
    [Stored] public bool FitsWidth { get; set => Change(ref field, value); }

    [Stored] public bool FitsHeight { get; set => Change(ref field, value); }

    public void SetLayoutHorizontal()
    {
        if (FitsWidth)
            Fit(LayoutAxis.Horizontal);
    }

    public void SetLayoutVertical()
    {
        if (FitsHeight)
            Fit(LayoutAxis.Vertical);
    }

    private void Fit(LayoutAxis axis)
    {
        var rect = RectTransform;
        // Only the given axis is replaced, so the height pass keeps the fitted width.
        rect.Size = rect.Size.With(axis, Layouts.SizeOf(rect, axis).Preferred);
    }
}
