/*
 * Gives a label a list of known words and checks which picture appears beside it after a frame,
 * and that the picture follows the label's visibility and opacity.
 */
namespace Tandrel.Tests;

/// <summary>The picture of the word that a text shows, beside the text.</summary>
public class WordPictureTests : EngineTest
{
    private static readonly Word[] m_words =
        [new("cat", () => Picture.Circle(1, Palette.Orange)), new("fire truck", () => Picture.Box(2, 1, Palette.Red))];

    private readonly TextRenderer m_label;

    public WordPictureTests() => m_label = new SceneObject("Scene").Label("Word").Picturing(m_words, size: 1);

    private SpriteRenderer Shown => m_label.SceneObject.Get<WordPicture>().picture!;

    /// <summary>
    /// Matching ignores case, looks past colour tags that split a word, and finds a word inside a
    /// longer text. Without a match no picture is shown.
    /// </summary>
    [Theory]
    [InlineData("cat", "Cat")]
    [InlineData("Fire Truck", "FireTruck")]
    [InlineData("<color=#E85D5DFF>fi</color>re truck", "FireTruck")]
    [InlineData("a big cat", "Cat")]
    [InlineData("dog", null)]
    [InlineData("", null)]
    public void A_text_shows_the_picture_of_the_word_it_holds(string text, string? picture)
    {
        m_label.Text = text;
        Frames();
        // A disabled renderer reads as null, so a sprite left over on it does not count as shown.
        Assert.Equal(picture, Shown.Enabled ? Shown.Sprite?.Texture.Name : null);
    }

    [Fact]
    public void The_picture_hides_and_fades_with_its_text()
    {
        m_label.Text = "cat";
        m_label.Enabled = false;
        Frames();
        Assert.False(Shown.Enabled);

        (m_label.Enabled, m_label.Alpha) = (true, 0.4f);
        Frames();
        Assert.True(Shown.Enabled);
        Assert.Equal(0.4f, Shown.Alpha, 3);
    }
}
