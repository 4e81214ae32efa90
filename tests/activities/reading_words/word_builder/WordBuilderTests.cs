using Tandrel.Activities.Templates.WordBuilder;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the word builder.</summary>
/// <remarks>
/// Changes that no child could tell apart: the clue after a second wrong word is said whole before the keys take a
/// touch again, so no press finds it to cut short; every caller lets the pale letters wait before they fade, so fading
/// at once is never asked for; an idle spell starts counting only once the last call and bounce have ended, so nothing
/// is left to stop when it runs out; the ids of sounds and voices, as no two of one id ever overlap; input off through
/// the opening, when the board hangs out of sight and there are no keys, and again as the next word comes, when the
/// last letter has turned it off; the idle clock stopped as a letter goes on, which the press has stopped; a place
/// outside the word, as the board has one place for each letter; the mark of a full board, read only for a letter
/// before the last; resetting more keys than the dimmed ones after a letter, which leaves the others as they look; the
/// second clearing of the board after a wrong word, cleared as the word was said; the grid's cells dropped before it
/// builds anew, which it does itself; what the ending stops, resets and hides, since the last praise has hidden the
/// keys and nothing else plays; the first phase set at the start, which it already is; and the setup of the click
/// picker, which picks without it.
/// <para>
/// Not held: the lengths of the waits between steps (but for the pause in spelling), the even odds of the two praises,
/// the sparkles of a new round and the confetti of the ending, the order in which the keys grow and shrink, the list of
/// keys kept from an earlier word (read only by a later word's hand, which these runs never show), the restart of the
/// idle clock as a letter is taken back, and the stop of the word's call by a press (the run goes on alike without it).
/// </para>
/// </remarks>
public sealed class WordBuilderTests : Playthrough
{
    private static WordBuilderController Game => Find<WordBuilderController>();

    private const int WORDS_A_ROUND = 3;

    private const int YOUNGEST_IN_ONE_ROUND = 3;

    /// <summary>The extra letters of each word in turn, after the struggle over the first and a wrong try at the third.</summary>
    private static readonly int[] EXTRAS = [0, 0, 0, 2, 5, 8];

    private static List<WordBuilderLetter> Keys => All<WordBuilderLetter>();

