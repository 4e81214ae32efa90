namespace Tandrel.Engine;

/// <summary>Shows one of several texts, and opens a list to choose another from.</summary>
public sealed class Dropdown : Control
{
    public TextRenderer caption = null!;

    /// <summary>
    /// An inactive child, placed where the list should open. A copy is shown over everything else of the canvas.
    /// </summary>
    public RectTransform list = null!;

    /// <summary>An inactive child of <see cref="list"/> with a text in it, copied for each option.</summary>
    public Button item = null!;

    public SceneEvent<int> onValueChanged = new();

    [Stored] private List<string> m_options = [];
    [Stored] private int m_value;

    private SceneObject? m_opened;

    public IReadOnlyList<string> Options => m_options;

    public bool IsOpen => m_opened.Exists;

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => m_value;
        set
        {
            var before = m_value;
            Show(value);
            if (m_value != before && IsActiveAndEnabled)
                onValueChanged.Invoke(m_value);
        }
    }

    public void SetOptions(IEnumerable<string> options)
    {
        m_options = [.. options];
        Show(m_value);
    }

    protected override void Activate(PointerData pointer)
    {
        if (FindInParents<Canvas>() is not { } canvas)
            return;

        // Behind the list, a clear sheet over the whole canvas takes the click that closes it.
        m_opened = new SceneObject("Open list", canvas.Transform);
        m_opened.Add<RectTransform>().Stretch();
        m_opened.Add<Image>().Color = Color.Clear;
        m_opened.Add<Button>().onClick.AddListener(Close);

        var copy = list.Instantiate(list.Transform.Parent);
        var size = copy.Size;
        copy.Transform.SetParent(m_opened.Transform);
        copy.Size = size;
        for (var index = 0; index < m_options.Count; index++)
            AddItem(copy.Transform, index);
        copy.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    private void AddItem(Transform parent, int index)
    {
        var entry = item.Instantiate(parent);
        entry.FindInChildren<TextRenderer>()?.Text = m_options[index];
        entry.onClick.AddListener(() =>
        {
            Close();
            Value = index;
        });
        entry.SceneObject.SetActive(true);
    }

    private void Close()
    {
        m_opened?.Destroy();
        m_opened = null;
    }

    private void Show(int index)
    {
        m_value = Math.Max(0, Math.Min(index, m_options.Count - 1));
        caption.Text = m_options.ElementAtOrDefault(m_value) ?? "";
    }
}
