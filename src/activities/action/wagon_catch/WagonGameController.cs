/*
 * Runs the activity from the intro to the ending as a chain of routines. Setup prepares the other
 * controllers and starts the intro, which leads into the first round. Each round draws a word and
 * a number, waits for the first steering and then spawns items; these report through CorrectItem,
 * which ends the round when the count is reached. EndRoundCoroutine clears the round and goes on
 * either to ChangeRound, which swaps the map and starts the next one, or to the ending.
 * CurrentRound picks the settings and map throughout.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;
using Tandrel.Library.Random;
using Tandrel.Library.Structures;

namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>
/// The wagon catch: two friends ride a wagon along a track that goes round and round, and the child holds one side of the
/// screen to roll it that way. Each round names a word and a number; items of that word that come to rest in the wagon
/// are counted. When the number is reached the wagon drives into the tower and the next round starts on a fresh map.
/// </summary>
public partial class WagonGameController : ActivityController<WagonObjective>
{
    public const string MUSIC = "MX_WagonCatch";
    public const string NARRATOR_GROUP = "VO_Narrator";
    public const string CHARACTER_GROUP = "VO_Character";
    public const string FEEDBACK_GROUP = "FX_Feedback";
    public const string ENVIRONMENT_GROUP = "FX_Environment";

    private const string CORRECT_CHAIN = "CorrectItem";
    private const float IDLE_SECONDS = 7;
    private const float BETWEEN_INTROS = 0.3f;
    private const float AFTER_REWARD_SOUND = 0.2f;
    private const float FADE_SECONDS = 1;
    private const float END_SECONDS = 4;
    private const float STILL_VELOCITY = 0.01f;
    private const float ITEM_FRICTION = 0.5f;

    public AgeFeaturesManager<WagonAgeFeatures> ageFeatures = new();
    public MapCameraRigidbody mapCamera = null!;
    public WagonItemSpawner itemSpawnerController = null!;
    public WagonVehicleController vehicleController = null!;
    public WagonCharacterController leftCharacter = null!;
    public WagonCharacterController rightCharacter = null!;
    public WagonUIScreen uIScreen = null!;
    public WagonCluesController clues = null!;
    public SpriteRenderer fadeRenderer = null!;
    public ParticleSystem endParticles = null!;

    private readonly FlowController<Flow> m_flowController = new();
    /// <summary>
    /// Setup fills this with a copy, so that drawing words from it leaves the run's own list, which
    /// AllOtherObjectives reads, as it was.
    /// </summary>
    private List<WagonObjective> m_objectives = [];
    private WagonObjective m_currentObjective = null!;
    private RandomContainer<WagonObjective> m_otherObjectives = new();
    private int m_itemsToCatch;
    private int m_itemsCatched;
    /// <summary>
    /// Setup replaces this only after the other controllers are set up, so a reader of
    /// FrictionlessMaterial during that time gets the default material.
    /// </summary>
    private PhysicsMaterial m_frictionlessMaterial = new();
    private WagonPowerBehaviour? m_powerBehaviour;
    private Routine? m_powerCoroutine;
    /// <summary>
    /// The running reaction to a child who waits. StopTimeoutBehaviour tests it for null to know
    /// whether there is a reaction to cut short.
    /// </summary>
    private Routine? m_timeoutCoroutine;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro = 0,
        ChangeRound = 1,
        Game = 2,
        Ending = 3,
    }

    /// <summary>The current round's map.</summary>
    public WagonMapController MapController { get; set; } = null!;

    /// <summary>
    /// Counts from zero and indexes the age group's rounds. It only grows in ChangeRound, which
    /// EndRoundCoroutine calls while a further round exists, so it stays within the list.
    /// </summary>
    public int CurrentRound { get; private set; }

    public Timeout Timeout { get; } = new();

    public WagonObjective CurrentObjective => m_currentObjective;

    public RandomContainer<WagonObjective> OtherObjectives => m_otherObjectives;

    /// <summary>Every word of the run but the round's own, for a round whose bag of words not yet asked is empty.</summary>
    public IReadOnlyList<WagonObjective> AllOtherObjectives => [.. objectives.Where(each => each != m_currentObjective)];

    public int RoundItemsNumber => m_itemsToCatch;

    public PhysicsMaterial FrictionlessMaterial => m_frictionlessMaterial;

    /// <summary>
    /// The group of the child's age, or the nearest one: an age beyond every group still plays with the closest settings.
    /// </summary>
    public WagonAgeFeatures Features => ageFeatures.GetNearestFeatures(Age);

    public Round CurrentRoundSettings => Features.rounds[CurrentRound];

    protected override FlowControllerBase FlowRecord => m_flowController;

    /// <summary>Called by a correct item once it rests in the wagon.</summary>
    public void CorrectItem()
    {
        m_itemsCatched++;
        // The previous count is cut off first, so that two quick catches don't speak over each
        // other.
        AudioSystem.KillChains(CORRECT_CHAIN);
        AudioSystem.KillVoices(false);
        AudioSystem.NewSound("FX_Reward_Item").SetAudioMixerGroup(FEEDBACK_GROUP).Play();
        AudioSystem.NewChain(CORRECT_CHAIN)
            .Append(Narrated(Number(m_itemsCatched)))
            .Append(Narrated(WordVoice(m_itemsCatched)))
            .Play();
        uIScreen.SetCount(m_itemsCatched);
        uIScreen.Highlight();
        // The count grows by one at a time and so equals the target once in a round; an item
        // caught beyond it can't end the round again.
        if (m_itemsCatched == m_itemsToCatch)
            EndRound();
    }

    public void StartRound(bool initialTutorial) => StartRoutine(StartRoundCoroutine(initialTutorial));

    /// <summary>
    /// Runs as a routine of its own, so CorrectItem returns at once and the item that called it
    /// does not wait for the round to end.
    /// </summary>
    public void EndRound() => StartRoutine(EndRoundCoroutine());

    public void EndGame() => StartRoutine(EndGameCoroutine());

    protected override void OnWake() => ClaimInstance<WagonGameController>();

    protected override void OnStart() => Setup();

    private new void Setup()
    {
        m_objectives = [.. objectives];
        vehicleController.Setup(this);
        itemSpawnerController.Setup(this);
        leftCharacter.Setup(this);
        rightCharacter.Setup(this);
        clues.Setup(this);
        uIScreen.Setup();
        WhenIdle(Timeout, () => TimeoutBehaviour(false));

        // Not quite without friction: a little keeps items from sliding about in the wagon.
        m_frictionlessMaterial = new PhysicsMaterial { Friction = ITEM_FRICTION, Bounciness = 0 };
        // This comes after the controllers' setup because the intro uses them at once: it places
        // the wagon and makes the riders speak.
        m_flowController.SetCurrentPhase(Flow.Intro);
        Intro();
    }

    private void Intro()
    {
        AudioSystem.NewSound("FX_Ambience").SetAudioMixerGroup(ENVIRONMENT_GROUP).SetLoop().Play();
        InstantiateMap();
        StartRoutine(IntroCoroutine());
    }

    private Steps IntroCoroutine()
    {
        yield return rightCharacter.PlayIntroLogic();
        yield return Wait.Seconds(BETWEEN_INTROS);
        yield return leftCharacter.PlayIntroLogic();
        // The round is a step of this routine, so it starts only when both riders have finished
        // their greetings.
        yield return StartRoundCoroutine(true);
    }

    /// <summary>
    /// Reads the settings through CurrentRound, so a round change must raise that number before
    /// calling this. The wagon is put at the tower's door, keeping its height, since each map may
    /// have its door elsewhere.
    /// </summary>
    private void InstantiateMap()
    {
        var map = CurrentRoundSettings.map.Instantiate();
        MapController = map.Get<WagonMapController>();
        MapController.Setup(this);
        mapCamera.Setup(MapController);
        var wagon = vehicleController.Transform;
        wagon.Position = new Vector3(MapController.tower.door.Position.X, wagon.Position.Y, 0);
    }

    private Steps StartRoundCoroutine(bool initialTutorial)
    {
        m_flowController.SetCurrentPhase(Flow.Game);
        vehicleController.SetInput(true);
        vehicleController.SetMovement(true);
        vehicleController.SetAnimations(true);

        m_currentObjective = m_objectives.GetRandom(true);
        m_itemsCatched = 0;
        var range = CurrentRoundSettings.numberOfItems;
        m_itemsToCatch = Chance.Range(range.min, range.max);
        // Built after the draw, so that the round's own word can be left out; it must be rebuilt
        // for each round.
        m_otherObjectives = new RandomContainer<WagonObjective>([.. m_objectives.Where(each => each != m_currentObjective)]);
        uIScreen.NewRound(m_itemsToCatch, m_currentObjective.markerSprite!);
        // Started alongside, not waited for, so the child can already steer while the narrator is
        // speaking.
        StartRoutine(StartRoundInstructionsAndTimeoutCoroutine(initialTutorial));

        // Nothing falls until the child first steers, however long the instructions take.
        yield return Wait.Until(() => WagonVehicleController.IsSteering);
        // ChangeRound kills the music, so it starts again here with the first steering; the test
        // keeps a piece that is still playing from being doubled.
        if (AudioSystem.GetAudioData(MUSIC) is null)
            AudioSystem.NewMusic(MUSIC).Play();
        itemSpawnerController.Spawn();
    }

    private Steps StartRoundInstructionsAndTimeoutCoroutine(bool initialTutorial)
    {
        var chain = AudioSystem.NewChain()
            .Append(Narrated("VO_Objective"))
            .Append(Narrated(Number(m_itemsToCatch)))
            .Append(Narrated(WordVoice(m_itemsToCatch)))
            .Play();
        // The timer is started after the instruction and, in the first round, the tutorial, so
        // that the time spent listening is not counted as waiting.
        yield return chain.WaitForCompletion();
        if (initialTutorial)
            yield return clues.InitialTutorial();
        Timeout.timeoutLimit = IDLE_SECONDS;
        Timeout.StartTimeout();
    }

    private Steps EndRoundCoroutine()
    {
        StopTimeoutBehaviour(true);
        // The order matters: the forced stop above starts the timer again through StopClues, so
        // stopping it first would leave it running into the round's end.
        Timeout.StopTimeout();
        // The spawner's routines stop before the falling items are destroyed, or a new one could
        // still appear after the clearing.
        itemSpawnerController.StopAllRoutines();
        itemSpawnerController.DestroyItemsAndPowersFalling();
        StopPowerBehaviour();

        // With three rounds, rounds 0 and 1 lead to a change and round 2 leads to the ending.
        if (CurrentRound < Features.rounds.Count - 1)
            yield return ChangeRound();
        else
            yield return EndGameCoroutine();
    }

    private Steps ChangeRound()
    {
        m_flowController.SetCurrentPhase(Flow.ChangeRound);
        // Input goes off before the wait, or the child could keep the wagon rolling and hold up
        // the round's change.
        vehicleController.SetInput(false);
        leftCharacter.Idle(true);
        rightCharacter.Idle(true);
        // Waiting here lets the last number be heard in full before the reward line.
        yield return UntilSettled();

        leftCharacter.Happy();
        rightCharacter.Happy();
        var cheering = Chance.Toss ? leftCharacter : rightCharacter;
        yield return cheering.StartRoutine(cheering.PlayRewardAudioCoroutine());

        AudioSystem.KillMusics(false);
        AudioSystem.NewSound("FX_Reward_Round").SetAudioMixerGroup(FEEDBACK_GROUP).Play();
        yield return Wait.Seconds(AFTER_REWARD_SOUND);
        yield return vehicleController.GoToTowerCoroutine();

        uIScreen.Hide();
        // The swap happens behind the full fade. The old map is destroyed before InstantiateMap
        // overwrites MapController, which holds the reference to it.
        yield return fadeRenderer.FadeTo(1, FADE_SECONDS);
        CurrentRound++;
        MapController.Destroy();
        vehicleController.Clean();
        InstantiateMap();
        yield return fadeRenderer.FadeTo(0, FADE_SECONDS);
        // The tutorial belongs to the first round only, so later rounds pass false.
        yield return StartRoundCoroutine(false);
    }

    private Steps EndGameCoroutine()
    {
        m_flowController.SetCurrentPhase(Flow.Ending);
        m_eventsController.SetGameCompleted(true);
        vehicleController.SetInput(false);
        leftCharacter.Idle(true);
        rightCharacter.Idle(true);
        yield return UntilSettled();

        uIScreen.Hide();
        // The riders take turns: each finishes speaking and starts cheering before the next one
        // talks.
        foreach (var character in new[] { leftCharacter, rightCharacter })
        {
            character.Talk(false);
            yield return character.StartRoutine(character.PlayEndingAudioCoroutine());
            character.Happy();
        }

        endParticles.Play();
        AudioSystem.NewSound("FX_End_Particles").SetAudioMixerGroup(FEEDBACK_GROUP).Play();
        yield return Wait.Seconds(END_SECONDS);
        // No later phase follows to take over from the ending, so it is completed here before the
        // activity finishes.
        m_flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The last count has been said and the wagon has stopped rolling to the right.</summary>
    private Steps UntilSettled()
    {
        // The chain is looked up by name, and finding none counts as finished, so this passes at
        // once if no count is being spoken.
        yield return Wait.Until(() => AudioSystem.GetAudioChain(CORRECT_CHAIN) is null);
        yield return Wait.Until(() => vehicleController.CurrentVelocityX <= STILL_VELOCITY);
    }

    private static AudioData Narrated(string id) => AudioSystem.NewVoice(id).SetAudioMixerGroup(NARRATOR_GROUP);

    /// <summary>
    /// Two digits are used, so a count of 3 asks for VO_Number_03.
    /// </summary>
    private static string Number(int count) => $"VO_Number_{count:00}";

    /// <summary>
    /// Only a count of 1 takes the singular: the first catch is counted with it, while a target of
    /// 4 is announced in the plural.
    /// </summary>
    private string WordVoice(int count) => $"VO_{m_currentObjective.audioName}_{(count == 1 ? "Singular" : "Plural")}";

    /// <summary>One round's settings.</summary>
    public class Round
    {
        /// <summary>The number to catch is drawn from min up to, but not including, max.</summary>
        public LimitInt numberOfItems = new(2, 6);

        public SceneObject map = null!;

        public WagonItemSpawner.SpawnRoundParameters spawnRoundParameters = new();
    }

    /// <summary>The settings of an age group.</summary>
    public class WagonAgeFeatures : AgeFeatures
    {
        /// <summary>
        /// The length of this list is the number of rounds played. It needs at least one entry, as
        /// the intro already reads the first round's map.
        /// </summary>
        public List<Round> rounds = [new(), new(), new()];

        public WagonItemSpawner.SpawnParameters spawnParameters = new();
    }
}
