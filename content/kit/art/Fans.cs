namespace Tandrel.Content;

/// <summary>
/// An audience of little animal fans, one puppet for the lot: each fan is a part standing on its own place, so that a crowd
/// sways, hops and throws its arms up together, each fan a little differently. Put the back row first, to stand behind the front.
/// </summary>
public static class Fans
{
    /// <summary>How far the raised arms swing against the sway, so that they wave.</summary>
    private const float WAVE = 2;
    private const float SHOULDER_HEIGHT = 1.05f;

    /// <summary>A fan: an animal's face, its shirt, where its feet stand, and whether it is in the back row (it hops less).</summary>
    public readonly record struct Fan(string Face, Color Shirt, Vector2 Place, bool Back = false);

    /// <summary>Whose arms go up in a cheer.</summary>
    public enum Raise
    {
        None,
        EveryOther,
        All,
    }

    /// <summary>
    /// The fans over a ground that stays still, their arms at rest until a cheer raises them. With a <paramref name="bench"/>, each
    /// row (the fans in turn whose feet are at one height) sits behind the bench for that height, and before the rows behind it.
    /// </summary>
    public static Puppet Crowd(Picture ground, IReadOnlyList<Fan> fans, Func<float, Picture>? bench = null)
    {
        var crowd = Puppet.Of(ground);
        foreach (var (fan, i) in fans.Select((fan, i) => (fan, i)))
        {
            if (bench is not null && i > 0 && fan.Place.Y != fans[i - 1].Place.Y)
                crowd = crowd.Part($"Bench {i}", bench(fans[i - 1].Place.Y));
            var shoulders = fan.Place + new Vector2(0, SHOULDER_HEIGHT);
            crowd = crowd.Part(Part(i), Body(fan.Face, fan.Shirt).At(fan.Place), pivot: fan.Place)
                .Part(Arms(i), ArmsOf(fan.Shirt, raised: false).At(fan.Place), pivot: shoulders, parent: Part(i))
                .Part(RaisedArms(i), ArmsOf(fan.Shirt, raised: true).At(fan.Place), pivot: shoulders);
        }
        return bench is null || fans.Count == 0 ? crowd : crowd.Part("Bench", bench(fans[^1].Place.Y));
    }

    /// <summary>
    /// A loop of the crowd: the fans hop twice, lean one way and back, neighbours against each other; the raised arms wave.
    /// </summary>
    public static Motion Cheer(IReadOnlyList<Fan> fans, float seconds, float hop, float sway, Raise raise = Raise.None)
    {
        var motion = Motion.Over(seconds);
        foreach (var (fan, i) in fans.Select((fan, i) => (fan, i)))
        {
            var lean = (i % 2 == 0 ? 1 : -1) * sway;
            var rise = hop * (fan.Back ? 0.8f : 1);
            motion = motion.Turn(Part(i), 0, lean, 0, -lean, 0).MoveY(Part(i), 0, rise, 0, rise, 0);
            if (raise == Raise.All || raise == Raise.EveryOther && i % 2 == 0)
                motion = motion.Show(RaisedArms(i)).Turn(Arms(i), 0, -WAVE * lean, 0, WAVE * lean, 0);
        }
        return motion;
    }

    /// <summary>Clapping on every beat of the loop, without leaving the ground.</summary>
    public static Motion Clap(IReadOnlyList<Fan> fans, float seconds, int beats, float sway)
    {
        var apart = Enumerable.Range(0, 2 * beats + 1).Select(n => n % 2 == 0 ? 1 : 0.35f).ToArray();
        var motion = Cheer(fans, seconds, 0, sway);
        foreach (var i in Enumerable.Range(0, fans.Count))
            motion = motion.ScaleX(Arms(i), apart);
        return motion;
    }

    private static string Part(int i) => $"Fan {i + 1}";

    private static string Arms(int i) => $"Fan {i + 1} arms";

    /// <summary>The look of the arms thrown up, shown in place of the arms at rest.</summary>
    private static string RaisedArms(int i) => $"{Arms(i)}:up";

    /// <summary>A fan standing on its origin: a round body in a bright shirt under the face.</summary>
    private static Picture Body(string face, Color shirt) =>
        Picture.Pill(0.95f, 1.25f, shirt).At(0, 0.62f)
            .With(Picture.Oval(0.5f, 0.5f, shirt.Lighter(0.35f)).At(0, 0.7f))
            .With(Picture.Of(face).Sized(1.05f).At(0, 1.55f));

    /// <summary>Both arms from the shoulders, hanging by the body or thrown up high.</summary>
    private static Picture ArmsOf(Color shirt, bool raised)
    {
        Picture Arm(int side)
        {
            var length = raised ? 1 : 0.7f;
            var arm = Picture.Pill(0.24f, length, shirt.Darker(0.12f))
                .With(Picture.Circle(0.28f, Palette.Cream).At(0, 0.14f - length / 2));
            return raised
                ? arm.Turned(180 - side * 25).At(side * 0.62f, SHOULDER_HEIGHT + 0.42f)
                : arm.Turned(side * 12).At(side * 0.5f, SHOULDER_HEIGHT - 0.3f);
        }
        return Arm(-1).With(Arm(1));
    }
}
