/*
 * Moves the activity from screen to screen. Intro greets the child and enters the selector; from
 * then on EnterPhase records a phase and NextPhaseBehavior starts its screen. Selector, game and
 * progress feedback repeat while photos remain, then the board follows. MakeFadeSceneTransition
 * hides a change of screen behind black.
 */
namespace Tandrel.Activities.Templates.PhotoBooth;

// The way from one screen to the next, the greeting, and the progress after each photo, which PhotoBoothProgress shows.
public partial class PhotoBoothGameController
{
    private const float FADE_IN_SECONDS = 0.6f;
    private const float FADE_OUT_SECONDS = 0.3f;

    internal void EnterPhase(Flow phase, bool retrigger)
    {
        // The phase must be recorded first, because NextPhaseBehavior reads it back through Phase.
        m_flowController.SetCurrentPhase(phase, retrigger);
        NextPhaseBehavior();
    }

    private void NextPhaseBehavior()
    {
        // Intro and Final have no case: OnStart starts the greeting, and
        // PhotoBoothEnding.FinalPhase records its own phase and plays it.
        switch (Phase)
        {
            case Flow.Selector:
                m_selector.Open();
                break;
            case Flow.Game:
                m_shot.Open();
                break;
            case Flow.ProgressFeedback:
                StartRoutine(ProgressFeedbackPhaseCoroutine());
                break;
            case Flow.Customization:
                StartRoutine(CustomizationPhaseCoroutine());
                break;
        }
    }

    internal Tween MakeFadeSceneTransition(bool fadeIn)
    {
        var clear = Color.Black.WithAlpha(0);
        if (!fadeIn)
            return blackScreenTransitionFade.FadeOut(clear, FADE_OUT_SECONDS, () => transitionGameObject.SetActive(false));

        // Resets the colour so that the fade starts from clear. The black object then stays active
        // until a later call with fadeIn false has faded it out and switched it off.
        blackScreenTransitionFade.spriteRenderer.Color = clear;
        transitionGameObject.SetActive(true);
        return blackScreenTransitionFade.FadeIn(Color.Black, FADE_IN_SECONDS);
    }

    internal void ShowWithCharacter(SceneObject screen, bool shown)
    {
        screen.SetActive(shown);
        characterGameObject.SetActive(shown);
    }

    private Steps Intro()
    {
        AudioSystem.NewMusic("MX_PhotoBooth").Play();
        ShowWithCharacter(selectorPhaseGameObject, true);
        characterSwfClipController.PlayAnimation(WAVE, LoopMode.Once);
        yield return Say("VO_Welcome_01").WaitForCompletion();
        yield return Say("VO_Welcome_02").WaitForCompletion();
        yield return Say("VO_Title").WaitForCompletion();
        yield return Wait.Seconds(PAUSE_SECONDS);
        EnterPhase(Flow.Selector, retrigger: false);
    }

    private Steps ProgressFeedbackPhaseCoroutine() => m_progress.ProgressFeedbackPhaseCoroutine();
}
