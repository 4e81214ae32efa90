namespace Tandrel.Content;

/// <summary>Ready-wired cameras.</summary>
public static class CameraKit
{
    private const float CAMERA_Z = -10;

    private static readonly Color m_paper = Color.Hex("#FFFDF7");

    /// <summary>
    /// The main camera of a scene: orthographic, at (0, 0, -10), showing 17.8 by 10 units at 16:9 and keeping that width from
    /// 4:3 to 18:9. It draws every layer but the one of brush stamps.
    /// </summary>
    public static Camera StandardCamera(this IInScene scene) => scene.StandardCamera<CameraScaler>();

    /// <summary>The same with another scaler, such as <see cref="SafeCameraScaler"/>.</summary>
    public static Camera StandardCamera<TScaler>(this IInScene scene) where TScaler : CameraScalerBase, new() =>
        scene.FixedCamera().Having(camera => camera.Add<TScaler>(scaler => scaler.cam = camera));

    /// <summary>A main camera without a scaler, for a game that sizes it itself or makes it a perspective one.</summary>
    public static Camera FixedCamera(this IInScene scene) => scene.Child<Camera>("Main Camera", camera =>
    {
        camera.BackgroundColor = m_paper;
        camera.CullingMask = ~Layers.Mask(PaintKit.BRUSH_LAYER);
    }).At(0, 0, CAMERA_Z).Tagged(Camera.MAIN_TAG);
}
