using Tandrel.Activities.Core;

namespace Quorvane.Tandrel.Activities.Frameworks.Layout;

/// <summary>Lines objects up from left to right by their boxes. The subclasses differ in which objects they find.</summary>
public abstract class RowLayout : Behaviour
{
    /// <summary>With a left alignment the first object's centre, not its edge, lies on this object.</summary>
    public AnchorPosition alignment = AnchorPosition.MiddleCenter;

    public float spacing;
    public bool random;

    private List<ObjectData> m_objects = [];
    private float m_length;

    [Operation]
    public void Distribute()
    {
        GetRenderers();
        for (var i = 0; i < m_objects.Count; i++)
        {
            var element = m_objects[i];
            element.position = i == 0 ? FirstPosition() : m_objects[i - 1].position + Vector3.Right * StepTo(i);
            element.gameObject.Transform.Position = element.position;
        }
    }

    public void GetRenderers()
    {
        m_objects = [.. FindElements()];
        m_length = m_objects.Sum(element => element.bounds.Size.X) + spacing * Math.Max(0, m_objects.Count - 1);
        if (!random)
            return;

        m_objects.Shuffle();
        foreach (var (index, element) in m_objects.Index())
            element.gameObject.Transform.SiblingIndex = index;
    }

    protected abstract IEnumerable<ObjectData> FindElements();

    private float StepTo(int index) => m_objects[index - 1].bounds.Extents.X + m_objects[index].bounds.Extents.X + spacing;

    private Vector3 FirstPosition()
    {
        if (m_objects.Count == 1)
            return Transform.Position;

        var half = m_objects[0].bounds.Extents;
        var left = alignment.GetFactorX() < 0 ? 0 : MathF.Abs(half.X - m_length * alignment.GetFactorXNormalized());
        return Transform.Position + new Vector3(-left, half.Y * alignment.GetFactorY());
    }

    /// <summary>One element of the row: what is moved, the box it had when found, and where it went.</summary>
    protected sealed class ObjectData(SceneObject gameObject, Bounds bounds)
    {
        public readonly SceneObject gameObject = gameObject;
        public readonly Bounds bounds = bounds;
        public Vector3 position;
    }
}
