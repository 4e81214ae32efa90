using Tandrel.Activities.Templates.WordBuilder;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the word builder.</summary>
/// <remarks>
/// Three changes to the help that no child could tell apart: the clue after a second wrong word is said whole before the
/// keys take a touch again, so no press finds it to cut short; every caller lets the pale letters wait before they fade, so
/// fading at once is never asked for; and an idle spell starts counting only once the last call and bounce have ended, so
/// nothing is left to stop when it runs out.
/// </remarks>
public sealed class WordBuilderTests : Playthrough
{
    private static WordBuilderController Game => Find<WordBuilderController>();

    private const int WORDS_A_ROUND = 3;

    private const int YOUNGEST_IN_ONE_ROUND = 3;

    /// <summary>The extra letters of each word, in turn, after the struggle over the first.</summary>
    private static readonly int[] EXTRAS = [0, 0, 0, 3, 6, 9];

    private static List<WordBuilderLetter> Keys => All<WordBuilderLetter>();

    private static Variety Words(string id) => new Variety(id)
        .Drawn("word", () => Game.objectives.Select(Spelt), () => Game.objectives.Take(WORDS_A_ROUND).Select(Spelt))
        .Drawn("rounds", () => ["one round", "two rounds"], () => [Game.Age <= YOUNGEST_IN_ONE_ROUND ? "one round" : "two rounds"]);

    private static string Spelt(WordBuilderObjective word) => word.name.ToLowerInvariant();

    private static string Phoneme(char letter) => "Phonemes/" + char.ToUpperInvariant(letter);

    private static string Gesture => Game.character.Clip.Sequence;

    /// <summary>Each run draws three of the ten words; a child of 3 or less plays them in one round, an older child in two.</summary>
    public static Variety Short { get; } = Words("word-builder")
        .Plays("ant, hat, dog, two rounds", seed: 6)
        .Plays("pig, cat, fox, two rounds", seed: 3, age: 5)
        .Plays("leg, sun, bus, two rounds", seed: 8, age: 7)
        .Plays("bed, bus, sun, one round", seed: 2, age: 3);

    /// <summary>The long words, seven of them, three to a run.</summary>
    public static Variety Long { get; } = Words("word-builder-long")
        .Plays("milk, gift, frog, one round", seed: 1, age: 3)
        .Plays("tent, drum, milk, two rounds", seed: 3, age: 4)
        .Plays("hand, crab, gift, two rounds", seed: 2, age: 6);

