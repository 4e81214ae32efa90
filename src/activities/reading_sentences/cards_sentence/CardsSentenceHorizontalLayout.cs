/*
 * Lays out a row by taking the height of the rectangle as the preferred width of an element and
 * sharing what is left as gaps. SetData must have read the size before FitElements scales the
 * elements and passes them to PositionElements.
 */
namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>Scales cards or shadows to fit its rectangle, and spreads them from its left edge to its right.</summary>
public class CardsSentenceHorizontalLayout : Behaviour
{
    private const float LEAST_GAP = 0.2f;

    private float m_elementBounce_maxY;
    private float m_containerSizeX;

    public void SetData() => (m_containerSizeX, m_elementBounce_maxY) = Get<RectTransform>().Size;

    /// <summary>Each element has a sprite renderer on its root.</summary>
    public void FitElements(List<SceneObject> elementsToFit)
    {
        var count = elementsToFit.Count;
        // In a rectangle 10 wide and 2 high, three elements leave 4 spare: width 2, gap 2. Six
        // would lack 2, so they shrink to 1.5 with the least gap of 0.2. Math.Max avoids dividing
        // by zero for a single element.
        var spare = m_containerSizeX - m_elementBounce_maxY * count;
        var (width, gap) = spare >= 0
            ? (m_elementBounce_maxY, spare / Math.Max(1, count - 1))
            : ((m_containerSizeX - LEAST_GAP * (count - 1)) / count, LEAST_GAP);

        var scaleFactor = 1f;
        foreach (var element in elementsToFit)
        {
            scaleFactor = width / WidthOf(element);
            element.Transform.LocalScale = Vector3.One * scaleFactor;
        }

        PositionElements(elementsToFit, scaleFactor, gap);
    }

    protected override void Wake() => SetData();

    /// <summary>
    /// The sprite's own size, which the scale doesn't change, so fitting the same elements again
    /// gives the same result.
    /// </summary>
    private static float WidthOf(SceneObject element) => element.Get<SpriteRenderer>().Sprite!.Size.X;

    private void PositionElements(List<SceneObject> elementsToFit, float scaleFactor, float spaceBetweenCards)
    {
        foreach (var (index, element) in elementsToFit.Index())
        {
            var width = WidthOf(element) * scaleFactor;
            // Local x is measured from the centre. The three elements above land at -4, 0 and 4,
            // and a single one stays in the middle.
            var x = elementsToFit.Count == 1 ? 0 : (width - m_containerSizeX) / 2 + (width + spaceBetweenCards) * index;
            element.Transform.LocalPosition = new Vector3(x, 0);
        }
    }
}
