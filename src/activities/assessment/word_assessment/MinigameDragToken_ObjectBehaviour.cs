namespace Quorvane.Tandrel.Assessments;

/// <summary>One picture of the token minigame: it reacts only to the token's collider.</summary>
public class MinigameDragToken_ObjectBehaviour : Behaviour
{
    /// <summary>The key of the word it shows.</summary>
    public string id = "";

    public SpriteRenderer icon = null!;

    /// <summary>The one collider it reacts to: the token's.</summary>
    public Collider? checker;

    /// <summary>Where the token rests when this picture is chosen.</summary>
    public Transform endingPos = null!;

    public MinigameDragBasic_ObjectBehaviour.MinigameObjectEvents actionEvents = new();
    public bool enabled = true;
    public GameObjectEvent onEnter = new();
    public GameObjectEvent onStay = new();
    public GameObjectEvent onExit = new();

    /// <summary>Bound to <see cref="onEnter"/>: tells the minigame that the token touched this picture.</summary>
    [Operation]
    public void CheckEnd() => MinigameDragToken_Controller.GetInstance()?.CheckEnd(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (enabled && other == checker)
            onEnter.Invoke(other.SceneObject);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (enabled && other == checker)
            onStay.Invoke(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (enabled && other == checker)
            onExit.Invoke(other.SceneObject);
    }

    /// <summary>Carries the object of the collider.</summary>
    public sealed class GameObjectEvent : SceneEvent<SceneObject>;
}
