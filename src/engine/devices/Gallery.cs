using System.IO;

namespace Tandrel.Engine;

/// <summary>The photo gallery: a folder for each album, holding PNG files.</summary>
public static class Gallery
{
    private const string NUMBER = "{0}";

    public static string Folder => Path.Combine(Folders.PersistentData, "Gallery");

    /// <summary>Saves a picture and gives its path. A failure is logged and gives none.</summary>
    /// <param name="namePattern">The file's name; its "{0}" becomes the lowest number that makes the name new.</param>
    public static string? Save(byte[] png, string album, string namePattern)
    {
        try
        {
            var folder = Path.Combine(Folder, Path.GetFileName(album));
            AtomicFile.ClearLeftovers(folder);
            var path = UnusedPath(folder, Path.GetFileName(namePattern));
            AtomicFile.Write(path, png);
            return path;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture could not be saved to the album '{album}': {error.Message}");
            return null;
        }
    }

    private static string UnusedPath(string folder, string namePattern)
    {
        if (!namePattern.Contains(NUMBER))
            namePattern = Path.GetFileNameWithoutExtension(namePattern) + NUMBER + Path.GetExtension(namePattern);
        return Enumerable.Range(0, int.MaxValue)
            .Select(number => Path.Combine(folder, namePattern.Replace(NUMBER, number.ToString())))
            .First(path => !Path.Exists(path));
    }
}
