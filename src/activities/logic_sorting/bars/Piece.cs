namespace Quorvane.Tandrel.Activities.Templates.Bars;

/// <summary>One of the three pictures that a bar moves round to look endless.</summary>
public class Piece
{
    public Transform transform = null!;
    public SpriteRenderer spriteRenderer = null!;

    [NotStored] public BarElement objective = null!;
}
