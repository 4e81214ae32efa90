/*
 * Owns the list of boxes, in which a box's index is also the index of its place. The set of places
 * depends on how many boxes there are, so after a box is added or removed, or the list is
 * shuffled, the boxes stand wrong until SendToPlaces or a flight moves them. The controller passes
 * itself in and supplies the prefabs, places and texts. BringNew, PutAway and Shuffle are routines
 * that the controller can wait for.
 */
namespace Tandrel.Activities.Templates.Wizard;

/// <summary>
/// The boxes on the stage: how they come, fly about to new places and go, the masks over them while the child memorises,
/// and their counter.
/// </summary>
internal sealed class WizardBoxes(WizardController game)
{
    public const int FEWEST_BOXES = 2;
    public const int MOST_BOXES = 4;
    public const float ARRIVE_SECONDS = 0.6f;
    public const float STAGGER_SECONDS = 0.2f;

    private const float RESIZE_SECONDS = 0.8f;
    private const float SHORTEST_FLIGHT_SECONDS = 2;
    private const float LONGEST_FLIGHT_SECONDS = 3;
    private const float OPEN_IN_TURN_SECONDS = 0.6f;
    private const int FLIGHT_DETOURS = 4;
    private const float MASK_SCALE = 2;
    private const float COUNTER_RISE = 2;
    private const float COUNTER_SECONDS = 0.4f;

    private static readonly Rect m_flightArea = Rect.FromCorners(new Vector2(-8, -1), new Vector2(8, 5));

    private readonly List<WizardItem> m_items = [];
    private readonly List<SceneObject> m_currentMasks = [];

    /// <summary>In their places' order, which each shuffle changes.</summary>
    public List<WizardItem> Items => m_items;

    public IReadOnlyList<Transform> Places => PlacesFor(m_items.Count);

    /// <summary>
    /// Two boxes use entry 0 and four use entry 2; a count below two, or above the number of
    /// entries plus one, is out of range.
    /// </summary>
    private IReadOnlyList<Transform> PlacesFor(int boxes) => game.parentsItemsPositions[boxes - FEWEST_BOXES].Children;

    /// <summary>
    /// Throws if no box has the id.
    /// </summary>
    public WizardItem GetItemById(string id) => m_items.Last(box => box.id == id);

    public WizardItem Any() => m_items.GetRandom();

    /// <summary>
    /// The boxes start at scale zero and stay unseen until SendToPlaces grows them.
    /// </summary>
    public void MakeFirst()
    {
        List<WizardObjective> shuffled = [.. game.objectives];
        shuffled.Shuffle();
        foreach (var objective in shuffled.Take(FEWEST_BOXES))
            Make(objective, game.objectivesParent.Position).Transform.LocalScale = Vector3.Zero;
    }

    private WizardItem Make(WizardObjective objective, Vector3 position)
    {
        var box = game.itemPrefab.Instantiate(game.objectivesParent, position, Quaternion.Identity);
        box.Setup(game, objective);
        m_items.Add(box);
        return box;
    }

    public WizardItem Add(Vector3 position)
    {
        // Takes the first objective, in the order of the list, that no box holds yet. It throws if
        // all are in use, so there must be more objectives than boxes.
        var box = Make(game.objectives.First(objective => !m_items.Exists(each => each.Objective == objective)), position);
        box.ShowAnimation();
        UpdateCounter();
        return box;
    }

    public void Remove(WizardItem box)
    {
        box.DestroyAnimation();
        // The boxes behind it move up one index: when the second of four goes, the third and
        // fourth become second and third, in the set of three places.
        m_items.Remove(box);
        UpdateCounter();
    }

    public void SendToPlaces(float resizeSeconds, float stagger)
    {
        foreach (var (i, box) in m_items.Index())
        {
            // With a stagger of 0.2 the third box starts after 0.4 seconds.
            box.Transform.ScaleTo(Places[i].LocalScale, resizeSeconds).Eased(Ease.OutQuart).Delayed(i * stagger);
            box.Transform.MoveTo(Places[i].Position, ARRIVE_SECONDS).Eased(Ease.OutQuart).Delayed(i * stagger);
        }
    }

    /// <summary>A right answer: one more box comes to the last of the new places and shows what it holds.</summary>
    public Steps BringNew()
    {
        // The place is looked up before the box joins the list, hence Count + 1: with three boxes
        // it is the fourth place of the set of four. Once added, the box has that same index, so
        // SendToPlaces only resizes it while the others make room.
        var box = game.AddRoundItem(PlacesFor(m_items.Count + 1)[^1].Position);
        game.ChooseQuestion();
        SendToPlaces(RESIZE_SECONDS, stagger: 0);
        ShowCounter();
        yield return WizardController.Beats(2);

        game.ShowWord(box.Objective);
        yield return AudioSystem.Say(box.id);
        yield return Wait.Seconds(WizardController.MEMORISE_SECONDS);
        box.HideAnimation();
        game.ClearWord();
        yield return WizardController.Beats(2);
        HideCounter();
    }

    /// <summary>A wrong box vanishes, unless it is one of the last two.</summary>
    public Steps PutAway(WizardItem box)
    {
        // With two boxes left the wrong one is only closed, because there are no places for a
        // single box.
        if (m_items.Count > FEWEST_BOXES)
        {
            game.RemoveRoundItem(box);
            yield return WizardController.Beats(2);
        }
        else
        {
            box.HideAnimation();
            yield return WizardController.Beats();
        }
    }

    public Steps Shuffle()
    {
        // The list itself is shuffled, so each box flies to the place of its new index and later
        // calls still find it there.
        m_items.Shuffle();
        AudioSystem.PlaySound("ShuffleItems");
        foreach (var (i, box) in m_items.Index())
            Fly(box, Places[i].Position);
        var character = game.character;
        character.PlayAnimation(WizardController.SHUFFLE, LoopMode.Once, () => character.Play(WizardController.IDLE, LoopMode.Loop));
        // A flight takes 2 to 3 seconds, so after the longest one all boxes have landed and can be
        // opened.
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
        // The path has six points: four random ones within the flight area, the world's origin and
        // the place itself.
        box.Transform.FollowPath([.. detours, Vector3.Zero, place], seconds, PathType.CatmullRom).Eased(Ease.OutSine);
    }

    public void PlaceMasks()
    {
        // Masks have no parent and don't follow the boxes, so the old ones are thrown away and new
        // ones made where the icons are now.
        m_currentMasks.ForEach(mask => mask.Destroy());
        m_currentMasks.Clear();
        foreach (var box in m_items)
        {
            var mask = game.itemMaskPrefab.Instantiate(null, box.icon.Transform.Position, Quaternion.Identity);
            mask.Transform.LocalScale = box.Transform.LocalScale * MASK_SCALE;
            m_currentMasks.Add(mask);
        }
    }

    public void UpdateCounter() => game.markerNumbersText.Text = $"{m_items.Count}/{MOST_BOXES}";

    /// <summary>
    /// The move is relative, so each call needs a HideCounter before the next; two in a row would
    /// leave the counter 4 units up instead of 2.
    /// </summary>
    public void ShowCounter() => game.markerNumbersText.Transform.Parent!.MoveBy(Vector3.Up * COUNTER_RISE, COUNTER_SECONDS);

    public void HideCounter() => game.markerNumbersText.Transform.Parent!.MoveBy(Vector3.Down * COUNTER_RISE, COUNTER_SECONDS);
}
