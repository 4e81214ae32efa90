namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>The start line on the ground, left behind once the race is under way.</summary>
public class WhiteLineMovement : Behaviour
{
    private const float GONE_X = -20;

    public bool canMove;
    public float speed;

    protected override void Update()
    {
        if (canMove)
            Move();
    }

    public void Move()
    {
        Transform.Position += new Vector3(-speed * Clock.DeltaTime, 0, 0);
        if (Transform.Position.X > GONE_X)
            return;
        canMove = false;
        SceneObject.SetActive(false);
    }
}
