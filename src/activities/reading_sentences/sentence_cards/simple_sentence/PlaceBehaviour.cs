namespace Tandrel.Activities.Templates.SentenceCards.SimpleSentence;

/// <summary>One word's position in the row: a slot for its card, or the written word if it is decorative.</summary>
public class PlaceBehaviour : PlaceBehaviourBase
{
    public Collider collider2d = null!;
    public TextRenderer labelLetterform = null!;

    /// <summary>A card lies here or is on its way, so no other may come.</summary>
    public bool Reserved { get; set; }

    public bool AwaitsCard => placeRenderer.SceneObject.ActiveSelf && !Filled;

    public void SetAsPlace() => Show(slot: true);

    public void SetAsLabel(string text)
    {
        Show(slot: false);
        labelLetterform.Text = text;
    }

    private void Show(bool slot)
    {
        placeRenderer.SceneObject.SetActive(slot);
        labelLetterform.SceneObject.SetActive(!slot);
    }
}
