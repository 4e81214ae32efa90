namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>
/// After a quiet spell: a finished road is hinted by a tap on the goal, an empty one by a drag from the tray, and a road in
/// progress by the two in turn.
/// </summary>
internal sealed class PuzzlePathHints(PuzzlePathController game)
{
    private const float DRAG_HINT_SECONDS = 2.2f;
    private const float TAP_HINT_SECONDS = 0.8f;
    private const float HAND_DEPTH = -3;

    /// <summary>Which hint comes next: the drag from the tray when true, else the tap on the goal.</summary>
    private bool m_timeoutSwitch;

    public void TimeoutBehaviour()
    {
        var timeout = game.timeout;
        timeout.StopTimeout();
        var reached = game.CompletePath(out var count);
        m_timeoutSwitch = !reached && (count < 1 || !m_timeoutSwitch);
        PlayClue();

        AudioEngine.VoiceSequence(PuzzlePathController.TIMEOUT_SEQUENCE)
            .Add(game.GetVoice("Voices/" + (m_timeoutSwitch ? "VO_Timeout_01" : "VO_Timeout_02"), "Timeout"))
            .Add(game.GetVoice("Voices/VO_Instruction_02", "InstructionCharacter"))
            .PlayThen(() => timeout.StartTimeout());
        game.flowController.AddClueEvent(ClueType.Voice);
    }

    public void PlayClue()
    {
        var (piecesPositions, slots) = (game.piecesPositions, game.Board.Slots);
        if (m_timeoutSwitch && piecesPositions.Count > 0 && slots.Count > 0)
        {
            var from = piecesPositions[Chance.Range(0, piecesPositions.Count)].Position.WithZ(HAND_DEPTH);
            var free = slots.Where(slot => !slot.placedPiece.Exists).ToList();
            var to = (free.Count > 0 ? free : slots)[Chance.Range(0, Math.Max(1, free.Count > 0 ? free.Count : slots.Count))]
                .Transform.Position.WithZ(HAND_DEPTH);
            game.handClue.HandDragClue([from, to], DRAG_HINT_SECONDS, Ease.InOutCubic);
        }
        else
        {
            game.handClue.HandTapClue(game.FinalObject.Transform.Position.WithZ(HAND_DEPTH), TAP_HINT_SECONDS, Ease.InOutCubic);
        }

        game.flowController.AddClueEvent(ClueType.Hand);
    }
}
