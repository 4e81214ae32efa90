/*
 * Draws a cake's tiers, one by one as plain sponge for the sorting game or stacked by Decorated
 * for the party. Both go through the private Tier, which takes its size from Width and TierHeight.
 * There must be at least two tiers, since widths and icings are spread by dividing by tiers - 1.
 */
namespace Tandrel.Content;

/// <summary>A cake of some number of tiers, all cakes being equally tall. A tier's order is 0 at the top.</summary>
public sealed class Cake(int tiers)
{
    public const float HEIGHT = 5;

    private const float NARROWEST = 1.9f;
    private const float WIDEST = 6.5f;
    private const float DRIP = 0.46f;

    /// <summary>
    /// Plain tiers spread their choice over the list: three tiers take 0, 2 and 4, pink, green and
    /// violet. Decorated uses the order itself as the index, so it can draw five tiers at most.
    /// </summary>
    private static readonly Color[] m_icings = [Palette.Pink, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Violet];
    private static readonly Color m_sponge = Color.Hex("#C98B5A");

    public int Tiers => tiers;

    public float TierHeight => HEIGHT / tiers;

    public float Width(int order) => Maths.Lerp(NARROWEST, WIDEST, order / (tiers - 1f));

    /// <summary>Standing on its origin.</summary>
    public Picture Tier(int order) => Tier(order, m_sponge, m_icings[order * (m_icings.Length - 1) / (tiers - 1)]);

    /// <summary>The whole cake, iced and decorated for the party.</summary>
    public Picture Decorated() => Picture.Stack([.. Enumerable.Range(0, tiers).Select(order =>
    {
        var berries = Picture.Of("strawberry").Sized(0.5f).Repeated((int)Width(order), 0.9f, 1, 0).Centred()
            .At(0, TierHeight * 0.42f);
        var pearls = Picture.Circle(0.24f, Palette.White).Repeated((int)(Width(order) / 0.24f), 0.24f, 1, 0).Centred()
            .At(0, 0.12f);
        // Order 0 is raised the most: with five tiers of height 1 it stands at 4 and order 4 at 0.
        return Tier(order, m_icings[order], Palette.Paper).With(berries, pearls).At(0, (tiers - 1 - order) * TierHeight);
    })]);

    private Picture Tier(int order, Color sponge, Color icing)
    {
        var (width, height) = (Width(order), TierHeight);
        // Rounded to a whole number, then stretched to fit: a width of 1.9 gives 4 drips of 0.475,
        // which span the tier exactly.
        var drips = (int)MathF.Round(width / DRIP);
        var shape = Picture.Box(width, height, sponge, 0.2f).Standing();
        var layers = Picture.Stack(
            Picture.Box(width, 0.13f, sponge.Darker()).Standing(),
            Picture.Box(width, height * 0.12f, sponge.Lighter(0.6f)).At(0, height * 0.3f),
            Picture.Box(width, height * 0.32f, icing).At(0, height * 0.84f),
            Picture.Circle(width / drips, icing).Repeated(drips, width / drips, 1, 0).Centred().At(0, height * 0.7f),
            Picture.Pill(0.5f, 0.09f, Palette.White.WithAlpha(0.6f)).At(0.5f - width / 2, height - 0.16f));
        return shape.With(layers.Inside(shape));
    }
}
