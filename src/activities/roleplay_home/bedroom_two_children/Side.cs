namespace Quorvane.Tandrel.Activities.Games.Bedroom;

/// <summary>The side of the bedroom that a child, a shelf or a bed is on.</summary>
public enum Side
{
    Left,
    Right,
}
