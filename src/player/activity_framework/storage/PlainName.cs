using System.Diagnostics.CodeAnalysis;

namespace Tandrel.Frameworks.Storage;

/// <summary>Tells whether a text from outside can safely be used as one part of a path.</summary>
public static class PlainName
{
    // What any platform reads as a separator, a drive or a wildcard, so that a name means the same on all of them.
    private const string RESERVED = "/\\:*?\"<>|";

    public static bool IsValid([NotNullWhen(true)] string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Trim('.', ' ') != ""
        && !name.Any(letter => char.IsControl(letter) || RESERVED.Contains(letter));
}
