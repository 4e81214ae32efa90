using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.Metagame;

namespace Tandrel.Content;

/// <summary>
/// The reward carousel: a bright lab where Gizmet the robot, Pexo and Tazzle stand below a gallery of the items collected in
/// the app, in six worlds; a gate and a meadow for the runners' trip; and the worlds themselves, whose pictures the program's
/// own content server hands out.
/// </summary>
public sealed partial class RewardCarouselContent : ActivityContent
{
    private const string LOADING = "RewardCarouselLoading";
    private const string CAROUSEL = "RewardCarousel";
    private const float PICTURE_UNITS = 1.6f;
    private const float SERVED_PIXELS_PER_UNIT = 153.6f;
    private const float WORLD_PICTURE_SCALE = 2;
    private const int BACKDROP_ORDER = Stage.BACKDROP_ORDER;
    private const int MASCOT_ORDER = 30;
    private const int DOOR_ORDER = 20;

    /// <summary>For the trip's large, flat pictures: as sharp as a screen of 1280 by 720 shows them, and quick to load.</summary>
    private const float FLAT_DETAIL = 0.5f;

    /// <summary>The lab is seen mostly from afar, with the carousel down, where this is as sharp as the screen.</summary>
    private const float LAB_DETAIL = 0.42f;

    /// <summary>
    /// The trip's sky ends at the lowest dip of the land's edge, under which the meadow covers it, so that it does not fill
    /// the screen behind the meadow while the camera zooms onto the runners, and is low enough to be drawn from a copy while
    /// the camera runs: a box of 46 by 8.5 units about (0, 2.55).
    /// </summary>
    private const float SKY_WIDTH = 46, SKY_HEIGHT = 8.5f, SKY_MIDDLE = 2.55f;

    /// <summary>
    /// How far the sky and the meadow stand to the right of the gate's side of the trip, so that they reach past the right
    /// edge of the view all the way: the run's last steps and the zoom onto the runners see as far as 25.9 units, and the
    /// start of the trip no further left than 8.9.
    /// </summary>
    private const float SCENERY_X = 3.5f;

    /// <summary>
    /// The widest view of the camera close on the runners, with a margin: 1.3 units up and down at 16:9, as far as 1.73 on a
    /// taller screen, and 3.03 to the sides on the widest.
    /// </summary>
    private const float CIRCLES_VIEW_WIDTH = 6.2f, CIRCLES_VIEW_HEIGHT = 3.6f;

    /// <summary>
    /// The rings about the runners, largest first. The third covers the widest view close on the runners with its cut box,
    /// as the two behind it do, so that all three are of one colour, filled at once however often their colours turn; the
    /// three inside it are the rings that are seen.
    /// </summary>
    private static readonly float[] m_circleDiameters = [10, 8.4f, 7.4f, 5.2f, 3.6f, 2];

    private static readonly SvgSheet m_lab = SvgSheet.Load("lab.svg");
    private static readonly SvgSheet m_travel = SvgSheet.Load("travel.svg");
    private static readonly SvgSheet m_pieces = SvgSheet.Load("pieces.svg");

    public override Listing Listing => new("reward-carousel", Subtype: "unique", Icon: "wrapped-gift",
        "Look at the things collected so far, and run through the gate to visit each one's world.")
    {
        Shows = Picture.Stack(m_pieces["badge"].Sized(3), Picture.Of("wrapped-gift").Sized(1.9f)),
        Data = new JsonObject { ["custom"] = Timeline() },
    };

    protected override void Define()
    {
        Loading();
        Carousel();
        ServePictures();
        Speak();
    }

    /// <summary>The loading screen: Gizmet tumbles down through the sky while the lab is being opened.</summary>
    private void Loading()
    {
        var scene = Scene(LOADING);
        var camera = scene.StandardCamera();
        camera.BackgroundColor = Color.Hex("#D6E4F6");
        scene.Picture("Backdrop", Backdrops.Of("LabSky", m_lab.InPlace("wall")).Detailed(FLAT_DETAIL), BACKDROP_ORDER).At(0, 0, 5);
        scene.Actor("Gizmet", Gizmet.Plays("FALL", Motions.Fall.Looped(2).With(Motions.Wobble.Looped(2))), order: MASCOT_ORDER).At(0, -1.6f);
        scene.Child<SceneAsyncLoader>("Loader", loader => (loader.sceneToLoad, loader.minimumWait) = (CAROUSEL, 2));
        scene.Child<MetagameLoadSequencer>("Falling");
    }

