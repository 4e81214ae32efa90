/*
 * Builds a music room with a keyboard, a scrolling stave, three instrument buttons and three song
 * buttons around a SoundboxGameController. Define first makes the sound data and the scores, then
 * the stave, keys and buttons that refer to them, and ends with Speak for voices and effects.
 * Songs are written as strings of pitches, which Score turns into timed notes. Position links most
 * things: an index in m_keys is a stave row and a key, and one in m_instruments or m_songs is a
 * button and its data. Those tables therefore have to keep their order in step with their users.
 */
using System.Security.Cryptography;
using System.Text;
using Tandrel.Activities.Templates.Soundbox;
using Tandrel.Frameworks.System2D;
using static Tandrel.Activities.Templates.Soundbox.SoundboxData;
using Note = Tandrel.Activities.Templates.Soundbox.SoundboxPartitureData.Note;
using NoteName = Tandrel.Activities.Templates.Soundbox.SoundboxPartitureData.NoteName;

namespace Tandrel.Content;

/// <summary>Pexo's music room: eight coloured keys, three instruments, and three songs to follow.</summary>
public sealed class ToyKeyboardContent : ActivityContent
{
    /// <summary>
    /// Distance between key centres; with a width of 1.45 it leaves a gap of 0.15. Eight keys take
    /// up 8 * 1.6 = 12.8, which sizes the touch area, the blockers and the intro's path.
    /// </summary>
    private const float KEY_SPACING = 1.6f;
    private const float KEY_WIDTH = 1.45f;
    private const float KEY_HEIGHT = 2.8f;
    private const float KEYS_Y = -2.85f;
    /// <summary>
    /// Slightly more than BAR_HEIGHT, so bars in neighbouring rows stay 0.04 apart.
    /// </summary>
    private const float ROW_SEPARATION = 0.36f;
    private const float BAR_HEIGHT = 0.32f;
    /// <summary>
    /// The four edges give a window of 12.6 by 4.4, centred at (0, 1.4). Mask, lines, play line and
    /// note columns are all sized from them.
    /// </summary>
    private const float STAVE_LEFT = -6.3f;
    private const float STAVE_RIGHT = 6.3f;
    private const float STAVE_BOTTOM = -0.8f;
    private const float STAVE_TOP = 3.6f;
    private const float GUIDE_X = -4.3f;
    /// <summary>
    /// Height of the lowest row. The eighth row lies at 7 * 0.36 = 2.52, below the stave's top at
    /// 3.6.
    /// </summary>
    private const float BASE_ROW_Y = 0;
    private const float SIDE_X = 7.55f;
    private const float PEXO_X = -7.15f;
    private const float PEXO_SCALE = 0.7f;
    private const float BUTTON_SIZE = 1.3f;
    /// <summary>
    /// Stave width for one millisecond. Times BEAT_MS it gives 0.001665389 * 500 = 0.8327, which is
    /// BAR_WIDTH, so these three have to change together.
    /// </summary>
    private const float SCROLL_UNIT = 0.001665389f;
    private const float BAR_WIDTH = 0.8326946f;
    private const float BEAT_MS = 500;
    /// <summary>
    /// Half of BEAT_MS, so endings play twice as fast and their one-beat bars are half as wide.
    /// </summary>
    private const float ENDING_BEAT_MS = 250;
    /// <summary>
    /// Silence cut from the end of each note, once a note however long it is held. It has to stay
    /// below ENDING_BEAT_MS, or the short notes of an ending would have no length left; now they
    /// keep 250 - 60 = 190.
    /// </summary>
    private const int GAP_MS = 60;
    private const double SAMPLE_SECONDS = 1.6;
    /// <summary>
    /// Draw orders: the buttons lie over the keys, and the keys over the notes. Parts of a key or
    /// note use small steps around these values.
    /// </summary>
    private const int BUTTON_ORDER = 200;
    private const int KEY_ORDER = 40;
    private const int NOTE_ORDER = 20;

