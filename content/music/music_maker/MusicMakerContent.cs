/*
 * Builds a small step sequencer played by a band, with a grid of squares for each instrument and a
 * crowd that claps along. Each entry of m_band drives one player: Player makes its mascot, colours
 * and grid, and Speak registers its samples under the same id. Define wires the players, the
 * audience and some ready-made songs to a MusicMakerController. A tap on a player passes its id to
 * that controller, which is how the current instrument is chosen.
 */
using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.MusicMaker;
using Song = Tandrel.Activities.Templates.MusicMaker.MusicMakerController.Song;

namespace Tandrel.Content;

/// <summary>A bandstand in the park: three friends with a drum, a guitar and bells, and a grid of steps for each.</summary>
public sealed class MusicMakerContent : ActivityContent
{
    /// <summary>
    /// Songs writes one value for each column, so its arrays have to change along with this.
    /// </summary>
    private const int COLUMNS = 8;
    /// <summary>
    /// The sample tables in m_band and the moves in Band hold one entry for each row; with more
    /// rows their lookups would run out of range.
    /// </summary>
    private const int ROWS = 4;
    private const float CELL = 1.1f;
    /// <summary>
    /// A cell and its gap take 1.24, so the columns come to 9.92 and the rows to 4.96. The grid's
    /// shadow adds 0.4 to each.
    /// </summary>
    private const float GAP = 0.14f;
    private const float GRID_X = 0.9f;
    private const float GRID_Y = 1.35f;
    private const float STAGE_Y = -4.25f;
    /// <summary>
    /// The grid's shadow lies 5 below this, and a cell's icon 1 above its background.
    /// </summary>
    private const int CELL_ORDER = 10;

    /// <summary>The controller's own beat, which the audience claps to.</summary>
    private const int BPM = 120;
    private const float AUDIENCE_X = -7;
    private const float AUDIENCE_Y = -3.3f;
    private const float AUDIENCE_SCALE = 0.8f;
    private const float SEAT_SPACING = 1.05f;
    private const float ROW_RISE = 1.6f;
    /// <summary>
    /// At the audience's scale of 0.8 this becomes 3.12, so the stand around x -7 ends at -5.44.
    /// The drummer's touch box begins just beyond, at -4.1 - 1.2 = -5.3.
    /// </summary>
    private const float STAND_WIDTH = 3.9f;

    private static readonly SvgSheet m_stage = SvgSheet.Load("bandstand.svg");

    /// <summary>Each instrument from its top row down: its id, player, picture, colour, cell icon and samples.</summary>
    private static readonly (string Id, Puppet Player, string Held, string Colour, Picture Icon, Func<int, AudioClip> Sample)[] m_band =
    [
        ("Drums", Mascots.Wemble, "drum", "#F2836B", Picture.Star(0.62f, Palette.White),
            row => Notes.Play(new[] { Drum.HiHat, Drum.Clap, Drum.Snare, Drum.Kick }[row])),
        ("Guitar", Mascots.Nerra, "guitar", "#4DA8F0", Picture.Circle(0.55f, Palette.White),
            row => Notes.Play(Instrument.Guitar, new[] { "A3", "G3", "E3", "C3" }[row], 0.5)),
        ("Bells", Mascots.Tazzle, "bell", "#A38CF5", Icons.Heart.Sized(0.55f),
            row => Notes.Play(Instrument.Bell, new[] { "A5", "G5", "E5", "C5" }[row], 0.4)),
    ];

    /// <summary>
    /// Matched with m_band by index, so it needs at least as many entries. The players stand 5
    /// apart, with the middle one at the grid's own x of 0.9.
    /// </summary>
    private static readonly float[] m_stageX = [-4.1f, 0.9f, 5.9f];

    public override Listing Listing =>
        new("music-maker", Subtype: "unique", Icon: "musical-notes", "Light up the squares and make a song with the band.");

