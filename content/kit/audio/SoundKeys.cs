namespace Tandrel.Content;

/// <summary>The keys of some variants, which turn into whatever form a game's field holds them in.</summary>
public sealed record SoundKeys(string[] Keys)
{
    /// <summary>Equal chances, and never the same twice running.</summary>
    public static implicit operator RandomContainer(SoundKeys sounds)
    {
        var rest = sounds.Keys.Length > 1 ? 1 : 0;
        return new() { randomContainer = [.. sounds.Keys.Select(key => new RandomContainer.RandomContainerAudio(key, rest))] };
    }

    public static implicit operator List<string>(SoundKeys sounds) => [.. sounds.Keys];

    public static implicit operator string[](SoundKeys sounds) => [.. sounds.Keys];

    /// <summary>With commas between them.</summary>
    public static implicit operator string(SoundKeys sounds) => string.Join(',', sounds.Keys);
}