    private static readonly SvgSheet m_room = SvgSheet.Load("room.svg");
    /// <summary>
    /// Heights of the side buttons, 1.4 apart for buttons 1.3 across. The instruments on the left
    /// and the songs on the right both index this array, so a fourth entry in either list needs a
    /// fourth height here.
    /// </summary>
    private static readonly float[] m_sideRows = [2.75f, 1.35f, -0.05f];

    /// <summary>The keys from the left: pitch, colour, the creatures that may ride their notes in an ending.</summary>
    private static readonly (string Pitch, string Colour)[] m_keys =
    [
        ("C4", "#FF7B7B"), ("D4", "#FFA94D"), ("E4", "#FFD43B"), ("F4", "#7AD87F"),
        ("G4", "#38D9A9"), ("A4", "#5CB3F7"), ("B4", "#A08AF7"), ("C5", "#F783AC"),
    ];

    /// <summary>
    /// The order fixes each button's place and its sound, and the first instrument is the one that
    /// starts pressed.
    /// </summary>
    private static readonly (Instrument Instrument, string Picture)[] m_instruments =
        [(Instrument.Piano, "musical-keyboard"), (Instrument.Guitar, "guitar"), (Instrument.Flute, "flute")];

    /// <summary>Each song at three lengths, for the youngest, the middle and the oldest, with the picture on its button.</summary>
    private static readonly (string Picture, string Youngest, string Middle, string Oldest, string Ending)[] m_songs =
    [
        ("star", Twinkle[0], Twinkle[0] + Twinkle[1], string.Join(" ", Twinkle),
            "C4 E4 G4 C5 G4 E4 C4 E4 G4 C5 G4 E4 D4 F4 A4 C5 A4 F4 D4 F4 A4 C5 A4 F4 C4 E4 G4 C5 G4 E4 C4--- C5---"),
        ("ewe", "E4 D4 C4 D4 E4 E4 E4-", "E4 D4 C4 D4 E4 E4 E4- D4 D4 D4- E4 G4 G4-",
            "E4 D4 C4 D4 E4 E4 E4- D4 D4 D4- E4 G4 G4- E4 D4 C4 D4 E4 E4 E4 E4 D4 D4 E4 D4 C4---",
            "G4 A4 B4 C5 B4 A4 G4 E4 C4 D4 E4 G4 E4 D4 C4 E4 G4 A4 B4 C5 B4 A4 G4 E4 G4 A4 B4 C5--- G4 C5---"),
        ("canoe", "C4 C4 C4 D4 E4- E4 D4 E4 F4 G4--", "C4 C4 C4 D4 E4- E4 D4 E4 F4 G4-- C5 C5 C5 G4 G4 G4 E4 E4 E4 C4 C4 C4",
            "C4 C4 C4 D4 E4- E4 D4 E4 F4 G4-- C5 C5 C5 G4 G4 G4 E4 E4 E4 C4 C4 C4 G4 F4 E4 D4 C4--",
            "C4 D4 E4 F4 G4 A4 B4 C5 B4 A4 G4 F4 E4 D4 C4 E4 D4 F4 E4 G4 F4 A4 G4 B4 A4 C5- G4 E4 C4--- C5---"),
    ];

    /// <summary>
    /// The first two lines end in a space because m_songs joins them with a plain +; without it
    /// "C4-" and "G4" would run together into one token. This is a property since m_songs is
    /// initialised above it, and a static field here would still be null at that time.
    /// </summary>
    private static string[] Twinkle =>
    [
        "C4 C4 G4 G4 A4 A4 G4- F4 F4 E4 E4 D4 D4 C4- ",
        "G4 G4 F4 F4 E4 E4 D4- G4 G4 F4 F4 E4 E4 D4- ",
        "C4 C4 G4 G4 A4 A4 G4- F4 F4 E4 E4 D4 D4 C4-",
    ];

