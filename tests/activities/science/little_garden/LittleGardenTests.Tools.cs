namespace Tandrel.Tests;

/// <summary>The tools of the bar: how they are held and how they go home.</summary>
public sealed partial class LittleGardenTests
{
    /// <summary>
    /// A tool let go flies home, faster the farther from the bar it was dropped: at 12 units a second from within a quarter
    /// of the view's width, 16 from within 0.85 of half of it, 20 from farther. It rises above the bar while held, takes its
    /// place in it again on landing and gives a little bounce there; a tool let go where it rests does not fly.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 12)]
    [InlineData(0.7f, 16)]
    [InlineData(0.95f, 20)]
    [InlineData(0, 0)]
    public void A_tool_let_go_flies_home_the_faster_the_farther_it_was_dropped(float share, float speed)
    {
        WriteGarden(seeds: [], grid: [], change: record => (record["isShovelToolUnlocked"], record["isShovelToolClueCompleted"],
            record["isScrollActionPerformed"]) = (true, true, true));
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards: 0);
        var shovel = Game.hudController.shovelTool;
        Until(() => shovel.interactable!.Enabled && !Tweens.IsPlaying(shovel.Transform));
        var (order, home, bar) = (shovel.sortingGroup.SortingOrder, shovel.Transform.LocalPosition, shovel.Transform.Parent!);
        var halfWidth = Game.cameraScroll.cam.OrthographicSize * AdjustedScreen.instance.ratio;

        // Up and to the left of the bar, inside the view, at that share of half its width from the bar's middle.
        // With no share, it is let go where it rests.
        var direction = new Vector3(-1.6f, 1, 0).Normalized;
        Press(shovel.Transform.Position);
        var pressed = shovel.Transform.LocalScale;
        if (share > 0)
            MoveTo(bar.Position + direction * (share * halfWidth), 0.5f);
        Seconds(0.2f);
        Assert.Equal(order + 5, shovel.sortingGroup.SortingOrder);
        var from = shovel.Transform.LocalPosition;
        Assert.Equal(share > 0 ? share * halfWidth : home.XY.Length, from.XY.Length, 0.1f);
        Release();
        var (flying, bounced) = (0f, 1f);
        for (; Tweens.IsPlaying(shovel.Transform) && flying < 5; flying += Clock.FRAME)
        {
            Frames();
            bounced = MathF.Max(bounced, shovel.Transform.LocalScale.X);
        }
        Assert.True(Vector3.Distance(home, shovel.Transform.LocalPosition) < 1e-4f, $"The shovel is at {shovel.Transform.LocalPosition}");
        Assert.Equal(order, shovel.sortingGroup.SortingOrder);
        Assert.True(shovel.interactable!.Enabled && shovel.interactableCollider2D.Enabled);
        if (speed == 0)
        {
            Assert.Equal((0f, 1f), (flying, bounced));
        }
        else
        {
            // The flight, then the bounce of 0.2 s to 1.05 and back.
            Assert.Equal(Vector3.Distance(from, home) / speed + 0.2f, flying, 0.05f);
            Assert.Equal(1.05f, bounced, 0.01f);

            // Taken up again as it lands, it is at its own size at once: the bounce is over.
            Press(shovel.Transform.Position);
            MoveTo(bar.Position + direction * (share * halfWidth), 0.5f);
            Release();
            Until(() => Vector3.Distance(home, shovel.Transform.LocalPosition) < 1e-4f, 5);
            Frames(2);
            Assert.NotEqual(Vector3.One, shovel.Transform.LocalScale);
            Press(shovel.Transform.Position);
            Assert.Equal(pressed, shovel.Transform.LocalScale);
            Release();
        }
        Exit();
    }
}
