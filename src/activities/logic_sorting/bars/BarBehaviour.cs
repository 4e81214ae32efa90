namespace Quorvane.Tandrel.Activities.Templates.Bars;

/// <summary>An endless strip of heads, bodies or feet. It is dragged or flung sideways, and comes to rest on a piece.</summary>
public class BarBehaviour : Behaviour
{
    public enum Position
    {
        Top,
        Middle,
        Bottom,
    }

    /// <summary>How far apart the pieces lie, and so how wide their pictures must be.</summary>
    public const float PITCH = 20;

    private const float SNAP_SPEED = 5.5f;
    private const float SNAP_SECONDS = 0.5f;
    private const float PRESS_SECONDS = 0.15f;

    private static readonly Color m_pressedTint = Color.Hex("#DCD6F2");

    public Position position;

    /// <summary>The strip that moves, with the pieces as its children.</summary>
    public Transform container = null!;

    public RigidBody rigidBody2D = null!;
    public TouchTarget draggable = null!;

    /// <summary>Kept in the order left, middle, right.</summary>
    public List<Piece> pieces = [];

    public Color completedColor;
    public BarsController barsController = null!;
    public ParticleSystem matchParticles = null!;

    [NotStored] public bool snapped;

    private List<BarElement> elements = [];

    /// <summary>Of the element in the middle.</summary>
    private int m_index = 1;

    private float m_pieceWidth;
    private bool m_animationPlaying;
    private bool m_repositionContainer = true;
    private bool m_canSnap;
    private float m_pressed;

    private string SnapId => $"Snap{position}";

    public void Setup(List<BarElement> newElements)
    {
        SetElements(newElements);
        SetPiecesData();
        m_pieceWidth = pieces[0].spriteRenderer.Bounds.Size.X;
    }

    public Piece GetCurrentPiece() => pieces[1];

    public bool GetCanSnap() => m_canSnap;

    /// <summary>Spins by whole turns, and on to the named character.</summary>
    public void MoveTo(BarsController.Side side, string toName, int turns, float seconds)
    {
        var movesRight = side == BarsController.Side.Right;
        var through = movesRight ? ListExtendedMethods.Direction.Left : ListExtendedMethods.Direction.Right;
        var steps = elements.Count * turns + elements.StepsTo(m_index, GetCharacterIndex(toName), through);
        if (steps == 0)
            return;

        // A finger left on the screen keeps the strip from centring itself, and the steps are counted from the centre.
        ResetContainerPosition();
        m_animationPlaying = true;
        container.MoveXTo((movesRight ? steps : -steps) * m_pieceWidth, seconds).OnComplete(EndSpin);
    }

    [Operation]
    public void OnStartDrag()
    {
        barsController.StopTimeoutBehaviour();
        barsController.timeout.StopTimeout();
        (snapped, m_repositionContainer, m_canSnap) = (false, true, false);
        Tweens.Kill(SnapId);
    }

    [Operation]
    public void OnStopDrag()
    {
        barsController.timeout.StartTimeout();
        barsController.flowController.AddInputEvent(InputType.StopDrag, InputResult.Successful, position.ToString());
        m_canSnap = !m_animationPlaying;
    }

    protected override void Update()
    {
        if (elements.Count == 0)
            return;

        ColorPiecesDone();
        RepositionPieces();
        Snapping();
    }

    private void SetElements(List<BarElement> newElements)
    {
        elements = newElements;
        elements.Shuffle();
    }

    private void SetPiecesData()
    {
        foreach (var (index, piece) in pieces.Index())
            Show(piece, index);
    }

    private int GetCharacterIndex(string name) => elements.FindIndex(element => element.name == name);

    private Sprite GetSprite(int index) => position switch
    {
        Position.Top => elements[index].topSprite,
        Position.Middle => elements[index].middleSprite,
        _ => elements[index].bottomSprite,
    };

    private void Show(Piece piece, int index) =>
        (piece.objective, piece.spriteRenderer.Sprite) = (elements[index], GetSprite(index));

    /// <summary>A strip under a finger dims a little, over a moment, so that a press that slides nothing still shows.</summary>
    private void ColorPiecesDone()
    {
        var isPressed = draggable.IsTouched && draggable.Enabled;
        m_pressed = Maths.MoveTowards(m_pressed, isPressed ? 1 : 0, Clock.DeltaTime / PRESS_SECONDS);
        foreach (var piece in pieces)
        {
            var color = (piece.objective.completed ? completedColor : Color.White) * Color.Lerp(Color.White, m_pressedTint, m_pressed);
            if (piece.spriteRenderer.Color != color)
                piece.spriteRenderer.Color = color;
        }
    }

    private void RepositionPieces()
    {
        var middleX = GetCurrentPiece().transform.Position.X;
        if (MathF.Abs(middleX) >= PITCH / 2)
            Wrap(step: middleX < 0 ? 1 : -1);

        var isHeld = Pointers.IsHeld || draggable.IsTouched;
        if (MathF.Abs(container.Position.X) >= PITCH && !m_animationPlaying && m_repositionContainer && !isHeld)
            ResetContainerPosition();
    }

    /// <summary>Makes the right (1) or left (-1) neighbour the middle piece, and carries the far piece round.</summary>
    private void Wrap(int step)
    {
        AudioSystem.PlaySound("FX_Roulette");
        m_index = Next(m_index);
        var (carried, middle) = (pieces[1 - step], pieces[1 + step]);
        Show(carried, Next(m_index));
        carried.transform.Position = middle.transform.Position.XY + Vector2.Right * step * m_pieceWidth;
        pieces.Remove(carried);
        pieces.Insert(1 + step, carried);

        int Next(int index) => (index + step + elements.Count) % elements.Count;
    }

    private void ResetContainerPosition()
    {
        container.Position = new Vector3(0, container.Position.Y);
        for (var i = 0; i < pieces.Count; i++)
            pieces[i].transform.LocalPosition = new Vector3((i - 1) * m_pieceWidth, 0);
    }

    private void Snapping()
    {
        if (!m_canSnap || MathF.Abs(rigidBody2D.Velocity.X) >= SNAP_SPEED)
            return;

        m_repositionContainer = m_canSnap = false;
        rigidBody2D.Stop();
        var x = container.Position.X;
        container.MoveXTo(MathF.Abs(x) > PITCH / 2 ? MathF.CopySign(PITCH, x) : 0, SNAP_SECONDS)
            .Eased(Ease.Linear).WithId(SnapId).OnComplete(EndSnap);
    }

    private void EndSnap()
    {
        m_repositionContainer = snapped = true;
        barsController.CheckPiece(this);
    }

    private void EndSpin()
    {
        AudioSystem.PlaySound("FX_Match_1");
        m_animationPlaying = false;
        RepositionPieces();
        ResetContainerPosition();

        // A fling during the spin would otherwise carry the strip off its piece, with no snap to follow.
        rigidBody2D.Stop();
        snapped = true;
    }
}
