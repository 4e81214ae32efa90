/*
 * Builds a marker item from a template and repaints it when its letter is completed. Create names
 * and sizes a copy, and the overrides supply its setup, completion and highlight.
 */
namespace Quorvane.Tandrel.Activities.Games.FindHouse;

/// <summary>A letter on a <see cref="PrefabMarker"/>, for scenes that use that older marker.</summary>
public class FindMarkerElement : PrefabMarkerElement
{
    private const float HIGHLIGHT_SCALE = 0.8f;
    private const float HIGHLIGHT_SECONDS = 0.2f;

    public TextRenderer text = null!;
    public Image stroke = null!;
    public Image letter = null!;
    public Color strokeColorNotCompleted;
    public Color letterColorNotCompleted;
    public Color strokeColorCompleted;
    public Color letterColorCompleted;

    public static FindMarkerElement Create(FindMarkerElement template, FindLettersObjective objective)
    {
        var item = template.Instantiate();
        // One name serves as object name, id and shown text, so a change to the objective's name
        // changes all three.
        item.SceneObject.Name = item.id = item.text.Text = objective.name;
        (item.stroke.Sprite, item.letter.Sprite) = (objective.strokeSprite, objective.shapeSprite);
        item.letter.RectTransform.Size = objective.shapeSprite?.Rect.Size ?? Vector2.Zero;
        // The item takes the stroke's size, not the letter's, and the stroke and the text then
        // follow it. Without a stroke sprite all three sizes are zero.
        item.rectTransform.Size = objective.strokeSprite?.Rect.Size ?? Vector2.Zero;
        item.stroke.RectTransform.Size = item.text.RectTransform.Size = item.rectTransform.Size;
        return item;
    }

    protected override void InternalSetup() => Paint(strokeColorNotCompleted, letterColorNotCompleted);

    protected override Steps CompleteIEnumerator()
    {
        Paint(strokeColorCompleted, letterColorCompleted);
        // The colours have already changed; the routine just lasts one frame more.
        yield return Wait.NextFrame;
    }

    protected override Steps HighlightIEnumerator()
    {
        // Each pass goes down to 0.8 and back, 0.2 s each way. Append starts a new step and Join
        // runs beside it, so the stroke and the text move together.
        yield return Tweens.Sequence()
            .Append(stroke.Transform.ScaleTo(HIGHLIGHT_SCALE, HIGHLIGHT_SECONDS))
            .Join(text.Transform.ScaleTo(HIGHLIGHT_SCALE, HIGHLIGHT_SECONDS))
            .Append(stroke.Transform.ScaleTo(1, HIGHLIGHT_SECONDS))
            .Join(text.Transform.ScaleTo(1, HIGHLIGHT_SECONDS))
            .Looped(2);
    }

    private void Paint(Color strokeColor, Color letterColor) =>
        (stroke.Color, letter.Color, text.Color) = (strokeColor, letterColor, letterColor);
}
