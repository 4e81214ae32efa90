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
