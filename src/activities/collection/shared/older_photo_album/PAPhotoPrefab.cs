namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>An instant print: the picture develops under a dark layer, then shows the animal's name.</summary>
public class PAPhotoPrefab : Behaviour
{
    public SpriteRenderer image = null!;
    public SpriteRenderer blackImage = null!;
    public Interactable interactable = null!;
    public TextRenderer text = null!;
    public ParticleSystem particles = null!;
}
