/*
 * Passes each dance or energy call on to a piece's segments in list order; snapping a piece on
 * adds this component to the body's list, and five entries make the robot complete.
 */
namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>An attached piece of the robot: its kind, its side and its jointed segments.</summary>
public class RobotMakerBodyJoint : Behaviour
{
    public enum BodyPart
    {
        Head,
        Arm,
        Leg,
    }

    public enum BodyPartSide
    {
        Left,
        Right,
        /// <summary>
        /// For the head, which has a single anchor.
        /// </summary>
        None,
    }

    public BodyPart bodyPart;
    public BodyPartSide bodyPartSide;
    /// <summary>
    /// While this is empty, the four Apply methods do nothing.
    /// </summary>
    public List<RobotMakerStabilizerJoint> joints = [];

    public void ApplyDanceTorque() => joints.ForEach(joint => joint.ApplyDanceTorque());

    public void ApplyDanceForce() => joints.ForEach(joint => joint.ApplyDanceForce());

    public void ApplyEnergyTorque() => joints.ForEach(joint => joint.ApplyEnergyTorque());

    public void ApplyEnergyForce() => joints.ForEach(joint => joint.ApplyEnergyForce());
}
