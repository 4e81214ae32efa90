namespace Tandrel.Activities.Templates.PuzzlePack;

/// <summary>A cell of the packing grid: it knows the squares that overlap it, and the piece that occupies it.</summary>
public class PuzzlePackCell : Behaviour
{
    /// <summary>The squares whose trigger overlaps the cell.</summary>
    [NotStored] public List<PuzzlePackPieceChecker> currentPieces = [];

    [NotStored] public bool isUnderPiece;
    [NotStored] public PuzzlePackItem? placedPiece;

    /// <summary>Every square whose picture holds the cell's middle has this cell under it; of two cells, the later wins.</summary>
    public void CheckUnderPiece()
    {
        currentPieces.RemoveAll(checker => !checker.Exists);
        foreach (var checker in currentPieces)
        {
            if (!checker.Covers(Transform.Position))
                continue;

            isUnderPiece = true;
            checker.matchedPiece = this;
        }
    }

    public void ResetMatchedPieces()
    {
        isUnderPiece = false;
        foreach (var checker in currentPieces)
        {
            if (checker.Exists)
                checker.matchedPiece = null;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Find<PuzzlePackPieceChecker>() is { } checker && !currentPieces.Contains(checker))
            currentPieces.Add(checker);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<PuzzlePackPieceChecker>() is { } checker)
            currentPieces.RemoveAll(each => each == checker);
    }
}
