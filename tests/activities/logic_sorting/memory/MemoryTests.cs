using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Quorvane.Tandrel.Activities.Frameworks.UI;
using Quorvane.Tandrel.Activities.Templates.Memory;

namespace Tandrel.Tests;

/// <summary>
/// Playthroughs of the game of pairs, at each age where play differs: up to 3 a wrong card stays open and is no miss, up
/// to 4 the hint shows the partner of an open card, and from 6, past the second unit, the sets are triples.
/// </summary>
public sealed class MemoryTests : Playthrough
{
    private const string YOUNGEST = "ages up to 3";
    private const string FOUR = "age 4";
    private const string PAIRS = "ages 5 and up";
    private const string TRIPLES = "triples from age 6 past unit 2";

    private static string Mascot => Find<MascotReactions>().Get<VectorClip>().Sequence;

    private static MemoryController Game => Find<MemoryController>();

    private static List<MemoryBehaviour> FaceDown => All<MemoryBehaviour>().FindAll(card => card.canTouch && !card.isCompleted);

    private static List<MemoryBehaviour> Up => All<MemoryBehaviour>().FindAll(card => card.Tapped);

    /// <summary>The age rules of both tables; only the fruit table holds triples.</summary>
    public static Variety Ages { get; } = AgeRules("memory", withTriples: true)
        .Plays(YOUNGEST, age: 3, seed: 4)
        .Plays(FOUR, age: 4, seed: 9)
        .Plays(PAIRS, age: 5, level: 3, seed: 2)
        .Plays(TRIPLES, age: 6, unit: 3, seed: 7);

    public static Variety Pictures { get; } = AgeRules("memory-pictures", withTriples: false)
        .Plays(YOUNGEST, age: 3, seed: 5)
        .Plays(FOUR, age: 4, seed: 3)
        .Plays(PAIRS, age: 6, unit: 3, seed: 11);

