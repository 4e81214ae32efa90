namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Where a draggable object is: in its tray slot, in the hand, falling, or on the grid.</summary>
public enum InteractiveObjectStates
{
    HUD = 0,
    Dragging = 1,
    FallingDown = 2,
    Placed = 3,
}
