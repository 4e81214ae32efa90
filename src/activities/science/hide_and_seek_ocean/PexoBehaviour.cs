namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>Pexo hiding under the sea: the clip does not swim aside, so the steps are moves.</summary>
public class PexoBehaviour : CharacterBehaviourOcean
{
    private const float STEP = 2;

    public override void StepLeftAnimation(bool correct) => Shift(STEP, correct);

    public override void StepRightAnimation(bool correct) => Shift(-STEP, correct);
}
