namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>
/// Rides on the record's kept object while the activity reloads itself for a new cake, so that the replays and the time
/// played so far reach the result of the run that follows.
/// </summary>
public class PastryMakerReplays : Behaviour
{
    public int replays;
    public float sessionTime;
    public bool completed;
}
