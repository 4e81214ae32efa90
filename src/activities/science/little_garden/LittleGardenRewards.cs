/*
 * Deals plant kinds as seeds and stages the gift box that presents them. SetupPool rebuilds the
 * pool from the catalogue and the saved deal, and Deliver then turns the host's count into seeds
 * through RewardSeed. These are in the bag before the gift is opened, so OpenGift is a show: it
 * flies copies to the bag, reveals the real seeds and hands over to the game or the tutorial.
 * Deliver also sets the count, the seed list and the scale flag that AddToGift and OpenGift use,
 * so it has to run before them. The pool and game.RewardedPlantDataIDs complement each other and
 * must change together.
 */
using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// The host's rewards: the deal of plant kinds, the seeds they become, and the gift box that brings them. Every kind is
/// dealt once before any kind twice, and the deal is saved with the garden.
/// </summary>
internal sealed class LittleGardenRewards(LittleGardenController game)
{
    private const int MOST_FLYING_SEEDS = 4;
    private const float FLYING_SEED_DELAY = 1;
    private const float FLYING_SEED_STAGGER = 0.2f;

    private int m_rewardSeedsCount;
    private readonly List<LittleGardenSeed> m_rewardedSeeds = [];
    /// <summary>
    /// True when the bag was empty at delivery. The new seeds then wait at no size until OpenGift
    /// shows them, so that the bag does not give the gift away.
    /// </summary>
    private bool m_scaleDownRewardedSeeds;
    private List<string> m_plantDataCatalogIDs = [];

    /// <summary>The rewards that the gift brings in this run.</summary>
    public int RewardSeedsCount => m_rewardSeedsCount;

    /// <summary>The kinds already dealt leave the pool.</summary>
    public void SetupPool()
    {
        m_plantDataCatalogIDs = [.. game.plantDataCatalog.Select(data => data.plantID)];
        // An ID that the catalogue no longer has is simply not found. If the whole catalogue has
        // been dealt, a new deal starts at once.
        foreach (var id in game.RewardedPlantDataIDs)
            m_plantDataCatalogIDs.Remove(id);
        if (m_plantDataCatalogIDs.Count == 0)
            RefillPool();
    }

    /// <summary>
    /// The host's rewards, each a seed in the bag at once. A count below none is none, and one beyond reason is capped; the
    /// garden is saved once for them all.
    /// </summary>
    public void Deliver(ActivityJson? gardenData)
    {
        // Without data, or without the entry, there is one reward. A count of -3 becomes 0, which
        // adds no seed and skips the save.
        var count = gardenData?.ToInt("delivered_rewards", 1) ?? 1;
        _ = gardenData?.ToBoolean("manually_launched");
        m_rewardSeedsCount = Maths.Clamp(count, 0, LittleGardenController.MOST_REWARDS);
        // Read before the loop, because the first seed added would already make the bag look
        // filled.
        m_scaleDownRewardedSeeds = game.currentSeeds.Count == 0;
        m_rewardedSeeds.Clear();
        for (var i = 0; i < m_rewardSeedsCount; i++)
            RewardSeed(m_scaleDownRewardedSeeds, false);
        if (m_rewardSeedsCount > 0)
            game.dataController.Save();
    }

    /// <summary>One more seed in the gift, as the tutorial's first stage gives.</summary>
    public void AddToGift()
    {
        // Deliver resets the count and the list, so a call before it would be lost from the gift.
        // Nothing is saved here; the first stage is saved when OpenGift advances the tutorial.
        m_rewardSeedsCount++;
        RewardSeed(m_scaleDownRewardedSeeds, false);
    }

