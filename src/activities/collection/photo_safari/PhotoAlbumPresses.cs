/*
 * Turns a press into an action on the shared game controller. Route stores the pressed point,
 * reads the current phase and picks a handler by id; the handlers begin a walk or a hold, tap an
 * animal, or change the album or print. They read the stored points, so these are set before the
 * dispatch. Outside the tutorial, presses on the ground, the character, a decoration or an animal
 * stop the explore timer first. When a pressed point is too near for a walk the timer is started
 * again here if allowed, and after a walk the player controller does so as it stops.
 */
namespace Tandrel.Activities.Templates.PhotoAlbum;

using Flow = PhotoAlbumGameController.Flow;

/// <summary>
/// The presses of the photo safari, told apart by the id of what was pressed: the album icon, the character, a decoration,
/// an animal, the ground, the area around the open album or a new print, and the album's prints. It keeps where the last
/// press was, on the screen and in the world.
/// </summary>
internal sealed class PhotoAlbumPresses(PhotoAlbumGameController game)
{
    private const string ALBUM_CONTEXT = "PhotoAlbum";
    private const string PHOTO_CONTEXT = "Photo";

    /// <summary>
    /// In viewport fractions, not pixels: the player controller turns left when X is below 0.5 and
    /// right when it is above, so 0.3 turns left and exactly 0.5 keeps the direction it had.
    /// </summary>
    private Vector3 m_inputPosition;
    private Vector3 m_inputWorldPosition;

    /// <summary>Where the last press was in the world.</summary>
    public Vector3 WorldPoint => m_inputWorldPosition;

    /// <summary>A press that input allows, on what the id names.</summary>
    public void Route(IDComponent interactableID)
    {
        var camera = Camera.Main;
        m_inputPosition = camera.ScreenToViewport(Pointers.Position);
        m_inputWorldPosition = camera.ScreenToWorld(Pointers.Position).WithZ(0);
        var phase = game.FlowController.GetCurrentFlow();
        // Once the game is completed or in its final phase, presses on the character, decorations
        // and animals match no case and do nothing, while the album's area and prints still
        // respond.
        var inPlay = phase != Flow.Final && !game.HasCompletedGameplayPhase;
        switch (interactableID.ID)
        {
            case PhotoAlbumGameController.ALBUM_ICON_ID when phase == Flow.Game:
                OpenAlbumFromIcon();
                break;
            case PhotoAlbumGameController.PLAYER_ID when inPlay:
                ExploreReset();
                game.playerController.Touch();
                break;
            case PhotoAlbumGameController.TOUCH_OBJECT_ID when inPlay:
                TouchDecoration(interactableID);
                break;
            case PhotoAlbumGameController.TARGET_ID when inPlay:
                ExploreReset();
                if (interactableID.FindInParents<PhotoAlbumTarget>() is { } target)
                    TouchTarget(target);
                break;
            case PhotoAlbumGameController.INPUT_ID:
                ExploreReset();
                if (phase == Flow.Game)
                {
                    // Cleared before the new walk starts, so that reaching a plain point on the
                    // ground does not photograph an animal chosen earlier.
                    game.SubscribeTakeTargetPhotoWhenFinishMove(game.NextPhotoTarget, subscribe: false, resetTarget: true);
                    ComputePlayerMovement(m_inputPosition, m_inputWorldPosition, null);
                }
                break;
            case PhotoAlbumGameController.PHOTO_AND_ALBUM_INPUT_ID:
                PressOutsideAlbum(phase);
                break;
            case PhotoAlbumGameController.PHOTO_ALBUM_ID:
                if (interactableID.FindInParents<PhotoAlbumVellaroPhotoButton>() is { } slot)
                    game.hudController.TouchAlbumPhoto(slot);
                game.FlowController.AddInputEvent(InputType.TapDown, InputResult.Valid, PHOTO_CONTEXT);
                break;
        }
    }

    private void OpenAlbumFromIcon()
    {
        game.exploreTimeout.StopTimeout();
        game.exploreTimeout.ResetTimeout();
        game.FlowController.AddInputEvent(InputType.TapDown, InputResult.Successful, ALBUM_CONTEXT);
        game.FlowController.SetCurrentPhase(Flow.Album);
        game.hudController.HideAlbumIcon();
        game.InputEnabled = false;
        // StopMovement asks CanActivateExploreTimeout and may start the timer stopped above, and
        // by now that check sees the album phase and disabled input. A character that is already
        // standing is left to its current animation.
        if (game.playerController.MoveDirection != Vector2.Zero)
            game.playerController.StopMovement();
        game.hudController.OpenAlbum();
    }

