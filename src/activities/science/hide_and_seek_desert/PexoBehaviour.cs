namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>Pexo hiding in the desert: the clip does not walk, so the steps are moves.</summary>
public class PexoBehaviour : CharacterBehaviourDesert
{
    private const float STEP = 1;

    public override void StepLeftAnimation(bool correct) => Shift(STEP, correct);

    public override void StepRightAnimation(bool correct) => Shift(-STEP, correct);
}
