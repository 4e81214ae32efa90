namespace Tandrel.Activities.Templates.MusicMaker;

// The tutorial: each instrument in three rounds, and the clues of the tutorial and of free play.
public partial class MusicMakerController
{
    private const string INSTRUCTION_CLUE = "InstructionClue";
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const int BOUNCES = 2;
    private const float ROUND_PAUSE_SECONDS = 0.6f;
    private const float SHOW_SECONDS = 1;
    private const float WALK_SECONDS = 0.3f;

    private static readonly string[] m_roundInstructions =
        ["FirstRound_Instruction", "SecondRound_Instruction", "ThirdRound_Instruction"];

    private static readonly string[] m_roundClues = ["FirstRound_Clue", "SecondRound_Clue", "ThirdRound_Clue"];

    private int[] TaughtPattern => currentSong.PatternOf(instrumentTutorial - 1);

    /// <summary>A completed tap on a cell: the round's step in the tutorial, the clue stage in free play.</summary>
    public void OnCellTapped(MusicMakerButton cell)
    {
        var instrument = cell.Instrument;
        switch (instrument.tutorialFlow)
        {
            case TutorialFlow.Completed:
                if (currentClue == GameClues.TouchCell && flow.GetCurrentFlow() == Flow.Game)
                    currentClue = GameClues.ChangeInstrument;
                StopClue();
                timeout.StartTimeout();
                break;
            case TutorialFlow.Tutorial1:
                Answered(cell, round: 0);
                cell.Taps = false;
                if (instrument.Column(0).All(each => each.active))
                {
                    instrument.tutorialFlow = TutorialFlow.Tutorial2;
                    StartRoutine(SetTutorialCoroutine());
                }
                else
                {
                    timeout.StartTimeout();
                }
                break;
            case TutorialFlow.Tutorial2:
                Answered(cell, round: 1);
                if (cell.gridPos.X == 0)
                {
                    cell.Taps = false;
                    if (!NextPatternCell(instrument, fromColumn: 1, lastColumn: 1))
                        StartRoutine(PlayBeatsTutorial2Coroutine(instrument, TutorialFlow.Tutorial3));
                }
                else
                {
                    StartRoutine(PlayBeatsTutorial2Coroutine(instrument, TutorialFlow.Tutorial3));
                }
                break;
            case TutorialFlow.Tutorial3:
                Answered(cell, round: 2);
                if (cell.gridPos.X >= 3)
                {
                    StartRoutine(PlayBeatsTutorial3Coroutine(instrument, TutorialFlow.Completed));
                }
                else
                {
                    cell.Taps = false;
                    if (!NextPatternCell(instrument, fromColumn: cell.gridPos.X + 1, lastColumn: 3))
                        StartRoutine(PlayBeatsTutorial3Coroutine(instrument, TutorialFlow.Completed));
                }
                break;
        }
    }

    private Steps SetTutorialCoroutine()
    {
        flow.SetCurrentPhase(Flow.Tutorial);
        inputBlocker.SetActive(true);
        timeout.StopTimeout();
        m_switchTutorialClues = true;
        yield return currentInstrument.tutorialFlow switch
        {
            TutorialFlow.Tutorial1 => TutorialMode1Coroutine(),
            TutorialFlow.Tutorial2 => TutorialMode2Coroutine(),
            TutorialFlow.Tutorial3 => TutorialMode3Coroutine(),
            _ => TutorialCompletedCoroutine(),
        };
        timeout.StartTimeout();
    }

    private Steps TutorialMode1Coroutine()
    {
        yield return Wait.Seconds(ROUND_PAUSE_SECONDS);
        if (instrumentTutorial == 1)
            AudioSystem.NewVoice(m_roundInstructions[0]).Play();
        var instrument = currentInstrument;
        instrument.swfClipController.PlayAnimation(IDLE, LoopMode.Loop);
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
        Bounce(column);
        inputBlocker.SetActive(false);
    }

    private Steps TutorialMode2Coroutine() => ShowRound(round: 1, maxColumn: 1);

    private Steps TutorialMode3Coroutine() => ShowRound(round: 2, maxColumn: 3);

