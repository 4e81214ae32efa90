/*
 * Keeps a chain of road pieces in which each new piece is joined to m_lastWorldPiece. Init must
 * run first, as it stores the camera and the car and loads the first world. The Generate methods
 * run a single routine that adds pieces while the road's end is near the camera, whereas splits,
 * transitions and the ending are placed at once by a direct call. All of them go through Place,
 * which sets the piece up, positions it and records it. Update then removes a piece the camera has
 * passed and tells the others when the car enters or leaves them.
 */
using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// Builds the road along +z one piece at a time just ahead of the world camera, removes the pieces it has passed, enters
/// and exits each piece as the car reaches its edges, switches the backgrounds, and fills the stretches with items.
/// </summary>
public class SCWorldGenerator : Behaviour
{
    /// <summary>The global shader value that the road's materials read to bend the world.</summary>
    public const string CURVED = "Curved";

    /// <summary>The branches of a fork end this far to the side of it.</summary>
    public const float BRANCH_OFFSET = 20;

    /// <summary>
    /// A new piece is added while the road's end is less than this far ahead of the camera along z.
    /// </summary>
    public float minDistanceToSpawnPieces;
    public Transform worldParent = null!;
    public Transform backgroundParent = null!;
    public BonusWorld bonusWorld = new();
    public PenalizationWorld penalizationWorld = new();
    public TutorialWorld tutorialWorld = new();
    public List<World> worlds = [];
    public EndingWorld endPieces = new();

    private readonly List<SCWorldPiece> m_instantiatedWorldPieces = [];
    private SCGameController m_gameController = null!;
    private Camera m_camera = null!;
    private SCVehicle m_vehicle = null!;
    /// <summary>
    /// The end of the chain: it gives the next piece its z and X, and tells whether the road has
    /// just forked.
    /// </summary>
    private SCWorldPiece? m_lastWorldPiece;
    /// <summary>
    /// Starts at -1 because SetNextWorld counts up first, which makes world 0 the first.
    /// </summary>
    private int m_worldIndex = -1;
    private Routine? m_generationCoroutine;
    private SCWorldBackground? m_background;
    private SCWorldBackground? m_backgroundBonus;
    /// <summary>
    /// The template of the background shown, not the instance, so SetBackground can recognise a
    /// repeat.
    /// </summary>
    private SceneObject? m_lastBackgroundPrefab;
    private RandomContainer<SceneObject> m_tutorialPiecesContainer = new();
    private RandomContainer<SceneObject> m_normalPiecesContainer = new();
    private RandomContainer<SceneObject> m_penalizationPiecesContainer = new();
    private RandomContainer<SceneObject> m_penalizationPositionsContainer = new();
    private RandomContainer<SceneObject> m_bonusPiecesContainer = new();
    private RandomContainer<SceneObject> m_bonusPositionsContainer = new();

    public World CurrentWorld { get; private set; } = new();

    /// <summary>The pieces on the road, oldest first.</summary>
    public IReadOnlyList<SCWorldPiece> Pieces => m_instantiatedWorldPieces;

    public void Init(SCGameController controller)
    {
        m_gameController = controller;
        m_camera = controller.worldCamera;
        m_vehicle = controller.vehicle;
        m_tutorialPiecesContainer = new([.. tutorialWorld.pieces]);
        m_penalizationPiecesContainer = new([.. penalizationWorld.pieces]);
        m_penalizationPositionsContainer = new([.. penalizationWorld.positions]);
        m_bonusPositionsContainer = new([.. bonusWorld.positions]);
        // Has to come before SetBackground, which needs the background of the world chosen here.
        SetNextWorld();
        SetBackground(CurrentWorld.background);
        Shader.Globals.SetFloat(CURVED, 1);
    }

    /// <summary>
    /// Runs until StopGeneration or one of the other Generate methods replaces it.
    /// </summary>
    public void GenerateTutorial() => m_generationCoroutine = StartRoutine(Generate(-1, PlaceTutorial));

    public void GenerateNormal(int pieces) => Restart(Generate(pieces, PlaceNormal));

    public Routine GenerateBonus(int pieces) => Restart(Generate(pieces, PlaceBonus));

    public Routine GeneratePenalization(int pieces) => Restart(Generate(pieces, PlacePenalization));

    public void StopGeneration()
    {
        m_generationCoroutine?.Stop();
        m_generationCoroutine = null;
    }

    public void GenerateSplit(Side side)
    {
        var template = CurrentWorld.splitPieces.GetRandom();
        // Each template in splitPieces must carry a SplitPiece, or the cast throws. The side is
        // handed over before the piece is positioned.
        Place(template, LastX, piece => ((SplitPiece)piece).Init(side));
    }

