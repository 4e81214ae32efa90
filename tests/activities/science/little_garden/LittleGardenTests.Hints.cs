using System.IO;
using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.LittleGarden;

namespace Tandrel.Tests;

/// <summary>What a child who waits is shown and told.</summary>
public sealed partial class LittleGardenTests
{
    /// <summary>
    /// An idle child is helped towards the first thing that the garden waits for, by that thing's own round of hints, one
    /// for each idle spell: in the tutorial a hand, then a voice with the thing that bounces, by turns; after it a hand with
    /// a voice, the hand alone, then a voice with the thing that bounces, and round again from the second. The shovel's first
    /// hint unlocks it and shows it at work.
    /// </summary>
    [Theory]
    [InlineData("tutorial stage 1", "Hand Highlight Hand", "VO_Gift_Box_Open_", "hand voice|bounce hand")]
    [InlineData("tutorial stage 2", "Hand Highlight Hand", "VO_Instruction_Seed_", "hand voice|bounce hand")]
    [InlineData("tutorial stage 3", "Hand Highlight Hand", "VO_Instruction_Watering_1", "hand voice|bounce hand")]
    [InlineData("open the gift", "Hand Hand Highlight Hand", "VO_Gift_Box_Open_ VO_Gift_Box_Open_", "voice hand voice|bounce hand")]
    [InlineData("plant a seed", "Hand Hand Highlight Hand", "VO_Instruction_Seed_ VO_Instruction_Seed_", "voice|gesture hand voice|bounce hand")]
    [InlineData("water a plant", "Hand Highlight Hand Highlight", "VO_Instruction_Watering_2 VO_Reminder_Watering_ VO_Reminder_Watering_",
        "voice|gesture voice|bounce hand voice|bounce")]
    [InlineData("scroll", "Hand Hand Hand Hand", "VO_Scroll_1 VO_Scroll_", "voice|gesture hand voice|gesture hand")]
    [InlineData("dig a plant up", "Highlight Hand Hand", "VO_Reminder_Shovel_1 VO_Reminder_Shovel_1", "bounce voice|gesture hand")]
    [InlineData("carry the dug-up plant", "Hand Highlight Hand", "VO_Instruction_Replant_2", "hand voice|bounce hand")]
    public void An_idle_child_is_shown_and_told_in_turn_what_the_garden_waits_for(string hint, string clues, string voices, string waits)
    {
        Clock.StartedAtUtc = m_lastVisit;
        var thirsty = Planted("Slot_07", "tulip", 0, watered: null);
        if (hint.StartsWith("tutorial"))
        {
            var stage = hint[^1] - '1';
            if (stage > 0)
                WriteRecord(JsonNode.Parse(Record(stage, seeds: stage == 1 ? ["tulip"] : [], grid: stage == 2 ? [thirsty] : []))!.AsObject());
            OpenGarden(rewards: stage == 0 ? 1 : 0);
        }
        else
        {
            WriteGarden(seeds: hint == "plant a seed" ? ["tulip"] : [],
                grid: [hint == "water a plant" ? thirsty : Planted("Slot_07", "rose", 3, watered: 600)],
                change: record => (record["isScrollActionPerformed"], record["isShovelToolUnlocked"])
                    = (hint is "dig a plant up" or "carry the dug-up plant", hint == "carry the dug-up plant"));
            OpenGarden(rewards: hint == "open the gift" ? 1 : 0);
        }
        var tools = Game.hudController;
        if (hint == "carry the dug-up plant")
        {
            Dig(SlotAt(6).currentPlant!);
            UntilHeard("VO_Instruction_Replant_1");
        }

        var (timer, bouncing) = hint switch
        {
            "tutorial stage 1" => (Game.tutorialStage1Timeout, Game.rewardGiftAnimation.Transform),
            "tutorial stage 2" => (Game.tutorialStage2Timeout, tools.seedsTool.Transform),
            "tutorial stage 3" => (Game.tutorialStage3Timeout, tools.waterTool.Transform),
            "open the gift" => (Game.openRewardTimeout, Game.rewardGiftAnimation.Transform),
            "plant a seed" => (Game.plantSeedTimeout, tools.seedsTool.Transform),
            "water a plant" => (Game.waterPlantTimeout, tools.waterTool.Transform),
            "scroll" => (Game.scrollTimeout, null),
            "dig a plant up" => (Game.shovelTimeout, tools.shovelTool.Transform),
            _ => (Game.replantTimeout, tools.shovelTool.CurrentPlantDetached!.Transform),
        };
        // The shovel waits hidden until its first hint; a bag without seeds is dimmed.
        Assert.Equal(hint != "carry the dug-up plant", tools.shovelTool.spriteRenderer.Transform.LocalScale == Vector3.Zero);
        if (!hint.StartsWith("tutorial"))
            Assert.Equal(hint is "open the gift" or "plant a seed", tools.seedsTool.spriteRenderer.Alpha == 1);
        Until(() => timer.state == Timeout.State.Playing, 60);
        var (before, heardBefore) = (HintsGiven().Count, Heard.Count);
        var (resting, highest) = (bouncing?.LocalScale.X ?? 1, 0f);
        string[] expected = clues.Split(' ');
        var hand = new List<float>();
        // Each hint holds the next idle spell back until what it waits for is over: its voice, its hand gone, its bounce, or
        // the longer of its voice and its bounce or the hand's gesture. Timed from the hint to the idle timer's start.
        var voiceID = hint.StartsWith("tutorial") ? $"VO_Tutorial_Stage_{Game.TutorialIndex}" : "ClueAndTimeouts";
        var bounce = hint switch
        {
            "tutorial stage 1" or "open the gift" => 1.5f,
            "carry the dug-up plant" => 1.7f,
            _ => 0.85f,
        };
        var waited = new List<(float Seconds, float Longest, bool Handed)>();
        var (counted, since, voice, gesture, handEnd) = (before, (float?)null, 0f, 0f, 0f);
        Until(() =>
        {
            highest = MathF.Max(highest, bouncing?.LocalScale.X ?? 0);
            if (Game.handClue.handRenderer.Enabled)
                hand.Add(Game.handClue.handRenderer.Transform.Position.X - Game.cameraScroll.cam.Transform.Position.X);
            if (since is { } elapsed)
            {
                if (Game.handClue.handRenderer.Enabled)
                    handEnd = elapsed + Clock.FRAME;
                if (timer.state == Timeout.State.Playing)
                {
                    var longest = waits.Split(' ')[waited.Count].Split('|').Max(part => part switch
                    {
                        "voice" => voice,
                        "gesture" => gesture,
                        "hand" => handEnd,
                        _ => bounce,
                    });
                    waited.Add((elapsed, longest, handEnd > 0));
                    since = null;
                }
                else
                    since = elapsed + Clock.FRAME;
            }
            if (HintsGiven().Count > counted)
            {
                counted = HintsGiven().Count;
                (since, handEnd) = (0, 0);
                voice = AudioSystem.GetAudioData(voiceID)?.Clip.Length ?? 0;
                gesture = Game.handClue.handRenderer.Enabled ? Game.handClue.CurrentSequence?.FullDuration ?? 0 : 0;
            }
            return waited.Count >= expected.Length;
        }, 150, $"{expected.Length} hints to {hint}");
        Assert.All(waited, each => Assert.Equal(each.Longest, each.Seconds, 0.05f));
        // A hint whose wait is for the hand or its gesture shows the hand.
        Assert.All(waits.Split(' ').Zip(waited).Where(each => each.First.Contains("hand") || each.First.Contains("gesture")),
            each => Assert.True(each.Second.Handed, $"No hand in the hint that waits for {each.First}"));
        Seconds(0.5f);

        // The hand shows where to act: the scroll from 2.5 inside the right edge to the middle; the dug-up plant, from where
        // it waits to the nearest free slot but its own, the left one of two as near.
        var halfWidth = AdjustedScreen.instance.ratio * Game.cameraScroll.cam.OrthographicSize;
        if (hint == "scroll")
            Assert.Equal((0, MathF.Round(halfWidth - 2.5f, 2)), (MathF.Round(hand.Min(), 2), MathF.Round(hand.Max(), 2)));
        if (hint == "carry the dug-up plant")
            Assert.Equal((-3.6f, 0), (MathF.Round(hand.Min(), 2), MathF.Round(hand.Max(), 2)));
        Assert.Equal(expected, HintsGiven().Skip(before));
        Assert.Equal(bouncing is not null, highest > resting * 1.1f);
        string[] said = voices.Split(' ');
        var heard = Heard.Skip(heardBefore).Select(Path.GetFileNameWithoutExtension).Where(line => line!.StartsWith("VO_")).ToList();
        Assert.Equal(said.Length, heard.Count);
        Assert.All(said.Zip(heard), pair => Assert.StartsWith(pair.First, pair.Second));
        if (hint == "carry the dug-up plant")
        {
            // A finger on the dug-up plant silences the hint.
            Until(() => Game.handClue.handRenderer.Enabled, 20);
            Press(tools.shovelTool.CurrentPlantDetached!.detachedBehaviour.interactable);
            Assert.False(Game.handClue.handRenderer.Enabled);
            Release();
        }
        if (hint == "tutorial stage 1")
            Assert.Equal(1, TimesHeard("FX_GiftBox_Shake"));
        if (hint == "dig a plant up")
        {
            Assert.Equal(1, TimesHeard("FX_Shovel_Unlock"));
            Assert.True(tools.shovelTool.interactable!.Enabled);
            Assert.Equal(Vector3.One, tools.shovelTool.spriteRenderer.Transform.LocalScale);
        }

        Seconds(3);
        AssertOnlyTheAmbienceSounds();
        var result = Exit();
        var stats = result.InGameEvents["stats"]!;
        Assert.Equal(hint == "scroll", (bool)stats["isScrollClueShown"]!);
        Assert.Equal(hint == "carry the dug-up plant", (bool)stats["isShovelClueShown"]!);
        if (hint == "dig a plant up")
            Assert.True((bool)JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!["isShovelToolUnlocked"]!);
    }

