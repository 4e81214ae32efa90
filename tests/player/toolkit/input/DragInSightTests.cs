namespace Tandrel.Tests;

/// <summary>What the older drag system carries stays where the child can see it and take it again.</summary>
public class DragInSightTests : StagedTest
{
    private const float HELD_SECONDS = 0.5f;

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1680, 720)]
    public void A_dragged_thing_stays_whole_in_the_safe_area_and_clear_of_the_covered_corner(int width, int height)
    {
        Stage(scene =>
        {
            scene.OlderInput();
            scene.Picture("Apple", Picture.Of("red-apple").Sized(2)).At(0, 0).Draggable();
            // This one slides only sideways: a finger that pulls it up must not lift it off its rail.
            scene.Picture("Rail", Picture.Of("red-apple").Sized(2)).At(4, -2).Draggable()
                .Having(draggable => (draggable.overrideDragSettings, draggable.useXAxis, draggable.useYAxis) = (true, true, false));
        }, width, height);

        var apple = Named("Apple");
        // Let go a frame apart each time, so that one of them comes on a frame with a fixed step.
        var goals = new[] { new Vector2(-1, height / 2f), new Vector2(width / 2f, height + 40), new Vector2(2, height - 2) };
        foreach (var (goal, frames) in goals.SelectMany(goal => new[] { 0, 1, 2 }.Select(frames => (goal, frames))))
        {
            DragTo(apple, goal, frames);
            AssertInSight(apple);
        }

        var rail = Named("Rail");
        DragTo(rail, new Vector2(width + 50, 0));
        AssertInSight(rail);
        Assert.Equal(-2, rail.Transform.Position.Y, 3);
    }

    private static void DragTo(SceneObject thing, Vector2 pixel, int framesHeld = 0)
    {
        var from = Camera.Main.WorldToScreen(thing.Transform.Position).XY;
        InputFeed.Down(0, from);
        Frames(2);
        for (var step = 1; step <= 10; step++)
        {
            InputFeed.Move(0, Vector2.Lerp(from, pixel, step / 10f));
            Frames();
            AssertInSight(thing);
        }
        Seconds(HELD_SECONDS);
        Frames(framesHeld);
        AssertInSight(thing);
        InputFeed.Up(0, pixel);
        Frames(2);
    }

    private static void AssertInSight(SceneObject thing)
    {
        var box = KeptInSight.ScreenBoxOf(thing, Camera.Main)!.Value;
        var safe = AdjustedScreen.instance.safeArea;
        Assert.True(box.XMin >= safe.XMin && box.XMax <= safe.XMax && box.YMin >= safe.YMin && box.YMax <= safe.YMax,
            $"{thing.Name} covers {box} of {safe}");
        Assert.False(box.Overlaps(CoveredCorner.OnScreen()), $"{thing.Name} covers {box}, in the corner");
    }

    private static SceneObject Named(string name) =>
        Scenes.FindAll<Draggable>().Single(each => each.SceneObject.Name == name).SceneObject;
}
