/*
 * Carries one photo from the tap on an animal to the filed print, and ends the run after the last
 * one. TakePhoto selects the animal and starts PhotoRoutine, which fires the shutter, has
 * CreateQuibbetPhoto put up the print and enters a photo phase. DisablePhoto then scores the
 * animal, flies the print to the album and goes on to walking or to EndGame. The selected animal
 * is the lock that keeps photos one at a time: TakePhoto sets it, and it is cleared when the print
 * has landed.
 */
namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

// Taking a photo, its print, filing it into the album, and the end.
public abstract partial class PAController
{
    /// <summary>Beyond this many units from the middle the photographer turns to take the photo; nearer, it turns back.</summary>
    private const float FAR_SHOT = 5;

    private const float SHUTTER_PAUSE = 0.1f;
    private const float POSING_PAUSE = 0.1f;
    private const float IDLE_PAUSE = 0.4f;
    private const float FLASH_FADE_SECONDS = 1;
    private const float PRINT_SCALE = 0.35f;
    private const float PRINT_DEPTH = 1;
    private const float PHOTO_SHOWS_DELAY = 1;
    private const float POPUP_DELAY = 0.6f;
    private const float DEVELOP_DELAY = 1;
    private const float DEVELOP_SECONDS = 2;
    private const float PRINT_TILT = -6.5f;
    private const float FILE_SECONDS = 0.2f;
    private const float FINAL_VOICE_DELAY = 0.2f;
    private const float ALBUM_VOICE_DELAY = 0.6f;

    /// <summary>Photographs the animal of that name. While a print is still on the screen another photo waits its turn.</summary>
    [Operation]
    public void TakePhoto(string objectiveName)
    {
        // A call made during a photo is dropped, not queued, so the child has to tap again.
        if (m_objectiveSelected is not null)
            return;
        // Filed animals have left this list, so outside the free replay a second photo of one
        // stops here, as does an unknown name.
        if (objectivesRuntime.Find(animal => animal.name == objectiveName) is not { } animal)
            return;

        AudioEngine.StopAllVoices(0, false);
        StopTimeout();
        m_objectiveSelected = animal;
        if (!resetGame)
        {
            // A Static animal goes on answering taps, but with its TOUCH animation in place of a
            // photo; other animals stop taking taps. The free replay skips this so that they can
            // be photographed again.
            if (animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Static)
            {
                animal.interactable.vantorEvent.RemoveAllListeners();
                animal.interactable.vantorEvent.AddListener(() => animal.objectiveSwf.PlayAnimation("TOUCH", LoopMode.Once));
            }
            else
            {
                animal.interactable.enabled = false;
            }
        }
        animal.photoAlreadyTaken = true;
        flowController.SetCurrentObjective(animal.name);
        flowController.AddInputEvent(InputEvent.InputType.TapDown, animal.interactable.Transform.Position, Vector3.Zero,
            InputEvent.InputResult.Successful);
        StartRoutine(PhotoRoutine(animal));
    }

    /// <summary>Files the print into the album.</summary>
    [Operation]
    public void DisablePhoto()
    {
        // Until PhotoRoutine has put up the print there is nothing to file, and the call does
        // nothing.
        if (m_objectiveSelected is not { } animal || !m_photoGameObject.Exists)
            return;

        InputStatus(false, false);
        AudioEngine.StopVoice("Timeout", complete: true);
        StopTimeout();
        if (!resetGame)
        {
            currentObjective = animal;
            Correct(levelUp: true);
            flowController.CompleteCurrentObjective();
            // Must come before the count in the callback below, which ends the game at zero. The
            // free replay must not remove anything: ResetValues makes this list the objectives
            // list itself, so the animal would be lost from both.
            objectivesRuntime.Remove(animal);
            defaultMarker?.MarkElement(animal.name, 2, 2);
        }

        var print = m_photoGameObject!;
        print.Find<Interactable>()?.vantorEvent.RemoveAllListeners();
        Tweens.Kill(print.Transform);
        // The goal is read once, so walking stays off until the print has landed.
        print.Transform.MoveTo(albumCenter.Position, FILE_SECONDS);
        print.Transform.ScaleTo(Vector3.Zero, FILE_SECONDS).OnComplete(() =>
        {
            if (objectivesRuntime.Count > 0)
            {
                InputStatus(true, true);
                SetPhase(Phase == Flow.TakePhotoTutorial ? Flow.WalkingTutorial : Flow.Walking);
            }
            else
            {
                EndGame();
            }
            Sound("General/SavePhoto", "SavePhoto").Play();
            print.SetActive(false);
            photoBackground.SetActive(false);
            print.Destroy();
            m_photoGameObject = null;
            m_photoComponents = null;
            m_objectiveSelected = null;
            m_photoDisabled = false;
        });
    }