    private void Carousel()
    {
        var scene = Scene(CAROUSEL);
        var camera = scene.StandardCamera<SafeCameraScaler>();
        camera.BackgroundColor = Color.White;
        camera.Get<SafeCameraScaler>().maxAspectRatio = new Vector2(16, 9);
        var hand = scene.ReturningHandHint();
        scene.OlderInput();
        scene.Child<MetagameController>("Game", game =>
        {
            game.handHint = hand;
            game.timeout = new Timeout { timeoutLimit = 8 };
            game.unlockMaterial = Materials.Of("Tandrel/Sprites/Unlocking");
            game.unlockRevealBg = Color.Hex("#FFF3C4");
            game.lab = Lab(scene, game, camera);
            game.travel = Travel(scene, game);
            game.world = World(scene, game);
        });
    }

    private static SceneObject Lab(SceneObject scene, MetagameController game, Camera camera)
    {
        var lab = scene.Child("Lab");
        game.bgLab = lab.Picture("Backdrop", Picture.Stack(m_lab.InPlace("wall"), m_lab.InPlace("gallery"), m_lab.InPlace("machines"),
            m_lab.InPlace("floor")).Cropped(33, 21.5f).Called("Lab").Detailed(LAB_DETAIL), BACKDROP_ORDER).At(0, 3.25f, 5);
        // Not after the hat held up: the reveal stops him on its first frame, and that stop must not turn into the idle loop.
        game.gizmetLab = lab.Actor("Gizmet", LabGizmet, order: MASCOT_ORDER).At(-6.3f, -4.3f).InSight().SettlingInto("IDLE_1",
            "GIZ_MET_IN", "HAT_2", "HAT_3", "BYE", "LOOK_ICON", "LOOK_ICON_YES");
        game.tazzleLab = lab.Actor("Tazzle", LabFriend(Mascots.Tazzle), order: MASCOT_ORDER).At(-3.5f, -4.3f).InSight()
            .SettlingInto("IDLE_1", "LOOK_ICON_YES", "HAT_2", "HAT_3", "BYE");
        game.pexo = lab.Actor("Pexo", LabFriend(Mascots.Pexo), order: MASCOT_ORDER).At(3.8f, -4.3f).InSight()
            .SettlingInto("IDLE_1", "LOOK_ICON_YES", "HAT_2", "HAT_3", "BYE");

        var door = lab.Picture("Exit door", m_pieces["door"].Sized(3), DOOR_ORDER).At(7, -2.4f);
        door.SceneObject.Tappable(game.ClickExitDoor);
        game.exitDoor = door;

        game.scrollview = lab.Child<MetaScrollview>("Carousel", carousel =>
        {
            carousel.scrollCamera = camera;
            carousel.lightingPrefab = Template("Glow").Showing(Picture.Glow(3.4f, Color.Hex("#FFE9A0")));
            carousel.defaultRegularItem = new() { prefab = ItemTemplate("Item", m_pieces["locked"]), sprite = m_pieces["card"].Sized(PICTURE_UNITS) };
            carousel.defaultMilestoneItem = new() { prefab = ItemTemplate("Spacer", m_pieces["locked"]), sprite = m_pieces["badge"].Sized(PICTURE_UNITS) };
        }).At(0, 5);
        game.scrollview.SceneObject.Add<MetaScrollDrag>(drag => drag.scrollview = game.scrollview);
        return lab;
    }

    /// <summary>An entry of the carousel, which shows its locked look until the carousel gives it another picture.</summary>
    private static SceneObject ItemTemplate(string name, Picture locked)
    {
        var item = Template(name);
        var picture = item.Picture("Picture", locked.Sized(PICTURE_UNITS), order: 13);
        item.Add<MetaItemObjectData>(data =>
        {
            data.item = picture;
            data.target = item.Tappable(data.Click);
        });
        return item;
    }

