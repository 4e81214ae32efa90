namespace Tandrel.Activities.Games.Runner;

/// <summary>The counter of one word on the score board.</summary>
public class ObjectiveScoreInfo : Behaviour
{
    public TextRenderer counterText = null!;
    public SpriteRenderer spriteRenderer = null!;
    public int counterItems;
}
