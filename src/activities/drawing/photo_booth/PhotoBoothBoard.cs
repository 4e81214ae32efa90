/*
 * Stages the decorating screen and answers its buttons. Present starts it: the photos come in, the
 * bar of buttons opens, and an idle timer begins, for which Hint supplies the prompts. A tap on a
 * style button has to reach PressStyleButton before the method of that button, because the first
 * reads flags that the second sets. Presses and hints share those flags, the count of screenshots
 * and the timer: a style press stops the timer and starts it again, and Hint chooses its
 * suggestion by what has been tried.
 */
namespace Tandrel.Activities.Templates.PhotoBooth;

using static PhotoBoothGameController;

/// <summary>
/// The board of the photo booth, once every face is photographed: the photos swing in, the child picks a background and a
/// style of frame, and the save button, locked until either is tried, saves the picture. It keeps which buttons the child
/// has tried and which style of frame shows.
/// </summary>
internal sealed class PhotoBoothBoard(PhotoBoothGameController game)
{
    private const float PHOTO_TILT = 40;
    private const float PHOTO_GROW_SECONDS = 1;
    private const float PHOTO_TURN_SECONDS = 0.85f;
    private const float PHOTO_STAGGER_SECONDS = 0.05f;
    private const float PHOTOS_SOUND_DELAY = 0.25f;
    private const float HUD_SECONDS = 0.5f;
    private const float BUTTONS_DELAY = 0.25f;
    private const float INVITATION_DELAY = 0.15f;
    private const float UNLOCK_SECONDS = 0.3f;

    private static readonly Bounce m_unlockBounce = new(To: 1.1f, UpSeconds: 0.3f, DownSeconds: 0.5f);
    /// <summary>
    /// Has to stand after m_unlockBounce: static fields are initialised in the order they are
    /// written, and the copy needs the finished value.
    /// </summary>
    private static readonly Bounce m_hintBounce = m_unlockBounce with { To = 1.15f };

    private bool m_hasPressedBgCustomizationButton;
    private bool m_hasPressedFramesCustomizationButton;
    /// <summary>
    /// Starts at 0, the same style that PresentPhotos swings in.
    /// </summary>
    private int m_framesCustomizationIndex;

    /// <summary>A background or frame button: the first of them unlocks the save button.</summary>
    public void PressStyleButton()
    {
        AudioSystem.KillVoices();
        game.StopPrompting(game.customizationAndScreenshotTimeout);
        // Prompting may have been cut off in the middle of a bounce, so each button is put back to
        // full size.
        Array.ForEach(game.BoardButtons, button => button.Transform.LocalScale = Vector3.One);
        // Holds at the first press only. If PressBackgroundButton or PressFramesButton had set its
        // flag before this test, the save button would stay locked.
        if (!m_hasPressedBgCustomizationButton && !m_hasPressedFramesCustomizationButton)
            UnlockScreenshotButton();
    }

    public void PressBackgroundButton()
    {
        m_hasPressedBgCustomizationButton = true;
        AudioSystem.PlaySound("FX_UI_Button_Customize");
        game.backgroundSpinner.ChangeBackground();
        AudioSystem.PlaySound("FX_Rotate_Background");
        game.customizationAndScreenshotTimeout.StartTimeout();
    }

    public void PressFramesButton()
    {
        m_hasPressedFramesCustomizationButton = true;
        AudioSystem.PlaySound("FX_UI_Button_Customize");
        // ShowFrames works on the current index, so the old style is hidden before the index moves
        // on. With three styles it runs 0, 1, 2, 0. The count is taken from the first entry, so
        // there must be at least one style and each entry needs as many as the first.
        ShowFrames(false);
        var styles = game.customizationData[0].customizationConfigurationData.Count;
        m_framesCustomizationIndex = (m_framesCustomizationIndex + 1) % styles;
        ShowFrames(true);
        game.customizationAndScreenshotTimeout.StartTimeout();
    }

    /// <summary>Gets the board ready for the screenshot, which the same tap asks for.</summary>
    public void PressScreenshotButton()
    {
        // Hint reads this count and no longer suggests saving once it is above 0.
        game.m_stats.screenshotTimes++;
        // A background that has been tapped is made to stop before its index is read, as the
        // letterform and the logo take their colour from that index. customizationData needs an
        // entry for each index the spinner can give.
        if (game.backgroundSpinner.InputTaps != 0)
            game.backgroundSpinner.ForceToStopRotation();

        var colour = game.customizationData[game.backgroundSpinner.BackgroundIndex].configurationColor;
        game.finalLetterform.Color = game.finalLogo.Color = colour;
        game.finalPhaseGameObject.SetActive(true);
    }

    private static Tween SwingIn(PhotoBoothPhoto photo, int index)
    {
        var frame = photo.Transform;
        // The resting angles are read before the frame is tilted, or it would turn back to the
        // tilt. Photo 0 starts at once from -40; photo 3 starts after 0.15 s from 40 and, growing
        // for 1 s, is done at 1.15 s.
        var (restingAngles, delay) = (frame.Angles, index * PHOTO_STAGGER_SECONDS);
        frame.LocalScale = Vector3.Zero;
        frame.Rotation = Quaternion.FromAngles(0, 0, index % 2 == 0 ? -PHOTO_TILT : PHOTO_TILT);
        return Tweens.Sequence()
            .Insert(delay, Scale(photo.SceneObject, 1, PHOTO_GROW_SECONDS))
            .Insert(delay, frame.LocalRotateTo(restingAngles, PHOTO_TURN_SECONDS).Eased(Ease.InOutCubic));
    }

    private void ShowFrames(bool shown) =>
        game.customizationData.ForEach(entry => entry.Frame(m_framesCustomizationIndex).SceneObject.SetActive(shown));

