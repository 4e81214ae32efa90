namespace Quorvane.Tandrel.Activities.Frameworks.Effects;

/// <summary>What the two kinds of painted mask do to their camera and their sprite.</summary>
internal static class MaskCameras
{
    private const float CAMERA_Z = -10;

    /// <summary>Makes the camera's view cover a sprite whose pivot is its centre.</summary>
    public static void Frame(this Camera camera, SpriteRenderer sprite)
    {
        camera.Transform.Angles = new Vector3(0, 0, sprite.Transform.Angles.Z);
        camera.Transform.Position = sprite.Transform.Position.WithZ(CAMERA_Z);
        camera.OrthographicSize = sprite.Bounds.Extents.Y;
    }

    public static void ShowThrough(this SpriteRenderer sprite, string maskName, Texture mask) =>
        (sprite.SharedMaterial ?? sprite.Material).SetTexture(maskName, mask);
}
