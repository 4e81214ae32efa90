namespace Tandrel.Activities.Core;

/// <summary>One side of the screen or of a rectangle.</summary>
public enum Side
{
    Left,
    Right,
    Top,
    Bottom,
}
