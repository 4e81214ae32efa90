using static Tandrel.Content.Rig;

namespace Tandrel.Content;

// Getting about. Gaits head to the right and stay on the spot, since the game moves the object.
public static partial class Motions
{
    public static Motion Walk => Stride.Then(Stride.Mirrored())
        .With(Motion.Over(0.7f).Turn(FIGURE, -2).StepX(HEAD, 0.012f).StepX(EYES, 0.014f)).Passing();

    public static Motion Run => Bound.Then(Bound.Mirrored())
        .With(Motion.Over(0.46f).Turn(FIGURE, -11).StepX(HEAD, 0.015f).StepX(EYES, 0.018f).Turn(EAR_LEFT, 12).Turn(EAR_RIGHT, 12)
            .Show(MOUTH_OPEN)).Passing();

    public static Motion Jump =>
        Hop(0.9f, 0.4f).Arms(0, -10, ARMS_UP, ARMS_UP, 40, 0).Flip("", MOUTH_OPEN, MOUTH_OPEN, "").Passing();

    /// <summary>Flailing in the air, as a loop.</summary>
    public static Motion Fall => Motion.Over(0.5f)
        .Turn(MIDDLE, -6, 6, -6).Squash(MIDDLE, 1.05f).RightArm(100, 65, 100).LeftArm(65, 100, 65).Ears(-8, 2, -8)
        .Turn(LEG_RIGHT, 10, 35, 10).Turn(LEG_LEFT, -35, -10, -35).Turn(TAIL, 18).Show(MOUTH_ROUND).Hide(SHADOW).Passing();

    public static Motion Land =>
        Motion.Over(0.45f).Squash(FIGURE, 1, 0.78f, 1.06f, 1).Arms(60, 20, 10, 0).Ears(0, 22, -4, 0).Passing();

    /// <summary>Flying or swimming, as a loop.</summary>
    public static Motion Fly => Motion.Over(1.2f)
        .StepY(FIGURE, 0, 0.05f, 0).Turn(MIDDLE, -8, -4, -8).Arms(75, 25, 75, 25, 75).Ears(4, 12, 4)
        .Turn(LEG_RIGHT, -22, -6, -22).Turn(LEG_LEFT, -8, -26, -8).Hide(SHADOW).Passing();

    /// <summary>Springs up out of nothing.</summary>
    public static Motion Enter => Motion.Over(0.45f).Scale(WHOLE, 0, 1).With(Jump.Between(0.15f, 1).Passing());

    /// <summary>Waves, and hops away into nothing.</summary>
    public static Motion Leave => Wave.Lasting(1).Then(Hop(0.6f, 0.25f).Passing().Scale(WHOLE, 1, 1, 0.8f, 0));

    /// <summary>Walks to where the puppet stands from <paramref name="x"/> units to its right, or left if negative.</summary>
    public static Motion WalkIn(float x, float seconds) =>
        Motion.Steady(seconds).MoveX(WHOLE, x, 0).With((x > 0 ? Walk.Mirrored() : Walk).Looped(seconds));

    public static Motion WalkOut(float x, float seconds) =>
        Motion.Steady(seconds).MoveX(WHOLE, 0, x).With((x < 0 ? Walk.Mirrored() : Walk).Looped(seconds));

    /// <summary>Crouches, leaves the ground by a share of the puppet's height, and lands.</summary>
    public static Motion Hop(float seconds, float height) => Motion.Over(seconds)
        .StepY(FIGURE, 0, 0, height * 0.75f, height, height * 0.75f, 0, 0).Squash(FIGURE, 1, 0.87f, 1.08f, 1.02f, 1.04f, 0.89f, 1)
        .Scale(SHADOW, 1, 1, 0.8f, 0.72f, 0.8f, 1, 1).Ears(0, 6, 12, 0, -6, 12, 0)
        .Turn(LEG_RIGHT, 0, 0, 8, 20, 8, 0, 0).Turn(LEG_LEFT, 0, 0, -8, -20, -8, 0, 0);

    private static Motion Stride => Motion.Over(0.35f)
        .StepY(FIGURE, 0, 0.022f, 0).Turn(FIGURE, 0, 3, 0).Turn(HEAD, 0, -2, 0).Turn(TAIL, 0, 8, 0).Ears(4, 0, 4)
        .StepY(LEG_RIGHT, 0, 0.04f, 0).Turn(LEG_RIGHT, 0, 16, 0).RightArm(0, -16, 0).LeftArm(0, 24, 0);

    private static Motion Bound => Motion.Over(0.23f)
        .StepY(FIGURE, 0, 0.06f, 0).Squash(FIGURE, 0.95f, 1.04f, 0.95f).Turn(TAIL, 0, 12, 0)
        .StepY(LEG_RIGHT, 0, 0.035f, 0).Turn(LEG_RIGHT, 0, 48, 0).Turn(LEG_LEFT, 0, -16, 0).RightArm(20, -10, 20)
        .LeftArm(20, 62, 20);
}
