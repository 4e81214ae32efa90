namespace Tandrel.Activities.Templates.Wizard;

// What the boxes on the stage are made of, which the scene sets; the boxes themselves are WizardBoxes.
public partial class WizardController
{
    public WizardItem itemPrefab = null!;
    public SceneObject itemMaskPrefab = null!;

    /// <summary>The parent of the boxes, and where the first ones come from.</summary>
    public Transform objectivesParent = null!;

    /// <summary>For two, three and four boxes: the children are their places and sizes.</summary>
    public List<Transform> parentsItemsPositions = [];

    /// <summary>Its parent slides in and out.</summary>
    public TextRenderer markerNumbersText = null!;

    private readonly WizardBoxes m_boxes;

    public WizardController() => m_boxes = new(this);

    private IReadOnlyList<Transform> Places => m_boxes.Places;

    private WizardItem GetItemById(string id) => m_boxes.GetItemById(id);

    internal WizardItem AddRoundItem(Vector3 position) => m_boxes.Add(position);

    internal void RemoveRoundItem(WizardItem box) => m_boxes.Remove(box);

    private void PlaceMasks() => m_boxes.PlaceMasks();

    private void UpdateMarkerNumbers() => m_boxes.UpdateCounter();

    private void ShowMarkerNumber() => m_boxes.ShowCounter();

    private void HideMarkerNumber() => m_boxes.HideCounter();
}
