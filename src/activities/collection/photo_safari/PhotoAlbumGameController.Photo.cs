namespace Tandrel.Activities.Templates.PhotoAlbum;

// Taking a photo, putting it into the album, and the end, which PhotoAlbumEnding plays.
public partial class PhotoAlbumGameController
{
    private const string ANIMAL_CONTEXT = "Animal";
    internal const string PRIO_GROUP = "FX_Prio";
    private const float FLASH_UP_ALPHA = 0.6f;
    private const float FLASH_UP_SECONDS = 0.15f;
    private const float FLASH_FULL_SECONDS = 0.05f;
    private const float FLASH_DOWN_DELAY = 0.15f;
    private const float FLASH_DOWN_SECONDS = 0.2f;
    private const float OVERLAY_PHOTO_ALPHA = 0.45f;
    private const float MOVABLE_DEACTIVATED_REDUCTION = 0.6f;

    private readonly PhotoAlbumEnding m_ending;

    public void TakeTargetPhoto(PhotoAlbumTarget target)
    {
        if (IsPlayerTakingPhoto || !InputEnabled || target.IsUnlocked)
            return;
        if (NextPhotoTarget is { } pending && pending != target)
            SubscribeTakeTargetPhotoWhenFinishMove(pending, subscribe: false, resetTarget: true);
        BeginPhoto(target);
    }

    /// <summary>The walk to the pending animal has ended.</summary>
    public void TakeTargetPhoto()
    {
        if (NextPhotoTarget is not { } target || IsPlayerTakingPhoto || !InputEnabled)
            return;
        SubscribeTakeTargetPhotoWhenFinishMove(target, subscribe: false, resetTarget: false);
        BeginPhoto(target);
    }

    /// <summary>The child has tapped the new print, or the hint has done it: the print goes into the album.</summary>
    public void FinishTakeTargetPhoto()
    {
        if (m_nextObjective is not { } objective || NextPhotoTarget is not { } target)
            return;

        InputEnabled = false;
        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful, ANIMAL_CONTEXT);
        m_flowController.SetCurrentPhase(Flow.Game, retrigger: true);
        tapPhotoTimeout.StopTimeout();
        tapPhotoTimeout.ResetTimeout();
        Correct(objective.name);

        if (CurrentUnlockedTargets == 0)
        {
            if (m_ageGroup.hiddenTargets != 0)
                m_animals.Hidden.ForEach(hiding => hiding.Activate());
            if (m_ageGroup.movableTargets != 0)
                m_animals.Movable.ForEach(walker => walker.EnableActivationTimer());
        }

        hudController.HideObjectivePhoto(objective.name);
        hudController.GetAlbumPhotoByID(objective.name)?.Unlock();
        CurrentUnlockedTargets++;
        target.Unlock();
        m_animals.Unlock(target);
        photoAndAlbumInputCollider.SceneObject.SetActive(false);
        if (CurrentUnlockedTargets >= TargetsCount / 2 && m_ageGroup.movableTargets != 0)
            m_animals.Movable.ForEach(walker => walker.ReduceDeactivatedTime(MOVABLE_DEACTIVATED_REDUCTION));

        FadeSnapshot("Default", 1);
        NextPhotoTarget = null;
        m_nextObjective = null;
        IsPlayerTakingPhoto = false;
        IsShowingPhoto = false;
        if (CurrentUnlockedTargets < TargetsCount)
        {
            InputEnabled = true;
            return;
        }

        EventsController.SetGameCompleted(true);
        m_flowController.CompleteCurrentObjective();
    }

    /// <summary>Called by the display once the last animal's marker item is discovered.</summary>
    public void FinalAlbumShow()
    {
        InputEnabled = false;
        m_flowController.SetCurrentPhase(Flow.Final);
        moveInputCollider.SceneObject.SetActive(false);
        HasCompletedGameplayPhase = true;
        StartRoutine(m_ending.FinalAlbum());
    }

    public void FinishGame()
    {
        InputEnabled = false;
        m_flowController.SetCurrentPhase(Flow.Final);
        exitFinalPhotoAlbumTimeout.StopTimeout();
        exitFinalPhotoAlbumTimeout.ResetTimeout();
        hudController.CloseAlbum();
        StartRoutine(m_ending.Celebration());
    }

    private void BeginPhoto(PhotoAlbumTarget target)
    {
        IsPlayerTakingPhoto = true;
        holdInputSystem.EndlHoldInput();
        InputEnabled = false;
        target.interactableBoxCollider2d.Enabled = false;
        playerController.StopMovement();
        NextPhotoTarget = target;
        m_nextObjective = GetPhotoAlbumObjectiveByID(target.TargetID);
        playerController.SetAndPlayAnimation(PhotoAlbumPlayerController.TAKEPIC, LoopMode.Once);
        StartRoutine(PhotoEffect());
    }

    private Steps PhotoEffect()
    {
        exploreTimeout.StopTimeout();
        exploreTimeout.ResetTimeout();
        KillVoices();
        FadeSnapshot("AttenuateSounds", 1);
        yield return Wait.Seconds(playerController.swfClip.GetSequenceSeconds(PhotoAlbumPlayerController.TAKEPIC));

        PlaySound("FX_Photo_Capture", PRIO_GROUP, loop: false);
        photoFlashWhiteRenderer.SceneObject.SetActive(true);
        yield return photoFlashWhiteRenderer.FadeTo(FLASH_UP_ALPHA, FLASH_UP_SECONDS).WithTarget(this);
        yield return photoFlashWhiteRenderer.FadeTo(1, FLASH_FULL_SECONDS).WithTarget(this);

        StopAndHideClues();
        hudController.HideAlbumIcon();
        if (m_nextObjective is { } objective)
            hudController.ShowObjetivePhoto(objective.vellaroPhotoPrefab.SceneObject);
        IsShowingPhoto = true;
        var overlay = hudController.blackRendererOpacity;
        overlay.Color = Color.Black.WithAlpha(OVERLAY_PHOTO_ALPHA);
        overlay.SceneObject.SetActive(true);
        playerController.SetAndPlayAnimation(PhotoAlbumPlayerController.IDLE, LoopMode.Loop);
        yield return photoFlashWhiteRenderer.FadeTo(0, FLASH_DOWN_SECONDS).Delayed(FLASH_DOWN_DELAY).WithTarget(this);
        photoFlashWhiteRenderer.SceneObject.SetActive(false);
    }

    /// <summary>The animal's name has been said: a press anywhere now puts the print into the album.</summary>
    private void AwaitDismissal()
    {
        if (!IsShowingPhoto)
            return;
        tapPhotoTimeout.StartTimeout();
        photoAndAlbumInputCollider.SceneObject.SetActive(true);
        InputEnabled = true;
    }
}
