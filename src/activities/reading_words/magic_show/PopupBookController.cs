/*
 * Runs the rounds of a pop-up book. The game's IntroCoroutine leads to NextObjective, which starts
 * DescribeAndAsk: a subtitled description, then a question, then open input. A right tap goes
 * through Correct to Praise, whose last voice calls NextObjective again; a wrong one goes through
 * Incorrect and repeats the question. When no objectives are left, Final plays the ending.
 * currentObjective and m_defaultMarker are shared by these steps, so the marker must exist before
 * a thing can be found.
 */
using Tandrel.Frameworks.Text.Subtitles;

namespace Quorvane.Tandrel.Activities.Templates.PopupBook;

/// <summary>
/// A pop-up book: the narrator describes each thing on the page in turn and then asks the child to tap it. A game supplies
/// the opening and its voice lines.
/// </summary>
public abstract partial class PopupBookController : InstructionsGameController<PopupBookObjective>
{
    private const string FORMAT = "wav";
    private const int FIRST_OLDER_AGE = 4;
    private const float SOFT_VOLUME = 70;
    private const float TAP_REACTION_DEPTH = -25;
    private const float MARK_SECONDS = 1.5f;
    private const float PRAISE_DELAY = 2.5f;
    private const float FINISH_DELAY = 3;

    public InputSwitch inputSystem = null!;
    public ClipController bookSwf = null!;
    public SceneObject book = null!;
    public SceneObject background = null!;
    public SceneObject postObjectivesContainer = null!;

    [Stored] internal int m_numOfObjectives = 3;
    [Stored] internal ParticleSystem m_endParticleSystem = null!;
    [Stored] internal SubtitlesSystem m_subtitleSystem = null!;

    /// <summary>The band behind the subtitles.</summary>
    [Stored] internal SpriteRenderer m_backgroundSprite = null!;

    [Stored] internal SceneObject m_tapReactionInteractableContainer = null!;
    [Stored] internal SceneObject m_tapReactionParticles = null!;

    protected readonly FlowController<Flow> m_flowController = new();
    /// <summary>
    /// Created by the game in its IntroCoroutine; Praise and Final use it without a null check.
    /// </summary>
    protected DefaultMarker m_defaultMarker = null!;

    private LetterformFitter m_postObjectivesText = null!;
    /// <summary>
    /// The running DescribeAndAsk, kept so that Praise can stop it when the thing is found early.
    /// </summary>
    private Routine? m_asking;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    /// <summary>
    /// Age 3 counts as younger and 4 does not. For the younger ones, things are made tappable again
    /// before each question, and their particles are stopped then and at the end.
    /// </summary>
    public bool IsMinorAge => Age < FIRST_OLDER_AGE;

    /// <summary>Everything has been found, and taps are no longer judged.</summary>
    public bool IsOver => m_flowController.GetCurrentFlow() == Flow.Final;

    /// <summary>
    /// Evaluated afresh on each loop, so it follows the present objectives. Each of their objects
    /// must carry the behaviour.
    /// </summary>
    private IEnumerable<PopupBookObjectiveBehaviour> Things =>
        objectives.Select(objective => objective.gameObject.Get<PopupBookObjectiveBehaviour>());

    public override PopupBookObjective NextObjective()
    {
        // With none left, the ending starts and the last objective is returned unchanged.
        if (objectivesRuntime.Count == 0)
        {
            Final();
        }
        else
        {
            // Comes before the routine, which reads currentObjective for its voice, subtitles and
            // topic.
            base.NextObjective();
            m_asking = StartRoutine(DescribeAndAsk());
        }

        return currentObjective;
    }

