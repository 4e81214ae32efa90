using Tandrel.Activities.Templates.LittleGarden;

namespace Tandrel.Tests;

/// <summary>The creatures around the slots.</summary>
public sealed partial class LittleGardenTests
{
    /// <summary>
    /// A creature in view answers a touch with one of its moves, never the same twice running, and its sound where it stands;
    /// a touch while it moves is not answered. One beyond the view takes no touch.
    /// </summary>
    [Fact]
    public void A_creature_in_view_answers_each_touch_by_another_move_and_its_sound()
    {
        OpenGardenWithOneRose();
        var creatures = All<LittleGardenDecoration>().ToDictionary(creature => creature.decorationID);
        var (bird, ladybird) = (creatures["Bird"], creatures["Ladybird"]);
        Frames(2);
        Assert.True(bird.touchTarget!.Enabled && ladybird.touchTarget!.Enabled);
        Assert.False(creatures["Hedgehog"].touchTarget!.Enabled);

        var moves = new List<string>();
        for (var touch = 0; touch < 4; touch++)
        {
            Until(() => bird.swfController.Clip.Sequence == LittleGardenDecoration.IDLE, 5);
            Tap(bird.touchTarget);
            var move = bird.swfController.Clip.Sequence;
            UntilHeard($"FX_Bird_{move}", 2);
            // Heard from where the bird stands, just in front of the garden.
            var source = All<AudioSource>().First(each =>
                each.IsPlaying && each.Clip is { } clip && (clip.AssetPath + clip.Name).Contains("FX_Bird_"));
            Assert.Equal(bird.Transform.Position + new Vector3(0, 0, -9), source.Transform.Position);
            Tap(bird.touchTarget);
            Assert.Equal(1, TimesHeard($"FX_Bird_{move}") - moves.Count(each => each == move));
            moves.Add(move);
        }
        Assert.All(moves, move => Assert.Matches("^TOUCH[12]$", move));
        Assert.All(moves.Zip(moves.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        Tap(ladybird.touchTarget);
        Assert.Equal("TOUCH", ladybird.swfController.Clip.Sequence);
        UntilHeard("FX_Ladybird_TOUCH", 2);
        Until(() => ladybird.swfController.Clip.Sequence == LittleGardenDecoration.IDLE, 5);
        Seconds(3);
        AssertOnlyTheAmbienceSounds();

        var result = Exit();
        Assert.Equal(moves.Count + 1, result.Inputs(InputResult.Successful, "Decoration"));
    }

    /// <summary>
    /// The can carried up from the tool bar and tipped over a creature pours on it, and the creature has its watering
    /// reaction and its sound; the plants beside it are not watered. Held there, the can goes on from tipping to pouring;
    /// taken off the creature, or out of the garden as soon as it has begun to tip, it stops pouring. Held in the corner
    /// of the tester's home button, it is kept whole in sight and clear of it.
    /// </summary>
    [Fact]
    public void A_creature_watered_from_the_tool_bar_has_its_watering_reaction()
    {
        OpenGardenWithOneRose();
        var creatures = All<LittleGardenDecoration>().ToDictionary(creature => creature.decorationID);
        var can = Game.hudController.waterTool;
        Until(() => can.interactable!.Enabled && !Tweens.IsPlaying(can.Transform));
        Shot("6-creatures");
        var spout = can.wateringCollider2D.Transform.LocalPosition;
        bool Pouring() => AudioSystem.GetAudioData("FX_WateringCan_Pour") is not null;

        // Dipped into the bottom of the garden and out again at once.
        var (rest, order) = (can.Transform.Position, can.sortingGroup.SortingOrder);
        Press(can.Transform.Position);
        Assert.Equal(order + 5, can.sortingGroup.SortingOrder);
        MoveTo(rest + new Vector3(0, 1.7f), 0.1f);
        Assert.Equal(("WATERING_START", true), (can.swfClipController.Clip.Sequence, Pouring()));
        MoveTo(rest, 0.1f);
        Assert.Equal(("WATERING_TO_GRAB", false), (can.swfClipController.Clip.Sequence, Pouring()));
        var corner = CoveredCorner.OnScreen();
        MoveTo(Game.cameraScroll.cam.ScreenToWorld(new Vector3(corner.Center.X, corner.Center.Y, 0)) with { Z = 0 }, 0.5f);
        Seconds(0.2f);
        var box = KeptInSight.ScreenBoxOf(can.SceneObject, Game.cameraScroll.cam)!.Value;
        var safe = AdjustedScreen.instance.safeArea;
        Assert.True(box.XMin >= corner.XMax - 0.5f || box.YMax <= corner.YMin + 0.5f, $"Under the home button: {box}");
        Assert.True(box.XMin >= safe.XMin && box.YMax <= safe.YMax, $"The can is cut by the edge: {box} of {safe}");
        Release();

        foreach (var id in (string[])["Ladybird", "Bird"])
        {
            var creature = creatures[id];
            Until(() => creature.swfController.Clip.Sequence == LittleGardenDecoration.IDLE, 5);
            Until(() => !Tweens.IsPlaying(can.Transform), 5);
            Press(can.Transform.Position);
            MoveTo(creature.Transform.Position + new Vector3(-spout.X, 0.2f - spout.Y), 0.5f);
            Seconds(0.2f);
            Assert.True(creature.swfController.Clip.Sequence == "WATERING", $"{id} is {creature.swfController.Clip.Sequence}");
            Assert.Matches("^WATERING(_START)?$", can.swfClipController.Clip.Sequence);
            if (id == "Ladybird")
                Shot("7-creature-watered");
            UntilHeard($"FX_{id}_WATERING", 2);
            Seconds(0.3f);
            Assert.Equal(("WATERING", true), (can.swfClipController.Clip.Sequence, Pouring()));
            Assert.Null(can.CurrentWateringPlant);
            // Off towards the middle of the view, which keeps the can whole.
            var aside = MathF.CopySign(1.6f, Game.cameraScroll.cam.Transform.Position.X - creature.Transform.Position.X);
            MoveTo(creature.Transform.Position + new Vector3(aside - spout.X, 0.2f - spout.Y), 0.2f);
            Assert.Equal(("WATERING_TO_GRAB", false), (can.swfClipController.Clip.Sequence, Pouring()));
            Release();
        }
        Seconds(3);
        AssertOnlyTheAmbienceSounds();
        Exit();
    }
}
