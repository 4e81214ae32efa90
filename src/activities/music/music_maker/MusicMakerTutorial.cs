/*
 * Takes the instrument being taught through three rounds and a finish. ShowFirstRound and
 * ShowPattern colour the grid, open the cells that may be tapped and lift the input blocker;
 * Tapped then takes each answer and either opens the next cell or starts a playback. A playback
 * ends in AfterPlayback, which stores the next tutorialFlow and starts game.SetTutorialCoroutine,
 * and Complete moves on to the next instrument. Progress is kept outside this class, in each
 * instrument's tutorialFlow and in game.instrumentTutorial, which counts from 1. Both are changed
 * before SetTutorialCoroutine is started, so that routine meets the new state.
 */
namespace Tandrel.Activities.Templates.MusicMaker;

/// <summary>
/// The tutorial's rounds: each instrument in turn fills its first column, then copies the first two steps of the preset's
/// pattern and hears them played back, then the first four, played back with the instruments already taught.
/// </summary>
internal sealed class MusicMakerTutorial(MusicMakerController game, MusicMakerClues clues)
{
    private const float ROUND_PAUSE_SECONDS = 0.6f;
    private const float SHOW_SECONDS = 1;
    private const float WALK_SECONDS = 0.3f;
    private const float PLAYBACK_REST_SECONDS = 0.5f;
    private const float APPLAUSE_SECONDS = 2;
    private const float SETTLE_SNAPSHOT_SECONDS = 4;

    /// <summary>
    /// Indexed by round from 0, in step with m_roundClues: Answered stops both voices of a round
    /// with one index, so the two arrays must keep the same order and length.
    /// </summary>
    private static readonly string[] m_roundInstructions =
        ["FirstRound_Instruction", "SecondRound_Instruction", "ThirdRound_Instruction"];

    private static readonly string[] m_roundClues = ["FirstRound_Clue", "SecondRound_Clue", "ThirdRound_Clue"];

    /// <summary>The voice that hints at a round's cells.</summary>
    public static string RoundClue(int round) => m_roundClues[round];

    /// <summary>
    /// instrumentTutorial counts from 1 and PatternOf takes an index from 0, hence the minus one.
    /// It is looked up at each use, so it follows the song and the instrument as they change.
    /// </summary>
    private int[] TaughtPattern => game.currentSong.PatternOf(game.instrumentTutorial - 1);

    /// <summary>A completed tap on a cell of the instrument being taught: the round's step.</summary>
    public void Tapped(MusicMakerButton cell)
    {
        var instrument = cell.Instrument;
        switch (instrument.tutorialFlow)
        {
            case MusicMakerController.TutorialFlow.Tutorial1:
                Answered(cell, round: 0);
                cell.Taps = false;
                // Nothing in this class sets active to true, so the tapped cell must already be
                // active when Tapped is called; otherwise the last tap of the column would not end
                // the round.
                if (instrument.Column(0).All(each => each.active))
                {
                    instrument.tutorialFlow = MusicMakerController.TutorialFlow.Tutorial2;
                    game.StartRoutine(game.SetTutorialCoroutine());
                }
                else
                {
                    game.timeout.StartTimeout();
                }
                break;
            case MusicMakerController.TutorialFlow.Tutorial2:
                Answered(cell, round: 1);
                // Round 2 has two steps. A tap in column 0 opens the pattern's cell in column 1;
                // when the pattern has none there, the copy is already whole and the playback
                // starts at once.
                if (cell.gridPos.X == 0)
                {
                    cell.Taps = false;
                    if (!NextPatternCell(instrument, fromColumn: 1, lastColumn: 1))
                        game.StartRoutine(game.PlayBeatsTutorial2Coroutine(instrument, MusicMakerController.TutorialFlow.Tutorial3));
                }
                else
                {
                    game.StartRoutine(game.PlayBeatsTutorial2Coroutine(instrument, MusicMakerController.TutorialFlow.Tutorial3));
                }
                break;
            case MusicMakerController.TutorialFlow.Tutorial3:
                Answered(cell, round: 2);
                // Column 3 is the fourth and last step of the round. An earlier tap searches on
                // from the column after it: with a pattern of 2, 0, 3, 1, a tap in column 0 passes
                // over column 1, where no row matches, and opens the cell at X = 2, Y = 2.
                if (cell.gridPos.X >= 3)
                {
                    game.StartRoutine(game.PlayBeatsTutorial3Coroutine(instrument, MusicMakerController.TutorialFlow.Completed));
                }
                else
                {
                    cell.Taps = false;
                    if (!NextPatternCell(instrument, fromColumn: cell.gridPos.X + 1, lastColumn: 3))
                        game.StartRoutine(game.PlayBeatsTutorial3Coroutine(instrument, MusicMakerController.TutorialFlow.Completed));
                }
                break;
        }
    }

