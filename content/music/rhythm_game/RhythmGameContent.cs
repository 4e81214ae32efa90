/*
 * Builds the rhythm activity in two steps: Define lays out the scene and wires a RhythmController
 * to its songs, pads, crowd, marker and scoreboard, then Speak registers the mixer, sounds and
 * voice lines. Levels, Song and Module turn short strings of beats into song data, while Concert
 * and ConcertBoost describe the music played under them. The two steps meet through strings, so
 * song ids and stinger names must be spelt alike in both. One word, m_word, supplies the letters
 * for the objective, marker, scoreboard and speech. Inside Define, order matters where one object
 * refers to another.
 */
using Tandrel.Activities.Templates.Rhythm;
using static Tandrel.Activities.Templates.Rhythm.RhythmController;
using Beat = Tandrel.Activities.Templates.Rhythm.RhythmModule.Beat;
using Input = Tandrel.Activities.Templates.Rhythm.RhythmModule.Input;

namespace Tandrel.Content;

/// <summary>
/// Wemble's concert: notes fly from two loudspeakers to two drum pads, and a crowd cheers louder with every letter of the word.
/// </summary>
public sealed class RhythmGameContent : ActivityContent
{
    /// <summary>
    /// One beat lasts 60 / 96 = 0.625 seconds. Define and Crowd compute their times from this, but
    /// Performer writes 0.625, 1.25 and 2.5 as plain numbers, so a new tempo means changing those
    /// by hand.
    /// </summary>
    private const int BPM = 96;

    /// <summary>Poses a second of the slow loops that play while the child waits: each is drawn half as often as a smooth one.</summary>
    private const float IDLE_STEPS = 15;

    /// <summary>
    /// Song makes four parts of this length, 4 * 8 = 32 bars, which matches the 32 bars of m_melody
    /// and the 32 chords of m_chords. Change one and the other two have to follow, or the notes and
    /// the music cover different lengths.
    /// </summary>
    private const int BARS_A_PART = 8;
    /// <summary>
    /// Shared by the pads, the spawn points and the loudspeakers, so that a note starts at a
    /// speaker straight above its drum.
    /// </summary>
    private const float PAD_X = 4.2f;
    private const float PAD_Y = -2.6f;
    private const float PAD_SIZE = 2.3f;

    /// <summary>Where the fans stand: low enough to stay clear of the pads, high enough to stay whole at 21:9.</summary>
    private const float CROWD_Y = -4.25f;

    /// <summary>Nearer than the tokens, so that a press over a token on the pad reaches the pad.</summary>
    private const float PAD_Z = -1;
    /// <summary>
    /// Radius of the touch area. The drum is drawn with a radius of 2.3 / 2 = 1.15, so a press
    /// still counts up to 0.4 outside the rim.
    /// </summary>
    private const float PAD_REACH = 1.55f;
    /// <summary>
    /// Height of both the spawn points and the loudspeakers; a note has 3.2 + 2.6 = 5.8 units to
    /// travel down to a pad.
    /// </summary>
    private const float SPAWN_Y = 3.2f;
    private const float TOKEN_SIZE = 1.1f;
    /// <summary>
    /// Draw orders from back to front: notes lie over pads, the marker over both, the dimmers over
    /// all of these, and the scoreboard and the how-to-play card over the dimmers. Keep the order
    /// of the values when changing one.
    /// </summary>
    private const int PAD_ORDER = 40;
    private const int TOKEN_ORDER = 60;
    private const int MARKER_ORDER = 300;
    private const int DIMMER_ORDER = 600;
    private const int FRONT_ORDER = 650;
    private const int CLUE_ORDER = 700;

    private static readonly SvgSheet m_stage = SvgSheet.Load("stage.svg");
    /// <summary>
    /// First throws if the list holds no such word, and as this is a static initialiser the whole
    /// class then fails to load. The word's length also feeds the letter weight and the scoreboard
    /// layout.
    /// </summary>
    private static readonly Word m_word = Words.Instruments.First(word => word.Text == "piano");
    private static readonly Color m_ink = Color.Hex("#6A4FC9");
    /// <summary>
    /// Starting colour of the word's letters, on the marker and on the scoreboard alike, pale
    /// enough that a lit letter stands out.
    /// </summary>
    private static readonly Color m_faint = Color.Hex("#BDAEF2");

    /// <summary>The tune in both dresses, bar for bar alike: the boost one has the trumpet and the busier drums.</summary>
    private static readonly string m_melody = string.Join(" ", Enumerable.Repeat(
        "1.3.5.3. 4.6.5-.. 3.5.8.5. 2.4.3-.. 1.3.5.8. 6.5.4.3. 2.3.4.2. 1---.... " +
        "5.5.6.5. 4.4.3-.. 3.3.4.3. 2.2.1-.. 5.6.8.6. 5.4.3.2. 3.4.5.2. 1---....", 2));

    /// <summary>
    /// One chord for each bar: 16 characters, repeated twice, for the 32 bars of the melody.
    /// </summary>
    private static readonly string m_chords = string.Concat(Enumerable.Repeat("1415145114151451", 2));

