namespace Tandrel.Frameworks.Physics2D;

/// <summary>
/// The things in contact with a trigger, each kept until its own contact ends, so that a neighbour that comes and goes
/// cannot make the trigger forget what lies on it. A thing is the object of a collider's body, or else of the collider.
/// </summary>
public sealed class TriggerContacts
{
    private readonly List<SceneObject> m_touching = [];

    /// <summary>The latest of the things still in contact, by when each first came; none when empty.</summary>
    public SceneObject? Latest => m_touching.Count > 0 ? m_touching[^1] : null;

    public bool Contains(SceneObject thing) => m_touching.Contains(thing);

    /// <returns>The thing that came.</returns>
    public SceneObject Enter(Collider other)
    {
        var thing = ThingOf(other);
        if (!m_touching.Contains(thing))
            m_touching.Add(thing);
        return thing;
    }

    public void Exit(Collider other)
    {
        m_touching.Remove(ThingOf(other));
        m_touching.RemoveAll(thing => !thing.Exists);
    }

    public void Forget(SceneObject thing) => m_touching.Remove(thing);

    private static SceneObject ThingOf(Collider collider) => collider.Body?.SceneObject ?? collider.SceneObject;
}
