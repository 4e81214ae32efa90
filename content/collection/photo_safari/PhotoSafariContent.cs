using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;
using Tandrel.Activities.Collection;
using Tandrel.Activities.Templates.PhotoAlbum;
using static Tandrel.Activities.Templates.PhotoAlbum.PhotoAlbumGameController;

namespace Tandrel.Content;

/// <summary>
/// Nerra on a photo safari across a savanna that goes round and round: a lion on its rock, a rhino, a flamingo and a
/// leopard under an acacia stand still, a hippo and a crocodile come up out of their water holes and a monkey out of a
/// bush, and an elephant and a zebra stroll by. Each photo develops on the screen and goes into the album.
/// </summary>
public sealed partial class PhotoSafariContent : ActivityContent
{
    /// <summary>One stretch of the landscape; three make the round.</summary>
    private const float STRETCH = 16;
    private const int STRETCHES = 3;
    private const float SEAMLESS = 1.004f;
    private const float FEET_Y = -4;
    private const float ANIMAL_SIZE = 2.4f;
    private const float SNAPSHOT_SIZE = 4;
    /// <summary>Half the height of the view in play, after the intro has widened it.</summary>
    private const float PLAY_VIEW_SIZE = 5;

    private const int SKY_ORDER = -1000;
    private const int FAR_ORDER = -900;
    private const int LAND_ORDER = -700;
    private const int DECOR_ORDER = -20;
    private const int ANIMAL_ORDER = 1;
    private const int COVER_ORDER = 3;
    private const int CHARACTER_ORDER = 5;
    private const int CLUE_ORDER = 7;
    private const int OVERLAY_ORDER = 9;
    private const int ALBUM_ORDER = 10;
    private const int PRINT_ORDER = 11;
    private const int ICON_ORDER = 12;
    private const int FLASH_ORDER = 1500;

    // Depths: the camera looks from -10. Nearer colliders take the touch.
    private const float WALK_AREA_Z = 5;
    private const float ANIMAL_TOUCH_Z = -0.5f;
    private const float OVERLAY_LOCAL_Z = 7;
    private const float ALBUM_LOCAL_Z = 2.5f;
    private const float HUD_LOCAL_Z = 2;

    private static readonly SvgSheet m_savanna = SvgSheet.Load("savanna.svg");

    /// <summary>The animals: how each shows itself and where it lives on the round, from -24 to 24.</summary>
    private static readonly (string Word, PhotoAlbumTarget.Type Kind, float X)[] m_animals =
    [
        ("lion", PhotoAlbumTarget.Type.Fixed, -21),
        ("crocodile", PhotoAlbumTarget.Type.HideAndAppear, -14),
        ("rhinoceros", PhotoAlbumTarget.Type.Fixed, -7),
        ("monkey", PhotoAlbumTarget.Type.HideAndAppear, 0),
        ("flamingo", PhotoAlbumTarget.Type.Fixed, 7),
        ("hippo:hippopotamus", PhotoAlbumTarget.Type.HideAndAppear, 14),
        ("leopard", PhotoAlbumTarget.Type.Fixed, 20),
        ("elephant", PhotoAlbumTarget.Type.Movable, 0),
        ("zebra", PhotoAlbumTarget.Type.Movable, 0),
    ];

    public override Listing Listing =>
        new("photo-safari", Subtype: "unique", Icon: "camera", "Walk across the savanna and photograph its animals.")
        {
            // The walker and the animals are clips, which the menu's picture leaves out: Nerra, a lion and a new print.
            Shows = Picture.Stack(
                Photographer().Picture.At(-2.8f, -2.2f),
                m_savanna["rock"].Sized(3.6f).At(1.4f, -2.4f), Picture.Of("lion").Sized(ANIMAL_SIZE).Standing().At(1.4f, -2.3f),
                Picture.Box(5, 6.2f, Palette.White, 0.18f).Shadowed().With(Snapshot(Words.Pick("zebra")[0]).At(0, 0.45f))
                    .Scaled(0.5f).Turned(-8).At(3.2f, 1.6f)),
        };

    protected override void Define()
    {
        var words = Words.Pick([.. m_animals.Select(animal => animal.Word)]);
        var scene = Scene("PhotoSafari");
        scene.NewerInput();
        var camera = scene.FixedCamera();
        var view = camera.SceneObject;
        view.Picture("Sky", Outdoors.DaySky.With(Outdoors.Clouds), SKY_ORDER).At(0, 0, 30)
            .SceneObject.Add<FarSky>(sky => (sky.view, sky.playSize) = (camera, PLAY_VIEW_SIZE));

        var landscape = scene.Child<MapController>("Landscape", map => map.vertical = false);
        var ground = landscape.Child("Ground");
        // The round is exactly its stretches wide; each stretch overlaps the next a hair, so that no seam shows.
        ground.Picture("Round", Picture.Box(1, 1, Color.White.WithAlpha(0)), FAR_ORDER).At(0, 0, 4).Scaled(STRETCH * STRETCHES, 10);
        var land = Picture.Stack(m_savanna.InPlace("far"), m_savanna.InPlace("middle"), m_savanna.InPlace("near"))
            .Called("land").Detailed(0.6f);
        for (var i = 0; i < STRETCHES; i++)
        {
            // The far hills, the middle ones and the near plain move as one, so they are one picture: a third of the pixels
            // to blend in each frame of the zoom, which draws every pixel anew.
            ground.Child($"Stretch {i + 1}").At((i - 1) * STRETCH, 0).Picture("Land", land, LAND_ORDER).At(0, 0, 1)
                .Scaled(SEAMLESS, 1).SceneObject.Add<MapDontContributeToBounds>();
        }
        var scenery = landscape.Child("Scenery");
        var map = landscape.Get<MapController>();
        (map.layersParent, map.backgroundLayer, map.layers) = (landscape.Transform, ground.Transform, [scenery.Transform]);

        scene.Child<PhotoAlbumGameController>("Game", game =>
        {
            game.cameraController = view.Add<PhotoAlbumCameraController>(size => size.mainCamera = camera);
            game.mapController = map;
            game.mapCamera = view.Add<MapCameraRigidbody>(follower => follower.cam = camera);
            game.playerController = Walker(scene, game);
            game.mapCamera.target = game.playerController.rigidBody2d;
            map.target = game.playerController.Transform;
            view.Add<FollowObject>(follow =>
            {
                (follow.cameraTransform, follow.element, follow.useX, follow.follow) =
                    (camera.Transform, game.playerController.SceneObject, true, true);
                follow.updateMode = Tandrel.Frameworks.System2D.UpdateMode.LateUpdate;
            });
            game.holdInputSystem = game.Add<PhotoAlbumHoldInputSystem>();
            game.photoCourtesyDistance = 1;

            game.objectives = Objectives<PhotoAlbumObjective>(words, (objective, word) =>
            {
                var (_, kind, x) = m_animals.First(animal => Words.Pick(animal.Word)[0].Id == word.Id);
                objective.target = Animal(scene, scenery, game, word, kind, x);
                objective.compassClueSprite = word.Picture.Sized(1.6f);
                objective.vellaroPhotoPrefab = Print(word);
            });
            Decorations(scenery);

            game.hudController = Hud(view, game);
            var overlay = game.hudController.blackRendererOpacity;
            game.photoAndAlbumInputCollider = Area(overlay.SceneObject.Child("Photo and album input"), PHOTO_AND_ALBUM_INPUT_ID, game);
            game.photoAndAlbumInputCollider.SceneObject.Inactive();
            game.photoFlashWhiteRenderer = view.Veil("Flash", Color.White.WithAlpha(0), FLASH_ORDER).At(0, 0, 1).Scaled(40, 20);
            game.photoFlashWhiteRenderer.SceneObject.Inactive();

            game.handClue = scene.ReturningHandHint();
            game.handClueSortingGroup = game.handClue.SceneObject.GetOrAdd<SortingGroup>();
            game.handClueSortingGroup.SortingOrder = 12;
            game.arrowClueGameObject = scene.Picture("Arrow", Arrow(), CLUE_ORDER).SceneObject.Inactive();
            (game.compassLeftClue, game.compassLeftClueRenderer, game.compassLeftClueAnchor) = Compass(view, right: false);
            (game.compassRightClue, game.compassRightClueRenderer, game.compassRightClueAnchor) = Compass(view, right: true);

            game.exploreTimeout.timeoutLimit = 7;
            game.tapPhotoTimeout.timeoutLimit = 5;
            game.photoAlbumTimeout.timeoutLimit = 6;
            game.exitFinalPhotoAlbumTimeout.timeoutLimit = 8;
            game.finalParticles = Particles.ConfettiRain(view).At(0, 0, 5);

            var pages = game.hudController.photoAlbumGraphic.Transform.Parent!.SceneObject;
            game.ageFeatures
                .Add(0, 3, new() { fixedTargets = 2, hiddenTargets = 1, photoAlbumComposition = Page(pages, 3) })
                .Add(4, 5, new() { fixedTargets = 2, hiddenTargets = 1, movableTargets = 1, photoAlbumComposition = Page(pages, 4) })
                .Add(6, 0, new() { fixedTargets = 3, hiddenTargets = 1, movableTargets = 1, photoAlbumComposition = Page(pages, 5) });
        });
        Speak(words);
    }

    /// <summary>A touch area of the game's own, told apart by its id.</summary>
    private static BoxCollider Area(SceneObject area, string id, PhotoAlbumGameController game, bool ends = false)
    {
        var box = area.SizedBox(1, 1, trigger: true);
        box.IsTrigger = true;
        var tag = area.Add<IDComponent>(component => component.ID = id);
        var touch = area.Add<TouchTarget>();
        touch.beganInputEvent.Bind(game.BeganInput, tag);
        if (ends)
            touch.endedInputEvent.Bind(game.EndedInput);
        return box;
    }
}
