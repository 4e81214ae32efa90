using Tandrel.Activities.Templates.ShapeCompare;

namespace Tandrel.Content;

/// <summary>The place of shape comparison: a planet that turns from a meadow to the sea, and on to a land of craters.</summary>
internal static class LittlePlanet
{
    private const float RADIUS = 14;
    private const float CENTRE_Y = -15.7f;
    private const int ORDER = -500;

    /// <summary>The corners of a third of the planet, which lies upright.</summary>
    private static readonly Picture m_third = Picture.Polygon(Palette.White, (0, 0), (-17.4f, 10), (0, 30), (17.4f, 10));

    public static ShapeCompareBackgroundController Build(SceneObject scene, SvgSheet props)
    {
        var spinner = scene.Child("Planet").At(0, CENTRE_Y);
        Picture[] lands =
        [
            Land(Palette.Green, Outdoors.Flower(Palette.White)),
            Land(Palette.Blue, Picture.Path("M-0.6 0Q-0.3 -0.3 0 0Q0.3 -0.3 0.6 0", Palette.White.WithAlpha(0.7f), 0.09f)),
            Land(Palette.Orange.Lighter(0.15f), Picture.Oval(1.1f, 0.4f, Palette.Orange.WithAlpha(0.3f))),
        ];

        // As a clip it stays sharp, where a sprite of this size would not.
        var globe = Picture.Stack(lands.Select((land, stage) => land.Turned(AngleOf(stage))));
        spinner.Actor("Globe", Puppet.Of(globe).Plays("IDLE", Motions.Still), ORDER).autoPlay = false;
        return spinner.Add<ShapeCompareBackgroundController>(background =>
        {
            background.backgroundSpinner = spinner;
            background.backSpinnerStages =
            [
                Stage(spinner, 0, Outdoors.Sun,
                    Outdoors.Bush, Outdoors.Tree.Tall(2.2f), Outdoors.Pine.Tall(2), Outdoors.House.Tall(2)),
                Stage(spinner, 1, Outdoors.Sun,
                    Outdoors.Rock, Outdoors.Palm.Tall(2.3f), Outdoors.Rock, Outdoors.Lighthouse.Tall(3)),
                Stage(spinner, 2, Outdoors.Planet, Outdoors.Rock, Outdoors.Cactus.Tall(1.8f), Outdoors.Rock, props["dome"]),
            ];
        });
    }

    private static float AngleOf(int stage) => -stage * ShapeCompareBackgroundController.TURN_DEGREES;

    private static Picture Land(Color colour, Picture motif) => Picture.Circle(2 * RADIUS, colour.Lighter(0.5f))
        .With(Picture.Circle(2 * RADIUS - 1.2f, colour.Lighter(0.38f)), Picture.Circle(2 * RADIUS - 5, colour.Lighter(0.25f)))
        .Inside(m_third)
        .With(Picture.Stack(Enumerable.Range(-5, 11).Select(i => motif.At(0, RADIUS - 1.1f - (i & 1) * 1.1f).Turned(i * 7))));

    private static ShapeCompareSpinnerScaleElements Stage(
        SceneObject spinner, int number, Picture inSky, params Picture[] standing)
    {
        var stage = spinner.Child($"Stage {number + 1}").Turned(AngleOf(number));
        foreach (var (thing, degrees) in standing.Zip([24f, 31, -23, -30]))
        {
            var radians = degrees / Maths.TO_DEGREES;
            stage.Picture("Landmark", thing, ORDER - 1)
                .At(new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (RADIUS - 0.15f)).Turned(degrees);
        }

        // The sky's things bob and twinkle all the time, and lie clear of the planet: drawn after it, they leave the planet
        // and what stands on it as a picture that is kept, instead of drawing the planet again around each of them.
        stage.Picture("In the sky", inSky.Sized(2), ORDER + 1).At(7.2f, 3.2f - CENTRE_Y).Add<ShapeCompareCloudFloat>();
        foreach (var (x, y) in new Vector2[] { (-4.2f, 3.9f), (6.2f, 0.9f), (9.8f, 1.9f), (-9.6f, -0.8f) })
            stage.Picture("Cloud", Outdoors.Cloud.Wide(2), ORDER + 2).At(x + number * 0.3f, y - CENTRE_Y)
                .Add<ShapeCompareCloudFloat>();

        var stars = stage.Child("Stars").At(0, -CENTRE_Y);
        Vector2[] starPlaces = [(-5.4f, 0.2f), (-2.7f, 4.4f), (3.2f, 4.1f), (5.3f, 2.8f), (8.2f, -0.3f), (-8.4f, 4.2f)];
        foreach (var place in starPlaces)
            stars.Picture("Star", Picture.Star(0.5f, Palette.Paper, points: 4), ORDER + 1).At(place)
                .Add<ShapeCompareStarTwinkle>();
        return stage.Add<ShapeCompareSpinnerScaleElements>();
    }
}
