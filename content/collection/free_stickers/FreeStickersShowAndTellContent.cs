using Tandrel.Activities.Games.FreeStickers;

namespace Tandrel.Content;

/// <summary>
/// Show and tell under the sea: five of nine sea creatures, each with a place drawn at random on the reef, to be stuck and
/// named.
/// </summary>
public sealed class FreeStickersShowAndTellContent : StickerSceneContent
{
    private const int IN_PLAY = 5;

    private static readonly IReadOnlyList<(Word, Vector2)> m_stickers =
    [
        .. new[] { "whale", "dolphin", "octopus", "crab", "seal", "jellyfish", "shell", "shark", "lobster" }
            .Select(word => (Words.Pick(word)[0], Vector2.Zero)),
    ];

    /// <summary>Where the places may be, in canvas units from the middle: among the rocks, the weed and the open water.</summary>
    private static readonly Vector2[] m_spots =
    [
        new(-330, 170), new(-90, 200), new(170, 185), new(360, 140), new(-380, -60), new(-140, -20), new(110, -50),
        new(350, -90), new(-260, -250), new(0, -245), new(250, -250),
    ];

    public override Listing Listing =>
        new("free-stickers-show-and-tell", Subtype: "unique", Icon: "tropical-fish", "Show and tell: stick the sea creatures on the reef.")
        {
            Shows = Preview(),
        };

    protected override string SceneName => "Stickers_Show_Reef";

    protected override Picture Place => Backdrops.Of("Reef",
        Outdoors.Sky(Palette.Teal.Lighter(0.55f), Palette.Blue.Lighter(0.35f)),
        Outdoors.Waves(3.6f, Palette.Blue.Lighter(0.6f)),
        Outdoors.Hills(-2.6f, Color.Hex("#F2DFB4"), rise: 0.6f, length: 8, topX: 2),
        Outdoors.Seaweed.AtEach((-6.6f, -3.2f), (-1.9f, -3.6f), (5.9f, -3.3f)),
        Outdoors.Coral.AtEach((-4.4f, -3.7f), (2.6f, -3.9f)),
        Outdoors.Rock.AtEach((0.4f, -4.2f), (7.3f, -3.9f)));

    protected override IReadOnlyList<(Word Word, Vector2 At)> Stickers => m_stickers;

    protected override int InPlay => IN_PLAY;

    /// <summary>Up by the waves, between the two middle spots of the top row.</summary>
    protected override (Vector2 Feet, float Scale) Mascot => (new(0.55f, 1.7f), 0.6f);

    protected override void SetUp(StickerFreeGameController game, RectTransform picture)
    {
        (game.isShowAndTellType, game.reduceObjectivesTo, game.randomPositions) = (true, IN_PLAY, true);
        game.stickerRandomPositions =
            [.. m_spots.Select((spot, i) => picture.Box($"Spot {i + 1}").Pinned(Alignment.Center, spot.X, spot.Y).Transform)];
    }

    protected override void SpeakLines()
    {
        var folder = AudioFolder;
        Voice($"{folder}Generic/IncorrectVoice01", "Oops, not there.");
        Voice($"{folder}Generic/IncorrectVoice02", "Find its shadow on the reef!");
        Voice($"{folder}Generic/CorrectVoice01", "You showed me every sea creature!");
        Voice($"{folder}Generic/CorrectVoice02", "Super, the reef is full of friends!");
        Voice($"{folder}Generic/FinalVoice", "Thank you for showing and telling. Bye bye!");
    }
}
