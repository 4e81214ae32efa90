/*
 * Chooses and plays the hint when the idle timer fires. TimeoutBehaviour, registered in Setup,
 * stops the timer, lets the current phase's method show hands and add lines to one voice sequence,
 * and starts the timer again when that sequence completes. In the game the hints follow the
 * timer's own count; in the tutorial they depend on which controls have been touched.
 */
namespace Tandrel.Activities.Games.Driving;

/// <summary>The hints of the two controls, when the child does nothing for a while.</summary>
public partial class DriverController
{
    private const string TIMEOUT_ID = "Timeout";
    private const float TAP_SECONDS = 0.9f;
    private const float DRAG_SECONDS = 1.4f;

    /// <summary>Where the tapping hand goes, beside the buttons.</summary>
    public Vector3 buttonsCluePoint = new(-9.2f, 1.64f, 10);

    private void TimeoutBehaviour()
    {
        // Stopped while the hint speaks, so that a long line is not followed at once by another
        // hint. Phases other than Game and Tutorial add neither hand nor voice.
        timeout.StopTimeout();
        var voices = AudioEngine.VoiceSequence(TIMEOUT_ID);
        switch (flowController.GetCurrentFlow())
        {
            case Flow.Game:
                GameHint(voices);
                break;
            case Flow.Tutorial:
                TutorialHint(voices);
                break;
        }
        voices.SetOnComplete(_ => timeout.StartTimeout()).Play();
    }

    /// <summary>Objective, silence, buttons, wheel, and round again, for as long as the child does nothing.</summary>
    private void GameHint(AudioSequence voices)
    {
        switch (timeout.timeoutTimes)
        {
            case 1:
                ShowButtonsHint();
                ShowRudderHint();
                voices.Add(Spoken("/Voices/VO_Objective"));
                break;
            case 2:
                ShowButtonsHint();
                ShowRudderHint();
                // This turn adds no voice, so the timer is started directly and does not depend on
                // the sequence.
                timeout.StartTimeout();
                break;
            case 3:
                ShowButtonsHint();
                voices.Add(Spoken("/Voices/InstructionButton"));
                break;
            default:
                // Any count outside 1 to 3 lands here. Setting it to 0 makes the next one counted
                // 1, and the round begins again with the objective.
                timeout.timeoutTimes = 0;
                ShowRudderHint();
                voices.Add(Spoken("/Voices/InstructionRudder"));
                break;
        }
    }

    /// <summary>The control not yet used; with neither, the two by turns, the buttons first.</summary>
    private void TutorialHint(AudioSequence voices)
    {
        // The switch starts true, which puts the buttons first. It is flipped below only while
        // neither control has been touched; once one has, the hint stays on the other.
        var showButtons = (m_buttonsTouched, rudderTouched) switch
        {
            (true, false) => false,
            (false, true) => true,
            _ => m_tutorialSwitch,
        };
        if (!m_buttonsTouched && !rudderTouched)
            m_tutorialSwitch = !m_tutorialSwitch;

        if (showButtons)
        {
            ShowButtonsHint();
            voices.Add(Spoken("/Voices/InstructionButton"));
        }
        else
        {
            ShowRudderHint();
            voices.Add(Spoken("/Voices/InstructionRudder"));
        }
    }

    /// <summary>
    /// The paths given start with a slash because they are joined directly to gameName, which picks
    /// the voices of the place being played.
    /// </summary>
    private AudioSetup Spoken(string path) => GetVoice(gameName + path, TIMEOUT_ID);

    private void ShowButtonsHint()
    {
        // The hand's earlier clue is stopped before a new one starts, since the same hand serves
        // every turn.
        buttonsHandClue.StopClue();
        buttonsHandClue.handSpriteRenderer.Enabled = true;
        buttonsHandClue.HandTapClueLocal(buttonsCluePoint, TAP_SECONDS, Ease.InOutCubic);
        flowController.AddClueEvent(ClueEvent.ClueType.Hand);
    }

    private void ShowRudderHint()
    {
        rudderHandClue.StopClue();
        rudderHandClue.handSpriteRenderer.Enabled = true;
        // The drag follows the local positions that Setup copied from clueHandPositions, so moving
        // those points later does not change it.
        rudderHandClue.HandDragClueLocal(m_clueHandPoints, DRAG_SECONDS, Ease.Linear);
        flowController.AddClueEvent(ClueEvent.ClueType.Hand);
    }
}
