using Tandrel.Activities.Games.Driving;

namespace Tandrel.Content;

public sealed partial class DrivingContent
{
    private const float BUTTON_SCALE = 1.35f;
    private const float WHEEL_SIZE = 3.1f;
    private const float HANDLE_REACH = 1.6f;
    private const float COUNTER_WIDTH = 8.8f;
    private const float GOAL_SIZE = 0.95f;
    private const float GOAL_STEP = 1.1f;

    /// <summary>The most things that a child is asked to collect, at any age.</summary>
    private const int MOST_TO_COLLECT = 5;

    /// <summary>
    /// What rides with the camera: the two buttons on the left, the wheel on the right, the counter at the top, the box that
    /// names each catch at the bottom, and the hints.
    /// </summary>
    private static void Hud(DriverController game, Camera camera, Place place, Ride player)
    {
        var hud = camera.Child("Controls").At(0, 0, HUD_Z);

        var left = hud.Child("Left controls").Anchored(Anchor.Side.BottomLeft, 1.7f, 2.6f);
        var forward = Button(left, "Forward", Icons.Up, Palette.Green, 0, 1.05f, player, new Vector2(0, 11), 0, Key.Up, forward: true);
        Button(left, "Reverse", Icons.Down, Palette.Orange, 0, -1.05f, player, new Vector2(0, -7), 22, Key.Down, forward: false);
        game.leftControls = left.Transform;

        var right = hud.Child("Right controls").Anchored(Anchor.Side.BottomRight, -2.3f, 2.3f);
        game.rudder = right.Picture("Wheel", place.Sheet["wheel"].Sized(WHEEL_SIZE).Shadowed(), HUD_ORDER).Transform;
        var handle = right.Child("Handle").At(0, 0, -0.1f);
        handle.Picture("Knob", Picture.Circle(0.9f, Palette.Yellow).Rimmed(0.08f, Palette.White), HUD_ORDER + 2);
        handle.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (HANDLE_REACH, true));
        var target = handle.TouchDraggable();
        var rudder = handle.Add<DriverRudderBehaviour>(steering =>
        {
            (steering.buttonId, steering.impulseForce, steering.torqueForce) = ("Rudder", new Vector2(0, 4), 0.8f);
            (steering.vehicleRigidbody, steering.rudderVehicleAnimation) = (player.Body, player.Driver);
            (steering.leftWheel, steering.rightWheel) = (player.LeftWheel, player.RightWheel);
        });
        target.beganInputEvent.Bind(rudder.OnStartDrag);
        target.touchingInputEvent.Bind(rudder.OnDrag);
        target.endedInputEvent.Bind(rudder.OnStopDrag);
        target.canceledInputEvent.Bind(rudder.OnStopDrag);
        game.rightControls = right.Transform;

        // The count, and beside it the goal itself: an empty float or crate for each thing to collect, filled as they come.
        var marker = hud.Child("Counter").Anchored(Anchor.Side.Top, 0, -0.95f);
        marker.Picture("Panel", Widgets.Panel(COUNTER_WIDTH, 1.4f), HUD_ORDER);
        var holder = place.Sheet[place.IsBoat ? "tube" : "crate"];
        marker.Picture("Icon", holder.Sized(1.1f), HUD_ORDER + 1).At(-COUNTER_WIDTH / 2 + 0.85f, 0);
        game.markerText = marker.Label("Count", "0/4", size: 0.8f, order: HUD_ORDER + 2).At(-COUNTER_WIDTH / 2 + 2.2f, 0);
        game.goalPictures = [.. Enumerable.Range(0, MOST_TO_COLLECT).Select(place =>
        {
            var slot = marker.Picture($"Goal {place + 1}", holder.Sized(GOAL_SIZE), HUD_ORDER + 1)
                .At(-COUNTER_WIDTH / 2 + 3.55f + place * GOAL_STEP, 0).Having(empty => empty.Alpha = 0.45f);
            return slot.Picture("Thing", null, HUD_ORDER + 2);
        })];
        game.marker = marker.Transform;

        var box = hud.Child("Word box").Anchored(Anchor.Side.Bottom, 0, -1.6f);
        box.Picture("Panel", Widgets.Panel(5, 1.5f), HUD_ORDER);
        // The plural of what was caught, with its picture on its left.
        var caught = place.Things.Select(thing => new Word(place.Plurals[thing.Text], () => thing.Picture));
        game.wordText = box.Label("Word", "", size: 0.85f, color: Palette.Violet, order: HUD_ORDER + 1).FittedIn(3.3f, 1.2f)
            .Picturing(caught, size: 0.95f, distance: 0.65f).At(0.55f, 0);
        game.wordBox = box.Transform;

        game.visualClue = hud.Actor("Collect hint", CollectHint(place), HUD_ORDER + 5).Anchored(Anchor.Side.Top, 0, -2.9f);
        game.visualClue.SceneObject.SetActive(false);

        // The tapping hand goes to a point 9.2 to the left of where its hint stands.
        game.buttonsHandClue = left.GlidingHandHint().At(9.2f + forward.X, forward.Y - 1.64f, -HUD_Z);
        game.buttonsHandClue.startHidden = true;
        game.rudderHandClue = right.GlidingHandHint();
        game.rudderHandClue.startHidden = true;
        game.clueHandPositions = game.rudderHandClue.Spots("Sweep", new(0.2f, 1.1f), new(-0.75f, 0.8f), new(-1.1f, 0), new(-0.75f, -0.8f));
    }

    private static Vector2 Button(
        SceneObject group, string name, Picture icon, Color colour, float x, float y, Ride player, Vector2 push, float torque, Key key,
        bool forward)
    {
        var button = group.Child(name).At(x, y);
        button.Picture("Face", Widgets.Button(icon, colour).Scaled(BUTTON_SCALE), HUD_ORDER);
        var target = button.Touchable();
        var behaviour = button.Add<DriverButtonBehaviour>(press =>
        {
            (press.buttonId, press.forward, press.impulseForce, press.torqueForce) = (name, forward, push, torque);
            (press.vehicleRigidbody, press.key) = (player.Body, key);
            press.otherKey = forward ? Key.Space : Key.None;
        });
        target.beganInputEvent.Bind(behaviour.OnButtonDown);
        target.endedInputEvent.Bind(behaviour.OnButtonUp);
        target.canceledInputEvent.Bind(behaviour.OnButtonUp);
        return new Vector2(x, y);
    }

    /// <summary>A catch in a float with the vehicle gliding up to it: drive into the things to collect them.</summary>
    private static Puppet CollectHint(Place place)
    {
        var thing = place.Sheet[place.IsBoat ? "tube" : "crate"].Sized(1.2f).With(place.Things[0].Picture.Sized(0.85f));
        var vehicle = place.Sheet[place.IsBoat ? "hull" : "body"].Sized(1.5f).Turned(-90).Recoloured(place.Colour);
        return Puppet.Of(Widgets.Panel(4.2f, 1.8f).With(thing.At(1.1f, 0)))
            .Part("vehicle", vehicle.At(-1.2f, 0))
            .Plays("CLUE1", Motions.Pop.Then(Motion.Over(1.2f).MoveX("vehicle", 0, 1.2f)).Then(Motions.Pulse.Times(2)).Then(Motions.Vanish));
    }
}
