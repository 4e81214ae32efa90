namespace Tandrel.Activities.Templates.PhotoAlbum;

// Every press of the scene comes here, and is told apart by the id of what was pressed.
public partial class PhotoAlbumGameController
{
    public const string ALBUM_ICON_ID = "AlbumIconButton";
    public const string PLAYER_ID = "Player";
    public const string TOUCH_OBJECT_ID = "TouchObject";
    public const string TARGET_ID = "Target";
    public const string INPUT_ID = "Input";
    public const string PHOTO_AND_ALBUM_INPUT_ID = "PhotoAndAlbumInput";
    public const string PHOTO_ALBUM_ID = "PhotoAlbum";

    private const string ALBUM_CONTEXT = "PhotoAlbum";
    private const string PHOTO_CONTEXT = "Photo";

    [Operation]
    public void BeganInput(IDComponent interactableID)
    {
        if (!InputEnabled || !TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            return;

        var camera = Camera.Main;
        m_inputPosition = camera.ScreenToViewport(Pointers.Position);
        m_inputWorldPosition = camera.ScreenToWorld(Pointers.Position).WithZ(0);
        var phase = m_flowController.GetCurrentFlow();
        var inPlay = phase != Flow.Final && !HasCompletedGameplayPhase;
        switch (interactableID.ID)
        {
            case ALBUM_ICON_ID when phase == Flow.Game:
                OpenAlbumFromIcon();
                break;
            case PLAYER_ID when inPlay:
                ExploreReset();
                playerController.Touch();
                break;
            case TOUCH_OBJECT_ID when inPlay:
                TouchDecoration(interactableID);
                break;
            case TARGET_ID when inPlay:
                ExploreReset();
                if (interactableID.FindInParents<PhotoAlbumTarget>() is { } target)
                    TouchTarget(target);
                break;
            case INPUT_ID:
                ExploreReset();
                if (phase == Flow.Game)
                {
                    SubscribeTakeTargetPhotoWhenFinishMove(NextPhotoTarget, subscribe: false, resetTarget: true);
                    ComputePlayerMovement(m_inputPosition, m_inputWorldPosition, null);
                }
                break;
            case PHOTO_AND_ALBUM_INPUT_ID:
                PressOutsideAlbum(phase);
                break;
            case PHOTO_ALBUM_ID:
                if (interactableID.FindInParents<PhotoAlbumVellaroPhotoButton>() is { } slot)
                    hudController.TouchAlbumPhoto(slot);
                m_flowController.AddInputEvent(InputType.TapDown, InputResult.Valid, PHOTO_CONTEXT);
                break;
        }
    }

    /// <summary>A press that has lasted its hold time: the character walks on until the finger lifts.</summary>
    public void HoldInput()
    {
        if (!InputEnabled || m_flowController.GetCurrentFlow() != Flow.Game)
            return;

        playerController.ResetMovementVariables();
        SubscribeTakeTargetPhotoWhenFinishMove(NextPhotoTarget, subscribe: false, resetTarget: true);
        if (playerController.MoveDirection == Vector2.Zero)
        {
            playerController.SetMoveDirection(m_inputWorldPosition);
            playerController.SetAndPlayAnimation(PhotoAlbumPlayerController.WALKING, LoopMode.Loop);
        }
    }

    [Operation]
    public void EndedInput()
    {
        if (!InputEnabled || m_flowController.GetCurrentFlow() != Flow.Game)
            return;

        if (holdInputSystem.IsHoldInput && !IsPlayerTakingPhoto)
            playerController.SetHoldInputEndMovement();
        holdInputSystem.EndlHoldInput();
    }

    /// <summary>Makes the animal pending, to be photographed when the walk ends, or forgets the pending one.</summary>
    public void SubscribeTakeTargetPhotoWhenFinishMove(PhotoAlbumTarget? target, bool subscribe, bool resetTarget)
    {
        if (subscribe)
        {
            if (NextPhotoTarget is { } pending && pending != target)
                SubscribeTakeTargetPhotoWhenFinishMove(pending, subscribe: false, resetTarget: true);
            NextPhotoTarget = target;
            playerController.OnFinishMovement -= TakeTargetPhoto;
            playerController.OnFinishMovement += TakeTargetPhoto;
            return;
        }

        playerController.OnFinishMovement -= TakeTargetPhoto;
        if (resetTarget)
            NextPhotoTarget = null;
    }

    private void OpenAlbumFromIcon()
    {
        exploreTimeout.StopTimeout();
        exploreTimeout.ResetTimeout();
        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful, ALBUM_CONTEXT);
        m_flowController.SetCurrentPhase(Flow.Album);
        hudController.HideAlbumIcon();
        InputEnabled = false;
        if (playerController.MoveDirection != Vector2.Zero)
            playerController.StopMovement();
        hudController.OpenAlbum();
    }

