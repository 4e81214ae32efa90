namespace Tandrel.Activities.Templates.PuzzlePack;

// The per-frame judgement of the piece in the hand: a piece fits when every square lies over a cell and none of those
// cells holds a placed piece.
public partial class PuzzlePackController
{
    private const float PREVIEW_ALPHA = 0.7f;
    private const float SETTLE_SECONDS = 0.1f;
    private const int PREVIEW_ORDER = 2;

    /// <summary>Where the piece in the hand lies over the grid this frame.</summary>
    public readonly record struct Fit(bool AllOverCells, bool AnyOccupied)
    {
        public bool Fits => AllOverCells && !AnyOccupied;
    }

    public void UpdateCells()
    {
        CheckMatchedPieces();
        OnDrag();
        OnStopDrag();
        ResetMatchedPieces();
    }

    /// <summary>Judges the piece in the hand from the cells matched under its squares.</summary>
    public Fit Evaluate(PuzzlePackItem item)
    {
        var all = item.checkers.All(checker => checker.matchedPiece.Exists);
        var occupied = item.checkers.Any(checker => checker.matchedPiece is { } cell && cell.placedPiece.Exists);
        return new Fit(all, occupied);
    }

    /// <summary>Where the piece goes when it is laid: its first square on its first matched cell.</summary>
    public static Vector3 SnapPosition(PuzzlePackItem item)
    {
        var first = item.checkers[0];
        var cell = first.matchedPiece ?? item.checkers.First(checker => checker.matchedPiece.Exists).matchedPiece!;
        var offset = cell.Transform.Position - first.Transform.Position;
        return item.Transform.Position + new Vector3(offset.X, offset.Y, 0);
    }

    private void CheckMatchedPieces() => m_board.CheckMatchedPieces();

    private void ResetMatchedPieces() => m_board.ResetMatchedPieces();

    private void OnDrag()
    {
        if (!onDrag || itemToCheck is not { Exists: true } item)
            return;

        var fit = Evaluate(item);
        ResetShadows();
        if (fit.Fits)
        {
            Tweens.Complete(SCALE_TWEEN);
            var shadow = item.shadow.Transform;
            shadow.SetParent(Transform, keepWorldPose: true);
            item.sortingGroupShadow.SortingOrder = PREVIEW_ORDER;
            shadow.Position = SnapPosition(item) with { Z = 0 };
            shadow.LocalScale = Vector3.One;
            SettleAll();
            foreach (var other in currentItems.Where(other => other != item))
                other.SetState(PuzzlePackItem.States.Idle);
            item.shadow.Alpha = PREVIEW_ALPHA;
            item.shadow.SceneObject.SetActive(true);
            item.SetState(PuzzlePackItem.States.Happy);
            return;
        }

        item.HidePreview();
        if (fit.AnyOccupied)
        {
            item.IncorrectFeedback();
            return;
        }

        SettleAll();
        foreach (var each in currentItems)
            each.SetState(PuzzlePackItem.States.Idle);
    }

    private void OnStopDrag()
    {
        if (!onStopDrag)
            return;

        if (itemToCheck is { Exists: true } item)
        {
            ResetShadows();
            var fit = Evaluate(item);
            if (fit.Fits)
            {
                item.PlaceItem();
                m_flow.AddInputEvent(InputType.StopDrag, InputResult.Successful, item.id);
                mascot?.Correct();
            }
            else
            {
                item.ReturnStartPos(fit.AnyOccupied);
                m_flow.AddInputEvent(InputType.StopDrag, fit.AnyOccupied ? InputResult.Wrong : InputResult.Canceled, item.id);
                if (fit.AnyOccupied)
                    mascot?.Incorrect();
            }
        }

        onStopDrag = false;
        itemToCheck = null;
        if (currentItems.Any(each => !each.placedPiece))
            timeout.StartTimeout();
        else
            StartRoutine(FinishRoundCoroutine());
    }

    private void ResetShadows()
    {
        foreach (var item in currentItems)
            item.shadow.Color = shadowItems with { A = item.shadow.Color.A };
    }

    /// <summary>Brings the first child of every piece back to its rest.</summary>
    private void SettleAll()
    {
        foreach (var item in currentItems)
        {
            if (item.Transform.Children.Count > 0)
                item.Transform.Children[0].LocalMoveTo(Vector3.Zero, SETTLE_SECONDS);
        }
    }
}
