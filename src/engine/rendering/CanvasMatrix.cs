using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>Sets the canvas's matrix from one to its pixels, without perspective where a flat thing faces the camera.</summary>
internal sealed class CanvasMatrix(DrawContext draw)
{
    private const float SMALLEST_AREA = 1e-12f;
    private const float NEARLY_FACING = 1e-6f;

    private readonly DrawContext m_draw = draw;

    private SKCanvas Canvas => m_draw.Canvas;

    private SKRect View => m_draw.View;

    /// <summary>
    /// Whether a matrix to the canvas shrinks an area to nothing, or is not a number: nothing is drawn through it.
    /// </summary>
    internal static bool Flattens(in Matrix4x4 m)
    {
        var determinant = m.M11 * (m.M22 * m.M44 - m.M42 * m.M24)
            - m.M21 * (m.M12 * m.M44 - m.M42 * m.M14)
            + m.M41 * (m.M12 * m.M24 - m.M22 * m.M14);
        return !float.IsFinite(determinant) || MathF.Abs(determinant) < SMALLEST_AREA;
    }

    internal bool SetMatrix(in Matrix4x4 m)
    {
        if (Flattens(m))
            return false;

        // A flat thing that faces a perspective camera needs no perspective, and is drawn much faster without. One that faces it
        // but for rounding, as a child of the camera, is taken to face it where, across the view, its depth changes by less
        // than a millionth: no pixel moves by a thousandth of itself.
        var faces = m.M14 == 0 && m.M24 == 0 || FacesButForRounding(m);
        if (faces && m.M44 <= 0)
            return false;

        var w = faces ? m.M44 : 1;
        var matrix = faces
            ? new SKMatrix(m.M11 / w, m.M21 / w, m.M41 / w, m.M12 / w, m.M22 / w, m.M42 / w, 0, 0, 1)
            : new SKMatrix(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, m.M14, m.M24, m.M44);
        Canvas.SetMatrix(in matrix);
        return true;
    }

    /// <summary>
    /// Whether the depth that a matrix gives changes by less than a millionth across the view: the view's size in the thing's
    /// own units is about the view's pixels over the pixels that a unit covers.
    /// </summary>
    private bool FacesButForRounding(in Matrix4x4 m)
    {
        var pixelsOfAUnit = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M21 * m.M12));
        var across = (View.Width + View.Height) / pixelsOfAUnit * MathF.Abs(m.M44);
        return m.M44 > 0 && (MathF.Abs(m.M14) + MathF.Abs(m.M24)) * across < NEARLY_FACING * m.M44;
    }
}
