namespace Tandrel.Frameworks.Markers;

/// <summary>Spreads its children at equal steps across its rectangle, and shrinks them alike when they do not fit.</summary>
public class HorizontalDistribution : Behaviour
{
    public float minSpacing;
    public float yPosition;
    public float scaleFactor = 1;

    public void Calculate()
    {
        var width = Get<RectTransform>().Size.X;
        var children = Transform.Children.Select(child => child.Get<RectTransform>()).ToList();
        var room = width - minSpacing * (children.Count - 1);
        var scale = scaleFactor * Maths.Clamp01(room / children.Sum(child => child.Size.X));
        foreach (var (index, child) in children.Index())
        {
            child.AnchoredPosition = new Vector2(width / (children.Count + 1) * (index + 1) - width / 2, yPosition);
            child.Transform.LocalScale = new Vector3(scale, scale, 0);
        }
    }
}
