using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>Sets the canvas's matrix from one to its pixels, without perspective where a flat thing faces the camera.</summary>
internal sealed class CanvasMatrix(DrawContext draw)
{
    private const float SMALLEST_AREA = 1e-12f;
    private const float NEARLY_FACING = 1e-6f;
    private const float MOST_PIXELS_MOVED_BY_ROUNDING = 1e-3f;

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
        // Only through a perspective: a thing drawn without one writes down its turn as the canvas takes it.
        if (faces && (m.M14 != 0 || m.M24 != 0 || m.M44 != 1))
            matrix = UprightButForRounding(matrix);
        Canvas.SetMatrix(in matrix);
        return true;
    }

    /// <summary>
    /// The matrix without its skew where that moves no pixel across the view by a thousandth of a pixel, as for a thing that
    /// stands upright before a camera with perspective turned two ways, whose rotations multiplied leave a skew of a
    /// ten-millionth: drawn upright, it is laid from its copy over whole pixels, where a turned one is sampled afresh through
    /// its turn in each frame that draws it.
    /// </summary>
    private SKMatrix UprightButForRounding(in SKMatrix matrix)
    {
        if (matrix.SkewX == 0 && matrix.SkewY == 0)
            return matrix;

        var pixelsOfAUnit = MathF.Sqrt(MathF.Abs(matrix.ScaleX * matrix.ScaleY - matrix.SkewX * matrix.SkewY));
        var across = (View.Width + View.Height) / pixelsOfAUnit;
        return (MathF.Abs(matrix.SkewX) + MathF.Abs(matrix.SkewY)) * across < MOST_PIXELS_MOVED_BY_ROUNDING
            ? matrix with { SkewX = 0, SkewY = 0 }
            : matrix;
    }

    /// <summary>
    /// Whether the depth that a matrix gives changes by less than a millionth across the view: the view's size in the thing's
    /// own units is about the view's pixels over the pixels that a unit covers.
    /// </summary>
    private bool FacesButForRounding(in Matrix4x4 m) => FacesButForRounding(m, View.Width + View.Height);

    /// <summary>Whether a matrix to a canvas of a width and height that add up so faces the camera, or does but for rounding.</summary>
    internal static bool Faces(in Matrix4x4 m, float widthAndHeight) =>
        m.M14 == 0 && m.M24 == 0 || FacesButForRounding(m, widthAndHeight);

    private static bool FacesButForRounding(in Matrix4x4 m, float widthAndHeight)
    {
        var pixelsOfAUnit = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M21 * m.M12));
        var across = widthAndHeight / pixelsOfAUnit * MathF.Abs(m.M44);
        return m.M44 > 0 && (MathF.Abs(m.M14) + MathF.Abs(m.M24)) * across < NEARLY_FACING * m.M44;
    }
}
