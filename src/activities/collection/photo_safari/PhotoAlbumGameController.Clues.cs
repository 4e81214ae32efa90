namespace Tandrel.Activities.Templates.PhotoAlbum;

// The help of an idle child: an arrow over the nearest animal in view, a compass toward the nearest one out of it (both
// PhotoAlbumExploreClues), a hand on a new print, and the album's prints bouncing.
public partial class PhotoAlbumGameController
{
    internal const string CLUE_GROUP = "FX_Clue";
    private const int PHOTO_HAND_ORDER = 14;
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.6f;
    private const float SETTLE_SECONDS = 0.3f;

    private readonly PhotoAlbumExploreClues m_exploreClues;
    private TweenSequence? m_albumPhotosSequence;

    public void ExploreTimeoutListener()
    {
        exploreTimeout.StopTimeout();
        if (CanActivateExploreTimeout())
            m_exploreClues.Show(exploreTimeout.timeoutTimes);
    }

    public void TapPhotoTimeoutListener()
    {
        tapPhotoTimeout.StopTimeout();
        handClueSortingGroup.SortingOrder = PHOTO_HAND_ORDER;
        if (hudController.NewPhotoShowcase is not { } print)
            return;
        var taps = new Tandrel.Frameworks.Clues.GestureClue.TapSettings { taps = 2, timeBetweenTaps = 0.5f };
        StartRoutine(TapPhotoClue(tapPhotoTimeout.timeoutTimes, print.Transform.Position, taps));
    }

    public void PhotoAlbumTimeoutListener()
    {
        photoAlbumTimeout.StopTimeout();
        photoAlbumTimeout.ResetTimeout();
        var sequence = Tweens.Sequence();
        var prints = hudController.AlbumVellaroPhotosButton.Select(slot => slot.Transform).ToList();
        foreach (var print in prints)
            sequence.Join(print.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.InOutCubic));
        foreach (var print in prints)
            sequence.Join(print.ScaleTo(Vector3.One, SETTLE_SECONDS).Eased(Ease.InOutCubic));
        m_albumPhotosSequence = sequence.OnComplete(() =>
        {
            if (CanActivatePhotoAlbumTimeout())
                photoAlbumTimeout.StartTimeout();
            m_albumPhotosSequence = null;
        }).WithTarget(this);
    }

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

    public void StopAndResetAlbumPhotosBounceEffect()
    {
        if (m_albumPhotosSequence is null)
            return;
        m_albumPhotosSequence.Kill();
        hudController.AlbumVellaroPhotosButton.ForEach(slot => slot.Transform.LocalScale = Vector3.One);
        if (CanActivatePhotoAlbumTimeout())
            photoAlbumTimeout.StartTimeout();
        m_albumPhotosSequence = null;
    }

    /// <summary>A photo is being taken: every hint goes.</summary>
    public void StopAndHideClues() => m_exploreClues.StopAndHide();

    /// <summary>The compass's animal has come into view: the compass slides back out at once.</summary>
    public void HideCompassIfTargetAppearsOnScreen() => m_exploreClues.HideCompassIfTargetAppearsOnScreen();

    public PhotoAlbumTarget? GetNearestTargetOnScreen()
    {
        var candidates = m_animals.NotUnlocked
            .Where(target => target is not PhotoAlbumTargetHide { state: PhotoAlbumTargetHide.State.DEACTIVATED })
            .Where(target => target is not PhotoAlbumTargetMovable { state: PhotoAlbumTargetMovable.State.DEACTIVATED })
            .Where(IsInView);
        return Nearest(candidates);
    }

    public PhotoAlbumTarget? GetNearestTargetOutsideScreen() => Nearest(m_animals.NotUnlocked
        .Where(target => target is not PhotoAlbumTargetMovable { state: PhotoAlbumTargetMovable.State.DEACTIVATED }));

    public CompassClueSide GetCompassSide(PhotoAlbumTarget target) =>
        target.Transform.Position.X >= playerController.Transform.Position.X ? CompassClueSide.Right : CompassClueSide.Left;

    public Routine CompassClueMoveEffect() => m_exploreClues.CompassClueMoveEffect();

    public Routine ArrowClueBounceEffect() => m_exploreClues.ArrowClueBounceEffect();

    private Steps TapPhotoClue(int expiries, Vector3 photo, Tandrel.Frameworks.Clues.GestureClue.TapSettings taps)
    {
        if (expiries == 3)
        {
            m_flowController.AddClueEvent(ClueType.Helper);
            tapPhotoTimeout.ResetTimeout();
            FinishTakeTargetPhoto();
            yield break;
        }
        if (expiries is not (1 or 2))
            yield break;

        handClue.SceneObject.SetActive(true);
        if (expiries == 1)
            PlayVoice("VO_ExitPicture_Clue");
        m_flowController.AddClueEvent(ClueType.Hand);
        yield return handClue.Tap(photo, taps);
        if (IsShowingPhoto)
            tapPhotoTimeout.RestartTimeout();
    }

    internal bool IsInView(PhotoAlbumTarget target) =>
        MathF.Abs(target.Transform.Position.X - cameraController.mainCamera.Transform.Position.X)
        < cameraController.GetCameraWidth() * 0.5f;

    /// <summary>The nearest to the character; among equals the last.</summary>
    private PhotoAlbumTarget? Nearest(IEnumerable<PhotoAlbumTarget> candidates)
    {
        PhotoAlbumTarget? nearest = null;
        var best = float.MaxValue;
        foreach (var target in candidates)
        {
            var distance = MathF.Abs(target.Transform.Position.X - playerController.Transform.Position.X);
            if (distance <= best)
                (nearest, best) = (target, distance);
        }
        return nearest;
    }
}
