/*
 * Leads a first-time child through the lesson as a chain of routines chosen by TutorialIndex.
 * PlayTutorial records the phase and starts the stage's routine, which gives the instruction, then
 * starts that stage's idle timeout and turns hints on. When the timeout fires,
 * TutorialTimeoutListener starts TutorialHint, which gives a hint and starts the timeout again
 * while the stage still holds. The routine and tween fields are shared by these steps so that
 * StopTutorialCluesAndTimeouts can cut them off from outside, and it has to run before
 * TutorialIndex changes.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

// A first-time child's three stages: open the gift, plant a seed, water the plant.
public partial class LittleGardenController
{
    /// <summary>
    /// Seconds of quiet before the planting and watering instructions; the gift stage does not use
    /// it.
    /// </summary>
    private const float STAGE_PAUSE = 1;

    /// <summary>
    /// Null once the stage's instruction has run to its end; hints that follow run in
    /// m_tutorialTimeoutCoroutine.
    /// </summary>
    private Routine? m_tutorialCoroutine;
    private Routine? m_tutorialTimeoutCoroutine;
    private Routine? m_tutorialHandClueCoroutine;
    private Tween? m_tutorialClueTween;

    /// <summary>What a touch silences of the tutorial.</summary>
    private string TutorialVoiceID => $"VO_Tutorial_Stage_{TutorialIndex}";

    public void PlayTutorial()
    {
        // An index outside 0 to 2 starts nothing and leaves the phase as it was.
        switch (TutorialIndex)
        {
            case 0:
                FlowController.SetCurrentPhase(Flow.Tutorial_Reward);
                m_tutorialCoroutine = StartRoutine(TutorialStage1());
                break;
            case 1:
                FlowController.SetCurrentPhase(Flow.Tutorial_PlantSeed);
                m_tutorialCoroutine = StartRoutine(TutorialStage2());
                break;
            case 2:
                FlowController.SetCurrentPhase(Flow.Tutorial_WaterPlant);
                m_tutorialCoroutine = StartRoutine(TutorialStage3());
                break;
        }
    }

    /// <summary>The first completed watering.</summary>
    public void FinishTutorialStage3()
    {
        // Set before Save, which copies the flag from the controller into the record.
        IsTutorialCompleted = true;
        dataController.Save();
        EventsController.SetGameCompleted(true);
        m_isTutorialCompletedInThisGameSession = true;
        // OnEndInput can turn this on again before the voices end, so
        // m_isFinalTutorialInstructionFinished tells separately whether they are over.
        m_enableClues = false;
        m_isFinalTutorialInstructionFinished = false;
        mascot?.Win();
        AudioSystem.NewChain("Tutorial_Ending")
            .Append(AudioSystem.NewVoice("VO_First_Sprout"))
            .Append(AudioSystem.NewVoice("VO_Ending_First_Tutorial_1a"))
            .SetOnComplete(() =>
            {
                FlowController.SetCurrentPhase(Flow.Game);
                m_isFinalTutorialInstructionFinished = true;
                m_enableClues = true;
            })
            .Play();
    }

    public void StopTutorialCluesAndTimeouts()
    {
        // The id is built from TutorialIndex: at index 1 this kills VO_Tutorial_Stage_1, and it
        // would miss that voice if the index had already moved to 2.
        if (AudioSystem.GetAudioData(TutorialVoiceID) != null)
            AudioSystem.Kill(TutorialVoiceID);
        m_tutorialClueTween?.Complete();
        m_tutorialClueTween = null;
        handClue.Stop();
        m_tutorialHandClueCoroutine?.Stop();
        m_tutorialHandClueCoroutine = null;
        m_tutorialCoroutine?.Stop();
        m_tutorialCoroutine = null;
        m_tutorialTimeoutCoroutine?.Stop();
        m_tutorialTimeoutCoroutine = null;
        // All three are cleared whatever the stage, so callers need not know which one was
        // running.
        foreach (var timeout in (Timeout[])[tutorialStage1Timeout, tutorialStage2Timeout, tutorialStage3Timeout])
        {
            timeout.StopTimeout();
            timeout.ResetTimeout();
        }
    }

    private Steps TutorialStage1()
    {
        // The lesson's own gift gets two seeds, each counted and passed with saveData false,
        // before the gift is shown.
        for (var i = 0; i < 2; i++)
        {
            m_rewardSeedsCount++;
            RewardSeed(m_scaleDownRewardedSeeds, false);
        }
        ShowReward();
        yield return TutorialVoice($"VO_Gift_Box_Received_{Chance.Range(1, 3)}").WaitForCompletion();
        // Started only after the voice has ended, so listening does not count as idling.
        tutorialStage1Timeout.StartTimeout();
        m_enableClues = true;
        m_tutorialCoroutine = null;
    }

    /// <summary>
    /// The gesture is passed as a method, not called here, so it runs only after the pause in
    /// InstructStage.
    /// </summary>
    private Steps TutorialStage2() =>
        InstructStage($"VO_Instruction_Seed_{Chance.Range(1, 3)}", SeedToFreeSlot, tutorialStage2Timeout);

    private Steps TutorialStage3() =>
        InstructStage("VO_First_Seed_NeedsWater", CanToThirstyPlant, tutorialStage3Timeout);

    /// <summary>Speaks the stage's instruction while the hand shows it, then waits for the child.</summary>
    private Steps InstructStage(string voice, Func<Routine?> gesture, Timeout idle)
    {
        yield return Wait.Seconds(STAGE_PAUSE);
        var length = TutorialVoice(voice).Clip.Length;
        // A gesture may give null; then the voice alone sets the wait. With a voice of 3 s and a
        // hand of 4 s the wait is 4 s.
        m_tutorialHandClueCoroutine = gesture();
        if (m_tutorialHandClueCoroutine != null && handClue.CurrentSequence is { } hand)
            length = MathF.Max(length, hand.FullDuration);
        yield return Wait.Seconds(length);
        m_tutorialHandClueCoroutine = null;
        idle.StartTimeout();
        m_enableClues = true;
        m_tutorialCoroutine = null;
    }

    /// <summary>The first seed is in the ground: the watering can comes.</summary>
    private Steps EndTutorialStage2()
    {
        // Comes before the index changes, while TutorialVoiceID still names the planting stage's
        // voice.
        StopTutorialCluesAndTimeouts();
        // Saved before the voice and the unlocking play, so a child who leaves during them comes
        // back to the watering stage.
        TutorialIndex = 2;
        dataController.Save();
        var length = TutorialVoice("VO_First_Seed_Planted").Clip.Length;
        PlaySound("FX_WateringCan_Unlock", false);
        var unlock = hudController.UnlockTool(hudController.waterTool);
        length = MathF.Max(length, unlock.FullDuration);
        yield return Wait.Seconds(length);
        PlayTutorial();
    }

    /// <summary>
    /// Voices of one stage share a runtime id, so a single Kill by that id silences whichever was
    /// chosen.
    /// </summary>
    private AudioData TutorialVoice(string id) => AudioSystem.NewVoice(id).SetRuntimeID(TutorialVoiceID).Play();

    private void TutorialTimeoutListener()
    {
        m_tutorialTimeoutCoroutine = TutorialIndex switch
        {
            0 => StartRoutine(TutorialHint(tutorialStage1Timeout, Stage1Hand, Stage1Highlight, Stage1Holds)),
            1 => StartRoutine(TutorialHint(tutorialStage2Timeout, SeedToFreeSlot, Stage2Highlight, LaterStageHolds)),
            2 => StartRoutine(TutorialHint(tutorialStage3Timeout, CanToThirstyPlant, Stage3Highlight, LaterStageHolds)),
            _ => null,
        };
    }

    /// <summary>By turns a hand, and a spoken reminder with a highlight, one each time the child stays idle.</summary>
    private Steps TutorialHint(Timeout idle, Func<Routine?> hand, Func<float> highlight, Func<bool> stageHolds)
    {
        // Stopped while the hint plays, so that the hint's own length does not count as idling.
        idle.StopTimeout();
        switch (idle.timeoutTimes)
        {
            // A count of 1 gives the hand; a count of 2 gives the highlight and goes back to 0, so
            // the next round begins with the hand again.
            case 1:
                m_tutorialHandClueCoroutine = hand();
                if (m_tutorialHandClueCoroutine != null)
                {
                    FlowController.AddClueEvent(ClueType.Hand);
                    yield return m_tutorialHandClueCoroutine;
                    m_tutorialHandClueCoroutine = null;
                }
                break;
            case 2:
                FlowController.AddClueEvent(ClueType.Highlight);
                yield return Wait.Seconds(highlight());
                m_tutorialClueTween = null;
                idle.timeoutTimes = 0;
                break;
        }
        // Checked after the hint, because the stage may have ended or a finger come down while it
        // played.
        if (stageHolds())
            idle.StartTimeout();
        m_tutorialTimeoutCoroutine = null;
    }

    private Routine? Stage1Hand() =>
        handClue.Tap(rewardGiftAnimation.Transform.Position, new Tandrel.Frameworks.Clues.GestureClue.TapSettings { taps = 1, timeBetweenTaps = 0.5f });

    /// <summary>
    /// Starts voice, shaking sound and bounce together and returns the longer of voice and bounce,
    /// which TutorialHint then waits out.
    /// </summary>
    private float Stage1Highlight()
    {
        var voice = TutorialVoice($"VO_Gift_Box_Open_{Chance.Range(1, 3)}");
        AudioSystem.NewSound("FX_GiftBox_Shake").SetRuntimeID(TutorialVoiceID).Play();
        m_tutorialClueTween = GiftBounce();
        return MathF.Max(voice.Clip.Length, m_tutorialClueTween.FullDuration);
    }

    private float Stage2Highlight() =>
        VoiceWithBounce(TutorialVoice($"VO_Instruction_Seed_{Chance.Range(1, 3)}"), hudController.seedsTool, tutorial: true);

    private float Stage3Highlight() =>
        VoiceWithBounce(TutorialVoice("VO_Instruction_Watering_1"), hudController.waterTool, tutorial: true);

    /// <summary>
    /// The gift's collider stands for a gift that can still be opened; once it is disabled, no
    /// further hint is due.
    /// </summary>
    private bool Stage1Holds() => TutorialIndex == 0 && rewardInteractableCollider2D.Enabled && m_enableClues;

    private bool LaterStageHolds() => !IsTutorialCompleted && TutorialIndex is 1 or 2 && m_enableClues;

    /// <summary>
    /// The voice is already playing when it is passed in. The flag chooses the field that keeps the
    /// bounce, so that the tutorial's tween and the later hints' tween are held apart.
    /// </summary>
    private float VoiceWithBounce(AudioData voice, LittleGardenTool tool, bool tutorial)
    {
        var bounce = hudController.BounceTool(tool);
        if (tutorial)
            m_tutorialClueTween = bounce;
        else
            m_clueTimeoutTween = bounce;
        return MathF.Max(voice.Clip.Length, bounce.FullDuration);
    }

    /// <summary>The gift swells, then bounces.</summary>
    private TweenSequence GiftBounce()
    {
        // Runs 0.5 + 0.25 = 0.75 s and ends at scale one, the gift's plain size.
        var gift = rewardGiftAnimation.Transform;
        return Tweens.Sequence()
            .Append(gift.DOBounce(Vector3.One * 1.15f, 0.5f, Ease.InOutCubic))
            .Append(gift.DOBounce(Vector3.One, 0.25f, Ease.OutBounce))
            .WithTarget(gift);
    }
}
