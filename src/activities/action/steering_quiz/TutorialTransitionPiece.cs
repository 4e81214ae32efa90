namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The end of the tutorial road: once past it the car is on the normal road.</summary>
public class TutorialTransitionPiece : TransitionPiece
{
    public override void Init() => onExit.AddListener(() => m_vehicle?.VehicleStatus = SCVehicle.Status.OnNormal);
}
