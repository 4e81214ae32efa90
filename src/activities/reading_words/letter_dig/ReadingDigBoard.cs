namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>What the puzzle still holds, in the word's order: the letters not yet placed, and their pieces and slots.</summary>
internal sealed class ReadingDigBoard
{
    private readonly List<ReadingDigPieceBehaviour> m_pieces = [];
    private readonly List<ReadingDigSlotBehaviour> m_slots = [];
    private List<ReadingDigObjectiveLetter> m_objectivesRuntime = [];

    public IReadOnlyList<ReadingDigPieceBehaviour> Pieces => m_pieces;

    public IReadOnlyList<ReadingDigSlotBehaviour> Slots => m_slots;

    /// <summary>The first letter still to be placed.</summary>
    public ReadingDigObjectiveLetter Next => m_objectivesRuntime[0];

    public bool Done => m_objectivesRuntime.Count == 0;

    public void Hold(IEnumerable<ReadingDigObjectiveLetter> letters) => m_objectivesRuntime = [.. letters];

    public void Add(ReadingDigPieceBehaviour piece, ReadingDigSlotBehaviour slot)
    {
        m_pieces.Add(piece);
        m_slots.Add(slot);
    }

    /// <summary>A piece is in its slot: both leave the board with their letter, which keeps them.</summary>
    public void Place(ReadingDigObjectiveLetter letter, ReadingDigSlotBehaviour slot, ReadingDigPieceBehaviour piece)
    {
        (letter.slotBehaviour, letter.pieceBehaviour) = (slot, piece);
        m_slots.Remove(slot);
        m_pieces.Remove(piece);
        m_objectivesRuntime.Remove(letter);
    }

    public ReadingDigObjectiveLetter? GetObjectiveRuntime(string name) =>
        m_objectivesRuntime.FindLast(letter => letter.id == name);

    public ReadingDigPieceBehaviour? GetPieceById(string id) => m_pieces.Find(piece => piece.draggable.id == id);

    public ReadingDigSlotBehaviour? GetSlotById(string id) => m_slots.Find(slot => slot.id == id);
}
