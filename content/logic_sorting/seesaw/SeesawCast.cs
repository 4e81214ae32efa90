namespace Tandrel.Content;

/// <summary>Who plays on the seesaw: the giant who sits on it at first, and a light and a heavy kind for each round.</summary>
public sealed record SeesawCast(Word Giant, SeesawCast.Pair First, SeesawCast.Pair Second, SeesawCast.Land Place)
{
    public static SeesawCast Farm => new(
        Animal("cow:cow"),
        new(new(Animal("duck"), () => Sfx.Quack), new(Animal("pig:pig"), () => Sfx.Oink)),
        new(new(Animal("chick:front-facing-baby-chick"), () => Sfx.Chirp), new(Animal("sheep:ewe"), () => Sfx.Baa)),
        new("farm", Color.Hex("#A8DC8F"), () => Picture.Stack(
            Outdoors.DaySky, Outdoors.Clouds, Outdoors.Sun.At(7.2f, 3.3f),
            Outdoors.Hills(0.4f, Color.Hex("#F3E7AE"), 0.5f, 15, 5),
            Outdoors.Hills(-0.2f, Palette.Green.Lighter(0.65f)), Outdoors.Barn.Scaled(0.9f).At(-8.4f, -0.9f),
            Outdoors.Tree.Tinted(Palette.White, 0.3f).AtEach((7.6f, -1.1f), (10.4f, -1.1f), (-11.3f, -1.1f)),
            Picture.Of("sunflower").Sized(1.3f).Standing().AtEach((-5.9f, -1.2f), (-5.1f, -1.3f), (5.6f, -1.2f)),
            Outdoors.Fence(24, Palette.Paper).Faded(0.6f).At(0, -1.1f))));

    public static SeesawCast Wild => new(
        Animal("elephant"),
        new(new(Animal("monkey:monkey"), () => Sfx.Giggle), new(Animal("hippo:hippopotamus"), () => Sfx.Yawn)),
        new(new(Animal("owl"), () => Sfx.Hoot), new(Animal("tiger:tiger"), () => Sfx.Growl)),
        new("wild", Color.Hex("#CFE29A"), () => Picture.Stack(
            Outdoors.Sky(Color.Hex("#9FD3F2"), Color.Hex("#FFE9C2")), Outdoors.Clouds,
            Outdoors.Mountains(-0.5f, Color.Hex("#C7D9EE")),
            Outdoors.Sun.Scaled(1.1f).At(7.4f, 4.2f), Outdoors.Hills(-0.2f, Color.Hex("#E9E3A8"), 0.4f, 11, -3),
            Outdoors.Acacia.Scaled(0.6f).Tinted(Palette.White, 0.3f).AtEach((-4.9f, -0.3f), (4.6f, -0.4f), (10.8f, -0.4f)),
            Outdoors.Acacia.AtEach((-7.4f, -1.1f), (8.4f, -1.1f)),
            Outdoors.Palm.Scaled(0.8f).At(-11.2f, -1.1f), Outdoors.Bush.Scaled(0.8f).AtEach((6.9f, -1.2f), (-6.4f, -1.2f)))));

    private static Word Animal(string word) => Words.Pick(word)[0];

    /// <summary>An animal and the sound it makes when it is let go, which is only made when the content is built.</summary>
    public sealed record Rider(Word Word, Func<AudioClip> Call);

    /// <summary>Where the cast lives: the land far behind the playground, and the colour of the grass it stands on.</summary>
    public sealed record Land(string Name, Color Grass, Func<Picture> Distance)
    {
        public Picture Far => Distance();
    }

    /// <summary>Two of the light kind weigh as much as one of the heavy.</summary>
    public sealed record Pair(Rider Light, Rider Heavy);
}