    /// <summary>
    /// A garden with nothing to plant, nothing thirsty and a child who has scrolled, dug and carried before gives no hint:
    /// the shovel's is over once a dug-up plant has been carried. Nor does one that has a seed left in the bag after the child
    /// planted and watered another: no hint to scroll or dig comes while seeds wait.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_who_has_done_all_that_the_hints_teach_is_left_to_play_in_peace(bool hasDoneAll)
    {
        WriteGarden(seeds: hasDoneAll ? [] : ["tulip", "daisy"], grid: [Planted("Slot_07", "rose", 3, watered: 600)],
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (hasDoneAll, hasDoneAll, hasDoneAll));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        if (!hasDoneAll)
        {
            var seed = Game.currentSeeds[0];
            Until(() => seed.interactable.Enabled);
            Drag(seed, SlotAt(7).Transform.Position + new Vector3(0, 0.2f));
            UntilHeard("FX_Seed_Drop_OnTarget");
            Water(SlotAt(7).currentPlant!, seconds: 2.5f);
            UntilHeard("FX_Transition_To_State_1");
            Heard.Clear();
        }
        var before = HintsGiven().Count;
        Seconds(40);
        Assert.Equal(before, HintsGiven().Count);
        Assert.DoesNotContain(Heard, line => Path.GetFileName(line).StartsWith("VO_", StringComparison.Ordinal));
        Exit();
    }

