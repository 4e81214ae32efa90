/*
 * Builds the wagon game: its scene, the prefabs it spawns, its settings for each age, and its
 * voices and sounds. Define sets up the camera, ground, maps and fruit first, because the game
 * controller's settings refer to them, then fills in the controller through the helper methods,
 * and calls Speak last. Inside the controller the wagon comes first, since the riders, the camera
 * and the map all hold on to it. The fruit list ties the parts together: the same word ids name
 * the objectives, the item prefabs and the voice keys. Drawing orders and positions are shared
 * constants, so a change to one can affect several helpers.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;
using Tandrel.Activities.Games.WagonCatch;
using Tandrel.Library.Structures;
using static Tandrel.Activities.Games.WagonCatch.WagonCharacterController;
using static Tandrel.Activities.Games.WagonCatch.WagonGameController;
using static Tandrel.Activities.Games.WagonCatch.WagonItemSpawner;

namespace Tandrel.Content;

/// <summary>
/// Nerra and Pexo ride a little wagon round the hills of the fruit farm; the child rolls it under the falling fruit that
/// is named, and the wagon drives into the station at the end of each round.
/// </summary>
public sealed class WagonCatchContent : ActivityContent
{
    /// <summary>
    /// Sets both the width of the frame in Map and how far from the middle things may spawn in
    /// Tuning, so the two stay in step.
    /// </summary>
    private const float MAP_WIDTH = 40;
    private const float MAP_HEIGHT = 10;
    private const float TOWER_X = 8;
    /// <summary>
    /// Used for the wagon and for both stops in the station, so that the wagon enters the station
    /// level. The menu picture is placed from it as well.
    /// </summary>
    private const float WAGON_Y = -2.6f;
    /// <summary>
    /// The standard view reaches 5 units up from its middle. A fruit 1.25 tall that starts at 6.2
    /// has its lower edge near 5.6, still out of sight.
    /// </summary>
    private const float SPAWN_Y = 6.2f;
    private const float GROUND_Y = -4.4f;
    private const float OPEN_DOOR_Y = 0.66f;
    private const float RIDER_X = 2.7f;
    private const float RIDER_SCALE = 0.55f;
    private const float ITEM_SIZE = 1.25f;
    /// <summary>
    /// Negative, because falling is towards smaller y.
    /// </summary>
    private const float FALL_SPEED = -1.5f;
    private const float COUNTER_BELOW_TOP = 5;

    /// <summary>The most fruit that a round asks for, at any age.</summary>
    private const int MOST_FRUIT = 7;

    private const float TALLY_SPACING = 0.8f;
    /// <summary>
    /// A higher order is drawn in front. From the wheels up it goes rider, item, wagon body: fruit
    /// passes in front of the riders but sinks behind the front of the tub.
    /// </summary>
    private const int FAR_ORDER = -900;
    private const int MIDDLE_ORDER = -800;
    private const int NEAR_ORDER = -700;
    private const int WHEEL_ORDER = 1;
    private const int RIDER_ORDER = 2;
    private const int ITEM_ORDER = 3;
    private const int WAGON_ORDER = 4;
    /// <summary>The dim inside of the tower is its back wall: the wagon that starts a round in the doorway is seen in full.</summary>
    private const int SHADE_ORDER = 0;
    /// <summary>
    /// The door is one step behind the tower's front, so that the front covers it where they
    /// overlap, and both are in front of the wagon.
    /// </summary>
    private const int DOOR_ORDER = 11;
    private const int TOWER_ORDER = 12;
    private const int PANEL_ORDER = 500;
    private const int FADE_ORDER = 2000;

    /// <summary>
    /// Holds the drawings for the maps, station, wagon and counter, looked up by name. Renaming a
    /// piece in the drawing means changing the matching string here.
    /// </summary>
    private static readonly SvgSheet m_track = SvgSheet.Load("track.svg");

    /// <summary>Each fruit with how more than one of it is said.</summary>
    private static readonly Dictionary<string, string> m_plurals = new()
    {
        ["apple"] = "apples", ["banana"] = "bananas", ["pear"] = "pears", ["orange"] = "oranges",
        ["strawberry"] = "strawberries", ["lemon"] = "lemons", ["peach"] = "peaches", ["watermelon"] = "watermelons",
        ["mango"] = "mangoes", ["kiwi"] = "kiwis",
    };

    /// <summary>
    /// The word for n is at index n - 1; Speak registers them from 1, so VO_Number_03 says "three".
    /// </summary>
    private static readonly string[] m_numbers = ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten"];

    /// <summary>
    /// Must stay below m_plurals: static fields are initialised in the order they are written, and
    /// above it the keys would be read from a null dictionary.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_fruit = Words.Pick([.. m_plurals.Keys]);

    /// <summary>
    /// Each name is the prefix of three drawings, such as meadow-far, meadow-middle and
    /// meadow-near. The order is also the order of the rounds, as Tuning picks maps by index.
    /// </summary>
    private static readonly string[] m_themes = ["meadow", "autumn", "snow"];

    /// <summary>
    /// The offsets repeat those of the real wagon: riders 0.45 and body 0.2 below WAGON_Y. If Rider
    /// or Wagon moves them, move them here too.
    /// </summary>
    public override Listing Listing =>
        new("wagon-catch", Subtype: "unique", Icon: "railway-car", "Roll the wagon and catch the fruit that is named.")
        {
            // The game lays out its track only once it runs; this is the wagon on it, under a falling apple.
            Shows = Picture.Stack(
                m_track.InPlace("meadow-middle"), m_track.InPlace("meadow-near"),
                Mascots.Nerra.Scaled(RIDER_SCALE).Picture.At(-RIDER_X, WAGON_Y - 0.45f),
                Mascots.Pexo.Scaled(RIDER_SCALE).Picture.At(RIDER_X, WAGON_Y - 0.45f),
                m_track["wagon"].At(0, WAGON_Y - 0.2f),
                Picture.Of("balloon").Sized(1.3f).At(1.2f, 2.3f), Picture.Of("red-apple").Sized(ITEM_SIZE).At(1.2f, 1))
                .Cropped(14, 9),
        };

    /// <summary>
    /// The order of the steps matters: maps and fruit exist before the controller that refers to
    /// them, and the wagon exists before its riders and the camera that follows it.
    /// </summary>
    protected override void Define()
    {
        var scene = Scene("WagonCatch");
        scene.NewerInput();
        var camera = scene.StandardCamera();
        // A child of the camera, so the sky stays put in the view while the camera follows the
        // wagon.
        camera.Child("Sky").Showing(Backdrops.Of("Sky", Outdoors.DaySky, Outdoors.Clouds.At(0, 1.2f)), Stage.BACKDROP_ORDER)
            .At(0, 0, 15);
        // The ground belongs to the scene and not to a map, so a change of theme leaves it alone.
        // At 160 wide it spans four map widths.
        scene.Child("Ground").At(0, GROUND_Y).SizedBox(160, 1.4f);

        // ToList builds the three maps once. Left as a lazy query, each pass over it would build
        // new ones, whereas now the age bands share them.
        var maps = m_themes.Select(Map).ToList();
        // One prefab for each fruit, keyed by word id. Two words with the same id would throw
        // here.
        var fruit = m_fruit.ToDictionary(word => word.Id, word => Item(word.Picture, word.Id));
        scene.Child<WagonGameController>("Game", game =>
        {
            game.objectives = Objectives<WagonObjective>(m_fruit, (objective, word) =>
            {
                (objective.audioName, objective.itemPrefab) = (word.Id, fruit[word.Id]);
                // Looks at the first letter of the text, in lower case only: "apple" and "orange"
                // give true, "banana" gives false. An empty text would throw.
                objective.startsWithVowel = "aeiou".Contains(word.Text[0]);
            });
            // Older children get fruit more often, a larger share of wrong items and more frequent
            // powers. The highest upper count handed on is 6 + 1 = 7, which equals MOST_FRUIT;
            // raise that constant too if a band asks for more, since the tally is made with it.
            game.ageFeatures
                .Add(2, 3, Tuning(maps, rounds: 2, fewest: 2, most: 3, delay: 2.6f, wrong: 15, powers: 20))
                .Add(4, 5, Tuning(maps, rounds: 3, fewest: 2, most: 5, delay: 2.2f, wrong: 25, powers: 15))
                .Add(6, 0, Tuning(maps, rounds: 3, fewest: 3, most: 6, delay: 1.8f, wrong: 35, powers: 12));

            var wagon = Wagon(scene);
            game.vehicleController = wagon;
            // Each rider looks inwards, so the one on the left faces right and the two face each
            // other.
            game.leftCharacter = Rider(wagon, "Nerra", Mascots.Nerra, -RIDER_X, Side.Right);
            game.rightCharacter = Rider(wagon, "Pexo", Mascots.Pexo, RIDER_X, Side.Left);

            // Only x is followed, so the view keeps its height. LateUpdate comes after the Update
            // calls of the same frame, so the camera does not trail behind moves made there.
            camera.Add<FollowObject>(follow =>
            {
                (follow.cameraTransform, follow.element) = (camera.Transform, wagon.SceneObject);
                (follow.useX, follow.follow, follow.updateMode) = (true, true, Frameworks.System2D.UpdateMode.LateUpdate);
            });
            game.mapCamera = camera.Add<MapCameraRigidbody>(map => (map.cam, map.target) = (camera, wagon.rigidBody2D));

            // The spawner is its own parent for what it drops, so its height of SPAWN_Y is where
            // the spawned things belong.
            game.itemSpawnerController = scene.Child<WagonItemSpawner>("Spawner", spawner =>
            {
                spawner.parent = spawner.Transform;
                // Power reads the behaviour's powerUp flag to colour the bubble, so Magnet and
                // Speed set it to true while Ice and Sleep leave it unset.
                spawner.powerUps = [Power("Magnet", "magnet", Magnet()), Power("Speed", "high-voltage", Speed())];
                spawner.powerDowns = [Power("Ice", "snowflake", Ice()), Power("Sleep", "zzz", Sleep())];
                // Made by the same method as the fruit, so they hang from the same parachute and
                // fall alike, but no objective refers to them.
                spawner.oddItems = [Item(Picture.Of("rock"), "Rock"), Item(Picture.Of("old-key"), "Key"),
                    Item(Picture.Of("teapot"), "Teapot")];
            }).At(0, SPAWN_Y);

            // The counter, arrows, fade and confetti hang from the camera and not from the scene,
            // so they stay in place on the screen as the wagon travels.
            game.uIScreen = Counter(camera);
            game.clues = Clues(scene, camera);
            // Starts fully transparent, with the highest order of this class's constants, so that
            // it covers the counter too once it is made opaque.
            game.fadeRenderer = camera.Veil("Fade", Palette.Cream.WithAlpha(0), FADE_ORDER).At(0, 0, 9);
            game.endParticles = Particles.ConfettiRain(camera).At(0, 5, 9);
        });
        Speak();
    }

    /// <summary>
    /// Turns one age band's numbers into its settings. Round i takes map i modulo the number of
    /// maps, so two rounds use meadow and autumn, and a fourth would start again at meadow. The
    /// share of wrong items grows by 5 each round: from 35 it goes to 40 and 45. The spawn curve is
    /// 0 at both ends and highest, 0.55, in the middle. The extent is 40 / 2 - 1 = 19, one unit
    /// short of the map's edge.
    /// </summary>
    private static WagonAgeFeatures Tuning(
        List<SceneObject> maps, int rounds, int fewest, int most, float delay, float wrong, float powers) => new()
        {
            rounds = [.. Enumerable.Range(0, rounds).Select(i => new Round
        {
            numberOfItems = new LimitInt(fewest, most + 1),
            map = maps[i % maps.Count],
            spawnRoundParameters = new SpawnRoundParameters
            {
                objectiveItemsDelay = delay, percentageOfIncorrectPerObjectiveItemSpawn = wrong + 5 * i,
            },
        })],
            spawnParameters = new SpawnParameters
            {
                distribution = new Curve(new Curve.Key(0, 0), new Curve.Key(0.5f, 0.55f), new Curve.Key(1, 0)),
                xExtent = MAP_WIDTH / 2 - 1, separationBetweenLastObjectiveItem = 3.5f, powerItemsDelay = powers,
            },
        };

    /// <summary>A round's track: three layers of hills, trees and rails that go round, and the station.</summary>
    private static SceneObject Map(string theme)
    {
        var map = Template($"Map {theme}");
        var background = map.Child("Background");
        // The layers overlap their neighbours a little, so that no seam shows; the map is as wide as this frame, and as
        // tall as the view at 16:9 (it goes round only sideways, so a taller view is no matter).
        background.Picture("Frame", Picture.Box(1, 1, Color.White.WithAlpha(0)), FAR_ORDER).At(0, 0, 4)
            .Scaled(MAP_WIDTH, MAP_HEIGHT);
        // The farther a layer, the softer it may be drawn: the three are wide, and memory is dear.
        foreach (var (layer, order, z, detail) in new[]
            { ("far", FAR_ORDER, 4, 0.5f), ("middle", MIDDLE_ORDER, 3, 0.7f), ("near", NEAR_ORDER, 2, 0.8f) })
        {
            // The drawings are wider than the frame. The added component keeps them out of the
            // map's measured size; without it the overlap would count as width and the repeats
            // would sit too far apart.
            background.Picture(layer, m_track.InPlace($"{theme}-{layer}").Detailed(detail), order).At(0, 0, z)
                .SceneObject.Add<MapDontContributeToBounds>();
        }
        // Empty here, and handed to the controller as a layer beside the buildings, so that loose
        // items are kept apart from the scenery.
        var items = map.Child("Items");
        var buildings = map.Child("Buildings");
        var tower = Tower(buildings);
        // The background is given separately from the other layers, as its frame sets the map's
        // size. vertical is false because the track repeats only sideways.
        map.Add<WagonMapController>(controller =>
        {
            (controller.layersParent, controller.backgroundLayer, controller.vertical) = (map.Transform, background.Transform, false);
            controller.target = map.Transform;
            (controller.layers, controller.tower) = ([items.Transform, buildings.Transform], tower);
        });
        return map;
    }

    /// <summary>
    /// Builds the station from pieces of the track drawing. Front and shade take their places from
    /// the drawing itself, while the door, winch and stops are placed by hand.
    /// </summary>
    private static WagonTowerController Tower(SceneObject buildings)
    {
        var tower = buildings.Child("Station").At(TOWER_X, 0);
        tower.Picture("Front", m_track["tower"], TOWER_ORDER).At(m_track.PositionOf("tower"));
        tower.Picture("Shade", m_track["tower-shade"], SHADE_ORDER).At(m_track.PositionOf("tower-shade"));
        // Starts at its open height. The door mask below reads its height from here, so the door
        // has to be placed first.
        var door = tower.Picture("Door", m_track["tower-door"], DOOR_ORDER).At(0, OPEN_DOOR_Y);
        // The same outline serves as the shape of all three masks, with the side ones squeezed to
        // half its width.
        var shade = m_track["tower-shade"];
        return tower.Add<WagonTowerController>(station =>
        {
            station.door = door.Transform;
            // One order above the tower's front, or the front would hide it.
            station.wheel = tower.Picture("Winch", m_track["wheel"].Scaled(1.3f), TOWER_ORDER + 1).At(3.35f, 1.6f).Transform;
            station.doorMask = Mask(tower, "Door mask", shade, 0, door.Transform.LocalPosition.Y);
            station.leftMask = Mask(tower, "Left mask", shade.Scaled(0.5f, 1), -1.95f, m_track.PositionOf("tower-shade").Y);
            station.rightMask = Mask(tower, "Right mask", shade.Scaled(0.5f, 1), 1.95f, m_track.PositionOf("tower-shade").Y);
            // Both stops are in the middle of the tower and at the wagon's own height, as the
            // station and its parents add no height of their own.
            station.leftPosition = tower.Child("Left stop").At(0, WAGON_Y).Transform;
            station.rightPosition = tower.Child("Right stop").At(0, WAGON_Y).Transform;
        });
    }

    /// <summary>
    /// The lower and upper order are both ITEM_ORDER, so a mask acts on fruit, parachutes and
    /// powers, and leaves the riders, wagon and door alone. An item drawn at another order would
    /// escape it.
    /// </summary>
    private static SpriteMask Mask(SceneObject tower, string name, Sprite shape, float x, float y) =>
        tower.Child<SpriteMask>(name, mask => (mask.Sprite, mask.FromOrder, mask.ToOrder) = (shape, ITEM_ORDER, ITEM_ORDER)).At(x, y);

    /// <summary>A kinematic body with a tub between two seats, moved along the track by the game.</summary>
    private static WagonVehicleController Wagon(SceneObject scene)
    {
        var wagon = scene.Child("Wagon").At(0, WAGON_Y);
        var body = wagon.Picture("Body", m_track["wagon"], WAGON_ORDER).At(0, -0.2f);
        // Kinematic, so falling fruit that lands on the wagon cannot push it or weigh it down.
        wagon.Body(BodyType.Kinematic, gravityScale: 0);
        // Floor and sides make a tub open at the top. The floor reaches 2.15 to each side and the
        // side walls begin at 2.2 - 0.15 = 2.05, so they overlap and leave no gap at the corners.
        wagon.Child("Floor").At(0, -0.55f).SizedBox(4.3f, 0.3f);
        wagon.Child("Left side").At(-2.2f, 0.05f).SizedBox(0.3f, 1.3f);
        wagon.Child("Right side").At(2.2f, 0.05f).SizedBox(0.3f, 1.3f);
        // Reaches 3.3 to each side, past the seats at 2.7, so a touch on a rider's seat counts as
        // well. As a trigger it does not stop the fruit.
        var touch = wagon.Child("Touch").At(0, 0.2f, 1);
        touch.SizedBox(6.6f, 2.6f, trigger: true);
        // ToArray makes the four wheels at once; a lazy query would make new pictures each time it
        // was read.
        var wheels = new[] { -2.3f, -0.9f, 0.9f, 2.3f }
            .Select((x, i) => wagon.Picture($"Wheel {i + 1}", m_track["wheel"], WHEEL_ORDER).At(x, -0.85f))
            .ToArray();
        // The rigid body is fetched from the wagon, so the call to Body above has to come first.
        return wagon.Add<WagonVehicleController>(vehicle =>
        {
            (vehicle.rigidBody2D, vehicle.vehicleRenderer, vehicle.wheels) = (wagon.Get<RigidBody>(), body, wheels);
            // Effects and load are children of the wagon, so whatever is put under them travels
            // with it.
            vehicle.effectsParent = wagon.Child("Effects").Transform;
            vehicle.itemsParent = wagon.Child("Load").Transform;
            vehicle.interactable = touch.Touchable();
        }).InSight();
    }

    /// <summary>
    /// Builds a rider as a child of the wagon, so that the seat moves along with it, but with a
    /// kinematic body and collider of its own.
    /// </summary>
    private static WagonCharacterController Rider(WagonVehicleController wagon, string name, Puppet mascot, float x, Side facing)
    {
        var seat = wagon.SceneObject.Child(name).At(x, -0.45f);
        var actor = seat.Actor("Clip", Riding(mascot, facing), RIDER_ORDER);
        seat.Body(BodyType.Kinematic, gravityScale: 0);
        // Round on top, so that what lands on a rider rolls off.
        seat.Child("Shape").At(0, 0.85f).Add<CapsuleCollider>(capsule => capsule.Size = new Vector2(1.1f, 1.7f));
        return seat.Add<WagonCharacterController>(rider =>
        {
            (rider.rigidBody2D, rider.swfClipController, rider.characterName, rider.lookSide) = (seat.Get<RigidBody>(), actor, name, facing);
            // The capsule ends 1.7 above the seat, so this point is half a unit over the rider's
            // head.
            rider.topLookingPosition = seat.Child("Above").At(0, 2.2f).Transform;
        });
    }

    /// <summary>Eighteen sequences: leaning each way and back, talking on the move or still, cheering and sleeping.</summary>
    private static Puppet Riding(Puppet mascot, Side facing)
    {
        // A positive turn leans left and a negative one right. The moves, held poses and returns
        // are all derived from this angle, so each sequence starts where the one before it ended.
        const float LEAN = 14;
        var toLeft = Motion.Over(0.25f).Turn(Rig.FIGURE, 0, LEAN);
        var toRight = Motion.Over(0.25f).Turn(Rig.FIGURE, 0, -LEAN);
        // Covers twice the angle of a lean from upright, from 14 to -14, and so is given a little
        // more time.
        var leftToRight = Motion.Over(0.35f).Turn(Rig.FIGURE, LEAN, -LEAN);
        // The plain talking motion faces right, as TALK_RIGHT shows, so a rider who faces left
        // needs it mirrored. Only the sequence named "TALK" depends on the seat.
        var talk = facing == Side.Right ? Motions.Talk : Motions.Talk.Mirrored();
        var nod = Motions.Speak.With(Motions.Breathe);
        // The sequence names are constants brought in by the static usings, apart from "TALK",
        // which is spelled out. A held lean is the pose of its move with breathing added, so the
        // rider does not freeze.
        return mascot.Scaled(RIDER_SCALE).Lively()
            .Plays(IDLE, Motions.Idle)
            .Plays(IDLE_TO_LEFT, toLeft)
            .Plays(LEFT, toLeft.Pose().With(Motions.Breathe))
            .Plays(LEFT_TO_IDLE, toLeft.Reversed())
            .Plays(IDLE_TO_RIGHT, toRight)
            .Plays(RIGHT, toRight.Pose().With(Motions.Breathe))
            .Plays(RIGHT_TO_IDLE, toRight.Reversed())
            .Plays(LEFT_TO_RIGHT, leftToRight)
            .Plays(RIGHT_TO_LEFT, leftToRight.Reversed())
            .Plays(TALK_RIGHT, Motions.Talk)
            .Plays(TALK_LEFT, Motions.Talk.Mirrored())
            .Plays(TALK_RIGHT_STATIC, nod)
            .Plays(TALK_LEFT_STATIC, nod.Mirrored())
            .Plays(HAPPY, Motions.Clap.Then(Motions.Jump))
            .Plays(TOUCH, Motions.Touch)
            .Plays(IDLE_TO_SLEEP, Motion.Over(0.6f).Squash(Rig.FIGURE, 1, 0.93f).Show(Rig.EYES_SHUT))
            .Plays(SLEEP, Motions.Sleep)
            .Plays(SHRUG, Motions.Think.Lasting(1.2f))
            .Plays("TALK", talk);
    }

    /// <summary>A thing on a parachute, which sways down; its body meets the wagon, the riders and the ground.</summary>
    private static WagonItemObjective Item(Picture picture, string name)
    {
        var item = Template($"Item {name}");
        // A scene object of its own, handed to the controller separately from the fruit's picture.
        var chute = item.Picture("Parachute", Picture.Of("balloon").Sized(1.3f), ITEM_ORDER).At(0, 1.3f).SceneObject;
        var look = item.Picture("Picture", picture.Sized(ITEM_SIZE).Shadowed(), ITEM_ORDER);
        var shape = item.Child("Shape");
        // A little smaller than the picture, about 1.06 by 1, so that fruit touches only when it
        // visibly meets something.
        var collider = shape.SizedBox(ITEM_SIZE * 0.85f, ITEM_SIZE * 0.8f);
        // Without gravity the fruit does not speed up; its pace comes from fallSpeed. The drag on
        // turning lets any spin die away.
        item.Body(gravityScale: 0).Having(body => body.AngularDrag = 2);
        // Matches the map, which repeats only sideways: the height of a falling thing must not be
        // wrapped.
        item.Add<MapDynamicElement>(element => element.verticalUpdate = false);
        return item.Add<WagonItemObjective>(thing =>
        {
            (thing.rigidBody2D, thing.itemCollider, thing.parachute, thing.spriteRenderer) = (item.Get<RigidBody>(), collider, chute, look);
            (thing.fallSpeed, thing.destroyParticlesSprite) = (FALL_SPEED, picture.Sized(0.4f));
            thing.destroyParticles = Particles.Puff(item);
            thing.correctParticles = Particles.Sparkles(item);
        });
    }

    /// <summary>A power in a bubble, falling straight and pulsing.</summary>
    private static WagonItemPower Power(string name, string icon, WagonPowerBehaviour power)
    {
        // Built like Item but with no parachute and a round collider. The bubble is yellow when
        // the behaviour helps and blue when it hinders, so the flag must be set before this runs.
        var item = Template($"Power {name}");
        var bubble = Picture.Circle(1.3f, (power.powerUp ? Palette.Yellow : Palette.Blue).Lighter(0.55f))
            .With(Picture.Of(icon).Sized(0.95f));
        var look = item.Picture("Picture", bubble, ITEM_ORDER);
        var collider = item.Child("Shape").Add<CircleCollider>(circle => circle.Radius = 0.6f);
        item.Body(gravityScale: 0);
        item.Add<MapDynamicElement>(element => element.verticalUpdate = false);
        return item.Add<WagonItemPower>(thing =>
        {
            (thing.rigidBody2D, thing.itemCollider, thing.spriteRenderer, thing.behaviour) = (item.Get<RigidBody>(), collider, look, power);
            (thing.fallSpeed, thing.destroyParticlesSprite, thing.destroyParticles) = (FALL_SPEED, null, Particles.Puff(item));
        });
    }

    /// <summary>
    /// The two strips mirror each other and slope inwards, from 3.7 out at the top to 2.05 at the
    /// bottom, the same distance as the inner faces of the tub's sides.
    /// </summary>
    private static WagonPowerUpMagnetBehaviour Magnet() => new()
    {
        Name = "Magnet", powerUp = true, magnetPrefab = Template("Magnet").Add<WagonPowerUpMagnetData>(data =>
        {
            // A funnel over the tub that guides the named fruit in.
            data.magnetCollider = data.SceneObject.Add<PolygonCollider>(funnel => funnel.SetPaths(
                [new(-2.05f, 0.55f), new(-3.7f, 2.9f), new(-3.4f, 3.1f), new(-1.8f, 0.75f)],
                [new(2.05f, 0.55f), new(3.7f, 2.9f), new(3.4f, 3.1f), new(1.8f, 0.75f)]));
            data.magnetParticles = [Particles.Twinkle(data.SceneObject).At(0, 1.6f).Coloured(Palette.Yellow)];
        }),
    };

    /// <summary>
    /// The trail sits at the left, beyond the tub's side, in the space of its own template.
    /// </summary>
    private static WagonPowerUpSpeedBehaviour Speed() => new()
    {
        Name = "Speed", powerUp = true,
        speedParticles = Template("Speed streaks").Having(streaks =>
            Particles.Trail(streaks).At(-3.4f, 0).Coloured(Palette.Yellow, Palette.Orange)),
    };

    /// <summary>
    /// The shader is found by name, so the string must match the shader's own. The snow does not
    /// start by itself, but once started it goes on until stopped.
    /// </summary>
    private static WagonPowerDownIceBehaviour Ice() => new()
    {
        Name = "Ice", iceMaterial = new Material(Shader.Find("Tandrel/Sprites/Ice")) { Name = "Ice" },
        iceParticles = Particles.Snow().Having(snow => (snow.autoPlay, snow.loops) = (false, true)),
    };

    /// <summary>
    /// The bubbles wait to be started, since autoPlay is off.
    /// </summary>
    private static WagonPowerDownSleepBehaviour Sleep() => new()
    {
        Name = "Sleep", touchesNeededToWakeUp = new RangeInt(3, 4),
        sleepParticles = Particles.Bubbles().Having(bubbles => bubbles.autoPlay = false),
    };

    /// <summary>The round's fruit and the count, sliding down from the top of the view.</summary>
    private static WagonUIScreen Counter(Camera camera)
    {
        // Hung from the top of the screen, as far below it as the standard view's middle: hidden, it is out of sight on a
        // taller screen too, and shown, it is as near the top on every screen.
        var top = camera.Child("Top").At(0, 0, 9).Anchored(Anchor.Side.Top, 0, -COUNTER_BELOW_TOP);
        // The anchor is 5 below the screen's top and this child 5 above the anchor, which brings
        // it back to the top edge. The panel's further 1.5 puts it out of sight until it is moved
        // down.
        var counter = top.Child("Counter").At(0, 5);
        var panel = counter.Child("Panel").At(0, 1.5f);
        panel.Picture("Back", m_track["panel"], PANEL_ORDER);
        // Has no picture until a round sets one. The tally copies it for its filled places, so
        // both show the same fruit.
        var icon = panel.Picture("Fruit", null, PANEL_ORDER + 1).At(-1, 0);
        var count = panel.Label("Count", "0/0", size: 0.8f, order: PANEL_ORDER + 1).At(0.75f, 0);
        // Each fruit to catch is also a place in a row under the panel, filled as it is caught.
        var place = Picture.Circle(0.7f, Palette.Cream).With(Picture.Circle(0.5f, Palette.Mist));
        // Made with MOST_FRUIT places, the largest count a round may ask for.
        count.Tallied(panel.Child("Tally").At(0, -1.3f), MOST_FRUIT, place, TALLY_SPACING, filledLike: icon, slotScale: 0.6f);
        // The panel is what the screen controller moves; the counter above it stays fixed as the
        // reference point.
        return counter.Add<WagonUIScreen>(screen => (screen.screenParent, screen.item, screen.countText) = (panel.Transform, icon, count));
    }

    private static WagonCluesController Clues(SceneObject scene, Camera camera)
    {
        var clues = camera.Child("Clues").At(0, 0, 9);
        return clues.Add<WagonCluesController>(hint =>
        {
            hint.hand = scene.ReturningHandHint();
            // Both arrows start at scale 0 and so cannot be seen until the controller enlarges
            // them. They are one order below the hints, so the hand passes in front.
            hint.leftArrow = clues.Picture("Left arrow", Icons.Right.Mirrored().Sized(1.6f).Recoloured(Palette.Orange), Hints.ORDER - 1)
                .At(-5.5f, 0.6f).Scaled(0);
            hint.rightArrow = clues.Picture("Right arrow", Icons.Right.Sized(1.6f).Recoloured(Palette.Orange), Hints.ORDER - 1)
                .At(5.5f, 0.6f).Scaled(0);
            // The press points share the arrows' x but are 1.4 lower, so the hand does not cover
            // the arrow.
            hint.leftHandPoint = clues.Child("Left press").At(-5.5f, -0.8f).Transform;
            hint.rightHandPosition = clues.Child("Right press").At(5.5f, -0.8f).Transform;
        });
    }

    /// <summary>
    /// Registers the voices and sounds under the keys used to play them. The narrator's lines must
    /// stay above the first change of Speaking, or they would be given to a character.
    /// </summary>
    private void Speak()
    {
        // The snapshot turns down the music and the surroundings while the riders are asleep.
        Mixer("WagonMixer")
            .Groups("VO_Narrator", "VO_Character", "FX_Environment", "FX_Feedback")
            .Snapshot("CharactersAsleep", ("MX", -14), ("FX_Environment", -8));
        // Negative pan is left and positive is right, each halfway out.
        SoundSettings("Left").panStereo = -0.5f;
        SoundSettings("Right").panStereo = 0.5f;
        SoundSettings("Sleep").loop = true;
        SoundSettings("ItemAttenuation").volume = 0.7f;

        Voice("VO_Objective", "Let's catch");
        Voices("VO_Number_{0:00}", 1, m_numbers);
        // Keys use the word's id, while plurals are looked up by its text, so each text must match
        // a key of m_plurals exactly or this throws. Together with the objective and number lines,
        // the clips can form "Let's catch", "three", "apples".
        foreach (var word in m_fruit)
        {
            Voice($"VO_{word.Id}_Singular", word.Text);
            Voice($"VO_{word.Id}_Plural", m_plurals[word.Text]);
        }
        Voice("VO_Instruction_Left", "Hold your finger down on the left, and the wagon rolls to the left!");
        Voice("VO_Instruction_Right", "Hold your finger down on the right, and the wagon rolls to the right!");
        Voice("VO_Instruction_01", "Hold one side of the screen to roll the wagon under the fruit.");

        // Applies to each line that follows until Speaking changes again, so Nerra's lines must
        // stay between here and the switch to Pexo.
        Speaking = Speakers.Nerra;
        Voice("VO_Nerra_Intro", "Hello, Pexo! Shall we go fruit picking in our wagon?");
        Voices("VO_Nerra_Reward_{0:00}", 1, "We did it!", "What a lot of fruit!", "Yummy, a full wagon!", "Good driving!",
            "Off to the station!");
        Voice("VO_Nerra_Ending", "Thank you for driving us! Bye bye!");
        Speaking = Speakers.Pexo;
        Voice("VO_Pexo_Intro", "Hello, Nerra! Yes! Let's catch the fruit as it falls.");
        Voices("VO_Pexo_Reward_{0:00}", 1, "Hooray!", "Great catching!", "All in the wagon!", "Ribbit, well done!",
            "Into the station we go!");
        Voice("VO_Pexo_Ending", "What a ride! See you next time!");

        // Pairs each key with a library clip; another clip can be chosen here without touching the
        // code that plays the key.
        Sound(
            ("FX_Ambience", Sfx.MeadowLoop), ("FX_Wagon_Roll", Sfx.RollLoop), ("FX_Tap_Left", Sfx.Whoosh),
            ("FX_Tap_Right", Sfx.Swish), ("FX_Reward_Item", Sfx.Coin), ("FX_Reward_Round", Music.RoundWon),
            ("FX_End_Particles", Music.Victory), ("FX_Item_Pop", Sfx.Pop), ("FX_Power_Up_Hint", Sfx.SparkleLoop),
            ("FX_Power_Up_Start", Sfx.PowerUp), ("FX_Power_Down_Start", Sfx.PowerDown), ("FX_Characters_Asleep", Sfx.Snore),
            ("MX_WagonCatch", Music.Adventure));
    }
}