    /// <summary>
    /// Adds one seed to the bag and records its kind as dealt. A caller that passes false for
    /// saveData has to save afterwards, as Deliver does once for its whole batch.
    /// </summary>
    public void RewardSeed(bool scaleDown, bool saveData)
    {
        if (m_plantDataCatalogIDs.Count == 0)
            RefillPool();
        // Still empty after a refill means that the catalogue itself is empty, so no seed can be
        // made.
        if (m_plantDataCatalogIDs.Count == 0)
        {
            Log.Warning("The garden has no kinds of plant to reward");
            return;
        }

        var id = m_plantDataCatalogIDs.GetRandom(true);
        // Whether the seed is the first is asked before the bag receives it.
        var seed = game.SeedBag.CreateSeed(id, isFirst: game.currentSeeds.Count == 0);
        if (scaleDown)
            seed.Transform.LocalScale = Vector3.Zero;
        game.SeedBag.Add(seed);
        m_rewardedSeeds.Add(seed);
        // Recorded after a possible refill, which clears this list; otherwise the first kind of a
        // new deal would be forgotten. The last ID is kept apart so that it outlives the clearing.
        game.RewardedPlantDataIDs.Add(id);
        game.LastRewardedPlantSeedID = id;
        if (saveData)
            game.dataController.Save();
        game.UpdateGardenStateStats(false);
    }

    public void ShowReward()
    {
        var bag = game.hudController.seedsTool;
        // The flying seeds hang under the bag and head for it, so it has to be on before the gift
        // can be opened.
        if (!bag.IsEnabled)
        {
            bag.IsEnabled = true;
            bag.Enable();
        }
        game.rewardParentGameObject.SetActive(true);
        game.rewardInteractableCollider2D.Enabled = true;
        game.rewardGiftAnimation.PlayAnimation("APPEARANCE", LoopMode.Once);
    }

    /// <summary>The gift swells, then bounces.</summary>
    public TweenSequence GiftBounce()
    {
        var gift = game.rewardGiftAnimation.Transform;
        return Tweens.Sequence()
            .Append(gift.DOBounce(Vector3.One * 1.15f, 0.5f, Ease.InOutCubic))
            .Append(gift.DOBounce(Vector3.One, 0.25f, Ease.OutBounce))
            .WithTarget(gift);
    }

    public Steps OpenGift()
    {
        var input = game.inputSystem;
        input.SetInput(false);
        // Together with the input switched off, this keeps a second tap from opening the gift
        // again while the routine runs.
        game.rewardInteractableCollider2D.Enabled = false;
        game.m_enableClues = false;
        game.FlowController.AddInputEvent(InputType.TapDown, InputResult.Successful, "GiftBox");
        game.PlaySound("FX_GiftBox_Open", false);
        game.StopClueAndTimeouts();
        game.StopTutorialCluesAndTimeouts();
        game.rewardGiftAnimation.PlayAnimation("OPEN", LoopMode.Once);
        game.mascot?.Correct();

        // The number of flying seeds is for show: ten rewards fly as four, and none still flies as
        // one.
        var count = Maths.Clamp(m_rewardSeedsCount, 1, MOST_FLYING_SEEDS);
        var order = Enumerable.Range(0, count).ToList();
        order.Shuffle();
        for (var i = 0; i < count; i++)
            LaunchFlyingSeed(i, count, order);

        // Kept in a local because TutorialIndex moves on further down, while the steps after the
        // wait still depend on the stage at the start.
        var isFirstStage = !game.IsTutorialCompleted && game.TutorialIndex == 0;
        if (isFirstStage)
            AudioSystem.NewVoice($"VO_Gift_Box_Gift_{(m_rewardSeedsCount == 1 ? Chance.Range(1, 4) : Chance.Range(4, 6))}")
                .SetRuntimeID(game.Tutorial.TutorialVoiceID).Play();
        game.PlaySound("FX_Seed_Received", false);
        game.rewardAlphaRenderer.FadeTo(0, 1);
        yield return Wait.Seconds(1.7f);

        // Seeds that are already visible can be used now. Hidden ones keep the input off until
        // they have been given their size below.
        if (!m_scaleDownRewardedSeeds)
            input.SetInput(true);
        var bag = game.hudController.seedsTool;
        if (!isFirstStage)
        {
            yield return Tweens.Sequence()
                .Append(bag.Transform.ScaleTo(1.1f, 0.3f))
                .Append(bag.Transform.PunchRotation(new Vector3(0, 0, -4), 0.2f, 2, 0.5f).Eased(Ease.InElastic))
                .Append(bag.Transform.ScaleTo(1, 0.35f).Eased(Ease.OutBack))
                .Delayed(0.92f)
                .WithTarget(bag);
        }
        else
        {
            game.hudController.ShowSliced();
            game.PlaySound("FX_SeedBox_Unlock", false);
            yield return game.hudController.UnlockTool(bag).Delayed(0.8f);
            // Saved as soon as the bag is unlocked, so that reopening the garden does not repeat
            // this stage.
            game.TutorialIndex++;
            game.dataController.Save();
        }

        if (game.currentSeeds.Count > 0 && m_scaleDownRewardedSeeds)
        {
            // A seed may be gone from the scene by now, so those that no longer exist are passed
            // over.
            foreach (var seed in m_rewardedSeeds.Where(seed => seed.Exists))
                seed.Transform.LocalScale = Vector3.One;
            input.SetInput(true);
        }
        if (game.IsTutorialCompleted)
        {
            game.FlowController.SetCurrentPhase(LittleGardenController.Flow.Game);
            game.m_enableClues = true;
        }
        else
            game.PlayTutorial();
        game.rewardParentGameObject.SetActive(false);
    }

