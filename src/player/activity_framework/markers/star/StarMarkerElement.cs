namespace Tandrel.Frameworks.Markers;

/// <summary>One icon of a <see cref="StarMarker"/>.</summary>
public class StarMarkerElement : Behaviour
{
    public string id = "";
    public Image image = null!;
    public RectTransform rectTransform = null!;

    /// <summary>Where it lies when the strip is folded.</summary>
    public Vector3 initialPosition;

    /// <summary>Its place in the row.</summary>
    public Vector3 finalPosition;
}
