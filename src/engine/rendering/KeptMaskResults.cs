using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>What some renderers left near the masks of a view, masked, kept while they and the masks stand still.</summary>
internal sealed class KeptMaskResults
{
    // The side of the squares in which what was kept of a renderer is looked at for pixels that are not clear.
    private const int SHOWN_TILE = 8;

    // The renderers whose masked pixels are kept at once, each in a picture of the canvas's size.
    private const int MOST_KEPT_RESULTS = 2;

    private readonly List<KeptResult> m_results = [];
    private readonly DrawRecord m_wantedResult = new();
    private readonly List<SKRectI> m_shownTiles = [];
    private bool[] m_tileIsShown = [];
    private readonly DrawContext m_resultContext = new();

    /// <summary>Lets go of all that was kept, as when the picture of the masks that it was masked by goes.</summary>
    public void LetGo()
    {
        foreach (var result in m_results)
            result.Dispose();
        m_results.Clear();
    }

    /// <summary>
    /// What a renderer leaves near the masks, masked, where it and they have stood still since an earlier frame, as a veil
    /// does while its spotlights stand: drawn once, through a layer over each part of their reach as it is drawn otherwise,
    /// onto a clear picture of the canvas's size, and laid over the canvas in each frame after. None where the renderer or
    /// the masks changed, or where the masks have no picture of their own.
    /// </summary>
    public KeptResult? For(DrawContext context, Renderer renderer, SKRect covered, bool inside, SKImage masks,
        long pictureVersion, MaskReach reach)
    {
        // Each part of the screen asks again; a screenshot, in the same frame, asks for another canvas.
        var result = ResultOf(renderer);
        var canvas = (context.WorldToCanvas, context.View);
        if (result is not null && result.CheckedAt == ScaledCopies.Frame && result.CheckedFor == canvas)
            return result;

        m_wantedResult.Clear();
        m_wantedResult.BeginItem(renderer, SKRectI.Empty);
        m_wantedResult.Add(context.WorldToCanvas);
        m_wantedResult.Add(new Rect(covered.Left, covered.Top, covered.Width, covered.Height));
        m_wantedResult.Add(inside);
        m_wantedResult.Add(pictureVersion);
        DrawList.DescribeCommon(m_wantedResult, renderer);
        if (result is null)
        {
            if (m_results.Count >= MOST_KEPT_RESULTS)
            {
                var oldest = 0;
                for (var i = 1; i < m_results.Count; i++)
                    oldest = m_results[i].CheckedAt < m_results[oldest].CheckedAt ? i : oldest;
                m_results[oldest].Dispose();
                m_results.RemoveAt(oldest);
            }

            m_results.Add(result = new KeptResult(renderer));
        }

        var stood = m_wantedResult.IsSameAs(result.Described);
        if (!stood)
        {
            result.LetGoOfPicture();
            result.Described.CopyFrom(m_wantedResult);
        }
        else if (result.Picture is null && result.CheckedAt < ScaledCopies.Frame)
        {
            MakeResult(context, renderer, covered, inside, masks, result, reach);
        }

        (result.CheckedAt, result.CheckedFor) = (ScaledCopies.Frame, canvas);
        return result;
    }

    private KeptResult? ResultOf(Renderer renderer)
    {
        foreach (var result in m_results)
        {
            if (result.Renderer == renderer)
                return result;
        }

        return null;
    }

    private void MakeResult(DrawContext context, Renderer renderer, SKRect covered, bool inside, SKImage masks,
        KeptResult result, MaskReach masksReach)
    {
        if (!Masking.TryBeginCanvas(context, m_resultContext, ref result.Surface))
            return;

        // Only the pixels near the masks are laid over the canvas, so only they are cleared and masked.
        var canvas = m_resultContext.Canvas;
        try
        {
            var reach = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRegion(masksReach.Region);
            canvas.Clear(SKColors.Transparent);
            canvas.RestoreToCount(reach);

            foreach (var part in masksReach.Parts)
            {
                var near = canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(part);
                canvas.ClipRect(covered);
                m_resultContext.BeginItem(renderer.Look);
                renderer.Draw(m_resultContext);
                canvas.RestoreToCount(near);
            }

            canvas.ResetMatrix();
            canvas.ClipRegion(masksReach.Region);
            canvas.DrawImage(masks, 0, 0, SKSamplingOptions.Default, inside ? Masking.KeepInside : Masking.KeepOutside);
        }
        finally
        {
            m_resultContext.End();
        }

        result.Picture = result.Surface!.Snapshot();
        FindShown(result, masksReach);
    }

