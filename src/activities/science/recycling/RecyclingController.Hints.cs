/*
 * Gives the idle hints of the recycling game, by bounce and by voice. When the timeout expires,
 * TimeoutBehaviour calls PlayClue, which acts by phase and stores the hinted piece in
 * currentRandomClueItem; the voice chain then speaks about that same piece. The timer rests until
 * the chain completes.
 */
namespace Quorvane.Tandrel.Activities.Games.Recycling;

// What a child who waits is shown and told.
public partial class RecyclingController
{
    /// <summary>From this expiry on, the bin of the hinted piece bounces too.</summary>
    private const int BIN_CLUE_FROM = 4;

    private static readonly IdleBounce m_clueBounce = new(1.3f, 0.6f, Ease.InOutCubic, 3) { OfOwnSize = true, IsFlat = true };

    public void TimeoutBehaviour()
    {
        timeout.StopTimeout();
        // Must come before the voices are chosen, since it draws the piece they name.
        PlayClue();
        var chain = AudioSystem.NewChain(TIMEOUT_CHAIN).Append(AudioSystem.AnyVoice("VO_Motivate", 3));
        var phase = m_flowController.GetCurrentFlow();
        if (phase == Flow.EndAction)
            chain.Append(AudioSystem.NewVoice("VO_EndAction_Clue"));
        else if (phase == Flow.RecyclingGame && currentRandomClueItem is { } piece)
        {
            // Any draw other than 0 or 1 adds nothing, so the child hears only the motivation.
            switch (Chance.Range(0, 3))
            {
                case 0:
                    chain.Append(AudioSystem.NewVoice("VO_Character"))
                        .Append(AudioSystem.NewVoice($"VO_{piece.recycleType}_Container"));
                    break;
                case 1:
                    chain.Append(AudioSystem.AnyVoice("VO_Instruction", 3))
                        .Append(AudioSystem.NewVoice($"VO_{piece.recycleType}"));
                    break;
            }
        }
        chain.SetOnComplete(timeout.StartTimeout).Play();
    }

    public void PlayClue()
    {
        var phase = m_flowController.GetCurrentFlow();
        if (phase == Flow.EndAction)
        {
            endAction?.Clue();
            return;
        }
        if (phase != Flow.RecyclingGame || trash.Count == 0)
            return;

        PickRandomClueItem();
        if (!bounceClue)
            return;

        var piece = currentRandomClueItem!;
        // The tween id lets a piece that enters its bin finish the bounce first.
        m_clueBounce.Play(piece.Transform, CLUE_TWEEN);
        if (timeout.timeoutTimes >= BIN_CLUE_FROM
            && m_containers.Find(bin => bin.recycleType == piece.recycleType) is { } bin)
            m_clueBounce.Play(bin.Transform);
    }

    /// <summary>
    /// Runs even when bounceClue is off, because the voices need the piece too.
    /// </summary>
    public void PickRandomClueItem() => currentRandomClueItem = trash.GetRandom(false);
}
