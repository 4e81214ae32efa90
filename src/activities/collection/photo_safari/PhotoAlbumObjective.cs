namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>One animal to photograph: its compass picture, its print and the animal itself.</summary>
public class PhotoAlbumObjective : Objective
{
    public Sprite? compassClueSprite;
    public PhotoAlbumVellaroPhoto vellaroPhotoPrefab = null!;
    public PhotoAlbumTarget target = null!;
}
