/*
 * Takes the child from the intro film to a chosen runner. Show starts Selection, which swaps the
 * screens behind a fade, brings in the buttons, speaks the prompt and then starts the idle timer.
 * SelectionHint answers that timer's timeouts by their count, and Choice closes the screen to
 * input and hands the chosen index to QuizRaceStart. The timer, game.bounceTimeout, is shared with
 * the question hints of the race.
 */
namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>
/// The selection screen: the runners appear and the child is asked to choose one; an idle child is shown them twice, and the
/// third time one is chosen for them. The choice greys the others and leads to the race.
/// </summary>
internal sealed class QuizRaceSelection(
    AnswerCorrectController game, FlowController<AnswerCorrectController.Flow> flow, QuizRaceStart start)
{
    private const float APPEAR_SECONDS = 0.25f;
    private const float PROMPT_PAUSE_SECONDS = 0.35f;
    private const float CHOICE_PAUSE_SECONDS = 3;
    private const int THIRD_HINT = 3;

    private static readonly float[] m_appearDelays = [0, 0.25f, 0.5f];

    private bool m_selectionBegun;
    private int m_selectedCharacterIndex;

    /// <summary>The film's end, or the skip button. The selection begins once, whichever comes first.</summary>
    public void Show()
    {
        if (m_selectionBegun)
            return;
        m_selectionBegun = true;
        game.StartRoutine(Selection());
    }

    public TweenSequence SelectableButtonsBounce()
    {
        var delays = AnswerCorrectController.Shuffled(m_appearDelays);
        var bounce = Tweens.Sequence().WithId(SelectableCharacter.HINT_TWEEN_ID);
        game.characterButtons.ForEach(button => bounce.Insert(delays.Dequeue(), button.Clue(1, 0.5f)));
        return bounce;
    }

    /// <summary>
    /// The position indexes characterButtons here and, through RaceScene, the runners made from
    /// characterPrefabs, so both lists must keep the same order.
    /// </summary>
    public Steps Choice(int position)
    {
        var buttons = game.characterButtons;
        // Closed before the three-second pause, so a second tap cannot start another race;
        // RaceScene turns input on again.
        buttons.ForEach(button => button.DisableInteraction());
        AnswerCorrectController.SetInput(false);
        // The question hints use this same timer and act only on a first timeout, so it is stopped
        // and reset before the race.
        game.bounceTimeout.StopTimeout();
        game.bounceTimeout.ResetTimeout();
        m_selectedCharacterIndex = position;
        foreach (var (index, button) in buttons.Index())
        {
            if (index != position)
                button.NotSelected();
        }

        yield return Wait.Seconds(CHOICE_PAUSE_SECONDS);
        game.StartRoutine(start.RaceScene(m_selectedCharacterIndex));
    }

    public Steps SelectionHint()
    {
        var timeout = game.bounceTimeout;
        var times = timeout.timeoutTimes;
        if (times is 1 or 2)
        {
            timeout.StopTimeout();
            game.GetVoice($"Voices/SelectionScreen/VO_Selection_Timeout{times}", $"TimeoutSelection{times}").Play();
            yield return game.SelectableButtonsBounce();
            // The third-hint branch below relies on the count of timeouts carrying on past this
            // restart.
            timeout.RestartTimeout();
        }
        else if (times == THIRD_HINT)
        {
            timeout.StopTimeout();
            // The upper bound is exclusive, so three buttons give an index of 0 to 2. The choice
            // goes through the button's own click handler, and the colliders are then switched off
            // against a late tap.
            game.characterButtons[Chance.Range(0, game.characterButtons.Count)].OnClick();
            game.characterButtons.ForEach(button => button.col2D.Enabled = false);
            timeout.ResetTimeout();
        }
    }

    private Steps Selection()
    {
        AnswerCorrectController.SetInput(false);
        game.videoComponent.videoPlayer.Stop();
        flow.SetCurrentPhase(AnswerCorrectController.Flow.CharacterSelection);
        game.videoCamera.SceneObject.SetActive(false);
        game.mainCamera.CullingMask = Layers.EVERYTHING;
        yield return game.fade.FadeIn(null, AnswerCorrectController.FADE_SECONDS);

        // The screens change while the fade covers them, which is why the fade-in is waited for
        // first.
        game.introScreen.SetActive(false);
        game.selectionScreen.SetActive(true);
        game.skipButton.SetActive(false);
        yield return game.fade.FadeOut(null, AnswerCorrectController.FADE_SECONDS);

        var delays = AnswerCorrectController.Shuffled(m_appearDelays);
        var appear = Tweens.Sequence();
        foreach (var (index, button) in game.characterButtons.Index())
        {
            appear.Insert(delays.Dequeue(), button.AppearButtonSequence(APPEAR_SECONDS));
            button.indexPosition = index;
        }

        yield return appear;
        var prompt = game.GetVoice("Voices/SelectionScreen/VO_SelectCharacter", "SelectCharacter");
        prompt.Play();
        yield return Wait.Seconds(PROMPT_PAUSE_SECONDS);
        // Input opens 0.35 seconds into the prompt, so the child need not hear it out before
        // choosing.
        AnswerCorrectController.SetInput(true);
        game.GetSound("Sounds/RaceScreen/FX_Background", "Public").Loop().Play();
        // Counted from after that pause: with a three-second prompt the idle timer starts 3.35
        // seconds after the voice began.
        yield return Wait.Seconds(prompt.GetLength());
        game.bounceTimeout.StartTimeout();
    }
}
