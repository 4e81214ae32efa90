/*
 * Runs the tutorial as routines on the controller, with game.TutorialIndex naming the stage: 0
 * gift, 1 seed, 2 watering. PlayTutorial starts the stage's routine, which gives the instruction
 * and then starts that stage's idle timer. When a timer fires, TutorialTimeoutListener runs a
 * TutorialHint, which starts the timer again as long as the stage still holds. EndStage2 moves on
 * to watering and FinishTutorialStage3 closes the tutorial. StopTutorialCluesAndTimeouts clears
 * the routines, voice, hand, bounce and timers that these steps share.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// A first-time child's three stages: open the gift, plant a seed, water the plant. Each speaks its instruction while the
/// hand shows it; a child who stays idle is shown the hand and told again with a highlight, by turns.
/// </summary>
internal sealed class LittleGardenTutorial(LittleGardenController game)
{
    private const float STAGE_PAUSE = 1;

    private Routine? m_tutorialCoroutine;
    private Routine? m_tutorialTimeoutCoroutine;
    private Routine? m_tutorialHandClueCoroutine;
    private Tween? m_tutorialClueTween;
    private bool m_isTutorialCompletedInThisGameSession;
    private bool m_isFinalTutorialInstructionFinished = true;

    /// <summary>What a touch silences of the tutorial.</summary>
    public string TutorialVoiceID => $"VO_Tutorial_Stage_{game.TutorialIndex}";

    /// <summary>The tutorial ended in this run.</summary>
    public bool IsCompletedInThisRun => m_isTutorialCompletedInThisGameSession;

    /// <summary>The closing voices of the tutorial are over, or were never begun.</summary>
    public bool IsFinalInstructionFinished => m_isFinalTutorialInstructionFinished;

    private LittleGardenHintHand HintHand => game.HintHand;

    public void PlayTutorial()
    {
        // An index outside 0 to 2 starts nothing and leaves the phase as it is.
        switch (game.TutorialIndex)
        {
            case 0:
                game.FlowController.SetCurrentPhase(LittleGardenController.Flow.Tutorial_Reward);
                m_tutorialCoroutine = game.StartRoutine(TutorialStage1());
                break;
            case 1:
                game.FlowController.SetCurrentPhase(LittleGardenController.Flow.Tutorial_PlantSeed);
                m_tutorialCoroutine = game.StartRoutine(TutorialStage2());
                break;
            case 2:
                game.FlowController.SetCurrentPhase(LittleGardenController.Flow.Tutorial_WaterPlant);
                m_tutorialCoroutine = game.StartRoutine(TutorialStage3());
                break;
        }
    }

    /// <summary>The first seed is in the ground: the watering can comes.</summary>
    public void EndStage2() => m_tutorialCoroutine = game.StartRoutine(EndTutorialStage2());

    /// <summary>The first completed watering.</summary>
    public void FinishTutorialStage3()
    {
        // Set before Save and before the closing voices, so the tutorial already counts as
        // completed while they are still speaking.
        game.IsTutorialCompleted = true;
        game.dataController.Save();
        game.EventsController.SetGameCompleted(true);
        m_isTutorialCompletedInThisGameSession = true;
        // Clues stay off through the closing voices; the chain's completion turns them on again
        // and enters the Game phase.
        game.m_enableClues = false;
        m_isFinalTutorialInstructionFinished = false;
        game.mascot?.Win();
        AudioSystem.NewChain("Tutorial_Ending")
            .Append(AudioSystem.NewVoice("VO_First_Sprout"))
            .Append(AudioSystem.NewVoice("VO_Ending_First_Tutorial_1a"))
            .SetOnComplete(() =>
            {
                game.FlowController.SetCurrentPhase(LittleGardenController.Flow.Game);
                m_isFinalTutorialInstructionFinished = true;
                game.m_enableClues = true;
            })
            .Play();
    }

    public void StopTutorialCluesAndTimeouts()
    {
        // The ID is built from the current TutorialIndex, so this must run before the index
        // changes, or the voice of the stage being left would not be found.
        if (AudioSystem.GetAudioData(TutorialVoiceID) != null)
            AudioSystem.Kill(TutorialVoiceID);
        // Completed rather than killed, so that the bounced gift or tool ends its movement instead
        // of stopping midway.
        m_tutorialClueTween?.Complete();
        m_tutorialClueTween = null;
        game.handClue.Stop();
        m_tutorialHandClueCoroutine?.Stop();
        m_tutorialHandClueCoroutine = null;
        m_tutorialCoroutine?.Stop();
        m_tutorialCoroutine = null;
        m_tutorialTimeoutCoroutine?.Stop();
        m_tutorialTimeoutCoroutine = null;
        // All three timers are cleared whatever the stage, so callers need not know which one was
        // running.
        foreach (var timeout in (Timeout[])[game.tutorialStage1Timeout, game.tutorialStage2Timeout, game.tutorialStage3Timeout])
        {
            timeout.StopTimeout();
            timeout.ResetTimeout();
        }
    }

    /// <summary>Any of the three stage timers fired: the hint of the stage reached.</summary>
    public void TutorialTimeoutListener()
    {
        m_tutorialTimeoutCoroutine = game.TutorialIndex switch
        {
            0 => game.StartRoutine(TutorialHint(game.tutorialStage1Timeout, Stage1Hand, Stage1Highlight, Stage1Holds)),
            1 => game.StartRoutine(
                TutorialHint(game.tutorialStage2Timeout, HintHand.SeedToFreeSlot, Stage2Highlight, LaterStageHolds)),
            2 => game.StartRoutine(
                TutorialHint(game.tutorialStage3Timeout, HintHand.CanToThirstyPlant, Stage3Highlight, LaterStageHolds)),
            _ => null,
        };
    }

    private Steps TutorialStage1()
    {
        // The gift is filled before it is shown.
        for (var i = 0; i < 2; i++)
            game.Rewards.AddToGift();
        game.ShowReward();
        // The idle timer and the clues wait for the voice to end, so no hint talks over the
        // greeting.
        yield return TutorialVoice($"VO_Gift_Box_Received_{Chance.Range(1, 3)}").WaitForCompletion();
        game.tutorialStage1Timeout.StartTimeout();
        game.m_enableClues = true;
        m_tutorialCoroutine = null;
    }

    private Steps TutorialStage2() =>
        InstructStage($"VO_Instruction_Seed_{Chance.Range(1, 3)}", HintHand.SeedToFreeSlot, game.tutorialStage2Timeout);

    private Steps TutorialStage3() =>
        InstructStage("VO_First_Seed_NeedsWater", HintHand.CanToThirstyPlant, game.tutorialStage3Timeout);

    /// <summary>Speaks the stage's instruction while the hand shows it, then waits for the child.</summary>
    private Steps InstructStage(string voice, Func<Routine?> gesture, Timeout idle)
    {
        yield return Wait.Seconds(STAGE_PAUSE);
        var length = TutorialVoice(voice).Clip.Length;
        m_tutorialHandClueCoroutine = gesture();
        // Waits for the longer of voice and gesture: a 3 s voice with a 4.5 s hand waits 4.5 s. If
        // the gesture yields no routine, the voice alone sets the wait.
        if (m_tutorialHandClueCoroutine != null && game.handClue.CurrentSequence is { } hand)
            length = MathF.Max(length, hand.FullDuration);
        yield return Wait.Seconds(length);
        m_tutorialHandClueCoroutine = null;
        idle.StartTimeout();
        game.m_enableClues = true;
        m_tutorialCoroutine = null;
    }

    private Steps EndTutorialStage2()
    {
        // Comes before the index changes, so that the voice silenced is the one of stage 1.
        StopTutorialCluesAndTimeouts();
        game.TutorialIndex = 2;
        game.dataController.Save();
        var length = TutorialVoice("VO_First_Seed_Planted").Clip.Length;
        game.PlaySound("FX_WateringCan_Unlock", false);
        var unlock = game.hudController.UnlockTool(game.hudController.waterTool);
        // Lets both the voice and the can's unlock animation finish: 2 s and 2.5 s give a wait of
        // 2.5 s.
        length = MathF.Max(length, unlock.FullDuration);
        yield return Wait.Seconds(length);
        // The index is now 2, so this starts the watering stage, which opens with its own pause of
        // one second.
        PlayTutorial();
    }

    /// <summary>
    /// Stage voices share one runtime ID per stage, so a single Kill silences whichever is playing.
    /// </summary>
    private AudioData TutorialVoice(string id) => AudioSystem.NewVoice(id).SetRuntimeID(TutorialVoiceID).Play();

    /// <summary>By turns a hand, and a spoken reminder with a highlight, one each time the child stays idle.</summary>
    private Steps TutorialHint(Timeout idle, Func<Routine?> hand, Func<float> highlight, Func<bool> stageHolds)
    {
        // Stopped for the length of the hint, so the timer cannot fire again in the middle of it.
        idle.StopTimeout();
        // The timer's count picks the hint: 1 shows the hand, 2 the highlight, which sets the
        // count back to 0 so that the turns begin again.
        switch (idle.timeoutTimes)
        {
            case 1:
                m_tutorialHandClueCoroutine = hand();
                // With nothing to point at, no clue is recorded and there is no wait; the count
                // stays, so the highlight still gets its turn.
                if (m_tutorialHandClueCoroutine != null)
                {
                    game.FlowController.AddClueEvent(ClueType.Hand);
                    yield return m_tutorialHandClueCoroutine;
                    m_tutorialHandClueCoroutine = null;
                }
                break;
            case 2:
                game.FlowController.AddClueEvent(ClueType.Highlight);
                yield return Wait.Seconds(highlight());
                m_tutorialClueTween = null;
                idle.timeoutTimes = 0;
                break;
        }
        // Asked only after the waits, because the child may have moved on during the hint; then
        // the timer stays stopped.
        if (stageHolds())
            idle.StartTimeout();
        m_tutorialTimeoutCoroutine = null;
    }

    private Routine? Stage1Hand() => HintHand.TapGift();

    private float Stage1Highlight()
    {
        var voice = TutorialVoice($"VO_Gift_Box_Open_{Chance.Range(1, 3)}");
        // Given the stage's voice ID too, so that silencing the voice also silences the shake.
        AudioSystem.NewSound("FX_GiftBox_Shake").SetRuntimeID(TutorialVoiceID).Play();
        m_tutorialClueTween = game.Rewards.GiftBounce();
        return MathF.Max(voice.Clip.Length, m_tutorialClueTween.FullDuration);
    }

    private float Stage2Highlight() =>
        VoiceWithBounce(TutorialVoice($"VO_Instruction_Seed_{Chance.Range(1, 3)}"), game.hudController.seedsTool);

    private float Stage3Highlight() =>
        VoiceWithBounce(TutorialVoice("VO_Instruction_Watering_1"), game.hudController.waterTool);

    /// <summary>
    /// The gift stage holds only while the gift's collider is on, besides the index being 0 and
    /// clues being allowed.
    /// </summary>
    private bool Stage1Holds() => game.TutorialIndex == 0 && game.rewardInteractableCollider2D.Enabled && game.m_enableClues;

    /// <summary>
    /// FinishTutorialStage3 ends this by marking the tutorial completed and turning clues off.
    /// </summary>
    private bool LaterStageHolds() => !game.IsTutorialCompleted && game.TutorialIndex is 1 or 2 && game.m_enableClues;

    /// <summary>
    /// Keeps the bounce in the field so that a stop can complete it, and returns the longer
    /// duration: a 2 s voice with a 1.2 s bounce gives 2.
    /// </summary>
    private float VoiceWithBounce(AudioData voice, LittleGardenTool tool)
    {
        m_tutorialClueTween = game.hudController.BounceTool(tool);
        return MathF.Max(voice.Clip.Length, m_tutorialClueTween.FullDuration);
    }
}
