/*
 * Lays out the driving map for either place: tiled ground, patches, walls, obstacles and swirls,
 * with a navigation mesh baked at the end. The positions are shared by the boat and the tractor,
 * while the pictures, shapes and ids come from the Place. Map calls the helpers in turn and
 * gathers the colliders that Borders and Solid return, because the bake needs them all. It returns
 * the renderer of the play area.
 */
using Tandrel.Activities.Games.Driving;

namespace Tandrel.Content;

public sealed partial class DrivingContent
{
    /// <summary>Where the big obstacles stand; the middle is kept clear for the start.</summary>
    private static readonly Vector2[] m_bigPlaces =
    [
        new(-17, 10), new(-6, 12), new(7, 13), new(18, 9), new(-19, -2), new(14, -3), new(-12, -11), new(2, -12), new(17, -12),
    ];

    /// <summary>
    /// These are centres measured from the middle of the map. The nearest to the start is (-4, -6),
    /// about 7.2 away.
    /// </summary>
    private static readonly Vector2[] m_smallPlaces =
    [
        new(-10, 4), new(9, 5), new(-4, -6), new(6, -7), new(-21, 13), new(21, 14), new(-22, -13), new(22, -6), new(0, 8),
        new(-14, -5), new(11, 10), new(-7, -14),
    ];

    private static readonly Vector2[] m_loosePlaces =
        [new(-8, 8.5f), new(4, 10), new(13, 2), new(-16, 3), new(-2, -9.5f), new(9, -10), new(20, 2), new(-20, 6)];

    private static readonly Vector2[] m_swirlPlaces = [new(-12, 7), new(12, -8), new(20, 6)];

    /// <summary>
    /// The picture's size, from which Swirl also takes its trigger: 4 / 2 - 0.3 gives a radius of
    /// 1.7, a little inside the drawing.
    /// </summary>
    private const float SWIRL_SIZE = 4;

    /// <summary>
    /// The place in three depths: the ground round the map, the play area with its patches, and the obstacles on it. The
    /// navigation mesh is baked round the obstacles; the play area's picture is what the rivals read as the map.
    /// </summary>
    private static SpriteRenderer Map(SceneObject scene, Place place)
    {
        var map = scene.Child("Map");
        Tiled(map, "Ground", place.Sheet[place.Ground], MAP_WIDTH + 2 * BORDER, MAP_HEIGHT + 2 * BORDER, GROUND_ORDER);
        var play = Tiled(map, "Play area", place.Sheet[place.Play], MAP_WIDTH, MAP_HEIGHT, PLAY_ORDER);
        Decals(map, place);

        var obstacles = new List<Collider>();
        // Borders and the Select calls below are lazy: the walls and obstacles are only made as
        // AddRange runs through them, and running through one twice would make them twice.
        obstacles.AddRange(Borders(map, place));
        obstacles.AddRange(m_bigPlaces.Select((at, i) => Solid(map, $"{place.Big.Id} {i + 1}", place.Big, at)));
        obstacles.AddRange(m_smallPlaces.Select((at, i) => Solid(map, $"{place.Small.Id} {i + 1}", place.Small, at)));
        // The loose obstacle has the same Id as the small one in both places, so the prefix keeps
        // the names apart: "Rock 1" and "Small Rock 1".
        obstacles.AddRange(m_loosePlaces.Select((at, i) => Solid(map, $"Small {place.Loose.Id} {i + 1}", place.Loose, at)));
        // Swirls are left out of the obstacle list, so the mesh is not cut round them.
        foreach (var (at, i) in m_swirlPlaces.Select((at, i) => (at, i)))
            Swirl(map, place, at, i);

        var surface = map.Child("Navigation").Add<NavMeshSurface>();
        // The bake comes last, as it works from the finished list. The rectangle is given by its
        // lowest corner, which centres it on the map.
        NavMesh.Bake(surface, new Rect(-MAP_WIDTH / 2, -MAP_HEIGHT / 2, MAP_WIDTH, MAP_HEIGHT), CELL, CLEARANCE, obstacles);
        return play;
    }

    private static SpriteRenderer Tiled(SceneObject map, string name, Picture tile, float width, float height, int order)
    {
        // Depth goes down in steps beside the sorting orders: 5 for the tiled pictures, 4 for
        // patches, 3 for edges and 2 for swirls.
        var picture = map.Picture(name, tile.Called($"{name} tile"), order).At(0, 0, 5);
        (picture.DrawMode, picture.Size) = (SpriteDrawMode.Tiled, new Vector2(width, height));
        return picture;
    }