    [Theory]
    [MemberData(nameof(Short))]
    [MemberData(nameof(Long))]
    public void A_child_errs_takes_a_letter_back_gets_hints_and_builds_every_word(string opening)
    {
        var variety = Short.Openings.Any(each => each.Name == opening) ? Short : Long;
        Open(variety, opening);
        var drawn = Game.objectives.Take(WORDS_A_ROUND).Select(Spelt).ToList();
        var rounds = Game.Age <= YOUNGEST_IN_ONE_ROUND ? 1 : 2;
        var words = new List<string>();
        for (var turn = 0; turn < WORDS_A_ROUND * rounds; turn++)
        {
            var word = NextWord();
            words.Add(word);
            // The first three words show their own letters only (the struggle over the first has used up the extras of the
            // third); each word after them has three extra letters more, up to nine buttons.
            Assert.Equal(Math.Min(Game.maxButtons, word.Length + EXTRAS[turn]), Keys.Count);
            if (words.Count == 1)
                Struggle(word);
            // The grey hint letters stay through the first round. In the second they fade 3 s after the word is asked for,
            // and come back, to fade again, when the child asks for the word or idles.
            if (words.Count == 2)
            {
                Seconds(5.5f);
                AssertHintAlpha(word, 1, 1);
            }
            else if (words.Count == 4)
            {
                Seconds(2.5f);
                AssertHintAlpha(word, 1, 1);
                Seconds(1.5f);
                AssertHintAlpha(word, 0.1f, 0.9f);
                Tap(Game.boardText[0].Transform.Parent!);
                Seconds(1.5f);
                AssertHintAlpha(word, 1, 1);
                var asked = Heard.Count;
                Until(() => VoicesSince(asked).Exists(voice => voice.StartsWith("VO_ButtonsClue")));
                Seconds(1);
                AssertHintAlpha(word, 1, 1);
                Seconds(3);
                AssertHintAlpha(word, 0, 0.9f);
            }

            // Two letters typed as fast as the buttons take them: each is sounded.
            var heard = (TimesHeard(Phoneme(word[0])), TimesHeard(Phoneme(word[1])));
            Type(word[..2]);
            Seconds(0.4f);
            Assert.Equal((heard.Item1 + 1, heard.Item2 + (word[0] == word[1] ? 2 : 1)),
                (TimesHeard(Phoneme(word[0])), TimesHeard(Phoneme(word[1]))));
            Assert.Equal("LETTER_CORRECT", Gesture);
            Shot("2-mid-play");
            if (words.Count == 1)
            {
                // Idle with letters on the board: the keys are called again, and the letters stay as typed.
                var typed = Heard.Count;
                UntilHeard("VO_ButtonsClue");
                Assert.Equal("VO_ButtonsClue_1", VoicesSince(typed)[0]);
                Assert.All(Game.boardText.Take(2), place => Assert.Equal(Game.wordColor, place.Color));
            }

            Type(word[2..]);
            UntilHeard("VO_Correctanswer");
            var praised = LastHeard("VO_Correctanswer");
            Assert.Equal("CORRECT", Gesture);
            // The word is said, spelt sound by sound and said again.
            Until(() => VoicesSince(praised).Count >= word.Length + 3);
            Assert.Equal([WordVoice(word), .. word.Select(letter => char.ToUpperInvariant(letter).ToString()), WordVoice(word)],
                VoicesSince(praised).Skip(1).Take(word.Length + 2));
        }

        UntilHeard("VO_Goodbye");
        Seconds(2);
        Shot("4-ending");
        Assert.Equal(drawn, words.Take(WORDS_A_ROUND));
        Assert.Equal(words.Take(WORDS_A_ROUND), words.TakeLast(WORDS_A_ROUND));
        // Each round is announced by its own number.
        Assert.Equal(Enumerable.Range(1, rounds).Select(round => $"VO_Round_{round}"),
            VoicesSince(0).Where(voice => voice.StartsWith("VO_Round_")));
        var result = Result();
        // It books no hits or misses: each word spelt only counts as a completed objective.
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void The_keys_never_spell_the_word_unless_every_order_does()
    {
        Assert.Equal("zzz", string.Concat(LetterDealer.Deal("zzz", 3)));
        for (var deal = 0; deal < 50; deal++)
        {
            var letters = string.Concat(LetterDealer.Deal("egg", 5));
            Assert.DoesNotContain("egg", letters);
            Assert.Equal((5, 4, 2), (letters.Length, letters.Distinct().Count(), letters.Count(letter => letter == 'g')));
        }
    }

    /// <summary>
    /// Four slips, which cancel the first three extra letters: a letter taken back by its key, one taken back from the board
    /// and two wrong words. Each idle spell and each slip brings its own help.
    /// </summary>
    private void Struggle(string word)
    {
        Shot("1-opening");
        var first = word[..1];
        // A wrong letter in the first place: the builder frowns, and the key taken back empties the place again.
        Type(word[1..2]);
        AwaitTurn();
        Assert.Equal(("LETTER_INCORRECT", word[1].ToString()), (Gesture, Game.boardText[0].Text));
        Tap(Keys.Single(key => key.IsChecked));
        Assert.Equal((first, Game.hintColor), (Game.boardText[0].Text, Game.boardText[0].Color));
        Assert.DoesNotContain(Keys, key => key.IsChecked);

        // Again, taken back from the board this time: the idle child who took every letter back is shown the first key.
        Type(word[1..2]);
        AwaitTurn();
        Tap(Game.boardText[0].Transform.Parent!);
        Assert.Equal(first, Game.boardText[0].Text);
        Assert.DoesNotContain(Keys, key => key.IsChecked);
        UntilHeard("VO_Clue");
        var hand = Game.handClue.handSpriteRenderer.Transform;
        var key = Keys.First(key => key.letter == first).Transform;
        Until(() => Vector3.Distance(hand.Position.WithZ(0), key.Position.WithZ(0)) < 0.5f, 3);
        Seconds(0.2f);
        Shot("3-hint");

        // A tap on an empty place asks only for the word.
        var asked = Heard.Count;
        Tap(Game.boardText[1].Transform.Parent!);
        Seconds(2);
        Assert.Equal([WordVoice(word)], VoicesSince(asked));

        // A wrong word is said to be wrong and the word is said; from the second, only its first letter's key takes a touch,
        // and a clue spells out how it begins.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Type(word[1..] + word[0]);
            UntilHeard("VO_WrongWord");
            Assert.Equal("INCORRECT", Gesture);
            asked = LastHeard("VO_WrongWord");
            AwaitTurn();
            var heard = VoicesSince(asked);
            var (said, sound) = (WordVoice(word), char.ToUpperInvariant(word[0]));
            Assert.Equal(["VO_WrongWord", said], heard[..2]);
            string[] clues = attempt == 0
                ? [""]
                : [$"VO_Prompt {said}", $"{said} VO_SpellingClue_1 {sound}", $"VO_SpellingClue_2 {sound}"];
            Assert.Contains(string.Join(" ", heard[2..]), clues);
        }

        Assert.All(Keys, key => Assert.Equal(key.letter == first, key.IsEnabled));
        Tap(Keys.First(key => !key.IsEnabled));
        Assert.DoesNotContain(Keys, key => key.IsChecked);

        // Idle with an empty board: the keys bounce, and the next spell asks for the word, until a key is pressed. The press
        // settles the keys and cuts the call short; the letter is then taken back by its key.
        Seconds(0.5f);
        var rest = Keys.ConvertAll(key => key.Transform.LocalScale.X);
        var idle = Heard.Count;
        UntilHeard("VO_ButtonsClue_1");
        Seconds(0.3f);
        Assert.All(Keys.Zip(rest), key => Assert.InRange(key.First.Transform.LocalScale.X, 1.1f * key.Second, 1.2f * key.Second));
        UntilHeard("VO_ButtonsClue_2");
        Seconds(0.3f);
        Press(Keys.First(key => key.letter == first));
        Assert.All(Keys.Zip(rest), key => Assert.InRange(key.First.Transform.LocalScale.X, 0.999f * key.Second, 1.001f * key.Second));
        Seconds(2);
        Release();
        AwaitTurn();
        Assert.Equal(["VO_ButtonsClue_1", "VO_ButtonsClue_2", first.ToUpperInvariant()], VoicesSince(idle));
        Tap(Keys.Single(key => key.IsChecked));
        Assert.DoesNotContain(Keys, key => key.IsChecked);
    }