    /// <summary>
    /// Entering uses BranchX because the piece before may be the fork; the exit transitions follow
    /// straight road and use LastX.
    /// </summary>
    public void GenerateEnterBonusTransition() => Place(bonusWorld.enterTransitions.GetRandom(), BranchX, InitTransition);

    public void GenerateEnterPenalizationTransition() =>
        Place(penalizationWorld.enterTransitions.GetRandom(), BranchX, InitTransition);

    public void GenerateExitBonusTransition() => Place(bonusWorld.exitTransitions.GetRandom(), LastX, InitTransition);

    public void GenerateExitPenalizationTransition() =>
        Place(penalizationWorld.exitTransitions.GetRandom(), LastX, InitTransition);

    public void GenerateExitTutorialTransition() => Place(tutorialWorld.exitTransitions.GetRandom(), LastX, InitTransition);

    public void GenerateEnd()
    {
        // Stops the routine first so that it cannot add road beyond the ending.
        StopGeneration();
        Place(endPieces.pieces.GetRandom(), LastX, null);
        SetBackground(endPieces.background);
    }

    /// <summary>
    /// Needs a further world in the list, as the index past the last one throws. Only the normal
    /// and bonus containers depend on the world; the others are filled once in Init.
    /// </summary>
    public void SetNextWorld()
    {
        m_worldIndex++;
        CurrentWorld = worlds[m_worldIndex];
        m_normalPiecesContainer = new([.. CurrentWorld.normalPieces]);
        m_bonusPiecesContainer = new([.. CurrentWorld.bonusPieces]);
    }

    /// <summary>Lays a new background over the old one, unless it is the one shown already.</summary>
    public void SetBackground(SceneObject template)
    {
        if (template == m_lastBackgroundPrefab)
            return;

        // The old background is not destroyed here; its exit event decides what becomes of it.
        m_background?.onExit.Invoke();
        m_background = template.Instantiate(backgroundParent).Get<SCWorldBackground>();
        m_background.onEnter.Invoke();
        m_lastBackgroundPrefab = template;
    }

    public void SetBackgroundBonus()
    {
        // Hung under the current background when there is one, so it moves and goes with that
        // background.
        m_backgroundBonus = bonusWorld.backgrounds.GetRandom().Instantiate(m_background?.Transform ?? backgroundParent)
            .Get<SCWorldBackground>();
        m_backgroundBonus.onEnter.Invoke();
    }

    public void RemoveBackgroundBonus() => m_backgroundBonus?.onExit.Invoke();

    /// <summary>
    /// Needs a piece on the road; Generate checks that one exists before calling this.
    /// </summary>
    public float DistanceToLastPiece() => m_lastWorldPiece!.GetTopWorldPosition().Z - m_camera.Transform.Position.Z;

    protected override void Update()
    {
        // Removal comes first, so a piece dropped in this frame gets no more events.
        RemovePieces();
        CallEventsOfPieces();
    }

    /// <summary>
    /// The shader value is global and would outlast this object, leaving other road materials bent.
    /// </summary>
    protected override void OnDestroy() => Shader.Globals.SetFloat(CURVED, 0);

    private float LastX => m_lastWorldPiece?.Transform.Position.X ?? 0;

    /// <summary>After a fork the road goes on from the end of the branch the child chose.</summary>
    private float BranchX => m_lastWorldPiece is SplitPiece fork
        ? fork.Transform.Position.X + (fork.SideChoosed == Side.Left ? -BRANCH_OFFSET : BRANCH_OFFSET)
        : LastX;

    private static void InitTransition(SCWorldPiece piece) => ((TransitionPiece)piece).Init();

    /// <summary>
    /// Stopping the old routine first keeps two routines from adding pieces to the same road.
    /// </summary>
    private Routine Restart(Steps generation)
    {
        StopGeneration();
        return m_generationCoroutine = StartRoutine(generation);
    }

    /// <summary>Adds pieces while the road's end is near the camera, one a frame at most; -1 pieces never ends.</summary>
    private Steps Generate(int pieces, Action place)
    {
        // Counts only pieces placed, not frames waited, so the loop header has no increment. A
        // count of 0 ends at once with no piece.
        for (var placed = 0; placed != pieces;)
        {
            // An empty road skips the distance check, so the first piece is placed without
            // waiting.
            if (m_lastWorldPiece.Exists && DistanceToLastPiece() >= minDistanceToSpawnPieces)
            {
                yield return Wait.NextFrame;
                continue;
            }

            place();
            placed++;
            yield return Wait.NextFrame;
        }
    }

    private void PlaceTutorial() => Place(m_tutorialPiecesContainer.GetRandom(), LastX, null);

    private void PlaceNormal() => Place(m_normalPiecesContainer.GetRandom(), BranchX, null);

