/*
 * Keeps one board cell's distance label, its highlight and the list of drop areas touching it. The
 * trigger callbacks fill and empty that list; CheckUnderPiece then asks its checkers whether they
 * cover the cell's centre, and records the cell on those that do. ResetMatchedPieces clears that
 * record again.
 */
using System.Globalization;

namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>A ground cell of the board, on which a road piece can be laid.</summary>
public class PuzzlePathSlot : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;
    public SceneObject highlight = null!;
    public TextRenderer? distanceText;

    [NotStored] public int cellsDistance = PuzzlePathSearch.UNVISITED;
    [NotStored] public Vector2Int gridPos;
    [NotStored] public PuzzlePathPiece? placedPiece;

    /// <summary>The drop areas touching the cell's trigger.</summary>
    [NotStored] public List<PuzzlePathChecker> currentPieces = [];

    public void SetDistance(int distance)
    {
        // The number is shown as given, so a cell the search never reached reads "-1".
        cellsDistance = distance;
        distanceText?.Text = distance.ToString(CultureInfo.InvariantCulture);
    }

    public void CheckUnderPiece()
    {
        // Checkers that no longer exist go first, so that Covers is not called on them below.
        currentPieces.RemoveAll(checker => !checker.Exists);
        // The piece already lying here must not count as one held over the cell. OnTriggerStay can
        // add its checker again, so this is repeated on each call.
        if (placedPiece.Exists && currentPieces.Contains(placedPiece!.checker))
            currentPieces.Remove(placedPiece.checker);

        var under = false;
        foreach (var checker in currentPieces)
        {
            under = checker.Covers(Transform.Position);
            if (under)
                checker.matchedPiece = this;
        }

        ShowHighlight(under);
    }

    public void ResetMatchedPieces()
    {
        foreach (var checker in currentPieces)
            checker.matchedPiece = null;
    }

    public void ShowHighlight(bool shown)
    {
        highlight.SetActive(shown);
        if (placedPiece.Exists)
            placedPiece!.highlight.SetActive(shown);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Stay is reported repeatedly while the contact lasts, hence the test for duplicates.
        if (other.Find<PuzzlePathChecker>() is { } checker && !currentPieces.Contains(checker))
            currentPieces.Add(checker);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<PuzzlePathChecker>() is not { } checker)
            return;

        currentPieces.RemoveAll(each => each == checker);
        if (currentPieces.Count == 0)
            ShowHighlight(false);
    }
}
