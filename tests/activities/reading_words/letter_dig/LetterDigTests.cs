using System.IO;
using Quorvane.Tandrel.Activities.Games.ReadingDig;

namespace Tandrel.Tests;

/// <summary>Playthroughs of digging up a word's letters.</summary>
public sealed class LetterDigTests : Playthrough
{
    private static bool CanPlay => Find<InputSwitch>().GetInput();

    private static Rect ScreenBox(SceneObject thing) => KeptInSight.ScreenBoxOf(thing, Camera.FindMain()!)!.Value;

    [Fact]
    public void A_child_waits_for_every_hint_digs_up_the_letters_errs_once_and_spells_the_word()
    {
        Open("letter-dig");
        Seconds(2.5f);
        Shot("1-opening");
        AssertScreenHolds("Word/Picture", "Crab");
        var game = Find<ReadingDigController>();
        var letters = All<ReadingDigLetterBehaviour>();

        Until(() => game.handClue.Transform.Position.Y > 0);
        Until(() => game.particlesClue.IsPlaying);
        Tap(letters[0]);
        Seconds(1);
        Assert.Equal(0, TimesHeard("VO_Phoneme"));
        Until(() => game.arrowClue.Transform.LocalScale.X == 1);
        Shot("3-hint");

        DigUp(letters[0]);
        UntilHeard("VO_Phoneme_s");
        Shot("2-found");
        Until(() => CanPlay);
        Tap(letters[0]);
        Assert.Equal(2, TimesHeard("VO_Phoneme_s"));
        DigUp(letters[1]);
        Until(() => CanPlay);
        Drag(letters[2].Transform.Position + new Vector3(-1, -1.2f), letters[2].Transform.Position + new Vector3(1, -0.9f));
        Shot("2-mid-play");
        // The word's picture stays in sight above the pit, and the beach's crab keeps clear of the corner's button.
        AssertScreenHolds("Word/Picture", "Crab", "Word/Wemble");
        // Wemble watches beside the strip, large enough to read as the friend of the opening, and hides no letter.
        var watcher = game.wordStrip.guide.SceneObject;
        var tall = ScreenBox(watcher).Height * 720f / AdjustedScreen.instance.Area.Height;
        Assert.InRange(tall, 150, 400);
        Assert.All(letters, letter => Assert.Equal(0, OverlapShare(watcher, letter.SceneObject)));
        DigUp(letters[2]);

        var (pieces, slots) = Puzzle();
        Until(() => game.handClue.Transform.Position.Y > 1);
        Seconds(1.1f);
        Shot("3-puzzle-hint");
        Assert.Equal(3, TimesHeard("VO_Instructions_Puzzle"));

        var home = pieces[0].draggable.Transform.Position;
        Drag(pieces[0].draggable, slots[1]);
        Seconds(5);
        Assert.InRange(Vector3.Distance(home, pieces[0].draggable.Transform.Position), 0, 0.2f);
        Place(pieces[2], slots[2]);
        Seconds(1.5f);
        Shot("2-puzzle");
        Place(pieces[0], slots[0]);
        Place(pieces[1], slots[1]);

        UntilHeard("FX_EndParticles");
        Seconds(1.2f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "DigGame", "PuzzleGame", "Final"], result.Phases);
        Assert.Equal(2, TimesHeard("VO_Word_sun"));
    }

    /// <summary>Each entry digs up a word of its own; the seed scatters the letters in the sand and the pieces on their ropes.</summary>
    public static Variety Sun { get; } = Entry("letter-dig", "sun", seed: 2);
    public static Variety Bus { get; } = Entry("letter-dig-bus", "bus", seed: 3);
    public static Variety Crab { get; } = Entry("letter-dig-crab", "crab", seed: 4);
    public static Variety Tent { get; } = Entry("letter-dig-tent", "tent", seed: 5);

    private static Variety[] Entries => [Sun, Bus, Crab, Tent];

    /// <summary>
    /// An idle spell, then every letter dug up; in the puzzle a piece dropped on another letter's castle goes back, and
    /// each piece on its own castle says its sound. The word is read twice at the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sun))]
    [MemberData(nameof(Bus))]
    [MemberData(nameof(Crab))]
    [MemberData(nameof(Tent))]
    public void A_child_digs_up_and_spells_the_word_of_each_entry(string word)
    {
        Open(Variety.Holding(word, Entries), word);
        var game = Find<ReadingDigController>();
        Until(() => game.particlesClue.IsPlaying, seconds: 25);
        var letters = All<ReadingDigLetterBehaviour>();
        Assert.Equal(word.Length, letters.Count);
        // Wherever the seed buries the letters, all lie below Wemble's feet as he watches beside the strip.
        Seconds(1);
        AssertScreenHolds("Word/Picture", "Crab", "Word/Wemble");
        var feet = ScreenBox(game.wordStrip.guide.SceneObject).YMin;
        Assert.All(letters, letter => Assert.InRange(ScreenBox(letter.SceneObject).YMax, 0, feet));
        Shot("2-digging");
        letters.ForEach(DigUp);

        var (pieces, slots) = Puzzle();
        Assert.Equal(word.Select(letter => $"{letter}"), slots.Select(slot => slot.id));
        var other = slots.FindIndex(slot => slot.id != word[..1]);
        var home = pieces[0].draggable.Transform.Position;
        var heard = TimesHeard("VO_Phoneme_");
        Drag(pieces[0].draggable, slots[other]);
        Seconds(5);
        Assert.InRange(Vector3.Distance(home, pieces[0].draggable.Transform.Position), 0, 0.2f);
        // The piece says its sound as it is lifted; the wrong castle adds nothing.
        Assert.Null(slots[other].pieceAssociated);
        Assert.Equal(heard + 1, TimesHeard("VO_Phoneme_"));

        for (var i = 0; i < word.Length; i++)
        {
            Place(pieces[i], slots[i]);
            UntilHeard("VO_Phoneme_" + word[i]);
        }

        UntilHeard("VO_Word_Ending", seconds: 30);
        UntilHeard("VO_Word_" + word);
        var lastWord = Clock.UnscaledTime;
        UntilHeard("FX_EndParticles");
        // The board clears, the letters close up into the word in their final colours, and the sounds and the word are read
        // twice, the second time after the closing words.
        string[] sounds = [.. word.Select((letter, i) => $"FX_LetterBounce_{i + 1}|VO_Phoneme_{letter}").SelectMany(pair => pair.Split('|'))];
        string[] ending =
        [
            "FX_HideBackground", "FX_LettersReposition", .. sounds, "FX_ShowAnimation", "FX_WordBounce", "VO_Word_" + word,
            .. sounds, "FX_WordBounce", "VO_Word_Ending", "VO_Word_" + word, "FX_EndParticles",
        ];
        Assert.Equal(ending, Names().SkipWhile(name => name != "FX_HideBackground").Where(ending.Contains));
        var placed = game.Letters.ConvertAll(letter => letter.pieceBehaviour);
        Assert.Equal(placed.Select((_, i) => game.lettersFinalColors[i]), placed.Select(piece => piece.letter.Color));
        var (widths, left) = (placed.ConvertAll(piece => piece.letter.Bounds.Size.X), 0f);
        var start = -(widths.Sum() + ((word.Length - 1) * 0.7f)) / 2;
        foreach (var (i, piece) in placed.Index())
        {
            Assert.Equal(start + left + (i * 0.7f) + (piece.letter.Sprite!.Size.X / 2), piece.draggable.Transform.Position.X, 0.02f);
            left += widths[i];
        }
        Assert.True(game.objectsPiecesParent.LocalPosition.Y > 9.9f && game.objectsSlotsParent.LocalPosition.Y < -14.9f);
        var result = Result();
        // A second after the word, the guide's farewell, then six seconds.
        Assert.True(Clock.UnscaledTime - lastWord > 7, $"It ended {Clock.UnscaledTime - lastWord} s after the word");
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "DigGame", "PuzzleGame", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(2, TimesHeard("VO_Word_" + word));
    }

    /// <summary>What was heard, by the clips' names.</summary>
    private List<string> Names() => [.. Heard.Select(Path.GetFileNameWithoutExtension).OfType<string>()];

    [Fact]
    public void A_repeated_letter_fits_either_of_its_slots_but_not_a_filled_one()
    {
        Open("letter-dig-tent");
        All<ReadingDigLetterBehaviour>().ForEach(DigUp);

        // Each find fills its place in the word above the pit, in the word's order.
        var strip = Find<ReadingDigWordStrip>();
        Until(() => strip.places.All(place => place.Sprite is not null), seconds: 3);
        var lettering = Find<ReadingDigController>().lettersInfo;
        var wanted = "tent".Select(letter => lettering.GetLetterInfo($"{letter}")!.letterSprite);
        Assert.Equal(wanted, strip.places.Select(place => place.Sprite));
        var (pieces, slots) = Puzzle();

        Place(pieces[0], slots[3]);
        Until(() => CanPlay);
        Drag(pieces[3].draggable, slots[3]);
        Assert.True(pieces[3].draggable.enabled);
        Seconds(5);
        Place(pieces[3], slots[0]);
        Place(pieces[1], slots[1]);
        Place(pieces[2], slots[2]);
        UntilHeard("FX_EndParticles");
        Shot("4-ending");
        Assert.True(Result().Completed);
    }

    [Fact]
    public void The_castles_share_the_width_that_a_wide_screen_really_shows()
    {
        Screen.Resize(1680, 720);
        Open("letter-dig-crab");
        Frames(2);
        var firstCastle = Find<ReadingDigController>().objectsSlotsParent.Children[0];
        Assert.Equal(-Camera.Main.WorldRect.Width * 3 / 8, firstCastle.Position.X, tolerance: 0.01f);
    }

    private static Variety Entry(string id, string word, int seed) =>
        Variety.Entry(id, "word", () => Find<ReadingDigController>().objectives.Select(objective => objective.name), word,
            seed);

    private void DigUp(ReadingDigLetterBehaviour letter)
    {
        Until(() => CanPlay);
        Assert.False(letter.discovered);
        Rub(Rect.Around(letter.Transform.Position.XY, new(1.8f, 2.4f)));
        Until(() => letter.discovered, seconds: 1);
    }

    /// <summary>Once it can be played; both rows are in the word's order.</summary>
    private (List<ReadingDigPieceBehaviour>, List<ReadingDigSlotBehaviour>) Puzzle()
    {
        UntilHeard("VO_Intro_Puzzle");
        Until(() => CanPlay);
        return (All<ReadingDigPieceBehaviour>(), All<ReadingDigSlotBehaviour>());
    }

    private void Place(ReadingDigPieceBehaviour piece, ReadingDigSlotBehaviour slot)
    {
        Until(() => CanPlay);
        Drag(piece.draggable, slot);
        Assert.Same(piece.draggable.SceneObject, slot.pieceAssociated);
    }
}
