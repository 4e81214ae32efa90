namespace Tandrel.Activities.Templates.SortBlocks;

// Shuffling the stack, dropping it in, and stacking it anew.
public partial class SortBlocksController
{
    private const int MOST_RESHUFFLES = 10;
    private const float DROP_IN_SECONDS = 0.5f;
    private const float RESTACK_SECONDS = 0.3f;
    private const float FALL_INTERVAL = 0.05f;
    private const float SECOND_PUFF_TURN = -90;

    /// <summary>Bottom first.</summary>
    private readonly List<BlockBehaviour> m_blocksInstance = [];

    public BlockBehaviour GetBlockTop() => m_blocksInstance[^1];

    public void SetBlockInBlocksContainer(BlockBehaviour block) =>
        block.Transform.SetParent(blocksContainer, keepWorldPose: true);

    /// <summary>Puts a released block on top, if it was lifted high enough.</summary>
    public bool TryStack(BlockBehaviour block)
    {
        // Winning cancels the other fingers, and their blocks must not muddle the finished stack.
        if (IsWon || block.Transform.Position.Y - block.Footing < GetBlockTop().Transform.Position.Y)
            return false;

        StartRoutine(SetBlockTop(block));
        return true;
    }

    /// <summary>Indices from the bottom up, if possible with no block right on the one that it belongs on.</summary>
    private static List<int> SetupOrder(int count)
    {
        List<int> order = [.. Enumerable.Range(0, count)];
        order.Shuffle();
        for (var tries = 0; tries < MOST_RESHUFFLES && IsConsecutive(order); tries++)
            order.Shuffle();
        return order;
    }

    private static bool IsConsecutive(List<int> order) => order.Zip(order.Skip(1)).Any(pair => pair.First == pair.Second + 1);

    private void SetBlockInDragContainer(BlockBehaviour block) => block.Transform.SetParent(dragContainer, keepWorldPose: true);

    private Tween DropIn(IEnumerable<BlockBehaviour> templates)
    {
        var falls = Tweens.Sequence();
        foreach (var (index, template) in templates.Index())
        {
            var block = template.Instantiate(blocksContainer);
            block.Setup(this);
            m_blocksInstance.Add(block);
            block.Transform.Position = PlaceOf(index) + Vector3.Up * (topPoint.Position.Y - bottomPoint.Position.Y);
            falls.Insert(index * FALL_INTERVAL, Fall(index, DROP_IN_SECONDS, puffs: index > 0, isSecond: index == 1));
        }

        return falls;
    }

    private Steps SetBlockTop(BlockBehaviour block)
    {
        var gap = m_blocksInstance.IndexOf(block);
        m_blocksInstance.RemoveAt(gap);
        m_blocksInstance.Add(block);
        OrderBlocks();

        var lastFall = CloseGap(gap).OnComplete(AwaitChild);
        if (!IsOrderCorrect())
            yield break;

        EventsController.SetGameCompleted(true);
        m_flowController.SetCurrentPhase(Flow.Final);
        Input.SetInput(false);
        yield return lastFall;
        KillClue();
        timeout.StopTimeout();
        yield return End();
    }

    /// <summary>Lets the blocks from an index upward fall into place in turn, and gives the last fall.</summary>
    private Tween CloseGap(int gap) => Enumerable.Range(gap, m_blocksInstance.Count - gap).ToList().ConvertAll(index =>
    {
        m_blocksInstance[index].Surrender();
        return Fall(index, RESTACK_SECONDS, puffs: true, isSecond: index == gap + 1).Delayed((index - gap + 1) * FALL_INTERVAL);
    })[^1];

    /// <summary>Worked out from the heights, since the blocks below may be in the air.</summary>
    private Vector3 PlaceOf(int index)
    {
        var height = m_blocksInstance.Take(index).Sum(block => block.Height) + m_blocksInstance[index].Footing;
        return bottomPoint.Position.WithZ(0) + Vector3.Up * height;
    }

    private Tween Fall(int index, float seconds, bool puffs, bool isSecond)
    {
        var (block, below) = (m_blocksInstance[index], m_blocksInstance[Math.Max(index - 1, 0)]);
        return block.Transform.MoveTo(PlaceOf(index), seconds).Eased(Ease.InExpo).OnComplete(() =>
        {
            if (puffs)
                BlockSmokeEffect(block, below);
            block.interactable.Enabled = true;
            AudioSystem.PlaySound(block.hitSoundID);
            if (isSecond)
                AudioSystem.PlaySound("FX_Block_Smoke");
        });
    }

    /// <summary>A puff at each end of the edge where two blocks meet.</summary>
    private void BlockSmokeEffect(BlockBehaviour pieceToMove, BlockBehaviour lastPiece)
    {
        var (upper, lower) = (pieceToMove.colliderComponent.Bounds, lastPiece.colliderComponent.Bounds);
        var (x, y) = lower.Size.X > upper.Size.X ? (upper.Min.X, upper.Min.Y) : (-lower.Max.X, lower.Max.Y);
        hitParticles.Instantiate(null, new Vector3(x, y, 0), Quaternion.Identity);
        hitParticles.Instantiate(null, new Vector3(-x, y, 0), Quaternion.FromAngles(new Vector3(0, 0, SECOND_PUFF_TURN)));
    }

    private void OrderBlocks()
    {
        foreach (var (index, block) in m_blocksInstance.Index())
            block.sortingGroup.SortingOrder = index;
    }

    private bool IsOrderCorrect() => !GetBlocksInIncorrectPositions().Any();

    /// <summary>From the lowest misplaced block to the top.</summary>
    private IEnumerable<BlockBehaviour> GetBlocksInIncorrectPositions() =>
        m_blocksInstance.SkipWhile((block, index) => block.order == m_blocksInstance.Count - 1 - index);
}
