namespace Tandrel.Content;

public sealed partial class SteeringQuizContent
{
    private const float CAR_SCALE = 0.62f;
    private const float LEAN = 9;
    private const float RUMBLE_STEPS = 15;
    private static readonly Color m_carPaint = Palette.Red;

    /// <summary>The little open car seen from behind, with Nerra at the wheel looking back at the child.</summary>
    private static Picture CarRear
    {
        get
        {
            var dark = Palette.Ink.Lighter(0.25f);
            return Picture.Stack(
                Picture.Box(0.62f, 0.7f, dark, 0.18f).AtEach((-1.25f, 0.05f), (1.25f, 0.05f)),
                Picture.Box(3.3f, 1.05f, m_carPaint, 0.42f).At(0, 0.62f),
                Picture.Box(3.0f, 0.3f, m_carPaint.Lighter(0.35f), 0.15f).At(0, 1.05f),
                Picture.Box(0.5f, 0.26f, Palette.Yellow, 0.12f).AtEach((-1.15f, 0.6f), (1.15f, 0.6f)),
                Picture.Box(1.3f, 0.3f, Palette.Paper, 0.1f).At(0, 0.5f),
                Picture.Box(3.5f, 0.22f, dark, 0.1f).At(0, 0.22f));
        }
    }

    /// <summary>Where the car in the right lane is seen on the screen, by the view's units, and how large its body shows.</summary>
    private static readonly Vector2 m_rightLane = new(2.73f, -2.53f);

    private const float CAR_ON_SCREEN = 0.97f;

    /// <summary>
    /// The veil of the second step of the tutorial: it dims the left half, and on the right half pictures the goal, a pale
    /// car in the right lane with an arrow over to it, so that the child sees where a tap sends the car.
    /// </summary>
    private static Picture LaneChangeVeil => Picture.Stack(
        Picture.Box(30, 20, Palette.Ink.WithAlpha(0.3f)).At(-15, 0),
        CarRear.Silhouette(Palette.White.WithAlpha(0.6f)).Scaled(CAR_ON_SCREEN).At(m_rightLane.X, m_rightLane.Y),
        Picture.Polygon(Palette.Yellow, (-0.9f, 0.22f), (0.2f, 0.22f), (0.2f, 0.55f), (0.95f, 0), (0.2f, -0.55f), (0.2f, -0.22f),
            (-0.9f, -0.22f)).Rimmed(0.08f, Palette.White).At(0.1f, m_rightLane.Y + 0.75f));

    /// <summary>Every sequence the car's animations ask for, in the plain form and the right-lane ("R_") form.</summary>
    private static Puppet Car()
    {
        var car = Mascots.Nerra.Riding(CarRear).Scaled(CAR_SCALE);
        var idle = Motions.Idle.With(Motion.Over(0.4f).MoveY(Rig.WHOLE, 0, 0.03f, 0).Looped(3.2f));
        // The engine's shake keeps the breathing's steps, so that the car waiting to start is drawn half as often.
        var rumble = Motions.Idle.With(Motion.Over(0.2f).MoveY(Rig.WHOLE, 0, 0.03f, 0).Looped(3.2f).Stepped(RUMBLE_STEPS));
        Motion Lean(float from, float to, float seconds) => Motion.Over(seconds).Turn(Rig.WHOLE, from, to);
        Motion Held(float angle) => Lean(angle, angle, 0.6f).With(Motions.Idle.Lasting(0.6f));
        var peril = Motions.Sad.With(Motions.Shiver.Looped(2.4f));

        car = car.Plays("START", rumble)
            .Plays("START_OUT", Motion.Over(0.6f).Squash(Rig.WHOLE, 1, 0.9f, 1.05f, 1).Then(Motions.Land))
            .Plays(["IDLE", "R_IDLE"], idle)
            .Plays("TURN_RIGHT_IN", Lean(0, -LEAN, 0.25f))
            .Plays("TURN_RIGHT_OUT", Lean(-LEAN, 0, 0.3f))
            .Plays("TURN_LEFT_IN", Lean(0, LEAN, 0.25f))
            .Plays("TURN_LEFT_OUT", Lean(LEAN, 0, 0.3f))
            .Plays("TURN_RIGHT_LOOP", Held(-LEAN))
            .Plays("TURN_LEFT_LOOP", Held(LEAN))
            .Plays(["CORRECT_IN", "R_CORRECT_IN"], Motions.Jump)
            .Plays(["CORRECT_LOOP", "R_CORRECT_LOOP"], Motions.Correct.With(Motions.Bounce))
            .Plays(["CORRECT_OUT", "R_CORRECT_OUT"], Motions.Land)
            .Plays(["PERIL_IN", "R_PERIL_IN"], Motions.Surprise)
            .Plays(["PERIL_LOOP", "R_PERIL_LOOP"], peril)
            .Plays(["PERIL_TURN_RIGHT", "R_PERIL_TURN_RIGHT"], Held(-LEAN).With(Motions.Shiver.Looped(0.6f)))
            .Plays(["PERIL_TURN_LEFT", "R_PERIL_TURN_LEFT"], Held(LEAN).With(Motions.Shiver.Looped(0.6f)))
            .Plays(["HIT", "R_HIT"], Motions.Shake.With(Motions.Incorrect));
        return car;
    }
}
