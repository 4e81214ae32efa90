using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Tandrel.Engine;

/// <summary>Tells a plain file from a pipe, a device or a link before anything opens it.</summary>
public static unsafe class FileKinds
{
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const uint STATX_TYPE = 1;

    // The layout of the answer is the same on every processor; its mode is a 16-bit number at this place.
    private const int ANSWER_SIZE = 256;
    private const int MODE_AT = 28;

    private const int TYPE_BITS = 0xF000;
    private const int REGULAR = 0x8000;
    private const int FOLDER = 0x4000;
    private const int LINK = 0xA000;

    private static readonly nint m_statx = FindStatx();

    /// <param name="followsLinks">Whether a link counts as what it leads to.</param>
    public static FileKind Of(string path, bool followsLinks = true) =>
        m_statx == 0 ? Guess(path, followsLinks) : Ask(path, followsLinks);

    private static FileKind Ask(string path, bool followsLinks)
    {
        var name = Encoding.UTF8.GetBytes(path + '\0');
        var answer = stackalloc byte[ANSWER_SIZE];
        var statx = (delegate* unmanaged[Cdecl]<int, byte*, int, uint, byte*, int>)m_statx;
        int found;
        fixed (byte* namePointer = name)
            found = statx(AT_FDCWD, namePointer, followsLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE, answer);
        // Whatever went wrong, opening the path reports it better.
        if (found != 0)
            return FileKind.Missing;

        return (*(ushort*)(answer + MODE_AT) & TYPE_BITS) switch
        {
            REGULAR => FileKind.Regular,
            FOLDER => FileKind.Folder,
            LINK => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    /// <summary>Where the system cannot be asked: this cannot tell a pipe or a device from a file.</summary>
    private static FileKind Guess(string path, bool followsLinks)
    {
        var file = new FileInfo(path);
        if (!followsLinks && file.LinkTarget is not null)
            return FileKind.Link;
        return Directory.Exists(path) ? FileKind.Folder : file.Exists ? FileKind.Regular : FileKind.Missing;
    }

    private static nint FindStatx() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "statx", out var found)
            ? found
            : 0;
}
