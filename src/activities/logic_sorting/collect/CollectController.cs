/*
 * Runs the rounds as a chain of routines: Intro leads to PlayRound, which ends by opening input
 * and starting the timeout. From there the things drive the game: a dropped or tapped one turns
 * input off, flies to the mouth and calls CheckElement, which swallows or refuses it. Both ways
 * lead back to AwaitChild, except that the last thing of a goal starts EndRound, which plays the
 * next round, or EndGame. The round's state is the objective, the goal and the number placed, and
 * PlayRound resets all three.
 */
namespace Quorvane.Tandrel.Activities.Templates.Collect;

/// <summary>
/// Collect: a hungry character asks for a number of things of one kind, and the child feeds it while a voice counts. This file
/// has the course of the game; the table and the hints have their own.
/// </summary>
[ExecuteAfter(typeof(Anchor))]
public partial class CollectController : ActivityController<CollectElement>
{
    public const int HIGHEST_GOAL = 10;

    /// <summary>After every so many things the voice says how many are missing.</summary>
    private const int FEEDBACK_INTERVAL = 3;

    private const int PRAISES = 7;
    /// <summary>
    /// StopPrompting kills the chain by this same name when the child picks up the next thing.
    /// </summary>
    private const string INCORRECT_CHAIN = "Incorrect";
    private const float INTRO_CLUE_DELAY = 2;
    private const float OUTRO_DELAY = 1;
    private const float CELEBRATION_SECONDS = 4;

    private static readonly Color m_undiscoveredTint = Color.White.WithAlpha(0.4f);

    public TouchDispatcher inputSystem = null!;
    public Timeout timeout = new();

    [NotStored] public CollectCharacter currentCharacter = null!;

    [Stored] internal AgeFeaturesManager<CollectAgeFeatures> m_ageFeaturesManager = new();
    [Stored] internal ParticleSystem m_correctParticles = null!;
    [Stored] internal ParticleSystem m_finalParticles = null!;
    [Stored] internal NMarker m_marker = null!;
    [Stored] internal NMarkerItemSprite m_markerPrefab = null!;
    [Stored] internal List<CollectCharacter> m_characters = [];

    private readonly FlowController<Flow> m_flowController = new();

    /// <summary>The kinds still to ask for, one a round.</summary>
    private Queue<CollectElement> m_currentObjectives = [];

    private CollectElement m_currentObjective = null!;

    /// <summary>The goal of the round.</summary>
    private int m_correctElementsCounter;

    /// <summary>
    /// Runs from 0 up to the goal within a round; only swallowed things count.
    /// </summary>
    private int m_currentElementsPlaced;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public CollectAgeFeatures Features { get; private set; } = new();

    private string Gesture => Features.allowTap ? "Tap" : "Drag";

    /// <summary>Judges a thing that has reached the mouth.</summary>
    public void CheckElement(CollectElementBehaviour element)
    {
        // The thing leaves the list whatever the verdict, so that no later hint points at it and
        // ClearTable doesn't touch it.
        m_currentElements.Remove(element);
        var isAsked = IsAsked(element);
        if (isAsked)
            Swallow(element);
        else
            Refuse(element);

        m_flowController.AddInputEvent(
            Features.allowTap ? InputType.TapUp : InputType.StopDrag, isAsked ? InputResult.Successful : InputResult.Wrong);
    }

    protected override FlowControllerBase FlowRecord => m_flowController;

    protected override void OnStart()
    {
        Setup();
        StartRoutine(Intro());
    }

    private bool IsAsked(CollectElementBehaviour element) => element.id == m_currentObjective.name;

    private new void Setup()
    {
        // Input stays off until the first AwaitChild, after the intro and the instruction have
        // been spoken.
        inputSystem.SetInput(false);
        Features = m_ageFeaturesManager.GetFeatures(Age);
        // Hint stops the timeout while it plays and starts it again at its end, so hints keep
        // coming until the child acts.
        WhenIdle(timeout, () => StartRoutine(Hint()));
        EventsController.SetObjectives(objectives);
        m_flowController.SetCurrentPhase(Flow.Intro);

        // The copy keeps the shuffle from reordering objectives itself. Take gives fewer rounds if
        // there are fewer kinds than roundsToPlay.
        List<CollectElement> kinds = [.. objectives];
        kinds.Shuffle();
        m_currentObjectives = new(kinds.Take(Features.roundsToPlay));

        currentCharacter = m_characters.GetRandom().Instantiate();
        currentCharacter.Setup(this);
        m_swfClipControllerClue.Clip.Asset = currentCharacter.clueClipAsset;
        m_swfClipControllerClue.SceneObject.SetActive(false);
        SetMarker();
    }

    private void SetMarker()
    {
        m_marker.Setup();
        m_marker.canReproduceSoundsCheck = () => true;
        m_marker.AddObjectives(m_currentObjectives, m_markerPrefab, m_undiscoveredTint);
    }

    private Steps Intro()
    {
        AudioSystem.NewMusic("MX_Collect").Play();
        currentCharacter.Act(CollectCharacter.SHOWS);
        After(INTRO_CLUE_DELAY, ShowVisualClue);
        yield return AudioSystem.Say($"VO_Intro_{currentCharacter.id}_{Gesture}");
        yield return PlayRound();
    }

