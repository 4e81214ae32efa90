using Quorvane.Tandrel.Activities.Games.Calendar;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the calendar.</summary>
public sealed class CalendarTests : Playthrough
{
    private static string Mascot => Find<MascotReactions>().Get<VectorClip>().Sequence;

    private static string Asked => Find<CalendarController>().GetCurrentObjective().name;

    private static readonly string[] m_instructions = ["Grammar1", "Grammar2", "Grammar3"];

    /// <summary>
    /// The host's starting level: the instruction, and with it the clue, is the light one at levels 1 and 2, the middle one at
    /// 3 and 4 and the full one at 5 and 6.
    /// </summary>
    public static Variety Levels { get; } = new Variety("calendar")
        .Drawn("instruction", () => m_instructions, () => [Instruction(Find<CalendarController>().GetLevel())])
        .Plays("Grammar1", level: 2, seed: 3)
        .Plays("Grammar2", level: 3, seed: 1)
        .Plays("Grammar3", level: 6, seed: 5);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_child_errs_twice_waits_for_a_hint_and_puts_back_ten_days_in_three_rounds(string instruction)
    {
        Open(Levels, instruction);
        var level = Find<CalendarController>().GetLevel();
        Seconds(3);
        Shot("1-opening");
        UntilMyTurn();
        Assert.Equal([instruction], m_instructions.Where(each => TimesHeard(each) > 0));
        Drag(Piece(Asked), new Vector3(-4.3f, 0));
        Seconds(0.5f);
        Drag(Piece(Asked), Cell(""));
        UntilHeard("Incorrect");
        Assert.Equal("INCORRECT", Mascot);
        // A miss lowers the level before the instruction is said again.
        UntilHeard(Instruction(level - 1));
        UntilHeard("Motivate");
        Seconds(0.4f);
        Shot("3-hint");

        foreach (var (turn, loose) in new[] { 1, 1, 1, 2, 1, 2, 1, 3, 2, 1 }.Index())
        {
            UntilMyTurn();
            Seconds(1.5f);
            Assert.Equal(loose, All<CalendarPieceBehaviour>().Count);
            if (turn == 7)
                PlaceANumberNotAskedFor();
            Drag(Piece(Asked), Cell(Asked).Transform.Position + new Vector3(0.5f, -0.4f));
            if (turn == 0)
                Assert.Equal("CORRECT", Mascot);
        }

        UntilHeard("Other/Final");
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 10, 2, 6), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Intro", "Round1", "Round2", "Round3", "Final"], result.Phases);
    }

    [Fact]
    public void A_quick_child_need_not_wait_for_the_paw_to_finish()
    {
        Open("calendar");
        for (var turn = 0; turn < 10; turn++)
        {
            UntilMyTurn();
            Drag(Piece(Asked), Cell(Asked), seconds: 0.05f);
        }

        Assert.Equal(10, Result().Hits);
    }

    private static string Instruction(int level) => m_instructions[(Math.Max(level, 1) - 1) / 2];

    private static CalendarPieceBehaviour Piece(string number) =>
        All<CalendarPieceBehaviour>().Single(piece => piece.Name == number);

    private static IDComponent Cell(string number) =>
        All<IDComponent>().First(cell => cell.ID == number && cell.Name.StartsWith("Day"));

    private void UntilMyTurn() => Until(Interactable.GetInput);

    private void PlaceANumberNotAskedFor()
    {
        Shot("2-mid-play");
        var other = All<CalendarPieceBehaviour>().First(piece => piece.Name != Asked);
        Drag(other, Cell(other.Name));
        Seconds(0.5f);
        Assert.Equal(Vector3.Zero, other.Transform.LocalPosition);
    }
}