    /// <summary>
    /// While a dug-up plant waits, the hints are to carry it, though other plants stand in view to dig: the shovel's own
    /// hint, armed before the dig was done, is the last of its kind.
    /// </summary>
    [Fact]
    public void While_a_dug_up_plant_waits_the_hints_are_to_carry_it_and_not_to_dig_another()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_07", "rose", 3, watered: 600), Planted("Slot_09", "tulip", 2, watered: 600)],
            change: record => (record["isShovelToolUnlocked"], record["isScrollActionPerformed"]) = (true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        Dig(SlotAt(6).currentPlant!);
        UntilHeard("VO_Instruction_Replant_1");
        // No hint to carry it while the first dig's instruction says so; its idle spell begins as the instruction ends.
        while (AudioSystem.GetAudioData("ClueAndTimeouts") is not null)
        {
            Assert.Equal(Timeout.State.Stopped, Game.replantTimeout.state);
            Frames();
        }
        Frames(2);
        Assert.Equal(Timeout.State.Playing, Game.replantTimeout.state);
        Until(() => Game.shovelTimeout.state == Timeout.State.Stopped && Game.replantTimeout.state == Timeout.State.Playing, 30);
        var before = HintsGiven().Count;
        Until(() =>
        {
            Assert.Equal(Timeout.State.Stopped, Game.shovelTimeout.state);
            return HintsGiven().Count >= before + 3;
        }, 60, "three hints");
        Assert.Equal(["Hand", "Highlight", "Hand"], HintsGiven().Skip(before));
        Assert.Equal(1, TimesHeard("VO_Instruction_Replant_2"));
        Exit();
    }

