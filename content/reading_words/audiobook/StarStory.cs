/*
 * Tells and draws the bedtime story that the audiobook reader shows. `Book` pairs each picture
 * with its spoken lines, and `Storybook` turns the result into files. A picture is put together
 * from small helpers: `Wemble`, `Nerra` and `Star` freeze a motion into a still pose, `InBed` or
 * `Outside` sets them in a scene, and `Framed` cuts it to the page.
 */
namespace Tandrel.Content;

/// <summary>A bedtime story, in which Wemble helps a fallen star home.</summary>
internal static class StarStory
{
    /// <summary>
    /// Where the friends' feet stand, 0.4 above the lower edge of the frame at -3.
    /// </summary>
    private const float GROUND_Y = -2.6f;

    private static readonly SvgSheet m_bedroom = SvgSheet.Load("bedroom.svg");

    /// <summary>
    /// Draws everything anew at each read, so keep the result in a variable when it is needed more
    /// than once.
    /// </summary>
    public static Storybook Book => new(
        "Wemble and the Fallen Star", "A bedtime story",
        Outside(Wemble(Motions.Wave, -1.4f), Star(Motions.Correct).Scaled(1.3f).At(1.9f, -0.6f)),
        ["star", "moon", "balloon"],
        new(InBed(Motions.Think, Sparkles.Over(Picture.Glow(1.8f, Palette.Yellow)).At(3.55f, 0.1f)),
            new("Wemble could not sleep."), new("Something was twinkling in the garden.")),
        new(Outside(Wemble(Motions.Surprise, -2), Star(Motions.Sad).At(1.8f, -1.7f)),
            new("It was a little star."), new("I fell down! Can you help me get home?", Speakers.Girl)),
        new(Outside(Wemble(Motions.Jump, -0.6f).At(0, 0.3f), Star(Motions.Surprise).At(1.4f, 0.5f)),
            new("Wemble jumped as high as he could."), new("But the sky was much too high.")),
        new(Outside(Wemble(Motions.Clap, -3.2f), Star(Motions.Idle).At(-0.5f, -1.7f),
                Balloons.At(3.35f, -1.1f), Nerra(Motions.Wave, 2.1f)),
            new("Then Nerra came with three big balloons."), new("Hold on tight, little star!", Speakers.Nerra)),
        new(Outside(Wemble(Motions.Wave, -4.2f), Nerra(Motions.Win, -1.8f),
                Balloons.Scaled(0.7f).At(1.9f, 0.4f), Star(Motions.Correct).At(1.9f, 0)),
            new("Up, up, up it went, all the way to the moon."), new("Thank you, my friends!", Speakers.Girl)),
        new(InBed(Motions.Sleep, Star(Motions.Idle).Scaled(0.65f).At(3.5f, 0.9f)),
            new("Now one star twinkles just for Wemble."), new("Good night, little star.", Speakers.Wemble)));

    /// <summary>For the reader's last view, with room for a button between the friends.</summary>
    public static Picture Farewell =>
        Outside(Wemble(Motions.Wave, -2.9f), Nerra(Motions.Clap, 2.9f), Star(Motions.Correct).At(0, 1.2f));

    private static Picture Sparkles => Picture.Of("sparkles").Sized(1);

    /// <summary>Their strings meet at the origin.</summary>
    private static Picture Balloons =>
        Picture.Stack(Balloon(Palette.Pink, 20), Balloon(Palette.Green, -20), Balloon(Palette.Orange, 0));

    /// <summary>
    /// The face is posed with the star, and the glow is laid behind afterwards, so it does not move
    /// with the mood. The star is left at the origin for the caller to scale and place.
    /// </summary>
    private static Picture Star(Motion mood) => Puppet.Of(Picture.Star(1.9f, Palette.Yellow)).WithFace(0.6f)
        .PictureAt(mood, 0.05f).Over(Picture.Glow(3, Palette.Yellow.WithAlpha(0.6f)));

    /// <summary>
    /// The string ends at 2 and the balloon begins at 1.9, so the balloon hides the string's end.
    /// The turn comes last and goes around the origin, so balloons with different leans fan out
    /// from one point.
    /// </summary>
    private static Picture Balloon(Color colour, float lean) => Picture.Stack(
        Picture.Line(0.03f, Palette.Paper, [Vector2.Zero, new(0, 2)]), Picture.Oval(1.05f, 1.3f, colour).At(0, 2.55f),
        Picture.Oval(0.2f, 0.35f, Palette.White.WithAlpha(0.5f)).At(-0.22f, 2.8f)).Turned(lean);

    /// <summary>
    /// Puts the feet on the ground, so a caller gives x alone. A second `At` moves him from there:
    /// the jump adds 0.3 and lifts him to -2.3.
    /// </summary>
    private static Picture Wemble(Motion pose, float x) => Mascots.Wemble.PictureAt(pose, 0.5f).At(x, GROUND_Y);

    private static Picture Nerra(Motion pose, float x) => Mascots.Nerra.PictureAt(pose, 0.5f).At(x, GROUND_Y);

    /// <summary>
    /// The order makes the layers: room, window, Wemble and the quilt last, so that it covers him.
    /// Room and quilt come from the same sheet and keep their places in it, so they fit together.
    /// Move Wemble, not them.
    /// </summary>
    private static Picture InBed(Motion pose, Picture inTheWindow) => Framed(m_bedroom.InPlace("room").With(
        inTheWindow, Mascots.Wemble.Without(Rig.ARM_LEFT, Rig.ARM_RIGHT, Rig.SHADOW).Scaled(1.15f).PictureAt(pose, 0.5f)
            .Recoloured(Palette.Violet, Palette.Paper).At(-1.42f, -2.5f),
        m_bedroom.InPlace("quilt")));

    /// <summary>
    /// The backdrop is scaled before the cast is added, so the friends keep their own size and
    /// places.
    /// </summary>
    private static Picture Outside(params Picture[] cast) => Framed(Backdrops.Night.Scaled(0.68f).With(cast));

    /// <summary>
    /// Cuts away whatever lies beyond 6 units to either side or 3 above or below the origin, such
    /// as the edges of the backdrop.
    /// </summary>
    private static Picture Framed(Picture view) => view.Inside(Picture.Box(12, 6, Palette.White, rounding: 0.3f));
}
