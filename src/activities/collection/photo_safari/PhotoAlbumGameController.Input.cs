namespace Tandrel.Activities.Templates.PhotoAlbum;

// Every press of the scene comes here; PhotoAlbumPresses tells them apart by the id of what was pressed.
public partial class PhotoAlbumGameController
{
    public const string ALBUM_ICON_ID = "AlbumIconButton";
    public const string PLAYER_ID = "Player";
    public const string TOUCH_OBJECT_ID = "TouchObject";
    public const string TARGET_ID = "Target";
    public const string INPUT_ID = "Input";
    public const string PHOTO_AND_ALBUM_INPUT_ID = "PhotoAndAlbumInput";
    public const string PHOTO_ALBUM_ID = "PhotoAlbum";

    private readonly PhotoAlbumPresses m_presses;

    [Operation]
    public void BeganInput(IDComponent interactableID)
    {
        if (!InputEnabled || !TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            return;

        m_presses.Route(interactableID);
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
            playerController.SetMoveDirection(m_presses.WorldPoint);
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
}
