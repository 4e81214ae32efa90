using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>
/// The library of motions. Any mascot or picture can take any of them: a picture moves as a whole, and a mascot adds its limbs
/// and face. This file holds the gestures, which begin and end at rest, and the moods, which loop.
/// </summary>
public static partial class Motions
{
    /// <summary>The angle of an arm that is thrown up in joy.</summary>
    private const float ARMS_UP = 92;

    private const float IDLE_STEPS = 15;

    public static Motion Blink => Motion.Over(0.2f).ScaleY(EYES, 1, 0.08f, 1).Passing();

    public static Motion Breathe => Motion.Over(1.6f)
        .Squash(FIGURE, 1, 1.022f, 1).StepY(HEAD, 0, 0.005f, 0).Arms(0, 6, 0).Ears(0, 3, 0).Turn(TAIL, 0, 7, 0).Passing();

    /// <summary>Holds each pose for two frames, as cartoons are often drawn: breathing is slow, and a step moves about a pixel.</summary>
    public static Motion Idle => IdleAt(IDLE_STEPS);

    /// <summary>
    /// The idle with a slow motion of its own laid over it, as a drift in the water, taking its poses along with the idle's:
    /// laid over the idle as it is, the drift would take a new pose in every frame, and draw the mascot again in each.
    /// </summary>
    public static Motion IdleWith(Motion drift) => Idle.With(drift).Stepped(IDLE_STEPS);

    /// <summary>The idle, taking a new pose so many times a second: each pose of a large mascot draws it again.</summary>
    public static Motion IdleAt(float posesASecond) => Breathe.Times(2)
        .With(Motion.Over(3.2f).Turn(HEAD, 0, 2.5f, 0, -2.5f, 0))
        .With(Blink.After(2.1f)).Stepped(posesASecond).Passing();

    /// <summary>Only the mouth, to lay over another motion.</summary>
    public static Motion Speak => Motion.Over(1.2f)
        .Flip("", MOUTH_OPEN, MOUTH_OPEN, MOUTH_ROUND, "", MOUTH_OPEN, MOUTH_ROUND, "", MOUTH_OPEN, MOUTH_OPEN, MOUTH_ROUND, "")
        .ScaleY(MOUTH, 1, 0.7f, 1, 0.8f, 1, 0.65f, 1, 0.75f, 1).Passing();

    public static Motion Talk => Motion.Over(2.4f)
        .Squash(FIGURE, 1, 1.025f, 1, 1.02f, 1, 1.025f, 1, 1.02f, 1).Turn(HEAD, 0, 4, -1, 2, -4, 0)
        .RightArm(0, 48, 32, 52, 10, 0, 0).LeftArm(0, 0, 6, 8, 38, 24, 0).Turn(TAIL, 0, 9, 0, 9, 0)
        .With(Speak.Times(2)).With(Blink.After(1.5f)).Passing();

    /// <summary>A giggle at being tickled.</summary>
    public static Motion Touch => Motion.Over(0.9f)
        .Squash(FIGURE, 1, 0.86f, 1.08f, 0.94f, 1.04f, 0.98f, 1).Turn(FIGURE, 0, 0, 5, -5, 4, -2, 0)
        .Arms(0, 45, 20, 45, 20, 30, 0).Ears(0, 14, -5, 10, -3, 4, 0).Joy().Passing();

    public static Motion Correct => Hop(0.75f, 0.2f).Then(Hop(0.45f, 0.06f))
        .With(Motion.Over(1.2f).Arms(0, ARMS_UP, ARMS_UP, 70, ARMS_UP, 0).Turn(TAIL, 0, 18, -6, 18, -6, 0).Joy()).Passing();

    /// <summary>A kindly shrug and shake of the head.</summary>
    public static Motion Incorrect => Motion.Over(1.3f)
        .Turn(FIGURE, 0, 2.5f, -2.5f, 2.5f, -2.5f, 1, 0).Turn(HEAD, 0, 6, -6, 6, -6, 2, 0)
        .StepX(HEAD, 0, -0.015f, 0.015f, -0.015f, 0.015f, 0, 0)
        .Squash(FIGURE, 1, 0.96f, 0.96f, 0.96f, 1).Arms(0, 48, 52, 48, 0).Ears(0, 16, 16, 16, 0)
        .Flip(MOUTH_ROUND, MOUTH_ROUND, MOUTH_ROUND, "").With(Blink.After(1)).Passing();