    /// <summary>Where <see cref="Playthrough.Heard"/> stood as the board came down for the latest word.</summary>
    private int m_landed;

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
        var names = Game.objectives.Select(Spelt).Order().ToList();
        var rounds = Game.Age <= YOUNGEST_IN_ONE_ROUND ? 1 : 2;
        var words = new List<string>();
        for (var turn = 0; turn < WORDS_A_ROUND * rounds; turn++)
        {
            var word = NextWord(isFirst: turn == 0);
            var turnBegan = m_landed;
            var rest = Game.boardText[0].Transform.LocalScale.X;
            words.Add(word);
            // The first three words show their own letters only (the struggle over the first has used up the extras of the
            // third); each word after them has three extra letters more, less one for the wrong try of the third, up to nine
            // buttons.
            Assert.Equal(Math.Min(Game.maxButtons, word.Length + EXTRAS[turn]), Keys.Count);
            if (words.Count == 1)
                Struggle(word);
            if (words.Count == 3)
            {
                Type(word[1..] + word[0]);
                UntilHeard("VO_WrongWord");
                AwaitTurn();
            }
            // The grey hint letters stay through the first round. In the second they fade 3 s after the word is asked for,
            // and come back, to fade again, when the child asks for the word or idles.
            if (words.Count == 2)
            {
                // Left to listen, the child hears the keys called and the word said; a key whose touch is called off takes no
                // letter, and the idle clock runs again.
                Seconds(5.5f);
                AssertHintAlpha(word, 1, 1);
                Assert.Equal(["VO_ButtonsClue_2", WordVoice(word)], TurnVoices(turnBegan));
                var key = Keys.First(key => key.letter[0] == word[0]);
                Press(key);
                AssertLooksDown(key, true);
                InputFeed.Cancel(0);
                Frames(3);
                AssertLooksDown(key, false);
                Assert.DoesNotContain(Keys, key => key.IsChecked);
                var slid = Heard.Count;
                Until(() => VoicesSince(slid).Exists(voice => voice.StartsWith("VO_ButtonsClue")), Game.timeout.timeoutLimit + 1);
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

            // Two letters typed as fast as the buttons take them: each is sounded, pops up on its place and stays put, and its
            // key stays down. A word typed at once cuts its call short.
            var heard = (TimesHeard(Phoneme(word[0])), TimesHeard(Phoneme(word[1])));
            var clicks = TimesHeard("FX_Button_");
            Type(word[..1]);
            Assert.True(Game.boardText[0].Transform.LocalScale.X > 1.2f * rest, "The letter did not pop up on its place");
            Assert.Equal(clicks + 1, TimesHeard("FX_Button_"));
            Type(word[1..2]);
            Seconds(0.4f);
            Assert.Equal((heard.Item1 + 1, heard.Item2 + (word[0] == word[1] ? 2 : 1)),
                (TimesHeard(Phoneme(word[0])), TimesHeard(Phoneme(word[1]))));
            Assert.Equal("LETTER_CORRECT", Gesture);
            Assert.All(Keys.Where(key => key.IsChecked), key => AssertLooksDown(key, true));
            Assert.Equal(2, Keys.Count(key => key.IsChecked));
            Assert.All(Game.boardText.Take(2), place => Assert.Equal(rest, place.Transform.LocalScale.X, 0.001f));
            if (words.Count is not (2 or 4))
            {
                var typedFirst = char.ToUpperInvariant(words.Count is 1 or 3 ? word[1] : word[0]).ToString();
                Assert.Equal(["VO_ButtonsClue_2", typedFirst], TurnVoices(turnBegan).Take(2));
            }
            if (words.Count == 5)
            {
                // In the second round the pale letters fade, but not a letter typed over one.
                Seconds(3.5f);
                Assert.All(Game.boardText.Take(2), place => Assert.Equal(1, place.Alpha));
                Assert.All(Game.boardText.Skip(2).Take(word.Length - 2), place => Assert.InRange(place.Alpha, 0, 0.9f));
            }

            Shot("2-mid-play");
            if (words.Count == 1)
            {
                // Idle with letters on the board: the keys are called again, and the letters stay as typed.
                var typed = Heard.Count;
                UntilHeard("VO_ButtonsClue");
                Assert.Equal("VO_ButtonsClue_1", VoicesSince(typed)[0]);
                Assert.All(Game.boardText.Take(2), place => Assert.Equal(Game.wordColor, place.Color));
                // A tap on an empty place stops the call and asks for the word.
                var asked = Heard.Count;
                Tap(Game.boardText[2].Transform.Parent!);
                Assert.False(Sounding("VO_ButtonsClue"));
                UntilHeard(WordVoice(word));
                Assert.Equal([WordVoice(word)], VoicesSince(asked));
            }

            Type(word[2..]);
            UntilHeard("VO_Correctanswer");
            var praised = LastHeard("VO_Correctanswer");
            Assert.Equal("CORRECT", Gesture);
            Assert.Equal(words.Count, TimesHeard("FX_Answer_Correct"));
            if (words.Count >= 5)
                Assert.DoesNotContain(WordVoice(word), VoicesSince(turnBegan));
            // The word is said, spelt sound by sound and said again.
            Until(() => VoicesSince(praised).Count >= word.Length + 3);
            Assert.Equal([WordVoice(word), .. word.Select(letter => char.ToUpperInvariant(letter).ToString()), WordVoice(word)],
                VoicesSince(praised).Skip(1).Take(word.Length + 2));
            var spelt = StartedClips.Skip(praised).Where(clip => clip.Path.Contains("/Phonemes/")).Take(word.Length).ToList();
            Assert.All(spelt.Zip(spelt.Skip(1)), pair => Assert.True(pair.Second.At >= pair.First.At + pair.First.Length + 0.15f,
                "The sounds of a word are spelt without a pause between them"));
        }

        // At the end the keys go, the music gives way to the jingle, and the builder walks on to celebrate.
        UntilHeard("FX_Letters_Hide");
        UntilHeard("FX_Victory_Jingle");
        Assert.Equal("FINISH_IN", Gesture);
        Assert.True(Sounding("FX_Anim_FINISH_IN"));
        Frames(2);
        Assert.False(Sounding("MX_WordBuilder"));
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
        Assert.Equal(names, result.Words.Order());
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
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
    /// Six slips, which cancel the first three extra letters: two letters taken back by their keys, two from the board
    /// and two wrong words. Each idle spell and each slip brings its own help.
    /// </summary>
    private void Struggle(string word)
    {
        Shot("1-opening");
        var first = word[..1];
        var size = Game.boardText[0].Transform.LocalScale.X;
        // A wrong letter in the first place: the builder frowns, and the key taken back empties the place again.
        Type(word[1..2]);
        AwaitTurn();
        Assert.Equal(("LETTER_INCORRECT", word[1].ToString()), (Gesture, Game.boardText[0].Text));
        var wrong = Keys.Single(key => key.IsChecked);
        AssertLooksDown(wrong, true);
        var clicks = TimesHeard("FX_Button_");
        Tap(wrong);
        Assert.Equal(clicks + 1, TimesHeard("FX_Button_"));
        Assert.Equal((first, Game.hintColor), (Game.boardText[0].Text, Game.boardText[0].Color));
        Assert.DoesNotContain(Keys, key => key.IsChecked);
        AssertLooksDown(wrong, false);
        Assert.Equal("LETTER_DELETE", Gesture);
        Assert.True(Game.boardText[0].Transform.LocalScale.X < 0.9f * size, "The place did not shrink as its letter went");
        // The pale letter stays in the first round.
        Seconds(2.5f);
        AssertHintAlpha(word, 1, 1);

        // Again, two letters taken back from the board this time, each place giving back its own key, at once, so that the
        // places end at their true size: the idle child who took every letter back is shown the first key.
        Type(word[1..2] + first);
        AwaitTurn();
        var typed = Keys.Where(key => key.IsChecked).ToList();
        Tap(Game.boardText[typed[1].letter == first ? 1 : 0].Transform.Parent!);
        Assert.Equal((true, false), (typed[0].IsChecked, typed[1].IsChecked));
        Tap(Game.boardText[typed[0].letter == first ? 1 : 0].Transform.Parent!);
        Assert.Equal(first, Game.boardText[0].Text);
        Assert.DoesNotContain(Keys, key => key.IsChecked);
        Seconds(0.5f);
        Assert.All(Game.boardText, place => Assert.Equal(size, place.Transform.LocalScale.X, 0.001f));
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
            // The board is cleared as the word is said.
            UntilHeard("VO_" + word);
            Assert.All(Game.boardText, place => Assert.Equal(Game.hintColor, place.Color));
            AwaitTurn();
            Assert.All(Keys.Where(key => key.IsEnabled), key => AssertLooksDown(key, false));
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

    /// <summary>The voices since then, but for the call of a new round before the turn.</summary>
    private List<string> TurnVoices(int from) => [.. VoicesSince(from).Where(voice => !voice.StartsWith("VO_Round_"))];

    /// <summary>
    /// The board goes up once the last word's keys have gone, and comes down with the next word's picture and its letters
    /// pale on its places; the child's turn begins once it is down.
    /// </summary>
    private string NextWord(bool isFirst)
    {
        var board = Game.boardFrame.Transform;
        var place = Game.boardFrame.animations[0].to;
        if (isFirst)
        {
            // The music has begun, and the builder greets the child after the welcome.
            Assert.True(Sounding("MX_WordBuilder"));
            UntilHeard("VO_Intro");
            Until(() => Gesture == "INTRO");
        }
        else
        {
            UntilHeard("FX_Board_Slide");
            Assert.All(Keys, key => Assert.True(key.Transform.LocalScale.X < 0.01f, "A key stayed as the board went up"));
            Assert.Equal("BOARD_UP", Gesture);
            Until(() => board.Position.Y > place.Y + 7);
        }

        UntilHeard("FX_Letters_Show");
        var word = string.Concat(Game.boardText.Select(place => place.Text));
        Assert.All(Game.boardText, place => Assert.Equal(Game.hintColor, place.Color));
        Assert.Same(Game.objectives.Single(objective => Spelt(objective) == word).markerSprite, Game.boardItemSprite.Sprite);
        UntilHeard("FX_Board_Slide");
        Assert.Equal("BOARD_DOWN", Gesture);
        Until(() => board.Position.Y < place.Y + 0.01f);
        AssertHintAlpha(word, 1, 1);
        m_landed = Heard.Count;
        AwaitTurn();
        Assert.Equal(place.Y, board.Position.Y, 0.01f);
        return word;
    }

    /// <summary>A key shows down, in its colour and lowered, or up.</summary>
    private static void AssertLooksDown(WordBuilderLetter key, bool down) => Assert.Equal(
        (down ? key.spriteButton.down : key.spriteButton.up, down ? key.buttonDownColor : key.buttonUpColor,
            down ? key.buttonDownPosY : key.buttonUpPosY),
        (key.spriteButton.spriteRenderer!.Sprite, key.letterform.Color, key.letterform.Transform.LocalPosition.Y));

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