    private static SceneObject Travel(SceneObject scene, MetagameController game)
    {
        var travel = scene.Child("Travel").Inactive();
        game.skyTravel = travel.Picture("Sky", m_travel.InPlace("sky").Cropped(SKY_WIDTH, SKY_HEIGHT, 0, SKY_MIDDLE).Called("TravelSky").Detailed(FLAT_DETAIL), BACKDROP_ORDER).At(SCENERY_X, 0, 5);
        game.bgTravel = travel.Picture("Meadow", m_travel.InPlace("land").Called("TravelLand").Detailed(FLAT_DETAIL), BACKDROP_ORDER + 1).At(SCENERY_X, 0, 4);
        // Apart from the meadow, whose picture is then low enough to be drawn from a copy while the camera runs over it. They
        // stand at the start of the trip, far from where the meadow fades, so they need not fade with it.
        travel.Picture("Pillars", m_travel.InPlace("pillars").Detailed(FLAT_DETAIL), BACKDROP_ORDER + 2).At(0, 0, 4);
        var gateAt = travel.Child("Gate frame").At(-2.3f, 0);
        game.doorTravel = gateAt.Picture("Gate", m_pieces["gate"].Sized(8.2f), 5).At(0, 7.5f).Transform;

        // Where the runners arrive, behind the sky and the meadow: the light of the world they run into, which the view shows
        // while those fade, in place of the bare colour of the camera.
        travel.Picture("Arrival light", ArrivalLight(), BACKDROP_ORDER - 1).At(22, -2.7f, 6);

        var circles = travel.Child("Circles").At(22, -2.7f);
        string[] colours = ["#FFD6E0", "#FFE9B0", "#D4F2C4", "#C9E6FA", "#E3D7F8", "#FFD9BF"];
        // White circles tinted with their colours, which the trip hands on from ring to ring.
        game.circlesTravel = [.. colours.Select((colour, ring) =>
        {
            var circle = circles.Picture($"Circle {ring}", Circle(m_circleDiameters[ring]), order: 10 + ring);
            circle.Color = Color.Hex(colour);
            return circle;
        })];
        game.circlesTravelParent = circles;

        var runners = travel.Actor("Runners", Runner(Mascots.Tazzle).Plays("POINTS", Motions.Win), order: MASCOT_ORDER + 2).At(0, -3.9f);
        runners.Actor("Pexo", Runner(Mascots.Pexo), order: MASCOT_ORDER + 1).At(-1.5f, 0.15f);
        runners.Actor("Gizmet", Runner(Gizmet), order: MASCOT_ORDER).At(1.5f, 0.15f);
        runners.Transform.LocalScale = Vector3.One * 0.7f;
        game.runners = runners;
        return travel;
    }

    /// <summary>
    /// The circles are seen only with the camera close on the runners, so each is cut to the widest view there. One that covers
    /// it is then of one colour, which is filled at once; one that reaches past its top and bottom is no larger than the view,
    /// and so is drawn from a copy, where uncut it would be sampled afresh over the whole screen in each frame.
    /// </summary>
    private static Sprite Circle(float diameter)
    {
        var circle = Picture.Circle(diameter, Color.White);
        var (width, height) = (MathF.Min(diameter, CIRCLES_VIEW_WIDTH), MathF.Min(diameter, CIRCLES_VIEW_HEIGHT));
        return (diameter > height ? circle.Cropped(width, height) : circle).Detailed(FLAT_DETAIL);
    }

    /// <summary>A burst of soft rays round a bright middle, wider and taller than the view that the zoom brings close.</summary>
    private static Picture ArrivalLight()
    {
        var rays = Picture.Star(15, Color.Hex("#E4F7FF"), points: 18).With(Picture.Star(11, Color.Hex("#D4F2FF"), points: 18).Turned(10));
        return Picture.Stack(Picture.Box(16, 10, Color.Hex("#BDEBFF")), rays, Picture.Glow(6, Color.Hex("#FFF6D0")),
                Backdrops.Scatter(Picture.Star(0.3f, Palette.White), count: 24, bottom: -1.8f, top: 1.8f))
            .Cropped(CIRCLES_VIEW_WIDTH + 2, CIRCLES_VIEW_HEIGHT + 1.4f).Called("ArrivalLight").Detailed(FLAT_DETAIL);
    }

    private static SceneObject World(SceneObject scene, MetagameController game)
    {
        var world = scene.Child("World").Inactive();
        game.worldBackgroundSprite = world.Picture("World picture", null, BACKDROP_ORDER).At(0, 0, 5).Scaled(WORLD_PICTURE_SCALE);
        game.worldBackgroundSprite.SceneObject.SetActive(false);
        game.itemSprite = world.Picture("Item picture", null, 20).At(0, -0.6f).Scaled(WORLD_PICTURE_SCALE);
        game.itemSprite.SceneObject.SetActive(false);
        world.Picture("Item glow", Picture.Glow(5, Color.White.WithAlpha(0.7f)), 19).At(0, -0.6f);
        game.gizmetWorld = world.Actor("Gizmet", WorldFriend(Gizmet), order: MASCOT_ORDER).At(-5.4f, -4.3f).InSight().SettlingInto("IDLE", "IN");
        game.tazzleWorld = world.Actor("Tazzle", WorldFriend(Mascots.Tazzle), order: MASCOT_ORDER).At(5.2f, -4.3f).InSight().SettlingInto("IDLE", "IN");
        game.textWorld = world.Label("Name", "", size: 0.9f, order: 40).At(0, 3.4f);
        var home = world.Picture("Back to the lab", m_pieces["home"].Sized(1.7f), DOOR_ORDER).At(7.6f, -3.7f);
        home.SceneObject.Tappable(game.ClickExitWorld);
        return world;
    }
}
