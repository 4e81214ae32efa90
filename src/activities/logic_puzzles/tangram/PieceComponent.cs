using Tandrel.Library.ExtendedMethods;
using Tandrel.Frameworks.System2D;

namespace Tandrel.Activities.Templates.Tangram;

/// <summary>
/// One flat piece: dragged, turned a quarter by a tap, pulled onto the nearest snap point of the board or of a laid piece
/// where it fits, and laid there when let go, or sent home.
/// </summary>
public class PieceComponent : Behaviour
{
    /// <summary>What a piece shows and how it collides in one of its turns.</summary>
    public class SpriteData
    {
        public Sprite? inside;
        public Sprite? insideShadow;
        public Sprite? outside;
        public List<CollisionPoints> collisionPoints = [];
    }

    /// <summary>One path of a collider.</summary>
    public class CollisionPoints
    {
        public List<Vector2> points = [];
    }

    private const float QUARTER = -90;
    private const float SEARCH_RADIUS = 5;
    private const float TAP_SECONDS = 0.2f;
    private const float OWN_PLACE = 0.02f;
    private const float HOME_SECONDS = 0.5f;

    /// <summary>A piece in the hand or on its way home lies in front of those at rest, and is the one a finger takes.</summary>
    private const float HELD_Z = -0.5f;
    private const float BOUNCE_SCALE = 1.05f;
    private const float BOUNCE_SECONDS = 0.1f;

    /// <summary>Snap points are tested this far in from the corners, so that a corner on the silhouette's edge is inside.</summary>
    private const float INSET = 0.02f;

    public SpriteRenderer spriteRenderer = null!;
    public SpriteRenderer spriteRendererShadow = null!;
    public TouchTarget interactable = null!;
    public SnapsComponent snapsComponent = null!;
    public PolygonCollider polygonCollider = null!;
    public PolygonCollider shapeCollider = null!;
    public Sprite spriteShape = null!;
    public List<SpriteData> sprites = [];
    public List<int> correctIndexes = [];

    /// <summary>The world position of the piece's own place, where places are fixed.</summary>
    public Vector3 correctPosition;

    [NotStored] public int index;

    private SpriteData m_currentSpriteData = new();
    private Vector3 m_originalPosition;
    private Routine? m_touchTimer;
    private float m_time;
    private Vector2? m_touchPosition;
    private TangramGameController m_gameController = null!;

    public bool Snapped { get; set; }

    private TangramGameController.TangramAgeFeatures Features => m_gameController.Features;

    private Vector2 Pointer => m_gameController.mainCamera.ScreenToPlane(Pointers.Position).XY;

    public void Setup(TangramGameController controller)
    {
        m_gameController = controller;
        index = PickIndex();
        m_originalPosition = Transform.Position;
        SetIndexData();
        interactable.beganInputEvent.AddListener(OnBeganInput);
        interactable.movedInputEvent.AddListener(OnMovedInput);
        interactable.endedInputEvent.AddListener(OnEndedInput);
    }

    public void Rotate()
    {
        index = index >= sprites.Count - 1 ? 0 : index + 1;
        SetIndexData();
        Bounce();
        AudioSystem.PlaySound("FX_Rotate");
    }

    public void SetIndexData()
    {
        m_currentSpriteData = sprites[index];
        spriteRenderer.Sprite = m_currentSpriteData.outside;
        spriteRendererShadow.Sprite = m_currentSpriteData.insideShadow;
        polygonCollider.SetPaths(m_currentSpriteData.collisionPoints.Select(path => path.points));
        var turn = new Vector3(0, 0, QUARTER * index);
        snapsComponent.Transform.LocalAngles = turn;
        shapeCollider.Transform.LocalAngles = turn;
    }

