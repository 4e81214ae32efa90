/*
 * Defines the activity: its listing, the measures of the grid, and the scene with its rooms.
 * Define builds the backdrop, tray and walls shared by the rooms, then the controller with its
 * transition and one inactive room for each level, and last the voices and sounds. Level turns a
 * level's data into cells, bed, clock, things, snaps and guides, and keeps them in step by using
 * the same cell objects for both snap and guide. Positions come from ColumnX and RowY, so a change
 * to the grid's constants moves the whole room together.
 */
using Tandrel.Activities.Games.Sleepwalker;
using static Tandrel.Content.SleepwalkerLevel;

namespace Tandrel.Content;

/// <summary>
/// Wemble walks in his sleep through a bedroom at dusk, and the child lays pillows, ladders, springs and balloons in his way
/// so that he reaches his bed without waking.
/// </summary>
public sealed partial class SleepwalkerContent : ActivityContent
{
    /// <summary>The grid's cell; the sleeper's own unit is a little rounder.</summary>
    private const float UNIT = 1.09375f;

    /// <summary>
    /// The middle of column 0, not its left edge.
    /// </summary>
    private const float LEFT_COLUMN_X = -7.55f;
    /// <summary>
    /// The top surface of the floor, on which row 0 stands.
    /// </summary>
    private const float FLOOR_Y = -3.0f;
    private const float FLOOR_DEPTH = 1.6f;
    private const float TRAY_X = 7.45f;
    /// <summary>
    /// Wider than a cell by 0.1 on either side, so the parts of neighbouring cells overlap.
    /// </summary>
    private const float PART_SIZE = UNIT + 0.2f;
    private const float WATER_TOP = FLOOR_Y - 0.3f;
    private const float SLEEPER_WIDTH = 0.6f;
    private const float SLEEPER_HEIGHT = 1.5f;
    /// <summary>
    /// Draw orders are set around the sleeper, who is at 0; the floor boards share the crates'
    /// order.
    /// </summary>
    private const int CRATE_ORDER = -5;
    private const int WATER_ORDER = -4;
    private const int GUIDE_ORDER = -2;
    private const int SHADOW_ORDER = 4;
    private const int TRAY_ORDER = 3;

    private static readonly SvgSheet m_place = SvgSheet.Load("place.svg");
    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    public override Listing Listing => new("sleepwalker", Subtype: "unique", Icon: "bed",
        "Lay pillows, ladders, springs and balloons in a sleepwalker's way, so that he gets back to bed.")
    {
        Shows = Picture.Stack(m_sleeper.PictureAt(Motions.Walk, 0.3f).Sized(2.4f).At(-1.2f, 0), Picture.Of("bed").Sized(2).At(1.3f, -0.3f)),
    };

    private static float ColumnX(int column) => LEFT_COLUMN_X + column * UNIT;

    /// <summary>
    /// Gives the middle of a row: row 0 is at -3 + 0.546875 = -2.453125, and each further row is
    /// one UNIT higher.
    /// </summary>
    private static float RowY(int row) => FLOOR_Y + UNIT / 2 + row * UNIT;

    private static Vector3 At(RoomCell cell, float z = 0) => new(ColumnX(cell.X), RowY(cell.Y), z);

    protected override void Define()
    {
        var scene = Scene("Sleepwalker");
        scene.StandardCamera<SafeCameraScaler>();
        scene.Picture("Backdrop", Backdrops.Of("Bedroom at dusk", m_place.InPlace("sky"), m_place.InPlace("wall"),
            m_place.InPlace("floor")), Stage.BACKDROP_ORDER).At(0, 0, 5);
        scene.Picture("Tray", m_props["tray"], order: TRAY_ORDER).At(TRAY_X, 0, 2);
        Walls(scene);

        // The input is made on the scene and then moved under the game object, so the controller
        // finds it among its children.
        var input = scene.NewerInput();
        scene.Child<SleepwalkerController>("Game", game =>
        {
            input.Transform.SetParent(game.Transform);
            game.m_handClue = scene.ReturningHandHint();
            // The collider is disabled and ignored by rays, so it marks out an area without taking
            // touches or striking anything.
            game.m_handClueArea = game.Child("Hint area").At(-1.5f, -1, 3).OnLayer(Layers.IGNORE_RAYS)
                .Having(area => area.SizedBox(6, 2.5f, trigger: true).Enabled = false).Find<BoxCollider>()!;
            game.handClueTimeout.timeoutLimit = 10;
            game.objectives = Objectives<SleepwalkerObjective>(Words.Pick("bed"));
            game.m_finalParticles = Particles.ConfettiRain(scene);
            game.m_finalParticles.autoPlay = false;
            Transition(scene, game);
            // The rooms are built up front, in the order of the level list, and stay inactive
            // until they are wanted.
            game.m_levelController = [.. All.Select((level, i) => Level(scene, level, i))];
        });
        Speak();
    }

