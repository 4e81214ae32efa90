/// <summary>Makes each collider of one list pass through each of another.</summary>
public class IgnoreCollisions : Behaviour
{
    public List<Collider> collidersAffected = [];
    public List<Collider> collidersToIgnore = [];

    [Operation]
    public void DoIgnore()
    {
        // Destroyed or unset entries are skipped in both lists, so they may stay there.
        foreach (var affected in collidersAffected.Where(collider => collider.Exists))
        {
            foreach (var ignored in collidersToIgnore.Where(collider => collider.Exists))
                affected.Ignore(ignored);
        }
    }

    public void SetCollidersToIgnore(IEnumerable<Collider> colliders)
    {
        // Adds to the earlier entries instead of replacing them, and DoIgnore then goes through
        // all pairs again.
        collidersToIgnore.AddRange(colliders);
        DoIgnore();
    }

    [Operation]
    public void SetColliderToIgnore(Collider collider) => SetCollidersToIgnore([collider]);

    /// <summary>
    /// Covers the pairs listed by now; a later direct change to either list needs another DoIgnore.
    /// </summary>
    protected override void Start() => DoIgnore();
}
