using Tandrel.Activities.Frameworks.Grid;

namespace Tandrel.Activities.Templates.Bridges;

/// <summary>One gap in the road, with the board that fills it.</summary>
public abstract class BridgeModule<TData> : Behaviour where TData : new()
{
    public ObjectGrid objectGrid = null!;
    public Mode mode;
    public Transform characterStartPos = null!;
    public Transform characterFinalPos = null!;
    public TData data = new();

    protected float HalfGap => objectGrid.slotSize.X * objectGrid.width / 2;

    /// <summary>Brings the road up to both sides of the board, whose width depends on the child's age.</summary>
    public abstract void PlaceEnds();
}