    /// <summary>
    /// A mistake, then an idle spell with one card open, then every set of both rounds: the hint, the misses, the level
    /// and the words follow the age rules.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_misses_gets_a_hint_and_finds_the_sets_of_two_rounds(string ages)
    {
        Open(Ages, ages);
        Seconds(2);
        if (ages == PAIRS)
            Shot("1-opening");
        var setSize = ages == TRIPLES ? 3 : 2;
        Assert.All(FaceDown.CountBy(card => card.cardID), set => Assert.Equal(setSize, set.Value));
        var cards = FaceDown.Count;
        Assert.Equal(setSize == 3 ? 15 : 8, cards);

        TurnTwoThatDiffer(title: "AndLearnAbout", instruction: ages == PAIRS ? "Grammar2/CanYouTap" : "Grammar1/TapACard");
        if (ages != YOUNGEST)
            Assert.Equal("INCORRECT", Mascot);
        Seconds(2);
        Assert.Equal(ages == YOUNGEST ? (cards - 2, 2) : (cards, 0), (FaceDown.Count, Up.Count));

        IdleWithOneCardOpen(hintShowsAPartner: ages is YOUNGEST or FOUR, shoot: ages == PAIRS);
        var sets = FindSets(1);
        Assert.Empty(Up);
        Assert.Equal("CORRECT", Mascot);
        Seconds(0.4f);
        AssertFoundSetNamed();
        Seconds(2);
        Shot(ages == TRIPLES ? "5-triples" : ages == PAIRS ? "2-mid-play" : $"2-mid-play-{Game.Age}");
        sets += FindSets(cards / setSize - 1) + FindSets(cards / setSize);
        Seconds(2.5f);
        Assert.Equal("WIN", Mascot);
        UntilHeard("WellDone");
        Seconds(1.2f);
        if (ages == PAIRS)
            Shot("4-ending");

        var result = Result();
        var misses = ages == YOUNGEST ? 0 : 1;
        Assert.Equal((true, sets, misses, misses, 6), (result.Completed, result.Hits, result.Misses,
            result.Inputs(InputResult.Wrong), result.Level));
        Assert.Equal(2 * cards / setSize, sets);
        // The first card of every try counts as right, and so does the last card of a set; a miss for the youngest too.
        Assert.Equal(2 * sets + (ages == YOUNGEST ? 2 : 1), result.Inputs(InputResult.Successful));
        Assert.Equal(sets, result.Words.Count);
        Assert.Equal(["Intro", "Game", "Game", "Final"], result.Phases);
        AssertHeardFor(sets, misses, rounds: 2);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_picture_game_ends_after_one_round_and_reports_no_words(string ages)
    {
        Open(Pictures, ages);
        Seconds(2);
        if (ages == PAIRS)
            Shot("1-opening");
        TurnTwoThatDiffer(title: "UnderTheSea", instruction: "Grammar1/TapACard");
        Seconds(2);
        Assert.Equal(ages == YOUNGEST ? 2 : 0, Up.Count);
        IdleWithOneCardOpen(hintShowsAPartner: ages is YOUNGEST or FOUR, shoot: ages == PAIRS);
        var sets = FindSets(1);
        Seconds(0.4f);
        AssertFoundSetNamed();
        sets += FindSets(1);
        Seconds(2.4f);
        if (ages == PAIRS)
            Shot("2-mid-play");
        sets += FindSets(2);
        UntilHeard("WellDone");
        Seconds(1.2f);
        if (ages == PAIRS)
            Shot("4-ending");

        var result = Result();
        Assert.Equal((true, 4, ages == YOUNGEST ? 0 : 1), (result.Completed, sets, result.Inputs(InputResult.Wrong)));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.Empty(result.Words);
        AssertHeardFor(sets, ages == YOUNGEST ? 0 : 1, rounds: 1);
    }

    [Fact]
    public void A_card_that_the_rules_ignore_is_still_heard_and_seen_to_take_the_touch()
    {
        Open("memory", age: 5);
        UntilMyTurn();
        var card = FaceDown[0];
        Tap(card);
        Seconds(0.5f);
        Assert.Equal(0, TimesHeard(PressAnswer.SOUND_PATH));

        var scale = card.Transform.LocalScale;
        Press(card);
        Release();
        Assert.Equal(1, TimesHeard(PressAnswer.SOUND_PATH));
        Assert.InRange(Vector3.Distance(scale, card.Transform.LocalScale), 0.01f, 1);
        Seconds(0.5f);
        Assert.InRange(Vector3.Distance(scale, card.Transform.LocalScale), 0, 0.01f);
        Assert.Equal(7, FaceDown.Count);
        Assert.Equal(0, Exit().Misses);
    }

    [Fact]
    public void A_card_touched_during_the_shuffle_is_answered_and_counts_for_nothing()
    {
        Open("memory", age: 5);
        Until(() => All<MemoryBehaviour>().Count > 0);
        // The cards fly about from the sixth second.
        Seconds(6.5f);
        Assert.False(Interactable.GetInput());
        var card = FaceDown[0];
        Press(card);
        Release();
        Seconds(0.5f);
        Assert.Equal(1, TimesHeard(PressAnswer.SOUND_PATH));
        Assert.Empty(Up);

        UntilMyTurn();
        var result = Exit();
        Assert.Equal(0, result.Misses);
        Assert.All(Enum.GetValues<InputResult>(), kind => Assert.Equal(0, result.Inputs(kind)));
    }

    [Theory]
    [InlineData(6, 2, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(6, 3, 3)]
    public void Only_from_age_6_past_the_second_unit_are_the_sets_triples(int age, int unit, int setSize)
    {
        Open("memory", age: age, unit: unit);
        Assert.All(FaceDown.CountBy(card => card.cardID), set => Assert.Equal(setSize, set.Value));
        Exit();
    }

    /// <summary>Levels 1 and 2 have the first instruction, 3 and 4 the second, and 5 and 6 the third.</summary>
    [Theory]
    [InlineData(2, "Grammar1/TapACard")]
    [InlineData(4, "Grammar2/CanYouTap")]
    [InlineData(5, "Grammar3/CanYouTap")]
    public void The_opening_instruction_follows_the_level(int level, string instruction)
    {
        Open("memory", age: 5, level: level);
        UntilMyTurn();
        Assert.Equal(["Other/LetsPlayMemory", "Other/AndLearnAbout", $"Instructions/{instruction}"], VoicesSince(0));
        Exit();
    }

    [Fact]
    public void A_found_card_tapped_again_says_its_word_again_and_counts_for_nothing()
    {
        Open("memory", age: 5);
        FindSets(1);
        Seconds(2);
        var found = All<MemoryBehaviour>().First(card => card.isCompleted);
        var word = $"Objectives/{found.cardID}";
        var heard = TimesHeard(word);
        Tap(found);
        Seconds(1.5f);
        Assert.Equal(heard + 1, TimesHeard(word));

        var result = Exit();
        Assert.Equal((1, 0, 1), (result.Hits, result.Misses, result.Inputs(InputResult.Irrelevant)));
    }

    [Fact]
    public void An_unknown_table_is_a_failed_load()
    {
        Assert.False(TryOpen("memory", json => json["letter"] = "Nothing"));
        ExpectComplaint("no memory table");
    }

    [Theory]
    [InlineData(12, 12, new[] { 4, 6, 8, 10, 12, 14 })]
    [InlineData(16, 14, new[] { 4, 6, 8, 10, 12, 14 })]
    [InlineData(6, 8, new[] { 8, 10 })]
    [InlineData(12, 8, new[] { 12, 8 })]
    public void The_layout_is_chosen_by_the_number_of_cards(int cards, int expected, int[] sizes)
    {
        var layouts = sizes.Select(size => new Positions { positions = [.. new Transform[size]] });
        Assert.Equal(expected, Positions.BestFor(layouts, cards, setSize: 2)!.positions.Count);
    }

    /// <summary>
    /// The age rules as variants: the age and unit that the run was opened with, and whether its sets are triples.
    /// </summary>
    private static Variety AgeRules(string id, bool withTriples) => new Variety(id).Drawn("age rule",
        () => withTriples ? [YOUNGEST, FOUR, PAIRS, TRIPLES] : [YOUNGEST, FOUR, PAIRS],
        () => All<MemoryBehaviour>().Count == 0 ? [] : [Game.Age switch
        {
            < 4 => YOUNGEST,
            4 => FOUR,
            _ when All<MemoryBehaviour>().CountBy(card => card.cardID).Any(set => set.Value == 3) => TRIPLES,
            _ => PAIRS,
        }]);

    private void UntilMyTurn() => Until(() => Interactable.GetInput() && FaceDown.Count > 0);

    /// <summary>
    /// After the opening words (the game, its title and the level's instruction), two cards that differ: the second card's
    /// word waits for the first one's.
    /// </summary>
    private void TurnTwoThatDiffer(string title, string instruction)
    {
        UntilMyTurn();
        Assert.Equal(["Other/LetsPlayMemory", $"Other/{title}", $"Instructions/{instruction}"], VoicesSince(0));
        var two = FaceDown.DistinctBy(card => card.cardID).Take(2).ToList();
        var from = Heard.Count;
        two.ForEach(Tap);
        Until(() => VoicesSince(from).Count >= 2, 6);
        Assert.Equal(two.ConvertAll(card => $"Instructions/Objectives/{card.cardID}"), VoicesSince(from));
    }

    /// <summary>The bubble shows the word of the set just found, its words spaced.</summary>
    private static void AssertFoundSetNamed()
    {
        var found = All<MemoryBehaviour>().First(card => card.isCompleted).cardID;
        Assert.Equal(System.Text.RegularExpressions.Regex.Replace(found, "(?<=[a-z])(?=[A-Z])", " "),
            Find<TextBubble>().word.Text);
    }

    /// <summary>A chime for each set found, the cards' fall after each miss, and the call to a second round.</summary>
    private void AssertHeardFor(int sets, int misses, int rounds) => Assert.Equal(
        (sets, misses, rounds - 1, 1),
        (TimesHeard("Game/Correct."), TimesHeard("Game/FlipCardDown"), TimesHeard("Other/NextRound"),
            TimesHeard("Correct/Congratulations")));

    /// <summary>What the voices that started from this place in <see cref="Playthrough.Heard"/> on said, by their paths.</summary>
    private List<string> VoicesSince(int from) => [.. Heard.Skip(from)
        .Where(path => path.Contains("/Other/") || path.Contains("/Instructions/"))
        .Select(path => path[(path.IndexOf("/Other/") is >= 0 and var other ? other : path.IndexOf("/Instructions/"))..][1..])
        .Select(path => path[..path.LastIndexOf('.')])];

    /// <summary>
    /// One card turned and then an idle spell: the hand shows a card face down, and for the youngest the partner of a card
    /// that lies open.
    /// </summary>
    private void IdleWithOneCardOpen(bool hintShowsAPartner, bool shoot)
    {
        UntilMyTurn();
        Tap(FaceDown.First(card => !Up.Exists(open => open.cardID == card.cardID)));
        UntilHeard("Motivate");
        var idled = Heard.FindLastIndex(path => path.Contains("Motivate"));
        Seconds(0.8f);
        if (shoot)
            Shot("3-hint");
        var hand = Game.clueHand.Position;
        var shown = Assert.Single(FaceDown, card => Vector3.Distance(card.Transform.Position, hand) < 0.1f);
        if (hintShowsAPartner)
            Assert.Contains(Up, open => open.cardID == shown.cardID);

        // Two of the four cheers go on to the instruction, which the miss and the idle spell have brought down to the first.
        Seconds(2.5f);
        var said = VoicesSince(idled);
        var repeats = said[0] is "Instructions/Motivate/ComeOnBuddy" or "Instructions/Motivate/YouCanDoIt";
        Assert.Contains(said[0]["Instructions/Motivate/".Length..], new[] { "ComeOnBuddy", "YouCanDoIt", "FindAMatch", "GoAhead" });
        Assert.Equal(repeats ? [said[0], "Instructions/Grammar1/TapACard"] : [said[0]], said);
    }

    /// <summary>Finds so many sets, an open card's set first, and gives how many.</summary>
    private int FindSets(int count)
    {
        for (var set = 0; set < count; set++)
        {
            UntilMyTurn();
            var id = Up.FirstOrDefault()?.cardID ?? FaceDown[0].cardID;
            FaceDown.Where(card => card.cardID == id).ToList().ForEach(Tap);
        }
        return count;
    }
}
