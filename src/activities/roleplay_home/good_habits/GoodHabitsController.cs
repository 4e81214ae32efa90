/*
 * Runs the hand-washing game as a chain of stations. Setup wires both films and the five stations,
 * and the end of the opening film starts Intro, whose call to NextFlow begins the first station.
 * From then on control goes round: a station's Complete starts Celebration, which ends in
 * NextFlow, which reads the phase just finished and calls Init on the station that follows. After
 * the towel it starts Ending and the last film instead. The stations reach this class through its
 * single instance and share its idle timer, touch input and hint bubble, so the instance must be
 * claimed before they are set up.
 */
using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;
using Tandrel.Activities.Frameworks.Video;

namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>
/// Hand-washing: after a short film a pair of hands comes up, and the child wets them under the tap, soaps them, scrubs
/// them, rinses them and dries them with the towel. Each station is celebrated with a close look at its sign; after the
/// towel a last film plays. Only the water and the soap are counted as objectives.
/// </summary>
public class GoodHabitsController : ActivityController<GoodHabitsObjective>
{
    /// <summary>The phases of the record, and the stations in their order.</summary>
    public enum Flow
    {
        /// <summary>
        /// The order of play comes from the cases in NextFlow, not from these numbers.
        /// </summary>
        Intro = 0,
        WaterWet = 1,
        Soap = 2,
        Hands = 3,
        WaterRinse = 4,
        Towel = 5,
        Final = 6,
    }

    public const string INTRO_VIDEO = "Assets/Videos/IntroVideo.mp4";
    public const string FINAL_VIDEO = "Assets/Videos/FinalVideo.mp4";

    private const string WATER = "Water";
    private const string SOAP = "Soap";
    /// <summary>
    /// Intro starts the loop under this id and Ending stops it by the same id.
    /// </summary>
    private const string MUSIC = "BackgroundMusic";
    private const float HANDS_SECONDS = 0.3f;
    private const float CELEBRATION_SIZE = 3;
    private const float ZOOM_SECONDS = 0.6f;
    private const float CAMERA_Z = -10;

    [NotStored] public readonly FlowController<Flow> flowController = new();
    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;

    public CharacterBehaviour characterHands = null!;
    public Camera gameCamera = null!;

    /// <summary>Kept for the scene; the game reads none of it.</summary>
    public List<SpriteAtlas> atlas = [];
    public BubbleClueSwf bubbleClueSwf = null!;

    public GoodHabitsItem waterWet = null!;
    public GoodHabitsItem soap = null!;
    public GoodHabitsItem hands = null!;
    public GoodHabitsItem waterRinse = null!;
    public GoodHabitsItem towel = null!;

    public VideoComponent introVideo = null!;
    public VideoComponent finalVideo = null!;

    /// <summary>Who cheers each station done and the clean hands at the end, if the scene has one.</summary>
    public MascotReactions? mascot;

    /// <summary>Shown behind the films.</summary>
    public SceneObject fade = null!;

    /// <summary>
    /// Null until the first station's Init sets it. TimeoutBehaviour allows for that; Celebration
    /// relies on a station being there.
    /// </summary>
    [NotStored] public GoodHabitsItem? m_currentItem;

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    public static GoodHabitsController GetInstance() => SceneSingleton<GoodHabitsController>.Instance!;

    public void SetCurrentItem(GoodHabitsItem item) => m_currentItem = item;

    public void SetInstance() =>
        ClaimInstance<GoodHabitsController>(SecondCopy.IsRefused, SceneSingleton<GoodHabitsController>.ALREADY_THERE);

    protected override void OnWake() => SetInstance();

    protected override void OnStart()
    {
        Setup();
        introVideo.Play();
    }

    protected override void OnDestroyed()
    {
        // Stops the tweens still running, so that none goes on moving objects of a scene that is
        // being taken down.
        Tweens.KillAll();
    }

    /// <summary>
    /// Meant to run once, from OnStart, because each call adds the film and touch listeners again.
    /// </summary>
    public new void Setup()
    {
        inputSystem.SetInput(false);
        fade.SetActive(true);
        m_eventsController.SetObjectives(objectives);
        WhenIdle(timeout, TimeoutBehaviour);
        // Each station fetches this instance and its hands while it is set up, so OnWake must
        // already have claimed the instance.
        foreach (var station in Stations)
            station.Setup();
        flowController.SetCurrentPhase(Flow.Intro);
        introVideo.Setup(INTRO_VIDEO);
        finalVideo.Setup(FINAL_VIDEO);
        introVideo.onVideoFinished.AddListener(FinishIntroVideo);
        finalVideo.onVideoFinished.AddListener(FinishFinalVideo);
    }

    public void FinishIntroVideo()
    {
        fade.SetActive(false);
        StartRoutine(Intro());
    }

    /// <summary>
    /// Touch has been off since Setup and comes on only when the spoken introduction is over. With
    /// a voice of 4 seconds that is 1 + 4 + 1 = 6 seconds after the film ends.
    /// </summary>
    public Steps Intro()
    {
        GetSound("Sounds/General/BackgroundMusic", MUSIC).Loop().Play();
        characterHands.Transform.LocalMoveYTo(0, HANDS_SECONDS).Eased(Ease.OutBack);
        yield return Wait.Seconds(1);
        var intro = GetVoice("Voices/Instructions/General/Intro", "Intro");
        intro.Play();
        yield return Wait.Seconds(intro.GetLength() + 1);
        inputSystem.SetInput(true);
        NextFlow();
    }

