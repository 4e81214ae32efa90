namespace Tandrel.Frameworks.UI;

/// <summary>Releases all its other buttons when a touch finishes on one. Its own presses release nobody.</summary>
[ExecutionOrder(SLOT)]
public class UI2DButtonGroupV2 : ButtonGroupBase<UI2DButtonV2>
{
    private static UI2DButtonV2.ButtonEventData FromGroup => new() { fromScript = true, fromButtonGroup = true };

    public void OnFinishPress(UI2DButtonV2 selectedButton)
    {
        foreach (var other in Buttons.Where(button => button != selectedButton))
            other.Unpress(FromGroup);
    }

    protected override void Press(UI2DButtonV2 button) => button.Press(FromGroup);

    protected override string IdOf(UI2DButtonV2 button) => button.id;
}
