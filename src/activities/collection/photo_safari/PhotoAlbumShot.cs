namespace Tandrel.Activities.Templates.PhotoAlbum;

using Flow = PhotoAlbumGameController.Flow;

/// <summary>
/// One photo of the photo safari: the character takes it, the camera flashes, the print shows while the animal's name is
/// said, and a press puts it into the album; the last print marks the game completed. It keeps the objective of the photo
/// under way.
/// </summary>
internal sealed class PhotoAlbumShot(PhotoAlbumGameController game)
{
    private const string ANIMAL_CONTEXT = "Animal";
    private const float FLASH_UP_ALPHA = 0.6f;
    private const float FLASH_UP_SECONDS = 0.15f;
    private const float FLASH_FULL_SECONDS = 0.05f;
    private const float FLASH_DOWN_DELAY = 0.15f;
    private const float FLASH_DOWN_SECONDS = 0.2f;
    private const float OVERLAY_PHOTO_ALPHA = 0.45f;
    private const float MOVABLE_DEACTIVATED_REDUCTION = 0.6f;

    /// <summary>A blank objective until the first photo; none between photos.</summary>
    private PhotoAlbumObjective? m_nextObjective = new();

    public void BeginPhoto(PhotoAlbumTarget target)
    {
        game.IsPlayerTakingPhoto = true;
        game.holdInputSystem.EndlHoldInput();
        game.InputEnabled = false;
        target.interactableBoxCollider2d.Enabled = false;
        game.playerController.StopMovement();
        game.NextPhotoTarget = target;
        m_nextObjective = game.GetPhotoAlbumObjectiveByID(target.TargetID);
        game.playerController.SetAndPlayAnimation(PhotoAlbumPlayerController.TAKEPIC, LoopMode.Once);
        game.StartRoutine(PhotoEffect());
    }

    private Steps PhotoEffect()
    {
        game.exploreTimeout.StopTimeout();
        game.exploreTimeout.ResetTimeout();
        game.KillVoices();
        game.FadeSnapshot("AttenuateSounds", 1);
        yield return Wait.Seconds(game.playerController.swfClip.GetSequenceSeconds(PhotoAlbumPlayerController.TAKEPIC));

        var flash = game.photoFlashWhiteRenderer;
        game.PlaySound("FX_Photo_Capture", PhotoAlbumGameController.PRIO_GROUP, loop: false);
        flash.SceneObject.SetActive(true);
        yield return flash.FadeTo(FLASH_UP_ALPHA, FLASH_UP_SECONDS).WithTarget(game);
        yield return flash.FadeTo(1, FLASH_FULL_SECONDS).WithTarget(game);

        var hud = game.hudController;
        game.StopAndHideClues();
        hud.HideAlbumIcon();
        if (m_nextObjective is { } objective)
            hud.ShowObjetivePhoto(objective.vellaroPhotoPrefab.SceneObject);
        game.IsShowingPhoto = true;
        var overlay = hud.blackRendererOpacity;
        overlay.Color = Color.Black.WithAlpha(OVERLAY_PHOTO_ALPHA);
        overlay.SceneObject.SetActive(true);
        game.playerController.SetAndPlayAnimation(PhotoAlbumPlayerController.IDLE, LoopMode.Loop);
        yield return flash.FadeTo(0, FLASH_DOWN_SECONDS).Delayed(FLASH_DOWN_DELAY).WithTarget(game);
        flash.SceneObject.SetActive(false);
    }

    /// <summary>The name of the animal just photographed; then the print waits for a tap.</summary>
    public void PlayNewPhotoObjectiveVoice()
    {
        var name = m_nextObjective?.name ?? "";
        AudioSystem.NewVoice("VO_" + name).SetOnComplete(AwaitDismissal).Play();
    }

    /// <summary>The animal's name has been said: a press anywhere now puts the print into the album.</summary>
    private void AwaitDismissal()
    {
        if (!game.IsShowingPhoto)
            return;
        game.tapPhotoTimeout.StartTimeout();
        game.photoAndAlbumInputCollider.SceneObject.SetActive(true);
        game.InputEnabled = true;
    }

    /// <summary>The child has tapped the new print, or the hint has done it: the print goes into the album.</summary>
    public void FinishTakeTargetPhoto()
    {
        if (m_nextObjective is not { } objective || game.NextPhotoTarget is not { } target)
            return;

        var (flow, animals, ageGroup) = (game.FlowController, game.m_animals, game.m_ageGroup);
        game.InputEnabled = false;
        flow.AddInputEvent(InputType.TapDown, InputResult.Successful, ANIMAL_CONTEXT);
        flow.SetCurrentPhase(Flow.Game, retrigger: true);
        game.tapPhotoTimeout.StopTimeout();
        game.tapPhotoTimeout.ResetTimeout();
        game.Correct(objective.name);

        if (game.CurrentUnlockedTargets == 0)
        {
            if (ageGroup.hiddenTargets != 0)
                animals.Hidden.ForEach(hiding => hiding.Activate());
            if (ageGroup.movableTargets != 0)
                animals.Movable.ForEach(walker => walker.EnableActivationTimer());
        }

        game.hudController.HideObjectivePhoto(objective.name);
        game.hudController.GetAlbumPhotoByID(objective.name)?.Unlock();
        game.CurrentUnlockedTargets++;
        target.Unlock();
        animals.Unlock(target);
        game.photoAndAlbumInputCollider.SceneObject.SetActive(false);
        if (game.CurrentUnlockedTargets >= game.TargetsCount / 2 && ageGroup.movableTargets != 0)
            animals.Movable.ForEach(walker => walker.ReduceDeactivatedTime(MOVABLE_DEACTIVATED_REDUCTION));

        game.FadeSnapshot("Default", 1);
        game.NextPhotoTarget = null;
        m_nextObjective = null;
        game.IsPlayerTakingPhoto = false;
        game.IsShowingPhoto = false;
        if (game.CurrentUnlockedTargets < game.TargetsCount)
        {
            game.InputEnabled = true;
            return;
        }

        game.EventsController.SetGameCompleted(true);
        flow.CompleteCurrentObjective();
    }
}
