using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>One hiding in space: it floats out from behind what hid it, or answers where it is.</summary>
public class CharacterBehaviourPlanet : CharacterBehaviour
{
    public override void DoAnimation(bool correct)
    {
        var place = BeginReaction();
        switch (place?.animationName)
        {
            case STEP_LEFT:
                StepLeftAnimation(correct);
                break;
            case STEP_RIGHT:
                StepRightAnimation(correct);
                break;
            default:
                // "NONE", and any reaction space has no answer of its own for, which must still end the round.
                NoneAnimation(correct);
                break;
        }
    }

    public virtual void StepLeftAnimation(bool correct) => Step(STEP_LEFT, correct);

    public virtual void StepRightAnimation(bool correct) => Step(STEP_RIGHT, correct);
}
