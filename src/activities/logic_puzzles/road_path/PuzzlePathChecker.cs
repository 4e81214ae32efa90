namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>The drop area of a road piece: the cell whose middle lies inside it is where the piece goes.</summary>
public class PuzzlePathChecker : Behaviour
{
    public SpriteRenderer spriteChecker = null!;

    /// <summary>The cell found under the piece in this frame, or none.</summary>
    [NotStored] public PuzzlePathSlot? matchedPiece;

    public bool Covers(Vector3 point) => spriteChecker.Bounds.Surrounds(point);
}