    /// <summary>Patches on the play area, spread evenly but not in rows.</summary>
    private static void Decals(SceneObject map, Place place)
    {
        var decals = map.Child("Patches");
        for (var i = 0; i < 26; i++)
        {
            // Golden-angle steps scatter them without a pattern the eye would catch.
            var angle = i * 137.5f;
            // The square root gives each patch an equal share of the area; without it they would
            // crowd the middle. Reach runs from about 0.13 for the first to 0.94 for the last, so
            // each centre stays within the map.
            var reach = MathF.Sqrt((i + 0.5f) / 26) * 0.95f;
            var at = new Vector2(MAP_WIDTH / 2, MAP_HEIGHT / 2) * Vector2.Right.Rotated(angle) * reach;
            var decal = place.Sheet[place.Decals[i % place.Decals.Length]].Scaled(i % 3 == 0 ? 1.3f : 0.9f);
            // Patches of the same kind and size share a picture name, so 26 patches use four
            // names. Anything else that changes the picture must go into the name too.
            decals.Picture($"Patch {i + 1}", decal.Called($"Patch {i % place.Decals.Length} {i % 3 == 0}"), DECAL_ORDER + i % 2).At(at.X, at.Y, 4);
        }
    }

    /// <summary>Four thick walls round the map, so that nothing leaves it and no item appears beyond it.</summary>
    private static IEnumerable<Collider> Borders(SceneObject map, Place place)
    {
        var id = place.IsBoat ? "Island" : "Corral";
        var edge = place.Sheet[place.Edge];
        var thick = BORDER * 2;
        // Each wall's centre lies BORDER outside the map and the wall is twice that thick, so its
        // inner face falls exactly on the map's edge. The extra length makes the walls overlap at
        // the corners and leaves no gap.
        var sides = new (string Name, Vector2 At, Vector2 Size, float Turn)[]
        {
            ("North", new(0, MAP_HEIGHT / 2 + BORDER), new(MAP_WIDTH + 2 * thick, thick), 0),
            ("South", new(0, -MAP_HEIGHT / 2 - BORDER), new(MAP_WIDTH + 2 * thick, thick), 180),
            ("West", new(-MAP_WIDTH / 2 - BORDER, 0), new(thick, MAP_HEIGHT + 2 * thick), 90),
            ("East", new(MAP_WIDTH / 2 + BORDER, 0), new(thick, MAP_HEIGHT + 2 * thick), -90),
        };
        foreach (var side in sides)
        {
            var wall = map.Child($"{side.Name} edge").At(side.At);
            wall.Add<IDComponent>(identity => identity.ID = id);
            var inner = side.Turn is 0 or 180 ? MAP_WIDTH + 4 : MAP_HEIGHT + 4;
            var strip = wall.Picture("Edge", edge.Called($"{place.Edge} edge"), EDGE_ORDER).At(0, 0, 3);
            (strip.DrawMode, strip.Size) = (SpriteDrawMode.Tiled, new Vector2(inner, edge.Height));
            var towardsMap = side.Turn switch { 0 => Vector2.Down, 180 => Vector2.Up, 90 => Vector2.Right, _ => Vector2.Left };
            // The strip is moved in until its inner side meets the wall's inner face. Only the
            // strip is turned, not the wall, so the box below keeps the sizes listed above.
            strip.Transform.LocalPosition = (towardsMap * (BORDER - edge.Height / 2)).WithZ(3);
            strip.Transform.LocalAngles = new Vector3(0, 0, side.Turn);
            yield return wall.SizedBox(side.Size.X, side.Size.Y);
        }
    }

    /// <summary>
    /// A radius above zero gives a circle, otherwise the box is used, as for the corral with its
    /// radius of 0. ItemObstacles calls this too but drops the collider, so those obstacles are not
    /// in the bake.
    /// </summary>
    private static Collider Solid(SceneObject map, string name, Obstacle obstacle, Vector2 at)
    {
        var thing = map.Child(name).At(at);
        thing.Picture("Picture", obstacle.Picture.Shadowed(), OBSTACLE_ORDER);
        thing.Add<IDComponent>(identity => identity.ID = obstacle.Id);
        return obstacle.Radius > 0
            ? thing.Transform.Add<CircleCollider>(circle => circle.Radius = obstacle.Radius)
            : thing.SizedBox(obstacle.Box.X, obstacle.Box.Y);
    }

    /// <summary>A whirlpool on the water, or a whirlwind of dust on the field, turning slowly.</summary>
    private static void Swirl(SceneObject map, Place place, Vector2 at, int i)
    {
        var swirl = map.Child($"Swirl {i + 1}").At(at.X, at.Y, 2);
        swirl.Actor("Picture", Puppet.Of(place.Sheet[place.Swirl].Sized(SWIRL_SIZE)).Plays("IDLE", Motions.Spin.Looped(6)), SWIRL_ORDER);
        swirl.Add<IDComponent>(identity => identity.ID = VehicleAI.WHIRPOOL_ID);
        swirl.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (SWIRL_SIZE / 2 - 0.3f, true));
        swirl.Add<DriverSwirlBehaviour>(pull => (pull.force, pull.torqueForce) = (1.5f, 4));
    }
}
