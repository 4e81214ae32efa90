using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Content;

// Drawing a scene's sprites again as one picture.
public sealed partial record Picture
{
    /// <summary>Where a scene object's transform puts it: the flat part of the matrix, from its local units to the world's.</summary>
    internal Picture Placed(in Matrix4x4 localToWorld)
    {
        var (a, b, c, d) = (localToWorld.M11, localToWorld.M12, localToWorld.M21, localToWorld.M22);
        var (x, y) = (localToWorld.M41 * Drawing.PIXELS_PER_UNIT, localToWorld.M42 * Drawing.PIXELS_PER_UNIT);
        return Transformed(new SKMatrix(a, -c, x, -b, d, -y, 0, 0, 1));
    }

    /// <summary>Shows what lies in a part of the world, as a camera would, and nothing outside it.</summary>
    internal Picture Viewing(Rect view)
    {
        const float SCALE = Drawing.PIXELS_PER_UNIT;
        return this with { Frame = new SKRect(view.XMin * SCALE, -view.YMax * SCALE, view.XMax * SCALE, -view.YMin * SCALE) };
    }

    /// <summary>The picture rastered this many pixels wide, kept in the build cache by what decides its pixels.</summary>
    internal byte[] PngWide(int pixels)
    {
        var sized = Detailed(pixels / (Width * SHARP));
        return BuildCache.Get(sized.Fingerprint(), sized.Png);
    }
}
