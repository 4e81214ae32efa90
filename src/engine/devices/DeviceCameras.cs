namespace Tandrel.Engine;

/// <summary>The machine's cameras. One is open only while a <see cref="CameraPicture"/> of it plays.</summary>
public static class DeviceCameras
{
    /// <summary>Set by the program around the engine. Without one there are no cameras.</summary>
    public static ICameraDriver? Driver { get; set; }

    /// <summary>The cameras there are, the default one first.</summary>
    public static IReadOnlyList<CameraDevice> Devices => Driver?.Devices ?? [];

    internal static CameraPicture? Playing { get; set; }

    public static void StopAll() => Playing?.Stop();

    internal static void Step() => Playing?.TakeFrame();

    internal static void Reset()
    {
        StopAll();
        Driver = null;
    }
}
