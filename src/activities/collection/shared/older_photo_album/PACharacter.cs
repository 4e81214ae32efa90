namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>The photographer, who walks with the camera and stays at one place on the screen.</summary>
public class PACharacter : Behaviour
{
    /// <summary>Its place under the camera.</summary>
    public Vector3 characterPosition;
}
