namespace Quorvane.Tandrel.Activities.Frameworks.Mechanics.Ranking;

/// <summary>Base of one row of a ranking.</summary>
public abstract class RankingPlayer : Behaviour
{
    public RectTransform rectTransform = null!;

    /// <summary>The finishing position, 1 for the winner.</summary>
    public int position;
}
