namespace Tandrel.Activities.Templates.PhotoBooth;

/// <summary>A picture with a caption: the model of a face, or a framed photo on the board.</summary>
public class PhotoBoothPhoto : Behaviour
{
    /// <summary>None for a frame that goes round the picture of another style.</summary>
    public SpriteRenderer? spriteRenderer;
    public TextRenderer letterform = null!;

    public void ShowModel(PhotoBoothObjective face)
    {
        spriteRenderer?.Sprite = face.markerSprite;
        letterform.Text = face.Caption;
    }

    /// <summary>Mirrors the photo, so that the child looks as in the live picture.</summary>
    public void ShowPhoto(Sprite? photo, Quaternion rotation, string caption)
    {
        letterform.Text = caption;
        if (!spriteRenderer.Exists)
            return;

        var picture = spriteRenderer.Transform;
        picture.LocalRotation = rotation;
        picture.LocalScale = picture.LocalScale.WithX(-picture.LocalScale.X);
        spriteRenderer.Sprite = photo;
    }
}
