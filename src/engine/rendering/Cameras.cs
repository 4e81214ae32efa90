using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>The enabled cameras, and the drawing step of the frame.</summary>
public static class Cameras
{
    private static readonly List<Camera> m_ordered = [];
    private static readonly DrawList m_overlays = new();
    private static readonly DrawContext m_overlayContext = new();

    /// <summary>Raised for every camera before it looks at the scene.</summary>
    public static event Action<Camera>? BeforeRender;

    /// <summary>Raised for every camera when it has drawn.</summary>
    public static event Action<Camera>? AfterRender;

    /// <summary>In the order in which they were enabled.</summary>
    public static IReadOnlyList<Camera> Enabled => EnabledList;

    internal static List<Camera> EnabledList { get; } = [];

    /// <summary>Render targets are always drawn; the screen only when there is one.</summary>
    internal static void DrawFrame()
    {
        RenderInOrder(m_ordered, withTargets: true, null, 1);
        var surface = ScreenSurface.Current;
        DrawScreen(m_ordered, surface?.BeginFrame(), 1);
        surface?.EndFrame();
    }

    /// <summary>Draws the screen once more, apart from the frame.</summary>
    internal static void DrawScreen(SKCanvas canvas, float scale) => DrawScreen([], canvas, scale);

    internal static void RaiseBeforeRender(Camera camera) => Log.Guard(camera, BeforeRender);

    internal static void RaiseAfterRender(Camera camera) => Log.Guard(camera, AfterRender);

    internal static void Reset()
    {
        (BeforeRender, AfterRender) = (null, null);
        Shader.Globals.Clear();
    }

    private static void DrawScreen(List<Camera> scratch, SKCanvas? canvas, float scale)
    {
        canvas?.Clear(SKColors.Black);
        RenderInOrder(scratch, withTargets: false, canvas, scale);
        if (canvas is null)
            return;

        m_overlays.Gather(null);
        m_overlayContext.Begin(canvas, new Vector2(Screen.Width, Screen.Height), scale, null);
        m_overlays.Draw(m_overlayContext);
        m_overlayContext.End();
        m_overlays.Clear();
    }

    /// <summary>Works on a copy of the list, since hooks may add and remove cameras.</summary>
    private static void RenderInOrder(List<Camera> ordered, bool withTargets, SKCanvas? screen, float scale)
    {
        foreach (var camera in EnabledList)
        {
            var place = ordered.Count;
            while (place > 0 && ordered[place - 1].Depth > camera.Depth)
                place--;
            if (camera.Target is not null == withTargets)
                ordered.Insert(place, camera);
        }

        foreach (var camera in ordered)
        {
            if (camera.IsActiveAndEnabled)
                camera.Render(screen, scale);
        }

        ordered.Clear();
    }
}