    /// <summary>Round 1: the first column lights up and waits for every cell of it.</summary>
    public Steps ShowFirstRound()
    {
        yield return Wait.Seconds(ROUND_PAUSE_SECONDS);
        // The spoken instruction comes with the first instrument only; later ones go through the
        // same round without it.
        if (game.instrumentTutorial == 1)
            AudioSystem.NewVoice(m_roundInstructions[0]).Play();
        var instrument = game.currentInstrument;
        instrument.swfClipController.PlayAnimation(MusicMakerController.IDLE, LoopMode.Loop);
        foreach (var cell in instrument.buttons)
        {
            var first = cell.gridPos.X == 0;
            if (first)
                cell.SetColor();
            else
                cell.SetBlockedColor();
            cell.ShowIcon(false);
            cell.Taps = first;
        }
        yield return Wait.Seconds(SHOW_SECONDS);

        var column = instrument.Column(0).ToList();
        foreach (var cell in column)
        {
            cell.SetHilightColor();
            cell.ShowIcon(true);
        }
        clues.Bounce(column);
        // Lifted last, so that taps are let in once the column is lit and the other columns are
        // closed.
        game.inputBlocker.SetActive(false);
    }

    /// <summary>Rounds 2 and 3: the pattern of the first columns, up to maxColumn, is shown for the child to copy.</summary>
    public Steps ShowRound(int round, int maxColumn)
    {
        yield return Wait.Seconds(ROUND_PAUSE_SECONDS);
        if (game.instrumentTutorial == 1)
            AudioSystem.NewVoice(m_roundInstructions[round]).Play();
        yield return game.ShowSequenceButtonsCoroutine(maxColumn);
    }

    /// <summary>
    /// Clears the columns up to maxColumn, pauses, then walks over them and reveals the pattern's
    /// cells one at a time. maxColumn is inclusive and counts from 0, so 1 covers two steps and 3
    /// covers four. Only the pattern's cell in column 0 is left open; Tapped opens the later ones
    /// as the child goes on.
    /// </summary>
    public Steps ShowPattern(int maxColumn)
    {
        var instrument = game.currentInstrument;
        foreach (var cell in instrument.buttons)
        {
            var inRound = cell.gridPos.X <= maxColumn;
            if (inRound)
            {
                // Marks left by the round before are cleared, since the child copies these columns
                // again from the start.
                cell.active = false;
                cell.SetColor();
            }
            else
            {
                cell.SetBlockedColor();
            }
            cell.ShowIcon(false);
            cell.Taps = inRound;
        }
        yield return Wait.Seconds(SHOW_SECONDS);

        MusicMakerButton? toBounce = null;
        foreach (var cell in instrument.buttons.Where(cell => cell.gridPos.X <= maxColumn))
        {
            cell.active = false;
            cell.Taps = false;
            if (!IsPatternCell(cell))
            {
                cell.SetColor();
                cell.ShowIcon(false);
                continue;
            }

            cell.ShowIcon(true);
            if (cell.gridPos.X == 0)
            {
                cell.Taps = true;
                cell.SetHilightColor();
                toBounce = cell;
            }
            else
            {
                cell.SetColor();
            }
            // Other cells have already left through continue, so the walk lasts as long as the
            // pattern has notes: four cells take 4 × 0.3 = 1.2 seconds.
            yield return Wait.Seconds(WALK_SECONDS);
        }

        if (toBounce is not null)
            clues.Bounce([toBounce]);
        game.inputBlocker.SetActive(false);
    }

    /// <summary>The character plays the tapped row, and the round's prompts stop.</summary>
    private static void Answered(MusicMakerButton cell, int round)
    {
        var clip = cell.Instrument.swfClipController;
        // Sample clips are numbered from 1 and rows from 0, so Y = 0 plays sample 1. The clip runs
        // once, and the callback puts the character back into its idle loop.
        clip.PlayAnimation($"{MusicMakerController.SAMPLE}{cell.gridPos.Y + 1}", LoopMode.Once,
            () => clip.PlayAnimation(MusicMakerController.IDLE, LoopMode.Loop));
        MusicMakerClues.EndBounces();
        AudioSystem.Kill(m_roundInstructions[round]);
        AudioSystem.Kill(m_roundClues[round]);
    }

    /// <summary>Opens the pattern's cell of the next column that has one; false when there is none up to the last.</summary>
    private bool NextPatternCell(MusicMakerInstrument instrument, int fromColumn, int lastColumn)
    {
        for (var column = fromColumn; column <= lastColumn; column++)
        {
            if (instrument.Column(column).FirstOrDefault(IsPatternCell) is not { } next)
                continue;

            next.Taps = true;
            next.SetHilightColor();
            // The timeout starts only when a cell was opened. On false the caller goes straight to
            // the playback, and there is no tap to wait for.
            game.timeout.StartTimeout();
            return true;
        }
        return false;
    }

