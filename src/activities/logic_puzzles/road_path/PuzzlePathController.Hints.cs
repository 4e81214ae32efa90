namespace Tandrel.Activities.Templates.PuzzlePath;

// After a quiet spell: a finished road is hinted by a tap on the goal, an empty one by a drag from the tray, and a road in
// progress by the two in turn.
public partial class PuzzlePathController
{
    private const float DRAG_HINT_SECONDS = 2.2f;
    private const float TAP_HINT_SECONDS = 0.8f;
    private const float HAND_DEPTH = -3;

    public void TimeoutBehaviour()
    {
        timeout.StopTimeout();
        var reached = CompletePath(out var count);
        m_timeoutSwitch = !reached && (count < 1 || !m_timeoutSwitch);
        PlayClue();

        AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE)
            .Add(GetVoice("Voices/" + (m_timeoutSwitch ? "VO_Timeout_01" : "VO_Timeout_02"), "Timeout"))
            .Add(GetVoice("Voices/VO_Instruction_02", "InstructionCharacter"))
            .PlayThen(() => timeout.StartTimeout());
        flowController.AddClueEvent(ClueType.Voice);
    }

    public void PlayClue()
    {
        if (m_timeoutSwitch && piecesPositions.Count > 0 && m_slots.Count > 0)
        {
            var from = piecesPositions[Chance.Range(0, piecesPositions.Count)].Position.WithZ(HAND_DEPTH);
            var free = m_slots.FindAll(slot => !slot.placedPiece.Exists);
            var to = (free.Count > 0 ? free : m_slots)[Chance.Range(0, Math.Max(1, free.Count > 0 ? free.Count : m_slots.Count))]
                .Transform.Position.WithZ(HAND_DEPTH);
            handClue.HandDragClue([from, to], DRAG_HINT_SECONDS, Ease.InOutCubic);
        }
        else
        {
            handClue.HandTapClue(m_finalObject.Transform.Position.WithZ(HAND_DEPTH), TAP_HINT_SECONDS, Ease.InOutCubic);
        }

        flowController.AddClueEvent(ClueType.Hand);
    }
}
