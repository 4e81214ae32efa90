namespace Tandrel.Engine;

/// <summary>A push button on a canvas.</summary>
public sealed class Button : Control
{
    public SceneEvent onClick = new();

    protected override void Activate(PointerData pointer) => onClick.Invoke();
}
