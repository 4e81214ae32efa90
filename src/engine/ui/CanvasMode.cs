namespace Tandrel.Engine;

/// <summary>Where a canvas lies.</summary>
public enum CanvasMode
{
    /// <summary>It fills its camera's view and sorts among the sprites; its graphics have true world positions.</summary>
    Camera,

    /// <summary>It fills the screen, over all cameras; the world positions of its graphics are screen pixels.</summary>
    Overlay,

    /// <summary>It stays where it is put, at the size it is given.</summary>
    World,
}
