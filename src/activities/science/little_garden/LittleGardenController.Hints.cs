/*
 * Picks, times and plays the hints for an idle child, and lets them be cut short at once.
 * ArmNextHint asks ChooseHint for the one that would help now and starts its timer; StartHint runs
 * a hint's steps inside Hint, which holds the single slot until they end. Each hint stops its own
 * timer, then uses timeoutTimes to choose between voice, hand and highlight. The routines and
 * tween in progress are kept in shared fields, and the voice under one ID, so that
 * StopClueAndTimeouts can end them.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

// What a child who waits after the tutorial is shown and told: one suggestion at a time, chosen by a fixed priority, each
// with its own idle timer and repertoire.
public partial class LittleGardenController
{
    private const string CLUE_VOICE = "ClueAndTimeouts";
    private const float UNLOCK_PAUSE = 0.5f;

    private Routine? m_clueTimeoutCoroutine;
    private Routine? m_clueTimeoutHandCoroutine;
    private Routine? m_clueTimeoutInstructionCoroutine;
    private Tween? m_clueTimeoutTween;

    /// <summary>A hint runs, or the open-reward hint waits for its next turn.</summary>
    private bool m_isHintSlotTaken;

    private LittleGardenMoveTool Shovel => hudController.shovelTool;

    private LittleGardenHintHand? m_hintHand;

    /// <summary>
    /// Made at first use, since it needs this controller and a field initializer cannot refer to
    /// the instance.
    /// </summary>
    private LittleGardenHintHand HintHand => m_hintHand ??= new(this);

    private bool HasDugUpPlant => HintHand.HasDugUpPlant;

    private bool IsBagEmpty => currentSeeds.Count == 0;

    /// <summary>
    /// Ends the hint under way from outside: its voice, tween, hand and routines, then each of the
    /// six timers. The handles are null-checked, so it may also be called when no hint runs.
    /// </summary>
    public void StopClueAndTimeouts()
    {
        if (AudioSystem.GetAudioData(CLUE_VOICE) != null)
            AudioSystem.Kill(CLUE_VOICE);
        // Completing the tween, not just dropping it, puts the bounced tool or plant at its final
        // scale instead of leaving it swollen.
        m_clueTimeoutTween?.Complete();
        m_clueTimeoutTween = null;
        m_clueTimeoutCoroutine?.Stop();
        m_clueTimeoutCoroutine = null;
        m_clueTimeoutInstructionCoroutine?.Stop();
        m_clueTimeoutInstructionCoroutine = null;
        // A routine stopped from outside does not reach the end of Hint, where the slot is freed,
        // so it is freed here; otherwise ArmNextHint would keep returning early.
        m_isHintSlotTaken = false;
        handClue.Stop();
        m_clueTimeoutHandCoroutine?.Stop();
        m_clueTimeoutHandCoroutine = null;
        foreach (var timeout in HintTimeouts())
        {
            timeout.StopTimeout();
            timeout.ResetTimeout();
        }
    }

    /// <summary>The first dig ever: the child is told to carry the plant to a new place.</summary>
    public void DetachPlantByFirstTime()
    {
        m_enableReplantClue = false;
        AudioSystem.NewVoice("VO_Instruction_Replant_1").SetRuntimeID(CLUE_VOICE)
            .SetOnComplete(() => m_enableReplantClue = true).Play();
    }

    /// <summary>
    /// A new hint's timer must be listed here too, or StopClueAndTimeouts leaves it running.
    /// </summary>
    private Timeout[] HintTimeouts() =>
        [openRewardTimeout, plantSeedTimeout, waterPlantTimeout, scrollTimeout, shovelTimeout, replantTimeout];

    /// <summary>Starts the idle timer of the first hint that would help now.</summary>
    private void ArmNextHint()
    {
        if (!m_enableClues || m_isHintSlotTaken)
            return;
        // Only a stopped timer is started, so repeated calls do not restart a wait that is already
        // running.
        if (ChooseHint() is { state: Timeout.State.Stopped } timeout)
            timeout.StartTimeout();
    }

    /// <summary>
    /// The order of the tests is the priority: gift, seed, water, scroll, shovel, replant. Null
    /// means that no hint fits now.
    /// </summary>
    private Timeout? ChooseHint()
    {
        if (OpenRewardHolds())
            return openRewardTimeout;
        if (!IsTutorialCompleted)
            return null;
        // Rules out the seed and water hints for the rest of the session in which the tutorial was
        // completed.
        var done = m_isTutorialCompletedInThisGameSession;
        if (!IsBagEmpty && m_isSeedPlantClueEnabled && !done && !HasDugUpPlant && VisibleFreeSlot() != null)
            return plantSeedTimeout;
        var thirstyInView = VisibleThirstyPlant() != null;
        if (m_currenSeedDraggable == null && thirstyInView && IsWaterPlantClueEnabled && !done && !HasDugUpPlant)
            return waterPlantTimeout;
        // Seeds in the bag or a thirsty plant in view block the later hints even when their own
        // hint was ruled out above. With two seeds left and done true, for example, the seed test
        // fails, and this line returns null instead of going on to scrolling.
        if (!m_isFinalTutorialInstructionFinished || !IsBagEmpty || thirstyInView)
            return null;
        if (!IsScrollActionPerformed && !HasDugUpPlant)
            return scrollTimeout;
        // Past this line the child has scrolled and the shovel hint is not yet completed; a dug-up
        // plant then decides between shovel and replant.
        if (!IsScrollActionPerformed || IsShovelToolClueCompleted)
            return null;
        if (!HasDugUpPlant && VisiblePlant() != null)
            return shovelTimeout;
        if (HasDugUpPlant && m_enableReplantClue && VisibleReplantSlot() != null)
            return replantTimeout;
        return null;
    }

    /// <summary>
    /// TutorialIndex is 0 until OpenGift has handed over the first gift, so that first gift gets no
    /// hint from here.
    /// </summary>
    private bool OpenRewardHolds() =>
        (IsTutorialCompleted || TutorialIndex != 0) && m_rewardSeedsCount != 0 && rewardInteractableCollider2D.Enabled;

    private void StartHint(Steps hint, bool isOpenReward = false)
    {
        m_isHintSlotTaken = true;
        m_clueTimeoutCoroutine = StartRoutine(Hint(hint, isOpenReward));
    }

    /// <summary>
    /// Wraps a hint's steps so that the slot is released in one place when they have run to their
    /// end.
    /// </summary>
    private Steps Hint(Steps hint, bool isOpenReward)
    {
        yield return hint;
        m_clueTimeoutCoroutine = null;
        // The gift waits on: its timer runs again at once, and no other hint comes in between.
        if (isOpenReward && OpenRewardHolds())
            openRewardTimeout.StartTimeout();
        else
            m_isHintSlotTaken = false;
    }

    /// <summary>
    /// The first turn has voice and hand, the second the hand alone, any other a voice with a
    /// bouncing gift. The hint itself does not raise timeoutTimes; it only sets it back to 1 after
    /// the last form.
    /// </summary>
    private Steps OpenRewardHint()
    {
        var idle = openRewardTimeout;
        idle.StopTimeout();
        switch (idle.timeoutTimes)
        {
            case 1:
                FlowController.AddClueEvent(ClueType.Hand);
                var voice = ClueVoice($"VO_Gift_Box_Open_{Chance.Range(1, 3)}");
                m_clueTimeoutHandCoroutine = TapGift();
                yield return Wait.Seconds(voice.Clip.Length);
                break;
            case 2:
                FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = TapGift();
                break;
            default:
                FlowController.AddClueEvent(ClueType.Highlight);
                var reminder = ClueVoice($"VO_Gift_Box_Open_{Chance.Range(1, 3)}");
                m_clueTimeoutTween = GiftBounce();
                yield return Wait.Seconds(MathF.Max(reminder.Clip.Length, m_clueTimeoutTween.FullDuration));
                idle.timeoutTimes = 1;
                break;
        }
        Forget();
    }

    private Steps PlantSeedHint()
    {
        var idle = plantSeedTimeout;
        idle.StopTimeout();
        switch (idle.timeoutTimes)
        {
            case 1:
                // The slot may have been filled or scrolled away since the timer was armed, so it
                // is looked for again; without one this turn passes silently.
                if (VisibleFreeSlot() == null)
                    break;
                var voice = ClueVoice($"VO_Instruction_Seed_{Chance.Range(1, 3)}");
                FlowController.AddClueEvent(ClueType.Hand);
                // Voice and hand play together, and the longer one sets the wait: a 2 second voice
                // with a 3 second gesture waits 3 seconds.
                yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine = SeedToFreeSlot())));
                break;
            case 2:
                if (VisibleFreeSlot() == null)
                    break;
                FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = SeedToFreeSlot();
                break;
            default:
                var reminder = ClueVoice($"VO_Instruction_Seed_{Chance.Range(1, 3)}");
                FlowController.AddClueEvent(ClueType.Highlight);
                yield return Wait.Seconds(VoiceWithBounce(reminder, hudController.seedsTool, tutorial: false));
                idle.timeoutTimes = 1;
                break;
        }
        Forget();
    }

    private Steps WaterPlantHint()
    {
        var idle = waterPlantTimeout;
        idle.StopTimeout();
        switch (idle.timeoutTimes)
        {
            case 1:
                if (VisibleThirstyPlant() == null)
                    break;
                var voice = ClueVoice("VO_Instruction_Watering_2");
                FlowController.AddClueEvent(ClueType.Hand);
                yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine = CanToThirstyPlant())));
                break;
            case 2:
                var reminder = ClueVoice($"VO_Reminder_Watering_{Chance.Range(1, 3)}");
                FlowController.AddClueEvent(ClueType.Highlight);
                yield return Wait.Seconds(VoiceWithBounce(reminder, hudController.waterTool, tutorial: false));
                break;
            default:
                // With no thirsty plant in view the gesture is skipped, but the count is still set
                // back to 1, which ends the cycle.
                if (VisibleThirstyPlant() != null)
                {
                    FlowController.AddClueEvent(ClueType.Hand);
                    yield return m_clueTimeoutHandCoroutine = CanToThirstyPlant();
                }
                idle.timeoutTimes = 1;
                break;
        }
        Forget();
    }

    /// <summary>
    /// All three forms move the hand; they differ in the voice, and the second has none.
    /// </summary>
    private Steps ScrollHint()
    {
        var idle = scrollTimeout;
        idle.StopTimeout();
        StatsClass.isScrollClueShown = true;
        switch (idle.timeoutTimes)
        {
            case 1:
                var voice = ClueVoice("VO_Scroll_1");
                FlowController.AddClueEvent(ClueType.Hand);
                yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine = ScrollGesture())));
                break;
            case 2:
                FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = ScrollGesture();
                break;
            default:
                var reminder = ClueVoice($"VO_Scroll_{Chance.Range(2, 5)}");
                FlowController.AddClueEvent(ClueType.Hand);
                yield return Wait.Seconds(MathF.Max(reminder.Clip.Length, HandLength(m_clueTimeoutHandCoroutine = ScrollGesture())));
                idle.timeoutTimes = 1;
                break;
        }
        Forget();
    }

    private Steps ShovelHint()
    {
        var idle = shovelTimeout;
        idle.StopTimeout();
        // While the shovel is locked, the turn goes to unlocking it, whatever the count is. The
        // unlocking runs as a routine of its own, with its handle stored so that
        // StopClueAndTimeouts can stop it as well.
        if (!IsShovelToolUnlocked)
        {
            m_clueTimeoutInstructionCoroutine = StartRoutine(UnlockShovel());
            yield return m_clueTimeoutInstructionCoroutine;
            m_clueTimeoutInstructionCoroutine = null;
            Forget();
            yield break;
        }

        switch (idle.timeoutTimes)
        {
            case 1:
                if (VisiblePlant() == null)
                    break;
                FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = ShovelToPlant();
                break;
            case 2:
                FlowController.AddClueEvent(ClueType.Highlight);
                m_clueTimeoutTween = hudController.BounceTool(Shovel);
                yield return m_clueTimeoutTween;
                break;
            default:
                if (VisiblePlant() != null)
                {
                    var voice = ClueVoice("VO_Reminder_Shovel_1");
                    FlowController.AddClueEvent(ClueType.Hand);
                    yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine = ShovelToPlant())));
                }
                idle.timeoutTimes = 0;
                break;
        }
        Forget();
    }

    private Steps ReplantHint()
    {
        var idle = replantTimeout;
        idle.StopTimeout();
        StatsClass.isShovelClueShown = true;
        switch (idle.timeoutTimes)
        {
            case 1:
                if (VisibleReplantSlot() == null)
                    break;
                FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = DugUpPlantToSlot();
                break;
            default:
                var voice = ClueVoice("VO_Instruction_Replant_2");
                FlowController.AddClueEvent(ClueType.Highlight);
                // Relies on a plant still being dug up: ChooseHint picks this hint only while
                // HasDugUpPlant is true.
                var plant = Shovel.CurrentPlantDetached!.Transform;
                m_clueTimeoutTween = Tweens.Sequence()
                    .Append(plant.DOBounce(Vector3.One * 1.2f, 0.6f, Ease.InOutCubic))
                    .Append(plant.DOBounce(Vector3.One, 0.25f, Ease.OutBounce))
                    .WithTarget(plant);
                yield return Wait.Seconds(MathF.Max(voice.Clip.Length, m_clueTimeoutTween.FullDuration));
                idle.timeoutTimes = 0;
                break;
        }
        Forget();
    }

    /// <summary>The shovel becomes available for good, and is shown at work.</summary>
    private Steps UnlockShovel()
    {
        // Set and saved before the animation, so the shovel stays unlocked even if
        // StopClueAndTimeouts cuts the show short.
        IsShovelToolUnlocked = true;
        dataController.Save();
        PlaySound("FX_Shovel_Unlock", false);
        var unlock = hudController.UnlockTool(Shovel);
        m_clueTimeoutTween = unlock;
        yield return unlock;
        m_clueTimeoutTween = null;
        if (VisiblePlant() == null)
            yield break;
        yield return Wait.Seconds(UNLOCK_PAUSE);
        var voice = ClueVoice("VO_Reminder_Shovel_1");
        yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine = ShovelToPlant())));
        m_clueTimeoutHandCoroutine = null;
    }

    /// <summary>
    /// Drops the handles of a gesture and tween that have ended, so that a later
    /// StopClueAndTimeouts does not stop or complete them again.
    /// </summary>
    private void Forget()
    {
        m_clueTimeoutHandCoroutine = null;
        m_clueTimeoutTween = null;
    }

    /// <summary>
    /// The shared ID lets StopClueAndTimeouts find and kill the voice; the returned data gives the
    /// callers the clip length to wait for.
    /// </summary>
    private static AudioData ClueVoice(string id) => AudioSystem.NewVoice(id).SetRuntimeID(CLUE_VOICE).Play();

    private static void PlayClueVoice(string id) => ClueVoice(id);

    private float HandLength(Routine? gesture) => HintHand.Length(gesture);

    private Routine TapGift() => HintHand.TapGift();

    private Routine? SeedToFreeSlot() => HintHand.SeedToFreeSlot();

    private Routine? CanToThirstyPlant() => HintHand.CanToThirstyPlant();

    private Routine? ShovelToPlant() => HintHand.ShovelToPlant();

    private Routine? DugUpPlantToSlot() => HintHand.DugUpPlantToSlot();

    private Routine ScrollGesture() => HintHand.ScrollGesture();

    private LittleGardenSlot? VisibleFreeSlot() => HintHand.FreeSlot();

    private LittleGardenSlot? VisibleThirstyPlant() => HintHand.ThirstyPlant();

    private LittleGardenPlant? VisiblePlant() => HintHand.Plant();

    private LittleGardenSlot? VisibleReplantSlot() => HintHand.ReplantSlot();
}