    /// <summary>
    /// The level always goes up, whatever the caller passes.
    /// </summary>
    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp: true);
        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful);
        StartRoutine(Praise());
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown: true);
        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Wrong);
        // Stopped before AskAgain, so a reminder cannot fall into the answer; AskAgain starts it
        // again afterwards.
        StopTimeout();
        AudioEngine.Sound("FX_Incorrect", "IncorrectSound", FORMAT).Play();
        // Here chance picks encouragement or instructions, unlike a timeout, where the clue's turn
        // decides.
        AskAgain(AudioEngine.VoiceSequence("Incorrect").Add(AudioIncorrect())
            .Add(Chance.Variant(2) == 1 ? AudioMotivate() : GetInstructionSequence()));
    }

    [Operation]
    public void SpawnParticlesAtMousePos()
    {
        // The depth is replaced after the conversion, so the particles lie in one plane wherever
        // the tap falls.
        var point = Camera.Main.ScreenToWorld(Pointers.Position).WithZ(TAP_REACTION_DEPTH);
        m_tapReactionParticles.Instantiate(null, point, Quaternion.Identity);
    }

    /// <summary>
    /// Wraps a single voice in a sequence, so that callers can add further lines or a completion
    /// step.
    /// </summary>
    protected static AudioSequence Line(string sequenceId, string path, string voiceId = "") =>
        AudioEngine.VoiceSequence(sequenceId).Add(AudioEngine.Voice(path, voiceId, FORMAT));

    /// <summary>
    /// Chooses the objectives, makes the bar, plays <see cref="IntroGrammar"/> with <see cref="NextObjective"/> at its end, and
    /// shows the page.
    /// </summary>
    protected abstract Steps IntroCoroutine();

    protected virtual AudioSequence IntroGrammar() => Line("Intro", "Other/Intro", "Intro");

    protected virtual AudioSequence FinalGrammar() => Line("Final", "Other/VO_Ending", "Final");

    protected override FlowControllerBase FlowRecord => m_flowController;

    protected override void OnStart()
    {
        // The container is switched off between questions, so the search has to include inactive
        // objects.
        m_postObjectivesText = postObjectivesContainer.FindInChildren<LetterformFitter>(includeInactive: true)!;
        PlayBackgroundMusic();
        StartRoutine(IntroCoroutine());
    }

    private static void PlayBackgroundMusic() =>
        AudioEngine.Sound("Game/BackgroundMusic", "BackgroundMusic", FORMAT).Loop().SetVolume(SOFT_VOLUME).Play();

    private Steps DescribeAndAsk()
    {
        var description = Line("Description", "Description/" + currentObjective.name);
        m_subtitleSystem.ShowText();
        SubtitlesAppearEffect(0, 1, 0.7f);
        yield return Wait.Seconds(0.6f);

        // Input is already open during the description, so the thing can be found before it is
        // asked for; Praise deals with that case.
        TapReactionInteractableContainerSetActive(true);
        description.Play();
        // The subtitles are paced by the length of the clip, and the wait below follows them
        // rather than the voice.
        m_subtitleSystem.Play(currentObjective.name, description.GetLength());
        yield return Wait.While(() => m_subtitleSystem.IsPlaying);

        if (IsMinorAge)
            RestartAllObjectives();
        yield return Wait.Seconds(0.5f);
        EndDescription();
        // Shorter than the 0.8 second fade begun in EndDescription, so the subtitles go on fading
        // for 0.3 seconds into the question.
        yield return Wait.Seconds(0.5f);

        // A miss during the description sets the timer going, and its reminder would cut off the question that opens the input.
        StopTimeout();
        // EndDescription has shut the input. It opens together with the timer and the written word
        // only when the whole question has been spoken.
        AudioEngine.VoiceSequence("Instruction").Add(GetInstructionSequence()).Add(Topic()).SetOnComplete(_ =>
        {
            StartTimeout();
            inputSystem.SetInput(true);
            DisplayPostText();
        }).Play();
    }

    private void EndDescription()
    {
        // Stopped but left visible, so that the text can fade; it is hidden and reset when the
        // fade ends.
        m_subtitleSystem.Stop(hideAndReset: false);
        SubtitlesAppearEffect(1, 0, 0.8f, () =>
        {
            m_subtitleSystem.HideAndReset();
            m_backgroundSprite.SceneObject.SetActive(false);
        });
        // Does not wait for the fade: taps are shut off at once.
        TapReactionInteractableContainerSetActive(false);
    }

    private AudioSetup Topic() => AudioEngine.Voice("Topics/" + currentObjective.name, format: FORMAT);

    private Steps Praise()
    {
        // A thing found while it is being described is not asked for any more.
        m_asking?.Stop();
        // The active container shows that a description was under way. The stopped routine will no
        // longer reach its own EndDescription, so it is done here.
        if (m_tapReactionInteractableContainer.ActiveSelf)
            EndDescription();

        DisablePostText();
        StopTimeout();
        // Silences a description, question or reminder that is still speaking, so the praise is
        // heard alone.
        AudioEngine.StopAllVoices();
        inputSystem.SetInput(false);
        // currentObjective is still the thing just found, because NextObjective is not called
        // until the praise has been spoken.
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        yield return Wait.Seconds(PRAISE_DELAY);

        AudioEngine.Sound("FX_Correct", "CorrectSound", FORMAT).Play();
        AudioCorrect().SetOnComplete(_ => NextObjective()).Play();
    }

    private void Final()
    {
        // Set before the input opens below, so that IsOver is already true for taps made during
        // the ending.
        m_flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        TapReactionInteractableContainerSetActive(true);
        m_defaultMarker.ShowEnding();
        PlayAllObjectives();
        if (IsMinorAge)
            RemoveParticlesToAllObjectives();

        FinalGrammar().SetOnComplete(_ =>
        {
            AudioEngine.Sound("Game/FX_Reward_End", "Reward", FORMAT).SetVolume(SOFT_VOLUME).Play();
            m_endParticleSystem.Play();
            m_flowController.CompleteCurrentPhase();
            // Leaves 3 seconds for the reward sound and the particles before the activity closes.
            After(FINISH_DELAY, Finish);
        }).Play();
    }

    /// <summary>
    /// Switches input and container together for the description and the ending. While a question
    /// is open, input is on but the container is off, so the container alone tells a description
    /// from a question.
    /// </summary>
    private void TapReactionInteractableContainerSetActive(bool value)
    {
        inputSystem.SetInput(value);
        m_tapReactionInteractableContainer.SetActive(value);
    }

    private void DisplayPostText()
    {
        postObjectivesContainer.SetActive(true);
        // The name doubles as the written word: MagicHat is shown as "magic hat".
        m_postObjectivesText.DisplayPostText(currentObjective.name.CamelCaseToSpacedWords().ToLowerInvariant());
    }

    private void DisablePostText() => postObjectivesContainer.SetActive(false);

    private void SubtitlesAppearEffect(float startValue, float endValue, float time, Action? onComplete = null)
    {
        m_backgroundSprite.SceneObject.SetActive(true);
        // Band and text start from the same alpha whatever an interrupted fade has left.
        m_backgroundSprite.Alpha = m_subtitleSystem.subtitlesText.Alpha = startValue;
        m_backgroundSprite.FadeTo(endValue, time);
        // Only the text's fade carries the callback; the band's fade has the same length.
        m_subtitleSystem.subtitlesText.FadeTo(endValue, time).OnComplete(onComplete);
    }

    private void PlayAllObjectives()
    {
        foreach (var objective in objectives)
            objective.swfClipController.PlayAnimation(PopupBookObjectiveBehaviour.CORRECT, LoopMode.Once);
    }

    private void RemoveParticlesToAllObjectives()
    {
        foreach (var thing in Things)
            thing.StopParticles();
    }

    /// <summary>
    /// Covers all objectives, including those already found.
    /// </summary>
    private void RestartAllObjectives()
    {
        RemoveParticlesToAllObjectives();
        foreach (var thing in Things)
            thing.SetInteractable(true);
    }
}
