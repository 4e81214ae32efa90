/*
 * Runs the game from choosing the tower that suits the child's age to the final dance. OnStart
 * sets up the level and plays the intro, and NextObjective then opens a round. The goal at the
 * foot of the tower reports back through Correct or Incorrect. A correct object leads by
 * CorrectCoroutine to the next round or to End, while a wrong one leaves the same objective
 * current. The tower level has to be chosen before anything else uses it, as most of the code
 * reaches it through Tower.
 */
namespace Quorvane.Tandrel.Activities.Templates.Tower;

/// <summary>
/// Two objects wait on trapdoors at the top of a tower, and a character at its foot asks for one. The child opens a trapdoor and
/// helps the object down to the character.
/// </summary>
public partial class TowerController : InstructionsGameController<TowerElement>
{
    private const string MUSIC_ID = "BackgroundMusic";
    private const int OLDEST_TODDLER = 3;
    private const int ROUNDS = 3;
    private const float MARKER_SECONDS = 2;
    private const float BEAT_SECONDS = 0.5f;
    private const float ROUND_DELAY = 1;
    private const float DANCE_SECONDS = 2;

    public List<SceneObject> characters = [];

    /// <summary>Like the icons, each is named for its objective.</summary>
    public List<Texture> particleImages = [];

    public List<Sprite> iconImages = [];

    [Stored] internal List<TowerLevelController> m_towerLevelsControllers = [];

    internal readonly FlowController<Flow> flowController = new();

    private DefaultMarker m_defaultMarker = null!;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        PickItem,
        PlayItem,
        Final,
    }

    public TowerLevelController CurrentTowerLevelController { get; private set; } = null!;

    /// <summary>The objectives before they were cut to the rounds, from which a run of one round takes its distractor.</summary>
    public List<TowerElement> ObjectivesCopy { get; private set; } = [];

    /// <summary>
    /// True until the first mistake on the current objective is counted.
    /// </summary>
    public bool IncorrectObjectiveShouldBePlaced => currentObjective.incorrectTimes == 0;

    private TowerLevelController Tower => CurrentTowerLevelController;

    public static TowerController? GetInstance() => SceneSingleton<TowerController>.Instance;

    public override TowerElement NextObjective()
    {
        // The base call moves currentObjective on, so the tower must take its round data after it.
        base.NextObjective();
        Tower.SetRoundData();
        return currentObjective;
    }

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp);
        StopTimeout();
        // Instructions or reminders still being spoken are cut off, so that they do not run into
        // the praise.
        AudioEngine.StopAllVoices();
        Tower.Correct();
        StartRoutine(CorrectCoroutine());
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown);
        StopTimeout();
        // Must come before the new sounds, or it could silence the spoken line started below.
        AudioEngine.StopAllVoices();
        AudioEngine.WavSound("FX_Incorrect", INCORRECT).Play();
        Tower.Incorrect();
        AudioIncorrect().Play();
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<TowerController>();

    protected override void OnStart()
    {
        SetLevelByAge();
        // Without a fitting tower or any objectives no round can be played, so the activity
        // finishes before Setup touches either.
        if (!Tower.Exists || objectives.Count == 0)
        {
            Finish();
            return;
        }

        Setup();
        StartRoutine(Intro());
    }

    protected override void OnDestroyed()
    {
        // A second copy that is destroyed must not kill the tweens of the running game.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private void SetLevelByAge()
    {
        foreach (var layout in m_towerLevelsControllers.Where(layout => layout.Suits(Age)))
        {
            if (Tower.Exists)
                Log.Info($"Error: There is two levels for this age: {Age}");
            // If several layouts suit the age, the last in the list is kept and the overlap is
            // logged.
            CurrentTowerLevelController = layout;
        }

        // Removes the other towers from the scene. If none suits the age, that means all of them,
        // and OnStart then finishes.
        foreach (var unused in m_towerLevelsControllers.Where(layout => layout != Tower))
            unused.SceneObject.DestroyNow();
        if (!Tower.Exists)
            Log.Info($"Error: There is no level for this age: {Age}");
    }

    private void Setup()
    {
        Tower.Setup(this);
        Tower.InstantiateCharacter();
        // Copied before the cut below, which leaves a child of up to three years one objective and
        // therefore no second object to choose from.
        ObjectivesCopy = [.. objectives];
        SetNumOfObjectives(Age <= OLDEST_TODDLER ? 1 : ROUNDS);

        m_defaultMarker = DefaultMarker.Create();
        // The marker and the events come after the cut, so they count the rounds that will be
        // played: one at age 3, three at age 4 if there are enough objectives.
        m_defaultMarker.AddObjectives(objectives, randomPosition: false);
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
    }

    private Steps Intro()
    {
        AudioEngine.WavSound("Game/BackgroundMusic", MUSIC_ID).Loop().Play();
        yield return AudioEngine.Voice("Other/Intro", "Intro").PlayAndWait();
        yield return SetNewRoundCoroutine(ROUND_DELAY);
    }

    private Steps SetNewRoundCoroutine(float delay)
    {
        yield return Wait.Seconds(delay);
        NextObjective();
    }

    private Steps CorrectCoroutine()
    {
        Tower.CurrentCharacterSWF.Play("CORRECT", LoopMode.Once);
        m_defaultMarker.MarkElement(currentObjective.name, MARKER_SECONDS, MARKER_SECONDS);
        AudioEngine.WavSound("Game/BallExplosion", "Ball").Play();
        yield return Wait.Seconds(BEAT_SECONDS);
        // Waits for the length of the praise plus a beat. With praise of 2 seconds, the next
        // objective comes 4 seconds after the correct object: 0.5, then 2.5, then the round delay
        // of 1.
        yield return Wait.Seconds(AudioCorrect().Play().totalLength + BEAT_SECONDS);
        yield return GetObjectivesLeft() > 0 ? SetNewRoundCoroutine(ROUND_DELAY) : End();
    }

    private Steps End()
    {
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        m_defaultMarker.ShowEnding();
        // The music plays on under the closing words and stops before the reward sound.
        yield return AudioEngine.Voice("VO_Ending", INCORRECT).PlayAndWait();

        AudioEngine.StopSound(MUSIC_ID);
        AudioEngine.WavSound("FX_End_Reward", "Reward").Play();
        Tower.m_endParticleSystem.Play();
        Tower.CurrentCharacterSWF.Play("DANCE", LoopMode.Once);
        yield return Wait.Seconds(DANCE_SECONDS);
        // The last phase is completed before Finish, so that the record is closed when the
        // activity ends.
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
