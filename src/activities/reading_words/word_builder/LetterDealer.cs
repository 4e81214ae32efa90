namespace Tandrel.Activities.Templates.WordBuilder;

/// <summary>Chooses the letters on the buttons.</summary>
public static class LetterDealer
{
    private const string ALPHABET = "abcdefghijklmnopqrstuvwxyz";

    /// <summary>A word of one repeated letter is spelled by every order of its letters.</summary>
    private const int MOST_SHUFFLES = 100;

    /// <summary>The word's letters, and other ones up to the count, in an order that does not give the word away.</summary>
    public static List<char> Deal(string word, int count)
    {
        var others = ALPHABET.Except(word).ToList();
        others.Shuffle();
        List<char> letters = [.. word, .. others.Take(count - word.Length)];
        for (var shuffles = 0; shuffles < MOST_SHUFFLES && string.Concat(letters).Contains(word); shuffles++)
            letters.Shuffle();
        return letters;
    }
}
