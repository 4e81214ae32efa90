using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>Lights, projects and sorts the triangles of a mesh, and keeps the result for as long as nothing changes.</summary>
internal sealed class MeshPainter
{
    private const int CORNERS = 3;
    private const float FRINGE_PIXELS = 1;
    // The two triangles of the strip that smooths an edge.
    private const int FRINGE_CORNERS = 6;

    // Each colour of a plain mesh is an outline found and filled apart: beyond a few, its triangles cost less.
    private const int MOST_PLAIN_COLOURS = 8;

    // The faces that a build finds and the edges between them, in order: one list and one set for every mesh, as they serve
    // only while it is built, so that a mesh made for a moment, as each block of a round that drops into place, grows none.
    private static readonly List<(float Nearness, int First)> m_faces = [];
    private static readonly HashSet<(int From, int To)> m_edges = [];
    // Where the build under way projected each vertex, which the faces that share it take from here: each is projected once,
    // the first time that a triangle asks for it, and marked with the build's number.
    private static Vector3[] m_projected = [];
    private static int[] m_projectedIn = [];
    private static int m_projection;
    private readonly TriangleBatch m_batch = new();

    private Inputs m_inputs;
    private TriangleBatch? m_fogBatch;

    // Held by the drawing library alone, so that building them anew in every frame leaves nothing for the collector.
    private nint m_triangles;
    private nint m_fog;

    // The triangles of the last build, which are made into vertices for the library only when they are drawn as such: a mesh
    // of one colour that a moving camera rebuilds in every frame would otherwise make vertices in every frame for nothing.
    private bool m_hasTriangles;
    private bool m_hasFog;
    private bool m_isTaken = true;

    // A mesh unlit and without a texture, each of whose triangles is of one colour, all facing one way, is filled colour by
    // colour over the pixels whose centres its triangles of that colour hold: the same pixels, without the per-pixel blending
    // of corner colours that costs milliseconds over a screenful, as a road of one colour between edges of another seen in
    // perspective does. Triangles of one surface that all face one way do not overlap; where those of two colours do, it is
    // drawn as triangles, whose order decides what shows. The
    // pixels are found once for where it lands on the canvas, and filled as such: the library cuts an outline anew where it
    // crosses a clip's edge, which would move some pixels along a slanting edge where a part of the screen drawn again cuts
    // across it, but whole pixels it cuts where they are.
    private bool m_isPlain;
    private readonly List<Color> m_plainColours = [];
    // For each triangle of the batch, which of those colours it is.
    private readonly List<int> m_colourOf = [];
    private float m_plainTurn;
    private int m_builds;
    private (int Build, SKMatrix Matrix, SKRectI View)? m_pixelsFor;
    private readonly SKPathBuilder m_outlineBuilder = new();
    private readonly List<SKRegion> m_pixels = [];
    private SKRegion? m_view;

    // A textured mesh whose picture is mostly clear, as a gate seen through its open middle, is drawn only over the pixels
    // where its triangles sample texels that are not clear, a texel wider all round: the library shades every pixel of a
    // triangle, and the rest leave the screen as it was. Found once for each build, where it lands on the canvas.
    private const float LEAST_CLEAR_SHARE = 0.25f;
    private (int Build, ShownTexels Texels, SKRectI View)? m_shownFor;
    private SKRegion? m_shown;
    private SKRegion? m_shownView;

    /// <summary>Draws every pixel of a textured mesh's triangles, as the pixels to compare with: for tests.</summary>
    internal static bool DrawsClearTexels { get; set; }

    /// <summary>How many vertices builds have projected onto a canvas: for tests.</summary>
    internal static long VerticesProjected { get; private set; }

    /// <summary>Whether triangles are filled in main memory where they can be, rather than all drawn by the library: for tests.</summary>
    internal static bool FillsTriangles { get; set; } = true;

    /// <summary>How many pixels of the canvas the last draw of a mostly clear textured mesh was cut to, if it was.</summary>
    internal long? PixelsCutTo
    {
        get
        {
            if (m_shown is null)
                return null;
            var pixels = 0L;
            using var rectangles = m_shown.CreateRectIterator();
            while (rectangles.Next(out var rectangle))
                pixels += (long)rectangle.Width * rectangle.Height;
            return pixels;
        }
    }

    // A mesh placed on the canvas as in the frame before, as a block that stands still before a still camera, is drawn from a
    // copy of what its triangles leave on a clear canvas, laid over whole pixels: the library shades each pixel of textured,
    // lit triangles anew, at many times the cost of laying its copy, wherever a part of the screen that crosses it is drawn
    // again. It is drawn straight in the frame in which it was built and in the one after, so that a mesh that moves in every
    // frame makes no copy, and its description tells the change of way, so that all of it is then drawn again.
    private long m_builtAt = -1;
    // What its copy was made under, since it was last built: a build lets go of the copy.
    private (Texture? Texture, int TextureVersion, Color Tint, SKRectI Box)? m_copied;
    // The box around the triangles of the last build, on the canvas that they were projected onto.
    private SKRect m_reached;
    private readonly SKPaint m_copyPaint = new();
    private Action<SKCanvas>? m_makeCopy;

