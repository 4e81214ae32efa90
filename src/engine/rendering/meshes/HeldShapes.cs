using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Triangles and outlines that the drawing library holds by itself, with no object of ours around them. A mesh that a moving
/// camera builds anew in every frame would otherwise leave an object and its weak reference for the collector in every frame.
/// A held shape is let go of exactly once, by whoever made it.
/// </summary>
internal static partial class HeldShapes
{
    private const string LIBRARY = "libSkiaSharp";

    /// <summary>
    /// Triangles from whole arrays of corners, their texture points and colours, if any; none for no corners.
    /// </summary>
    public static unsafe nint MakeTriangles(SKPoint[] points, SKPoint[] uvs, SKColor[]? colors)
    {
        if (points.Length == 0)
            return 0;

        fixed (SKPoint* at = points)
        fixed (SKPoint* uv = uvs)
        fixed (SKColor* colour = colors)
            return MakeVertices(SKVertexMode.Triangles, points.Length, at, uv, (uint*)colour, 0, null);
    }

    public static void DrawTriangles(SKCanvas canvas, nint triangles, SKBlendMode mode, SKPaint paint)
    {
        DrawVertices(canvas.Handle, triangles, mode, paint.Handle);
        KeepAlive(canvas, paint);
    }

    public static void LetGoOfTriangles(ref nint triangles) => LetGo(ref triangles, UnrefVertices);

    /// <summary>What the builder holds, as an outline; the builder is left empty.</summary>
    public static nint TakeOutline(SKPathBuilder builder)
    {
        var outline = DetachPath(builder.Handle);
        GC.KeepAlive(builder);
        return outline;
    }

    public static void LetGoOfOutline(ref nint outline) => LetGo(ref outline, DeletePath);

    /// <summary>Sets a region to the pixels whose centres a held outline holds, within another region.</summary>
    public static void SetToPixels(SKRegion pixels, nint outline, SKRegion within)
    {
        SetPath(pixels.Handle, outline, within.Handle);
        GC.KeepAlive(pixels);
        GC.KeepAlive(within);
    }

    /// <summary>Adds the rectangles of a region to a list, band by band from the top, each band's from the left.</summary>
    public static unsafe void AddRectangles(SKRegion region, List<SKRectI> rectangles)
    {
        var iterator = NewRegionIterator(region.Handle);
        try
        {
            for (; !IsRegionIteratorDone(iterator); NextOfRegionIterator(iterator))
            {
                SKRectI rectangle;
                RectangleOfRegionIterator(iterator, &rectangle);
                rectangles.Add(rectangle);
            }
        }
        finally
        {
            DeleteRegionIterator(iterator);
            GC.KeepAlive(region);
        }
    }

    // The canvas and the paint must outlive the call that was given their handles.
    private static void KeepAlive(SKCanvas canvas, SKPaint paint)
    {
        GC.KeepAlive(canvas);
        GC.KeepAlive(paint);
    }

    private static void LetGo(ref nint shape, Action<nint> letGo)
    {
        if (shape != 0)
            letGo(shape);
        shape = 0;
    }

    [LibraryImport(LIBRARY, EntryPoint = "sk_vertices_make_copy")]
    private static unsafe partial nint MakeVertices(SKVertexMode mode, int count, SKPoint* points, SKPoint* uvs, uint* colors,
        int indexCount, ushort* indices);

    [LibraryImport(LIBRARY, EntryPoint = "sk_canvas_draw_vertices")]
    private static partial void DrawVertices(nint canvas, nint vertices, SKBlendMode mode, nint paint);

    [LibraryImport(LIBRARY, EntryPoint = "sk_vertices_unref")]
    private static partial void UnrefVertices(nint vertices);

    [LibraryImport(LIBRARY, EntryPoint = "sk_pathbuilder_detach_path")]
    private static partial nint DetachPath(nint builder);

    [LibraryImport(LIBRARY, EntryPoint = "sk_path_delete")]
    private static partial void DeletePath(nint path);

    [LibraryImport(LIBRARY, EntryPoint = "sk_region_iterator_new")]
    private static partial nint NewRegionIterator(nint region);

    [LibraryImport(LIBRARY, EntryPoint = "sk_region_iterator_delete")]
    private static partial void DeleteRegionIterator(nint iterator);

    [LibraryImport(LIBRARY, EntryPoint = "sk_region_iterator_done")]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool IsRegionIteratorDone(nint iterator);

    [LibraryImport(LIBRARY, EntryPoint = "sk_region_iterator_next")]
    private static partial void NextOfRegionIterator(nint iterator);

    [LibraryImport(LIBRARY, EntryPoint = "sk_region_iterator_rect")]
    private static unsafe partial void RectangleOfRegionIterator(nint iterator, SKRectI* rectangle);

    [LibraryImport(LIBRARY, EntryPoint = "sk_region_set_path")]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool SetPath(nint region, nint path, nint clip);
}
