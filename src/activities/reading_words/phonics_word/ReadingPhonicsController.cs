/*
 * Runs one word from setup to finish, with a phase record that CheckFlow turns into action. OnWake
 * splits the word into units, OnStart builds the rows and plays the intro, and the end of the
 * intro calls CheckFlow. In Intro each call lights one platform, and each correct drop calls it
 * again, until none is left and the phase moves to Game and later to Final. elementsInfo,
 * m_placesGOList and m_roundCount are matched by index, so both lists must stay in word order.
 * While a platform waits, an idle timer brings a spoken reminder and a hand hint.
 */
using Quorvane.Tandrel.Activities.Frameworks.Engine2D;
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

/// <summary>The phonics game: platforms light up from left to right, and the child brings each its sound.</summary>
public partial class ReadingPhonicsController : ActivityController<ReadingPhonicsObjective>
{
    private const string TIMEOUT = "Timeout";
    private const float STEP_SECONDS = 0.4f;
    private const float HAND_TILT = -23;
    private const float HAND_HEIGHT_SHARE = 0.2f;

    /// <summary>One for each unit, in word order, as are the platforms.</summary>
    public List<SceneObject> charactersToUse = [];

    public List<SceneObject> placesPrefabs = [];
    public GridSystem elementsGrid = null!;
    public GridSystem placesGrid = null!;

    /// <summary>Where a piece stands, counted from its platform.</summary>
    public Vector3 positionOffset;

    public Color vowelColor;
    public Color consonantColor;
    public Color letterBlendColor;
    public SceneObject lastWord = null!;
    public Transform lastAnimationTransform = null!;
    public ParticleSystem correctParticles = null!;
    public ParticleSystem finalParticles = null!;
    public SpriteRenderer? endingFade;
    public Color endingFadeColor;
    public TouchDispatcher inputSystem = null!;
    public HandHint handClueController = null!;
    public Timeout timeoutController = new();
    [NotStored] public SceneObject? currentPlace;

    /// <summary>In word order.</summary>
    [NotStored] public List<ElementsInfo> elementsInfo = [];

    private readonly FlowController<Flow> flowController = new();
    private readonly List<SceneObject> m_placesGOList = [];

    private string m_objectiveString = "";

    /// <summary>How many platforms have been lit.</summary>
    private int m_roundCount;

    private int m_timesWrongPlace;

    /// <summary>The child fills the platforms in <c>Intro</c>; in <c>Game</c> the word reads itself.</summary>
    public enum Flow { Intro, Game, Final }

    /// <summary>The unit that the lit platform waits for.</summary>
    public string? CurrentUnit => currentPlace?.Get<IDComponent>().ID;

    private ClipController WordPicture => objectives[0].objectiveSWF;

    /// <summary>
    /// CharactersMoveFlow raises the count after lighting, so platform 0 is being filled while the
    /// count is 1. Before the first lighting there is no valid index.
    /// </summary>
    private SceneObject PlaceBeingFilled => m_placesGOList[m_roundCount - 1];

    public static bool IsCharVowel(char c) => "aeiou".Contains(char.ToLowerInvariant(c));

    /// <summary>The last one, if the word has the unit twice.</summary>
    public ElementsInfo? GetElementByName(string? id) => elementsInfo.FindLast(element => element.id == id);

    /// <summary>Says a unit's sound, and gives its length.</summary>
    public float PlayObjectiveVoice(string id) => Phonemes.Say(id).Clip.Length;

    /// <summary>Switches every piece's touch target but one.</summary>
    public void ResetInteractables(TouchTarget interactable, bool toggle)
    {
        // Pieces already placed are included: during a drag they cannot be tapped, and afterwards
        // they are sound buttons again.
        foreach (var element in elementsInfo.Where(element => element.elementInteractable != interactable))
            element.elementInteractable.Enabled = toggle;
    }

    public void CheckFlow()
    {
        switch (flowController.GetCurrentFlow())
        {
            case Flow.Intro:
                inputSystem.SetInput(true);
                CharactersMoveFlow();
                break;
            case Flow.Game:
                StartRoutine(AutomaticReadFlowCoroutine());
                break;
            case Flow.Final:
                StartRoutine(FinishCoroutine());
                break;
        }
    }

