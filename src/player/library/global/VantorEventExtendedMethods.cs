using Events = Tandrel.Library.ExtendedMethods.VantorEventExtendedMethods;

/// <summary>The library's change of a bound call, in reach without a using directive.</summary>
public static class VantorEventExtendedMethods
{
    public static void SetPersistentCallStringArgumentValue(this SceneEventBase sceneEvent, int callIndex, string value) =>
        Events.SetPersistentCallStringArgumentValue(sceneEvent, callIndex, value);
}