    public override Listing Listing =>
        new("toy-keyboard", Subtype: "unique", Icon: "musical-keyboard", "Play the coloured keys, then follow a song.");

    /// <summary>
    /// Data runs before the buttons are made because they need its guids, and the scores are ready
    /// before the age groups take them.
    /// </summary>
    protected override void Define()
    {
        var scene = Scene("ToyKeyboard").Set(Backdrops.Of(
            "MusicRoom", m_room.InPlace("far"), m_room.InPlace("middle"), Indoors.Plant.At(9.6f, -2.6f),
            m_room.InPlace("near"), StaveLines()));
        var input = scene.NewerInput();
        scene.Child<SoundboxGameController>("Game", game =>
        {
            game.inputSystem = input;
            game.notesHeightSeparation = ROW_SEPARATION;
            game.data = Data();
            // In the order of m_instruments, since Data adds one sound for each; soundButtons
            // below relies on that when it reads guids[i].
            var guids = game.data.sounds.Select(sound => sound.guid).ToList();
            // Built once, and the same list goes to all three age groups: only the songs grow
            // longer with age, not their endings.
            var endings = m_songs.Select(song => Score(song.Ending, ENDING_BEAT_MS)).ToList();
            game.ageFeaturesManager
                .Add(0, 3, Songs(m_songs.Select(song => song.Youngest), endings))
                .Add(4, 5, Songs(m_songs.Select(song => song.Middle), endings))
                .Add(6, 0, Songs(m_songs.Select(song => song.Oldest), endings));
            game.notePrefab = NoteTemplate();

            var stave = scene.Child("Stave");
            // Notes show only inside this box, so they slide in and out at the edges of the stave.
            // Parts that set VisibleInsideMask depend on it.
            game.notesMask = stave.Child<SpriteMask>("Window", mask => mask.Sprite =
                Picture.Box(STAVE_RIGHT - STAVE_LEFT, STAVE_TOP - STAVE_BOTTOM, Palette.White, rounding: 0).Sprite)
                .At((STAVE_LEFT + STAVE_RIGHT) / 2, (STAVE_BOTTOM + STAVE_TOP) / 2);
            game.notesParent = stave.Child("Notes").Transform;
            // Marks where the play line stands, at the height of the lowest row; the higher rows
            // are counted up from there by notesHeightSeparation.
            game.initialNotesPointGuidedMode = stave.Child("Play point").At(GUIDE_X, BASE_ROW_Y).Transform;
            // One beat's width in from the right edge, 6.3 - 0.83 = 5.47, so that a one-beat bar,
            // which grows from its left end, just fits the stave.
            game.initialNotesPointFreeMode = stave.Child("Free start").At(STAVE_RIGHT - BAR_WIDTH, BASE_ROW_Y).Transform;
            // Starts with a height scale of 0 and is therefore not seen. The picture is 4.4 / 181
            // high, so a height scale of 181 stretches it to exactly the height of the stave.
            // Change the divisor only together with the scale that is used to show it.
            var line = stave.Picture("Play line",
                Picture.Box(0.09f, (STAVE_TOP - STAVE_BOTTOM) / 181, Palette.White, rounding: 0), NOTE_ORDER - 2)
                .At(GUIDE_X, (STAVE_BOTTOM + STAVE_TOP) / 2).Scaled(1, 0);
            // The picture is white so that this colour tints it fully.
            line.Color = Palette.Violet.WithAlpha(0.55f);
            game.verticalLine = line.SceneObject;
            // Beside the line, not on it: the line is stretched when it shows.
            game.verticalLineParticles = Particles.Twinkle(stave).Coloured(Palette.Yellow, Palette.White)
                .At(GUIDE_X, (STAVE_BOTTOM + STAVE_TOP) / 2)
                .Having(twinkle => twinkle.shape = EmitterShape.Box(0.3f, STAVE_TOP - STAVE_BOTTOM));
            game.progressBarFill = ProgressBar(scene);

            game.keysController = Keyboard(scene);
            game.soundButtons = [.. m_instruments.Select((instrument, i) => SoundButton(scene, instrument.Picture, guids[i], i))];
            // One group for all the song buttons, made before them because each joins it when it
            // is built.
            var songGroup = scene.Child<UI2DButtonGroupV2>("Songs");
            game.songButtons = [.. m_songs.Select((song, i) => SongButton(scene, song.Picture, i, songGroup))];

            game.clueController = scene.Child<SoundboxClueController>("Hints", hints =>
            {
                // The hint's time limit.
                hints.timeout.timeoutLimit = 6;
                hints.hand = scene.ReturningHandHint();
            });

            game.introAnimation = Intro(scene);
            // Small enough and far enough in that the sparkles of his celebration stay on the screen.
            var pexo = scene.Actor("Pexo", Mascots.Pexo.Scaled(PEXO_SCALE).Lively(), order: 60).At(PEXO_X, -4.15f).InSight();
            game.mascot = pexo.Add<MascotReactions>();

            game.celebrationShadow = scene.Veil("Shadow", Palette.Ink.WithAlpha(0), order: -900);
            game.celebrationParticles = Particles.ConfettiRain().Having(rain => rain.destroysObjectAtEnd = true);
            // A second, separate blocker: the intro has its own, so each can be switched without
            // touching the other.
            game.blockerPlayback = Blocker(scene, "Playback blocker");
        });
        Speak();
    }

