/*
 * Runs an endless stacking game as a loop of one piece at a time. NextPiece hangs a new piece
 * above the pile, Drop frees it, and CheckPiece, run in each update, waits until the physics has
 * put it and the pile to sleep; Land then adds it to the pile and calls NextPiece again. m_dropped
 * tells hovering from falling. EndGame starts a delayed restart, and while its routine is held in
 * m_finishCoroutine no new hint or cheer begins. The camera reads the box that CheckPiece
 * rebuilds, and the pieces call back as they are touched or land.
 */
namespace Tandrel.Activities.Coplay;

/// <summary>
/// Stacking: a named thing hovers over the pile; the child slides it, may spin it, and drops it. When all has come to rest
/// it counts, and the next one comes. It never ends by itself: a fall ends a game, which starts again after a word.
/// </summary>
public partial class StackThingsController : ActivityController<Objective>
{
    private const string NAMEBOARD = "Nameboard";
    private const float CLIMB = 3.5f;
    private const float BUTTON_PUNCH = 0.2f;
    private const float CLIMB_SECONDS = 1;
    private const float POP_SECONDS = 0.25f;
    private const float NAME_SECONDS = 2;
    private const float BLOCK_X = 2.6f;
    private const float MOVING = 0.01f;
    private const float FALLING = 3;
    private const int PICK_RETRIES = 5;
    private const float FIRST_HINT_SECONDS = 1;
    private const float LATER_HINT_SECONDS = 5;
    private const float RESTART_HINT_SECONDS = 3;

    public StackThingsCamera cameraController = null!;
    public GlidingHandHint handClue = null!;
    public List<StackThingsPieceData> pieces = [];
    public Transform animalsParent = null!;
    public List<SceneObject> blockPrefabs = [];
    public SceneObject smokePrefab = null!;
    public float offsetYToLastPiece = 0.1f;
    public float massIncreaseFactor = 3;
    public float timeToSleep = 0.25f;
    public float pieceAudioDelay = 0.8f;
    public float randomHeightOffset = 5;
    public SceneObject controlsGroup = null!;
    public Transform dropButtonTransform = null!;
    public Transform spinButtonTransform = null!;

    /// <summary>Degrees a second of the spin button.</summary>
    public float spinSpeed = 120;
    public Transform nameboardTransform = null!;
    public TextRenderer pieceNameLabel = null!;
    public TextRenderer countLabel = null!;
    public Timeout timeout = new();

    /// <summary>Cheers each piece that comes to rest, and is sorry when the pile tumbles.</summary>
    public MascotReactions? mascot;

    private readonly List<StackThingsPieceData> m_piecesDropped = [];
    /// <summary>
    /// Starts with the current piece alone; CheckPiece adds things of the pile that begin to move,
    /// and they stay listed until the next piece comes.
    /// </summary>
    private readonly List<StackThingsPieceData> m_fallingObjects = [];
    private readonly List<SceneObject> m_blocks = [];
    private readonly List<string> m_pieceAudioQueue = [];

    private StackThingsPieceData? m_currentPieceData;
    private bool m_dropped;
    private Bounds m_bounds;
    private Bounds m_fallingBounds;
    private float m_rotateSpeed;
    /// <summary>
    /// The prefab, not its copy in the scene, so that the next pick can be compared with it.
    /// </summary>
    private StackThingsPieceData? m_lastPiecePrefab;
    private int m_blockSide = 1;
    private Routine? m_finishCoroutine;
    private float m_timeToPieceAudio;
    private bool m_pieceDragged;
    private float m_stackCount;

    /// <summary>Read by the camera: the box around all that moves, which always holds the origin.</summary>
    [Operation]
    public Bounds GetFallingPiecesBounds() => m_fallingBounds;

