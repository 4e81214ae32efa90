namespace Tandrel.Engine;

/// <summary>
/// The live picture of a device camera. Its <see cref="Texture"/> shows a stand-in, or else a plain grey, until a frame
/// comes, and so for good on a machine without a camera; <c>Texture.Snapshot()</c> takes a photo.
/// </summary>
public sealed class CameraPicture
{
    private const int CHANNELS = 4;
    private const byte GREY = 200;

    private readonly string? m_deviceName;
    private readonly int m_frameRate;
    private readonly byte[] m_frame;
    private ICameraStream? m_stream;

    /// <param name="deviceName">A name that no camera has means the default camera.</param>
    /// <param name="standIn">Of the same width and height.</param>
    public CameraPicture(string? deviceName, int width, int height, int frameRate, Texture? standIn = null)
    {
        (m_deviceName, m_frameRate) = (deviceName, frameRate);
        Texture = new Texture(width, height);
        m_frame = new byte[Texture.Width * Texture.Height * CHANNELS];
        for (var i = 0; i < m_frame.Length; i++)
            m_frame[i] = i % CHANNELS == CHANNELS - 1 ? byte.MaxValue : GREY;
        Texture.SetRgba(standIn is null ? m_frame : standIn.ReadRgba());
    }

    public Texture Texture { get; }

    public bool IsPlaying => m_stream is not null;

    /// <inheritdoc cref="ICameraStream.RotationAngle"/>
    public float RotationAngle => m_stream?.RotationAngle ?? 0;

    public bool IsVerticallyMirrored => m_stream?.IsVerticallyMirrored ?? false;

    /// <summary>Opens the camera, after stopping any other picture.</summary>
    public void Play()
    {
        DeviceCameras.StopAll();
        if (DeviceCameras.Devices is not [var usual, ..] devices)
            return;

        var device = devices.FirstOrDefault(candidate => candidate.Name == m_deviceName, usual);
        m_stream = DeviceCameras.Driver?.Open(device, Texture.Width, Texture.Height, m_frameRate);
        if (m_stream is null)
            Log.Warning($"The camera '{device.Name}' could not be opened");
        else
            DeviceCameras.Playing = this;
    }

    /// <summary>Closes the camera. The texture keeps the last frame.</summary>
    public void Stop()
    {
        if (m_stream is null)
            return;

        m_stream.Dispose();
        (m_stream, DeviceCameras.Playing) = (null, null);
    }

    internal void TakeFrame()
    {
        if (m_stream is not null && m_stream.TryRead(m_frame))
            Texture.SetRgba(m_frame);
    }
}