    protected override void Define()
    {
        var scene = Scene("MusicMaker").Set(Backdrops.Of("Bandstand", Outdoors.SunsetSky, Outdoors.Clouds.At(0, 0.8f),
            m_stage.InPlace("far"), Outdoors.Tree.AtEach((-10.4f, -1.5f), (10.6f, -1.2f)), m_stage.InPlace("back"),
            m_stage.InPlace("near")));
        var input = scene.NewerInput();
        scene.Child<MusicMakerController>("Game", game =>
        {
            game.inputSystem = input;
            game.timeout.timeoutLimit = 6;
            game.handClue = scene.ReturningHandHint();
            game.shadowGrid = scene.Picture("Grid shadow",
                Picture.Box(COLUMNS * (CELL + GAP) + 0.4f, ROWS * (CELL + GAP) + 0.4f, Palette.Violet.Darker(0.4f).WithAlpha(0.14f), rounding: 0.5f),
                CELL_ORDER - 5).At(GRID_X, GRID_Y).SceneObject;
            game.shadowInstruments = scene.Veil("Stage shadow", Palette.Violet.Darker(0.5f).WithAlpha(0.12f), order: 2).Inactive().SceneObject;
            game.instruments = [.. m_band.Select((band, i) => Player(scene, game, band, m_stageX[i]))];
            game.publicAnimation = Audience(scene);
            game.inputBlocker = scene.Child("Blocker").At(0, 0, -1).Having(blocker => blocker.SizedBox(40, 20, trigger: true));
            game.songs = [.. Songs()];
        });
        Speak();
    }

    private static MusicMakerInstrument Player(
        SceneObject scene, MusicMakerController game,
        (string Id, Puppet Player, string Held, string Colour, Picture Icon, Func<int, AudioClip> Sample) band, float x)
    {
        var colour = Color.Hex(band.Colour);
        var thing = scene.Child(band.Id).At(x, STAGE_Y);
        var clip = thing.Acting(Band(band.Player, band.Held));
        return thing.Add<MusicMakerInstrument>(instrument =>
        {
            // The same id names the grid and the samples, and is what a tap hands to
            // SetCurrentInstrument, so it has to agree in all of them.
            instrument.id = band.Id;
            instrument.swfClipController = clip;
            instrument.gradient = thing.Picture("Glow", Picture.Glow(3.2f, colour.Lighter(0.3f)), -1).At(0, 1.65f)
                .Having(glow => glow.Enabled = false);
            // Lifting the box by half its height makes it start at the player's feet: it covers y
            // from -4.25 to -1.25.
            thing.SizedBox(2.4f, 3, trigger: true).Offset = new Vector2(0, 1.5f);
            instrument.colliderInteractable = thing.Touchable();
            instrument.colliderInteractable.endedInputEvent.Bind(game.SetCurrentInstrument, band.Id);
            (instrument.colorBackgroundSelected, instrument.colorBackgroundUnselected) = (colour, colour.Lighter(0.75f));
            (instrument.colorBackgroundBeat, instrument.colorBackgroundBlocked) =
                (Palette.Yellow.Lighter(0.4f), Palette.White.WithAlpha(0.42f));
            (instrument.colorIconSelected, instrument.colorIconUnselectedTutorial, instrument.colorIconUnselectedGame) =
                (Palette.White, colour.Lighter(0.35f), colour.Lighter(0.45f));
            (instrument.colorIconSelectedBeat, instrument.colorIconUnselectedBeat, instrument.colorIconBlocked) =
                (Palette.White, colour, Palette.Grey.Lighter(0.3f).WithAlpha(0.4f));
            // The grids of all three players are placed at the same spot, so they would cover one
            // another if shown together. Each is a child of the scene and not of its player, so
            // its position does not depend on where the player stands.
            instrument.objectGrid = scene.Child<ObjectGrid>($"{band.Id} grid", grid =>
            {
                (grid.width, grid.height, grid.slotSize, grid.offset) = (COLUMNS, ROWS, new(CELL, CELL), new(GAP, GAP));
                grid.slotItem = Cell(band.Id, band.Icon).SceneObject;
            }).At(GRID_X, GRID_Y);
        });
    }