    /// <summary>The pads grow in once the game runs, so the menu shows them with a note on its way.</summary>
    public override Listing Listing =>
        new("rhythm-game", Subtype: "unique", Icon: "drum", "Tap the drums in time and spell a word with the beat.")
        {
            Shows = Picture.Stack(PadPicture(Color.Hex("#4DA8F0"), Ring.Now).At(-1.5f, -0.6f),
                PadPicture(Color.Hex("#F27BA6"), Ring.None).At(1.5f, -0.6f),
                Token(Palette.Orange, Icons.Music.Sized(0.6f)).At(-1.5f, 0.9f), Token(Palette.Violet, Letter('p')).At(1.5f, 1.9f)),
        };

    /// <summary>
    /// The scene comes first because all else hangs from it. The controller's fields are then
    /// filled in one callback, where later lines read fields set by earlier ones.
    /// </summary>
    protected override void Define()
    {
        var scene = Scene("RhythmGame").Set(Backdrops.Of("Concert", m_stage.InPlace("far"), m_stage.InPlace("back"),
            m_stage.InPlace("near")));
        var input = scene.NewerInput();
        scene.Child<RhythmController>("Game", game =>
        {
            game.m_inputSystem = input;
            // One sprite for each letter in spelling order, so "piano" gives five, and a letter
            // that occurs twice in a word would get a sprite each time.
            game.objectives = Objectives<RhythmObjective>([m_word], (objective, word) =>
            {
                objective.name = word.Text;
                objective.lettersSprites = [.. word.Text.Select(letter => (Sprite)Token(Palette.Violet, Letter(letter)))];
            });
            // Each levelSongId repeats an Id yielded by Levels, which becomes the id of a
            // LevelSong below. Rename them together, or an age group points to a song that is not
            // in the list.
            game.m_ageFeaturesManager
                .Add(0, 3, new RhythmAgeFeatures { levelSongId = "Gentle" })
                .Add(4, 5, new RhythmAgeFeatures { levelSongId = "Steady" })
                .Add(6, 0, new RhythmAgeFeatures { levelSongId = "Lively" });
            var leftSpawn = scene.Child("Left spawn").At(-PAD_X, SPAWN_Y).Transform;
            var rightSpawn = scene.Child("Right spawn").At(PAD_X, SPAWN_Y).Transform;
            // The songs differ in patterns, note value and clue count, but share the same two
            // spawn points.
            game.m_songs = [.. Levels().Select(level => new LevelSong
            {
                id = level.Id, song = level.Song, clueMissedInputs = level.Clue, leftSpawnPoint = leftSpawn, rightSpawnPoint = rightSpawn,
            })];
            // The letters' weights add up to 1: with five letters each is worth 0.2. The 1f
            // matters, since whole-number division would give 0.
            game.m_letterLevelWeight = 1f / m_word.Text.Length;
            (game.m_timeBetweenLetters, game.m_timeBetweenFailedLetters) = (5, 2.5f);
            // Two beats, 2 * 60 / 96 = 1.25 seconds. Written in beats so that it keeps step with
            // the music when BPM changes.
            game.m_movementTimeInput = 2 * 60f / BPM;
            // Twelve beats, 12 * 60 / 96 = 7.5 seconds, so it ends on a beat as well.
            game.m_boostModeTime = 12 * 60f / BPM;
            game.m_dualTokensIntervalTime = 0.2f;
            (game.m_accuracyLevelUp, game.m_accuracyLevelDown) = (75, 40);
            game.m_prefabToken = TokenTemplate();
            // The template's own icon is empty, so these two sprites carry the look of a note:
            // orange with a music sign normally, gold with a star in boost mode.
            game.m_tokenNormalModeSprite = Token(Palette.Orange, Icons.Music.Sized(0.6f));
            game.m_tokenBoostModeSprite = Token(Color.Hex("#F5B82E"), Picture.Star(0.72f, Palette.White));

            // Order 30 puts the performer in front of the speakers at 20 and behind the crowd at
            // 35 and the pads at 40.
            game.m_character = scene.Actor("Wemble", Performer(), order: 30).At(0, -3.5f).SettlingInto("IDLE", "IDLE", "INTRO").InSight();
            // Must be made before the right side, whose RhythmCrowdSide takes this actor's clip as
            // its leader.
            game.m_crowd = scene.Actor("Crowd", Crowd(-1), order: PAD_ORDER - 5).At(-CROWD_X, CROWD_Y);
            // The VectorClip has to be added before RhythmCrowdSide, which fetches it from the
            // same object with Get.
            scene.Child("Crowd right").At(CROWD_X, CROWD_Y).With<VectorClip>(clip => (clip.Asset, clip.SortingOrder) = (Crowd(1), PAD_ORDER - 5))
                .Add<RhythmCrowdSide>(side => (side.leader, side.clip) = (game.m_crowd.Clip, side.Get<VectorClip>()));
            // Pad cannot link a pad to its partner, because the partner may not exist yet. Both
            // are therefore made first, and then each is given the other as its dual-mode button.
            game.m_leftButton = Pad(scene, game, "Left pad", -1, Color.Hex("#4DA8F0"));
            game.m_rightButton = Pad(scene, game, "Right pad", 1, Color.Hex("#F27BA6"));
            (game.m_leftButton.m_dualModeButton, game.m_rightButton.m_dualModeButton) = (game.m_rightButton, game.m_leftButton);

            // Starts fully clear, with alpha 0, and so hides nothing until its colour is changed.
            game.m_backgroundVisualAnimation = scene.Veil("Dimmer", Palette.Ink.WithAlpha(0), order: DIMMER_ORDER);
            // Starts at scale 0, out of sight, and lies above the dimmer so that it stays bright
            // when the stage darkens.
            game.m_visualAnimation = scene.Actor("How to play", HowToPlay(), order: CLUE_ORDER).At(0, 0.6f).Scaled(0);
            game.m_introCountParticles = Particles.Sparkles(scene).Coloured(Palette.Yellow, Palette.White);
            // Index 0 holds the picture of 1 and index 3 that of 4. All start at scale 0 in the
            // same spot, so they are meant to be shown one after another.
            game.m_introNumbers = [.. Enumerable.Range(1, 4).Select(n => scene.Picture($"Count {n}",
                Picture.Circle(1.8f, Palette.White).With(Picture.Text($"{n}", 1.3f, m_ink).Centred()).Shadowed(), MARKER_ORDER)
                .At(0, 0.9f).Scaled(0).Transform)];
            // Loudspeakers is an iterator, so its objects come into being only as it is
            // enumerated. The spread does that; without it no speaker or lamp would be built.
            game.m_beatAnimationObjects = [.. Loudspeakers(scene)];

            game.m_backgroundFinalScreen = scene.Veil("Final dimmer", Palette.Ink.WithAlpha(0), order: DIMMER_ORDER);
            // An empty place on the left for the performer at the end. Its group has the
            // scoreboard's order, which lifts what stands in it above the final dimmer.
            game.m_characterParent = scene.Child("Bow").At(-5, -3.6f).Grouped(FRONT_ORDER).Transform;
            Scoreboard(scene, game);
            Marker(scene, game);
            // Entering boost mode runs the game's own change first and then shows the star count.
            // The lambdas read m_starsMarker when the event runs, and Marker has set it by then.
            game.boostModeOnEvent = new NEvent(() => game.BoostModeOn(), () => game.m_starsMarker.SceneObject.SetActive(true));
            game.boostModeOffEvent = new NEvent(() => game.BoostModeOff(), () => game.m_starsMarker.SceneObject.SetActive(false));
        });
        Speak();
    }

