using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>
/// The bytes behind an asset: an image, a sound, a clip. As a stored field it becomes a file of its own in a bundle.
/// The bytes may be made or fetched only when they are read, on any thread.
/// </summary>
public sealed class Blob
{
    private readonly Func<byte[]> m_read;

    public Blob(byte[] bytes) => m_read = () => bytes;

    /// <summary>Bytes that are fetched again on every read, so that nothing holds them in between.</summary>
    public Blob(Func<byte[]> read) => m_read = read;

    public static Blob Empty { get; } = new([]);

    /// <summary>Bytes that are made once, in the background, starting now.</summary>
    public static Blob InBackground(Func<byte[]> make)
    {
        var making = Task.Run(make);
        return new Blob(() => making.GetAwaiter().GetResult());
    }

    public byte[] Read() => m_read();
}