    private static void Walls(SceneObject scene)
    {
        // The walls start at the floor and reach 4 units above the middle of the row over the
        // grid, so nothing leaves over the top.
        var height = RowY(ROWS) - FLOOR_Y + 4;
        // A wall is 1 thick, so moving its middle out by UNIT / 2 + 0.5 sets its inner face
        // exactly on the outer edge of the column.
        scene.Child("Left wall").At(ColumnX(0) - UNIT / 2 - 0.5f, FLOOR_Y + height / 2).SizedBox(1, height);
        scene.Child("Right wall").At(ColumnX(COLUMNS - 1) + UNIT / 2 + 0.5f, FLOOR_Y + height / 2).SizedBox(1, height);
    }

    private static void Transition(SceneObject scene, SleepwalkerController game)
    {
        var night = scene.Child("Transition").Inactive();
        game.m_transitionContainer = night;
        game.m_transitionBg = night.Picture("Sheet", Picture.Box(1, 1, Palette.White), order: 1500).Scaled(40);
        // The moon has a parent of its own, so the animator's scaling leaves the sheet behind it
        // at full size.
        var sky = night.Child("Sky");
        game.m_transitionAnim = sky.Actor("Moon", NightSky, order: 1510);
        game.m_transitionAnim.autoPlay = false;
        game.m_transitionAnimation = sky.Add<Animator>(animator =>
        {
            // At rest the scale is zero, so the sky stays unseen until Play, which swells it to
            // 1.1 at 0.6 seconds and settles at 1.
            animator.Add("Rest", seconds: 0).Track(sky.Transform, AnimatedProperty.Scale, (0, 0));
            animator.Add("Play", seconds: 1).Track(sky.Transform, AnimatedProperty.Scale, (0, 0), (0.6f, 1.1f), (1, 1));
        });
    }

    private static Puppet NightSky => Puppet.Of(Picture.Stack(
            Picture.Of("crescent-moon").Sized(3).At(0, 0.6f), Picture.Of("star").Sized(0.9f).At(-2.4f, 1.6f),
            Picture.Of("star").Sized(0.7f).At(2.3f, -0.6f), Picture.Of("zzz").Sized(1.4f).At(1.9f, 1.9f)))
        .Plays("PLAY", Motions.Pop.Then(Motions.Bob.Looped(5)));

    private SleepwalkerLevelController Level(SceneObject scene, SleepwalkerLevel level, int number)
    {
        var room = scene.Child($"Level {number + 1} {level.Name}").Inactive();
        return room.Add<SleepwalkerLevelController>(controller =>
        {
            (controller.minAge, controller.maxAge) = (level.MinAge, level.MaxAge);
            Floor(room, level);
            // The dictionary gives the snaps and guides the very cell objects made here. A cell
            // listed twice in a level throws.
            var cells = level.Cells.ToDictionary(cell => cell, cell => Cell(room, cell));
            var bed = Bed(room, level.Bed);
            List<SleepwalkerGridObject> gridObjects = [bed];
            if (level.Clock is { } clock)
                gridObjects.Add(Clock(room, clock));

            List<SleepwalkerGuideObject> guides = [];
            var slots = Slots(room, level.Tray);
            foreach (var (thing, slot) in level.Tray.Zip(slots))
            {
                var placed = Thing(slot, thing.Kind);
                gridObjects.Add(placed);
                // A thing without a place is still laid in the tray and handed to the controller,
                // but it gets no snap and no guide.
                if (thing.Place is not { } place)
                    continue;

                // Collects the cells from the bottom up: a thing two cells high at row 1 takes
                // rows 1 and 2. All of them must be among the level's cells, or the lookup throws.
                var goal = Enumerable.Range(0, HeightOf(thing.Kind)).Select(up => cells[place with { Y = place.Y + up }]).ToArray();
                room.Child($"Snap {thing.Kind}").Add<SleepwalkerSnapObject>(snap =>
                    (snap.m_target, snap.m_gridCells, snap.distanceToSnap) = (placed, goal, 1.6f));
                if (level.Guided)
                    guides.Add(Guide(room, thing.Kind, place, placed, goal));
            }

            controller.m_gridObjects = [.. gridObjects];
            controller.m_guides = [.. guides];
            Sleeper(room, level.Start);
        });
    }

