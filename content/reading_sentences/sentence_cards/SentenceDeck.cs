/*
 * Keeps a table of words with their picture, colour, motion and sound, and draws cards from it.
 * Illustrate looks a word up and fills the element passed to it; the round makers of
 * SentenceCardsContent use its result to tell pictured words from plain ones. Who, Does and What
 * make the entries, each with the colour and motion of its kind.
 */
using Tandrel.Activities.Templates.SentenceCards;

namespace Tandrel.Content;

/// <summary>The picture cards. Their colours tell who (orange) does what (green) with what (blue).</summary>
internal static class SentenceDeck
{
    /// <summary>
    /// SentenceTemplates takes its card size from this and HEIGHT, so a change here also moves its
    /// slots, rows and touch areas.
    /// </summary>
    public const float WIDTH = 2.1f;
    public const float HEIGHT = 2.55f;
    public const float ROUNDING = 0.28f;

    /// <summary>
    /// Keys must be in the plain form that SentenceWords gives, lower case and without a full stop:
    /// "Draw" is found as "draw", but "sleep" would not find "sleeps". A word entered twice makes
    /// ToDictionary throw when the class is first used.
    /// </summary>
    private static readonly Dictionary<string, Face> m_faces = new Face[]
    {
        Who("duck", Sfx.Quack), Who("cat", Sfx.Meow), Who("dog", Sfx.Woof), Who("pig", Sfx.Oink), Who("cow", Sfx.Moo),
        Who("mouse", Sfx.Squeak), Who("owl", Sfx.Hoot), Who("monkey", Sfx.Giggle), Who("rabbit", Sfx.Boing),
        Who("bee", Sfx.Buzz, "honeybee"), Who("fish", Sfx.Bubbles), Who("dragon", Sfx.Growl), Who("robot", Sfx.Robot),
        Does("swims", "person-swimming", Sfx.Splash), Does("sleeps", "sleeping-face", Sfx.Snore), Does("sees", "eyes"),
        Does("eats", "face-savoring-food", Sfx.Munch), Does("drinks", "cup-with-straw", Sfx.Gulp),
        Does("sings", "microphone", Sfx.Chirp), Does("loves", "red-heart", Sfx.Sparkle), Does("reads", "open-book", Sfx.PageTurn),
        Does("finds", "magnifying-glass-tilted-left", Sfx.Ding), Does("paints", "artist-palette", Sfx.Swish),
        Does("draw", "crayon", Sfx.Scribble),
        What("bone"), What("milk", "glass-of-milk"), What("apple", "red-apple"), What("cake", "birthday-cake"), What("banana"),
        What("carrot"), What("rainbow"), What("boat", "sailboat"), What("flower", "rose"), What("book", "closed-book"),
        What("boot", "hiking-boot"), What("castle"), What("rocket"),
    }.ToDictionary(face => face.Word);

    /// <summary>Gives the element the word's card. False for a word without a picture, whose card is blank.</summary>
    public static bool Illustrate(CardElement element, string word)
    {
        // Null for an unknown word, which then gets a violet card without caption, clip or sound.
        var face = m_faces.GetValueOrDefault(word);
        var colour = face?.Colour ?? Palette.Violet;
        element.cardCoverSprite = Plate(Palette.Paper, colour).With(
            Picture.Circle(0.14f, colour.Lighter(0.4f)).Repeated(2, 1.25f, 2, 1.7f),
            Picture.Star(1.1f, Palette.Yellow.Lighter(0.3f)));
        // The cover's colours the other way round: here the rim is coloured and the middle is
        // paper, so that picture and caption stand on a light ground.
        var frame = Plate(colour, Palette.Paper);
        element.cardFrameSprite = face is null ? frame : frame.With(SentenceWords.Caption(word, -0.78f));
        if (face is null)
            return false;

        element.cardSwfClipAsset = Puppet.Of(Picture.Of(face.Picture).Sized(1.45f).At(0, 0.3f)).Plays("PLAY", face.Motion);
        element.cardSwfAudioClip = face.Sound;
        return true;
    }

    /// <summary>
    /// The middle is 0.22 smaller each way, which leaves a rim of 0.11 on every side: 1.88 by 2.33
    /// inside 2.1 by 2.55.
    /// </summary>
    private static Picture Plate(Color rim, Color middle) => Picture.Box(WIDTH, HEIGHT, rim, ROUNDING).Shadowed()
        .With(Picture.Box(WIDTH - 0.22f, HEIGHT - 0.22f, middle, ROUNDING * 0.7f));

    private static Face Who(string word, AudioClip sound, string? picture = null) =>
        new(word, picture ?? word, Palette.Orange, Motions.Bounce.Times(2), sound);

    /// <summary>
    /// The picture has to be named, as no verb here shares its name with its picture. The sound may
    /// be left out, as for "sees".
    /// </summary>
    private static Face Does(string word, string picture, AudioClip? sound = null) =>
        new(word, picture, Palette.Green, Motions.Wobble, sound);

    /// <summary>
    /// Things have no sound, so their cards get a null audio clip.
    /// </summary>
    private static Face What(string word, string? picture = null) =>
        new(word, picture ?? word, Palette.Blue, Motions.Squish, null);

    private sealed record Face(string Word, string Picture, Color Colour, Motion Motion, AudioClip? Sound);
}