    /// <summary>
    /// A later stage of the tutorial speaks its instruction a second after it begins, while the hand shows it, and waits for
    /// the child only once both are over; its spoken reminder waits out the longer of the voice and the tool's bounce before
    /// the next idle spell counts.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tutorial_stage_waits_for_its_instruction_and_hand_and_a_reminder_for_its_voice_and_bounce(int stage)
    {
        Clock.StartedAtUtc = m_lastVisit;
        var grid = stage == 2 ? new[] { Planted("Slot_07", "tulip", 0, watered: null) } : [];
        WriteRecord(JsonNode.Parse(Record(stage, seeds: stage == 1 ? ["tulip"] : [], grid: grid))!.AsObject());
        OpenGarden(rewards: 0);
        var (timer, voiceID) = (stage == 1 ? Game.tutorialStage2Timeout : Game.tutorialStage3Timeout, $"VO_Tutorial_Stage_{stage}");

        float Until(Func<bool> condition)
        {
            var waited = 0f;
            for (; !condition() && waited < 30; waited += Clock.FRAME)
                Frames();
            return waited;
        }
        Assert.Equal(1, Until(() => AudioSystem.GetAudioData(voiceID) is not null), 0.05f);
        var voice = AudioSystem.GetAudioData(voiceID)!.Clip.Length;
        var hand = Game.handClue.CurrentSequence!.FullDuration;
        Assert.True(Game.handClue.handRenderer.Enabled);
        Assert.Equal(MathF.Max(voice, hand), Until(() => timer.state == Timeout.State.Playing), 0.05f);

        var given = HintsGiven().Count;
        Until(() => HintsGiven().Count == given + 2);
        Assert.Equal("Highlight", HintsGiven()[^1]);
        var reminder = AudioSystem.GetAudioData(voiceID)!.Clip.Length;
        Assert.Equal(MathF.Max(reminder, 0.85f), Until(() => timer.state == Timeout.State.Playing), 0.05f);
        Exit();
    }

    /// <summary>
    /// The tutorial's closing voices are heard out before any hint comes: a garden left with nothing to plant or water in view
    /// then hints that it scrolls, once the last of them has ended.
    /// </summary>
    [Fact]
    public void After_the_tutorial_no_hint_comes_until_its_closing_voices_are_over()
    {
        Clock.StartedAtUtc = m_lastVisit;
        WriteRecord(JsonNode.Parse(Record(2, seeds: [], grid: [Planted("Slot_07", "tulip", 0, watered: null)]))!.AsObject());
        OpenGarden(rewards: 0);
        Until(() => Game.tutorialStage3Timeout.state == Timeout.State.Playing);
        Water(SlotAt(6).currentPlant!, seconds: 2.6f);
        UntilHeard("VO_First_Sprout");
        var closing = 0f;
        Until(() =>
        {
            Assert.Equal(Timeout.State.Stopped, Game.scrollTimeout.state);
            closing += Clock.FRAME;
            return Phase == LittleGardenController.Flow.Game;
        }, 30, "the closing voices");
        Assert.Contains(Heard, line => line.Contains("VO_Ending_First_Tutorial_1a"));
        Assert.True(closing > 2, $"The closing voices took {closing} s");
        Frames(2);
        Assert.Equal(Timeout.State.Playing, Game.scrollTimeout.state);
        Exit();
    }