    /// <summary>Writes each turn's collider paths from the physics outline of its picture. Made for authoring.</summary>
    public void SetCollisionData()
    {
        foreach (var data in sprites)
        {
            data.collisionPoints.Clear();
            foreach (var path in data.outside?.Outline ?? [])
                data.collisionPoints.Add(new CollisionPoints { points = [.. path] });
        }

        polygonCollider.SetPaths(m_currentSpriteData.collisionPoints.Select(path => path.points));
    }

    public void TryToSnap()
    {
        var hits = PhysicsWorld.CastCircle(Transform.Position.XY, SEARCH_RADIUS, Vector2.Up);
        foreach (var hit in hits)
        {
            if (!hit.Collider.Exists || hit.Collider == polygonCollider)
                continue;

            var owner = hit.Collider.Body?.SceneObject ?? hit.Collider.SceneObject;
            var piece = owner.Find<PieceComponent>() ?? hit.Collider.SceneObject.Find<PieceComponent>();
            SnapsComponent? target = piece is { Snapped: true } ? piece.snapsComponent
                : piece is null ? hit.Collider.SceneObject.Find<SnapsComponent>() : null;
            if (target is null || piece == this)
                continue;

            float distance;
            var offset = Features.onlySelectedPlacesEnabled
                ? snapsComponent.GetNearestWorldSnapOffsetNearPoint(target, correctPosition.XY, out distance)
                : snapsComponent.GetNearestWorldSnapOffset(target, out distance);
            if (distance >= Features.minimumDistanceToSnap || !CanBeSnapped(offset))
                continue;

            var position = Transform.Position + new Vector3(offset.X, offset.Y, 0);
            Transform.Position = position;
            (interactable.clampPosX, interactable.clampPosXValue) = (true, new Vector2(position.X, position.X));
            (interactable.clampPosY, interactable.clampPosYValue) = (true, new Vector2(position.Y, position.Y));
            Snapped = true;
            m_touchPosition = Pointer;
            shapeCollider.Transform.LocalPosition = Vector3.Zero;
            return;
        }
    }

    public bool CanBeSnapped(Vector2 offset)
    {
        if (GetSnapsPointInsideIfSnapped(offset) != snapsComponent.LocalSnapPoints.Count)
            return false;

        var probe = Transform.Position + new Vector3(offset.X, offset.Y, 0);
        shapeCollider.Transform.Position = probe with { Z = shapeCollider.Transform.Position.Z };
        foreach (var other in PhysicsWorld.OverlapShape(shapeCollider))
        {
            if (other == m_gameController.puzzleOutsideCollider || PieceOf(other) is not null)
                return false;
        }

        return !Features.onlySelectedPlacesEnabled || Vector2.Distance(probe.XY, correctPosition.XY) <= OWN_PLACE;
    }

    /// <summary>How many of the piece's snap points, moved by the offset, lie off the board's outside.</summary>
    public int GetSnapsPointInsideIfSnapped(Vector2 offset)
    {
        var points = snapsComponent.GetWorldPointsWithOffset(new Vector3(offset.X, offset.Y, 0));
        if (points.Count == 0)
            return 0;

        var middle = points.Aggregate(Vector3.Zero, (sum, point) => sum + point) / points.Count;
        return points.Count(point =>
            !m_gameController.puzzleOutsideCollider.Contains(Vector3.Lerp(point, middle, INSET / Vector3.Distance(point, middle)).XY));
    }

    private int PickIndex()
    {
        if (Features.rotationEnabled && m_gameController.piecesSetToRandomRotation < Features.randomRotations)
        {
            var wrong = Enumerable.Range(0, sprites.Count).Where(turn => !correctIndexes.Contains(turn)).ToList();
            if (wrong.Count > 0)
            {
                m_gameController.piecesSetToRandomRotation++;
                return wrong.GetRandom();
            }
        }

        return correctIndexes.GetRandom();
    }

