namespace Tandrel.Activities.Templates.PhotoBooth;

using static PhotoBoothGameController;

/// <summary>
/// The end of the photo booth: the congratulations once every face is photographed, and the goodbye once the board is
/// saved, after which the activity finishes.
/// </summary>
internal sealed class PhotoBoothEnding(PhotoBoothGameController game)
{
    private const float REWARD_SECONDS = 5;

    /// <summary>Every face is photographed: the game is completed, and the board comes next.</summary>
    public Steps Congratulate()
    {
        game.EventsController.SetGameCompleted(true);
        game.m_flowController.CompleteCurrentObjective();
        game.marker.Hide();
        yield return Say(game.m_congratulationsVoiceRandomContainer).WaitForCompletion();
        yield return Wait.Seconds(PAUSE_SECONDS);
        AudioSystem.KillSounds();
        yield return game.MakeFadeSceneTransition(fadeIn: true);
    }

    /// <summary>The saved picture has reached its corner: the goodbye.</summary>
    public Steps FinalPhase()
    {
        game.m_flowController.SetCurrentPhase(Flow.Final);
        game.inputSystem.SetInput(false);

        // The board's buttons are gone, so nothing about them may be said over the goodbye.
        game.StopPrompting(game.customizationAndScreenshotTimeout);
        AudioSystem.KillVoices();
        yield return Say(game.m_exitVoiceRandomContainer).WaitForCompletion();

        game.finalParticles.Play();
        AudioSystem.PlaySound("FX_Reward_End");
        yield return Wait.Seconds(REWARD_SECONDS);
        game.finalParticles.Stop();
        game.m_flowController.CompleteCurrentPhase();
        game.Finish();
    }
}
