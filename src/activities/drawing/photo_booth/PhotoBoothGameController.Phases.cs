namespace Tandrel.Activities.Templates.PhotoBooth;

// The way from one screen to the next, and the scripted phases between the photos.
public partial class PhotoBoothGameController
{
    private const float REWARD_SECONDS = 5;
    private const float FADE_IN_SECONDS = 0.6f;
    private const float FADE_OUT_SECONDS = 0.3f;

    private void EnterPhase(Flow phase, bool retrigger)
    {
        m_flowController.SetCurrentPhase(phase, retrigger);
        NextPhaseBehavior();
    }

    private void NextPhaseBehavior()
    {
        switch (Phase)
        {
            case Flow.Selector:
                StartSelectorPhase();
                break;
            case Flow.Game:
                StartGamePhase();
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

        blackScreenTransitionFade.spriteRenderer.Color = clear;
        transitionGameObject.SetActive(true);
        return blackScreenTransitionFade.FadeIn(Color.Black, FADE_IN_SECONDS);
    }

    private void ShowWithCharacter(SceneObject screen, bool shown)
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

    private Steps ProgressFeedbackPhaseCoroutine()
    {
        MakeFadeSceneTransition(fadeIn: false);
        ShowWithCharacter(progressFeedbackPhaseGameObject, true);
        characterSwfClipController.PlayAnimation(CELEBRATION, LoopMode.Once);
        yield return marker.Discover($"{m_objectivesAchieved - 1}");

        m_currentObjective = null;
        if (PhotosRemain)
        {
            yield return marker.Hide();
            yield return Wait.Seconds(LONG_PAUSE_SECONDS);
        }
        else
        {
            yield return Congratulate();
        }

        ShowWithCharacter(progressFeedbackPhaseGameObject, false);
        EnterPhase(PhotosRemain ? Flow.Selector : Flow.Customization, retrigger: PhotosRemain);
    }

    private Steps Congratulate()
    {
        EventsController.SetGameCompleted(true);
        m_flowController.CompleteCurrentObjective();
        marker.Hide();
        yield return Say(m_congratulationsVoiceRandomContainer).WaitForCompletion();
        yield return Wait.Seconds(PAUSE_SECONDS);
        AudioSystem.KillSounds();
        yield return MakeFadeSceneTransition(fadeIn: true);
    }

    private Steps FinalPhase()
    {
        m_flowController.SetCurrentPhase(Flow.Final);
        inputSystem.SetInput(false);

        // The board's buttons are gone, so nothing about them may be said over the goodbye.
        StopPrompting(customizationAndScreenshotTimeout);
        AudioSystem.KillVoices();
        yield return Say(m_exitVoiceRandomContainer).WaitForCompletion();

        finalParticles.Play();
        AudioSystem.PlaySound("FX_Reward_End");
        yield return Wait.Seconds(REWARD_SECONDS);
        finalParticles.Stop();
        m_flowController.CompleteCurrentPhase();
        Finish();
    }
}
