namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;

/// <summary>A hint that the child was given.</summary>
public sealed class ClueEvent : BaseEvent
{
    public enum ClueType { Highlight, Hand, PopUp, Helper, Voice, Sound }

    public ClueType type;
}
