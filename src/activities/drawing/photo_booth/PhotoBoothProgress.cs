namespace Tandrel.Activities.Templates.PhotoBooth;

using static PhotoBoothGameController;

/// <summary>
/// The progress of the photo booth: a numbered marker with an item for each face of the run, and after each photo the
/// screen on which the character cheers and the photo's item is discovered; after the last, the ending's congratulations.
/// </summary>
internal sealed class PhotoBoothProgress(PhotoBoothGameController game, PhotoBoothEnding ending)
{
    /// <summary>One item for each face drawn, numbered from 1 and named after its face.</summary>
    public void SetUpMarker(IEnumerable<PhotoBoothObjective> faces)
    {
        var marker = game.marker;
        foreach (var (index, face) in faces.Index())
        {
            var item = game.markerItemSpritePrefab.Instantiate();
            item.data.text = $"{index + 1}";
            item.Setup($"{index}", item.data);
            item.SceneObject.Name = face.name;
            marker.AddItem(item, reposition: false);
        }

        marker.RefreshLayout();
        marker.canReproduceSoundsCheck = () => true;
        marker.Setup();
    }

    public Steps ProgressFeedbackPhaseCoroutine()
    {
        var screen = game.progressFeedbackPhaseGameObject;
        game.MakeFadeSceneTransition(fadeIn: false);
        game.ShowWithCharacter(screen, true);
        game.characterSwfClipController.PlayAnimation(CELEBRATION, LoopMode.Once);
        yield return game.marker.Discover($"{game.m_objectivesAchieved - 1}");

        game.m_currentObjective = null;
        if (game.PhotosRemain)
        {
            yield return game.marker.Hide();
            yield return Wait.Seconds(LONG_PAUSE_SECONDS);
        }
        else
        {
            yield return ending.Congratulate();
        }

        game.ShowWithCharacter(screen, false);
        game.EnterPhase(game.PhotosRemain ? Flow.Selector : Flow.Customization, retrigger: game.PhotosRemain);
    }
}