    /// <summary>The drop button.</summary>
    [Operation]
    public void Drop()
    {
        if (m_currentPieceData is not { } piece || m_dropped)
            return;

        GetSound("Sounds/FX_Drop", "Drop").Play(stopSameId: true);
        // A drop after a drag raises the level and one without a drag lowers it, but from 0 or 1
        // it rises either way: 0 gives 1, an undragged 2 gives 1, and a dragged 3 stays 3.
        m_clueLevel = Math.Clamp(m_pieceDragged || m_clueLevel <= 1 ? m_clueLevel + 1 : m_clueLevel - 1, 1, 3);
        // Must come before the body is freed below: stopping a spin freezes the height and the
        // rotation, and done afterwards it would leave the piece hanging.
        ToggleRotate(0);
        piece.draggable.DestroyNow();
        piece.boxCollider2D.DestroyNow();
        (piece.rigidBody.FreezeX, piece.rigidBody.FreezeY, piece.rigidBody.FreezeRotation) = (false, false, false);
        piece.polygonCollider2D.IsTrigger = false;
        // DragStop puts the body to sleep, and CheckPiece takes a dropped piece that sleeps for
        // one that has landed, so it has to be awake before m_dropped is set.
        piece.rigidBody.WakeUp();
        piece.ClearAudio();

        controlsGroup.SetActive(false);
        (m_dropped, m_pieceDragged) = (true, false);
        timeout.StopTimeout();
    }

    /// <summary>The spin control: a spinning piece stays in its place, a still one slides sideways. 0 stops it.</summary>
    [Operation]
    public void ToggleRotate(float amount)
    {
        if (amount == m_rotateSpeed)
            return;

        if (m_currentPieceData is { } piece && piece.rigidBody.Exists)
        {
            var body = piece.rigidBody;
            (body.FreezeX, body.FreezeY, body.FreezeRotation) = amount == 0 ? (false, true, true) : (true, true, false);
        }

        m_rotateSpeed = amount;
    }

    /// <summary>The spin button: a still piece starts spinning, and a spinning one stops.</summary>
    [Operation]
    public void SpinOrStop()
    {
        GetSound("Sounds/FX_Spin", "Spin").Play(stopSameId: true);
        // Ends a punch still running from the last press, so that the new one starts from the
        // button's resting scale.
        Tweens.Complete(spinButtonTransform);
        spinButtonTransform.PunchScale(Vector3.One * BUTTON_PUNCH, POP_SECONDS).WithId(spinButtonTransform);
        ToggleRotate(m_rotateSpeed == 0 ? spinSpeed : 0);
    }

    public void PieceDragged()
    {
        // Each movement of the finger puts the next hint off, while the lines below act once for
        // each piece, until Drop clears the flag.
        timeout.ResetTimeout();
        if (m_pieceDragged)
            return;

        m_pieceDragged = true;
        controlsGroup.SetActive(true);
    }

    public void AddPieceAudio(string audio) => m_pieceAudioQueue.Add(audio);

    /// <summary>The piece's own sound, at once, whatever the queue of landing sounds holds.</summary>
    public void PieceTouched(string pieceName) => GetSound($"Sounds/Pieces/{pieceName}", pieceName).Play(stopSameId: true);

    /// <summary>A fall has ended the game: the side blocks go up in smoke, and the pile tumbles.</summary>
    [Operation]
    public void RemoveBlocks()
    {
        // The list is emptied below, so a further fall does not start the end music again unless
        // another block has been placed since.
        if (m_blocks.Count > 0)
        {
            AudioEngine.StopSound("Intro", false);
            AudioEngine.StopSound("Music", false);
            GetSound("Sounds/MX_End", "End").Play();
        }

        foreach (var block in m_blocks)
        {
            smokePrefab.Instantiate(null, block.Transform.Position, Quaternion.Identity);
            block.Destroy();
        }

        m_blocks.Clear();
        // Awake, the pile can tumble, and IsEverythingSleeping holds off the next landing until it
        // has settled again.
        m_piecesDropped.ForEach(piece => piece.rigidBody.WakeUp());
        if (mascot.Exists)
            mascot!.Incorrect();
    }

    [Operation]
    public void EndGame()
    {
        EventsController.SetGameCompleted(true);
        // A second fall during the wait starts the three seconds over, so that one restart is
        // pending, not two.
        m_finishCoroutine?.Stop();
        m_finishCoroutine = StartRoutine(FinishSequence());
    }

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake()
    {
        ClaimInstance<StackThingsController>();
        // Landing is judged by sleep, so this also sets how long things must lie still before a
        // piece counts.
        PhysicsWorld.TimeToSleep = timeToSleep;
    }

