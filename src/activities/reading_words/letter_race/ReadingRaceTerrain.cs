namespace Quorvane.Tandrel.Activities.Templates.ReadingRace;

/// <summary>One screen of the course, on which the word is built once.</summary>
public class ReadingRaceTerrain : Behaviour
{
    public GlidekitPathEditor path = null!;
    public Transform cameraPos = null!;
    public Transform piecesParent = null!;
    public Transform slotsParent = null!;

    /// <summary>In word order, as are the slots.</summary>
    [NotStored] public List<ReadingRaceLetterBehaviour> pieces = [];

    [NotStored] public List<ReadingRaceSlot> slots = [];
}