    /// <summary>The photos swing in, the buttons grow, and the child is asked to decorate.</summary>
    public Steps Present()
    {
        game.MakeFadeSceneTransition(fadeIn: false);
        // The full size is kept before the width drops to 0, as it is the target when the bar
        // opens below.
        var hudSize = game.customizationButtonsHud.Size;
        game.customizationButtonsHud.Size = hudSize.WithX(0);
        yield return PresentPhotos();

        // Input comes back only when the photos have settled. The buttons begin to grow 0.25 s
        // into the 0.5 s that the bar takes to open.
        game.inputSystem.SetInput(true);
        game.customizationButtonsHud.SizeTo(hudSize, HUD_SECONDS).Eased(Ease.InOutCubic);
        yield return Tweens.Together(game.BoardButtons.Select(button => GrowButton(button).Delayed(BUTTONS_DELAY)));
        yield return Wait.Seconds(INVITATION_DELAY);

        // Nothing waits for this bounce, so it plays along with the voice. The idle timer starts
        // after the voice has ended, which keeps the first hint from talking over the invitation.
        BounceStyleButtons(m_slowBounce);
        yield return Say(game.m_customizationVoiceRandomContainer).WaitForCompletion();
        game.customizationAndScreenshotTimeout.StartTimeout();
    }

    private Steps PresentPhotos()
    {
        var photos = game.customizationData.ConvertAll(entry => entry.Frame(0));
        // Building the tweens also sets each photo to scale 0, so it is done before the phase
        // object is shown; the other way round, photos could be seen at full size first.
        var entrance = Tweens.Together(photos.Select(SwingIn));
        game.customizationPhaseGameObject.SetActive(true);
        // The longer of the voice and the entrance sets the length. With a line of 3 s and four
        // photos, which take 1.15 s, the waits are 0.25 s up to the sound and 2.75 s after it. The
        // pictures leave their frames only then, since they have to grow and turn with them.
        var seconds = MathF.Max(Say(game.m_finalScreenshotVoiceRandomContainer).Clip.Length, entrance.FullDuration);
        yield return Wait.Seconds(PHOTOS_SOUND_DELAY);
        AudioSystem.PlaySound("FX_Photos_Appear");
        yield return Wait.Seconds(seconds - PHOTOS_SOUND_DELAY);

        // The pictures stay when their first frames are changed for others.
        foreach (var photo in photos)
            photo.spriteRenderer?.Transform.SetParent(photo.Transform.Parent, keepWorldPose: true);
    }

    private void UnlockScreenshotButton()
    {
        // With capture disabled the button stays locked. Later presses do not come here again, so
        // the state at the first press decides.
        if (!game.screenCapture.IsEnabled)
            return;

        BounceButton(game.customizationScreencaptureButton, m_unlockBounce);
        Say(game.m_saveInstructionVoiceRandomContainer);
        game.screencaptureButtonParticles.Play();
        game.screencaptureButtonIconRenderer.FadeTo(1, UNLOCK_SECONDS);
        // The button takes taps only once its fade is complete, 0.3 s after the unlocking press.
        game.screencaptureButtonRenderer.FadeTo(1, UNLOCK_SECONDS)
            .OnComplete(() => game.screencaptureButtonInteractable.Enabled = true);
        game.screencaptureButtonBgRenderer.FadeTo(0, UNLOCK_SECONDS)
            .OnComplete(() => game.screencaptureButtonBgRenderer.SceneObject.SetActive(false));
    }

    /// <summary>
    /// Returns the joined tween, so a caller can wait for it or let it run beneath a voice line.
    /// </summary>
    private Tween BounceStyleButtons(Bounce bounce) =>
        Tweens.Together(
            [BounceButton(game.customizationBackgroundsButton, bounce), BounceButton(game.customizationFramesButton, bounce)]);

    /// <summary>The hint of an idle spell: decorate while either style is untried, else save.</summary>
    public Steps Hint()
    {
        var timeout = game.customizationAndScreenshotTimeout;
        game.m_flowController.AddClueEvent(ClueType.Highlight);
        if (!m_hasPressedBgCustomizationButton || !m_hasPressedFramesCustomizationButton)
            yield return SuggestDecorating(timeout);
        else if (game.m_stats.screenshotTimes == 0)
            yield return SuggestSaving(timeout);

        // Reached even when there was nothing to suggest, so the idle timer keeps running.
        timeout.StartTimeout();
    }

    private Steps SuggestDecorating(Timeout timeout)
    {
        // The first idle spell brings voice and bounce, the second the bounce alone, and any other
        // count points to the save button and resets the timer before Hint starts it again.
        switch (timeout.timeoutTimes)
        {
            case 1:
                BounceStyleButtons(m_hintBounce);
                yield return Say(game.m_customizationVoiceRandomContainer).WaitForCompletion();
                break;
            case 2:
                yield return BounceStyleButtons(m_hintBounce);
                break;
            default:
                BounceButton(game.customizationScreencaptureButton, m_hintBounce);
                yield return Say(game.m_saveInstructionVoiceRandomContainer).WaitForCompletion();
                timeout.ResetTimeout();
                break;
        }
    }

    private Steps SuggestSaving(Timeout timeout)
    {
        // The bounce starts in both cases; the first spell then waits for the voice, a later one
        // for the bounce itself. The yield break leaves only this routine, so Hint still restarts
        // the timer.
        var bounce = BounceButton(game.customizationScreencaptureButton, m_hintBounce);
        if (timeout.timeoutTimes == 1)
        {
            yield return Say(game.m_saveInstructionVoiceRandomContainer).WaitForCompletion();
            yield break;
        }

        yield return bounce;
        timeout.ResetTimeout();
    }
}
