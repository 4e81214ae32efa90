namespace Tandrel.Activities.Templates.Bridges;

/// <summary>The types of block of one sorting rule; a board uses as many as it has columns.</summary>
public abstract class BridgeRoundData<TObjective> where TObjective : BridgeObjective
{
    public List<TObjective> objectives = [];

    /// <summary>A completed column shows and says its type's word.</summary>
    public bool playAudios;
}
