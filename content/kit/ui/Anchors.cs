namespace Tandrel.Content;

/// <summary>Pins things of the world to the edges of the screen.</summary>
public static class Anchors
{
    /// <summary>At start the thing moves to a side of the safe area, plus an offset in world units. It keeps its depth.</summary>
    public static T Anchored<T>(this T thing, Anchor.Side side, float x = 0, float y = 0, bool safeArea = true) where T : IInScene
    {
        var anchor = thing.Transform.SceneObject.GetOrAdd<Anchor>();
        (anchor.side, anchor.offset, anchor.useSafeArea, anchor.keepZ) = (side, new Vector2(x, y), safeArea, true);
        return thing;
    }
}
