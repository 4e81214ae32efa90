/*
 * Drives buttons, dragging and physics shapes with simulated touches. Each test fills the template
 * in m_scene first; Open then adds both kinds of input, makes an instance and lets it run before
 * the first touch. Assertions look at the instance, so they also show that bindings and settings
 * were carried over from the template. The bundle test packs and loads the template instead of
 * calling Open.
 */
using System.IO;

namespace Tandrel.Tests;

/// <summary>The kit's buttons, draggable things and physics shapes.</summary>
public class InputKitTests : PhysicsTest
{
    private readonly SceneObject m_scene = SceneObject.CreateTemplate("Scene");

    [Fact]
    public void Buttons_of_both_generations_act_at_every_tap_even_if_that_hides_them()
    {
        var counter = m_scene.Add<Counter>();
        m_scene.PushButton("Newer", Sprite.Solid(), counter.Count).At(-2, 0);
        var older = m_scene.TapButton("Older", Sprite.Solid(), counter.Count).At(2, 0);
        // The older button hides itself when tapped, so the loop shows it again before the next
        // round.
        older.onPress.Bind(older.SceneObject.SetActive, false);
        var scene = Open();
        for (var i = 0; i < 2; i++)
        {
            Tap(-2, 0);
            Tap(2, 0);
            scene.Transform.FindChild("Older")!.SceneObject.SetActive(true);
        }

        // Two rounds of two buttons make 4, read from the instance's counter though the template's
        // was bound.
        Assert.Equal(4, scene.Get<Counter>().Total);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thing_is_dragged_by_its_childs_picture(bool newer)
    {
        var thing = m_scene.Child("Thing").Scaled(2);
        thing.Child<SpriteRenderer>("Picture", renderer => renderer.Sprite = Sprite.Solid(2, 1)).At(1, 0).Turned(90);
        // Only the call matters; taking Name gives both branches one type.
        _ = newer ? thing.TouchDraggable().Name : thing.Draggable().Name;
        var dragged = Open().Transform.FindChild("Thing")!;
        // The picture's centre is at (2, 0), and turned and doubled it is 2 wide and 4 high,
        // reaching up to 2. A touch at 1.8 therefore hits only if the child's turn counts.
        // Dragging from 2 to -1 moves the thing by -3.
        Down(2, 1.8f);
        Move(-1, 1.8f);
        Up(-1, 1.8f);

        AssertNear(new(-3, 0), dragged.Position);
    }

    [Fact]
    public void Shapes_joints_and_bindings_survive_a_bundle()
    {
        var star = m_scene.Child<SpriteRenderer>("Star", renderer => renderer.Sprite = Widgets.Star).At(0, 2);
        star.FittedOutline().Body().Add<HingeJoint>(hinge => (hinge.Anchor, hinge.Limits) = (Vector2.Up, new Vector2(-10, 10)));
        m_scene.CheckButton("Sound", Icons.Play, Icons.Stop).OnPress.Bind(star.SetEnabled, false);
        m_scene.With<GestureInteractable>().With<TextInteractable>().With<TriggerArea>().NewerInput();
        var (contents, file) = (new BundleContents(), Path.Combine(DataFolder, "kit.bundle"));
        contents.Add("Scene", m_scene);
        File.WriteAllBytes(file, contents.Pack());

        MainCamera();
        var loaded = AssetBundle.LoadFromFileNow(file)!.Load<SceneObject>("Scene")!.Instantiate().Transform.FindChild("Star")!;
        // Physics runs for a second before the star is looked for at (0, 2), so one that had
        // fallen away would be missed.
        Seconds(1);
        // The check button was left at the origin; tapping it switches off the star's renderer
        // through the loaded binding.
        Tap(0, 0);

        Assert.Same(loaded, PhysicsWorld.Pick(new Vector2(0, 2))?.Transform);
        Assert.False(loaded.Get<SpriteRenderer>().Enabled);
    }

    private SceneObject Open()
    {
        MainCamera();
        m_scene.NewerInput();
        m_scene.OlderInput();
        var scene = m_scene.Instantiate();
        Frames();
        return scene;
    }

    private sealed class Counter : Behaviour
    {
        public int Total { get; private set; }

        [Operation]
        public void Count() => Total++;
    }
}
