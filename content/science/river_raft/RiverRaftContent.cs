using Quorvane.Tandrel.Activities.Games.SmallHabitats;
using Quorvane.Tandrel.Activities.Templates.Obstacles;
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;
using Side = Quorvane.Tandrel.Activities.Templates.Obstacles.Side;

namespace Tandrel.Content;

/// <summary>
/// A river through the meadows, seen from above: Nerra drifts upstream on a raft, past rocks, logs and river animals
/// that lie in one lane or the other, under a bridge, to the finish flags on a sandy beach.
/// </summary>
public sealed partial class RiverRaftContent : ActivityContent
{
    private const float LANE_X = 2.2f;
    private const float RAFT_START_Y = -2.5f;
    private const float CAMERA_LEAD = 2.5f;

    /// <summary>Taller than the most the view shows above the raft (at 4:3), so that an obstacle's piece is entered before the next is built.</summary>
    private const float OBSTACLE_HEIGHT = 12;

    private const float LONG_HEIGHT = 8;
    private const float SHORT_HEIGHT = 3;
    private const float MARK_HEIGHT = 4;
    private const int RAFT_ORDER = 10;

    /// <summary>Each obstacle, its picture and size, the lane it lies in and the sound it makes when it is bumped.</summary>
    private static readonly (string Name, string Picture, float Size, Side Lane, string Said, AudioClip Bump)[] m_obstacles =
    [
        ("Rock", "rock", 2.4f, Side.Left, "the big rock", Sfx.Bump),
        ("Hippo", "hippopotamus", 2.6f, Side.Left, "the hippo", Sfx.Growl),
        ("Log", "wood", 2.6f, Side.Right, "the log", Sfx.Wood),
        ("Crocodile", "crocodile", 2.8f, Side.Right, "the crocodile", Sfx.Snap),
    ];

    public override Listing Listing => new("river-raft", Subtype: "unique", Icon: "canoe",
        "Steer the raft up the river, past the rocks, logs and animals.")
    {
        // The course is laid out only as the raft travels: a stretch of it, with the raft before a hippo.
        Shows = Picture.Stack(StretchPicture(12), Picture.Of("hippopotamus").Sized(2.4f).At(-LANE_X, 1.2f),
            Rider.Picture.At(LANE_X, -3.2f), Picture.Of("rock").Sized(1.6f).At(LANE_X + 0.2f, 3.2f)).Cropped(12, 9),
    };

    protected override void Define()
    {
        var scene = Scene("River");
        var camera = scene.StandardCamera();
        // The deep water is the colour the camera clears to: filling it once more under every stretch would cost a screen's
        // worth of pixels in each frame, as the view scrolls.
        camera.BackgroundColor = m_deep;
        scene.OlderInput();
        // The raft comes after the game, so that it starts once the game has its sounds.
        scene.Child<SmallHabitatsController>("Game", game =>
        {
            var raft = Raft(scene);
            var follow = camera.Add<FollowObject>(follow =>
            {
                (follow.cameraTransform, follow.element, follow.offset) = (camera.Transform, raft.SceneObject, new Vector2(0, CAMERA_LEAD));
                (follow.useY, follow.follow, follow.updateMode) = (true, true, Frameworks.System2D.UpdateMode.LateUpdate);
            });
            raft.cameraFollow = follow;
            game.vehicleController = raft;
            game.handClue = scene.HandHint().At(Hints.OffScreen);
            game.mainCamera = camera;
            game.piecesParent = scene.Child("Course").Transform;
            game.winParticles = Particles.Confetti(camera).At(0, 1, 10);
            // Glints on the water under the finger, wherever it steers from.
            scene.TouchTrail(camera);
            game.objectives = [.. m_obstacles.Select(Obstacle)];
            game.introPieces = [IntroPiece(0), IntroPiece(1)];
            game.startPiece = MarkPiece(PieceBehaviour.START, StartArch());
            game.round2Piece = MarkPiece(PieceBehaviour.ROUND_2, Bridge(), over: true);
            game.finishPiece = FinishPiece();
            game.fillPieceShort = FillPiece("Short stretch", SHORT_HEIGHT, seed: 11);
            game.fillPiecesLong = [.. Enumerable.Range(0, 3).Select(i => FillPiece($"Long stretch {i}", LONG_HEIGHT, seed: 20 + i))];
        });
        Speak();
    }

    private ObstacleElement Obstacle((string Name, string Picture, float Size, Side Lane, string Said, AudioClip Bump) obstacle)
    {
        var word = Words.Pick($"{obstacle.Name.ToLowerInvariant()}:{obstacle.Picture}")[0];
        return Objectives<ObstacleElement>([word], (element, _) =>
        {
            element.name = obstacle.Name;
            element.side = obstacle.Lane;
            element.piece = ObstaclePiece(obstacle);
            element.markerSprite = Picture.Of(obstacle.Picture).Sized(Markers.ITEM_SIZE);
        })[0];
    }
}
