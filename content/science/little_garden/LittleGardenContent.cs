/*
 * Puts together the garden activity: backdrop, plants, bed, controller and the wiring between
 * them. Define creates the scene and camera, then the list of plant kinds, and then fills the
 * fields of one LittleGardenController with what Grid, ToolBar, Gift, SeedTemplate and Decorations
 * build. The same list of kinds goes to the controller's catalogue and to the bed, so a plant in
 * the starting garden is also one that the catalogue knows. The drawing methods return pictures,
 * and the template methods return objects for the game to copy. The constants on place and drawing
 * order are shared with the tools and the gift.
 */
using Tandrel.Activities.Templates.LittleGarden;

namespace Tandrel.Content;

/// <summary>
/// A child's own garden behind the house, three screens wide: a long bed of soil before a picket fence and a hedge, a shed
/// at one end and a pond at the other, creatures about, and Wemble beside the tool bar with the seed bag, the watering can
/// and the shovel. The garden keeps growing between visits.
/// </summary>
public sealed partial class LittleGardenContent : ActivityContent
{
    /// <summary>
    /// Three stretches centred at -18, 0 and 18 cover the garden from -27 to 27.
    /// </summary>
    private const float STRETCH_WIDTH = 18;
    /// <summary>
    /// Half the width of the garden area and the limit given to the camera's scrolling. The
    /// outermost slots, at 21.6 to either side with areas 1.2 to each side of that, must stay
    /// inside it.
    /// </summary>
    private const float GARDEN_EDGE = 24;
    private const float BED_Y = -1.25f;
    private const float GARDEN_BOTTOM = -2.2f;
    private const float GARDEN_TOP = 0.8f;
    private const float FENCE_Y = 1.1f;
    private const float SLOT_SPACING = 3.6f;
    /// <summary>
    /// Grid fills slots up to index 10 by number, so fewer than 11 slots would throw there. An odd
    /// count puts the middle slot at 0.
    /// </summary>
    private const int SLOTS = 13;
    private const float TOOLBAR_Y = -3.75f;
    private const float HUD_Z = 9;

    /// <summary>
    /// From back to front the orders run: ground -31, hole, pool, mound -20, roots -19, plant 0,
    /// creatures 5, tool panel 300, tools 310, Wemble 320, loose seeds 330, carried plant 350, veil
    /// 400, gift 410. A new layer has to find its place in this row.
    /// </summary>
    private const int HOLE_ORDER = -30;
    private const int POOL_ORDER = -29;
    private const int GROUND_ORDER = -31;
    private const int BASE_ORDER = -20;
    private const int PLANT_ORDER = 0;
    private const int DECORATION_ORDER = 5;
    private const int CARRIED_ORDER = 350;
    private const int HUD_ORDER = 300;
    private const int TOOL_ORDER = 310;
    private const int SEED_ORDER = 330;
    private const int VEIL_ORDER = 400;
    private const int GIFT_ORDER = 410;

    private static readonly SvgSheet m_garden = SvgSheet.Load("garden.svg");

    private static readonly Color m_soil = Color.Hex("#A07552");
    private static readonly Color m_darkSoil = Color.Hex("#7A5236");
    private static readonly Color m_water = Color.Hex("#8FD0F2");

    /// <summary>
    /// The cover is drawn with the same Bloom, Bud and can as the garden itself, so a change to
    /// those drawings changes the cover too.
    /// </summary>
    public override Listing Listing => new(
        "little-garden", Subtype: "unique", Icon: "seedling", "Plant seeds, water them, and watch your own garden grow.")
    {
        Shows = Picture.Stack(
            Bloom("sunflower").Scaled(1.5f).At(-2.6f, -2.2f), Bloom("tulip").Scaled(1.5f).At(0.6f, -2.2f),
            Bud(Palette.Pink).Scaled(1.5f).At(3.6f, -2.2f), m_garden["can"].Sized(3f).At(5.4f, 2.2f),
            Mascots.Wemble.Picture.Sized(4f).At(-6.4f, -2.6f)),
    };