    /// <summary>
    /// A new deal, shuffled so that it does not begin with the last reward, unless every kind in it is that one.
    /// </summary>
    private void RefillPool()
    {
        // The saved deal is emptied with the pool's refill. Kept, it would make SetupPool strike
        // kinds from the new deal that have not been dealt in it.
        game.RewardedPlantDataIDs.Clear();
        m_plantDataCatalogIDs = [.. game.plantDataCatalog.Select(data => data.plantID)];
        // With a catalogue of A, B and C and C rewarded last, the shuffle repeats until A or B
        // stands first. If C is the sole kind, or the catalogue is empty, this is false: the loop
        // runs once and the first entry is not read, which avoids an endless loop or a failed
        // access.
        var canDiffer = m_plantDataCatalogIDs.Exists(id => id != game.LastRewardedPlantSeedID);
        do
            m_plantDataCatalogIDs.Shuffle();
        while (canDiffer && m_plantDataCatalogIDs[0] == game.LastRewardedPlantSeedID);
    }

    private void LaunchFlyingSeed(int i, int count, List<int> order)
    {
        var bag = game.hudController.seedsTool.Transform;
        var origin = game.rewardSeedTransform;
        var flying = game.rewardSeedPrefab.Instantiate(origin, origin.Position, Quaternion.Identity);
        // Hung under the bag in the same place, so that it moves with the bag and not with the
        // spot it started from.
        flying.Transform.SetParent(bag, keepWorldPose: true);
        if (flying.FindInChildren<Oscillator>() is { } sway)
        {
            // Both lookups give the flying seeds different values. For four seeds and the order 2,
            // 0, 3, 1, the first gets 90 * 3 = 270 degrees and a phase of half a turn. A single
            // seed gets 0 here and no sway below, so it flies straight.
            sway.rotationAmplitude = 360f / count * order[order[i]];
            if (count > 1)
                sway.xPhase = sway.yPhase = 2 * MathF.PI / count * order[i];
            else
                sway.xAmplitude = sway.yAmplitude = 0;
        }
        flying.SetActive(true);
        flying.Transform.LocalScale = Vector3.Zero;
        // The fourth seed starts after 1 + 0.2 * 3 = 1.6 seconds, grows for 0.7 and flies for 1.2,
        // so it arrives at 3.5 seconds. The target is the bag's position at launch, not followed
        // afterwards.
        Tweens.Sequence()
            .Append(flying.Transform.ScaleTo(1, 0.7f).Eased(Ease.OutCubic).Delayed(FLYING_SEED_DELAY + FLYING_SEED_STAGGER * i))
            .Append(flying.Transform.ScaleTo(0.1f, 1.2f).Eased(Ease.InCubic))
            .Join(flying.Transform.MoveTo(bag.Position, 1.2f).Eased(Ease.InCubic))
            .Append(() => flying.SetActive(false))
            .WithTarget(flying.Transform);
    }
}
