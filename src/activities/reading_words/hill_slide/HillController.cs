/*
 * Runs the game as a chain of routines: the intro leads into a round, and a round delivers an
 * element, asks for a figure and only then opens the input. OnClick and StopDrag are the two ways
 * to answer; both close the question, move the element and end in GiveTo, from which the next
 * round, a replay or the ending follows. The touch input is the lock that allows one answer per
 * question, and it is switched together with the timeout. m_currentObjective changes once a round
 * and is kept through replays.
 */
namespace Tandrel.Activities.Templates.Hill;

/// <summary>
/// A vehicle leaves something on a hilltop, a voice says whom it is for, and the child sends it down to that figure. This file
/// has the course of the game; the comings and goings have their own.
/// </summary>
public partial class HillController : ActivityController<HillElement>
{
    private const string CORRECT = "CORRECT";
    private const string INCORRECT = "INCORRECT";
    private const float SLIDE_SOUND_DELAY = 0.8f;
    private const float SNAP_SECONDS = 0.2f;
    private const float REPLAY_DELAY = 2;
    private const float EMPTY_HILL_SECONDS = 3;
    private const float HAND_RISE = 1.4f;
    private const float HAND_DRAG_TILT = 30;

    [Stored] internal TouchDispatcher m_inputSystem = null!;
    [Stored] internal AgeFeaturesManager<HillAgeFeatures> m_ageFeaturesManager = new();
    [Stored] internal int m_objectivesToPlay;
    [Stored] internal GlidekitPathEditor m_leftPath = null!;
    [Stored] internal GlidekitPathEditor m_rightPath = null!;

    /// <summary>Shows the gesture to use.</summary>
    [Stored] internal ClipController m_visualAnimation = null!;

    [Stored] internal ReturningHandHint m_handClue = null!;
    [Stored] internal ParticleSystem m_endingParticles = null!;

    private readonly Timeout m_timeout = new();
    private readonly FlowController<Flow> m_flowController = new();

    private DefaultMarker m_defaultMarker = null!;
    /// <summary>
    /// The rounds still to come. The current objective has already been taken out, so the queue is
    /// empty during the last round.
    /// </summary>
    private Queue<HillElement> m_currentObjectives = [];
    private HillElement m_currentObjective = null!;

    /// <summary>The last hint spoke, so the next one does not.</summary>
    private bool m_timeoutSwitch;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public HillAgeFeatures Features { get; private set; } = null!;

    /// <summary>An answer cancels the other fingers, and their release must not answer again.</summary>
    public bool AwaitsAnswer => m_inputSystem.IsInputEnabled();

    /// <summary>
    /// Part of the voice ids and, in capitals, the name of the gesture clip, so each needs both
    /// variants. Where dragging and tapping are both allowed, dragging is the one taught.
    /// </summary>
    private string Gesture => Features.allowDrag ? "Drag" : "Tap";

    public void OnClick(bool left)
    {
        if (!AwaitsAnswer)
            return;

        var figure = FigureOn(left);
        // Where a tap is no answer, it only brings back the figure's clue; the question and the
        // input stay open.
        if (!Features.allowTap)
        {
            figure?.ShowClue();
            return;
        }

        StopAsking();
        After(SLIDE_SOUND_DELAY, () => AudioSystem.PlaySound("FX_Slips"));
        if (lookAnimations)
            figure?.Act(LookSequence(left));
        var slide = left ? m_leftPath : m_rightPath;
        // Each side's path serves every round, so it is given the current element before each
        // slide. The answer is judged when the slide ends.
        slide.target = m_currentElement.Transform;
        slide.Play(() => GiveTo(figure, InputType.TapUp));
    }

    /// <summary>
    /// The caller must have checked AwaitsAnswer, as OnStopDrag does; there is no check here.
    /// </summary>
    public void StopDrag(HillSlot slot)
    {
        StopAsking();
        // The last point of the side's path is its foot. The element snaps there in 0.2 s, and is
        // judged only then.
        var foot = (slot.left ? m_leftPath : m_rightPath).points[^1].Position;
        m_currentElement.Transform.MoveTo(foot, SNAP_SECONDS).Eased(Ease.OutQuint)
            .OnComplete(() => GiveTo(FigureOn(slot.left), InputType.StopDrag));
    }

    protected override FlowControllerBase FlowRecord => m_flowController;

    protected override void OnStart()
    {
        Features = m_ageFeaturesManager.GetFeatures(Age);
        WhenIdle(m_timeout, () => StartRoutine(TimeoutBehaviourCoroutine()));
        EventsController.SetObjectives(GetObjectives());
        // The input stays off until the first AwaitAnswer, since during the intro there is neither
        // an element to send nor a figure to choose.
        m_inputSystem.SetInput(false);
        m_flowController.SetCurrentPhase(Flow.Intro);
        ChooseObjectives();
        StartRoutine(IntroRoundCoroutine());
    }

