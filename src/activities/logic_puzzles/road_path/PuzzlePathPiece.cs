/*
 * Carries a road piece through pick-up, drop and laying, and keeps the openings the vehicle
 * follows. OnStartDrag detaches the piece from its tray place or cell and reports it to the
 * controller; OnStopDrag only flags the drop. The controller's update then calls PlacePiece or
 * GoOriginalPos, depending on what the checker matched. Start must have run before any of these.
 */
namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>
/// A road piece. Picked up from the tray it leaves a copy there, so the tray never runs out; dropped on a cell it is laid
/// there, and dropped anywhere else it goes back to the tray and is gone.
/// </summary>
public class PuzzlePathPiece : Behaviour
{
    private const int DRAGGED_ORDER = 9;
    private const int LAID_ORDER = 2;
    private const int RETURNING_ORDER = 8;
    private const float PLACE_SECONDS = 0.2f;
    private const float RETURN_SECONDS = 0.4f;
    private const float LAID_DEPTH = -1;

    /// <summary>The openings of the road, as steps out of the cell.</summary>
    public List<Vector2Int> directions = [];

    public Collider inputCollider = null!;
    public SortingGroup sortingGroup = null!;
    public SceneObject pieceObject = null!;
    public SceneObject slotObject = null!;
    public SceneObject highlight = null!;
    public SpriteRenderer slotBackground = null!;
    public PuzzlePathChecker checker = null!;

    /// <summary>The openings not yet used by the drive that is running.</summary>
    [NotStored] public List<Vector2Int> directionsRuntime = [];

    [NotStored] public bool m_inStartPos = true;
    [NotStored] public bool m_inCellPos;

    /// <summary>
    /// Tray position, taken in Start; both the copy and a returning piece go there.
    /// </summary>
    private Vector3 m_originalPos;
    private Collider m_checkerCollider = null!;
    private PuzzlePathController m_controller = null!;

    public bool IsDirection(Vector2Int direction) => directions.Contains(direction);

    /// <summary>The cell it lies on, or none.</summary>
    public PuzzlePathSlot? Cell { get; private set; }

    [Operation]
    public void OnStartDrag()
    {
        AudioEngine.StopSequence(PuzzlePathController.TIMEOUT_SEQUENCE);
        m_controller.timeout.StopTimeout();
        m_controller.itemToCheck = this;
        // Only the first pick-up leaves a copy; lifting a laid piece again does not.
        if (m_inStartPos)
        {
            m_inStartPos = false;
            SceneObject.Instantiate(Transform.Parent, m_originalPos, Quaternion.Identity);
        }

        sortingGroup.SortingOrder = DRAGGED_ORDER;
        // Enabled only while the piece is dragged, so laid and returning pieces match no cell.
        m_checkerCollider.Enabled = true;
        m_controller.RecordDrag(InputType.StartDrag, InputResult.Valid);
        if (!m_inCellPos)
            return;

        m_inCellPos = false;
        pieceObject.SetActive(true);
        slotObject.SetActive(false);
        if (Cell.Exists)
        {
            Cell!.highlight.SetActive(false);
            // Frees the cell, so the road no longer runs through it and the drag hint can offer
            // it.
            Cell.placedPiece = null;
        }

        Cell = null;
    }

    [Operation]
    public void OnStopDrag()
    {
        m_controller.timeout.StartTimeout();
        m_controller.dragStopped = true;
    }

    public void PlacePiece(bool tutorial)
    {
        // The caller must have checked that there is a match.
        var cell = checker.matchedPiece!;
        var seconds = 0f;
        if (!tutorial)
        {
            // A newly dropped piece replaces the one already lying on the cell.
            if (cell.placedPiece.Exists && cell.placedPiece != this)
                cell.placedPiece!.SceneObject.Destroy();
            m_controller.GetSound("Sounds/FX_Piece_Place", "PlacePiece").Play();
            seconds = PLACE_SECONDS;
        }

        cell.placedPiece = this;
        Cell = cell;
        // Brings the checker, not the piece's own origin, onto the cell. With the cell at x 4, the
        // checker at 3.5 and the piece at 3, the target is 3.5.
        var to = cell.Transform.Position - checker.Transform.Position + Transform.Position;
        Transform.MoveTo(to.WithZ(LAID_DEPTH), seconds).OnComplete(() =>
        {
            pieceObject.SetActive(false);
            slotObject.SetActive(true);
        });
        sortingGroup.SortingOrder = LAID_ORDER;
        m_inCellPos = true;
        m_checkerCollider.Enabled = false;
    }

    public void GoOriginalPos()
    {
        // Keeps the piece from being grabbed on its way back, since it is destroyed on arrival.
        inputCollider.Enabled = false;
        m_checkerCollider.Enabled = false;
        sortingGroup.SortingOrder = RETURNING_ORDER;
        m_controller.GetSound("Sounds/FX_Piece_Return", "ReturnPiece").Play();
        Transform.MoveTo(m_originalPos, RETURN_SECONDS).OnComplete(() => SceneObject.Destroy());
    }

    /// <summary>
    /// Makes a new list, so that using up openings never alters directions.
    /// </summary>
    public void RestoreDirections() => directionsRuntime = [.. directions];

    protected override void Start()
    {
        m_originalPos = Transform.Position;
        m_controller = PuzzlePathController.instance!;
        RestoreDirections();
        m_checkerCollider = checker.Find<Collider>()!;
        m_checkerCollider.Enabled = false;
    }
}
