using Quorvane.Tandrel.Activities.Templates.PopupBook;

namespace Quorvane.Tandrel.Activities.Games.ItsMagic;

/// <summary>A thing of the magic show that can turn a picture into another, in a puff of smoke.</summary>
public class ItsMagicFairyBehaviour : PopupBookObjectiveBehaviour
{
    public SpriteRenderer objectToChange = null!;
    public ParticleSystem smoke = null!;

    /// <summary>The pictures that are not being shown.</summary>
    public List<Sprite> sprites = [];

    [Operation]
    public void ChangeSprite()
    {
        smoke.Play();
        if (sprites.Count == 0)
            return;

        var (shown, next) = (objectToChange.Sprite!, sprites[Chance.Range(0, sprites.Count)]);
        objectToChange.Sprite = next;
        sprites.Remove(next);
        sprites.Add(shown);
    }
}
