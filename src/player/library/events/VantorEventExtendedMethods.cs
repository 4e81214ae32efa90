namespace Tandrel.Library.ExtendedMethods;

/// <summary>Reads and changes what a scene has bound to an event.</summary>
public static class VantorEventExtendedMethods
{
    public static void SetPersistentCallStringArgumentValue(this SceneEventBase sceneEvent, int callIndex, string value) =>
        sceneEvent.BoundCalls[callIndex].Argument = value;

    public static int GetListenerCount(this SceneEventBase sceneEvent) => sceneEvent.ListenerCount;
}
