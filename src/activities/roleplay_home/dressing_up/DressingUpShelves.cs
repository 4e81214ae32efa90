namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>
/// The round's shelves and what they offer: two shelves on opposite sides, each with garments of the kind of its row, drawn
/// from what is still offerable.
/// </summary>
internal sealed class DressingUpShelves(DressingUpController controller)
{
    private const string OBJECTIVES_PATH = "Assets/Prefabs/Resources/Objectives/";
    private const float SLIDE_SECONDS = 0.6f;
    private const int GARMENTS_A_SHELF = 2;

    private readonly List<DressingUpShelf> m_roundShelves = [];
    private readonly List<DressingUpElement> m_hats = [];
    private readonly List<DressingUpElement> m_pants = [];
    private readonly List<DressingUpElement> m_shoes = [];

    /// <summary>No shelf is chosen, and every garment of the activity is offerable again, by kind, in list order.</summary>
    public void Reset(IEnumerable<DressingUpElement> objectives)
    {
        m_hats.Clear();
        m_pants.Clear();
        m_shoes.Clear();
        m_roundShelves.Clear();
        foreach (var objective in objectives)
            ListOf(objective.type).Add(objective);
    }

    /// <summary>Two shelves on opposite sides, in different rows, so the two offers are of different kinds.</summary>
    public void Choose()
    {
        var shuffled = controller.shelves.ToList();
        shuffled.Shuffle();
        var drawn = shuffled.GetRandom();
        shuffled.Remove(drawn);
        m_roundShelves.Add(drawn);
        if (shuffled.Find(shelf => shelf.horizontalDisplay != drawn.horizontalDisplay && shelf.verticalDisplay != drawn.verticalDisplay) is { } other)
            m_roundShelves.Add(other);
    }

    /// <summary>What the character wears in a row is never offered there while it is worn.</summary>
    public void Fill()
    {
        foreach (var shelf in m_roundShelves)
        {
            var positions = shelf.shelfPositions.ToList();
            positions.Shuffle();
            var row = RowOf(shelf);
            var offers = ListOf(row);
            if (controller.character.WornIn(row) is { } worn)
                offers.RemoveAll(element => element.name == worn.Name);

            for (var i = 0; i < Math.Min(GARMENTS_A_SHELF, positions.Count) && offers.Count > 0; i++)
            {
                var element = offers.GetRandom();
                offers.Remove(element);
                Offer(element, positions[i]);
            }
        }
    }

    /// <summary>The round's shelves slide to that distance from the middle, each on its own side.</summary>
    public void Slide(float endValue)
    {
        foreach (var shelf in m_roundShelves)
        {
            var x = shelf.horizontalDisplay == DressingUpShelf.HorizontalDisplay.Right ? endValue : -endValue;
            shelf.Transform.LocalMoveXTo(x, SLIDE_SECONDS).Eased(Ease.OutBack);
        }
    }

    public static DressingUpElement.ClothingType RowOf(DressingUpShelf shelf) => shelf.verticalDisplay switch
    {
        DressingUpShelf.VerticalDisplay.Top => DressingUpElement.ClothingType.Hat,
        DressingUpShelf.VerticalDisplay.Middle => DressingUpElement.ClothingType.Pants,
        _ => DressingUpElement.ClothingType.Shoes,
    };

    private void Offer(DressingUpElement element, Transform position)
    {
        var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{OBJECTIVES_PATH}{element.name}.prefab");
        if (template is null)
            return;

        var garment = template.Instantiate();
        garment.Transform.SetParent(position, keepWorldPose: false);
        garment.Transform.LocalPosition = Vector3.Zero;
        garment.Name = garment.Name.Replace("(Clone)", "");
        controller.m_roundItems.Add(garment);
        controller.AssignAgeComponent(garment.Find<DressingUpItem>()!, element);
    }

    private List<DressingUpElement> ListOf(DressingUpElement.ClothingType type) => type switch
    {
        DressingUpElement.ClothingType.Hat => m_hats,
        DressingUpElement.ClothingType.Pants => m_pants,
        _ => m_shoes,
    };
}
