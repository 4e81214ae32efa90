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
    // Changes to the game that no test here notices, and why they are no loss:
    // - The first values of a card's id and touchability and of the stored title voice: every card is dressed before it is
    //   seen, the shuffle makes every card touchable before input comes on, and the scene holds its own title.
    // - The ids of sounds that nothing stops or waits for: the flips, the chime, the cheer, the call to the next round, the
    //   congratulations and the end music.
    // - The timer's reset on a set or a miss: the finger that turned the card reset it while it was down.
    // - The set-up's stop of the well-done, which starts on its hidden sequence, and its Intro phase, which is current from
    //   the start; the tween kill when the game goes, which the player does for every activity that closes.
    // - Which of the two star bursts goes to which card of a set.
    // - The stop of the cheers at the end and of the bubble before the next round: the touch that found the last set stopped
    //   the one, and the other has hidden itself within the wait.
    // - The hint's guard: a hint is over in 1.8 s, and idle spells come at least 4 s apart. The fall-back that allows no
    //   face-down card: while a set is left one of its cards lies face down, since a set that lies all open is found at once.
    // - The shuffles before the cuts of the objectives, which are at random, and the cut of the second deal, which is
    //   already the table's size; either of the flight's two shuffles alone sends the cards to random slots.
    // - The shape of the flight (its waypoints, the times and signs of its tilts) and the stretch of a card's turn: the
    //   cards still land on their slots, one each, and turn; a squeeze that finishes the one before ends at the same rest.
    // - The answers to a right and a wrong card that the base asks for: nothing asks, as the cards' words are the answer.
    // The cheers' table is made once in a test process, which the mutation run shares between its changes, so it cannot
    // change it there; broken by hand, the idle spells fail.

    private const string YOUNGEST = "ages up to 3";
    private const string FOUR = "age 4";
    private const string PAIRS = "ages 5 and up";
    private const string TRIPLES = "triples from age 6 past unit 2";

    private static string Mascot => Find<MascotReactions>().Get<VectorClip>().Sequence;

    private static MemoryController Game => Find<MemoryController>();

    private static List<MemoryBehaviour> FaceDown => All<MemoryBehaviour>().FindAll(card => card.canTouch && !card.isCompleted);

    private static List<MemoryBehaviour> Up => All<MemoryBehaviour>().FindAll(card => card.Tapped);

    /// <summary>The card id of the set that was found last.</summary>
    private string m_lastSet = "";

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
        var slots = Game.positionsList.Single(layout => layout.positions.Count == cards).positions;
        AssertDealt(slots, faceUp: true);

        var two = TurnTwoThatDiffer(
            title: "AndLearnAbout", instruction: ages == PAIRS ? "Grammar2/CanYouTap" : "Grammar1/TapACard",
            aMiss: ages != YOUNGEST);
        var (firstLabel, secondLabel) = (Label(two[0].cardID), Label(two[1].cardID));
        if (ages != YOUNGEST)
            Assert.Equal("INCORRECT", Mascot);
        Seconds(2);
        Assert.Equal(ages == YOUNGEST ? (cards - 2, 2) : (cards, 0), (FaceDown.Count, Up.Count));
        if (ages != YOUNGEST)
            AssertDealt(slots, faceUp: false);
        var firstRound = All<MemoryBehaviour>().Select(card => card.cardID).ToHashSet();

        IdleWithOneCardOpen(hintShowsAPartner: ages is YOUNGEST or FOUR, shoot: ages == PAIRS);
        var sets = FindSets(1);
        Assert.Empty(Up);
        Assert.Equal("CORRECT", Mascot);
        Seconds(0.4f);
        AssertFoundSetNamed();
        AssertSetCelebrated();
        Seconds(1.4f);
        Shot(ages == TRIPLES ? "5-triples" : ages == PAIRS ? "2-mid-play" : $"2-mid-play-{Game.Age}");
        sets += FindSets(cards / setSize - 1);
        var lastSetAt = Clock.Time;
        AssertFoundCardNotTaken();

        // The last set stays in sight for a while, and the screen fades through white to the same cards with other
        // pictures, face up; they turn, and fly to new places with input off.
        UntilHeard("Other/NextRound");
        Assert.True(LastStarted("Other/NextRound").At >= lastSetAt + 5, "The cards were dealt again too soon");
        Seconds(0.5f);
        AssertDealt(slots, faceUp: true);
        Seconds(1.1f);
        AssertDealt(slots, faceUp: false);
        Seconds(0.9f);
        Assert.False(Interactable.GetInput());
        UntilMyTurn();
        AssertDealt(slots, faceUp: false);
        var secondRound = All<MemoryBehaviour>().Select(card => card.cardID).ToHashSet();
        var fitting = cards / setSize;
        Assert.Equal((fitting, Math.Min(fitting, Game.objectives.Count - fitting)),
            (secondRound.Count, secondRound.Count(id => !firstRound.Contains(id))));
        Assert.True(Sounding("Game/BackgroundMusic"));
        sets += FindSets(cards / setSize);
        Seconds(2.5f);
        Assert.Equal("WIN", Mascot);
        AssertFoundCardNotTaken();
        AssertEndingPlays();
        Seconds(1.2f);
        if (ages == PAIRS)
            Shot("4-ending");
        // The well-done has its time, and then a while more.
        var wellDone = All<ClipController>().Find(clip => clip.Clip.Sequence == "WELL_DONE")!;
        Until(() => !wellDone.IsPlaying);
        Seconds(2.5f);
        Assert.False(HasResult);

        var result = Result();
        var misses = ages == YOUNGEST ? 0 : 1;
        Assert.Equal((true, sets, misses, misses, 6), (result.Completed, result.Hits, result.Misses,
            result.Inputs(InputResult.Wrong), result.Level));
        Assert.Equal(2 * cards / setSize, sets);
        // The first card of every try counts as right, and so does the last card of a set; a miss for the youngest too.
        Assert.Equal(2 * sets + (ages == YOUNGEST ? 2 : 1), result.Inputs(InputResult.Successful));
        Assert.Equal(0, result.Inputs(InputResult.Irrelevant));
        Assert.Equal(sets, result.Words.Count);
        // The miss goes to the card that did not match the one before.
        Assert.Equal((0, misses), (MissesOf(result, firstLabel), MissesOf(result, secondLabel)));
        Assert.Equal(["Intro", "Game", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        AssertHeardFor(sets, misses, rounds: 2);
        // Only the idle spell cheered: the timer rests while the cards are dealt again and at the end.
        Assert.Equal(1, TimesHeard("Instructions/Motivate/"));
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_picture_game_ends_after_one_round_and_reports_no_words(string ages)
    {
        Open(Pictures, ages);
        Seconds(2);
        if (ages == PAIRS)
            Shot("1-opening");
        TurnTwoThatDiffer(title: "UnderTheSea", instruction: "Grammar1/TapACard", aMiss: ages != YOUNGEST);
        Seconds(2);
        Assert.Equal(ages == YOUNGEST ? 2 : 0, Up.Count);
        IdleWithOneCardOpen(hintShowsAPartner: ages is YOUNGEST or FOUR, shoot: ages == PAIRS);
        var sets = FindSets(1);
        Seconds(0.4f);
        AssertFoundSetNamed();
        AssertSetCelebrated();
        sets += FindSets(1);
        Seconds(1.8f);
        if (ages == PAIRS)
            Shot("2-mid-play");
        // The word of the set before has gone, and this one's shows.
        Seconds(0.5f);
        AssertFoundSetNamed();
        Assert.InRange(Find<TextBubble>().word.Alpha, 0.99f, 1);
        sets += FindSets(2);
        Seconds(2.5f);
        AssertEndingPlays();
        Seconds(1.2f);
        if (ages == PAIRS)
            Shot("4-ending");

        var result = Result();
        Assert.Equal((true, 4, ages == YOUNGEST ? 0 : 1), (result.Completed, sets, result.Inputs(InputResult.Wrong)));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.Empty(result.Words);
        AssertHeardFor(sets, ages == YOUNGEST ? 0 : 1, rounds: 1);
    }

    /// <summary>
    /// An open card touched again counts for nothing. Once its turn is over it squeezes, all of it smaller; during its turn,
    /// even when it has been open before, it does not.
    /// </summary>
    [Fact]
    public void A_card_that_the_rules_ignore_is_still_heard_and_seen_to_take_the_touch()
    {
        Open("memory", age: 5);
        UntilMyTurn();
        var two = FaceDown.DistinctBy(card => card.cardID).Take(2).ToList();
        two.ForEach(Tap);
        UntilMyTurn();
        var card = two[0];
        Tap(card);
        Assert.Equal(0, TimesHeard(PressAnswer.SOUND_PATH));
        Tap(card);
        Assert.InRange(Lowest(card, seconds: 0.4f).Y, 0.99f, 1.01f);

        Seconds(0.6f);
        Press(card);
        Release();
        Assert.InRange(Lowest(card, seconds: 0.3f).X, 0.85f, 0.95f);
        Seconds(0.5f);
        Assert.InRange(Vector3.Distance(card.scale, card.Transform.LocalScale), 0, 0.01f);
        Assert.Equal(7, FaceDown.Count);
        var result = Exit();
        Assert.Equal((1, 2), (result.Misses, result.Inputs(InputResult.Irrelevant)));
    }

    /// <summary>The card's smallest width and height over so long, as shares of its resting scale.</summary>
    private static (float X, float Y) Lowest(MemoryBehaviour card, float seconds)
    {
        var (x, y) = (float.MaxValue, float.MaxValue);
        for (var frame = 0; frame < seconds / Clock.FRAME; frame++)
        {
            Frames();
            (x, y) = (Math.Min(x, card.Transform.LocalScale.X / card.scale.X), Math.Min(y, card.Transform.LocalScale.Y / card.scale.Y));
        }
        return (x, y);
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

    /// <summary>
    /// Idle spells from the top level. Each lowers the level and brings a cheer, no sooner than the idle limit after the last
    /// one was said or the child last touched; the first two of the four cheers go on to the level's instruction. With it
    /// the hand shows a face-down card and goes back to rest: up to 4 the partner of an open card where one lies open, from 5
    /// any card. A touch stops the cheer. The seeds draw each of the four cheers.
    /// </summary>
    [Theory]
    [InlineData(4, 6)]
    [InlineData(5, 8)]
    public void Idle_spells_lower_the_level_and_bring_a_cheer_and_the_hand(int age, int seed)
    {
        const int SPELLS = 6;
        Open("memory", age: age, level: 6, seed: seed);
        UntilMyTurn();
        var rest = Game.clueHand.Position;
        MemoryBehaviour? open = null;
        List<(int Spell, float At, int From)> cheers = [];
        List<MemoryBehaviour> shown = [];
        var touchedAt = 0f;
        for (var spell = 1; spell <= SPELLS; spell++)
        {
            UntilHeard("Instructions/Motivate/");
            cheers.Add((spell, LastStarted("Instructions/Motivate/").At, Heard.FindLastIndex(path => path.Contains("Motivate"))));
            if (spell == 2)
            {
                open = FaceDown[0];
                Tap(open);
                touchedAt = Clock.Time;
                Assert.False(Sounding("Instructions/Motivate/"));
                continue;
            }

            Seconds(0.8f);
            var hand = Game.clueHand.Position;
            shown.Add(Assert.Single(FaceDown, card => Vector3.Distance(card.Transform.Position, hand) < 0.1f));
            if (age == 4 && open is not null)
                Assert.Equal(open.cardID, shown[^1].cardID);
            Seconds(1.2f);
            Assert.InRange(Vector3.Distance(rest, Game.clueHand.Position), 0, 0.01f);
        }

        Seconds(1);
        if (age == 5)
        {
            Assert.True(shown.Distinct().Count() > 1, "The hand showed one card only");
            Assert.Contains(shown.Skip(1), card => card.cardID != open!.cardID);
        }

        string[] instructions = ["Grammar1/TapACard", "Grammar2/CanYouTap", "Grammar3/CanYouTap"];
        HashSet<string> lines = [];
        foreach (var (spell, at, from) in cheers)
        {
            var upTo = spell < SPELLS ? cheers[spell].From : Heard.Count;
            if (spell > 1)
            {
                var before = cheers[spell - 2].From;
                var since = spell == 3 ? touchedAt : StartedClips[before..from]
                    .Where(clip => clip.Path.Contains("/Instructions/")).Max(clip => clip.At + clip.Length);
                Assert.True(at >= since + 4 - 0.1f, $"Cheer {spell} came {at - since} s after the last");
            }

            if (spell == 2)
                continue;
            var said = VoicesSince(from, upTo).FindAll(path => !path.Contains("/Objectives/"));
            var line = said[0]["Instructions/Motivate/".Length..];
            lines.Add(line);
            var instruction = $"Instructions/{instructions[(Math.Max(1, 6 - spell) - 1) / 2]}";
            Assert.Equal(line is "ComeOnBuddy" or "YouCanDoIt" ? [said[0], instruction] : [said[0]], said);
        }

        Assert.Equal(["ComeOnBuddy", "FindAMatch", "GoAhead", "YouCanDoIt"], lines.Order());
        Assert.Equal(1, Exit().Level);
    }

    /// <summary>A found set raises the level; a miss lowers it, but a wrong card that stays open for the youngest does not.</summary>
    [Theory]
    [InlineData(5, "a miss", 3)]
    [InlineData(3, "a wrong card", 4)]
    [InlineData(5, "a set", 5)]
    public void A_set_raises_the_level_and_a_miss_lowers_it(int age, string play, int level)
    {
        Open("memory", age: age, level: 4);
        UntilMyTurn();
        if (play == "a set")
            FindSets(1);
        else
            FaceDown.DistinctBy(card => card.cardID).Take(2).ToList().ForEach(Tap);
        Seconds(0.5f);
        Assert.Equal(level, Exit().Level);
    }

    /// <summary>
    /// The second round shows the pictures not yet seen first and fills the table up with some of the first round's; with
    /// no others, the same pictures come again.
    /// </summary>
    [Theory]
    [InlineData(6, 2)]
    [InlineData(4, 0)]
    public void The_second_round_shows_the_pictures_not_yet_seen_first(int pictures, int fresh)
    {
        EditScene<MemoryController>(game => game.objectives = [.. game.objectives.Take(pictures)]);
        Open("memory", age: 5);
        UntilMyTurn();
        var firstRound = FaceDown.Select(card => card.cardID).ToHashSet();
        FindSets(4);
        UntilHeard("Other/NextRound");
        UntilMyTurn();
        var secondRound = FaceDown.Select(card => card.cardID).ToHashSet();
        Assert.Equal((4, fresh), (secondRound.Count, secondRound.Count(id => !firstRound.Contains(id))));
        Exit();
    }

    /// <summary>Without other layouts the cards take the table's own slots, and only as many triples as fit are dealt.</summary>
    [Fact]
    public void Without_other_layouts_the_cards_take_the_tables_own_slots()
    {
        EditScene<MemoryController>(game => game.positionsList = []);
        Open("memory", age: 6, unit: 3);
        UntilMyTurn();
        Assert.Equal(6, FaceDown.Count);
        AssertDealt(Game.positions, faceUp: false);
        Exit();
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
    /// word waits for the first one's. After a miss the two turn back with input off, so that a third card is not taken.
    /// </summary>
    private List<MemoryBehaviour> TurnTwoThatDiffer(string title, string instruction, bool aMiss)
    {
        UntilMyTurn();
        Assert.Equal(["Other/LetsPlayMemory", $"Other/{title}", $"Instructions/{instruction}"], VoicesSince(0));
        var two = FaceDown.DistinctBy(card => card.cardID).Take(2).ToList();
        var (from, flips) = (Heard.Count, TimesHeard("Game/FlipCard."));
        two.ForEach(Tap);
        Assert.Equal(flips + 2, TimesHeard("Game/FlipCard."));
        if (aMiss)
        {
            var third = FaceDown.First(card => !two.Contains(card));
            Tap(third);
            Assert.Contains(third, FaceDown);
        }

        Until(() => VoicesSince(from).Count >= 2, 6);
        Assert.Equal(two.ConvertAll(card => $"Instructions/Objectives/{card.cardID}"), VoicesSince(from));
        var (first, second) = (LastStarted(WordOf(two[0])), LastStarted(WordOf(two[1])));
        Assert.True(second.At >= first.At + first.Length - Clock.FRAME, $"The second word began at {second.At} s, within the first");
        return two;
    }

    private static string WordOf(MemoryBehaviour card) => $"/Objectives/{card.cardID}.";

    private static string Label(string cardID) => Game.objectives.FindLast(objective => objective.name == cardID)!.word_label!;

    private static int MissesOf(ActivityOutcome result, string label) => (int)result.Json["objectives"]![label]!["misses"]!;

    /// <summary>Whether the card shows its face; its back shows when it does not.</summary>
    private static bool ShowsFace(MemoryBehaviour card)
    {
        var face = card.Get<SpriteRenderer>().Enabled;
        Assert.NotEqual(face, card.cover.ActiveSelf);
        return face;
    }

    /// <summary>Every card lies on a slot of its own and bears its own picture, face up or down.</summary>
    private static void AssertDealt(List<Transform> slots, bool faceUp)
    {
        var cards = All<MemoryBehaviour>();
        var places = cards.ConvertAll(card =>
            slots.FindIndex(slot => Vector2.Distance(slot.Position.XY, card.Transform.Position.XY) < 0.01f));
        Assert.DoesNotContain(-1, places);
        Assert.Equal(cards.Count, places.Distinct().Count());
        Assert.All(cards, card => Assert.Same(
            Game.objectives.FindLast(objective => objective.name == card.cardID)!.icon, card.Get<SpriteRenderer>().Sprite));
        Assert.All(cards, card => Assert.Equal(faceUp, ShowsFace(card)));
    }

    /// <summary>
    /// After their turn the cards of the set just found pop, and stars play on them: two bursts, which a third card of a
    /// triple shares.
    /// </summary>
    private void AssertSetCelebrated()
    {
        var set = All<MemoryBehaviour>().FindAll(card => card.cardID == m_lastSet);
        var peaks = set.ToDictionary(card => card, _ => 0f);
        HashSet<MemoryBehaviour> starred = [];
        for (var frame = 0; frame < 40; frame++)
        {
            Frames();
            foreach (var card in set)
            {
                peaks[card] = Math.Max(peaks[card], card.Transform.LocalScale.X / card.scale.X);
                if (All<ParticleSystem>().Exists(stars =>
                        stars.IsPlaying && Vector2.Distance(stars.Transform.Position.XY, card.Transform.Position.XY) < 0.01f))
                    starred.Add(card);
            }
        }

        Assert.All(peaks.Values, peak => Assert.InRange(peak, 1.1f, 1.3f));
        Assert.Equal(2, starred.Count);
    }

    /// <summary>Between the rounds and at the end a found card is not taken: it says nothing.</summary>
    private void AssertFoundCardNotTaken()
    {
        var card = All<MemoryBehaviour>().First(card => card.isCompleted && card.cardID != m_lastSet);
        var heard = TimesHeard(WordOf(card));
        Tap(card);
        Seconds(0.5f);
        Assert.Equal(heard, TimesHeard(WordOf(card)));
    }

    /// <summary>The cheer, the end music in place of the first, the confetti, and the mascot making way for the well-done.</summary>
    private void AssertEndingPlays()
    {
        UntilHeard("Correct/Congratulations");
        Frames(2);
        Assert.Equal((true, false), (Sounding("Game/FinalMusic"), Sounding("Game/BackgroundMusic")));
        Assert.True(Game.finishParticles.IsPlaying);
        UntilHeard("WellDone");
        Assert.Empty(All<MascotReactions>());
        Assert.Contains(All<ClipController>(), clip => clip.IsPlaying && clip.Clip.Sequence == "WELL_DONE");
    }

    /// <summary>The bubble shows the word of the set just found, its words spaced.</summary>
    private void AssertFoundSetNamed() => Assert.Equal(
        System.Text.RegularExpressions.Regex.Replace(m_lastSet, "(?<=[a-z])(?=[A-Z])", " "), Find<TextBubble>().word.Text);

    /// <summary>A chime for each set found, the cards' fall after each miss, and the call to a second round.</summary>
    private void AssertHeardFor(int sets, int misses, int rounds) => Assert.Equal(
        (sets, misses, rounds - 1, 1),
        (TimesHeard("Game/Correct."), TimesHeard("Game/FlipCardDown"), TimesHeard("Other/NextRound"),
            TimesHeard("Correct/Congratulations")));

    /// <summary>What the voices that started from this place in <see cref="Playthrough.Heard"/> on (up to another) said, by their paths.</summary>
    private List<string> VoicesSince(int from, int? to = null) => [.. Heard[from..(to ?? Heard.Count)]
        .Where(path => path.Contains("/Other/") || path.Contains("/Instructions/"))
        .Select(path => path[(path.IndexOf("/Other/") is >= 0 and var other ? other : path.IndexOf("/Instructions/"))..][1..])
        .Select(path => path[..path.LastIndexOf('.')])];

    /// <summary>
    /// One card turned, once the words before have been said, and then an idle spell: the hand shows a card face down, and
    /// for the youngest the partner of a card that lies open, and goes back to rest.
    /// </summary>
    private void IdleWithOneCardOpen(bool hintShowsAPartner, bool shoot)
    {
        UntilMyTurn();
        var rest = Game.clueHand.Position;
        UntilHeardOut("/Objectives/");
        var card = FaceDown.First(card => !Up.Exists(open => open.cardID == card.cardID));
        var heard = TimesHeard(WordOf(card));
        Tap(card);
        Until(() => TimesHeard(WordOf(card)) > heard, 1);
        UntilHeard("Motivate");
        var idled = Heard.FindLastIndex(path => path.Contains("Motivate"));
        Seconds(0.8f);
        if (shoot)
            Shot("3-hint");
        Assert.True(ShowsFace(card));
        var hand = Game.clueHand.Position;
        var shown = Assert.Single(FaceDown, card => Vector3.Distance(card.Transform.Position, hand) < 0.1f);
        if (hintShowsAPartner)
            Assert.Contains(Up, open => open.cardID == shown.cardID);

        // Two of the four cheers go on to the instruction, which the miss and the idle spell have brought down to the first.
        Seconds(2.5f);
        Assert.InRange(Vector3.Distance(rest, Game.clueHand.Position), 0, 0.01f);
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
            m_lastSet = Up.FirstOrDefault()?.cardID ?? FaceDown[0].cardID;
            var heard = TimesHeard($"/Objectives/{m_lastSet}.");
            FaceDown.Where(card => card.cardID == m_lastSet).ToList().ForEach(Tap);
            // The card turned first speaks at once: right after a set was found, and after a word that has been said out.
            Assert.True(TimesHeard($"/Objectives/{m_lastSet}.") > heard, $"{m_lastSet} was not said");
        }
        return count;
    }
}
