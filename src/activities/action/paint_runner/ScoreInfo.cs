namespace Tandrel.Activities.Games.Runner;

/// <summary>One row of the score board: place, picture, name and distance.</summary>
public class ScoreInfo : Behaviour
{
    public TextRenderer positionText = null!;
    public SpriteRenderer spriteRenderer = null!;
    public TextRenderer nameText = null!;
    public TextRenderer distanceText = null!;
}
