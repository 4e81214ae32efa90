using Tandrel.Library.ExtendedMethods;

namespace Tandrel.Activities.Templates.Tangram;

/// <summary>
/// Tangram: loose flat pieces lie around the silhouette of a figure, and the child drags them in, where they snap against
/// the board or against pieces already laid. When the laid pieces cover the silhouette, the figure comes alive.
/// </summary>
public partial class TangramGameController : ActivityController<TangramObjective>
{
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    /// <summary>How the pieces behave for an age.</summary>
    public class TangramAgeFeatures : AgeFeatures
    {
        public bool rotationEnabled;
        public int randomRotations = 2;
        public bool onlySelectedPlacesEnabled;
        public bool allowMovementIfSnapped;
        public bool allowMovementIfSnappedWhileDragging;
        public float minimumDistanceToSnap = 0.5f;
        public float minimumDistanceToUnsnap = 0.5f;
    }

    private const float POP_SECONDS = 0.25f;
    private const float POP_STAGGER_SECONDS = 0.15f;
    private const float AREA_TOLERANCE = 0.1f;

    public TouchDispatcher inputSystem = null!;
    public ReturningHandHint handClue = null!;

    /// <summary>The drawing of each piece's place, shown only where places are fixed.</summary>
    public SpriteRenderer puzzleClue = null!;

    public EndAnimation endAnimation = null!;
    public ParticleSystem smokeParticles = null!;
    public ParticleSystem correctParticles = null!;
    public ParticleSystem endParticles = null!;

    /// <summary>Where the hand of the drag clue goes.</summary>
    public Transform dragPoint = null!;

    public Timeout timeout = new();
    public Camera mainCamera = null!;
    public Transform dragContainer = null!;
    public Transform insideContainer = null!;
    public Transform insideBorderContainer = null!;
    public Transform outsideContainer = null!;
    public List<PieceComponent> pieces = [];

    /// <summary>Covers the board outside the silhouette.</summary>
    public PolygonCollider puzzleOutsideCollider = null!;

    /// <summary>The silhouette, whose area the laid pieces must cover.</summary>
    public Sprite puzzleShape = null!;

    public SpriteRenderer transparency = null!;
    public SpriteRenderer boardRenderer = null!;
    public SceneObject puzzleParent = null!;
    public SceneObject endParent = null!;
    public ClipController interactiveAnimationSwf = null!;
    public ClipController? wellDoneAnimationSwf;

    /// <summary>The mascot beside the board, who cheers each laid piece and the finished figure.</summary>
    public MascotReactions? mascot;
    public TextPill textPill = null!;
    public AgeFeaturesManager<TangramAgeFeatures> ageFeaturesManager = new();

    /// <summary>Laid pieces, in the order they were laid.</summary>
    [NotStored] public List<PieceComponent> snappedPieces = [];

    /// <summary>Pieces that started turned the wrong way.</summary>
    [NotStored] public int piecesSetToRandomRotation;

    private readonly FlowController<Flow> m_flowController = new();
    private float m_areaOfPuzzle;

    public TangramAgeFeatures Features { get; private set; } = new();

    public FlowController<Flow> FlowRecordOfPlay => m_flowController;

    protected override FlowControllerBase FlowRecord => m_flowController;

    [Operation]
    public void Intro() => StartRoutine(Introduce());

    /// <summary>Called as a piece settles laid.</summary>
    public void CheckPiecesInside()
    {
        var sum = snappedPieces.Sum(piece => piece.spriteShape.CalculateSurfaceArea());
        if (MathF.Abs(m_areaOfPuzzle - sum) <= AREA_TOLERANCE || snappedPieces.Count == pieces.Count)
            End();
    }

    public void End()
    {
        timeout.StopTimeout();
        StopClue();
        mascot?.Win();
        EventsController.SetGameCompleted(true);
        StartRoutine(Ending());
    }

    protected override void OnStart()
    {
        Features = ageFeaturesManager.GetNearestFeatures(Age);

        // A piece locked wherever it fits could make the figure impossible, so where places are free pieces stay movable.
        if (!Features.onlySelectedPlacesEnabled)
            Features.allowMovementIfSnapped = Features.allowMovementIfSnappedWhileDragging = true;

        WhenIdle(timeout, () => m_clueRoutine = StartRoutine(TimeoutRoutine()));
        endAnimation.Setup(() => StartRoutine(FinishRoutine()));
        AudioSystem.NewMusic("MX_Tangram").Play();

        List<PieceComponent> shuffled = [.. pieces];
        shuffled.Shuffle();
        foreach (var piece in shuffled)
        {
            piece.Setup(this);
            piece.Transform.LocalScale = Vector3.Zero;
        }

        m_areaOfPuzzle = puzzleShape.CalculateSurfaceArea();
        puzzleClue.SceneObject.SetActive(Features.onlySelectedPlacesEnabled);
        textPill.Setup();
        Intro();
    }

    private Steps Introduce()
    {
        m_flowController.SetCurrentPhase(Flow.Intro);
        inputSystem.SetInput(false);
        List<PieceComponent> shuffled = [.. pieces];
        shuffled.Shuffle();
        var pop = Tweens.Sequence();
        for (var i = 0; i < shuffled.Count; i++)
            pop.Insert(i * POP_STAGGER_SECONDS, shuffled[i].Transform.ScaleTo(Vector3.One, POP_SECONDS).Eased(Ease.OutQuad));
        yield return pop;

        inputSystem.SetInput(true);
        m_flowController.SetCurrentPhase(Flow.Game);
        yield return AudioSystem.Say("VO_Intro");
        if (!inputSystem.IsTouchingAnyInteractable())
            timeout.StartTimeout();
    }
}
