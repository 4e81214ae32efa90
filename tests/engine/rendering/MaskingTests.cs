/*
 * Checks that masked renderers show the right pixels, and that masks and layers are drawn again
 * only after a change that concerns them. Each test draws a first state, then changes the scene
 * frame by frame; two of them also note a running counter of Masking and compare it later.
 * AssertShowsWholeRedraw draws the scene afresh into a bitmap and compares it with the screen, so
 * a stale mask shows up as differing pixels.
 */
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>Masks are drawn once into a picture of their own, which every renderer inside or outside them is masked by.</summary>
public sealed class MaskingTests : RenderingTest
{
    private readonly RasterSurface m_screen = new();

    public MaskingTests()
    {
        ScreenSurface.Current = m_screen;
        Screen.Resize(400, 400);
    }

    public override void Dispose()
    {
        m_screen.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_veil_with_spotlights_draws_its_masks_once_while_they_stay_and_again_when_one_moves()
    {
        var veil = Square(Color.Blue.WithAlpha(0.6f), side: 20, order: 10);
        veil.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        var left = Spotlight(-2.5f, 1);
        Spotlight(2.5f, -1.2f);

        // Under the veil, one in a spotlight and one outside both, each in a part of its own.
        var (lit, dimmed) = (Square(Color.Red, side: 1, order: 5).At(-2.5f, 1), Square(Color.Green, side: 1, order: 5).At(0, 4));
        Frames(2);
        var drawn = Masking.MasksDrawn;
        for (var frame = 1; frame <= 6; frame++)
        {
            lit.At(-2.5f + 0.05f * frame, 1);
            dimmed.At(0.21f * frame, 4);
            Frames();
            // With fewer than two parts, the frame would not show that several parts share the
            // masks already drawn.
            Assert.True(m_screen.DrawnParts.Count >= 2, $"{string.Join(", ", m_screen.DrawnParts)} were drawn");
            AssertShowsWholeRedraw();
        }

        Assert.Equal(drawn, Masking.MasksDrawn);
        Assert.Equal(Color.Red, ShownAt(-2.2f, 1));
        // Blue at 0.6 gives 0.6 × 1 + 0.4 × 0 = 0.6 over the green square and over the black
        // background alike.
        Assert.All([ShownAt(0.21f * 6, 4), ShownAt(-2.5f, -3)], veiled => Assert.Equal(0.6f, veiled.B, 0.01f));

        left.Transform.At(-2.3f, 1.4f);
        Frames();
        AssertShowsWholeRedraw();
        // The count of one covers both the frame and the whole redraw compared with it, which
        // shows the veil too.
        Assert.Equal(drawn + 1, Masking.MasksDrawn);
    }

    [Fact]
    public void A_veil_that_stands_with_its_spotlights_is_masked_once_and_laid_again_as_it_was_while_what_lies_beneath_moves()
    {
        var veil = Square(Color.Blue.WithAlpha(0.6f), side: 20, order: 10);
        veil.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        Spotlight(-2.5f, 1);
        Spotlight(2.5f, -1.2f);
        var lit = Square(Color.Red, side: 1, order: 5).At(-2.5f, 1);
        Frames();
        // A copy, since later frames overwrite the screen's pixels.
        var throughLayers = m_screen.Pixels.ToArray();
        var layers = Masking.LayersDrawn;

        // Half in a spotlight and half under the veil, so that each frame draws the veil's edge near the spotlight again.
        for (var frame = 1; frame <= 6; frame++)
        {
            lit.At(-2.5f + 0.15f * frame, 1);
            Frames();
            AssertShowsWholeRedraw();
        }

        // Back where the first frame had it, so the screen must match the saved pixels byte for
        // byte.
        lit.At(-2.5f, 1);
        Frames();
        Assert.Equal(layers, Masking.LayersDrawn);
        Assert.True(m_screen.Pixels.SequenceEqual(throughLayers), "The veil laid again differs from the one drawn through layers");

        veil.Color = Color.Green.WithAlpha(0.6f);
        Frames();
        AssertShowsWholeRedraw();
        Assert.True(Masking.LayersDrawn > layers, "A veil that changed was not drawn again");
        Assert.Equal(0.6f, ShownAt(-2.5f, -3).G, 0.01f);
        Assert.Equal(Color.Red, ShownAt(-2.5f, 1));
    }

    [Fact]
    public void A_mask_that_does_not_reach_a_renderer_but_lies_over_it_leaves_it_masked_by_the_others_alone()
    {
        var column = Square(Color.Red, side: 1, order: 3).Scaled(1, 8);
        column.MaskInteraction = MaskInteraction.VisibleInsideMask;
        Spotlight(0, 2);
        var other = Spotlight(0, -2);
        // Above the column's order of 3, so this mask does not apply to it, though its disc lies
        // over the column's lower half.
        other.FromOrder = 5;
        Frames(2);
        // A new colour forces the column to be drawn again once the masks have been drawn.
        column.Color = Color.Green;
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal([Color.Green, Color.Black], [ShownAt(0, 2), ShownAt(0, -2)]);
    }

    private static SpriteMask Spotlight(float x, float y) =>
        new SceneObject("Spotlight").At(x, y).Add<SpriteMask>(mask => mask.Sprite = PaintKit.Disc(1.5f));

    private void AssertShowsWholeRedraw()
    {
        // Size and pixel format must match the screen's, as raw bytes are compared without
        // tolerance.
        using var whole = new SKBitmap(new SKImageInfo(m_screen.Width, m_screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(whole))
            Cameras.DrawScreen(canvas, 1);
        Assert.True(m_screen.Pixels.SequenceEqual(whole.GetPixelSpan()), "The screen is not what a whole redraw draws");
    }
}
