/*
 * Builds the endless-looking road: worlds of 40-long pieces, their backdrops, and the bonus,
 * obstacle, tutorial and final stretches. RoadBuilder fills an SCWorldGenerator with templates
 * made by Straight, Fork, Transition and Destination, which share one recipe: Piece makes the
 * root, then Ground, Roadway and Beside dress its decoration. Those meshes go through Solid and
 * carry a material with the same bend value, so that ground, road and standing pictures curve
 * together. Forks and the destination also get paths, laid out by Path, for the car or camera to
 * follow. Materials are cached in static members and shared between pieces.
 */
using Tandrel.Activities.Templates.SteerCollect;

namespace Tandrel.Content;

public sealed partial class SteeringQuizContent
{
    /// <summary>
    /// Length of a piece along z. Pieces are built around their middle, so z runs from -20 at the
    /// near edge to 20 at the far one.
    /// </summary>
    private const float PIECE = 40;
    private const float HALF_PIECE = PIECE / 2;
    /// <summary>
    /// Spacing of the mesh rungs along z. A 40-long piece gets 11 rungs and so 10 quads, which
    /// gives the bend vertices to work on; with rungs only at the ends the surface would stay flat.
    /// </summary>
    private const float SEGMENT = 4;
    /// <summary>
    /// Half the width of the grey road. The white edges add 0.5 on each side, so things beside the
    /// road must stay beyond 4.2.
    /// </summary>
    private const float ROAD_HALF = 3.7f;
    private const float GROUND_HALF = 46;
    private const float LANE = SCVehicle.LANE_OFFSET;
    private const float BRANCH = SCWorldGenerator.BRANCH_OFFSET;
    private const float BRANCH_SECONDS = 3.2f;
    private const float END_SECONDS = 3;
    private const float BACKDROP_DISTANCE = 90;
    private const float BACKDROP_SCALE = 8.5f;
    private const float BACKDROP_FADE = 1;

    /// <summary>
    /// Backdrops and what stands along the road are seen from afar: their pictures are made at this share of the usual
    /// fineness, and stretched back to size.
    /// </summary>
    private const float BACKDROP_DETAIL = 0.3f;
    private const float STANDING_DETAIL = 0.4f;
    /// <summary>
    /// Sorting inside a piece, whose root is grouped at PIECE_ORDER: ground, then road, then
    /// dashes, then standing pictures on top.
    /// </summary>
    private const int PIECE_ORDER = 0;
    private const int GROUND_ORDER = 0;
    private const int ROAD_ORDER = 1;
    private const int MARK_ORDER = 2;
    private const int STANDING_ORDER = 3;

    /// <summary>The material value that the engine bends meshes by while the road builder curves the world.</summary>
    private const string BEND = "_Bend";

    /// <summary>How the road runs over a hill into the distance: a little to the right, and down.</summary>
    private static readonly Vector2 m_bend = new(0.0004f, 0.0008f);

    /// <summary>
    /// Materials by the reduced picture they show, filled by Textured, so that pieces with the same
    /// tree need not each make their own.
    /// </summary>
    private static readonly Dictionary<Picture, Material> m_standing = [];

    /// <summary>
    /// The order matters: the first theme is also the tutorial's, the one at index 2 gets no bonus
    /// pieces, and the map on the end screen lists its badges in this order. The first standing
    /// picture of a theme is the one shown on its badge.
    /// </summary>
    private static readonly Theme[] m_themes =
    [
        new("Meadow", Palette.Green.Lighter(0.35f), Color.Hex("#B7B3C4"), Outdoors.DaySky, "meadow",
            [Outdoors.Tree, Outdoors.Bush, Outdoors.Flower(Palette.Pink), Outdoors.Tree.Tinted(Palette.Yellow, 0.2f)]),
        new("Beach", Color.Hex("#FFE2A8"), Color.Hex("#C9B9A6"), Outdoors.DaySky, "beach",
            [Outdoors.Palm, Outdoors.Rock, Outdoors.Sailboat, Outdoors.Palm.Tinted(Palette.Green, 0.2f)]),
        new("Forest", Palette.Green.Lighter(0.1f), Color.Hex("#A9A2B6"), Outdoors.Sky(Color.Hex("#9ED8FF"), Color.Hex("#E6F6FF")),
            "forest", [Outdoors.Pine, Outdoors.Mushroom, Outdoors.Pine.Tinted(Palette.Teal, 0.2f), Outdoors.Bush]),
        new("Snow", Color.Hex("#F4F8FF"), Color.Hex("#B2B8D0"), Outdoors.Sky(Color.Hex("#B9D4FF"), Color.Hex("#F2F6FF")), "snow",
            [Outdoors.Snowman, Outdoors.Pine.Tinted(Palette.White, 0.35f), Outdoors.Rock.Tinted(Palette.White, 0.4f)]),
        new("Desert", Color.Hex("#F7D49B"), Color.Hex("#D5B08C"), Outdoors.SunsetSky, "desert",
            [Outdoors.Cactus, Outdoors.Rock, Outdoors.Cactus.Tinted(Palette.Green, 0.25f)]),
    ];