    public static Motion Win => Hop(0.7f, 0.26f).Times(3)
        .With(Motion.Over(2.1f)
            .Turn(MIDDLE, 0, 10, 0, -10, 0, 0, 0).Turn(TAIL, 0, 20, -8, 20, -8, 20, 0)
            .Arms(0, ARMS_UP, 100, 65, 100, ARMS_UP, 65, 100, ARMS_UP, 0).Joy())
        .With(Motion.Over(0.7f).Show(SPARKLES).Scale(SPARKLES, 0.55f, 1.15f).Fade(SPARKLES, 0, 1, 1, 0).Times(3)).Passing();

    public static Motion Dance => Sway.Then(Sway.Mirrored()).Times(2).Show(EYES_HAPPY, MOUTH_OPEN).Passing();

    /// <summary>Points to the right; <c>Mirrored()</c> points to the left.</summary>
    public static Motion Point => Motion.Over(1.5f)
        .RightArm(0, 62, 56, 62, 56, 62, 0).StepX(ARM_RIGHT, 0, 0.035f, 0.01f, 0.035f, 0.01f, 0.035f, 0)
        .Turn(FIGURE, 0, -5, -5, -5, -5, 0).Turn(HEAD, 0, -5, -5, -5, -5, 0)
        .StepX(EYES, 0, 0.018f, 0.018f, 0.018f, 0.018f, 0).Passing();

    public static Motion Wave => Motion.Over(1.5f)
        .RightArm(0, 98, 62, 98, 62, 98, 62, 0).Turn(FIGURE, 0, 3, 3, 3, 0).Turn(HEAD, 0, 8, 6, 8, 0)
        .Turn(TAIL, 0, -14, -8, -14, 0)
        .Flip("", MOUTH_OPEN, MOUTH_OPEN, MOUTH_OPEN, MOUTH_OPEN, MOUTH_OPEN, MOUTH_OPEN, "").Passing();

    public static Motion Clap => Motion.Over(1.4f)
        .Arms(0, -105, -60, -105, -60, -105, -60, -105, 0).Show(ARM_LEFT_IN_FRONT, ARM_RIGHT_IN_FRONT)
        .Squash(FIGURE, 1, 0.96f, 1.02f, 0.96f, 1.02f, 0.96f, 1.02f, 0.96f, 1).Joy().Passing();

    public static Motion Eat => Motion.Over(0.6f)
        .RightArm(0, -165, -165).Show(ARM_RIGHT_IN_FRONT, MOUTH_OPEN)
        .Scale(MOUTH, 1, 1.3f, 1).Squash(FIGURE, 1, 1.05f, 1).Passing()
        .Then(Motion.Over(0.3f).RightArm(-165, 0).Show(ARM_RIGHT_IN_FRONT).Passing().With(Chew.Times(3))).Passing();

    public static Motion Chew => Motion.Over(0.32f)
        .Squash(HEAD, 1, 0.94f, 1).Squash(FIGURE, 1, 0.975f, 1).Flip("", MOUTH_ROUND).Show(EYES_HAPPY).Passing();

    public static Motion Think => Motion.Over(2)
        .RightArm(0, -150, -145, -150, -145, -150, 0).Show(ARM_RIGHT_IN_FRONT)
        .Turn(FIGURE, 0, 3, 3, 3, 0).Turn(HEAD, 0, 9, 10, 9, 0)
        .StepY(EYES, 0, 0.018f, 0.018f, 0.018f, 0).StepX(EYES, 0, -0.012f, -0.012f, 0.012f, 0).Passing();

    public static Motion Nod => Motion.Over(0.9f)
        .StepY(HEAD, 0, -0.03f, 0, -0.03f, 0).Squash(FIGURE, 1, 0.96f, 1, 0.96f, 1).Show(EYES_HAPPY).Passing();

    public static Motion Surprise => Motion.Over(1)
        .Squash(FIGURE, 1, 1.12f, 1.05f, 1.05f, 1.04f, 1).Scale(EYES, 1, 1.12f, 1.12f, 1.12f, 1).Arms(0, 70, 62, 62, 55, 0)
        .Ears(0, -8, -8, -8, 0).Show(MOUTH_ROUND).Passing();

