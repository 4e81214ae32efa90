namespace Tandrel.Activities.Templates.Bridges;

/// <summary>The phases of a bridge game. A round's value is its number.</summary>
public enum Flow
{
    Intro,
    Round1,
    Round2,
    Round3,
    Final,
}
