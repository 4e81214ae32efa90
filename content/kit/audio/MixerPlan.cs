namespace Tandrel.Content;

/// <summary>
/// Describes a mixer. It starts with "VO", "FX" and "MX" below "Master" and the snapshot "Default". Every group is exposed as
/// "Vol" and its name. Levels are in decibels.
/// </summary>
public sealed class MixerPlan
{
    private const string MASTER = "Master";

    public MixerPlan()
    {
        Add(MASTER, "");
        foreach (var name in (string[])[AudioSystem.VOICE_GROUP, AudioSystem.SOUND_GROUP, AudioSystem.MUSIC_GROUP])
            Add(name, MASTER);
        Snapshot("Default");
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>"MX_Win" goes below "MX" and "VO_Narrator" below "VO"; a name without such a prefix goes below "FX".</summary>
    public MixerPlan Groups(params string[] names)
    {
        Array.ForEach(names, name => FindOrAdd(name));
        return this;
    }

    /// <summary>A group's level at the start and in every snapshot that does not name it.</summary>
    public MixerPlan Level(string group, float decibels)
    {
        FindOrAdd(group).Level = decibels;
        return this;
    }

    /// <summary>Groups that are silent until a snapshot or a parameter brings them in.</summary>
    public MixerPlan Muted(params string[] groups)
    {
        Array.ForEach(groups, group => Level(group, Decibels.SILENT));
        return this;
    }

    /// <summary>Exposes a group under another name than its own.</summary>
    public MixerPlan Expose(string parameter, string group)
    {
        FindOrAdd(group).Parameter = parameter;
        return this;
    }

    public MixerPlan Snapshot(string name, params (string Group, float Decibels)[] levels)
    {
        if (Mixer.snapshots.Exists(snapshot => snapshot.Name == name))
            throw new ContentException($"The mixer has the snapshot {name} already");

        Groups([.. levels.Select(level => level.Group)]);
        Mixer.snapshots.Add(new MixerSnapshot { Name = name, Levels = levels.ToDictionary() });
        return this;
    }

    private MixerGroup? Find(string name) => Mixer.groups.Find(group => group.Name == name);

    private MixerGroup FindOrAdd(string name) =>
        Find(name) ?? Add(name, Find(name.Split('_')[0])?.Name ?? AudioSystem.SOUND_GROUP);

    private MixerGroup Add(string name, string parent)
    {
        Mixer.groups.Add(new MixerGroup { Name = name, ParentName = parent, Parameter = "Vol" + name });
        return Mixer.groups[^1];
    }
}
