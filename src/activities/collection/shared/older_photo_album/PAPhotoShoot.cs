/*
 * Carries one photo at a time from the tap on an animal to the album. TakePhoto claims the animal
 * in m_objectiveSelected and starts PhotoRoutine, which poses the photographer, flashes, creates
 * the print and moves the phase on. The print stays until DisablePhoto, its tap listener, marks
 * the animal done and shrinks the print into the album. The fields are cleared only when that
 * tween ends, and until then TakePhoto refuses another animal. When no animal is left, EndGame
 * chains the final voices, the album and the win clip, and FinishRun closes the run.
 */
namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>Taking a photo, its print, filing it into the album, and the end.</summary>
internal sealed class PAPhotoShoot(PAController game)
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

    private PAObjective? m_objectiveSelected;
    private SceneObject? m_photoGameObject;
    private PAPhotoPrefab? m_photoComponents;
    /// <summary>
    /// Remembers that this print's first hold has been used up, so later holds report false. Filing
    /// the print clears it for the next one.
    /// </summary>
    private bool m_photoDisabled;

    /// <summary>The animal being photographed, from the tap until its print is filed.</summary>
    public PAObjective? Selected => m_objectiveSelected;

    /// <summary>The print on the screen, from the shutter until it is filed.</summary>
    public PAPhotoPrefab? Print => m_photoComponents;

    /// <summary>The first hold while a print is on the screen only readies it to be filed; the photographer stays.</summary>
    /// <returns>Whether that hold was this one.</returns>
    public bool HoldsOffWalking()
    {
        if (!m_photoGameObject.Exists || m_photoDisabled)
            return false;

        m_photoDisabled = true;
        return true;
    }

    /// <summary>
    /// Ignores the tap while another photo is under way, or when the name is not in
    /// ObjectivesRuntime, from which DisablePhoto removes filed animals.
    /// </summary>
    public void TakePhoto(string objectiveName)
    {
        if (m_objectiveSelected is not null)
            return;
        if (game.ObjectivesRuntime.Find(animal => animal.name == objectiveName) is not { } animal)
            return;

        // The intro's voices stop without their end, which would have brought the first animal out: it comes out all the
        // same, or it would stay hidden for good.
        if (AudioEngine.GetSequence(PAController.INTRO_ID) is not null)
            game.BringOutTheFirstAnimal();
        AudioEngine.StopAllVoices(0, false);
        game.StopTimeout();
        m_objectiveSelected = animal;
        // In the free replay the tap stays as it is, so that the animal can be photographed again.
        // Otherwise a Static animal stays in view and answers later taps with TOUCH alone, while
        // the others stop taking taps.
        if (!game.resetGame)
        {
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
        // Set at the tap, not at the filing: PAObjectivesAnimations reads it, and outside the
        // replay an animal that hides is switched off after its next OUT.
        animal.photoAlreadyTaken = true;
        game.flowController.SetCurrentObjective(animal.name);
        game.flowController.AddInputEvent(InputEvent.InputType.TapDown, animal.interactable.Transform.Position, Vector3.Zero,
            InputEvent.InputResult.Successful);
        game.StartRoutine(PhotoRoutine(animal));
    }

    /// <summary>
    /// Needs both a selected animal and its print, so a call without them changes nothing.
    /// </summary>
    public void DisablePhoto()
    {
        if (m_objectiveSelected is not { } animal || !m_photoGameObject.Exists)
            return;

        game.InputStatus(false, false);
        AudioEngine.StopVoice("Timeout", complete: true);
        game.StopTimeout();
        // The replay records nothing and removes no animal, so the list keeps its length there.
        if (!game.resetGame)
        {
            game.SetCurrentObjective(animal);
            game.Correct(levelUp: true);
            game.flowController.CompleteCurrentObjective();
            game.ObjectivesRuntime.Remove(animal);
            game.ObjectivesBar?.MarkElement(animal.name, 2, 2);
        }

        var print = m_photoGameObject!;
        // The listeners go before the tween starts, so a second tap on the shrinking print cannot
        // file it twice.
        print.Find<Interactable>()?.vantorEvent.RemoveAllListeners();
        // Ends the wobble or the growing that may still run on the print, which would otherwise
        // pull against the move and the scaling below.
        Tweens.Kill(print.Transform);
        print.Transform.MoveTo(game.albumCenter.Position, FILE_SECONDS);
        print.Transform.ScaleTo(Vector3.Zero, FILE_SECONDS).OnComplete(() =>
        {
            // The animal has already been removed above, so after the last one the count is 0 and
            // the run ends.
            if (game.ObjectivesRuntime.Count > 0)
            {
                game.InputStatus(true, true);
                // The tutorial photo leads to the walking tutorial; any other leads to plain
                // walking.
                game.SetPhase(game.Phase == PAController.Flow.TakePhotoTutorial
                    ? PAController.Flow.WalkingTutorial : PAController.Flow.Walking);
            }
            else
            {
                EndGame();
            }
            PAController.Sound("General/SavePhoto", "SavePhoto").Play();
            print.SetActive(false);
            game.photoBackground.SetActive(false);
            print.Destroy();
            m_photoGameObject = null;
            m_photoComponents = null;
            // Frees TakePhoto for the next animal.
            m_objectiveSelected = null;
            m_photoDisabled = false;
        });
    }

    private Steps PhotoRoutine(PAObjective animal)
    {
        game.InputStatus(false, false);
        // Stops the walk, so that the photographer stands still for the pose.
        Tweens.Kill(PAController.MOVEMENT_ID);
        var screenX = game.ScreenInputClickPointX;
        game.Photographer.Face(screenX);
        if (game.Photographer.Clip is { } clip)
        {
            // At x = -7 the photographer faces left and plays TAKE PIC; at x = 3 it faces right
            // and plays TAKE PIC TO BACK. Exactly 5 still counts as near.
            clip.PlayAnimation(MathF.Abs(screenX) > FAR_SHOT ? "TAKE PIC" : "TAKE PIC TO BACK", LoopMode.Once);
            // Read after PlayAnimation, so the wait is as long as the clip just started. Without a
            // photographer the shutter goes off at once.
            yield return Wait.Seconds(clip.Clip.GetCurrentSequenceSeconds());
        }

        var photoFadeGO = game.photoFadeGO;
        game.photoBackground.SetActive(true);
        // The flash stays opaque through the three pauses, 0.1 + 0.1 + 0.4 = 0.6 seconds, and then
        // fades for 1 second. The animal poses and the print is created behind it.
        photoFadeGO.Color = photoFadeGO.Color.WithAlpha(1);
        PAController.Sound("General/CameraOneShot", "CameraOneShot").Play();
        game.photoAlbumUIBehaviour.icon.Transform.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(SHUTTER_PAUSE);

        animal.objectiveSwf.PlayAnimation("POSING", LoopMode.Once);
        CreateQuibbetPhoto(animal);
        yield return Wait.Seconds(POSING_PAUSE);

        animal.objectiveSwf.PlayAnimation("IDLE", LoopMode.Loop);
        yield return Wait.Seconds(IDLE_PAUSE);

        photoFadeGO.FadeTo(0, FLASH_FADE_SECONDS);
        // Only a photo taken during the intro becomes the tutorial photo; DisablePhoto later reads
        // this phase to choose the next one.
        game.SetPhase(game.Phase == PAController.Flow.Intro ? PAController.Flow.TakePhotoTutorial : PAController.Flow.TakePhoto);
        // The photo's own visit names the animal too, so that the filing completes it there.
        game.flowController.SetCurrentObjective(animal.name);
    }

    /// <summary>The print comes out dark, wobbles, and develops into the animal's picture with its name.</summary>
    private void CreateQuibbetPhoto(PAObjective animal)
    {
        var print = game.photoPrefab.Instantiate();
        var parts = print.Get<PAPhotoPrefab>();
        (m_photoGameObject, m_photoComponents) = (print, parts);
        parts.image.Sprite = animal.photoImage;
        parts.text.Text = PAController.SpacedName(animal.name);
        parts.text.SceneObject.SetActive(false);
        // The prefab's own scale is kept before it is overwritten, because the print grows back to
        // it once it has developed.
        var scale = print.Transform.LocalScale;
        // As a child of the camera the print keeps its place on the screen. The local position and
        // scale are set after this, since they count from the new parent.
        print.Transform.SetParent(Camera.Main.Transform, keepWorldPose: false);
        print.Transform.LocalPosition = new Vector3(0, 0, PRINT_DEPTH);
        print.Transform.LocalScale = Vector3.One * PRINT_SCALE;
        PAController.Sound("General/PhotoShows", "PhotoShows").SetDelay(PHOTO_SHOWS_DELAY).Play();
        print.Transform.PunchRotation(new Vector3(0, 0, 6), 3, 60, 1);
        // The dark layer waits 1 second and fades for 2, so the name, the particles and the
        // growing come 3 seconds after the print appears.
        parts.blackImage.FadeTo(0, DEVELOP_SECONDS).Delayed(DEVELOP_DELAY).OnComplete(() =>
        {
            PAController.Sound("General/PhotoReward", "PhotoReward").Play();
            print.Transform.LocalRotateTo(new Vector3(0, 0, PRINT_TILT), 0.1f);
            print.Transform.ScaleTo(scale, 0.5f).Eased(Ease.OutElastic);
            parts.text.SceneObject.SetActive(true);
            parts.particles.Play();
            PAController.Sound("General/PopupPhoto", "PopupPhoto").SetDelay(POPUP_DELAY).Play();
        });
        // The album receives the picture now, not when the print is filed; the filing only moves
        // the print there.
        game.photoAlbumUIBehaviour.SavePicture(animal.photoImage, animal.name);
        parts.interactable.vantorEvent.AddListener(DisablePhoto);
    }

    /// <summary>
    /// Each step starts from the end of the one before: two voice lines, the open album with a
    /// third line, the closed album, then WIN.
    /// </summary>
    private void EndGame()
    {
        game.SetPhase(PAController.Flow.Final);
        game.InputStatus(false, false);
        // Completion is reported before the closing scene, so it does not depend on the voices and
        // clips running to their end.
        game.Events.SetGameCompleted(true);
        AudioEngine.StopAllVoices(0, false);
        PAController.Sound("General/FinalSound", "Final").Play();
        var album = game.photoAlbumUIBehaviour;
        AudioEngine.VoiceSequence("Final")
            .Add(PAController.Voice("Other/Final/Final_1", "Final"), FINAL_VOICE_DELAY)
            .Add(PAController.Voice("Other/Final/Final_2", "Final"), 0)
            .SetOnComplete(_ =>
            {
                album.OpenAlbum(useTimeScale: true);
                AudioEngine.Line("Other/Final/Final_3", "Final", ALBUM_VOICE_DELAY).SetOnComplete(_ =>
                {
                    album.CloseAlbum();
                    // Without a photographer there is no WIN clip to call FinishRun, so it is
                    // called directly and the run still ends.
                    if (game.Photographer.Clip is not { } clip)
                    {
                        FinishRun();
                        return;
                    }
                    clip.PlayAnimation("WIN", LoopMode.Once, FinishRun);
                }).Play();
            })
            .Play();
    }

    /// <summary>
    /// Completes the Final phase before the game itself finishes.
    /// </summary>
    private void FinishRun()
    {
        game.flowController.CompleteCurrentPhase();
        game.Finish();
    }
}
