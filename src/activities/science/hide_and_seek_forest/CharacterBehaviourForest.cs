using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>A forest animal in hiding: it steps out, splashes in the pond or pops up out of its cover.</summary>
public class CharacterBehaviourForest : CharacterBehaviour
{
    public const string WATER = "WATER";

    private const float RISE = 0.5f;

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
            case WATER:
                PlaceReaction("WATER CORRECT", "WATER INCORRECT", correct);
                break;
            case CUSTOM:
                Rise(RISE, correct);
                break;
            default:
                // "NONE", and any name the forest does not know, which must still end the round.
                NoneAnimation(correct);
                break;
        }
    }

    public virtual void StepLeftAnimation(bool correct) => Step(STEP_LEFT, correct);

    public virtual void StepRightAnimation(bool correct) => Step(STEP_RIGHT, correct);
}
