namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

/// <summary>The two looks of a platform.</summary>
public class ReadingPhonicsSlot : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;
    public Sprite regularPlatform = null!;
    public Sprite markedPlatform = null!;
}