    // What the triangles that it fills are drawn with, which the writing of their copy reads.
    private readonly SKPixmap m_texels = new();
    private TriangleFill.Texels? m_filledTexels;
    private float m_filledOpacity;
    private SKRectI m_written;
    private ScaledCopies.Writing? m_writeCopy;
    // Whether the picture that it fills is mostly clear, and so filled only over the rectangles of pixels where it shows.
    private bool m_fillsShown;
    // The rectangles of those pixels, read for the mesh being drawn: one list for every mesh, so that the pictures of a road
    // laid piece by piece as the car drives on grow none of their own.
    private static readonly List<SKRectI> m_shownRectangles = [];
    // Those of them that the copy being written holds, from its first pixel.
    private static readonly List<SKRectI> m_shownParts = [];
    // The pixels where it shows that its copy was written over, if it was written only there.
    private (int Build, ShownTexels Texels, SKRectI View)? m_writtenShownFor;

    // What the library holds is let go of when the renderer goes; this is for one that was never destroyed.
    ~MeshPainter()
    {
        HeldShapes.LetGoOfTriangles(ref m_triangles);
        HeldShapes.LetGoOfTriangles(ref m_fog);
    }

    /// <param name="placed">Where a flat mesh is drawn in the world, which may differ a little from its transform.</param>
    public void Draw(DrawContext context, Camera camera, Mesh mesh, Transform transform, in Matrix4x4 placed)
    {
        var material = context.Look.Material;
        var isLit = material is { Shader.IsLit: true };
        var isSolid = isLit || material is { Shader.IsOverlay: true };

        // A flat mesh is left to the canvas's matrix, which gets the perspective of its texture right and survives any move.
        var bend = Bend.Of(context.Look, camera);
        var isFlat = !isSolid && bend.IsStraight && mesh.Bounds is { Size.Z: 0, Center.Z: 0 };
        var inputs = new Inputs(mesh, mesh.Version, isFlat, isLit, isSolid, material?.TextureOffset, material?.TextureScale,
            isFlat ? default : (transform.LocalToWorld, context.WorldToCanvas), isLit ? Lighting.Settings : default, bend);
        if (!inputs.Equals(m_inputs))
        {
            m_inputs = inputs;
            Build(context, camera, transform);
        }

        if (!isFlat)
            context.Canvas.ResetMatrix();
        if (!m_hasTriangles || (isFlat && !context.Place(placed)))
            return;

        var shader = context.Look.UvShader(context.Look.MainTexture);
        if (shader is null && m_isPlain && DrawPixels(context))
            return;

        var paint = context.TintPaint(Color.White);
        if (Fills(context, paint) && CopyBox(context.View) is { } written)
        {
            DrawWritten(context, written, paint);
            return;
        }

        TakeTriangles();
        if (m_triangles == 0)
            return;

        paint.Shader = shader;
        if (DrawsFromCopy(context.Look) && context.Look is { Material.Shader.Effect: null, Blend: BlendMode.Normal } look
            && ScaledCopies.Serves(context.Canvas) && CopyBox(context.View) is { } box)
        {
            DrawCopy(context, box, look, paint);
            return;
        }

        var isCut = CutsToShownTexels(context);
        HeldShapes.DrawTriangles(context.Canvas, m_triangles, SKBlendMode.Modulate, paint);
        if (isCut)
            context.Canvas.Restore();
        if (m_fog == 0)
            return;

        paint.Shader = null;
        paint.ColorFilter = null;
        HeldShapes.DrawTriangles(context.Canvas, m_fog, SKBlendMode.Modulate, paint);
    }

    /// <summary>
    /// Whether it is drawn from a copy in this frame: a mesh projected on the processor that is not filled colour by colour,
    /// last built before the frame before. Decided alike wherever it is asked in a frame, and so in the renderer's description.
    /// </summary>
    public bool DrawsFromCopy(Look look) =>
        m_builtAt >= 0 && m_builtAt < ScaledCopies.Frame - 1 && !m_inputs.IsFlat && !IsFilled(look);

    /// <summary>Whether it is filled colour by colour: plain, and drawn without a texture or an effect.</summary>
    private bool IsFilled(Look look) => m_isPlain && look.MainTexture is null && look.Material?.Shader.Effect is null;

    public void Release()
    {
        ReleaseTriangles();
        ForgetCopy();
        m_isPlain = false;
        m_pixelsFor = null;
        foreach (var pixels in m_pixels)
            pixels.Dispose();
        m_pixels.Clear();
        m_view?.Dispose();
        m_view = null;
        m_shownFor = null;
        m_shown?.Dispose();
        m_shownView?.Dispose();
        (m_shown, m_shownView) = (null, null);
    }

