using System.Text.RegularExpressions;

namespace Tandrel.Frameworks.UI;

/// <summary>
/// Pictures the word that a text shows, beside the text, for a child who cannot read it yet: each word that the text may
/// show is given with its picture. A text that shows none of them, or nothing, shows no picture. Spaces and case are not
/// compared, nor the tags of rich text, so that "fire truck" finds the picture given as "FireTruck" and a word coloured
/// in part finds its own; a text with more words than one of them finds that one. The picture shows only while the text does, and fades with it.
/// </summary>
public sealed partial class WordPicture : Behaviour
{
    /// <summary>A word, as the text may show it, and its picture.</summary>
    public sealed class Entry
    {
        public string word = "";
        public Sprite? sprite;
    }

    public TextRenderer letterform = null!;

    /// <summary>A child of the text's object, so that it moves and hides with the text.</summary>
    public SpriteRenderer? picture;

    /// <summary>Or a picture on a canvas, which stays where its layout puts it.</summary>
    public Image? image;
    public List<Entry> words = [];

    /// <summary>How far the picture's middle lies from the text's edge, in the text's own units.</summary>
    public float distance = 1;

    /// <summary>A picture that follows the text on its right, not one that comes before it.</summary>
    public bool after;

    private string? m_pictured;
    private Sprite? m_sprite;

    protected override void LateUpdate()
    {
        // A text switched off or faded out shows no picture of its word either.
        var (shown, alpha) = (letterform.Enabled, letterform.Alpha);
        if (image.Exists)
            (image!.Enabled, image.Alpha) = (shown && m_sprite is not null, alpha);
        if (picture.Exists)
            (picture!.Enabled, picture.Alpha) = (shown && m_sprite is not null, alpha);
        if (letterform.Text == m_pictured)
            return;

        m_pictured = letterform.Text;
        m_sprite = EntryFor(Key(m_pictured))?.sprite;
        if (image.Exists)
            (image!.Sprite, image.Enabled) = (m_sprite, shown && m_sprite is not null);
        if (!picture.Exists)
            return;

        (picture!.Sprite, picture.Enabled) = (m_sprite, shown && m_sprite is not null);
        var text = letterform.TextBounds;
        var x = after ? text.XMax + distance : text.XMin - distance;
        picture.Transform.LocalPosition = picture.Transform.LocalPosition with { X = x };
    }

    /// <summary>The word itself, or else the longest of the words that the text holds, as "ball" in "big red ball".</summary>
    private Entry? EntryFor(string text) => words.Find(each => Key(each.word) == text)
        ?? words.Where(each => Key(each.word) is { Length: > 0 } word && text.Contains(word, StringComparison.Ordinal))
            .MaxBy(each => each.word.Length);

    private static string Key(string text) =>
        string.Concat(RichText().Replace(text, "").Where(char.IsLetterOrDigit)).ToLowerInvariant();

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex RichText();
}