    /// <summary>
    /// Static fields are set in the order they are written, so this is still null while m_themes is
    /// built. That works because Theme reads it only when Backdrop is asked for; a theme must not
    /// use it in its constructor.
    /// </summary>
    private static readonly SvgSheet m_worlds = SvgSheet.Load("worlds.svg");

    /// <summary>A world: its ground, road and backdrop, and what stands beside its road.</summary>
    private sealed record Theme(string Name, Color Ground, Color Road, Picture Sky, string Layers, Picture[] Standing)
    {
        /// <summary>The stretch of stars, whatever the world: a golden road through flowers.</summary>
        public static Theme Stars { get; } = new("Stars", Palette.Green.Lighter(0.5f), Color.Hex("#F5C86A"), Outdoors.DaySky, "meadow",
            [Outdoors.Flower(Palette.Yellow), Outdoors.Flower(Palette.Pink), Outdoors.Bush]);

        /// <summary>The stretch of obstacles: grey ground under a cloudy sky.</summary>
        public static Theme Storm { get; } = new("Storm", Color.Hex("#A9B8A4"), Color.Hex("#8E8A9C"), Outdoors.DaySky, "meadow",
            [Outdoors.Rock, Outdoors.Bush.Greyed(), Outdoors.Rock.Greyed()]);

        /// <summary>
        /// Dresses the destination piece. RoadBuilder composes the town's backdrop itself, with a
        /// layer of houses in place of the usual middle one.
        /// </summary>
        public static Theme Town { get; } = new("Town", Palette.Green.Lighter(0.4f), Color.Hex("#C4B6B0"), Outdoors.SunsetSky, "meadow",
            [Outdoors.House, Outdoors.StreetLamp, Outdoors.Tree, Outdoors.House.Tinted(Palette.Orange, 0.2f)]);

        /// <summary>
        /// Layers is the start of two names in the sheet: "meadow" needs both "meadow-far" and
        /// "meadow-mid". The ground goes between them, its horizon at the height that RoadBuilder's
        /// lift counts on.
        /// </summary>
        public Picture Backdrop => Backdrops.Of(Name, Sky, m_worlds.InPlace(Layers + "-far"),
            Outdoors.Ground(BACKDROP_HORIZON, Ground), m_worlds.InPlace(Layers + "-mid"));
    }

    /// <summary>Where the backdrops' horizon lies, in their own units.</summary>
    private const float BACKDROP_HORIZON = -1;

