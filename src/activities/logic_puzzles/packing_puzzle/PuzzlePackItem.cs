namespace Tandrel.Activities.Templates.PuzzlePack;

/// <summary>
/// A piece of the packing puzzle, made of squares. It is dragged from the tray, laid in the grid where it fits or sent back,
/// and its faces show how it feels about where it is held.
/// </summary>
public class PuzzlePackItem : Behaviour
{
    public enum States
    {
        Idle = 0,
        Happy = 1,
        Sad = 2,
        Scared = 3,
        Win = 4,
    }

    private const float UNIT_SECONDS = 0.4f;
    private const float PLACE_SECONDS = 0.4f;
    private const float RETURN_SECONDS = 0.4f;
    private const float SHAKE_SECONDS = 0.6f;
    private const float SHAKE_STRENGTH = 0.3f;
    private const int SHAKE_VIBRATO = 10;
    private const float SHAKE_RANDOMNESS = 90;
    private const float PLACED_DEPTH = -1;
    private const int REST_ORDER = 0;
    private const int TRAY_ORDER = 2;
    private const int PLACED_ORDER = 3;
    private const int DRAGGED_ORDER = 4;
    private const float DRAG_MARGIN = 6;

    /// <summary>The word of the piece, spoken as it is taken.</summary>
    public string id = "";

    /// <summary>The drawn piece: at its template scale in the tray, at unit scale in the hand and in the grid.</summary>
    public Transform icon = null!;

    /// <summary>The piece's shadow, and the preview of where it would be laid.</summary>
    public SpriteRenderer shadow = null!;

    public List<ClipController> faces = [];
    public ParticleSystem? correctParticles;

    /// <summary>The touch area in the tray.</summary>
    public Collider itemCollider = null!;

    /// <summary>The exact outline, the touch area once laid.</summary>
    public PolygonCollider shapeCollider = null!;

    public SortingGroup sortingGroup = null!;
    public Color incorrectColor = Color.Hex("#F07A6A");

    /// <summary>One per square; the first is where the piece is laid from.</summary>
    public List<PuzzlePackPieceChecker> checkers = [];

    [NotStored] public PuzzlePackController controller = null!;
    [NotStored] public bool placedPiece;
    [NotStored] public SortingGroup sortingGroupShadow = null!;

    private readonly List<PuzzlePackCell> m_toReset = [];
    private string m_sufixAnimation = "01";
    private Vector3 m_startScale = Vector3.One;
    private States m_state;
    private bool m_held;

    public States State => m_state;

    /// <summary>The cells the piece occupies.</summary>
    public IReadOnlyList<PuzzlePackCell> Cells => m_toReset;

    /// <summary>The idle and win variant drawn for this piece.</summary>
    public string Suffix => m_sufixAnimation;

    [Operation]
    public void OnStartDrag()
    {
        if (placedPiece)
        {
            controller.GetSound("Sounds/FX_StartDrag_Grid", "StartDragGrid").Play();
            placedPiece = false;
            foreach (var cell in m_toReset)
                cell.placedPiece = null;
            m_toReset.Clear();
        }
        else
        {
            controller.GetSound("Sounds/FX_StartDrag_HUD", "StartDragHUD").Play();
        }

        Tweens.Complete(PuzzlePackController.CLUE_TWEEN);
        Tweens.Complete(PuzzlePackController.SCALE_TWEEN);
        icon.ScaleTo(Vector3.One, UNIT_SECONDS).WithId(PuzzlePackController.SCALE_TWEEN);
        sortingGroup.SortingOrder = DRAGGED_ORDER;

        controller.itemToCheck = this;
        controller.timeout.StopTimeout();
        controller.handClue.StopClue();
        AudioEngine.StopSequence(PuzzlePackController.TIMEOUT_SEQUENCE);
        AudioEngine.StopVoice(PuzzlePackController.ITEM_VOICE);
        controller.GetVoice("Voices/Items/VO_" + id, PuzzlePackController.ITEM_VOICE).Play();
        controller.FlowRecordOfPlay.AddInputEvent(InputType.StartDrag, InputResult.Valid, id);
        m_held = true;
    }

    [Operation]
    public void OnDrag() => controller.onDrag = true;

