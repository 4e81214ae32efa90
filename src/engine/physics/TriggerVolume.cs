namespace Tandrel.Engine;

/// <summary>The whole of 3D physics: an upright box that reports when it overlaps another. Its transform moves it.</summary>
public sealed class TriggerVolume : Behaviour
{
    private static readonly List<TriggerVolume> m_all = [];

    [Stored] public Vector3 Center { get; set; }

    [Stored] public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Only pairs with a visitor in them are reported: set it on the vehicle, not on what lies along the road.</summary>
    [Stored] public bool IsVisitor { get; set; }

    public Bounds Bounds => new Bounds(Center, Size).TransformedBy(Transform.LocalToWorld);

    internal static void NoteOverlaps()
    {
        foreach (var volume in m_all)
        {
            if (volume.IsVisitor)
                volume.NoteVisits();
        }
    }

    protected override void OnEnable() => m_all.Add(this);

    protected override void OnDisable()
    {
        m_all.Remove(this);
        Contacts.EndAllOf(this);
    }

    private void NoteVisits()
    {
        var bounds = Bounds;
        foreach (var other in m_all)
        {
            var theirs = other.Bounds;
            var meetInDepth = bounds.Min.Z <= theirs.Max.Z && theirs.Min.Z <= bounds.Max.Z;
            if (other.SceneObject != SceneObject && meetInDepth && bounds.Overlaps(theirs))
                Contacts.Note(this, other);
        }
    }
}
