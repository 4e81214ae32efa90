/*
 * Runs a hint as routines started on the game. Show starts ExploreClue, which chooses PointArrow
 * or PointCompass by what is in view; these start the motion as a second routine, wait for it, and
 * then start the idle timer again if the game allows. The two routines and the compass's sequence
 * are kept in fields, because cutting a hint short means ending all of them. TakeCompassHome has
 * to run before the first compass, whose positions are reckoned from the place it stores.
 */
namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The help of a child who has stopped exploring the photo safari: an arrow over the nearest animal in view (in the
/// tutorial a hand that taps it), else a compass at the side of the screen toward the nearest one out of it. The compass
/// slides back out as soon as its animal comes into view, and a photo being taken takes every hint away.
/// </summary>
internal sealed class PhotoAlbumExploreClues(PhotoAlbumGameController game)
{
    private const string COMPASS_SOUND = "FX_Clue_Compass";
    private const int TUTORIAL_HAND_ORDER = 12;
    private const float COMPASS_SCALE = 0.5f;
    private const float COMPASS_REACH = 5;
    private const float COMPASS_SWAY = 4;
    private const float COMPASS_IN_SECONDS = 0.65f;
    private const float COMPASS_SWAY_SECONDS = 0.35f;
    private const int COMPASS_SWAYS = 3;

    private PhotoAlbumGameController.CompassClueSide m_compassClueSide;
    private SceneObject? m_compassClue;
    /// <summary>
    /// Read from the right compass alone; the left one rests at the negated X and shares Y and Z.
    /// </summary>
    private Vector3 m_compassClueStartPosition;
    /// <summary>
    /// Despite its name, this is the motion of the arrow or the compass, which the routine of
    /// ExploreClue waits for.
    /// </summary>
    private Routine? m_exploreTimeoutCoroutine;
    private Routine? m_exploreClueRoutine;
    private TweenSequence? m_compassClueSequence;
    private PhotoAlbumTarget? m_compassClueTarget;

    private Timeout ExploreTimeout => game.exploreTimeout;

    private bool InTutorial => game.FlowController.GetCurrentFlow() == PhotoAlbumGameController.Flow.Tutorial;

    /// <summary>Where the compasses rest, once the anchors have placed them for the whole view.</summary>
    public void TakeCompassHome() => m_compassClueStartPosition = game.compassRightClue.Transform.LocalPosition;

    /// <summary>The idle spell ran out for the given time: the arrow, else the compass.</summary>
    public void Show(int expiries) => m_exploreClueRoutine = game.StartRoutine(ExploreClue(expiries));

    public Routine CompassClueMoveEffect() => m_exploreTimeoutCoroutine = game.StartRoutine(CompassMove());

    public Routine ArrowClueBounceEffect() => m_exploreTimeoutCoroutine = game.StartRoutine(ArrowBounce());

    /// <summary>A photo is being taken: every hint goes.</summary>
    public void StopAndHide()
    {
        m_exploreClueRoutine?.Stop();
        m_exploreClueRoutine = null;
        m_exploreTimeoutCoroutine?.Stop();
        m_exploreTimeoutCoroutine = null;
        if (m_compassClue is not null)
        {
            game.compassLeftClue.SetActive(false);
            game.compassRightClue.SetActive(false);
            m_compassClueSequence?.Kill();
            (m_compassClueSequence, m_compassClueTarget, m_compassClue) = (null, null, null);
        }
        game.arrowClueGameObject.SetActive(false);
        game.handClue.Stop();
        game.handClue.SceneObject.SetActive(false);
    }

    /// <summary>The compass's animal has come into view: the compass slides back out at once.</summary>
    public void HideCompassIfTargetAppearsOnScreen()
    {
        // Both fields are cleared at the end, so a further call returns here instead of starting a
        // second slide.
        if (m_compassClueTarget is not { } target || m_compassClue is not { } compass)
            return;
        if (!IsInView(target))
            return;

        if (AudioSystem.GetAudioData(COMPASS_SOUND) is { } sound)
            sound.Fade(0, 0.25f, Ease.Linear);
        // Stopping the routines also skips the end of PointCompass, so the idle timer is not
        // started again from there. The old sequence has to go before the slide begins, or two
        // tweens would move the same X.
        m_exploreClueRoutine?.Stop();
        m_exploreTimeoutCoroutine?.Stop();
        m_compassClueSequence?.Kill();
        var rest = RestX(compass);
        var local = compass.Transform.LocalPosition.X;
        compass.Transform.LocalMoveXTo(rest, MathF.Abs(local) * COMPASS_IN_SECONDS / MathF.Abs(rest)).Eased(Ease.InOutCubic)
            .WithTarget(game);
        (m_exploreClueRoutine, m_exploreTimeoutCoroutine, m_compassClueSequence) = (null, null, null);
        (m_compassClueTarget, m_compassClue) = (null, null);
    }

    private Steps ExploreClue(int expiries)
    {
        // The view is tried first, and GetNearestTargetOutsideScreen relies on that order. In the
        // tutorial an animal in view brings the arrow, but it goes to TutorialTarget and not to
        // the nearest. When no animal qualifies, only the timer is started again.
        if (GetNearestTargetOnScreen() is { } onScreen)
            yield return PointArrow(InTutorial ? game.TutorialTarget : onScreen, expiries);
        else if (GetNearestTargetOutsideScreen() is { } offScreen)
            yield return PointCompass(offScreen, expiries);
        else if (game.CanActivateExploreTimeout())
            ExploreTimeout.StartTimeout();
        m_exploreClueRoutine = null;
    }

    private Steps PointArrow(PhotoAlbumTarget target, int expiries)
    {
        var arrow = game.arrowClueGameObject;
        // Made a child of the animal's own anchor, so that the arrow goes along with an animal
        // that walks.
        arrow.Transform.SetParent(target.arrowClueTransform, keepWorldPose: false);
        arrow.Transform.Position = target.arrowClueTransform.Position;
        if (expiries == 2)
        {
            game.PlayVoice("VO_Photo_Clue");
            // At the second expiry in the tutorial the hand takes the arrow's place, and the
            // routine ends before the arrow's part.
            if (InTutorial)
            {
                var hand = game.handClue;
                game.handClueSortingGroup.SortingOrder = TUTORIAL_HAND_ORDER;
                hand.SceneObject.SetActive(true);
                var clip = target.swfController.Transform.Position;
                yield return hand.Tap(new Vector3(target.Transform.Position.X, clip.Y, target.Transform.Position.Z),
                    new Tandrel.Frameworks.Clues.GestureClue.TapSettings { taps = 1, timeBetweenTaps = 0.5f });
                hand.SceneObject.SetActive(false);
                ExploreTimeout.ResetTimeout();
                if (game.CanActivateExploreTimeout())
                    ExploreTimeout.StartTimeout();
                yield break;
            }
        }
        else if (expiries != 1)
        {
            // At a count of 3, say, the arrow has been placed but is not switched on, and the
            // timer is not started from here.
            yield break;
        }

        game.PlaySound("FX_Clue_Photo", PhotoAlbumGameController.CLUE_GROUP, loop: false);
        game.FlowController.AddClueEvent(ClueType.Highlight);
        yield return ArrowClueBounceEffect();
        m_exploreTimeoutCoroutine = null;
        arrow.SetActive(false);
        if (expiries == 2)
            ExploreTimeout.ResetTimeout();
        if (game.CanActivateExploreTimeout())
            ExploreTimeout.StartTimeout();
    }

    private Steps PointCompass(PhotoAlbumTarget target, int expiries)
    {
        // Set before the motion starts: CompassMove takes its compass from m_compassClue, and
        // HideCompassIfTargetAppearsOnScreen watches m_compassClueTarget.
        m_compassClueTarget = target;
        m_compassClueSide = game.GetCompassSide(target);
        var right = m_compassClueSide == PhotoAlbumGameController.CompassClueSide.Right;
        m_compassClue = right ? game.compassRightClue : game.compassLeftClue;
        (right ? game.compassRightClueRenderer : game.compassLeftClueRenderer).Sprite =
            game.GetObjective(target.TargetID)?.compassClueSprite;
        // The name of the side ends the voice's id, as in "VO_CompassClue_Right", so renaming a
        // member of the enum changes the voice asked for. Unlike the arrow, the compass itself
        // shows at whatever count.
        if (expiries == 2)
            game.PlayVoice("VO_CompassClue_" + m_compassClueSide);
        game.PlaySound(COMPASS_SOUND, PhotoAlbumGameController.CLUE_GROUP, loop: false);
        game.FlowController.AddClueEvent(ClueType.PopUp);
        yield return CompassClueMoveEffect();
        (m_exploreTimeoutCoroutine, m_compassClueTarget, m_compassClue) = (null, null, null);
        if (expiries == 2)
            ExploreTimeout.ResetTimeout();
        if (game.CanActivateExploreTimeout())
            ExploreTimeout.StartTimeout();
    }

    private Steps CompassMove()
    {
        if (m_compassClue is not { } compass)
            yield break;
        compass.SetActive(true);
        compass.Transform.LocalScale = Vector3.One * COMPASS_SCALE;
        var rest = RestX(compass);
        // With a stored X of 10 the right compass rests at 10 and moves by -1: it comes in to 5,
        // sways three times to 6 and back, and returns to 10. The left one mirrors this, from -10
        // to -5. The whole takes 0.65 + 3 × 0.7 + 0.65 = 3.4 seconds.
        var inward = compass == game.compassLeftClue ? 1 : -1;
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
            }).WithTarget(game);
        // Kept before the wait, so that the motion can be killed halfway.
        m_compassClueSequence = sequence;
        yield return sequence;
    }

    private Steps ArrowBounce()
    {
        game.arrowClueGameObject.SetActive(true);
        var arrow = game.arrowClueGameObject.Transform;
        arrow.LocalScale = Vector3.Zero;
        // Lasts 0.6 + 4 × 0.3 + 0.6 = 2.4 seconds and ends at scale zero, after which PointArrow
        // switches the arrow off.
        yield return Tweens.Sequence()
            .Append(arrow.ScaleTo(1.1f, 0.6f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(1, 0.3f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(1.1f, 0.3f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(1, 0.3f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(1.1f, 0.3f).Eased(Ease.InOutCubic))
            .Append(arrow.ScaleTo(0, 0.6f).Eased(Ease.InOutCubic)).WithTarget(game);
    }

    private float RestX(SceneObject compass) =>
        compass == game.compassLeftClue ? -m_compassClueStartPosition.X : m_compassClueStartPosition.X;

    /// <summary>
    /// Hiding and walking animals that are deactivated are passed over; a fixed one has only to be
    /// in view.
    /// </summary>
    public PhotoAlbumTarget? GetNearestTargetOnScreen()
    {
        var candidates = game.m_animals.NotUnlocked
            .Where(target => target is not PhotoAlbumTargetHide { state: PhotoAlbumTargetHide.State.DEACTIVATED })
            .Where(target => target is not PhotoAlbumTargetMovable { state: PhotoAlbumTargetMovable.State.DEACTIVATED })
            .Where(IsInView);
        return Nearest(candidates);
    }

    /// <summary>
    /// Makes no test of the view itself, so it is to be asked only after GetNearestTargetOnScreen
    /// has found nothing. A deactivated walking animal is passed over, while a deactivated hiding
    /// one still counts.
    /// </summary>
    public PhotoAlbumTarget? GetNearestTargetOutsideScreen() => Nearest(game.m_animals.NotUnlocked
        .Where(target => target is not PhotoAlbumTargetMovable { state: PhotoAlbumTargetMovable.State.DEACTIVATED }));

    /// <summary>
    /// Only X counts, measured from the camera: with a view 20 wide and the camera at 3, an animal
    /// between -7 and 13 is in view, the edges themselves excluded.
    /// </summary>
    private bool IsInView(PhotoAlbumTarget target) =>
        MathF.Abs(target.Transform.Position.X - game.cameraController.mainCamera.Transform.Position.X)
        < game.cameraController.GetCameraWidth() * 0.5f;

    /// <summary>The nearest to the character; among equals the last.</summary>
    private PhotoAlbumTarget? Nearest(IEnumerable<PhotoAlbumTarget> candidates)
    {
        // Stays null without candidates, which ExploreClue takes as nothing to point at.
        PhotoAlbumTarget? nearest = null;
        var best = float.MaxValue;
        foreach (var target in candidates)
        {
            var distance = MathF.Abs(target.Transform.Position.X - game.playerController.Transform.Position.X);
            if (distance <= best)
                (nearest, best) = (target, distance);
        }
        return nearest;
    }
}
