namespace Tandrel.Tests;

/// <summary>A thing in a scrolling landscape takes touches only while it shows whole, clear of the covered corner.</summary>
public class TouchableInSightTests : StagedTest
{
    [Fact]
    public void Only_what_shows_whole_can_be_touched()
    {
        Stage(scene =>
        {
            foreach (var (name, x, y) in new[] { ("Whole", 0f, 0f), ("Across the left", -8.8f, 0f), ("In the corner", -8f, 4.3f),
                ("Far off", 30f, 0f) })
            {
                var thing = scene.Picture(name, Picture.Of("red-apple").Sized(1.5f)).At(x, y).SceneObject;
                thing.SizedBox(1.5f, 1.5f, trigger: true);
                thing.Add<TouchableInSight>();
            }
        }, 1280, 720);
        Seconds(0.2f);

        Assert.Equal(["Whole"], Scenes.FindAll<TouchableInSight>().Where(each => each.Get<Collider>().Enabled)
            .Select(each => each.SceneObject.Name));
        Assert.All(Scenes.FindAll<TouchableInSight>(), each => Assert.Equal(each.Get<Collider>().Enabled, each.IsInSight));

        // Brought into view, the one far off can be touched; the one in view, now far off, cannot.
        Camera.Main.Transform.Position = Camera.Main.Transform.Position.WithX(30);
        Frames(2);
        Assert.Equal(["Far off"], Scenes.FindAll<TouchableInSight>().Where(each => each.Get<Collider>().Enabled)
            .Select(each => each.SceneObject.Name));
    }

    /// <summary>A thing whose game switches its collider keeps it as the game left it; only its touch target follows the view.</summary>
    [Fact]
    public void A_thing_whose_game_owns_its_collider_has_its_touch_target_switched()
    {
        Stage(scene =>
        {
            foreach (var (name, x, on) in new[] { ("Shown, off by its game", 0f, false), ("Shown", 2f, true), ("Far off", 30f, true) })
            {
                var thing = scene.Picture(name, Picture.Of("red-apple").Sized(1.5f)).At(x, 0).SceneObject;
                thing.SizedBox(1.5f, 1.5f, trigger: true).Enabled = on;
                thing.Add<TouchTarget>();
                thing.Add<TouchableInSight>(inSight => inSight.switchesTouchTargets = true);
            }
        }, 1280, 720);
        Seconds(0.2f);

        var things = Scenes.FindAll<TouchableInSight>();
        Assert.Equal([false, true, true], things.Select(each => each.Get<Collider>().Enabled));
        Assert.Equal([true, true, false], things.Select(each => each.Get<TouchTarget>().Enabled));
    }
}
