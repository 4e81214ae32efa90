using Tandrel.Activities.Frameworks.Video;

namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>
/// A dressing-room show. After a short film a character stands on the stage between two friends; in each round two shelves
/// slide in from the wings with two garments of one kind each, and the child puts one on the character. Each garment put on
/// lights a light above the stage; the show ends when all are lit, or at once when the character wears a whole costume.
/// This file has the course of the show; the rounds, the voices and the ending have their own.
/// </summary>
public partial class DressingUpController : InstructionsGameController<DressingUpElement>
{
    internal const string CLUE_TWEEN = "ClueAnimation";

    private const string INTRO_VIDEO = "Assets/Videos/IntroVideo.mp4";
    private const float IDLE_LIMIT = 10;
    private const float FADE_SECONDS = 0.6f;
    private const float FIRST_ROUND_DELAY = 2;
    private const int MUSIC_VOLUME = 30;

    public InputSwitch inputSystem = null!;
    public DressingUpCharacter character = null!;
    public SpriteRenderer characterShadow = null!;
    public ClipController secondaryCharacter1 = null!;
    public ClipController secondaryCharacter2 = null!;
    public List<DressingUpShelf> shelves = [];
    public ParticleSystem finalParticleSystem = null!;
    public ParticleSystem correctParticleSystem = null!;

    /// <summary>Covers the stage behind the film, and flashes white at the end.</summary>
    public SpriteRenderer fade = null!;

    public SpriteRenderer background = null!;
    public VideoComponent videoComponent = null!;
    public SceneObject lightsGroup = null!;

    /// <summary>One light for each round there can be.</summary>
    public SpriteRenderer[] lightsSpriteRenderer = new SpriteRenderer[10];

    public Sprite lightOn = null!;
    public SceneObject spotlightClown = null!;
    public SceneObject spotlightSidequiff = null!;
    public List<SceneObject> frontElements = [];
    public ClipController balloonClue = null!;
    public ParticleSystem lightParticlesPrefab = null!;

    /// <summary>The garments on offer this round.</summary>
    [NotStored] public List<SceneObject> m_roundItems = [];

    /// <summary>A garment counts only when dropped on its own place on the body.</summary>
    [NotStored] public bool m_characterMultiCollider;

    /// <summary>Garments are also put on by a tap, and anywhere on the body.</summary>
    [NotStored] public bool m_activeTap;

    private readonly FlowController<Flow> flowController = new();
    private readonly List<Objective> m_eventsObjectives = [];
    private int m_roundNumber;
    private DressingUpShelves? m_shelves;
    private DressingUpCostume? m_costume;
    private DressingUpStage? m_stage;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>Rounds played so far, the one on offer included.</summary>
    public int RoundNumber => m_roundNumber;

    private DressingUpShelves Shelves => m_shelves ??= new(this);

    private DressingUpStage Stage => m_stage ??= new(this, () => m_eventsController.gameCompleted);

    private DressingUpCostume Costume => m_costume ??= new(this);

    public static DressingUpController? GetInstance() => SceneSingleton<DressingUpController>.Instance;

    protected override FlowControllerBase FlowRecord => flowController;

    /// <summary>The age rule: the youngest may tap a garment, and drop it anywhere on the character.</summary>
    public void SetDataAcordingAge()
    {
        m_activeTap = Age < 4;
        m_characterMultiCollider = !m_activeTap;
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<DressingUpController>())
            return;

        inputSystem.SetInput(false);
        m_timeoutLimit = IDLE_LIMIT;
    }

    protected override void OnStart()
    {
        SetDataAcordingAge();
        foreach (var objective in objectives)
        {
            if (objective.GetObjectiveWord() is { } word && !m_eventsObjectives.Exists(each => each.name == word))
                m_eventsObjectives.Add(new Objective { name = word });
        }

        // The result counts words, so two hats with one word are one objective.
        m_eventsController.SetObjectives(m_eventsObjectives);
        flowController.SetCurrentPhase(Flow.Intro);
        SetCharactersColliders();
        AudioEngine.WavSound("Game/BackgroundMusic", "BackgroundMusic").Loop().SetVolume(MUSIC_VOLUME).Play();
        VideoSetup();
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private void SetCharactersColliders()
    {
        character.hatCollider.Enabled = m_characterMultiCollider;
        character.pantsCollider.Enabled = m_characterMultiCollider;
        character.shoesCollider.Enabled = m_characterMultiCollider;
        character.genericCollider.Enabled = !m_characterMultiCollider;
    }

    private void VideoSetup()
    {
        videoComponent.Setup(INTRO_VIDEO);
        videoComponent.onVideoFinished.AddListener(FinishIntroVideo);
        videoComponent.Play();
        AudioEngine.Voice("Intro/IntroVideo", "Intro").SetDelay(1).Play();
    }

    private void FinishIntroVideo()
    {
        videoComponent.SceneObject.SetActive(false);
        fade.FadeTo(0, FADE_SECONDS).OnComplete(() => StartRoutine(StartGame()));
    }

    private Steps StartGame()
    {
        flowController.SetCurrentPhase(Flow.Game);
        AudioIntro().SetOnComplete(_ =>
        {
            RegularClue();
            StartTimeout();
        }).Play();
        PlayCharacterAnimation();
        PlaySecondaryCharacters();
        yield return Wait.Seconds(FIRST_ROUND_DELAY);

        ResetRoundValues();
        NextRound(firstRound: true);
    }

    private void PlayCharacterAnimation() => Stage.PlayCharacterAnimation();

    private void PlaySecondaryCharacters() => Stage.PlaySecondaryCharacters();
}
