/*
 * Swaps the looks in spritesData as the touch of UI2DButtonV2 moves on. PreSetup gives the sprites
 * their released look before the button registers, an accepted touch start gives the pressed look,
 * and a release gives the released one again.
 */
namespace Tandrel.Frameworks.UI;

/// <summary>A button whose sprites change from the start of a touch until it is released.</summary>
public class UI2DNormalButtonV2 : UI2DButtonV2
{
    public List<SpriteData> spritesData = [];

    public SpriteData? GetSpriteDataWithID(string id) => spritesData.Find(data => data.id == id);

    protected override void PreSetup() => spritesData.ForEach(data => data.SetUnpressed());

    protected override bool OnStartPressLogic(ButtonEventData eventData)
    {
        // The base refuses a push button that is already latched, and the sprites then keep the
        // look they have.
        var isAccepted = base.OnStartPressLogic(eventData);
        if (isAccepted)
            spritesData.ForEach(data => data.SetPressed());
        return isAccepted;
    }

    protected override void OnUnpressLogic(ButtonEventData eventData)
    {
        base.OnUnpressLogic(eventData);
        spritesData.ForEach(data => data.SetUnpressed());
    }

    /// <summary>The two looks of one sprite of the button.</summary>
    public class SpriteData
    {
        public string id = "";
        public SpriteRenderer spriteRenderer = null!;
        public Sprite? unpressedSprite;
        public Sprite? pressedSprite;
        public bool changeColor;
        public Color unpressedColor = Color.White;
        public Color pressedColor = Color.White;

        public void SetPressed() => Show(pressedSprite, pressedColor);

        public void SetUnpressed() => Show(unpressedSprite, unpressedColor);

        private void Show(Sprite? sprite, Color color)
        {
            // An entry without a sprite leaves the renderer's picture alone, so it may change the
            // colour only.
            if (sprite.Exists)
                spriteRenderer.Sprite = sprite;
            if (changeColor)
                spriteRenderer.Color = color;
        }
    }
}
