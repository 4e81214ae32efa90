/*
 * Lets a player drag the pieces of a picture and joins those dropped close to their place.
 * OnStartDrag lifts the piece and makes its joined group follow it; OnStopDrag looks for a
 * neighbour within reach and snaps the two together. Whatever the drop finds, it ends in
 * CheckPieces, which waits for the end of the frame, records the joins, stops the following and
 * calls the controller's CheckFinalPuzzle. Joins are kept in the entries of both neighbours, and
 * Group reads them to tell which pieces move together.
 */
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;

namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// A piece of a secret's picture. Dropped beside a neighbour at its place in the picture, it snaps to it, and the two then
/// move as one group.
/// </summary>
public class MysteryMazePuzzlePiece : Behaviour
{
    private const float SNAP_REACH = 0.5f;
    /// <summary>
    /// Compared with a squared length, so the gap must be under 0.00001 units: a piece that was
    /// snapped passes, one merely dropped close does not.
    /// </summary>
    private const float IN_PLACE = 1e-10f;
    private const float DRAG_MARGIN = 4;
    private const int RESTING_ORDER = 1;
    private const int LIFTED_ORDER = 2;

    /// <summary>A neighbour in the picture, and where it lies from this piece there.</summary>
    public class Piece
    {
        /// <summary>
        /// A join is stored twice, here and in the neighbour's entry that points back; Join sets
        /// both.
        /// </summary>
        public bool connected;
        public MysteryMazePuzzlePiece pieceRef = null!;
        public Vector2 correctDistance;
    }

    [NotStored] public bool connected;

    public FollowObject followObject = null!;
    public SortingGroup sortingGroup = null!;
    public SpriteRenderer spriteRenderer = null!;
    public TouchTarget interactable = null!;
    public Piece[] adjacentPieces = [];

    private MysteryMazeController? m_controller;

    /// <summary>
    /// Empty until Start has found the controller and a puzzle is open, so the loops over it then
    /// do nothing.
    /// </summary>
    private IEnumerable<MysteryMazePuzzlePiece> Siblings =>
        m_controller?.currentPuzzle?.pieces ?? (IEnumerable<MysteryMazePuzzlePiece>)[];

    [Operation]
    public void OnStartDrag()
    {
        m_controller?.StopWaiting();
        // CheckPieces leaves the last dropped group lifted, so the pieces are first laid flat
        // again; otherwise the old group would compete with the new one for the top.
        foreach (var piece in Siblings)
        {
            piece.sortingGroup.SortingOrder = RESTING_ORDER;
            piece.Transform.Position = piece.Transform.Position.WithZ(0);
        }

        sortingGroup.SortingOrder = LIFTED_ORDER;
        foreach (var (piece, offset) in Group())
        {
            piece.sortingGroup.SortingOrder = LIFTED_ORDER;
            (piece.followObject.element, piece.followObject.offset, piece.followObject.follow) = (SceneObject, offset, true);
        }

        ClampToView();
    }

    [Operation]
    public void OnStopDrag()
    {
        // First the dragged piece's own loose neighbours are tried, in list order, and the first
        // within reach wins.
        foreach (var entry in adjacentPieces.Where(entry => !entry.connected))
        {
            var other = entry.pieceRef;
            if (!Near(other.Position - Position, entry.correctDistance))
                continue;

            // The distance points from this piece to the neighbour, so it is subtracted: a
            // neighbour at (3, 1) with distance (2, 0) puts this piece at (1, 1).
            Transform.Position = (other.Position - entry.correctDistance).WithZ(0);
            Join(entry);
            StartRoutine(CheckPieces());
            return;
        }

        // The dragged piece met nothing itself, but a neighbour carried along with it may have.
        // Only that neighbour's first loose entry is tried.
        foreach (var entry in adjacentPieces.Where(entry => entry.connected))
        {
            var neighbour = entry.pieceRef;
            if (Array.Find(neighbour.adjacentPieces, next => !next.connected) is not { } loose)
                continue;

            var far = loose.pieceRef;
            if (!Near(far.Position - neighbour.Position, loose.correctDistance))
                continue;

            // Here the loose piece moves and the dragged group stays. No entry is marked;
            // CheckPieces finds the piece exactly in place and joins it.
            far.Transform.Position = (neighbour.Position + loose.correctDistance).WithZ(0);
            Joined();
            StartRoutine(CheckPieces());
            return;
        }

        StartRoutine(CheckPieces());
    }

