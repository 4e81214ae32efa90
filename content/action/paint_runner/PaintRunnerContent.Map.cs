using Tandrel.Activities.Games.Runner;
using static Tandrel.Activities.Games.Runner.RunnerController;

namespace Tandrel.Content;

/// <summary>The lane: far hills and nearer trees that drift by slowly, and the track of modules that the runner runs on.</summary>
public sealed partial class PaintRunnerContent
{
    private const float TILE = 2;
    private const float GROUND_DEPTH = 5;
    private const float HIGH_PICKUP_Y = 0.3f;
    private const float LOW_PICKUP_Y = -2.1f;
    private const float FIRST_MODULE_X = -17;

    /// <summary>The lane that stands when the run begins reaches past the right side of the widest screen.</summary>
    private const float FIRST_MODULE_LENGTH = 33;

    private const float DECOR_LENGTH = 10;

    /// <summary>Far scenery is soft, and wide: it is drawn with fewer pixels.</summary>
    private const float DECOR_DETAIL = 0.6f;

    private static readonly Color m_earth = Color.Hex("#D7A979");
    private static readonly Color m_grass = Color.Hex("#7CCB5F");
    private static readonly Color m_farHill = Color.Hex("#CDEBBE");
    private static readonly Color m_nearHill = Color.Hex("#B3DE9C");

    /// <summary>One stretch of ground, shared by every module: a picture is one sprite however often it is shown.</summary>
    private static Picture GroundTile => Picture.Stack(
        Picture.Box(TILE + 0.04f, GROUND_DEPTH, m_earth).Anchored(0, 1),
        Picture.Circle(0.16f, m_earth.Darker(0.12f)).At(0.5f, -1.1f), Picture.Circle(0.12f, m_earth.Darker(0.12f)).At(1.4f, -1.9f),
        Picture.Box(TILE + 0.04f, 0.42f, m_grass, 0.1f).Anchored(0, 1).At(0, 0.06f)).Called("Ground tile");

    /// <summary>A layer of scenery that drifts by at its own speed, already showing across the screen.</summary>
    private static MapLayerBehaviour Layer(SceneObject scene, string name, float speed, float z, int order, List<(string Name, Picture Look)> tiles)
    {
        var layer = scene.Child(name).At(0, 0, z);
        var first = layer.Child($"{name} start").At(FIRST_MODULE_X - 2, 0);
        var length = 0f;
        for (var i = 0; length < FIRST_MODULE_LENGTH + 4; i++, length += DECOR_LENGTH)
            first.Picture($"Tile {i + 1}", tiles[i % tiles.Count].Look.Detailed(DECOR_DETAIL), order).At(length, 0);
        var start = Module(first, length, 0, []);
        var templates = tiles.Select(tile => DecorTile(tile.Name, tile.Look, order)).ToList();
        return layer.Add<MapLayerBehaviour>(map =>
        {
            (map.mapModules, map.speedMovement, map.lastModule) = (templates, speed, start);
            (map.spawnPoint, map.destroyPoint) = (Point(scene, $"{name} spawn", SPAWN_X), Point(scene, $"{name} end", DESTROY_X - 6));
        });
    }

    /// <summary>Soft hills far away, now and then a farm among them.</summary>
    private static List<(string, Picture)> FarTiles() =>
    [
        ("Hills", Picture.Stack(Picture.Oval(9, 4.6f, m_farHill).At(3, -2.4f), Picture.Oval(7, 3.4f, m_farHill).At(8, -2.6f),
            Picture.Box(DECOR_LENGTH + 1, 1.4f, m_farHill).At(DECOR_LENGTH / 2, -3.4f))),
        ("Farm", Picture.Stack(Picture.Oval(11, 4, m_farHill).At(5, -2.6f), Outdoors.Barn.Sized(2.4f).At(6.5f, -0.9f),
            Picture.Box(DECOR_LENGTH + 1, 1.4f, m_farHill).At(DECOR_LENGTH / 2, -3.4f))),
        ("Houses", Picture.Stack(Picture.Oval(8, 3.8f, m_farHill).At(2.5f, -2.6f),
            Picture.Oval(8, 5, m_farHill).At(8, -2.5f), Outdoors.House.Sized(1.8f).At(8, 0.2f),
            Picture.Box(DECOR_LENGTH + 1, 1.4f, m_farHill).At(DECOR_LENGTH / 2, -3.4f))),
    ];

