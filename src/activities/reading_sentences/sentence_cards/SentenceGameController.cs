/*
 * Drives the whole activity as one routine. OnStart looks up the features for the child's age,
 * Prepare registers objectives and session parameters, and Play then runs the intro, each round in
 * turn and the ending. A round is created, set up, shown and run to its end before ChangeRound
 * hides and destroys it to make way for the next. The last round is left standing, because the
 * reward is attached to it. The intro controller and the rounds get a reference to this controller
 * and record their input through its FlowController.
 */
using Tandrel.Library.Random;
using Draws = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>Sentence cards: an intro video, then the rounds of the child's age group one after another, then a reward.</summary>
[ExecuteAfter(typeof(SafeCameraScaler))]
public class SentenceGameController : ActivityController
{
    private const float FADE_SECONDS = 0.3f;
    private const float REWARD_SECONDS = 3;
    private const int ENDING_VOICES = 2;

    public SentenceGameData gameData = null!;
    public Camera mainCamera = null!;
    public SceneObject introParent = null!;
    public SceneObject roundParent = null!;
    public HandHint handClue = null!;
    public ParticleSystem cardParticles = null!;
    public Anchor finalParticles = null!;
    public SpriteRenderer fadeRenderer = null!;
    public SentenceIntroController introController = null!;

    /// <summary>The character beside the wagon, who cheers each sentence, is sorry at a card put wrong and dances at the end.</summary>
    public MascotReactions? mascot;

    private readonly RandomContainer<string> m_nextRoundVoiceContainer = new(["VO_NextRound_01", "VO_NextRound_02"]);
    /// <summary>
    /// Unset until the first CreateRound. It keeps pointing at the last round during EndGame.
    /// </summary>
    private RoundControllerBase m_currentRound = null!;

    /// <summary>The phases of the flow record: the intro, and one for each kind of round.</summary>
    public enum Flow { Intro, TurnCards, SimpleSentence, ChooseCards, LongSentence }

    /// <summary>What one round hands on to the later ones.</summary>
    public SessionParameters sessionParameters { get; } = new();

    public FlowController<Flow> FlowController { get; } = new();
    public Bounds CameraBounds { get; private set; }

    protected override FlowControllerBase FlowRecord => FlowController;

    protected override void OnStart()
    {
        var features = gameData.ageFeatures.GetFeatures(Age);
        // Without a round m_currentRound would stay unset, and EndGame needs it, so the activity
        // ends before anything is prepared.
        if (features.rounds.Count == 0)
        {
            Log.Error($"Sentence cards has no round for the age {Age}");
            Finish();
            return;
        }

        Prepare(features.rounds);
        StartRoutine(Play(features));
    }

    private void Prepare(List<RoundDataBase> rounds)
    {
        CameraBounds = mainCamera.OrthographicBounds();
        introParent.SetActive(true);
        roundParent.SetActive(false);
        // Black but fully transparent, so that the video shows until Intro fades it in.
        fadeRenderer.Color = Color.Black.WithAlpha(0);

        // All rounds register with the one shared object before any of them is played.
        rounds.ForEach(round => round.SetSessionParameters(sessionParameters));
        // A word met in several rounds counts once: rounds with the names a, b and b, c give the
        // objectives a, b, c.
        EventsController.SetObjectives(rounds.SelectMany(round => round.GetObjectives()).DistinctBy(objective => objective.name));
        introController.Setup(this);
    }

    private Steps Play(SentenceGameData.SentenceAgeFeatures features)
    {
        yield return Intro(features.intro);
        foreach (var (roundNumber, round) in features.rounds.Index())
        {
            // The first round has no predecessor to remove, so three rounds make two changes.
            if (roundNumber > 0)
                yield return ChangeRound();

            CreateRound(round);
            yield return m_currentRound.Show();
            // The phase is completed only after the steps of Init have ended.
            yield return m_currentRound.Init();
            FlowController.CompleteCurrentPhase();
        }

        yield return EndGame();
    }

    private Steps Intro(IntroData? intro)
    {
        FlowController.SetCurrentPhase(Flow.Intro);
        // Without intro data the video is left out, but the fade and the switch to the round's
        // scene still take place.
        if (intro is not null)
        {
            introController.Init(intro);
            // Finished turns true when the sentence has been read or when the child skips.
            yield return Wait.Until(() => introController.Finished);
        }

        // The two parents are swapped while the screen is black, so the change is not seen.
        yield return fadeRenderer.FadeTo(1, FADE_SECONDS);
        introParent.SetActive(false);
        roundParent.SetActive(true);
        yield return fadeRenderer.FadeTo(0, FADE_SECONDS);
        fadeRenderer.SceneObject.SetActive(false);
        AudioSystem.NewMusic("MX_Sentence_Cards").Play();
        FlowController.CompleteCurrentPhase();
    }

    private void CreateRound(RoundDataBase round)
    {
        m_currentRound = round.roundPrefab.Instantiate(roundParent.Transform);
        m_currentRound.Setup(this, round);
    }

    private Steps ChangeRound()
    {
        mascot?.Correct();
        // The order matters: the praise is heard out with the old round in view, which then hides,
        // and only then is it destroyed.
        yield return AudioSystem.Say(m_nextRoundVoiceContainer.GetRandom());
        yield return m_currentRound.Hide();
        m_currentRound.SceneObject.Destroy();
    }

    private Steps EndGame()
    {
        EventsController.SetGameCompleted(true);
        mascot?.Win();
        // The upper bound is passed as one more than the count, so the name ends in 01 or 02.
        var farewell = "VO_Ending_Game_" + Draws.RangeString(1, ENDING_VOICES + 1, addLeadingZero: true);
        // Under this ID, lifting a card stops the farewell just as it stops a round's
        // instructions.
        var voice = AudioSystem.NewVoice(farewell).SetRuntimeID(RoundControllerBase.INSTRUCTIONS).Play();

        // A card that was left over from a choice can still be picked up, which kills the voice.
        yield return Wait.Until(() => voice.Completed || voice.Killed);

        // The reward hangs on the last round, which still exists because only ChangeRound destroys
        // one.
        var reward = finalParticles.Instantiate(m_currentRound.Transform);
        reward.referenceCamera = mainCamera;
        reward.SetSideWorldPosition();
        reward.DoAnchor();
        AudioSystem.PlaySound("FX_Reward_End");
        yield return Wait.Seconds(REWARD_SECONDS);
        Finish();
    }
}
