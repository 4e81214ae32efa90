using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASSnow;

/// <summary>One hiding in the snow: it steps out of cover, bursts out of a drift, or climbs up off the roof.</summary>
public class CharacterBehaviourSnow : CharacterBehaviour
{
    public const string SNOW = "SNOW";

    private const float RISE = 1;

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
            case SNOW:
                PlaceReaction("SNOW CORRECT", "SNOW INCORRECT", correct);
                break;
            case CUSTOM when place.name is "Roof":
                Rise(RISE, correct);
                break;
            default:
                // "NONE", and any reaction the snow does not know, which must still end the round.
                NoneAnimation(correct);
                break;
        }
    }

    public virtual void StepLeftAnimation(bool correct) => Step(STEP_LEFT, correct);

    public virtual void StepRightAnimation(bool correct) => Step(STEP_RIGHT, correct);
}
