namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>
/// A line's colours and its two alpha keys, which move independently. Each change is written into the line's gradient in
/// place, as it happens in every frame.
/// </summary>
internal sealed class LineKeys
{
    public const int ALPHA_KEYS = 2;

    private readonly LineRenderer m_line;
    private readonly Gradient m_alphas = Gradient.Through(Color.White, Color.White);
    private readonly Gradient m_colors = new();

    public LineKeys(LineRenderer line)
    {
        m_line = line;
        SetColors(line.Gradient.Stops);
    }

    public void SetColors(params ReadOnlySpan<Gradient.Stop> colors)
    {
        if (m_colors.Stops.Length != colors.Length || m_line.Gradient.Stops.Length != colors.Length + ALPHA_KEYS)
        {
            m_colors.Stops = new Gradient.Stop[colors.Length];
            m_line.Gradient = new Gradient(new Gradient.Stop[colors.Length + ALPHA_KEYS]);
        }

        for (var i = 0; i < colors.Length; i++)
            m_colors.Stops[i] = colors[i] with { Position = Maths.Clamp01(colors[i].Position) };
        Apply();
    }

    public void SetAlphas(float firstTime, float firstAlpha, float secondTime, float secondAlpha)
    {
        m_alphas.Stops[0] = new(Maths.Clamp01(firstTime), Color.White.WithAlpha(firstAlpha));
        m_alphas.Stops[1] = new(Maths.Clamp01(secondTime), Color.White.WithAlpha(secondAlpha));
        Apply();
    }

    public void SetAlpha(int key, float alpha)
    {
        m_alphas.Stops[key].Color = Color.White.WithAlpha(alpha);
        Apply();
    }

    /// <summary>Merges the two lists in order; where keys coincide, a colour key comes before the alpha keys.</summary>
    private void Apply()
    {
        var (colors, alphas, merged) = (m_colors.Stops, m_alphas.Stops, m_line.Gradient.Stops);
        var (color, alpha) = (0, 0);
        for (var i = 0; i < merged.Length; i++)
        {
            if (alpha == ALPHA_KEYS || (color < colors.Length && colors[color].Position <= alphas[alpha].Position))
            {
                var key = colors[color++];
                var opacity = alpha == 0 ? alphas[0].Color.A : m_alphas.Evaluate(key.Position).A;
                merged[i] = key with { Color = key.Color.WithAlpha(opacity) };
            }
            else
            {
                var key = alphas[alpha++];
                merged[i] = key with { Color = m_colors.Evaluate(key.Position).WithAlpha(key.Color.A) };
            }
        }
    }
}
