using System.Globalization;
using System.IO;
using System.Text.Json.Nodes;
using Quorvane.Tandrel.Activities.Frameworks.Position;
using Tandrel.Activities.Templates.LittleGarden;
using Flow = Tandrel.Activities.Templates.LittleGarden.LittleGardenController.Flow;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the little garden, over several visits of one child.</summary>
/// <remarks>
/// Left unheld as harmless: the planting stage's idle spell started again by a seed dropped beside the soil in that stage
/// (the lifted finger has started it already, and the tutorial is never completed at that stage); the carry hint allowed
/// again as a dug-up plant is set down (the carry that began has ended that hint for good); the input event that the first
/// move of a scroll adds (the record keeps no drags); a watered time that runs out at, rather than after, the moment it
/// names (one tick apart); the sound stopped by another's id, which nothing here calls; the tutorial's hints stopped at the
/// watering that ends it (the press that took the can up has stopped them, and nothing starts them while it is held); the
/// objectives handed to the record (the inherited start hands it the same list, and the garden's is empty) and the intro
/// set at the start (a flow's first phase is current at once); the time given to an unwatered plant of the garden that a
/// child starts with (the plant gives itself the same time as it is set up); the id of a slot record that has none (such a
/// record names no slot either way). Of the shovel: its list of plants emptied as it is set up or let go (it is empty
/// then, for the blade's contacts end as it goes off); the shovel still counted as held, or its blade left on, once it is
/// let go, and a dig once abandoned still counted as running (the shovel takes no contact unless held, its choice then
/// finds no plant, and an abandoned plant stopped again changes nothing); the choice made even when the shovel is not held,
/// and the dig timer's guard read in another way (the choice just made leaves a plant exactly when a dig runs); a dig that
/// ends on the frame after its two seconds rather than on it; and the blade's offset, the nearest of several plants and a
/// dig given up as the blade passes straight onto another plant (the blade has no offset, and at 0.9 units wide it never
/// lies on two plants 3.6 apart).
/// Of the record, the slots and the tools: the store's expiry set to 30 days (the store's own is the same); a missing slot
/// list read as an empty one (the grid takes a missing list as empty); the time of the save read back under another name
/// (it is written and never read); the id that a slot or a slot record has when none is given (the scene gives every slot
/// one, and a record without one names no slot either way); a grown plant's hole shrunk or faded under its water, and left
/// as it is when the plant is set down (it is hidden under the plant's ground), and a seed's hole closed as the seed is set
/// down (the planting's own animation opens it again at once); the hole's growth completed as a dug plant comes out (it has
/// grown for the same two seconds by then), and the puddle taken away then from a thirsty plant too (it has none); the guards that keep a taken slot's hole still (only free slots are listed),
/// the finder's overlap checked though it is off (it goes off only as its drag ends, when the list is emptied anyway), the
/// list emptied then (its contacts end as it goes off), the nearest of equally near slots, and the last slot closed as
/// another becomes the nearest (it stops being the nearest only as the finder leaves it, which closes it); a tool with a
/// touch target dimmed, and the touch of one without switched (the can and the shovel are hidden until they come, never
/// dimmed, and only the bag has none, which never flies); and the edges of the rest and of the flight speeds (a tool is
/// never let go at exactly such a distance).
/// Of the seeds: a seed's list of slots emptied as it is set up, refused and planted (it is new then, a refused seed has
/// no slot listed, for the garden refuses it only when none is chosen, and a planted one is gone in the same frame, as are
/// the touch and the finder that it leaves on); its picture's tweens stopped as it is taken up (a seed that can be taken up
/// is at rest, its shrink ended as it landed); a seed still counted as held once let go (its touch and its finder are off
/// on its way home, so it finds no slot, and in sight it is already); its finder left on as it is refused (a slot that the
/// finder meets is listed only while the seed is held, and the press that takes it up again turns the finder on anyway); the name that it gives the input of a scroll (the
/// record keeps no drags);
/// the edges of its rest, its flight speeds and its shrink (never let go or passing at exactly such a distance); and the
/// bag still marked usable once it is empty (only the showing of a gift reads the mark, and a gift shows only as the
/// garden opens, before any seed can be planted; the developer key that adds a seed sets it anew).
/// Of the can: its list of plants emptied as it is set up (it is new then); the can still counted as held once let go, its
/// spout left on then, and its choice of plant made while it rests (its list is emptied as it is let go, and nothing that
/// it meets counts unless it is held, when the spout is on anyway); the guards on what the spout meets read as one (while
/// the can is held its spout is on and its touch area off, and nothing that the spout can meet goes off then); the plant
/// that the spout has left remembered as the last chosen (it was released as it left, and releasing it again as the next is
/// chosen changes nothing); the garden's exit taken for any exit while pouring (a creature's exit then stops the pour just
/// the same, and the garden is left only while pouring); the tip begun again on coming into a second area while it is
/// tipping; "IDLE" played as no name at the let-go (it is the clip's first sequence, which no name gives); the spout's
/// offset subtracted (it has none); and, in the choice among plants under the spout, which of equally near ones is the
/// nearest and which of three is the runner-up (the garden's spout never lies on two plants, and the spout that a test
/// widens for two never on three); and the tip not begun again as the spout comes into the garden from a creature that it
/// pours on (it pours either way).
/// Of the hints: the replant hint allowed from the start, and again as a dug-up plant is set down or sent home (it is armed
/// only while a plant waits dug up before the first carry ever, and every such dig says its instruction, which allows it
/// once it is over, while a press that silences the instruction sends the plant home or carries it); the gift's hint
/// freed at its end, or kept for another hint's end (the gift's hint is first by priority, so its timer starts again on
/// the next frame, and no other hint runs while it holds); the hand and the highlight forgotten at a hint's end (they are
/// over then, and stopping or completing them again changes nothing), and the hand's own routine left to run once a press
/// has stopped the hand (it shows nothing more); the length of a gesture taken as none (every hint's voice outlasts its
/// gesture); the check that a plant waits in the choice of a slot for it (every caller has made it); and a slot exactly
/// at the edge of the view.
/// Of the plants: the drags that a watering and a dig report (the record keeps no drags), and the name that a press on a
/// plant gives its scroll (the controller tells a replanting only from the rest); a plant with no controller (each is set
/// up as it is made); two seconds of pouring ended on the frame after them; the drops started again both as a watering
/// completes and as it gives the plant its new time (the one start follows the other in the same frame); the guard of the
/// mound at a change of state read as either of its halves (a change of state always comes after the index has grown past
/// the seed); the plant's own touch target, touch area and body left on as it is dug out, and its shake not completed then
/// (its carrying turns the target and the body off at once, a press on the area of a target that is off goes on to the
/// garden, and the shake has run its two seconds as the dig ends); a routine of drops left running as the drops are
/// stopped, and the end of one that finds a watering begun (it finds its system cleared, the guards keep one chain of
/// drops, and a watering stops the routine before it gets there); and the names that a record, a kind and a state have
/// before the content gives them theirs.
/// Of a dug-up plant: its list of slots emptied and its press handlers taken off as it is set up (it is new then), and its
/// list emptied and a seed's hole closed as it is set down (its finder's contacts end as it goes off, which closes the
/// hole); its parent taken with its world place as it lands (its place is then set to the slot's), and the view taken as
/// its parent as it is picked up (the finger sets its place every frame); the flag of a flight to a slot out of view left
/// set after the flight, and its check made while it is not set (it only cuts a flight short, and none is flying); the
/// edges of the view's half width and its margin (never met exactly). Still unheld: the return flight's parent left as the
/// view (it lands in its slot either way; only its path would differ, were the view to move during the flight).
/// </remarks>
public sealed partial class LittleGardenTests : Playthrough
{
    private const string CHILD = "7";