    protected override void OnStart()
    {
        Setup();
        StartRoutine(Intro());
    }

    protected override void OnUpdate()
    {
        CheckPiece();
        Rotate();
        StopCluesOnInput();
        UpdatePieceAudios();
    }

    private new void Setup()
    {
        // Has to run before the first NextPiece, which works out its climb from the camera's
        // original size; that is 0 until this call.
        cameraController.Setup(this);
        handClue.SceneObject.SetActive(false);
        nameboardTransform.LocalScale = Vector3.Zero;
        WhenIdle(timeout, Timeout);
        var screen = AdjustedScreen.instance;
        Log.Info($"Adjusted rect {screen.rect}, safe rect: {screen.safeArea}");
    }

    private Steps Intro()
    {
        PlayMusic();
        var intro = AudioEngine.VoiceSequence("Intro").Add(GetVoice("Voices/General/VO_Intro", "Intro"), 0).Play();
        yield return Wait.Seconds(intro.GetLength(true));
        m_blockSide = Chance.Toss ? 1 : -1;
        PlaceBlock(2);
        NextPiece();
    }

    private void PlayMusic() =>
        GetSound("Sounds/MX_Intro", "Intro").Play()?.SetOnComplete(_ => GetSound("Sounds/MX_Main", "Music").Loop().Play());

    private StackThingsPieceData PickNextPiece()
    {
        // Draws again up to five times to avoid the same thing twice running. The limit ends the
        // loop when the list holds a single prefab, and it means that a repeat, though rare, can
        // happen.
        var picked = pieces.GetRandom();
        for (var retry = 0; retry < PICK_RETRIES && picked == m_lastPiecePrefab; retry++)
            picked = pieces.GetRandom();
        return m_lastPiecePrefab = picked;
    }

    private void NextPiece()
    {
        var piece = PickNextPiece().Instantiate(null, Vector3.Zero, Quaternion.Identity);
        piece.Transform.SetParent(animalsParent, keepWorldPose: true);
        piece.activityController = this;
        m_currentPieceData = piece;

        // The top of the pile, plus half the piece's height, plus a gap: a top at 4, a half height
        // of 0.6 and a gap of 0.1 give 4.7.
        var height = m_bounds.Max.Y + piece.polygonCollider2D.Bounds.Extents.Y + offsetYToLastPiece;
        piece.Transform.Position = new Vector3(0, height, 0);
        HoldInView(piece, height);
        // The climb is set for an upright screen; a wider one shows less height, and climbs as much sooner, before the
        // top of the piece would leave the view.
        var camera = cameraController.Transform;
        // At a ratio of 0.75 this is the full 3.5; at 16:9 the sizes are as 0.75 to 1.78, which
        // gives about 1.48.
        var climb = CLIMB * cameraController.GetOriginalOrtographicSize() / cameraController.minOrtographicSize;
        if (height + piece.polygonCollider2D.Bounds.Extents.Y - camera.Position.Y >= climb)
        {
            // Out of reach until it is in sight.
            piece.draggable.Enabled = false;
            camera.MoveYTo(height, CLIMB_SECONDS).OnComplete(() =>
            {
                // The piece can be dropped during the climb, and Drop destroys its touch target.
                if (piece.draggable.Exists)
                    piece.draggable.Enabled = true;
            });
            Tweens.To(() => cameraController.cam.OrthographicSize, cameraController.SetSize,
                cameraController.GetOriginalOrtographicSize(), CLIMB_SECONDS);
            // While things fall, the camera's upward target is capped at this height, so it does
            // not follow a box whose centre lies above the hovering place.
            cameraController.SetCameraMaxHeight(height);
        }

        m_fallingObjects.Clear();
        m_fallingObjects.Add(piece);
        CheckBlocks();
        // Shrunk only now, because the height, the sideways reach and the next block were worked
        // out from the bounds at full size.
        piece.Transform.LocalScale = Vector3.Zero;
        piece.Transform.ScaleTo(1, POP_SECONDS).Eased(Ease.OutExpo);
        GetVoice($"Voices/Pieces/VO_{piece.pieceName}", "Piece").Play();
        ShowName(piece.pieceName);

        m_numClues = 0;
        // m_clueLevel is 0 only until the first drop and a restart leaves it alone, so the first
        // piece of a later game matches neither case and keeps the 3 seconds set by RestartGame.
        if (m_stackCount == 0 && m_clueLevel == 0)
            timeout.timeoutLimit = FIRST_HINT_SECONDS;
        else if (m_stackCount > 0)
            timeout.timeoutLimit = LATER_HINT_SECONDS;
        timeout.StartTimeout();
    }

