using Tandrel.Activities.Frameworks.Events;

namespace Tandrel.Activities.Templates.StoryMaker;

// The intro, and the guidance that always asks for the first tool the child has not tried yet.
public partial class StoryMakerController
{
    public const string CHARACTER_CLUE = "CLUE1";
    public const string MOVE_CLUE = "CLUE2";
    public const string RECORD_CLUE = "CLUE3";
    public const string FRAME_CLUE = "CLUE4";
    public const string PLAY_CLUE = "CLUE5";

    private const string INSTRUCTION = "Instruction";
    private const string TIMEOUT = "Timeout";
    private const string CLUE_ANIMATION = "ClueAnimation";
    private const int PRAISE_VARIANTS = 5;
    private const int PLAY_VARIANTS = 4;
    private const int PROMPT_VARIANTS = 2;
    private const int TIMEOUTS_IN_INTRO = 2;
    private const float PAUSE_SECONDS = 1;
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const int BOUNCES = 3;

    public EventComponent introEvent = null!;
    public ReturningHandHint handClue = null!;

    /// <summary>Drawn for the timeline as it is at first.</summary>
    public ClipController visualClue = null!;

    public GlidekitVisualAnimation showPlayButtonAnimation = null!;

    internal bool clueTouchCharacters;
    internal bool clueMoveCharacters;
    internal bool clueTouchBackgrounds;
    internal bool clueTouchProps;
    internal bool clueTouchEffects;
    private bool m_clueTouchRecordButton;
    private bool m_clueTouchChangeFrame;
    private bool m_clueTouchPlayButton;

    /// <summary>The prompts of those that have one are named after them.</summary>
    private enum Step { Characters, Move, Backgrounds, Props, Effects, Record, ChangeFrame, Play, None }

    /// <summary>The play button has been brought in.</summary>
    public bool showPlayButton { get; private set; }

    private Step OpenStep =>
        !clueTouchCharacters ? Step.Characters
        : !clueMoveCharacters ? Step.Move
        : !clueTouchBackgrounds ? Step.Backgrounds
        : !clueTouchProps ? Step.Props
        : !clueTouchEffects ? Step.Effects
        : !m_clueTouchRecordButton ? Step.Record
        : !m_clueTouchChangeFrame ? Step.ChangeFrame
        : !m_clueTouchPlayButton ? Step.Play
        : Step.None;

    [Operation]
    public void FinishIntro()
    {
        if (!IsIn(Flow.Intro))
            return;

        timeout.RestartTimeout();
        introEvent.action.Invoke();
        m_flow.SetCurrentPhase(Flow.EditMode);
        handClue.Stop();
        AudioEngine.StopSequence(TIMEOUT, complete: true);
        StartRoutine(PlayNextInstruction(playCorrectAudio: false));
    }

    /// <summary>The child has a finger on a control.</summary>
    public void HoldGuidance()
    {
        timeout.StopTimeout();
        StopClue();
    }

    /// <summary>The first time, praises the child and asks for the next step, unless the owner is hidden meanwhile.</summary>
    public void CompleteStep(ref bool step, Behaviour owner)
    {
        if (step)
            return;

        step = true;
        if (owner.IsActiveAndEnabled)
            owner.StartRoutine(PlayNextInstruction(playCorrectAudio: true));
    }

    public void PlayVisualClue(string animation)
    {
        // The record button moves outwards as frames are added.
        var shift = animation == RECORD_CLUE ? (modules.Count - FIRST_FRAMES) * frameButtonWidht / 2 : 0;
        visualClue.Transform.LocalPosition = visualClue.Transform.LocalPosition.WithX(shift);
        visualClue.SceneObject.SetActive(true);
        visualClue.PlayAnimation(animation, LoopMode.Once, () => visualClue.SceneObject.SetActive(false));
    }

    public void ShowPlayButton()
    {
        StopClue();
        showPlayButton = true;
        showPlayButtonAnimation.Play();
        GetVoice(AnyVoice("Shake_Play", PLAY_VARIANTS), "PlayButtonVoice").Play();
        PlayVisualClue(PLAY_CLUE);
    }

    private static string AnyVoice(string name, int variants) => $"Voices/VO_{name}_0{Chance.Variant(variants)}";

    private static void Bounce(HUDButton button) =>
        button.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.InOutCubic).Looped(BOUNCES)
            .WithId(CLUE_ANIMATION);

    private void StopClue()
    {
        Tweens.Complete(CLUE_ANIMATION);
        AudioEngine.StopVoice(INSTRUCTION);
        visualClue.SceneObject.SetActive(false);
    }

    private Steps PlayNextInstruction(bool playCorrectAudio)
    {
        StopClue();
        if (playCorrectAudio)
            yield return PlayVoiceCoroutine(AnyVoice("Reinforcement_Generic", PRAISE_VARIANTS), INSTRUCTION);
        else
            yield return Wait.Seconds(PAUSE_SECONDS);
        if (IsIn(Flow.PlayMode))
            yield break;

        // The praise can outlast its wait by a frame, and a voice is not played while another has its id.
        AudioEngine.StopVoice(INSTRUCTION);
        if (OpenStep is <= Step.Record and not Step.Move)
            GetVoice(AnyVoice($"Shake_{OpenStep}", PROMPT_VARIANTS), INSTRUCTION).Play();
        else if (OpenStep == Step.ChangeFrame && !m_timelineOpened)
            OpenTimeline();
        PlayClue();
    }

    private void PlayClue()
    {
        // A bounce returns to the size at which it began, so none may begin during another.
        Tweens.Complete(CLUE_ANIMATION);
        var frame = m_currentModule;
        switch (OpenStep)
        {
            case Step.Characters:
                Offer(Elements.Characters, frame.characters);
                PlayVisualClue(CHARACTER_CLUE);
                break;
            case Step.Move:
                PlayVisualClue(MOVE_CLUE);
                break;
            case Step.Backgrounds:
                Offer(Elements.Backgrounds, frame.backgrounds.Where(background => background != frame.currentBackground));
                break;
            case Step.Props:
                Offer(Elements.Props, frame.props);
                break;
            case Step.Effects:
                Offer(Elements.Effects, frame.effects.Where(effect => effect != frame.currentEffect));
                break;
            case Step.Record:
                PlayVisualClue(RECORD_CLUE);
                Bounce(recordButton);
                break;
            case Step.ChangeFrame:
                PlayVisualClue(FRAME_CLUE);
                break;
            case Step.Play when showPlayButton:
                PlayVisualClue(PLAY_CLUE);
                break;
        }
    }

    private void Offer(Elements tab, IEnumerable<StoryMakerElement> choices)
    {
        m_currentModule.SetHUD(true, playSound: true, completeAnimation: false);
        m_currentModule.SetElementHUD(tab);
        foreach (var choice in choices)
            Bounce(choice.button);
    }

    private void TimeoutBehaviour()
    {
        if (IsIn(Flow.EditMode))
        {
            timeout.RestartTimeout();
            PlayClue();
        }
        else if (IsIn(Flow.Intro) && timeout.timeoutTimes >= TIMEOUTS_IN_INTRO)
        {
            FinishIntro();
        }
        else if (IsIn(Flow.Intro))
        {
            AskToOpenCurtains();
        }
    }

    private void AskToOpenCurtains()
    {
        timeout.StopTimeout();
        handClue.TapWithRipple(Vector3.Zero);
        AudioEngine.VoiceSequence(TIMEOUT).Add(GetVoice(AnyVoice("Curtains", PROMPT_VARIANTS), TIMEOUT))
            .SetOnComplete(_ => timeout.StartTimeout()).Play();
    }
}
