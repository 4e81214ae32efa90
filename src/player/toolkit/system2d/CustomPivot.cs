namespace Tandrel.Frameworks.GameObjects;

/// <summary>Named points on an object.</summary>
public class CustomPivot : Behaviour
{
    public List<Pivot> pivots = [];

    public Pivot? GetPivot(string pivotName) => pivots.Find(pivot => pivot.name == pivotName);

    /// <summary>A point, as an offset from the object's position.</summary>
    public class Pivot
    {
        public string name = "";
        public Vector2 offset;
    }
}
