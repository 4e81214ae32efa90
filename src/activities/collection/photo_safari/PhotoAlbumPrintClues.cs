/*
 * Answers the expiry of two idle timers held by the game controller. Each listener stops its timer
 * and shows a clue, and the timer is started again after the clue if the print or album still
 * calls for it, so the help can repeat. The new print's help depends on how often its timer has
 * expired, while the album's count is reset at each bounce. StopAndResetAlbumPhotosBounceEffect
 * cuts a running bounce short and does the clean-up that its completion would have done.
 */
namespace Tandrel.Activities.Templates.PhotoAlbum;

using TapSettings = Tandrel.Frameworks.Clues.GestureClue.TapSettings;

/// <summary>
/// The help of a child who waits over a print of the photo safari: a hand that taps the new print, which at the third idle
/// spell is put into the album for the child, and the album's prints bouncing while the album is open. It keeps the
/// bounce under way.
/// </summary>
internal sealed class PhotoAlbumPrintClues(PhotoAlbumGameController game)
{
    private const int PHOTO_HAND_ORDER = 14;
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.6f;
    private const float SETTLE_SECONDS = 0.3f;

    /// <summary>
    /// Null while no bounce runs: both completion and interruption clear it, and the interruption
    /// returns early on null.
    /// </summary>
    private TweenSequence? m_albumPhotosSequence;

    public void TapPhotoTimeoutListener()
    {
        var timeout = game.tapPhotoTimeout;
        timeout.StopTimeout();
        game.handClueSortingGroup.SortingOrder = PHOTO_HAND_ORDER;
        if (game.hudController.NewPhotoShowcase is not { } print)
            return;
        var taps = new TapSettings { taps = 2, timeBetweenTaps = 0.5f };
        game.StartRoutine(TapPhotoClue(timeout.timeoutTimes, print.Transform.Position, taps));
    }

    private Steps TapPhotoClue(int expiries, Vector3 photo, TapSettings taps)
    {
        // Expiries 1 and 2 show the hand, the first with a voice as well; the third finishes the
        // photo just as a press would.
        if (expiries == 3)
        {
            game.FlowController.AddClueEvent(ClueType.Helper);
            game.tapPhotoTimeout.ResetTimeout();
            game.FinishTakeTargetPhoto();
            yield break;
        }
        if (expiries is not (1 or 2))
            yield break;

        game.handClue.SceneObject.SetActive(true);
        if (expiries == 1)
            game.PlayVoice("VO_ExitPicture_Clue");
        game.FlowController.AddClueEvent(ClueType.Hand);
        yield return game.handClue.Tap(photo, taps);
        // The print may have been put away while the hand was tapping, and then the timer has to
        // stay stopped.
        if (game.IsShowingPhoto)
            game.tapPhotoTimeout.RestartTimeout();
    }

    public void PhotoAlbumTimeoutListener()
    {
        var timeout = game.photoAlbumTimeout;
        timeout.StopTimeout();
        timeout.ResetTimeout();
        var sequence = Tweens.Sequence();
        var prints = game.hudController.AlbumVellaroPhotosButton.Select(slot => slot.Transform).ToList();
        foreach (var print in prints)
            sequence.Join(print.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.InOutCubic));
        foreach (var print in prints)
            sequence.Join(print.ScaleTo(Vector3.One, SETTLE_SECONDS).Eased(Ease.InOutCubic));
        m_albumPhotosSequence = sequence.OnComplete(() =>
        {
            if (game.CanActivatePhotoAlbumTimeout())
                timeout.StartTimeout();
            m_albumPhotosSequence = null;
        }).WithTarget(game);
    }

    public void StopAndResetAlbumPhotosBounceEffect()
    {
        if (m_albumPhotosSequence is null)
            return;
        m_albumPhotosSequence.Kill();
        // A killed sequence can leave the prints part-way through the bounce, so their scale is
        // put back by hand.
        game.hudController.AlbumVellaroPhotosButton.ForEach(slot => slot.Transform.LocalScale = Vector3.One);
        if (game.CanActivatePhotoAlbumTimeout())
            game.photoAlbumTimeout.StartTimeout();
        m_albumPhotosSequence = null;
    }
}