    private void ReleaseTriangles()
    {
        HeldShapes.LetGoOfTriangles(ref m_triangles);
        HeldShapes.LetGoOfTriangles(ref m_fog);
    }

    /// <summary>
    /// Fills the pixels of each colour of a plain mesh, found anew where it lands elsewhere on the canvas or was built again;
    /// false, and it is no longer plain, where the pixels of two colours overlap, as those of separate sheets one over another
    /// do: the order of its triangles then decides what shows.
    /// </summary>
    private bool DrawPixels(DrawContext context)
    {
        var canvas = context.Canvas;
        if (!FindsPlainPixels(canvas.TotalMatrix, context.View))
            return false;

        // Clipped to its pixels, which a part's clip cuts just where they are, the box around them is filled in one go.
        canvas.ResetMatrix();
        for (var colour = 0; colour < m_plainColours.Count; colour++)
        {
            canvas.Save();
            canvas.ClipRegion(m_pixels[colour]);
            canvas.DrawRect(m_pixels[colour].Bounds, context.TintPaint(m_plainColours[colour]));
            canvas.Restore();
        }
        return true;
    }

    /// <summary>
    /// Finds the pixels of each colour of a plain mesh, where it lands elsewhere on the canvas or was built again; false, and
    /// it is no longer plain, where those of two colours overlap.
    /// </summary>
    private bool FindsPlainPixels(SKMatrix matrix, SKRect view)
    {
        var within = WholePixels.PixelsAround(view);
        if (m_pixelsFor == (m_builds, matrix, within))
            return m_isPlain;

        m_pixelsFor = (m_builds, matrix, within);
        (m_view ??= new SKRegion()).SetRect(within);
        for (var colour = 0; colour < m_plainColours.Count; colour++)
            FindPixels(colour, matrix);
        if (ColoursOverlap())
            m_isPlain = false;
        return m_isPlain;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the pixels that it will fill with an opaque colour where it is drawn next on this
    /// canvas, built for it now as the drawing would build it: a mesh projected on the processor, of colours that do not
    /// overlap, without a texture, an effect or lighting, under a look that leaves its opaque colours opaque. So what is drawn
    /// before it there, as the backdrop behind a ground that a camera travels over, need not be drawn. False, adding nothing,
    /// where that is not known.
    /// </summary>
    public bool AddOpaquePixels(DrawContext context, Camera camera, Mesh mesh, Transform transform, SKRegion into)
    {
        var look = context.Look;
        var material = look.Material;
        if (material is { Shader.IsLit: true } or { Shader.IsOverlay: true } || material?.Shader.Effect is not null
            || look.MainTexture is not null || look.Blend != BlendMode.Normal)
        {
            return false;
        }

        // A flat mesh is drawn through the canvas's matrix, as it lands; only those projected here are taken.
        var bend = Bend.Of(look, camera);
        if (bend.IsStraight && mesh.Bounds is { Size.Z: 0, Center.Z: 0 })
            return false;
        var inputs = new Inputs(mesh, mesh.Version, IsFlat: false, IsLit: false, IsSolid: false, material?.TextureOffset,
            material?.TextureScale, (transform.LocalToWorld, context.WorldToCanvas), default, bend);
        if (!inputs.Equals(m_inputs))
        {
            m_inputs = inputs;
            Build(context, camera, transform);
        }
        if (!m_hasTriangles || !m_isPlain || !FindsPlainPixels(SKMatrix.Identity, context.View))
            return false;

        var added = false;
        for (var colour = 0; colour < m_plainColours.Count; colour++)
        {
            if (Color.White.WithAlpha((m_plainColours[colour] * look.Tint).A).ToSkia().Alpha != byte.MaxValue
                || m_pixels[colour].IsEmpty)
            {
                continue;
            }
            into.Op(m_pixels[colour], SKRegionOperation.Union);
            added = true;
        }
        return added;
    }

    /// <summary>
    /// Clips the canvas, saved first, to the pixels where the triangles sample texels of the picture that are not clear, where
    /// that leaves out enough of them; false, leaving the canvas as it is, otherwise.
    /// </summary>
    private bool CutsToShownTexels(DrawContext context)
    {
        if (!IsCutToShownTexels(context))
            return false;
        context.Canvas.Save();
        context.Canvas.ClipRegion(m_shown!);
        return true;
    }

    /// <summary>
    /// Whether the pixels where the triangles sample texels of the picture that are not clear leave out enough of them to be
    /// all that is drawn: found first where they are not known for this build and view.
    /// </summary>
    private bool IsCutToShownTexels(DrawContext context)
    {
        if (DrawsClearTexels || m_inputs.IsFlat || m_inputs.IsSolid
            || context.Look is not { Blend: BlendMode.Normal, IsScrolled: false, Material.Shader.Effect: null } look
            || look.MainTexture is not { IsFromFile: true, Repeats: false } texture
            || texture.ShownTexels is not { ClearShare: >= LEAST_CLEAR_SHARE } texels)
        {
            return false;
        }

        var within = WholePixels.PixelsAround(context.View);
        if (m_shownFor != (m_builds, texels, within))
        {
            m_shownFor = (m_builds, texels, within);
            (m_shownView ??= new SKRegion()).SetRect(within);
            FindShownPixels(texels);
        }

        return true;
    }

    /// <summary>
    /// Finds the pixels whose centres lie where a triangle samples the texels of a cell that is not clear, or a texel from it:
    /// bilinear sampling reads the texels whose centres lie within one of the point sampled. Each triangle maps the picture
    /// onto the canvas by the affine map that its corners make; each cell rectangle, cut to the triangle a texel wider, is
    /// mapped by it. A triangle whose texture points fall on one line is taken whole.
    /// </summary>
    private void FindShownPixels(ShownTexels texels)
    {
        var points = m_batch.Points;
        var uvs = m_batch.Uvs;
        Span<Vector2> corners = stackalloc Vector2[MOST_CUT_CORNERS];
        Span<Vector2> scratch = stackalloc Vector2[MOST_CUT_CORNERS];
        Span<SKPoint> mapped = stackalloc SKPoint[MOST_CUT_CORNERS];
        for (var first = 0; first + CORNERS <= points.Length; first += CORNERS)
        {
            var (a, b, c) = (TexelOf(uvs[first]), TexelOf(uvs[first + 1]), TexelOf(uvs[first + 2]));
            var (ab, ac) = (b - a, c - a);
            var across = Vector2.Cross(ab, ac);
            if (MathF.Abs(across) < 1e-6f)
            {
                AddOutline([points[first], points[first + 1], points[first + 2]]);
                continue;
            }

            var (p, pb, pc) = (points[first], points[first + 1] - points[first], points[first + 2] - points[first]);
            var (low, high) = (Vector2.Min(a, Vector2.Min(b, c)) - Vector2.One, Vector2.Max(a, Vector2.Max(b, c)) + Vector2.One);
            foreach (var cells in texels.Cells)
            {
                var box = texels.TexelsOf(cells);
                box.Inflate(1, 1);
                if (box.Right <= low.X || box.Left >= high.X || box.Bottom <= low.Y || box.Top >= high.Y)
                    continue;

                (corners[0], corners[1], corners[2], corners[3]) = (new(box.Left, box.Top), new(box.Right, box.Top),
                    new(box.Right, box.Bottom), new(box.Left, box.Bottom));
                var count = 4;
                count = CutBeside(corners, count, scratch, a, b, c);
                count = CutBeside(scratch, count, corners, b, c, a);
                count = CutBeside(corners, count, scratch, c, a, b);
                if (count < CORNERS)
                    continue;
                for (var i = 0; i < count; i++)
                {
                    var offset = scratch[i] - a;
                    var (s, t) = (Vector2.Cross(offset, ac) / across, Vector2.Cross(ab, offset) / across);
                    mapped[i] = new SKPoint(p.X + pb.X * s + pc.X * t, p.Y + pb.Y * s + pc.Y * t);
                }
                AddOutline(mapped[..count]);
            }
        }

        var outline = HeldShapes.TakeOutline(m_outlineBuilder);
        HeldShapes.SetToPixels(m_shown ??= new SKRegion(), outline, m_shownView!);
        HeldShapes.LetGoOfOutline(ref outline);

        Vector2 TexelOf(SKPoint uv) => new(uv.X * texels.Width, (1 - uv.Y) * texels.Height);
    }

    // A rectangle cut by the three sides of a triangle has seven corners at most.
    private const int MOST_CUT_CORNERS = 8;

    /// <summary>
    /// Cuts a convex outline to the side of the line from one corner of a triangle to the next on which the third lies, moved
    /// a texel outwards; gives how many corners it then has.
    /// </summary>
    private static int CutBeside(ReadOnlySpan<Vector2> corners, int count, Span<Vector2> cut, Vector2 from, Vector2 to,
        Vector2 third)
    {
        var along = to - from;
        var outwards = along.Perpendicular.Normalized;
        if (Vector2.Dot(third - from, outwards) > 0)
            outwards = -outwards;
        var limit = Vector2.Dot(from, outwards) + 1;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var (here, next) = (corners[i], corners[(i + 1) % count]);
            var (hereBeyond, nextBeyond) = (Vector2.Dot(here, outwards) - limit, Vector2.Dot(next, outwards) - limit);
            if (hereBeyond <= 0)
                cut[kept++] = here;
            if ((hereBeyond <= 0) != (nextBeyond <= 0))
                cut[kept++] = here + (next - here) * (hereBeyond / (hereBeyond - nextBeyond));
        }

        return kept;
    }

