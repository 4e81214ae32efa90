namespace Tandrel.Activities.Games.FreeStickers;

/// <summary>What a sticker in a panel is made of: its picture, its background and the behaviour that carries it.</summary>
public class StickerData : Behaviour
{
    [NotStored] public StickerGameComponents components = null!;
    [NotStored] public StickerElement element = null!;
    public StickerBehaviour behaviour = null!;
    public RectTransform rectTransform = null!;
    public Image background = null!;
    public Image icon = null!;

    public void SetData(StickerGameComponents stickerComponents, StickerElement stickerElement)
    {
        (components, element) = (stickerComponents, stickerElement);
        SceneObject.Name = stickerElement.name;
        icon.Sprite = stickerElement.sprite;
        behaviour.stickerData = this;
    }

    public void SetIcon(Sprite? sprite) => icon.Sprite = sprite;

    /// <summary>Turns the background to face the middle of the screen.</summary>
    public void StickersBackgroundDisplay(string backgroundMirrorState)
    {
        var back = background.Transform;
        switch (backgroundMirrorState)
        {
            case nameof(StickerFreeGameController.BackgroundMirrorState.Y_Mirror):
                back.LocalAngles = back.LocalAngles.WithZ(180);
                back.LocalPosition = back.LocalPosition.WithX(-back.LocalPosition.X);
                break;
            case nameof(StickerFreeGameController.BackgroundMirrorState.X_Mirror):
                back.LocalAngles = back.LocalAngles.WithX(180);
                break;
        }
    }
}