    private void PlaceBonus()
    {
        // A world may have no bonus pieces of its own; its normal pieces then carry the stars.
        var template = CurrentWorld.bonusPieces.Count > 0 ? m_bonusPiecesContainer.GetRandom() : m_normalPiecesContainer.GetRandom();
        var piece = Place(template, BranchX, null);
        // The number of positions filled is added to the controller's total; PlacePenalization
        // ignores the same number.
        m_gameController.AddTotalScore(Fill(piece, m_bonusPositionsContainer.GetRandom()));
    }

    private void PlacePenalization()
    {
        var piece = Place(m_penalizationPiecesContainer.GetRandom(), LastX, null);
        Fill(piece, m_penalizationPositionsContainer.GetRandom());
    }

    /// <returns>The number of items placed.</returns>
    private int Fill(SCWorldPiece piece, SceneObject positions)
    {
        // Made a child of the piece, so the items move with it and are destroyed with it. The
        // template must hold an SCItemGenerator somewhere inside.
        var set = positions.Instantiate(piece.Transform);
        var items = set.FindInChildren<SCItemGenerator>()!;
        // Handed over before InstantiateItems, so the generator has its controller when it creates
        // the items.
        items.m_gameController = m_gameController;
        items.InstantiateItems();
        return items.positions.Count;
    }

    private SCWorldPiece Place(SceneObject template, float x, Action<SCWorldPiece>? init)
    {
        var piece = template.Instantiate(worldParent).Get<SCWorldPiece>();
        piece.Setup(m_gameController);
        init?.Invoke(piece);
        // The position is taken as the piece's middle, so half its length is added to the previous
        // top edge: a top at 50 and a lenght of 30 give z 65. The first piece goes to the origin
        // whatever x was asked for.
        var z = m_lastWorldPiece.Exists ? m_lastWorldPiece!.GetTopWorldPosition().Z + piece.lenght / 2 : 0;
        piece.Transform.Position = new Vector3(m_lastWorldPiece.Exists ? x : 0, 0, z);
        m_instantiatedWorldPieces.Add(piece);
        m_lastWorldPiece = piece;
        return piece;
    }

    private void RemovePieces()
    {
        // Removing from the list invalidates this enumeration, so the method returns right after
        // it. At most one piece therefore goes in a frame, and any others follow in later frames.
        foreach (var piece in m_instantiatedWorldPieces)
        {
            if (piece.GetTopWorldPosition().Z >= m_camera.Transform.Position.Z)
                continue;

            m_instantiatedWorldPieces.Remove(piece);
            piece.SceneObject.Destroy();
            return;
        }
    }

    private void CallEventsOfPieces()
    {
        var carZ = m_vehicle.Transform.Position.Z;
        // Works on a copy, so a handler that places a new piece during Enter or Exit does not
        // break the loop.
        foreach (var piece in m_instantiatedWorldPieces.ToList())
        {
            // A piece gets at most one of the two calls in a frame, and Enter comes first even if
            // the car has already passed both edges.
            if (!piece.Entered && carZ >= piece.GetBottomWorldPosition().Z)
                piece.Enter();
            else if (!piece.Exited && carZ >= piece.GetTopWorldPosition().Z)
                piece.Exit();
        }
    }

    /// <summary>The pieces of one themed world.</summary>
    public class World
    {
        public List<SceneObject> normalPieces = [];
        public List<SceneObject> splitPieces = [];
        /// <summary>
        /// May be left empty; PlaceBonus then uses normalPieces.
        /// </summary>
        public List<SceneObject> bonusPieces = [];
        public SceneObject background = null!;
    }

    /// <summary>The stretch of obstacles after a wrong answer.</summary>
    public class PenalizationWorld
    {
        public List<SceneObject> pieces = [];
        /// <summary>
        /// Templates of item layouts, one of which is drawn for each piece and hung on it by Fill.
        /// </summary>
        public List<SceneObject> positions = [];
        public List<SceneObject> enterTransitions = [];
        public List<SceneObject> exitTransitions = [];
        public SceneObject background = null!;
    }

    /// <summary>The stretch of stars after a right answer.</summary>
    public class BonusWorld
    {
        public List<SceneObject> backgrounds = [];
        public List<SceneObject> positions = [];
        public List<SceneObject> enterTransitions = [];
        public List<SceneObject> exitTransitions = [];
    }

    /// <summary>The road of the tutorial.</summary>
    public class TutorialWorld
    {
        public List<SceneObject> pieces = [];
        public List<SceneObject> exitTransitions = [];
    }

    /// <summary>The destination.</summary>
    public class EndingWorld
    {
        public List<SceneObject> pieces = [];
        public SceneObject background = null!;
    }
}
