/*
 * Runs the rounds of the vehicle game, from the opening to the reward. OnStart picks the
 * objectives, creates the character and vehicles and calls StartGame; once the instruction has
 * been spoken, PlayRound opens the input. A right answer leads through Correct to SetRound or,
 * after the last objective, to FinishCoroutine; a wrong one leads through Incorrect to AskAgain,
 * which resumes the same round. SetInput governs both vehicles and the timeout together, while
 * OnUpdate closes and reopens input as vehicles leave and enter the view.
 */
namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

/// <summary>
/// Two vehicles drive by on two lanes, a character asks for one, and the child taps it. This file has the course of the game;
/// the voices and clues have their own. A game adds its opening, and starts the first round's vehicles.
/// </summary>
public abstract partial class RoundAboutController : InstructionsGameController<RoundAboutElement>
{
    public const string CHARACTERS_PATH = "Assets/Prefabs/Resources/Characters/";
    public const string VEHICLES_PATH = "Assets/Prefabs/Resources/Objectives/";

    private const int OLDEST_TODDLER = 3;
    private const int TODDLER_ROUNDS = 3;
    private const int ROUNDS = 5;
    private const int FAILS_TO_HIDE_DISTRACTOR = 3;
    private const float SOUND_VOLUME = 20;
    private const float MARKER_SECONDS = 2;
    private const float ROUND_PAUSE = 2.5f;
    private const float ENDING_SECONDS = 6;
    private const float ZOOM_DELAY = 1.5f;
    private const float CAMERA_Z = -10;

    public RoundAboutPathController pathController = null!;
    public string[] characters = [];
    public Transform characterPosition = null!;
    public SceneObject postObjectivesContainer = null!;
    public RoundAboutAnimationsController animationsController = null!;

    [Stored] internal ParticleSystem m_endParticleSystem = null!;

    protected RoundAboutCharacter m_roundAboutCharacter = null!;
    protected CameraUtil m_cameraUtil = null!;

    private readonly FlowController<Flow> flowController = new();

    private DefaultMarker m_defaultMarker = null!;
    private RoundAboutVehicleBehaviour m_correctElement = null!;
    private RoundAboutVehicleBehaviour m_incorrectElement = null!;
    private int m_numFailsInCurrentRound;
    private float m_initialCameraSize;
    /// <summary>
    /// Set when input first opens in a round and cleared by HaltForAnswer. It stays set while a
    /// vehicle is out of view, since OnUpdate must go on checking to reopen the input.
    /// </summary>
    private bool m_checkOutsideVehicles;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    private bool IsToddler => Age <= OLDEST_TODDLER;

    private ClipController CharacterSwf => m_roundAboutCharacter.Swf;

    public static RoundAboutController? GetInstance() => SceneSingleton<RoundAboutController>.Instance;

    /// <summary>
    /// The next step hangs on the end of the celebration sequence, because SetRound destroys the
    /// vehicles it animates. With objectives left, ROUND_PAUSE is added after the distractor's
    /// fade; otherwise the ending follows directly.
    /// </summary>
    public override void Correct(bool levelUp = true)
    {
        DisablePostText();
        base.Correct(levelUp);
        flowController.AddInputEvent(InputType.TapDown, InputResult.Successful);
        StopTimeout();
        HaltForAnswer();
        m_defaultMarker.MarkElement(currentObjective.name, MARKER_SECONDS, MARKER_SECONDS);
        AudioCorrect().Play();

        var celebration = animationsController.CorrectVehicleAnimation(m_correctElement.Swf, m_incorrectElement.Swf);
        if (GetObjectivesLeft() > 0)
        {
            animationsController.CorrectCharacterAnimation(CharacterSwf);
            celebration.AppendInterval(ROUND_PAUSE).OnComplete(SetRound);
            return;
        }

        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        m_defaultMarker.ShowEnding();
        animationsController.WinCharacterAnimation(CharacterSwf);
        celebration.OnComplete(() => StartRoutine(FinishCoroutine()));
    }

