namespace Tandrel.Engine;

/// <summary>The assets that come with the program, by a path without extension such as "Fonts/Default".</summary>
public static class BuiltInResources
{
    private static readonly Dictionary<string, EngineObject> m_added = new(StringComparer.OrdinalIgnoreCase);

    public static void Add(string path, EngineObject asset) => m_added[path] = asset;

    public static T? Load<T>(string path) where T : EngineObject => m_added.GetValueOrDefault(path) as T;

    internal static void Reset() => m_added.Clear();
}
