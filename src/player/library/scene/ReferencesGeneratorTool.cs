/// <summary>Scene objects listed by name.</summary>
public class ReferencesGeneratorTool : Behaviour
{
    public Element[] elements = [];

    /// <summary>
    /// Returns null, after a warning, when no name matches. The comparison is case-sensitive, and
    /// of two elements with the same name the earlier in the array is found.
    /// </summary>
    public SceneObject? GetGameObjectByName(string name)
    {
        var match = Array.Find(elements, element => element.name == name);
        if (match is null)
            Log.Warning("No match found for " + name);
        return match?.gameObject;
    }

    /// <summary>One named object.</summary>
    public class Element
    {
        public string name = "";
        public SceneObject gameObject = null!;
    }
}
