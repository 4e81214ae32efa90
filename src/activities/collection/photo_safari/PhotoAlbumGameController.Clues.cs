namespace Tandrel.Activities.Templates.PhotoAlbum;

// The help of an idle child: an arrow over the nearest animal in view, a compass toward the nearest one out of it (both
// PhotoAlbumExploreClues), a hand on a new print, and the album's prints bouncing (both PhotoAlbumPrintClues).
public partial class PhotoAlbumGameController
{
    internal const string CLUE_GROUP = "FX_Clue";

    private readonly PhotoAlbumExploreClues m_exploreClues;
    private readonly PhotoAlbumPrintClues m_printClues;

    public void ExploreTimeoutListener()
    {
        exploreTimeout.StopTimeout();
        if (CanActivateExploreTimeout())
            m_exploreClues.Show(exploreTimeout.timeoutTimes);
    }

    public void TapPhotoTimeoutListener() => m_printClues.TapPhotoTimeoutListener();

    public void PhotoAlbumTimeoutListener() => m_printClues.PhotoAlbumTimeoutListener();

    public void ExitFinalPhotoAlbumListener()
    {
        m_flowController.AddClueEvent(ClueType.Helper);
        exitFinalPhotoAlbumTimeout.StopTimeout();
        exitFinalPhotoAlbumTimeout.ResetTimeout();
        photoAlbumTimeout.StopTimeout();
        photoAlbumTimeout.ResetTimeout();
        StopAndResetAlbumPhotosBounceEffect();
        FinishGame();
    }

    public void StopAndResetAlbumPhotosBounceEffect() => m_printClues.StopAndResetAlbumPhotosBounceEffect();

    /// <summary>A photo is being taken: every hint goes.</summary>
    public void StopAndHideClues() => m_exploreClues.StopAndHide();

    /// <summary>The compass's animal has come into view: the compass slides back out at once.</summary>
    public void HideCompassIfTargetAppearsOnScreen() => m_exploreClues.HideCompassIfTargetAppearsOnScreen();

    public PhotoAlbumTarget? GetNearestTargetOnScreen() => m_exploreClues.GetNearestTargetOnScreen();

    public PhotoAlbumTarget? GetNearestTargetOutsideScreen() => m_exploreClues.GetNearestTargetOutsideScreen();

    public CompassClueSide GetCompassSide(PhotoAlbumTarget target) =>
        target.Transform.Position.X >= playerController.Transform.Position.X ? CompassClueSide.Right : CompassClueSide.Left;

    public Routine CompassClueMoveEffect() => m_exploreClues.CompassClueMoveEffect();

    public Routine ArrowClueBounceEffect() => m_exploreClues.ArrowClueBounceEffect();
}
