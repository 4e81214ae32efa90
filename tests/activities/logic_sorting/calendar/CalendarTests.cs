/*
 * Plays the calendar activity with simulated drags that put numbered pieces back on their days.
 * The first test mixes in misses, an idle spell and a tug at an answered piece, and checks the
 * clues against the level in force; the second rushes through ten right answers. UntilMyTurn comes
 * before a turn's drag, because Asked names the piece wanted at that moment and changes after a
 * right answer. Piece and Cell turn that name into the thing to drag and the day to drop it on.
 */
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
        var controller = Find<CalendarController>();
        // Read before the first miss, since the level falls during play and the checks below count
        // down from the start.
        var level = controller.GetLevel();
        Seconds(3);
        Shot("1-opening");
        UntilMyTurn();
        Assert.Equal([instruction], m_instructions.Where(each => TimesHeard(each) > 0));
        Assert.Equal((1, 0f), (TimesHeard("Game/BackgroundMusic"), controller.fade.Color.A));

        // Held, a piece stands straight above the others; let go off the page, it goes back to its place and no miss counts.
        var first = Piece(Asked);
        var (rest, tilt) = (first.Transform.LocalScale.X, first.Transform.Parent!.Angles.Z);
        Press(first);
        MoveTo(new Vector3(-4.3f, 0));
        Assert.Equal((2, true), (first.Get<SpriteRenderer>().SortingOrder, SameAngle(first.Transform.Angles.Z, 0)));
        Release();
        Seconds(0.5f);
        Assert.Equal((1, 1), (TimesHeard("Game/StartDrag"), TimesHeard("Game/StopDrag")));
        Assert.True(SameAngle(first.Transform.Angles.Z, tilt));
        Assert.Equal(0, TimesHeard("Incorrect"));
        // This day is not the asked one, so the drop is the first of the two misses in the result.
        Drag(Piece(Asked), Cell(""));
        UntilHeard("Incorrect");
        Assert.Equal("INCORRECT", Mascot);

        // A miss lowers the level before the instruction is said again, with that level's clue: the asked number's day
        // lights at levels 1 to 3, and its piece swells at 1, 4 and 5.
        UntilHeard("Grammar");
        Assert.Contains(Instruction(level - 1), Heard.Last(path => path.Contains("Grammar")));
        AssertClue(level - 1);
        // An idle spell lowers it once more, and shows that level's clue as the encouragement begins.
        UntilHeard("Motivate");
        // Starts at 2, 3 and 6 give 1, 1 and 4 here, as the level does not fall below 1.
        AssertClue(Math.Max(level - 2, 1));
        UntilHeard("Grammar");
        Assert.Contains(Instruction(level - 2), Heard.Last(path => path.Contains("Grammar")));
        Seconds(0.4f);
        Shot("3-hint");

        List<string> asked = [];
        // The numbers are the pieces lying loose at each turn, in rounds of 3, 4 and 3 answers.
        // The second round brings two pairs, hence 2, 1, 2, 1.
        foreach (var (turn, loose) in new[] { 1, 1, 1, 2, 1, 2, 1, 3, 2, 1 }.Index())
        {
            UntilMyTurn();
            Seconds(1.5f);
            Assert.Equal(loose, All<CalendarPieceBehaviour>().Count);
            asked.Add(Asked);
            // Three pieces lie loose at turn 7, so there is one not asked for to take. It makes
            // the second miss.
            if (turn == 7)
                PlaceANumberNotAskedFor();
            // Both are fetched before the drop, because a right answer changes Asked and takes the
            // piece out of the loose ones.
            var (piece, cell) = (Piece(Asked).SceneObject, Cell(Asked).Transform);
            Drag(piece.Transform, cell.Position + new Vector3(0.5f, -0.4f));
            if (turn != 0)
                continue;

            // Put on its day, it is answered and stays there.
            UntilHeard("Game/Correct_");
            Assert.Equal("CORRECT", Mascot);
            Seconds(0.6f);
            Drag(piece.Transform.Position, new Vector3(-4.3f, 0));
            Seconds(0.5f);
            Assert.True(Vector3.Distance(cell.Position, piece.Transform.Position) < 0.01f);
        }

        Assert.NotEqual(controller.objectives.Select(objective => objective.name), asked);
        UntilHeard("Other/Final");
        Assert.Equal((true, false, true), (controller.scene1.ActiveSelf, controller.scene2.ActiveSelf,
            controller.piecesToShow.ActiveSelf));
        Assert.Equal("WIN", controller.tazzle.Clip.Sequence);
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 10, 2, 6), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Intro", "Round1", "Round2", "Round3", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);

        void AssertClue(int at)
        {
            var (lights, piece) = (controller.calendarPieces, Piece(Asked).Transform);
            // The clue need only show at some moment of the 120 frames, while the other days must
            // stay dark in all of them. Level 2 expects light without swelling, level 5 swelling
            // without light.
            var (lit, swelled) = (false, false);
            for (var frame = 0; frame < 120; frame++)
            {
                lit |= lights.Any(light => light.Name == Asked && light.Color.A > 0);
                swelled |= piece.LocalScale.X > rest + 0.01f;
                Assert.All(lights.Where(light => light.Name != Asked), light => Assert.Equal(0, light.Color.A));
                Frames();
            }

            Assert.Equal((at <= 3, at is 1 or 4 or 5), (lit, swelled));
        }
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

    /// <summary>
    /// Two levels share an instruction: for 3 and 4 the whole-number division gives index 1. Level
    /// 0, which the test reaches by counting two down from 2, is treated as 1.
    /// </summary>
    private static string Instruction(int level) => m_instructions[(Math.Max(level, 1) - 1) / 2];

    private static CalendarPieceBehaviour Piece(string number) =>
        All<CalendarPieceBehaviour>().Single(piece => piece.Name == number);

    private static IDComponent Cell(string number) =>
        All<IDComponent>().First(cell => cell.ID == number && cell.Name.StartsWith("Day"));

    /// <summary>
    /// The remainder brings the difference between -180 and 180, so 359.8 and 0 are 0.2 apart and
    /// count as the same.
    /// </summary>
    private static bool SameAngle(float a, float b) => MathF.Abs(MathF.IEEERemainder(a - b, 360)) < 0.5f;

    private void UntilMyTurn() => Until(Interactable.GetInput);

    private void PlaceANumberNotAskedFor()
    {
        Shot("2-mid-play");
        // Needs at least two loose pieces, or First finds none and throws.
        var other = All<CalendarPieceBehaviour>().First(piece => piece.Name != Asked);
        Drag(other, Cell(other.Name));
        Seconds(0.5f);
        // Even on the day of its own number the piece is refused out of turn, and goes back to its
        // parent's origin.
        Assert.Equal(Vector3.Zero, other.Transform.LocalPosition);
    }
}
