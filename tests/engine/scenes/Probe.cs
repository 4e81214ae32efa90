namespace Tandrel.Tests;

/// <summary>A behaviour that writes down every call it gets, and can be told to do something during one.</summary>
public class Probe : Behaviour
{
    public static List<string> Calls { get; } = [];

    public string? During { get; set; }

    public Action? Does { get; set; }

    protected override void Wake() => Note("wake");

    protected override void OnEnable() => Note("enable");

    protected override void Start() => Note("start");

    protected override void Update() => Note("update");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    private void Note(string call)
    {
        Calls.Add($"{Name} {call}");
        if (call == During)
            Does?.Invoke();
    }
}
