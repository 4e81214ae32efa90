using System.IO;
using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.LittleGarden;

namespace Tandrel.Tests;

/// <summary>How the garden, wider than the screen, scrolls sideways.</summary>
/// <remarks>
/// Left unheld as harmless: the defaults of the scroll's limits and of its pan on the bare garden (the scene stores its own
/// values); the band of following measured from the middle of the view with a sum (the camera stands at 0 as it is set up,
/// where both give the same); a grab point asked for as the scroll is turned off, not asked for as it is turned on, or
/// taken only when both a press and the turning on ask for it (every turning on comes with the press that put the finger
/// down, which takes the grab point, and the next turning on asks again); the checks that the garden has set the scroll up
/// (it does so before the first frame); the first move of a press not marked (the move is then reported every frame, but
/// the save keeps the first scroll once and the record keeps no drags), and the name that a pan on the bare garden gives
/// its input (the same); a follow step marked as no glide (the late update marks the frame afresh before it glides); a pan
/// on the frame that takes the grab point (it moves by nothing then), and a pan without a finger down (a pan ends as its
/// finger lifts, before it could run); the event raised as the finger moves the garden (no one listens to it); the end
/// of a pan on the bare garden going on to look for a new press (the finger has just lifted), and the guards against a
/// second pan read as one (the garden is panned or followed only while a finger is down on it or on a thing, and a second
/// finger is not taken); the follow rate divided by its factor rather than multiplied (it is 1); and the edges: a move of
/// exactly 1e-10, a seed exactly at the band, a glide of exactly 0.1 units a second, a frame of no time, a picture exactly
/// at an edge of the safe area.
/// Still unheld: whether the view's size is asked of its scaler as the scroll is set up (the scaler has given it before in
/// every run here), and the margin by which a moving garden keeps a creature out of touch before it reaches the edge (a
/// test would need a creature within one frame's move of the edge while the garden glides).
/// </remarks>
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
    /// <summary>
    /// Let go, the garden glides on at the speed that it had under the finger, which follows the finger's own speed closely
    /// (half the gap closed every fiftieth of a second), and the glide halves every ninth of a second until it is below 0.1
    /// units a second, when the garden rests.
    /// </summary>
    [Fact]
    public void The_garden_glides_on_at_the_speed_that_the_finger_gave_it_and_slows_by_halves()
    {
        OpenGardenWithOneRose();
        var view = Game.cameraScroll.cam.Transform;
        Vector3 InView(float x) => new(view.Position.X + x, 3);

        // A short flick, one step a frame; the garden's speed under the finger is worked out as it should be.
        var (panning, gliding) = (1 - MathF.Pow(2, -50 * Clock.FRAME), 1 - MathF.Pow(2, -9 * Clock.FRAME));
        var speed = 0f;
        Press(InView(5));
        for (var frame = 1; frame <= 6; frame++)
        {
            MoveTo(InView(5 - 2f * frame / 6), Clock.FRAME);
            speed += (Game.cameraScroll.CurrentSpeed - speed) * panning;
        }
        var (released, expected) = (view.Position.X, 0f);
        for (; MathF.Abs(speed) >= 0.1f; speed -= speed * gliding)
            expected += speed * Clock.FRAME;
        Release();
        Seconds(3);
        Assert.True(expected > 1, $"The flick was worth only {expected}");
        Assert.Equal(expected, view.Position.X - released, 0.02f * expected);
        Exit();
    }

    /// <summary>
    /// A carried seed that comes back from the edge band slows the garden's following down twice as fast as it rose, so
    /// that carried out again half a second later it sets off at the pace that is left: after a second and a half of
    /// following, a quarter of the way from its slowest to its fastest.
    /// </summary>
    [Fact]
    public void A_seed_carried_back_from_the_edge_leaves_the_garden_the_pace_that_it_has_not_lost()
    {
        WriteGarden(seeds: ["tulip"], grid: []);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var view = Game.cameraScroll.cam.Transform;
        var halfWidth = AdjustedScreen.instance.ratio * Game.cameraScroll.cam.OrthographicSize;
        Vector3 InView(float x) => new(view.Position.X + x, 2);
        var seed = Game.currentSeeds[0];
        Until(() => seed.interactable.Enabled && Game.inputSystem.IsInputEnabled());

        // The first step that the garden takes after the seed comes into the band.
        float SetsOff()
        {
            MoveTo(InView(halfWidth - 0.8f), Clock.FRAME);
            for (var frame = 0; frame < 10; frame++)
            {
                var x = view.Position.X;
                Frames();
                if (view.Position.X != x)
                    return view.Position.X - x;
            }
            return 0;
        }
        Press(seed);
        MoveTo(InView(halfWidth - 3), 0.5f);
        Seconds(0.3f);
        var first = SetsOff();
        Seconds(1.5f);
        MoveTo(InView(halfWidth - 3), Clock.FRAME);
        Seconds(0.5f);
        var again = SetsOff();
        Release();

        // A step is the share 0.3 + 0.7 v of the way, v the pace from 0 to 1: 0.01 at first, and 0.25 + 0.01 again.
        Assert.True(first > 0, "The garden did not follow the seed");
        Assert.Equal((0.3f + 0.7f * 0.26f) / (0.3f + 0.7f * 0.01f), again / first, 0.08f);
        Exit();
    }

    /// <summary>A creature cut by an edge of the view takes no touch; whole in view again, it does.</summary>
    [Fact]
    public void A_creature_cut_by_the_edge_of_the_view_takes_no_touch()
    {
        OpenGardenWithOneRose();
        var view = Game.cameraScroll.cam.Transform;
        var halfWidth = AdjustedScreen.instance.ratio * Game.cameraScroll.cam.OrthographicSize;
        var hedgehog = All<LittleGardenDecoration>().Single(creature => creature.decorationID == "Hedgehog");

        // Panned slowly, and held still before the finger lifts, so that the garden does not glide on.
        void PanTo(float x)
        {
            while (MathF.Abs(x - view.Position.X) > 0.001f)
            {
                var (at, step) = (view.Position.X, Math.Clamp(x - view.Position.X, -5, 5));
                Press(new Vector3(at + step / 2, 3));
                MoveTo(new Vector3(at - step / 2, 3), 1);
                Seconds(0.5f);
                Release();
                Seconds(0.5f);
            }
        }
        foreach (var (fromEdge, touchable) in ((float, bool)[])[(0, false), (2.5f, true)])
        {
            PanTo(hedgehog.Transform.Position.X + halfWidth - fromEdge);
            Assert.Equal(touchable, hedgehog.touchTarget!.Enabled);
        }
        Exit();
    }
}