    /// <summary>Faint lines along the rows of the stave.</summary>
    private static Picture StaveLines() => Picture.Stack(m_keys.Select((_, row) =>
        Picture.Box(STAVE_RIGHT - STAVE_LEFT - 0.4f, 0.03f, Color.Hex("#F0DFC8"), rounding: 0)
            .At(0.05f, BASE_ROW_Y + ROW_SEPARATION * row)));

    /// <summary>
    /// Makes a sound for each instrument, with a clip for each key. The shared keys are set up
    /// first, since each sound's keys lead back to them and take their note number from there.
    /// </summary>
    private static SoundboxData Data()
    {
        var data = new SoundboxData();
        data.Setup([.. m_keys.Select((key, row) => Key(key.Pitch, Color.Hex(key.Colour), row))]);
        foreach (var (instrument, _) in m_instruments)
        {
            // The name also decides the guid, so renaming an instrument gives its sound a new one.
            // An MD5 hash has 16 bytes, exactly what a Guid is made from.
            var sound = data.AddNewSound(instrument.ToString());

            // A guid made from the name, so that the same sources build the same bundle.
#pragma warning disable CA5351 // Only spreads names over guids; no secret rests on it.
            sound.guid = new Guid(MD5.HashData(Encoding.UTF8.GetBytes(sound.name))).ToString();
#pragma warning restore CA5351
            // One clip for each key and instrument, 8 * 3 = 24 in all, and all of the same length
            // whatever the note in a song.
            foreach (var key in sound.keys)
                key.audioClip = Notes.Play(instrument, key.sharedKeyData.noteNumber, SAMPLE_SECONDS);
            sound.buttonAudioClip = Notes.Melody(instrument, "C5 E5 G5", step: 0.12);
        }
        return data;
    }

    /// <summary>
    /// The letter alone does not name a key, as C4 and C5 are both "C"; displayName and the note
    /// number tell them apart. Row is the key's index in m_keys.
    /// </summary>
    private static SharedKeyData Key(string pitch, Color colour, int row) => new(Notes.Pitch(pitch), pitch[..1])
    {
        displayName = pitch,
        noteScaleIndex = row,
        noteColor = colour,
        noteColumnColor = colour.WithAlpha(0.18f),
        noteLetterColor = Palette.Ink,
        noteHaloColor = colour.Lighter(0.45f),
        noteAnimations = [.. Riders(row)],
    };