    /// <summary>
    /// Input stays closed from HaltForAnswer until AudioIncorrect has been spoken and AskAgain
    /// reopens it, so one mistake can't be counted twice. The count rises before AskAgain compares
    /// it.
    /// </summary>
    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown);
        flowController.AddInputEvent(InputType.TapDown, InputResult.Wrong);
        HaltForAnswer();
        m_numFailsInCurrentRound++;
        animationsController.IncorrectVehicleAnimation(m_incorrectElement.Swf);
        animationsController.IncorrectCharacterAnimation(CharacterSwf);
        AudioIncorrect().SetOnComplete(_ => AskAgain()).Play();
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<RoundAboutController>();

    protected override void OnStart()
    {
        // InstantiateObjectives draws the distractor from the objectives other than the current
        // one, so a single objective would leave it nothing to draw.
        if (objectives.Count < 2)
        {
            Log.Error("A vehicle game needs at least two objectives");
            Finish();
            return;
        }

        m_defaultMarker = DefaultMarker.Create();
        AudioEngine.instance.defaultSoundVolume = SOUND_VOLUME;
        m_cameraUtil = Camera.Main.SceneObject.Get<CameraUtil>();
        // Shuffling before the cut makes the choice of objectives random, not just their order.
        // With 4 objectives, a child of 3 plays 3 rounds and one of 4 plays all 4, as Take accepts
        // a shorter list.
        objectivesRuntime.Shuffle();
        objectivesRuntime = [.. objectivesRuntime.Take(IsToddler ? TODDLER_ROUNDS : ROUNDS)];
        m_defaultMarker.AddObjectives(objectivesRuntime, randomPosition: true);
        m_eventsController.SetObjectives(GetObjectives());

        PlayBackgroundMusic();
        SetData();
        // InstantiateObjectives needs the current objective, and StartGame needs the character and
        // both vehicles, because HoldForInstruction acts on them at once.
        NextObjective();
        InstantiateCharacter();
        InstantiateObjectives();
        StartGame();
    }

    protected override void OnUpdate()
    {
        if (m_checkOutsideVehicles)
            CheckVehiclesLimits();
    }

    /// <summary>
    /// Overrides must call this first: it stores the camera size that ZoomOutFrom ends on. It
    /// doesn't start the vehicles; the override does so after its zoom.
    /// </summary>
    protected virtual void StartGame()
    {
        m_initialCameraSize = m_cameraUtil.GetFinalOrtographicSize();
        HoldForInstruction();
        flowController.SetCurrentPhase(Flow.Intro);

        var intro = IntroVoice();
        intro.Play();
        After(intro.GetLength(), () => PlayInstruction(playClue: false, startTimeout: false, () =>
        {
            flowController.SetCurrentPhase(Flow.Game);
            PlayRound();
        }));
    }

    /// <summary>
    /// The old vehicles go before their fields are overwritten. The camera has its final size by
    /// now, so the limits can be taken straight away, unlike in the first round. Vehicles already
    /// drive during the instruction, but can't be tapped until PlayRound.
    /// </summary>
    protected virtual void SetRound()
    {
        DeleteCurrentObjectiveInstances();
        NextObjective();
        InstantiateObjectives();
        SetupVehiclesBehaviour();
        HoldForInstruction();
        PlayInstructionNoClue(PlayRound);
        pathController.PlayPaths();
    }

    /// <summary>Opens on a close-up of the middle of the scene at that height, and then pulls back.</summary>
    protected Tween ZoomOutFrom(float y, float size) => m_cameraUtil
        .DoZoomIn(new Vector3(0, y, CAMERA_Z), size, new Vector3(0, 0, CAMERA_Z), m_initialCameraSize).Delayed(ZOOM_DELAY);

    /// <summary>
    /// The instance gets the plain template name because sounds are stopped, and the character's
    /// voice lines chosen, by that name. A missing template throws here, with its name and folder,
    /// rather than failing later on a null.
    /// </summary>
    private static T Create<T>(string folder, string name) where T : Behaviour
    {
        var template = ResourcesMgr.GetInstance().Load<T>($"{folder}{name}.prefab")
            ?? throw new InvalidOperationException($"There is no template {name} in {folder}");
        var instance = template.Instantiate();
        instance.SceneObject.Name = name;
        return instance;
    }

    private void HoldForInstruction()
    {
        SetInput(false);
        StopTimeout();
        animationsController.IdleCharacterAnimation(CharacterSwf, m_roundAboutCharacter);
    }

    /// <summary>
    /// Starts the count of mistakes afresh; AskAgain doesn't come through here, so the count lasts
    /// through the retries of a round.
    /// </summary>
    private void PlayRound()
    {
        m_numFailsInCurrentRound = 0;
        if (IsToddler)
            StartBubbleClue();
        DisplayPostText();
        SetInput(true);
        m_roundAboutCharacter.GetInteractable().enabled = true;
    }

    private void SetInput(bool enabled)
    {
        m_correctElement.Interactable.enabled = m_incorrectElement.Interactable.enabled = enabled;
        // Opening the input turns the check on, but closing it leaves the check as it was; a plain
        // assignment would end the checking as soon as a vehicle left the view.
        m_checkOutsideVehicles |= enabled;
        if (enabled)
            StartTimeout();
        else
            PauseTimeout();
    }

    /// <summary>
    /// Silences and stops whatever could run on into the answer, then closes the input. The check
    /// must be off as well, or OnUpdate would find both vehicles in view and reopen the input at
    /// the next frame.
    /// </summary>
    private void HaltForAnswer()
    {
        StopVehicleSounds();
        AudioEngine.StopSound(CharacterSwf.SceneObject.Name);
        AudioEngine.StopSequence(TIMEOUT);
        EndBubbleClue();
        m_handClue.Stop();
        pathController.StopPaths(stopAnimations: true);
        SetInput(false);
        m_checkOutsideVehicles = false;
    }

    private void AskAgain()
    {
        PlayInstructionNoClue();
        if (IsToddler)
            StartBubbleClue();
        // Equality makes the distractor fade once, at the third mistake. It is deactivated, not
        // destroyed, because SetInput, the limit check and DeleteCurrentObjectiveInstances still
        // use it.
        if (m_numFailsInCurrentRound == FAILS_TO_HIDE_DISTRACTOR)
        {
            animationsController.HidesIncorrectVehicleAnimation(m_incorrectElement.Swf)
                .OnComplete(() => m_incorrectElement.SceneObject.SetActive(false));
        }

        pathController.ContinuePaths();
        SetInput(true);
        animationsController.IdleVehicleAnimation(m_correctElement.Swf, m_incorrectElement.Swf);
    }

    private void DisplayPostText() => AskedWordLabel.Show(postObjectivesContainer, currentObjective.name);

    private void DisablePostText()
    {
        postObjectivesContainer.SetActive(false);
        EndBubbleClue();
    }

    private Steps FinishCoroutine()
    {
        m_endParticleSystem.Play();
        // Voices must be stopped before FinalVoice starts, or the outro would be cut off too.
        AudioEngine.StopAllVoices();
        AudioEngine.WavSound("General/FX_Reward_End", "Reward").Play();
        FinalVoice(delay: 0).Play();
        // Leaves time for the reward and the outro before the phase is completed and the game
        // finishes.
        yield return Wait.Seconds(ENDING_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
