namespace Tandrel.Activities.Templates.LogicSequencer;

using Flow = LogicSequencerController.Flow;
using RoundConfig = LogicSequencerController.RoundConfig;

/// <summary>
/// The rounds of arrow sequences: the bands that give each round its number of arrows and its play, the set-up of the game
/// and of each round, a round begun again from its start tile, and the way from one round to the next, through black when
/// the play changes. It keeps the band that the last change of round was compared with.
/// </summary>
internal sealed class LogicSequencerRounds(LogicSequencerController game)
{
    private const float FADE_SECONDS = 2;

    private RoundConfig? m_prevRoundConfig;

    /// <summary>The six plays, each with one to four arrows, for every age.</summary>
    private static List<RoundConfig> DefaultBands() =>
    [
        RoundConfig.Everyone(interactive: true, preview: false, continuous: false),
        RoundConfig.Everyone(interactive: false, preview: true, continuous: false),
        RoundConfig.Everyone(interactive: false, preview: false, continuous: false),
        RoundConfig.Everyone(interactive: true, preview: false, continuous: true),
        RoundConfig.Everyone(interactive: false, preview: true, continuous: true),
        RoundConfig.Everyone(interactive: false, preview: false, continuous: true),
    ];

    public void SetUp()
    {
        // The arrows show while the board comes in, but there is no round to play yet.
        game.inputSystem.SetInput(false);
        game.EventsController.SetObjectives(game.GetObjectives());
        game.m_flow.SetCurrentPhase(Flow.Intro);
        if (game.roundConfigs.Count == 0)
            game.roundConfigs = DefaultBands();
        game.m_globalRound = 0;
        ComputeRoundParameters();
        game.BuildBoard();
        game.character.SceneObject.SetActive(false);
        game.m_objectivesRuntime = [.. game.objectives];
        game.m_objectivesRuntime.Shuffle();
        game.m_characterAnimator = game.character.FindInChildren<ClipController>();
        game.m_characterSorting = game.character.Find<SortingGroup>();
        game.Voice("Voices/HelpWembleGet", "Intro").Play();
        game.Sound("Sounds/MX_BackgroundMusic", "Music").Loop().Play();
        game.StartRoutine(game.GridConstruction());
    }

    public RoundConfig? FindRoundParameters()
    {
        var round = game.m_globalRound;
        foreach (var band in game.roundConfigs)
        {
            if (band.disabled || game.Age < band.ageRange.X || game.Age > band.ageRange.Y)
                continue;

            var count = band.distanceRange.Y - band.distanceRange.X + 1;
            if (round < count)
                return band.From(band.distanceRange.X + round);
            round -= Math.Max(0, count);
        }

        return null;
    }

    public void ComputeRoundParameters()
    {
        if (FindRoundParameters() is not { } band)
            return;

        game.m_roundDistance = band.distanceRange.X;
        (game.m_interactiveMode, game.m_previewMode, game.m_continuousMode) = (band.interactive, band.preview, band.continuous);
    }

    public void SetupRound(bool moveCharacter)
    {
        ComputeRoundParameters();
        var name = $"Phase-{game.m_roundDistance}-{(game.m_interactiveMode ? 'i' : '_')}{(game.m_previewMode ? 'p' : '_')}"
            + $"{(game.m_continuousMode ? 'c' : '_')}";
        game.m_flow.SetCurrentPhase(game.m_flow.AddDynamicPhase(name, Flow.Game));
        game.currentButtonBoardSlots = [.. game.buttonBoardSlots.Take(game.m_roundDistance)];
        for (var i = 0; i < game.buttonBoardSlots.Count; i++)
            game.buttonBoardSlots[i].SceneObject.SetActive(i < game.m_roundDistance);
        SetupObjective();
        game.PlaceElements(moveCharacter);
        (game.m_lastIndexColumn, game.m_lastIndexRow) = (game.m_currentIndexColumn, game.m_currentIndexRow);
        ResetRound();
    }

    /// <summary>
    /// The round laid while the screen is dark. The fade holds back only the older input, so the arrows, which take touches
    /// of their own, stay off until the screen is clear again.
    /// </summary>
    private void SetupRoundInTheDark(bool moveCharacter)
    {
        game.SetupRound(moveCharacter);
        game.inputSystem.SetInput(false);
    }

    /// <summary>The next food of the shuffled cycle is the round's.</summary>
    private void SetupObjective()
    {
        var objective = game.m_currentObjective = game.m_objectivesRuntime[0];
        var data = game.objectiveData;
        data.spriteRenderer.Sprite = objective.markerSprite;
        game.m_objective.obj = data.SceneObject;
        if (game.m_objectivesRuntime.Count >= 2)
        {
            game.m_objectivesRuntime.RemoveAt(0);
            game.m_objectivesRuntime.Add(objective);
        }

        data.spriteRenderer.Enabled = true;
        data.SceneObject.SetActive(true);
    }

    /// <summary>The same food and obstacles, the character back on the start tile, and an empty sequence.</summary>
    public void ResetRound()
    {
        game.CleanSequences();
        game.buttonBoardSequences = [.. Enumerable.Repeat("", game.m_roundDistance)];
        var start = game.m_rows[game.m_lastIndexRow].slots[game.m_lastIndexColumn];
        game.character.Position = start.point.Position;
        AudioEngine.StopSound("Move");
        game.PlayCharacterAnim("IDLE", 1);
        game.SetCurrentPosition(game.m_lastIndexColumn, game.m_lastIndexRow);
        game.buttonsSlotsBoard.SetActive(!game.m_interactiveMode);
        game.draggableButtons.SetActive(!game.m_interactiveMode);
        game.interactableButtons.SetActive(game.m_interactiveMode);
        game.CleanButtons();
        game.m_playingSequence = false;
        game.HaltWalk();
        game.trajectoryPreview.SceneObject.SetActive(false);
        game.inputSystem.SetInput(true);
        game.timeout.RestartTimeout();
    }

    public void RoundIntroVoice()
    {
        AudioEngine.VoiceSequence("Intro")
            .Add(game.Voice("Voices/TakeWembleToThe", "Intro"))
            .Add(game.Voice("Voices/Objectives/" + game.m_currentObjective!.name, "Intro"))
            .Play();
    }

    /// <summary>The next round, or the end when the bands are used up; a change of play past the first fades through black.</summary>
    public void AdvanceRound(bool moveCharacter)
    {
        game.m_globalRound++;
        var next = FindRoundParameters();
        if (next == null)
        {
            game.StartRoutine(game.FinishGame());
            return;
        }

        if (m_prevRoundConfig != null)
        {
            var differs = m_prevRoundConfig.IsDifferentGameplay(next);
            m_prevRoundConfig = next;
            if (differs)
            {
                game.Voice("Voices/NowItsHarder", "Intro").Play();
                game.fade.DoFade(FADE_SECONDS, () => SetupRoundInTheDark(moveCharacter), () =>
                {
                    game.inputSystem.SetInput(true);
                    game.RoundIntroVoice();
                }, blockInput: true);
                return;
            }
        }
        else
        {
            m_prevRoundConfig = next;
        }

        SetupRound(moveCharacter);
        RoundIntroVoice();
    }
}