    private Steps ShowRound(int round, int maxColumn)
    {
        yield return Wait.Seconds(ROUND_PAUSE_SECONDS);
        if (instrumentTutorial == 1)
            AudioSystem.NewVoice(m_roundInstructions[round]).Play();
        yield return ShowSequenceButtonsCoroutine(maxColumn);
    }

    private Steps ShowSequenceButtonsCoroutine(int maxColumn)
    {
        var instrument = currentInstrument;
        foreach (var cell in instrument.buttons)
        {
            var inRound = cell.gridPos.X <= maxColumn;
            if (inRound)
            {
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
            yield return Wait.Seconds(WALK_SECONDS);
        }

        if (toBounce is not null)
            Bounce([toBounce]);
        inputBlocker.SetActive(false);
    }

    /// <summary>The character plays the tapped row, and the round's prompts stop.</summary>
    private static void Answered(MusicMakerButton cell, int round)
    {
        var clip = cell.Instrument.swfClipController;
        clip.PlayAnimation($"{SAMPLE}{cell.gridPos.Y + 1}", LoopMode.Once, () => clip.PlayAnimation(IDLE, LoopMode.Loop));
        Tweens.Complete(INSTRUCTION_CLUE);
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
            timeout.StartTimeout();
            return true;
        }
        return false;
    }

    private bool IsPatternCell(MusicMakerButton cell) => TaughtPattern.ElementAtOrDefault(cell.gridPos.X) == cell.gridPos.Y + 1;

    private Steps PlayBeatsTutorial2Coroutine(MusicMakerInstrument musicMakerInstrument, TutorialFlow tutorialFlow)
    {
        yield return PlayBeatsCoroutine(2, 2);
        yield return AfterPlayback(musicMakerInstrument, tutorialFlow);
    }

    private Steps PlayBeatsTutorial3Coroutine(MusicMakerInstrument musicMakerInstrument, TutorialFlow tutorialFlow)
    {
        yield return PlayBeatsCoroutine(2, 4);
        if (instrumentTutorial > 1)
        {
            foreach (var taught in instruments.Take(instrumentTutorial))
            {
                taught.discovered = true;
                taught.swfClipController.Clip.SortingOrder = SELECTED_ORDER;
            }
            yield return PlayBeatsCoroutine(2, 4);
        }
        yield return AfterPlayback(musicMakerInstrument, tutorialFlow);
    }

    private Steps AfterPlayback(MusicMakerInstrument musicMakerInstrument, TutorialFlow tutorialFlow)
    {
        yield return Wait.Seconds(0.5f);
        foreach (var instrument in instruments)
        {
            if (instrument == musicMakerInstrument)
                instrument.swfClipController.PlayAnimation(IDLE, LoopMode.Loop);
            else
                instrument.swfClipController.GoToAndStop(IDLE);
        }
        inputBlocker.SetActive(false);
        musicMakerInstrument.tutorialFlow = tutorialFlow;
        StartRoutine(SetTutorialCoroutine());
    }

    private Steps TutorialCompletedCoroutine()
    {
        foreach (var instrument in instruments)
        {
            instrument.gradient.SortingOrder = RESTING_GRADIENT_ORDER;
            instrument.swfClipController.Clip.SortingOrder = 0;
            instrument.swfClipController.GoToAndStop(IDLE);
        }
        Snapshot(BOOST_MODE, 1);
        publicAnimation.PlayAnimation(IDLE_BOOST, LoopMode.Loop);
        yield return Wait.Seconds(2);

        Snapshot(DEFAULT, 4);
        publicAnimation.PlayAnimation(IDLE, LoopMode.Loop);
        if (instrumentTutorial == instruments.Count)
        {
            shadowInstruments.SetActive(false);
            yield return IntroGameCoroutine();
            yield break;
        }

        instrumentTutorial++;
        instruments.ForEach(instrument => instrument.discovered = false);
        currentInstrument.swfClipController.Clip.SortingOrder = 0;
        var next = instruments[instrumentTutorial - 1];
        SetCurrentInstrument(next.id);
        next.swfClipController.Clip.SortingOrder = SELECTED_ORDER;
        StartRoutine(SetTutorialCoroutine());
    }

