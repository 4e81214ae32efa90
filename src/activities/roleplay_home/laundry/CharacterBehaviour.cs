namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The character who does the washing with the child.</summary>
public class CharacterBehaviour : Behaviour
{
    /// <summary>Data only.</summary>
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
