using System.IO;
using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.LittleGarden;

namespace Tandrel.Tests;

/// <summary>How the garden, wider than the screen, scrolls sideways.</summary>
public sealed partial class LittleGardenTests
{
    /// <summary>
    /// A finger on the bare garden moves it as far as the finger moves, the other way; after a flick it glides on and comes
    /// to rest, and it never shows more than the garden, however far it is pushed. A seed carried near an edge of the view
    /// takes the garden along. The first scroll is kept in the save.
    /// </summary>
    [Fact]
    public void The_garden_pans_with_the_finger_glides_on_after_a_flick_and_stops_at_its_edges()
    {
        const float EDGE = 24;
        WriteGarden(seeds: ["tulip"], grid: [Planted("Slot_07", "rose", 3, watered: 600)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var view = Game.cameraScroll.cam;
        var start = view.Transform.Position.X;
        var halfWidth = AdjustedScreen.instance.ratio * view.OrthographicSize;
        var creatures = All<LittleGardenDecoration>().ToDictionary(creature => creature.decorationID);
        Assert.False(creatures["Frog"].touchTarget!.Enabled || creatures["Hedgehog"].touchTarget!.Enabled);

        Press(new Vector3(start + 2, 3));
        MoveTo(new Vector3(start - 1, 3), 0.6f);
        Seconds(0.5f);
        Assert.Equal(start + 3, view.Transform.Position.X, 1);
        Release();
        Seconds(1);
        Assert.Equal(start + 3, view.Transform.Position.X, 1);
        Assert.True(Game.IsScrollActionPerformed);

        Press(new Vector3(start + 5, 3));
        MoveTo(new Vector3(start + 3, 3), 0.1f);
        Release();
        var flicked = view.Transform.Position.X;
        Seconds(1);
        Assert.True(view.Transform.Position.X > flicked + 0.5f, "The garden did not glide on after the flick");
        Seconds(3);
        var resting = view.Transform.Position.X;
        Seconds(1);
        Assert.Equal(resting, view.Transform.Position.X);

        foreach (var side in (int[])[1, -1])
        {
            for (var push = 0; push < 5; push++)
            {
                var x = view.Transform.Position.X;
                Drag(new Vector3(x + side * 5, 3), new Vector3(x - side * 5, 3), 0.5f);
            }
            Seconds(3);
            Assert.Equal(side * (EDGE - halfWidth), view.Transform.Position.X, 2);
            // Only a creature wholly in view takes a touch: the frog at the right end, the hedgehog at the left.
            Assert.Equal((side == 1, side == -1), (creatures["Frog"].touchTarget!.Enabled, creatures["Hedgehog"].touchTarget!.Enabled));
        }

        var seed = Game.currentSeeds[0];
        var before = view.Transform.Position.X;
        Press(seed);
        MoveTo(new Vector3(before + halfWidth - 0.8f, -1), 0.5f);
        var steps = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            var x = view.Transform.Position.X;
            Frames();
            if (view.Transform.Position.X > x)
                steps.Add(view.Transform.Position.X - x);
        }
        Assert.True(view.Transform.Position.X > before + 1, "The garden did not follow the seed");
        // It eases along at a rising pace, and once the seed is let go it glides on the same way before it rests.
        Assert.True(steps.Count > 20 && steps[^5..].Average() > 1.2f * steps[..5].Average(), "The garden's pace did not rise");
        var released = view.Transform.Position.X;
        Release();
        Seconds(0.5f);
        Assert.True(view.Transform.Position.X > released, "The garden did not glide on");
        Seconds(2.5f);
        var left = view.Transform.Position.X;
        Seconds(1);
        Assert.Equal(left, view.Transform.Position.X);

        Exit();
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["activityData"]!;
        Assert.True((bool)saved["isScrollActionPerformed"]!);
    }

    /// <summary>
    /// The plants sway in a wind that runs along the garden: each leans by 2 (cos(0.57 w) + cos(0.31 w)) degrees, w its
    /// place plus the time, so that neighbours are out of step. Scrolled, every plant leans against the movement besides,
    /// 0.6 degree for each unit a second up to 16 units, and the lean closes half its gap to that every seventh of a second.
    /// </summary>
    [Fact]
    public void The_plants_sway_in_a_wind_along_the_garden_and_lean_against_the_scroll()
    {
        string[] slots = ["Slot_05", "Slot_06", "Slot_07", "Slot_08"];
        WriteGarden(seeds: [], grid: [.. slots.Select(slot => Planted(slot, "rose", 3, watered: 600))],
            change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"], record["isScrollActionPerformed"])
                = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        LittleGardenPlant[] plants = [.. Enumerable.Range(4, 4).Select(slot => SlotAt(slot).currentPlant!)];
        float Angle(LittleGardenPlant plant) => plant.plantRenderer.Transform.LocalAngles.Z is var z && z > 180 ? z - 360 : z;
        static float Wind(float w) => 2 * (MathF.Cos(0.57f * w) + MathF.Cos(0.31f * w));

        // The wind's time is not known from outside: it is the one time, a whole number of frames, that fits every plant.
        Frames(2);
        var since = Clock.Time;
        var still = new List<(float At, float[] Angles)>();
        for (var frame = 0; frame < 60; frame++, Frames())
            still.Add((Clock.Time - since, [.. plants.Select(Angle)]));
        float Misfit(float start) => still.Max(sample => plants.Index().Max(each =>
            MathF.Abs(sample.Angles[each.Index] - Wind(each.Item.Transform.Position.X + start + sample.At))));
        var wind = Enumerable.Range(0, (int)(Clock.Time / Clock.FRAME) + 60).Select(frame => frame * Clock.FRAME).MinBy(Misfit);
        Assert.True(Misfit(wind) < 0.01f, $"No wind fits the plants' sway: {Misfit(wind)} degrees off at best");
        Assert.All(still.SelectMany(sample => sample.Angles), angle => Assert.InRange(angle, -4, 4));

        // The finger slides left at 6 units a second, then right at 24, then stays; the lean is what the wind leaves.
        var (leans, speeds) = (new List<float>(), new List<float>());
        var view = Game.cameraScroll.cam.Transform;
        Vector3 InView(float x) => new(view.Position.X + x, 3);
        Press(InView(6));
        foreach (var (from, to, seconds) in ((float, float, float)[])[(6, -6, 2), (-6, 6, 0.5f), (6, 6, 1)])
        {
            for (var frame = 1; frame <= seconds / Clock.FRAME; frame++)
            {
                MoveTo(InView(from + (to - from) * frame * Clock.FRAME / seconds), Clock.FRAME);
                leans.Add(Angle(plants[0]) - Wind(plants[0].Transform.Position.X + wind + Clock.Time - since));
                speeds.Add(Game.cameraScroll.CurrentSpeed);
            }
        }
        Release();
        var share = 1 - MathF.Pow(2, -7 * Clock.FRAME);
        bool Follows(int late) => Enumerable.Range(late + 1, leans.Count - late - 1).All(frame => MathF.Abs(leans[frame]
            - (leans[frame - 1] + (0.6f * Math.Clamp(-speeds[frame - late], -16, 16) - leans[frame - 1]) * share)) < 0.01f);
        Assert.True(Follows(0) || Follows(1), "The lean does not follow the scroll");
        // The fast scroll is beyond the 16 units a second that the lean follows.
        Assert.True(speeds.Min() < -16, $"The fastest scroll was {-speeds.Min()} units a second");
        Assert.InRange(leans.Max(), 8, 9.6f + 0.01f);
        Assert.InRange(leans.Min(), -3.6f - 0.01f, -3.4f);
        // A second after the finger stops, the plants stand all but upright again.
        Assert.InRange(leans[^1], -0.2f, 0.2f);
        Exit();
    }

    /// <summary>
    /// A carried seed takes the garden along only once it is within 2 units of an edge of the view, either edge; nearer the
    /// middle the garden stays.
    /// </summary>
    [Theory]
    [InlineData(1, 2.3f, false)]
    [InlineData(1, 1.7f, true)]
    [InlineData(-1, 2.3f, false)]
    [InlineData(-1, 1.7f, true)]
    public void A_carried_seed_takes_the_garden_along_only_within_the_band_along_an_edge(int side, float fromEdge, bool follows)
    {
        WriteGarden(seeds: ["tulip"], grid: []);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var view = Game.cameraScroll.cam;
        var halfWidth = AdjustedScreen.instance.ratio * view.OrthographicSize;
        var seed = Game.currentSeeds[0];
        Until(() => seed.interactable.Enabled && Game.inputSystem.IsInputEnabled());
        var start = view.Transform.Position.X;

        Press(seed);
        MoveTo(new Vector3(start + side * (halfWidth - fromEdge), 2), 0.5f);
        Seconds(1.5f);
        var moved = view.Transform.Position.X - start;
        Release();
        if (follows)
            Assert.True(side * moved > 0.5f, $"The garden moved {moved} with the seed {fromEdge} from the edge");
        else
            Assert.Equal(0, moved);
        Exit();
    }
}