    [Operation]
    public void OnStopDrag()
    {
        m_held = false;
        if (Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(SceneObject, camera, DRAG_MARGIN);
        controller.onStopDrag = true;
        controller.onDrag = false;
    }

    /// <summary>Shows the face sequence of a state, unless the faces already show that state.</summary>
    public void SetState(States newState)
    {
        m_state = newState;
        var (prefix, suffix, loop) = newState switch
        {
            States.Happy => ("HAPPY", controller.sufixRandomLetter.GetRandom(), LoopMode.Once),
            States.Sad => ("SAD", controller.sufixRandomLetter.GetRandom(), LoopMode.Once),
            States.Scared => ("SCARED", controller.sufixRandomLetter.GetRandom(), LoopMode.Once),
            States.Win => ("WIN", m_sufixAnimation, LoopMode.Once),
            _ => ("IDLE", m_sufixAnimation, LoopMode.Loop),
        };

        if (faces.Count == 0 || faces[0].Clip.Sequence.Contains(prefix, StringComparison.Ordinal))
            return;

        PlayFacesAnimation(prefix + "_" + suffix, loop);
    }

    public void PlayFacesAnimation(string nameOfAnimation, LoopMode newLoopMode)
    {
        foreach (var face in faces)
            face.PlayAnimation(nameOfAnimation, newLoopMode);
    }

    /// <summary>Held over a placed piece: this piece is sad, and those it would cover are scared.</summary>
    public void IncorrectFeedback()
    {
        SetState(States.Sad);
        var scared = PiecesUnder();
        foreach (var piece in scared)
        {
            piece.SetState(States.Scared);
            piece.shadow.Color = incorrectColor with { A = piece.shadow.Color.A };
        }

        foreach (var other in controller.currentItems.Where(other => other != this && !scared.Contains(other)))
            other.SetState(States.Idle);
    }

    public void PlaceItem()
    {
        Tweens.Complete(PuzzlePackController.SCALE_TWEEN);
        controller.GetSound("Sounds/FX_PlaceItem", "PlaceItem").Play();
        itemCollider.Enabled = shapeCollider.Enabled = false;
        var snap = PuzzlePackController.SnapPosition(this);

        placedPiece = true;
        foreach (var cell in checkers.Select(checker => checker.matchedPiece).OfType<PuzzlePackCell>())
        {
            cell.placedPiece = this;
            m_toReset.Add(cell);
        }

        Transform.MoveTo(snap with { Z = PLACED_DEPTH }, PLACE_SECONDS).OnComplete(() =>
        {
            SetState(States.Idle);
            RestShadow();
            sortingGroup.SortingOrder = PLACED_ORDER;
            shapeCollider.Enabled = true;
        });
    }

    /// <summary>Sends the piece back to the tray, shaking it and those it was held over first when it was held wrongly.</summary>
    public void ReturnStartPos(bool shakeAnimation)
    {
        itemCollider.Enabled = shapeCollider.Enabled = false;
        HidePreview();
        var delay = 0f;
        List<PuzzlePackItem> shaken = [];
        if (shakeAnimation)
        {
            controller.GetSound("Sounds/FX_Incorrect", "Incorrect").Play();
            shaken = PiecesUnder();
            foreach (var piece in shaken.Append(this))
            {
                if (piece.Transform.Children.Count > 0)
                    piece.Transform.Children[0].LocalPosition = Vector3.Zero;
                piece.Transform.ShakePosition(SHAKE_STRENGTH, SHAKE_SECONDS, SHAKE_VIBRATO, SHAKE_RANDOMNESS);
            }

            delay = SHAKE_SECONDS;
        }

        controller.GetSound("Sounds/FX_ReturnHUD", "ReturnHUD").SetDelay(delay).Play();
        Tweens.Sequence().AppendInterval(delay)
            .Append(Tweens.Together(icon.ScaleTo(m_startScale, RETURN_SECONDS), Transform.LocalMoveTo(Vector3.Zero, RETURN_SECONDS)))
            .OnComplete(() =>
            {
                foreach (var piece in shaken.Where(piece => piece.m_state == States.Scared))
                    piece.SetState(States.Idle);
                SetState(States.Idle);
                sortingGroup.SortingOrder = TRAY_ORDER;
                itemCollider.Enabled = true;
            });
    }

    /// <summary>Puts the shadow back behind the piece, hidden.</summary>
    public void HidePreview()
    {
        shadow.Transform.SetParent(checkers[0].Transform.Parent, keepWorldPose: false);
        sortingGroupShadow.SortingOrder = REST_ORDER;
        shadow.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Gives the exact outline the paths of all the squares, each in the piece's own space; they are the squares' outlines
    /// side by side, not their union.
    /// </summary>
    public void AddPolyMergedPolyComponent()
    {
        List<List<Vector2>> paths = [];
        foreach (var checker in checkers)
        {
            if (checker.Find<PolygonCollider>() is not { } square)
                continue;

            foreach (var path in GetPolyPaths(square))
            {
                paths.Add([.. path.Select(point =>
                    Transform.InverseTransformPoint(checker.Transform.TransformPoint(point.WithZ(0))).XY)]);
            }
        }

        shapeCollider.SetPaths(paths);
    }

    public static IReadOnlyList<IReadOnlyList<Vector2>> GetPolyPaths(PolygonCollider polyCol) => polyCol.Paths;

    protected override void Start()
    {
        m_startScale = icon.LocalScale;
        icon.LocalScale = Vector3.One;
        m_sufixAnimation = controller.sufixRandomNumber.GetRandom();
        m_state = States.Idle;
        PlayFacesAnimation("IDLE_" + m_sufixAnimation, LoopMode.Loop);
        AddPolyMergedPolyComponent();
        Transform.Parent!.LocalScale = Vector3.Zero;
        icon.LocalScale = m_startScale;
        shadow.Color = controller.shadowItems;
        sortingGroupShadow = shadow.Find<SortingGroup>()!;
    }

    protected override void LateUpdate()
    {
        if (m_held && Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(SceneObject, camera, DRAG_MARGIN);
    }

    /// <summary>The placed pieces on the cells under this one, each once.</summary>
    private List<PuzzlePackItem> PiecesUnder() =>
        [.. checkers.Select(checker => checker.matchedPiece?.placedPiece).OfType<PuzzlePackItem>().Where(piece => piece != this).Distinct()];

    private void RestShadow()
    {
        shadow.Transform.SetParent(checkers[0].Transform.Parent, keepWorldPose: false);
        sortingGroupShadow.SortingOrder = REST_ORDER;
        shadow.Transform.LocalPosition = Vector3.Zero;
        shadow.Transform.LocalScale = Vector3.One;
        shadow.Alpha = 1;
        shadow.SceneObject.SetActive(true);
    }
}
