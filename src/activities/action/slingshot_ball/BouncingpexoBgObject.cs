namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>Something of the background that drifts left and comes round again from the right.</summary>
public class BouncingpexoBgObject : Behaviour
{
    public float speed = 0.3f;
    public float xLeft = -30;
    public float xRight = 30;

    protected override void Update()
    {
        Transform.Position += Vector3.Left * speed * Clock.DeltaTime;
        if (Transform.Position.X <= xLeft)
            Transform.Position = Transform.Position.WithX(xRight);
    }
}
