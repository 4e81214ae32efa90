namespace Tandrel.Activities.Templates.Tracing;

/// <summary>One level of the map. Its name is the level's id.</summary>
public class TracingObjective : Objective
{
    public TracingLevelButton levelButton = null!;
    public bool completed;

    /// <summary>From 0 to 1; it grows with every trace that is found.</summary>
    public float result;

    /// <summary>The level's picture in the closing ceremony. The last level has none, and celebrates no word.</summary>
    public SceneObject? finalItem;

    public List<TraceRecognitionObject> traceRecognitionObjects = [];
    public Sprite? celebrationSprite;
    public string celebrationName = "";
}
