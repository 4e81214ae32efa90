namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>The cell the vehicle sets out from, laid on the ground of the cell it replaces.</summary>
public class PuzzlePathStartSlot : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;
}
