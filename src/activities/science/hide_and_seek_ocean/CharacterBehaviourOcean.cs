using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>A sea creature in hiding: it swims out of cover, bursts from the chimney, or floats up off what hid it.</summary>
public class CharacterBehaviourOcean : CharacterBehaviour
{
    public const string CHIMNEY = "CHIMNEY";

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
            case CHIMNEY:
                PlaceReaction("CORRECT CHIMNEY", "INCORRECT CHIMNEY", correct);
                break;
            case CUSTOM when place.name is "Mountain" or "Whale":
                Rise(RISE, correct);
                break;
            case CUSTOM when place.name is "Submarine":
                // The submarine bobs; the one found in it leaves it behind as it floats up.
                Transform.SetParent(null);
                Rise(RISE, correct);
                break;
            default:
                // "NONE", and any reaction the sea does not know, which must still end the round.
                NoneAnimation(correct);
                break;
        }
    }

    public virtual void StepLeftAnimation(bool correct) => Step(STEP_LEFT, correct);

    public virtual void StepRightAnimation(bool correct) => Step(STEP_RIGHT, correct);
}
