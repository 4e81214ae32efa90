namespace Quorvane.Tandrel.Assessments;

/// <summary>One picture of the tap minigame.</summary>
public class MinigameTapBasic_ObjectBehaviour : Behaviour
{
    /// <summary>The key of the word it shows.</summary>
    public string id = "";

    public SpriteRenderer icon = null!;
    public MinigameObjectEvents actionEvents = new();

    protected MinigameTapBasic_Controller? m_controller;

    protected override void Start() => m_controller = MinigameTapBasic_Controller.GetInstance();

    /// <summary>Bound to the picture's tap.</summary>
    [Operation]
    public void CheckObject() => m_controller.OrNull()?.ObjectiveTouch(this);

    /// <summary>The slots of one picture.</summary>
    public class MinigameObjectEvents
    {
        public GlidekitVisualAnimation? onSelectedObject;
        public GlidekitVisualAnimation? onNonselectedObject;
        public GlidekitVisualAnimation? onCorrectObject;
        public GlidekitVisualAnimation? onIncorrectObject;
        public GlidekitVisualAnimation? onPlayClueObject;
    }
}
