namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>A set of places on a road piece, each filled with an item drawn at random from its list.</summary>
public class SCItemGenerator : Behaviour
{
    public List<SCItem> items = [];
    public List<Transform> positions = [];

    [NotStored] public SCGameController m_gameController = null!;

    public void InstantiateItems()
    {
        foreach (var position in positions)
        {
            var item = items.GetRandom().Instantiate();
            item.Setup(m_gameController);
            item.Transform.SetParent(position.Parent, keepWorldPose: true);
            item.Transform.Position = position.Position;
        }
    }

    public void Setup(SCGameController controller)
    {
        m_gameController = controller;
        InstantiateItems();
    }

    /// <summary>For template authors: the places are the generator's own children, in order.</summary>
    public void AssignPositions() => positions = [.. Transform.Children];
}
