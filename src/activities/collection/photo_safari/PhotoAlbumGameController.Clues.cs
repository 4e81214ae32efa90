namespace Tandrel.Activities.Templates.PhotoAlbum;

// The help of an idle child: an arrow over the nearest animal in view, a compass toward the nearest one out of it, a hand
// on a new print, and the album's prints bouncing.
public partial class PhotoAlbumGameController
{
    private const string CLUE_GROUP = "FX_Clue";
    private const string COMPASS_SOUND = "FX_Clue_Compass";
    private const int TUTORIAL_HAND_ORDER = 12;
    private const int PHOTO_HAND_ORDER = 14;
    private const float COMPASS_SCALE = 0.5f;
    private const float COMPASS_REACH = 5;
    private const float COMPASS_SWAY = 4;
    private const float COMPASS_IN_SECONDS = 0.65f;
    private const float COMPASS_SWAY_SECONDS = 0.35f;
    private const int COMPASS_SWAYS = 3;
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.6f;
    private const float SETTLE_SECONDS = 0.3f;

    private CompassClueSide m_compassClueSide;
    private SceneObject? m_compassClue;
    private Vector3 m_compassClueStartPosition;
    private Routine? m_exploreTimeoutCoroutine;
    private Routine? m_exploreClueRoutine;
    private TweenSequence? m_compassClueSequence;
    private PhotoAlbumTarget? m_compassClueTarget;
    private TweenSequence? m_albumPhotosSequence;

