/*
 * Slides the finish line and its mascot in from the right and reacts to the first runner through.
 * On waking, SaveStartPos remembers the placed position as the goal and parks both out of the way,
 * switched off. Once they are active and canMove is set, each frame moves them left, calls the
 * final sprint once on the way and stops the scroll on arrival. The trigger plays the crossing for
 * the runner's lane and starts the winning music.
 */
namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>The finish line, which scrolls in with its mascot once the questions are over, and greets the first runner.</summary>
public class GoalLine : Behaviour
{
    private const float WAITING_X = 8;
    private const float CHARACTER_WAITING_X = 25;

    private static readonly string[] m_lanes = ["01", "02", "03"];

    public AnswerCorrectController controller = null!;
    public ClipController swfFront = null!;
    public ClipController swfBack = null!;
    public BoxCollider boxCollider = null!;
    public SceneObject goalCharacter = null!;
    public SoundComponent goalCharacterSoundComponent = null!;
    public float speed;
    [NotStored] public bool canMove;
    [NotStored] public Vector3 startPos;
    [NotStored] public bool hasCallSprintCharacters;

    public void SaveStartPos()
    {
        startPos = Transform.Position;
        Transform.Position = new Vector3(WAITING_X, startPos.Y, 0);
        goalCharacter.Transform.Position = new Vector3(CHARACTER_WAITING_X, goalCharacter.Transform.Position.Y, 0);
        SceneObject.SetActive(false);
        goalCharacter.SetActive(false);
    }

    public void Move()
    {
        var step = new Vector3(-speed * Clock.DeltaTime, 0, 0);
        Transform.Position += step;
        goalCharacter.Transform.Position += step;
        // Half of startPos.X is passed before the stop only when that x is negative: with -4 the
        // sprint is called at -2 and the line stops at -4.
        if (Transform.Position.X <= startPos.X * 0.5f && !hasCallSprintCharacters)
        {
            controller.MoveCharactersToSpritGoal();
            hasCallSprintCharacters = true;
        }

        if (Transform.Position.X > startPos.X)
            return;
        // Takes back the last frame's overshoot, for the line alone.
        Transform.Position = Transform.Position.WithX(startPos.X);
        controller.StopScroll();
        canMove = false;
    }

    public void SetCrossGoalAnimation(int index)
    {
        // Lanes count from zero, so index 0 plays ENTER_PLAYER01; an index outside 0 to 2 plays
        // nothing.
        if (index is < 0 or > 2)
            return;
        swfFront.PlayAnimation($"ENTER_PLAYER{m_lanes[index]}_FRONT", LoopMode.Once);
        swfBack.PlayAnimation($"ENTER_PLAYER{m_lanes[index]}_BACK", LoopMode.Once);
    }

    /// <summary>Silences the mascot's later sounds.</summary>
    public void MuteGizmetAnimationSound() => goalCharacterSoundComponent.volume = 0;

    protected override void Wake() => SaveStartPos();

    protected override void Update()
    {
        if (canMove)
            Move();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!boxCollider.Enabled || other.FindInParents<CharacterRunnerController>() is not { } runner)
            return;
        SetCrossGoalAnimation(runner.raceLineIndex);
        // The disabled collider fails the check above, so later runners set off nothing.
        boxCollider.Enabled = false;
        controller.SetWinBgMusic();
    }
}
