/*
 * Feeds strings to one label and checks what the label derives from them: visible characters,
 * colours, words, lines, bounds and font size. The constructor makes a fresh label for each test,
 * and no test runs frames, so each property must be current as soon as it is read after a change.
 * Several indexes count visible characters, not positions in the source text, and Shown rebuilds
 * the string that those indexes refer to.
 */
namespace Tandrel.Tests;

/// <summary>A text's tags, words and bounds.</summary>
public class TextRendererTests : EngineTest
{
    private readonly TextRenderer m_label;

    public TextRendererTests() => m_label = new SceneObject("Label").Add<TextRenderer>();

    /// <summary>
    /// Codes are whole code points, hence the conversion. For the plain letters used here each
    /// gives one char, so a character index is also an index into this string.
    /// </summary>
    private string Shown => string.Concat(m_label.Characters.Select(character => char.ConvertFromUtf32(character.Code)));

    /// <summary>
    /// A valid tag is hidden even when it is left open or closes nothing. An unknown colour, an
    /// unknown tag or a tag without its end stays as ordinary text.
    /// </summary>
    [Theory]
    [InlineData("a<color=#FF0000>b</color>c", "abc")]
    [InlineData("<color=red>open", "open")]
    [InlineData("stray</color>", "stray")]
    [InlineData("1 < 2 <color=nothing> <b>", "1 < 2 <color=nothing> <b>")]
    [InlineData("<color=#FF00", "<color=#FF00")]
    public void Only_valid_tags_are_hidden(string text, string shown)
    {
        m_label.Text = text;
        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void Tags_nest_and_characters_know_their_place_in_the_source()
    {
        m_label.Text = "<color=#FF0000>a<color=#00FF0080>b</color>c</color>d";
        // Closing the inner tag returns to the colour of the outer one, and closing that returns
        // to white. The alpha byte 80 in hexadecimal is 128.
        Assert.Equal([Color.Red, Color.FromBytes(0, 255, 0, 128), Color.Red, Color.White],
            Enumerable.Range(0, 4).Select(m_label.GetCharacterColor));
        // SourceIndex counts the hidden tags too, so looking it up in Text must give the visible
        // letter back.
        Assert.Equal("abcd", string.Concat(m_label.Characters.Select(character => m_label.Text[character.SourceIndex])));
    }

    [Fact]
    public void Words_keep_their_apostrophes_and_lose_their_punctuation()
    {
        m_label.Text = "It's a yo-yo, 'Sam'!";
        Assert.Equal(["It's", "a", "yo-yo", "Sam"],
            m_label.Words.Select(word => Shown.Substring(word.FirstCharacter, word.CharacterCount)));
    }

    [Fact]
    public void Bounds_follow_every_change_at_once_even_while_hidden()
    {
        m_label.SceneObject.SetActive(false);
        m_label.Text = "cat";
        var width = m_label.Bounds.Size.X;
        m_label.Text = "catcat ";
        m_label.FontSize = 2;
        m_label.Alignment = Alignment.TopLeft;
        // With top left alignment the text hangs right and down from the origin. Twice the letters
        // at twice the starting size give four times the width, the blank at the end adds nothing,
        // and one line at size 2 is 2.4 high.
        AssertNear(new Vector2(0, -2.4f), m_label.Bounds.Min);
        AssertNear(new Vector2(4 * width, 0), m_label.Bounds.Max);
    }

    [Fact]
    public void Wraps_at_blanks_and_fits_its_own_preferred_width()
    {
        m_label.Text = "one two";
        // The preferred size must survive being used as the available size: a rounding error here
        // would wrap the text it was measured for.
        m_label.RectTransform.Size = m_label.PreferredSize();
        Assert.Equal(1, m_label.LineCount);

        m_label.RectTransform.Size -= new Vector2(0.1f, 0);
        Assert.Equal([0, 0, 0, 0, 1, 1, 1], m_label.Characters.Select(character => character.Line));
    }

    [Fact]
    public void Auto_size_shrinks_a_long_word_rather_than_splitting_it()
    {
        (m_label.Text, m_label.AutoSize, m_label.RectTransform.Size) = ("hippopotamus", true, new Vector2(3, 10));
        Assert.Equal(1, m_label.LineCount);
        Assert.InRange(m_label.TextBounds.Width, 2.98f, 3.01f);
        Assert.InRange(m_label.FontSize, 0.3f, 0.6f);

        m_label.Text = "ox";
        // A short text brings the size back up to the maximum, so fitting must not start from the
        // size the long word was shrunk to.
        Assert.Equal(m_label.MaxFontSize, m_label.FontSize);
    }

    [Fact]
    public void Finds_only_visible_characters_under_a_point()
    {
        m_label.Text = "a b";
        (m_label.Transform.Position, m_label.Transform.LocalScale) = (new Vector3(3, 1), Vector3.One * 2);
        // Each box centre is taken to world space first, because the label is moved and scaled by
        // two. The blank has a box as well, yet gives -1.
        var found = m_label.Characters.Select(each => m_label.CharacterAt(m_label.Transform.TransformPoint(each.Box.Center).XY));
        Assert.Equal([0, -1, 2], found);
    }

    [Fact]
    public void Character_colours_survive_a_resize_but_not_a_new_text()
    {
        m_label.Text = "ab";
        m_label.SetCharacterColor(1, Color.Red);
        m_label.FontSize = 3;
        Assert.Equal(Color.Red, m_label.GetCharacterColor(1));

        m_label.Text = "cd";
        // Index 7 is beyond a text of two characters. The call must neither throw nor colour
        // anything.
        m_label.SetCharacterColor(7, Color.Red);
        Assert.Equal(Color.White, m_label.GetCharacterColor(1));
    }
}
