namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The child's mascot on the photo safari: it walks only sideways, to a pressed point, on and on while a press is held, to
/// a photo distance from an animal, and at the start from off the screen to the first animal.
/// </summary>
public class PhotoAlbumPlayerController : Behaviour
{
    public const string INTRO = "INTRO";
    public const string WALKING = "WALKING";
    public const string IDLE = "IDLE";
    public const string TOUCH = "TOUCH";
    public const string TAKEPIC = "TAKEPIC";
    public const string WIN = "WIN";

    private const string SOUND_PREFIX = "FX_Anim_Character_";
    private const string ENV_GROUP = "FX_Env";

    public Characters.Character character;
    public RigidBody rigidBody2d = null!;
    public ClipController swfController = null!;
    public VectorClip swfClip = null!;

    /// <summary>World units a second.</summary>
    public float moveSpeed = 3;

    /// <summary>How far it walks on once a held press ends.</summary>
    public float moveDistanceHoldInputEnd = 1.5f;

    /// <summary>Invoked when a timed walk reaches its end.</summary>
    [NotStored] public Action? OnFinishMovement;

    private readonly float m_minimumMoveDistance = 0.5f;
    private float m_moveSpeed;
    private float m_moveTime;
    private bool m_movementEnabled;
    private bool m_reposition;
    private Vector2 m_position;
    private Vector3 m_tutorialMovePosition;
    private PhotoAlbumGameController m_gameController = null!;

    public Vector2 MoveDirection { get; private set; }

    private static readonly Vector2 m_left = new(-1, 0);
    private static readonly Vector2 m_right = new(1, 0);

    private string CharacterName => character.ToString();

    /// <summary>Places the character so that its intro walk lasts exactly the intro voice.</summary>
    public void Setup(PhotoAlbumGameController gameController, PhotoAlbumTarget tutorialFixedTarget, float introVoiceLength)
    {
        m_gameController = gameController;
        m_moveSpeed = moveSpeed;
        m_tutorialMovePosition = new Vector3(tutorialFixedTarget.GetMiddlePhotoPosition(leftSide: true),
            tutorialFixedTarget.Transform.Position.Y, Transform.Position.Z);
        Transform.Position = Transform.Position.WithX(m_tutorialMovePosition.X - m_moveSpeed * introVoiceLength);
    }

    public void StartIntroMovement()
    {
        m_movementEnabled = true;
        MoveToWorldPosition(m_tutorialMovePosition);
    }

    public void MovementTimer()
    {
        if (m_moveTime == 0)
            return;
        m_moveTime -= Clock.DeltaTime;
        if (m_moveTime <= 0)
            FinishMovement();
    }

    public void MoveRigidBody()
    {
        if (m_reposition)
        {
            rigidBody2d.Transform.Position = new Vector3(m_position.X, rigidBody2d.Transform.Position.Y, rigidBody2d.Transform.Position.Z);
            m_gameController.mapController.UpdateMap();
            m_reposition = false;
        }
        if (m_movementEnabled)
            rigidBody2d.Velocity = new Vector2(MoveDirection.X * m_moveSpeed, 0);
    }

    /// <summary>The map's camera has jumped across the map's edge: the character and the camera go with it.</summary>
    public void Reposition(Vector2 position)
    {
        m_position = new Vector2(position.X, Transform.Position.Y);
        m_reposition = true;
        Transform.Position = new Vector3(m_position.X, m_position.Y, 0);
        var camera = m_gameController.mapCamera.Transform;
        camera.Position = camera.Position.WithX(m_position.X);
    }

    /// <summary>True when the walk toward the point would last more than half a second.</summary>
    public bool IsMoveDistanceGreaterThanMinimun(Vector3 movePosition) =>
        CalculateMoveTime(DirectionToward(movePosition) ?? MoveDirection, movePosition) > m_minimumMoveDistance;

    /// <summary>The direction comes from the pressed half of the view, the length from the world points.</summary>
    public void MovementInputBehavior(Vector3 inputPosition, Vector3 inputWolrdPosition)
    {
        m_moveTime = 0;
        MoveToInputPosition(inputPosition, inputWolrdPosition);
    }

    private void MoveToInputPosition(Vector3 inputPosition, Vector3 inputWolrdPosition)
    {
        var wasStanding = rigidBody2d.Velocity == Vector2.Zero;
        if (inputPosition.X < 0.5f)
            Face(m_left);
        else if (inputPosition.X > 0.5f)
            Face(m_right);
        m_moveTime = CalculateMoveTime(MoveDirection, inputWolrdPosition);
        if (wasStanding)
            StartWalkingAnimation(WALKING);
    }

    public void MoveToWorldPosition(Vector3 movePosition)
    {
        SetMoveDirection(movePosition);
        m_moveTime = CalculateMoveTime(MoveDirection, movePosition);
        if (rigidBody2d.Velocity == Vector2.Zero)
            StartWalkingAnimation(m_gameController.FlowController.GetCurrentFlow() == PhotoAlbumGameController.Flow.Intro ? INTRO : WALKING);
    }

