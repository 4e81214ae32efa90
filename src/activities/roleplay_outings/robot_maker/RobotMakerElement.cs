namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>A word of the robot maker; the robot's parts are its words.</summary>
public class RobotMakerElement : Objective
{
}
