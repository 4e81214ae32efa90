/*
 * Plays the closing scene as one timed routine, started by GameOver when the stopping animation
 * ends. Its waits follow the game clock, so it relies on GameOver having set the time scale back
 * to 1. They add up to 13.1 seconds, after which the final phase is completed and the activity
 * finishes.
 */
namespace Tandrel.Activities.Games.Runner;

/// <summary>The end of the run, once the runner has stopped: it takes its final pose, and the score board comes down and counts.</summary>
internal sealed class RunnerEnding(RunnerController game, PlayerBehaviour player)
{
    private const int END_SORTING_ORDER = 12;
    private const float BOARD_SECONDS = 0.8f;
    private const float LAST_LOOK_SECONDS = 10;

    public Steps Play()
    {
        // One draw picks the sound, the pose and the idle loop that follows it, so the three
        // match.
        var ending = Chance.Variant(2);
        var clip = player.swfClipController;
        clip.Clip.SortingOrder = END_SORTING_ORDER;
        AudioSystem.PlaySound("FX_End" + ending);
        clip.PlayAnimation($"END_{ending}", LoopMode.Once, () => clip.PlayAnimation($"END_{ending}_IDLE", LoopMode.Loop));
        yield return Wait.Seconds(1);

        var board = game.scoremarkerBehaviour;
        board.Transform.MoveYTo(0, BOARD_SECONDS).Eased(Ease.OutBack);
        AudioSystem.PlaySound("FX_Paper");
        // Shorter than the board's 0.8 second drop, so the scores start while it is still
        // settling.
        yield return Wait.Seconds(0.3f);

        AudioSystem.PlaySound("FX_Scores");
        board.PlayScoresAnimation();
        yield return Wait.Seconds(1.4f);

        AudioSystem.PlaySound("FX_ObjectivesIcons");
        board.PlayObjectivesScoresIconAnimation();
        yield return Wait.Seconds(0.4f);

        board.PlayObjectivesScoresCounterAnimation();
        yield return Wait.Seconds(LAST_LOOK_SECONDS);
        game.CompletePhaseAndFinish();
    }
}