    /// <summary>A finger slides the piece along its height only, and never past the side blocks.</summary>
    private static void HoldInView(StackThingsPieceData piece, float height)
    {
        // Half the width is taken off so that the edge, not the middle, stops at the block line: a
        // half width of 0.6 leaves -2 to 2.
        var reach = BLOCK_X - piece.polygonCollider2D.Bounds.Extents.X;
        (piece.draggable.clampPosX, piece.draggable.clampPosXValue) = (true, new Vector2(-reach, reach));
        (piece.draggable.clampPosY, piece.draggable.clampPosYValue) = (true, new Vector2(height, height));
    }

    private void ShowName(string pieceName)
    {
        // Finishes the sequence of the previous name first, or its closing step could hide the new
        // name too early.
        Tweens.Complete(NAMEBOARD);
        pieceNameLabel.Text = pieceName.CamelCaseToSpacedWords().ToLowerInvariant();
        Tweens.Sequence()
            .Append(nameboardTransform.ScaleTo(1, POP_SECONDS).Eased(Ease.OutExpo))
            .AppendInterval(NAME_SECONDS)
            .Append(nameboardTransform.ScaleTo(0, POP_SECONDS).Eased(Ease.OutExpo))
            .WithId(NAMEBOARD);
    }

    private void CheckBlocks()
    {
        // No block is added while the last landed piece is no higher than the newest block. With
        // nothing dropped yet this cannot hold, so a game opens with two blocks on opposite sides:
        // that of PlaceBlock(2) and the one placed here.
        if (m_piecesDropped.Count > 0 && m_blocks.Count > 0
            && m_piecesDropped[^1].Transform.Position.Y <= m_blocks[^1].Transform.Position.Y)
            return;

        if (m_currentPieceData is { } piece)
        {
            // The longer side of the box is used as the distance above the piece: at height 4.7
            // with a box of 1.2 by 2 the block goes to 6.7, plus the random extra.
            var box = piece.boxCollider2D.Bounds.Size;
            PlaceBlock(piece.Transform.Position.Y + MathF.Max(box.X, box.Y));
        }
    }

    private void PlaceBlock(float y)
    {
        var extra = Chance.Range(0f, randomHeightOffset);
        var side = m_blockSide;
        m_blockSide = -m_blockSide;
        var block = blockPrefabs.GetRandom().Instantiate(null, new Vector3(side * BLOCK_X, y + extra, 0), Quaternion.Identity);
        block.Transform.LocalScale = Vector3.Zero;
        block.Transform.ScaleTo(1, POP_SECONDS).Eased(Ease.OutExpo);
        m_blocks.Add(block);
    }

    private void Rotate()
    {
        // Written only when it differs: each write wakes the body, and a woken body redraws a screen that has not changed.
        if (m_currentPieceData is { } piece && piece.Exists && !m_dropped && piece.rigidBody.AngularVelocity != m_rotateSpeed)
            piece.rigidBody.AngularVelocity = m_rotateSpeed;
    }

    /// <summary>Landing is judged by the physics' own sleep: the dropped piece and the whole pile at rest.</summary>
    private bool IsEverythingSleeping() =>
        m_currentPieceData is { } piece && piece.rigidBody.IsSleeping && m_piecesDropped.TrueForAll(each => each.rigidBody.IsSleeping);