    /// <summary>Adds a convex outline, turned one way round whichever way its corners run, so that overlaps add up.</summary>
    private void AddOutline(ReadOnlySpan<SKPoint> corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % corners.Length]);
            area += from.X * to.Y - to.X * from.Y;
        }

        for (var i = 0; i < corners.Length; i++)
        {
            var corner = corners[area >= 0 ? i : corners.Length - 1 - i];
            if (i == 0)
                m_outlineBuilder.MoveTo(corner);
            else
                m_outlineBuilder.LineTo(corner);
        }
        m_outlineBuilder.Close();
    }

    private bool ColoursOverlap()
    {
        for (var colour = 1; colour < m_plainColours.Count; colour++)
        {
            for (var other = 0; other < colour; other++)
            {
                if (m_pixels[colour].Intersects(m_pixels[other]))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Finds the pixels whose centres the triangles of one colour hold where the matrix places them.</summary>
    private void FindPixels(int colour, SKMatrix matrix)
    {
        var points = m_batch.Points;
        for (var triangle = 0; triangle < m_colourOf.Count; triangle++)
        {
            if (m_colourOf[triangle] != colour)
                continue;
            var first = triangle * CORNERS;
            m_outlineBuilder.MoveTo(matrix.MapPoint(points[first]));
            m_outlineBuilder.LineTo(matrix.MapPoint(points[first + 1]));
            m_outlineBuilder.LineTo(matrix.MapPoint(points[first + 2]));
            m_outlineBuilder.Close();
        }

        if (colour == m_pixels.Count)
            m_pixels.Add(new SKRegion());
        var outline = HeldShapes.TakeOutline(m_outlineBuilder);
        HeldShapes.SetToPixels(m_pixels[colour], outline, m_view!);
        HeldShapes.LetGoOfOutline(ref outline);
    }

    /// <summary>
    /// Whether its triangles are filled here rather than by the drawing library: projected on the processor, under a plain
    /// paint and without an effect, and with a texture, if any, whose texels can be read in main memory. A mostly clear
    /// picture is filled only over the pixels where it shows, and left to the library where those are not found.
    /// </summary>
    private bool Fills(DrawContext context, SKPaint paint)
    {
        var look = context.Look;
        m_filledTexels = null;
        m_fillsShown = false;
        if (!FillsTriangles || m_inputs.IsFlat || look is not { Blend: BlendMode.Normal } || look.Material?.Shader.Effect is not null
            || paint is not { ColorFilter: null, BlendMode: SKBlendMode.SrcOver })
        {
            return false;
        }

        if (look.MainTexture is not { } texture)
            return true;

        var sampling = texture.SamplingAt(1);
        if (sampling.Mipmap != SKMipmapMode.None || texture.Image is not { } image || !image.PeekPixels(m_texels)
            || m_texels.BytesPerPixel != sizeof(uint) || m_texels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)
            || m_texels.AlphaType == SKAlphaType.Unpremul || m_texels.Width < 1 || m_texels.Height < 1)
        {
            return false;
        }

        // Filled whole where every pixel is drawn to compare with.
        if (texture.ShownTexels is { ClearShare: >= LEAST_CLEAR_SHARE } && !DrawsClearTexels)
        {
            if (!IsCutToShownTexels(context))
                return false;
            m_fillsShown = true;
            m_shownRectangles.Clear();
            HeldShapes.AddRectangles(m_shown!, m_shownRectangles);
        }

        unsafe
        {
            m_filledTexels = new TriangleFill.Texels((uint*)m_texels.GetPixels(), m_texels.RowBytes / sizeof(uint), m_texels.Width,
                m_texels.Height, swapsRedAndBlue: m_texels.ColorType != SKImageInfo.PlatformColorType,
                repeats: texture.Repeats || look.IsScrolled, isNearest: sampling.Filter == SKFilterMode.Nearest);
        }
        return true;
    }

    /// <summary>
    /// Lays the triangles that it fills over the canvas, written into a copy of the pixels they reach first: kept where it
    /// stands still, made and forgotten where it moves, so that it leaves the same pixels on any canvas, and wherever a part
    /// of the screen drawn again cuts it.
    /// </summary>
    private void DrawWritten(DrawContext context, SKRectI box, SKPaint paint)
    {
        var keeps = DrawsFromCopy(context.Look);
        var look = context.Look;
        var copied = (look.MainTexture, look.MainTexture?.Version ?? 0, look.Tint, box);
        var shownFor = m_fillsShown ? m_shownFor : null;
        if (copied != m_copied || shownFor != m_writtenShownFor)
        {
            ForgetCopy();
            m_copied = copied;
            m_writtenShownFor = shownFor;
        }

        m_filledOpacity = paint.Color.Alpha / 255f;

        // A copy made and forgotten is laid only where the canvas's clip lets it be, and so written only there.
        var within = SKRectI.Create(box.Width, box.Height);
        if (!keeps)
        {
            var seen = SKRectI.Intersect(box, context.Canvas.DeviceClipBounds);
            seen.Offset(-box.Left, -box.Top);
            within = SKRectI.Intersect(within, seen);
        }
        m_written = within;
        var key = new ScaledCopies.Key(this, keeps ? 0 : 1, SKRect.Create(box.Left, box.Top, 0, 0), box.Width, box.Height,
            SKSamplingOptions.Default, SpriteDrawMode.Simple);
        unsafe
        {
            context.DrawWrittenCopy(key, box, m_writeCopy ??= WriteCopy, keeps);
        }
    }

    /// <summary>
    /// Writes the pixels of a copy of the box that its triangles reach, clear where they leave it: every one for a copy that is
    /// kept, and those that the canvas shows for one made and forgotten.
    /// </summary>
    private unsafe void WriteCopy(uint* start, int stride, int width, int height)
    {
        var within = SKRectI.Intersect(m_written, SKRectI.Create(width, height));
        for (var row = within.Top; row < within.Bottom; row++)
            new Span<uint>(start + (long)row * stride + within.Left, within.Width).Clear();

        var box = m_copied!.Value.Box;
        var whole = SKRectI.Create(width, height);
        var pixels = new TriangleFill.Pixels(start, stride, within, box.Left, box.Top, whole);
        if (!m_fillsShown)
            TriangleFill.Fill(pixels, m_batch.Points, m_batch.Colours, m_batch.Uvs, m_filledTexels, m_filledOpacity);
        else
        {
            // A mostly clear picture is filled only over the pixels where it shows, all its rectangles in one go, so that each
            // triangle is set up once and not once for each rectangle.
            m_shownParts.Clear();
            foreach (var shown in m_shownRectangles)
            {
                var part = SKRectI.Intersect(within, SKRectI.Create(shown.Left - box.Left, shown.Top - box.Top, shown.Width,
                    shown.Height));
                if (part.Width > 0 && part.Height > 0)
                    m_shownParts.Add(part);
            }
            TriangleFill.Fill(pixels, CollectionsMarshal.AsSpan(m_shownParts), m_batch.Points, m_batch.Colours, m_batch.Uvs,
                m_filledTexels, m_filledOpacity);
        }
        if (m_fogBatch is { } fog && m_hasFog)
            TriangleFill.Fill(pixels, fog.Points, fog.Colours, fog.Uvs, texels: null, m_filledOpacity);
    }

    /// <summary>Lays the mesh's copy over the canvas, made first if need be.</summary>
    private void DrawCopy(DrawContext context, SKRectI box, Look look, SKPaint paint)
    {
        var texture = look.MainTexture;
        var copied = (texture, texture?.Version ?? 0, look.Tint, box);
        if (copied != m_copied)
        {
            ForgetCopy();
            m_copied = copied;
        }

        m_copyPaint.Reset();
        (m_copyPaint.Color, m_copyPaint.ColorFilter, m_copyPaint.Shader) = (paint.Color, paint.ColorFilter, paint.Shader);
        var key = new ScaledCopies.Key(this, 0, SKRect.Create(box.Left, box.Top, 0, 0), box.Width, box.Height,
            SKSamplingOptions.Default, SpriteDrawMode.Simple);
        context.DrawStillCopy(key, box, m_makeCopy ??= MakeCopy);
    }

    /// <summary>Draws the triangles, and the fog over them, as they lie on the canvas, over a copy of the box they are copied in.</summary>
    private void MakeCopy(SKCanvas copy)
    {
        var box = m_copied!.Value.Box;
        copy.Translate(-box.Left, -box.Top);
        HeldShapes.DrawTriangles(copy, m_triangles, SKBlendMode.Modulate, m_copyPaint);
        if (m_fog == 0)
            return;

        (m_copyPaint.Shader, m_copyPaint.ColorFilter) = (null, null);
        HeldShapes.DrawTriangles(copy, m_fog, SKBlendMode.Modulate, m_copyPaint);
    }

    /// <summary>
    /// The whole pixels of the view that its triangles reach, with a pixel to spare all round; none where they reach none, or
    /// too many for a copy.
    /// </summary>
    private SKRectI? CopyBox(SKRect view)
    {
        var box = WholePixels.PixelsAround(SKRect.Inflate(m_reached, 1, 1));
        box.Intersect(WholePixels.PixelsAround(view));
        return box.Width > 0 && box.Height > 0 && (long)box.Width * box.Height <= ScaledCopies.MOST_PIXELS ? box : null;
    }

    private static SKRect Around(ReadOnlySpan<SKPoint> points)
    {
        if (points.IsEmpty)
            return SKRect.Empty;

        var around = SKRect.Create(points[0], SKSize.Empty);
        foreach (var point in points)
        {
            around = new SKRect(MathF.Min(around.Left, point.X), MathF.Min(around.Top, point.Y), MathF.Max(around.Right, point.X),
                MathF.Max(around.Bottom, point.Y));
        }

        return around;
    }

    /// <summary>Lets go of its copy, which no longer shows it, and of its asking for one.</summary>
    private void ForgetCopy()
    {
        if (m_copied is null)
            return;
        ScaledCopies.Forget(this);
        m_copied = null;
    }

    private void TakeTriangles()
    {
        if (m_isTaken)
            return;
        (m_triangles, m_fog, m_isTaken) = (m_batch.Take(), m_fogBatch?.Take() ?? 0, true);
    }

    private static bool IsOutside(SKRect view, Vector2 a, Vector2 b, Vector2 c)
    {
        var (min, max) = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        return max.X < view.Left || min.X > view.Right || max.Y < view.Top || min.Y > view.Bottom;
    }

    private void Build(DrawContext context, Camera camera, Transform transform)
    {
        ReleaseTriangles();
        ForgetCopy();
        m_batch.Clear();
        m_fogBatch?.Clear();
        NewProjection(m_inputs.Mesh.Vertices.Length);
        FindFaces(camera, context.View);
        m_edges.Clear();
        var indices = m_inputs.Mesh.Triangles;
        foreach (var (_, first) in m_faces)
        {
            for (var side = 0; side < CORNERS; side++)
                m_edges.Add((indices[first + side], indices[first + (side + 1) % CORNERS]));
        }

        m_hasFog = m_inputs.Lighting is { HasFog: true };
        var corners = CornersOfFaces();
        m_batch.Reserve(corners);
        if (m_hasFog)
            (m_fogBatch ??= new()).Reserve(corners);
        m_isPlain = !m_inputs.IsSolid && !m_hasFog && m_faces.Count > 0;
        m_plainColours.Clear();
        m_colourOf.Clear();
        (m_plainTurn, m_builds, m_builtAt) = (0, m_builds + 1, ScaledCopies.Frame);
        foreach (var (_, first) in m_faces)
            AddFace(first, context.Look, transform);
        (m_hasTriangles, m_isTaken) = (m_faces.Count > 0, false);
        m_reached = Around(m_batch.Points);
    }

    /// <summary>How many corners the faces found make, each edge that no neighbour shares with its fringe of two triangles.</summary>
    private int CornersOfFaces()
    {
        var corners = m_faces.Count * CORNERS;
        if (!m_inputs.IsSolid)
            return corners;

        var indices = m_inputs.Mesh.Triangles;
        foreach (var (_, first) in m_faces)
        {
            for (var side = 0; side < CORNERS; side++)
                corners += m_edges.Contains((indices[first + (side + 1) % CORNERS], indices[first + side])) ? 0 : FRINGE_CORNERS;
        }

        return corners;
    }

    private void FindFaces(Camera camera, SKRect view)
    {
        view.Inflate(FRINGE_PIXELS, FRINGE_PIXELS);
        m_faces.Clear();
        var (vertices, triangles) = (m_inputs.Mesh.Vertices, m_inputs.Mesh.Triangles);
        for (var first = 0; first + CORNERS <= triangles.Length; first += CORNERS)
        {
            var (a, b, c) = (Projected(triangles[first]), Projected(triangles[first + 1]), Projected(triangles[first + 2]));
            var isBehind = !camera.Orthographic && MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) < camera.NearPlane;
            var facesAway = m_inputs.IsSolid && Vector2.Cross(b.XY - a.XY, c.XY - a.XY) * m_inputs.Handedness <= 0;
            if (m_inputs.IsFlat || !(isBehind || facesAway || IsOutside(view, a.XY, b.XY, c.XY)))
                m_faces.Add((-(a.Z + b.Z + c.Z), first));
        }

        if (!m_inputs.IsFlat)
            CollectionsMarshal.AsSpan(m_faces).Sort(InOrder<(float Nearness, int First)>.Compare);
    }

    private void AddFace(int first, Look look, Transform transform)
    {
        Span<Corner> corners = stackalloc Corner[CORNERS];
        for (var i = 0; i < CORNERS; i++)
            Add(corners[i] = CornerOf(m_inputs.Mesh.Triangles[first + i], first, look, transform));

        if (m_isPlain)
            TakePlain(corners);

        for (var i = 0; i < CORNERS && m_inputs.IsSolid; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % CORNERS]);
            if (!m_edges.Contains((to.Vertex, from.Vertex)))
                AddFringe(from, to);
        }
    }

    /// <summary>
    /// Counts a triangle among those of its colour, or finds that the mesh is not plain: a triangle of corners of several
    /// colours, one that faces the other way, or more colours than are worth filling one by one.
    /// </summary>
    private void TakePlain(ReadOnlySpan<Corner> corners)
    {
        var colour = corners[0].Color;
        var turn = Maths.Sign(Vector2.Cross(corners[1].Point - corners[0].Point, corners[2].Point - corners[0].Point));
        var index = m_plainColours.IndexOf(colour);
        if (corners[1].Color != colour || corners[2].Color != colour || (m_plainTurn != 0 && turn != m_plainTurn)
            || (index < 0 && m_plainColours.Count == MOST_PLAIN_COLOURS))
        {
            m_isPlain = false;
            return;
        }

        if (index < 0)
        {
            index = m_plainColours.Count;
            m_plainColours.Add(colour);
        }
        m_colourOf.Add(index);
        m_plainTurn = turn;
    }

    /// <summary>
    /// Triangles are drawn with hard edges; a strip that fades outwards smooths an edge that no neighbour shares.
    /// </summary>
    private void AddFringe(Corner start, Corner end)
    {
        var outwards = (end.Point - start.Point).Normalized.Perpendicular * FRINGE_PIXELS * -m_inputs.Handedness;
        var fadedStart = start with { Point = start.Point + outwards, Opacity = 0 };
        var fadedEnd = end with { Point = end.Point + outwards, Opacity = 0 };
        foreach (var corner in (ReadOnlySpan<Corner>)[start, end, fadedEnd, start, fadedEnd, fadedStart])
            Add(corner);
    }

    private void Add(Corner corner)
    {
        m_batch.Add(corner.Point, corner.Uv, corner.Color.WithAlpha(corner.Color.A * corner.Opacity));
        if (m_inputs.Lighting is { HasFog: true, FogColor: var fog })
            (m_fogBatch ??= new()).Add(corner.Point, default, fog.WithAlpha(Lighting.FogAt(corner.Depth) * corner.Opacity));
    }

    private Corner CornerOf(int vertex, int first, Look look, Transform transform)
    {
        var mesh = m_inputs.Mesh;
        var point = Projected(vertex);
        var color = mesh.HasOneEach(mesh.Colors) ? mesh.Colors[vertex] : Color.White;
        if (m_inputs.IsLit)
            color *= Lighting.LightOn(NormalAt(vertex, first, transform));
        var uv = mesh.HasOneEach(mesh.Uvs) ? look.Scroll(mesh.Uvs[vertex].X, mesh.Uvs[vertex].Y) : default;
        return new Corner(vertex, point.XY, point.Z, uv, color, Opacity: 1);
    }

    private Vector3 NormalAt(int vertex, int first, Transform transform)
    {
        var mesh = m_inputs.Mesh;
        if (mesh.HasOneEach(mesh.Normals))
            return transform.TransformVector(mesh.Normals[vertex]).Normalized;

        return Vector3.Cross(InWorld(1) - InWorld(0), InWorld(2) - InWorld(0)).Normalized * m_inputs.Handedness;

        Vector3 InWorld(int corner) => transform.TransformPoint(mesh.Vertices[mesh.Triangles[first + corner]]);
    }

    /// <summary>Makes room for the projections of a build's vertices, none of which it has yet.</summary>
    private static void NewProjection(int vertices)
    {
        if (m_projected.Length < vertices)
            (m_projected, m_projectedIn, m_projection) = (new Vector3[vertices], new int[vertices], 0);
        if (m_projection == int.MaxValue)
        {
            m_projectedIn.AsSpan().Clear();
            m_projection = 0;
        }

        m_projection++;
    }

    /// <summary>A vertex of the mesh on the canvas, projected once in a build, the first time that a face asks for it.</summary>
    private Vector3 Projected(int vertex)
    {
        if (m_projectedIn[vertex] == m_projection)
            return m_projected[vertex];

        m_projectedIn[vertex] = m_projection;
        return m_projected[vertex] = Project(m_inputs.Mesh.Vertices[vertex]);
    }

    private Vector3 Project(Vector3 local)
    {
        VerticesProjected++;
        return m_inputs.IsFlat
            ? local
            : DrawContext.Project(m_inputs.Bend.Apply(local.TransformedBy(m_inputs.Space.ToWorld)), m_inputs.Space.ToCanvas);
    }

    private readonly record struct Corner(int Vertex, Vector2 Point, float Depth, SKPoint Uv, Color Color, float Opacity);

    private readonly record struct Inputs(Mesh Mesh, int Version, bool IsFlat, bool IsLit, bool IsSolid, Vector2? TextureOffset,
        Vector2? TextureScale, (Matrix4x4 ToWorld, Matrix4x4 ToCanvas) Space, SceneLighting Lighting, Bend Bend)
    {
        /// <summary>Negative when the transform mirrors, which turns the triangles' fronts into backs.</summary>
        public float Handedness { get; } = Maths.Sign(Space.ToWorld.GetDeterminant());
    }
}
