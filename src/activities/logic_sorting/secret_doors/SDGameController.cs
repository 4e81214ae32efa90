/*
 * Runs the game as a chain of routines. OnStart draws the pairs and starts Intro, and NextRound
 * then takes one pair at a time until the queue is empty and End runs. PlayRound finishes as soon
 * as the doors accept taps; from there the game moves only when a door calls Correct or Incorrect.
 * Correct leads through Praise and ClearRound to the next round, while Incorrect repeats the
 * question and leaves the round standing.
 */
namespace Tandrel.Activities.Templates.SecretDoors;

/// <summary>Secret doors: two doors open on two things, a voice asks for one, and the child taps its door.</summary>
public partial class SDGameController : ActivityController<SDObjective>
{
    // Each is the id of a routine, and of the sounds and tweens that belong to it.
    private const string CORRECT = "Correct";
    private const string INCORRECT = "Incorrect";

    private const int VOICE_VARIANTS = 3;
    private const int PRAISES = 5;
    private const float LEFT_LOOK_SECONDS = 1.3f;
    private const float RIGHT_LOOK_SECONDS = 1;
    private const float PAUSE_SECONDS = 1;

    private static readonly Color m_undiscoveredTint = Color.Black.WithAlpha(0.15f);

    [Stored] internal AgeFeaturesManager<SDAgeFeatures> m_ageFeatures = new();

    public List<Pair> pairs = [];
    public SDCharacter character = null!;
    public Transform objectivesAnimationsParent = null!;
    public ParticleSystem endParticles = null!;
    public CoroutinesManager coroutinesManager = null!;
    public SDDoorController leftDoor = null!;
    public SDDoorController rightDoor = null!;
    public NMarker nMarker = null!;
    public NMarkerItem nMarkerItemPrefab = null!;
    public Timeout timeout = new();

    /// <summary>Taps the doors that can be tapped, both alike, so that it shows where to tap and not which.</summary>
    public HandHint handClue = null!;

    private readonly FlowController<Flow> flowController = new(Flow.Objective);

    private SDAgeFeatures m_currentAgeFeatures = null!;

    /// <summary>The pairs still to play, in order.</summary>
    private Queue<Pair> m_runtimePairs = [];

    /// <summary>
    /// Misses in the current round; ClearRound sets it back to zero.
    /// </summary>
    private int m_currentIncorrectTimes;

    private SDDoorController[] Doors => [leftDoor, rightDoor];

    /// <summary>
    /// Holds good only after PlayRound has given both doors an objective. Before that neither is
    /// correct, and the right door comes back.
    /// </summary>
    public SDDoorController GetCorrectDoor() => leftDoor.IsCorrect ? leftDoor : rightDoor;

    public void Correct(SDDoorController door)
    {
        flowController.AddInputEvent(InputType.TapDown, InputResult.Successful, CORRECT);
        coroutinesManager.PlayCoroutine(CORRECT, Praise(door));
    }

    public void Incorrect(SDDoorController door)
    {
        flowController.AddInputEvent(InputType.TapDown, InputResult.Wrong, INCORRECT);
        coroutinesManager.PlayCoroutine(INCORRECT, AskAgain(door));
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart()
    {
        WhenIdle(timeout, TimeoutBehaviour);
        m_currentAgeFeatures = m_ageFeatures.GetFeatures(Age);
        // Comes after the age features are read, since they give the number of rounds, and before
        // the queue is checked and handed to the marker.
        ChoosePairs();
        EventsController.SetObjectives(GetObjectives());
        // The queue is empty if the scene lists no pairs or the age group has zero rounds. The
        // game then finishes without End, so it is not marked as completed.
        if (m_runtimePairs.Count == 0)
        {
            Log.Error($"Secret doors has no round for the age {Age}");
            Finish();
            return;
        }

        AudioSystem.NewMusic("MX_BackgroundMusic").Play();
        Array.ForEach(Doors, door => door.Setup(this));
        SetUpMarker();
        StartRoutine(Intro());
    }

    private void ChoosePairs()
    {
        // Each pair tosses once, here, and keeps the result. The marker and PlayRound both ask the
        // pair later and must get the same answer.
        pairs.ForEach(pair => pair.Setup());
        objectives.AddRange(pairs.SelectMany(pair => new[] { pair.objectiveA, pair.objectiveB }));

        List<Pair> shuffled = [.. pairs];
        shuffled.Shuffle();
        // Take stops at the end of the list: with 4 pairs, 3 rounds use three of them, and 6
        // rounds give only 4. The objectives above are added for all pairs, played or not.
        m_runtimePairs = new(shuffled.Take(m_currentAgeFeatures.rounds));
    }

    private void SetUpMarker()
    {
        nMarker.SceneObject.SetActive(m_currentAgeFeatures.useMarker);
        if (!m_currentAgeFeatures.useMarker)
            return;

        nMarker.Setup();
        nMarker.canReproduceSoundsCheck = () => true;
        // Reading the queue this way removes nothing, so the rounds are still there for NextRound.
        nMarker.AddObjectives(m_runtimePairs.Select(pair => pair.GetCorrectObjective()), nMarkerItemPrefab, m_undiscoveredTint);
    }

    private Steps Intro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        character.Intro();
        var greeting = AudioSystem.NewChain("Intro").Append(AudioSystem.NewVoice("VO_Intro_1"))
            .Append(AudioSystem.NewVoice("VO_Intro_2")).Play();
        yield return greeting.WaitForCompletion();
        NextRound();
    }

