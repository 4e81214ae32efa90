using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>A sea creature in hiding: it swims out of cover, bursts from the chimney, or floats up off what hid it.</summary>
public class CharacterBehaviourOcean : CharacterBehaviour
{
    public const string CHIMNEY = "CHIMNEY";

    private const float RISE = 1;

    protected override bool HabitatReaction(HideAndSeekController.Place place, bool correct)
    {
        switch (place.animationName)
        {
            case CHIMNEY:
                PlaceReaction("CORRECT CHIMNEY", "INCORRECT CHIMNEY", correct);
                return true;
            case CUSTOM when place.name is "Mountain" or "Whale":
                Rise(RISE, correct);
                return true;
            case CUSTOM when place.name is "Submarine":
                // The one found in the submarine leaves it behind as it floats up.
                Transform.SetParent(null);
                Rise(RISE, correct);
                return true;
            default:
                return false;
        }
    }
}
