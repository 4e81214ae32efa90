namespace Tandrel.Content;

/// <summary>The four sentences of one game, in the order of its levels.</summary>
/// <param name="Choices">For each of the three columns, its words with blanks between them.</param>
/// <param name="Rider">The last sentence, come to life at the end. It stands on its origin and heads left.</param>
public sealed record RobotLesson(string Id, string Turned, string Gapped, string[] Choices, string Mixed, Func<Picture> Rider)
{
    public static RobotLesson First { get; } = new(
        "cards-sentence", "Robots love music.", "The cat has a red ball.",
        ["Pigs Frogs Ducks", "eat paint juggle", "apples. cakes. pears."], "The dog rides a bike.",
        () => Picture.Of("bicycle").Sized(2.8f).Standing().Over(Picture.Of("dog").Sized(1.9f).At(0.1f, 2.1f)));

    public static RobotLesson Second { get; } = new(
        "cards-sentence-2", "Bees love flowers.", "The duck has a blue cap.",
        ["Cats Dogs Robots", "paint juggle love", "socks. stars. cakes."], "The pig drives a tractor.",
        () => Picture.Of("tractor").Sized(2.8f).Standing().With(Picture.Of("pig-face").Sized(1.1f).At(0.55f, 1.95f)));
}