    private Steps PlayRound()
    {
        // The character never asks for more than the table can hold.
        m_correctElementsCounter = Chance.Range(1, Math.Min(HIGHEST_GOAL, m_elementsPos.Count) + 1);
        // From the second round on the phase is already Game, hence the retrigger. The goal goes
        // into the stats after the phase is set, because they belong to the current phase.
        m_flowController.SetCurrentPhase(Flow.Game, retrigger: true);
        m_flowController.SetCurrentPhaseStats(new PhaseStats { goal = m_correctElementsCounter });
        // Both switches start false, so a round's hints come in this order: the hand, a voice with
        // a bounce, the hand, a voice with the character's clip, and over again.
        m_timeoutSwitch = m_timeoutSwitchVisualClue = false;
        // The queue must not be empty here. CheckNextRound makes sure of it for later rounds; the
        // first needs at least one objective and one round to play.
        m_currentObjective = m_currentObjectives.Dequeue();
        m_currentElementsPlaced = 0;
        WriteBoard();
        // The routine isn't awaited, so the things appear while the instruction is being spoken.
        StartRoutine(LayTable());

        yield return AudioSystem.Say($"VO_Instruction_{currentCharacter.id}");
        yield return AudioSystem.Say($"VO_{m_correctElementsCounter}");
        yield return AudioSystem.Say($"VO_{(m_correctElementsCounter == 1 ? "Singular" : "Plural")}_{m_currentObjective.name}");
        currentCharacter.Idle();
        AwaitChild();
    }

    private void AwaitChild()
    {
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    private void Swallow(CollectElementBehaviour element)
    {
        Correct(m_currentObjective.name);
        // The count goes up before the subtraction: with a goal of 3 and one placed, placed
        // becomes 2 and missing 1. WriteBoard and the counting voice below rely on the new value.
        var missing = m_correctElementsCounter - ++m_currentElementsPlaced;
        WriteBoard();
        var count = AudioSystem.NewVoice($"VO_{m_currentElementsPlaced}").Play();
        element.Vanish();
        m_correctParticles.Play();

        // The round is complete, so input and timeout stay off until the next PlayRound reaches
        // AwaitChild.
        if (missing == 0)
        {
            AudioSystem.PlaySound("FX_Reward_Round");
            CheckNextRound();
            return;
        }

        AudioSystem.PlaySound("FX_Reward_Objective");
        currentCharacter.Act(CollectCharacter.EAT);
        // The child can go on only when the number has been spoken. With a goal of 8, the third
        // thing is followed by the voice for 5 missing and the sixth by the one for 2.
        count.SetOnComplete(() =>
        {
            AwaitChild();
            if (m_currentElementsPlaced % FEEDBACK_INTERVAL == 0)
                AudioSystem.NewVoice($"VO_Feedback_{missing}").Play();
        });
    }

    private void Refuse(CollectElementBehaviour element)
    {
        Incorrect(m_currentObjective.name);
        // Unlike after a right answer, input opens at once; the voices below may be cut short by
        // the next pick-up.
        AwaitChild();
        AudioSystem.NewChain(INCORRECT_CHAIN)
            .Append(AudioSystem.NewVoice("VO_Incorrect"))
            .Append(AudioSystem.NewVoice($"VO_Incorrect_{currentCharacter.id}"))
            .Play();
        currentCharacter.Act(CollectCharacter.INCORRECT);
        element.SpitOut();
    }

    private void CheckNextRound() => StartRoutine(m_currentObjectives.Count > 0 ? EndRound() : EndGame());

    private Steps EndRound()
    {
        yield return currentCharacter.swfClipController.PlayAndWait(CollectCharacter.EAT);
        MarkKind();
        AudioSystem.AnyVoice("VO_Correct_0", PRAISES).Play();
        yield return currentCharacter.swfClipController.PlayAndWait(CollectCharacter.CORRECT);
        // The spare things must go before PlayRound, since LayTable replaces the list and they
        // could no longer be reached through it.
        ClearTable();
        yield return PlayRound();
    }

    private Steps EndGame()
    {
        EventsController.SetGameCompleted(true);
        MarkKind();
        currentCharacter.Act(CollectCharacter.END);
        m_flowController.SetCurrentPhase(Flow.Final);
        yield return Wait.Seconds(OUTRO_DELAY);
        yield return AudioSystem.Say("VO_Outro");

        AudioSystem.PlaySound("FX_Reward_End");
        m_finalParticles.Play();
        yield return Wait.Seconds(CELEBRATION_SECONDS);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }

    private void MarkKind()
    {
        // Where things are tapped, the marker is never filled in.
        if (!Features.allowTap)
            m_marker.Discover(m_currentObjective.name);
    }

    /// <summary>How the game goes for one age group.</summary>
    public class CollectAgeFeatures : AgeFeatures
    {
        /// <summary>Things are tapped, not dragged.</summary>
        public bool allowTap;

        public int roundsToPlay = 1;
    }

    /// <summary>What the record keeps about a round.</summary>
    public class PhaseStats
    {
        public int goal;
    }
}