    /// <summary>
    /// Backdrops hang under the camera and so keep their distance from it, while pieces go under
    /// the road object. The whole generator is filled in here, from templates.
    /// </summary>
    private static SCWorldGenerator RoadBuilder(SCGameController game, SceneObject road, Camera camera)
    {
        var backdrops = camera.Child("Backdrops");
        // Puts the horizon at eye level. It lies at -1 in the picture, so -8.5 once scaled; adding
        // 8.5 brings it to the camera's axis, and 90 * tan(pitch) raises it by what a camera
        // tipped down by that pitch looks below the level.
        var lift = BACKDROP_DISTANCE * MathF.Tan(CAMERA_PITCH * Maths.TO_RADIANS) - BACKDROP_HORIZON * BACKDROP_SCALE;
        backdrops.At(0, lift, BACKDROP_DISTANCE).Scaled(BACKDROP_SCALE);
        return game.Child<SCWorldGenerator>("Road builder", builder =>
        {
            (builder.minDistanceToSpawnPieces, builder.worldParent, builder.backgroundParent) = (SPAWN_AHEAD, road.Transform, backdrops.Transform);
            // The theme at index 2, Forest, is built with an empty list of bonus pieces. Moving a
            // theme in m_themes changes which world that is.
            builder.worlds = [.. m_themes.Select((theme, index) => World(theme, withBonusPieces: index != 2))];
            var meadow = m_themes[0];
            builder.tutorialWorld = new()
            {
                pieces = [Straight(meadow, "Tutorial", 0), Straight(meadow, "Tutorial", 1)],
                exitTransitions = [Transition<TutorialTransitionPiece>(meadow, "Start line", TransitionPiece.Type.Exit, StartLine())],
            };
            var stars = Theme.Stars;
            // Star places are x and z within a piece: -LANE is the left lane, and z stays within
            // the piece's 20 each way. The rainbow is not opaque, so it is laid over the backdrop
            // and does not replace it.
            builder.bonusWorld = new()
            {
                backgrounds = [Background("Rainbow", m_worlds.InPlace("rainbow"), opaque: false)],
                positions = [Stars("Stars in a row", (-LANE, -8), (-LANE, 0), (-LANE, 8)),
                    Stars("Stars both sides", (-LANE, -12), (LANE, -2), (-LANE, 8), (LANE, 16)),
                    Stars("Stars to the right", (LANE, -6), (LANE, 6))],
                enterTransitions = [Transition<BonusTransitionPiece>(stars, "Rainbow gate", TransitionPiece.Type.Enter, Arch(Palette.Yellow))],
                exitTransitions = [Transition<BonusTransitionPiece>(stars, "Rainbow end", TransitionPiece.Type.Exit, null)],
            };
            var storm = Theme.Storm;
            // Obstacles in opposite lanes are set well apart along z, 14 or 18 in the first two
            // sets, which leaves room to change lanes between them. The storm has a backdrop of
            // its own, made opaque to cover the world's.
            builder.penalizationWorld = new()
            {
                pieces = [Straight(storm, "Bumpy", 0), Straight(storm, "Bumpy", 1)],
                positions = [Obstacles("Two in the way", (-LANE, -8), (LANE, 6)),
                    Obstacles("Zigzag", (LANE, -10), (-LANE, 8)), Obstacles("Three in the way", (-LANE, -10), (LANE, 2), (-LANE, 12))],
                enterTransitions = [Transition<PenalizationTransitionPiece>(storm, "Grey gate", TransitionPiece.Type.Enter, Arch(Palette.Grey))],
                exitTransitions = [Transition<PenalizationTransitionPiece>(storm, "Grey end", TransitionPiece.Type.Exit, null)],
                background = Background("Storm", Backdrops.Of("Storm", Outdoors.Sky(Color.Hex("#8D94B8"), Color.Hex("#D3D6E6")),
                    m_worlds.InPlace("storm"), m_worlds.InPlace("meadow-far"), Outdoors.Ground(BACKDROP_HORIZON, storm.Ground),
                    m_worlds.InPlace("meadow-mid")), opaque: true),
            };
            var town = Theme.Town;
            builder.endPieces = new()
            {
                pieces = [Destination(town)],
                background = Background("Town", Backdrops.Of("Town", Outdoors.SunsetSky, m_worlds.InPlace("meadow-far"),
                    Outdoors.Ground(BACKDROP_HORIZON, town.Ground), m_worlds.InPlace("town")), opaque: true),
            };
        });
    }

    /// <summary>
    /// Variants 0 and 1 set the roadside differently, so that repeated pieces do not look alike;
    /// the bonus piece takes the evenly spaced variant 2. Without bonus pieces the list is empty,
    /// not null.
    /// </summary>
    private static SCWorldGenerator.World World(Theme theme, bool withBonusPieces) => new()
    {
        normalPieces = [Straight(theme, theme.Name, 0), Straight(theme, theme.Name, 1)],
        splitPieces = [Fork(theme)],
        bonusPieces = withBonusPieces ? [Straight(theme, theme.Name + " sparkling", 2)] : [],
        background = Background(theme.Name, theme.Backdrop, opaque: true),
    };

