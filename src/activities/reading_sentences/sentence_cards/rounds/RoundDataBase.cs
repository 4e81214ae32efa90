namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>One round of an age group.</summary>
public abstract class RoundDataBase : DataAsset
{
    /// <summary>The session parameter that makes a held card light up the places that accept it.</summary>
    public const string HIGHLIGHT_PLACE = "highlightPlace";

    public RoundControllerBase roundPrefab = null!;

    /// <summary>Registers the session parameters that this kind of round reads.</summary>
    public abstract void SetSessionParameters(SessionParameters parameters);

    public abstract List<Objective> GetObjectives();
}