    private Steps PhotoRoutine(PAObjective animal)
    {
        InputStatus(false, false);
        // Stops the walk, whose end would play IDLE and break into the photo clip.
        Tweens.Kill(MOVEMENT_ID);
        Face(m_screenInputClickPointX);
        if (m_characterSwf is { } clip)
        {
            // The limit itself counts as near: a finger at 7 or -7 gives TAKE PIC, one at 5 gives
            // TAKE PIC TO BACK. The wait below reads the length of the clip started here, so the
            // shutter follows it.
            clip.PlayAnimation(MathF.Abs(m_screenInputClickPointX) > FAR_SHOT ? "TAKE PIC" : "TAKE PIC TO BACK", LoopMode.Once);
            yield return Wait.Seconds(clip.Clip.GetCurrentSequenceSeconds());
        }

        photoBackground.SetActive(true);
        photoFadeGO.Color = photoFadeGO.Color.WithAlpha(1);
        Sound("General/CameraOneShot", "CameraOneShot").Play();
        // The walking phases grow the icon back from zero after the print is filed.
        photoAlbumUIBehaviour.icon.Transform.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(SHUTTER_PAUSE);

        animal.objectiveSwf.PlayAnimation("POSING", LoopMode.Once);
        CreateQuibbetPhoto(animal);
        yield return Wait.Seconds(POSING_PAUSE);

        animal.objectiveSwf.PlayAnimation("IDLE", LoopMode.Loop);
        yield return Wait.Seconds(IDLE_PAUSE);

        photoFadeGO.FadeTo(0, FLASH_FADE_SECONDS);
        // Entering the phase plays voices that name the selected animal, and input comes back only
        // when they end.
        SetPhase(Phase == Flow.Intro ? Flow.TakePhotoTutorial : Flow.TakePhoto);
    }

    /// <summary>The print comes out dark, wobbles, and develops into the animal's picture with its name.</summary>
    private void CreateQuibbetPhoto(PAObjective animal)
    {
        var print = photoPrefab.Instantiate();
        var parts = print.Get<PAPhotoPrefab>();
        (m_photoGameObject, m_photoComponents) = (print, parts);
        parts.image.Sprite = animal.photoImage;
        parts.text.Text = SpacedName(animal.name);
        parts.text.SceneObject.SetActive(false);
        // Read before the print is parented and shrunk, because this is the size it springs to
        // once developed.
        var scale = print.Transform.LocalScale;
        print.Transform.SetParent(Camera.Main.Transform, keepWorldPose: false);
        print.Transform.LocalPosition = new Vector3(0, 0, PRINT_DEPTH);
        print.Transform.LocalScale = Vector3.One * PRINT_SCALE;
        Sound("General/PhotoShows", "PhotoShows").SetDelay(PHOTO_SHOWS_DELAY).Play();
        print.Transform.PunchRotation(new Vector3(0, 0, 6), 3, 60, 1);
        // The dark cover holds for 1 second and clears in 2, so the name, the particles and the
        // growth come about 3 seconds after the print appears.
        parts.blackImage.FadeTo(0, DEVELOP_SECONDS).Delayed(DEVELOP_DELAY).OnComplete(() =>
        {
            Sound("General/PhotoReward", "PhotoReward").Play();
            print.Transform.LocalRotateTo(new Vector3(0, 0, PRINT_TILT), 0.1f);
            print.Transform.ScaleTo(scale, 0.5f).Eased(Ease.OutElastic);
            parts.text.SceneObject.SetActive(true);
            parts.particles.Play();
            Sound("General/PopupPhoto", "PopupPhoto").SetDelay(POPUP_DELAY).Play();
        });
        photoAlbumUIBehaviour.SavePicture(animal.photoImage, animal.name);
        parts.interactable.vantorEvent.AddListener(DisablePhoto);
    }

    private void EndGame()
    {
        // EnterPhase has no case for Final, so this only sets the phase; the completion callbacks
        // below drive the ending.
        SetPhase(Flow.Final);
        InputStatus(false, false);
        m_eventsController.SetGameCompleted(true);
        AudioEngine.StopAllVoices(0, false);
        Sound("General/FinalSound", "Final").Play();
        AudioEngine.VoiceSequence("Final")
            .Add(Voice("Other/Final/Final_1", "Final"), FINAL_VOICE_DELAY)
            .Add(Voice("Other/Final/Final_2", "Final"), 0)
            .SetOnComplete(_ =>
            {
                photoAlbumUIBehaviour.OpenAlbum(useTimeScale: true);
                AudioEngine.Line("Other/Final/Final_3", "Final", ALBUM_VOICE_DELAY).SetOnComplete(_ =>
                {
                    photoAlbumUIBehaviour.CloseAlbum();
                    // The run finishes after the WIN animation, or at once when there is no
                    // photographer to play it.
                    if (m_characterSwf is not { } clip)
                    {
                        FinishRun();
                        return;
                    }
                    clip.PlayAnimation("WIN", LoopMode.Once, FinishRun);
                }).Play();
            })
            .Play();
    }

    private void FinishRun()
    {
        // The phase still open here is Final, and it is completed in the record before the run
        // ends.
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
