/*
 * Paints the buttons and the strip from the same sprites, hides the strip, then reveals it through
 * a timed sequence that steps a counter.
 */
namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>A strip that shows a pattern's items one by one, a second apart.</summary>
public class PatternDanceClue : Behaviour
{
    public const float TIME_INTERVAL = 0.5f;
    private const float ITEM_SECONDS = 1;

    public List<SceneObject> items = [];
    public List<SpriteButton> buttons = [];

    [NotStored] public int m_itemCounter;

    public void Init(List<Sprite> sprites)
    {
        for (var i = 0; i < sprites.Count && i < buttons.Count; i++)
        {
            if (buttons[i].Transform.Children.Count > 0)
                buttons[i].Transform.Children[0].Get<SpriteRenderer>().Sprite = sprites[i];
        }

        for (var k = 0; k < items.Count; k++)
        {
            // Only the first two sprites alternate: 0, 1, 0, 1. With one sprite, the second
            // remainder turns 1 into 0; the count check avoids a remainder by zero.
            if (sprites.Count > 0 && items[k].Find<SpriteRenderer>() is { } picture)
                picture.Sprite = sprites[k % 2 % sprites.Count];
            items[k].SetActive(false);
        }

        var sequence = Tweens.Sequence().AppendInterval(TIME_INTERVAL);
        // Reveals fall at 0.5, 1.5, 2.5 seconds; the callback gets no index, so m_itemCounter
        // picks the item.
        foreach (var _ in items)
            sequence.Append(SetActiveItem).AppendInterval(ITEM_SECONDS);
    }

    public void SetActiveItem()
    {
        if (m_itemCounter < items.Count)
            items[m_itemCounter].SetActive(true);
        m_itemCounter++;
    }
}
