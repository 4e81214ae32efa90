using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Content;

/// <summary>The scroll with the island of letters, its path and its level buttons.</summary>
internal static class TracingMap
{
    private const string SHEET = "sheet", LEFT_END = "left-end", RIGHT_END = "right-end";
    private const float HALF_WIDTH = 6.1f;
    private const float STEP_SPACING = 0.3f;

    /// <summary>A button's disc, small enough for every letter of the alphabet to have one on the island.</summary>
    private const float BUTTON_SIZE = 1.06f;

    // The path winds through rows of buttons, left to right and back, from the top.
    private const int COLUMNS = 7;
    private const float LEFT_COLUMN = -4.55f, COLUMN_SPACING = 1.55f, TOP_ROW = 2.7f, ROW_SPACING = 1.7f;

    private static readonly Vector2 m_pathStart = new(-5.5f, TOP_ROW);
    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    private static Picture Stars => Picture.Star(0.36f, Palette.White).Repeated(3, 0.37f).Centred();

    /// <summary>Where the button of a level stands, counted from 0.</summary>
    private static Vector2 Place(int level)
    {
        var (row, column) = (level / COLUMNS, level % COLUMNS);
        var across = row % 2 == 0 ? column : COLUMNS - 1 - column;
        return new(LEFT_COLUMN + across * COLUMN_SPACING, TOP_ROW - row * ROW_SPACING);
    }

    /// <summary>Where the path begins, and then each level.</summary>
    private static Vector2 Stop(int stop) => stop == 0 ? m_pathStart : Place(stop - 1);

    /// <param name="levels">The buttons that the path reaches, the last level's included.</param>
    public static ClipAsset Scroll(int levels)
    {
        var scroll = Puppet.Of(Picture.Circle(0.1f, Color.Clear)).Part(SHEET, Island(levels), pivot: Vector2.Zero);
        for (var leg = 1; leg <= levels; leg++)
        {
            foreach (var (name, place) in StepsTo(leg))
                scroll = scroll.Part(name, Picture.Circle(0.17f, Palette.Orange).At(place), parent: SHEET, hidden: true);
        }

        var unroll = Motion.Over(0.8f).ScaleX(SHEET, 0.05f, 1)
            .MoveX(LEFT_END, 0.95f * HALF_WIDTH, 0).MoveX(RIGHT_END, -0.95f * HALF_WIDTH, 0);
        scroll = scroll
            .Part(LEFT_END, m_props["scroll-end"].At(-HALF_WIDTH, 0)).Part(RIGHT_END, m_props["scroll-end"].At(HALF_WIDTH, 0))
            .Plays("OPEN", unroll)
            .Plays("CLOSE", unroll.Reversed().Then(Motion.Over(0.4f).Scale(Rig.WHOLE, 1, 0)));
        return Enumerable.Range(1, levels)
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
            button.shadow = button.Picture("Lock", Widgets.Button(Icons.Lock, Palette.Grey).Sized(0.46f), order: 5)
                .At(0.42f, -0.36f).SceneObject;

            var tray = Picture.Pill(1.26f, 0.44f, Palette.Violet).With(Stars.Silhouette(Palette.Violet.Darker()));
            var stars = button.Picture("Tray", tray, order: 6).At(0, -0.74f).Having(each => each.SceneObject.SetActive(hasStars));
            button.spriteFill = stars.Picture("Stars", Stars.Silhouette(Palette.Yellow), order: 7).Add<SpriteFill>();
            button.FittedCircle().Touchable(onEnded: button.OnFinishClick);
            (button.resultParticles, button.showParticles) = (Particles.Stars(button), Particles.Sparkles(button));
        }).At(Place(level));

    /// <summary>The parchment, with trees and a boat where the rows leave room: beside each turn of the path.</summary>
    private static Picture Island(int levels) => m_props["parchment"].With(
        Outdoors.Pine.Tall(0.8f).AtEach((-5.35f, 1.75f), (5.45f, 0.05f), (-5.35f, -1.65f)),
        Outdoors.Mushroom.Tall(0.35f).AtEach((-5.3f, 3.2f), (5.4f, -3.1f)),
        Picture.Of("sailboat").Sized(0.8f).At(Place(levels)),
        Picture.Circle(0.12f, Palette.White)
            .AtEach(Enumerable.Range(1, levels).SelectMany(StepsTo).Select(step => step.Place)));

    private static IEnumerable<(string Name, Vector2 Place)> StepsTo(int leg) =>
        new PenStroke([Stop(leg - 1), Stop(leg)]).Spaced(STEP_SPACING).Select((place, i) => ($"step-{leg}-{i}", place));

    /// <summary>The steps of one leg appear one by one, after those of the legs before.</summary>
    private static Motion Walk(int leg)
    {
        var behind = Enumerable.Range(1, leg - 1).SelectMany(StepsTo).Select(step => step.Name);
        var ahead = StepsTo(leg).Select(step => step.Name).ToList();
        return ahead.Index().Aggregate(Motion.Over(1).Show([.. behind]), (walk, step) =>
            walk.Flash(step.Item, [.. Enumerable.Range(0, ahead.Count + 1).Select(moment => moment > step.Index)]));
    }
}
