/// <summary>One look: an element for every slot of its template.</summary>
public class SkinCollection : DataAsset
{
    public SkinTemplate? template;
    public SkinTemplate.ElementsDictionary elements = new();

    public SkinTemplate.Element? GetElement(string id) => elements.TryGetValue(id, out var element) ? element : null;

    public void SynchronizeAddElement(string id) => elements.Add(id, new SkinTemplate.Element { id = id });

    /// <summary>The old content is not carried over.</summary>
    public void SynchronizeRenameElement(string oldID, string newID)
    {
        SynchronizeRemoveElement(oldID);
        SynchronizeAddElement(newID);
    }

    public void SynchronizeChangeTypeElement(string id, SkinTemplate.Element.Type type) => elements[id].type = type;

    public void SynchronizeRemoveElement(string id) => elements.Remove(id);
}
