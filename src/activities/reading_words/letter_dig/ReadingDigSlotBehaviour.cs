namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>The place of one letter. It starts after the pieces, so that it hears of a drop after the piece has let go.</summary>
[ExecuteAfter(typeof(ReadingDigPieceBehaviour))]
public class ReadingDigSlotBehaviour : Behaviour
{
    public string id = "";
    public SpriteRenderer letter = null!;
    public SpriteRenderer letterStroke = null!;
    [NotStored] public SceneObject? pieceAssociated;

    private ReadingDigController m_controller = null!;
    private SceneObject? m_itemHovering;

    public Transform LetterHolder => letter.Transform.Parent!;

    [Operation]
    public void OnClickPiece() => ReadingDigController.SayPhoneme(id);

    protected override void Start()
    {
        m_controller = ReadingDigController.GetInstance()!;
        m_controller.DragSystem.OnStopDrag += OnStopDrag;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<Draggable>() is not null)
            m_itemHovering = other.SceneObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject == m_itemHovering)
            m_itemHovering = null;
    }

    private void OnStopDrag(SceneObject item)
    {
        // A piece that lies over two slots of its letter has been disabled by the first.
        if (item != m_itemHovering || pieceAssociated.Exists || item.Find<Draggable>() is not { enabled: true } dropped)
            return;

        if (dropped.id != id)
        {
            Log.Info("INCORRECT");
            return;
        }

        var piece = item.Transform.Parent!.Get<ReadingDigPieceBehaviour>();
        pieceAssociated = item;
        piece.PlaceAt(letter.Transform.Position, m_controller.placedPiecesParent);
        m_controller.CheckPuzzleGame(this, piece);
    }
}
