/*
 * Leads from the intro film to a chosen runner. The film's end or the skip button starts
 * Selection, which swaps the screens under the fade, lets the buttons appear and asks for a
 * choice. SelectCharacter then runs Choice, which locks the buttons and goes on to the race scene.
 * If the child waits too long, the bounce timeout brings hints, and the third one chooses for the
 * child.
 */
namespace Tandrel.Activities.Templates.QuizRace;

// The intro film and the choice of a runner.
public partial class AnswerCorrectController
{
    private const float FADE_SECONDS = 1;
    private const float APPEAR_SECONDS = 0.25f;
    private const float PROMPT_PAUSE_SECONDS = 0.35f;
    private const float CHOICE_PAUSE_SECONDS = 3;
    private const int THIRD_HINT = 3;

    /// <summary>
    /// One delay for each button, dealt out by Dequeue: more buttons than entries would empty the
    /// queue and throw.
    /// </summary>
    private static readonly float[] m_appearDelays = [0, 0.25f, 0.5f];

    /// <summary>The film's end, or the skip button. The selection begins once, whichever comes first.</summary>
    [Operation]
    public void ShowCharactersSelection()
    {
        // The film can end and the button can be tapped in the same run, and a second Selection
        // would replay the screen change.
        if (m_selectionBegun)
            return;
        m_selectionBegun = true;
        StartRoutine(Selection());
    }

    public void SelectCharacter(int position) => StartRoutine(Choice(position));

    public TweenSequence SelectableButtonsBounce()
    {
        var delays = Shuffled(m_appearDelays);
        var bounce = Tweens.Sequence().WithId(SelectableCharacter.HINT_TWEEN_ID);
        characterButtons.ForEach(button => bounce.Insert(delays.Dequeue(), button.Clue(1, 0.5f)));
        return bounce;
    }

    private Steps Selection()
    {
        SetInput(false);
        videoComponent.videoPlayer.Stop();
        m_flowController.SetCurrentPhase(Flow.CharacterSelection);
        videoCamera.SceneObject.SetActive(false);
        mainCamera.CullingMask = Layers.EVERYTHING;
        yield return fade.FadeIn(null, FADE_SECONDS);

        introScreen.SetActive(false);
        selectionScreen.SetActive(true);
        skipButton.SetActive(false);
        yield return fade.FadeOut(null, FADE_SECONDS);

        var delays = Shuffled(m_appearDelays);
        var appear = Tweens.Sequence();
        foreach (var (index, button) in characterButtons.Index())
        {
            appear.Insert(delays.Dequeue(), button.AppearButtonSequence(APPEAR_SECONDS));
            // The position in the list identifies the choice, and Choice compares against the same
            // order.
            button.indexPosition = index;
        }

        yield return appear;
        var prompt = GetVoice("Voices/SelectionScreen/VO_SelectCharacter", "SelectCharacter");
        prompt.Play();
        yield return Wait.Seconds(PROMPT_PAUSE_SECONDS);
        // Input returns 0.35 seconds into the prompt, so the child may choose while the voice is
        // still speaking.
        SetInput(true);
        GetSound("Sounds/RaceScreen/FX_Background", "Public").Loop().Play();
        // The full length is waited after the pause, so a prompt of 2 seconds starts the timeout
        // 2.35 seconds after it began.
        yield return Wait.Seconds(prompt.GetLength());
        bounceTimeout.StartTimeout();
    }

    private Steps Choice(int position)
    {
        characterButtons.ForEach(button => button.DisableInteraction());
        SetInput(false);
        // A hint during the choice pause would bounce buttons that can no longer be used.
        bounceTimeout.StopTimeout();
        bounceTimeout.ResetTimeout();
        m_selectedCharacterIndex = position;
        foreach (var (index, button) in characterButtons.Index())
        {
            if (index != position)
                button.NotSelected();
        }

        yield return Wait.Seconds(CHOICE_PAUSE_SECONDS);
        StartRoutine(RaceScene());
    }

    private void BounceTimeoutLogic() => StartRoutine(BounceHint());

    private Steps BounceHint()
    {
        // One timeout serves both phases, so the current phase decides which hint is given; in
        // other phases nothing happens.
        if (m_flowController.GetCurrentFlow() == Flow.CharacterSelection)
            yield return SelectionHint();
        else if (m_flowController.GetCurrentFlow() == Flow.Race)
            yield return RaceHint();
    }

    private Steps SelectionHint()
    {
        // The number of timeouts so far picks the hint: 1 and 2 speak and bounce the buttons, 3
        // taps one at random, and other counts do nothing.
        var times = bounceTimeout.timeoutTimes;
        if (times is 1 or 2)
        {
            // Stopped while the bounce plays, so that its duration does not count as waiting.
            bounceTimeout.StopTimeout();
            GetVoice($"Voices/SelectionScreen/VO_Selection_Timeout{times}", $"TimeoutSelection{times}").Play();
            yield return SelectableButtonsBounce();
            bounceTimeout.RestartTimeout();
        }
        else if (times == THIRD_HINT)
        {
            bounceTimeout.StopTimeout();
            characterButtons[Chance.Range(0, characterButtons.Count)].OnClick();
            characterButtons.ForEach(button => button.col2D.Enabled = false);
            bounceTimeout.ResetTimeout();
        }
    }
}
