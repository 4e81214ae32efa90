using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.PhotoBooth;

// The selector: a tap on the character brings out the next face.
public partial class PhotoBoothGameController
{
    private const float DIM_ALPHA = 0.55f;
    private const float DIM_SECONDS = 0.5f;
    private const float SECONDS_BETWEEN_TAPS = 0.5f;

    public SceneObject selectorPhaseGameObject = null!;
    public PhotoBoothPhoto selectorObjectivePhoto = null!;
    public SortingGroup selectorObjectiveSortingGroup = null!;
    public SpriteRenderer blackRenderer = null!;
    public SortingGroup blackRendererSortingGroup = null!;
    public Timeout objectiveSelectionTimeout = new();
    public ReturningHandHint handClue = null!;

    private readonly RandomContainer<string> m_objectiveSelectionVoiceRandomContainer = VoiceBag("VO_ObjectiveSelection", 3);
    private Vector3 m_selectorObjectivePhotoStartPosition;
    private int m_selectorObjectiveStartSortingOrder;

    [Operation]
    public void SelectNewObjective()
    {
        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful, "Character");
        inputSystem.SetInput(false);
        AudioSystem.KillVoices();
        StopPrompting(objectiveSelectionTimeout);
        handClue.SceneObject.SetActive(false);

        m_currentObjective = m_selectedObjectives.GetRandom(remove: true);
        selectorObjectivePhoto.SceneObject.SetActive(true);
        selectorObjectivePhoto.ShowModel(m_currentObjective);
        Say("VO_SelectedObjective_Pre");
        characterSwfClipController.PlayAnimation(OBJECTIVE, LoopMode.Once);
    }

    /// <summary>Dims everything but the chosen face.</summary>
    [Operation]
    public void FadeShowObjectiveBackRenderer(float delay)
    {
        blackRenderer.Color = Color.Black.WithAlpha(0);
        blackRenderer.SceneObject.SetActive(true);
        selectorObjectiveSortingGroup.SortingOrder = blackRendererSortingGroup.SortingOrder + 1;
        blackRenderer.FadeTo(DIM_ALPHA, DIM_SECONDS).Delayed(delay);
    }

    /// <summary>The scene calls this once the character has shown the face.</summary>
    [Operation]
    public void FinishSelectorPhase() => StartRoutine(AnnounceFace());

    private void SetUpSelector()
    {
        m_selectorObjectivePhotoStartPosition = selectorObjectivePhoto.Transform.Position;
        m_selectorObjectiveStartSortingOrder = selectorObjectiveSortingGroup.SortingOrder;
        HintOnExpiry(objectiveSelectionTimeout, SelectorHint);
    }

    private void StartSelectorPhase()
    {
        if (m_objectivesAchieved > 0)
            MakeFadeSceneTransition(fadeIn: false);

        ShowWithCharacter(selectorPhaseGameObject, true);
        inputSystem.SetInput(true);
        Say(m_objectiveSelectionVoiceRandomContainer).SetOnComplete(objectiveSelectionTimeout.StartTimeout);
    }

    /// <summary>The hand alone and the hand with a voice, by turns.</summary>
    private Steps SelectorHint()
    {
        handClue.SceneObject.SetActive(true);
        m_flowController.AddClueEvent(ClueType.Hand);
        var once = new ReturningHandHint.TapSettings { taps = 1, timeBetweenTaps = SECONDS_BETWEEN_TAPS };
        var tap = handClue.Tap(characterGameObject.Transform.Position, once);
        if (objectiveSelectionTimeout.timeoutTimes == 1)
        {
            yield return tap;
        }
        else
        {
            yield return Say(m_objectiveSelectionVoiceRandomContainer).WaitForCompletion();
            objectiveSelectionTimeout.ResetTimeout();
        }

        objectiveSelectionTimeout.StartTimeout();
    }

    private Steps AnnounceFace()
    {
        yield return Say("VO_SelectedObjective_" + m_currentObjective!.name).WaitForCompletion();
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return MakeFadeSceneTransition(fadeIn: true);

        ShowWithCharacter(selectorPhaseGameObject, false);
        PutModelAway();
        EnterPhase(Flow.Game, retrigger: true);
    }

    private void PutModelAway()
    {
        var model = selectorObjectivePhoto.Transform;
        model.SceneObject.SetActive(false);
        (model.Position, model.Rotation) = (m_selectorObjectivePhotoStartPosition, Quaternion.Identity);
        model.LocalScale = Vector3.Zero;
        selectorObjectiveSortingGroup.SortingOrder = m_selectorObjectiveStartSortingOrder;
        blackRenderer.SceneObject.SetActive(false);
    }
}