    /// <summary>
    /// Finds where what was kept of a renderer is not clear, in tiles, so that it is laid over those pixels alone: laying a clear
    /// pixel over the canvas leaves it as it was, and inside a veil's spotlights, where most things change, all is clear.
    /// </summary>
    private void FindShown(KeptResult result, MaskReach reach)
    {
        var shown = result.Shown;
        using var pixels = result.Picture!.PeekPixels();
        if (pixels is null)
        {
            shown.SetRegion(reach.Region);
            return;
        }

        var bytes = pixels.GetPixelSpan();
        var (width, height, rowBytes) = (pixels.Width, pixels.Height, pixels.RowBytes);
        m_shownTiles.Clear();
        foreach (var part in reach.Parts)
        {
            var (left, right) = (Math.Max(part.Left, 0), Math.Min(part.Right, width));
            if (left >= right)
                continue;

            var tiles = (right - left + SHOWN_TILE - 1) / SHOWN_TILE;
            if (m_tileIsShown.Length < tiles)
                m_tileIsShown = new bool[tiles];
            for (var top = Math.Max(part.Top, 0); top < Math.Min(part.Bottom, height); top += SHOWN_TILE)
            {
                var bottom = Math.Min(Math.Min(top + SHOWN_TILE, part.Bottom), height);
                var isShown = m_tileIsShown.AsSpan(0, tiles);
                isShown.Clear();
                for (var y = top; y < bottom; y++)
                    MarkShown(MemoryMarshal.Cast<byte, uint>(bytes.Slice(y * rowBytes + left * 4, (right - left) * 4)), isShown);
                AddShownRuns(isShown, left, right, top, bottom);
            }
        }

        shown.SetRects(CollectionsMarshal.AsSpan(m_shownTiles));
    }

    /// <summary>Marks each tile of a row of pixels that holds one that is not clear, from run to run of such pixels.</summary>
    private static void MarkShown(ReadOnlySpan<uint> row, Span<bool> isShown)
    {
        for (var x = 0; x < row.Length;)
        {
            var start = row[x..].IndexOfAnyExcept(0u);
            if (start < 0)
                return;
            start += x;
            var length = row[start..].IndexOf(0u);
            var end = length < 0 ? row.Length : start + length;
            isShown[(start / SHOWN_TILE)..((end - 1) / SHOWN_TILE + 1)].Fill(true);
            x = end;
        }
    }

    /// <summary>Adds a rectangle for each run of tiles of a band of rows that are marked.</summary>
    private void AddShownRuns(ReadOnlySpan<bool> isShown, int left, int right, int top, int bottom)
    {
        var from = -1;
        for (var tile = 0; tile <= isShown.Length; tile++)
        {
            var shown = tile < isShown.Length && isShown[tile];
            if (shown && from < 0)
                from = tile;
            if (!shown && from >= 0)
            {
                m_shownTiles.Add(new SKRectI(left + from * SHOWN_TILE, top, Math.Min(left + tile * SHOWN_TILE, right), bottom));
                from = -1;
            }
        }
    }

    /// <summary>What one renderer left near the masks, masked, and what it was drawn as.</summary>
    internal sealed class KeptResult(Renderer renderer) : IDisposable
    {
        public Renderer Renderer { get; } = renderer;
        public DrawRecord Described { get; } = new();
        public long CheckedAt { get; set; } = long.MinValue;
        public (Matrix4x4 WorldToCanvas, SKRect View) CheckedFor { get; set; }
        public SKSurface? Surface;
        public SKImage? Picture { get; set; }

        /// <summary>Where the picture is not clear; see FindShown.</summary>
        public SKRegion Shown { get; } = new();

        public void LetGoOfPicture()
        {
            Picture?.Dispose();
            Picture = null;
        }

        public void Dispose()
        {
            LetGoOfPicture();
            Shown.Dispose();
            Surface?.Dispose();
            Surface = null;
        }
    }
}
