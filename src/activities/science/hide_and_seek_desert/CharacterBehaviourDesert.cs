using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>One hiding in the desert: it steps out, pops out of the cactus, or comes up from behind a rock or a dune.</summary>
public class CharacterBehaviourDesert : CharacterBehaviour
{
    public const string CACTUS = "CACTUS";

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
            case CACTUS:
                PlaceReaction("CACTUS CORRECT", "CACTUS INCORRECT", correct);
                break;
            case CUSTOM when place.name is "RedRock" or "Dunes" or "Moon":
                Rise(RISE, correct);
                break;
            default:
                // "NONE", "CUSTOM" at the tree and the meerkats' burrow, and anything the desert does not know, which must
                // still end the round.
                WithoutAnimation(correct);
                break;
        }
    }

    /// <summary>What "NONE" does.</summary>
    public void WithoutAnimation(bool correct) => NoneAnimation(correct);

    public virtual void StepLeftAnimation(bool correct) => Step(STEP_LEFT, correct);

    public virtual void StepRightAnimation(bool correct) => Step(STEP_RIGHT, correct);
}