    protected override void Define()
    {
        var scene = Scene("LittleGarden");
        var camera = scene.StandardCamera();
        camera.Get<CameraScaler>().maxAspectRatio = new(16, 9);
        // Runs over -1, 0 and 1, which Stretch also uses to choose the trees and buildings; the
        // names count from 1 to 3.
        for (var stretch = -1; stretch <= 1; stretch++)
            scene.Picture($"Garden {stretch + 2}", Stretch(stretch), Stage.BACKDROP_ORDER).At(stretch * STRETCH_WIDTH, 0, 5);
        Clouds(scene);

        var kinds = Kinds();
        // Filled inside the lambda below and read by Speak afterwards, which relies on the lambda
        // having run by the time Child returns.
        List<CreatureSounds> creatures = [];
        scene.Child<LittleGardenController>("Game", game =>
        {
            game.inputSystem = scene.NewerInput();
            game.dataController = game.Add<LittleGardenDataController>();
            game.plantDataCatalog = kinds;
            game.seedPrefab = SeedTemplate();
            game.cameraScroll = camera.Add<LittleGardenCameraScroll>(scroll =>
                (scroll.cam, scroll.limits) = (camera, new Vector2(-GARDEN_EDGE, GARDEN_EDGE)));
            game.gridController = Grid(scene, kinds);
            game.hudController = ToolBar(scene, camera);
            Gift(camera, game);
            game.handClue = scene.HandHint();
            // Wemble belongs to the camera like the tool bar, and his order of 320 puts him in
            // front of the tools but behind a dragged seed. Both answers return to IDLE.
            game.mascot = camera.Actor("Wemble", Mascots.Wemble.Scaled(0.78f).Lively(), order: HUD_ORDER + 20)
                .At(6.7f, -4.75f, HUD_Z).InSight().SettlingInto("IDLE", "CORRECT", "INCORRECT")
                .Add<MascotReactions>();
            // The timeouts belong to the controller and must exist by now, since a null one would
            // throw here. The array holds references, so setting the limit changes the
            // controller's own objects.
            foreach (var timeout in (Timeout[])[game.tutorialStage1Timeout, game.tutorialStage2Timeout, game.tutorialStage3Timeout])
                timeout.timeoutLimit = 7;
            game.openRewardTimeout.timeoutLimit = 6;
            foreach (var timeout in (Timeout[])[game.plantSeedTimeout, game.waterPlantTimeout, game.shovelTimeout, game.replantTimeout])
                timeout.timeoutLimit = 8;
            game.scrollTimeout.timeoutLimit = 10;
            // The bed and the plants in it, up to just above the tallest plant, so that the can pours before it meets a
            // plant from above or below; the creatures on the fence lie above it.
            scene.Child("Garden area").At(0, (GARDEN_BOTTOM + GARDEN_TOP) / 2, 1).OnLayer(Layers.IGNORE_RAYS)
                .With<IDComponent>(area => area.ID = LittleGardenWaterTool.GARDEN_AREA)
                .SizedBox(2 * GARDEN_EDGE, GARDEN_TOP - GARDEN_BOTTOM, trigger: true);
            creatures = Decorations(scene, game);
            // The shortcuts work with the first kind in the list, the sunflower.
            scene.Child<LittleGardenShortcuts>("Developer keys", keys => (keys.controller, keys.plantData) = (game, kinds[0]));
        });
        // Comes last, because the creatures' sound keys are made from the list that Decorations
        // has just returned.
        Speak(creatures);
    }