    /// <summary>A backdrop that fades in as its world begins and out as the next one comes.</summary>
    private static SceneObject Background(string name, Picture picture, bool opaque)
    {
        var background = Template(name + " backdrop");
        // An overlay sorts one step above the opaque backdrops. Dividing by BACKDROP_DETAIL undoes
        // the reduction, so the size on screen stays the same whatever the detail.
        var shown = background.Picture("Picture", picture.Scaled(BACKDROP_DETAIL), Stage.BACKDROP_ORDER + (opaque ? 0 : 1))
            .Scaled(1 / BACKDROP_DETAIL);
        // Starts invisible: a new backdrop would otherwise pop up at full strength before its fade
        // begins.
        shown.Color = Color.White.WithAlpha(0);
        var fading = background.Add<Frameworks.Effects.SpriteBlending>(blending => blending.primarySprite = shown);
        background.Add<SCWorldBackground>(world =>
        {
            // The names run against the eye: BlendInverse brings the picture in, from the alpha of
            // 0 set above, and Blend takes it away.
            world.onEnter.Bind(fading.BlendInverse, BACKDROP_FADE);
            world.onExit.Bind(fading.Blend, BACKDROP_FADE);
        });
        return background;
    }

    /// <summary>A straight piece; its variant decides where things stand beside it.</summary>
    private static SceneObject Straight(Theme theme, string name, int variant)
    {
        var piece = Piece<SCWorldPiece>(name + " road " + (variant + 1), out var decoration);
        Ground(decoration, theme, Strip(-GROUND_HALF, GROUND_HALF, 0, Segments(-HALF_PIECE, HALF_PIECE)));
        Roadway(decoration, theme, x => 0);
        Beside(decoration, theme, variant, (z, side) => true);
        return piece.SceneObject;
    }

    /// <summary>The fork: two branches curve away to the sides, one dressed with a rainbow and one with a cloud.</summary>
    private static SceneObject Fork(Theme theme)
    {
        var piece = Piece<SplitPiece>(theme.Name + " fork", out var decoration);
        // Widened by the branch offset on both sides, so that there is as much ground beyond each
        // branch as beside a straight road.
        Ground(decoration, theme, Strip(-GROUND_HALF - BRANCH, GROUND_HALF + BRANCH, 0, Segments(-HALF_PIECE, HALF_PIECE)));
        Roadway(decoration, theme, z => -Branch(z));
        Roadway(decoration, theme, Branch);
        // Keeps things off the branches: a place must lie beyond both of them or in the first 8 of
        // the piece, where z is below -12. Variant 0 has no place that far out, so only (-7, -16)
        // is used; (8, -12) just misses.
        Beside(decoration, theme, 0, (z, side) => MathF.Abs(side) > BRANCH + ROAD_HALF + 2 || z < -HALF_PIECE + 8);

        // The car keeps to the outer lane of its branch, starting at LANE from the middle, while
        // the view follows the centre of the branch.
        piece.leftPath = Path(piece, "Left branch", z => -Branch(z) - LANE, BRANCH_SECONDS);
        piece.rightPath = Path(piece, "Right branch", z => Branch(z) + LANE, BRANCH_SECONDS);
        piece.leftCameraPath = Path(piece, "Left view", z => -Branch(z), BRANCH_SECONDS);
        piece.rightCameraPath = Path(piece, "Right view", z => Branch(z), BRANCH_SECONDS);
        // With y already off in Path, this leaves the camera only the sideways movement; its way
        // forward is not taken from the path.
        foreach (var path in new[] { piece.leftCameraPath, piece.rightCameraPath })
            path.usePathZ = false;

        // An arch stands over the end of each branch, 4 short of the edge, and both are hidden at
        // first. The event for a correct left or right answer shows the arch on that side alone.
        var rainbowLeft = Standing(decoration, Arch(Palette.Yellow), -BRANCH, HALF_PIECE - 4).SceneObject;
        var rainbowRight = Standing(decoration, Arch(Palette.Yellow), BRANCH, HALF_PIECE - 4).SceneObject;
        rainbowLeft.SetActive(false);
        rainbowRight.SetActive(false);
        piece.onPieceInstanceCorrectLeft.Bind(rainbowLeft.SetActive, true);
        piece.onPieceInstanceCorrectRight.Bind(rainbowRight.SetActive, true);
        return piece.SceneObject;

        // The branches leave the road together and end a whole road's width apart, 20 to each side.
        static float Branch(float z)
        {
            // A smooth step: share runs from 0 at the near edge to 1 at the far edge. Halfway it
            // gives 20 * 0.25 * 2 = 10. The slope is zero at both ends, so a branch meets the
            // straight pieces before and after it without a kink.
            var share = (z + HALF_PIECE) / PIECE;
            return BRANCH * share * share * (3 - 2 * share);
        }
    }

