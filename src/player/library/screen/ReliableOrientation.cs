/// <summary>
/// The last portrait and landscape orientations that the shell trusted, for layouts that follow the device. The shell sets
/// them; the answers record reads them through its own properties.
/// </summary>
public static class ReliableOrientation
{
    public static DeviceOrientation Portrait { get; set; }
    public static DeviceOrientation Landscape { get; set; }
}
