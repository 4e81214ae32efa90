namespace Tandrel.Activities.Templates.PhotoAlbum;

// Taking a photo and putting it into the album, which PhotoAlbumShot does, and the end, which PhotoAlbumEnding plays.
public partial class PhotoAlbumGameController
{
    internal const string PRIO_GROUP = "FX_Prio";

    private readonly PhotoAlbumShot m_shot;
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
    public void FinishTakeTargetPhoto() => m_shot.FinishTakeTargetPhoto();

    /// <summary>The name of the animal just photographed; then the print waits for a tap.</summary>
    public void PlayNewPhotoObjectiveVoice() => m_shot.PlayNewPhotoObjectiveVoice();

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

    private void BeginPhoto(PhotoAlbumTarget target) => m_shot.BeginPhoto(target);
}
