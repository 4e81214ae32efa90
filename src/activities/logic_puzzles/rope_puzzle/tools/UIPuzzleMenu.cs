/*
 * Builds one button for each puzzle name found in the loaded bundles and starts the picked puzzle
 * through PuzzleLoader. Waking fills the list once. A pick starts the puzzle, makes the page
 * transparent and deaf to touches, and brings up the back and next buttons. Either of those stops
 * the audio and reloads the test scene, which builds the menu afresh.
 */
namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

/// <summary>A developer's searchable list of the puzzles in the content, which starts the one that is picked.</summary>
public sealed class UIPuzzleMenu : Behaviour
{
    public SceneObject? cameraPlaceholder;
    public CanvasGroup pageCanvas = null!;
    public UIPuzzle puzzleButtonPrefab = null!;
    public Transform puzzlesParent = null!;
    public TextField searchInput = null!;
    public PuzzleTestData data = null!;
    public SceneObject backButton = null!;
    public SceneObject nextButton = null!;

    private readonly List<UIPuzzle> m_puzzleButtons = [];

    public IReadOnlyList<UIPuzzle> Buttons => m_puzzleButtons;

    [Operation]
    public void Show()
    {
        backButton.SetActive(false);
        nextButton.SetActive(false);
        (pageCanvas.Alpha, pageCanvas.BlocksTouches) = (1, true);
    }

    public void Hide()
    {
        (pageCanvas.Alpha, pageCanvas.BlocksTouches) = (0, false);
        backButton.SetActive(true);
        nextButton.SetActive(true);
    }

    [Operation]
    public void OnBackPressed() => Reload();

    [Operation]
    public void OnNextPressed() => Reload();

    /// <summary>Matches the entries' lower-case names exactly as typed.</summary>
    [Operation]
    public void OnSearchBarChange(string value) => m_puzzleButtons.ForEach(entry =>
        entry.SceneObject.SetActive(value.Length == 0 || entry.SceneObject.Name.Contains(value, StringComparison.Ordinal)));

    public void LoadPuzzle(string name)
    {
        PuzzleLoader.GetInstance()?.StartPuzzle(name);
        cameraPlaceholder?.Destroy();
        Hide();
    }

    protected override void Wake()
    {
        AudioEngine.instance.defaultFromBundle = false;
        SetUI();
    }

    private static void Reload()
    {
        AudioEngine.StopAll();
        Scenes.Load(PuzzleTest.SCENE);
    }

    private void SetUI()
    {
        // Rescans the bundles before the loop, so the buttons follow what is loaded now and not
        // the names stored in the asset.
        data.Refresh();
        foreach (var name in data.puzzlesName)
        {
            // The object's name is lower case because the search compares against it, while the
            // label and the click keep the bundle's spelling: "Cat" is found by "cat" but started
            // as "Cat".
            var entry = puzzleButtonPrefab.Instantiate(puzzlesParent);
            (entry.SceneObject.Name, entry.label.Text) = (name.ToLowerInvariant(), name);
            entry.SceneObject.SetActive(true);
            entry.button.onClick.AddListener(() => LoadPuzzle(name));
            m_puzzleButtons.Add(entry);
        }
    }
}
