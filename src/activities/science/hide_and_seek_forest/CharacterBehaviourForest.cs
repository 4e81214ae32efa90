using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>A forest animal in hiding: it steps out, splashes in the pond or pops up out of its cover.</summary>
public class CharacterBehaviourForest : CharacterBehaviour
{
    public const string WATER = "WATER";

    private const float RISE = 0.5f;

    protected override bool HabitatReaction(HideAndSeekController.Place place, bool correct)
    {
        switch (place.animationName)
        {
            case WATER:
                PlaceReaction("WATER CORRECT", "WATER INCORRECT", correct);
                return true;
            case CUSTOM:
                Rise(RISE, correct);
                return true;
            default:
                return false;
        }
    }
}
