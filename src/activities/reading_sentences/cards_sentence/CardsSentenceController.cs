/*
 * Runs the game from the intro video through four levels to the farewell. Cards report to
 * CompleteObjectiveByName and then to CheckFinishLvl, which hands the decision to the current
 * level. A level that is done starts AutomaticSentenceReadCoroutine; the reading leads to
 * NextFlowCoroutine, and that to NextFlow, which hides the old scene and sets up the next. Phase
 * decides which level is current, and objectivesCompleted counts cards within that level only.
 */
using Tandrel.Activities.Frameworks.Video;

namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>
/// Card sentences: after a robot's video the child builds a sentence from word cards in each of four levels, and hears it read.
/// This file has the course of the game; the table and the voices and hints have their own.
/// </summary>
public partial class CardsSentenceController : InstructionsGameController<CardsSentenceObjective>
{
    /// <summary>The one sequence of a card's animation and of the transition.</summary>
    public const string DEFAULT_SEQUENCE = "Default";

    public const string ROBOT_IDLE = "IDLE", ROBOT_CORRECT = "CORRECT", ROBOT_WRONG = "INCORRECT";

    public const string INTRO_VIDEO = "Assets/Games/Resources/Robot/Videos/IntroVideo.mp4";

    private const float FADE_SECONDS = 0.8f;
    private const float BEAT_SECONDS = 0.3f;
    private const float READING_GROWTH = 0.2f;
    private const float PAUSE_SECONDS = 0.5f;
    private const float FAREWELL_SECONDS = 4;

    public SceneObject videoScene = null!;
    public VideoComponent videoComponent = null!;
    public SpriteRenderer fade = null!;
    public CardsSentenceLvl1 lvl1_Data = null!;
    public CardsSentenceLvl2 lvl2_Data = null!;
    public CardsSentenceLvl3 lvl3_Data = null!;
    public CardsSentenceLvl4 lvl4_Data = null!;
    public ParticleSystem particles = null!;
    public ParticleSystem endParticles = null!;
    public ParticleSystem transitionParticles = null!;
    public InputSwitch inputSystem = null!;
    public SceneObject endAnimation = null!;

    /// <summary>The robot behind the machine, who answers every card that lands or goes back; none in a scene without him.</summary>
    public ClipController? robot;

    private readonly FlowController<Flow> flowController = new();

    /// <summary>
    /// Changes only through Enter, which keeps it equal to the phase in the flow record.
    /// </summary>
    public Flow Phase { get; private set; }

    /// <summary>The cards completed in this level.</summary>
    public int objectivesCompleted { get; private set; }

    /// <summary>
    /// Null during the video and the farewell, so callers use a null-conditional call and nothing
    /// happens in those phases.
    /// </summary>
    private CardsSentenceLevel? CurrentLevel => Phase switch
    {
        Flow.Lvl1 => lvl1_Data,
        Flow.Lvl2 => lvl2_Data,
        Flow.Lvl3 => lvl3_Data,
        Flow.Lvl4 => lvl4_Data,
        _ => null,
    };

    public static CardsSentenceController? GetInstance() => SceneSingleton<CardsSentenceController>.Instance;

    /// <summary>The robot hops for a card put in its place and shakes for one sent back, and then idles again.</summary>
    public void ReactToCard(bool isRight)
    {
        // A scene without a robot plays on in the same way, just without the reaction.
        if (robot is null)
            return;

        var reaction = isRight ? ROBOT_CORRECT : ROBOT_WRONG;
        robot.PlayAnimation(reaction, LoopMode.Once, () => robot.PlayAnimation(ROBOT_IDLE, LoopMode.Loop));
    }

    public void CompleteObjectiveByName(string name)
    {
        // Counted before the name is checked, because levels go by this number even when a card
        // has no objective of its own.
        objectivesCompleted++;
        if (name == "" || GetObjective(name) is not { } objective)
            return;

        currentObjective = objective;
        // The answer must not raise the level here, since NextFlow alone moves the game on, after
        // the sentence has been read.
        Correct(levelUp: false);
    }

    public void CheckFinishLvl()
    {
        // The video has no level to ask, so its end counts as finished at once.
        if (Phase == Flow.Video)
            NextFlow();
        else
            CurrentLevel?.CheckFinish();
    }

    public Steps AutomaticSentenceReadCoroutine(float delay)
    {
        // Input goes off before the wait, so that no card can be moved between the last answer and
        // the reading.
        inputSystem.SetInput(false);
        yield return Wait.Seconds(delay);

        // Must come before the reading, which takes its words from currentTextDisplayed; level 2
        // puts the whole sentence there in place of the one with gaps.
        if (Phase == Flow.Lvl2)
            lvl2_Data.ShowFinalSentence();
        AutomaticSentenceRead();
    }