    /// <summary>Trees, bushes and a fence along the lane.</summary>
    private static List<(string, Picture)> MiddleTiles() =>
    [
        ("Trees", Picture.Stack(Picture.Oval(12, 2.2f, m_nearHill).At(5, -2.7f), Outdoors.Tree.Sized(3.2f).At(2, -0.9f),
            Outdoors.Bush.Sized(1.6f).At(6, -2), Outdoors.Pine.Sized(3).At(8.5f, -1))),
        ("Fence", Picture.Stack(Picture.Oval(12, 2, m_nearHill).At(5, -2.8f), Outdoors.Fence(9, Palette.Wood).At(5, -2.2f),
            Outdoors.Bush.Sized(1.4f).At(1, -2.1f), Outdoors.Tree.Sized(2.8f).At(8, -1.1f))),
        ("Flowers", Picture.Stack(Picture.Oval(12, 2.4f, m_nearHill).At(5, -2.7f), Outdoors.Pine.Sized(3.4f).At(3, -0.8f),
            Outdoors.Flower(Palette.Pink).Sized(0.7f).At(6, -2.2f), Outdoors.Flower(Palette.Yellow).Sized(0.6f).At(7, -2.4f),
            Outdoors.Bush.Sized(1.5f).At(8.8f, -2))),
    ];

    private static MapModuleData DecorTile(string name, Picture picture, int order)
    {
        var tile = Template(name).Showing(picture.Detailed(DECOR_DETAIL), order).SceneObject;
        return Module(tile, DECOR_LENGTH, 0, [.. Enumerable.Repeat(1, MapModuleData.LEVELS)]);
    }

    /// <summary>The track, with the paper of the first word standing where the runner starts.</summary>
    private static MapLayerBehaviour MainLayer(SceneObject scene)
    {
        var layer = scene.Child("Track");
        var first = layer.Child("Lane start").At(FIRST_MODULE_X, 0);
        Ground(first, 0, FIRST_MODULE_LENGTH);
        first.Picture("Flowers", Picture.Stack(Outdoors.Flower(Palette.Pink).Sized(0.5f).At(2, 0), Outdoors.Grass.Sized(0.8f).At(13, 0.1f),
            Outdoors.Flower(Palette.Yellow).Sized(0.5f).At(19, 0)), PROP_ORDER).At(0, GROUND_Y + 0.1f);
        var paper = Paper(first, 13);
        var start = Module<PaperModuleBehaviour>(first, FIRST_MODULE_LENGTH, 0, [], paper);

        return layer.Add<MapLayerBehaviour>(map =>
        {
            map.mapModules =
            [
                Meadow("Meadow high", HIGH_PICKUP_Y, [5, 5, 4, 4, 3, 3, 3, 2, 2, 2]),
                Meadow("Meadow low", LOW_PICKUP_Y, [5, 4, 4, 3, 3, 3, 2, 2, 2, 2]),
                Hay([2, 3, 3, 3, 3, 3, 3, 3, 3, 3]),
                Mud([0, 1, 2, 2, 2, 2, 2, 3, 3, 3]),
                Pond([0, 1, 2, 2, 3, 3, 3, 3, 3, 3]),
                Rocks([0, 0, 1, 2, 2, 3, 3, 3, 3, 4]),
                PoleOverWater([0, 0, 1, 1, 2, 2, 2, 3, 3, 3]),
            ];
            (map.speedMovement, map.lastModule) = (MAIN_SPEED, start);
            (map.spawnPoint, map.destroyPoint) = (Point(scene, "Track spawn", SPAWN_X), Point(scene, "Track end", DESTROY_X));
            map.paperModule = PaperModule();
            map.tutorialModule = TutorialModule();
        });
    }

    private static Transform Point(SceneObject scene, string name, float x) => scene.Child(name).At(x, GROUND_Y).Transform;

    /// <summary>A module on an object: its end, where a fallen runner comes back, and its weights at the ten levels.</summary>
    private static MapModuleData Module(SceneObject module, float length, float spawnAt, int[] weights) =>
        Module<MapModuleData>(module, length, spawnAt, weights);

    private static T Module<T>(SceneObject module, float length, float spawnAt, int[] weights, Action<T>? setUp = null)
        where T : MapModuleData, new()
    {
        // A body of its own, moved with the module: the shapes on it ride along as they are, and are not placed anew in
        // every step as shapes without a body would be.
        if (module.Find<Collider>() is not null || module.FindInChildren<Collider>() is not null)
            module.Body(BodyType.Kinematic, gravityScale: 0);
        var end = module.Child("End").At(length, 0).Transform;
        var spawn = module.Child("Spawn").At(spawnAt, GROUND_Y).Transform;
        return module.Add<T>(data =>
        {
            (data.endPoint, data.characterSpawnPoint) = (end, spawn);
            if (weights.Length == MapModuleData.LEVELS)
                data.difficultLevels = [.. weights.Select(weight => new MapModuleData.MapModuleWeight { weight = weight })];
            setUp?.Invoke(data);
        });
    }

