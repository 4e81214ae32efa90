namespace Tandrel.Activities.Frameworks.Events;

/// <summary>Holds an event for whoever holds the component to raise.</summary>
public class EventComponent : Behaviour
{
    public SceneEvent action = new();
}
