namespace Tandrel.Activities.Templates.Wizard;

// The boxes on the stage: how they come, fly about and go, and their counter.
public partial class WizardController
{
    private const int FEWEST_BOXES = 2;
    private const int MOST_BOXES = 4;
    private const float ARRIVE_SECONDS = 0.6f;
    private const float RESIZE_SECONDS = 0.8f;
    private const float STAGGER_SECONDS = 0.2f;
    private const float SHORTEST_FLIGHT_SECONDS = 2;
    private const float LONGEST_FLIGHT_SECONDS = 3;
    private const float OPEN_IN_TURN_SECONDS = 0.6f;
    private const int FLIGHT_DETOURS = 4;
    private const float MASK_SCALE = 2;
    private const float COUNTER_RISE = 2;
    private const float COUNTER_SECONDS = 0.4f;

    private static readonly Rect m_flightArea = Rect.FromCorners(new Vector2(-8, -1), new Vector2(8, 5));

    public WizardItem itemPrefab = null!;
    public SceneObject itemMaskPrefab = null!;

    /// <summary>The parent of the boxes, and where the first ones come from.</summary>
    public Transform objectivesParent = null!;

    /// <summary>For two, three and four boxes: the children are their places and sizes.</summary>
    public List<Transform> parentsItemsPositions = [];

    /// <summary>Its parent slides in and out.</summary>
    public TextRenderer markerNumbersText = null!;

    private readonly List<WizardItem> m_items = [];
    private readonly List<SceneObject> m_currentMasks = [];

    private IReadOnlyList<Transform> Places => PlacesFor(m_items.Count);

    private IReadOnlyList<Transform> PlacesFor(int boxes) => parentsItemsPositions[boxes - FEWEST_BOXES].Children;

    private WizardItem GetItemById(string id) => m_items.Last(box => box.id == id);

    private WizardItem AnyBox() => m_items.GetRandom();

    private void MakeFirstBoxes()
    {
        List<WizardObjective> shuffled = [.. objectives];
        shuffled.Shuffle();
        foreach (var objective in shuffled.Take(FEWEST_BOXES))
            MakeBox(objective, objectivesParent.Position).Transform.LocalScale = Vector3.Zero;
    }

    private WizardItem MakeBox(WizardObjective objective, Vector3 position)
    {
        var box = itemPrefab.Instantiate(objectivesParent, position, Quaternion.Identity);
        box.Setup(this, objective);
        m_items.Add(box);
        return box;
    }

    private WizardItem AddRoundItem(Vector3 position)
    {
        var box = MakeBox(objectives.First(objective => !m_items.Exists(each => each.Objective == objective)), position);
        box.ShowAnimation();
        UpdateMarkerNumbers();
        return box;
    }

    private void RemoveRoundItem(WizardItem box)
    {
        box.DestroyAnimation();
        m_items.Remove(box);
        UpdateMarkerNumbers();
    }

    private void SendToPlaces(float resizeSeconds, float stagger)
    {
        foreach (var (i, box) in m_items.Index())
        {
            box.Transform.ScaleTo(Places[i].LocalScale, resizeSeconds).Eased(Ease.OutQuart).Delayed(i * stagger);
            box.Transform.MoveTo(Places[i].Position, ARRIVE_SECONDS).Eased(Ease.OutQuart).Delayed(i * stagger);
        }
    }

    private Steps BringNewBox()
    {
        var box = AddRoundItem(PlacesFor(m_items.Count + 1)[^1].Position);
        ChooseQuestion();
        SendToPlaces(RESIZE_SECONDS, stagger: 0);
        ShowMarkerNumber();
        yield return Beats(2);

        ShowWord(box.Objective);
        yield return AudioSystem.Say(box.id);
        yield return Wait.Seconds(MEMORISE_SECONDS);
        box.HideAnimation();
        ClearWord();
        yield return Beats(2);
        HideMarkerNumber();
    }

    /// <summary>A wrong box vanishes, unless it is one of the last two.</summary>
    private Steps PutAway(WizardItem box)
    {
        if (m_items.Count > FEWEST_BOXES)
        {
            RemoveRoundItem(box);
            yield return Beats(2);
        }
        else
        {
            box.HideAnimation();
            yield return Beats();
        }
    }

    private Steps Shuffle()
    {
        m_items.Shuffle();
        AudioSystem.PlaySound("ShuffleItems");
        foreach (var (i, box) in m_items.Index())
            Fly(box, Places[i].Position);
        character.PlayAnimation(SHUFFLE, LoopMode.Once, () => character.Play(IDLE, LoopMode.Loop));
        yield return Wait.Seconds(LONGEST_FLIGHT_SECONDS);

        foreach (var box in m_items)
        {
            box.ShowAnimation();
            yield return Wait.Seconds(OPEN_IN_TURN_SECONDS);
        }
    }

    private static void Fly(WizardItem box, Vector3 place)
    {
        var detours = Enumerable.Range(0, FLIGHT_DETOURS).Select(_ =>
            new Vector3(Chance.Range(m_flightArea.XMin, m_flightArea.XMax), Chance.Range(m_flightArea.YMin, m_flightArea.YMax)));
        var seconds = Chance.Range(SHORTEST_FLIGHT_SECONDS, LONGEST_FLIGHT_SECONDS);
        box.Transform.FollowPath([.. detours, Vector3.Zero, place], seconds, PathType.CatmullRom).Eased(Ease.OutSine);
    }

    private void PlaceMasks()
    {
        m_currentMasks.ForEach(mask => mask.Destroy());
        m_currentMasks.Clear();
        foreach (var box in m_items)
        {
            var mask = itemMaskPrefab.Instantiate(null, box.icon.Transform.Position, Quaternion.Identity);
            mask.Transform.LocalScale = box.Transform.LocalScale * MASK_SCALE;
            m_currentMasks.Add(mask);
        }
    }

    private void UpdateMarkerNumbers() => markerNumbersText.Text = $"{m_items.Count}/{MOST_BOXES}";

    private void ShowMarkerNumber() => markerNumbersText.Transform.Parent!.MoveBy(Vector3.Up * COUNTER_RISE, COUNTER_SECONDS);

    private void HideMarkerNumber() => markerNumbersText.Transform.Parent!.MoveBy(Vector3.Down * COUNTER_RISE, COUNTER_SECONDS);
}
