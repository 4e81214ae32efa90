/*
 * Assembles a mascot's puppet from drawings named after the figure in lower case, or after "any"
 * for looks the figures share. Build lays the parts from back to front and calls AddHead midway,
 * so that the head covers the body. Drawn pivots each picture on its figure's position in the
 * sheet, so that pictures and joints count from one origin.
 */
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>Joints one figure of mascots.svg. All figures share their joints, given here in pixels of that drawing.</summary>
internal sealed class MascotRig(string name, float eyeHeight = 176, float eyeSpread = 28, float mouthWidth = 1)
{
    private const float HEAD_TOP = 230;

    private readonly SvgSheet m_sheet = SvgSheet.Load("mascots.svg");

    public Puppet Build()
    {
        var puppet = Puppet.Jointed(name, HEAD_TOP / Drawing.PIXELS_PER_UNIT, Vector2.Zero, Joint(0, HEAD_TOP / 2))
            .Part(SHADOW, Own(SHADOW), parent: WHOLE)
            .Part(TAIL, Own(TAIL), Joint(32, 52))
            .Part(LEG_LEFT, Own(LEG_LEFT), Joint(-20, 42))
            .Part(LEG_RIGHT, Own(LEG_RIGHT), Joint(20, 42))
            .Part(ARM_LEFT, Own(ARM_LEFT), Joint(-34, 92))
            .Part(ARM_RIGHT, Own(ARM_RIGHT), Joint(34, 92))
            .Part(BODY, Own(BODY), Joint(0, 62));

        // The tail and arms went in before BODY, to be drawn behind it, so they are joined to it
        // only now that it exists. The arms in front repeat the same drawings after the head.
        return new[] { TAIL, ARM_LEFT, ARM_RIGHT }.Aggregate(AddHead(puppet), (joined, part) => joined.Joined(part, BODY))
            .Part(ARM_LEFT_IN_FRONT, Own(ARM_LEFT))
            .Part(ARM_RIGHT_IN_FRONT, Own(ARM_RIGHT))
            .Part(HAND_LEFT, Picture.Empty, Joint(-64, 56), ARM_LEFT)
            .Part(HAND_RIGHT, Picture.Empty, Joint(64, 56), ARM_RIGHT)
            .Part(SNORE, Shared(SNORE), hidden: true)
            .Part(SPARKLES, Shared(SPARKLES), hidden: true);
    }

    private Puppet AddHead(Puppet puppet) => puppet
        .Part(EAR_LEFT, Ear(-1), Joint(-36, 205))
        .Part(EAR_RIGHT, Ear(1), Joint(36, 205))
        .Part(HEAD, Own(HEAD), Joint(0, 115), BODY).Joined(EAR_LEFT, HEAD).Joined(EAR_RIGHT, HEAD)
        .Part(CROWN, Picture.Empty, Joint(0, 212), HEAD)
        .Part(EYES, Own(EYES), parent: HEAD)
        .Part(EYES_HAPPY, Eyes("eye-happy"))
        .Part(EYES_SHUT, Eyes("eye-shut"))
        .Part(MOUTH, Own(MOUTH), Joint(0, 138), HEAD)
        .Part(MOUTH_SAD, Mouth("mouth-sad"))
        .Part(MOUTH_OPEN, Mouth("mouth-open"))
        .Part(MOUTH_ROUND, Mouth("mouth-round"));

    /// <summary>
    /// One drawing holds both ears. A window 10 units wide, centred at 5 or -5, spans 0 to 10 or
    /// -10 to 0 and so keeps one side.
    /// </summary>
    private Picture Ear(int side)
    {
        const float REACH = 10;
        return Own("ears").Cropped(REACH, REACH, side * REACH / 2).Trimmed();
    }

    /// <summary>
    /// EYES is drawn for each figure, so the height and spread must match that drawing, or the face
    /// jumps when the look changes.
    /// </summary>
    private Picture Eyes(string eye) => Shared(eye).Centred().AtEach(Joint(-eyeSpread, eyeHeight), Joint(eyeSpread, eyeHeight));

    private Picture Mouth(string mouth) => Shared(mouth).Scaled(mouthWidth, 1);

    private Picture Own(string part) => Drawn(name.ToLowerInvariant(), part);

    private Picture Shared(string part) => Drawn("any", part);

    /// <summary>
    /// A drawing that the sheet lacks gives an empty picture, so the part still exists for motions
    /// to name.
    /// </summary>
    private Picture Drawn(string figure, string part) =>
        m_sheet.Has($"{figure}-{part}") ? m_sheet.InPlace($"{figure}-{part}").Pivoted(m_sheet.PositionOf(figure)) : Picture.Empty;

    private static Vector2 Joint(float x, float height) => new(x / Drawing.PIXELS_PER_UNIT, height / Drawing.PIXELS_PER_UNIT);
}
