/*
 * Takes the sprite's width from the text's measured bounds plus both margins, while the caller
 * alone sets the height.
 */
namespace Quorvane.Tandrel.Activities.Frameworks;

/// <summary>Fits a sliced sprite behind a text.</summary>
public static class TextBackgroundAdjust
{
    private const float LEAST_MARGIN = 1;

    public static void Adjust(SpriteRenderer sprite, TextRenderer text, float height, float margin) =>
        sprite.Size = new Vector2(text.TextBounds.Width + LEAST_MARGIN + margin, height);
}
