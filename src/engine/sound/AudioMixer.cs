namespace Tandrel.Engine;

/// <summary>
/// A tree of groups, each with a level in decibels. Snapshots move all levels together; an exposed parameter sets one group's,
/// which then no longer follows the snapshots.
/// </summary>
public sealed class AudioMixer : Asset
{
    /// <summary>A parent comes before its children.</summary>
    public List<MixerGroup> groups = [];

    public List<MixerSnapshot> snapshots = [];

    /// <summary>The group of that name, or else the first whose path ("Master/FX/FX_Clue") contains the text.</summary>
    public MixerGroup? FindGroup(string name)
    {
        Link();
        return groups.Find(group => group.Name == name) ?? groups.Find(group => group.Path.Contains(name));
    }

    public MixerSnapshot? FindSnapshot(string name)
    {
        Link();
        return snapshots.Find(snapshot => snapshot.Name == name);
    }

    /// <summary>Moves to the snapshot of that name; warns when there is none.</summary>
    public void TransitionTo(string snapshot, float seconds)
    {
        if (FindSnapshot(snapshot) is { } found)
            found.TransitionTo(seconds);
        else
            Log.Warning($"The mixer '{Name}' has no snapshot '{snapshot}'");
    }

    public float GetParameter(string name) => Exposed(name)?.CurrentLevel ?? 0;

    public void SetParameter(string name, float decibels) => Exposed(name)?.Override = decibels;

    /// <summary>Hands the parameter's group back to the snapshots.</summary>
    public void ClearParameter(string name) => Exposed(name)?.Override = null;

    /// <summary>Looked for without a closure: a fade sets its parameter in every frame.</summary>
    private MixerGroup? Exposed(string name)
    {
        foreach (var group in groups)
        {
            if (group.Parameter == name)
                return group;
        }

        Log.Warning($"The mixer '{Name}' exposes no parameter '{name}'");
        return null;
    }

    /// <summary>Groups and snapshots are stored by value, so their references are made when they are handed out.</summary>
    private void Link()
    {
        for (var i = 0; i < groups.Count; i++)
            groups[i].Parent ??= groups.Take(i).FirstOrDefault(group => group.Name == groups[i].ParentName);
        foreach (var snapshot in snapshots)
            snapshot.Mixer = this;
    }
}
