namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>A letter on a rope. It follows the finger while it is held, and swings back when it is let go.</summary>
public class ReadingDigPieceBehaviour : Behaviour
{
    /// <summary>On the letter's body, a child of this object.</summary>
    public Draggable draggable = null!;

    public SpriteRenderer letter = null!;
    public SpriteRenderer letterStroke = null!;
    public Rope rope = null!;
    public SortingGroup sortingGroup = null!;

    private RigidBody m_letterRigidbody = null!;

    /// <summary>Takes the letter off its rope for good.</summary>
    public void PlaceAt(Vector3 position, Transform parent)
    {
        rope.LooseEnd = null;
        Hold();
        draggable.Transform.SetParent(parent);
        draggable.Transform.Position = position;
        letter.Transform.LocalPosition = letterStroke.Transform.LocalPosition = Vector3.Zero;
        draggable.enabled = false;
    }

    protected override void Start()
    {
        var dragSystem = ReadingDigController.GetInstance()!.DragSystem;
        dragSystem.OnStartDrag += OnStartDrag;
        dragSystem.OnStopDrag += OnStopDrag;
        m_letterRigidbody = draggable.Get<RigidBody>();
    }

    private void OnStartDrag(SceneObject item)
    {
        if (item != draggable.SceneObject)
            return;

        sortingGroup.SortingOrder++;
        ReadingDigController.SayPhoneme(draggable.id!);
        Tweens.Complete(ReadingDigController.PUZZLE_CLUE);
        Hold();
    }

    private void OnStopDrag(SceneObject item)
    {
        if (item != draggable.SceneObject)
            return;

        sortingGroup.SortingOrder--;
        m_letterRigidbody.Type = BodyType.Dynamic;
    }

    private void Hold()
    {
        m_letterRigidbody.Type = BodyType.Kinematic;
        m_letterRigidbody.Stop();
    }
}
