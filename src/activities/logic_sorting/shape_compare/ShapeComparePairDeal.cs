namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>
/// A deal of the analyze mode: a shape for each button, one of them twice. Twins side by side would be too easy, so deals are
/// drawn until the twins stand far enough apart; in a layout too tight for that, the farthest deal has to do.
/// </summary>
/// <param name="Names">The shape of each button, in the buttons' order.</param>
/// <param name="Twin">The shape that is there twice.</param>
/// <param name="Separation">How far apart the twins' buttons stand.</param>
internal sealed record ShapeComparePairDeal(List<string> Names, string Twin, float Separation)
{
    private const float ICON_SEPARATION = 4;
    private const int MOST_DEALS = 50;

    /// <param name="draw">So many different shapes, in any order.</param>
    /// <param name="places">Where the buttons stand.</param>
    public static ShapeComparePairDeal Apart(Func<int, List<string>> draw, IReadOnlyList<Vector3> places)
    {
        var best = Deal(draw, places);
        for (var deals = 1; deals < MOST_DEALS && best.Separation <= ICON_SEPARATION; deals++)
        {
            if (Deal(draw, places) is var next && next.Separation > best.Separation)
                best = next;
        }

        return best;
    }

    private static ShapeComparePairDeal Deal(Func<int, List<string>> draw, IReadOnlyList<Vector3> places)
    {
        var names = draw(places.Count - 1);
        var twin = names[0];
        names.Add(twin);
        names.Shuffle();
        return new(names, twin, Vector3.Distance(places[names.IndexOf(twin)], places[names.LastIndexOf(twin)]));
    }
}