    /// <summary>Ground from one x to another: tiles to see, and one box to stand on.</summary>
    private static void Ground(SceneObject module, float from, float to)
    {
        var ground = module.Child($"Ground {from}").At(from, GROUND_Y);
        for (var x = 0f; x < to - from - 0.01f; x += TILE)
            ground.Picture($"Tile {x}", GroundTile, GROUND_ORDER).At(x, 0);
        ground.Child("Solid").At((to - from) / 2, -GROUND_DEPTH / 2).SizedBox(to - from, GROUND_DEPTH).SceneObject.Add<GroundChecker>();
    }

    private static Transform Spot(SceneObject module, float x, float y) => module.Child("Pickup spot").At(x, y).Transform;

    private static MapModuleData Meadow(string name, float pickupY, int[] weights)
    {
        var module = Template(name);
        Ground(module, 0, 6);
        module.Picture("Grass", Picture.Stack(Outdoors.Grass.Sized(0.7f).At(1, 0.1f), Outdoors.Flower(Palette.Violet.Lighter()).Sized(0.45f)
            .At(4.6f, 0)), PROP_ORDER).At(0, GROUND_Y + 0.1f);
        var spot = Spot(module, 3, pickupY);
        return Module<MapModuleData>(module, 6, 1, weights, data => data.objectiveSpawnPoint = spot);
    }

    private static MapModuleData Hay(int[] weights)
    {
        // Over a hazard only the word's own picture ever waits: a wrong one there could not be escaped.
        var module = Template("Hay");
        Ground(module, 0, 7);
        var bale = module.Child("Bale").At(3.5f, GROUND_Y + 0.6f);
        bale.Picture("Picture", m_place["hay"].Sized(1.45f), PROP_ORDER);
        bale.Child("Top").SizedBox(1.3f, 1.2f).SceneObject.Add<GroundChecker>();
        var spot = Spot(module, 3.5f, HIGH_PICKUP_Y + 0.6f);
        return Module<MapModuleData>(module, 7, 6, weights, data =>
            (data.objectiveSpawnPoint, data.possibleObstacle, data.canLoop, data.canSpawnIncorrectobjective) =
            (spot, PossibleObstacle.Hay, false, false));
    }

    private static MapModuleData Mud(int[] weights)
    {
        var module = Template("Mud");
        Ground(module, 0, 8);
        var puddle = module.Child("Puddle").At(4, GROUND_Y + 0.05f);
        puddle.Picture("Picture", m_place["mud"].Sized(4.4f), PROP_ORDER);
        puddle.Child("Mud").At(0, 0.3f).SizedBox(3.8f, 0.6f, trigger: true).SceneObject.Add<PuddleBehaviour>();
        return Module<MapModuleData>(module, 8, 7, weights, data =>
            (data.possibleObstacle, data.canSpawnIncorrectobjective, data.canLoop) = (PossibleObstacle.Mud, false, false));
    }

    /// <summary>A pond between two banks, too wide to wade through.</summary>
    private static MapModuleData Pond(int[] weights)
    {
        var module = Template("Pond");
        Ground(module, 0, 3);
        Ground(module, 5.6f, 8);
        Water(module, 4.3f, 2.6f);
        var spot = Spot(module, 4.3f, HIGH_PICKUP_Y);
        return Module<MapModuleData>(module, 8, 6.8f, weights, data =>
            (data.objectiveSpawnPoint, data.possibleObstacle, data.canLoop, data.canSpawnIncorrectobjective) =
            (spot, PossibleObstacle.Hole, false, false));
    }

    private static void Water(SceneObject module, float x, float width)
    {
        var water = module.Child("Water").At(x, GROUND_Y);
        water.Picture("Earth", Picture.Box(width + 0.2f, GROUND_DEPTH, m_earth).Anchored(0.5f, 1), GROUND_ORDER).At(0, -1.2f);
        water.Picture("Picture", m_place["pond"].Wide(width + 0.3f).Anchored(0.5f, 1), GROUND_ORDER + 1).At(0, 0.08f);
        water.Child("Deep").At(0, -1.6f).SizedBox(width - 0.2f, 1, trigger: true).SceneObject
            .Add<KillerBehaviour>(killer => killer.killElement = KillerBehaviour.KillElement.Hole);
        water.Add<WaterBehaviour>();
    }

