/*
 * Drives the runner from two sides: OnTouchScreen turns touches into flow changes and jumps, and
 * Update settles paint, ground and place in that order during the Game flow. CheckLife comes first
 * because it may end the game or switch canPaint before CheckPosition has its say. The flags are
 * shared state: Jump needs grounded, CheckGround grants it, and killed ends the frame once the
 * paint is settled. Kill takes over the body during a fall.
 */
namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// The runner: a body with a clip, holding a brush that is a second clip mirroring the first. Touches start the run and
/// make it jump; it keeps its place while the track scrolls, finds the ground through the track's ground pieces, owns the
/// paint that is its life, and falls and comes back after a deadly hazard.
/// </summary>
public partial class PlayerBehaviour : Behaviour
{
    public const string RUN = "RUN";
    public const string IDLE = "IDLE";
    public const string SLOW_MOTION = "SLOW_MOTION";
    public const string SLOW_MOTION_IN = "SLOW_MOTION_IN";
    public const string SLOW_MOTION_CORRECT = "SLOW_MOTION_CORRECT";
    public const string SLOW_MOTION_INCORRECT = "SLOW_MOTION_INCORRECT";
    public const string SLOW_MOTION_NEAR = "SLOW_MOTION_NEAR";
    public const string STOP_TIRED = "STOP_TIRED";
    public const string JUMP_DOWN = "JUMP_DOWN";
    public const float GRAVITY = 2;
    private const float LOW_PAINT = 8;
    private const float RISING_SPEED = 0.2f;
    private const float COYOTE_SECONDS = 0.2f;
    private const float GAP_SECONDS = 0.05f;
    private const float GAP_SHARE = 10;
    private const float PLACE_X = -8;
    private const float PLACE_TOLERANCE = 0.1f;
    private const float DRIFT_BACK = 0.5f;
    private const int VOICE_SOUND_CHANCE = 5;
    private const int LAUGH_SOUNDS = 12;
    private const int JUMP_SOUNDS = 8;
    private const int FALL_SOUNDS = 4;

    public int minLifeToAdd = 8;
    public int maxLifeToAdd = 12;
    public int lifeToRemove = 8;
    public int maxLife = 35;
    public float speedMovement = 4;
    public float jumpForce = 13;
    public bool grounded;
    public ClipController swfClipController = null!;
    public ClipController brushTracker = null!;
    public Transform groundPosition = null!;
    /// <summary>
    /// The ground pieces enter in their Start and leave when destroyed, so CheckGround doesn't read
    /// a piece whose module is gone.
    /// </summary>
    public List<GroundChecker> groundsToCheck = [];
    public bool canRemoveLife = true;
    public bool isInPole;
    public bool isInPuddle;
    public bool outOfPaint;
    public bool killed;
    public bool canPaint;
    /// <summary>
    /// Paint left, in seconds of game time while canRemoveLife holds: a full 35 lasts 35 seconds
    /// without refills or losses.
    /// </summary>
    public float life;
    public MapModuleData? currentMapModule;
    public PoleBehaviour? currentPole;
    public RigidBody playerRigidbody = null!;

    private bool m_checkOutOfPaint;
    /// <summary>
    /// Armed while life is 8 or more and spent by OutOfPaint, so one shortage brings one spoken
    /// warning.
    /// </summary>
    private bool m_firstTimeOutOfPaint;
    private bool m_jumpSoundSwitch;
    private RunnerController m_controller = null!;
    private Collider m_collider = null!;
    private Vector3 m_startPos;
    private Routine? m_coyote;

    public static PlayerBehaviour? GetInstance() => SceneSingleton<PlayerBehaviour>.Instance;

    /// <summary>Where the runner stands in the scene when no pole holds it.</summary>
    public Transform? Home { get; private set; }

    /// <summary>The collider is the runner's own, on its object: not the touch area that it carries.</summary>
    public static bool IsPlayer(Collider other) => GetInstance() is { } player && other.SceneObject == player.SceneObject;

