/*
 * Drives a PaintBehaviour directly with world points instead of fingers, then looks at its stamps
 * and at the texture its camera paints into. The constructor builds one sheet and runs a frame
 * before a test paints. Stamps are switched on by a stroke and go back to the free list within the
 * next frames, while their paint stays in the texture.
 */
using Tandrel.Activities.Frameworks.Mechanics.Paint;

namespace Tandrel.Tests;

/// <summary>Painting in colour with stamps.</summary>
public sealed class PaintBehaviourTests : EngineTest
{
    private readonly PaintBehaviour m_paint;

    public PaintBehaviourTests()
    {
        var sheet = new SceneObject("Sheet").Showing(Sprite.Solid(20, 10));
        m_paint = sheet.Add<PaintBehaviour>(paint =>
        {
            (paint.spriteRendererToPaint, paint.paintCamera, paint.paintShader) = (sheet, sheet.PaintCamera(), Shader.Default);
            (paint.renderTextureResolution, paint.brush) = (new(200, 100), sheet.BrushStamp(1).Inactive().SceneObject);
        });
        Frames();
    }

    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(0.1f, 1, 100)]
    [InlineData(0.25f, 3, 100)]
    [InlineData(14.95f, 150, 150)]
    public void A_movement_places_spaced_stamps_which_return_to_the_free_list(float length, int placed, int freeAfterwards)
    {
        // Stamps lie 0.1 apart and a part of a step counts as a whole one: 0.25 gives 3 and 14.95
        // gives 150. That last row outgrows the 100 free stamps, and the added ones are kept.
        m_paint.OnStayPainting(Vector2.Zero, new(length, 0));
        Assert.Equal(placed, m_paint.poolBrushesInstances.Count(stamp => stamp.ActiveSelf));

        Frames(2);
        Assert.Equal(freeAfterwards, m_paint.brushesInstances.Count(stamp => !stamp.ActiveSelf));
    }

    [Fact]
    public void Strokes_stay_until_cleared_even_one_begun_without_a_free_stamp()
    {
        m_paint.SetColor(Color.Red);
        m_paint.OnStayPainting(new(-8, 0), new(8, 0));
        // The stroke before this is 16 long and needs 160 stamps, so none of the first 100 is free
        // here.
        m_paint.OnStartPainting(new(5, 3));
        Frames(5);

        var painting = m_paint.paintCamera.Target!;
        // The sheet is 20 by 10 units on 200 by 100 pixels, so the point (5, 3) is pixel (150,
        // 80).
        Assert.Equal(
            [Color.Red, Color.Red, Color.White],
            [painting.GetPixel(170, 50), painting.GetPixel(150, 80), painting.GetPixel(50, 80)]);

        m_paint.Clear();
        Frames();
        Assert.Equal(Color.White, painting.GetPixel(150, 80));
    }
}
