namespace Tandrel.Activities.Templates.PhotoBooth;

using static PhotoBoothGameController;

/// <summary>
/// The selector of the photo booth: a tap on the character brings out the next face, which is shown dimmed around and
/// named before the camera opens; an idle child gets the hand, and every other time a voice with it. It keeps where the
/// face's picture rests between rounds.
/// </summary>
internal sealed class PhotoBoothSelector(PhotoBoothGameController game)
{
    private const float DIM_ALPHA = 0.55f;
    private const float DIM_SECONDS = 0.5f;
    private const float SECONDS_BETWEEN_TAPS = 0.5f;

    private Vector3 m_selectorObjectivePhotoStartPosition;
    private int m_selectorObjectiveStartSortingOrder;

    public void SetUp()
    {
        m_selectorObjectivePhotoStartPosition = game.selectorObjectivePhoto.Transform.Position;
        m_selectorObjectiveStartSortingOrder = game.selectorObjectiveSortingGroup.SortingOrder;
    }

    public void Open()
    {
        if (game.m_objectivesAchieved > 0)
            game.MakeFadeSceneTransition(fadeIn: false);

        game.ShowWithCharacter(game.selectorPhaseGameObject, true);
        game.inputSystem.SetInput(true);
        Say(game.m_objectiveSelectionVoiceRandomContainer).SetOnComplete(game.objectiveSelectionTimeout.StartTimeout);
    }

    /// <summary>The child tapped the character: the next face comes out.</summary>
    public void SelectNewObjective()
    {
        game.m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful, "Character");
        game.inputSystem.SetInput(false);
        AudioSystem.KillVoices();
        game.StopPrompting(game.objectiveSelectionTimeout);
        game.handClue.SceneObject.SetActive(false);

        var face = game.m_currentObjective = game.m_selectedObjectives.GetRandom(remove: true);
        game.selectorObjectivePhoto.SceneObject.SetActive(true);
        game.selectorObjectivePhoto.ShowModel(face);
        Say("VO_SelectedObjective_Pre");
        game.characterSwfClipController.PlayAnimation(OBJECTIVE, LoopMode.Once);
    }

    /// <summary>Dims everything but the chosen face.</summary>
    public void FadeShowObjectiveBackRenderer(float delay)
    {
        var black = game.blackRenderer;
        black.Color = Color.Black.WithAlpha(0);
        black.SceneObject.SetActive(true);
        game.selectorObjectiveSortingGroup.SortingOrder = game.blackRendererSortingGroup.SortingOrder + 1;
        black.FadeTo(DIM_ALPHA, DIM_SECONDS).Delayed(delay);
    }

    /// <summary>The hand alone and the hand with a voice, by turns.</summary>
    public Steps Hint()
    {
        var timeout = game.objectiveSelectionTimeout;
        game.handClue.SceneObject.SetActive(true);
        game.m_flowController.AddClueEvent(ClueType.Hand);
        var once = new ReturningHandHint.TapSettings { taps = 1, timeBetweenTaps = SECONDS_BETWEEN_TAPS };
        var tap = game.handClue.Tap(game.characterGameObject.Transform.Position, once);
        if (timeout.timeoutTimes == 1)
        {
            yield return tap;
        }
        else
        {
            yield return Say(game.m_objectiveSelectionVoiceRandomContainer).WaitForCompletion();
            timeout.ResetTimeout();
        }

        timeout.StartTimeout();
    }

    /// <summary>The face is named, and the camera's screen follows.</summary>
    public Steps AnnounceFace()
    {
        yield return Say("VO_SelectedObjective_" + game.m_currentObjective!.name).WaitForCompletion();
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return game.MakeFadeSceneTransition(fadeIn: true);

        game.ShowWithCharacter(game.selectorPhaseGameObject, false);
        PutModelAway();
        game.EnterPhase(Flow.Game, retrigger: true);
    }

    private void PutModelAway()
    {
        var model = game.selectorObjectivePhoto.Transform;
        model.SceneObject.SetActive(false);
        (model.Position, model.Rotation) = (m_selectorObjectivePhotoStartPosition, Quaternion.Identity);
        model.LocalScale = Vector3.Zero;
        game.selectorObjectiveSortingGroup.SortingOrder = m_selectorObjectiveStartSortingOrder;
        game.blackRenderer.SceneObject.SetActive(false);
    }
}
