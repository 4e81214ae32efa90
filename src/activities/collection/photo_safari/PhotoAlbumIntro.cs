using Quorvane.Tandrel.Games.Frameworks.CameraSystem;

namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>The intro of the photo safari: the walk to the first animal, seen close and then whole.</summary>
internal sealed class PhotoAlbumIntro(PhotoAlbumGameController game)
{
    private const float INTRO_CAMERA_SIZE = 3.25f;
    private const float GAME_CAMERA_SIZE = 5;
    private const float ZOOM_DELAY = 2.5f;
    private const float ZOOM_SECONDS = 4;
    private const float SAME_PLACE = 0.001f;

    /// <summary>
    /// The intro: the view zooms out from the character as the intro voice plays, and then the tutorial begins, with the
    /// anchors placed for the whole view.
    /// </summary>
    public Steps Play(float introVoiceLength)
    {
        game.PlaySound("MX_Photo_Album", AudioSystem.MUSIC_GROUP, loop: true);
        game.PlayVoice("VO_Intro");
        game.playerController.StartIntroMovement();
        var camera = game.cameraController.mainCamera;
        camera.Transform.Position = camera.Transform.Position.WithX(game.playerController.Transform.Position.X);
        camera.OrthographicSize = INTRO_CAMERA_SIZE;
        var standing = StandOnGroundLine(camera);
        var zoom = camera.SizeTo(GAME_CAMERA_SIZE, ZOOM_SECONDS).Delayed(ZOOM_DELAY).WithTarget(game).OnUpdate(standing.Update)
            .OnComplete(standing.End);
        yield return Wait.Seconds(introVoiceLength);
        // The anchors below are placed for the whole view, so they wait for the zoom to end.
        yield return zoom;

        game.FlowController.SetCurrentPhase(PhotoAlbumGameController.Flow.Tutorial);
        var anchors = new[] { game.hudController.albumIconAnchor, game.compassLeftClueAnchor, game.compassRightClueAnchor };
        foreach (var anchor in anchors)
        {
            anchor.SetSideWorldPosition();
            anchor.DoAnchor();
        }
        game.ExploreClues.TakeCompassHome();
        BringViewIntoMap();
        game.mapCamera.onReposition.AddListener(game.playerController.Reposition);
        game.exploreTimeout.StartTimeout();
        game.InputEnabled = true;
    }

    /// <summary>
    /// The close view of the intro stands on the ground line of the whole one, so that the character is seen whole as the
    /// view widens: its follower, which holds the view's height, lifts it by as much as the view is smaller.
    /// </summary>
    private (Action Update, Action End) StandOnGroundLine(Camera camera)
    {
        var follower = camera.SceneObject.Find<FollowObject>();
        if (!follower.Exists)
            return (() => { }, () => { });

        var (usedY, offset) = (follower!.useY, follower.offset);
        var bottom = camera.Transform.Position.Y - GAME_CAMERA_SIZE;
        void Update()
        {
            follower.useY = true;
            var followed = follower.element.Exists ? follower.element!.Transform.Position.Y : 0;
            follower.offset = offset with { Y = bottom + camera.OrthographicSize - followed };
            camera.Transform.Position = camera.Transform.Position.WithY(bottom + camera.OrthographicSize);
        }
        Update();
        return (Update, () => (follower.useY, follower.offset) = (usedY, offset));
    }

    /// <summary>
    /// The intro may leave the view beyond an edge of the map, and the map's camera reports only a view that has just
    /// crossed one: the character and the camera first go round by whole map widths, which shows the same place.
    /// </summary>
    private void BringViewIntoMap()
    {
        var bounds = game.mapController.MapBounds;
        var camera = game.cameraController.mainCamera;
        var left = camera.WorldRect.XMin;
        var inside = bounds.Min.X + Maths.Repeat(left - bounds.Min.X, bounds.Size.X);
        if (MathF.Abs(inside - left) > SAME_PLACE)
            game.playerController.Reposition(new Vector2(camera.Transform.Position.X + inside - left, 0));
    }
}
