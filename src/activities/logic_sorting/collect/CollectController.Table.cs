/*
 * Fills the table for a round and keeps the board in step with the count. LayTable replaces
 * m_currentElements, which the hints and the judging then read, so the goal and the objective must
 * be set before it runs.
 */
namespace Quorvane.Tandrel.Activities.Templates.Collect;

// The board, and the things on the table.
public partial class CollectController
{
    private const float MOST_TILT = 10;
    private const float GROW_SECONDS = 0.1f;

    [Stored] internal TextRenderer m_numberText = null!;
    [Stored] internal TextRenderer m_objectiveText = null!;
    [Stored] internal SpriteRenderer m_objectiveIcon = null!;
    [Stored] internal CollectElementBehaviour m_elementPrefab = null!;
    [Stored] internal List<Transform> m_elementsPos = [];

    /// <summary>The things on the table.</summary>
    private List<CollectElementBehaviour> m_currentElements = [];

    private void WriteBoard()
    {
        m_numberText.Text = $"{m_currentElementsPlaced}/{m_correctElementsCounter}";
        m_objectiveText.Text =
            m_correctElementsCounter == 1 ? m_currentObjective.boardTextSingular : m_currentObjective.boardTextPlural;
        m_objectiveIcon.Sprite = m_currentObjective.iconSprite;
    }

    /// <summary>There is one more of the asked kind than the goal; the rest are of any kind.</summary>
    private Steps LayTable()
    {
        m_elementsPos.Shuffle();
        // With 8 places and a goal of 3, indexes 0 to 3 get the asked kind and the other four a
        // random one, which may be the asked kind too. With a goal of 8 the asked kind fills all
        // the places and there is no spare.
        m_currentElements =
            [.. m_elementsPos.Select((spot, i) =>
                Put(i <= m_correctElementsCounter ? m_currentObjective : objectives.GetRandom(), spot))];
        // Without this the asked things would be first in the list and grow first, giving the
        // answer away.
        m_currentElements.Shuffle();

        // The loop runs on a copy because CheckElement may remove a thing from the list while this
        // routine waits.
        foreach (var element in m_currentElements.ToArray())
        {
            AudioSystem.PlaySound("FX_ShowElement");
            yield return element.Transform.ScaleTo(1, GROW_SECONDS).Eased(Ease.InQuint);
        }
    }

    private CollectElementBehaviour Put(CollectElement kind, Transform spot)
    {
        var element = m_elementPrefab.Instantiate();
        element.Transform.Position = spot.Position;
        element.Transform.Angles = new Vector3(0, 0, Chance.Range(-MOST_TILT, MOST_TILT));
        element.Transform.LocalScale = Vector3.Zero;
        element.Setup(this, kind.name, kind.iconSprite);
        element.interactable.draggable = !Features.allowTap;
        return element;
    }

    private void ClearTable() => m_currentElements.ForEach(element => element.Vanish());
}