    public Steps CheckPieces()
    {
        // Following is switched off only after this wait, so the group can still catch up with a
        // piece that has just been snapped before gaps are measured.
        yield return Wait.EndOfFrame;
        foreach (var piece in Siblings)
        {
            CheckConnectedAdjacentPieces(piece);
            piece.CheckConnected();
            piece.followObject.follow = false;
        }

        // The dropped group stays in front, at depth -1 and the lifted order, until the next drag
        // starts.
        Transform.Position = Transform.Position.WithZ(-1);
        foreach (var (piece, _) in Group())
        {
            piece.sortingGroup.SortingOrder = LIFTED_ORDER;
            piece.Transform.Position = piece.Transform.Position.WithZ(-1);
        }

        m_controller?.CheckFinalPuzzle();
    }

    /// <summary>Neighbours that lie exactly in place are joined.</summary>
    public void CheckConnectedAdjacentPieces(MysteryMazePuzzlePiece pieceToCheck)
    {
        foreach (var entry in pieceToCheck.adjacentPieces.Where(entry => !entry.connected))
        {
            var gap = entry.pieceRef.Position - pieceToCheck.Position - entry.correctDistance;
            if (gap.LengthSquared < IN_PLACE)
                pieceToCheck.Join(entry, sound: false);
        }
    }

    /// <summary>Once every neighbour is joined, the piece stays joined.</summary>
    public void CheckConnected() => connected |= Array.TrueForAll(adjacentPieces, entry => entry.connected);

    public bool CorrectDistance(Vector2 current, Vector2 correct) => Near(current, correct);

    protected override void Start() => m_controller = MysteryMazeController.GetInstance();

    protected override void LateUpdate()
    {
        if (interactable.IsTouched)
            KeptInSight.MoveInside(SceneObject, Camera.Main, DRAG_MARGIN);
    }

    private Vector2 Position => Transform.Position.XY;

    /// <summary>
    /// Each axis is judged alone and the limits are excluded: for a correct offset of (2, 0), x
    /// must lie between 1.5 and 2.5 and y between -0.5 and 0.5.
    /// </summary>
    private static bool Near(Vector2 offset, Vector2 correct) =>
        offset.X > correct.X - SNAP_REACH && offset.X < correct.X + SNAP_REACH &&
        offset.Y > correct.Y - SNAP_REACH && offset.Y < correct.Y + SNAP_REACH;

    private void Join(Piece entry, bool sound = true)
    {
        entry.connected = true;
        if (Array.Find(entry.pieceRef.adjacentPieces, back => back.pieceRef == this) is { } back)
            back.connected = true;
        if (sound)
            Joined();
    }

    /// <summary>A join is heard, and the mascot beside the table cheers it.</summary>
    private void Joined()
    {
        m_controller?.GetSound("Sounds/Puzzle/FX_PuzzleJoin", "JoinPiece").Play();
        m_controller?.puzzleMascot?.Correct();
    }

    /// <summary>The joined neighbours, and theirs, with where each lies from this piece.</summary>
    private List<(MysteryMazePuzzlePiece Piece, Vector2 Offset)> Group()
    {
        var group = new List<(MysteryMazePuzzlePiece, Vector2)>();
        foreach (var entry in adjacentPieces.Where(entry => entry.connected))
        {
            group.Add((entry.pieceRef, entry.correctDistance));
            // Reaches two joins away, leaving out this piece itself. In a joined square of four,
            // the diagonal piece is listed twice, once through each neighbour, which does no harm
            // as both entries carry the same offset.
            foreach (var further in entry.pieceRef.adjacentPieces.Where(next => next.connected && next.pieceRef != this))
                group.Add((further.pieceRef, further.pieceRef.Position - Position));
        }

        return group;
    }

    // The group stays inside the view around the pieces' parent.
    private void ClampToView()
    {
        var bounds = spriteRenderer.Bounds;
        foreach (var (piece, _) in Group())
            bounds = bounds.Including(piece.spriteRenderer.Bounds);

        var camera = Camera.Main;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * camera.Aspect;
        var (gx, gy) = ((bounds.Max.X - bounds.Min.X) / 2, (bounds.Max.Y - bounds.Min.Y) / 2);
        var (ox, oy) = (bounds.Center.X - Position.X, bounds.Center.Y - Position.Y);
        interactable.clampPosX = interactable.clampPosY = true;
        // The limits are for this piece's position, though the whole group must fit, so they allow
        // for the group's half size and for how far its centre lies from the piece. With a half
        // view of 8, a half group of 2 and a centre 1 to the right, x runs from -7 to 5; at 5 the
        // group's right edge is at 8.
        interactable.clampPosXValue = new Vector2(gx - halfWidth - ox, halfWidth - gx - ox);
        interactable.clampPosYValue = new Vector2(gy - halfHeight - oy, halfHeight - gy - oy);
    }
}
