namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

/// <summary>The bar that slides in with a round's pieces hanging from its ropes, and out again once they are placed.</summary>
public sealed class RopeManager : Behaviour
{
    /// <summary>One rope of the bar, and where its anchor hangs from the bar.</summary>
    public sealed class Rope
    {
        public Transform ropeRootPoint = null!;
        public global::Tandrel.Engine.Rope ropeController = null!;
        public Vector3 ropeStartPoint;
    }

    private const float OUT_X = 30;
    private const float AWAY_X = -30;
    private const float SLIDE_SECONDS = 1;
    private const float HANG_DEPTH = 3;
    private const int HANG_NODES = 4;
    private const float RISEN_Y = 20;
    private const float RISE_SECONDS = 2;
    private const float SETTLE_SECONDS = 0.2f;
    private const float STOP_SWING = 0.9f;

    private bool m_isSliding;

    public List<Rope> ropes = [];
    public Transform topBar = null!;

    /// <summary>The bar's ropes as the scene has them: a short last round drops some from <see cref="ropes"/>.</summary>
    private List<Rope> m_allRopes = [];

    public void Show(List<SceneObject> piecesLeft)
    {
        Tweens.Kill(topBar);
        topBar.LocalPosition = new Vector3(OUT_X, 0, 0);
        SetRopePieces(piecesLeft);

        // The pieces come in from off the screen, swinging: they can be taken once they hang in sight.
        SetPiecesTakeable(false);
        topBar.LocalMoveXTo(0, SLIDE_SECONDS).Eased(Ease.OutQuad)
            .OnComplete(() => Tweens.After(SETTLE_SECONDS, () => SetPiecesTakeable(true)).WithTarget(topBar));
    }

    public void Hide()
    {
        Tweens.Kill(topBar);
        topBar.LocalMoveXTo(AWAY_X, SLIDE_SECONDS).Eased(Ease.InQuad);
    }

    /// <summary>Hangs the next pieces of the shuffled list on the ropes, one each; a rope left over is taken down.</summary>
    public void SetRopePieces(List<SceneObject> piecesLeft)
    {
        piecesLeft.Shuffle();
        var controller = PuzzleController.GetInstance()!;
        var count = Math.Min(piecesLeft.Count, controller.totalRoundPieces);

        // Two pieces leave out the middle rope, one keeps only the first.
        for (var spare = Math.Min(controller.totalRoundPieces, ropes.Count) - count; spare > 0; spare--)
            ropes.RemoveAt(Math.Min(spare, ropes.Count - 1));
        controller.totalRoundPieces = count;

        for (var i = 0; i < count && i < ropes.Count; i++)
        {
            var rope = ropes[i];
            Tweens.Kill(rope.ropeRootPoint);
            rope.ropeRootPoint.Position = rope.ropeStartPoint;
            var piece = piecesLeft[0];
            AttachPieceToRope(rope, piece);
            piece.SetActive(true);
            piecesLeft.RemoveAt(0);
        }
    }

    public void AttachPieceToRope(Rope rope, SceneObject piece)
    {
        var end = rope.ropeController.Transform.Position;
        piece.Transform.Position = new Vector3(end.X, end.Y - HANG_DEPTH, 0);
        rope.ropeController.LooseEnd = piece.Find<RigidBody>();
        rope.ropeController.NodeCount = HANG_NODES;
    }

    /// <summary>Unties the piece; its rope, empty now, is drawn up out of the way.</summary>
    public void DetachPiece(SceneObject piece)
    {
        foreach (var rope in m_allRopes.Where(rope => rope.ropeController.LooseEnd?.SceneObject == piece))
        {
            rope.ropeController.LooseEnd = null;
            rope.ropeRootPoint.MoveYTo(RISEN_Y, RISE_SECONDS);
        }
    }

    /// <summary>For a new game: takes down every piece still on a rope, and hangs all the bar's ropes again.</summary>
    public void ReleaseAll()
    {
        foreach (var rope in m_allRopes)
        {
            rope.ropeController.LooseEnd?.SceneObject.Destroy();
            rope.ropeController.LooseEnd = null;
            Tweens.Kill(rope.ropeRootPoint);
            rope.ropeRootPoint.Position = rope.ropeStartPoint;
        }

        ropes = [.. m_allRopes];
        m_isSliding = false;
        Tweens.Kill(topBar);
        topBar.LocalPosition = new Vector3(OUT_X, 0, 0);
    }

    /// <summary>
    /// While the beam slides, its pieces ride along hanging straight down, out of reach; once it has come to rest they hang
    /// free and can be taken.
    /// </summary>
    private void SetPiecesTakeable(bool takeable)
    {
        m_isSliding = !takeable;
        foreach (var (rope, i) in ropes.Select((rope, i) => (rope, i)))
        {
            if (rope.ropeController.LooseEnd is not { } body)
                continue;

            // The beam's stop sets each piece swinging a little, the neighbours the other way.
            body.Type = takeable ? BodyType.Dynamic : BodyType.Kinematic;
            body.Velocity = takeable ? new Vector2(i % 2 == 0 ? -STOP_SWING : STOP_SWING, 0) : Vector2.Zero;
            body.Find<Draggable>()?.enabled = takeable;
        }
    }

    protected override void LateUpdate()
    {
        if (!m_isSliding)
            return;

        foreach (var rope in ropes)
        {
            if (rope.ropeController.LooseEnd is not { Exists: true } body)
                continue;

            var knot = body.Transform.TransformPoint(body.Find<RopeTack>()?.Point ?? Vector2.Zero) - body.Transform.Position;
            var hang = rope.ropeController.Transform.Position + Vector3.Down * rope.ropeController.Length - knot;
            body.Transform.Position = hang with { Z = 0 };
        }
    }

    protected override void Start()
    {
        topBar.LocalPosition = new Vector3(OUT_X, 0, 0);
        ropes.ForEach(rope => rope.ropeStartPoint = rope.ropeRootPoint.Position);
        m_allRopes = [.. ropes];
    }
}
