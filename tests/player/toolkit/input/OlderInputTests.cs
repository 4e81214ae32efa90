/*
 * Plays fingers over boxes and checks how Interactable, GestureInteractable and DragSystem
 * respond. The constructor sets up the camera and one DragSystem, whose start and stop events are
 * written to m_heard in order. The adjusted screen and the input switch are shared beyond a single
 * test, so they are reset both before and after each one.
 */
namespace Tandrel.Tests;

/// <summary>Taps, swipes and drags in the older input.</summary>
public class OlderInputTests : PhysicsTest
{
    private readonly DragSystem m_drags;
    private readonly List<string> m_heard = [];

    public OlderInputTests()
    {
        MainCamera();
        ResetInput();
        m_drags = new SceneObject("Drags").Add<DragSystem>();
        m_drags.OnStartDrag += dragged => m_heard.Add($"start {dragged.Name}");
        m_drags.OnStopDrag += dragged => m_heard.Add($"stop {dragged.Name}");
    }

    public override void Dispose()
    {
        ResetInput();
        base.Dispose();
    }

    [Fact]
    public void A_tap_must_be_short_undragged_on_the_display_and_allowed()
    {
        var target = Box(0, 0, 8, 8).Add<Interactable>();
        var taps = 0;
        target.vantorEvent.AddListener(() => taps++);
        Down(0, 0);
        Assert.Equal(0, taps);
        // A finger may drift a little and still tap: 1.3 units count, and the 1.5 below do not.
        Up(1.3f, 0);
        Assert.Equal(1, taps);

        Down(0, 0);
        Up(1.5f, 0);
        target.SetAsDragged();
        Tap(0, 0);
        // The box reaches from -4 to 4, so each of these taps lies on it. The one at 2 fails
        // because the display is now only the left half, the one at -2 because input is off.
        AdjustedScreen.instance.SetDisplayRect(0, 0, Screen.Width / 2, Screen.Height);
        Tap(2, 0);
        Interactable.SetInput(false);
        Tap(-2, 0);
        Assert.Equal(1, taps);

        Interactable.SetInput(true);
        target.mode = Interactable.Mode.OnMouseDown;
        Tap(-2, 0);
        Assert.Equal(2, taps);
    }

    [Theory]
    [InlineData(100, 300 / 128f)]
    [InlineData(200, 0)]
    public void A_swipe_counts_only_near_its_axis(float rise, float progress)
    {
        (bool, float) last = default;
        new SceneObject("Swipe").Add<GestureInteractable>().interactableEvent.AddListener(report => last = report);
        InputFeed.Down(0, new(100, 100));
        InputFeed.Up(0, new(400, 100 + rise));
        Frames(2);

        // Both swipes run 300 pixels across. With a rise of 100 the progress is 300 / 128; with
        // 200 it is 0, but a report still comes, as the true shows against the default false.
        Assert.Equal((true, progress), last);
    }

    [Fact]
    public void A_drag_keeps_the_grab_offset_and_arrives_before_it_stops()
    {
        var body = WithBody(Box(0, 0), BodyType.Kinematic);
        body.Add<Draggable>();
        Down(0.25f, 0);
        Move(5.25f, 2);
        Up(5.25f, 2);

        // The finger took hold 0.25 right of the centre, so the body ends at 5, not 5.25. The
        // release follows the move at once, and the body must still get there.
        AssertNear(new(5, 2), body.Position);
        Assert.Equal(["start Box", "stop Box"], m_heard);
    }

    [Fact]
    public void A_draggables_own_settings_never_outlast_its_drag()
    {
        var body = WithBody(Box(0, 0), BodyType.Kinematic);
        body.Add<Draggable>(own => own.overrideDragSettings = own.useForce = own.useXAxis = true);
        Down(0, 0);
        Move(3, 3);
        Seconds(1);
        // The draggable's own settings apply here: force takes time to bring it to 3, and the
        // finger's rise is ignored.
        AssertNear(new(3, 0), body.Position, 0.01f);

        m_drags.SetObject(body.SceneObject);
        m_drags.Add<InputSwitch>(input => input.dragSystem = m_drags).SetInput(false);
        // Switching input off in mid-drag gives the system its own settings back and drops the
        // object without a stop event.
        Assert.Equal((false, 20, false), (m_drags.useForce, m_drags.forceSpeed, m_drags.IsDragging()));
        Assert.DoesNotContain("stop Box", m_heard);
    }

    [Fact]
    public void A_static_body_warns_and_a_destroyed_one_frees_the_system()
    {
        var body = WithBody(Box(0, 0), BodyType.Static);
        body.Add<Draggable>();
        Down(0, 0);
        Move(3, 3);
        Step();
        // The expected text has to match the logged message as it is spelled.
        ExpectComplaint("can't be scatic");
        AssertNear(Vector3.Zero, body.Position);

        body.SceneObject.DestroyNow();
        Up(3, 3);
        Assert.False(m_drags.IsDragging());
    }

    [Fact]
    public void Touch_as_mouse_is_off_only_while_its_scene_lasts()
    {
        var blocker = new SceneObject("Blocker").With<DisableSimulateMouseAsTouch>();
        Frames();
        Down(0, 0);
        Assert.False(Pointers.IsHeld);

        blocker.DestroyNow();
        Assert.True(Pointers.TouchAsMouse);
    }

    private static void ResetInput()
    {
        AdjustedScreen.instance.Reset();
        Interactable.SetInput(true);
    }
}
