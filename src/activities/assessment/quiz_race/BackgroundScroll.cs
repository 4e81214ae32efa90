namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>A layer of the landscape that scrolls to the left while the race runs, and wraps around.</summary>
public class BackgroundScroll : Behaviour
{
    [NotStored] public bool canMove;
    public float speed;
    public float xLeft;
    public float xRight;

    protected override void Update()
    {
        if (canMove)
            Move();
    }

    public void Move()
    {
        Transform.Position += new Vector3(-speed * Clock.DeltaTime, 0, 0);
        if (Transform.Position.X <= xLeft)
            Transform.Position = Transform.Position.WithX(xRight);
    }
}