    /// <summary>
    /// The last piece: the car drifts from its lane to the middle and halts beyond the gate at z =
    /// 8. Things stand only where z is below 6, which drops the last three places of variant 1.
    /// </summary>
    private static SceneObject Destination(Theme theme)
    {
        var piece = Piece<EndPiece>("Destination", out var decoration);
        Ground(decoration, theme, Strip(-GROUND_HALF, GROUND_HALF, 0, Segments(-HALF_PIECE, HALF_PIECE)));
        Roadway(decoration, theme, x => 0);
        Beside(decoration, theme, 1, (z, side) => z < 6);
        Standing(decoration, StartLine(), 0, 8);
        // The path ends at 12, not at the edge of the piece. One path starts from each lane, and
        // both end at x = 0.
        piece.leftPath = Path(piece, "Left arrival", z => -LANE * (1 - Share(z)), END_SECONDS, until: 12);
        piece.rightPath = Path(piece, "Right arrival", z => LANE * (1 - Share(z)), END_SECONDS, until: 12);
        piece.onEnter.Bind(piece.SetEnd);
        return piece.SceneObject;

        // Share of the way from -20 to 12, a length of 32: at z = -4 it is 16 / 32 = 0.5, so the
        // car is half a lane offset from the middle. The 12 must match the paths' end, or the car
        // stops off centre.
        static float Share(float z) => Maths.Clamp01((z + HALF_PIECE) / (HALF_PIECE + 12));
    }

    /// <summary>
    /// A straight piece that marks the border of a special stretch. The gate stands 6 in from the
    /// near edge, at z = -14; null leaves the road open, as the bonus and storm exits do.
    /// </summary>
    private static SceneObject Transition<T>(Theme theme, string name, TransitionPiece.Type type, Picture? gate)
        where T : TransitionPiece, new()
    {
        var piece = Piece<T>(name, out var decoration);
        piece.type = type;
        Ground(decoration, theme, Strip(-GROUND_HALF, GROUND_HALF, 0, Segments(-HALF_PIECE, HALF_PIECE)));
        Roadway(decoration, theme, x => 0);
        Beside(decoration, theme, 1, (z, side) => true);
        if (gate is not null)
            Standing(decoration, gate, 0, -HALF_PIECE + 6);
        return piece.SceneObject;
    }

    /// <summary>
    /// Gives the piece its root, its length and an empty decoration object for the caller to fill.
    /// Decoration is kept apart from the root, where Path puts its points.
    /// </summary>
    private static T Piece<T>(string name, out SceneObject decoration) where T : SCWorldPiece, new()
    {
        var root = Template(name).Grouped(PIECE_ORDER);
        decoration = root.Child("Decoration");
        // A lambda may not capture an out parameter, so the transform is taken into a local first.
        var parent = decoration.Transform;
        return root.Add<T>(piece => (piece.decorationParent, piece.lenght) = (parent, PIECE));
    }

    /// <summary>
    /// Yields from, then steps of SEGMENT, then exactly to; the last step may be shorter. The 0.001
    /// stops rounding from giving a rung just before the end and so a sliver of a quad.
    /// </summary>
    private static IEnumerable<float> Segments(float from, float to)
    {
        for (var z = from; z < to - 0.001f; z += SEGMENT)
            yield return z;
        yield return to;
    }

    /// <summary>A band along z between two x, cut into short pieces so that the near ones can be left out.</summary>
    private static List<(Vector3 Left, Vector3 Right)> Strip(float left, float right, float y, IEnumerable<float> zs) =>
        [.. zs.Select(z => (new Vector3(left, y, z), new Vector3(right, y, z)))];

    /// <summary>
    /// Lies at y = 0; the road is raised to 0.01 and the dashes to 0.02, so that the surfaces do
    /// not share a plane.
    /// </summary>
    private static void Ground(SceneObject decoration, Theme theme, List<(Vector3 Left, Vector3 Right)> band) =>
        Solid(decoration, "Ground", Band(band, theme.Ground), GROUND_ORDER);

