using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The pictures that live on the graphics card alone. They are owned here, because only the main thread may free them, and a
/// texture that nobody destroys would leave that to the collector's thread.
/// </summary>
internal sealed class Uploads(GRContext context) : IDisposable
{
    private readonly List<Upload> m_all = [];

    /// <summary>None when the card cannot take the picture.</summary>
    public Upload? Add(Texture owner, SKImage picture, bool withMipmaps)
    {
        if (picture.ToTextureImage(context, withMipmaps) is not { } image)
            return null;

        m_all.Add(new Upload(new WeakReference<Texture>(owner), image, withMipmaps));
        return m_all[^1];
    }

    /// <summary>Frees the pictures that no texture uses any more.</summary>
    public void Sweep()
    {
        if (m_all.RemoveAll(static upload => upload.FreeIfAbandoned()) > 0)
            context.PurgeUnlockedResources(scratchResourcesOnly: true);
    }

    public void Dispose()
    {
        m_all.ForEach(upload => upload.Image.Dispose());
        m_all.Clear();
    }

    /// <summary>A texture's picture on the card.</summary>
    internal sealed record Upload(WeakReference<Texture> Owner, SKImage Image, bool HasMipmaps)
    {
        public bool IsFreed => Image.Handle == IntPtr.Zero;

        public bool FreeIfAbandoned()
        {
            if (!Owner.TryGetTarget(out var texture) || !ReferenceEquals(texture.Upload, this))
                Image.Dispose();
            return IsFreed;
        }
    }
}
