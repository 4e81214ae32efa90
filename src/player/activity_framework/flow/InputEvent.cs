namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;

/// <summary>A touch of the child's, and what the game made of it.</summary>
public sealed class InputEvent : BaseEvent
{
    public enum InputType { TapUp, TapDown, StartDrag, Drag, StopDrag }

    public enum InputResult { Successful, Wrong, Valid, Ignored, Canceled, Irrelevant }

    public InputType type;
    public InputResult result;

    /// <summary>The activity's label for what was touched, or where.</summary>
    public string? context;

    /// <summary>From -1 at the view's left or lower edge to 1 at its right or upper edge.</summary>
    public Vector2 position;

    public Vector2 correctEndPoint;
}
