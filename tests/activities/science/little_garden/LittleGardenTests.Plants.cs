using System.Globalization;
using System.IO;
using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.LittleGarden;

namespace Tandrel.Tests;

/// <summary>The plants' own rules: how a visit finds them, how they answer a touch, grow by watering and are dug up.</summary>
public sealed partial class LittleGardenTests
{
    /// <summary>
    /// A visit finds each plant as its record says: a mound under all but a seed, a puddle under a watered one, which turns
    /// thirsty when its time runs out during play, and thirst where the record cannot say until when it is watered. A thirsty
    /// plant shows drops, a watered one none. Each answers a touch anywhere on its picture or its mound by the sound of its
    /// stage and a sparkle, and not again while the sparkle lasts; a press silences the hint, and dragged, it pans the garden.
    /// </summary>
    [Fact]
    public void Each_plant_stands_as_its_record_says_and_answers_a_touch_by_the_sound_of_its_stage()
    {
        var wateredWithoutEnd = Planted("Slot_05", "lily", 2, watered: 0);
        wateredWithoutEnd.Remove("plantStateTime");
        var thirstyWithoutEnd = Planted("Slot_09", "hibiscus", 1, watered: null);
        var grown = Planted("Slot_08", "daisy", 3, watered: null);
        grown["plantIsCompleted"] = true;
        thirstyWithoutEnd.Remove("plantStateTime");
        WriteGarden(seeds: [], grid:
        [
            wateredWithoutEnd, Planted("Slot_06", "tulip", 0, watered: null), Planted("Slot_07", "rose", 1, watered: 1.5),
            grown, thirstyWithoutEnd,
        ]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        UntilHeard("FX_Ambience", 1);

        LittleGardenPlant[] plants = [.. Enumerable.Range(4, 5).Select(slot => SlotAt(slot).currentPlant!)];
        var (lily, tulip, rose, daisy) = (plants[0], plants[1], plants[2], plants[3]);
        Assert.Equal([true, false, true, true, true], plants.Select(plant => plant.baseRenderer.Enabled));
        Assert.All(plants, plant =>
            Assert.False(plant.Slot.capsuleCollider2D.Enabled, $"{plant.Slot.ID} is taken, yet it looks for seeds"));
        Assert.Equal([false, true, false, false, false], plants.Select(plant => plant.Slot.holeRenderer.Enabled));
        Assert.Equal([false, false, true, false, false], plants.Select(plant => plant.state.isWatered));
        Assert.Equal([false, false, false, true, false], plants.Select(plant => plant.state.isCompleted));
        Assert.Equal([0f, 0f, 1f, 0f, 0f], plants.Select(plant => plant.Slot.waterPoolRenderer.Transform.LocalScale.X));
        Assert.Equal([0f, 0f, 1f, 0f, 0f], plants.Select(plant => plant.Slot.waterPoolRenderer.Alpha));
        Assert.All(plants[1..], plant => Assert.NotNull(plant.state.currentStateTime));
        Until(() =>
        {
            Assert.False(rose.needWaterParticleSystem.IsEmitting, "A watered plant shows drops");
            return daisy.needWaterParticleSystem.IsEmitting;
        }, 6, "drops over the thirsty flower");

        // The idle child is shown the can, told, and shown again; a press on a plant silences the hint.
        UntilHeard("VO_Instruction_Watering_2", 20);
        Until(() => Game.handClue.handRenderer.Enabled, 5);
        UntilHeard("VO_Reminder_Watering_", 30);
        Until(() => Game.waterPlantTimeout.timeoutTimes == 3 && Game.handClue.handRenderer.Enabled, 30);
        Tap(daisy.interactable);
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.Equal(0, Game.waterPlantTimeout.timeoutTimes);
        Until(() => !daisy.touchParticleSystem.IsPlaying);
        // The hint that the press cut short has ended there: its hand does not come back, nor does its round go on.
        Assert.Equal((false, 0), (Game.handClue.handRenderer.Enabled, Game.waterPlantTimeout.timeoutTimes));

        (LittleGardenPlant Plant, string Sound)[] touches =
            [(tulip, "FX_Reaction_Seed"), (rose, "FX_Reaction_Sprout"), (lily, "FX_Reaction_Flower"), (daisy, "FX_Reaction_Flower")];
        foreach (var (plant, sound) in touches)
        {
            var heard = TimesHeard(sound);
            var picture = plant.plantRenderer.Bounds;
            Tap(new Vector3(picture.Center.X, picture.Max.Y - 0.2f));
            Assert.True(plant.touchParticleSystem.IsPlaying, $"{plant.data.plantID} does not sparkle");
            Assert.False(plant.needWaterParticleSystem.IsEmitting);
            Tap(plant.interactable);
            Assert.Equal(heard + 1, TimesHeard(sound));
            Until(() => !plant.touchParticleSystem.IsPlaying);
            Tap(plant.Transform.Position + new Vector3(0, -0.3f));
            Assert.Equal(heard + 2, TimesHeard(sound));
        }

        // Dragged from a flower, the garden pans; the press on it was a touch like any other, and the touches before, which
        // did not move the garden, were no scroll.
        Assert.False(Game.IsScrollActionPerformed);
        var camera = Game.cameraScroll.cam.Transform.Position.X;
        Until(() => !daisy.touchParticleSystem.IsPlaying);
        Drag(daisy.interactable, daisy.interactable.Transform.Position + new Vector3(-4, 0), seconds: 0.6f);
        Seconds(1);
        Assert.True(Game.cameraScroll.cam.Transform.Position.X > camera + 2, "The garden did not pan");
        Assert.True(Game.IsScrollActionPerformed);

        // The sprout's water runs out while the child plays.
        Until(() => !rose.state.isWatered, 60);
        Seconds(0.5f);
        Assert.Equal(0f, rose.Slot.waterPoolRenderer.Transform.LocalScale.X, 3);
        Until(() => rose.needWaterParticleSystem.IsEmitting, 6);

        // Hints come again after the touches, the water hint first; a press silences its voice.
        UntilHeard("VO_Instruction_Watering_2", 20);
        Until(() => AudioSystem.GetAudioData("ClueAndTimeouts") is not null, 20);
        var said = AudioSystem.GetAudioData("ClueAndTimeouts")!.ReferenceID;
        Tap(tulip.interactable);
        Assert.Null(AudioSystem.GetAudioData("ClueAndTimeouts"));
        Assert.False(Sounding(said), $"{said} goes on");
        Seconds(3);
        AssertOnlyTheAmbienceSounds();

        var result = Exit();
        Assert.Equal(3 * touches.Length + 3, result.Inputs(InputResult.Successful, "Plant"));
        var stats = result.InGameEvents["stats"]!;
        Assert.Equal(1, (int)stats["startGardenStateStats"]!["needWaterGardenState"]!["sprout"]!);
        Assert.Equal(2, (int)stats["finalGardenStateStats"]!["needWaterGardenState"]!["sprout"]!);
        Assert.Equal(2, (int)stats["finalGardenStateStats"]!["plantedGardenState"]!["sprout"]!);
    }

    /// <summary>
    /// A thirsty plant shows its drops for their own while, each time after a pause drawn anew from x to y + 1 seconds of its
    /// interval. A touch stops them at once, and none show while its sparkle lasts, not even when its water runs out then;
    /// they come again after the sparkle.
    /// </summary>
    [Fact]
    public void A_thirsty_plant_shows_its_drops_after_each_pause_and_none_while_it_sparkles()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_07", "daisy", 3, watered: null), Planted("Slot_08", "tulip", 1, watered: 60)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var (daisy, tulip) = (SlotAt(6).currentPlant!, SlotAt(7).currentPlant!);
        var (drops, pause) = (daisy.needWaterParticleSystem, daisy.needWaterParticleSystemInterval);

        // When each burst of drops begins, over a while.
        List<float> Bursts(LittleGardenPlant plant, float seconds)
        {
            var (starts, was) = (new List<float>(), plant.needWaterParticleSystem.IsEmitting);
            for (var watched = 0f; watched < seconds; watched += Clock.FRAME)
            {
                Frames();
                if (plant.needWaterParticleSystem.IsEmitting && !was)
                    starts.Add(Clock.Time);
                was = plant.needWaterParticleSystem.IsEmitting;
            }
            return starts;
        }
        List<float> Pauses(List<float> starts) => [.. starts.Zip(starts.Skip(1), (one, next) => next - one - drops.duration)];

        var pauses = Pauses(Bursts(daisy, 45));
        Assert.True(pauses.Count >= 6, $"{pauses.Count + 1} bursts of drops in 45 s");
        Assert.All(pauses, each => Assert.InRange(each, pause.X - 0.05f, pause.Y + 1 + 0.05f));
        Assert.True(pauses.Max() > pause.Y - 0.5f, $"The pauses are never longer than {pauses.Max()} s");
        Assert.Empty(Bursts(tulip, 1));

        // From here on the pause is none, so that each burst follows the last at once.
        (daisy.needWaterParticleSystemInterval, tulip.needWaterParticleSystemInterval) = (new Vector2(0, -1), new Vector2(0, -1));
        Until(() => drops.IsEmitting, 6);
        var touched = Clock.Time;
        Tap(daisy.interactable);
        Assert.False(drops.IsEmitting, "The drops go on under the touch");
        var sparkle = daisy.touchParticleSystem.duration;
        var starts = Bursts(daisy, sparkle + 0.5f);
        Assert.InRange(Assert.Single(starts) - touched, sparkle, sparkle + 0.1f);

        // The tulip's water runs out while it sparkles: its drops wait for the sparkle's end.
        touched = Clock.Time;
        Tap(tulip.interactable);
        Clock.StartedAtUtc = Clock.StartedAtUtc.AddMinutes(90);
        starts = Bursts(tulip, sparkle + 0.5f);
        Assert.False(tulip.state.isWatered);
        Assert.InRange(Assert.Single(starts) - touched, sparkle, sparkle + 0.1f);
        Exit();
    }

