namespace Tandrel.Activities.Templates.PuzzlePack;

// After a quiet spell: the first time in a run the loose pieces bounce in the tray, and every later time the hand drags a
// loose piece towards the grid.
public partial class PuzzlePackController
{
    private const int INSTRUCTIONS = 3;
    private const float CLUE_BOUNCE = 1.2f;
    private const float CLUE_BOUNCE_SECONDS = 0.3f;
    private const float HAND_SECONDS = 2.2f;

    public void TimeoutBehaviour()
    {
        PlayClue();
        timeout.StopTimeout();
        AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE)
            .Add(GetVoice("Voices/VO_Instructions_0" + Chance.Range(1, INSTRUCTIONS + 1), "Timeout"))
            .PlayThen(() => timeout.StartTimeout());
        m_flow.AddClueEvent(ClueType.Voice);
    }

    /// <summary>The expiry count is never reset, so only the first quiet spell of the whole run bounces the pieces.</summary>
    public void PlayClue()
    {
        if (timeout.timeoutTimes == 1)
        {
            foreach (var item in currentItems.Where(item => !item.placedPiece))
            {
                item.Transform.Parent!.DOBounce(Vector3.One * CLUE_BOUNCE, CLUE_BOUNCE_SECONDS, Ease.Linear).Looped(2)
                    .WithId(CLUE_TWEEN);
            }

            m_flow.AddClueEvent(ClueType.Highlight);
            return;
        }

        currentItems.Shuffle();
        if (currentItems.FirstOrDefault(item => !item.placedPiece) is not { } loose)
            return;

        var depth = handClue.handSpriteRenderer.Transform.Position.Z;
        handClue.HandDragClue([loose.Transform.Position with { Z = depth }, Vector3.Zero with { Z = depth }], HAND_SECONDS, Ease.InOutCubic);
        m_flow.AddClueEvent(ClueType.Hand);
    }
}
