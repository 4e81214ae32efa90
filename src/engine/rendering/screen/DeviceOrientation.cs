namespace Tandrel.Engine;

/// <summary>Which way up the device is held.</summary>
public enum DeviceOrientation { Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }
