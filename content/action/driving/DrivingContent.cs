/*
 * Builds one driving game in two settings, boat or tractor, from a single class: whatever differs
 * between them is read from the Place held by the instance. Define first makes the scene, input,
 * camera and map, then the player's vehicle and its rivals, and last the controller, whose set-up
 * closes over those earlier objects. That order matters, because the controller is handed the
 * player's transform, the driver's mascot and the map directly.
 */
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;
using Tandrel.Activities.Games.Driving;

namespace Tandrel.Content;

/// <summary>
/// Driving, seen from above: Pexo steers a little boat round a lagoon of islands and rocks, or Wemble a tractor round a farm
/// of hay bales and corrals, with two push buttons and a steering wheel, and collects the things about the map before the
/// rival vehicles take them.
/// </summary>
public sealed partial class DrivingContent : ActivityContent
{
    private const float MAP_WIDTH = 52;
    private const float MAP_HEIGHT = 36;
    private const float BORDER = 16;
    private const float TILE = 6;
    private const float CELL = 0.8f;
    private const float CLEARANCE = 1;
    private const int GROUND_ORDER = -1000;
    private const int PLAY_ORDER = -990;
    private const int DECAL_ORDER = -900;
    private const int EDGE_ORDER = -880;
    private const int SWIRL_ORDER = -850;
    private const int OBSTACLE_ORDER = 10;
    private const int ITEM_ORDER = 20;
    private const int VEHICLE_ORDER = 30;
    private const int HUD_ORDER = 500;
    private const float HUD_Z = 10;
    private const float ITEM_SIZE = 1.1f;

    private readonly Place m_place;

    public DrivingContent() : this(Place.Boat)
    {
    }

    private DrivingContent(Place place) => m_place = place;

    /// <summary>
    /// The public constructor picks the boat, so an instance made that way yields itself and then a
    /// tractor, newly constructed each time the list is read.
    /// </summary>
    public override IEnumerable<ActivityContent> Variants => [this, new DrivingContent(Place.Tractor)];

    public override Listing Listing => m_place.Listing;

    protected override void Define()
    {
        var place = m_place;
        var scene = Scene(place.SceneName);
        var input = scene.NewerInput();
        var camera = scene.StandardCamera();
        var map = Map(scene, place);
        // The player starts at the origin; the rivals' formula below gives (10, 9) for index 0 and
        // (-10, 9) for index 1. Each rival colour needs a driver at the same index in
        // place.Rivals.
        var player = Vehicle(scene, place, "Player", place.Colour, place.Driver, DriverItem.PLAYER_ID, new Vector2(0, 0));
        var rivals = place.RivalColours
            .Select((colour, i) => Vehicle(scene, place, $"Rival {i + 1}", colour, place.Rivals[i], DriverItem.RIVAL_ID, new Vector2(10 - 20 * i, 9)))
            .ToList();
        // ToList has already forced the lazy Select, so all the vehicles exist before the first
        // rival is set up.
        foreach (var rival in rivals)
            Rival(rival);

        camera.Add<FollowObject>(follow =>
        {
            (follow.cameraTransform, follow.element) = (camera.Transform, player.Vehicle.SceneObject);
            (follow.useX, follow.useY, follow.follow, follow.updateMode) = (true, true, true, Frameworks.System2D.UpdateMode.LateUpdate);
        });

        scene.Child<DriverController>("Game", game =>
        {
            game.gameName = place.GameName;
            game.inputSystem = input;
            (game.minSpawnDistance, game.maxSpawnDistance) = (5, 9);
            game.timeout.timeoutLimit = 6;
            game.player = player.Transform;
            game.mascot = player.Driver.SceneObject.Find<MascotReactions>();
            // Each word in place.Things needs an entry in place.Plurals under its exact text.
            game.objectives = Objectives<DriverObjective>(place.Things, (objective, word) =>
                (objective.itemSprite, objective.pluralName) = (word.Picture.Sized(ITEM_SIZE), place.Plurals[word.Text]));
            game.itemPrefab = Item(place);
            game.itemObstaclesPrefab = ItemObstacles(place);
            // About 4.5 units from the player's start, a little nearer than the minimum spawn
            // distance of 5.
            game.tutorialItemPos = scene.Child("First item").At(3.2f, 3.2f).Transform;
            game.foundParticles = Particles.Stars(scene).Coloured(Palette.Yellow, Palette.White);
            game.aIController = scene.Child<DriverAIController>("Rivals", rivalry => rivalry.navMeshRenderer = map);
            Hud(game, camera, place, player);
        });
        Speak(place);
    }
}
