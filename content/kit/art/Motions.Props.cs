using static Tandrel.Content.Rig;

namespace Tandrel.Content;

// For things. On(part) gives any of these to one part of a machine.
public static partial class Motions
{
    /// <summary>One frame at rest.</summary>
    public static Motion Still => Motion.Over(0);

    public static Motion Hidden => Motion.Over(0).Hide(WHOLE);

    public static Motion Bob => Motion.Over(2).StepY(FIGURE, 0, 0.06f, 0).Scale(SHADOW, 1, 0.9f, 1);

    public static Motion Pulse => Motion.Over(0.9f).Scale(MIDDLE, 1, 1.12f, 1);

    /// <summary>Grows out of nothing, a little too far.</summary>
    public static Motion Pop => Motion.Over(0.45f).Scale(WHOLE, 0, 1.18f, 0.95f, 1);

    public static Motion Vanish => Motion.Over(0.35f).Scale(WHOLE, 1, 1.15f, 0);

    /// <summary>Swells and fades, as a bubble does.</summary>
    public static Motion Burst => Motion.Over(0.25f).Scale(MIDDLE, 1, 1.45f).Fade(WHOLE, 1, 0);

    public static Motion Wobble => Motion.Over(0.8f).Turn(FIGURE, 0, 9, -8, 6, -4, 2, 0);

    public static Motion Shake => Motion.Over(0.5f).StepX(FIGURE, 0, -0.06f, 0.06f, -0.05f, 0.04f, -0.02f, 0);

    public static Motion Bounce => Hop(0.6f, 0.25f);

    public static Motion Squish => Motion.Over(0.5f).Squash(FIGURE, 1, 0.8f, 1.12f, 0.96f, 1);

    /// <summary>Rocks about the origin, as a loop: a plant about its foot, a lamp about its hook.</summary>
    public static Motion Swing => Motion.Over(2.4f).Turn(WHOLE, 0, 6, 0, -6, 0);

    /// <summary>One clockwise turn at constant speed.</summary>
    public static Motion Spin => Motion.Steady(1).Turn(MIDDLE, 0, -360);

    /// <summary>
    /// Swings a "lid" hinged on its left, or a "door" about the edge with its pivot. <c>Open.Pose()</c> stands open.
    /// </summary>
    public static Motion Open => Motion.Over(0.6f)
        .Turn(LID, 0, 0, 115, 105).ScaleX(DOOR, 1, 0.9f, 0.1f, 0.14f).Squash(FIGURE, 1, 0.94f, 1.04f, 1);

    public static Motion Close => Open.Reversed();
}
