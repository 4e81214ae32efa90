/*
 * Sends fingers to boxes with a TouchTarget and checks which of them the TouchDispatcher reports.
 * The constructor writes its began, ended and canceled events to m_heard with the target's name,
 * so a test can compare the whole sequence, including events that must not come. Dragging is
 * checked by position, or by velocity once a body is set.
 */
namespace Tandrel.Tests;

/// <summary>Which target gets a finger in the newer input, and how it is dragged.</summary>
public class TouchDispatcherTests : PhysicsTest
{
    private readonly TouchDispatcher m_dispatcher;
    private readonly List<string> m_heard = [];

    public TouchDispatcherTests()
    {
        MainCamera();
        AdjustedScreen.instance.Reset();
        m_dispatcher = new SceneObject("Input").Add<TouchDispatcher>();
        m_dispatcher.BeganInputEvent.AddListener(target => m_heard.Add($"began {target.Name}"));
        m_dispatcher.EndedInputEvent.AddListener(target => m_heard.Add($"ended {target.Name}"));
        m_dispatcher.CanceledInputEvent.AddListener(target => m_heard.Add($"canceled {target.Name}"));
    }

    [Fact]
    public void A_finger_belongs_to_the_front_target_it_came_down_on()
    {
        Target("Back", 0);
        Target("Front", 0).At(0, 0, -1);
        // This finger comes down beside both boxes, so sliding onto them gives no event. The next
        // one starts on Front, the nearer at z -1, and still ends on it after leaving.
        Down(3, 0);
        Move(0, 0);
        Up(0, 0);
        Down(0, 0);
        Up(3, 0);

        Assert.Equal(["began Front", "ended Front"], m_heard);
    }

    [Fact]
    public void Switching_off_cancels_or_ends_every_hold_for_good()
    {
        // The empty listener matters: a target with a cancel listener is canceled when input goes
        // off, and one without, like B, is ended instead.
        Target("A", -2).canceledInputEvent.AddListener(() => { });
        Target("B", 2);
        Down(-2, 0);
        Down(2, 0, finger: 1);
        m_dispatcher.SetInput(false);
        m_dispatcher.SetInput(true);
        Up(-2, 0);

        Assert.Equal(["began A", "began B", "canceled A", "ended B"], m_heard);
    }

    [Fact]
    public void A_target_that_switches_input_off_does_not_swallow_the_next_touch()
    {
        // A switches the dispatcher off from inside its own began event, so no end is reported for
        // A.
        Target("A", -2).beganInputEvent.Bind(m_dispatcher.SetInput, false);
        Target("B", 2);
        Tap(-2, 0);
        m_dispatcher.SetInput(true);
        Tap(2, 0);

        Assert.Equal(["began A", "began B", "ended B"], m_heard);
    }

    [Fact]
    public void Drags_are_clamped_from_the_parent_and_may_go_by_velocity()
    {
        var target = Target("A", 0).Under(new SceneObject("Parent").At(3, 0));
        (target.draggable, target.clampPosX, target.clampPosXValue) = (true, true, new(-1, 1));
        Down(3, 0);
        Move(7, 2);
        // The limits count from the parent at x 3, so the finger at 7 is held to 3 + 1 = 4, while
        // y is free.
        AssertNear(new(4, 2), target.Transform.Position);

        target.draggableRigidbody = WithBody(target, BodyType.Static);
        (m_dispatcher.useForce, m_dispatcher.useYAxis) = (true, false);
        Move(3.75f, 4);
        // The finger is 0.25 left of the target at 4, and the speed is twenty times that. The
        // static body stays put, so the distance does not shrink.
        AssertNear(new(-5, 0), target.draggableRigidbody.Velocity);
    }

    [Fact]
    public void A_finger_that_strays_too_far_is_let_go()
    {
        var target = Target("A", 0).Having(each => each.touchClampDistance = 2);
        Down(0, 0);
        Move(1.9f, 0);
        Assert.True(target.IsTouched);

        Move(2.5f, 0);
        Assert.Equal(["began A", "ended A"], m_heard);
    }

    private static TouchTarget Target(string name, float x) => Box(x, 0, name: name).Add<TouchTarget>();
}
