namespace Tandrel.Engine;

/// <summary>Fades and gates everything of a canvas on its object and below. Nested groups combine.</summary>
public sealed class CanvasGroup : Behaviour
{
    [Stored] public float Alpha { get; set => field = Maths.Clamp01(value); } = 1;

    /// <summary>When off, the controls are dimmed and do nothing, though they still catch touches.</summary>
    [Stored] public bool Interactable { get; set; } = true;

    /// <summary>When off, touches pass through to whatever is behind.</summary>
    [Stored] public bool BlocksTouches { get; set; } = true;

    internal static CanvasGroup? On(Transform transform) =>
        transform.Find<CanvasGroup>() is { Enabled: true } group ? group : null;
}