    private void CheckPiece()
    {
        // Emptied in each update, so while a piece hovers the box has no height and the camera's
        // own adjustment stands back, leaving the climb in NextPiece undisturbed.
        m_fallingBounds = new Bounds(Vector3.Zero, Vector3.Zero);
        if (!m_dropped)
            return;

        if (IsEverythingSleeping())
        {
            Land(m_currentPieceData!);
            return;
        }

        if (m_currentPieceData is not { } current || !current.Exists)
            return;

        foreach (var landed in m_piecesDropped)
        {
            if (!landed.rigidBody.IsSleeping && landed.rigidBody.Velocity.Length > MOVING && !m_fallingObjects.Contains(landed))
                m_fallingObjects.Add(landed);
        }

        foreach (var moving in m_fallingObjects.Where(each => each.Exists))
        {
            m_fallingBounds = m_fallingBounds.Including(moving.polygonCollider2D.Bounds);
            if (moving.rigidBody.Velocity.Length > FALLING)
                moving.controller?.PlayContinueAnimation("FALL", LoopMode.Once);
        }
    }

    private void Land(StackThingsPieceData piece)
    {
        piece.rigidBody.Mass *= massIncreaseFactor;
        piece.rigidBody.IsContinuous = false;
        m_dropped = false;
        m_piecesDropped.Add(piece);

        // Built afresh from the whole pile, since earlier pieces may have slid or fallen, and
        // started at a piece rather than the origin so that it encloses the pile alone.
        m_bounds = new Bounds(m_piecesDropped[0].Transform.Position, Vector3.Zero);
        foreach (var landed in m_piecesDropped)
        {
            m_bounds = m_bounds.Including(landed.polygonCollider2D.Bounds);
            landed.controller?.PlayContinueAnimation("IDLE", LoopMode.Loop);
        }

        m_stackCount++;
        countLabel.Text = $"{m_stackCount}";
        // What comes to rest on the grass after a fall is no cause for cheering.
        if (mascot.Exists && m_finishCoroutine is null)
            mascot!.Correct();
        // Comes last, as it reads the new top of the pile and the new count, and its piece must
        // find m_dropped cleared.
        NextPiece();
    }

    private void UpdatePieceAudios()
    {
        // Spaces landing sounds at least pieceAudioDelay apart, so several things landing together
        // are heard one after another.
        if (m_timeToPieceAudio > 0)
        {
            m_timeToPieceAudio -= Clock.DeltaTime;
            return;
        }

        if (m_pieceAudioQueue.Count == 0)
            return;

        var name = m_pieceAudioQueue.GetRandom();
        m_pieceAudioQueue.Remove(name);
        GetSound($"Sounds/Pieces/{name}", name).Play();
        m_timeToPieceAudio = pieceAudioDelay;
    }

    private Steps FinishSequence()
    {
        yield return Wait.Seconds(3);
        var prompt = GetSound("Voices/General/VO_Repeat", "End").Play();
        yield return Wait.Seconds(prompt?.GetLength() ?? 0);
        // Cleared before the new game begins, so that its pieces get hints and cheers again.
        m_finishCoroutine = null;
        EventsController.ReplayGame();
        RestartGame();
    }

    private void RestartGame()
    {
        m_blocks.ForEach(block => block.Destroy());
        m_piecesDropped.ForEach(piece => piece.SceneObject.Destroy());
        m_currentPieceData?.SceneObject.Destroy();
        m_blocks.Clear();
        m_piecesDropped.Clear();
        m_fallingObjects.Clear();
        m_pieceAudioQueue.Clear();
        // NextPiece takes its height from this box, so without the reset the first piece would
        // hang above the old pile.
        m_bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        (m_lastPiecePrefab, m_currentPieceData, m_stackCount, m_timeToPieceAudio) = (null, null, 0, 0);
        m_blockSide = Chance.Toss ? 1 : -1;
        timeout.timeoutLimit = RESTART_HINT_SECONDS;
        // A piece may still have been falling at the restart; left set, the flag would make the
        // new hovering piece count as dropped.
        m_dropped = false;
        countLabel.Text = "0";
        cameraController.Transform.Position = new Vector3(0, 0, -10);
        cameraController.RestartOrtographicSize();
        PlaceBlock(2);
        NextPiece();
        PlayMusic();
    }
}