    /// <summary>Two creatures for each key, one on top of its notes and one at the foot of the stave.</summary>
    private static IEnumerable<NoteAnimationData> Riders(int row)
    {
        // Four pictures serve eight rows, so row % 4 repeats them: C4 in row 0 and G4 in row 4
        // both get the chick and the ladybird.
        string[] onTop = ["baby-chick", "butterfly", "honeybee", "bird"];
        string[] below = ["lady-beetle", "frog", "snail", "mouse"];
        yield return new() { position = NoteAnimationData.Position.Top, prefab = Rider(onTop[row % onTop.Length]) };
        yield return new() { position = NoteAnimationData.Position.Bottom, prefab = Rider(below[row % below.Length]) };
    }

    /// <summary>
    /// Makes a new template at each call, so two keys that share a creature have templates of their
    /// own with the same id.
    /// </summary>
    private static SoundboxNoteAnimation Rider(string picture)
    {
        var creature = Puppet.Of(Picture.Of(picture).Sized(0.75f).Standing())
            .Plays("IDLE_1", Motions.Bob).Plays("IDLE_2", Motions.Pulse).Plays("TOUCH", Motions.Jump);
        var thing = Template($"Rider {picture}");
        // Five above the notes' order, so the creature stands in front of the bar and its letter.
        var clip = thing.Acting(creature, NOTE_ORDER + 5);
        // Hides the creature outside the stave's window, like the note that it rides on.
        clip.Clip.MaskInteraction = MaskInteraction.VisibleInsideMask;
        return thing.Add<SoundboxNoteAnimation>(rider =>
        {
            rider.id = picture;
            rider.swfInteractive = thing.Add<SwfInteractive>(touch =>
                (touch.swfClipController, touch.idleSequence, touch.interactiveSequence) = (clip, "IDLE_1", "TOUCH"));
        });
    }

    /// <summary>
    /// Scores the songs at the normal beat. The endings come ready made, already scored at their
    /// quicker one.
    /// </summary>
    private static SoundboxGameController.SoundboxAgeFeatures Songs(
        IEnumerable<string> songs, List<SoundboxPartitureData> endings) =>
        new() { songs = [.. songs.Select(song => Score(song, BEAT_MS))], songEndings = endings };

    /// <summary>Pitches one beat each; a "-" after one holds it a beat longer.</summary>
    private static SoundboxPartitureData Score(string pitches, float beatMs)
    {
        // Width follows from time: a one-beat bar is 0.83 wide in a song and 0.42 in an ending.
        var score = new SoundboxPartitureData
        {
            noteMinimunLength = beatMs, milisecondUnit = SCROLL_UNIT, noteMinimunWidth = SCROLL_UNIT * beatMs,
        };
        // Running start time in milliseconds, moved on by each note.
        long time = 0;
        foreach (var token in pitches.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "G4-" at 500 ms gives the pitch "G4" and 1 + 3 - 2 = 2 beats, so 1000 ms. The note
            // sounds for 940 and the next one starts 1000 later.
            var pitch = token.TrimEnd('-');
            var beats = 1 + token.Length - pitch.Length;
            var length = (long)(beats * beatMs);
            // The first character is parsed as the note name, and an unknown letter throws. The
            // octave is the last character and so has a single digit.
            score.notes.Add(new Note
            {
                noteName = Enum.Parse<NoteName>(pitch[..1]), noteNumber = Notes.Pitch(pitch), octave = pitch[^1] - '0',
                time = time, length = length - GAP_MS,
            });
            // Moves on by the full length, not the shortened one, so the gaps do not pull the
            // rhythm forward.
            time += length;
        }
        // Ends after the last note's gap. An empty string gives no notes and a length of 0.
        score.partitureLength = time;
        return score;
    }

