/*
 * Runs the activity from the choice of map and word to the final confetti. OnStart wires the
 * timeouts, the ball and the panel, instantiates the map and starts IntroRoutine, which picks the
 * word, builds the panel slots and places the letters. The panel then sends its letters out, turns
 * input on and moves the record to the Game phase. Each collectable reports through GrabLetter,
 * which raises the shared count and starts LetterRoutine; the last letter leads on to
 * FinishRoutine. Meanwhile OnUpdate ticks the timeouts for the clue, the compass and hiding the
 * panel.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>
/// The bouncing ball: the child drags and lets go to throw Pexo, rolled up as a ball, round a map larger than the screen,
/// and collects the letters of a word lying in it, in any order. Each letter flies into its slot of the word panel; when
/// all are in, the word is said and confetti falls.
/// </summary>
public partial class BouncingpexoGameController : ActivityController<BouncingpexoObjetive>
{
    public const string ENVIRONMENT_GROUP = "FX_Environmental";
    public const string REWARD_GROUP = "FX_Reward";
    public const string MIXER = "CoreMixer_Bouncingpexo";

    private const string BOUNCER_A = "BOUNCERA";
    private const string BOUNCER_B = "BOUNCERB";
    private const float PARTICLE_SECONDS = 2;
    private const float BEFORE_CONFETTI = 1;
    private const float AFTER_CONFETTI = 4;
    private const float WIN_TRANSITION = 3;

    public BouncingpexoCamera cameraController = null!;

    /// <summary>The youngest (x) and the oldest (y) age that get the second map.</summary>
    public Vector2Int secondMapAge = new(4, 5);

    /// <summary>
    /// Indexed by m_ageMapIndex, so it needs an entry for each of 0, 1 and 2, from the youngest to
    /// the oldest.
    /// </summary>
    public List<SceneObject> mapsByAge = [];
    public BouncingpexoBallController playerController = null!;
    public BouncingpexoHudController hudController = null!;
    public List<SceneObject> finalConfettiParticles = [];

    /// <summary>Filled as the letters are placed.</summary>
    [NotStored] public List<BouncingpexoSpawnModule> modules = [];

    /// <summary>The letters still lying in the map.</summary>
    [NotStored] public List<BouncingpexoCollectable> collectables = [];

    public SceneObject collectablePrefab = null!;
    public SceneObject collectableParticle = null!;
    public BouncingpexoClue clue = null!;
    public Timeout clueTimeout = new();
    public Timeout compassTimeout = new();
    public Timeout hideHUDTimeout = new();
    public List<IDComponent> spatialSounds = [];
    public RandomContainer playerWallCollision = new();
    public RandomContainer playerBouncerCollision = new();
    /// <summary>
    /// Intro is set in SetupGame, Game by the panel's DisperseRoutine when input is turned on, and
    /// Final by LetterRoutine after the last letter has been spoken.
    /// </summary>
    [NotStored] public FlowController<Flow> flowController = new();

    private bool m_inputEnabled;
    private int m_ageMapIndex;
    private BouncingpexoMapController m_mapController = null!;
    private Transform m_collectablesContainer = null!;
    private BouncingpexoObjetive m_objective = null!;
    /// <summary>
    /// Number of characters in the word, and zero until IntroRoutine has chosen it.
    /// </summary>
    private int m_totalObjectives;
    private int m_collectedLetters;
    private readonly List<BouncingpexoSpawnModule> m_collectablesModules = [];
    private readonly List<BouncingpexoObstacleHit> m_bouncers = [];
    /// <summary>
    /// Lets the clue timer run. IntroRoutine sets it once the word has been spoken; UpdateClueTimer
    /// clears it when the ball leaves its rest or a letter has been taken.
    /// </summary>
    private bool m_canTimeoutClue;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    public bool InputEnabled { get => m_inputEnabled; set => m_inputEnabled = value; }

    public int AgeMapIndex => m_ageMapIndex;

    public BouncingpexoMapController MapController => m_mapController;

    public int TotalObjectives => m_totalObjectives;

    public int CollectedLetters { get => m_collectedLetters; set => m_collectedLetters = value; }

    public bool CanTimeoutClue { get => m_canTimeoutClue; set => m_canTimeoutClue = value; }

    /// <summary>The word of this run, once chosen.</summary>
    public BouncingpexoObjetive? Objective => m_objective;

    protected override FlowControllerBase FlowRecord => flowController;

    public void PlayVoice(string id) => AudioSystem.NewVoice(id).Play();

    public void KillVoice(string id) => AudioSystem.Kill(id, false);

    public void PlaySound(string id, string audiomixergroupid) => AudioSystem.NewSound(id).SetAudioMixerGroup(audiomixergroupid).Play();

    public void PlaySoundInSpatialPosition(string id, bool loop, Vector3 position, Transform parent)
    {
        var sound = AudioSystem.NewSound(id).SetRuntimeID(id).SetAudioMixerGroup(ENVIRONMENT_GROUP);
        sound.CreateAudioSource();
        sound.SetAudioSourcePosition(position, parent);
        sound.SetLoop(loop).Play();
    }

    /// <summary>A collectable tells that the ball took it, before its own reaction.</summary>
    public void GrabLetter(string id)
    {
        m_collectedLetters++;
        // The panel is about to be shown again for this letter, so a countdown left from the one
        // before must not hide it. LetterRoutine starts a new countdown after the voices.
        hideHUDTimeout.StopTimeout();
        hideHUDTimeout.ResetTimeout();
        // Decided now, not after the voice: of two letters taken close together only the last one ends the game.
        StartRoutine(LetterRoutine(id, isLast: m_collectedLetters == m_totalObjectives));
    }

    public void InstantiateCollectableParticle(Vector3 position)
    {
        var burst = collectableParticle.Instantiate(position: position, rotation: Quaternion.Identity);
        burst.Destroy(PARTICLE_SECONDS);
    }

    protected override void OnWake() => ClaimInstance<BouncingpexoGameController>();

    protected override void OnStart()
    {
        SetupGame();
        ChooseMap();
        // Searched only after ChooseMap, because the bouncers that belong to the map do not exist
        // before it is instantiated. Only those whose animationID contains one of the two names
        // are kept, for FinishRoutine to change their material.
        foreach (var bouncer in Scenes.FindAll<BouncingpexoObstacleHit>())
        {
            if (bouncer.animationID.Contains(BOUNCER_A) || bouncer.animationID.Contains(BOUNCER_B))
                m_bouncers.Add(bouncer);
        }
        StartRoutine(IntroRoutine());
    }

    protected override void OnUpdate()
    {
        UpdateClueTimer();
        // Before the word is chosen both numbers are zero, so neither timeout is ticked. After the
        // last letter they are equal again, which keeps the compass from being called up and the
        // panel from being hidden during the ending.
        if (m_collectedLetters < m_totalObjectives)
        {
            compassTimeout.UpdateTimeout();
            hideHUDTimeout.UpdateTimeout();
        }
    }

    private void SetupGame()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        playerWallCollision.Setup();
        playerBouncerCollision.Setup();
        var cameraWidth = cameraController.GetCameraWidth();
        clue.Setup(this, cameraWidth);
        // Ticked here, in the order the game needs, rather than by the base.
        foreach (var (timeout, listener) in new (Timeout, Action)[]
            { (clueTimeout, clue.Appear), (compassTimeout, playerController.StartCompassTimeout), (hideHUDTimeout, HideHud) })
        {
            timeout.Setup();
            timeout.onTimeout.AddListener(listener);
        }
        playerController.GameController = this;
        hudController.Setup(this, cameraWidth);
    }

    private void ChooseMap()
    {
        // Both bounds belong to the second map. With the default 4 and 5, age 3 gives index 0,
        // ages 4 and 5 give 1, and age 6 gives 2.
        m_ageMapIndex = Age < secondMapAge.X ? 0 : Age > secondMapAge.Y ? 2 : 1;
        var map = mapsByAge[m_ageMapIndex].Instantiate(position: Vector3.Zero, rotation: Quaternion.Identity);
        m_mapController = map.Get<BouncingpexoMapController>();
        playerController.SetupMovementByAge(m_ageMapIndex);
        m_collectablesContainer = m_mapController.collectablesContainer;
    }

    /// <summary>Drag clue, only before the first letter and while the ball rests.</summary>
    private void UpdateClueTimer()
    {
        if (m_collectedLetters > 0)
        {
            m_canTimeoutClue = false;
            return;
        }

        // The timer advances only in frames in which the ball rests, and only while the flag
        // allows it.
        if (playerController.IsResting)
        {
            if (!m_canTimeoutClue)
                return;
            if (clueTimeout.state != Timeout.State.Playing)
                clueTimeout.StartTimeout();
            clueTimeout.UpdateTimeout();
        }
        else
        {
            // The first throw ends the clue for good as far as this class goes: it sets the flag
            // only in IntroRoutine, so when the ball rests again the branch above returns at once,
            // unless other code sets CanTimeoutClue.
            m_canTimeoutClue = false;
            clueTimeout.StopTimeout();
            clue.StopClueWhenPlaying();
        }
    }

    private void HideHud()
    {
        hudController.onHide.Invoke();
        // Stopped and reset here so that the next letter's StartTimeout begins a full countdown.
        hideHUDTimeout.StopTimeout();
        hideHUDTimeout.ResetTimeout();
    }

    private Steps IntroRoutine()
    {
        AudioSystem.NewMusic("Bg").Play();
        yield return AudioSystem.Say("Intro");

        m_objective = objectives.GetRandom(false);
        // Each character counts as one letter to collect, repeated ones included: CASA gives 4.
        m_totalObjectives = m_objective.name.Length;
        // This also starts the panel's ShowRoutine, which looks up the collectables only after 0.5
        // + 1.25 seconds. They are placed a few lines below without a wait in between, so they are
        // there by then. The objective and the total must be set before both calls.
        hudController.InstantiateBgLetterSlots(m_objective.name, m_totalObjectives, m_objective.markerSprite);
        m_eventsController.SetObjectives([m_objective]);
        InstantiateAndSetupCollectables();
        yield return AudioSystem.Say(m_objective.name);

        m_canTimeoutClue = true;
        // The ambient loops start after the spoken word; each is placed at its source in the map
        // and parented to it.
        spatialSounds = [.. m_mapController.spatialSounds];
        foreach (var source in spatialSounds)
            PlaySoundInSpatialPosition(source.ID, true, source.Transform.Position, source.Transform);
    }

    private Steps LetterRoutine(string letter, bool isLast)
    {
        yield return AudioSystem.Say(letter);
        if (isLast)
        {
            m_eventsController.SetGameCompleted(true);
            m_eventsController.SetCorrectObjective(m_objective);
            flowController.SetCurrentPhase(Flow.Final);
            yield return AudioSystem.Say("Reward_CollectedLetters");
            yield return FinishRoutine();
        }
        else
        {
            yield return AudioSystem.Say("Reward_GrabLetter");
            // Started only now, so the time the panel stays up is counted from the end of the
            // voices and not from the moment of the grab.
            hideHUDTimeout.StartTimeout();
        }
    }

    private Steps FinishRoutine()
    {
        foreach (var bouncer in m_bouncers)
            bouncer.SetNoBouncinessMaterial();
        yield return AudioSystem.Say("EndGame");
        yield return AudioSystem.Say(m_objective.name);

        playerController.ShowSeparateParts(false);
        playerController.ChangeAnimation("END", LoopMode.Loop);
        yield return Wait.Seconds(BEFORE_CONFETTI);

        // Lifts the black screen that the last collectable brought in when it was grabbed.
        hudController.onFadeOutBlackScreen.Invoke();
        foreach (var confetti in finalConfettiParticles)
            confetti.SetActive(true);
        PlaySound("Reward_Word", REWARD_GROUP);
        // A missing snapshot is skipped, and the ending goes on without the change of mix.
        AudioSystem.GetAudioMixerSnapshot("GameWin", MIXER)?.TransitionTo(WIN_TRANSITION);
        yield return Wait.Seconds(AFTER_CONFETTI);

        // Closes the Final phase in the record before the activity is finished.
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