    /// <summary>The road along a centre line given by its x at each z, with its edges and the dashes between the lanes.</summary>
    private static void Roadway(SceneObject decoration, Theme theme, Func<float, float> centre)
    {
        // Made into a list because the three bands and the dashes all go through it.
        var zs = Segments(-HALF_PIECE, HALF_PIECE).ToList();
        // Offsets are taken along x, not square to the curve, so the road's width measured across
        // the piece is the same at every rung.
        List<(Vector3, Vector3)> Along(float from, float to, float y) =>
            [.. zs.Select(z => (new Vector3(centre(z) + from, y, z), new Vector3(centre(z) + to, y, z)))];
        Solid(decoration, "Road", Mesh.Combine([Band(Along(-ROAD_HALF, ROAD_HALF, 0.01f), theme.Road),
            Band(Along(-ROAD_HALF - 0.5f, -ROAD_HALF, 0.01f), Palette.White.WithAlpha(0.9f)),
            Band(Along(ROAD_HALF, ROAD_HALF + 0.5f, 0.01f), Palette.White.WithAlpha(0.9f))]), ROAD_ORDER);
        // A dash 2 long starts at every second rung, so one comes every 8 units. A piece of 40
        // holds five such steps, and the pattern runs on into the next piece. Both ends follow the
        // centre line, which slants the dashes on a fork.
        var dashes = zs.Where((_, i) => i % 2 == 0).Select(z =>
            Band([(new Vector3(centre(z) - 0.14f, 0.02f, z), new Vector3(centre(z) + 0.14f, 0.02f, z)),
                (new Vector3(centre(z + 2) - 0.14f, 0.02f, z + 2), new Vector3(centre(z + 2) + 0.14f, 0.02f, z + 2))], Palette.White));
        Solid(decoration, "Dashes", Mesh.Combine(dashes), MARK_ORDER);
    }

    /// <summary>The world's things, beside the road at both sides where <paramref name="free"/> allows.</summary>
    private static void Beside(SceneObject decoration, Theme theme, int variant, Func<float, float, bool> free)
    {
        // Pairs of x and z. The nearest things are 7 from the middle, clear of the road's edge at
        // 4.2. Variants other than 0 and 1 get the even rows.
        var places = variant switch
        {
            0 => new[] { (-7f, -16f), (8f, -12f), (-11f, -6f), (7f, -1f), (-7.5f, 5f), (12f, 8f), (-9f, 13f), (8f, 17f) },
            1 => [(-8f, -17f), (-13f, -10f), (7.5f, -8f), (-7f, 0f), (10f, 3f), (-10f, 9f), (7f, 12f), (14f, 18f)],
            _ => [(-7f, -15f), (7f, -15f), (-7f, -5f), (7f, -5f), (-7f, 5f), (7f, 5f), (-7f, 15f), (7f, 15f)],
        };
        // The variant shifts which picture comes first: with four pictures, variant 1 begins at
        // the second. A refused place still uses up its turn, so the others keep their pictures.
        // Note that free takes z before x.
        for (var i = 0; i < places.Length; i++)
        {
            var (x, z) = places[i];
            if (free(z, x))
                Standing(decoration, theme.Standing[(i + variant) % theme.Standing.Length], x, z);
        }
    }

    /// <summary>A picture standing upright on the ground, facing the car, bent with the road.</summary>
    private static MeshRenderer Standing(SceneObject parent, Picture picture, float x, float z)
    {
        // The quad is centred on its origin, so it is lifted by half its height to stand with its
        // foot at y = 0.
        var quad = Mesh.Quad(picture.Width, picture.Height).Mapped(corner => corner + new Vector3(0, picture.Height / 2, 0));
        // Only the texture is reduced; the quad keeps the picture's full size and stretches it
        // back.
        var texture = Textured(picture.Standing().Scaled(STANDING_DETAIL));
        return Solid(parent, picture.Name is { Length: > 0 } name ? name : "Standing", quad, STANDING_ORDER, texture).At(x, 0, z);
    }

    /// <summary>
    /// The returned material is shared, so changing it for one object changes the others that show
    /// the same picture.
    /// </summary>
    private static Material Textured(Picture picture)
    {
        if (!m_standing.TryGetValue(picture, out var material))
        {
            material = new Material { Color = Color.White, MainTexture = picture.Sprite.Texture };
            material.SetVector(BEND, m_bend);
            m_standing[picture] = material;
        }
        return material;
    }

    /// <summary>
    /// One white material for ground, road and dashes; their colours come from the mesh's vertices,
    /// set in Band.
    /// </summary>
    private static Material Plain => field ??= Bent(new Material { Color = Color.White });