    public void ExploreTimeoutListener()
    {
        exploreTimeout.StopTimeout();
        if (CanActivateExploreTimeout())
            m_exploreClueRoutine = StartRoutine(ExploreClue(exploreTimeout.timeoutTimes));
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
    public void StopAndHideClues()
    {
        m_exploreClueRoutine?.Stop();
        m_exploreClueRoutine = null;
        m_exploreTimeoutCoroutine?.Stop();
        m_exploreTimeoutCoroutine = null;
        if (m_compassClue is not null)
        {
            compassLeftClue.SetActive(false);
            compassRightClue.SetActive(false);
            m_compassClueSequence?.Kill();
            (m_compassClueSequence, m_compassClueTarget, m_compassClue) = (null, null, null);
        }
        arrowClueGameObject.SetActive(false);
        handClue.Stop();
        handClue.SceneObject.SetActive(false);
    }

    /// <summary>The compass's animal has come into view: the compass slides back out at once.</summary>
    public void HideCompassIfTargetAppearsOnScreen()
    {
        if (m_compassClueTarget is not { } target || m_compassClue is not { } compass)
            return;
        if (!IsInView(target))
            return;

        if (AudioSystem.GetAudioData(COMPASS_SOUND) is { } sound)
            sound.Fade(0, 0.25f, Ease.Linear);
        m_exploreClueRoutine?.Stop();
        m_exploreTimeoutCoroutine?.Stop();
        m_compassClueSequence?.Kill();
        var rest = RestX(compass);
        var local = compass.Transform.LocalPosition.X;
        compass.Transform.LocalMoveXTo(rest, MathF.Abs(local) * COMPASS_IN_SECONDS / MathF.Abs(rest)).Eased(Ease.InOutCubic)
            .WithTarget(this);
        (m_exploreClueRoutine, m_exploreTimeoutCoroutine, m_compassClueSequence) = (null, null, null);
        (m_compassClueTarget, m_compassClue) = (null, null);
    }

    public PhotoAlbumTarget? GetNearestTargetOnScreen()
    {
        var candidates = m_notUnlockedTargets
            .Where(target => target is not PhotoAlbumTargetHide { state: PhotoAlbumTargetHide.State.DEACTIVATED })
            .Where(target => target is not PhotoAlbumTargetMovable { state: PhotoAlbumTargetMovable.State.DEACTIVATED })
            .Where(IsInView);
        return Nearest(candidates);
    }

    public PhotoAlbumTarget? GetNearestTargetOutsideScreen() => Nearest(m_notUnlockedTargets
        .Where(target => target is not PhotoAlbumTargetMovable { state: PhotoAlbumTargetMovable.State.DEACTIVATED }));

    public CompassClueSide GetCompassSide(PhotoAlbumTarget target) =>
        target.Transform.Position.X >= playerController.Transform.Position.X ? CompassClueSide.Right : CompassClueSide.Left;

    public Routine CompassClueMoveEffect() => m_exploreTimeoutCoroutine = StartRoutine(CompassMove());

    public Routine ArrowClueBounceEffect() => m_exploreTimeoutCoroutine = StartRoutine(ArrowBounce());

    private Steps ExploreClue(int expiries)
    {
        if (GetNearestTargetOnScreen() is { } onScreen)
            yield return PointArrow(m_flowController.GetCurrentFlow() == Flow.Tutorial ? m_tutorialFixedTarget : onScreen, expiries);
        else if (GetNearestTargetOutsideScreen() is { } offScreen)
            yield return PointCompass(offScreen, expiries);
        else if (CanActivateExploreTimeout())
            exploreTimeout.StartTimeout();
        m_exploreClueRoutine = null;
    }

    private Steps PointArrow(PhotoAlbumTarget target, int expiries)
    {
        arrowClueGameObject.Transform.SetParent(target.arrowClueTransform, keepWorldPose: false);
        arrowClueGameObject.Transform.Position = target.arrowClueTransform.Position;
        if (expiries == 2)
        {
            PlayVoice("VO_Photo_Clue");
            if (m_flowController.GetCurrentFlow() == Flow.Tutorial)
            {
                handClueSortingGroup.SortingOrder = TUTORIAL_HAND_ORDER;
                handClue.SceneObject.SetActive(true);
                var clip = target.swfController.Transform.Position;
                yield return handClue.Tap(new Vector3(target.Transform.Position.X, clip.Y, target.Transform.Position.Z),
                    new Tandrel.Frameworks.Clues.GestureClue.TapSettings { taps = 1, timeBetweenTaps = 0.5f });
                handClue.SceneObject.SetActive(false);
                exploreTimeout.ResetTimeout();
                if (CanActivateExploreTimeout())
                    exploreTimeout.StartTimeout();
                yield break;
            }
        }
        else if (expiries != 1)
        {
            yield break;
        }

        PlaySound("FX_Clue_Photo", CLUE_GROUP, loop: false);
        m_flowController.AddClueEvent(ClueType.Highlight);
        yield return ArrowClueBounceEffect();
        m_exploreTimeoutCoroutine = null;
        arrowClueGameObject.SetActive(false);
        if (expiries == 2)
            exploreTimeout.ResetTimeout();
        if (CanActivateExploreTimeout())
            exploreTimeout.StartTimeout();
    }

    private Steps PointCompass(PhotoAlbumTarget target, int expiries)
    {
        m_compassClueTarget = target;
        m_compassClueSide = GetCompassSide(target);
        var right = m_compassClueSide == CompassClueSide.Right;
        m_compassClue = right ? compassRightClue : compassLeftClue;
        (right ? compassRightClueRenderer : compassLeftClueRenderer).Sprite = GetObjective(target.TargetID)?.compassClueSprite;
        if (expiries == 2)
            PlayVoice("VO_CompassClue_" + m_compassClueSide);
        PlaySound(COMPASS_SOUND, CLUE_GROUP, loop: false);
        m_flowController.AddClueEvent(ClueType.PopUp);
        yield return CompassClueMoveEffect();
        (m_exploreTimeoutCoroutine, m_compassClueTarget, m_compassClue) = (null, null, null);
        if (expiries == 2)
            exploreTimeout.ResetTimeout();
        if (CanActivateExploreTimeout())
            exploreTimeout.StartTimeout();
    }

    private Steps CompassMove()
    {
        if (m_compassClue is not { } compass)
            yield break;
        compass.SetActive(true);
        compass.Transform.LocalScale = Vector3.One * COMPASS_SCALE;
        var rest = RestX(compass);
        var inward = compass == compassLeftClue ? 1 : -1;
        var sequence = Tweens.Sequence()
            .Append(compass.Transform.LocalMoveXTo(rest + COMPASS_REACH * inward, COMPASS_IN_SECONDS).Eased(Ease.InOutCubic));
        for (var i = 0; i < COMPASS_SWAYS; i++)
        {
            sequence.Append(compass.Transform.LocalMoveXTo(rest + COMPASS_SWAY * inward, COMPASS_SWAY_SECONDS).Eased(Ease.InOutCubic))
                .Append(compass.Transform.LocalMoveXTo(rest + COMPASS_REACH * inward, COMPASS_SWAY_SECONDS).Eased(Ease.InOutCubic));
        }
        sequence.Append(compass.Transform.LocalMoveXTo(rest, COMPASS_IN_SECONDS).Eased(Ease.InOutCubic))
            .OnComplete(() =>
            {
                compass.Transform.LocalPosition = new Vector3(rest, m_compassClueStartPosition.Y, m_compassClueStartPosition.Z);
                m_compassClueSequence = null;
            }).WithTarget(this);
        m_compassClueSequence = sequence;
        yield return sequence;
    }

    private Steps ArrowBounce()
    {
        arrowClueGameObject.SetActive(true);
        var arrow = arrowClueGameObject.Transform;
        arrow.LocalScale = Vector3.Zero;
        yield return Tweens.Sequence()
            .Append(arrow.ScaleTo(1.1f, 0.6f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(1, 0.3f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(1.1f, 0.3f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(1, 0.3f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(1.1f, 0.3f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(0, 0.6f).Eased(Ease.InOutCubic)).WithTarget(this);
    }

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

    private float RestX(SceneObject compass) =>
        compass == compassLeftClue ? -m_compassClueStartPosition.X : m_compassClueStartPosition.X;

    private bool IsInView(PhotoAlbumTarget target) =>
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
