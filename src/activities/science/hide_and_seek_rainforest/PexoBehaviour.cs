namespace Quorvane.Tandrel.Activities.Games.HASRainforest;

/// <summary>Pexo hiding in the rainforest: the clip does not walk, so the steps are moves.</summary>
public class PexoBehaviour : CharacterBehaviourRainforest
{
    private const float STEP = 1;

    public override void StepLeftAnimation(bool correct) => Shift(STEP, correct);

    public override void StepRightAnimation(bool correct) => Shift(-STEP, correct);
}
