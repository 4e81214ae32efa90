namespace Quorvane.Tandrel.Activities.Templates.CatchOne;

/// <summary>A word of catch-one, with the picture that the clue bubble shows of it.</summary>
public class CatchOneElement : Objective
{
    public Sprite objectiveSprite = null!;
}
