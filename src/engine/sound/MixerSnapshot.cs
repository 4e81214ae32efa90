namespace Tandrel.Engine;

/// <summary>A named set of levels for a mixer's groups.</summary>
public sealed class MixerSnapshot
{
    [Stored] public string Name { get; init; } = "";

    /// <summary>Decibels by group name. A group that is left out returns to its own level.</summary>
    [Stored] public Dictionary<string, float> Levels { get; init; } = [];

    internal AudioMixer Mixer { get; set; } = null!;

    /// <summary>Moves the levels from wherever they are, also in the middle of another transition, in unscaled time.</summary>
    public void TransitionTo(float seconds)
    {
        foreach (var group in Mixer.groups)
            group.MoveTo(Levels.GetValueOrDefault(group.Name, group.Level), seconds);
    }
}
