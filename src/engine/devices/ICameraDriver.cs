namespace Tandrel.Engine;

/// <summary>The machine's cameras, as the program around the engine provides them.</summary>
public interface ICameraDriver
{
    /// <summary>The cameras there are, the default one first. Listing them opens none.</summary>
    IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>Starts a stream of frames of exactly that size; null when the camera cannot be opened.</summary>
    ICameraStream? Open(CameraDevice device, int width, int height, int frameRate);
}
