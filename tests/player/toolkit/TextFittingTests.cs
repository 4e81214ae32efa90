/*
 * Checks components that derive a size or scale from a text or a layout row. Each test sets up one
 * box, lets a frame or a single layout rebuild run, and compares the result with the text's bounds
 * or with limits worked out by hand.
 */
using Tandrel.Activities.Frameworks.UI;

namespace Tandrel.Tests;

/// <summary>Boxes that take their size from a text.</summary>
public class TextFittingTests : EngineTest
{
    private readonly SceneObject m_scene;

    public TextFittingTests() => m_scene = new SceneObject("Scene");

    [Fact]
    public void A_fitter_ends_the_frame_sized_to_the_last_text()
    {
        m_scene.Child<Camera>("Camera");
        var fitter = m_scene.FittedLabel("Prompt");
        fitter.DisplayPostText("a much longer text");
        fitter.DisplayPostText("cat");
        Frames();
        AssertNear(fitter.letterform.TextBounds.Size + fitter.padding, fitter.spriteRenderer.Size);
    }

    /// <summary>
    /// The card fills the row, and its size is divided by the original 2 by 1. A width of 4 gives
    /// factors 2 and 1; keeping the aspect takes the smaller for both. A width of 0 leaves the
    /// scale at 1.
    /// </summary>
    [Theory]
    [InlineData(4, true, 1, 1)]
    [InlineData(4, false, 2, 1)]
    [InlineData(0, true, 1, 1)]
    [InlineData(1, true, 0.5f, 0.5f)]
    public void Content_is_scaled_to_the_size_that_its_row_gives_in_the_same_rebuild(
        float width, bool keepsAspect, float x, float y)
    {
        var row = m_scene.Box("Row").Sized(width, 1).AsRow();
        var content = m_scene.Child("Content").Transform;
        row.Box("Card").Add<TransformRectTransform>(card =>
            (card.parent, card.originalRectSize, card.keepAspectRatioParent, card.FlexibleWidth) =
            (content, new(2, 1), keepsAspect, 1));
        // No frame is stepped, so the scale must be set within this one rebuild.
        Layouts.Rebuild(row);
        AssertNear(new Vector2(x, y), content.LocalScale.XY);
    }

    /// <summary>
    /// The text width is clamped to 2..10 before the padding of 1 is added, giving 3 and 11. The
    /// height stays 7 because only the horizontal axis is controlled.
    /// </summary>
    [Theory]
    [InlineData("i", 3)]
    [InlineData("a text that is far, far too long for the limit", 11)]
    public void A_sizer_keeps_within_its_limits_and_carries_the_background_along(string text, float width)
    {
        var label = m_scene.Label("Label", text).Sized(5, 7).Having(each => each.Wraps = false);
        var background = label.Box("Background").Add<SpriteRenderer>();
        background.Add<LetterformSpriteBackground>().padding = Vector2.One;
        var sizer = label.Add<LetterformSizer>(each => (each.text, each.rectTransform) = (label, label.RectTransform));
        (sizer.ControlAxes, sizer.MinSize.X, sizer.MaxSize.X, sizer.Padding.X) = (LetterformSizer.Mode.Horizontal, 2, 10, 1);
        Frames();
        AssertNear(new Vector2(width, 7), label.RectTransform.Size);
        AssertNear(new Vector2(width + 1, 8), background.Size);
    }
}