    /// <summary>When the last visit saved the garden.</summary>
    private static readonly DateTime m_lastVisit = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);

    private static LittleGardenController Game => Find<LittleGardenController>();

    private static LittleGardenSlot SlotAt(int index) => Game.gridController.gridSlots[index];

    private string SavePath => Path.Combine(DataFolder, "Savegames", "rand-rewards", "little-garden", $"child_{CHILD}.json");

    [Fact]
    public void A_first_visit_opens_the_gift_plants_a_seed_after_a_miss_and_waters_it()
    {
        OpenGarden(rewards: null);
        Until(() => Game.tutorialStage1Timeout.state == Timeout.State.Playing);
        Shot("1-opening");
        Until(() => Game.tutorialStage1Timeout.timeoutTimes == 1);
        Seconds(0.3f);
        Shot("3-hint");
        Assert.True(Game.handClue.handRenderer.Enabled);

        // The gift opens with no touch taken, and its three seeds fly out into the bag, which comes to the tool bar.
        Assert.All(Game.currentSeeds, seed => Assert.Equal(Vector3.Zero, seed.Transform.LocalScale));
        Assert.NotEqual(MascotReactions.CORRECT, Game.mascot!.Reaction);
        Tap(Game.rewardGiftAnimation);
        UntilHeard("FX_GiftBox_Open");
        // The tap ends the stage's hint: its hand goes, and no idle spell runs while the gift opens.
        Assert.False(Game.handClue.handRenderer.Enabled, "The hint's hand goes on over the opened gift");
        Assert.Equal(Timeout.State.Stopped, Game.tutorialStage1Timeout.state);
        Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
        Assert.False(Game.inputSystem.IsInputEnabled());
        Assert.Equal("OPEN", Game.rewardGiftAnimation.Clip.Sequence);
        UntilHeard("FX_Seed_Received", 1);
        Assert.Matches("VO_Gift_Box_Gift_[45]", Heard.Last(path => path.Contains("VO_Gift_Box_Gift_")));
        Seconds(1);
        Assert.Equal(3, All<Oscillator>().Count(sway => IsUnder(sway.Transform, Game.hudController.seedsTool.Transform)));
        UntilHeard("FX_SeedBox_Unlock");
        // The bar's background has slid open from no width to its own.
        var background = Game.hudController.hudBgRenderer;
        Assert.True(background.Enabled && background.Size.X < 7.2f, $"The bar opened at {background.Size.X} wide");
        // The bag comes with a little rock, which turns it clockwise the most.
        var (bagPicture, turned) = (Game.hudController.seedsTool.spriteRenderer.Transform, (Min: 0f, Max: 0f));
        Until(() =>
        {
            turned = (MathF.Min(turned.Min, TurnOf(bagPicture)), MathF.Max(turned.Max, TurnOf(bagPicture)));
            return Phase == Flow.Tutorial_PlantSeed && Game.inputSystem.IsInputEnabled();
        });
        Assert.True(-turned.Min > turned.Max, $"The bag rocked by {turned}");
        Assert.Equal(7.2f, background.Size.X, 0.001f);
        Assert.Equal(3, Game.currentSeeds.Count);
        Assert.All(Game.currentSeeds, seed => Assert.Equal(Vector3.One, seed.Transform.LocalScale));
        Assert.Equal(0f, Game.rewardAlphaRenderer.Alpha);
        Assert.Equal(1, Game.TutorialIndex);
        // Left now, the garden opens at the second stage.
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!["savedTutorialIndex"]!);

        // Idle in the second stage, the hand carries a seed to free soil.
        Until(() => Game.tutorialStage2Timeout.timeoutTimes == 1);
        Seconds(0.3f);
        Assert.True(Game.handClue.handRenderer.Enabled);

        var seed = Game.currentSeeds[0];
        Drag(seed, new Vector3(-5, -3.6f));
        UntilHeard("FX_Seed_Drop_OffTarget");
        Assert.Equal(MascotReactions.INCORRECT, Game.mascot!.Reaction);
        Assert.Equal(Timeout.State.Playing, Game.tutorialStage2Timeout.state);
        Until(() => seed.interactable.Enabled);
        Assert.Equal(3, Game.currentSeeds.Count);
        Assert.Equal((1, 0), (HeardAs("FX_Seed_Grab"), HeardAs("FX_Seed_Grab_Empty")));
        Assert.True(Vector3.Distance(seed.Transform.Position, Game.currentSeeds[1].Transform.Position) < 0.01f,
            "The refused seed is not back in the bag");
        Assert.Equal(Game.currentSeeds[1].spriteRendererTransform.LocalScale, seed.spriteRendererTransform.LocalScale);

        var slot = SlotAt(6);
        Drag(seed, slot.Transform.Position + new Vector3(0, 0.2f));
        UntilHeard("FX_Seed_Drop_OnTarget");
        Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
        Assert.Same(slot.currentPlant, Assert.Single(All<LittleGardenPlant>(), plant => plant.Slot == slot));
        Frames(2);
        Assert.False(seed.Exists);
        Assert.False(slot.capsuleCollider2D.Enabled);
        Assert.True(Game.currentSeeds[0].interactable.Enabled);
        UntilHeard("VO_First_Seed_Planted");
        // Left now, the garden opens at the third stage.
        Assert.Equal(2, (int)JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!["savedTutorialIndex"]!);
        Assert.Contains(Heard, line => line.Contains("FX_WateringCan_Unlock"));
        // The third stage begins once both the praise and the can's unlock of 0.75 s are over.
        var praise = AudioSystem.GetAudioData("VO_Tutorial_Stage_2")!.Clip.Length;
        var untilThirdStage = 0f;
        for (; Phase != Flow.Tutorial_WaterPlant && untilThirdStage < 10; untilThirdStage += Clock.FRAME)
            Frames();
        Assert.Equal(MathF.Max(praise, 0.75f), untilThirdStage, 0.1f);
        Until(() => AudioSystem.GetAudioData("VO_Tutorial_Stage_2") is not null && Game.handClue.handRenderer.Enabled);
        Seconds(0.3f);
        Shot("2-mid-play");

        // A touch on the new plant silences the stage's instruction and its hand; once it lifts, the stage waits for the
        // child again.
        Tap(slot.currentPlant!.interactable);
        Assert.Null(AudioSystem.GetAudioData("VO_Tutorial_Stage_2"));
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.Equal(Timeout.State.Playing, Game.tutorialStage3Timeout.state);
        Water(slot.currentPlant!, seconds: 2.6f);
        UntilHeard("VO_First_Sprout");
        Assert.Equal(MascotReactions.WIN, Game.mascot!.Reaction);
        UntilHeard("VO_Ending_First_Tutorial_1a");
        Until(() => Phase == Flow.Game);
        Seconds(1);
        Shot("4-ending");

        // The tutorial showed how to plant and water in this visit: no hint to do either follows.
        var hints = HintsGiven().Count;
        Seconds(12);
        Assert.Equal(hints, HintsGiven().Count);
        AssertOnlyTheAmbienceSounds();

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Tutorial_Reward", "Tutorial_PlantSeed", "Tutorial_WaterPlant", "Game"], result.Phases);
        Assert.Equal(1, result.Inputs(InputResult.Canceled));
        Assert.Equal(1, result.Inputs(InputResult.Successful, "GiftBox"));
        Assert.Equal((1, 1), (result.Inputs(InputResult.Canceled, "Seed"), result.Inputs(InputResult.Successful, "Seed")));
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        var stats = result.InGameEvents["stats"]!;
        Assert.Equal(1, (int)stats["waterStats"]!["seed"]!);
        Assert.Equal(2, (int)stats["finalGardenStateStats"]!["availableSeeds"]!);
        Assert.Equal(0, (int)stats["startGardenStateStats"]!["availableSeeds"]!);

        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Assert.True((bool)saved["isTutorialCompleted"]!);
        Assert.Equal(2, saved["savedPlantSeedsID"]!.AsArray().Count);
        Assert.Equal(1, (int)PlantRecord(saved, slot.ID)!["plantStateIndex"]!);
    }

    [Fact]
    public void A_later_visit_finds_thirsty_plants_opens_its_gift_scrolls_and_moves_a_plant()
    {
        // Watered for half an hour at the last visit, which was an hour ago.
        WriteGarden(seeds: [], grid: [Planted("Slot_07", "tulip", 1, watered: 30), Planted("Slot_11", "rose", 3, watered: 600)]);
        Clock.StartedAtUtc = m_lastVisit.AddHours(1);
        OpenGarden(rewards: 2);
        Assert.Equal(Flow.Reward, Phase);
        Assert.Equal("APPEARANCE", Game.rewardGiftAnimation.Clip.Sequence);
        var sprout = SlotAt(6).currentPlant!;
        Assert.False(sprout.state.isWatered);
        Assert.True(SlotAt(10).currentPlant!.state.isWatered);

        Until(() => Game.openRewardTimeout.timeoutTimes == 1);
        Seconds(0.3f);
        Assert.True(Game.handClue.handRenderer.Enabled);
        Tap(Game.rewardGiftAnimation);
        // The seeds fly into the bag, which then swells and shakes; only then does the garden take touches.
        var (bag, swelled, closed) = (Game.hudController.seedsTool.Transform, 0f, 0f);
        for (; closed < 6 && !Game.inputSystem.IsInputEnabled(); closed += Clock.FRAME)
        {
            swelled = MathF.Max(swelled, bag.LocalScale.X);
            Frames();
        }
        Assert.True(swelled > 1.05f, "The bag did not swell");
        Assert.True(closed > 3, $"The garden took touches {closed} s after the gift opened");
        Until(() => Phase == Flow.Game && Game.inputSystem.IsInputEnabled());
        Assert.Equal(2, Game.currentSeeds.Count);
        var seedBag = Game.hudController.seedsTool;
        Assert.Equal((seedBag.fullBagSprite, false, 1f), BagLooks());

        Water(sprout, seconds: 1.2f);
        Seconds(0.5f);
        Assert.False(sprout.state.isWatered);
        Water(sprout, seconds: 2.5f);
        UntilHeard("FX_Transition_To_State_2");
        Assert.Equal(2, sprout.StateIndex);
        foreach (var slot in (int[])[3, 4])
        {
            var seed = Game.currentSeeds[0];
            Until(() => seed.interactable.Enabled);
            Drag(seed, SlotAt(slot).Transform.Position + new Vector3(0, 0.2f));
            UntilHeard("FX_Seed_Drop_OnTarget");
        }
        Assert.Empty(Game.currentSeeds);
        // The emptied bag shows itself empty, dimmed, over its shadow.
        Assert.Equal((seedBag.emptyBagSprite, true, 0.5f), BagLooks());
        // The last seed taken from the bag sounds the empty bag.
        Assert.Equal((1, 1), (HeardAs("FX_Seed_Grab"), HeardAs("FX_Seed_Grab_Empty")));

        Drag(new Vector3(6, 3), new Vector3(-2, 3), seconds: 0.6f);
        Seconds(1.5f);
        Assert.True(Game.cameraScroll.cam.Transform.Position.X > 6);
        Assert.True(Game.IsScrollActionPerformed);

        UntilHeard("FX_Shovel_Unlock", seconds: 20);
        Assert.True(Game.IsShovelToolUnlocked);
        UntilHeard("VO_Reminder_Shovel_1");
        Seconds(0.5f);
        Shot("3-hint-later");

        var shovel = Game.hudController.shovelTool;
        Until(() => shovel.interactable!.Enabled && !Tweens.IsPlaying(shovel.Transform));
        var rose = SlotAt(10).currentPlant!;
        var blade = shovel.capsuleCollider2D.Transform.LocalPosition;
        Press(shovel.Transform.Position);
        MoveTo(rose.Transform.Position + new Vector3(-blade.X, 0.6f - blade.Y), 0.5f);
        Seconds(2.4f);
        Release();
        UntilHeard("FX_Shoveling_Complete");
        Assert.Same(rose, shovel.CurrentPlantDetached);
        Seconds(0.5f);

        var carry = rose.detachedBehaviour.interactable;
        Drag(carry, new Vector3(rose.Transform.Position.X, 3.5f));
        Until(() => SlotAt(10).currentPlant == rose && !Tweens.IsPlaying(rose.Transform));
        // The first carry is kept at once, though the plant came back.
        Assert.True((bool)JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!["isShovelToolClueCompleted"]!);
        Seconds(0.5f);
        Until(() => shovel.interactable!.Enabled && !Tweens.IsPlaying(shovel.Transform));
        Press(shovel.Transform.Position);
        MoveTo(rose.Transform.Position + new Vector3(-blade.X, 0.6f - blade.Y), 0.5f);
        Seconds(2.4f);
        Release();
        Until(() => shovel.CurrentPlantDetached == rose);
        Seconds(0.5f);
        Drag(carry, SlotAt(9).Transform.Position + new Vector3(0, 0.8f));
        UntilHeard("VO_Generic_12");
        Assert.Same(rose, SlotAt(9).currentPlant);
        // The praise is for the first replanting of the visit only.
        Seconds(1);
        Dig(rose);
        Drag(carry, SlotAt(8).Transform.Position + new Vector3(0, 0.8f));
        Until(() => SlotAt(8).currentPlant == rose && !Tweens.IsPlaying(rose.Transform));
        Seconds(2);
        Assert.Equal(1, TimesHeard("VO_Generic_12"));
        Shot("5-ending-later");

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Reward", "Game"], result.Phases);
        Assert.Equal(1, result.Inputs(InputResult.Canceled));
        var stats = result.InGameEvents["stats"]!;
        Assert.Equal(1, (int)stats["waterStats"]!["sprout"]!);
        Assert.Equal(2, (int)stats["replantStats"]!["step2"]!);
        Assert.Equal(1, (int)stats["startGardenStateStats"]!["needWaterGardenState"]!["sprout"]!);

        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Assert.True((bool)saved["isShovelToolUnlocked"]! && (bool)saved["isScrollActionPerformed"]!);
        Assert.Equal("rose", (string?)PlantRecord(saved, "Slot_09")!["plantID"]);
        Assert.Null((string?)PlantRecord(saved, "Slot_10")!["plantID"]);
        Assert.Null((string?)PlantRecord(saved, "Slot_11")!["plantID"]);
    }

    private const string SAVE_FILE = $"rand-rewards/little-garden/child_{CHILD}.json";

    /// <summary>
    /// What the garden plays is its save's: the tutorial's stage that the child reached, or the free game; a gift comes with
    /// the host's rewards, and with the tutorial's first stage whatever the host's count.
    /// </summary>
    public static Variety Visits { get; } = new Variety("little-garden")
        .Drawn("stage", () => ["tutorial stage 1", "tutorial stage 2", "tutorial stage 3", "after the tutorial"],
            () => HasChosen ? [Game.IsTutorialCompleted ? "after the tutorial" : $"tutorial stage {Game.TutorialIndex + 1}"] : [])
        .Drawn("gift", () => ["a gift", "no gift"], () => HasChosen ? [HasGift ? "a gift" : "no gift"] : [])
        .Plays("tutorial stage 1, a gift", json: Rewards(0), saves: [])
        .Plays("tutorial stage 2, a gift", seed: 2, json: Rewards(1), saves: [(SAVE_FILE, Record(stage: 1, seeds: ["tulip", "rose"]))])
        .Plays("tutorial stage 3, no gift", seed: 4, json: Rewards(0),
            saves: [(SAVE_FILE, Record(stage: 2, seeds: ["rose"], grid: [Planted("Slot_07", "tulip", 0, watered: null)]))])
        .Plays("after the tutorial, a gift", seed: 3, json: Rewards(2), saves: [(SAVE_FILE, Record(stage: null, seeds: []))])
        .Plays("after the tutorial, no gift", seed: 5, json: Rewards(0), saves: [(SAVE_FILE, Record(stage: null, seeds: ["daisy"]))]);

    /// <summary>For each visit, the phases that its run goes through and the seeds in the bag once its gift is open.</summary>
    private static readonly Dictionary<string, (string[] Phases, int Seeds)> m_visits = new()
    {
        ["tutorial stage 1, a gift"] = (["Intro", "Tutorial_Reward", "Tutorial_PlantSeed", "Tutorial_WaterPlant", "Game"], 2),
        ["tutorial stage 2, a gift"] = (["Intro", "Tutorial_PlantSeed", "Tutorial_WaterPlant", "Game"], 3),
        ["tutorial stage 3, no gift"] = (["Intro", "Tutorial_WaterPlant", "Game"], 1),
        ["after the tutorial, a gift"] = (["Intro", "Reward", "Game"], 2),
        ["after the tutorial, no gift"] = (["Intro", "Game"], 1),
    };

    /// <summary>
    /// Each visit from where its save left the garden: the child waits for a hand, opens the gift that waits, drops a seed
    /// beside the soil, plants it and waters what the tutorial asks for. The tutorial ends completed for good.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visits))]
    public void A_visit_plays_on_from_where_its_save_left_the_garden(string visit)
    {
        var (phases, seeds) = m_visits[visit];
        Open(Visits, visit);
        Assert.Equal(visit.EndsWith("a gift"), HasGift);
        // The bar shows what the child has reached: nothing before the first gift, the can from the watering stage on, and
        // the shovel only once its hint has unlocked it.
        var tools = Game.hudController;
        var (first, canReady) = (visit.StartsWith("tutorial stage 1"), !visit.StartsWith("tutorial stage 1") && !visit.StartsWith("tutorial stage 2"));
        Assert.Equal((!first, !first), (tools.hudBgRenderer.Enabled, tools.seedsTool.spriteRenderer.Transform.LocalScale != Vector3.Zero));
        Assert.Equal((canReady, canReady), (tools.waterTool.IsEnabled, tools.waterTool.swfClipController.Transform.LocalScale != Vector3.Zero));
        Assert.Equal(canReady, tools.waterTool.interactable!.Enabled);
        Assert.True(!tools.shovelTool.IsEnabled && tools.shovelTool.spriteRenderer.Transform.LocalScale == Vector3.Zero);
        if (HasGift)
        {
            Idle();
            Shot($"{Index(visit)}-gift");
            Tap(Game.rewardGiftAnimation);
            UntilHeard("FX_GiftBox_Open");
            Until(() => !HasGift && Game.inputSystem.IsInputEnabled());
        }
        Until(() => Game.currentSeeds.Count > 0 && Game.currentSeeds[0].interactable.Enabled && Game.inputSystem.IsInputEnabled());
        Assert.Equal(seeds, Game.currentSeeds.Count);

        if (Phase is Flow.Tutorial_PlantSeed or Flow.Game)
        {
            if (!visit.EndsWith("a gift"))
                Idle();
            var seed = Game.currentSeeds[0];
            Drag(seed, new Vector3(-5, -3.6f));
            UntilHeard("FX_Seed_Drop_OffTarget");
            Until(() => seed.interactable.Enabled);
            Drag(seed, SlotAt(5).Transform.Position + new Vector3(0, 0.2f));
            UntilHeard("FX_Seed_Drop_OnTarget");
            Assert.Equal(seeds - 1, Game.currentSeeds.Count);
            Assert.Equal($"Seed_{SlotAt(5).currentPlant!.data.plantID}", seed.SceneObject.Name);
            if (Game.IsTutorialCompleted)
            {
                // Shown how to plant, the child needs no hint to plant the next seed in this visit.
                Seconds(12);
                Assert.Equal((Timeout.State.Stopped, 0), (Game.plantSeedTimeout.state, Game.plantSeedTimeout.timeoutTimes));
            }
        }
        else
        {
            Idle();
            var seed = Game.currentSeeds[0];
            Drag(seed, new Vector3(-5, -3.6f));
            UntilHeard("FX_Seed_Drop_OffTarget");
            Until(() => seed.interactable.Enabled);
        }

        if (Phase is Flow.Tutorial_WaterPlant || !Game.IsTutorialCompleted)
        {
            Until(() => Phase == Flow.Tutorial_WaterPlant);
            var thirsty = All<LittleGardenPlant>().First(plant => !plant.state.isWatered);
            Water(thirsty, seconds: 2.6f);
            UntilHeard("VO_First_Sprout");
            Until(() => Phase == Flow.Game);
            Assert.Equal(1, thirsty.StateIndex);
        }
        Seconds(1);
        Shot($"{Index(visit)}-ending");

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(phases, result.Phases);
        Assert.Equal(1, result.Inputs(InputResult.Canceled));
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Assert.True((bool)saved["isTutorialCompleted"]!);
    }

    private static bool HasChosen => Game.FlowController.GetCurrentFlow() != Flow.Intro || HasGift;

    private static bool HasGift => Game.rewardParentGameObject.ActiveSelf;

    private static int Index(string visit) => Visits.Openings.ToList().FindIndex(opening => opening.Name == visit) + 1;

    /// <summary>Waits, as an idle child, until an idle timer has fired and the hand shows where to act.</summary>
    private void Idle()
    {
        Timeout[] timers =
        [
            Game.tutorialStage1Timeout, Game.tutorialStage2Timeout, Game.tutorialStage3Timeout, Game.openRewardTimeout,
            Game.plantSeedTimeout, Game.waterPlantTimeout,
        ];
        Until(() => timers.Any(timer => timer.timeoutTimes > 0) && Game.handClue.handRenderer.Enabled, 40,
            "a hand to show the idle child where to act");
    }

    private static string Rewards(int count) =>
        new JsonObject
        {
            ["userData"] = new JsonObject { ["childId"] = CHILD, ["gardenData"] = new JsonObject { ["delivered_rewards"] = count } },
        }.ToJsonString();

    /// <summary>A garden's record as an earlier visit left it, in the tutorial's stage (0 to 2) or, with none, after it.</summary>
    private static string Record(int? stage, string[] seeds, JsonObject[]? grid = null) => new JsonObject
    {
        ["saveGameVersion"] = "0", ["isTutorialCompleted"] = stage is null, ["savedTutorialIndex"] = stage ?? 2,
        ["savedPlantSeedsID"] = new JsonArray([.. seeds.Select(seed => (JsonNode)seed)]),
        ["savedGridState"] = new JsonArray([.. grid ?? []]), ["hasSetupInitialGardenState"] = true,
    }.ToJsonString();

    /// <summary>
    /// The host may keep a visit off the saved garden, or start every garden saved under another version afresh: the child
    /// then meets a first garden, which only the second way saves, under the new version. The garden on file is left as it
    /// was by the first.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(false, "0")]
    [InlineData(true, null)]
    [InlineData(true, "2")]
    [InlineData(null, "2")]
    public void The_host_can_keep_a_visit_off_the_save_or_start_a_garden_of_another_version_afresh(bool? disable, string? version)
    {
        WriteGarden(seeds: ["tulip"], grid: [Planted("Slot_06", "rose", 3, watered: 600)]);
        var written = File.ReadAllText(SavePath);
        Clock.StartedAtUtc = m_lastVisit;
        var custom = new JsonObject();
        if (disable is { } off)
            custom["savegameDisable"] = off;
        if (version is { } other)
            custom["savegameVersion"] = other;
        OpenGarden(rewards: 1, change: json => json["activity_data"]!["custom"] = custom);

        var (unsaved, renewed) = (disable == true, disable != true && (version ?? "0") != "0");
        var afresh = unsaved || renewed;
        Assert.Equal(afresh ? Flow.Tutorial_Reward : Flow.Reward, Phase);
        Assert.Equal(afresh ? 3 : 2, Game.currentSeeds.Count);
        Assert.Equal(!afresh, SlotAt(5).currentPlant?.data.plantID == "rose");
        Assert.Equal(unsaved, Logged.Contains("Reset by savegameDisable"));
        Assert.Equal(renewed, Logged.Contains("Reset by savegameVersion"));
        Exit();

        if (unsaved)
        {
            Assert.Equal(written, File.ReadAllText(SavePath));
            return;
        }
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Assert.Equal(version ?? "0", (string?)saved["saveGameVersion"]);
        Assert.Equal(afresh ? 1 : 2, saved["savedPlantSeedsID"]!.AsArray().Count);
        Assert.Equal(!afresh, (bool)saved["isTutorialCompleted"]!);
    }

    [Fact]
    public void A_damaged_record_restores_what_it_can_and_an_unreadable_time_counts_as_passed()
    {
        var unreadable = Planted("Slot_03", "tulip", 1, watered: 600);
        unreadable["plantStateTime"] = "the thirty-second of Smarch";
        WriteGarden(seeds: ["tulip", "cactus"], grid:
        [
            unreadable, Planted("Slot_04", "cactus", 2, watered: 600), Planted("Slot_99", "rose", 1, watered: 600),
            // A rose has four stages: the fifth is none.
            Planted("Slot_05", "rose", 4, watered: 600), Planted("Slot_06", "rose", 2, watered: 600),
        ]);
        Clock.StartedAtUtc = m_lastVisit;

        OpenGarden(rewards: 0, change: null, complaints: ["saved seed cactus", "saved plant cactus", "Slot_99", "rose in Slot_05"]);

        Assert.Equal(Flow.Game, Phase);
        Assert.Equal("Seed_tulip", Assert.Single(Game.currentSeeds).SceneObject.Name);
        Assert.False(SlotAt(2).currentPlant!.state.isWatered);
        Assert.Null(SlotAt(3).currentPlant);
        Assert.Null(SlotAt(4).currentPlant);
        Assert.True(SlotAt(5).currentPlant!.state.isWatered);
        Assert.Contains("There was an error trying to set Slot_99 saved date. ID not found", Logged);
        Exit();
    }

    /// <summary>
    /// A record with one bad field, as a damaged or tampered file holds it: the garden keeps every other field, and the next
    /// save writes them back as they were.
    /// </summary>
    [Theory]
    [InlineData("isTutorialCompleted", "\"yes\"", "isTutorialCompleted")]
    [InlineData("savedTutorialIndex", "\"3\"", "savedTutorialIndex")]
    [InlineData("savedTutorialIndex", "2147483648", "savedTutorialIndex")]
    [InlineData("savedTutorialIndex", "1.5", "savedTutorialIndex")]
    [InlineData("savedPlantSeedsID", "\"rose\"", "savedPlantSeedsID")]
    [InlineData("savedPlantSeedsID[]", "null", "savedPlantSeedsID[2]")]
    [InlineData("savedRewardedPlantSeedsID", "{}", "savedRewardedPlantSeedsID")]
    [InlineData("savedLastRewardedPlantSeedID", "[1]", "savedLastRewardedPlantSeedID")]
    [InlineData("isShovelToolUnlocked", "[]", "isShovelToolUnlocked")]
    [InlineData("savedGridState", "{}", "savedGridState")]
    [InlineData("savedGridState[]", "null", "savedGridState[2]")]
    [InlineData("savedGridState[0].plantStateIndex", "\"x\"", "savedGridState[0].plantStateIndex")]
    [InlineData("savedGridState[0].plantIsWatered", "{}", "plantIsWatered")]
    [InlineData("saveGameVersion", "0", null)]
    public void One_bad_field_of_a_saved_garden_costs_that_field_alone(string field, string bad, string? noted)
    {
        SaveDamaged(field, JsonNode.Parse(bad), forgiving: false);
        if (noted is not null)
            Assert.Contains(Logged, line => line.Contains("Saved field reset") && line.Contains(noted));
    }

    /// <summary>The same with any field and any junk; `./test --long` tries many more.</summary>
    [Fact]
    public void Saved_gardens_damaged_at_random_keep_all_but_the_damaged_field()
    {
        string[] fields =
        [
            "isTutorialCompleted", "savedTutorialIndex", "isShovelToolUnlocked", "isShovelToolClueCompleted",
            "isScrollActionPerformed", "savedPlantSeedsID", "savedPlantSeedsID[]", "savedRewardedPlantSeedsID",
            "savedLastRewardedPlantSeedID", "savedGridState", "savedGridState[]", "hasSetupInitialGardenState",
            .. ((string[])["ID", "plantID", "plantStateIndex", "plantStateTime", "plantIsWatered", "plantIsCompleted"])
                .SelectMany(inner => new[] { $"savedGridState[0].{inner}", $"savedGridState[1].{inner}" }),
        ];
        string[] junk = ["null", "\"yes\"", "\"\"", "2147483648", "-5", "1.5", "{}", "[]", "[null]", "true", "0", "\"Slot_06\""];
        var chance = new Random(LongForm.IsWanted ? Environment.ProcessId : 16);
        for (var damage = 0; damage < LongForm.Count(brief: 4, thorough: 200); damage++)
        {
            RestartPlayer();
            SaveDamaged(fields[chance.Next(fields.Length)], JsonNode.Parse(junk[chance.Next(junk.Length)]), forgiving: true);
        }
    }

    [Fact]
    public void A_record_of_a_thousand_unknown_slots_and_as_many_repeated_restores_the_rest_and_tells_the_host_once()
    {
        var unknown = Enumerable.Range(100, 1000).Select(slot => Planted($"Slot_{slot}", "rose", 1, watered: 0));
        var repeated = Enumerable.Range(0, 1000).Select(_ => Planted("Slot_06", "tulip", 1, watered: 0));
        WriteGarden(seeds: [], grid: [.. unknown, Planted("Slot_06", "rose", 3, watered: 600), .. repeated]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0, complaints: ["ID not found (999 more like it)", "saved twice; the first record of it is kept (999 more"]);

        Assert.Equal("rose", Assert.Single(All<LittleGardenPlant>()).data.plantID);
        Assert.Single(Events, each => each.Name == "onLogError");
        Assert.Single(Events, each => each.Name == "onLogWarning");
        Exit();
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(500, LittleGardenController.MOST_REWARDS)]
    public void Rewards_below_none_are_none_and_beyond_reason_are_capped_and_saved_at_once(int rewards, int seeds)
    {
        WriteGarden(seeds: [], grid: []);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards);

        Assert.Equal(seeds, Game.currentSeeds.Count);
        Assert.Equal(seeds > 0 ? Flow.Reward : Flow.Game, Phase);
        Assert.Equal(seeds > 0 ? 1 : 0, Logged.Count(line => line == "Save()"));
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Assert.Equal(seeds, saved["savedPlantSeedsID"]!.AsArray().Count);
        Assert.Equal(seeds > 0, Game.hudController.seedsTool.IsEnabled);
        var stats = Exit().InGameEvents["stats"]!;
        Assert.Equal((0, seeds), ((int)stats["startGardenStateStats"]!["availableSeeds"]!, (int)stats["finalGardenStateStats"]!["availableSeeds"]!));
    }

    [Fact]
    public void A_garden_of_one_kind_deals_that_kind_again()
    {
        WriteGarden(seeds: [], grid: [], change: record =>
            (record["savedRewardedPlantSeedsID"], record["savedLastRewardedPlantSeedID"]) = (new JsonArray("tulip"), "tulip"));
        Clock.StartedAtUtc = m_lastVisit;
        EditScene<LittleGardenController>(game => game.plantDataCatalog = game.plantDataCatalog.FindAll(kind => kind.plantID == "tulip"));
        OpenGarden(rewards: 2);

        Assert.All(Game.currentSeeds, seed => Assert.Equal("Seed_tulip", seed.SceneObject.Name));
        Assert.Equal(2, Game.currentSeeds.Count);
        Exit();
    }

    /// <summary>After the tutorial, a visit in which the child only plants a seed counts as completed; one without is not.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seed_planted_after_the_tutorial_completes_the_visit(bool plants)
    {
        WriteGarden(seeds: ["tulip"], grid: []);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var seed = Game.currentSeeds[0];
        Until(() => seed.interactable.Enabled && Game.inputSystem.IsInputEnabled());
        if (plants)
        {
            Drag(seed, SlotAt(4).Transform.Position + new Vector3(0, 0.2f));
            UntilHeard("FX_Seed_Drop_OnTarget");
            Assert.Equal((0, 1), (HeardAs("FX_Seed_Grab"), HeardAs("FX_Seed_Grab_Empty")));
            // The new plant comes up out of a puff of earth, shows its thirst and answers a touch.
            var plant = SlotAt(4).currentPlant!;
            Assert.True(plant.beingPlantedParticleSystem.IsPlaying);
            Until(() => plant.needWaterParticleSystem.IsEmitting, 6);
            Assert.Equal(Vector3.One, plant.plantRenderer.Transform.LocalScale);
            Tap(plant.interactable);
            UntilHeard("FX_Reaction_Seed", 1);
            Seconds(4);
            AssertOnlyTheAmbienceSounds();
        }
        Seconds(1);

        var result = Exit();
        Assert.Equal(plants, result.Completed);
        // The garden as the child left it: the bag one seed the lighter for the seed that is in the ground.
        var final = result.InGameEvents["stats"]!["finalGardenStateStats"]!;
        Assert.Equal(plants ? 0 : 1, (int)final["availableSeeds"]!);
        Assert.Equal(plants ? 1 : 0, (int)final["plantedGardenState"]!["seed"]!);
    }

    /// <summary>Every kind is dealt once before any kind twice, across visits: the kinds dealt so far are in the save.</summary>
    [Fact]
    public void The_kinds_dealt_at_earlier_visits_wait_until_every_other_kind_has_come()
    {
        string[] dealt = ["sunflower", "tulip", "rose", "hibiscus", "daisy"];
        WriteGarden(seeds: [], grid: [], change: record =>
            (record["savedRewardedPlantSeedsID"], record["savedLastRewardedPlantSeedID"])
                = (new JsonArray([.. dealt.Select(kind => (JsonNode)kind)]), "daisy"));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 3);

        var kinds = Game.currentSeeds.Select(seed => seed.SceneObject.Name["Seed_".Length..]).ToList();
        Assert.Equal("lily", kinds[0]);
        // A new deal began with the second seed, so its two seeds are of different kinds. (It may begin with the kind that
        // ended the last: each draw takes a place of the whole pool by chance.)
        Assert.NotEqual(kinds[1], kinds[2]);
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Assert.Equal(kinds.Skip(1), saved["savedRewardedPlantSeedsID"]!.AsArray().Select(kind => (string)kind!));
        Exit();
    }

    [Fact]
    public void A_child_id_that_is_not_a_plain_name_plays_the_garden_without_saving_it()
    {
        Open("little-garden", age: 3, change: json => json["userData"]!["childId"] = "../../../elsewhere");
        Until(() => Game.rewardInteractableCollider2D.Enabled);
        Tap(Game.rewardGiftAnimation);
        Until(() => Phase == Flow.Tutorial_PlantSeed);
        Exit();

        Assert.False(Directory.Exists(Path.Combine(DataFolder, "Savegames")));
    }

    [Fact]
    public void A_plant_that_waits_dug_up_is_saved_in_its_old_slot_and_goes_home_before_a_second_dig()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_06", "rose", 3, watered: 600), Planted("Slot_08", "tulip", 1, watered: 0)],
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit.AddMinutes(1);
        OpenGarden(rewards: 0);
        var (rose, tulip) = (SlotAt(5).currentPlant!, SlotAt(7).currentPlant!);

        Dig(rose);
        Assert.Same(rose, Game.hudController.shovelTool.CurrentPlantDetached);
        Water(tulip, seconds: 2.5f);
        UntilHeard("FX_Transition_To_State_2");
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Assert.Equal("rose", (string?)PlantRecord(saved, "Slot_06")!["plantID"]);

        Dig(tulip, seconds: 0.5f);
        Until(() => !Game.hudController.shovelTool.CurrentPlantDetached.Exists || Game.hudController.shovelTool.CurrentPlantDetached != rose);
        Until(() => rose.Slot == SlotAt(5) && SlotAt(5).currentPlant == rose && !Tweens.IsPlaying(rose.Transform));
        Assert.Same(tulip, SlotAt(7).currentPlant);
        Exit();
    }

    /// <summary>
    /// With developer keys asked for, A adds a seed to the bag, the first to an empty bag ready to be picked up and the next
    /// waiting behind it; S saves and R wipes the garden on file. Without, or when the host gives no options at all, the keys
    /// do nothing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_keys_add_seeds_save_and_wipe_the_garden_only_when_the_host_asks_for_them(bool? asking)
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_06", "rose", 3, watered: 600)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0, change: json =>
        {
            if (asking is { } keys)
                json["activity_data"]!["custom"] = new JsonObject { ["developerKeys"] = keys };
            else
                json["activity_data"]!.AsObject().Remove("custom");
        });
        var asked = asking == true;
        var bag = Game.hudController.seedsTool;
        Assert.Equal(0.5f, bag.spriteRenderer.Alpha);

        void Type(Key key)
        {
            InputFeed.KeyDown(key);
            Frames(2);
            InputFeed.KeyUp(key);
            Frames(2);
        }
        JsonNode Saved() => JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Type(Key.A);
        Type(Key.A);
        Assert.Equal(asked ? [true, false] : [], Game.currentSeeds.Select(seed => seed.interactable.Enabled));
        Assert.Equal((asked, asked ? 1 : 0.5f), (bag.IsEnabled, bag.spriteRenderer.Alpha));
        Type(Key.S);
        Assert.Equal(asked ? 2 : 0, Saved()["savedPlantSeedsID"]!.AsArray().Count);
        if (asked)
        {
            var seed = Game.currentSeeds[0];
            Drag(seed, SlotAt(4).Transform.Position + new Vector3(0, 0.2f));
            UntilHeard("FX_Seed_Drop_OnTarget");
            Until(() => Game.currentSeeds[0].interactable.Enabled);
        }

        Type(Key.R);
        Assert.Equal(asked ? null : "rose", (string?)Saved()["savedGridState"]?.AsArray().FirstOrDefault(slot => (string?)slot!["ID"] == "Slot_06")?["plantID"]);
        Assert.Equal((asked, asked), (Logged.Contains("Reset()"), Logged.Contains("ResetAndSave()")));
        Exit();
    }

    /// <summary>How far the thing is turned, in degrees, anticlockwise from -180 to 180.</summary>
    private static float TurnOf(Transform thing) => thing.LocalRotation.Angles.Z is var z && z > 180 ? z - 360 : z;

    /// <summary>The seed bag's picture, whether its shadow shows, and how opaque it is.</summary>
    private static (Sprite?, bool, float) BagLooks()
    {
        var bag = Game.hudController.seedsTool;
        return (bag.spriteRenderer.Sprite, bag.emptyBagSpriteShadow.ActiveSelf, bag.spriteRenderer.Alpha);
    }

    /// <summary>After a quiet spell only the ambience sounds on among the effects: none was left looping.</summary>
    private static void AssertOnlyTheAmbienceSounds() => Assert.Equal(["FX_Ambience"],
        AudioSystem.GetAudioDataList().Select(sound => sound.ReferenceID).Where(id => id.StartsWith("FX_")).Distinct());

    /// <summary>How many times the clip of this very name has started.</summary>
    private int HeardAs(string clip) => Heard.Count(path => Path.GetFileNameWithoutExtension(path) == clip);

    private static bool IsUnder(Transform thing, Transform parent) =>
        thing.Parent is { } above && (above == parent || IsUnder(above, parent));

    private static Flow Phase => Game.FlowController.GetCurrentFlow();

    private static JsonNode? PlantRecord(JsonNode saved, string slotId) =>
        saved["savedGridState"]!.AsArray().First(slot => (string?)slot!["ID"] == slotId);

    /// <param name="watered">Minutes after the last visit when its water ran out; none for a plant that is thirsty.</param>
    private static JsonObject Planted(string slot, string plant, int state, double? watered) => new()
    {
        ["ID"] = slot, ["plantID"] = plant, ["plantStateIndex"] = state, ["plantIsWatered"] = watered is not null,
        ["plantStateTime"] = m_lastVisit.ToLocalTime().AddMinutes(watered ?? 0).ToString(CultureInfo.CurrentCulture),
    };

    /// <summary>A garden as an earlier visit after the tutorial left it.</summary>
    private JsonObject WriteGarden(string[] seeds, JsonObject[] grid, Action<JsonObject>? change = null)
    {
        var record = new JsonObject
        {
            ["saveGameVersion"] = "0", ["isTutorialCompleted"] = true, ["savedTutorialIndex"] = 2,
            ["savedPlantSeedsID"] = new JsonArray([.. seeds.Select(seed => (JsonNode)seed)]),
            ["savedGridState"] = new JsonArray([.. grid]), ["hasSetupInitialGardenState"] = true,
        };
        change?.Invoke(record);
        WriteRecord(record);
        return record;
    }

    private void WriteRecord(JsonObject record)
    {
        var stamp = (m_lastVisit - DateTime.UnixEpoch).TotalSeconds;
        var file = new JsonObject { ["activityData"] = record.DeepClone(), ["lastPlayedTimestamp"] = stamp };
        AtomicFile.Write(SavePath, file.ToJsonString());
    }

    /// <summary>
    /// Opens a garden with one field damaged and saves it at once: every field but that one is written back as it was.
    /// The grid follows the flag that says whether it was ever filled.
    /// </summary>
    private void SaveDamaged(string field, JsonNode? bad, bool forgiving)
    {
        var record = WriteGarden(seeds: ["tulip", "rose"], grid:
            [Planted("Slot_06", "rose", 3, watered: 600), Planted("Slot_08", "tulip", 1, watered: 0)],
            change: record =>
            {
                (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                    = (true, true, true);
                (record["savedRewardedPlantSeedsID"], record["savedLastRewardedPlantSeedID"]) = (new JsonArray("tulip", "rose"), "rose");
            });
        var whole = record.DeepClone();
        Damage(record, field, bad);
        WriteRecord(record);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0, forgiving: forgiving,
            change: json => json["activity_data"]!["custom"] = new JsonObject { ["developerKeys"] = true });
        InputFeed.KeyDown(Key.S);
        Frames(2);
        InputFeed.KeyUp(Key.S);
        Frames(2);
        Exit();

        var because = $"with {field} = {bad?.ToJsonString() ?? "null"}";
        Assert.DoesNotContain(Logged, line => line.Contains("Reset by savegameVersion"));
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        var damaged = field.Split('[', '.')[0];
        foreach (var (key, value) in whole.AsObject().Where(each => each.Key != damaged && each.Key != "savedGridState"))
            Assert.True(JsonNode.DeepEquals(value, saved[key]), $"{key} was {value?.ToJsonString()}, is {saved[key]?.ToJsonString()} {because}");
        if (field is "savedGridState" or "hasSetupInitialGardenState")
            return;
        foreach (var (index, slot) in whole["savedGridState"]!.AsArray().Index())
        {
            if (!field.StartsWith($"savedGridState[{index}]"))
                Assert.True(Plant(slot!) == Plant(PlantRecord(saved, (string)slot!["ID"]!)!), $"Slot {index} changed {because}");
        }
    }

    private static (string?, int) Plant(JsonNode slot) => ((string?)slot["plantID"], (int)slot["plantStateIndex"]!);

    /// <summary>Sets a field: "key", "key[index].inner", or "key[]" to add to a list.</summary>
    private static void Damage(JsonObject record, string field, JsonNode? bad)
    {
        var parts = field.Split('[', ']', '.');
        if (parts.Length == 1)
            record[field] = bad;
        else if (parts[1] == "")
            record[parts[0]]!.AsArray().Add(bad);
        else
            record[parts[0]]![int.Parse(parts[1])]![parts[3]] = bad;
    }

    /// <summary>A garden of one grown and watered rose, visited just after its last visit, with no reward waiting.</summary>
    private void OpenGardenWithOneRose()
    {
        WriteGarden(seeds: [], grid: [Planted("Slot_07", "rose", 3, watered: 600)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
    }

    /// <param name="forgiving">Whether the warnings and errors of a damaged record are forgiven, though not an exception.</param>
    private void OpenGarden(int? rewards, Action<JsonObject>? change = null, string[]? complaints = null, bool forgiving = false)
    {
        var hasLoaded = TryOpen("little-garden", json =>
        {
            json["child_age"] = 4;
            json["userData"] = new JsonObject { ["childId"] = CHILD };
            if (rewards is { } count)
                json["userData"]!["gardenData"] = new JsonObject { ["delivered_rewards"] = count };
            change?.Invoke(json);
        });
        foreach (var complaint in complaints ?? [])
            ExpectComplaint(complaint);
        if (forgiving)
            ForgiveRefusals();
        AssertNoComplaints();
        Assert.True(hasLoaded);
    }

    /// <summary>Holds the shovel's blade on the plant.</summary>
    private void Dig(LittleGardenPlant plant, float seconds = 2.4f)
    {
        var shovel = Game.hudController.shovelTool;
        Until(() => shovel.interactable!.Enabled && !Tweens.IsPlaying(shovel.Transform));
        var blade = shovel.capsuleCollider2D.Transform.LocalPosition;
        Press(shovel.Transform.Position);
        MoveTo(plant.Transform.Position + new Vector3(-blade.X, 0.6f - blade.Y), 0.5f);
        Seconds(seconds);
        Release();
        Seconds(0.3f);
    }

    /// <summary>Holds the watering can with its spout over the plant.</summary>
    private void Water(LittleGardenPlant plant, float seconds) => Water(plant.Transform.Position, seconds);

    /// <summary>Holds the watering can with its spout over a place in the garden.</summary>
    private void Water(Vector3 place, float seconds)
    {
        var can = Game.hudController.waterTool;
        Until(() => can.interactable!.Enabled && !Tweens.IsPlaying(can.Transform));
        var spout = can.wateringCollider2D.Transform.LocalPosition;
        Press(can.Transform.Position);
        MoveTo(place + new Vector3(-spout.X, 0.2f - spout.Y), 0.5f);
        Seconds(seconds);
        Release();
    }
}
