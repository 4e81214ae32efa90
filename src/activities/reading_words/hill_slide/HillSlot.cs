namespace Tandrel.Activities.Templates.Hill;

/// <summary>One foot of the hill: a place to tap, and to drop the element on.</summary>
public class HillSlot : Behaviour
{
    public HillController controller = null!;
    public bool left;

    [Operation]
    public void OnClick() => controller.OnClick(left);
}
