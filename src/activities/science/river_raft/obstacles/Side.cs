namespace Quorvane.Tandrel.Activities.Templates.Obstacles;

/// <summary>A lane of the course, or an obstacle's side group.</summary>
public enum Side
{
    None = 0,
    Left = 1,
    Right = 2,
}
