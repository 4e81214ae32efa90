using Quorvane.Tandrel.Activities.Frameworks.General;

namespace Quorvane.Tandrel.Activities.Frameworks.Input;

/// <summary>The older input switch (<c>InputSwitch</c>): turns the tap targets and the drag system on and off together.</summary>
[DeprecatedClass("InputSystem.InputSystem")]
[Obsolete(OlderGeneration.INPUT, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public class InputSystem : Behaviour
{
    public DragSystem? dragSystem;

    /// <summary>Whether a screen point lies in the part of the screen that the host gave the player.</summary>
    public static bool ValidateInputCoordinates(Vector2 point) => AdjustedScreen.instance.Area.Contains(point);

    [Operation]
    public void SetInput(bool enabled)
    {
        SetDragSystemInput(enabled);
        SetInteractableInput(enabled);
    }

    [Operation]
    public void SetDragSystemInput(bool enabled) => dragSystem.OrNull()?.SetInput(enabled);

    [Operation]
    public void SetInteractableInput(bool enabled) => Interactable.SetInput(enabled);

    public bool GetInput() => Interactable.GetInput();
}
