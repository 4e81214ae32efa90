/*
 * Checks the stabilizer's torque by giving a fresh joint a rest angle and gain, then passing in
 * angle and spin directly.
 */
using Quorvane.Tandrel.Activities.Games.RobotMaker;

namespace Tandrel.Tests;

/// <summary>The torque with which a robot's segment is pulled back towards its rest angle.</summary>
public sealed class RobotMakerStabilizerTests : EngineTest
{
    /// <summary>
    /// The turn to rest takes the short way round, so 330 pulls forward by 30; at angle 10, a spin
    /// of 250 adds another 10 to the pull back, giving -20 times the gain.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 6, 0)]
    [InlineData(0, 180, 0, 6, -180 * 6)]
    [InlineData(0, 30, 0, 6, -30 * 6)]
    [InlineData(0, 330, 0, 6, 30 * 6)]
    [InlineData(20, 0, 0, 2, 20 * 2)]
    [InlineData(0, 10, 250, 6, -20 * 6)]
    [InlineData(0, 30, 0, 0, 0)]
    public void The_pull_grows_with_the_angle_still_to_turn_less_the_spin_already_on_the_way(
        float rest, float angle, float spin, float gain, float torque)
    {
        var stabilizer = new SceneObject("Segment").Add<RobotMakerStabilizerJoint>(joint =>
            (joint.angleToTend, joint.stabilizerForceToApply) = (rest, gain));
        Assert.Equal(torque, stabilizer.StabilizingTorque(angle, spin, Clock.FIXED_STEP), 2);
    }
}
