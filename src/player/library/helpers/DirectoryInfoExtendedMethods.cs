using System.IO;

namespace Tandrel.Library.ExtendedMethods;

/// <summary>Turns a folder's path into one relative to a folder above it.</summary>
public static class DirectoryInfoExtendedMethods
{
    /// <summary>The path below the nearest folder of that name, or the root's full name when there is none.</summary>
    public static string GetPathFromFolder(this DirectoryInfo directory, string folderName)
    {
        var path = "";
        for (; directory.Name != folderName; directory = directory.Parent)
        {
            if (directory.Parent is null)
                return directory.FullName;
            path = Path.Combine(directory.Name, path);
        }
        return path;
    }
}
