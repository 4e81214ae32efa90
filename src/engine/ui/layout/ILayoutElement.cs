namespace Tandrel.Engine;

/// <summary>
/// A behaviour that tells layout how large its object wants to be. A negative size is "not set". Among the elements of one
/// object the highest priority holds, and among equals the largest size.
/// </summary>
public interface ILayoutElement
{
    const float NOT_SET = -1;

    float MinWidth => NOT_SET;

    float PreferredWidth => NOT_SET;

    /// <summary>Its share of the room that is left when all have their preferred width.</summary>
    float FlexibleWidth => NOT_SET;

    float MinHeight => NOT_SET;

    float PreferredHeight => NOT_SET;

    float FlexibleHeight => NOT_SET;

    int LayoutPriority => 0;

    /// <summary>Called before the widths are read, children first.</summary>
    void CalculateLayoutHorizontal() { }

    /// <summary>Called once the widths are settled and before the heights are read, children first.</summary>
    void CalculateLayoutVertical() { }

    /// <summary>Called when the object has its final size, parents first.</summary>
    void OnLayoutSettled() { }
}
