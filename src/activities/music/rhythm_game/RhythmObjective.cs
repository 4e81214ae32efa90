namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>The word that the rhythm game spells, one letter a token; its name is the word.</summary>
public class RhythmObjective : Objective
{
    /// <summary>The picture of each letter of the word, by position.</summary>
    public List<Sprite> lettersSprites = [];
}