    private void ChooseObjectives()
    {
        // A copy is shuffled, so the full list keeps its order; CreateFathers draws the wrong
        // figures from it, including ones that are never asked for.
        List<HillElement> shuffled = [.. objectives];
        shuffled.Shuffle();
        // With 3 to play out of 5, three random ones are queued; with fewer objectives than that,
        // all of them are. At least one is needed, as the first round dequeues without looking.
        m_currentObjectives = new(shuffled.Take(m_objectivesToPlay));
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(m_currentObjectives, randomPosition: true);
    }

    private Steps IntroRoundCoroutine()
    {
        AudioSystem.NewMusic("MX_BackgroundMusic").Play();
        yield return AudioSystem.Say("VO_Intro");
        CharacterAnimation("IDLE", playOut: true);
        yield return AudioSystem.Say("VO_LookCharacter");
        m_flowController.SetCurrentPhase(Flow.Game);
        yield return NextRoundCoroutine();
    }

    private Steps NextRoundCoroutine()
    {
        // Dequeue throws on an empty queue, which is why CheckNextRound looks at the count before
        // it starts another round.
        m_currentObjective = m_currentObjectives.Dequeue();
        yield return DeliverAndAsk();

        var gesture = m_visualAnimation.SceneObject;
        gesture.SetActive(true);
        // The clip hides itself when it ends, and the instruction is spoken meanwhile. A replay
        // skips both.
        m_visualAnimation.PlayAnimation(Gesture.ToUpperInvariant(), LoopMode.Once, () => gesture.SetActive(false));
        yield return AudioSystem.Say($"VO_Instruction_{Gesture}");
        AwaitAnswer();
    }

    /// <summary>
    /// Asks for the same objective again. After 2 s the figures leave, and the 3 s of empty hill
    /// outlast their 2 s walk, so the new delivery finds the stage clear.
    /// </summary>
    private Steps ReplayRoundCoroutine()
    {
        yield return Wait.Seconds(REPLAY_DELAY);
        ExitParentsAnimation();
        yield return Wait.Seconds(EMPTY_HILL_SECONDS);
        yield return DeliverAndAsk();
        AwaitAnswer();
    }

    private Steps DeliverAndAsk()
    {
        // The delivery runs beside the voices, and the longer of the two sets the length: with a
        // delivery of 4.2 s, voices of 6 s end it at 6 s and voices of 3 s at 4.2 s.
        var delivery = SetData();
        yield return AudioSystem.Say("VO_Instruction1");
        yield return AudioSystem.Say("VO_Instruction2");
        yield return AudioSystem.SayAny($"VO_{m_currentObjective.name}_", variants: 3);

        // However short the voices are, there is no answering before there are figures to choose from.
        if (delivery.IsRunning)
            yield return delivery;
    }

    private void AwaitAnswer()
    {
        m_timeout.StartTimeout();
        m_inputSystem.SetInput(true);
    }

    private void StopAsking()
    {
        // The input goes off first, so that AwaitsAnswer is already false for whatever the rest
        // sets off.
        m_inputSystem.SetInput(false);
        m_timeout.StopTimeout();
        m_handClue.Stop();
        AudioSystem.KillVoices();
    }

    private Steps TimeoutBehaviourCoroutine()
    {
        m_currentElement.Act("JUMP");
        ShowHandClue();
        // The timeout rests while the hint is spoken, so the wait for the next one is counted from
        // the end of the voice.
        m_timeout.StopTimeout();
        // The flag starts as false, so the first hint speaks, the second only shows, the third
        // speaks again. It is not reset between rounds.
        if (!m_timeoutSwitch)
            yield return AudioSystem.Say($"VO_Timeout_{Gesture}_{m_currentObjective.name}");
        m_timeoutSwitch = !m_timeoutSwitch;
        m_timeout.StartTimeout();
    }

    private void ShowHandClue()
    {
        var figure = m_correctObjective.Transform.Position;
        if (!Features.allowDrag)
        {
            // For tapping, the hand points 1.4 above the right figure and no clue is shown.
            m_handClue.TapWithRipple(figure + Vector3.Up * HAND_RISE);
            return;
        }

        // Both figures show their clues again, but the hand drags from the hilltop to the right
        // one. The second figure is null when the first came alone.
        m_correctObjective.ShowClue();
        m_wrongObjective?.ShowClue();
        m_handClue.Drag([m_hillPoint.Position, figure], new Vector3(0, 0, HAND_DRAG_TILT));
    }

    private void FinishGame()
    {
        m_flowController.SetCurrentPhase(Flow.Final);
        EventsController.SetGameCompleted(true);
        m_defaultMarker.ShowEnding();
        AudioSystem.NewVoice("VO_Ending").Play();
        AudioSystem.PlaySound("FX_Reward_End");
        m_endingParticles.Play();
        // The dance sets the length of the ending: only when it is over is the last phase
        // completed and Finish called, whether or not the voice has ended.
        m_character.PlayAnimation("DANCE", LoopMode.Once, () =>
        {
            m_flowController.CompleteCurrentPhase();
            Finish();
        });
    }

    /// <summary>How one age group answers, and how much help it gets.</summary>
    public class HillAgeFeatures : AgeFeatures
    {
        public bool allowTap;
        public bool allowDrag;

        /// <summary>The figures' clues stay in view.</summary>
        public bool showObjectiveClue;
    }
}
