namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

/// <summary>
/// A place in the outline. It watches every drag, lights up while its own piece is over it, and takes that piece in when it
/// is let go there. A piece is known by its name, which it shares with its place.
/// </summary>
public sealed class PuzzleElementBehaviour : Behaviour
{
    private static readonly Color m_hoverColor = new(0.36f, 0.36f, 0.36f, 1);
    private static readonly Color m_guideColor = new(0.36f, 0.36f, 0.36f, 0.75f);

    private PuzzleController m_controller = null!;
    private DragSystem m_dragSystem = null!;
    private string m_elementDraggedName = "";
    private RigidBody? m_elementDraggedRb;
    private bool m_isHovering;
    private SpriteRenderer m_spriteRenderer = null!;
    private bool m_piecePlaced;

    /// <summary>Filled with its piece, for good.</summary>
    public bool IsFilled => m_piecePlaced;

    protected override void Start()
    {
        m_controller = PuzzleController.GetInstance()!;
        m_dragSystem = m_controller.inputSystem.dragSystem!;
        m_dragSystem.OnStartDrag += OnStartDrag;
        m_dragSystem.OnStopDrag += OnStopDrag;
        m_spriteRenderer = Get<SpriteRenderer>();
    }

    protected override void OnDestroy()
    {
        if (m_dragSystem is null)
            return;

        m_dragSystem.OnStartDrag -= OnStartDrag;
        m_dragSystem.OnStopDrag -= OnStopDrag;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsOwnPiece(other))
            return;

        m_isHovering = true;
        m_spriteRenderer.Color = m_hoverColor;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsOwnPiece(other))
            return;

        m_isHovering = false;
        m_spriteRenderer.Color = m_controller.activeStaticPiecesVisualization ? m_guideColor : m_controller.grayColor;
    }

    // A filled place shows the whole picture, and reacts no more.
    private bool IsOwnPiece(Collider other) =>
        !m_piecePlaced && other.SceneObject.Name == SceneObject.Name && SceneObject.Name == m_elementDraggedName;

    private void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.activeStaticPiecesVisualization)
            SameNamed(dragged).ForEach(slot => slot.Color = m_guideColor);

        dragged.Find<CircleCollider>()?.Enabled = false;
        m_elementDraggedName = dragged.Name;
        m_elementDraggedRb = dragged.Find<RigidBody>();
        m_elementDraggedRb?.Type = BodyType.Kinematic;
        if (dragged.Find<SortingGroup>() is { } raised)
            raised.SortingOrder++;
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.activeStaticPiecesVisualization)
        {
            SameNamed(dragged).ForEach(slot => slot.Color = m_controller.grayColor);
            if (dragged.Find<SortingGroup>() is { } lowered)
                lowered.SortingOrder--;
        }

        dragged.Find<CircleCollider>()?.Enabled = true;
        if (!m_piecePlaced)
        {
            if (m_isHovering && SceneObject.Name == dragged.Name)
            {
                m_piecePlaced = true;
                m_controller.PlacePiece(dragged, Transform.LocalPosition, m_spriteRenderer);
            }
            else if (m_elementDraggedRb is { Type: BodyType.Kinematic })
            {
                // Unless another place has just taken it in, the piece hangs from its rope again.
                m_elementDraggedRb.Type = BodyType.Dynamic;
            }
        }

        (m_elementDraggedName, m_elementDraggedRb) = ("", null);
    }

    private List<SpriteRenderer> SameNamed(SceneObject dragged) =>
        [.. m_controller.staticPieces
            .Where(slot => slot.Exists && slot.Name == dragged.Name && !slot.Get<PuzzleElementBehaviour>().IsFilled)
            .Select(slot => slot.Get<SpriteRenderer>())];
}
