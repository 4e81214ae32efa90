namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// Help for a child who waits, in both halves.
public partial class ReadingDigController
{
    internal const string PUZZLE_CLUE = "PuzzleClue";

    private const float HAND_SECONDS = 0.6f;
    private const float ARROW_RISE = 2;
    private const int ARROW_HOPS = 3;

    private static readonly Vector3 m_sparkleOffset = new(1.5f, 1.5f);
    private static readonly Vector3[] m_rubbing = [new(4, 4), new(-3.5f, 1.5f), new(2.5f, 2), new(-2.5f, -2), new(1.5f, -0.5f)];

    public SceneObject handClue = null!;
    public SceneObject arrowClue = null!;
    public ParticleSystem particlesClue = null!;

    private bool m_switchDigClue;

    private static Tween Bounce(Transform thing) =>
        thing.DOBounce(Vector3.One, 0.4f, Ease.InOutQuint).Looped(2).WithId(PUZZLE_CLUE);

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
            DigGameClues(FirstBuried!.Transform.Position);
            chain.Append(AudioSystem.AnyVoice("VO_Timeout_", 2)).Append(AudioSystem.AnyVoice("VO_Instructions_Dig_", 2));
        }
        else
        {
            PuzzleGameClues();
            chain.Append(AudioSystem.AnyVoice("VO_Instructions_Puzzle_", 2));
        }

        chain.SetOnComplete(timeout.StartTimeout).Play();
    }

    private void DigGameClues(Vector3 target)
    {
        if (timeout.timeoutTimes == 2)
        {
            particlesClue.Transform.Position = (target + m_sparkleOffset).WithZ(0);
            particlesClue.Play();
            return;
        }

        m_switchDigClue = timeout.timeoutTimes > 2 && !m_switchDigClue;
        if (m_switchDigClue)
            ArrowClueAnimation(target + Vector3.Up * ARROW_RISE);
        else
            HandClueAnimation(m_rubbing, HAND_SECONDS);
    }

    private void PuzzleGameClues()
    {
        var id = m_objectivesRuntime[0].id;
        var (body, target) = (GetPieceById(id)!.draggable.Transform, GetSlotById(id)!);
        switch (timeout.timeoutTimes)
        {
            case 1:
                foreach (var (piece, slot) in m_pieces.Zip(m_slots))
                    Bounce(piece.draggable.Transform).OnComplete(() => Bounce(slot.LetterHolder));
                break;
            case 2:
                Bounce(body);
                Bounce(target.LetterHolder);
                break;
            default:
                HandClueAnimation([body.Position, target.letter.Transform.Position], legSeconds: 1);
                break;
        }
    }

    private void HandClueAnimation(Vector3[] way, float legSeconds)
    {
        var (hand, tour) = (handClue.Transform, Tweens.Sequence());
        foreach (var point in way)
            tour.Append(hand.MoveTo(point, legSeconds).Eased(Ease.InOutQuint));
        tour.Append(hand.MoveTo(hand.Position.WithZ(0), HAND_SECONDS).Eased(Ease.InOutQuint));
    }

    private void ArrowClueAnimation(Vector3 place)
    {
        var arrow = arrowClue.Transform;
        arrow.Position = place;
        Tweens.Sequence()
            .Append(arrow.ScaleTo(1, 0.4f).Eased(Ease.InOutSine))
            .Append(arrow.LocalMoveYTo(place.Y + ARROW_RISE, 0.3f).Eased(Ease.InOutSine).Yoyo(2 * ARROW_HOPS))
            .Append(arrow.ScaleTo(0, 0.4f).Eased(Ease.InOutSine));
    }
}
