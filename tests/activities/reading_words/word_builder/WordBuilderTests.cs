using Tandrel.Activities.Templates.WordBuilder;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the word builder.</summary>
public sealed class WordBuilderTests : Playthrough
{
    private static WordBuilderController Game => Find<WordBuilderController>();

    private static List<WordBuilderLetter> Keys => All<WordBuilderLetter>();

    [Theory]
    [InlineData("word-builder-long", 3, new[] { 4, 4, 4 })]
    [InlineData("word-builder", 4, new[] { 3, 3, 3, 6, 9, 9 })]
    public void A_child_errs_takes_a_letter_back_gets_hints_and_builds_every_word(string id, int age, int[] keysForEachWord)
    {
        Open(id, age);
        var words = new List<string>();
        foreach (var keys in keysForEachWord)
        {
            var word = NextWord();
            words.Add(word);
            Assert.Equal(keys, Keys.Count);
            if (words.Count == 1)
                Struggle(word);
            // The grey hint letters stay through the first round, and fade soon after each deal in the second.
            if (words.Count is 2 or 4)
            {
                Seconds(5.5f);
                Assert.All(Game.boardText, place => Assert.Equal(words.Count == 2 ? 1 : 0, place.Alpha));
            }

            Type(word[..2]);
            Seconds(0.4f);
            Shot("2-mid-play");
            Type(word[2..]);
            UntilHeard("VO_Correctanswer");
        }

        UntilHeard("VO_Goodbye");
        Seconds(2);
        Shot("4-ending");
        Assert.Equal(words.Take(3), words.TakeLast(3));
        Assert.Equal(3, words.Distinct().Count());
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

    /// <summary>Three slips, which cancel the first three extra letters.</summary>
    private void Struggle(string word)
    {
        Shot("1-opening");
        Type(word[1..2]);
        AwaitTurn();
        Tap(Game.boardText[0].Transform.Parent!);
        Assert.DoesNotContain(Keys, key => key.IsChecked);
        UntilHeard("VO_Clue");
        Seconds(1.4f);
        Shot("3-hint");

        for (var attempt = 0; attempt < 2; attempt++)
        {
            Type(word[1..] + word[0]);
            UntilHeard("VO_WrongWord");
        }

        AwaitTurn();
        Assert.All(Keys, key => Assert.Equal(key.letter == word[..1], key.IsEnabled));
        Tap(Keys.First(key => !key.IsEnabled));
        Assert.DoesNotContain(Keys, key => key.IsChecked);
        UntilHeard("VO_ButtonsClue_1");
    }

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