    private static MusicMakerButton Cell(string id, Picture icon)
    {
        var thing = Template($"{id} cell");
        var up = Picture.Box(CELL, CELL, Palette.White, rounding: 0.26f);
        // The pressed square is 0.1 smaller, and the icon drops from 0.04 to -0.04 with it, so the
        // cell looks pushed in.
        var down = Picture.Box(CELL - 0.1f, CELL - 0.1f, Palette.White, rounding: 0.24f);
        return thing.Add<MusicMakerButton>(cell =>
        {
            cell.background = thing.Picture("Background", up, CELL_ORDER);
            // This height has to equal upIconPos, or the icon would shift after its first press.
            cell.icon = thing.Picture("Icon", icon, CELL_ORDER + 1).At(0, 0.04f);
            (cell.upIconPos, cell.downIconPos) = (0.04f, -0.04f);
            cell.spriteButton = thing.Add<SpriteButton>(button => (button.up, button.down, button.spriteRenderer) = (up, down, cell.background));
            // The touch box is exactly one cell, so a touch in the 0.14 gap between two squares
            // hits neither.
            thing.SizedBox(CELL, CELL, trigger: true);
            cell.colliderInteractable = thing.Touchable(onEnded: cell.OnFinishTap, onBegan: cell.OnStartTap);
            // A cancelled touch is reported apart from an ended one, so it needs its own handler
            // for the cell to learn that the press is over.
            cell.colliderInteractable.canceledInputEvent.Bind(cell.OnCancelTap);
        });
    }

    /// <summary>The player plays one move for each row, bigger in a boost.</summary>
    private static Puppet Band(Puppet mascot, string held)
    {
        var player = mascot.Holding(Picture.Of(held).Sized(1.2f)).Scaled(0.75f).Lively()
            .Plays("IDLE_BOOST", Motions.Dance);
        // In row order from the top, with at least ROWS entries, because the loop below indexes it
        // by row.
        Motion[] moves = [Motions.Jump, Motions.Nod, Motions.Bounce, Motions.Squish];
        for (var row = 0; row < ROWS; row++)
        {
            // Clip names count from 1, like the samples, so row 0 gives SAMP_1 and SAMP_1_BOOST.
            // At 0.45 seconds a move is over within one beat, which lasts 0.5 seconds at 120 BPM.
            player = player.Plays($"SAMP_{row + 1}", moves[row].Lasting(0.45f))
                .Plays($"SAMP_{row + 1}_BOOST", moves[row].Lasting(0.45f).With(Motions.Spin.Lasting(0.45f)));
        }
        return player;
    }

    /// <summary>
    /// The audience on a little stand beside the band: they clap along on every beat of the song, and jump up cheering in a
    /// boost. Three rows of three, whole from 4:3 to 21:9 and clear of the drummer.
    /// </summary>
    private static ClipController Audience(SceneObject scene)
    {
        // For index 4, the hamster, the middle column gives x 0, the middle row adds a stagger of
        // 0.2, and y is (2 - 1) * 1.6 = 1.6. The back row sits at 3.2 and the front row at 0.
        // Shirts repeat after five fans, and the first six fans, the two rear rows, are marked
        // Back.
        var fans = m_audience.Select((face, i) => new Fans.Fan(face, Color.Hex(m_shirts[i % m_shirts.Length]),
            new Vector2((i % 3 - 1) * SEAT_SPACING + (i / 3 % 2) * 0.2f, (2 - i / 3) * ROW_RISE), Back: i < 6)).ToArray();
        // The f matters: 60 / 120 in whole numbers would be 0. A beat is 0.5 seconds, so the
        // clapping clip lasts 2 seconds for its 4 beats and the cheering clip 1 second.
        var beat = 60f / BPM;
        var crowd = Fans.Crowd(Stand(), fans, Bench)
            .Plays("IDLE", Fans.Clap(fans, 4 * beat, beats: 4, sway: 3))
            .Plays("IDLE_BOOST", Fans.Cheer(fans, 2 * beat, hop: 0.3f, sway: 6, Fans.Raise.All))
            .Scaled(AUDIENCE_SCALE);
        return scene.Actor("Audience", crowd, order: -5).At(AUDIENCE_X, AUDIENCE_Y);
    }

    /// <summary>From the back row to the front.</summary>
    private static readonly string[] m_audience =
        ["koala", "pig-face", "tiger-face", "mouse-face", "hamster", "monkey-face", "cat-face", "dog-face", "panda"];

    private static readonly string[] m_shirts = ["#F2836B", "#4DA8F0", "#A38CF5", "#7FC8A9", "#F5B82E"];

    private static readonly Color m_wood = Color.Hex("#D9A97B");

