/*
 * Draws a robot and its workshop from two SVG sheets and makes a short film of them. The backdrop
 * and the puppet are built on first use and then kept, so callers share one instance, while the
 * machine and the hands are taken from the sheet at every call. Intro combines the backdrop, the
 * machine and the puppet with word cards from RobotDeck.
 */
namespace Tandrel.Content;

/// <summary>Beep the robot, his sentence machine and the workshop that it stands in.</summary>
internal static class RobotWorkshop
{
    private static readonly SvgSheet m_room = SvgSheet.Load("workshop.svg");
    private static readonly SvgSheet m_robot = SvgSheet.Load("robot.svg");

    public static Picture Backdrop => field ??= Backdrops.Of("Workshop",
        Indoors.Wall(Color.Hex("#D9EFF6")), Indoors.Floor(-1.2f, Color.Hex("#F6E6CF")), m_room.InPlace("pipes"),
        m_room.InPlace("belt"), Parcels);

    /// <summary>What the belt carries to the robot, at its far end, where no card is ever laid.</summary>
    private static Picture Parcels => Picture.Stack(
        Picture.Of("toolbox").Sized(1.3f).At(6.6f, -2.95f), Picture.Of("package").Sized(1.3f).At(8, -2.95f));

    public static Picture Machine => m_room.InPlace("machine");

    /// <summary>Beep's, on the rim of the machine while he looks over it.</summary>
    public static Picture Hands => m_room.InPlace("hands");

    /// <summary>Stands on its origin, 4.4 units tall.</summary>
    public static Puppet Robot => field ??= Puppet.Of(m_robot.InPlace("body"))
        .Part(Rig.LEG_RIGHT, m_robot.InPlace("leg"), new(0.4f, 0.8f), Rig.BODY, behind: true)
        .Part(Rig.LEG_LEFT, m_robot.InPlace("leg").Scaled(-1, 1), new(-0.4f, 0.8f), Rig.BODY, behind: true)
        .Part(Rig.ARM_RIGHT, m_robot.InPlace("arm"), new(0.75f, 1.9f), Rig.BODY, behind: true)
        .Part(Rig.ARM_LEFT, m_robot.InPlace("arm").Scaled(-1, 1), new(-0.75f, 1.9f), Rig.BODY, behind: true)
        .Part(Rig.HEAD, m_robot.InPlace("head"), new(0, 2.4f), Rig.BODY)
        .Part(Rig.EYES, m_robot.InPlace("eyes"), parent: Rig.HEAD)
        .Part(Rig.MOUTH, m_robot.InPlace("smile"), parent: Rig.HEAD)
        .Part(Rig.MOUTH_OPEN, m_robot.InPlace("open-mouth"));

    public static Film Intro()
    {
        // Ends the walk and starts both the waving and the first spoken line, so changing it moves
        // all three together.
        const float ARRIVAL = 1.6f;
        const float CARDS_AT = 4.4f;
        var (beep, floor) = (Robot.Scaled(1.15f), new Vector2(-4.5f, -3.6f));
        // The robot is shown twice at the same floor point: the walk stops at ARRIVAL, just when
        // the second showing starts, so there is neither a gap nor a double.
        var film = new Film("IntroVideo", seconds: 8.5f).Show(Backdrop).Show(Machine)
            .Show(beep, Motions.WalkIn(-8, ARRIVAL), floor, until: ARRIVAL, loops: false)
            .Show(beep, Motions.Wave.Then(Motions.Talk).Then(Motions.Point).With(Motions.Speak.Looped(5.4f)).Then(Motions.Win),
                floor, ARRIVAL)
            .Hear(Music.Playful, loops: true).Hear(Sfx.Servo, at: 0.2f)
            .Hear(Speech.Say("Beep beep! I am Beep, the robot.", Speakers.Robot), ARRIVAL)
            .Hear(Speech.Say("Let's make sentences with my cards!", Speakers.Robot), at: 4.9f);
        // Words go to RobotDeck.Find as written, with the capital of "Robots" and the full stop of
        // "stars." The lookup must succeed, since its result is used without a null check.
        foreach (var (index, word) in "Robots paint stars.".Split(' ').Index())
        {
            // Indexes 0, 1 and 2 give x = -0.7, 2.1 and 4.9, at 4.4, 4.8 and 5.2 seconds, so the
            // cards pop up from left to right around the second spoken line.
            var (x, at) = (-0.7f + 2.8f * index, CARDS_AT + 0.4f * index);
            var text = Picture.Text(word, 0.5f, Palette.Ink);
            var card = RobotDeck.Find(word)!.Puppet.Picture.Shadowed().With(text.At(-text.Centre.X, 2.05f));
            film.Show(Puppet.Of(card), Motions.Pop, new(x, 0.15f), at, loops: false);
        }

        return film;
    }
}
