namespace Tandrel.Content;

/// <summary>
/// One room of the sleepwalker, on a grid of cells counted from the left and from the floor: the crates that stand in it, the
/// gaps with water, where the sleeper starts and where the bed stands, and the things in the tray with their right places.
/// </summary>
public sealed record SleepwalkerLevel(
    string Name, int MinAge, int MaxAge, SleepwalkerLevel.Crate[] Crates, int[] Pits, RoomCell Start, RoomCell Bed, RoomCell? Clock,
    SleepwalkerLevel.Thing[] Tray, bool Guided)
{
    public const int COLUMNS = 13;
    public const int ROWS = 5;

    /// <summary>Pillows, ladders, springs and balloons.</summary>
    public enum Kind
    {
        Pillow,
        Ladder,
        Spring,
        Balloon,
    }

    /// <summary>A stack of crates over some columns, so many cells high.</summary>
    public sealed record Crate(int From, int To, int Height);

    /// <summary>A thing for the tray, and the lowest cell of its right place, if it has one.</summary>
    public sealed record Thing(Kind Kind, RoomCell? Place);

    /// <summary>Down from a ledge: without something soft he lands too hard.</summary>
    public static SleepwalkerLevel Ledge => new("Ledge", 0, 4, [new(0, 3, 2)], [], new(1, 2), new(9, 0), null,
        [new(Kind.Pillow, new(4, 0))], Guided: true);

    /// <summary>Up onto a high shelf, with an alarm clock behind him.</summary>
    public static SleepwalkerLevel Shelf => new("Shelf", 0, 0, [new(9, 12, 2)], [], new(2, 0), new(10, 2), new(0, 0),
        [new(Kind.Ladder, new(8, 0))], Guided: true);

    /// <summary>Over a puddle: a pillow only brings him down into it, a spring throws him over.</summary>
    public static SleepwalkerLevel Puddle => new("Puddle", 4, 0, [new(0, 3, 2)], [5], new(1, 2), new(9, 0), null,
        [new(Kind.Pillow, null), new(Kind.Spring, new(4, 0))], Guided: true);

    /// <summary>Up a ladder onto a tall shelf, and down its far side onto a pillow: two things, each in its place.</summary>
    public static SleepwalkerLevel Tower => new("Tower", 5, 0, [new(5, 7, 2)], [], new(1, 0), new(10, 0), null,
        [new(Kind.Ladder, new(4, 0)), new(Kind.Pillow, new(8, 0))], Guided: false);

    /// <summary>Over a wide pond: only a balloon carries him so far.</summary>
    public static SleepwalkerLevel Pond => new("Pond", 6, 0, [new(0, 3, 1)], [4, 5], new(1, 1), new(9, 0), null,
        [new(Kind.Spring, null), new(Kind.Balloon, new(3, 1))], Guided: false);

    public static SleepwalkerLevel[] All => [Ledge, Shelf, Puddle, Tower, Pond];

    /// <summary>How many cells a thing takes, upwards from its lowest.</summary>
    public static int HeightOf(Kind kind) => kind == Kind.Ladder ? 2 : 1;

    public bool IsSolid(RoomCell cell) => Crates.Any(crate => cell.X >= crate.From && cell.X <= crate.To && cell.Y < crate.Height);

    /// <summary>
    /// Where things may stand or fall: every cell of the room that no crate fills, and one down in each gap, where a thing
    /// falls into the water.
    /// </summary>
    public IEnumerable<RoomCell> Cells =>
        (from x in Enumerable.Range(0, COLUMNS) from y in Enumerable.Range(0, ROWS) where !IsSolid(new(x, y)) select new RoomCell(x, y))
        .Concat(Pits.Select(x => new RoomCell(x, -1)));
}

/// <summary>A cell of a sleepwalker room: its column from the left and its row from the floor.</summary>
public readonly record struct RoomCell(int X, int Y);
