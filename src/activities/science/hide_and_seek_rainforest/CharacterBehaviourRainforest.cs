using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASRainforest;

/// <summary>One hiding in the rainforest: it steps out of cover, or answers where it is.</summary>
public class CharacterBehaviourRainforest : CharacterBehaviour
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
                // "NONE", and "CUSTOM", for which the rainforest has no reaction of its own: the round must still end.
                NoneAnimation(correct);
                break;
        }
    }

    public virtual void StepLeftAnimation(bool correct) => Step(STEP_LEFT, correct);

    public virtual void StepRightAnimation(bool correct) => Step(STEP_RIGHT, correct);
}
