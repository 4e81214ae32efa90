/*
 * Checks how pictures are looked up, altered, cut up and turned into sprites or PNG bytes. Colour
 * checks go through ColourAt, which rasters a tiny crop and reads one pixel, so they cover the
 * drawing as well as the picture's description. Elements that inherit, refer to gradients or are
 * clipped come from the sheet shared in m_props; other tests make their picture from shapes or
 * text, or fetch it by name.
 */
using System.IO;
using System.Xml.Linq;
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>Making, changing and rastering the builder's pictures.</summary>
public sealed class PictureTests
{
    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    [Fact]
    public void EverySvgFileOfTheContentIsAPictureWithAViewBox()
    {
        var files = Directory.EnumerateFiles(Workspace.Sources, "*.svg", SearchOption.AllDirectories).ToList();

        // Assert.All passes on an empty list, so a search that found nothing would go unnoticed
        // without this.
        Assert.NotEmpty(files);
        Assert.All(files, file => Assert.NotNull(XDocument.Load(file).Root!.Attribute("viewBox")));
    }

    [Fact]
    public void UnknownNamesSuggestNearOnes()
    {
        Assert.Contains("red-apple", Assert.Throws<ContentException>(() => Picture.Of("apple")).Message);
        Assert.Contains("Nearest: chest", Assert.Throws<ContentException>(() => m_props["chets"]).Message);
        Assert.Contains("gone.svg", Assert.Throws<ContentException>(() => Picture.Svg("gone.svg")).Message);
        Assert.Throws<ContentException>(() => Picture.Empty.Sprite);
    }

    [Fact]
    public void ASpriteKeepsSizeOriginAndBorderAndIsShared()
    {
        static Picture Make(Color colour) => Picture.Box(1, 0.5f, colour).Standing().Sliced(0.125f).Scaled(2);
        var sprite = Make(Color.Red).Sprite;

        Assert.Equal((new Vector2(2, 1), new Vector2(0.5f, 0)), (sprite.Size, sprite.Pivot));
        // 288 pixels over a width of 2 units are 144 a unit. The border of 0.125 doubles with the
        // picture, so it is 0.25 * 144 = 36 pixels.
        Assert.Equal((288, 36f), (sprite.Texture.Width, sprite.Border.Left));
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(0, 0));
        // The two pictures are built separately from equal values, so sharing has to go by
        // content, not by instance.
        Assert.Same(sprite, Make(Color.Red).Sprite);
        Assert.NotSame(sprite, Make(Color.Blue).Sprite);
    }

    [Fact]
    public void AnElementOfASheetKeepsWhatItInheritsAndRefersTo()
    {
        Assert.Equal(new Vector2(2, 1.5f), m_props.PositionOf("inherits"));
        // Bounds lie about the element's own centre, wherever PositionOf puts it on the sheet.
        Assert.Equal(new Rect(-1, -0.5f, 2, 1), m_props["inherits"].Bounds);
        Assert.Equal(SKColors.Lime, ColourAt(m_props["inherits"], 0, 0));
        Assert.True(ColourAt(m_props["shaded"], -0.95f, 0).Red > 240 && ColourAt(m_props["shaded"], 0.95f, 0).Blue > 240);
        Assert.Equal(0.5f, m_props["clipped"].Width, 0.01f);
        Assert.Equal(SKColors.Blue.WithAlpha(128), ColourAt(m_props["see-through"], -0.25f, 0));
        Assert.Equal(new Rect(-5, -2.5f, 10, 5), m_props.Whole.Bounds);
    }

    [Fact]
    public void RecolouringChangesTheMainColourOnly()
    {
        var apple = Picture.Of("red-apple");
        var blue = apple.Recoloured(Color.Blue);

        Assert.Equal(SKColors.Blue, ColourAt(blue, 0, -0.3f));
        Assert.Equal(ColourAt(apple, -0.4f, 0.85f), ColourAt(blue, -0.4f, 0.85f));
        Assert.Equal(apple.Bounds, apple.Silhouette(Color.Black).Bounds);
    }

    [Fact]
    public void ASilhouetteSurvivesEdgesThatCoincide() =>
        Assert.Equal(SKColors.Black, ColourAt(Picture.Of("trophy").Silhouette(Color.Black), -0.4f, 0.3f));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PiecesCoverThePictureExactlyOnce(bool interlocking)
    {
        // See-through red shows both faults: 0.6 is an alpha of 153, a spot covered twice comes to
        // 0.84 or about 214, and a gap to 0, each more than 40 away. An opaque box would hide
        // overlaps.
        var sheet = Picture.Box(3, 2, Color.Red.WithAlpha(0.6f));
        var pieces = interlocking ? sheet.Jigsaw(3, 2) : sheet.Cut(3, 2);
        using var whole = SKBitmap.Decode(Picture.Stack(pieces.Select(piece => piece.Picture.At(piece.Position))).Png());

        Assert.Equal(new Vector2(-1, 0.5f), pieces[0].Position);
        Assert.InRange(whole.Pixels.Count(pixel => Math.Abs(pixel.Alpha - 153) > 40), 0, 50);
    }

    [Fact]
    public void LettersShareABaselineAndGiveTheirOutline()
    {
        Assert.Equal(2, Picture.Text("H", 2, Color.Black).Height, 0.01f);
        // An x rests on the baseline, which lies half the letter size below the origin: 1 for a
        // size of 2.
        Assert.Equal(-1, Picture.Text("x", 2, Color.Black).Bounds.YMin, 0.02f);
        Assert.Equal(3, Picture.Text("B", 2, Color.Black).Contours().Count);
    }

    private static SKColor ColourAt(Picture picture, float x, float y)
    {
        // The crop is centred on the point and must come out at least two pixels each way for (1,
        // 1) to lie in it.
        using var bitmap = SKBitmap.Decode(picture.Cropped(0.02f, 0.02f, x, y).Png());
        return bitmap.GetPixel(1, 1);
    }
}
