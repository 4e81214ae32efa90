namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

// Every piece exists twice: a copy that hangs on a rope to be carried, and a copy in the outline that is its place.
public sealed partial class PuzzleController
{
    private const int PIECE_ORDER = 10;
    private const int PARTICLES_ORDER = 14;
    private const float GRAB_RADIUS = 3;
    private const float SLOT_DEPTH = 10;
    private const float FLIGHT_SECONDS = 0.5f;
    private const float FADE_SECONDS = 1;
    private const float PARTICLES_SCALE = 0.7f;

    /// <summary>How soon a piece that swung in with the beam, or was let go, comes to hang still.</summary>
    private const float SWING_DAMPING = 1;

    public void InstantiatePieces()
    {
        foreach (var template in m_puzzleData!.pieces)
        {
            piecesLeft.Add(Copy(template));
            staticPieces.Add(Copy(template));
        }

        // A copy keeps its template's name, which is all that ties a piece to its place.
        static SceneObject Copy(SceneObject template)
        {
            var copy = template.Instantiate();
            copy.Name = template.Name;
            return copy;
        }
    }

    public void SetDraggeablePieces()
    {
        foreach (var piece in piecesLeft)
        {
            piece.Transform.LocalScale = new Vector3(ELEMENTS_SCALE, ELEMENTS_SCALE, 1);
            piece.GetOrAdd<SortingGroup>().SortingOrder = PIECE_ORDER;
            piece.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (GRAB_RADIUS, true));
            piece.Add<PolygonCollider>(polygon => polygon.IsTrigger = true);
            piece.Add<RigidBody>(body => (body.FreezeRotation, body.LinearDrag) = (true, SWING_DAMPING));
            piece.Add<Draggable>();
            piece.GetOrAdd<RopeTack>();
            piece.SetActive(false);
        }
    }

    public void SetStaticPieces()
    {
        foreach (var slot in staticPieces)
        {
            var place = slot.Transform.LocalPosition;
            slot.Transform.SetParent(m_wireframeGO!.Transform, keepWorldPose: false);
            slot.Transform.LocalPosition = place with { Z = SLOT_DEPTH };
            if (amplifyStaticPiecesColliders)
                slot.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (GRAB_RADIUS, true));
            else
                slot.Add<PolygonCollider>(polygon => polygon.IsTrigger = true);
            slot.Add<PuzzleElementBehaviour>();
        }
    }

    /// <summary>The whole picture fades away from the outline, leaving the places to fill.</summary>
    public void PiecesFadeAnimation()
    {
        foreach (var slot in staticPieces)
            slot.Find<SpriteRenderer>()?.ColorTo(grayColor, FADE_SECONDS);
    }

    /// <summary>Flies a piece that was let go over its own place into it; the place then shows the piece's picture.</summary>
    public void PlacePiece(SceneObject piece, Vector3 endPosition, SpriteRenderer slotSprite)
    {
        StartRoutine(PlayCorrectParticles(slotSprite.SceneObject));
        ropeManager.DetachPiece(piece);
        var body = piece.Get<RigidBody>();
        body.Type = BodyType.Static;
        piece.Find<Draggable>()?.Destroy();
        piece.All<Collider>().ForEach(collider => collider.IsTrigger = true);
        piece.Transform.SetParent(m_wireframeGO!.Transform);
        piece.Transform.LocalScale = Vector3.One;
        mascot?.Correct();
        piece.Transform.LocalMoveTo(endPosition, FLIGHT_SECONDS).Eased(Ease.InOutFlash).OnComplete(() =>
        {
            slotSprite.Color = Color.White;
            piece.Destroy();
            m_pieceSet++;
            CheckIfRoundFinish();
        });
    }

    public Steps PlayCorrectParticles(SceneObject parent)
    {
        var particles = correctParticlesPrefab.Instantiate(parent.Transform);
        particles.Transform.LocalScale = Vector3.One * PARTICLES_SCALE;
        particles.Transform.LocalPosition = Vector3.Zero;
        particles.GetOrAdd<SortingGroup>().SortingOrder = PARTICLES_ORDER;
        yield return Wait.EndOfFrame;
        particles.FindInChildren<ParticleSystem>()?.Play();
    }

    /// <summary>A piece that was carried and let go away from its place: the mascot feels for the child.</summary>
    private void OnStopDrag(SceneObject piece)
    {
        if (!inputSystem.dragSystem!.WasTap)
            StartRoutine(AfterDrop(piece));
    }

    private Steps AfterDrop(SceneObject piece)
    {
        yield return Wait.NextFrame;
        if (piece.Exists && piece.Find<RigidBody>() is { Type: BodyType.Dynamic })
            mascot?.Incorrect();
    }
}
