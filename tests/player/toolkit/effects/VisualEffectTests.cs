/*
 * Launches the visual effects in a rendered scene and samples them at moments on either side of a
 * change, such as the end of a delay, of a finger's movement or of a particle system's duration.
 * The trails are driven through InputFeed as a real finger would be; the others run on the clock
 * alone. The waits add up within a test, so changing one shifts the later checks.
 */
using Quorvane.Tandrel.Activities.Frameworks.Effects;

namespace Tandrel.Tests;

/// <summary>The toolkit's celebration, moving textures and trails.</summary>
public class VisualEffectTests : RenderingTest
{
    [Fact]
    public void The_celebration_pops_its_parts_by_their_delays_and_calls_back_at_the_end()
    {
        BuiltInResources.Add(Font.DEFAULT_PATH, Fonts.Default);
        var show = SceneObject.CreateTemplate("Scene").CircleCelebration().Instantiate();
        show.delayCircles = 0.5f;
        Frames();
        Assert.False(show.SceneObject.ActiveSelf);
        var isOver = false;
        show.Launch(Sprite.Solid(), "Hat", () => isOver = true);
        // The checks fall 1.4, 5.4 and 6.1 seconds after the launch: first the item without the
        // circles, then both before the end, then everything gone and the callback made.
        Seconds(1.4f);
        Assert.True(show.item.LocalScale.X > 0 && show.circles.LocalScale.X == 0 && show.particles.IsPlaying);
        Seconds(4);
        Assert.True(show.item.LocalScale.X == 1 && show.circles.LocalScale.X != 1 && !isOver);
        Seconds(0.7f);
        Assert.True(isOver && show.item.LocalScale.X == 0 && show.background.Alpha == 0);
    }

    [Fact]
    public void A_texture_gathers_speed_on_a_material_of_its_own()
    {
        var shared = new Material();
        var belt = Square(Color.White).Having(square => square.SharedMaterial = shared);
        belt.Add<AnimatedTexture>();
        Seconds(20);
        // Reading Material gives the renderer's own copy; the shared one must stay at zero, or
        // other things that use it would move as well.
        Assert.Equal(16, belt.Material.TextureOffset.X, 0.05f);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void Trails_follow_the_finger_and_a_drag_trail_rests_with_it()
    {
        var drag = SceneObject.CreateTemplate("Scene").DragTrail().Instantiate();
        SceneObject.CreateTemplate("Scene").TouchTrail(View).Instantiate();
        drag.SetEnabled(true);
        InputFeed.Down(0, new Vector2(50, 50));
        Frames();
        InputFeed.Move(0, new Vector2(70, 50));
        Frames();
        var touch = Scenes.FindAll<ParticleSystem>().Single(system => system != drag.particles);
        Assert.True(drag.particles.emitting);
        // The finger went right, so the trail's up points left, against the movement. Twenty
        // pixels are two units in this view.
        AssertNear(Vector3.Left, drag.particles.Transform.Up);
        AssertNear(new Vector3(2, 0, 0), touch.Transform.Position);
        // The finger is still down but at rest: the drag trail stops emitting, while the touch
        // trail goes on until the finger lifts.
        Seconds(0.2f);
        Assert.True(!touch.Particles.IsEmpty && touch.emitting && !drag.particles.emitting);
        InputFeed.Up(0, new Vector2(70, 50));
        Frames();
        Assert.False(touch.emitting);
    }

    [Theory]
    [InlineData(AutodestroyParticles.DestroyMode.Object, false)]
    [InlineData(AutodestroyParticles.DestroyMode.Component, true)]
    public void Particles_remove_themselves_after_their_duration(AutodestroyParticles.DestroyMode mode, bool objectStays)
    {
        var system = new SceneObject("Puff").Add<ParticleSystem>();
        system.Add<AutodestroyParticles>().destroyMode = mode;
        Seconds(0.9f);
        Assert.True(system.Exists);
        Seconds(0.2f);
        Assert.Equal((false, objectStays), (system.Exists, system.SceneObject.Exists));
    }
}
