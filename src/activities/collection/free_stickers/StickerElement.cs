namespace Tandrel.Activities.Games.FreeStickers;

/// <summary>One sticker: its picture, and its place in the scene, where it belongs.</summary>
public class StickerElement : Objective
{
    public Sprite? sprite;

    /// <summary>The sticker as it looks at its place; its parent is the place itself.</summary>
    public Image placedImage = null!;

    /// <summary>The silhouette that marks the place, if it has one.</summary>
    public Image? shapeImage;

    /// <summary>How near its place a sticker must be dropped, in shares of the screen.</summary>
    public float rangeToPlace = 0.1f;

    [NotStored] public int containerOrder;
    [NotStored] public Vector2 containerPosition;
    [NotStored] public Vector2 containerSize;
}