    public void FinishFinalVideo()
    {
        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The close look at the station just done, and then the next station.</summary>
    public Steps Celebration()
    {
        var station = m_currentItem!;
        // The scaler is kept off while the tweens below set the camera's size, and comes back only
        // once the saved size has been restored.
        var scaler = gameCamera.Find<SafeCameraScaler>();
        var size = gameCamera.OrthographicSize;
        if (scaler.Exists)
            scaler!.Enabled = false;
        timeout.StopTimeout();
        // Touch stays off until the view is back. The waits add up to 1 + 1.4 + 3 + 1 = 6.4
        // seconds, and the wait after each camera move is longer than the 0.6 seconds of the move,
        // so the view has settled before the next step.
        inputSystem.SetInput(false);
        yield return Wait.Seconds(1);

        gameCamera.Transform.MoveTo(station.cameraPosition.WithZ(CAMERA_Z), ZOOM_SECONDS);
        gameCamera.SizeTo(CELEBRATION_SIZE, ZOOM_SECONDS);
        yield return Wait.Seconds(1.4f);

        // Phase still names the station just done, since only NextFlow moves it on. After the soap
        // the scrubbing clip takes the place of the two hands, and after the scrubbing the two
        // hands return; the water and the towel leave the pictures as they are.
        if (Phase == Flow.Hands)
        {
            characterHands.swf.SceneObject.SetActive(false);
            foreach (var hand in characterHands.Hands)
                hand.HandsCelebration();
        }
        else if (Phase == Flow.Soap)
        {
            characterHands.swf.SceneObject.SetActive(true);
            foreach (var hand in characterHands.Hands)
                hand.SoapCelebration();
        }

        station.wordAnimation.PlayAnimation("ACTION", LoopMode.Once);
        mascot?.Correct();
        GetVoice($"Voices/Instructions/{station.id}/Celebration", station.id).Play();
        GetVoice($"Voices/Instructions/{station.id}/Public", "Public").Play();
        yield return Wait.Seconds(3);

        station.wordAnimation.PlayAnimation("RETURN", LoopMode.Once);
        // The size goes back to the value saved at the start, but the position goes to x 0, y 0
        // whatever it was before, so the camera's home has to be there.
        gameCamera.Transform.MoveTo(new Vector3(0, 0, CAMERA_Z), ZOOM_SECONDS).Eased(Ease.OutCubic);
        gameCamera.SizeTo(size, ZOOM_SECONDS).Eased(Ease.OutCubic);
        yield return Wait.Seconds(1);

        if (scaler.Exists)
            scaler!.Enabled = true;
        inputSystem.SetInput(true);
        NextFlow();
    }

    public void NextFlow()
    {
        // Phase is the step that has just ended, not the one to come: if it is WaterWet, the water
        // is reported as correct and the soap begins. The rinse reports nothing, though it is
        // water too. Final has no case, so a call during the ending does nothing.
        switch (Phase)
        {
            case Flow.Intro:
                Begin(Flow.WaterWet, waterWet);
                break;
            case Flow.WaterWet:
                Correct(WATER);
                Begin(Flow.Soap, soap);
                break;
            case Flow.Soap:
                Correct(SOAP);
                Begin(Flow.Hands, hands);
                break;
            case Flow.Hands:
                Begin(Flow.WaterRinse, waterRinse);
                break;
            case Flow.WaterRinse:
                Begin(Flow.Towel, towel);
                break;
            case Flow.Towel:
                StartRoutine(Ending());
                break;
        }
    }

    /// <summary>The hint of the station in play, with one of its two reminders.</summary>
    public void TimeoutBehaviour()
    {
        if (m_currentItem is not { } station)
            return;
        timeout.StopTimeout();
        flowController.AddClueEvent(ClueType.Voice);
        flowController.AddClueEvent(ClueType.PopUp);
        // The upper bound is left out, so Range(1, 3) picks Timeout1 or Timeout2. The timer was
        // stopped above and starts again only when the reminder has played to its end with the
        // station still undone, which keeps one reminder from running into the next.
        GetVoice($"Voices/Instructions/{station.id}/Timeout{Chance.Range(1, 3)}", "Timeout").Play()?.SetOnComplete(finished =>
        {
            if (finished && !station.IsCompleted)
                timeout.StartTimeout();
        });
        station.Clue();
    }

    private IEnumerable<GoodHabitsItem> Stations => [waterWet, soap, hands, waterRinse, towel];

    private void Begin(Flow phase, GoodHabitsItem station)
    {
        flowController.SetCurrentPhase(phase);
        station.Init();
    }

    private Steps Ending()
    {
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        foreach (var hand in characterHands.Hands)
            hand.shine.Play();
        mascot?.Win();
        GetVoice($"Voices/Instructions/General/FinalPublic{Chance.Range(1, 3)}", "Public").Play();
        // The film waits for this voice to end, while the sparkle and the mascot play alongside
        // it. The music goes on until the film takes over.
        yield return PlayVoiceCoroutine("Voices/Instructions/General/Final", "Final");
        finalVideo.Play();
        AudioEngine.StopSound(MUSIC);
        fade.SetActive(true);
    }
}
