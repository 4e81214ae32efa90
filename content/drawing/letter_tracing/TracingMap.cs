using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Content;

/// <summary>The scroll with the island of letters, its path and its level buttons.</summary>
internal static class TracingMap
{
    private const string SHEET = "sheet", LEFT_END = "left-end", RIGHT_END = "right-end";
    private const float HALF_WIDTH = 6.1f;
    private const float STEP_SPACING = 0.34f;
    private const float BUTTON_SIZE = 1.65f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>Where the path begins, and then each level.</summary>
    private static readonly Vector2[] m_stops =
        [(-5.4f, 2.4f), (-3.9f, 2.15f), (-1.2f, 2.3f), (1.5f, 2.05f), (4.2f, 1.9f), (3.6f, -1.5f), (0.2f, -1.7f), (-3.5f, -1.7f)];

    private static Picture Stars => Picture.Star(0.56f, Palette.White).Repeated(3, 0.58f).Centred();

    public static ClipAsset Scroll()
    {
        var scroll = Puppet.Of(Picture.Circle(0.1f, Color.Clear)).Part(SHEET, Island(), pivot: Vector2.Zero);
        for (var leg = 1; leg < m_stops.Length; leg++)
        {
            foreach (var (name, place) in StepsTo(leg))
                scroll = scroll.Part(name, Picture.Circle(0.2f, Palette.Orange).At(place), parent: SHEET, hidden: true);
        }

        var unroll = Motion.Over(0.8f).ScaleX(SHEET, 0.05f, 1)
            .MoveX(LEFT_END, 0.95f * HALF_WIDTH, 0).MoveX(RIGHT_END, -0.95f * HALF_WIDTH, 0);
        scroll = scroll
            .Part(LEFT_END, m_props["scroll-end"].At(-HALF_WIDTH, 0)).Part(RIGHT_END, m_props["scroll-end"].At(HALF_WIDTH, 0))
            .Plays("OPEN", unroll)
            .Plays("CLOSE", unroll.Reversed().Then(Motion.Over(0.4f).Scale(Rig.WHOLE, 1, 0)));
        return Enumerable.Range(1, m_stops.Length - 1)
            .Aggregate(scroll, (map, leg) => map.Plays(TracingController.UNLOCK_LEVEL + leg, Walk(leg)));
    }

    /// <param name="level">Counted from 0.</param>
    public static TracingLevelButton Button(IInScene map, TracingController game, int level, Picture sign, bool hasStars) =>
        map.Child<TracingLevelButton>("Level", button =>
        {
            var disc = Picture.Circle(BUTTON_SIZE, Palette.White);
            button.controller = game;
            button.Picture("Rim", disc.Scaled(1.12f).Over(disc.Scaled(1.12f).Silhouette(Palette.Shadow).At(0, -0.09f)), order: 2);
            button.icon = button.Picture("Disc", disc, order: 3);
            button.Picture("Sign", sign, order: 4);
            button.shadow = button.Picture("Lock", Widgets.Button(Icons.Lock, Palette.Grey).Sized(0.7f), order: 5)
                .At(0.65f, -0.55f).SceneObject;

            var tray = Picture.Pill(1.95f, 0.68f, Palette.Violet).With(Stars.Silhouette(Palette.Violet.Darker()));
            var stars = button.Picture("Tray", tray, order: 6).At(0, -1.15f).Having(each => each.SceneObject.SetActive(hasStars));
            button.spriteFill = stars.Picture("Stars", Stars.Silhouette(Palette.Yellow), order: 7).Add<SpriteFill>();
            button.FittedCircle().Touchable(onEnded: button.OnFinishClick);
            (button.resultParticles, button.showParticles) = (Particles.Stars(button), Particles.Sparkles(button));
        }).At(m_stops[level + 1]);

    private static Picture Island() => m_props["parchment"].With(
        Outdoors.Pine.Tall(1).AtEach((-2.5f, -0.3f), (-1.9f, -0.5f), (2.3f, -0.3f), (4.9f, -0.7f)),
        Outdoors.Tree.Tall(0.95f).AtEach((1.9f, -3.1f), (-1.6f, -3.1f)),
        Outdoors.Mushroom.Tall(0.4f).AtEach((4.9f, -2.5f), (-4.9f, -2.7f)),
        Picture.Of("sailboat").Sized(0.7f).At(-4.3f, 0),
        Picture.Circle(0.14f, Palette.White)
            .AtEach(Enumerable.Range(1, m_stops.Length - 1).SelectMany(StepsTo).Select(step => step.Place)));

    private static IEnumerable<(string Name, Vector2 Place)> StepsTo(int leg) =>
        new PenStroke([m_stops[leg - 1], m_stops[leg]]).Spaced(STEP_SPACING).Select((place, i) => ($"step-{leg}-{i}", place));

    /// <summary>The steps of one leg appear one by one, after those of the legs before.</summary>
    private static Motion Walk(int leg)
    {
        var behind = Enumerable.Range(1, leg - 1).SelectMany(StepsTo).Select(step => step.Name);
        var ahead = StepsTo(leg).Select(step => step.Name).ToList();
        return ahead.Index().Aggregate(Motion.Over(1).Show([.. behind]), (walk, step) =>
            walk.Flash(step.Item, [.. Enumerable.Range(0, ahead.Count + 1).Select(moment => moment > step.Index)]));
    }
}
