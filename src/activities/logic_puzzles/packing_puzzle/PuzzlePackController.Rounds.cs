/*
 * Runs the rounds as a chain of coroutines: NextRoundCoroutine clears the old board, lays the next
 * puzzle and opens input, then FinishRoundCoroutine closes input, celebrates and starts the next
 * round or FinishCoroutine. The puzzles still to play wait in m_rounds, and NextRound takes the
 * first, so an empty list is what ends the activity. Input stays off from the end of one round
 * until the next has been laid and introduced.
 */
using System.Globalization;

namespace Tandrel.Activities.Templates.PuzzlePack;

// Building each round, the transitions between rounds, the round's end and the end of the activity.
public partial class PuzzlePackController
{
    private const float SCALE_SECONDS = 0.3f;
    private const float STEP_SECONDS = 0.3f;
    private const float GRID_GONE_SECONDS = 0.5f;
    private const float WIN_BOUNCE = 1.3f;
    private const float WIN_SECONDS = 0.6f;
    private const float SECONDS_PER_PIECE = 0.5f;
    private const int DRAGGED_ORDER = 4;
    private const int PLACED_ORDER = 3;
    private const int CONGRATULATIONS = 4;

    /// <summary>Lays the next puzzle: a fresh grid in its frame, and its pieces in the tray in a new order.</summary>
    public void NextRound()
    {
        // Needs at least one puzzle in m_rounds; NextRoundCoroutine checks that before it calls.
        m_board.Lay(m_rounds[0]);
        m_rounds.RemoveAt(0);
        m_roundsCount++;
    }

    public Steps NextRoundCoroutine(bool firstRound)
    {
        if (!firstRound)
        {
            // Under the grid, the placed pieces shrink together with it below, instead of
            // vanishing one by one with their tray objects.
            foreach (var item in currentItems)
                item.Transform.SetParent(objectGrid.Transform, keepWorldPose: true);
            m_board.Slots.Shuffle();
            // Counts down so that the sounds run backwards: three slots play 03, 02, 01 here and
            // 01, 02, 03 when the new pieces appear.
            for (var i = m_board.Slots.Count - 1; i >= 0; i--)
            {
                ScaleTo(m_board.Slots[i].Transform, 0);
                GetSound("Sounds/FX_ShowItem_0" + (i + 1), "ShowItem" + i).SetDelay(0.2f).Play();
                yield return Wait.Seconds(STEP_SECONDS);
            }

            ScaleTo(gridFrame.Transform, 0);
            ScaleTo(objectGrid.Transform, 0);
            yield return Wait.Seconds(GRID_GONE_SECONDS);
        }

        // On the first round this catches an activity without puzzles, which goes straight to its
        // end.
        if (m_rounds.Count == 0)
        {
            StartRoutine(FinishCoroutine());
            yield break;
        }

        NextRound();
        ScaleTo(gridFrame.Transform, 1);
        ScaleTo(objectGrid.Transform, 1);
        GetSound("Sounds/FX_ShowGrid", "ShowGrid").SetDelay(0.2f).Play();
        yield return Wait.Seconds(STEP_SECONDS);

        // The new pieces have shrunk their tray objects to nothing as they started, and grow in here.
        for (var i = 0; i < m_board.Slots.Count; i++)
        {
            ScaleTo(m_board.Slots[i].Transform, 1);
            GetSound("Sounds/FX_ShowItem_0" + (i + 1), "ShowItem" + i).SetDelay(0.3f).Play();
            yield return Wait.Seconds(STEP_SECONDS);
        }

        // NextRound has already raised the count, so the first round asks for VO_Round1.
        yield return PlayVoiceCoroutine("Voices/VO_Round" + m_roundsCount.ToString(CultureInfo.InvariantCulture), "IntroRound");
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    /// <summary>Every piece is in: the pieces cheer one by one, and the next round is built, or the activity ends.</summary>
    public Steps FinishRoundCoroutine()
    {
        inputSystem.SetInput(false);
        timeout.StopTimeout();
        handClue.StopClue();
        yield return Wait.Seconds(1);

        var congratulation = GetVoice("Voices/VO_Congrats_0" + Chance.Range(1, CONGRATULATIONS + 1), "Correct");
        congratulation.Play();
        var remaining = congratulation.GetLength();
        mascot?.Correct();
        for (var i = 0; i < currentItems.Count; i++)
        {
            var item = currentItems[i];
            // Drawn above the other placed pieces while it bounces, then put back level with them.
            item.sortingGroup.SortingOrder = DRAGGED_ORDER;
            item.Transform.DOBounce(Vector3.One * WIN_BOUNCE, SCALE_SECONDS, Ease.Linear);
            GetSound("Sounds/FX_Win_0" + (i + 1), "Win" + i).SetDelay(0.2f).Play();
            item.SetState(PuzzlePackItem.States.Win);
            item.correctParticles?.Play();
            yield return Wait.Seconds(WIN_SECONDS);
            item.sortingGroup.SortingOrder = PLACED_ORDER;
        }

        GetSound("Sounds/FX_EndRound", "EndRound").Play();
        // Waits out what is left of the voice, plus one second. A 4-second voice with 3 pieces
        // leaves 4 - 1.5 = 2.5, so the wait is 3.5 seconds; a negative rest counts as 0 and leaves
        // 1 second.
        remaining -= currentItems.Count * SECONDS_PER_PIECE;
        yield return Wait.Seconds(Math.Max(remaining, 0) + 1);

        StartRoutine(m_rounds.Count > 0 ? NextRoundCoroutine(firstRound: false) : FinishCoroutine());
    }

    public Steps FinishCoroutine()
    {
        EventsController.SetGameCompleted(true);
        AudioEngine.StopSound("BackgroundMusic");
        finalEvent.Invoke();
        mascot?.Win();
        GetSound("Sounds/FX_EndGame", "EndGame").Play();
        yield return PlaySoundCoroutine("Sounds/MX_PackingPuzzle_02", "EndMusic");
        m_flow.CompleteCurrentPhase();
        Finish();
    }

    private static void ScaleTo(Transform thing, float scale) =>
        thing.ScaleTo(Vector3.One * scale, SCALE_SECONDS).Eased(Ease.InCubic);
}
