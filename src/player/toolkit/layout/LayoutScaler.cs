/// <summary>
/// Sizes its children in proportion to its own rectangle: at <see cref="referenceSize"/> they have their preferred size.
/// </summary>
public class LayoutScaler : LayoutBehaviour, ILayoutGroup
{
    public Vector2 referenceSize = Vector2.One;

    /// <summary>Takes the rectangle's present size as the reference.</summary>
    public void Reset() => referenceSize = RectTransform.Size;

    public void SetLayoutHorizontal()
    {
        if (referenceSize.X == 0 || referenceSize.Y == 0)
            return;

        var scale = RectTransform.Size / referenceSize;
        for (var index = Transform.Children.Count - 1; index >= 0; index--)
        {
            if (Transform.Children[index].Find<RectTransform>() is { } child)
                child.SizeDelta = Layouts.PreferredSize(child) * scale;
        }
    }

    /// <summary>Heights are only settled now, so every scaler of the scene scales again.</summary>
    public void SetLayoutVertical()
    {
        // A template is in no scene, and is laid out off the main thread.
        foreach (var scaler in IsActiveAndEnabled ? Scenes.FindAll<LayoutScaler>() : [this])
            scaler.SetLayoutHorizontal();
    }
}
