namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>The end of the photo safari: the full album shown one last time, then the celebration.</summary>
internal sealed class PhotoAlbumEnding(PhotoAlbumGameController game)
{
    /// <summary>Every animal is in the album: it opens one last time, and waits for a press to close it.</summary>
    public Steps FinalAlbum()
    {
        yield return game.PlayVoice("VO_Ending").WaitForCompletion();
        game.FlowController.SetCurrentPhase(PhotoAlbumGameController.Flow.Album);
        game.hudController.OpenAlbum();
        yield return Wait.Seconds(1);
        game.exitFinalPhotoAlbumTimeout.StartTimeout();
        yield return Wait.Seconds(2);
        game.photoAndAlbumInputCollider.SceneObject.SetActive(true);
    }

    /// <summary>The album is closed: the character cheers, and the activity ends.</summary>
    public Steps Celebration()
    {
        game.KillVoices();
        yield return game.PlayVoice("VO_Celebration").WaitForCompletion();
        game.playerController.SetAndPlayAnimation(PhotoAlbumPlayerController.WIN, LoopMode.Once);
        yield return Wait.Seconds(1.5f);
        game.finalParticles.Play();
        game.PlaySound("FX_Ending_Reward", PhotoAlbumGameController.PRIO_GROUP, loop: false);
        yield return Wait.Seconds(4);
        game.FlowController.CompleteCurrentPhase();
        game.Finish();
    }
}
