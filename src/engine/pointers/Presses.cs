namespace Tandrel.Engine;

/// <summary>Tells the object under the primary pointer of its press, and the same object of its release.</summary>
public static class Presses
{
    private static SceneObject? m_pressed;

    /// <summary>
    /// The collider that a press at a pixel reaches: the front one of the topmost screen camera that shows any there.
    /// </summary>
    public static Collider? ColliderAt(Vector2 pixel) => Cameras.Enabled
        .Where(camera => camera.Target is null && camera.PixelRect.Contains(pixel))
        .OrderBy(camera => camera.Depth)
        .Select(camera => PhysicsWorld.Pick(camera, pixel, camera.CullingMask & PhysicsWorld.RAY_LAYERS)?.Collider)
        .LastOrDefault(collider => collider is not null);

    internal static void Deliver()
    {
        if (Pointers.WentDown)
        {
            m_pressed = ColliderAt(Pointers.Position)?.SceneObject;
            m_pressed?.Notify(0, static (behaviour, _) => behaviour.RunPointerPress());
        }
        else if (!Pointers.IsHeld && m_pressed is { } pressed)
        {
            m_pressed = null;
            pressed.Notify(0, static (behaviour, _) => behaviour.RunPointerRelease());
        }
    }
}