    private void TimeoutBehaviour()
    {
        if (flow.GetCurrentFlow() == Flow.Game)
        {
            timeout.RestartTimeout();
            handClueCoroutine = currentClue switch
            {
                GameClues.TouchCell => StartRoutine(ButtonsHandClueCoroutine()),
                GameClues.ChangeInstrument => TapWithRipple(instruments.Where(each => each != currentInstrument).ToList().GetRandom()),
                GameClues.ActiveBoostMode => TapWithRipple(currentInstrument),
                _ => StartRoutine(PatternSongClue()),
            };
            return;
        }

        var handForm = m_switchTutorialClues;
        m_switchTutorialClues = !m_switchTutorialClues;
        var instrument = currentInstrument;
        switch (instrument.tutorialFlow)
        {
            case TutorialFlow.Tutorial1:
                var waiting = instrument.Column(0).Where(cell => !cell.active).ToList();
                if (waiting.Count == 0)
                    return;
                if (handForm)
                {
                    Hand(waiting.GetRandom());
                }
                else
                {
                    flow.AddClueEvent(ClueType.Voice);
                    AudioSystem.NewVoice(m_roundClues[0]).Play();
                    Bounce(waiting, isHint: true);
                }
                break;
            case TutorialFlow.Tutorial2:
            case TutorialFlow.Tutorial3:
                if (instrument.buttons.FirstOrDefault(cell => !cell.active && cell.Taps) is not { } target)
                    return;
                if (handForm)
                {
                    Hand(target);
                }
                else
                {
                    flow.AddClueEvent(ClueType.Voice);
                    AudioSystem.NewVoice($"TutorialRound_Clue{Chance.Range(1, 3)}").Play();
                    Bounce([target], isHint: true);
                }
                break;
        }
    }

    private Steps ButtonsHandClueCoroutine()
    {
        var column = m_counterBeat;
        yield return Wait.Seconds(1);
        var waiting = currentInstrument.Column(column).Where(cell => !cell.active).ToList();
        if (waiting.Count > 0)
            yield return Hand(waiting.GetRandom());
    }

    private Steps PatternSongClue()
    {
        var selected = instruments.IndexOf(currentInstrument);
        if (Differing(selected) is { } cell)
        {
            yield return Hand(cell);
            yield break;
        }

        for (var position = 0; position < instruments.Count; position++)
        {
            if (position == selected || Differing(position) is null)
                continue;

            yield return TapWithRipple(instruments[position]);
            yield break;
        }

        // The preset is rebuilt: the next hint leads to another.
        var others = songs.Where(song => song != currentSong).ToList();
        if (others.Count > 0)
            currentSong = others.GetRandom();
    }

    /// <summary>The first cell, from the left, where an instrument's grid differs from its pattern in the preset.</summary>
    private MusicMakerButton? Differing(int position)
    {
        var instrument = instruments[position];
        var pattern = currentSong.PatternOf(position);
        for (var column = 0; column < instrument.objectGrid.width; column++)
        {
            var entry = pattern.ElementAtOrDefault(column);
            var cells = instrument.Column(column).ToList();
            if (entry > 0 && cells.FirstOrDefault(cell => cell.gridPos.Y + 1 == entry) is { active: false } missing)
                return missing;
            if (entry == 0 && cells.FirstOrDefault(cell => cell.active) is { } extra)
                return extra;
        }
        return null;
    }

    private Routine Hand(MusicMakerButton cell)
    {
        flow.AddClueEvent(ClueType.Hand);
        return handClue.Tap(cell.Transform.Position, new Tandrel.Frameworks.Clues.GestureClue.TapSettings { taps = 1 });
    }

    private Routine TapWithRipple(MusicMakerInstrument instrument)
    {
        flow.AddClueEvent(ClueType.Hand);
        return handClue.TapWithRipple(instrument.colliderInteractable.Transform.Position);
    }

    private void Bounce(IEnumerable<MusicMakerButton> cells, bool isHint = false)
    {
        if (isHint)
            flow.AddClueEvent(ClueType.Highlight);
        foreach (var cell in cells)
            cell.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.OutCirc).Looped(BOUNCES).WithId(INSTRUCTION_CLUE);
    }
}
