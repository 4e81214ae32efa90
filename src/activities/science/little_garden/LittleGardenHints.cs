/*
 * Picks a hint, waits on its idle timer and then plays it with a hand gesture, a voice or a
 * bounce. ArmNextHint asks ChooseHint for a timer and starts it; when it fires, the action
 * registered by ListenTo passes the matching routine to StartHint, which runs it through Hint. The
 * routines keep their running gesture, tween and nested routine in shared fields, so that
 * StopClueAndTimeouts can cut them off at any moment and free the hint slot. ListenTo has to be
 * called before a timer fires, or nothing plays.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// What a child who waits after the tutorial is shown and told: one suggestion at a time, chosen by a fixed priority, each
/// with its own idle timer and repertoire.
/// </summary>
internal sealed class LittleGardenHints(LittleGardenController game)
{
    /// <summary>
    /// Shared runtime id of the voices started here, which lets StopClueAndTimeouts silence
    /// whichever one is playing without holding a reference to it.
    /// </summary>
    private const string CLUE_VOICE = "ClueAndTimeouts";
    private const float UNLOCK_PAUSE = 0.5f;

    private Routine? m_clueTimeoutCoroutine;
    /// <summary>
    /// Handle of the hand gesture under way, kept apart from the hint's own routine because a
    /// voiced step starts the gesture and then waits on a time, not on the gesture.
    /// </summary>
    private Routine? m_clueTimeoutHandCoroutine;
    private Routine? m_clueTimeoutInstructionCoroutine;
    private Tween? m_clueTimeoutTween;
    /// <summary>
    /// Goes false at the first planted seed and is not set back here, so the seed hint stays off
    /// for as long as this object lives.
    /// </summary>
    private bool m_isSeedPlantClueEnabled = true;
    /// <summary>
    /// False while the first-dig instruction plays, so that the replant hint does not talk over it.
    /// </summary>
    private bool m_enableReplantClue = true;

    /// <summary>A hint runs, or the open-reward hint waits for its next turn.</summary>
    private bool m_isHintSlotTaken;

    private LittleGardenMoveTool Shovel => game.hudController.shovelTool;

    private LittleGardenHintHand HintHand => game.HintHand;

    private bool HasDugUpPlant => HintHand.HasDugUpPlant;

    private bool IsBagEmpty => game.currentSeeds.Count == 0;

    /// <summary>
    /// The timers that StopClueAndTimeouts stops and resets. A new hint needs its timer here as
    /// well as in ListenTo and ChooseHint, or it would go on counting after the others are stopped.
    /// </summary>
    private Timeout[] HintTimeouts =>
        [game.openRewardTimeout, game.plantSeedTimeout, game.waterPlantTimeout, game.scrollTimeout, game.shovelTimeout,
            game.replantTimeout];

    /// <summary>
    /// Lets other classes speak under the shared clue id, so their line is cut by
    /// StopClueAndTimeouts like a hint's own.
    /// </summary>
    public static void PlayClueVoice(string id) => ClueVoice(id);

    /// <summary>Each hint timer starts its hint when it fires.</summary>
    public void ListenTo(Action<Timeout, Action> whenIdle)
    {
        // The routine is built inside the lambda, at each firing, because an iterator runs through
        // only once; one built in advance would be spent after the first hint.
        whenIdle(game.openRewardTimeout, () => StartHint(OpenRewardHint(), isOpenReward: true));
        whenIdle(game.plantSeedTimeout, () => StartHint(PlantSeedHint()));
        whenIdle(game.waterPlantTimeout, () => StartHint(WaterPlantHint()));
        whenIdle(game.scrollTimeout, () => StartHint(ScrollHint()));
        whenIdle(game.shovelTimeout, () => StartHint(ShovelHint()));
        whenIdle(game.replantTimeout, () => StartHint(ReplantHint()));
    }

    /// <summary>A seed was planted: the child knows how, for the rest of the run.</summary>
    public void SeedPlanted() => m_isSeedPlantClueEnabled = false;

    /// <summary>A dug-up plant was set down or brought back.</summary>
    public void AllowReplantHint() => m_enableReplantClue = true;

    /// <summary>
    /// Ends the running hint and clears the idle timers. It arms nothing itself: a later call to
    /// ArmNextHint starts the waiting again.
    /// </summary>
    public void StopClueAndTimeouts()
    {
        if (AudioSystem.GetAudioData(CLUE_VOICE) != null)
            AudioSystem.Kill(CLUE_VOICE);
        // Completed instead of dropped halfway, so that a bouncing or unlocking object is not left
        // between two poses.
        m_clueTimeoutTween?.Complete();
        m_clueTimeoutTween = null;
        m_clueTimeoutCoroutine?.Stop();
        m_clueTimeoutCoroutine = null;
        m_clueTimeoutInstructionCoroutine?.Stop();
        m_clueTimeoutInstructionCoroutine = null;
        // Needed because stopping the routine keeps Hint from reaching its own release of the
        // slot; left true, it would make ArmNextHint return early from then on.
        m_isHintSlotTaken = false;
        game.handClue.Stop();
        m_clueTimeoutHandCoroutine?.Stop();
        m_clueTimeoutHandCoroutine = null;
        foreach (var timeout in HintTimeouts)
        {
            timeout.StopTimeout();
            timeout.ResetTimeout();
        }
    }

    /// <summary>The first dig ever: the child is told to carry the plant to a new place.</summary>
    public void DetachPlantByFirstTime()
    {
        // Blocked before the voice starts and allowed again when it completes. AllowReplantHint is
        // the other way back, for a plant that is set down before the instruction ends.
        m_enableReplantClue = false;
        AudioSystem.NewVoice("VO_Instruction_Replant_1").SetRuntimeID(CLUE_VOICE)
            .SetOnComplete(() => m_enableReplantClue = true).Play();
    }

    /// <summary>Starts the idle timer of the first hint that would help now.</summary>
    public void ArmNextHint()
    {
        if (!game.m_enableClues || m_isHintSlotTaken)
            return;
        // Only a stopped timer is started, so calling this repeatedly does not restart a wait that
        // is already under way.
        if (ChooseHint() is { state: Timeout.State.Stopped } timeout)
            timeout.StartTimeout();
    }

    /// <summary>
    /// The order of the checks is the priority. With two seeds in the bag, a free slot in view and
    /// a thirsty plant beside it, the seed timer is returned and the watering one is not
    /// considered. Null means that no hint fits now.
    /// </summary>
    private Timeout? ChooseHint()
    {
        // Comes before the tutorial check because a gift may be hinted at during the tutorial,
        // once its index has left 0.
        if (OpenRewardHolds())
            return game.openRewardTimeout;
        if (!game.IsTutorialCompleted)
            return null;
        // True in the run in which the tutorial was completed, and it rules out the seed and
        // watering hints for that run.
        var done = game.Tutorial.IsCompletedInThisRun;
        if (!IsBagEmpty && m_isSeedPlantClueEnabled && !done && !HasDugUpPlant && HintHand.FreeSlot() != null)
            return game.plantSeedTimeout;
        var thirstyInView = HintHand.ThirstyPlant() != null;
        if (!game.IsDraggingSeed && thirstyInView && game.IsWaterPlantClueEnabled && !done && !HasDugUpPlant)
            return game.waterPlantTimeout;
        // Scrolling and digging are suggested only when nothing more basic is left: the final
        // instruction is over, the bag is empty and no plant in view wants water.
        if (!game.Tutorial.IsFinalInstructionFinished || !IsBagEmpty || thirstyInView)
            return null;
        if (!game.IsScrollActionPerformed && !HasDugUpPlant)
            return game.scrollTimeout;
        // From here on the child has scrolled, so what remains is the shovel: digging while no
        // plant is dug up, replanting while one is.
        if (!game.IsScrollActionPerformed || game.IsShovelToolClueCompleted)
            return null;
        if (!HasDugUpPlant && HintHand.Plant() != null)
            return game.shovelTimeout;
        if (HasDugUpPlant && m_enableReplantClue && HintHand.ReplantSlot() != null)
            return game.replantTimeout;
        return null;
    }

    /// <summary>
    /// Asked twice: when a hint is chosen, and again after the gift hint has played, to decide
    /// whether the gift keeps the slot.
    /// </summary>
    private bool OpenRewardHolds() =>
        (game.IsTutorialCompleted || game.TutorialIndex != 0) && game.Rewards.RewardSeedsCount != 0
        && game.rewardInteractableCollider2D.Enabled;

    private void StartHint(Steps hint, bool isOpenReward = false)
    {
        // Taken before the routine starts, so that ArmNextHint cannot start another timer while
        // the hint plays.
        m_isHintSlotTaken = true;
        m_clueTimeoutCoroutine = game.StartRoutine(Hint(hint, isOpenReward));
    }

    /// <summary>
    /// Wraps each hint to settle the slot afterwards. While a gift waits, the slot stays taken
    /// between its turns; it is freed when a turn ends with the gift gone, or by
    /// StopClueAndTimeouts.
    /// </summary>
    private Steps Hint(Steps hint, bool isOpenReward)
    {
        yield return hint;
        m_clueTimeoutCoroutine = null;
        // The gift waits on: its timer runs again at once, and no other hint comes in between.
        if (isOpenReward && OpenRewardHolds())
            game.openRewardTimeout.StartTimeout();
        else
            m_isHintSlotTaken = false;
    }

    private Steps OpenRewardHint()
    {
        var idle = game.openRewardTimeout;
        idle.StopTimeout();
        // The step depends on the timer's count: voice and hand at 1, hand alone at 2, voice and
        // bounce at anything else.
        switch (idle.timeoutTimes)
        {
            case 1:
                game.FlowController.AddClueEvent(ClueType.Hand);
                var voice = ClueVoice($"VO_Gift_Box_Open_{Chance.Range(1, 3)}");
                m_clueTimeoutHandCoroutine = HintHand.TapGift();
                yield return Wait.Seconds(voice.Clip.Length);
                break;
            case 2:
                game.FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = HintHand.TapGift();
                break;
            default:
                game.FlowController.AddClueEvent(ClueType.Highlight);
                var reminder = ClueVoice($"VO_Gift_Box_Open_{Chance.Range(1, 3)}");
                m_clueTimeoutTween = game.Rewards.GiftBounce();
                yield return Wait.Seconds(MathF.Max(reminder.Clip.Length, m_clueTimeoutTween.FullDuration));
                // Set to 1 and not 0, so one step up gives 2: the silent hand comes next, and the
                // opening step is not repeated.
                idle.timeoutTimes = 1;
                break;
        }
        Forget();
    }

    private Steps PlantSeedHint()
    {
        var idle = game.plantSeedTimeout;
        idle.StopTimeout();
        switch (idle.timeoutTimes)
        {
            case 1:
                // Looked up again because the view or the slots may have changed since the timer
                // was started. The break leaves only the switch, so Forget still runs and no clue
                // event is sent.
                if (HintHand.FreeSlot() == null)
                    break;
                var voice = ClueVoice($"VO_Instruction_Seed_{Chance.Range(1, 3)}");
                game.FlowController.AddClueEvent(ClueType.Hand);
                m_clueTimeoutHandCoroutine = HintHand.SeedToFreeSlot();
                // Waits for the longer of the two: a voice of 2 seconds with a gesture of 3 holds
                // the hint for 3.
                yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine)));
                break;
            case 2:
                if (HintHand.FreeSlot() == null)
                    break;
                game.FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = HintHand.SeedToFreeSlot();
                break;
            // Points at the seed bag and not at a slot, so it needs no free slot in view.
            default:
                var reminder = ClueVoice($"VO_Instruction_Seed_{Chance.Range(1, 3)}");
                game.FlowController.AddClueEvent(ClueType.Highlight);
                yield return Wait.Seconds(VoiceWithBounce(reminder, game.hudController.seedsTool));
                idle.timeoutTimes = 1;
                break;
        }
        Forget();
    }

    /// <summary>
    /// Here the can's bounce is the second step and the silent hand the third, the reverse of the
    /// seed hint.
    /// </summary>
    private Steps WaterPlantHint()
    {
        var idle = game.waterPlantTimeout;
        idle.StopTimeout();
        switch (idle.timeoutTimes)
        {
            case 1:
                if (HintHand.ThirstyPlant() == null)
                    break;
                var voice = ClueVoice("VO_Instruction_Watering_2");
                game.FlowController.AddClueEvent(ClueType.Hand);
                m_clueTimeoutHandCoroutine = HintHand.CanToThirstyPlant();
                yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine)));
                break;
            case 2:
                var reminder = ClueVoice($"VO_Reminder_Watering_{Chance.Range(1, 3)}");
                game.FlowController.AddClueEvent(ClueType.Highlight);
                yield return Wait.Seconds(VoiceWithBounce(reminder, game.hudController.waterTool));
                break;
            default:
                if (HintHand.ThirstyPlant() != null)
                {
                    game.FlowController.AddClueEvent(ClueType.Hand);
                    yield return m_clueTimeoutHandCoroutine = HintHand.CanToThirstyPlant();
                }
                idle.timeoutTimes = 1;
                break;
        }
        Forget();
    }

    private Steps ScrollHint()
    {
        var idle = game.scrollTimeout;
        idle.StopTimeout();
        // Recorded before the first wait, so a hint that is cut short still counts as shown.
        game.StatsClass.isScrollClueShown = true;
        switch (idle.timeoutTimes)
        {
            case 1:
                var voice = ClueVoice("VO_Scroll_1");
                game.FlowController.AddClueEvent(ClueType.Hand);
                m_clueTimeoutHandCoroutine = HintHand.ScrollGesture();
                yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine)));
                break;
            case 2:
                game.FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = HintHand.ScrollGesture();
                break;
            default:
                var reminder = ClueVoice($"VO_Scroll_{Chance.Range(2, 5)}");
                game.FlowController.AddClueEvent(ClueType.Hand);
                m_clueTimeoutHandCoroutine = HintHand.ScrollGesture();
                yield return Wait.Seconds(MathF.Max(reminder.Clip.Length, HandLength(m_clueTimeoutHandCoroutine)));
                idle.timeoutTimes = 1;
                break;
        }
        Forget();
    }

    private Steps ShovelHint()
    {
        var idle = game.shovelTimeout;
        idle.StopTimeout();
        // While the shovel is locked, this hint unlocks it and ends there, whatever the timer's
        // count; the steps below are for later firings.
        if (!game.IsShovelToolUnlocked)
        {
            // Runs as a routine of its own with its own handle, so StopClueAndTimeouts has to stop
            // it separately from the hint that waits for it.
            m_clueTimeoutInstructionCoroutine = game.StartRoutine(UnlockShovel());
            yield return m_clueTimeoutInstructionCoroutine;
            m_clueTimeoutInstructionCoroutine = null;
            Forget();
            yield break;
        }

        switch (idle.timeoutTimes)
        {
            case 1:
                if (HintHand.Plant() == null)
                    break;
                game.FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = HintHand.ShovelToPlant();
                break;
            case 2:
                game.FlowController.AddClueEvent(ClueType.Highlight);
                m_clueTimeoutTween = game.hudController.BounceTool(Shovel);
                yield return m_clueTimeoutTween;
                break;
            default:
                if (HintHand.Plant() != null)
                {
                    var voice = ClueVoice("VO_Reminder_Shovel_1");
                    game.FlowController.AddClueEvent(ClueType.Hand);
                    m_clueTimeoutHandCoroutine = HintHand.ShovelToPlant();
                    yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine)));
                }
                // Back to 0, so one step up gives 1 and the whole cycle begins again with the
                // silent hand.
                idle.timeoutTimes = 0;
                break;
        }
        Forget();
    }

    /// <summary>
    /// Needs a dug-up plant, which ChooseHint requires before it returns this timer; the bounce
    /// below works on that plant directly.
    /// </summary>
    private Steps ReplantHint()
    {
        var idle = game.replantTimeout;
        idle.StopTimeout();
        game.StatsClass.isShovelClueShown = true;
        switch (idle.timeoutTimes)
        {
            case 1:
                if (HintHand.ReplantSlot() == null)
                    break;
                game.FlowController.AddClueEvent(ClueType.Hand);
                yield return m_clueTimeoutHandCoroutine = HintHand.DugUpPlantToSlot();
                break;
            default:
                var voice = ClueVoice("VO_Instruction_Replant_2");
                game.FlowController.AddClueEvent(ClueType.Highlight);
                var plant = Shovel.CurrentPlantDetached!.Transform;
                // Swells to 1.2 in 0.6 seconds and settles at 1 in 0.25, so the bounce lasts 0.85
                // seconds and a longer voice sets the wait.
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
        // Set and saved before the animation, so an interruption during it does not take the
        // shovel away again.
        game.IsShovelToolUnlocked = true;
        game.dataController.Save();
        game.PlaySound("FX_Shovel_Unlock", false);
        var unlock = game.hudController.UnlockTool(Shovel);
        m_clueTimeoutTween = unlock;
        yield return unlock;
        m_clueTimeoutTween = null;
        // With no plant in view there is nothing to point the shovel at, so the unlocking ends
        // without voice or hand.
        if (HintHand.Plant() == null)
            yield break;
        yield return Wait.Seconds(UNLOCK_PAUSE);
        var voice = ClueVoice("VO_Reminder_Shovel_1");
        m_clueTimeoutHandCoroutine = HintHand.ShovelToPlant();
        yield return Wait.Seconds(MathF.Max(voice.Clip.Length, HandLength(m_clueTimeoutHandCoroutine)));
        m_clueTimeoutHandCoroutine = null;
    }

    /// <summary>
    /// Drops the handles of what has finished playing, so a later StopClueAndTimeouts does not act
    /// on an old gesture or tween.
    /// </summary>
    private void Forget()
    {
        m_clueTimeoutHandCoroutine = null;
        m_clueTimeoutTween = null;
    }

    private static AudioData ClueVoice(string id) => AudioSystem.NewVoice(id).SetRuntimeID(CLUE_VOICE).Play();

    /// <summary>
    /// Gives 0 when no gesture was started, which leaves the voice's length to decide the wait.
    /// </summary>
    private float HandLength(Routine? gesture) => HintHand.Length(gesture);

    /// <summary>
    /// Starts the bounce as well as measuring it, and stores the tween so that it can be completed
    /// early. The result is the longer of voice and bounce, in seconds.
    /// </summary>
    private float VoiceWithBounce(AudioData voice, LittleGardenTool tool)
    {
        m_clueTimeoutTween = game.hudController.BounceTool(tool);
        return MathF.Max(voice.Clip.Length, m_clueTimeoutTween.FullDuration);
    }
}
