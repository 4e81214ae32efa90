/*
 * Moves one runner along the x axis and plays its animations. The controller gives a target and a
 * signed speed through MoveSetup; Update advances the runner until it reaches or passes the
 * target, and FinishMovementLogic stops it there and reports the arrival to the controller. Taps
 * start a short reaction that depends on animationFlow and then returns to the loop. Setup must
 * come before any move, since moving and arriving both write to the controller.
 */
namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>One of the three runners: it runs along its lane on the controller's word, and reacts to a tap while it runs.</summary>
public class CharacterRunnerController : Behaviour
{
    public const string RUNNING = "RUNNING";
    public const string RUNNING_TOUCH = "RUNNING_TOUCH";
    public const string STRETCHING = "STRETCHING";
    public const string STRETCHING_TOUCH = "STRETCHING_TOUCH";
    public const string SPRINT = "SPRINT";
    public const string SPRINT_RAYS = "SPRINT_RAYS";
    public const string RUNNING_TIRED = "RUNNING_TIRED";
    public const string WIN = "WIN";
    public const string BREATHE = "BREATHE";
    public const string PODIUM_WITH_CUP = "PODIUM_WITH_CUP";
    public const string PODIUM_NO_CUP = "PODIUM_NO_CUP";

    /// <summary>Which touch reaction the runner has.</summary>
    public enum AnimationFlow
    {
        Stretching = 0,
        Running = 1,
        Sprint = 2,
        Podium = 3,
    }

    public Characters.Character character;
    [NotStored] public AnimationFlow animationFlow = AnimationFlow.Stretching;
    public TouchTarget interactable = null!;
    public ClipController swf = null!;
    public SoundComponent soundComponent = null!;
    public int raceLineIndex;
    public float podiumScale = 1;
    public Vector3 winPodiumPosition;

    /// <summary>Second place, then third.</summary>
    public List<Vector3> losePodiumPosition = [];

    [NotStored] public bool crossGoalFirstPosition;

    private AnswerCorrectController m_gameController = null!;
    /// <summary>
    /// The tap reaction in progress, or null when there is none.
    /// </summary>
    private Routine? m_currentCoroutine;
    private float m_xMovePos;
    /// <summary>
    /// Units a second, negative to the left; zero means standing.
    /// </summary>
    private float m_moveSpeed;

    public bool IsMoving => m_moveSpeed != 0;

    public void Setup(AnswerCorrectController controller) => m_gameController = controller;

    /// <summary>Stands on the spot and makes it the runner's parent.</summary>
    public void SetStartPosition(Transform place)
    {
        Transform.Position = place.Position;
        Transform.SetParent(place, keepWorldPose: true);
    }

    /// <summary>
    /// The sign of the speed must point towards the target: from 2 to -5.5 takes -2.5 and lasts 3
    /// seconds. With the wrong sign the target counts as passed on the next update and the runner
    /// jumps to it.
    /// </summary>
    public void MoveSetup(float xToMove, float speed)
    {
        (m_xMovePos, m_moveSpeed) = (xToMove, speed);
        // A speed of zero starts no move and brings no arrival, so the controller is not told to
        // wait.
        if (speed != 0)
            m_gameController.areCharactersMoving = true;
    }

    public void ChangeAnimation(string sequence, LoopMode loop)
    {
        // A reaction still waiting would otherwise end later and replace the new animation with
        // its own loop.
        m_currentCoroutine?.Stop();
        m_currentCoroutine = null;
        swf.PlayAnimation(sequence, loop);
    }

    public void ChangeFlowToRunning()
    {
        animationFlow = AnimationFlow.Running;
        ChangeAnimation(RUNNING, LoopMode.Loop);
    }

    public void ChangeFlowToSprint() => animationFlow = AnimationFlow.Sprint;

    public void ChangeFlowToPodium() => animationFlow = AnimationFlow.Podium;

    public void CorrectAnimation() => ChangeAnimation(SPRINT_RAYS, LoopMode.Loop);

    public void SprintAnimation() => ChangeAnimation(SPRINT, LoopMode.Loop);

    public void FailedAnimation() => ChangeAnimation(RUNNING_TIRED, LoopMode.Loop);

    [Operation]
    public void OnClick()
    {
        // Only stretching and running have a reaction. A tap on a running runner plays
        // RUNNING_TOUCH once and then loops RUNNING; in the sprint or on the podium it does
        // nothing.
        var (reaction, after) = animationFlow switch
        {
            AnimationFlow.Running => (RUNNING_TOUCH, RUNNING),
            AnimationFlow.Stretching => (STRETCHING_TOUCH, STRETCHING),
            _ => ("", ""),
        };
        if (reaction.Length == 0)
            return;

        // Off until the reaction is over, so quick taps do not restart it.
        interactable.Enabled = false;
        m_currentCoroutine?.Stop();
        m_currentCoroutine = StartRoutine(React(reaction, after));
    }

    public void FinishMovementLogic()
    {
        // Stopped first, so that Update cannot count the same arrival again.
        m_moveSpeed = 0;
        // Removes the overshoot of the last frame: with a target of 3, a runner at 2.95 with speed
        // 2.5 and a frame of 0.04 seconds gets to 3.05 and is put back to 3.
        Transform.Position = Transform.Position.WithX(m_xMovePos);
        m_gameController.charactersArrived++;
        // Elsewhere in the race the animation stays as it is, and the controller decides what
        // follows.
        if (m_gameController.charactersMoveFlow != AnswerCorrectController.CharactersMoveFlow.FinishLine)
            return;

        var (sequence, sound) = crossGoalFirstPosition ? (WIN, "_Win") : (BREATHE, "_Breathe");
        ChangeAnimation(sequence, LoopMode.Loop);
        soundComponent.PlaySound($"Sounds/RaceScreen/{character}/FX_{character}{sound}");
        // From here on a tap brings no reaction that could cut off the win or breathing loop.
        animationFlow = AnimationFlow.Podium;
    }

    public void SetPodiumScale() => Transform.LocalScale = Vector3.One * podiumScale;

    public void SetWinPosition()
    {
        Transform.Position = winPodiumPosition;
        swf.PlayAnimation(PODIUM_WITH_CUP, LoopMode.Loop);
    }

    public void SetPodiumLosePosition(int index)
    {
        Transform.Position = losePodiumPosition[index];
        swf.PlayAnimation(PODIUM_NO_CUP, LoopMode.Loop);
    }

    protected override void Update()
    {
        if (m_moveSpeed == 0)
            return;

        Transform.Position += new Vector3(m_moveSpeed * Clock.DeltaTime, 0, 0);
        var x = Transform.Position.X;
        // Tests for having passed the target as well as meeting it, since a frame's step rarely
        // lands on it exactly.
        if ((m_moveSpeed < 0 && x <= m_xMovePos) || (m_moveSpeed > 0 && x >= m_xMovePos))
            FinishMovementLogic();
    }

    private Steps React(string reaction, string after)
    {
        yield return swf.PlayAndWait(reaction);
        interactable.Enabled = true;
        // Played on the clip directly, because ChangeAnimation would stop the routine that is
        // running this very line.
        swf.PlayAnimation(after, LoopMode.Loop);
        m_currentCoroutine = null;
    }
}
