namespace Quorvane.Tandrel.Activities.Frameworks;

/// <summary>How a dragged body follows the finger, in either input generation.</summary>
internal readonly record struct DragSettings(
    bool UseForce, float ForceSpeed, bool RepositionAtCenter, bool UseXAxis, bool UseYAxis)
{
    /// <summary>The goal, except along an axis that is switched off.</summary>
    public Vector2 Restrict(Vector2 position, Vector2 goal) =>
        new(UseXAxis ? goal.X : position.X, UseYAxis ? goal.Y : position.Y);

    public Vector2 VelocityTowards(Vector2 position, Vector2 goal) => (Restrict(position, goal) - position) * ForceSpeed;
}
