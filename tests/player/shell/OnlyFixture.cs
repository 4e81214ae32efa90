namespace Tandrel.Tests;

/// <summary>A newer activity of which a scene has only one. It notes what each of its steps finds ready.</summary>
public sealed class OnlyFixture : ActivityController
{
    public List<string> Noted { get; } = [];

    public static OnlyFixture? Instance => SceneSingleton<OnlyFixture>.Instance;

    protected override void OnWake()
    {
        if (ClaimInstance<OnlyFixture>())
            Noted.Add($"woke with the sound {AudioSystem.NewSound("Knock").ReferenceID}");
    }

    protected override void OnStart() => Noted.Add($"started at the age {Age} with {(EventsController.Exists ? "a" : "no")} record");
}