    private static SleepwalkerGridCell Cell(SceneObject room, RoomCell cell) =>
        room.Child($"Cell {cell.X} {cell.Y}").At(At(cell, 1)).OnLayer(Layers.IGNORE_RAYS)
            .Having(thing => thing.SizedBox(UNIT, UNIT, trigger: true)).Add<SleepwalkerGridCell>();

    /// <summary>The floor on either side of the water, and the crates; a ground's name begins with what it is made of.</summary>
    private static void Floor(SceneObject room, SleepwalkerLevel level)
    {
        var left = -Backdrops.WIDTH / 2;
        var right = Backdrops.WIDTH / 2;
        // Each pit adds its left and right edge, so with the room's own ends the bounds pair up as
        // stretches of floor: one pit gives left end to pit, then pit to right end. The pits must
        // be listed from left to right for the pairs to hold.
        var edges = level.Pits.SelectMany(pit => new[] { ColumnX(pit) - UNIT / 2, ColumnX(pit) + UNIT / 2 }).ToList();
        var bounds = edges.Prepend(left).Append(right).ToList();
        for (var i = 0; i + 1 < bounds.Count; i += 2)
        {
            // Two pits side by side share an edge, which leaves a stretch of about zero width
            // between them; it gets no floor.
            if (bounds[i + 1] - bounds[i] < 0.01f)
                continue;

            var width = bounds[i + 1] - bounds[i];
            room.Child($"Rug_floor {i / 2 + 1}").At((bounds[i] + bounds[i + 1]) / 2, FLOOR_Y - FLOOR_DEPTH / 2, 1)
                .OnLayer(Layers.LAYER_02).Having(floor => floor.SizedBox(width, FLOOR_DEPTH))
                .Having(floor => floor.Picture("Boards", Boards(width), order: CRATE_ORDER));
        }

        foreach (var pit in level.Pits)
        {
            // Narrower than the gap and below the floor, so that things laid beside it stay dry.
            var water = room.Child($"Water {pit}").At(ColumnX(pit), FLOOR_Y - 0.85f, 1).OnLayer(Layers.IGNORE_RAYS);
            // The box reaches from 0.15 to 1.55 below the floor's surface, so a sleeper walking
            // level with the edge does not touch it.
            water.SizedBox(UNIT - 0.3f, 1.4f, trigger: true);
            water.Add<WakeUpVolume>(volume => volume.m_wakeUpCase = WakeUpCase.Water);
            // The place is relative to the water object, so its own height is taken off again:
            // -0.3 - 0.5 + 0.85 = 0.05. The picture is 1 high, which brings its top to WATER_TOP.
            water.Picture("Puddle", Puddle, order: WATER_ORDER).At(0, WATER_TOP - 0.5f - (FLOOR_Y - 0.85f));
        }

        foreach (var (crate, i) in level.Crates.Select((crate, i) => (crate, i)))
        {
            // From and To are both included, so a crate from column 2 to column 2 is one cell
            // wide.
            var width = (crate.To - crate.From + 1) * UNIT;
            var height = crate.Height * UNIT;
            room.Child($"Wood_crate {i + 1}").At((ColumnX(crate.From) + ColumnX(crate.To)) / 2, FLOOR_Y + height / 2, 1)
                .OnLayer(Layers.LAYER_02)
                .Having(box => box.SizedBox(width - 2 * ROUNDING, height - 2 * ROUNDING).EdgeRadius = ROUNDING)
                .Having(box => box.Picture("Crates", Crates(crate.To - crate.From + 1, crate.Height), order: CRATE_ORDER));
        }
    }

    /// <summary>
    /// Stacks the tray's things downwards, centred on height 0, and returns their slots in tray
    /// order, which Level relies on when it pairs the two lists. An empty tray gives an empty list.
    /// </summary>
    private static List<Transform> Slots(SceneObject room, Thing[] tray)
    {
        var heights = tray.Select(thing => HeightOf(thing.Kind) * UNIT + 0.6f).ToList();
        var top = heights.Sum() / 2;
        var places = new List<Transform>();
        for (var i = 0; i < tray.Length; i++)
        {
            // The last term goes from the middle of the thing down to the middle of its lowest
            // cell, where its origin is. Two things one cell high take 1.69375 each with their
            // spacing, so their slots lie at 0.846875 and -0.846875.
            var middle = top - heights.Take(i).Sum() - heights[i] / 2 - (HeightOf(tray[i].Kind) - 1) * UNIT / 2;
            places.Add(room.Child($"Slot {i + 1}").At(TRAY_X, middle).Transform);
        }

        return places;
    }
}
