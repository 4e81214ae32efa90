namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>A sprite whose colour shifts from a start colour to a final one over the breathing.</summary>
public class ChangeColorItem : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;
    public Color startColor = Color.White;
    public Color finalColor = Color.White;
}
