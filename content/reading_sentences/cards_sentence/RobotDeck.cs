/*
 * Maps a plain word to the face of its card, and builds that face as a still plate with a movable
 * picture on it. Who, Does and What fill the table and fix the rim colour and motion for their
 * kind of word. Callers go through Find, and CardOf then uses the face's Puppet for a still image,
 * or Puppet with Action for a moving clip.
 */
namespace Tandrel.Content;

/// <summary>The words that have a picture card. Their rims tell who (orange) does what (green) with what (blue).</summary>
internal static class RobotDeck
{
    public const float CARD_SIZE = 2.2f;

    /// <summary>
    /// Names the movable part; Puppet and Action must use the same name for the motion to reach the
    /// picture.
    /// </summary>
    private const string THING = "thing";
    private const float PICTURE_SIZE = 1.27f;

    /// <summary>
    /// Keys must be in the form that SentenceWords.Plain returns, or Find will miss them. A
    /// repeated word makes ToDictionary throw, and the class then fails to initialise.
    /// </summary>
    private static readonly Dictionary<string, Face> m_faces = new Face[]
    {
        Who("robots", RobotWorkshop.Robot.Picture.Centred(), Sfx.Robot), Who("bees", Two("honeybee"), Sfx.Buzz),
        Who("cat", Picture.Of("cat"), Sfx.Meow), Who("cats", Two("cat"), Sfx.Meow),
        Who("dog", Picture.Of("dog"), Sfx.Woof), Who("dogs", Two("dog"), Sfx.Woof),
        Who("pig", Picture.Of("pig"), Sfx.Oink), Who("pigs", Two("pig-face"), Sfx.Oink),
        Who("duck", Picture.Of("duck"), Sfx.Quack), Who("ducks", Two("duck"), Sfx.Quack), Who("frogs", Two("frog"), Sfx.Croak),
        Does("love", "red-heart", Sfx.Sparkle), Does("eat", "face-savoring-food", Sfx.Munch),
        Does("paint", "artist-palette", Sfx.Scribble), Does("juggle", "person-juggling", Sfx.Boing),
        What("music", Picture.Of("musical-notes"), Music.TaDa), What("bike", Picture.Of("bicycle"), Sfx.Ding),
        What("tractor", Picture.Of("tractor"), Sfx.Horn), What("cap", Picture.Of("billed-cap")), What("ball", Ball()),
        What("red", Blot(Palette.Red)), What("blue", Blot(Palette.Blue)), What("socks", Picture.Of("socks")),
        What("apples", Two("red-apple")), What("cakes", Two("cupcake")), What("pears", Two("pear")), What("stars", Two("star")),
        What("flowers", Two("tulip")),
    }.ToDictionary(face => face.Word);

    /// <summary>
    /// Returns null for a word without a card, such as "has"; callers use that to choose a written
    /// card or a hidden slot.
    /// </summary>
    public static Face? Find(string written) => m_faces.GetValueOrDefault(SentenceWords.Plain(written));

    /// <summary>
    /// The paper is 0.2 smaller than the rim box, which leaves a rim 0.1 wide on each side.
    /// </summary>
    public static Picture Plate(Color rim) => Picture.Box(CARD_SIZE, CARD_SIZE, rim, 0.3f)
        .With(Picture.Box(CARD_SIZE - 0.2f, CARD_SIZE - 0.2f, Palette.Paper, 0.21f));

    /// <summary>
    /// The centres are 0.84 apart across while each copy is sized 1.15, so the pair overlaps and
    /// reads as a plural.
    /// </summary>
    private static Picture Two(string name) => Picture.Of(name).Sized(1.15f).AtEach((-0.42f, 0.12f), (0.42f, -0.12f));

    private static Picture Blot(Color colour) => Picture.Circle(1.1f, colour).With(
        Picture.Circle(0.55f, colour).AtEach((0.5f, 0.3f), (-0.1f, 0.55f), (-0.55f, 0.05f), (-0.25f, -0.5f), (0.45f, -0.35f)),
        Picture.Circle(0.2f, colour).AtEach((0.95f, -0.05f), (-0.8f, 0.62f), (-0.85f, -0.55f)));

    private static Picture Ball() => Picture.Circle(1.6f, Palette.Red).With(
        Picture.Path("M-0.72 -0.2Q0 -0.55 0.72 -0.2", Palette.White, 0.16f), Picture.Star(0.6f, Palette.White).At(0, 0.25f));

    private static Face Who(string word, Picture picture, AudioClip sound) =>
        new(word, picture, Palette.Orange, Motions.Squish.Times(2), sound);

    private static Face Does(string word, string picture, AudioClip sound) =>
        new(word, Picture.Of(picture), Palette.Green, Motions.Wobble, sound);

    /// <summary>
    /// Sound is optional for this kind alone; leaving it out makes a still card, and the Wobble
    /// then goes unused.
    /// </summary>
    private static Face What(string word, Picture picture, AudioClip? sound = null) =>
        new(word, picture, Palette.Blue, Motions.Wobble, sound);

    /// <summary>What a card shows. One without a sound does not move either.</summary>
    public sealed record Face(string Word, Picture Picture, Color Rim, Motion Motion, AudioClip? Sound)
    {
        /// <summary>
        /// At y 0.3 and at most 1.27 high, the picture spans about -0.34 to 0.94, which keeps it on
        /// the paper and above the caption at -0.68.
        /// </summary>
        public Puppet Puppet => Puppet.Of(Plate(Rim).With(SentenceWords.Caption(Word, -0.68f)))
            .Part(THING, Picture.Fitted(1.75f, PICTURE_SIZE).Centred().At(0, 0.3f));

        /// <summary>
        /// Limits the motion to the picture, so rim and caption stay still and the word can be
        /// read.
        /// </summary>
        public Motion Action => Motion.On(THING);
    }
}
