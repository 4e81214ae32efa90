namespace Quorvane.Tandrel.Activities.Templates.HideAndSeek;

/// <summary>
/// Hide and seek: each round one character hides in a place, the others hide elsewhere as decoys, and the voice asks where
/// the one is and names its place. The child taps it. This file has the course of the game; the rounds and the voices have
/// their own.
/// </summary>
public abstract partial class HideAndSeekController : InstructionsGameController<PrepositionElement>
{
    private const float FADE_SECONDS = 0.5f;
    private const float FINISH_DELAY = 2;
    private const float MARK_DELAY = 1.5f;
    private const float BALLOON_SECONDS = 2;

    public StarMarker starMarker = null!;
    public List<Character> characters = [];
    public List<Place> places = [];

    /// <summary>The guide, who pops up with a hint.</summary>
    public ClipController dovikSwfClipController = null!;

    /// <summary>Shown over the sought character for a moment.</summary>
    public SceneObject balloon = null!;

    public ClueCamera clueCamera = null!;

    protected readonly FlowController<Flow> flowController = new();

    private int m_objectivesLeft;
    private Character? m_currentCharacter;
    private Place? m_currentPlace;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public static HideAndSeekController? GetInstance() => SceneSingleton<HideAndSeekController>.Instance;

    /// <summary>Judges a tap on a character, and answers it.</summary>
    public bool CheckCorrect(SceneObject tapped)
    {
        if (!HasRound)
            return false;

        var isRight = m_currentCharacter?.gameObject == tapped;
        flowController.AddInputEvent(
            InputType.TapDown, tapped.Transform.Position, Vector3.Zero, isRight ? InputResult.Successful : InputResult.Wrong);
        if (isRight)
            Correct(true);
        else
            Incorrect(true);
        return isRight;
    }

    /// <summary>A character is being sought; before the first round, taps are nobody's business.</summary>
    public bool HasRound => m_currentCharacter is not null;

    public Place? GetPlaceOfCharacter(SceneObject who) =>
        m_characterPlaceRuntime.FirstOrDefault(pair => pair.Key.gameObject == who).Value;

    public Place? GetPlaceByName(string name) => places.Find(place => place.name == name);

    public void SetCharactersInteractable(bool enabled) =>
        characters.ForEach(character => SetTappable(character.gameObject, enabled));

    /// <summary>
    /// Switches a character's tap, and with it its outline: one whose tap is off, such as a decoy that has stepped out over
    /// the one sought, lets a tap through to whoever it stands over.
    /// </summary>
    internal static void SetTappable(SceneObject body, bool enabled)
    {
        body.Get<Interactable>().enabled = enabled;
        if (body.Get<Collider>() is { } outline)
            outline.Enabled = enabled;
    }

    /// <summary>Shows the balloon over the sought character for a moment.</summary>
    [Operation]
    public void BalloonBehaviour()
    {
        if (m_currentCharacter is not null)
            StartRoutine(ShowBalloon(m_currentCharacter));
    }

    /// <summary>Starts the scene's own music.</summary>
    public abstract void PlayBackgroundMusic();

    /// <summary>Plays the next round, or ends the game when none is left.</summary>
    public new void NextObjective() => FadeCharacters(0).OnComplete(() =>
    {
        if (m_objectivesLeft > 0)
            StartRound();
        else
            EndGame();
    });

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp);
        StopTimeout();
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        AudioEngine.StopSequence(INCORRECT_SEQUENCE);
        SetCharactersInteractable(false);
        FoundVoice().Play();
        m_objectivesLeft--;
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown);
        StopTimeout();
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        AudioEngine.VoiceSequence(INCORRECT_SEQUENCE)
            .Add(AudioEngine.Voice("Instructions/Incorrect/AhAh", INCORRECT_SEQUENCE, FORMAT).SetPriority(ANSWER_PRIORITY))
            .Add(AudioMotivate())
            .Add(GetInstructionSequence())
            .SetOnComplete(_ => StartTimeout())
            .Play();
        PlayClue();
    }

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE)
            .Add(AudioMotivate())
            .Add(GetInstructionSequence())
            .SetOnComplete(_ => StartTimeout())
            .Play();
        PlayClue();
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<HideAndSeekController>();

    protected override void OnStart()
    {
        // There is a round for each preposition, and no more than there are characters to ask for.
        m_objectivesLeft = Math.Min(objectives.Count, characters.Count);
        PlayBackgroundMusic();
        SetCharactersInteractable(false);
        if (!Setup())
            return;
        SetupMarker();
        NextObjective();
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private void StartRound()
    {
        base.NextObjective();
        SetRound();
        PlayInstructionNoClue(() =>
        {
            flowController.SetCurrentPhase(Flow.Game);
            SetCharactersInteractable(true);
        });
        SetCharactersInteractable(false);
        StartRoutine(WaitToHideMarker(m_currentCharacter!));
    }

    private void EndGame()
    {
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        StartRoutine(WaitToFinishGame());
    }

    private Steps WaitToFinishGame()
    {
        yield return Wait.Seconds(FINISH_DELAY);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    private void SetupMarker()
    {
        starMarker.Setup(characters.Select(character =>
            new StarMarker.ElementData { name = character.name, markerSprite = character.markerSprite }));
        starMarker.Init();
    }

    private Steps WaitToHideMarker(Character sought)
    {
        yield return Wait.Seconds(Length("Instructions/WhereIs") + Length($"Other/Characters/{sought.name}"));
        starMarker.HideMarker(true);
        yield return Wait.Seconds(MARK_DELAY);
        starMarker.MarkElement(sought.name);
    }

    private Steps ShowBalloon(Character sought)
    {
        clueCamera.SetTarget(sought.gameObject.Transform);
        clueCamera.FollowTarget();
        balloon.SetActive(true);
        yield return Wait.Seconds(BALLOON_SECONDS);
        balloon.SetActive(false);
    }

    private static float Length(string voice) => Math.Max(0, AudioEngine.Voice(voice, "", FORMAT).GetLength());

    private Tween FadeCharacters(float alpha) =>
        Tweens.Together(characters.Select(character => ClipOf(character).Clip.FadeTo(alpha, FADE_SECONDS)));

    private static ClipController ClipOf(Character character) => character.gameObject.FindInChildren<ClipController>()!;
}
