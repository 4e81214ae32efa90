using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>One hiding in the desert: it steps out, pops out of the cactus, or comes up from behind a rock or a dune.</summary>
public class CharacterBehaviourDesert : CharacterBehaviour
{
    public const string CACTUS = "CACTUS";

    private const float RISE = 1;

    protected override bool HabitatReaction(HideAndSeekController.Place place, bool correct)
    {
        switch (place.animationName)
        {
            case CACTUS:
                PlaceReaction("CACTUS CORRECT", "CACTUS INCORRECT", correct);
                return true;
            case CUSTOM when place.name is "RedRock" or "Dunes" or "Moon":
                Rise(RISE, correct);
                return true;
            default:
                // "CUSTOM" at the tree and the meerkats' burrow is answered as "NONE".
                return false;
        }
    }

    /// <summary>What "NONE" does.</summary>
    public void WithoutAnimation(bool correct) => NoneAnimation(correct);
}