    /// <summary>
    /// Anything on the road needs this value; without it an object would stay on the flat while the
    /// ground curves away under it.
    /// </summary>
    private static Material Bent(Material material)
    {
        material.SetVector(BEND, m_bend);
        return material;
    }

    /// <summary>
    /// Leaving out the material means Plain, which suits only meshes that bring their own vertex
    /// colours.
    /// </summary>
    private static MeshRenderer Solid(SceneObject parent, string name, Mesh mesh, int order, Material? material = null) =>
        parent.Child<MeshRenderer>(name, solid => (solid.Mesh, solid.SharedMaterial, solid.SortingOrder) = (mesh, material ?? Plain, order));

    /// <summary>Quads between neighbouring rungs of a ladder, all of one colour.</summary>
    private static Mesh Band(IReadOnlyList<(Vector3 Left, Vector3 Right)> rungs, Color colour)
    {
        // Rung i becomes vertices 2i on the left and 2i + 1 on the right. The first two rungs give
        // triangles 0, 2, 1 and 1, 2, 3. Rungs must run from near to far, or the faces turn
        // downwards. A single rung gives no triangles, and an empty list throws, as the range
        // would be negative.
        var vertices = rungs.SelectMany(rung => new[] { rung.Left, rung.Right }).ToArray();
        var triangles = Enumerable.Range(0, rungs.Count - 1)
            .SelectMany(i => new[] { 2 * i, 2 * i + 2, 2 * i + 1, 2 * i + 1, 2 * i + 2, 2 * i + 3 }).ToArray();
        return new Mesh { Vertices = vertices, Triangles = triangles, Colors = [.. vertices.Select(_ => colour)] };
    }

    /// <summary>A path along a piece from its bottom edge, with its x given at each z.</summary>
    private static GlidekitPathEditor Path(SCWorldPiece piece, string name, Func<float, float> x, float seconds, float until = HALF_PIECE) =>
        piece.Child<GlidekitPathEditor>(name, path =>
        {
            // Nine points in eight equal steps of z: up to 20 they are 5 apart, up to 12 they are
            // 4 apart. The curve between them is rounded by Catmull-Rom.
            var zs = Enumerable.Range(0, 9).Select(step => -HALF_PIECE + (until + HALF_PIECE) * step / 8);
            // Points are children of the path and so travel with the piece wherever it is placed.
            // Their height is 0 and not used, as usePathY is off.
            path.points = [.. zs.Select((z, i) => path.Child($"Point {i + 1}").At(x(z), 0, z).Transform)];
            (path.autoStart, path.loopTimes, path.closePath, path.lookAtPath) = (false, 1, false, false);
            (path.time, path.ease, path.pathType, path.usePathY, path.setOwnTransform) = (seconds, Ease.Linear, PathType.CatmullRom, false, false);
        });

    /// <summary>
    /// The posts leave nearly 10 between them, more than the road and its edges need. The colour is
    /// part of the name, which Standing passes on to the object.
    /// </summary>
    private static Picture Arch(Color colour) => Picture.Stack(
        Picture.Box(0.5f, 5, colour.Darker(0.1f), 0.2f).AtEach((-5.2f, 2.5f), (5.2f, 2.5f)),
        Picture.Box(11, 1.1f, colour, 0.5f).At(0, 5.2f),
        Picture.Star(0.8f, Palette.White).AtEach((-3, 5.2f), (0, 5.2f), (3, 5.2f))).Called("Gate " + colour.ToString());

    /// <summary>
    /// Used at both ends of the drive, the tutorial's exit and the destination. The dark boxes make
    /// a chequered pattern: five from -4.8 below and four from -3.6 above, each row in steps of 2.4
    /// and so shifted by half a step.
    /// </summary>
    private static Picture StartLine() => Picture.Stack(
        Picture.Box(0.4f, 4.6f, Palette.Wood, 0.15f).AtEach((-5, 2.3f), (5, 2.3f)),
        Picture.Box(10.4f, 1.2f, Palette.White, 0.3f).At(0, 4.6f),
        Picture.Box(1.2f, 0.6f, Palette.Ink, 0).Repeated(5, 2.4f, 1, 0).At(-4.8f, 4.3f),
        Picture.Box(1.2f, 0.6f, Palette.Ink, 0).Repeated(4, 2.4f, 1, 0).At(-3.6f, 4.9f)).Called("Finish line");
}