    /// <summary>
    /// A finger lifted in a stage of the tutorial starts that stage's idle spell again, whatever it touched; a seed dropped
    /// beside the soil starts the planting stage's and no other. After the tutorial no touch starts a tutorial spell.
    /// </summary>
    [Theory]
    [InlineData("tutorial stage 2")]
    [InlineData("tutorial stage 3")]
    [InlineData("after the tutorial")]
    public void A_lifted_finger_starts_the_idle_spell_of_the_tutorials_stage_and_only_in_the_tutorial(string stage)
    {
        Clock.StartedAtUtc = m_lastVisit;
        JsonObject[] grid = stage == "tutorial stage 3"
            ? [Planted("Slot_06", "rose", 3, watered: 600), Planted("Slot_07", "tulip", 0, watered: null)]
            : [Planted("Slot_06", "rose", 3, watered: 600)];
        int? index = stage switch { "tutorial stage 2" => 1, "tutorial stage 3" => 2, _ => null };
        WriteRecord(JsonNode.Parse(Record(index, seeds: ["tulip"], grid: grid))!.AsObject());
        OpenGarden(rewards: 0);
        Timeout[] spells = [Game.tutorialStage1Timeout, Game.tutorialStage2Timeout, Game.tutorialStage3Timeout];
        if (index is not null)
            Until(() => spells[index.Value].state == Timeout.State.Playing);
        var expected = spells.Select((_, each) => each == index ? Timeout.State.Playing : Timeout.State.Stopped).ToArray();

        var rose = SlotAt(5).currentPlant!;
        Tap(rose.interactable);
        Frames(2);
        Assert.Equal(expected, spells.Select(spell => spell.state));
        Until(() => !rose.touchParticleSystem.IsPlaying);

        var seed = Game.currentSeeds[0];
        Until(() => seed.interactable.Enabled);
        Drag(seed, new Vector3(-5, -3.6f));
        UntilHeard("FX_Seed_Drop_OffTarget");
        Assert.Equal(expected, spells.Select(spell => spell.state));
        Exit();
    }

    /// <summary>
    /// The shovel's first hint unlocks it; once it has come, half a second later, the hint says what to do with it while the
    /// hand shows it at work, and the next idle spell begins only when both are over.
    /// </summary>
    [Fact]
    public void The_shovels_first_hint_unlocks_it_then_shows_it_at_work_and_waits_for_both()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_07", "rose", 3, watered: 600)],
            change: record => record["isScrollActionPerformed"] = true);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var picture = Game.hudController.shovelTool.spriteRenderer.Transform;

        float Until(Func<bool> condition)
        {
            var waited = 0f;
            for (; !condition() && waited < 30; waited += Clock.FRAME)
                Frames();
            return waited;
        }
        UntilHeard("FX_Shovel_Unlock", 30);
        Until(() => picture.LocalScale.X > 1.1f);
        Until(() => MathF.Abs(picture.LocalScale.X - 1) < 1e-4f);
        Assert.Equal(0.5f, Until(() => AudioSystem.GetAudioData("ClueAndTimeouts") is not null), 0.05f);
        var voice = AudioSystem.GetAudioData("ClueAndTimeouts")!;
        Assert.Equal("VO_Reminder_Shovel_1", voice.ReferenceID);
        Assert.True(Game.handClue.handRenderer.Enabled, "The hand does not show the shovel at work");
        var longest = MathF.Max(voice.Clip.Length, Game.handClue.CurrentSequence!.FullDuration);
        Assert.Equal(longest, Until(() => Game.shovelTimeout.state == Timeout.State.Playing), 0.05f);
        Exit();
    }

    /// <summary>
    /// Once the garden has been scrolled, the hand points at the thirsty plant nearest the middle of the view, not at the one
    /// nearest the middle of the garden.
    /// </summary>
    [Fact]
    public void After_a_scroll_the_hand_points_at_the_thirsty_plant_nearest_the_middle_of_the_view()
    {
        WriteGarden(seeds: [], grid:
            [Planted("Slot_07", "tulip", 1, watered: null), Planted("Slot_09", "rose", 1, watered: null)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var view = Game.cameraScroll.cam.Transform;
        Drag(new Vector3(view.Position.X + 3, 3), new Vector3(view.Position.X - 2.5f, 3), seconds: 1.5f);
        Until(() => MathF.Abs(Game.cameraScroll.CurrentSpeed) < 0.01f, 5);
        // Nearer the rose than the tulip, with both in view.
        Assert.InRange(view.Position.X, 4, 8);

        var hand = new List<float>();
        Until(() =>
        {
            if (Game.handClue.handRenderer.Enabled)
                hand.Add(Game.handClue.handRenderer.Transform.Position.X);
            return hand.Count > 0 && !Game.handClue.handRenderer.Enabled;
        }, 30, "a hand to the thirsty plant");
        Assert.Equal(SlotAt(8).Transform.Position.X, hand.Max(), 0.05f);
        Exit();
    }

    private static List<string> HintsGiven() =>
        [.. Game.FlowController.phases.SelectMany(phase => phase.cluesList).Select(clue => clue.type.ToString())];
}
