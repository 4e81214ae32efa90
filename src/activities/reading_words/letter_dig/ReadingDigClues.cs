namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>
/// The hints for a child who waits: in the dig a rubbing hand, a sparkle by the letter, then the arrow and the hand in turn;
/// in the puzzle the pieces with their slots, then the next piece with its slot, then the hand that carries it there. The
/// controller moves the hand and the arrow.
/// </summary>
internal sealed class ReadingDigClues(ReadingDigController game, ReadingDigBoard board)
{
    private static readonly Vector3 m_sparkleOffset = new(1.5f, 1.5f);
    private static readonly Vector3[] m_rubbing = [new(4, 4), new(-3.5f, 1.5f), new(2.5f, 2), new(-2.5f, -2), new(1.5f, -0.5f)];

    private bool m_switchDigClue;

    /// <summary>A letter was found: the hints start again from the hand.</summary>
    public void Restart()
    {
        game.timeout.timeoutTimes = 0;
        m_switchDigClue = false;
    }

    public void Dig(Vector3 target)
    {
        var timeout = game.timeout;
        if (timeout.timeoutTimes == 2)
        {
            game.particlesClue.Transform.Position = (target + m_sparkleOffset).WithZ(0);
            game.particlesClue.Play();
            return;
        }

        m_switchDigClue = timeout.timeoutTimes > 2 && !m_switchDigClue;
        if (m_switchDigClue)
            game.ArrowClueAnimation(target + Vector3.Up * ReadingDigController.ARROW_RISE);
        else
            game.HandClueAnimation(m_rubbing, ReadingDigController.HAND_SECONDS);
    }

    public void Puzzle()
    {
        var id = board.Next.id;
        var (body, target) = (game.GetPieceById(id)!.draggable.Transform, game.GetSlotById(id)!);
        switch (game.timeout.timeoutTimes)
        {
            case 1:
                foreach (var (piece, slot) in board.Pieces.Zip(board.Slots))
                    Bounce(piece.draggable.Transform).OnComplete(() => Bounce(slot.LetterHolder));
                break;
            case 2:
                Bounce(body);
                Bounce(target.LetterHolder);
                break;
            default:
                game.HandClueAnimation([body.Position, target.letter.Transform.Position], legSeconds: 1);
                break;
        }
    }

    private static Tween Bounce(Transform thing) =>
        thing.DOBounce(Vector3.One, 0.4f, Ease.InOutQuint).Looped(2).WithId(ReadingDigController.PUZZLE_CLUE);
}