    /// <summary>
    /// The can pours over the garden and waters the plant under its spout: taken off the plant or lifted before two seconds,
    /// the watering is lost; held on for two seconds the plant grows one stage, and held on longer it is watered once more,
    /// which counts one rewatering. The time of each is counted while it lasts, and the water hint is over for the visit.
    /// </summary>
    [Fact]
    public void A_plant_grows_one_stage_for_two_whole_seconds_of_pouring_and_staying_on_counts_one_rewatering()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_07", "tulip", 0, watered: null), Planted("Slot_08", "rose", 2, watered: null)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var seed = SlotAt(6).currentPlant!;
        var can = Game.hudController.waterTool;
        var camera = Game.cameraScroll.cam.Transform.Position;
        Until(() => can.interactable!.Enabled && !Tweens.IsPlaying(can.Transform));
        var spout = can.wateringCollider2D.Transform.LocalPosition;
        Vector3 Over(LittleGardenSlot slot) => slot.Transform.Position + new Vector3(-spout.X, 0.2f - spout.Y);

        Press(can.Transform.Position);
        UntilHeard("FX_WateringCan_Grab", 1);
        Assert.Equal("IDLE_TO_GRAB", can.swfClipController.Clip.Sequence);
        var hole = (seed.Slot.holeRenderer, seed.Slot.holeRenderer.Transform.LocalScale);
        MoveTo(Over(seed.Slot), 0.5f);
        Seconds(1.2f);
        Assert.True(seed.beingWateredParticleSystem.IsEmitting && !seed.needWaterParticleSystem.IsEmitting);
        // The seed's hole shrinks under the water as it rises, and the puddle covers it.
        Assert.True(hole.Item1.Transform.LocalScale.X < 0.95f * hole.Item2.X, "The seed's hole does not shrink under the water");
        Assert.True(seed.Slot.waterPoolSortingGroup.SortingOrder > seed.Slot.holeSortingGroup.SortingOrder);
        Assert.True(can.swfClipController.Clip.Sequence is "WATERING_START" or "WATERING");
        Assert.Equal(1, TimesHeard("FX_WateringCan_Pour"));
        Assert.True(seed.Slot.waterPoolRenderer.Transform.LocalScale.X > 0.3f, "No puddle grows under the plant");

        MoveTo(Over(SlotAt(5)), 0.3f);
        Seconds(3);
        Assert.False(seed.state.isWatered || seed.beingWateredParticleSystem.IsEmitting);
        Assert.Equal(0f, seed.Slot.waterPoolRenderer.Transform.LocalScale.X);
        Assert.Equal((1f, hole.Item2), (hole.Item1.Alpha, hole.Item1.Transform.LocalScale));
        Assert.True(seed.Slot.waterPoolSortingGroup.SortingOrder < seed.Slot.holeSortingGroup.SortingOrder);
        // Taken down off the garden, the can stops pouring until it is over the garden again.
        MoveTo(Over(SlotAt(5)) + new Vector3(0, -3), 0.3f);
        Seconds(0.3f);
        Assert.Equal("WATERING_TO_GRAB", can.swfClipController.Clip.Sequence);
        Assert.Null(AudioSystem.GetAudioData("FX_WateringCan_Pour"));
        MoveTo(Over(seed.Slot), 0.3f);
        Seconds(1);
        Release();
        Assert.Equal("IDLE", can.swfClipController.Clip.Sequence);
        Seconds(3);
        Assert.False(seed.state.isWatered || seed.beingWateredParticleSystem.IsEmitting);
        Assert.Equal(0, seed.StateIndex);
        Until(() => seed.needWaterParticleSystem.IsEmitting, 6);

        Assert.NotEqual(MascotReactions.CORRECT, Game.mascot!.Reaction);
        Press(can.Transform.Position);
        MoveTo(Over(seed.Slot), 0.5f);
        Until(() => seed.StateIndex == 1, 3);
        Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
        Assert.True(seed.changeStateParticleSystem.IsPlaying, "No leaves fly as the plant grows");
        Seconds(2.5f);
        Assert.NotNull(AudioSystem.GetAudioData("FX_WateringCan_Pour"));
        Release();
        Seconds(3);
        Assert.Equal(1, seed.StateIndex);
        Assert.True(seed.state.isWatered);
        Assert.Equal(3, TimesHeard("FX_WateringCan_Pour"));
        Assert.Equal(1, TimesHeard("FX_Watering_Complete"));
        Assert.Equal(1, TimesHeard("FX_Transition_To_State_"));
        Assert.True(seed.baseRenderer.Enabled);
        Assert.False(seed.beingWateredParticleSystem.IsEmitting || seed.needWaterParticleSystem.IsEmitting);
        Assert.Equal(Vector3.One, seed.plantRenderer.Transform.LocalScale);
        Assert.Equal(1f, seed.Slot.waterPoolRenderer.Transform.LocalScale.X, 3);
        Assert.Equal(camera, Game.cameraScroll.cam.Transform.Position);
        // Over the watered sprout once more: a second rewatering.
        Water(seed, seconds: 1);
        Seconds(1);

