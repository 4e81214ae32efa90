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
}
