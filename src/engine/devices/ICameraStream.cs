namespace Tandrel.Engine;

/// <summary>An open device camera. Disposing it closes the device.</summary>
public interface ICameraStream : IDisposable
{
    /// <summary>Degrees by which the frames must be turned clockwise to stand upright.</summary>
    float RotationAngle => 0f;

    bool IsVerticallyMirrored => false;

    /// <summary>Fills in the newest frame, RGBA with rows from the top; false when no new one has come. Never waits.</summary>
    bool TryRead(Span<byte> pixels);
}
