namespace Tandrel.Activities.Templates.Family;

/// <summary>A family member on show: a tap on it is an answer.</summary>
public class FamilyCharacter : Behaviour
{
    private const string TOUCH = "TOUCH";

    public FamilyController? controller;

    [Operation]
    public void Check()
    {
        if (controller is null)
            return;

        if (SceneObject.Name == controller.GetCurrentObjective().name)
            controller.Correct(levelUp: true);
        else
            controller.Incorrect(levelDown: true);
    }

    /// <summary>The member giggles whenever a finger comes down on it, also before it can be chosen.</summary>
    [Operation]
    public void Greet()
    {
        AudioEngine.Sound("Game/Touch", "Touch", "wav").Play(stopSameId: true);
        Transform.FindInChildren<ClipController>()?.PlayAnimation(TOUCH, LoopMode.Once);
    }

    protected override void Start() => controller = FamilyController.GetInstance();
}
