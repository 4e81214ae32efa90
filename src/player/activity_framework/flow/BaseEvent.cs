namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;

/// <summary>Something that happened during a phase visit.</summary>
public class BaseEvent
{
    /// <summary>Seconds into the visit.</summary>
    public float time;
}