    /// <summary>One stretch of the garden, from the sky down to the lawn; the middle one has the arch, the ends the shed and the pond.</summary>
    private static Picture Stretch(int stretch) => Picture.Stack(
        Outdoors.DaySky, Outdoors.Hills(1.4f, Palette.Green.Lighter(0.7f), rise: 0.5f, length: 9, topX: 2),
        Outdoors.Treetops(1.0f, Palette.Green.Lighter(0.55f), length: 6),
        stretch switch
        {
            -1 => Outdoors.Tree.At(-5.5f, 0.6f).With(Outdoors.Bush.At(5.8f, 0.3f)),
            0 => Outdoors.Tree.At(6.2f, 0.7f),
            _ => Outdoors.Tree.At(-2.6f, 0.7f).With(Outdoors.Bush.At(4.8f, 0.3f)),
        },
        m_garden.InPlace("hedge"), m_garden.InPlace("fence"),
        stretch switch { -1 => m_garden.InPlace("shed"), 0 => m_garden.InPlace("arch"), _ => Picture.Stack() },
        Outdoors.Ground(-0.45f, Palette.Green.Lighter(0.45f)), m_garden.InPlace("bed"),
        stretch == 1 ? m_garden.InPlace("pond") : Picture.Stack(),
        Outdoors.Flower(Palette.Pink).AtEach((-7.6f, -4.4f), (2.6f, -5.2f)),
        Outdoors.Flower(Palette.Yellow).AtEach((-3.4f, -5.6f), (7.4f, -4.9f)),
        Outdoors.Grass.AtEach((-6.2f, -3.3f), (-1.2f, -4.2f), (3.9f, -3.4f), (6.6f, -5.8f)))
        .Cropped(STRETCH_WIDTH, Backdrops.HEIGHT).Called($"Garden stretch {stretch + 2}");

    /// <summary>
    /// The clouds drift between -30 and 30, while the backdrop ends at 27. Even the largest, 2.9 in
    /// size, reaches in no further than about 28.5 from its turning point, so it is out of the
    /// garden whenever it gets there.
    /// </summary>
    private static void Clouds(SceneObject scene)
    {
        (float X, float Y, float Speed, float Size)[] clouds = [(-20, 3.9f, 0.22f, 2.6f), (-4, 4.4f, 0.16f, 2), (13, 3.6f, 0.27f, 2.9f)];
        foreach (var (x, y, speed, size) in clouds)
        {
            scene.Picture("Cloud", Outdoors.Cloud.Sized(size), Stage.BACKDROP_ORDER + 1).At(x, y, 4)
                .Add<LittleGardenDecorationMovement>(drift => (drift.speed, drift.xLeft, drift.xRight) = (speed, -30, 30));
        }
    }

    /// <summary>The kinds of plant, each grown from a seed through a sprout and a bud to its flower.</summary>
    private static List<LittleGardenPlantData> Kinds()
    {
        // One template serves all the kinds, which differ in their ID and in the pictures of their
        // last two states.
        var template = PlantTemplate();
        (string Id, string Flower, Color Colour)[] kinds =
        [
            ("sunflower", "sunflower", Palette.Yellow), ("tulip", "tulip", Palette.Red), ("rose", "rose", Palette.Pink),
            ("hibiscus", "hibiscus", Palette.Orange), ("daisy", "blossom", Palette.Yellow), ("lily", "white-flower", Palette.White),
        ];
        // The position in this list of states is what plantStateIndex in Grid refers to: 0 seed, 1
        // sprout, 2 bud, 3 flower. Adding or moving a state shifts those numbers, and the three
        // transition sounds in Speak are laid out for four states. The order of the kinds matters
        // too, as Grid and the shortcuts pick them by index.
        return [.. kinds.Select(kind => new LittleGardenPlantData
        {
            plantID = kind.Id,
            plantPrefab = template,
            states =
            [
                new() { stateID = "seed", stateTime = 5, stateSprite = SeedInGround },
                new() { stateID = "sprout", stateTime = 30, stateSprite = Sprout },
                new() { stateID = "step1", stateTime = 60, stateSprite = Bud(kind.Colour) },
                new() { stateID = "step2", stateTime = 120, stateSprite = Bloom(kind.Flower) },
            ],
        })];
    }

    /// <summary>
    /// Lies just above the origin, the point where the stems of the later states also start, so a
    /// plant stays rooted in one spot as its picture changes.
    /// </summary>
    private static Picture SeedInGround => Picture.Oval(0.5f, 0.34f, Palette.Brown).With(
        Picture.Oval(0.16f, 0.09f, Palette.Brown.Lighter(0.5f)).At(-0.08f, 0.06f)).At(0, 0.12f);

    private static Picture Sprout => Picture.Of("seedling").Sized(1.3f).Standing();

