namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>A garment to wash and iron, with its looks: clean for the hint, dirty in the basket, wrinkled after the wash.</summary>
public class ClothesElement : Objective
{
    public Sprite? clueSprite;
    public Sprite? dirtySprite;
    public Sprite? wrinkledSprite;
}