    public static Motion Sad => Motion.Over(2.4f)
        .Squash(FIGURE, 0.96f, 0.94f, 0.96f).StepY(HEAD, -0.02f).Turn(HEAD, 4, 7, 4).Ears(24, 28, 24).Arms(-14).Turn(TAIL, -22)
        .Show(MOUTH_SAD).With(Blink.After(1.2f)).Passing();

    public static Motion Shiver => Motion.Over(0.2f)
        .StepX(FIGURE, 0, 0.01f, 0, -0.01f, 0).Squash(FIGURE, 0.95f).Arms(-85).Ears(20)
        .Show(ARM_LEFT_IN_FRONT, ARM_RIGHT_IN_FRONT, MOUTH_SAD).Times(4).Passing();

    public static Motion Sleep => Motion.Over(3)
        .Squash(FIGURE, 0.96f, 1, 0.96f).Turn(HEAD, 13, 10, 13).StepY(HEAD, -0.02f).Ears(16, 11, 16).Arms(-12).Turn(TAIL, -16)
        .Show(EYES_SHUT, MOUTH_ROUND, SNORE).Scale(MOUTH, 0.5f, 0.8f, 0.5f)
        .StepY(SNORE, 0, 0.1f).Scale(SNORE, 0.7f, 1.1f).Fade(SNORE, 0, 1, 1, 1, 0).Passing();

    /// <summary>A pose of no length, to lay under another motion: <c>Motions.Sit.With(Motions.Idle)</c>.</summary>
    public static Motion Sit => Motion.Over(0)
        .StepY(FIGURE, -0.075f).Turn(LEG_RIGHT, 68).Turn(LEG_LEFT, -68).StepX(LEG_RIGHT, 0.04f).StepX(LEG_LEFT, -0.04f);

    /// <summary>A pose of no length: the right arm held out, to show what is in the hand.</summary>
    public static Motion HoldOut => Motion.Over(0).RightArm(55);

    private static Motion Sway => Motion.Over(0.5f)
        .Turn(FIGURE, 0, 8, 0).StepY(FIGURE, 0, 0.05f, 0).Squash(FIGURE, 0.94f, 1.04f, 0.94f).Turn(HEAD, 0, 7, 0)
        .RightArm(45, 100, 45).LeftArm(45, 5, 45).Turn(LEG_RIGHT, 0, 28, 0).Ears(0, 9, 0).Turn(TAIL, 0, 14, 0);

    /// <summary>Gives a puppet the sequences that most games ask for: IDLE, TALK, TOUCH, CORRECT, INCORRECT and WIN.</summary>
    public static Puppet Lively(this Puppet puppet) => puppet
        .Plays("IDLE", Idle).Plays("TALK", Talk).Plays("TOUCH", Touch)
        .Plays("CORRECT", Correct).Plays("INCORRECT", Incorrect).Plays("WIN", Win);

    /// <summary>Raises the right arm outwards by degrees: 50 is level, 90 is cheering, below 0 crosses the body.</summary>
    public static Motion RightArm(this Motion motion, params float[] degrees) => motion.Arm(ARM_RIGHT, 1, degrees);

    public static Motion LeftArm(this Motion motion, params float[] degrees) => motion.Arm(ARM_LEFT, -1, degrees);

    public static Motion Arms(this Motion motion, params float[] degrees) => motion.RightArm(degrees).LeftArm(degrees);

    /// <summary>A raised arm also reaches out, or it would be lost behind the head.</summary>
    private static Motion Arm(this Motion motion, string arm, int side, float[] degrees)
    {
        const float REACH = 0.035f;
        var reaches = degrees.Select(angle => Math.Clamp(angle / ARMS_UP, 0, 1) * REACH).ToArray();
        return motion.Turn(arm, [.. degrees.Select(angle => angle * side)])
            .StepX(arm, [.. reaches.Select(reach => reach * side)]).StepY(arm, [.. reaches.Select(reach => reach / 2)]);
    }

    /// <summary>Lets the ears droop outwards by degrees.</summary>
    private static Motion Ears(this Motion motion, params float[] degrees) =>
        motion.Turn(EAR_LEFT, degrees).Turn(EAR_RIGHT, [.. degrees.Select(angle => -angle)]);

    private static Motion Joy(this Motion motion)
    {
        bool[] allButTheEnd = [true, true, true, true, true, true, true, false];
        return motion.Flash(EYES_HAPPY, allButTheEnd).Flash(MOUTH_OPEN, allButTheEnd);
    }
}