    protected override void OnWake()
    {
        // A second instance stops here, before it touches input or the word.
        if (!ClaimInstance<ReadingPhonicsController>())
            return;

        inputSystem.SetInput(false);
        WhenIdle(timeoutController, TimeoutBehaviour);
        timeoutController.id = "ReadingPhonics";
        m_objectiveString = objectives[0].name;
        elementsInfo.AddRange(objectives[0].Units.Select(unit => new ElementsInfo { id = unit }));
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart()
    {
        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        PlayBackgroundMusic();

        // One column for each unit, set before the rows are built because cell positions and sizes
        // come from the grids.
        elementsGrid.columns = placesGrid.columns = elementsInfo.Count;
        SetUpElements();
        SetUpPlaces();
        InitElements();
        Announce("Intro", "VO_Intro_").SetOnComplete(CheckFlow).Play();
    }

    protected override void OnDestroyed()
    {
        // KillAll is not limited to this object's tweens, so an instance that lost the claim must
        // not call it.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private static void PlayBackgroundMusic() => AudioSystem.NewMusic("MX_ReadingSigns").Play();

    /// <summary>Two lines that lead up to the word.</summary>
    private AudioChain Announce(string id, string prefix) => AudioSystem.NewChain(id)
        .Append(AudioSystem.NewVoice(prefix + 1)).Append(AudioSystem.NewVoice(prefix + 2))
        .Append(AudioSystem.NewVoice("VO_Word_" + m_objectiveString));

    /// <summary>Lights the next platform, or starts the reading after the last.</summary>
    private void CharactersMoveFlow()
    {
        // With "sh-i-p" the first three calls find counts 0, 1 and 2 and light a platform each;
        // the fourth finds 3 and starts the reading.
        if (m_roundCount == m_placesGOList.Count)
        {
            flowController.SetCurrentPhase(Flow.Game);
            CheckFlow();
            return;
        }

        foreach (var (index, platform) in m_placesGOList.Index())
        {
            Light(platform, index == m_roundCount);
            // Contact goes by unit and light by position: in "pop", both "p" platforms take
            // contact while either is lit, but the piece lands on PlaceBeingFilled.
            var takesUnit = platform.Get<IDComponent>().ID == elementsInfo[m_roundCount].id;
            platform.Get<Collider>().Enabled = takesUnit;
            if (takesUnit)
                currentPlace = platform;
        }

        m_timesWrongPlace = 0;
        m_roundCount++;
        timeoutController.StartTimeout();
        AudioSystem.PlaySound("FX_ActivePlatform");
    }

    private void StopPrompting()
    {
        // Whoever calls this must see that input comes back: PlaceCorrectElementCoroutine does so
        // itself, and the incorrect path leaves it to ReturnToPosition.
        inputSystem.SetInput(false);
        AudioSystem.KillChains(TIMEOUT);
        timeoutController.StopTimeout();
        handClueController.Stop();
    }

    private void TimeoutBehaviour()
    {
        // The timer rests while the reminder plays and restarts when it ends, so speech does not
        // count as idle time.
        timeoutController.StopTimeout();
        var reminder = AudioSystem.AnyVoice("VO_Timeout_", 2);
        AudioSystem.NewChain(TIMEOUT).Append(reminder).SetOnComplete(timeoutController.RestartTimeout).Play();
        PlayClue();
    }

    private void PlayClue()
    {
        var piece = GetElementByName(CurrentUnit)!;
        // The hand grips a fifth of the way up the first clip: a height of 5 puts it 1 above the
        // piece's position. Without clips the height is 0 and the hand takes the position itself.
        var height = piece.elementsSWFList.FirstOrDefault()?.Clip.LocalBounds.Size.Y ?? 0;
        var grip = piece.elementGO.Transform.Position + Vector3.Up * (height * HAND_HEIGHT_SHARE);
        handClueController.Drag([grip, currentPlace!.Transform.Position], new Vector3(0, 0, HAND_TILT));
    }

    /// <summary>One unit of the word, a letter or a blend, and the piece that carries it.</summary>
    public class ElementsInfo
    {
        public string id = "";
        public SceneObject elementGO = null!;
        public TouchTarget elementInteractable = null!;
        public List<ClipController> elementsSWFList = [];
        public TextRenderer elementLetterform = null!;
        public ReadingPhonicsLetterBehaviour letterBehaviour = null!;
    }
}
