/// <summary>Dresses every skin component that was there when it woke, inactive ones too.</summary>
public class SkinManager : Behaviour
{
    private List<SkinComponent> m_components = [];

    /// <summary>A component whose slot the collection lacks keeps its look.</summary>
    [Operation]
    public void Setup(SkinCollection collection)
    {
        foreach (var component in m_components)
        {
            if (collection.GetElement(component.id) is { } element)
                component.Set(element);
        }
    }

    protected override void Wake() => m_components = Scenes.FindAll<SkinComponent>(includeInactive: true);
}