    /// <summary>
    /// Grows up from the origin to the given height. The two mirrored leaves keep their size and
    /// sit at 35 and 55 per cent of it: for 1.5 that is 0.525 and 0.825.
    /// </summary>
    private static Picture Stem(float height) => Picture.Stack(
        Picture.Line(0.16f, Palette.Green.Darker(), [new(0, 0), new(0.05f, height * 0.5f), new(0, height)]),
        Picture.Path("M0 0Q-0.5 0.1 -0.7 0.45Q-0.25 0.5 0 0Z", Palette.Green).At(0, height * 0.35f),
        Picture.Path("M0 0Q0.5 0.1 0.7 0.45Q0.25 0.5 0 0Z", Palette.Green).At(0.03f, height * 0.55f));

    /// <summary>
    /// The bud is centred at 1.6 and 0.65 tall, so it starts at 1.275 and hides the tip of the stem
    /// at 1.5. The green cup is added last, to lie over the place where they join.
    /// </summary>
    private static Picture Bud(Color colour) => Stem(1.5f).With(
        Picture.Oval(0.5f, 0.65f, colour.Darker()).With(Picture.Oval(0.32f, 0.5f, colour).At(0.04f, 0.05f)).At(0, 1.6f),
        Picture.Path("M-0.26 0Q0 0.3 0.26 0Q0 -0.12 -0.26 0Z", Palette.Green.Darker()).At(0, 1.36f));

    /// <summary>
    /// A flower of 1.6 centred at 2.1 begins at about 1.3 and so covers the end of the stem at 1.8.
    /// </summary>
    private static Picture Bloom(string flower) => Stem(1.8f).With(Picture.Of(flower).Sized(1.6f).At(0, 2.1f));

    /// <summary>
    /// Builds the plant that every kind copies, with separate touch areas for its two lives: Touch
    /// for a plant in the soil, Carry for one that has been dug up. Carry, Finder, the roots and
    /// the sorting group start disabled, so a new plant is a planted one. The two areas are on
    /// children of their own, so that one can be switched without the other.
    /// </summary>
    private static LittleGardenPlant PlantTemplate()
    {
        var root = Template("Plant");
        var body = root.Body(BodyType.Static);
        // While the group is disabled, the mound and the picture sort by their own low orders
        // among the garden. Once enabled it lifts the whole plant to 350, over the tool bar; the
        // detached behaviour below holds the same group.
        var carried = root.Transform.SceneObject.GetOrAdd<SortingGroup>();
        (carried.SortingOrder, carried.Enabled) = (CARRIED_ORDER, false);
        return root.Add<LittleGardenPlant>(plant =>
        {
            plant.rdbody2D = body;
            plant.baseRenderer = root.Picture("Mound", Picture.Oval(1.5f, 0.42f, m_soil).With(
                Picture.Oval(1.1f, 0.22f, m_soil.Lighter(0.2f)).At(0, 0.06f)), BASE_ORDER).Having(mound => mound.Enabled = false);
            // Begins with the picture of state 0, the seed in the ground.
            plant.plantRenderer = root.Picture("Picture", SeedInGround, PLANT_ORDER);
            var touch = root.Child("Touch");
            plant.interactableCapsuleCollider2D = touch.Transform.Add<CapsuleCollider>(area =>
                (area.Size, area.Offset, area.IsTrigger) = (new Vector2(1.6f, 1.6f), new Vector2(0, 0.3f), true));
            plant.interactable = touch.Touchable();
            // Follows the height of the plant, from 0.2 below the ground to 2 above it, on a layer
            // that leaves touches to the Touch child.
            plant.capsuleCollider2D = root.Child("Body").OnLayer(Layers.IGNORE_RAYS).Transform.Add<CapsuleCollider>(area =>
                (area.Size, area.Offset, area.IsTrigger) = (new Vector2(1.2f, 2.2f), new Vector2(0, 0.9f), true));
            plant.changeStateParticleSystem = Particles.Leaves(root.Child("Grow").At(0, 0.8f)).Coloured(Palette.Green);
            plant.touchParticleSystem = Particles.Sparkles(root.Child("Sparkle").At(0, 1)).Coloured(Palette.Yellow);
            plant.beingPlantedParticleSystem = Particles.Puff(root.Child("Planted").At(0, 0.1f)).Coloured(m_soil.Lighter(0.4f));
            plant.beingReplantedParticleSystem = Particles.Puff(root.Child("Replanted").At(0, 0.1f)).Coloured(m_soil.Lighter(0.4f));
            // A short burst of droplets that does not repeat by itself; the interval from 1.5 to
            // 3.5 set below spaces the bursts. The splash, in contrast, loops until it is stopped.
            plant.needWaterParticleSystem = Particles.Bubbles(root.Child("Thirsty").At(0, 0.9f))
                .Showing(Picture.Of("droplet").Sized(0.32f)).Having(drops => (drops.loops, drops.duration, drops.rate) = (false, 1.2f, 3));
            plant.beingWateredParticleSystem = Particles.Splash(root.Child("Splash").At(0, 0.1f)).Coloured(m_water)
                .Having(splash => (splash.loops, splash.rate, splash.duration) = (true, 14, 1));
            plant.needWaterParticleSystemInterval = new Vector2(1.5f, 3.5f);
            plant.detachedBehaviour = root.Add<LittleGardenPlantDetached>(detached =>
            {
                detached.plantParentSortingGroup = carried;
                detached.rootsRenderer = root.Picture("Roots", Roots, BASE_ORDER + 1).Having(roots => roots.Enabled = false);
                var carry = root.Child("Carry");
                detached.interactableCollider2D = carry.Transform.Add<CapsuleCollider>(area =>
                    (area.Size, area.Offset, area.IsTrigger, area.Enabled) = (new Vector2(1.8f, 2.6f), new Vector2(0, 1), true, false));
                // The touch area is on the child, but the body to drag is the root's, so the
                // picture, roots and colliders move together.
                detached.interactable = carry.Touchable().Having(target =>
                    (target.draggable, target.draggableRigidbody, target.Enabled) = (true, body, false));
                detached.capsuleCollider2D = root.Child("Finder").OnLayer(Layers.IGNORE_RAYS).Transform.Add<CapsuleCollider>(area =>
                    (area.Size, area.IsTrigger, area.Enabled) = (new Vector2(1, 1), true, false));
            });
        });
    }

