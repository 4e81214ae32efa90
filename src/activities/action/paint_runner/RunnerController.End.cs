namespace Tandrel.Activities.Games.Runner;

/// <summary>The end of the run: the runner stops, the score board comes down and counts, and the activity finishes.</summary>
public partial class RunnerController
{
    private const int END_SORTING_ORDER = 12;
    private const int END_SOUNDS = 4;
    private const float BOARD_SECONDS = 0.8f;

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

    private Steps GameOverCoroutine()
    {
        var ending = Chance.Variant(2);
        m_player.swfClipController.Clip.SortingOrder = END_SORTING_ORDER;
        AudioSystem.PlaySound("FX_End" + ending);
        var player = m_player.swfClipController;
        player.PlayAnimation($"END_{ending}", LoopMode.Once, () => player.PlayAnimation($"END_{ending}_IDLE", LoopMode.Loop));
        yield return Wait.Seconds(1);

        scoremarkerBehaviour.Transform.MoveYTo(0, BOARD_SECONDS).Eased(Ease.OutBack);
        AudioSystem.PlaySound("FX_Paper");
        yield return Wait.Seconds(0.3f);

        AudioSystem.PlaySound("FX_Scores");
        scoremarkerBehaviour.PlayScoresAnimation();
        yield return Wait.Seconds(1.4f);

        AudioSystem.PlaySound("FX_ObjectivesIcons");
        scoremarkerBehaviour.PlayObjectivesScoresIconAnimation();
        yield return Wait.Seconds(0.4f);

        scoremarkerBehaviour.PlayObjectivesScoresCounterAnimation();
        yield return Wait.Seconds(10);

        flowController.CompleteCurrentPhase();
        Finish();
    }
}
