namespace Tandrel.Activities.Games.TalkingRobot;

/// <summary>A component that the robot's scene carries. It does nothing: the child's recordings are never saved.</summary>
public class TalkingSaveSystem : Behaviour;
