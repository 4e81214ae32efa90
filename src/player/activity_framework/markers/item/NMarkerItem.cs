namespace Tandrel.Frameworks.Markers;

/// <summary>One objective on an <see cref="NMarker"/>.</summary>
public abstract class NMarkerItem : Behaviour
{
    public string id = "";

    /// <summary>What the reveal scales and shakes.</summary>
    public Transform pivot = null!;

    public virtual void Setup(string id, Data data) => this.id = id;

    public virtual Routine Highlight() => Done();

    /// <summary>Takes on the discovered look.</summary>
    public virtual Routine Discover() => Done();

    private Routine Done() => StartRoutine(Enumerable.Empty<Wait>().GetEnumerator());

    /// <summary>What an item shows; each kind of item has its own.</summary>
    public class Data;
}
