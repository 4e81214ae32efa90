/*
 * Changes what the book shows. TurnTo and StartReplay run SetPage inside FadeThrough, so the
 * change happens while the screen is black. SetPage stores the number, activates the matching view
 * and hands over to ShowCover, ShowPage or ShowEnd. Each of these decides when EnableInput is
 * called: after the voice, or at once when the child reads alone or the book is over.
 */
namespace Quorvane.Tandrel.Activities.Templates.SkillsReading;

// Turning to a page, and what the cover, a page and the end each show.
public partial class SkillReadingBookController
{
    private const float FIRST_HINT_SECONDS = 4;
    private const float FADE_SECONDS = 0.2f;
    private const float NUDGE_SECONDS = 0.2f;

    private void TurnTo(int page)
    {
        AudioSystem.Kill(ANIMATION_SOUNDS);
        PlaySoundEffect("FX_PageTurn");
        StartRoutine(FadeThrough(() => SetPage(page)));
    }

    private Steps FadeThrough(FadeAction halfway)
    {
        AudioSystem.KillVoices();
        Interactable.SetInput(false);
        timeout.StopTimeout();
        yield return Fade.Instance!.FadeIn(Color.Black, FADE_SECONDS);
        halfway();
        yield return Fade.Instance.FadeOut(Color.Clear, FADE_SECONDS);
        // When the book is read aloud, input is left to EnableInput, which a page calls once its
        // voice has ended.
        if (m_readByMyself)
            Interactable.SetInput(true);
    }

    private void SetPage(int page)
    {
        timeout.StopTimeout();
        timeout.SetTimeoutLimit(FIRST_HINT_SECONDS);
        handClue.StopClue();
        // OpenPage reads m_page, so the number must be stored before the views are chosen. With 3
        // pages, 0 is the cover, 1 to 3 are pages and 4 is the end.
        m_page = page;
        frontBook.SetActive(page == COVER);
        openBook.SetActive(OpenPage is not null);
        endBook.SetActive(page > pages.Length);

        if (page == COVER)
            ShowCover();
        else if (OpenPage is { } open)
            ShowPage(open);
        else
            ShowEnd();
    }

    private void ShowCover()
    {
        timeout.StartTimeout();
        Interactable.SetInput(false);
        AudioSystem.NewVoice("VO_Title").SetOnComplete(EnableInput).Play();
    }

    private void ShowPage(Page page)
    {
        pageText.Text = page.text;
        openBook.Get<SpriteRenderer>().Sprite = page.backgroundOverride;
        pageController.Clip.Asset = page.animationOverride;
        prevButton.SceneObject.SetActive(m_page > 1);
        nextButton.SceneObject.SetActive(true);
        // Nudging skips hidden buttons, so it follows the lines that show or hide them.
        NudgeButtons();
        PlayPageAnimation();

        if (m_readByMyself)
            EnableInput();
        else
            PlayPageAudio();
    }

    private void ShowEnd()
    {
        flowController.SetCurrentPhase(Flow.Final);
        EventsController.SetGameCompleted(true);
        EnableInput();
    }

    /// <summary>Restarts the two buttons' animations, out of step with each other.</summary>
    private void NudgeButtons()
    {
        // A draw of 0.5 gives 1.5 times 0.2, or 0.3 seconds between the two.
        var delay = (Chance.Value + 1) * NUDGE_SECONDS;
        var (first, second) = Chance.Value < 0.5f ? (nextButton, prevButton) : (prevButton, nextButton);
        Nudge(first);
        After(delay, () => Nudge(second));

        static void Nudge(Transform button)
        {
            if (button.SceneObject.ActiveSelf)
                button.Find<ClipController>()?.Replay();
        }
    }

    private void PlayPageAnimation()
    {
        AudioSystem.Kill(ANIMATION_SOUNDS);
        pageController.PlayAnimation(Page.SequenceOf(m_page), LoopMode.Once);
    }
}
