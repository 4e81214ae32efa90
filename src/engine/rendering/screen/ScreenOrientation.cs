namespace Tandrel.Engine;

/// <summary>Which way up the screen is asked to be.</summary>
public enum ScreenOrientation { AutoRotation, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }
