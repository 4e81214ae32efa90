namespace Tandrel.Engine;

/// <summary>Hears of presses on its object's graphic, or on one below it that has no nearer handler.</summary>
public interface IClickHandler
{
    void OnPointerDown(PointerData pointer) { }

    /// <summary>The press is over: the finger left, or began to drag something else.</summary>
    void OnPointerUp(PointerData pointer) { }

    /// <summary>The finger was lifted over the object that it pressed.</summary>
    void OnClick(PointerData pointer);
}
