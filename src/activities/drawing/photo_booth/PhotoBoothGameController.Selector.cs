using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.PhotoBooth;

// The selector, which PhotoBoothSelector runs: a tap on the character brings out the next face.
public partial class PhotoBoothGameController
{
    public SceneObject selectorPhaseGameObject = null!;
    public PhotoBoothPhoto selectorObjectivePhoto = null!;
    public SortingGroup selectorObjectiveSortingGroup = null!;
    public SpriteRenderer blackRenderer = null!;
    public SortingGroup blackRendererSortingGroup = null!;
    public Timeout objectiveSelectionTimeout = new();
    public ReturningHandHint handClue = null!;

    internal readonly RandomContainer<string> m_objectiveSelectionVoiceRandomContainer = VoiceBag("VO_ObjectiveSelection", 3);
    private readonly PhotoBoothSelector m_selector;

    [Operation]
    public void SelectNewObjective() => m_selector.SelectNewObjective();

    /// <summary>Dims everything but the chosen face.</summary>
    [Operation]
    public void FadeShowObjectiveBackRenderer(float delay) => m_selector.FadeShowObjectiveBackRenderer(delay);

    /// <summary>The scene calls this once the character has shown the face.</summary>
    [Operation]
    public void FinishSelectorPhase() => StartRoutine(m_selector.AnnounceFace());

    private void SetUpSelector()
    {
        m_selector.SetUp();
        HintOnExpiry(objectiveSelectionTimeout, m_selector.Hint);
    }
}