    private void TouchDecoration(IDComponent interactableID)
    {
        if (interactableID.FindInParents<PhotoAlbumTouchObjectDecoration>() is not { } decoration)
            return;

        decoration.Touch();
        // In the tutorial the decoration still reacts, but the character does not walk to it and
        // the explore timer is left alone.
        if (game.FlowController.GetCurrentFlow() == Flow.Tutorial)
            return;
        game.exploreTimeout.StopTimeout();
        game.exploreTimeout.ResetTimeout();
        ComputePlayerMovement(m_inputPosition, m_inputWorldPosition, decoration.SceneObject.Name);
    }

    /// <summary>The animal rules: the first that applies.</summary>
    private void TouchTarget(PhotoAlbumTarget target)
    {
        // The order of the branches matters: in the tutorial, the empty one swallows a press on a
        // locked animal other than the tutorial's own before tap area or distance is considered.
        var phase = game.FlowController.GetCurrentFlow();
        var inTapArea = target.IsPositionInsideTapAreaBounds(m_inputWorldPosition);
        if (target.IsUnlocked)
        {
            if (target.type != PhotoAlbumTarget.Type.Movable && inTapArea)
                target.Touch();
            ComputePlayerMovement(m_inputPosition, m_inputWorldPosition, target.TargetID);
        }
        else if (phase == Flow.Tutorial && target != game.TutorialTarget)
        {
        }
        else if (inTapArea)
        {
            target.Tap();
        }
        else if (target.type == PhotoAlbumTarget.Type.Movable)
        {
            // A movable animal pressed outside its tap area only begins a hold; the character is
            // not sent to a photo distance as it is for the other types.
            game.holdInputSystem.SetBeganInput();
        }
        else if (!game.playerController.CanTakePhoto(target))
        {
            // With a photo range of 2 to 4 and no courtesy distance, a character 5 units away
            // walks closer, while one 3 units away goes on to the next branch.
            game.playerController.MoveToValidTakePhotoPosition(target, isHoldEndMovement: false);
        }
        else if (phase != Flow.Tutorial)
        {
            // The character is already at photo distance, so no walk follows whose end would start
            // the explore timer; it is started here instead.
            game.holdInputSystem.SetBeganInput();
            if (game.CanActivateExploreTimeout())
                game.exploreTimeout.StartTimeout();
        }
    }

    /// <summary>The area around the open album, or around a new print.</summary>
    private void PressOutsideAlbum(Flow phase)
    {
        if (phase != Flow.Album)
        {
            // Outside the album phase this area serves a new print, and with no print on show the
            // press does nothing.
            if (game.IsShowingPhoto)
                game.FinishTakeTargetPhoto();
            return;
        }

        if (game.hudController.CurrentAlbumPhotoShowed is not null)
        {
            // An enlarged album print takes the press first: it shrinks and the album stays open,
            // so closing the album needs another press.
            game.InputEnabled = false;
            game.hudController.ScaleDownAlbumPhoto(closeAlbumOnComplete: false);
            if (game.CanActivatePhotoAlbumTimeout())
                game.photoAlbumTimeout.StartTimeout();
            return;
        }

        game.FlowController.AddInputEvent(InputType.TapDown, InputResult.Valid, "");
        if (game.HasCompletedGameplayPhase)
        {
            // After the gameplay phase is completed, leaving the album ends the game instead of
            // going back to the walk.
            game.FinishGame();
        }
        else
        {
            game.InputEnabled = false;
            game.hudController.CloseAlbum();
        }
    }

    /// <summary>A walk to the pressed point, unless it would last half a second or less.</summary>
    private void ComputePlayerMovement(Vector3 viewportPoint, Vector3 worldPoint, string? context)
    {
        // At a moveSpeed of 3, a point 1.5 units away takes 0.5 seconds and is refused, while one
        // 1.8 units away takes 0.6 seconds and is walked to.
        if (game.playerController.IsMoveDistanceGreaterThanMinimun(worldPoint))
        {
            game.FlowController.AddInputEvent(InputType.TapDown, InputResult.Valid, context ?? "");
            game.playerController.MovementInputBehavior(viewportPoint, worldPoint);
            game.holdInputSystem.SetBeganInput();
        }
        else if (game.CanActivateExploreTimeout())
        {
            game.exploreTimeout.StartTimeout();
        }
    }

    /// <summary>Outside the tutorial, a press stops the explore timer and clears its count.</summary>
    private void ExploreReset()
    {
        if (game.FlowController.GetCurrentFlow() == Flow.Tutorial)
            return;
        game.exploreTimeout.StopTimeout();
        game.exploreTimeout.ResetTimeout();
    }
}