    /// <summary>A rock that rolls to and fro on the lane.</summary>
    private static MapModuleData Rocks(int[] weights)
    {
        var module = Template("Rocks");
        Ground(module, 0, 8);
        var rock = module.Child("Rock").At(4.5f, GROUND_Y + 0.62f);
        rock.Actor("Clip", Puppet.Of(m_place["rock"].Sized(1.3f))
            .Plays("IDLE", Motion.Steady(1.6f).Turn(Rig.MIDDLE, 0, 360)), PROP_ORDER);
        rock.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (0.5f, true));
        rock.Add<KillerBehaviour>(killer => killer.killElement = KillerBehaviour.KillElement.Roller);
        return Module<MapModuleData>(module, 8, 7.2f, weights, data =>
            (data.possibleObstacle, data.canSpawnIncorrectobjective, data.canLoop) = (PossibleObstacle.Roller, false, false));
    }

    /// <summary>A pole to vault on, standing at the edge of a pond: grabbed in a jump, it tips over and carries the runner across.</summary>
    private static MapModuleData PoleOverWater(int[] weights)
    {
        var module = Template("Pole");
        Ground(module, 0, 3.4f);
        Ground(module, 6.4f, 10);
        Water(module, 4.9f, 3);
        module.Picture("Foot", m_place["pole-foot"].Sized(0.8f), PROP_ORDER).At(2.6f, GROUND_Y + 0.05f);
        var pole = module.Child("Pole").At(2.6f, GROUND_Y + 0.1f);
        pole.Picture("Picture", m_place["pole"].Tall(3.6f).Anchored(0.5f, 0), PROP_ORDER + 1);
        // The grip at its top is the pole's own shape, so that the pole hears who takes hold of it.
        var grab = pole.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger, circle.Offset) = (0.6f, true, new Vector2(0, 3.2f)));
        var dust = module.Actor("Dust", Puppet.Of(Picture.Stack(Picture.Circle(0.5f, Palette.Cream).At(-0.4f, 0),
            Picture.Circle(0.7f, Palette.Cream).At(0, 0.1f), Picture.Circle(0.45f, Palette.Cream).At(0.45f, 0)))
            .Plays("HIDDEN", Motions.Hidden).Plays("IDLE", Motions.Burst), PROP_ORDER + 2).At(2.6f, GROUND_Y + 0.2f);
        dust.autoPlay = false;
        pole.Add<PoleBehaviour>(behaviour => (behaviour.poleCollider, behaviour.particles) = (grab, dust));
        return Module<MapModuleData>(module, 10, 8, weights, data =>
            (data.possibleObstacle, data.canSpawnIncorrectobjective, data.canLoop) = (PossibleObstacle.Pole, false, false));
    }

    private static MapModuleData TutorialModule()
    {
        var module = Template("Practice");
        Ground(module, 0, 6);
        module.Picture("Flowers", Picture.Stack(Outdoors.Flower(Palette.Yellow).Sized(0.5f).At(1.5f, 0),
            Outdoors.Mushroom.Sized(0.6f).At(4.2f, 0.1f)), PROP_ORDER).At(0, GROUND_Y + 0.1f);
        return Module(module, 6, 1, [.. Enumerable.Repeat(1, MapModuleData.LEVELS)]);
    }

    private static PaperModuleBehaviour PaperModule()
    {
        var module = Template("Paper");
        Ground(module, 0, 10);
        var paper = Paper(module, 5);
        return Module<PaperModuleBehaviour>(module, 10, 2, [], paper);
    }

    /// <summary>An easel with the paper of the word: the word written large, and five little drawings of it round it.</summary>
    private static Action<PaperModuleBehaviour> Paper(SceneObject module, float x)
    {
        var easel = module.Child("Easel").At(x, GROUND_Y + 1.75f);
        easel.Picture("Easel", m_place["easel"].Tall(3.6f), SIGN_ORDER);
        var word = easel.Picture("Word", null, SIGN_ORDER + 1).At(0, 0.6f);
        var icons = new[] { (-1.15f, 1.35f), (1.15f, 1.35f), (0, -0.3f), (-1.15f, -0.3f), (1.15f, -0.3f) }
            .Select((place, i) => easel.Picture($"Drawing {i + 1}", null, SIGN_ORDER + 1).At(place.Item1, place.Item2)).ToArray();
        return paper => (paper.objectiveWord, paper.icon1, paper.icon2, paper.icon3, paper.icon4, paper.icon5) =
            (word, icons[0], icons[1], icons[2], icons[3], icons[4]);
    }
}
