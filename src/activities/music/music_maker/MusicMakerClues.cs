namespace Tandrel.Activities.Templates.MusicMaker;

/// <summary>
/// The music maker's hints: in the tutorial a hand tap and a voice with bouncing cells in turn, hand first in every round; in
/// free play a tap on a waiting cell, on another instrument, on the selected one, and then the way back to the preset song.
/// </summary>
internal sealed class MusicMakerClues(MusicMakerController game)
{
    private const string INSTRUCTION_CLUE = "InstructionClue";
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const int BOUNCES = 2;
    private const float CELL_HINT_DELAY_SECONDS = 1;

    private bool m_switchTutorialClues = true;
    private Routine? handClueCoroutine;

    /// <summary>Keeps the running hint, so that a tap can stop it.</summary>
    public void Keep(Routine? routine) => handClueCoroutine = routine;

    public void Stop()
    {
        handClueCoroutine?.Stop();
        handClueCoroutine = null;
        game.handClue.Stop();
    }

    /// <summary>A round begins: its first hint is the hand.</summary>
    public void HandFirst() => m_switchTutorialClues = true;

    /// <summary>The hint of an idle spell in the tutorial, by the selected instrument's round.</summary>
    public void TutorialClue()
    {
        var handForm = m_switchTutorialClues;
        m_switchTutorialClues = !m_switchTutorialClues;
        var instrument = game.currentInstrument;
        switch (instrument.tutorialFlow)
        {
            case MusicMakerController.TutorialFlow.Tutorial1:
                var waiting = instrument.Column(0).Where(cell => !cell.active).ToList();
                if (waiting.Count == 0)
                    return;
                if (handForm)
                {
                    Hand(waiting.GetRandom());
                }
                else
                {
                    game.flow.AddClueEvent(ClueType.Voice);
                    AudioSystem.NewVoice(MusicMakerTutorial.RoundClue(0)).Play();
                    Bounce(waiting, isHint: true);
                }
                break;
            case MusicMakerController.TutorialFlow.Tutorial2:
            case MusicMakerController.TutorialFlow.Tutorial3:
                if (instrument.buttons.FirstOrDefault(cell => !cell.active && cell.Taps) is not { } target)
                    return;
                if (handForm)
                {
                    Hand(target);
                }
                else
                {
                    game.flow.AddClueEvent(ClueType.Voice);
                    AudioSystem.NewVoice($"TutorialRound_Clue{Chance.Range(1, 3)}").Play();
                    Bounce([target], isHint: true);
                }
                break;
        }
    }

    /// <summary>A tap on a waiting cell of the column that the playhead was in.</summary>
    public Steps CellHint(int column)
    {
        yield return Wait.Seconds(CELL_HINT_DELAY_SECONDS);
        var waiting = game.currentInstrument.Column(column).Where(cell => !cell.active).ToList();
        if (waiting.Count > 0)
            yield return Hand(waiting.GetRandom());
    }

    /// <summary>The first difference from the preset, the selected instrument's first; none once the preset is rebuilt.</summary>
    public Steps SongHint()
    {
        var instruments = game.instruments;
        var selected = instruments.IndexOf(game.currentInstrument);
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
        var others = game.songs.Where(song => song != game.currentSong).ToList();
        if (others.Count > 0)
            game.currentSong = others.GetRandom();
    }

    /// <summary>The first cell, from the left, where an instrument's grid differs from its pattern in the preset.</summary>
    private MusicMakerButton? Differing(int position)
    {
        var instrument = game.instruments[position];
        var pattern = game.currentSong.PatternOf(position);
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

    public Routine Hand(MusicMakerButton cell)
    {
        game.flow.AddClueEvent(ClueType.Hand);
        return game.handClue.Tap(cell.Transform.Position, new Tandrel.Frameworks.Clues.GestureClue.TapSettings { taps = 1 });
    }

    public Routine TapWithRipple(MusicMakerInstrument instrument)
    {
        game.flow.AddClueEvent(ClueType.Hand);
        return game.handClue.TapWithRipple(instrument.colliderInteractable.Transform.Position);
    }

    public void Bounce(IEnumerable<MusicMakerButton> cells, bool isHint = false)
    {
        if (isHint)
            game.flow.AddClueEvent(ClueType.Highlight);
        foreach (var cell in cells)
            cell.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.OutCirc).Looped(BOUNCES).WithId(INSTRUCTION_CLUE);
    }

    /// <summary>A tap answers the round: its bounces end where they would.</summary>
    public static void EndBounces() => Tweens.Complete(INSTRUCTION_CLUE);
}
