namespace Tandrel.Engine;

/// <summary>Hears of drags that begin on its object's graphic, or on one below it that has no nearer handler.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerData pointer);

    /// <summary>In every frame in which the finger moved, the first included.</summary>
    void OnDrag(PointerData pointer);

    void OnEndDrag(PointerData pointer);
}
