namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>The farmer whose animals the child washes.</summary>
public class CharacterBehaviour : Behaviour
{
    /// <summary>Whether the voices speak of "he" or "she".</summary>
    public enum Gender
    {
        Male,
        Female,
    }

    public string id = "";
    public Gender gender;
    public Vector3 initialPosition;
    public ClipController swf = null!;

    public void Setup()
    {
        SceneObject.Name = SceneObject.Name.Replace("(Clone)", "");
        Transform.Position = initialPosition;
    }
}