    /// <summary>The three level songs, from the easiest: one tune, more notes to play at each step.</summary>
    private static IEnumerable<(string Id, RhythmSong Song, int Clue)> Levels()
    {
        // The arrays are the verse, chorus and boost patterns. Half-note patterns have two letters
        // and quarter-note patterns four, so the number of letters goes with the note value. The
        // last number becomes clueMissedInputs.
        yield return ("Gentle", Song(RhythmSong.Notes.Half, ["L.", "R.", "LR", "RL"], ["L.", "R.", "LR", "RL", ".B"],
            ["LR", "RL", "B."]), 2);
        yield return ("Steady", Song(RhythmSong.Notes.Quarter, ["L.R.", "R.L.", "LLR.", "RRL.", "L.RR"], ["L.R.", "LR..", "R.LL", "..LR", "L.B."],
            ["LRLR", "RLRL", "B.B."]), 3);
        yield return ("Lively", Song(RhythmSong.Notes.Quarter, ["LRLR", "LLRR", "L.B.", "?R?L", "RLRL"], ["LRB.", "RRLL", "??LR", "B.LR", "LRRL"],
            ["LRLR", "BLBR", "????"]), 4);
    }

    /// <summary>
    /// A song of four parts of eight bars. A module is written one letter a beat: L left, R right, B both, ? either, . none.
    /// </summary>
    private static RhythmSong Song(RhythmSong.Notes note, string[] verse, string[] chorus, string[] boost)
    {
        // The lists are built once and shared: all 16 verse bars hold the same verse list, and the
        // 16 chorus bars the same chorus list. Each bar gets the whole list of patterns, not one
        // picked from it, and changing a list in place would change all of its bars.
        var (verseModules, chorusModules) = (verse.Select(Module).ToList(), chorus.Select(Module).ToList());
        return new RhythmSong
        {
            songId = "MX_Concert", songIdBoostMode = "MX_Concert_Boost", bpm = BPM, note = note,
            boostModeModules = [.. boost.Select(Module)],
            songParts = [.. Enumerable.Range(0, 4).Select(part => new RhythmSong.RhythmSongPart
            {
                partId = part % 2 == 0 ? "Verse" : "Chorus",
                stingers = part % 2 == 0 ? VerseStingers : ChorusStingers,
                bars = [.. Enumerable.Range(0, BARS_A_PART).Select(_ => new RhythmSong.RhythmBar
                {
                    modules = part % 2 == 0 ? verseModules : chorusModules,
                })],
            })],
        };
    }

