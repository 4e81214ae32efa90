namespace Tandrel.Engine;

/// <summary>What a path names on the disk.</summary>
public enum FileKind
{
    /// <summary>Nothing, or nothing that this process may see.</summary>
    Missing,
    Regular,
    Folder,
    Link,

    /// <summary>A pipe, a device or a socket: reading one can wait for ever, and writing one can reach anything.</summary>
    Special,
}
