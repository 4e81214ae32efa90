namespace Quorvane.Tandrel.Assessments;

/// <summary>One picture of the drag minigame.</summary>
public class MinigameDragBasic_ObjectBehaviour : Behaviour
{
    /// <summary>The key of the word it shows.</summary>
    public string id = "";

    public SpriteRenderer icon = null!;

    /// <summary>Where it goes back to; its own transform once it starts.</summary>
    public Transform? initialPos;

    public MinigameObjectEvents actionEvents = new();

    protected override void Start() => initialPos = Transform;

    /// <summary>The slots of one picture.</summary>
    public class MinigameObjectEvents
    {
        public GlidekitVisualAnimation? onNonselectedObject;
        public GlidekitVisualAnimation? onStartDragObject;
        public GlidekitVisualAnimation? onStopDragObject;
        public GlidekitVisualAnimation? onCorrectObject;
        public GlidekitVisualAnimation? onIncorrectObject;
        public GlidekitVisualAnimation? onPlayClueObject;
    }
}
