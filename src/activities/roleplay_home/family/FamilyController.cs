/*
 * Runs the game as a chain of callbacks, each step starting when a voice, clip or pause ends.
 * OnWake trims the members, OnStart plays the intro, and SetRound then either finishes the game or
 * draws a member and brings a pair on stage. Tapping opens only after both are presented and the
 * question is put. A tap comes back through Correct, which clears the stage and calls SetRound
 * again, or through Incorrect, which repeats the question with the same pair. The left and right
 * fields hold the pair of the current round.
 */
namespace Tandrel.Activities.Templates.Family;

/// <summary>
/// Family: in each round two family members come forward and are named, a voice asks for one of them, and Tazzle cheers when
/// the child taps it. There is one round for each member; the level chooses how the question is put.
/// </summary>
public class FamilyController : InstructionsGameController<FamilyElement>
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    private const string FORMAT = "wav";
    private const string SHOWS = "SHOWS";
    private const string CORRECT = "CORRECT";
    private const string INCORRECT = "INCORRECT";
    private const string CLONE = "(Clone)";
    private const int CORRECT_VOICES = 7;
    private const int MOTIVATIONS = 2;
    private const float PRESENT_PAUSE = 1;
    private const float MARK_SECONDS = 2;
    /// <summary>
    /// Serves as both the length of the leaving move and the wait before the pair is destroyed, so
    /// the two end together.
    /// </summary>
    private const float LEAVE_SECONDS = 2;
    /// <summary>
    /// A local height, measured from the spawn point the member stands on.
    /// </summary>
    private const float LEAVE_HEIGHT = -20;

    public Transform leftSpawn = null!;
    public Transform rightSpawn = null!;
    public ClipController tazzleSWF = null!;

    /// <summary>How many members each age is asked for.</summary>
    [Stored] internal AgeFeaturesManager<FamilyAgeFeatures> ageFeatures = new();

    private readonly FlowController<Flow> flowController = new();

    private DefaultMarker m_defaultMarker = null!;
    private SceneObject? m_leftElement;
    private SceneObject? m_rightElement;
    private Interactable? m_leftElementInteractable;
    private Interactable? m_rightElementInteractable;
    private ClipController? m_leftElementSWF;
    private ClipController? m_rightElementSWF;
    private FamilyElement? m_correctObjective;
    private FamilyElement? m_incorrectObjective;

    public Flow Phase => flowController.GetCurrentFlow();

    public static FamilyController? GetInstance() => SceneSingleton<FamilyController>.Instance;

    protected override FlowControllerBase FlowRecord => flowController;

    /// <summary>
    /// Closes tapping at once, so a second tap cannot count the same round twice, and leads to the
    /// next round when the cheer and the leaving are over.
    /// </summary>
    public override void Correct(bool levelUp = true)
    {
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, currentObjective.name);
        base.Correct(true);
        StopTimeout();
        // Must come before the praise, which it would otherwise cut off.
        AudioEngine.StopAllVoices();
        AudioCorrect().Play();
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        SetTapTargets(false);
        PlayMembers(CORRECT);
        // The delayed callbacks keep hold of this pair itself, whatever the fields point to by
        // then.
        var (left, right) = (m_leftElement!, m_rightElement!);
        tazzleSWF.PlayAnimation(CORRECT, LoopMode.Once, () =>
        {
            left.Transform.LocalMoveYTo(LEAVE_HEIGHT, LEAVE_SECONDS);
            right.Transform.LocalMoveYTo(LEAVE_HEIGHT, LEAVE_SECONDS);
            After(LEAVE_SECONDS, () =>
            {
                left.Destroy();
                right.Destroy();
                // Comes last, so the old pair is gone before new members take the same spawn
                // points.
                SetRound();
            });
        });
    }

    /// <summary>
    /// Leaves the pair and the objective as they are. Tapping opens again only after the
    /// correction, the encouragement and the repeated question have been heard.
    /// </summary>
    public override void Incorrect(bool levelDown = true)
    {
        flowController.AddInputEvent(InputType.TapUp, InputResult.Wrong, currentObjective.name);
        base.Incorrect(true);
        StopTimeout();
        AudioEngine.StopAllVoices();
        SetTapTargets(false);
        PlayMembers(INCORRECT);
        tazzleSWF.PlayAnimation(INCORRECT, LoopMode.Once);
        AudioIncorrect().PlayThen(() => PlayInstructionNoClue(() => SetTapTargets(true)));
    }

    /// <summary>Keeps as many members as the child's age asks for, before the base hands them to the record.</summary>
    protected override void OnWake()
    {
        if (!ClaimInstance<FamilyController>())
            return;

        FetchActivityJSON();
        FetchAge();
        var members = ageFeatures.GetFeatures(Age).members;
        // A count of 1 leaves the list whole, just as 0 does, because a round needs a second
        // member as the wrong choice. With six members, 3 keeps three, while 1, 6 or 9 keeps all
        // six.
        if (members > 1 && members < objectives.Count)
            SetNumOfObjectives(members);
    }

    /// <summary>
    /// Relies on OnWake having trimmed the list: the marker and the record are both given the
    /// members that are left.
    /// </summary>
    protected override void OnStart()
    {
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        AudioEngine.Sound("Game/BackgroundMusic", "BackgroundMusic", FORMAT).Loop().Play();
        AudioEngine.VoiceSequence("Intro")
            .Add(Voice("Intro/Intro_01", "Intro")).Add(Voice("Intro/Intro_02", "Intro")).Add(Voice("Intro/Intro_03", "Intro"))
            .PlayThen(() =>
            {
                flowController.SetCurrentPhase(Flow.Game);
                SetRound();
            });
    }

    protected override void OnDestroyed() => Tweens.KillAll();

    protected override void Timeout()
    {
        base.Timeout();
        // The timer starts again only after the reminder has ended, so reminders do not pile up.
        IdleReminder().PlayThen(StartTimeout);
    }

    protected override AudioSequence Grammar1() => Instruction("Grammar1");

    protected override AudioSequence Grammar2() => Instruction("Grammar2");

    protected override AudioSequence Grammar3() => Instruction("Grammar3");

    /// <summary>
    /// Picks one of seven recordings; the format pads the number to two digits, so 3 gives
    /// Correct_03.
    /// </summary>
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Voice($"Instructions/Correct/Correct_{Chance.Range(1, CORRECT_VOICES + 1):00}", "Correct"));

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect")
        .Add(Voice("Instructions/Incorrect/Incorrect_01", "Incorrect")).Add(AudioMotivate());

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(Voice($"Instructions/Motivate/Motivate_{Chance.Range(1, MOTIVATIONS + 1):00}", "Motivate"));

    // The members themselves are the only hint: this game shows none.
    protected override void Clue1() { }

    protected override void Clue2() { }

    protected override void Clue3() { }

    private static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    /// <summary>
    /// Reads the current objective when called, so NextObjective must have run before a question is
    /// built.
    /// </summary>
    private AudioSequence Instruction(string grammar) => AudioEngine.VoiceSequence("Instructions")
        .Add(Voice($"Instructions/{grammar}/CanYouTap", "Instructions"))
        .Add(Voice($"Topics/{currentObjective.name}", "Instructions"));

    private void SetRound()
    {
        // Checked before NextObjective, so no member is drawn once all have been answered.
        if (GetObjectivesLeft() == 0)
        {
            flowController.SetCurrentPhase(Flow.Final);
            m_eventsController.SetGameCompleted(true);
            flowController.CompleteCurrentPhase();
            Finish();
            return;
        }

        NextObjective();
        SetRoundData();
    }

    private void SetRoundData()
    {
        m_correctObjective = currentObjective;
        // Drawn from all members in play, not only those still to be asked for, so even the last
        // round finds a partner for the right one.
        m_incorrectObjective = objectives.FindAll(objective => objective != currentObjective).GetRandom();
        var asked = Bring(m_correctObjective);
        var other = Bring(m_incorrectObjective);
        // The draw gives 1 or 2, an even chance for each side, so the place does not betray the
        // answer.
        var askedOnTheRight = Chance.Range(1, 3) == 2;
        (m_leftElement, m_rightElement) = askedOnTheRight ? (other, asked) : (asked, other);
        Stand(m_leftElement, leftSpawn);
        Stand(m_rightElement, rightSpawn);
        (m_leftElementInteractable, m_leftElementSWF) = PartsOf(m_leftElement);
        (m_rightElementInteractable, m_rightElementSWF) = PartsOf(m_rightElement);
        Present();
    }

    /// <summary>
    /// The instance must end up with the bare name of its prefab: FamilyCharacter compares it with
    /// the objective's name, and Present builds a voice path from it. "Aunt(Clone)" becomes "Aunt";
    /// with the suffix left on, the right member would count as wrong.
    /// </summary>
    private static SceneObject Bring(FamilyElement member)
    {
        var instance = member.prefab.Instantiate();
        instance.Name = instance.Name.Replace(CLONE, "");
        return instance;
    }

    /// <summary>
    /// Drops the world pose and zeroes the local position, so the member stands exactly on the
    /// spawn point and later leaves from local height 0.
    /// </summary>
    private static void Stand(SceneObject member, Transform spawn)
    {
        member.Transform.SetParent(spawn, keepWorldPose: false);
        member.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// The Interactable is looked for on the member itself, the clip among its children. Either may
    /// be missing, so the callers test for null.
    /// </summary>
    private static (Interactable?, ClipController?) PartsOf(SceneObject member) =>
        (member.Find<Interactable>(), member.Transform.FindInChildren<ClipController>());

    /// <summary>
    /// Presents the left member, then the right, each with its clip, a one-second pause and its
    /// spoken name, so that clip and voice point to the same one. The question follows, and tapping
    /// opens after it.
    /// </summary>
    private void Present()
    {
        var (left, right) = (m_leftElement!.Name, m_rightElement!.Name);
        m_leftElementSWF?.PlayAnimation(SHOWS, LoopMode.Once);
        After(PRESENT_PAUSE, () => IntroRound("Intro/IntroRound_01", left).PlayThen(() =>
        {
            m_rightElementSWF?.PlayAnimation(SHOWS, LoopMode.Once);
            After(PRESENT_PAUSE, () => IntroRound("Intro/IntroRound_03", right)
                .PlayThen(() => PlayInstructionNoClue(() => SetTapTargets(true))));
        }));
    }

    private static AudioSequence IntroRound(string opening, string member) => AudioEngine.VoiceSequence("IntroRound")
        .Add(Voice(opening, "IntroRound")).Add(Voice("Intro/IntroRound_02", "IntroRound")).Add(Voice($"Topics/{member}", "IntroRound"));

    /// <summary>
    /// Switches both members together and passes over one that has no Interactable.
    /// </summary>
    private void SetTapTargets(bool enabled)
    {
        if (m_leftElementInteractable.Exists)
            m_leftElementInteractable.enabled = enabled;
        if (m_rightElementInteractable.Exists)
            m_rightElementInteractable.enabled = enabled;
    }

    private void PlayMembers(string sequence)
    {
        m_leftElementSWF?.PlayAnimation(sequence, LoopMode.Once);
        m_rightElementSWF?.PlayAnimation(sequence, LoopMode.Once);
    }
}
