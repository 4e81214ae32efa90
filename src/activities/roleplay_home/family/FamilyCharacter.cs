namespace Tandrel.Activities.Templates.Family;

/// <summary>A family member on show: a tap on it is an answer.</summary>
public class FamilyCharacter : Behaviour
{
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

    protected override void Start() => controller = FamilyController.GetInstance();
}
