namespace Tandrel.Frameworks.UI;

/// <summary>A layout element that asks for no room, and is there only to hear when its object is laid out.</summary>
public abstract class SizelessLayoutElement : LayoutBehaviour, ILayoutElement
{
    public float MinWidth => 0;
    public float PreferredWidth => 0;
    public float FlexibleWidth => 0;
    public float MinHeight => 0;
    public float PreferredHeight => 0;
    public float FlexibleHeight => 0;
    public int LayoutPriority => 1;

    public void CalculateLayoutHorizontal() => OnLayout();

    public void CalculateLayoutVertical() => OnLayout();

    void ILayoutElement.OnLayoutSettled() => OnLayout();

    protected abstract void OnLayout();
}
