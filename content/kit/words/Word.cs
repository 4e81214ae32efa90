namespace Tandrel.Content;

/// <summary>A word of the vocabulary, with its picture and its voice.</summary>
public sealed class Word(string text, Func<Picture> draw)
{
    /// <summary>As it is written and reported: "ice cream".</summary>
    public string Text => text;

    /// <summary>For the names of objectives and the keys of sounds: "IceCream".</summary>
    public string Id => string.Concat(text.Split(' ', '-').Select(part => char.ToUpperInvariant(part[0]) + part[1..]));

    /// <summary>Centred, about two units across.</summary>
    public Picture Picture => field ??= draw().Called(Id);

    /// <summary>The word alone, said slowly.</summary>
    public AudioClip Voice(Speaker? speaker = null) =>
        text is [var letter] ? Speech.Letter(letter, speaker) : Speech.Say($"{text}.", (speaker ?? Speaker.Narrator).Slowly());

    /// <summary>The <see cref="Id"/>, so that a word can go into a key.</summary>
    public override string ToString() => Id;
}