    /// <summary>
    /// Each call uses up one pair: with three in the queue, the fourth call starts End.
    /// </summary>
    private void NextRound() => StartRoutine(m_runtimePairs.TryDequeue(out var pair) ? PlayRound(pair) : End());

    private Steps PlayRound(Pair pair)
    {
        // This toss picks the side only. Which thing is asked for was settled in ChoosePairs.
        var (rightAnswer, wrongAnswer) = Chance.Toss ? (rightDoor, leftDoor) : (leftDoor, rightDoor);
        rightAnswer.SetObjective(pair.GetCorrectObjective(), correct: true);
        wrongAnswer.SetObjective(pair.GetIncorrectObjective(), correct: false);

        flowController.SetCurrentPhase(Flow.OpenDoors);
        yield return Reveal(leftDoor, LEFT_LOOK_SECONDS);
        yield return Reveal(rightDoor, RIGHT_LOOK_SECONDS);
        yield return Ask(AudioSystem.NewChain("Instructions"));

        // Taps are let in only after the question has been spoken, and the idle timer starts last,
        // so looking and listening do not count as waiting.
        Array.ForEach(Doors, door => door.SetInput(true));
        flowController.SetCurrentPhase(flowController.AddDynamicPhase(rightAnswer.CurrentObjective.name, Flow.Objective));
        timeout.StartTimeout();
    }

    private static Steps Reveal(SDDoorController door, float leastSeconds)
    {
        door.label.Enabled = true;
        AudioSystem.NewVoice(door.CurrentObjective.VoiceId).Play();
        yield return door.OpenDoor();
        door.ShowObjective();
        // ShowObjective is not waited for itself; this wait covers it. Behind the left door a clip
        // of 0.8 seconds is given 1.3, and one of 2 seconds its full 2.
        yield return Wait.Seconds(MathF.Max(door.CurrentObjectiveAnimation.GetShowsAnimationLength(), leastSeconds));
    }

    /// <summary>Ends the chain with the question, and plays it.</summary>
    private Routine Ask(AudioChain chain) => chain
        .Append(AudioSystem.AnyVoice("VO_Instruction_", VOICE_VARIANTS))
        .Append(AudioSystem.NewVoice(GetCorrectDoor().CurrentObjective.VoiceId))
        .Play().WaitForCompletion();

    private Steps Praise(SDDoorController door)
    {
        // AskAgain may still be speaking, and its last step starts the idle timer. It is ended
        // here so that the timer stays off during the praise.
        coroutinesManager.KillCoroutine(INCORRECT);
        StopPrompting();
        character.Correct();
        door.CurrentObjective.Correct(EventsController.sessionTime);
        // Both doors are shut to taps before the first wait, so that the round is not answered
        // again while it is praised and cleared.
        Array.ForEach(Doors, each => each.SetInput(false));

        AudioSystem.PlaySound("FX_Feedback_Correct");
        // The voice starts now but is waited for after the marker, so the two overlap and the
        // longer one sets the pace.
        var voice = AudioSystem.AnyVoice("VO_Correct_", PRAISES).Play().WaitForCompletion();
        if (m_currentAgeFeatures.useMarker)
            yield return nMarker.Discover(door.CurrentObjective.name);
        yield return voice;

        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return ClearRound();
        yield return Wait.Seconds(PAUSE_SECONDS);
        NextRound();
    }

    private Steps AskAgain(SDDoorController door)
    {
        // Must come before Ask below: it kills what sounds under INCORRECT, and the new chain goes
        // by that same id.
        StopPrompting();
        door.CurrentObjective.Incorrect();
        character.Incorrect();
        door.ShakeObjective();
        // With a limit of 2, the first miss only shakes the thing, and the second also closes the
        // door, bars it to taps and empties its label. A limit of 0 or 1 does so at the first
        // miss. The correct door stays open to taps.
        if (++m_currentIncorrectTimes >= m_currentAgeFeatures.incorrectTimesToActivateEasyMode)
        {
            door.CloseDoor();
            door.SetInput(false);
            door.label.Text = "";
        }

        AudioSystem.PlaySound("FX_Feedback_Incorrect");
        yield return Ask(AudioSystem.NewChain(INCORRECT).Append(AudioSystem.AnyVoice("VO_Incorrect_", VOICE_VARIANTS)));
        timeout.StartTimeout();
    }

    private Steps ClearRound()
    {
        m_currentIncorrectTimes = 0;
        Array.ForEach(Doors, door => door.CloseDoor());
        // IsOpened turns false when a swing ends, so the things are destroyed only once both doors
        // hide them. A door that was closed after misses does not hold this up.
        yield return Wait.While(() => leftDoor.IsOpened || rightDoor.IsOpened);
        Array.ForEach(Doors, door => door.Reset());
    }

    private Steps End()
    {
        flowController.SetCurrentPhase(Flow.Final);
        // Completion is reported before the farewell, while Finish comes only after it.
        EventsController.SetGameCompleted(true);
        yield return Wait.Seconds(PAUSE_SECONDS);

        if (m_currentAgeFeatures.useMarker)
            nMarker.Show();
        endParticles.Play();
        AudioSystem.PlaySound("FX_Reward_End");
        yield return CoroutineHelpers.Join(AudioSystem.Say("VO_Final_1"), character.Win());

        var farewell =
            AudioSystem.NewChain().Append(AudioSystem.NewVoice("VO_Final_2")).Append(AudioSystem.NewVoice("VO_Final_3")).Play();
        yield return CoroutineHelpers.Join(farewell.WaitForCompletion(), character.Footprints());
        yield return Wait.Seconds(PAUSE_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
