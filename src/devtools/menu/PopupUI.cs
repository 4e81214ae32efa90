/*
 * Show replaces the rows of the last activity with one for each given entry, copied from
 * labelEntryPrefab under entriesParent, and Hide only switches the panel off.
 */
namespace Tandrel.DevTools;

/// <summary>The menu's pop-up, with a row for each field of an activity.</summary>
public sealed class PopupUI : Behaviour
{
    /// <summary>What one row shows.</summary>
    public readonly record struct Entry(string title, string label);

    public CanvasGroup canvasGroup = null!;
    public Transform entriesParent = null!;
    public LabelFieldUI labelEntryPrefab = null!;

    private readonly List<LabelFieldUI> m_entriesObject = [];
    private List<Entry> m_entries = [];

    public void Show(List<Entry> entries)
    {
        ResetEntries();
        canvasGroup.SceneObject.SetActive(true);
        m_entries = entries;
        CreateEntries();
    }

    [Operation]
    public void Hide() => canvasGroup.SceneObject.SetActive(false);

    /// <summary>
    /// Adds to the rows that are there, so Show calls ResetEntries first; otherwise the last
    /// activity's rows would stay.
    /// </summary>
    public void CreateEntries()
    {
        foreach (var entry in m_entries)
        {
            var row = labelEntryPrefab.Instantiate(entriesParent);
            (row.titleLabel.Text, row.label.Text) = entry;
            m_entriesObject.Add(row);
        }
    }

    public void ResetEntries()
    {
        foreach (var row in Enumerable.Reverse(m_entriesObject))
            row.SceneObject.DestroyNow();
        // The rows are destroyed by now, and the next reset must not meet them again.
        m_entriesObject.Clear();
    }
}