    private void OnBeganInput()
    {
        m_gameController.timeout.StopTimeout();
        m_gameController.StopClue();
        Tweens.Kill(Transform);
        polygonCollider.Enabled = false;
        shapeCollider.Enabled = true;
        m_touchTimer?.Stop();
        m_touchPosition = Snapped ? Pointer : null;
        m_touchTimer = StartRoutine(TouchTimer());

        spriteRendererShadow.SceneObject.SetActive(false);
        spriteRendererShadow.Transform.SetParent(Transform, keepWorldPose: false);
        spriteRendererShadow.Transform.LocalPosition = Vector3.Zero;
        spriteRenderer.Sprite = m_currentSpriteData.outside;
        Transform.SetParent(m_gameController.dragContainer, keepWorldPose: true);
        Transform.Position = Transform.Position with { Z = HELD_Z };
        m_gameController.snappedPieces.Remove(this);
        AudioSystem.PlaySound("FX_Pick");
        Bounce();
        TryToSnap();
    }

    private void OnMovedInput()
    {
        if (!Snapped)
        {
            TryToSnap();
        }
        else if (Features.allowMovementIfSnappedWhileDragging && m_touchPosition is { } snappedAt
            && Vector2.Distance(snappedAt, Pointer) >= Features.minimumDistanceToUnsnap)
        {
            Snapped = false;
            interactable.clampPosX = interactable.clampPosY = false;
            m_touchPosition = null;
        }

        m_touchTimer?.Stop();
        m_time = 1;
    }

    private void OnEndedInput()
    {
        m_gameController.timeout.StartTimeout();
        m_touchTimer?.Stop();
        polygonCollider.Enabled = true;
        shapeCollider.Enabled = false;
        interactable.clampPosX = interactable.clampPosY = false;

        if (Snapped)
            Settle();
        else
            FlyHome();

        if (m_time <= TAP_SECONDS && !Snapped && Features.rotationEnabled)
            Rotate();
    }

    private void Settle()
    {
        AudioSystem.PlaySound("FX_Snap");
        m_gameController.FlowRecordOfPlay.AddInputEvent(InputType.StopDrag, InputResult.Successful);
        Transform.SetParent(m_gameController.insideContainer, keepWorldPose: true);
        Transform.LocalPosition = Transform.LocalPosition with { Z = 0 };
        spriteRendererShadow.SceneObject.SetActive(true);
        spriteRendererShadow.Transform.SetParent(m_gameController.insideBorderContainer, keepWorldPose: false);
        spriteRendererShadow.Transform.Position = Transform.Position;
        m_gameController.snappedPieces.Add(this);
        m_gameController.mascot?.Correct();
        spriteRenderer.Sprite = m_currentSpriteData.inside;

        var turn = Quaternion.FromAngles(shapeCollider.Transform.LocalAngles);
        polygonCollider.SetPaths(shapeCollider.Paths.Select(path => path.Select(point => point.Rotate(Vector2.Zero, turn))));
        m_gameController.CheckPiecesInside();
        if (!Features.allowMovementIfSnapped)
            interactable.Enabled = false;
    }

    private void FlyHome()
    {
        m_gameController.FlowRecordOfPlay.AddInputEvent(InputType.StopDrag, InputResult.Canceled);
        polygonCollider.SetPaths(m_currentSpriteData.collisionPoints.Select(path => path.points));
        Transform.MoveTo(m_originalPosition with { Z = HELD_Z }, HOME_SECONDS).OnComplete(() =>
        {
            Transform.Position = m_originalPosition;
            Transform.SetParent(m_gameController.outsideContainer, keepWorldPose: true);
        });
    }

    private void Bounce()
    {
        // By piece: a bounce that another piece ends would never show.
        Tweens.Complete(this);
        spriteRenderer.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).WithId(this);
    }

    private Steps TouchTimer()
    {
        m_time = 0;
        while (true)
        {
            m_time += Clock.DeltaTime;
            yield return null;
        }
    }

    private static PieceComponent? PieceOf(Collider collider) =>
        collider.SceneObject.FindInParents<PieceComponent>();
}
