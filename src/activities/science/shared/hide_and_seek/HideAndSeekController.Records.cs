namespace Quorvane.Tandrel.Activities.Templates.HideAndSeek;

// What the scene tells the game about its places and characters.
public abstract partial class HideAndSeekController
{
    /// <summary>A hiding place. The voice "Places/" + its name says where it is.</summary>
    public class Place
    {
        public string name = "";

        /// <summary>The preposition that a character hidden here answers.</summary>
        public string objectiveName = "";

        /// <summary>What a character plays while hiding here; empty or "Default" is "IDLE".</summary>
        public string idleAnimationName = "";

        /// <summary>How a character hidden here reacts to a tap: "NONE", "STEP LEFT", "STEP RIGHT", the scene's own or "CUSTOM".</summary>
        public string animationName = "";

        public Transform transform = null!;

        public Place Copy() => new()
        {
            name = name, objectiveName = objectiveName, idleAnimationName = idleAnimationName, animationName = animationName,
        };
    }

    /// <summary>One who hides. Its voices are "Other/Characters/" and "Instructions/GrammarN/" + its name.</summary>
    public class Character
    {
        public string name = "";
        public Sprite? markerSprite;
        public List<CharacterPlace> placesAllowed = [];

        /// <summary>Carries a hiding character and a tap target, and its clip on itself or on a child.</summary>
        public SceneObject gameObject = null!;

        public CharacterPlace? GetCharacterPlace(string name) => placesAllowed.Find(place => place.name == name);

        public Character Copy() => new() { name = name, markerSprite = markerSprite };
    }

    /// <summary>A place that a character may hide in, and where exactly it stands there.</summary>
    public class CharacterPlace
    {
        public string name = "";
        public Vector3 placePosition;
        public bool overridePosition;

        public CharacterPlace Copy() => new() { name = name, placePosition = placePosition, overridePosition = overridePosition };
    }
}