    /// <summary>
    /// The three strands start at the origin, where the stem stands, and reach down to 0.7 below
    /// it.
    /// </summary>
    private static Picture Roots => Picture.Stack(
        Picture.Line(0.08f, m_darkSoil, [new(0, 0), new(-0.15f, -0.35f), new(-0.35f, -0.55f)]),
        Picture.Line(0.08f, m_darkSoil, [new(0, 0), new(0.05f, -0.45f), new(0, -0.7f)]),
        Picture.Line(0.08f, m_darkSoil, [new(0, 0), new(0.2f, -0.3f), new(0.4f, -0.45f)]));

    /// <summary>
    /// Builds the loose seed that the controller copies. Its touch area of 1.7 is nearly twice the
    /// 0.9 of the picture, to be easy to grab, while the smaller Finder of 0.9 starts disabled and
    /// ignores touches. The drag target has no callbacks here, unlike those of the tools.
    /// </summary>
    private static LittleGardenSeed SeedTemplate()
    {
        var root = Template("Seed").Grouped(SEED_ORDER);
        var picture = root.Picture("Picture", Picture.Path("M0 0.5Q0.42 0.1 0.3 -0.22Q0 -0.52 -0.3 -0.22Q-0.42 0.1 0 0.5Z",
            Palette.Brown).With(Picture.Oval(0.14f, 0.26f, Palette.Brown.Lighter(0.45f)).At(-0.08f, 0.04f)).Sized(0.9f));
        var touch = root.Transform.Add<CapsuleCollider>(area => (area.Size, area.IsTrigger) = (new Vector2(1.7f, 1.7f), true));
        return root.Add<LittleGardenSeed>(seed =>
        {
            seed.interactableCollider2D = touch;
            seed.interactable = root.TouchDraggable();
            seed.capsuleCollider2D = root.Child("Finder").OnLayer(Layers.IGNORE_RAYS).Transform.Add<CapsuleCollider>(area =>
                (area.Size, area.IsTrigger, area.Enabled) = (new Vector2(0.9f, 0.9f), true, false));
            seed.sortingGroup = root.Get<SortingGroup>();
            seed.spriteRendererTransform = picture.Transform;
        });
    }

