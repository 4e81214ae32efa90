/*
 * Describes the costumes of the bars game and assembles each into a jointed puppet. All holds the
 * fixed list, Figure builds the puppet from recoloured pieces of one shared sheet, and Head
 * supplies the hatted head both to Figure and to the game's marker. The proportions follow the
 * three bars: head, body and legs have to stay within bands 2.6 high, with the middle band centred
 * on the origin.
 */
namespace Tandrel.Content;

/// <summary>A mascot dressed up, and grown so tall that its head, its body and its legs each fill a bar.</summary>
/// <param name="Job">Names the hat and the trimmings in the sheet, and is the word taught.</param>
internal sealed record Costume(
    string Job, Puppet Mascot, Picture Place, Color Skin, Color Top, Color Trousers, string Shoe, Color ShoeColour, string Cheer)
{
    /// <summary>
    /// Serves as both the place of the head and its pivot, so the head nods about the chin. It lies
    /// just above 1.3, where the top bar begins.
    /// </summary>
    private const float CHIN_Y = 1.36f;
    /// <summary>
    /// Includes the hat. From the chin at 1.36 the head reaches 3.78, inside the top strip, which
    /// is clipped at 3.87.
    /// </summary>
    private const float HEAD_HEIGHT = 2.42f;

    private static readonly SvgSheet m_sheet = SvgSheet.Load("costumes.svg");
    /// <summary>
    /// The joints are given for one side only; Figure negates X for the other, which keeps the
    /// puppet symmetrical.
    /// </summary>
    private static readonly Vector2 m_shoulder = new(0.86f, 0.78f);
    private static readonly Vector2 m_hip = new(0.55f, -1);

    /// <summary>
    /// Built on first use and then kept. Order matters: the first costume is shown in the listing
    /// and in the clue, and the cheers are paired with the objectives by position. Each Job must be
    /// unique, and the sheet needs a picture of that name and one with "-hat" added; Shoe names a
    /// picture there too.
    /// </summary>
    public static IReadOnlyList<Costume> All => field ??=
    [
        new("firefighter", Mascots.Nerra, Backdrops.Town, Palette.Orange, Palette.Red, Palette.Red.Darker(),
            "boot", Palette.Yellow, "A firefighter! Nerra is here to help!"),
        new("chef", Mascots.Wemble, Backdrops.Kitchen, Palette.Brown, Palette.White, Palette.Blue,
            "shoe", Palette.Ink, "A chef! Wemble is cooking something yummy!"),
        new("dancer", Mascots.Tazzle, Backdrops.Theatre, Palette.Violet.Lighter(0.3f), Palette.Pink, Palette.Paper,
            "slipper", Palette.Pink, "A dancer! Look at Tazzle go!"),
        new("king", Mascots.Pexo, Backdrops.CloudTops, Palette.Green, Palette.Violet, Palette.Violet.Darker(),
            "shoe", Palette.Red, "A king! Pexo has a golden crown!"),
        new("farmer", Mascots.Brivel, Backdrops.Farm, Palette.Yellow, Palette.Orange, Color.Hex("#3F86C9"),
            "tall-boot", Palette.Teal, "A farmer! Brivel feeds the animals!"),
        new("pirate", Mascots.Dovik, Backdrops.Beach, Palette.Blue, Palette.Paper, Palette.Ink,
            "tall-boot", Palette.Brown, "A pirate! Dovik is looking for treasure!"),
        new("astronaut", Mascots.Girl, Backdrops.Space, Palette.Orange, Palette.Mist, Palette.Mist,
            "tall-boot", Palette.Orange, "An astronaut! She is off to the moon!"),
        new("diver", Mascots.Boy, Backdrops.Underwater, Palette.Yellow, Palette.Ink.Lighter(0.15f), Palette.Ink.Lighter(0.15f),
            "flipper", Palette.Orange, "A diver! He swims with the fish!"),
    ];

    /// <summary>
    /// The hat goes on before the head is measured, so hat and face together are 2.42 high and a
    /// taller hat makes a smaller face. The picture is composed anew at each reading.
    /// </summary>
    public Picture Head => Mascot.Wearing(m_sheet[$"{Job}-hat"]).PictureOf(Rig.HEAD).Tall(HEAD_HEIGHT).Standing();

    /// <summary>With its origin in the middle of the body.</summary>
    public Puppet Figure()
    {
        // The hand lies over the sleeve's end. One arm serves both sides, mirrored for the left.
        var arm = Piece("hand", Skin).Over(Piece("sleeve", Top));
        var leg = Piece("leg", Trousers).With(Piece(Shoe, ShoeColour));
        // The trimmings come last, over neck and torso, and keep their own colours. Arms and head
        // name the body as their parent and so follow its movements; the legs do not, and can stay
        // planted while the body moves.
        return Puppet.Of(Piece("neck", Top).With(Piece("torso", Top), m_sheet.InPlace(Job)))
            .Part(Rig.LEG_LEFT, leg.Mirrored(), m_hip.WithX(-m_hip.X), behind: true)
            .Part(Rig.LEG_RIGHT, leg, m_hip, behind: true)
            .Part(Rig.ARM_LEFT, arm.Mirrored(), m_shoulder.WithX(-m_shoulder.X), Rig.BODY, behind: true)
            .Part(Rig.ARM_RIGHT, arm, m_shoulder, Rig.BODY, behind: true)
            .Part(Rig.HEAD, Head.At(0, CHIN_Y), new Vector2(0, CHIN_Y), Rig.BODY);
    }

    /// <summary>
    /// The sheet's pieces are painted in the palette's violet where they take a costume's colour,
    /// and only that is replaced. InPlace keeps the piece where the sheet has it, which is what
    /// makes the parts fit together without offsets.
    /// </summary>
    private static Picture Piece(string id, Color colour) => m_sheet.InPlace(id).Recoloured(Palette.Violet, colour);
}
