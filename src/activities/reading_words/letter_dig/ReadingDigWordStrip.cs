namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>
/// The word being dug, kept in sight above the pit: its picture, a place for each letter that fills when the letter is
/// found, and the explorer, who cheers each find.
/// </summary>
public class ReadingDigWordStrip : Behaviour
{
    private const float POP_SECONDS = 0.35f;

    /// <summary>How far down from the top of the view the strip reaches; buried letters stay below it.</summary>
    public float height = 1.8f;

    /// <summary>By the letter's place in the word.</summary>
    public List<SpriteRenderer> places = [];

    public ClipController guide = null!;

    /// <summary>The explorer steps in beside the word as the digging starts.</summary>
    public void Open()
    {
        guide.Transform.ScaleTo(1, POP_SECONDS).Eased(Ease.OutBack);
        guide.PlayAnimation(ReadingDigController.IDLE, LoopMode.Loop);
    }

    /// <summary>Letter <paramref name="index"/> of the word has been found.</summary>
    public void Fill(int index, Sprite letter, Color colour)
    {
        var place = places[index];
        (place.Sprite, place.Color) = (letter, colour);
        place.Transform.LocalScale = Vector3.Zero;
        place.Transform.ScaleTo(1, POP_SECONDS).Eased(Ease.OutBack);
        guide.PlayAnimation(ReadingDigController.TOUCH, LoopMode.Once,
            () => guide.PlayAnimation(ReadingDigController.IDLE, LoopMode.Loop));
    }
}
