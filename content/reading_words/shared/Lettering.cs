using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Tandrel.Content;

/// <summary>Bakes a <see cref="LettersInfo"/> from the font.</summary>
public static class Lettering
{
    /// <summary>In world units, at scale 1. A small letter such as "a" is about 2.2 tall and 2 wide.</summary>
    public const float CAPITAL_HEIGHT = 3;

    private const float STROKE = 0.16f;
    private const float CONTOUR_SPACING = 0.04f;

    /// <summary>
    /// A record for each different character. Both sprites are white, centred and of one size; the stroke is the letter's
    /// shape grown all round, to be drawn behind it. The cap line of a short letter lies above its sprite, so that letters
    /// placed by their cap lines share a baseline too.
    /// </summary>
    public static LettersInfo Bake(IEnumerable<char> characters) => new()
    {
        strokeSize = STROKE / (CAPITAL_HEIGHT + 2 * STROKE),
        letters = [.. characters.Distinct().Select(character => Bake($"{character}"))],
    };

    private static LettersInfo.LetterInfo Bake(string id)
    {
        var glyph = Picture.Text(id, CAPITAL_HEIGHT, Color.White);
        var padded = glyph.Padded(STROKE);
        return new()
        {
            id = id,
            letterSprite = padded.Centred(),
            strokeSprite = glyph.Grown(STROKE, Color.White).Pivoted(glyph.Centre).Cropped(padded.Width, padded.Height),
            baselinePoint = Share(new(0, -CAPITAL_HEIGHT / 2)),
            caplinePoint = Share(new(0, CAPITAL_HEIGHT / 2)),
            hookPoint = Share(Hook(glyph)),
        };

        Vector2 Share(Vector2 point) => (point - padded.Bounds.Min) / padded.Bounds.Size;
    }

    /// <summary>Just inside the ink nearest to the middle of the top edge, so that a "u" hangs by a tip.</summary>
    private static Vector2 Hook(Picture glyph)
    {
        var top = glyph.Centre + Vector2.Up * glyph.Height / 2;
        var edge = glyph.Contours(CONTOUR_SPACING).SelectMany(contour => contour).MinBy(point => Vector2.Distance(point, top));
        return edge + ((edge - top).Normalized + Vector2.Down).Normalized * STROKE;
    }
}
