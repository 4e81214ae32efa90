namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>A piece of scenery that drifts steadily to the right and comes round again from the left.</summary>
public class LittleGardenDecorationMovement : Behaviour
{
    /// <summary>World units a second.</summary>
    public float speed = 0.3f;

    public float xLeft = -30;
    public float xRight = 30;

    protected override void Update()
    {
        var position = Transform.Position;
        position.X += speed * Clock.DeltaTime;
        if (position.X >= xRight)
            position.X = xLeft;
        Transform.Position = position;
    }
}