    /// <summary>The slots along the bed, and the plants that a new garden already has.</summary>
    private static LittleGardenGridController Grid(SceneObject scene, List<LittleGardenPlantData> kinds)
    {
        var bed = scene.Child("Bed");
        // ToList makes the slots once and lets them be picked by index; a lazy sequence would
        // build new slots each time it was read.
        var slots = Enumerable.Range(0, SLOTS).Select(i => Slot(bed, i)).ToList();
        return bed.Add<LittleGardenGridController>(grid =>
        {
            grid.gridSlots = slots;
            // The starting plants stand at different stages: a finished sunflower in the fifth
            // slot at -7.2, a tulip sprout at 3.6, a watered rose bud at -18 and a hibiscus sprout
            // at 14.4. The two sprouts leave isPlantWatered at false. The sunflower's index 3 is
            // the last state, in keeping with its completed flag.
            grid.initialConfiguration =
            [
                new() { slot = slots[4], plantData = kinds[0], plantStateIndex = 3, isPlantWatered = true, isPlantCompleted = true },
                new() { slot = slots[7], plantData = kinds[1], plantStateIndex = 1 },
                new() { slot = slots[1], plantData = kinds[2], plantStateIndex = 2, isPlantWatered = true },
                new() { slot = slots[10], plantData = kinds[3], plantStateIndex = 1 },
            ];
        });
    }

    private static LittleGardenSlot Slot(SceneObject bed, int index)
    {
        // Centres the row on 0: with 13 slots, index 0 gives (0 - 6) * 3.6 = -21.6, index 6 gives
        // 0 and index 12 gives 21.6. Dividing by 2f keeps the half when the count is even.
        var x = (index - (SLOTS - 1) / 2f) * SLOT_SPACING;
        var slot = bed.Child($"Slot {index + 1}").At(x, BED_Y).OnLayer(Layers.IGNORE_RAYS);
        return slot.Add<LittleGardenSlot>(each =>
        {
            // Counts from 1 with two digits, Slot_01 to Slot_13, unlike the object's name, which
            // has no leading zero.
            each.ID = $"Slot_{index + 1:00}";
            each.groundRenderer = slot.Picture("Ground", Picture.Oval(1.7f, 0.5f, m_soil), GROUND_ORDER)
                .Having(ground => ground.Enabled = false);
            var hole = slot.Child("Hole").Grouped(HOLE_ORDER);
            each.holeSortingGroup = hole.Get<SortingGroup>();
            each.holeRenderer = hole.Picture("Picture", Picture.Oval(1.15f, 0.42f, m_darkSoil).With(
                Picture.Oval(0.9f, 0.26f, m_darkSoil.Darker()).At(0, -0.03f)));
            // The hole rests at 0.8 of its drawn size.
            each.holeRenderer.Transform.LocalScale = Vector3.One * 0.8f;
            var pool = slot.Child("Pool").Grouped(POOL_ORDER);
            each.waterPoolSortingGroup = pool.Get<SortingGroup>();
            each.waterPoolRenderer = pool.Picture("Picture", Picture.Oval(1.7f, 0.52f, m_water.WithAlpha(0.85f)).With(
                Picture.Oval(0.6f, 0.12f, Palette.White.WithAlpha(0.6f)).At(-0.3f, 0.08f)));
            // Scaled to nothing, so no water shows in a new slot although its renderer is enabled.
            each.waterPoolRenderer.Transform.LocalScale = Vector3.Zero;
            // The area is 2.4 wide and the slots are 3.6 apart, which leaves 1.2 between
            // neighbours: something small is over one slot at a time.
            each.capsuleCollider2D = slot.Transform.Add<CapsuleCollider>(area =>
                (area.Size, area.Offset, area.IsTrigger) = (new Vector2(2.4f, 1.6f), new Vector2(0, 0.3f), true));
            each.plantContainerTransform = slot.Child("Plant").Transform;
            // Loops, so the earth keeps flying until the effect is stopped.
            each.digHoleParticleSystem = Particles.Crumbs(slot.Child("Earth").At(0, 0.1f)).Coloured(m_soil)
                .Having(earth => (earth.loops, earth.rate) = (true, 12));
        });
    }
}
