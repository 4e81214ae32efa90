using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// An octagon around the texels of a sprite that are not clear, a texel wider all round, in texels from the lower left corner
/// of its rectangle: bounded across, up, and along both diagonals. A round picture leaves out most of the clear corners of
/// its square so, at any turn, and a picture drawn from it leaves every pixel outside as it is.
/// </summary>
internal sealed class SpriteShape
{
    // How far beyond its texels a picture's filtering may reach, in texels.
    private const int REACH = 1;

    private SpriteShape(Vector2[] corners) => Corners = corners;

    /// <summary>The corners, in turn around the octagon; none for a picture clear in every texel.</summary>
    public Vector2[] Corners { get; }

    /// <summary>The shape of a part of a texture, in texels from its lower left corner; none where its pixels cannot be read.</summary>
    public static unsafe SpriteShape? Of(Texture texture, Rect rect)
    {
        using var pixels = texture.Image?.PeekPixels();
        if (pixels is null || pixels.BytesPerPixel != sizeof(uint)
            || pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
        {
            return null;
        }

        // Rows of the image run downwards; those of the texture, and of its rectangle, upwards.
        var (left, right) = (Math.Max(0, (int)MathF.Floor(rect.X)), Math.Min(pixels.Width, (int)MathF.Ceiling(rect.XMax)));
        var (top, bottom) = (Math.Max(0, (int)MathF.Floor(texture.Height - rect.YMax)),
            Math.Min(pixels.Height, (int)MathF.Ceiling(texture.Height - rect.Y)));
        var origin = (uint*)pixels.GetPixels();
        var stride = pixels.RowBytes / sizeof(uint);
        var (least, most) = (new Octagon(int.MaxValue), new Octagon(int.MinValue));
        for (var row = top; row < bottom; row++)
        {
            var line = new ReadOnlySpan<uint>(origin + (long)row * stride + left, Math.Max(0, right - left));
            var first = FirstShown(line);
            if (first < 0)
                continue;
            var last = LastShown(line);
            var y = texture.Height - 1 - row;
            var (x0, x1) = (left + first, left + last);
            least = least.Min(new Octagon(x0, y, x0 + y, x0 - y));
            most = most.Max(new Octagon(x1, y, x1 + y, x1 - y));
        }

        if (least.X > most.X)
            return new SpriteShape([]);

        // Each texel covers the square from its corner to the next, and filtering reaches beyond it.
        var low = new Octagon(least.X - REACH, least.Y - REACH, least.Sum - 2 * REACH, least.Difference - 1 - 2 * REACH);
        var high = new Octagon(most.X + 1 + REACH, most.Y + 1 + REACH, most.Sum + 2 + 2 * REACH, most.Difference + 1 + 2 * REACH);
        var corner = new Vector2(rect.X, rect.Y);
        return new SpriteShape(Array.ConvertAll(Clipped(low, high), point => point - corner));
    }

    private static int FirstShown(ReadOnlySpan<uint> line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] >> 24 != 0)
                return i;
        }

        return -1;
    }

    private static int LastShown(ReadOnlySpan<uint> line)
    {
        for (var i = line.Length - 1; i >= 0; i--)
        {
            if (line[i] >> 24 != 0)
                return i;
        }

        return -1;
    }

    /// <summary>The corners of the box from low to high across and up, cut by the two diagonals' bounds.</summary>
    private static Vector2[] Clipped(Octagon low, Octagon high)
    {
        var corners = new List<Vector2> { new(low.X, low.Y), new(high.X, low.Y), new(high.X, high.Y), new(low.X, high.Y) };

        // Each bound keeps the points p with along(p) <= limit.
        corners = Cut(corners, p => -(p.X + p.Y), -low.Sum);
        corners = Cut(corners, p => p.X + p.Y, high.Sum);
        corners = Cut(corners, p => p.Y - p.X, -low.Difference);
        corners = Cut(corners, p => p.X - p.Y, high.Difference);
        return [.. corners];
    }

    private static List<Vector2> Cut(List<Vector2> corners, Func<Vector2, float> along, float limit)
    {
        var kept = new List<Vector2>(corners.Count + 1);
        for (var i = 0; i < corners.Count; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % corners.Count]);
            var (a, b) = (along(from) - limit, along(to) - limit);
            if (a <= 0)
                kept.Add(from);
            if ((a < 0 && b > 0) || (a > 0 && b < 0))
                kept.Add(from + (to - from) * (a / (a - b)));
        }

        return kept;
    }

    private readonly record struct Octagon(int X, int Y, int Sum, int Difference)
    {
        public Octagon(int all) : this(all, all, all, all)
        {
        }

        public Octagon Min(Octagon other) =>
            new(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Min(Sum, other.Sum), Math.Min(Difference, other.Difference));

        public Octagon Max(Octagon other) =>
            new(Math.Max(X, other.X), Math.Max(Y, other.Y), Math.Max(Sum, other.Sum), Math.Max(Difference, other.Difference));
    }
}
