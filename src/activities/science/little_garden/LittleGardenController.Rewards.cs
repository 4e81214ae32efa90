/*
 * Turns plant kinds into seeds for the child's bag and plays the gift that delivers them.
 * SetupPool and RefillPool fill the pool of kinds to deal, and RewardSeed draws one, creates its
 * seed and records it. ShowReward makes the gift tappable; the tap enters PlayRewardAnimation,
 * which runs OpenGift. That routine silences the hints, sends off the flying seeds, which are only
 * for show, and then goes on to the tutorial or back to play.
 */
using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Tandrel.Activities.Templates.LittleGarden;

// The host's rewards: the deal of plant kinds, the seeds they become, and the gift box that brings them.
public partial class LittleGardenController
{
    private const int MOST_FLYING_SEEDS = 4;
    private const float FLYING_SEED_DELAY = 1;
    private const float FLYING_SEED_STAGGER = 0.2f;

    /// <summary>Every kind once before any kind twice: the kinds already dealt leave the pool.</summary>
    private void SetupPool()
    {
        m_plantDataCatalogIDs = [.. plantDataCatalog.Select(data => data.plantID)];
        foreach (var id in RewardedPlantDataIDs)
            m_plantDataCatalogIDs.Remove(id);
        if (m_plantDataCatalogIDs.Count == 0)
            RefillPool();
    }

