namespace Quorvane.Tandrel.Assessments;

/// <summary>Where the passing pictures can be tapped: it switches the tap target of each on as it enters and off as it leaves.</summary>
public class MinigameTapSpawn_TriggerArea : Behaviour
{
    public List<Collider> collidingObjects = [];
    public bool enabled = true;
    public GameObjectEvent onEnter = new();
    public GameObjectEvent onStay = new();
    public GameObjectEvent onExit = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!enabled)
            return;
        onEnter.Invoke(other.SceneObject);
        if (collidingObjects.Contains(other))
            return;
        collidingObjects.Add(other);
        SetTappable(other, true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (enabled)
            onStay.Invoke(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!enabled)
            return;
        onExit.Invoke(other.SceneObject);
        if (collidingObjects.Remove(other))
            SetTappable(other, false);
    }

    private static void SetTappable(Collider other, bool on)
    {
        if (other.SceneObject.Find<Interactable>() is { } tap)
            tap.enabled = on;
    }

    /// <summary>Carries the object of the collider.</summary>
    public sealed class GameObjectEvent : SceneEvent<SceneObject>;
}