    /// <summary>
    /// Builds a note one unit wide that starts at its left end, so stretching it to its length
    /// leaves the start in place.
    /// </summary>
    private static SoundboxNoteComponent NoteTemplate()
    {
        var thing = Template("Note");
        return thing.Add<SoundboxNoteComponent>(note =>
        {
            // Hangs from the top of the bar downwards. At the full height of the stave, 4.4, it
            // reaches the bottom from any row.
            note.columnRenderer = thing.Picture("Column",
                Picture.Box(1, STAVE_TOP - STAVE_BOTTOM, Palette.White, rounding: 0).Anchored(0, 1), NOTE_ORDER - 4)
                .At(0, BAR_HEIGHT / 2);
            // The slice border is half the height, which is the radius of the round ends. Together
            // with the sliced draw mode it lets the middle stretch while the ends stay round.
            note.shapeRenderer = thing.Picture("Bar",
                Picture.Pill(1, BAR_HEIGHT, Palette.White).Anchored(0, 0.5f).Sliced(BAR_HEIGHT / 2), NOTE_ORDER);
            note.shapeRenderer.DrawMode = SpriteDrawMode.Sliced;
            note.label = thing.Label("Name", "", size: 0.36f, order: NOTE_ORDER + 1).At(0.2f, 0);
            note.label.MaskInteraction = MaskInteraction.VisibleInsideMask;
            note.boundsComponent = thing.Add<BoundsComponent>(box => box.bounds = new Bounds(default, new(1, BAR_HEIGHT, 0)));
            var hit = thing.Child("Touch");
            // Moved right by half its width so that it covers the bar from 0 to 1. It is 1 high
            // against the bar's 0.32, which gives a finger more room.
            hit.SizedBox(1, 1, trigger: true).Offset = new Vector2(0.5f, 0);
            note.interactableCollider = hit.Get<BoxCollider>();
            note.interactable = hit.Touchable();
            note.noteParticles = Particles.Sparkles(thing);
        });
    }

    private static SpriteFill ProgressBar(SceneObject scene)
    {
        const float WIDTH = 6;
        // The track is 0.14 larger than the fill both ways, which leaves an even rim of 0.07
        // around it.
        var track = scene.Picture("Progress", Picture.Pill(WIDTH + 0.14f, 0.36f, Color.Hex("#F2DCC0")), 30).At(0, 4.05f);
        var fill = track.Picture("Fill", Picture.Pill(WIDTH, 0.22f, Palette.Violet), 31);
        return fill.Add<SpriteFill>();
    }

    private static SoundboxKeysController Keyboard(SceneObject scene)
    {
        var keyboard = scene.Child("Keyboard").At(0, KEYS_Y);
        // One touch area for the whole keyboard: the keys have no colliders of their own, so the
        // controller has to work out which key a finger is on.
        keyboard.SizedBox(KEY_SPACING * m_keys.Length, KEY_HEIGHT, trigger: true);
        return keyboard.Add<SoundboxKeysController>(keys =>
        {
            keys.interactable = keyboard.Touchable();
            keys.keysButtons = [.. m_keys.Select((key, i) => KeyButton(keyboard, key.Pitch, Color.Hex(key.Colour), i))];
        });
    }

