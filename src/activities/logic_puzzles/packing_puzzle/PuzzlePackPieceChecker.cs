namespace Tandrel.Activities.Templates.PuzzlePack;

/// <summary>One square of a piece: the cell whose middle lies strictly inside its picture is the cell under it.</summary>
public class PuzzlePackPieceChecker : Behaviour
{
    public SpriteRenderer spriteChecker = null!;

    /// <summary>The cell found under the square in this frame, or none.</summary>
    [NotStored] public PuzzlePackCell? matchedPiece;

    public bool Covers(Vector3 point) => spriteChecker.Bounds.Surrounds(point);
}
