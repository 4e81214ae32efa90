namespace Tandrel.Engine;

/// <summary>
/// Decides once a frame whether the particles of a system take their tints into copies of their pictures of their own:
/// where each keeps its tint, and the material's tint has stood for half a second.
/// </summary>
internal sealed class ParticleTints
{
    // A material's tint is taken into the particles' copies once it has stood so many frames.
    private const int FRAMES_A_TINT_STANDS = 30;
    private Color m_lookTint;
    private long m_lookTintSince;
    private long m_tintsDecidedAt = -1;
    private bool m_bakesTints;

    /// <param name="lookTint">The tint of the material that the particles are drawn with.</param>
    /// <param name="colorOverLife">The particles' colour over their life, if any.</param>
    public bool Bakes(Color lookTint, Gradient? colorOverLife)
    {
        if (m_tintsDecidedAt == ScaledCopies.Frame)
            return m_bakesTints;

        var tint = lookTint.WithAlpha(1);
        if (m_tintsDecidedAt < 0)
            (m_lookTint, m_lookTintSince) = (tint, long.MinValue / 2);
        else if (tint != m_lookTint)
            (m_lookTint, m_lookTintSince) = (tint, ScaledCopies.Frame);
        m_tintsDecidedAt = ScaledCopies.Frame;
        m_bakesTints = ScaledCopies.Frame - m_lookTintSince >= FRAMES_A_TINT_STANDS && KeepsHue(colorOverLife);
        return m_bakesTints;
    }

    /// <summary>Whether a colour over life changes no particle's tint, but at most how clear it is.</summary>
    private static bool KeepsHue(Gradient? gradient)
    {
        if (gradient is null || gradient.Stops.Length == 0)
            return true;
        var first = gradient.Stops[0].Color.WithAlpha(1);
        foreach (var stop in gradient.Stops)
        {
            if (stop.Color.WithAlpha(1) != first)
                return false;
        }

        return true;
    }
}