    private static void AssertHintAlpha(string word, float least, float most) =>
        Assert.All(Game.boardText.Take(word.Length), place => Assert.InRange(place.Alpha, least, most));

    private int LastHeard(string part) => Heard.FindLastIndex(path => path.Contains(part));

    private static string WordVoice(string word) => "VO_" + word;

    /// <summary>The names of the voices that started from this place in <see cref="Playthrough.Heard"/> on.</summary>
    private List<string> VoicesSince(int from) =>
        [.. Heard.Skip(from).Where(path => path.Contains("/Voices/")).Select(path => System.IO.Path.GetFileNameWithoutExtension(path))];

    private string NextWord()
    {
        UntilHeard("FX_Letters_Show");
        AwaitTurn();
        return string.Concat(Game.boardText.Select(place => place.Text));
    }

    private void AwaitTurn() => Until(Game.inputSystem.IsInputEnabled);

    private void Type(string letters)
    {
        foreach (var letter in letters)
        {
            Until(() => Game.inputSystem.IsInputEnabled() && FreeKey(letter) is not null);
            Tap(FreeKey(letter)!);
        }
    }

    private static WordBuilderLetter? FreeKey(char letter) =>
        Keys.Find(key => key.letter[0] == letter && key is { IsEnabled: true, IsChecked: false });
}