    /// <summary>The back of the stand, which the rows sit before, on its shadow.</summary>
    private static Picture Stand() =>
        Picture.Oval(STAND_WIDTH + 0.6f, 0.4f, Palette.Shadow.WithAlpha(0.25f)).At(0, -0.15f)
            .With(Picture.Box(0.22f, 0.6f, m_wood.Darker(0.1f)).AtEach(new(-STAND_WIDTH / 2 + 0.3f, -0.1f), new(STAND_WIDTH / 2 - 0.3f, -0.1f)))
            .With(Picture.Box(STAND_WIDTH - 0.3f, 2 * ROW_RISE + 1.1f, m_wood.Lighter(0.45f), rounding: 0.3f).At(0, ROW_RISE + 0.55f));

    /// <summary>The plank that a row of fans sits behind: it hides their feet.</summary>
    private static Picture Bench(float feet) =>
        Picture.Box(STAND_WIDTH, 0.55f, m_wood, rounding: 0.18f).At(0, feet + 0.2f)
            .With(Picture.Box(STAND_WIDTH - 0.3f, 0.1f, m_wood.Lighter(0.3f), rounding: 0.05f).At(0, feet + 0.36f));

    /// <summary>
    /// Every array has COLUMNS entries, with values from 0 to ROWS. Samples are registered with the
    /// numbers 1 to 4, so no sample belongs to a 0.
    /// </summary>
    private static IEnumerable<Song> Songs()
    {
        yield return new() { instrument1 = [4, 1, 3, 1, 4, 1, 3, 2], instrument2 = [4, 0, 3, 0, 2, 0, 3, 0], instrument3 = [1, 0, 0, 2, 0, 0, 3, 0] };
        yield return new() { instrument1 = [4, 0, 3, 0, 4, 4, 3, 0], instrument2 = [4, 3, 2, 3, 4, 0, 1, 0], instrument3 = [2, 0, 1, 0, 3, 0, 1, 0] };
        yield return new() { instrument1 = [4, 1, 1, 3, 4, 1, 2, 3], instrument2 = [3, 0, 4, 0, 2, 0, 1, 0], instrument3 = [1, 2, 3, 4, 0, 0, 0, 0] };
        yield return new() { instrument1 = [4, 2, 3, 2, 4, 2, 3, 1], instrument2 = [4, 4, 0, 2, 3, 3, 0, 1], instrument3 = [1, 0, 2, 0, 3, 0, 4, 0] };
    }

    private void Speak()
    {
        Speaking = Speakers.Tazzle;
        // The ovation rests at -16 and rises to -3 in the boost snapshot, where the instruments go
        // to -5. The tap snapshot sets only the instruments, to -8.
        Mixer(MusicMakerController.MIXER)
            .Groups(MusicMakerController.INSTRUMENTS, MusicMakerController.INSTRUMENTS_TAP, MusicMakerController.BOOST_MODE,
                MusicMakerController.OVATION)
            .Level(MusicMakerController.OVATION, -16)
            .Snapshot(MusicMakerController.INSTRUMENTS_TAP, (MusicMakerController.INSTRUMENTS, -8))
            .Snapshot(MusicMakerController.BOOST_MODE, (MusicMakerController.OVATION, -3), (MusicMakerController.INSTRUMENTS, -5));
        // Names count from 1 and the sample tables from 0: Drums_Samp_1 is the hi-hat of the top
        // row, and Drums_Samp_4 the kick of the bottom row.
        foreach (var band in m_band)
            SoundEach($"{band.Id}_Samp_", Enumerable.Range(1, ROWS), row => band.Sample(row - 1));
        // These three names equal the ids in m_band, and each line names its own speaker, so the
        // drummer and the guitarist are not voiced by Tazzle.
        Voice("Drums", "I'm the drummer! Boom, boom!", Speakers.Wemble);
        Voice("Guitar", "Strum along with my guitar!", Speakers.Nerra);
        Voice("Bells", "Ding, ding! Let's ring the bells!", Speakers.Tazzle);
        Voice("FirstRound_Instruction", "Tap the shining squares to make sounds!");
        Voice("FirstRound_Clue", "Tap the squares that shine!");
        Voice("SecondRound_Instruction", "Now copy the squares, one after the other.");
        Voice("ThirdRound_Instruction", "Now four steps. You can do it!");
        Voices("TutorialRound_Clue", "Tap the shining square!", "Which square comes next?");
        Voice("Intro", "Now it's your turn! Make your own song.");
        Sound(MusicMakerController.OVATION, Sfx.CrowdLoop);
    }
}
