namespace Tandrel.Activities.Games.Runner;

/// <summary>The end of the run: the runner stops, and the score board (RunnerEnding) comes down and counts.</summary>
public partial class RunnerController
{
    private const int END_SOUNDS = 4;

    /// <summary>The paint ran out.</summary>
    public void GameOver()
    {
        foreach (var source in Scenes.FindAll<AudioSource>())
            source.Stop();
        AudioSystem.KillAll();
        m_eventsController.SetGameCompleted(true);
        if (m_lastBackgroundMusic != "")
            AudioSystem.Kill(m_lastBackgroundMusic);

        // The character's game over kills every tween, the slow motion's too: the ending runs at full speed, and a slow
        // motion that was under way is over, so that its missed pickup cannot break into the ending.
        Clock.TimeScale = 1;
        slowMotion = false;
        m_player.SetUnscaled(false);
        flowController.SetCurrentPhase(Flow.Final);
        inputSystem.SetInput(false);
        canMove = false;
        scoremarkerBehaviour.SetRandomScores();

        AudioSystem.PlaySound("FX_Character_End" + Chance.Variant(END_SOUNDS));
        m_player.swfClipController.PlayAnimation(PlayerBehaviour.STOP_TIRED, LoopMode.Once, () => StartRoutine(GameOverCoroutine()));
    }

    private Steps GameOverCoroutine() => new RunnerEnding(this, m_player).Play();

    internal void CompletePhaseAndFinish()
    {
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
