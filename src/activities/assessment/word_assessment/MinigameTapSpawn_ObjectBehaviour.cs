namespace Quorvane.Tandrel.Assessments;

/// <summary>One passing picture of the tap-spawn minigame.</summary>
public class MinigameTapSpawn_ObjectBehaviour : Behaviour
{
    /// <summary>The key of the word it shows.</summary>
    public string id = "";

    public SpriteRenderer icon = null!;
    public MinigameTapBasic_ObjectBehaviour.MinigameObjectEvents actionEvents = new();

    protected MinigameTapSpawn_Controller? m_controller;

    /// <summary>Its tap target is on: it is inside the tap area.</summary>
    public bool IsInTapArea => SceneObject.Find<Interactable>() is { enabled: true };

    protected override void Start() => m_controller = MinigameTapSpawn_Controller.GetInstance();

    /// <summary>Bound to the picture's tap.</summary>
    [Operation]
    public void CheckObject() => m_controller.OrNull()?.ObjectiveTouch(this);

    /// <summary>Bound to the end of its way across.</summary>
    [Operation]
    public void DestroyObject() => m_controller.OrNull()?.RemoveAndDestroyObject(this);
}
