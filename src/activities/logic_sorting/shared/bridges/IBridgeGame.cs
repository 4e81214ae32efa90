namespace Tandrel.Activities.Templates.Bridges;

/// <summary>What a block needs of its game.</summary>
public interface IBridgeGame
{
    BridgeBoard Board { get; }

    void StartDragging(BridgeSlot draggedSlot);

    void StopDragging(bool successful);

    /// <summary>The child pressed a block that may not be taken.</summary>
    void RefuseDrag();

    /// <summary>Celebrates what a settled drop completed, and goes on with the game.</summary>
    Steps CheckDrop(int newColumn, int oldColumn);
}
