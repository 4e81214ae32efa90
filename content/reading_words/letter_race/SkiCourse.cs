using Quorvane.Tandrel.Activities.Templates.ReadingRace;

namespace Tandrel.Content;

/// <summary>A ridge of snow to ski along, under a lift from which the letters hang.</summary>
internal static class SkiCourse
{
    /// <summary>The skier rests on the borders, in sight on both screens, while the neighbours' letters are out of it.</summary>
    public const float TERRAIN_WIDTH = 15.6f;

    public const float REST_Y = -1.4f;

    private const float CABLE_Y = 4.3f;
    private const float PIECES_Y = 2.9f;
    private const float SLOTS_Y = -2.8f;
    private const float BUMP_HEIGHT = 0.85f;
    private const float RUN_SECONDS = 5.5f;
    private const int PATH_POINTS = 24;
    private const int OUTLINE_POINTS = 120;
    private const int SNOW_ORDER = -10;
    private const int SCENERY_ORDER = -20;

    /// <summary>The last run stops this many points short of the border, to leave the skier room to celebrate.</summary>
    private const int FINISH_POINTS = 2;

    private static readonly int[] m_bumps = [2, 3, 1];

    public static SvgSheet Props { get; } = SvgSheet.Load("props.svg");

    /// <summary>So far away that it travels with the camera.</summary>
    public static Picture Distance => Backdrops.Of("Alps",
        Outdoors.Sky(Color.Hex("#9FD3F7"), Color.Hex("#EAF4FE")),
        Outdoors.Cloud.Scaled(0.7f).AtEach((-5.9f, 2.6f), (6, 3.1f), (-1, 5.7f)),
        Outdoors.Mountains(-1.5f, Color.Hex("#CBD7F4")), Outdoors.Hills(-0.9f, Color.Hex("#DCE8FA"), 0.3f, 11, -5));

    /// <summary>Level snow, for the wide screens that see past the ends of the course.</summary>
    public static void Flat(SceneObject scene, int index)
    {
        var stretch = scene.Child("Flat").At(index * TERRAIN_WIDTH, 0);
        Landscape(stretch, bumps: 0);
        stretch.Picture("Pylon", Props["pylon"], SCENERY_ORDER).At(-MathF.Sign(index) * (TERRAIN_WIDTH / 2 - 2.3f), CABLE_Y);
    }

    public static ReadingRaceTerrain Terrain(SceneObject scene, int index, int letters) =>
        scene.Child<ReadingRaceTerrain>($"Terrain {index + 1}", terrain =>
        {
            var (bumps, isLast) = (m_bumps[index], index == m_bumps.Length - 1);
            Landscape(terrain, bumps);
            terrain.cameraPos = terrain.Transform;
            terrain.piecesParent = terrain.Child("Pieces").At(0, PIECES_Y).Transform;
            terrain.slotsParent = terrain.Child("Slots").At(0, SLOTS_Y).Transform;
            terrain.path = terrain.Child<GlidekitPathEditor>("Path", path =>
            {
                path.points = [.. path.Spots("Point", Ridge(bumps, PATH_POINTS).Skip(1).SkipLast(isLast ? FINISH_POINTS : 0))];
                (path.time, path.loopTimes) = (RUN_SECONDS, 1);
                path.autoStart = path.setOwnTransform = path.closePath = false;
            });

            foreach (var x in Enumerable.Range(0, letters).Select(letter => ReadingRaceController.ColumnX(letter, letters)))
                terrain.Picture("Hanger", Props["hanger"], SCENERY_ORDER + 1).At(x, CABLE_Y);
            var finish = Picture.Of("chequered-flag").Sized(1.2f).Standing().At(1.9f, 0);
            Picture[] sights = [Props["chalet"], Outdoors.Snowman.Scaled(0.75f), finish];
            terrain.Picture("Sight", sights[index], SCENERY_ORDER + 1).At(5.9f, REST_Y - 0.1f);
        }).At(index * TERRAIN_WIDTH, 0);

    private static void Landscape(IInScene stretch, int bumps)
    {
        stretch.Picture("Cable", Picture.Box(TERRAIN_WIDTH, 0.06f, Color.Hex("#939FD1")), SCENERY_ORDER).At(0, CABLE_Y);
        var firs = Props["fir"].With(Props["fir"].Scaled(0.75f).At(0.9f, 0));
        stretch.Picture("Firs", firs, SCENERY_ORDER).At(-6.2f, REST_Y - 0.1f);
        stretch.Picture("Snow", Snow(bumps), SNOW_ORDER);
    }

    private static Picture Snow(int bumps)
    {
        // A little wider than its stretch, so that no seam shows between two.
        const float EDGE = TERRAIN_WIDTH / 2 + 0.05f;
        const float BOTTOM = -Backdrops.HEIGHT / 2;
        Vector2[] ridge = [new(-EDGE, REST_Y), .. Ridge(bumps, OUTLINE_POINTS), new(EDGE, REST_Y)];
        var slope = Picture.Polygon(Palette.White, [.. ridge, new(EDGE, BOTTOM), new(-EDGE, BOTTOM)]);
        var drift = Picture.Path("M-0.6 0Q-0.3 0.3 0 0.12Q0.25 0.26 0.6 0Z", Color.Hex("#E3ECFB"));
        var track = Picture.Line(0.07f, Color.Hex("#DCE7F9"), ridge);
        var marked = slope.With(
            track.AtEach((0, -0.14f), (0, -0.32f)), drift.AtEach((-6.3f, -2.8f), (6.6f, -2.6f), (-2, -4.7f), (2.2f, -5.6f)),
            Props["flag"].At(-6.4f, -4.3f), Props["flag"].Recoloured(Palette.Pink, Palette.Yellow).At(5.8f, -4.4f));
        return marked.Inside(slope).Detailed(0.75f);
    }

    /// <summary>From border to border, level at both.</summary>
    private static IEnumerable<Vector2> Ridge(int bumps, int steps) =>
        from step in Enumerable.Range(0, steps + 1)
        let share = (float)step / steps
        let wave = MathF.Sin(MathF.PI * bumps * share)
        select new Vector2((share - 0.5f) * TERRAIN_WIDTH, REST_Y + BUMP_HEIGHT * wave * wave);
}
