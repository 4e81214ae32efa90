namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>One letter of the word, and what stands for it in the scene.</summary>
public class ReadingDigObjectiveLetter
{
    public string id = "";
    public ReadingDigLetterBehaviour letterBehaviour = null!;

    /// <summary>Like the slot, it is known once the letter is placed.</summary>
    public ReadingDigPieceBehaviour pieceBehaviour = null!;

    public ReadingDigSlotBehaviour slotBehaviour = null!;
}