    /// <summary>
    /// A new deal, shuffled so that it does not begin with the last reward, unless every kind in it is that one.
    /// </summary>
    private void RefillPool()
    {
        RewardedPlantDataIDs.Clear();
        m_plantDataCatalogIDs = [.. plantDataCatalog.Select(data => data.plantID)];
        // Without this test a catalogue holding just the last rewarded kind would be shuffled for
        // ever. An empty catalogue gives false as well, so element 0 is not read.
        var canDiffer = m_plantDataCatalogIDs.Exists(id => id != LastRewardedPlantSeedID);
        do
            m_plantDataCatalogIDs.Shuffle();
        while (canDiffer && m_plantDataCatalogIDs[0] == LastRewardedPlantSeedID);
    }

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
        var seed = CreateSeed(id, isFirst: currentSeeds.Count == 0);
        // Hidden by scale until OpenGift sets the rewarded seeds back to full size.
        if (scaleDown)
            seed.Transform.LocalScale = Vector3.Zero;
        seed.Setup(this);
        currentSeeds.Add(seed);
        m_rewardedSeeds.Add(seed);
        RewardedPlantDataIDs.Add(id);
        LastRewardedPlantSeedID = id;
        if (saveData)
            dataController.Save();
        UpdateGardenStateStats(false);
    }

    public void ShowReward()
    {
        var bag = hudController.seedsTool;
        if (!bag.IsEnabled)
        {
            bag.IsEnabled = true;
            bag.Enable();
        }
        rewardParentGameObject.SetActive(true);
        rewardInteractableCollider2D.Enabled = true;
        rewardGiftAnimation.PlayAnimation("APPEARANCE", LoopMode.Once);
    }

    /// <summary>
    /// The collider also serves as the once-only flag: OpenGift switches it off before its first
    /// wait, so a second tap does nothing.
    /// </summary>
    [Operation]
    public void PlayRewardAnimation()
    {
        if (!rewardInteractableCollider2D.Enabled)
            return;
        StartRoutine(OpenGift());
    }

    private Steps OpenGift()
    {
        inputSystem.SetInput(false);
        rewardInteractableCollider2D.Enabled = false;
        // Clues are disabled before the running ones are stopped, so that ArmNextHint cannot start
        // another during the show.
        m_enableClues = false;
        FlowController.AddInputEvent(InputType.TapDown, InputResult.Successful, "GiftBox");
        PlaySound("FX_GiftBox_Open", false);
        StopClueAndTimeouts();
        StopTutorialCluesAndTimeouts();
        rewardGiftAnimation.PlayAnimation("OPEN", LoopMode.Once);
        mascot?.Correct();

        // At least one seed flies and at most four: a reward of 7 shows 4.
        var count = Maths.Clamp(m_rewardSeedsCount, 1, MOST_FLYING_SEEDS);
        var order = Enumerable.Range(0, count).ToList();
        order.Shuffle();
        for (var i = 0; i < count; i++)
            LaunchFlyingSeed(i, count, order);

        var isFirstStage = !IsTutorialCompleted && TutorialIndex == 0;
        if (isFirstStage)
            AudioSystem.NewVoice($"VO_Gift_Box_Gift_{(m_rewardSeedsCount == 1 ? Chance.Range(1, 4) : Chance.Range(4, 6))}")
                .SetRuntimeID(TutorialVoiceID).Play();
        PlaySound("FX_Seed_Received", false);
        rewardAlphaRenderer.FadeTo(0, 1);
        yield return Wait.Seconds(1.7f);

        if (!m_scaleDownRewardedSeeds)
            inputSystem.SetInput(true);
        var bag = hudController.seedsTool;
        if (!isFirstStage)
        {
            // The bag reacts as the first seed lands: 1.7 s waited above, 0.92 s of delay and 0.3
            // s of swelling make 2.92 s, against 2.9 s for that seed's flight.
            yield return Tweens.Sequence()
                .Append(bag.Transform.ScaleTo(1.1f, 0.3f))
                .Append(bag.Transform.PunchRotation(new Vector3(0, 0, -4), 0.2f, 2, 0.5f).Eased(Ease.InElastic))
                .Append(bag.Transform.ScaleTo(1, 0.35f).Eased(Ease.OutBack))
                .Delayed(0.92f)
                .WithTarget(bag);
        }
        else
        {
            hudController.ShowSliced();
            PlaySound("FX_SeedBox_Unlock", false);
            yield return hudController.UnlockTool(bag).Delayed(0.8f);
            TutorialIndex++;
            dataController.Save();
        }

        if (currentSeeds.Count > 0 && m_scaleDownRewardedSeeds)
        {
            foreach (var seed in m_rewardedSeeds.Where(seed => seed.Exists))
                seed.Transform.LocalScale = Vector3.One;
            inputSystem.SetInput(true);
        }
        if (IsTutorialCompleted)
        {
            FlowController.SetCurrentPhase(Flow.Game);
            m_enableClues = true;
        }
        else
            PlayTutorial();
        rewardParentGameObject.SetActive(false);
    }

    private void LaunchFlyingSeed(int i, int count, List<int> order)
    {
        var bag = hudController.seedsTool.Transform;
        var flying = rewardSeedPrefab.Instantiate(rewardSeedTransform, rewardSeedTransform.Position, Quaternion.Identity);
        flying.Transform.SetParent(bag, keepWorldPose: true);
        if (flying.FindInChildren<Oscillator>() is { } sway)
        {
            // The list is a permutation of the indexes, so looking it up twice still gives each
            // seed its own value. With order 2, 0, 3, 1 and four seeds, seed 0 gets order[2] = 3,
            // a rotation amplitude of 270, and a phase of pi.
            sway.rotationAmplitude = 360f / count * order[order[i]];
            if (count > 1)
                sway.xPhase = sway.yPhase = 2 * MathF.PI / count * order[i];
            else
                sway.xAmplitude = sway.yAmplitude = 0;
        }
        flying.SetActive(true);
        flying.Transform.LocalScale = Vector3.Zero;
        // Seed i is hidden after 1 + 0.2 i + 0.7 + 1.2 seconds: 2.9 for the first, 3.5 for the
        // fourth. The bag's position is read once, at launch.
        Tweens.Sequence()
            .Append(flying.Transform.ScaleTo(1, 0.7f).Eased(Ease.OutCubic).Delayed(FLYING_SEED_DELAY + FLYING_SEED_STAGGER * i))
            .Append(flying.Transform.ScaleTo(0.1f, 1.2f).Eased(Ease.InCubic))
            .Join(flying.Transform.MoveTo(bag.Position, 1.2f).Eased(Ease.InCubic))
            .Append(() => flying.SetActive(false))
            .WithTarget(flying.Transform);
    }
}
