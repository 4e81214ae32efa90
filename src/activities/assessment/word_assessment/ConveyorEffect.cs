namespace Quorvane.Tandrel.Assessments;

/// <summary>Slides the belt that carries it until it stands in the middle.</summary>
public class ConveyorEffect : Behaviour
{
    /// <summary>The seconds that the move takes.</summary>
    public float speed = 0.5f;

    [Operation]
    public void RepositionConveyor()
    {
        if (Transform.Parent is not { } belt)
            return;
        belt.MoveXTo(belt.Position.X - Transform.Position.X, speed);
    }
}
