/*
 * A button reports its own press through OnPress, which releases the others; presses begun by the
 * base go out through PressFromScript and come back the same way.
 */
namespace Tandrel.Frameworks.UI;

/// <summary>Keeps at most one of its buttons pressed.</summary>
[ExecutionOrder(SLOT)]
public class UI2DButtonGroup : ButtonGroupBase<UI2DButton>
{
    public void OnPress(UI2DButton selectedButton)
    {
        foreach (var other in Buttons.Where(button => button != selectedButton))
            other.UnpressLogic();
    }

    protected override void Press(UI2DButton button) => button.PressFromScript();

    protected override string IdOf(UI2DButton button) => button.id;
}
