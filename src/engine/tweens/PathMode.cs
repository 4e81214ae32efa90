namespace Tandrel.Engine;

/// <summary>How an object on a path turns towards what it looks at.</summary>
public enum PathMode
{
    /// <summary>It never turns.</summary>
    Ignore,

    /// <summary>Its z axis points there.</summary>
    Full3D,

    /// <summary>It turns about z until its x axis points there.</summary>
    TopDown2D,

    /// <summary>The same, but heading left it is mirrored rather than upside down.</summary>
    Sidescroller2D,
}
