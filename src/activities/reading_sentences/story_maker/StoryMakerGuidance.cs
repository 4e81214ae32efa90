/*
 * Decides what the child is told and shown, from flags on the game that record which tools have
 * been used. OpenStep picks the first flag still unset; PlayNextInstruction speaks about that step
 * after a praise or a pause, and PlayClue shows it. CompleteStep enters that path at the first use
 * of a tool, FinishIntro when editing starts, and TimeoutBehaviour goes straight to PlayClue when
 * the child is idle. Prompts and praises share the voice id INSTRUCTION and bounces the tween id
 * CLUE_ANIMATION, so StopClue can end whichever is running.
 */
using static Tandrel.Activities.Templates.StoryMaker.StoryMakerController;

namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>
/// The guidance, which always asks for the first tool the child has not tried yet: a praise and the next instruction after
/// each first use, the clue of the open step whenever the child is idle, and the intro's prompt to open the curtains.
/// </summary>
internal sealed class StoryMakerGuidance(StoryMakerController game, FlowController<Flow> flow)
{
    internal const string INSTRUCTION = "Instruction";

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

    /// <summary>The prompts of those that have one are named after them.</summary>
    private enum Step { Characters, Move, Backgrounds, Props, Effects, Record, ChangeFrame, Play, None }

    /// <summary>
    /// Nothing is stored: each read walks the flags in this order, so a tool used early is skipped
    /// when its turn comes. With only characters and props used, the answer is Move, then
    /// Backgrounds, then Effects.
    /// </summary>
    private Step OpenStep =>
        !game.clueTouchCharacters ? Step.Characters
        : !game.clueMoveCharacters ? Step.Move
        : !game.clueTouchBackgrounds ? Step.Backgrounds
        : !game.clueTouchProps ? Step.Props
        : !game.clueTouchEffects ? Step.Effects
        : !game.m_clueTouchRecordButton ? Step.Record
        : !game.m_clueTouchChangeFrame ? Step.ChangeFrame
        : !game.m_clueTouchPlayButton ? Step.Play
        : Step.None;

    public void FinishIntro()
    {
        // Outside the intro this does nothing, so a second call cannot invoke the intro event
        // again.
        if (!IsIn(Flow.Intro))
            return;

        game.timeout.RestartTimeout();
        game.introEvent.action.Invoke();
        flow.SetCurrentPhase(Flow.EditMode);
        game.handClue.Stop();
        AudioEngine.StopSequence(TIMEOUT, complete: true);
        game.StartRoutine(PlayNextInstruction(playCorrectAudio: false));
    }

    /// <summary>The first time, praises the child and asks for the next step, unless the owner is hidden meanwhile.</summary>
    public void CompleteStep(ref bool step, Behaviour owner)
    {
        if (step)
            return;

        // Set before the routine runs, so that OpenStep already gives the following step. With an
        // inactive owner the flag still stays set, and the next step is left to the idle clue.
        step = true;
        if (owner.IsActiveAndEnabled)
            owner.StartRoutine(PlayNextInstruction(playCorrectAudio: true));
    }

    /// <summary>
    /// The row is centred, so each frame beyond the first two pushes the record button out by half
    /// a button's width: four frames give (4 - 2) / 2, one whole width. Other clues go back to
    /// zero, as they all use one object.
    /// </summary>
    public void PlayVisualClue(string animation)
    {
        var clue = game.visualClue;
        // The record button moves outwards as frames are added.
        var shift = animation == RECORD_CLUE
            ? (game.modules.Count - StoryMakerTimeline.FIRST_FRAMES) * game.frameButtonWidht / 2 : 0;
        clue.Transform.LocalPosition = clue.Transform.LocalPosition.WithX(shift);
        clue.SceneObject.SetActive(true);
        clue.PlayAnimation(animation, LoopMode.Once, () => clue.SceneObject.SetActive(false));
    }

    public void ShowPlayButton()
    {
        // StopClue hides the shared clue object, so it has to come before the play clue is shown.
        StopClue();
        game.showPlayButton = true;
        game.showPlayButtonAnimation.Play();
        game.GetVoice(AnyVoice("Shake_Play", PLAY_VARIANTS), "PlayButtonVoice").Play();
        PlayVisualClue(PLAY_CLUE);
    }

    public void StopClue()
    {
        Tweens.Complete(CLUE_ANIMATION);
        AudioEngine.StopVoice(INSTRUCTION);
        game.visualClue.SceneObject.SetActive(false);
    }

    /// <summary>
    /// While editing, each timeout repeats the clue. In the intro a count below two asks for the
    /// curtains, and from two on the intro ends by itself; in other phases a timeout does nothing.
    /// </summary>
    public void TimeoutBehaviour()
    {
        if (IsIn(Flow.EditMode))
        {
            game.timeout.RestartTimeout();
            PlayClue();
        }
        else if (IsIn(Flow.Intro) && game.timeout.timeoutTimes >= TIMEOUTS_IN_INTRO)
        {
            FinishIntro();
        }
        else if (IsIn(Flow.Intro))
        {
            AskToOpenCurtains();
        }
    }

    /// <summary>
    /// The 0 is part of the name, so the variant must stay a single digit: variant 3 of Shake_Play
    /// is Voices/VO_Shake_Play_03.
    /// </summary>
    private static string AnyVoice(string name, int variants) => $"Voices/VO_{name}_0{Chance.Variant(variants)}";

    private static void Bounce(HUDButton button) =>
        button.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.InOutCubic).Looped(BOUNCES)
            .WithId(CLUE_ANIMATION);

    private bool IsIn(Flow phase) => flow.GetCurrentFlow() == phase;

    private Steps PlayNextInstruction(bool playCorrectAudio)
    {
        StopClue();
        if (playCorrectAudio)
            yield return game.PlayVoiceCoroutine(AnyVoice("Reinforcement_Generic", PRAISE_VARIANTS), INSTRUCTION);
        else
            yield return Wait.Seconds(PAUSE_SECONDS);
        // Checked after the wait, because a playback may have begun during it. OpenStep too is
        // read only now, so a step done meanwhile is not asked for.
        if (IsIn(Flow.PlayMode))
            yield break;

        // The praise can outlast its wait by a frame, and a voice is not played while another has its id.
        AudioEngine.StopVoice(INSTRUCTION);
        // The comparison relies on the order of Step: those up to Record have spoken prompts,
        // except Move, which is only shown.
        if (OpenStep is <= Step.Record and not Step.Move)
            game.GetVoice(AnyVoice($"Shake_{OpenStep}", PROMPT_VARIANTS), INSTRUCTION).Play();
        else if (OpenStep == Step.ChangeFrame && !game.m_timelineOpened)
            game.OpenTimeline();
        PlayClue();
    }

    private void PlayClue()
    {
        // A bounce returns to the size at which it began, so none may begin during another.
        Tweens.Complete(CLUE_ANIMATION);
        var frame = game.CurrentModule;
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
                // Choosing the current effect would take it off, so only the others are offered.
                Offer(Elements.Effects, frame.effects.Where(effect => effect != frame.currentEffect));
                break;
            case Step.Record:
                PlayVisualClue(RECORD_CLUE);
                Bounce(game.recordButton);
                break;
            case Step.ChangeFrame:
                PlayVisualClue(FRAME_CLUE);
                break;
            // Until two frames are edited there is no play button, and this step then shows
            // nothing.
            case Step.Play when game.showPlayButton:
                PlayVisualClue(PLAY_CLUE);
                break;
        }
    }

    private void Offer(Elements tab, IEnumerable<StoryMakerElement> choices)
    {
        var frame = game.CurrentModule;
        frame.SetHUD(true, playSound: true, completeAnimation: false);
        frame.SetElementHUD(tab);
        foreach (var choice in choices)
            Bounce(choice.button);
    }

    private void AskToOpenCurtains()
    {
        var timeout = game.timeout;
        // The timeout stands still until the prompt has been spoken, so the voice itself is not
        // counted as idle time.
        timeout.StopTimeout();
        game.handClue.TapWithRipple(Vector3.Zero);
        AudioEngine.VoiceSequence(TIMEOUT).Add(game.GetVoice(AnyVoice("Curtains", PROMPT_VARIANTS), TIMEOUT))
            .SetOnComplete(_ => timeout.StartTimeout()).Play();
    }
}
