namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// An animal of the photo safari. This base is the kind that stands in its place and can always be photographed; the
/// others hide and come out, or walk across the view.
/// </summary>
public class PhotoAlbumTarget : Behaviour
{
    public const string IDLE = "IDLE";
    public const string TOUCH = "TOUCH";
    protected const string SOUND_PREFIX = "FX_Anim_Target_";
    protected const string ENV_GROUP = "FX_Env";

    /// <summary>The kind goes with the class.</summary>
    public enum Type
    {
        Fixed,
        HideAndAppear,
        Movable,
    }

    /// <summary>The colour of the editor's preview boxes, which nothing draws in play.</summary>
    public enum GizmosColor
    {
        red,
        blue,
        green,
        yellow,
        white,
        cyan,
        magenta,
        grey,
    }

    public Type type;

    /// <summary>The touch area; its width is also the animal's extent and its nearest photo distance, halved.</summary>
    public BoxCollider interactableBoxCollider2d = null!;

    /// <summary>The full width of the photo range: half of it is the farthest photo distance.</summary>
    public float takePhotoRange = 6;
    public float tapAreaSizeY = 2;
    public float tapAreaOffsetY = 1;
    public GizmosColor drawColor;
    public GizmosColor drawTapAreaColor;
    public bool drawPreview;
    public TouchTarget interactable = null!;
    public IDComponent idComponent = null!;
    public ClipController swfController = null!;
    public VectorClip swfClip = null!;

    /// <summary>Where the arrow hint shows, over the animal.</summary>
    public Transform arrowClueTransform = null!;

    protected float m_timerTime;
    protected PhotoAlbumGameController m_gameController = null!;
    protected PhotoAlbumPlayerController m_playerController = null!;

    private Vector2 m_tapAreaSize;
    private Vector2 m_tapAreaOffset;

    public string TargetID { get; set; } = "";

    public bool IsUnlocked { get; protected set; }

    /// <summary>The nearest (x) and farthest (y) distance from the animal's x at which the character may photograph it.</summary>
    public Vector2 TakePhotoMinMaxDistance { get; private set; }

    public virtual void Setup(PhotoAlbumGameController gameController, PhotoAlbumPlayerController playerController)
    {
        (m_gameController, m_playerController) = (gameController, playerController);
        interactable.beganInputEvent.AddListener(() => m_gameController.BeganInput(idComponent));
        interactable.endedInputEvent.AddListener(m_gameController.EndedInput);
        var width = interactableBoxCollider2d.Size.X;
        m_tapAreaSize = new Vector2(width, tapAreaSizeY);
        m_tapAreaOffset = new Vector2(0, tapAreaOffsetY);
        TakePhotoMinMaxDistance = new Vector2(width * 0.5f, takePhotoRange * 0.5f);
    }

    /// <summary>The countdown of the kinds that run one.</summary>
    public virtual void Timer()
    {
        if (m_timerTime == 0)
            return;
        m_timerTime -= Clock.DeltaTime;
        if (m_timerTime <= 0)
            FinishTimer();
    }

    public virtual void FinishTimer() => m_timerTime = 0;

    /// <summary>A tap inside the tap area of an animal not yet photographed.</summary>
    public virtual void Tap()
    {
        if (m_gameController.IsPlayerTakingPhoto)
            return;

        if (IsPositionInsideHorizontalBounds(m_playerController.Transform.Position))
        {
            m_playerController.MoveToValidTakePhotoPosition(this, isHoldEndMovement: false);
            m_gameController.SubscribeTakeTargetPhotoWhenFinishMove(this, subscribe: true, resetTarget: true);
        }
        else if (m_playerController.CanTakePhoto(this))
        {
            m_gameController.TakeTargetPhoto(this);
        }
        else
        {
            m_playerController.MoveToValidTakePhotoPosition(this, isHoldEndMovement: false);
        }
    }

    public virtual void Unlock() => IsUnlocked = true;

    /// <summary>A tap inside the tap area of a photographed animal.</summary>
    public virtual void Touch()
    {
        if (swfClip.Sequence == IDLE)
            SetAndPlayAnimation(TOUCH, LoopMode.Once);
    }

    /// <summary>Strictly inside: a point on an edge is outside.</summary>
    public bool IsPositionInsideTapAreaBounds(Vector3 worldPosition)
    {
        var bounds = CalculateTapAreaBoundBounds();
        return worldPosition.X > bounds.X && worldPosition.X < bounds.Y && worldPosition.Y > bounds.Z
            && worldPosition.Y < bounds.W;
    }

    public bool IsPositionInsideHorizontalBounds(Vector3 worldPosition)
    {
        var bounds = CalculateHorizontalBounds();
        return worldPosition.X > bounds.X && worldPosition.X < bounds.Y;
    }

    /// <summary>Left, right, bottom and top of the tap area.</summary>
    public System.Numerics.Vector4 CalculateTapAreaBoundBounds()
    {
        var centre = Transform.Position.XY + m_tapAreaOffset;
        var extents = m_tapAreaSize / 2;
        return new System.Numerics.Vector4(centre.X - extents.X, centre.X + extents.X, centre.Y - extents.Y, centre.Y + extents.Y);
    }

    public Vector2 CalculateHorizontalBounds()
    {
        var half = interactableBoxCollider2d.Size.X / 2;
        return new Vector2(Transform.Position.X - half, Transform.Position.X + half);
    }

    /// <summary>The middle of the photo distances on one side.</summary>
    public float GetMiddlePhotoPosition(bool leftSide)
    {
        var (min, max) = (TakePhotoMinMaxDistance.X, TakePhotoMinMaxDistance.Y);
        var distance = min + MathF.Abs(max - min) / 2;
        return leftSide ? Transform.Position.X - distance : Transform.Position.X + distance;
    }

    /// <summary>A random photo distance on one side, both ends included.</summary>
    public float GetRandomTakePhotoPosition(bool leftSide)
    {
        var distance = Chance.Range(TakePhotoMinMaxDistance.X, TakePhotoMinMaxDistance.Y);
        return leftSide ? Transform.Position.X - distance : Transform.Position.X + distance;
    }

    [Operation]
    public void FinishTouchAnimation() => SetAndPlayAnimation(IDLE, LoopMode.Loop);

    [Operation]
    public void PlaySpatialAnimationSound() => m_gameController.PlaySpatialSound(
        SOUND_PREFIX + TargetID + "_" + swfClip.Sequence, ENV_GROUP, Vector3.Zero, Transform);

    [Operation]
    public void KillSound(string runtimeId) => m_gameController.KillSound(SOUND_PREFIX + TargetID + "_" + runtimeId);

    [Operation]
    public void SetAndPlayAnimation(string animationId, LoopMode loopMode) => swfController.Play(animationId, loopMode);
}
