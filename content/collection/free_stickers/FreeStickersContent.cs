/*
 * Supplies the farmyard's stickers, backdrop, mascot place and spoken lines to
 * StickerSceneContent, whose Define builds the scene from them. InPlay is not overridden, so all
 * eight stickers are in play, and each panel is made four rows high.
 */
namespace Tandrel.Content;

/// <summary>The farmyard: eight farm animals to stick where they live, by the barn, in the field and on the pond.</summary>
public sealed class FreeStickersContent : StickerSceneContent
{
    /// <summary>
    /// The order matters to Preview, which shows the first as placed, the second as a shadow and
    /// the third on a disc. Positions are in canvas units, unlike those in Place: if the pond at
    /// (3.1, -3.9) moves, the duck at (220, -275) must be moved separately.
    /// </summary>
    private static readonly IReadOnlyList<(Word, Vector2)> m_stickers =
    [
        .. new (string Word, float X, float Y)[]
        {
            ("cow", -300, -170), ("pig", -110, -255), ("sheep", 100, -120), ("horse", 345, -95),
            ("duck", 220, -275), ("chick", -20, -90), ("goat", -230, 30), ("rooster", -395, 150),
        }.Select(each => (Words.Pick(each.Word)[0], new Vector2(each.X, each.Y))),
    ];

    public override Listing Listing =>
        new("free-stickers", Subtype: "unique", Icon: "cow-face", "Stick the farm animals where they live.")
        {
            Shows = Preview(),
        };

    /// <summary>
    /// AudioFolder splits this at the underscores into "Stickers/Free/Farmyard/", so a new name
    /// moves the audio too.
    /// </summary>
    protected override string SceneName => "Stickers_Free_Farmyard";

    protected override Picture Place => Backdrops.Of("Farmyard",
        Outdoors.DaySky, Outdoors.Clouds,
        Outdoors.Hills(-0.2f, Palette.Green.Lighter(0.55f), rise: 1.2f, length: 9, topX: 3),
        Outdoors.Hills(-1.2f, Palette.Green.Lighter(0.35f), rise: 0.8f, length: 7, topX: -5),
        Outdoors.Barn.At(-5.6f, -0.4f), Outdoors.Tree.AtEach((5.4f, -0.8f), (7.2f, -0.6f)),
        Outdoors.Fence(9, Palette.Wood).At(1.5f, -1.9f),
        Picture.Oval(4.2f, 1.3f, Palette.Blue.Lighter(0.45f)).At(3.1f, -3.9f),
        Outdoors.Grass.AtEach((-6.5f, -4.2f), (-1.2f, -4.5f), (6.6f, -4.3f)),
        Outdoors.Flower(Palette.Pink).AtEach((-3.8f, -4.4f), (0.9f, -4.6f)));

    protected override IReadOnlyList<(Word Word, Vector2 At)> Stickers => m_stickers;

    /// <summary>On the far hill, between the sheep and the horse and above them.</summary>
    protected override (Vector2 Feet, float Scale) Mascot => (new(3, 0.1f), 0.75f);

    /// <summary>
    /// Runs after the base class has set the speaker and voiced the animals' names.
    /// </summary>
    protected override void SpeakLines()
    {
        var folder = AudioFolder;
        Voice($"{folder}Generic/IncorrectVoice01", "Hmm, that is not its place.");
        Voice($"{folder}Generic/IncorrectVoice02", "Look for its shadow in the farmyard!");
        Voice($"{folder}Generic/CorrectVoice01", "Hooray, every animal is home!");
        Voice($"{folder}Generic/CorrectVoice02", "Well done, the farm is full!");
        Voice($"{folder}Generic/FinalVoice", "What a happy farmyard. Goodbye, farm friends!");
    }
}
