/// <summary>Whether a loaded scene replaces the scenes there are or joins them.</summary>
public enum SceneLoadMode { Replace, Add }
