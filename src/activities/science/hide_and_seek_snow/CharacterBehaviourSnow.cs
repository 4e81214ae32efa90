using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASSnow;

/// <summary>One hiding in the snow: it steps out of cover, bursts out of a drift, or climbs up off the roof.</summary>
public class CharacterBehaviourSnow : CharacterBehaviour
{
    public const string SNOW = "SNOW";

    private const float RISE = 1;

    protected override bool HabitatReaction(HideAndSeekController.Place place, bool correct)
    {
        switch (place.animationName)
        {
            case SNOW:
                PlaceReaction("SNOW CORRECT", "SNOW INCORRECT", correct);
                return true;
            case CUSTOM when place.name is "Roof":
                Rise(RISE, correct);
                return true;
            default:
                return false;
        }
    }
}