        // A thirsty flower in view, but the child has watered in this visit: no water hint comes.
        var hints = HintsGiven().Count;
        Seconds(12);
        Assert.Equal(hints, HintsGiven().Count);
        Assert.Equal(Timeout.State.Stopped, Game.waterPlantTimeout.state);
        AssertOnlyTheAmbienceSounds();

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(3, result.Inputs(InputResult.Successful, "WaterTool"));
        var stats = result.InGameEvents["stats"]!;
        Assert.Equal([1, 0, 0, 0], Counts(stats["waterStats"]!));
        Assert.Equal([0, 2, 0, 0], Counts(stats["rewaterStats"]!));
        Assert.Equal([0, 1, 1, 0], Counts(stats["finalGardenStateStats"]!["plantedGardenState"]!));
        Assert.Equal([0, 0, 1, 0], Counts(stats["finalGardenStateStats"]!["needWaterGardenState"]!));
        // Counted only while the can pours on the thirsty plant, in its three pours, and while it stays on the watered one.
        Assert.InRange((float)stats["waterStats"]!["time"]!, 4.2f, 5.2f);
        Assert.InRange((float)stats["rewaterStats"]!["time"]!, 3.3f, 4.3f);
    }

    /// <summary>
    /// The blade on a plant shakes it and throws earth from its slot, which stops when the blade leaves; a second dig starts
    /// again. A dug-up plant takes a touch only to be carried, and set into a slot it is a plant like any other: it answers a
    /// touch, shows its thirst and can be dug up once more.
    /// </summary>
    [Fact]
    public void A_dig_throws_earth_until_the_blade_leaves_and_a_replanted_plant_is_a_plant_like_any_other()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_06", "rose", 3, watered: null)],
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var rose = SlotAt(5).currentPlant!;
        var shovel = Game.hudController.shovelTool;
        var camera = Game.cameraScroll.cam.Transform.Position;

        void HoldBlade(float seconds)
        {
            Until(() => shovel.interactable!.Enabled && !Tweens.IsPlaying(shovel.Transform));
            var (blade, home) = (shovel.capsuleCollider2D.Transform.LocalPosition, shovel.Transform.Position);
            var rest = rose.Transform.LocalPosition;
            Press(shovel.Transform.Position);
            MoveTo(rose.Transform.Position + new Vector3(-blade.X, 0.6f - blade.Y), 0.5f);
            Seconds(0.5f);
            Assert.True(rose.Slot.digHoleParticleSystem.IsEmitting, "No earth flies");
            Assert.False(rose.needWaterParticleSystem.IsEmitting);
            // The plant shakes as hard to the end of the dig as at its start: late in it, it is still 0.02 off its place.
            var (shaken, dug) = (new List<(float At, float Off)>(), (float?)null);
            for (var held = 0.5f; held < seconds; held += Clock.FRAME)
            {
                Frames();
                if (!shovel.CurrentPlantDetached.Exists)
                    shaken.Add((Clock.Time, (rose.Transform.LocalPosition - rest).Length));
                dug ??= shovel.CurrentPlantDetached.Exists ? Clock.Time : null;
            }
            // A finished dig lets go of the shovel by itself, though the finger is still down.
            if (dug is { } done)
            {
                Assert.InRange(shaken.Where(each => each.At > done - 0.7f && each.At < done - 0.1f).Max(each => each.Off), 0.015f, 0.021f);
                Until(() => !Tweens.IsPlaying(shovel.Transform), 3);
                Assert.Equal(home, shovel.Transform.Position);
            }
            Release();
            Seconds(0.5f);
            Assert.False(rose.Slot.digHoleParticleSystem.IsEmitting);
            // A dig given up stops the shake with it.
            Assert.False(!shovel.CurrentPlantDetached.Exists && Tweens.IsPlaying(rose.Transform), "The plant shakes on without the blade");
        }

        HoldBlade(1.2f);
        Assert.Same(rose, SlotAt(5).currentPlant);
        Assert.False(shovel.CurrentPlantDetached.Exists);
        Until(() => rose.needWaterParticleSystem.IsEmitting, 6);

        HoldBlade(2.2f);
        Assert.Same(rose, shovel.CurrentPlantDetached);
        Assert.False(rose.interactable.Enabled || rose.capsuleCollider2D.Enabled);
        Assert.True(rose.detachedBehaviour.interactable.Enabled);
        // Out of the ground with its roots, above the slot, which is free for another plant.
        Assert.True(rose.detachedBehaviour.rootsRenderer.Enabled && !rose.baseRenderer.Enabled);
        // Straight up by a unit, drawn over the garden, and finding slots.
        var lifted = rose.Transform.Position - SlotAt(5).plantContainerTransform.Position;
        Assert.True(MathF.Abs(lifted.X) < 0.03f && MathF.Abs(lifted.Y - 1) < 0.03f, $"The dug-up plant stands {lifted} off its slot");
        Assert.True(rose.detachedBehaviour.plantParentSortingGroup.Enabled && rose.detachedBehaviour.capsuleCollider2D.Enabled);
        Assert.True(SlotAt(5).capsuleCollider2D.Enabled && SlotAt(5).currentPlant is null);

        Assert.NotEqual(MascotReactions.CORRECT, Game.mascot!.Reaction);
        Drag(rose.detachedBehaviour.interactable, SlotAt(7).Transform.Position + new Vector3(0, 0.8f));
        Until(() => SlotAt(7).currentPlant == rose);
        Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
        Assert.True(rose.beingReplantedParticleSystem.IsPlaying);
        Until(() => !Tweens.IsPlaying(rose.Transform));
        Assert.Equal(SlotAt(7).Transform.Position, rose.Transform.Position);
        Assert.True(rose.interactable.Enabled && rose.capsuleCollider2D.Enabled && !rose.detachedBehaviour.interactable.Enabled);
        Assert.False(rose.detachedBehaviour.plantParentSortingGroup.Enabled || rose.detachedBehaviour.capsuleCollider2D.Enabled);
        Assert.True(!rose.detachedBehaviour.rootsRenderer.Enabled && rose.baseRenderer.Enabled);
        Assert.True(!SlotAt(7).holeRenderer.Enabled && SlotAt(7).groundRenderer.Enabled);
        // Thirsty, it brings no puddle with it.
        Assert.Equal(Vector3.Zero, SlotAt(7).waterPoolRenderer.Transform.LocalScale);
        Assert.True(!SlotAt(7).capsuleCollider2D.Enabled && SlotAt(5).capsuleCollider2D.Enabled);
        Until(() => rose.needWaterParticleSystem.IsEmitting, 6);
        // The finger that set it down has let the hints be: idle, the child is shown the can for the thirsty rose.
        UntilHeard("VO_Instruction_Watering_2", 25);
        Tap(rose.interactable);
        UntilHeard("FX_Reaction_Flower", 1);
        // Released, the plant lets the garden be: the shovel's drag after the touch does not pan it.
        HoldBlade(1.2f);
        Assert.Equal(camera, Game.cameraScroll.cam.Transform.Position);

        // The child had carried a dug-up plant at an earlier visit: the replanting is not praised as a first.
        Assert.Equal(0, TimesHeard("VO_Generic_12") + TimesHeard("VO_Instruction_Replant_1"));
        Seconds(4);
        AssertOnlyTheAmbienceSounds();
        // Each dig is heard from its start, and the grab with it.
        Assert.Equal((3, 3), (HeardAs("FX_Shovel_Grab"), HeardAs("FX_Shovel_Dig")));
        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(1, result.Inputs(InputResult.Successful, "Replant"));
        Assert.Equal(3, result.Inputs(InputResult.Successful, "ShovelTool"));
        Assert.Equal([0, 0, 0, 1], Counts(result.InGameEvents["stats"]!["replantStats"]!));
    }

    /// <summary>
    /// The blade digs only the plant that it is on. Slid from one plant to the next, the first stops shaking and stays and
    /// the next is dug from nothing; slid off onto bare soil, the dig stops, its sound with it, and nothing is dug however
    /// long the shovel stays there; let go on a plant and taken up again, it digs nothing until it is on a plant once more.
    /// The time is counted only while the blade digs, and the slot that a grown plant leaves shows its whole hole.
    /// </summary>
    [Fact]
    public void The_blade_digs_only_the_plant_that_it_is_on_and_the_time_is_counted_only_while_it_digs()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_06", "rose", 3, watered: 600), Planted("Slot_07", "tulip", 2, watered: 600)],
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var (rose, tulip, shovel) = (SlotAt(5).currentPlant!, SlotAt(6).currentPlant!, Game.hudController.shovelTool);
        var resting = SlotAt(0).holeRenderer.Transform.LocalScale;
        Until(() => shovel.interactable!.Enabled && !Tweens.IsPlaying(shovel.Transform));
        var blade = shovel.capsuleCollider2D.Transform.LocalPosition;
        Vector3 On(Vector3 place) => place + new Vector3(-blade.X, 0.6f - blade.Y);
        bool Digging(LittleGardenPlant plant) => plant.Slot.digHoleParticleSystem.IsEmitting && Tweens.IsPlaying(plant.Transform);
        var bare = (rose.Transform.Position + tulip.Transform.Position) / 2;

        // Held at a corner of the view, the shovel stays wholly in it; while it is held only its blade, not its touch area, is on.
        var (view, halfHeight) = (Game.cameraScroll.cam, Game.cameraScroll.cam.OrthographicSize);
        var halfWidth = AdjustedScreen.instance.ratio * halfHeight;
        Press(shovel.Transform.Position);
        MoveTo(view.Transform.Position + new Vector3(halfWidth - 0.05f, -halfHeight + 0.05f), 0.3f);
        Seconds(0.2f);
        var (picture, middle) = (shovel.spriteRenderer.Bounds, view.Transform.Position);
        Assert.True(picture.Min.X >= middle.X - halfWidth && picture.Max.X <= middle.X + halfWidth
            && picture.Min.Y >= middle.Y - halfHeight, "The shovel is held out of view");
        Assert.False(shovel.interactableCollider2D.Enabled);
        MoveTo(On(rose.Transform.Position), 0.5f);
        Seconds(1.2f);
        Assert.True(Digging(rose));
        MoveTo(On(tulip.Transform.Position), 0.3f);
        // The hole that the dig had begun to open fades away, in half a second at most.
        Seconds(0.5f);
        Assert.Equal(0f, rose.Slot.holeRenderer.Alpha);
        Seconds(0.7f);
        Assert.False(Digging(rose) || rose.Slot.digHoleParticleSystem.IsPlaying);
        Assert.True(Digging(tulip));
        Assert.Same(tulip, SlotAt(6).currentPlant);
        MoveTo(On(bare), 0.3f);
        Seconds(2.5f);
        Assert.False(Digging(tulip) || Sounding("FX_Shovel_Dig"));
        Assert.Equal((rose, tulip), (SlotAt(5).currentPlant, SlotAt(6).currentPlant));
        MoveTo(On(tulip.Transform.Position), 0.3f);
        Seconds(0.5f);
        Release();
        Until(() => shovel.interactable!.Enabled && !Tweens.IsPlaying(shovel.Transform));
        Press(shovel.Transform.Position);
        Seconds(2.5f);
        Assert.False(Digging(tulip) || Sounding("FX_Shovel_Dig"));
        Release();
        Seconds(0.5f);
        Assert.False(shovel.CurrentPlantDetached.Exists);

        Dig(tulip);
        Assert.Same(tulip, shovel.CurrentPlantDetached);
        Assert.True(SlotAt(6).holeRenderer.Enabled, "The emptied slot shows no hole");
        Assert.Equal((1f, resting), (SlotAt(6).holeRenderer.Alpha, SlotAt(6).holeRenderer.Transform.LocalScale));
        // Its water runs out as it is set into another slot: the puddle that came back with it goes too.
        Drag(tulip.detachedBehaviour.interactable, SlotAt(8).Transform.Position + new Vector3(0, 0.8f));
        Until(() => SlotAt(8).currentPlant == tulip);
        Clock.StartedAtUtc = Clock.StartedAtUtc.AddHours(11);
        Seconds(2);
        Assert.False(tulip.state.isWatered);
        Assert.Equal(Vector3.Zero, SlotAt(8).waterPoolRenderer.Transform.LocalScale);

        // On the rose 1.2 s and on the tulip 1.2, 0.5 and 2, and a little more as the blade comes onto a plant: none of the
        // time spent on the bare soil, at rest, carrying or after the dig.
        var dug = (float)Exit().InGameEvents["stats"]!["replantStats"]!["time"]!;
        Assert.InRange(dug, 4.9f, 6);
    }

    /// <summary>A dug-up plant let go over two free slots at once goes into the nearer, whose hole alone is open.</summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(-0.2f)]
    public void A_dug_up_plant_let_go_over_two_free_slots_goes_into_the_nearer(float offMiddle)
    {
        // A saved garden lists its empty slots too.
        JsonObject[] grid = [Planted("Slot_06", "rose", 3, watered: 600), new() { ["ID"] = "Slot_07" }, new() { ["ID"] = "Slot_08" }];
        WriteGarden(seeds: [], grid: grid,
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var rose = SlotAt(5).currentPlant!;
        var (left, right) = (SlotAt(6), SlotAt(7));
        var (nearer, farther) = offMiddle > 0 ? (right, left) : (left, right);
        var resting = farther.holeRenderer.Transform.LocalScale;
        Dig(rose);

        Press(rose.detachedBehaviour.interactable);
        MoveTo((left.Transform.Position + right.Transform.Position) / 2 + new Vector3(offMiddle, 0.8f), 0.5f);
        Seconds(1);
        Assert.Equal(1, nearer.holeRenderer.Transform.LocalScale.X, 2);
        Assert.Equal(resting.X, farther.holeRenderer.Transform.LocalScale.X, 2);
        Release();
        Until(() => rose.Slot == nearer && nearer.currentPlant == rose && !Tweens.IsPlaying(rose.Transform));
        Assert.Null(farther.currentPlant);

        // Set down, it no longer holds the view: the garden pans under the finger again.
        var camera = Game.cameraScroll.cam.Transform.Position.X;
        Drag(new Vector3(camera + 4, 3), new Vector3(camera - 4, 3), seconds: 0.6f);
        Seconds(1);
        Assert.True(Game.cameraScroll.cam.Transform.Position.X > camera + 2, "The garden no longer pans");
        Exit();
    }

    /// <summary>A press on a planted plant or on a seed, while a dug-up plant waits, sends the dug-up plant back home.</summary>
    [Theory]
    [InlineData("plant")]
    [InlineData("seed")]
    [InlineData("garden")]
    [InlineData("beside")]
    public void A_press_on_anything_but_the_dug_up_plant_sends_it_back_to_its_slot(string pressed)
    {
        WriteGarden(seeds: ["daisy"], grid: [Planted("Slot_06", "rose", 3, watered: 600), Planted("Slot_08", "tulip", 1, watered: 600)],
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var (rose, tulip) = (SlotAt(5).currentPlant!, SlotAt(7).currentPlant!);
        Dig(rose);
        Assert.Same(rose, Game.hudController.shovelTool.CurrentPlantDetached);

        if (pressed == "garden")
            Tap(Game.cameraScroll.cam.Transform.Position with { Y = 3 });
        else if (pressed == "beside")
        {
            // Beside it, where its touch area reached while it stood in the ground, but not the area that carries it.
            var beside = rose.Transform.Position.XY + new Vector2(1.1f, 0.9f);
            Assert.True(rose.interactableCapsuleCollider2D.Contains(beside) && !rose.detachedBehaviour.interactableCollider2D.Contains(beside));
            Tap(new Vector3(beside.X, beside.Y));
        }
        else
            Tap(pressed == "plant" ? tulip.interactable : Game.currentSeeds[0].interactable);
        Assert.False(Game.hudController.shovelTool.CurrentPlantDetached.Exists);
        Until(() => !Tweens.IsPlaying(rose.Transform), 5);
        Assert.True(rose.beingReplantedParticleSystem.IsPlaying);
        Assert.Same(rose, SlotAt(5).currentPlant);
        Assert.Equal(SlotAt(5).plantContainerTransform.Position, rose.Transform.Position);
        Assert.True(rose.interactable.Enabled && !rose.detachedBehaviour.interactable.Enabled);
        Assert.True(!rose.detachedBehaviour.rootsRenderer.Enabled && rose.baseRenderer.Enabled);
        Exit();
    }

    /// <summary>
    /// A seed planted in this visit and dug up at once comes out without roots and goes into another slot as a seed, in its
    /// hole; it answers a touch anywhere on its picture. Watered, it grows into a sprout whose water lasts the sprout's half
    /// hour by the wall clock, which runs on while the tablet sleeps with the garden open: then it is thirsty again.
    /// </summary>
    [Fact]
    public void A_seed_dug_up_as_soon_as_it_is_planted_stays_a_seed_and_its_sprout_is_watered_for_the_sprouts_time()
    {
        WriteGarden(seeds: ["daisy"], grid: [Planted("Slot_05", "rose", 3, watered: 600)],
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var bag = Game.currentSeeds[0];
        Until(() => bag.interactable.Enabled);
        Drag(bag, SlotAt(6).Transform.Position + new Vector3(0, 0.2f));
        UntilHeard("FX_Seed_Drop_OnTarget");
        var seed = SlotAt(6).currentPlant!;
        Until(() => !Tweens.IsPlaying(seed.plantRenderer.Transform));
        var picture = seed.plantRenderer.Bounds;
        Tap(new Vector3(picture.Max.X - 0.1f, picture.Max.Y - 0.1f));
        Assert.Equal(1, TimesHeard("FX_Reaction_Seed"));
        Until(() => !seed.touchParticleSystem.IsPlaying);
        // The touch area fits the small seed: it reaches below it, where a flower's does not.
        Tap(seed.Transform.Position + new Vector3(0, -0.8f));
        Assert.Equal(2, TimesHeard("FX_Reaction_Seed"));

        // A seed's dig only throws earth: its hole stays as it is, and stays when the dig is given up.
        var hole = (SlotAt(6).holeRenderer.Alpha, SlotAt(6).holeRenderer.Transform.LocalScale);
        Dig(seed, seconds: 1);
        Assert.Equal(hole, (SlotAt(6).holeRenderer.Alpha, SlotAt(6).holeRenderer.Transform.LocalScale));
        Dig(seed);
        Assert.Same(seed, Game.hudController.shovelTool.CurrentPlantDetached);
        Assert.True(seed.Transform.Position.Y > SlotAt(6).Transform.Position.Y + 0.2f, "The dug-up seed was not lifted out");
        Assert.False(seed.detachedBehaviour.rootsRenderer.Enabled || seed.baseRenderer.Enabled);
        Assert.True(SlotAt(6).capsuleCollider2D.Enabled && SlotAt(6).currentPlant is null);

        var resting = SlotAt(8).holeRenderer.Transform.LocalScale.X;
        Drag(seed.detachedBehaviour.interactable, SlotAt(7).Transform.Position + new Vector3(0, 0.8f));
        Until(() => SlotAt(7).currentPlant == seed && !Tweens.IsPlaying(seed.Transform));
        Seconds(0.5f);
        Assert.False(seed.detachedBehaviour.rootsRenderer.Enabled || seed.baseRenderer.Enabled);
        // The hole that opened under it closes round it again, as it does for a seed planted from the bag.
        Assert.True(SlotAt(7).holeRenderer.Enabled, "The seed lost its hole");
        Assert.Equal(resting, SlotAt(7).holeRenderer.Transform.LocalScale.X, 3);
        Assert.True(seed.interactable.Enabled && !SlotAt(7).capsuleCollider2D.Enabled && SlotAt(6).capsuleCollider2D.Enabled);

        // Let go over the seed, the can forgets it: poured next over bare soil, it waters nothing.
        Water(seed, seconds: 1);
        Water(SlotAt(7).Transform.Position + new Vector3(-1.8f, 0), seconds: 2.5f);
        Seconds(0.5f);
        Assert.False(seed.state.isWatered);
        Assert.Equal(0, seed.StateIndex);
        Water(seed, seconds: 2.5f);
        UntilHeard("FX_Transition_To_State_1");
        var watered = Clock.Now;
        Assert.True(seed.state.isWatered && seed.baseRenderer.Enabled);
        var saved = PlantRecord(JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!, "Slot_08")!;
        Assert.True((bool)saved["plantIsWatered"]!);
        var until = DateTime.Parse((string)saved["plantStateTime"]!, CultureInfo.CurrentCulture);
        Assert.InRange((until - watered).TotalMinutes, 29.9, 30.1);

        // The tablet sleeps with the garden open: the water lasts until the sprout's time is over, and no longer.
        Seconds(3);
        Clock.StartedAtUtc = Clock.StartedAtUtc.AddMinutes(29.5);
        Frames(2);
        Assert.True(seed.state.isWatered);
        Assert.Equal(1f, seed.Slot.waterPoolRenderer.Transform.LocalScale.X, 3);
        Clock.StartedAtUtc = Clock.StartedAtUtc.AddMinutes(1);
        Frames(2);
        Assert.False(seed.state.isWatered);
        Seconds(0.5f);
        Assert.Equal(0f, seed.Slot.waterPoolRenderer.Transform.LocalScale.X, 3);
        Until(() => seed.needWaterParticleSystem.IsEmitting, 6);

        var result = Exit();
        Assert.True(result.Completed);
        var stats = result.InGameEvents["stats"]!;
        Assert.Equal([1, 0, 0, 0], Counts(stats["replantStats"]!));
        Assert.Equal([0, 1, 0, 0], Counts(stats["finalGardenStateStats"]!["needWaterGardenState"]!));
    }

    /// <summary>
    /// A full-grown flower watered stays a flower: it is marked as grown to the end, and its water lasts its own stage's time
    /// again, two hours, which the save keeps.
    /// </summary>
    [Fact]
    public void A_full_grown_flower_watered_stays_in_bloom_is_marked_complete_and_keeps_its_water_for_its_own_time()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_07", "daisy", 3, watered: null)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var daisy = SlotAt(6).currentPlant!;
        var bloom = daisy.plantRenderer.Sprite;
        Assert.False(daisy.state.isCompleted);

        Water(daisy, seconds: 2.5f);
        UntilHeard("FX_Watering_Complete");
        var watered = Clock.Now;
        Seconds(1);
        Assert.Equal(3, daisy.StateIndex);
        Assert.True(daisy.state.isWatered && daisy.state.isCompleted);
        Assert.Same(bloom, daisy.plantRenderer.Sprite);
        Assert.Equal(0, TimesHeard("FX_Transition_To_State_"));
        var saved = PlantRecord(JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!, "Slot_07")!;
        Assert.True((bool)saved["plantIsCompleted"]! && (bool)saved["plantIsWatered"]!);
        Assert.Equal(3, (int)saved["plantStateIndex"]!);
        var until = DateTime.Parse((string)saved["plantStateTime"]!, CultureInfo.CurrentCulture);
        Assert.InRange((until - watered).TotalMinutes, 119.9, 120.1);
        Clock.StartedAtUtc = Clock.StartedAtUtc.AddMinutes(119);
        Frames(2);
        Assert.True(daisy.state.isWatered);

        var result = Exit();
        Assert.True(result.Completed);
        var stats = result.InGameEvents["stats"]!;
        Assert.Equal([0, 0, 0, 1], Counts(stats["waterStats"]!));
        Assert.Equal([0, 0, 0, 0], Counts(stats["finalGardenStateStats"]!["needWaterGardenState"]!));
    }

    /// <summary>
    /// A dug-up plant carried to the far end of the garden and let go over no free slot flies back to its own slot, now out
    /// of view, and lands there as soon as it has passed the view's edge, without flying the rest of the way in sight.
    /// </summary>
    [Fact]
    public void A_dug_up_plant_let_go_far_from_its_slot_lands_there_as_soon_as_it_leaves_the_view()
    {
        // A slot near the left end of the garden, whose plant is carried off to the right end.
        WriteGarden(seeds: [], grid: [Planted("Slot_04", "rose", 3, watered: 600)],
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var (rose, home) = (SlotAt(3).currentPlant!, SlotAt(3));
        var view = Game.cameraScroll.cam.Transform;
        var halfWidth = AdjustedScreen.instance.ratio * Game.cameraScroll.cam.OrthographicSize;
        while (view.Position.X > home.Transform.Position.X + 2)
        {
            Drag(new Vector3(view.Position.X - 5, 3), new Vector3(view.Position.X + 5, 3), 0.5f);
            Seconds(3);
        }
        Dig(rose);

        Press(rose.detachedBehaviour.interactable);
        // Held in the corner of the tester's home button, it is kept whole in sight and clear of the button.
        var corner = CoveredCorner.OnScreen();
        MoveTo(Game.cameraScroll.cam.ScreenToWorld(new Vector3(corner.Center.X, corner.Center.Y, 0)) with { Z = 0 }, 0.5f);
        var box = KeptInSight.ScreenBoxOf(rose.SceneObject, Game.cameraScroll.cam)!.Value;
        var safe = AdjustedScreen.instance.safeArea;
        Assert.True(box.XMin >= corner.XMax - 0.5f || box.YMax <= corner.YMin + 0.5f, $"Under the home button: {box}");
        Assert.True(box.XMin >= safe.XMin && box.YMax <= safe.YMax, $"The plant is cut by the edge: {box} of {safe}");
        MoveTo(new Vector3(view.Position.X + halfWidth - 1, 3), 0.5f);
        var held = rose.Transform.Position - view.Position;
        Seconds(5);
        Assert.True(view.Position.X - home.Transform.Position.X > halfWidth + 3, "The garden did not follow the carried plant");
        // Carried along with the view: the plant stays under the finger.
        Assert.Equal(held.X, (rose.Transform.Position - view.Position).X, 1);
        var (letGo, at) = (rose.Transform.Position, Clock.Time);
        Release();
        // Its flight starts where the finger let it go.
        Assert.True(Vector3.Distance(letGo, rose.Transform.Position) < 20 * (Clock.Time - at) + 1.5f,
            $"The plant leapt from {letGo} to {rose.Transform.Position} in {Clock.Time - at} s");

        var (flewOutOfView, farthest) = (false, 0f);
        for (var frame = 0; frame < 300 && rose.Transform.Parent != home.plantContainerTransform; frame++)
        {
            var away = MathF.Abs(rose.Transform.Position.X - view.Position.X);
            (flewOutOfView, farthest) = (flewOutOfView || away > halfWidth, MathF.Max(farthest, away));
            Frames();
        }
        Assert.Same(home.plantContainerTransform, rose.Transform.Parent);
        Assert.True(flewOutOfView, "The plant landed before it left the view");
        Assert.InRange(farthest, halfWidth, halfWidth + 2.5f + 0.5f);
        Assert.Equal(home.plantContainerTransform.Position, rose.Transform.Position);
        Assert.Same(rose, home.currentPlant);
        Assert.True(rose.beingReplantedParticleSystem.IsPlaying);
        Assert.True(rose.interactable.Enabled && !rose.detachedBehaviour.interactable.Enabled && !home.capsuleCollider2D.Enabled);
        Assert.True(!rose.detachedBehaviour.rootsRenderer.Enabled && rose.baseRenderer.Enabled && !home.holeRenderer.Enabled);
        // The view stays where the child left it; the watered plant's puddle comes back with it.
        var left = view.Position.X;
        Seconds(1);
        Assert.Equal(left, view.Position.X);
        Assert.Equal(1f, home.waterPoolRenderer.Transform.LocalScale.X, 2);

        // Dug up again, carried off and back over its own slot, it is planted there anew.
        while (view.Position.X > home.Transform.Position.X + 2)
        {
            Drag(new Vector3(view.Position.X - 5, 3), new Vector3(view.Position.X + 5, 3), 0.5f);
            Seconds(3);
        }
        Dig(rose);
        Assert.Equal(0f, home.waterPoolRenderer.Transform.LocalScale.X, 2);
        Press(rose.detachedBehaviour.interactable);
        MoveTo(home.Transform.Position + new Vector3(1, 4), 0.4f);
        MoveTo(home.Transform.Position + new Vector3(0, 0.8f), 0.4f);
        Release();
        Until(() => home.currentPlant == rose && !Tweens.IsPlaying(rose.Transform));
        Assert.Same(home.Transform, rose.Transform.Parent);
        Assert.Equal(home.Transform.Position, rose.Transform.Position);

        var result = Exit();
        Assert.Equal(1, result.Inputs(InputResult.Canceled, "Replant"));
        Assert.Equal(1, result.Inputs(InputResult.Successful, "Replant"));
    }

    /// <summary>
    /// A seed let go over no free slot goes back into the bag: at once when it was never moved, and otherwise by a flight
    /// whose speed grows with how far it has to go: 10 units a second from within a quarter of the view's width, 15 from
    /// farther, 18 from beyond 0.85 of the half width. Held, it is drawn above the bag; flying home, it keeps its full size
    /// until it is within 2.5 units of the bag, then shrinks into it, and the bag takes it in with one jolt, which rocks it
    /// clockwise most. Once it is back, the garden pans under the finger again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.4f, 10)]
    [InlineData(0.7f, 15)]
    [InlineData(1.1f, 18)]
    public void A_seed_let_go_over_no_slot_flies_back_to_the_bag_the_faster_the_farther(float away, int speed)
    {
        WriteGarden(seeds: ["tulip", "rose"], grid: [Planted("Slot_07", "rose", 3, watered: 600)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var seed = Game.currentSeeds[0];
        Until(() => seed.interactable.Enabled);
        var (home, picture) = (seed.Transform.Position, seed.spriteRendererTransform.LocalScale);
        var order = seed.sortingGroup.SortingOrder;
        var halfWidth = AdjustedScreen.instance.ratio * Game.cameraScroll.cam.OrthographicSize;
        Press(seed);
        if (away > 0)
            MoveTo(home + new Vector3(away * halfWidth * 0.6f, away * halfWidth * 0.8f), 0.5f);
        Seconds(0.2f);
        Assert.Equal(order + 2, seed.sortingGroup.SortingOrder);
        var distance = seed.Transform.LocalPosition.XY.Length;
        Release();
        var (flight, bag, swelled, smallest) = (0f, Game.hudController.seedsTool.Transform, 0f, picture.X);
        var (shrankWithin, joltFrom, joltTo, turned) = ((float?)null, (float?)null, 0f, (Min: 0f, Max: 0f));
        for (var watched = 0f; watched < 5 && (watched < 1 || !seed.interactable.Enabled); watched += Clock.FRAME)
        {
            var (before, flying) = (seed.Transform.LocalPosition.XY.Length, !seed.interactable.Enabled);
            Frames();
            if (flying)
                flight += Clock.FRAME;
            swelled = MathF.Max(swelled, bag.LocalScale.X);
            smallest = MathF.Min(smallest, seed.spriteRendererTransform.LocalScale.X);
            if (shrankWithin is null && seed.spriteRendererTransform.LocalScale.X < 0.999f && !seed.interactable.Enabled)
                shrankWithin = before;
            var jolting = bag.LocalScale.X > 1.0001f || bag.LocalRotation != Quaternion.Identity;
            if (jolting)
                (joltFrom, joltTo) = (joltFrom ?? watched, watched + Clock.FRAME);
            turned = (MathF.Min(turned.Min, TurnOf(bag)), MathF.Max(turned.Max, TurnOf(bag)));
            Assert.Equal(Quaternion.Identity, seed.interactable.Enabled ? seed.Transform.LocalRotation : Quaternion.Identity);
        }
        Assert.True(Vector3.Distance(home, seed.Transform.Position) < 0.001f, "The seed is not back in the bag");
        Assert.Equal(picture.X, seed.spriteRendererTransform.LocalScale.X, 3);
        Assert.Equal(order, seed.sortingGroup.SortingOrder);
        if (speed == 0)
            Assert.True(flight < 0.05f, $"The seed took {flight} s to come back from where it was");
        else
        {
            Assert.InRange(flight, 0.2f + distance / speed - 0.05f, 0.2f + distance / speed + 0.05f);
            Assert.True(distance > 3, $"The seed was let go only {distance} from the bag");
            Assert.InRange(shrankWithin ?? 99, 0, 2.5f);
            Assert.Equal(0.555f, joltTo - joltFrom!.Value, 0.05f);
            Assert.True(-turned.Min > turned.Max, $"The bag rocks the wrong way: {turned}");
        }
        Assert.Equal(speed > 0, swelled > 1.04f);
        Assert.Equal(speed > 0, smallest < 0.8f * picture.X);
        Assert.Equal(speed > 0, joltFrom is not null);

        var camera = Game.cameraScroll.cam.Transform.Position.X;
        Drag(new Vector3(camera + 4, 3), new Vector3(camera - 4, 3), seconds: 0.6f);
        Seconds(1);
        Assert.True(Game.cameraScroll.cam.Transform.Position.X > camera + 2, "The garden no longer pans");
        Exit();
    }

    /// <summary>
    /// A dragged seed opens the hole of the free slot that it is over, and closes it again as it moves on to the next; the
    /// plants that a new garden starts with stand in slots whose soil still finds the seed, yet a seed let go over one of
    /// them opens no hole there and is refused.
    /// </summary>
    [Fact]
    public void A_dragged_seed_opens_the_hole_of_the_free_slot_under_it_and_a_new_gardens_plant_refuses_it()
    {
        WriteGarden(seeds: ["tulip", "rose"], grid: [], change: record => record["hasSetupInitialGardenState"] = false);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var (filled, first, second) = (SlotAt(7), SlotAt(5), SlotAt(6));
        var standing = filled.currentPlant!;
        Assert.True(filled.capsuleCollider2D.Enabled);
        var resting = first.holeRenderer.Transform.LocalScale.X;
        var seed = Game.currentSeeds[0];
        Until(() => seed.interactable.Enabled && Game.inputSystem.IsInputEnabled());

        var filledHole = filled.holeRenderer.Transform.LocalScale;
        Press(seed);
        MoveTo(filled.Transform.Position + new Vector3(0, 0.2f), 0.5f);
        Seconds(0.6f);
        Assert.Equal(filledHole, filled.holeRenderer.Transform.LocalScale);
        Assert.Null(seed.HoverSlot);
        Release();
        UntilHeard("FX_Seed_Drop_OffTarget");
        Assert.Same(standing, filled.currentPlant);
        Assert.Single(All<LittleGardenPlant>(), plant => plant.Slot == filled);
        Until(() => seed.interactable.Enabled);
        Assert.Equal(2, Game.currentSeeds.Count);

        Press(seed);
        float[] Holes() => [MathF.Round(first.holeRenderer.Transform.LocalScale.X, 2), MathF.Round(second.holeRenderer.Transform.LocalScale.X, 2)];
        MoveTo(first.Transform.Position + new Vector3(0, 0.2f), 0.5f);
        Seconds(1);
        Assert.Equal([1, resting], Holes());
        MoveTo(second.Transform.Position + new Vector3(0, 0.2f), 0.5f);
        Seconds(1);
        Assert.Equal([resting, 1], Holes());
        Release();
        UntilHeard("FX_Seed_Drop_OnTarget");
        Assert.Same(second.currentPlant, Assert.Single(All<LittleGardenPlant>(), plant => plant.Slot == second));
        Assert.Null(first.currentPlant);
        Seconds(0.3f);
        Assert.Equal(resting, second.holeRenderer.Transform.LocalScale.X, 3);
        // The garden on file is filled for good: the next visit restores it rather than filling it again.
        Assert.True((bool)JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!["hasSetupInitialGardenState"]!);
        Exit();
    }

    /// <summary>
    /// What finds the soil is the seed itself, not the wider area that the finger may take it by: held above a free slot,
    /// where that area reaches the slot but the seed does not, it opens no hole, and let go it is refused; flying home over
    /// the slot, it leaves the hole closed. Over the slot, it is planted. So it goes in a garden whose record lists none of
    /// its slots, as only a damaged one does: the hole that the seed opened on its way up closes as it moves on.
    /// </summary>
    [Fact]
    public void A_seed_held_above_a_free_slot_opens_no_hole_and_flies_home_over_it_leaving_it_closed()
    {
        WriteGarden(seeds: ["tulip", "rose"], grid: []);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var seed = Game.currentSeeds[0];
        Until(() => seed.interactable.Enabled && Game.inputSystem.IsInputEnabled());
        // The slot nearest the bag, over which a seed flies home.
        var bag = seed.Transform.Position;
        var slot = Game.gridController.gridSlots.MinBy(each => MathF.Abs(each.Transform.Position.X - bag.X))!;
        var resting = slot.holeRenderer.Transform.LocalScale.X;

        Press(seed);
        MoveTo(slot.Transform.Position + new Vector3(0, 1.7f), 0.5f);
        Seconds(1);
        Assert.Null(seed.HoverSlot);
        Assert.Equal(resting, slot.holeRenderer.Transform.LocalScale.X, 3);
        Assert.Equal(resting, slot.holeRenderer.Transform.LocalScale.X, 3);
        Release();
        UntilHeard("FX_Seed_Drop_OffTarget");
        var widest = resting;
        for (var frame = 0; frame < 120 && !seed.interactable.Enabled; frame++)
        {
            Frames();
            widest = MathF.Max(widest, slot.holeRenderer.Transform.LocalScale.X);
        }
        Assert.True(Vector3.Distance(bag, seed.Transform.Position) < 0.001f, "The seed is not back in the bag");
        Assert.Equal(resting, widest, 3);
        Assert.Null(slot.currentPlant);

        Drag(seed, slot.Transform.Position + new Vector3(0, 0.2f));
        UntilHeard("FX_Seed_Drop_OnTarget");
        Assert.Equal("tulip", slot.currentPlant!.data.plantID);
        var result = Exit();
        Assert.Equal((1, 1), (result.Inputs(InputResult.Canceled, "Seed"), result.Inputs(InputResult.Successful, "Seed")));
    }

    /// <summary>
    /// A seed carried to the edge of the view takes the garden along; held in the corner of the tester's home button or at
    /// the edge, it is kept whole in sight and clear of the button.
    /// </summary>
    [Fact]
    public void A_seed_carried_to_the_edge_takes_the_garden_along_and_is_kept_whole_in_sight()
    {
        WriteGarden(seeds: ["tulip"], grid: [], change: record => record["isScrollActionPerformed"] = true);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var seed = Game.currentSeeds[0];
        Until(() => seed.interactable.Enabled && Game.inputSystem.IsInputEnabled());
        var view = Game.cameraScroll.cam;
        Press(seed);
        var corner = CoveredCorner.OnScreen();
        MoveTo(view.ScreenToWorld(new Vector3(corner.Center.X, corner.Center.Y, 0)) with { Z = 0 }, 0.5f);
        var box = KeptInSight.ScreenBoxOf(seed.SceneObject, view)!.Value;
        var safe = AdjustedScreen.instance.safeArea;
        Assert.True(box.XMin >= corner.XMax - 0.5f || box.YMax <= corner.YMin + 0.5f, $"Under the home button: {box}");
        Assert.True(box.XMin >= safe.XMin && box.YMax <= safe.YMax, $"The seed is cut by the edge: {box} of {safe}");
        var start = view.Transform.Position.X;
        var edge = view.ScreenToWorld(new Vector3(safe.XMax - 20, safe.Center.Y, 0));
        MoveTo(edge with { Y = 2.5f, Z = 0 }, 0.5f);
        Seconds(2);
        Assert.True(view.Transform.Position.X > start + 1, "The garden did not follow the seed");
        box = KeptInSight.ScreenBoxOf(seed.SceneObject, view)!.Value;
        Assert.True(box.XMax <= safe.XMax, $"The seed is cut by the edge: {box} of {safe}");
        Release();
        UntilHeard("FX_Seed_Drop_OffTarget");
        Exit();
    }

    /// <summary>
    /// Of two plants under the spout at once, which only a wider spout than the garden's own brings about, the nearer is
    /// watered, and the one that it takes over from loses its watering. When the nearer is watered already, the farther is
    /// watered instead if it came under the spout after the nearer; one that came before is passed over, and the nearer is
    /// watered once more. The nearer, watered, is watered once more also when the farther has had its water.
    /// </summary>
    [Theory]
    [InlineData(false, "right", "left", 0)]
    [InlineData(true, "left", "right", 2)]
    [InlineData(true, "right", "neither", 1)]
    public void Of_two_plants_under_a_wide_spout_the_nearer_is_watered_or_the_later_come_when_it_has_water(
        bool nearerWatered, string from, string grows, int rewaterings)
    {
        EditScene<LittleGardenWaterTool>(can => can.wateringCollider2D.Size = new Vector2(5, 2));
        WriteGarden(seeds: [], grid:
            [Planted("Slot_07", "tulip", 1, watered: nearerWatered ? 600 : null), Planted("Slot_08", "rose", 1, watered: null)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var (left, right) = (SlotAt(6).currentPlant!, SlotAt(7).currentPlant!);
        var can = Game.hudController.waterTool;
        Until(() => can.interactable!.Enabled && !Tweens.IsPlaying(can.Transform));
        var spout = can.wateringCollider2D.Transform.Position - can.Transform.Position;
        Vector3 SpoutAt(float x, float y) => (new Vector3(x, y, 0) - spout) with { Z = 0 };
        var (below, over) = (can.wateringCollider2D.Transform.Position.Y, left.Transform.Position.Y + 0.2f);

        // From one side, under the garden, up onto the plant of that side alone, then across to nearer the left one.
        var side = from == "left" ? -3f : 6f;
        Press(can.Transform.Position);
        MoveTo(SpoutAt(side, below), 0.3f);
        MoveTo(SpoutAt(side, over), 0.3f);
        MoveTo(SpoutAt(1.2f, over), 0.5f);
        Seconds(2.5f);
        Release();
        Seconds(1);

        Assert.Equal((grows == "left" ? 2 : 1, grows == "right" ? 2 : 1), (left.StateIndex, right.StateIndex));
        var stats = Exit().InGameEvents["stats"]!;
        Assert.Equal(rewaterings, (int)stats["rewaterStats"]!["sprout"]!);
        Assert.Equal(grows == "neither" ? 0 : 1, (int)stats["waterStats"]!["sprout"]!);
    }

    private static int[] Counts(JsonNode record) => [.. ((string[])["seed", "sprout", "step1", "step2"]).Select(state => (int)record[state]!)];
}
