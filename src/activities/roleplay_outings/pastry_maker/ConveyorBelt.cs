namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>
/// A belt of the decorating counter. Its items ride from left to right while it runs; each one that leaves at the right is
/// replaced at the left by the next of its shuffled templates, so it never runs empty.
/// </summary>
public class ConveyorBelt : Behaviour
{
    public List<SceneObject> elements = [];
    public Transform elementsContainer = null!;
    public int maxElementsOnCake = 9;
    public Transform destroyPoint = null!;
    public Transform instantiatePoint = null!;
    public bool movementEnabled;
    public int elementsPlaced;

    /// <summary>The rollers, which turn while the belt runs.</summary>
    public List<Transform> rollers = [];

    private const float ROLLER_DEGREES_A_SECOND = -240;

    private int m_itemListIndex;

    public void Create()
    {
        var template = elements[m_itemListIndex];
        var item = template.Instantiate(elementsContainer);
        item.Name = template.Name;
        item.Transform.LocalScale = template.Transform.LocalScale;
        m_itemListIndex = (m_itemListIndex + 1) % elements.Count;
        item.Transform.SetParent(Transform, keepWorldPose: true);
        item.Transform.Position = instantiatePoint.Position;
    }

    protected override void Start() => elements.Shuffle();

    protected override void Update()
    {
        if (!movementEnabled)
            return;
        foreach (var roller in rollers)
            roller.LocalAngles = roller.LocalAngles with { Z = roller.LocalAngles.Z + ROLLER_DEGREES_A_SECOND * Clock.DeltaTime };
    }
}
