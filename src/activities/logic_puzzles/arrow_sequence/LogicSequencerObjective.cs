namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>A food to take the character to. Its marker is the food on the board; the big picture is the one celebrated.</summary>
public class LogicSequencerObjective : Objective
{
    public Sprite? largeSprite;
}