    private static SoundboxKeyButton KeyButton(SceneObject keyboard, string pitch, Color colour, int index)
    {
        // Centres the row on 0: the first key is at -3.5 * 1.6 = -5.6 and the last at 5.6. The 2f
        // matters, since whole-number division would give 3 and push the row to the right.
        var x = (index - (m_keys.Length - 1) / 2f) * KEY_SPACING;
        var key = keyboard.Child($"Key {pitch}").At(x, 0);
        var face = Picture.Box(KEY_WIDTH, KEY_HEIGHT, colour, rounding: 0.32f)
            .With(Picture.Box(KEY_WIDTH - 0.3f, 0.5f, colour.Lighter(0.35f), rounding: 0.2f).At(0, KEY_HEIGHT / 2 - 0.45f));
        // Is 0.12 shorter and 0.06 lower, so the bottom edge stays at -1.4 and only the top sinks,
        // from 1.4 to 1.28.
        var pressed = Picture.Box(KEY_WIDTH, KEY_HEIGHT - 0.12f, colour.Darker(), rounding: 0.32f).At(0, -0.06f)
            .With(Picture.Box(KEY_WIDTH - 0.3f, 0.5f, colour, rounding: 0.2f).At(0, KEY_HEIGHT / 2 - 0.6f));
        return key.Add<SoundboxKeyButton>(button =>
        {
            button.noteNumber = Notes.Pitch(pitch);
            button.behaviour = key.Add<SoundboxKeyButtonHaloBehaviour>(halo =>
            {
                // Lies one order below the face and is 0.22 larger, so only a rim of 0.11 shows.
                // It starts clear.
                halo.haloRenderer = key.Picture("Halo",
                    Picture.Box(KEY_WIDTH + 0.22f, KEY_HEIGHT + 0.22f, Palette.White, rounding: 0.42f), KEY_ORDER - 1);
                halo.haloRenderer.Color = Color.White.WithAlpha(0);
                halo.buttonRenderer = key.Picture("Face", face, KEY_ORDER);
                (halo.buttonUnpressed, halo.buttonPressed) = (face, pressed);
                // Covers both the face and the letter when the key is disabled, hence the highest
                // order of the key; it starts switched off.
                halo.disabledSpriteOverlay = key.Picture("Grey",
                    Picture.Box(KEY_WIDTH, KEY_HEIGHT, Palette.Grey.WithAlpha(0.45f), rounding: 0.32f), KEY_ORDER + 2)
                    .Having(grey => grey.Enabled = false);
                halo.centerPoint = key.Child("Letter point").At(0, -0.75f).Transform;
                halo.letter = key.Label("Letter", pitch[..1], size: 0.8f, order: KEY_ORDER + 1).At(0, -0.75f);
                halo.particles = Particles.Sparkles(key).Coloured(colour.Lighter(0.3f), Palette.White).Scaled(0.6f).At(0, 1);
            });
        });
    }

    /// <summary>
    /// Ties a button on the left to its sound by guid. Only index 0 starts pressed, so one
    /// instrument is chosen from the start.
    /// </summary>
    private static SoundboxSoundButton SoundButton(SceneObject scene, string picture, string guid, int index)
    {
        var thing = scene.Child($"Instrument {index + 1}").At(-SIDE_X, m_sideRows[index]);
        var face = Picture.Circle(BUTTON_SIZE, Palette.Cream).With(Picture.Of(picture).Sized(0.85f)).Shadowed();
        var renderer = thing.Picture("Face", face, BUTTON_ORDER);
        return thing.Add<SoundboxSoundButton>(button =>
        {
            button.soundGUID = guid;
            button.uiButton = thing.Add<UI2DButtonV2>(ui =>
                (ui.autoSetup, ui.startAsPressed, ui.id) = (false, index == 0, $"Instrument {index + 1}"));
            button.interactable = thing.Touchable();
            button.buttonRenderer = renderer;
            button.numberLabel = thing.Label("Label", "", order: BUTTON_ORDER + 1);
            (button.pressedButtonColor, button.unpressedButtonColor) = (Color.White, new Color(0.7f, 0.7f, 0.74f, 1));
        });
    }

