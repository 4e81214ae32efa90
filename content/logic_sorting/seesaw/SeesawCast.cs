namespace Tandrel.Content;

/// <summary>Who plays on the seesaw: the giant who sits on it at first, and a light and a heavy kind for each round.</summary>
public sealed record SeesawCast(Word Giant, SeesawCast.Pair First, SeesawCast.Pair Second)
{
    public static SeesawCast Farm => new(
        Animal("cow:cow"),
        new(new(Animal("duck"), () => Sfx.Quack), new(Animal("pig:pig"), () => Sfx.Oink)),
        new(new(Animal("chick:front-facing-baby-chick"), () => Sfx.Chirp), new(Animal("sheep:ewe"), () => Sfx.Baa)));

    public static SeesawCast Wild => new(
        Animal("elephant"),
        new(new(Animal("monkey:monkey"), () => Sfx.Giggle), new(Animal("hippo:hippopotamus"), () => Sfx.Yawn)),
        new(new(Animal("owl"), () => Sfx.Hoot), new(Animal("tiger:tiger"), () => Sfx.Growl)));

    private static Word Animal(string word) => Words.Pick(word)[0];

    /// <summary>An animal and the sound it makes when it is let go, which is only made when the content is built.</summary>
    public sealed record Rider(Word Word, Func<AudioClip> Call);

    /// <summary>Two of the light kind weigh as much as one of the heavy.</summary>
    public sealed record Pair(Rider Light, Rider Heavy);
}
