namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>
/// The wagon: holding one half of the screen pushes it that way and letting go lets it coast. Speeds are distances per
/// physics step. On the desktop the arrow keys push it as the two halves do.
/// </summary>
public class WagonVehicleController : Behaviour
{
    private const float HALF = 0.5f;
    private const float WHEEL_TURN = -50;
    private const float FULL_TURN = 360;

    public RigidBody rigidBody2D = null!;
    public Transform effectsParent = null!;
    public Transform itemsParent = null!;
    public SortingGroup? sortingGroup;
    public SpriteRenderer vehicleRenderer = null!;
    public SpriteRenderer[] wheels = [];
    public TouchTarget interactable = null!;
    public float force = 0.01f;
    public float drag = 0.01f;
    public float maxVelocity = 0.1f;

    private bool m_inputEnabled;
    private bool m_movementEnabled;
    private bool m_animationsEnabled;
    private float m_forceToApply;
    private bool m_reposition;
    private Vector2 m_position;
    private AudioData? m_wagonRollAudio;
    private bool m_tapAudioLeft;
    private bool m_tapAudioRight;
    private WagonGameController m_gameController = null!;

    /// <summary>A finger or an arrow key is down: what a round waits for before things begin to fall.</summary>
    public static bool IsSteering => Pointers.WentDown || Pointers.IsHeld || Keyboard.IsHeld(Key.Left) || Keyboard.IsHeld(Key.Right);

    public float OriginalForce { get; private set; }

    public float OriginalDrag { get; private set; }

    public float OriginalMaxVelocity { get; private set; }

    /// <summary>Signed, positive to the right.</summary>
    public float CurrentVelocityX { get; set; }

    /// <summary>Above 1 while a power raises the limit.</summary>
    public float CurrentVelocityXNormalized => MathF.Abs(CurrentVelocityX) / OriginalMaxVelocity;

    public bool InputEnabled => m_inputEnabled;

    public void Setup(WagonGameController gameController)
    {
        m_gameController = gameController;
        (OriginalForce, OriginalDrag, OriginalMaxVelocity) = (force, drag, maxVelocity);
        gameController.mapCamera.onReposition.AddListener(Reposition);
        m_wagonRollAudio = AudioSystem.NewSound("FX_Wagon_Roll")
            .SetAudioMixerGroup(WagonGameController.ENVIRONMENT_GROUP).SetLoop().SetVolume(0).Play();
    }

    public void SetInput(bool enabled) => m_inputEnabled = enabled;

    public void SetMovement(bool enabled) => m_movementEnabled = enabled;

    public void SetAnimations(bool enabled) => m_animationsEnabled = enabled;

    /// <summary>Until the next frame clears it.</summary>
    public void SetForce(bool left) => m_forceToApply = left ? -force : force;

    public void Reposition(Vector2 position) => (m_position, m_reposition) = (position, true);

    public Routine GoToTower() => StartRoutine(GoToTowerCoroutine());

    public Steps GoToTowerCoroutine()
    {
        var tower = m_gameController.MapController.tower;
        var fromLeft = rigidBody2D.Position.X < tower.door.Position.X;
        var stopAt = fromLeft ? tower.rightPosition : tower.leftPosition;
        tower.Open(fromLeft);

        // Where to stop is read again every frame: the map moves the tower along when the wagon goes round its edge.
        yield return Wait.Until(() =>
        {
            var stop = stopAt.Position.X;
            m_forceToApply = fromLeft ? force : -force;
            foreach (var character in Characters)
            {
                if (fromLeft)
                    character.Right();
                else
                    character.Left();
            }
            return fromLeft ? rigidBody2D.Position.X >= stop : rigidBody2D.Position.X <= stop;
        });

        (m_forceToApply, CurrentVelocityX) = (0, 0);
        foreach (var character in Characters)
            character.Idle(true);
        yield return Wait.EndOfFrame;
        yield return tower.CloseCoroutine();
    }