    public void PlayParticles(Vector3 position)
    {
        particles.Transform.Position = position;
        particles.Play();
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<CardsSentenceController>();

    protected override void OnStart()
    {
        m_eventsController.SetObjectives(GetObjectives());
        Enter(Flow.Video);

        videoComponent.Setup(INTRO_VIDEO);
        // Listens before the video plays, as level 1 starts only from this event.
        videoComponent.onVideoFinished.AddListener(FinishIntroVideo);
        videoScene.SetActive(true);
        videoComponent.Play();
    }

    protected override void OnDestroyed()
    {
        // Only the claimed instance may do this: a duplicate being destroyed would otherwise kill
        // the tweens of the running game.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private void Enter(Flow phase) => flowController.SetCurrentPhase(Phase = phase);

    private void FinishIntroVideo()
    {
        videoScene.SetActive(false);
        fade.SceneObject.SetActive(true);
        // The cover fades out over the level, which CheckFinishLvl sets up at once and not after
        // the fade.
        fade.FadeTo(0, FADE_SECONDS);
        CheckFinishLvl();
    }

    private void NextFlow()
    {
        // Reset before Setup, because level 1 picks its first card by this count while it is being
        // set up.
        objectivesCompleted = 0;
        // Level 4 leaves here before its scene is hidden, so its sentence stays in view during the
        // farewell.
        if (Phase == Flow.Lvl4)
        {
            Enter(Flow.Final);
            StartRoutine(FinishCoroutine());
            return;
        }

        CurrentLevel?.scenePrefab.SetActive(false);
        // Relies on the order of the Flow values. CurrentLevel means the old level above this line
        // and the new one below it.
        Enter(Phase + 1);
        CurrentLevel?.Setup();
    }

    /// <summary>
    /// Queues voice, bounce and pause for each word in turn. A word without a card gets 0.6 seconds
    /// in place of the bounce, and every word is followed by a pause of 0.3.
    /// </summary>
    private void AutomaticSentenceRead()
    {
        var words = currentTextDisplayed!.wordSplitList;
        var reading = Tweens.Sequence();
        foreach (var word in words)
        {
            reading.Append(() => SelectTextAndPlayVoice(word.textDivided, ""));
            var card = currentCardsDisplayed?.cardsList.Find(each => each.textAssociated == word.textDivided)?.cardGO.Transform;
            if (card is not null)
                reading.Append(card.DOBounce(card.LocalScale + Vector3.One * READING_GROWTH, BEAT_SECONDS, Ease.Linear));
            else
                reading.AppendInterval(2 * BEAT_SECONDS);
            reading.AppendInterval(BEAT_SECONDS);
        }

        // The wait grows with the sentence: four words give 1.2 seconds, to which the coroutine
        // adds 0.5.
        reading.OnComplete(() => StartRoutine(NextFlowCoroutine(words.Count * BEAT_SECONDS)));
    }

    private Steps NextFlowCoroutine(float delay)
    {
        yield return Wait.Seconds(delay + PAUSE_SECONDS);
        // After level 4 the farewell follows directly, with no particles and no voice announcing
        // something new.
        if (Phase != Flow.Lvl4)
        {
            transitionParticles.Play();
            Sound("NextLevel").Play();
            yield return Wait.Seconds(AudioCorrectLvlEnd().Play().GetLength() + PAUSE_SECONDS);
        }

        transitionParticles.Stop();
        // Level 2 owns the animation, but it plays after level 3 too. It has to end before
        // NextFlow builds the next table.
        if (Phase is Flow.Lvl2 or Flow.Lvl3)
            yield return PlayTransitionAnimation();
        NextFlow();
    }

    private Steps PlayTransitionAnimation()
    {
        var animation = lvl2_Data.transitionAnimation;
        animation.SetActive(true);
        AudioTransitionAnimationSound().Play();
        // Waits for the length of the clip and one second more before the animation is hidden.
        yield return Wait.Seconds(animation.Get<ClipController>().Play(DEFAULT_SEQUENCE, LoopMode.Once) + 1);
        animation.SetActive(false);
    }

    private Steps FinishCoroutine()
    {
        inputSystem.SetInput(false);
        endParticles.Play();
        endAnimation.SetActive(true);
        m_eventsController.SetGameCompleted(true);
        Sound("End").Play();
        yield return Wait.Seconds(1);

        FinishVoice().Play();
        // A fixed time for the goodbye, so the phase is completed and the game ends about five
        // seconds after the final effects start.
        yield return Wait.Seconds(FAREWELL_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
