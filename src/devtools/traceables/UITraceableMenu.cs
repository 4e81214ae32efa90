/*
 * Builds one button for each configured name, filters the buttons by the search text, and on a
 * click hands the name to the loader and hides the page. Start fills the list and starts a routine
 * that changes the audio default once the traceable manager exists. The search goes through the
 * same entries that SetUI made and kept.
 */
using Quorvane.Tandrel.Core.Audio;

namespace Quorvane.Tandrel.Activities.Templates.Traceable.Tools.Tester;

/// <summary>A developer's searchable list of traceables, which starts the one that is picked.</summary>
public sealed class UITraceableMenu : Behaviour
{
    public CanvasGroup pageCanvas = null!;
    public UITraceable traceableButtonPrefab = null!;
    public Transform traceablesParent = null!;
    public TextField searchInput = null!;
    public List<string> traceablesName = [];

    private readonly List<UITraceable> m_traceableButtons = [];

    [Operation]
    public void Show() => (pageCanvas.Alpha, pageCanvas.BlocksTouches) = (1, true);

    /// <summary>
    /// Changes only opacity and touches; the object stays active, so Show can bring the page back
    /// as it was.
    /// </summary>
    public void Hide() => (pageCanvas.Alpha, pageCanvas.BlocksTouches) = (0, false);

    /// <summary>
    /// Matches any part of an entry's object name; an empty text is contained in every name and so
    /// shows all entries again.
    /// </summary>
    [Operation]
    public void OnSearchBarChange(string text) => m_traceableButtons.ForEach(entry =>
        entry.SceneObject.SetActive(entry.SceneObject.Name.Contains(text, StringComparison.Ordinal)));

    public void LoadTraceable(string name)
    {
        TraceableLoader.GetInstance()?.StartTraceable(name);
        Hide();
    }

    protected override void Start()
    {
        StartRoutine(UseBuiltInClips());
        SetUI();
    }

    /// <summary>The run asks for bundles when it wakes, which is a frame after this menu starts.</summary>
    private static Steps UseBuiltInClips()
    {
        yield return Wait.Until(() => TraceableManager.GetInstance() is not null);
        AudioEngine.instance.defaultFromBundle = false;
    }

    private void SetUI()
    {
        foreach (var name in traceablesName)
        {
            // The object's name, which the search compares, is in lower case, while the label and
            // the loader keep the given spelling: "Cat" is found as "cat".
            var entry = traceableButtonPrefab.Instantiate(traceablesParent);
            (entry.SceneObject.Name, entry.label.Text) = (name.ToLowerInvariant(), name);
            entry.SceneObject.SetActive(true);
            entry.button.onClick.AddListener(() => LoadTraceable(name));
            m_traceableButtons.Add(entry);
        }
    }
}
