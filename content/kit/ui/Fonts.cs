using System.IO;

namespace Tandrel.Content;

/// <summary>Andika, a typeface made for early readers, in two weights.</summary>
public static class Fonts
{
    /// <summary>What a text shows when it is given no font.</summary>
    public static Font Default { get; } = Andika("700Bold");

    /// <summary>For long texts.</summary>
    public static Font Regular { get; } = Andika("400Regular");

    private static Font Andika(string weight) => new()
    {
        Name = $"Andika_{weight}",
        file = new Blob(() => File.ReadAllBytes(Workspace.PackageFile("@expo-google-fonts/andika", $"Andika_{weight}.ttf"))),
    };
}
