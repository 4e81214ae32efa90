/*
 * Lists what can be traced, with the strokes, spoken lines and friend picture of each. All builds
 * its subjects afresh at each read: small letters, capitals, digits, then a word and a drawing.
 * Letter and Number take their strokes from Written and look up their words by position, so the
 * order of the word lists is part of the logic.
 */
using Quorvane.Tandrel.Activities.Templates.Traceable;

namespace Tandrel.Content;

/// <summary>Something to trace: its strokes, what is said of it, and the picture that joins it when it is finished.</summary>
/// <param name="Name">The host's "letter". Asset paths ignore case, so a capital is "capital_a" beside the small "a".</param>
internal sealed record TracingSubject(
    string Name, TraceableObject.Type Type, IReadOnlyList<PenStroke> Strokes, string Spoken, string Explanation, Picture Friend)
{
    /// <summary>
    /// TraceableTemplates scales the strokes to a common height afterwards, so this matters only
    /// beside other lengths in the same units, such as the offsets that set the letters of "hi"
    /// next to each other.
    /// </summary>
    private const float CAPITAL_HEIGHT = 10;
    private const float FRIEND_SIZE = 4;

    /// <summary>
    /// Looked up by letter minus 'a', so it needs 26 words in alphabetical order; "fox" holds place
    /// 23, for x, which it ends with.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_letterWords = Words.Pick(
        "apple", "butterfly", "cat", "dog", "elephant", "fish", "goat", "horse", "insect:lady-beetle", "jellyfish", "kite",
        "lion", "monkey", "nest:nest-with-eggs", "octopus", "penguin", "queen:princess", "rabbit", "sun", "turtle", "umbrella",
        "violin", "whale", "fox", "yo-yo", "zebra");

    /// <summary>What is counted for one to nine.</summary>
    private static readonly IReadOnlyList<Word> m_counted = Words.Pick(
        "rocket", "kites:kite", "ducks:duck", "balloons:balloon", "stars:star", "bees:honeybee", "apples:red-apple",
        "flowers:tulip", "ladybugs:lady-beetle");

    /// <summary>The objective's name, when that is not <see cref="Name"/>.</summary>
    public string Label { get; private init; } = "";

    public static IEnumerable<TracingSubject> All =>
    [
        .. Handwriting.Characters.Where(char.IsLower).Select(Letter),
        .. Handwriting.Characters.Where(char.IsUpper).Select(Letter),
        .. Handwriting.Characters.Where(char.IsDigit).Select(Number),
        new("hi", TraceableObject.Type.Word, [.. Written('h', -2), .. Written('i', 4.3f)], "Hi!",
            "You wrote hi! We say hi to our friends.", Picture.Of("waving-hand").Sized(FRIEND_SIZE)),
        new("triangle", TraceableObject.Type.Draw, [new([new(0, 9), new(-5, 0), new(5, 0), new(0, 9)])], "Let's draw a triangle!",
            "A triangle has three sides, like a tent!", Picture.Of("tent").Sized(FRIEND_SIZE)),
    ];

    private static TracingSubject Letter(char letter)
    {
        var (small, capital) = (char.ToLowerInvariant(letter), char.ToUpperInvariant(letter));
        var word = m_letterWords[small - 'a'];
        var explanation = small == 'x' ? "X. It is at the end of fox!" : $"{capital}. /{small}/, /{small}/, {word.Text}!";
        var isSmall = letter == small;
        return new(isSmall ? $"{small}" : $"capital_{small}", TraceableObject.Type.Letter, Written(letter),
            isSmall ? $"{capital}." : $"Capital, {capital}.", explanation, word.Picture.Sized(FRIEND_SIZE))
        {
            Label = isSmall ? "" : $"{capital}",
        };
    }

    private static TracingSubject Number(char digit)
    {
        var count = digit - '0';
        var name = Words.Numbers[count].Text;
        // The counted words start at one, so 3 reads index 2, the ducks, and zero needs a picture
        // and a sentence of its own.
        var (explanation, friend) = count == 0
            ? ("Zero! There are no eggs in the nest.", Picture.Of("empty-nest").Sized(FRIEND_SIZE))
            : ($"Look! {name} {m_counted[count - 1].Text}!", Group(m_counted[count - 1].Picture, count));
        return new($"{digit}", TraceableObject.Type.Number, Written(digit), $"{name}.", explanation, friend);
    }

    private static Picture Group(Picture thing, int count)
    {
        // The smallest square grid that holds the count. For 5 that is 3 columns, with cells of (4
        // + 2) / 3 = 2 and pictures of 1.8. Only the first five of the nine places are used, so
        // Centred brings the group back to the middle.
        var columns = Maths.CeilToInt(MathF.Sqrt(count));
        var cell = (FRIEND_SIZE + columns - 1) / columns;
        var places = Stage.Grid(columns, columns, Vector2.One * cell).Take(count);
        return thing.Sized(cell * 0.9f).AtEach(places).Centred();
    }

    private static List<PenStroke> Written(char character, float x = 0) =>
    [
        .. Handwriting.Of(character, CAPITAL_HEIGHT)
            .Select(stroke => new PenStroke([.. stroke.Points.Select(point => point + Vector2.Right * x)])),
    ];
}
