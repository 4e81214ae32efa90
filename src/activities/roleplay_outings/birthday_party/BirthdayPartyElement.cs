namespace Quorvane.Tandrel.Activities.Games.BirthdayParty;

/// <summary>One step of the party: a cake to find (named like the cake), the candles, or the blowing out.</summary>
public class BirthdayPartyElement : Objective
{
    public bool isCake;
}