    /// <summary>
    /// The pattern holds one row number per column, counted from 1: a 3 in column 2 means the cell
    /// at X = 2, Y = 2. Zero matches no row, and ElementAtOrDefault gives zero for a column past
    /// the pattern's end, so a short pattern needs no length check.
    /// </summary>
    private bool IsPatternCell(MusicMakerButton cell) => TaughtPattern.ElementAtOrDefault(cell.gridPos.X) == cell.gridPos.Y + 1;

    /// <summary>Round 2's playback: two loops of the first two steps.</summary>
    public Steps PlayBackTwoSteps(MusicMakerInstrument musicMakerInstrument, MusicMakerController.TutorialFlow tutorialFlow)
    {
        yield return game.PlayBeatsCoroutine(2, 2);
        yield return AfterPlayback(musicMakerInstrument, tutorialFlow);
    }

    /// <summary>Round 3's playback: two loops of the first four steps, and two more with the instruments taught before.</summary>
    public Steps PlayBackFourSteps(MusicMakerInstrument musicMakerInstrument, MusicMakerController.TutorialFlow tutorialFlow)
    {
        yield return game.PlayBeatsCoroutine(2, 4);
        // The first instrument has no earlier ones to join it and gets a single playback. Take
        // counts the taught instrument in: when instrumentTutorial is 2, the first two are marked
        // discovered and brought forward before the second playback.
        if (game.instrumentTutorial > 1)
        {
            foreach (var taught in game.instruments.Take(game.instrumentTutorial))
            {
                taught.discovered = true;
                taught.swfClipController.Clip.SortingOrder = MusicMakerController.SELECTED_ORDER;
            }
            yield return game.PlayBeatsCoroutine(2, 4);
        }
        yield return AfterPlayback(musicMakerInstrument, tutorialFlow);
    }

    /// <summary>
    /// The shared end of both playbacks. The taught instrument returns to its idle loop while the
    /// others are stopped on that clip, then input opens again and the next round is set up.
    /// </summary>
    private Steps AfterPlayback(MusicMakerInstrument musicMakerInstrument, MusicMakerController.TutorialFlow tutorialFlow)
    {
        yield return Wait.Seconds(PLAYBACK_REST_SECONDS);
        foreach (var instrument in game.instruments)
        {
            if (instrument == musicMakerInstrument)
                instrument.swfClipController.PlayAnimation(MusicMakerController.IDLE, LoopMode.Loop);
            else
                instrument.swfClipController.GoToAndStop(MusicMakerController.IDLE);
        }
        game.inputBlocker.SetActive(false);
        musicMakerInstrument.tutorialFlow = tutorialFlow;
        game.StartRoutine(game.SetTutorialCoroutine());
    }

    /// <summary>An instrument is taught: the audience cheers, then the next instrument's rounds begin, or free play.</summary>
    public Steps Complete()
    {
        var instruments = game.instruments;
        foreach (var instrument in instruments)
        {
            instrument.gradient.SortingOrder = MusicMakerController.RESTING_GRADIENT_ORDER;
            instrument.swfClipController.Clip.SortingOrder = 0;
            instrument.swfClipController.GoToAndStop(MusicMakerController.IDLE);
        }
        game.Snapshot(MusicMakerController.BOOST_MODE, 1);
        game.publicAnimation.PlayAnimation(MusicMakerController.IDLE_BOOST, LoopMode.Loop);
        yield return Wait.Seconds(APPLAUSE_SECONDS);

        game.Snapshot(MusicMakerController.DEFAULT, SETTLE_SNAPSHOT_SECONDS);
        game.publicAnimation.PlayAnimation(MusicMakerController.IDLE, LoopMode.Loop);
        // The count from 1 equals Count when the last instrument is done: with three instruments,
        // 3 ends the tutorial. Testing before the increment keeps the index used below inside the
        // list.
        if (game.instrumentTutorial == instruments.Count)
        {
            game.shadowInstruments.SetActive(false);
            yield return game.IntroGameCoroutine();
            yield break;
        }

        game.instrumentTutorial++;
        // Takes back the marks that PlayBackFourSteps set, so that the next instrument's early
        // rounds begin with none discovered.
        instruments.ForEach(instrument => instrument.discovered = false);
        // This still means the instrument just taught, because SetCurrentInstrument is called only
        // further down.
        game.currentInstrument.swfClipController.Clip.SortingOrder = 0;
        var next = instruments[game.instrumentTutorial - 1];
        game.SetCurrentInstrument(next.id);
        next.swfClipController.Clip.SortingOrder = MusicMakerController.SELECTED_ORDER;
        game.StartRoutine(game.SetTutorialCoroutine());
    }
}
