namespace Quorvane.Tandrel.Activities.Games.Factory;

/// <summary>A slat of the belt: it runs while the belt does, and starts over at the far end.</summary>
public class ConveyorBeltBehaviour : Behaviour
{
    public float speed = 5;
    public float spawnX = -10.5f;
    public float finalX = 10.5f;
    public FactoryController controller = null!;

    protected override void Update()
    {
        if (!controller.canAdvance)
            return;

        var position = Transform.LocalPosition;
        position.X += Clock.DeltaTime * speed;
        if (position.X >= finalX)
            position.X = spawnX;
        Transform.LocalPosition = position;
    }
}
