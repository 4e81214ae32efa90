/*
 * Holds the question panel, whose text and picture areas are switched by the generator's
 * questionDisplayFormat. ShowContent only opens the matching area; the question controller fills
 * in the label or the sprites separately, and Show switches on the panel itself. Hide empties and
 * closes the area of the format in force at that moment, so the format should not change while a
 * question is showing.
 */
using Quorvane.Tandrel.Activities.Frameworks.Layout;

namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>The panel that shows the question, as pictures or as a text, and the countdown before the first one.</summary>
public class QuestionDisplayer : Behaviour
{
    private const float BOUNCE_SCALE = 1.1f;
    private const float BOUNCE_SECONDS = 0.5f;

    public QuestionGenerator questionGenerator = null!;
    public SceneObject imageContent = null!;

    /// <summary>Slot 0 shows the first question picture, slot 1 the second.</summary>
    public SpriteRenderer[] spriteRenderers = [];

    /// <summary>Shown by some kinds only, such as the sign between two pictures.</summary>
    public SceneObject[] extraImages = [];

    public SceneObject textContent = null!;
    public TextRenderer label = null!;
    public TextRenderer countdownLabel = null!;

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide()
    {
        if (questionGenerator.questionDisplayFormat == DisplayFormatEnum.Numbers)
        {
            label.Text = "";
            textContent.SetActive(false);
        }
        else if (questionGenerator.questionDisplayFormat == DisplayFormatEnum.Image)
        {
            // Emptied slots keep the last question's pictures from reappearing when the area is
            // next opened.
            Array.ForEach(spriteRenderers, slot => slot.Sprite = null);
            Array.ForEach(extraImages, extra => extra.SetActive(false));
            imageContent.SetActive(false);
        }

        SceneObject.SetActive(false);
    }

    /// <summary>
    /// A format of Strings opens neither area, and Hide likewise closes only the panel for it.
    /// </summary>
    public void ShowContent()
    {
        if (questionGenerator.questionDisplayFormat == DisplayFormatEnum.Numbers)
            textContent.SetActive(true);
        else if (questionGenerator.questionDisplayFormat == DisplayFormatEnum.Image)
            imageContent.SetActive(true);
    }

    public void HideCountdownLabel() => countdownLabel.SceneObject.SetActive(false);

    /// <summary>
    /// Does nothing when the picture area has no HorizontalLayout.
    /// </summary>
    public void DistributeLayout() => imageContent.Find<HorizontalLayout>()?.Distribute();

    public TweenSequence BounceSequence(int loops) =>
        Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(loops);

    public Tween ScaleTween(Vector3 finalScale, float duration) => Transform.ScaleTo(finalScale, duration);

    public Tween MoveYTween(float finalY, float duration) => Transform.MoveYTo(finalY, duration);
}
