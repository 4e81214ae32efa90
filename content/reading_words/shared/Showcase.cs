namespace Tandrel.Content;

/// <summary>Settings in which a letter or a word's picture is shown off.</summary>
public static class Showcase
{
    /// <summary>A pale disc with rays, to stand behind a letter that was found.</summary>
    public static Picture Sunburst(float diameter) =>
        Picture.Circle(diameter * 0.78f, Palette.Yellow.Lighter(0.6f)).Over(Picture.Star(diameter, Palette.Yellow, 12));

    public static Puppet Medal(Word word, float diameter) => Puppet.Of(
        word.Picture.Sized(diameter * 0.71f).Over(Picture.Circle(diameter, Palette.Paper).Rimmed(0.14f, Palette.Yellow)));
}