    private static SoundboxSongButton SongButton(SceneObject scene, string picture, int index, UI2DButtonGroupV2 group)
    {
        var face = Picture.Circle(BUTTON_SIZE, Palette.Yellow.Lighter(0.35f))
            .With(Picture.Of(picture).Sized(0.8f).At(0, 0.06f)).Shadowed();
        // Unlike the instruments, no song button is marked as pressed at the start. The index is
        // also the song's place in each age group's list.
        var ui = scene.LatchButton($"Song {index + 1}", face, group: group).At(SIDE_X, m_sideRows[index]);
        (ui.behaviour, ui.autoSetup) = (UI2DButtonV2.Behaviour.Checkbox, false);
        return ui.Add<SoundboxSongButton>(button =>
        {
            (button.songIndex, button.uiButton) = (index, ui);
            button.numberLabel = ui.Label("Number", "", order: BUTTON_ORDER + 1);
        });
    }

    /// <summary>A note that hops along the keys, pressing each as it lands.</summary>
    private static SoundboxIntroAnimation Intro(SceneObject scene)
    {
        // From the centre of the first key to that of the last, 7 * 1.6 = 11.2.
        var span = KEY_SPACING * (m_keys.Length - 1);
        // A 0 for the first key and then a rise and a landing for each of the other seven, 15
        // values in all. The sideways move is steady over the same 2.3333 seconds, a third of a
        // second for each key, so the landings fall on key centres.
        float[] hops = [0, .. Enumerable.Range(0, m_keys.Length - 1).SelectMany(_ => new[] { 0.9f, 0 })];
        var note = Puppet.Of(Picture.Of("musical-note").Sized(1.1f).Standing())
            .Plays(SoundboxIntroAnimation.INTRO,
                Motion.Over(0.6f).MoveY(Rig.WHOLE, 2, 0).Scale(Rig.WHOLE, 0, 1)
                    .Then(Motion.Steady(2.3333f).MoveX(Rig.WHOLE, 0, span).With(Motion.Over(2.3333f).MoveY(Rig.WHOLE, hops)))
                    .Then(Motion.Over(0.4f).MoveY(Rig.WHOLE, 0, 1.2f).Scale(Rig.WHOLE, 1, 0)));
        var left = -span / 2;
        // Starts over the first key, 0.1 below the keys' top edge, so that the note seems to stand
        // on them.
        var actor = scene.Actor("Intro note", note, order: KEY_ORDER + 10).At(left, KEYS_Y + KEY_HEIGHT / 2 - 0.1f);
        // Played a single time; looping would start the walk over again.
        actor.loopMode = LoopMode.Once;
        return actor.Add<SoundboxIntroAnimation>(intro =>
        {
            intro.swf = actor;
            intro.blocker = Blocker(scene, "Intro blocker").Get<BoxCollider>();
        });
    }

    /// <summary>Keeps the child's fingers off the keys while active: it lies nearer than the keyboard.</summary>
    private static SceneObject Blocker(SceneObject scene, string name)
    {
        var blocker = scene.Child(name).At(0, KEYS_Y, -1);
        // Reaches 0.2 past the keyboard on each side, so that a touch at the rim is caught too.
        blocker.SizedBox(KEY_SPACING * m_keys.Length + 0.4f, KEY_HEIGHT + 0.4f, trigger: true);
        return blocker;
    }

    /// <summary>
    /// Some lines name what is on the screen: the guitar and the flute from m_instruments, and the
    /// star, sheep and boat on the song buttons. Change the words when those pictures change.
    /// </summary>
    private void Speak()
    {
        Speaking = Speakers.Pexo;
        Voice("VO_Welcome", "Hello! Let's make music together!");
        Voices("VO_Song_Intro_", "Here comes a song. Follow the lights!", "Let's play a song!", "Ready? Press the keys with me!");
        Voices("VO_Sound_Clue_", "Tap a picture to change the sound!", "Try the guitar or the flute!");
        Voices("VO_Song_Clue_", "Tap a song to play along!", "Shall we play a song?", "Pick the star, the sheep or the boat!");
        Voices("VO_Key_Clue_", "Press the shining key!", "Which key is glowing?", "Find the key that lights up!");
        Sound(("FX_Button_Pressed", Sfx.Button), ("FX_Guided_Song_Reward", Sfx.Applause));
    }
}
