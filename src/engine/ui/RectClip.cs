namespace Tandrel.Engine;

/// <summary>The graphics below this object show, and take touches, only inside its rectangle.</summary>
public sealed class RectClip : Behaviour
{
    internal static RectTransform? On(Transform transform) =>
        transform.Find<RectClip>() is { Enabled: true } ? transform.Find<RectTransform>() : null;
}
