/*
 * Runs the help for a child who waits. TimeoutBehaviour, which Setup hands to WhenIdle, chooses
 * hint and speech by phase, while AwaitChild and StopAsking open and close the child's turn by
 * switching timeout and input together. The spoken hint is a chain under the TIMEOUT id, so it can
 * be killed before its end starts the timeout again.
 */
namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// Help for a child who waits, in both halves; which hint comes when is ReadingDigClues.
public partial class ReadingDigController
{
    internal const string PUZZLE_CLUE = "PuzzleClue";

    internal const float HAND_SECONDS = 0.6f;
    internal const float ARROW_RISE = 2;
    private const int ARROW_HOPS = 3;

    public SceneObject handClue = null!;
    public SceneObject arrowClue = null!;
    public ParticleSystem particlesClue = null!;

    private void AwaitChild()
    {
        timeout.StartTimeout();
        inputSystem.SetInput(true);
    }

    /// <summary>A hint that is still being spoken would talk over the letter, and start the timeout when it ends.</summary>
    private void StopAsking()
    {
        timeout.StopTimeout();
        inputSystem.SetInput(false);
        AudioSystem.KillChains(TIMEOUT);
    }

    private void TimeoutBehaviour()
    {
        timeout.StopTimeout();
        var chain = AudioSystem.NewChain(TIMEOUT);
        if (Phase == Flow.DigGame)
        {
            // A buried letter must be left here. It is, because LetterDiscovered stops the timeout
            // with the last find and nothing restarts it before the puzzle phase.
            DigGameClues(FirstBuried!.Transform.Position);
            chain.Append(AudioSystem.AnyVoice("VO_Timeout_", 2)).Append(AudioSystem.AnyVoice("VO_Instructions_Dig_", 2));
        }
        else
        {
            PuzzleGameClues();
            chain.Append(AudioSystem.AnyVoice("VO_Instructions_Puzzle_", 2));
        }

        // The timeout was stopped above and restarts only from the chain's end, so the time spent
        // speaking does not count as waiting.
        chain.SetOnComplete(timeout.StartTimeout).Play();
    }

    private void DigGameClues(Vector3 target) => m_clues.Dig(target);

    private void PuzzleGameClues() => m_clues.Puzzle();

    internal void HandClueAnimation(Vector3[] way, float legSeconds)
    {
        var (hand, tour) = (handClue.Transform, Tweens.Sequence());
        foreach (var point in way)
            tour.Append(hand.MoveTo(point, legSeconds).Eased(Ease.InOutQuint));
        // hand.Position is read while the sequence is being built, so this last leg returns to
        // where the hand stood at the call, with z at 0, and not to the last point of the way.
        tour.Append(hand.MoveTo(hand.Position.WithZ(0), HAND_SECONDS).Eased(Ease.InOutQuint));
    }

    internal void ArrowClueAnimation(Vector3 place)
    {
        var arrow = arrowClue.Transform;
        arrow.Position = place;
        // Six yoyo passes of 0.3 seconds make three hops, up and down; the even number brings the
        // arrow back to its starting height before it shrinks.
        Tweens.Sequence()
            .Append(arrow.ScaleTo(1, 0.4f).Eased(Ease.InOutSine))
            .Append(arrow.LocalMoveYTo(place.Y + ARROW_RISE, 0.3f).Eased(Ease.InOutSine).Yoyo(2 * ARROW_HOPS))
            .Append(arrow.ScaleTo(0, 0.4f).Eased(Ease.InOutSine));
    }
}
