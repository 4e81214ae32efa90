using Quorvane.Tandrel.Activities.Frameworks.General;
using Tandrel.Activities.Core;

/// <summary>What a camera sees, in the world.</summary>
public static class CameraExtendedMethods
{
    private const int BOX_CORNERS = 8;

    /// <summary>The view as a flat box at z 0, as wide as the display rect makes it.</summary>
    public static Bounds OrthographicBounds(this Camera camera) =>
        new(camera.Transform.Position.XY, new Vector2(AdjustedScreen.instance.ratio, 1) * (2 * camera.OrthographicSize));

    /// <summary>The middle of one side of the view.</summary>
    public static Vector2 GetSidePosition(this Camera camera, Side side)
    {
        Vector2? fraction = side switch
        {
            Side.Left => new Vector2(0, 0.5f),
            Side.Right => new Vector2(1, 0.5f),
            Side.Top => new Vector2(0.5f, 1),
            Side.Bottom => new Vector2(0.5f, 0),
            _ => null,
        };
        return fraction is { } point ? camera.ViewportToWorld(point).XY : Vector2.Zero;
    }

    public static bool IsVisible(this Camera camera, Renderer renderer) => camera.IsVisible(renderer.Bounds);

    /// <summary>An orthographic view is flat, so there the depth at which a picture lies does not hide it.</summary>
    public static bool IsVisible(this Camera camera, Bounds bounds) =>
        camera.Orthographic ? camera.OrthographicBounds().Overlaps(bounds) : camera.IsVisibleViewport(bounds);

    public static bool IsVisibleViewport(this Camera camera, Bounds bounds)
    {
        var seen = new Bounds(camera.WorldToViewport(bounds.Min), Vector3.Zero);
        for (var corner = 1; corner < BOX_CORNERS; corner++)
        {
            var across = new Vector3(corner & 1, corner >> 1 & 1, corner >> 2);
            seen = seen.Including(camera.WorldToViewport(bounds.Min + bounds.Size * across));
        }
        return seen is { Min: { X: < 1, Y: < 1 }, Max: { X: >= 0, Y: >= 0 } }
            && seen.Min.Z < camera.FarPlane && seen.Max.Z >= camera.NearPlane;
    }

    /// <summary>The point that the other camera shows where this one shows <paramref name="worldPosition"/>.</summary>
    public static Vector3 ConvertWorldCoords(this Camera camera, Camera otherCamera, Vector3 worldPosition) =>
        otherCamera.ScreenToWorld(camera.WorldToScreen(worldPosition));
}
