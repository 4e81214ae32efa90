using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>What can be told of a picture's file without drawing it.</summary>
public static class PictureFiles
{
    /// <summary>The size that the file's header gives; none when it is no picture of a usable size.</summary>
    public static (int Width, int Height)? SizeOf(byte[] encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        return codec is { Info: { Width: > 0 and <= Texture.MAX_SIDE, Height: > 0 and <= Texture.MAX_SIDE } info }
            ? (info.Width, info.Height)
            : null;
    }

    /// <summary>
    /// Whether every pixel of the PNG, JPEG or WebP file can be read. A file cut short after its header passes
    /// <see cref="Texture.Decode"/>, which reads only the header, and fails here.
    /// </summary>
    public static bool IsWhole(byte[] encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is not { Info: { Width: > 0 and <= Texture.MAX_SIDE, Height: > 0 and <= Texture.MAX_SIDE } info })
            return false;
        using var bitmap = new SKBitmap(info.WithColorType(SKColorType.Rgba8888).WithAlphaType(SKAlphaType.Premul));
        return codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success;
    }
}