    /// <summary>Drops what was caught, the last first.</summary>
    public void Clean()
    {
        foreach (var item in itemsParent.Children.Reverse().ToList())
            item.SceneObject.Destroy();
    }

    protected override void Update()
    {
        m_forceToApply = 0;
        if (!m_inputEnabled)
            return;

        if (Steering() is { } viewportX)
            Push(viewportX);
        else if (Pointers.WentUp || Keyboard.WentUp(Key.Left) || Keyboard.WentUp(Key.Right))
            LetGo();
    }

    protected override void FixedUpdate() => Movement();

    private IEnumerable<WagonCharacterController> Characters =>
        [m_gameController.leftCharacter, m_gameController.rightCharacter];

    /// <summary>Where across the view the child steers, or nothing; a press off the display is no steering at all.</summary>
    private static float? Steering()
    {
        if (Keyboard.IsHeld(Key.Left) != Keyboard.IsHeld(Key.Right))
            return Keyboard.IsHeld(Key.Left) ? 0 : 1;
        if (!(Pointers.WentDown || Pointers.IsHeld) || !TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            return null;
        return Camera.Main.ScreenToViewport(Pointers.Position.WithZ(0)).X;
    }

    private void Push(float viewportX)
    {
        if (viewportX < HALF)
        {
            m_forceToApply = -force;
            if (m_animationsEnabled)
            {
                foreach (var character in Characters)
                    character.Left();
                m_tapAudioRight = false;
                PlayTapSound(ref m_tapAudioLeft, "FX_Tap_Left");
            }
        }
        else if (viewportX > HALF)
        {
            m_forceToApply = force;
            if (m_animationsEnabled)
            {
                foreach (var character in Characters)
                    character.Right();
                m_tapAudioLeft = false;
                PlayTapSound(ref m_tapAudioRight, "FX_Tap_Right");
            }
        }

        m_gameController.StopTimeoutBehaviour(false);
        m_gameController.Timeout.ResetTimeout();
    }

    private static void PlayTapSound(ref bool played, string id)
    {
        if (played)
            return;

        AudioSystem.NewSound(id).SetAudioMixerGroup(WagonGameController.ENVIRONMENT_GROUP).Play();
        played = true;
    }

    private void LetGo()
    {
        (m_tapAudioLeft, m_tapAudioRight) = (false, false);
        if (!m_animationsEnabled)
            return;

        foreach (var character in Characters)
            character.Idle(true);
    }

    private void Movement()
    {
        if (m_reposition)
            Jump();
        if (!m_movementEnabled)
            return;

        var v = CurrentVelocityX;
        var step = Clock.DeltaTime;
        if (m_forceToApply != 0)
            v = Maths.Clamp(v + m_forceToApply * step, -maxVelocity, maxVelocity);
        else if (v > 0)
            v = Maths.Clamp(v - drag * step, 0, maxVelocity);
        else if (v < 0)
            v = Maths.Clamp(v + drag * step, -maxVelocity, 0);
        CurrentVelocityX = v;
        m_wagonRollAudio?.SetVolume(CurrentVelocityXNormalized);

        // A wagon at rest is left alone, so that it and what lies in it can sleep.
        if (v == 0)
            return;

        rigidBody2D.MoveTo(new Vector2(rigidBody2D.Position.X + v, rigidBody2D.Position.Y));
        foreach (var wheel in wheels)
        {
            var z = Maths.Repeat(wheel.Transform.LocalAngles.Z, FULL_TURN);
            wheel.Transform.LocalAngles = new Vector3(0, 0, z + v * WHEEL_TURN);
        }
    }

    /// <summary>Goes with the camera to the map's other end, and takes what is in the wagon along.</summary>
    private void Jump()
    {
        rigidBody2D.Position = rigidBody2D.Position.WithX(m_position.X);
        m_gameController.MapController.UpdateMap();
        m_reposition = false;
        foreach (var body in itemsParent.AllInChildren<RigidBody>())
            body.Position = body.Position.WithX(m_position.X + body.Transform.LocalPosition.X);
    }
}
