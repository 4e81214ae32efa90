namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>Pexo hiding in space: the clip does not float aside, so the steps are moves.</summary>
public class PexoBehaviour : CharacterBehaviourPlanet
{
    private const float STEP = 1;

    public override void StepLeftAnimation(bool correct) => Shift(STEP, correct);

    public override void StepRightAnimation(bool correct) => Shift(-STEP, correct);
}