    /// <summary>Every new touch of the child on the play area.</summary>
    [Operation]
    public void OnTouchScreen()
    {
        var flow = m_controller.flowController;
        switch (flow.GetCurrentParentFlow())
        {
            case RunnerController.Flow.Intro:
                canPaint = true;
                flow.SetCurrentPhase(RunnerController.Flow.Tutorial);
                m_controller.timeout.StopTimeout();
                m_controller.StopTapClue();
                m_controller.inputSystem.SetInput(true);
                m_controller.circleHand1.Color = Color.White.WithAlpha(0);
                m_controller.circleHand2.Color = Color.White.WithAlpha(0);
                swfClipController.PlayAnimation(RUN, LoopMode.Loop);
                AudioSystem.KillVoices();
                AudioSystem.NewVoice("VO_Paper" + m_controller.currentObjective.name).Play();
                flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Valid);
                break;
            case RunnerController.Flow.Tutorial:
                // The round's phase goes under Game before the jump, so the next Update already
                // takes the Game branch, where paint drains and a rising body skips CheckGround.
                flow.SetCurrentPhase(flow.AddDynamicPhase(RunnerController.ROUND_PREFIX + m_controller.currentObjective.name,
                    RunnerController.Flow.Game));
                m_controller.timeout.StopTimeout();
                m_controller.StopTapClue();
                Jump();
                break;
            case RunnerController.Flow.Game:
                Jump();
                break;
        }
    }

    /// <summary>Puts the body back where it started.</summary>
    [Operation]
    public void SetFinalPosition() => playerRigidbody.Position = m_startPos.XY;

    /// <summary>The two clips follow real time while the game slows down, or game time again.</summary>
    public void SetUnscaled(bool unscaled) => swfClipController.unscaledTime = brushTracker.unscaledTime = unscaled;

    /// <summary>After a slow-motion reaction: game time again, and the ground is looked for at once.</summary>
    public void BackToScaledTime()
    {
        SetUnscaled(false);
        if (killed)
            return;

        // CheckGround starts the run clip on a change from not grounded, so clearing the flag
        // makes it replace the slow-motion clip, or start a falling clip if no ground is touched.
        grounded = false;
        CheckGround();
    }

    public void Jump()
    {
        var flow = m_controller.flowController;
        if (!grounded)
        {
            flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Ignored);
            return;
        }

        flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Valid);
        playerRigidbody.Velocity = playerRigidbody.Velocity with { Y = jumpForce };
        var tired = outOfPaint ? "_TIRED" : "";
        if (isInPuddle)
        {
            swfClipController.PlayAnimation("JUMP_UP_MUD" + tired, LoopMode.Once);
        }
        else if (isInPole)
        {
            currentPole?.ExitPole();
            swfClipController.PlayAnimation("JUMP_UP" + tired, LoopMode.Once);
        }
        else
        {
            swfClipController.PlayAnimation("JUMP_IN" + tired, LoopMode.Once,
                () => swfClipController.PlayAnimation("JUMP_UP" + tired, LoopMode.Once));
        }

        // About one jump in five gets a voice; the switch starts false, so those go laugh, jump,
        // laugh, jump.
        if (Chance.Range(0, VOICE_SOUND_CHANCE) == 0)
        {
            var wasOn = m_jumpSoundSwitch;
            m_jumpSoundSwitch = !m_jumpSoundSwitch;
            AudioSystem.PlaySound(wasOn ? "FX_Character_Jump" + Chance.Variant(JUMP_SOUNDS) : "FX_Character_Laugh" + Chance.Variant(LAUGH_SOUNDS));
        }
        AudioSystem.PlaySound("FX_Jump");
        grounded = false;
    }

    public void CheckGround()
    {
        if (groundsToCheck.Exists(ground => ground.touchingPlayer))
        {
            if (!grounded)
            {
                AudioSystem.PlaySound("FX_Land");
                swfClipController.PlayAnimation(RUN + (isInPuddle ? "_MUD" : "") + (outOfPaint ? "_TIRED" : ""), LoopMode.Loop);
            }
            grounded = true;
            return;
        }

        // Leaving an edge keeps grounded true for 0.2 seconds more, so a late touch still jumps.
        // The IsRunning test stops a second routine from starting while the first waits.
        if (grounded && m_coyote is not { IsRunning: true })
            m_coyote = StartRoutine(CoyoteTime());

        var sequence = swfClipController.Clip.Sequence;
        // Matches the longer names too, such as JUMP_DOWN_MUD_TIRED, so a falling clip isn't
        // restarted frame after frame.
        if (sequence.Contains(JUMP_DOWN))
            return;

        // The mud variants follow the clip being played, not isInPuddle: JUMP_UP_MUD leads to
        // JUMP_DOWN_MUD, while RUN or JUMP_UP leads to JUMP_DOWN, or to JUMP_DOWN_TIRED when
        // outOfPaint is set.
        var falling = sequence switch
        {
            "JUMP_UP_MUD" => "JUMP_DOWN_MUD",
            "JUMP_UP_MUD_TIRED" => "JUMP_DOWN_MUD_TIRED",
            _ => outOfPaint ? "JUMP_DOWN_TIRED" : JUMP_DOWN,
        };
        swfClipController.PlayAnimation(falling, LoopMode.Once);
    }

    /// <summary>Keeps the runner at its place on the screen while the track scrolls under it.</summary>
    public void CheckPosition()
    {
        var x = Transform.Position.X;
        var velocity = playerRigidbody.Velocity;
        // At the default speed of 4, a runner at -8.5 moves right at 4 while the track stands,
        // from -8 to -7.9 it holds still, and at -7 it drifts back at 2. The narrow band keeps it
        // from swinging between the two speeds.
        if (x < PLACE_X)
        {
            playerRigidbody.Velocity = velocity with { X = speedMovement };
            m_controller.canMove = false;
            // Behind its place the runner paints just while it moves up or down. In a Game frame
            // CheckLife has already run, so this replaces the value set there.
            canPaint = velocity.Y != 0;
        }
        else if (x <= PLACE_X + PLACE_TOLERANCE)
        {
            playerRigidbody.Velocity = velocity with { X = 0 };
            m_controller.canMove = true;
        }
        else
        {
            playerRigidbody.Velocity = velocity with { X = -DRIFT_BACK * speedMovement };
            m_controller.canMove = true;
        }
    }

    /// <summary>The paint refills, which grow smaller at the highest levels.</summary>
    public void CheckLifeToAdd()
    {
        (minLifeToAdd, maxLifeToAdd) = m_controller.currentDifficultLevel switch
        {
            <= 6 => (8, 12),
            7 => (8, 11),
            8 => (7, 10),
            9 => (7, 8),
            _ => (minLifeToAdd, maxLifeToAdd),
        };
    }

    public void AddLifeTime(bool roundCompleted)
    {
        // maxLife / 2 is whole-number division, 17 for 35: at life 20 the refill is 8 and gives
        // 28, at 10 it is 12 and gives 22, and at 30 the cap cuts 38 to 35.
        var amount = roundCompleted ? maxLife : life > maxLife / 2 ? minLifeToAdd : maxLifeToAdd;
        life = Math.Min(life + amount, maxLife);
    }

    public void RemoveLifeTime() => life -= lifeToRemove;

    /// <summary>
    /// Claimed in Wake because ground pieces, hazards and modules look the runner up in their own
    /// Start.
    /// </summary>
    protected override void Wake() => SceneSingleton<PlayerBehaviour>.Claim(this);

    protected override void Start()
    {
        m_controller = RunnerController.GetInstance()!;
        m_collider = SceneObject.Get<Collider>();
        m_checkOutOfPaint = true;
        m_startPos = Transform.Position;
        Home = Transform.Parent;
        var clip = swfClipController.Clip;
        clip.onSequenceChanged.AddListener(() =>
        {
            if (brushTracker.SceneObject.ActiveSelf)
                brushTracker.Clip.Sequence = clip.Sequence;
        });
        clip.onFrameChanged.AddListener(() =>
        {
            if (brushTracker.SceneObject.ActiveSelf)
                brushTracker.Clip.Frame = clip.Frame;
        });
        life = maxLife;
        CheckLifeToAdd();
    }

    protected override void Update()
    {
        switch (m_controller.flowController.GetCurrentParentFlow())
        {
            case RunnerController.Flow.Game:
                CheckLife();
                if (killed)
                    return;
                if (isInPole)
                {
                    // A pole counts as ground, so a touch can jump off it; CheckPosition is
                    // skipped too, which leaves canMove as it was.
                    grounded = true;
                    return;
                }
                // Just after a jump the feet may still be within a piece's footing; skipping the
                // check while rising faster than 0.2 keeps that from counting as a landing. The
                // Contains test lets slow-motion clips play on without being replaced.
                if (playerRigidbody.Velocity.Y <= RISING_SPEED && !swfClipController.Clip.Sequence.Contains(SLOW_MOTION))
                    CheckGround();
                CheckPosition();
                break;
            case RunnerController.Flow.Tutorial:
                CheckGround();
                CheckPosition();
                break;
        }
    }

    protected override void OnDestroy() => SceneSingleton<PlayerBehaviour>.Release(this);

    private void CheckLife()
    {
        if (canRemoveLife)
            life -= Clock.DeltaTime;

        if (life < LOW_PAINT)
        {
            if (m_controller.musicState == RunnerController.MusicState.Main)
                m_controller.PlayBackgroundMusic(RunnerController.MusicState.HurryUp);
            outOfPaint = true;
            if (m_checkOutOfPaint)
                StartRoutine(OutOfPaint());
        }
        else
        {
            if (m_controller.musicState == RunnerController.MusicState.HurryUp)
                m_controller.PlayBackgroundMusic(RunnerController.MusicState.Main);
            m_firstTimeOutOfPaint = true;
            canPaint = true;
            outOfPaint = false;
        }

        if (life > 0)
            return;

        // Life goes back to 1 so that a fall can play to its end without a game over. In the air
        // or on a pole it stays at or below 0, and a later frame ends the game.
        if (killed)
        {
            life = 1;
        }
        else if (grounded && !isInPole)
        {
            Tweens.KillAll();
            // While this is set, CheckLife takes the branch above, so GameOver isn't called again.
            killed = true;
            m_controller.GameOver();
            playerRigidbody.Stop();
            playerRigidbody.GravityScale = 0;
            brushTracker.SceneObject.SetActive(false);
        }
    }

    private Steps CoyoteTime()
    {
        yield return Wait.Seconds(COYOTE_SECONDS);
        grounded = false;
    }

    private Steps OutOfPaint()
    {
        if (m_firstTimeOutOfPaint)
        {
            AudioSystem.KillVoices();
            m_firstTimeOutOfPaint = false;
            // outOfPaint is already true, so the next CheckGround with footing lands again and
            // starts the _TIRED run clip.
            grounded = false;
            AudioSystem.NewVoice("VO_OutOfPaint").Play();
        }
        m_checkOutOfPaint = false;
        canPaint = false;
        // The brush stops for 0.05 seconds, then paints for life / 10: 0.7 seconds at life 7, 0.2
        // at 2. The gaps come closer together as the paint runs out, and m_checkOutOfPaint holds
        // back the next cycle until this one ends.
        yield return Wait.Seconds(GAP_SECONDS);
        canPaint = true;
        yield return Wait.Seconds(life / GAP_SHARE);
        m_checkOutOfPaint = true;
    }
}
