namespace Tandrel.Tests;

/// <summary>A behaviour with one stored field of every kind.</summary>
public sealed class Wired : Behaviour
{
    public List<SceneObject> parts = [];
    public SceneEvent pressed = new();
    public Dictionary<string, Color> colors = [];
    public Curve? curve;
    public TextAsset? note;
    public Blob? bytes;
    public float limit;
    public LogType kind;

    [Stored] public string Required { get; set; } = "";
}
