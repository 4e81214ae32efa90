namespace Quorvane.Tandrel.Activities.Games;

/// <summary>The character who plays the stations with the child, placed where the scene says when the game begins.</summary>
public abstract class StationCharacterBehaviour : Behaviour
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
