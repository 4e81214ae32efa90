namespace Tandrel.Engine;

/// <summary>Where a video's picture appears.</summary>
public enum VideoRenderMode
{
    /// <summary>Over the whole view of the target camera, cropped to fill it.</summary>
    NearPlane,

    /// <summary>In place of the picture of the object's sprite renderer.</summary>
    Sprite,
}
