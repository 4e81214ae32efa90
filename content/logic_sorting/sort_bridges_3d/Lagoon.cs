namespace Tandrel.Content;

/// <summary>The place of the solid bridge game, and the camera that looks down on it from the right.</summary>
internal static class Lagoon
{
    private const float CAMERA_DISTANCE = 15;
    private const float CAMERA_TILT = 14;

    /// <summary>Enough to put the camera to the right of the widest board, which <see cref="Causeway"/> counts on.</summary>
    private const float CAMERA_TURN = -15;

    /// <summary>Shows as much of the board as the standard camera would.</summary>
    private const float FIELD_OF_VIEW = 37;

    private const float BACKDROP_DISTANCE = 90;
    private const float HORIZON = 2.3f;
    private const float SEA_LEVEL = -4.2f;
    private const float SHORE_FROM = -30;
    private const float SHORE_STEP = 0.4f;
    private const int SHORE_STEPS = 210;

    private static readonly Color m_sea = Color.Hex("#7ADCDF");

    public static Camera View(SceneObject rig)
    {
        var turn = Quaternion.FromAngles(new Vector3(CAMERA_TILT, CAMERA_TURN, 0));
        var view = rig.FixedCamera().At(turn * new Vector3(0, 0, -CAMERA_DISTANCE));
        (view.Orthographic, view.FieldOfView, view.Transform.Rotation) = (false, FIELD_OF_VIEW, turn);
        var horizon = Backdrops.Of("Lagoon", Outdoors.DaySky,
            Outdoors.Sun.Sized(2).At(6.6f, 3.7f), Outdoors.Cloud.Wide(2).AtEach((-9.6f, 3.3f), (-5.2f, 4.1f), (3.6f, 4.2f)),
            Outdoors.Ground(HORIZON, m_sea).Shaded(m_sea.Lighter(0.65f), m_sea),
            Backdrops.Scatter(Picture.Pill(0.9f, 0.06f, Palette.White.WithAlpha(0.5f)), 36, -4, HORIZON - 0.4f));
        view.Picture("Backdrop", horizon, Stage.BACKDROP_ORDER).At(0, 0, BACKDROP_DISTANCE)
            .Scaled(BACKDROP_DISTANCE / CAMERA_DISTANCE);
        return view;
    }

    /// <param name="waterOrder">Of the water before the road, which hides it where it sinks.</param>
    public static void Build(SceneObject scene, int waterOrder)
    {
        var (sand, grass) = (Color.Hex("#FFEFC7"), Palette.Green.Lighter(0.45f));
        var island = Solids.Mound((5, 0, sand), (3.8f, 0.6f, grass), (2.4f, 1.9f, grass.Lighter(0.2f)), (0, 2.5f, grass));
        var palm = Outdoors.Palm.Tall(4.6f).Tinted(Palette.White, 0.25f);
        foreach (var (x, z) in new[] { (-33, 30), (10, 42), (-13, 58), (30, 50), (48, 40) })
        {
            var mound = scene.Solid("Island", island, Stage.BACKDROP_ORDER + 1).At(x, SEA_LEVEL, z);
            mound.Picture("Palm", palm, Stage.BACKDROP_ORDER + 2).At(0.4f, 2.1f);
        }

        var boat = Outdoors.Sailboat.Tall(2.6f).Tinted(Palette.White, 0.2f);
        foreach (var (x, z) in new[] { (-26, 16), (19, 26) })
            scene.Picture("Boat", boat, Stage.BACKDROP_ORDER + 3).At(x, SEA_LEVEL, z);

        scene.Solid("Water", Water(from: -Causeway.DEPTH / 2, to: -7, m_sea), waterOrder);
        scene.Solid("Foam", Water(from: -Causeway.DEPTH / 2, to: -1.3f, m_sea.Lighter(0.75f)), waterOrder + 1);
    }

    /// <summary>A counter under a striped awning, with the goods on it.</summary>
    public static MeshRenderer Stall(SceneObject scene, IEnumerable<Picture> goods, int order)
    {
        const float WIDTH = 2.4f;
        const int STRIPES = 7;
        var pole = Solids.Block(Palette.Wood, new(0.1f, 2.7f, 0.1f), new(1.1f, 0, 0.45f));
        var stall = scene.Solid("Stall", Mesh.Combine([pole, pole.Mapped(corner => corner - Vector3.Right * 2.2f)]), order);
        stall.Solid("Counter", Solids.Block(Palette.Wood.Lighter(0.25f), new(WIDTH - 0.1f, 0.8f, 1), Vector3.Zero), order + 1);
        stall.Picture("Goods", Picture.Row(0.68f, [.. goods.Select(each => each.Sized(0.72f))]).Standing(), order + 2)
            .At(0, 0.78f, -0.1f);
        stall.Solid("Awning", Mesh.Combine(Enumerable.Range(0, STRIPES).SelectMany(Stripe)), order + 3);
        return stall;

        Mesh[] Stripe(int index)
        {
            var colour = index % 2 == 0 ? Palette.Pink : Palette.Paper;
            var (left, across) = (WIDTH * ((float)index / STRIPES - 0.5f), Vector3.Right * WIDTH / STRIPES);
            Vector3 hem = new(left, 1.95f, -0.7f), eaves = new(left, 2.2f, -0.7f), ridge = new(left, 2.8f, 0.6f);
            return
            [
                Solids.Face(colour, eaves, ridge, eaves + across, ridge + across),
                Solids.Face(colour.Darker(), hem, eaves, hem + across, eaves + across),
            ];
        }
    }

    /// <summary>
    /// A level band along the whole road, with a wavy near edge: one strip whose steps share their corners, so that only its
    /// outline is smoothed, not the seam between each step and the next.
    /// </summary>
    private static Mesh Water(float from, float to, Color colour)
    {
        var edge = Enumerable.Range(0, SHORE_STEPS)
            .Select(step => new Vector3(SHORE_FROM + step * SHORE_STEP, SEA_LEVEL, to + 0.16f * MathF.Sin(step * 1.2f))).ToList();
        return new Mesh
        {
            Vertices = [.. edge.SelectMany(near => (Vector3[])[near, near.WithZ(from)])],
            Colors = [.. Enumerable.Repeat(colour, 2 * edge.Count)],
            // Each step as a face of its own: near and far on the left, then on the right.
            Triangles = [.. Enumerable.Range(0, edge.Count - 1).SelectMany(step => (int[])
                [2 * step, 2 * step + 1, 2 * step + 2, 2 * step + 2, 2 * step + 1, 2 * step + 3])],
        };
    }
}
