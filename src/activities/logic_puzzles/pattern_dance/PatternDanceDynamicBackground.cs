namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>Drifts left across the sky and comes round again from the right.</summary>
public class PatternDanceDynamicBackground : Behaviour
{
    public float speed = 0.3f;
    public float xLeft = -16;
    public float xRight = 16;

    protected override void Update()
    {
        var position = Transform.Position - new Vector3(speed * Clock.DeltaTime, 0, 0);
        if (position.X <= xLeft)
            position = position with { X = xRight };
        Transform.Position = position;
    }
}