    /// <summary>
    /// "L.B." becomes a left note, a rest, a note for both pads and a rest. A rest also gets
    /// Input.Random, which does not matter as its play is false. Any other character plays as
    /// Random, which is how ? works, so a mistyped letter gives a note and no error.
    /// </summary>
    private static RhythmModule Module(string beats) => new()
    {
        beats = [.. beats.Select(beat => new Beat
        {
            play = beat != '.',
            input = beat switch { 'L' => Input.Left, 'R' => Input.Right, 'B' => Input.Both, _ => Input.Random },
        })],
    };

    /// <summary>
    /// The names count from 1 and must match those that Speak registers. This is a property on
    /// purpose of order: a static field here would be initialised before m_verseNotes further down,
    /// and would find it null.
    /// </summary>
    private static List<string> VerseStingers => [.. Enumerable.Range(1, m_verseNotes.Length).Select(n => $"FX_Stinger_Verse_{n}")];

    private static List<string> ChorusStingers => [.. Enumerable.Range(1, m_chorusNotes.Length).Select(n => $"FX_Stinger_Chorus_{n}")];

    /// <summary>Notes of the tune's pentatonic scale, rising with the streak, so that any of them fits any bar.</summary>
    private static readonly string[] m_verseNotes = ["D5", "E5", "F#5", "A5", "B5", "D6"];

    /// <summary>
    /// Starts higher than the verse scale, at A5 instead of D5. The length sets how many stingers
    /// exist, since both the name list and the sounds in Speak are counted from it.
    /// </summary>
    private static readonly string[] m_chorusNotes = ["A5", "B5", "D6", "E6", "F#6", "A6"];

    /// <summary>
    /// Each bar pattern has eight characters, like each bar of m_melody, so they line up step for
    /// step.
    /// </summary>
    private static Tune Concert => new("Concert", BPM, "D5", m_chords, m_melody)
    {
        Lead = Instrument.Marimba, Backing = Instrument.Piano, BackingBar = "..x...x.", BassBar = "1-..5-..", DrumBar = "k.h.s.h.",
    };

    /// <summary>
    /// The with expression keeps the tempo, key, chords and melody of Concert. Only the instruments
    /// and the accompaniment change, so the music can pass from one to the other in the middle of a
    /// bar.
    /// </summary>
    private static Tune ConcertBoost => Concert with
    {
        Name = "ConcertBoost",
        Lead = Instrument.Trumpet,
        Backing = Instrument.Organ,
        BackingBar = ".x.x.x.x",
        BassBar = "1.5.1.58",
        DrumBar = "khshkhsh",
    };

    /// <summary>
    /// The inner disc is 1.1 * 0.82 = 0.9 across, so a symbol has to be smaller than that to leave
    /// the rim visible.
    /// </summary>
    private static Picture Token(Color colour, Picture symbol) =>
        Picture.Circle(TOKEN_SIZE, colour).With(Picture.Circle(TOKEN_SIZE * 0.82f, colour.Lighter(0.2f))).With(symbol.Centred()).Shadowed();

    private static Picture Letter(char letter) => Picture.Text($"{letter}", 0.7f, Palette.White);