    /// <summary>Turns toward the point; the same point leaves direction and facing as they were.</summary>
    public void SetMoveDirection(Vector3 movePosition)
    {
        if (DirectionToward(movePosition) is { } direction)
            Face(direction);
    }

    /// <summary>The walk goes on without end, until a stop.</summary>
    public void ResetMovementVariables() => m_moveTime = 0;

    public void StopMovement()
    {
        MoveDirection = Vector2.Zero;
        rigidBody2d.Velocity = Vector2.Zero;
        var inIntro = m_gameController.FlowController.GetCurrentFlow() == PhotoAlbumGameController.Flow.Intro;
        m_gameController.KillSound(SOUND_PREFIX + CharacterName + "_" + (inIntro ? INTRO : WALKING));
        if (swfClip.Sequence != TAKEPIC)
            SetAndPlayAnimation(IDLE, LoopMode.Loop);
        if (m_gameController.CanActivateExploreTimeout())
            m_gameController.exploreTimeout.StartTimeout();
    }

    public void FinishMovement()
    {
        StopMovement();
        OnFinishMovement?.Invoke();
        m_moveTime = 0;
    }

    public bool CanTakePhoto(PhotoAlbumTarget target)
    {
        switch (target.type)
        {
            case PhotoAlbumTarget.Type.Fixed or PhotoAlbumTarget.Type.HideAndAppear:
                var distance = MathF.Abs(Transform.Position.X - target.Transform.Position.X);
                var range = target.TakePhotoMinMaxDistance;
                return distance >= range.X && distance <= range.Y + m_gameController.photoCourtesyDistance;
            case PhotoAlbumTarget.Type.Movable:
                var camera = m_gameController.cameraController;
                return MathF.Abs(target.Transform.Position.X - camera.mainCamera.Transform.Position.X)
                    <= camera.GetCameraWidth() * 0.5f - 1;
            default:
                return false;
        }
    }

    /// <summary>
    /// A walk that ends a hold aims at the animal's left side; otherwise the character keeps to its own side. No photo is
    /// taken on arrival unless the controller has made the animal pending.
    /// </summary>
    public void MoveToValidTakePhotoPosition(PhotoAlbumTarget target, bool isHoldEndMovement)
    {
        var onItsLeft = Transform.Position.X < target.Transform.Position.X;
        var walking = MoveDirection != Vector2.Zero;
        var x = target.GetRandomTakePhotoPosition(walking ? isHoldEndMovement || onItsLeft : onItsLeft);
        MoveToWorldPosition(new Vector3(x, 0, 0));
    }

    /// <summary>A held press has been released: the character walks on a little, or to an animal it was about to reach.</summary>
    public void SetHoldInputEndMovement()
    {
        var x = Transform.Position.X + (MoveDirection.X < 0 ? -moveDistanceHoldInputEnd : moveDistanceHoldInputEnd);
        var point = new Vector3(x, 0, 0);
        if (m_gameController.IsPositionInsideNotUnlockedTargetBounds(point)
            && m_gameController.GetNotUnlockedTouchedTarget(point) is { } target)
            MoveToValidTakePhotoPosition(target, isHoldEndMovement: true);
        else
            MoveToWorldPosition(point);
    }

    [Operation]
    public void SetAndPlayAnimation(string animationId, LoopMode loopMode) => swfController.Play(animationId, loopMode);

    public void Touch()
    {
        if (m_gameController.IsPlayerTakingPhoto)
            return;
        if (rigidBody2d.Velocity == Vector2.Zero && swfClip.Sequence == IDLE)
            SetAndPlayAnimation(TOUCH, LoopMode.Once);
    }

    /// <summary>The end of "TOUCH", called by the clip.</summary>
    [Operation]
    public void FinishTouchAnimation()
    {
        m_gameController.KillSound(SOUND_PREFIX + CharacterName + "_" + TOUCH);
        SetAndPlayAnimation(rigidBody2d.Velocity == Vector2.Zero ? IDLE : WALKING, LoopMode.Loop);
        if (m_gameController.CanActivateExploreTimeout())
            m_gameController.exploreTimeout.StartTimeout();
    }

    /// <summary>Called by the frames of the character's clip that carry a sound.</summary>
    [Operation]
    public void PlayAnimationSound() =>
        m_gameController.PlaySound(SOUND_PREFIX + CharacterName + "_" + swfClip.Sequence, ENV_GROUP, loop: false);

    private Vector2? DirectionToward(Vector3 point) =>
        point.X < Transform.Position.X ? m_left : point.X > Transform.Position.X ? m_right : null;

    private void Face(Vector2 direction)
    {
        MoveDirection = direction;
        Transform.LocalScale = direction.X < 0 ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    private float CalculateMoveTime(Vector2 direction, Vector3 point) => direction.X switch
    {
        < 0 => (Transform.Position.X - point.X) / m_moveSpeed,
        > 0 => (point.X - Transform.Position.X) / m_moveSpeed,
        _ => 0,
    };

    private void StartWalkingAnimation(string sequence)
    {
        if (swfClip.Sequence == TOUCH)
            m_gameController.KillSound(SOUND_PREFIX + CharacterName + "_" + TOUCH);
        SetAndPlayAnimation(sequence, LoopMode.Loop);
    }
}
