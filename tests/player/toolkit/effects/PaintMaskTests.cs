/*
 * Moves a brush over a picture and checks both the share that counts as rubbed and the pixels that
 * the view then shows. The picture is 8 by 2 units with only its left half opaque, from x -4 to 0,
 * and a brush on its own layer does the rubbing. Rub sets the brush down for one frame, so each
 * call leaves one stroke.
 */
namespace Tandrel.Tests;

/// <summary>Rubbing a mask, and measuring how much is rubbed.</summary>
public class PaintMaskTests : RenderingTest
{
    private readonly SpriteRenderer m_picture;
    private readonly SpriteRenderer m_brush;

    public PaintMaskTests()
    {
        // The view leaves out the brush layer, so the brush itself never covers the pixels being
        // read.
        View.CullingMask = Layers.Mask(Layers.DEFAULT);
        m_brush = Square(Color.White).OnLayer(PaintKit.BRUSH_LAYER);
        m_picture = Square(Color.White);
        m_picture.Sprite = new Sprite(Pixels("gggg....", "gggg...."), pixelsPerUnit: 1);
        m_picture.SharedMaterial = Materials.Erase();
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(50, false, true)]
    [InlineData(100, false, false)]
    public void Only_strokes_over_opaque_pixels_count(float threshold, bool halfIsEnough, bool allIsEnough)
    {
        var mask = new SceneObject("Rig").PaintMaskRig(threshold);
        mask.Setup(m_picture);

        // The first frame after a set-up is wiped.
        Rub(-1);
        // This falls on the transparent half, so nothing is rubbed yet; even a threshold of 0 is
        // not met, as the share must be above it. For the same reason all of the picture is not
        // enough for 100.
        Rub(3);
        Assert.False(mask.IsCompleted());
        Rub(-3);
        Assert.Equal(halfIsEnough, mask.IsCompleted());
        Assert.Equal([Color.Black, Color.Green], [ShownAt(-3, 0), ShownAt(-1, 0)]);
        Rub(-1);
        Assert.Equal(allIsEnough, mask.IsCompleted());
    }

    [Fact]
    public void A_mask_controller_keeps_what_was_rubbed()
    {
        new SceneObject("Rig").MaskControllerRig(resolution: 64).Set(m_picture);
        Rub(-3);
        // With the brush gone, the black pixel can only come from what the mask has kept.
        m_brush.Inactive();
        Frames(3);
        Assert.Equal([Color.Black, Color.Green], [ShownAt(-3, 0), ShownAt(-1, 0)]);
    }

    private void Rub(float x)
    {
        m_brush.At(x, 0);
        Frames();
    }
}