    private void TouchDecoration(IDComponent interactableID)
    {
        if (interactableID.FindInParents<PhotoAlbumTouchObjectDecoration>() is not { } decoration)
            return;

        decoration.Touch();
        if (m_flowController.GetCurrentFlow() == Flow.Tutorial)
            return;
        exploreTimeout.StopTimeout();
        exploreTimeout.ResetTimeout();
        ComputePlayerMovement(m_inputPosition, m_inputWorldPosition, decoration.SceneObject.Name);
    }

    /// <summary>The animal rules: the first that applies.</summary>
    private void TouchTarget(PhotoAlbumTarget target)
    {
        var phase = m_flowController.GetCurrentFlow();
        var inTapArea = target.IsPositionInsideTapAreaBounds(m_inputWorldPosition);
        if (target.IsUnlocked)
        {
            if (target.type != PhotoAlbumTarget.Type.Movable && inTapArea)
                target.Touch();
            ComputePlayerMovement(m_inputPosition, m_inputWorldPosition, target.TargetID);
        }
        else if (phase == Flow.Tutorial && target != m_tutorialFixedTarget)
        {
        }
        else if (inTapArea)
        {
            target.Tap();
        }
        else if (target.type == PhotoAlbumTarget.Type.Movable)
        {
            holdInputSystem.SetBeganInput();
        }
        else if (!playerController.CanTakePhoto(target))
        {
            playerController.MoveToValidTakePhotoPosition(target, isHoldEndMovement: false);
        }
        else if (phase != Flow.Tutorial)
        {
            holdInputSystem.SetBeganInput();
            if (CanActivateExploreTimeout())
                exploreTimeout.StartTimeout();
        }
    }

    /// <summary>The area around the open album, or around a new print.</summary>
    private void PressOutsideAlbum(Flow phase)
    {
        if (phase != Flow.Album)
        {
            if (IsShowingPhoto)
                FinishTakeTargetPhoto();
            return;
        }

        if (hudController.CurrentAlbumPhotoShowed is not null)
        {
            InputEnabled = false;
            hudController.ScaleDownAlbumPhoto(closeAlbumOnComplete: false);
            if (CanActivatePhotoAlbumTimeout())
                photoAlbumTimeout.StartTimeout();
            return;
        }

        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Valid, "");
        if (HasCompletedGameplayPhase)
        {
            FinishGame();
        }
        else
        {
            InputEnabled = false;
            hudController.CloseAlbum();
        }
    }

    /// <summary>A walk to the pressed point, unless it would last half a second or less.</summary>
    private void ComputePlayerMovement(Vector3 viewportPoint, Vector3 worldPoint, string? context)
    {
        if (playerController.IsMoveDistanceGreaterThanMinimun(worldPoint))
        {
            m_flowController.AddInputEvent(InputType.TapDown, InputResult.Valid, context ?? "");
            playerController.MovementInputBehavior(viewportPoint, worldPoint);
            holdInputSystem.SetBeganInput();
        }
        else if (CanActivateExploreTimeout())
        {
            exploreTimeout.StartTimeout();
        }
    }

    /// <summary>Outside the tutorial, a press stops the explore timer and clears its count.</summary>
    private void ExploreReset()
    {
        if (m_flowController.GetCurrentFlow() == Flow.Tutorial)
            return;
        exploreTimeout.StopTimeout();
        exploreTimeout.ResetTimeout();
    }
}
