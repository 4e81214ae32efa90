namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>Pexo hiding in the forest: the clip does not walk, so the steps are moves.</summary>
public class PexoBehaviour : CharacterBehaviourForest
{
    private const float STEP = 0.8f;

    public override void StepLeftAnimation(bool correct) => Shift(STEP, correct);

    public override void StepRightAnimation(bool correct) => Shift(-STEP, correct);
}