    /// <summary>
    /// Builds the pattern for a flying note. It reacts only to the start of a touch, and its
    /// trigger circle has the radius of the drawn disc, 0.55.
    /// </summary>
    private static RhythmInput TokenTemplate()
    {
        var token = Template("Token");
        return token.Add<RhythmInput>(input =>
        {
            // No picture yet: the normal and boost sprites are given to the controller in Define.
            input.icon = token.Picture("Icon", null, TOKEN_ORDER);
            token.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (TOKEN_SIZE / 2, true));
            token.Touchable(onBegan: input.OnStartInput);
        });
    }

    /// <summary>A drum pad, grown in at the start. Its touch area reaches over every token that it can take.</summary>
    private static RhythmButton Pad(SceneObject scene, RhythmController game, string name, int side, Color colour)
    {
        // Scale 0 hides the pad until it is grown in. Side is -1 or 1 and mirrors the position.
        var pad = scene.Child(name).At(side * PAD_X, PAD_Y, PAD_Z).Scaled(0);
        var boost = Color.Hex("#F5B82E");
        return pad.Add<RhythmButton>(button =>
        {
            button.m_controller = game;
            // The two places hang from the scene, not from the pad, so they keep still while the
            // pad moves or changes size.
            button.m_dualModePos = scene.Child($"{name} place").At(side * PAD_X, PAD_Y, PAD_Z).Transform;
            // Here the pads are 2 * 2.6 = 5.2 apart. Their touch circles take up 2 * 1.55 = 3.1 of
            // that, so they do not overlap.
            button.m_dualModePosBoostMode = scene.Child($"{name} boost place").At(side * 2.6f, PAD_Y, PAD_Z).Transform;
            // Each state below has two skins of the same shape, one in the pad's colour and one in
            // gold with a star for boost mode. The waiting skins use None, Near and Now; the
            // pressed ones None, Hit and Perfect.
            button.m_spriteRenderer = pad.Picture("Skin", PadPicture(colour, Ring.None), PAD_ORDER);
            (button.m_idleSprite, button.m_idleSpriteBoostMode) = (PadPicture(colour, Ring.None), PadPicture(boost, Ring.None, star: true));
            (button.m_idleCorrectSprite, button.m_idleCorrectSpriteBoostMode) =
                (PadPicture(colour, Ring.Near), PadPicture(boost, Ring.Near, star: true));
            (button.m_idlePerfectSprite, button.m_idlePerfectSpriteBoostMode) =
                (PadPicture(colour, Ring.Now), PadPicture(boost, Ring.Now, star: true));
            (button.m_incorrectSprite, button.m_incorrectSpriteBoostMode) =
                (PadPicture(colour, Ring.None, pressed: true), PadPicture(boost, Ring.None, pressed: true, star: true));
            (button.m_correctSprite, button.m_correctSpriteBoostMode) =
                (PadPicture(colour, Ring.Hit, pressed: true), PadPicture(boost, Ring.Hit, pressed: true, star: true));
            (button.m_perfectSprite, button.m_perfectSpriteBoostMode) =
                (PadPicture(colour, Ring.Perfect, pressed: true), PadPicture(boost, Ring.Perfect, pressed: true, star: true));
            button.m_correctParticles = Particles.Sparkles(pad).Coloured(colour.Lighter(0.4f), Palette.White);
            button.m_perfectHitParticles = Particles.Stars(pad).Coloured(Palette.Yellow, Palette.White);
            // Set to a rate of 0, so no twinkles appear until the rate is raised.
            button.m_clueParticles = Particles.Twinkle(pad).Coloured(Palette.White, Palette.Yellow.Lighter(0.4f))
                .Having(twinkle => twinkle.rate = 0);
            button.m_showAnimationParticles = Particles.Puff(pad).Coloured(colour.Lighter(0.5f));
            button.handClue = scene.HandHint();
            pad.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (PAD_REACH, true));
            var target = pad.Touchable(onEnded: button.OnStopInput, onBegan: button.OnStartInput);
            // A cancelled touch counts as a lifted finger. Without this a press cut short would
            // not reach OnStopInput.
            target.canceledInputEvent.Bind(button.OnStopInput);
        });
    }

    /// <summary>
    /// The light around a drum. Near and Now show on a waiting pad when a press would be correct or
    /// perfect, Hit and Perfect on a pressed pad after such a press, and None in either state.
    /// </summary>
    private enum Ring
    {
        None,
        Near,
        Now,
        Hit,
        Perfect,
    }

    /// <summary>A drum seen from above: a rim, a skin, and a ring of light as a note comes near.</summary>
    private static Picture PadPicture(Color colour, Ring ring, bool pressed = false, bool star = false)
    {
        // A pressed drum shrinks from 2.3 to about 2.16, and as the ring is sized from this value
        // it shrinks along.
        var size = pressed ? PAD_SIZE * 0.94f : PAD_SIZE;
        // The ring is the bottom layer that the drum is laid on, so None still needs a picture: a
        // clear circle, as wide as the one for Now.
        var glow = ring switch
        {
            Ring.Near => Picture.Circle(size + 0.3f, Palette.White.WithAlpha(0.55f)),
            Ring.Now => Picture.Circle(size + 0.45f, Palette.Yellow.Lighter(0.3f)),
            Ring.Hit => Picture.Circle(size + 0.4f, Palette.Green.Lighter(0.35f)),
            Ring.Perfect => Picture.Circle(size + 0.55f, Palette.Yellow),
            _ => Picture.Circle(size + 0.45f, Palette.White.WithAlpha(0)),
        };
        // The pressed skin is lightened less, so it looks darker than the waiting one.
        var skin = pressed ? colour.Lighter(0.55f) : colour.Lighter(0.7f);
        var drum = Picture.Circle(size, colour.Darker(0.15f)).With(Picture.Circle(size * 0.8f, skin))
            .With(Picture.Circle(size * 0.3f, colour.Lighter(0.4f)));
        // The star is 0.4 of the drum's size and so covers the centre disc, which is 0.3.
        if (star)
            drum = drum.With(Picture.Star(size * 0.4f, Palette.White).Centred());
        return glow.With(drum.Centred().Shadowed());
    }

    /// <summary>
    /// Lengths are whole beats at 96 BPM: 0.625 is one, 1.25 two and 2.5 four, so the loops stay on
    /// the music. The countdown nod takes 0.5, a little less than a beat, and so ends before the
    /// next number.
    /// </summary>
    private static Puppet Performer() => Mascots.Wemble.Holding(Picture.Of("microphone").Sized(0.7f)).Scaled(0.85f).Lively()
        .Plays("INTRO", Motions.Wave)
        .Plays(Enumerable.Range(1, 4).Select(n => $"COUNTDOWN{n}"), Motions.Nod.Lasting(0.5f))
        .Plays(Enumerable.Range(1, 4).Select(n => $"COUNTDOWN{n}LOOP"), Motions.Bob.Lasting(0.625f))
        .Plays("LEVEL0", Motions.Bob.Lasting(1.25f).Stepped(IDLE_STEPS))
        .Plays("LEVEL1", Motions.Dance.Lasting(2.5f))
        .Plays("LEVEL2", Motions.Dance.Lasting(1.25f))
        .Plays("LEVEL3", Motions.Dance.Lasting(1.25f).With(Motions.Jump.Lasting(1.25f)))
        .Plays("BONUS", Motions.Dance.Lasting(1.25f).With(Motions.Spin.Lasting(1.25f)))
        .Plays("RESULT1", Motions.Win)
        .Plays("RESULT2", Motions.Clap)
        .Plays("RESULT3", Motions.Dance.Lasting(2.5f));

    /// <summary>
    /// The fans on one side of the stage, a little crowd beside the drums, about their own place: they sway while the show is
    /// quiet, bounce on the beat as the word grows, and throw their arms up for the stars. The game plays the left side, and
    /// the right one follows it, so that each side changes the screen only where it stands. Whole from 4:3 to 21:9, and clear
    /// of the pads.
    /// </summary>
    private static Puppet Crowd(int side)
    {
        // Moves the fans from stage positions to positions around their own side's centre, because
        // the actor itself is placed at CROWD_X. The koala stands at -(7.1 - 0.45) = -6.65 and
        // becomes -6.65 + 7.1 = 0.45. Leaving this out would shift the fans twice.
        var fans = m_fans.Where(fan => MathF.Sign(fan.Place.X) == side)
            .Select(fan => fan with { Place = fan.Place - new Vector2(side * CROWD_X, 0) }).ToList();
        var ground = Picture.Oval(3.6f, 0.32f, Color.Hex("#D9B48C")).At(0, 0.05f);
        var beat = 60f / BPM;
        // The quiet loop takes four beats and the others two, while the hop grows from 0 to 0.36
        // as the show heats up.
        return Fans.Crowd(ground, fans)
            .Plays("IDLE", Fans.Cheer(fans, 4 * beat, hop: 0, sway: 3).Stepped(IDLE_STEPS))
            .Plays("LEVEL1", Fans.Cheer(fans, 2 * beat, hop: 0.08f, sway: 4))
            .Plays("LEVEL2", Fans.Cheer(fans, 2 * beat, hop: 0.16f, sway: 3, Fans.Raise.EveryOther))
            .Plays("LEVEL3", Fans.Cheer(fans, 2 * beat, hop: 0.3f, sway: 4, Fans.Raise.All))
            .Plays("BONUS_IDLE", Fans.Cheer(fans, 2 * beat, hop: 0.36f, sway: 7, Fans.Raise.All));
    }

    /// <summary>
    /// Used to place the fans, to take their offset away again and to place both actors. As one
    /// constant, it moves a whole side at once.
    /// </summary>
    private const float CROWD_X = 7.1f;
    private const float BACK_ROW_RISE = 0.95f;

    /// <summary>
    /// Five fans a side. The back row stands near offsets of -0.5 and 0.5, in the gaps between the
    /// front row at -0.95, 0 and 0.95, so that its faces show.
    /// </summary>
    private static readonly Fans.Fan[] m_fans =
    [
        Fan("koala", "#7FC8A9", -1, -0.45f, back: true), Fan("tiger-face", "#F5B82E", -1, 0.5f, back: true),
        Fan("pig-face", "#4DA8F0", 1, -0.5f, back: true), Fan("mouse-face", "#F27BA6", 1, 0.45f, back: true),
        Fan("cat-face", "#F27BA6", -1, -0.95f), Fan("dog-face", "#8C73E6", -1, 0), Fan("rabbit-face", "#4DA8F0", -1, 0.95f),
        Fan("fox", "#7FC8A9", 1, -0.95f), Fan("panda", "#F5B82E", 1, 0), Fan("bear", "#8C73E6", 1, 0.95f),
    ];

    /// <summary>A fan on one side of the stage, nearer the middle for a negative offset.</summary>
    private static Fans.Fan Fan(string face, string shirt, int side, float offset, bool back = false) =>
        new(face, Color.Hex(shirt), new Vector2(side * (CROWD_X + offset), back ? BACK_ROW_RISE : 0), back);

    /// <summary>A card that shows, twice, a note landing on a drum as the hand taps it.</summary>
    private static Puppet HowToPlay()
    {
        var card = Widgets.Panel(4.6f, 4.4f, Palette.White);
        var pad = PadPicture(Color.Hex("#4DA8F0"), Ring.None).Sized(2.4f).At(0, -0.9f);
        var note = Token(Palette.Orange, Icons.Music.Sized(0.6f));
        // Each track has six values, so the same position in each list is the same moment. At the
        // fourth the note reaches 0, the hand is at its lowest and the pad is squeezed to 0.92;
        // then the note fades. Adding a value to one track alone would pull them apart.
        var tap = Motion.Over(1.6f)
            .MoveY("Note", 2.6f, 1.7f, 0.8f, 0, 0, 0).Fade("Note", 1, 1, 1, 1, 0, 0)
            .MoveY("Hand", 0.9f, 0.9f, 0.9f, 0.2f, 0.9f, 0.9f)
            .Scale("Pad", 1, 1, 1, 0.92f, 1, 1);
        // Pad and note are attached at the same point, so a height of 0 in the motion means that
        // the note lies on the drum. The card itself does not move.
        return Puppet.Of(card)
            .Attach("Pad", pad, to: Rig.BODY)
            .Attach("Note", note.At(0, -0.9f), to: Rig.BODY)
            .Attach("Hand", Hints.RestingHand.Sized(1.2f).At(0.7f, -1.5f), to: Rig.BODY)
            .Plays("CLUE", tap.Times(2));
    }

    /// <summary>
    /// Yields two speakers and then two lamps, which the controller receives together as its beat
    /// objects.
    /// </summary>
    private static IEnumerable<Transform> Loudspeakers(SceneObject scene)
    {
        foreach (var side in (int[])[-1, 1])
        {
            var box = Picture.Box(1.5f, 1.3f, Color.Hex("#5B4A8C"), rounding: 0.25f)
                .With(Picture.Circle(0.8f, Color.Hex("#8A79C2")).At(0, 0)).With(Picture.Circle(0.3f, Color.Hex("#3F3266")).At(0, 0));
            // Placed exactly on the spawn point of its side, so that notes seem to come out of it.
            var speaker = scene.Picture(side < 0 ? "Left speaker" : "Right speaker", box, 20).At(side * PAD_X, SPAWN_Y);

            // The music sparkles out of the speakers the whole time, so the stage is never still.
            Particles.Twinkle(speaker).Coloured(Palette.White, Palette.Yellow.Lighter(0.4f)).Having(twinkle => twinkle.rate = 5);
            yield return speaker.Transform;
        }
        foreach (var x in (float[])[-7.2f, 7.2f])
            yield return scene.Picture("Lamp", Picture.Circle(0.7f, Palette.Yellow.Lighter(0.3f)), -10).At(x, 3.3f).Transform;
    }

    /// <summary>
    /// Builds the final board at scale 0. It is a sorting group, so the small orders 0 to 2 inside
    /// it count only among its own parts.
    /// </summary>
    private static void Scoreboard(SceneObject scene, RhythmController game)
    {
        var board = scene.Child("Scoreboard").At(1.4f, 0.6f).Scaled(0).Grouped(FRONT_ORDER);
        board.Picture("Board", Widgets.Panel(8.4f, 5, Color.Hex("#8C73E6")), 0);
        board.Picture("Star", Widgets.Star.Sized(1.5f), 1).At(-1.3f, 1.2f);
        game.m_totalStarsText = board.Label("Stars", "0", 1.3f, Palette.White, 2).At(0.6f, 1.2f);
        // The letters caught, spelt out beside the picture of their word.
        var letters = m_word.Text;
        const float LETTERS_Y = -1.1f;
        const float LETTER_SPACING = 1.3f;
        // Centres the letters and then moves them right by half a step to make room for the
        // picture. With five letters the first is at -2.6 + 0.65 = -1.95 and the last at 3.25,
        // with the picture at about -3.3. A sixth letter would push the picture to about -3.97,
        // close to the panel's edge at -4.2.
        var first = -(letters.Length - 1) / 2f * LETTER_SPACING + LETTER_SPACING / 2;
        board.Picture("Picture", m_word.Picture.Sized(1.2f), 2).At(first - LETTER_SPACING * 1.05f, LETTERS_Y);
        // A label for each letter, in spelling order, so that letters can be shown or coloured
        // singly; the marker has one label for the whole word.
        game.m_letters = [.. letters.Select((letter, i) =>
            board.Label($"Letter {i + 1}", $"{letter}", 1.2f, m_faint, 2).At(first + i * LETTER_SPACING, LETTERS_Y))];
        game.m_finalScoreboard = board.Transform;
        game.m_finalParticles = Particles.Confetti(scene).At(0, 3);
    }

    /// <summary>The word at the top, with its picture; its letters light up as they are caught.</summary>
    private static void Marker(SceneObject scene, RhythmController game)
    {
        // Starts at scale 0; the two animations below grow it to full size in 0.4 seconds and
        // shrink it away in 0.3. Both sit on this object and are told apart only by the controller
        // field that holds them.
        var marker = scene.Child("Marker").At(0, 3.35f).Scaled(0).InSight();
        marker.Picture("Panel", Widgets.Panel(5.6f, 1.4f, m_ink), MARKER_ORDER);
        marker.Picture("Picture", m_word.Picture.Sized(1.1f), MARKER_ORDER + 1).At(-1.9f, 0);
        game.m_markerText = marker.Label("Word", m_word.Text, 0.95f, m_faint, MARKER_ORDER + 1).At(0.6f, 0);
        game.m_showAnimationMarker = marker.Add<GlidekitVisualAnimation>(show => show.animations.Add(new()
        {
            type = GlidekitVisualAnimation.AnimationType.Scale, time = 0.4f, to = Vector3.One, ease = Ease.OutBack,
        }));
        game.m_hideAnimationMarker = marker.Add<GlidekitVisualAnimation>(hide => hide.animations.Add(new()
        {
            type = GlidekitVisualAnimation.AnimationType.Scale, time = 0.3f, to = Vector3.Zero, ease = Ease.InBack,
        }));

        // A child of the scene, not of the marker, so hiding the marker does not shrink the star
        // count. It starts inactive and is switched by the boost events in Define.
        var stars = scene.Child("Stars marker").At(0, 2.1f).Inactive();
        stars.Picture("Panel", Widgets.Panel(2.6f, 1.1f, Color.Hex("#F5B82E")), MARKER_ORDER);
        stars.Picture("Star", Widgets.Star.Sized(0.8f), MARKER_ORDER + 1).At(-0.6f, 0);
        game.m_starsText = stars.Label("Count", "0", 0.8f, Palette.White, MARKER_ORDER + 1).At(0.5f, 0);
        game.m_starsMarker = stars.Transform;
    }

    /// <summary>
    /// Registers sounds under the names that the song data and the components ask for. Nothing ties
    /// most of these strings together, so a name changed here must be changed at its user too.
    /// </summary>
    private void Speak()
    {
        Speaking = Speakers.Wemble;
        // Only the standard music and the first crowd loop start audible. Each snapshot brings in
        // a louder crowd and lowers the one before it by 6 decibels; the boost one also silences
        // the standard music and opens the boost group. The crowd names written here must match
        // the groups in CrowdLoops.
        Mixer(MIXER)
            .Groups(GROUP_STANDARD, GROUP_BOOST)
            .Groups([.. CrowdLoops.Select(loop => loop.Group)])
            .Muted(GROUP_BOOST)
            .Muted([.. CrowdLoops.Skip(1).Select(loop => loop.Group)])
            .Snapshot(SNAPSHOT_LEVEL_1, ("CrowdLow", 0))
            .Snapshot(SNAPSHOT_LEVEL_2, ("CrowdLow", -6), ("CrowdMid", 0))
            .Snapshot(SNAPSHOT_LEVEL_3, ("CrowdMid", -6), ("CrowdHigh", 0))
            .Snapshot(SNAPSHOT_BOOST, (GROUP_STANDARD, Decibels.SILENT), (GROUP_BOOST, 0), ("CrowdHigh", -6), ("CrowdBoostMode", 0));
        // The position in CrowdLoops picks the effect, so reordering that list also changes which
        // cheer plays in which group.
        foreach (var (loop, i) in CrowdLoops.Select((loop, i) => (loop, i)))
            Sound(loop.Sound, Sfx.CrowdLoopOf(i));
        // These names are the songId and songIdBoostMode that Song writes.
        Sound(("MX_Concert", Concert.Through()), ("MX_Concert_Boost", ConcertBoost.Through()));
        // Names count from 1 and the array from 0, hence n - 1: FX_Stinger_Verse_1 is D5.
        SoundEach("FX_Stinger_Verse_", Enumerable.Range(1, m_verseNotes.Length), n => Notes.Play(Instrument.Bell, m_verseNotes[n - 1], 0.5));
        SoundEach("FX_Stinger_Chorus_", Enumerable.Range(1, m_chorusNotes.Length), n => Notes.Play(Instrument.Bell, m_chorusNotes[n - 1], 0.5));
        Sound("FX_Perfect_Tap", Notes.Play(Instrument.Xylophone, "D7", 0.3));
        Sound("FX_Stars", Sfx.Star);
        Sound("FX_Streak_Lost", Sfx.Make(() => Notes.Run(Instrument.Marimba, "A4 F#4 D4", 0.08), Loudness.EFFECT - 4));
        Sound("FX_Scoreboard_Initial", Sfx.DrumRoll);
        Sound("FX_Scoreboard_Digit", Sfx.Coin);
        Sound("FX_Scoreboard_Letter", Sfx.Ding);
        Sound(RhythmButton.PAD_SOUND, Notes.Play(Drum.LowTom));
        Sound(RhythmInput.TOUCH_SOUND, Sfx.Boing);

        Voice("VO_Intro", "Welcome to the show! Let's make music together!");
        Voice("VO_Instruction", "When a note lands on a drum, tap that drum!");
        Voices("VO_Count_", "One!", "Two!", "Three!", "Four!");
        // Distinct keeps a repeated letter from being registered twice under one name. The
        // invariant casing matters for the i in "piano", which Turkish rules would turn into a
        // dotted capital and so into another name.
        VoiceEach("VO_Letter_", m_word.Text.ToUpperInvariant().Distinct().Select(letter => $"{letter}"),
            letter => Speech.Letter(char.ToLowerInvariant(letter[0])));
        Voice("VO_Word_1", $"You spelled {m_word.Text}! Now catch the stars!");
        // Spells the word before saying it: "P, I, A, N, O. piano! Here come the stars!"
        Voice("VO_Word_2", $"{string.Join(", ", m_word.Text.ToUpperInvariant().ToCharArray())}. {m_word.Text}! Here come the stars!");
    }
}
