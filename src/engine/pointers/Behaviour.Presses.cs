namespace Tandrel.Engine;

public abstract partial class Behaviour
{
    /// <summary>The primary pointer went down on a collider of this object.</summary>
    protected virtual void OnPointerPress() { }

    /// <summary>The primary pointer that went down on this object came up, wherever it is now.</summary>
    protected virtual void OnPointerRelease() { }

    internal void RunPointerPress() => OnPointerPress();

    internal void RunPointerRelease() => OnPointerRelease();
}
