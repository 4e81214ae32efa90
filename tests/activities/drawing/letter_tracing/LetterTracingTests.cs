using System.IO;
using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Tests;

/// <summary>Playthroughs of letter tracing, from the wand's tutorial on.</summary>
/// <remarks>
/// Left unheld as harmless: how often the meter is read while a stroke goes on (every quarter second or every frame,
/// its sounds come in their order and once a round, and the stroke check reads the sheet afresh), the camera that a
/// touch is read by when the dispatcher has none (the scene gives it the main camera), the meter emptied and the items
/// cleared as a level opens (its first round empties the meter again, and a level ends only once every item on the
/// shelf is taken), the age record used when no group holds the age (the groups hold every age), and a meter reading
/// exactly at the edge of a sound's range (a share of pixels meets 0.33, 0.66 or 0.99 only by chance), or a finger
/// exactly on the board's edge (the same by chance). Also harmless: which guide marks a round other than the castle's
/// shows (the content gives a letter's shape and its later rounds one set of marks), the pauses that only pace the
/// opening of a level and the frame waited before a round draws its marks, and the return after a stroke ended off the
/// screen (the finger has lifted, so what follows ends no stroke). So are the map shown before a returning child's map
/// opens (the opening shows it in the same frame), a map screen made afresh each time it is asked for (it keeps nothing
/// of its own), and a level looked up by a search that may find none (every button names a level). The starting
/// savegame version is a stored field, which the scene as built brings back, so that a change to its initialiser made
/// only at run time never reaches the game; written into the source, it fails the saved progress's tests. The castle's
/// own paths (its dots, its one thing on the shelf, its greeting alone, the youngest's ceremony without it) are met
/// only by the alphabet's playthrough; the castle's shelf emptied before its thing comes out is harmless (the level's
/// opening empties it, and each found trace takes the thing).
/// <para>
/// Harmless too, in the wands, the mascot, the celebration and the level's end: the pauses that only pace a sequence
/// (the wands' offer and praise, the map closing for the wands, the thing won and the word, the praise of a first trace,
/// the board put away, the ceremony's last beats); what is done again just after (the board cleared as a level ends, when
/// every round begins with a clear; the mascot hushed and rested by a found trace, when the stroke's press has hushed and
/// rested it; the tutorial's phase set as the intro ends, when the record starts in it); what the content makes the same
/// (a letter's shapes bear their level's name, so its word is the same by either; the shelf's things wear the level's
/// prize, so the picture celebrated is the same whichever is shown; any wand's colour is neither the letter's black nor
/// the sheet's white, so the measured sheet's stamps measure the same in the old colour; with every level done the whole
/// path shows whether or not the map is told to draw the next); the wands' sparkle as they are offered (a look only);
/// the hint given at once, which the activity never asks for (it is there for the scene); the range of the random way
/// the tutorial's hand goes from the middle (chance); the wipe's sound stopped before it starts again (every tap sounds
/// it either way); and an empty routine's end.
/// </para>
/// <para>
/// Harmless on the map and in the saved progress: a button's starting id (the set-up names every button after its level),
/// the order in which the map's buttons are scaled away together, a frame asked for past the last of the path's sequence
/// (the clip holds its last frame), and the first wand taken for a stored one that is not there when the list holds none
/// (the scene holds three).
/// </para>
/// </remarks>
public sealed class LetterTracingTests : Playthrough
{
    private const string LETTERS = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private static TracingController Game => Find<TracingController>();

    private static IEnumerable<bool> Locks => Game.objectives.Select(level => level.levelButton.locked);

    private string SaveFile => Path.Combine(DataFolder, "Savegames", "tracing", "letter-tracing", "child_7.json");

    private JsonNode Saved => JsonNode.Parse(File.ReadAllText(SaveFile))!["activityData"]!;

    [Fact]
    public void A_new_child_learns_the_wand_traces_a_letter_and_finds_it_done_after_a_restart()
    {
        OpenAs(age: 4);
        UntilHeard("VO_Wand_02");
        Shot("1-opening");
        AssertScreenHolds("Wands/pink", "Wands/blue", "Wands/green", "Wemble");
        Assert.True(IsSounding("FX_LobbySelection"), "the wands are offered without their music");
        // The mascot, tapped while the wands wait, points at them again, and rests with its hand open.
        var wandLines = TimesHeard("VO_Wand_02");
        Tap(Game.character);
        Until(() => TimesHeard("VO_Wand_02") > wandLines, 1);
        Until(() => !AudioSystem.IsAudioMixerGroupPlaying("VO_Character"));
        Assert.Equal("OPENHAND_IDLE_1", Game.character.Clip.Sequence);
        Tap(Game.brushes[2].pointerSelector);
        // The chosen wand bounces and goes to the middle, and the others vanish in a puff; its colour is the paint's.
        var (chosen, middle) = (Game.brushes[2].pointerSelector.Transform, Game.brushes[1].pointerSelector.Transform);
        Assert.All(Game.brushes.Take(2),
            wand => Assert.True(wand.hideParticles.IsPlaying, "a wand not chosen vanished without a puff"));
        Until(() => chosen.LocalScale.X > 1.1f, 0.5f);
        Assert.Equal((Palette.Green, Game.brushes[2].pointer, Palette.Green, Palette.Green),
            (Game.brush.Color, Game.pointer.Sprite, Game.pointerParticles.startColor, Game.unrecognizedParticles.startColor));
        Until(() => MathF.Abs(chosen.Position.X - middle.Position.X) < 0.01f, 3);
        Assert.Equal([0, 0], Game.brushes.Take(2).Select(wand => wand.pointerSelector.Transform.LocalScale.X));
        PlayTutorials();

        Assert.DoesNotContain(Logged, line => line.Contains("Saved field reset"));
        WhenReady(() => Tap(Game.objectives[3].levelButton));
        UntilHeard("VO_TapLockedLevel");
        // A locked level shakes, and tapped again as it shakes, shakes afresh and comes to rest straight.
        var shaken = Game.objectives[3].levelButton.Transform;
        Until(() => shaken.LocalAngles.Z is > 1 and < 359, 1);
        Tap(Game.objectives[3].levelButton);
        Seconds(1.2f);
        Assert.Equal(0, shaken.LocalAngles.Z, 1);
        Enter(level: 0);
        // The level's button grows as the map closes on it.
        Until(() => Game.objectives[0].levelButton.Transform.LocalScale.X > 1.25f, 1);
        // The map then closes, and its buttons go; it is put away once it has closed, before the board comes.
        Until(() => Game.map.Clip.Sequence == "CLOSE" && Game.objectives[0].levelButton.Transform.LocalScale.X < 1, 1.5f);
        var closing = Clock.Time;
        Until(() => !Game.levelsScene.ActiveSelf, 2);
        Assert.InRange(Clock.Time - closing, 1.2f, 1.6f);
        UntilHeard("VO_Start_Trace_01");
        Assert.True(Game.board.LocalScale == Vector3.One, "the board did not grow to its size as the level opened");
        Assert.Equal((0, 1), (Volume(TracingController.MAP_MUSIC), Volume(TracingController.LEVEL_MUSIC)));
        UntilHeard("VO_Start_Trace_0");
        Shot("3-hint");
        Rub(new Rect(-3, -3, 6, 6));
        UntilHeard("VO_TryAgain");

        WhenReady(() => Drag(new Vector3(-3, 0), new Vector3(7, 0)));
        Assert.InRange(Meter, 0.01f, 0.99f);
        Seconds(2);
        Tap(Game.character);
        // The mascot wipes the board and empties the meter, and the pointer shows again where the letter starts; the idle
        // spell counts afresh from the wipe.
        var (wiped, expiries) = (Clock.Time, Game.timeout.timeoutTimes);
        Assert.Equal("TOUCH", Game.character.Clip.Sequence);
        AssertPointerAtStart();
        Assert.Equal(1, Meter);
        Until(() => Game.timeout.timeoutTimes > expiries, 6);
        Assert.InRange(Clock.Time - wiped, Game.timeout.timeoutLimit - 0.1f, Game.timeout.timeoutLimit + 0.3f);
        Write('A', strokes: ..2);
        Assert.Equal(0, TimesHeard("FX_Correct"));
        // The meter fills as the letter is covered.
        Assert.InRange(Meter, 0.01f, 0.5f);
        Write('A', strokes: 2..);
        Until(() => Game.character.Clip.Sequence == "CORRECT", 1);
        Assert.True(Game.recognizedParticles.IsPlaying, "a letter traced is taken without sparkles");
        // The next round's things come out on the shelf one after another.
        var shelf = Game.objectives[0].traceRecognitionObjects;
        Until(() => shelf[0].rounds[1].item.Transform.LocalScale.X > 0, 15);
        Assert.True(shelf[^1].rounds[^1].item.Transform.LocalScale.X == 0, "the things came out on the shelf all at once");
        WhenReady(() => Assert.Equal(1, Meter));
        Write('A', strokes: ..1);
        Shot("2-mid-play");
        // The board shows the letter's marks, drawn into it as the round began.
        Assert.True(Board.ReadRgba().ToArray().Count(IsDark) > 1000, "the board shows no guide marks");
        Assert.Equal(1, Game.marker.Transform.LocalScale.X);
        AssertScreenHolds("Easel/Paper", "Wemble");
        Write('A', strokes: 1..);
        // The thing won goes in a puff, and the word is shown, pictured and said over a darkened board.
        UntilHeard("FX_Object_Unlocked");
        Assert.True(Game.disappearanceParticles.IsPlaying, "the thing won went without a puff");
        UntilHeard("VO_Apple");
        Assert.Equal((0.8f, 1f, "apple", 1f), (MathF.Round(Game.shadow.Color.A, 2), Game.itemScaleCelebration.LocalScale.X,
            Game.textBubble.word.Text, Game.textBubble.word.Alpha));
        Assert.True(AudioSystem.IsAudioMixerGroupPlaying("VO_Narrator"), "the word is not said by the narrator");
        Shot("6-word");
        // Each letter takes the last of the shelf's things that are still there.
        var (capital, small) = (Game.objectives[0].traceRecognitionObjects[0], Game.objectives[0].traceRecognitionObjects[1]);
        Assert.Equal([capital.rounds[1].item, small.rounds[0].item], Game.Level.CurrentItems);
        Assert.All(Game.Level.CurrentItems, item => Assert.Equal(1, item.Transform.LocalScale.X));
        Assert.Equal(0, small.rounds[1].item.Transform.LocalScale.X);
        WhenReady(() => Shot("5-small-letter"));
        Assert.Equal((0f, 0f, 0f), (Game.shadow.Color.A, Game.itemScaleCelebration.LocalScale.X, Game.textBubble.word.Alpha));
        Write("aa");
        // The level's end takes no strokes, and puts the meter and the board away before the map opens with the path up to
        // the letter done; the path then walks on to the next, which shakes, shrinks and comes back open.
        UntilHeard("VO_Round2End");
        Assert.False(Game.inputSystem.IsInputEnabled(), "the board took strokes as the level ended");
        Until(() => Game.board.LocalScale.X == 0 && Game.marker.Transform.LocalScale.X == 0, 6);
        UntilHeard("FX_LevelPop_1");
        Assert.Equal(("UNLOCK_LEVEL_2", 0), (Game.map.Clip.Sequence, Game.map.Clip.Frame));
        var (done, opened) = (Game.objectives[0].levelButton, Game.objectives[1].levelButton);
        UntilHeard("FX_Unlock_Footsteps");
        Until(() => opened.Transform.LocalAngles.Z is > 1 and < 359, 2);
        UntilHeard("FX_LevelUnlocked");
        Assert.InRange(LastStarted("FX_LevelUnlocked").At - LastStarted("FX_Unlock_Footsteps").At, 1.5f, 1.75f);
        Assert.False(IsSounding("FX_Unlock_Footsteps"), "the footsteps went on after the path reached the level");
        Assert.True(opened.showParticles.IsPlaying, "the level opened without sparkles");
        WhenReady(() => Shot("7-map"));
        var path = Game.map.Clip;
        Assert.Equal(("UNLOCK_LEVEL_2", path.GetSequenceFrameCount("UNLOCK_LEVEL_2") - 1), (path.Sequence, path.Frame));
        Assert.Equal(1, opened.Transform.LocalScale.X);
        // The map takes no strokes: a locked level tapped over where the board was only shakes.
        var pens = TimesHeard("FX_Drawing");
        Tap(Game.objectives[10].levelButton);
        Until(() => TimesHeard("VO_TapLockedLevel") == 3, 1);
        Assert.Equal(pens, TimesHeard("FX_Drawing"));
        Assert.Equal((Game.correctColor, false, Game.unlockedColor, false, true),
            (done.icon!.Color, opened.locked, opened.icon!.Color, opened.shadow!.ActiveSelf, Game.objectives[2].levelButton.locked));
        Assert.Equal((1, 0), (Volume(TracingController.MAP_MUSIC), Volume(TracingController.LEVEL_MUSIC)));
        Assert.True(AudioSystem.IsAudioMixerGroupPlaying("MX_Worldmap") && AudioSystem.IsAudioMixerGroupPlaying("MX_Level"),
            "the musics of the map and of the levels do not both play, each through its own volume");
        AssertHeardInOrder(["VO_Intro_01", "VO_Intro_02", "VO_Wand_01", "VO_Wand_02", "FX_Pick", "VO_Wand_03",
            "VO_Tracing_Tutorial_01", "VO_Tracing_Tutorial_02", "VO_Tracing_Tutorial_03", "VO_Tracing_Tutorial_04",
            "VO_Tracing_Tutorial_05", "VO_Erasing_Tutorial_01", "VO_Erasing_Tutorial_02", "VO_Erasing_Tutorial_03", "FX_Erase",
            "VO_Erasing_Tutorial_04", "FX_Parchment", .. Enumerable.Range(1, LETTERS.Length + 1).Select(pop => $"FX_LevelPop_{pop}"),
            "VO_ProgressMapWelcome_First", "FX_LevelLocked", "VO_TapLockedLevel_0", "FX_Transition", "VO_FirstRound_0",
            "VO_Letter_A", "VO_Start_Trace_01", "FX_Drawing_Fails", "VO_TryAgain_0", "FX_Erase", "FX_Correct", "VO_LetterTraced_0",
            "VO_NextRound_0", "FX_Erase_Auto", "FX_Object_Appears", "FX_Object_Appears", "FX_Object_Appears", "VO_Round2Start",
            .. Enumerable.Repeat<string[]>(["FX_Correct", "FX_Object_Unlocked", "VO_A_IsFor", "VO_Apple", "VO_Welldone_0"], 3)
                .SelectMany(celebration => celebration),
            "VO_Round2End", "FX_Parchment", "FX_starsystem_1", "VO_StarsSystem_0", "FX_Unlock_Footsteps", "FX_LevelUnlocked"]);
        Assert.Equal(Enumerable.Range(1, (int)(Game.objectives[0].result * TracingController.STAR_STEPS)).Select(step => $"FX_starsystem_{step}"),
            Named("FX_starsystem_"));

        var result = Exit();
        Assert.Equal((true, 1, 1), (result.Completed, result.Hits, (int)result.Json["objectives"]!["a"]!["hits"]!));
        Assert.Equal(["Tutorial", "LevelSelector", "Game", "Game", "Game", "Game", "LevelSelector"], result.Phases);
        Assert.Equal((1, 3), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Irrelevant)));
        Assert.Equal((1, 1), (result.Inputs(InputResult.Successful, "green"), result.Inputs(InputResult.Successful, "A")));
        // Every round is a visit of its own, for the letter, and the last of them completes it.
        var rounds = result.InGameEvents["phases"]!.AsArray().Where(visit => (string)visit!["name"]! == "Game").ToList();
        Assert.All(rounds, visit => Assert.Equal("A", (string)visit!["objective"]!["id"]!));
        Assert.Equal([false, false, false, true], rounds.Select(visit => (bool)visit!["objective"]!["completed"]!));

        RestartPlayer();
        OpenAs(age: 4);
        UntilHeard("VO_ProgressMapWelcome_0");
        Assert.Equal([false, false, .. Enumerable.Repeat(true, LETTERS.Length - 1)], Locks);
        Assert.InRange(Game.objectives[0].levelButton.spriteFill.fill, 0.7f, 0.8f);
        Assert.Equal(Palette.Green, Game.brush.Color);
    }

    /// <summary>The child whose progress is saved, with no options of the host's.</summary>
    private const string CHILD = """{"userData": {"childId": "7"}, "activity_data": {"custom": {}}}""";

    /// <summary>
    /// The age groups, each tracing a letter as many rounds as its own (a capital has three, a small letter two); the youngest
    /// has no last level, whose button goes straight to the ceremony. Which levels are open is the saved progress's.
    /// </summary>
    public static Variety Ages { get; } = new Variety("letter-tracing")
        .AgeBands(() => Game.ageFeaturesManager, () => Game.Age)
        .Plays("ages up to 3", age: 2, json: CHILD)
        .Plays("ages 4 to 5", age: 5, seed: 1, json: CHILD)
        .Plays("ages 6 and up", age: 8, json: CHILD);

    /// <summary>For each age, the levels that its child has already completed, and the rounds of a capital and a small letter.</summary>
    private static readonly Dictionary<string, (int Completed, int Capitals, int Smalls)> m_byAge = new()
    {
        ["ages up to 3"] = (0, 1, 1),
        ["ages 4 to 5"] = (2, 2, 2),
        ["ages 6 and up"] = (4, 3, 2),
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_wobbly_hand_traces_every_letter_and_earns_the_diploma(string ages)
    {
        var (age, (completed, capitals, smalls)) = (Ages[ages].Age, m_byAge[ages]);
        Store(completed, results: "[]");
        Open(Ages, ages);
        for (var level = completed; level < LETTERS.Length; level++)
        {
            Enter(level);
            Write(new string(LETTERS[level], capitals) + new string(char.ToLower(LETTERS[level]), smalls), wobble: 0.3f);
        }

        Enter(LETTERS.Length);
        // The castle's button closes the map, whether a level or the ceremony follows.
        Until(() => Game.map.Clip.Sequence == "CLOSE", 1.5f);
        Assert.False(Game.inputSystem.IsInputEnabled(), "the map took touches as it closed on the castle");
        if (age > 3)
        {
            // The castle's letters are drawn with plain dots, without the arrows of the letters' levels.
            var castle = Game.objectives[^1].traceRecognitionObjects[0];
            Until(() => castle.dotsGuide.Children.Any(mark => mark.SceneObject.ActiveSelf));
            Assert.DoesNotContain(castle.arrowsDotsGuide.Children, mark => mark.SceneObject.ActiveSelf);
        }

        Write(age > 3 ? LETTERS : "");
        // The ceremony shows every letter's picture, and names them one a second, each picture bouncing in turn.
        var pictures = Game.objectives.SkipLast(1).Select(level => level.finalItem!.Transform).ToList();
        UntilHeard("VO_Outro");
        Seconds(1);
        Shot("8-ceremony");
        Assert.True(Game.finalScene.ActiveSelf && !Game.levelsScene.ActiveSelf && !Game.traceScene.ActiveSelf,
            "the ceremony is not on a screen of its own");
        Assert.Equal((0f, 0f), (Game.board.LocalScale.X, Game.marker.Transform.LocalScale.X));
        Assert.All(pictures, picture => Assert.True(picture.LocalScale.X > 0.99f, "a letter's picture is not shown"));
        Until(() => pictures[0].LocalScale.X > 1.3f, 5);
        Until(() => TimesHeard("VO_Letter_B") == (completed > 1 ? 1 : 2), 2);
        Assert.InRange(LastStarted("VO_Letter_B").At - LastStarted("VO_Letter_A").At, 0.95f, 1.1f);
        // The pictures go, the music of the ceremony takes over, and the diploma comes with its sparkles.
        UntilHeard("VO_Diploma");
        Assert.All(pictures, picture => Assert.Equal(0, picture.LocalScale.X));
        Assert.Equal((1f, true, 0f, 0f), (Game.diploma.Transform.LocalScale.X, Game.diplomaParticles.IsPlaying,
            Volume(TracingController.MAP_MUSIC), Volume(TracingController.LEVEL_MUSIC)));
        Assert.True(AudioSystem.IsAudioMixerGroupPlaying("MX_Ceremony"),
            "the ceremony's music does not play through its own volume");
        Seconds(1.5f);
        Shot("4-ending");
        // The map then comes back, whole, and waits for the child.
        UntilHeard("VO_Congratulations");
        WhenReady(() => Assert.True(
            Game.levelsScene.ActiveSelf && !Game.finalScene.ActiveSelf && Game.diploma.Transform.LocalScale.X == 0,
            "the map did not come back after the ceremony"));
        AssertHeardInOrder(["VO_Outro", .. LETTERS.Select(letter => $"VO_Letter_{letter}"), "MX_Tracing_Ceremony", "VO_Diploma",
            "VO_SeeYou", "FX_Parchment", "VO_Congratulations"]);
        Assert.Equal(age > 3 ? ["VO_FinalLevelStart_First"] : [], Named("VO_FinalLevelStart"));
        Assert.Equal((1, 0, 0), (Volume(TracingController.MAP_MUSIC), Volume(TracingController.LEVEL_MUSIC),
            Volume(TracingController.CEREMONY_MUSIC)));

        var result = Exit();
        Assert.Equal(["Celebration", "LevelSelector"], result.Phases.TakeLast(2));
        Assert.Equal((true, LETTERS.Length - completed, 0), (result.Completed, result.Hits, result.Inputs(InputResult.Wrong)));
        Assert.Equal((LETTERS.Length + 1, true), ((int)Saved["completedObjectives"]!, (bool)Saved["outroPlayed"]!));
    }

    /// <summary>
    /// The tolerance of a trace: an L drawn by a hand that drifts off the line either way is taken, and the same L covered by a
    /// zigzag, which turns far more than the letter does, is refused and drawn again.
    /// </summary>
    [Fact]
    public void A_shaky_l_is_taken_and_a_zigzag_over_it_is_refused()
    {
        EnterTheL();
        byte[] unpainted = [];
        WhenReady(() =>
        {
            unpainted = Board.ReadRgba().ToArray();
            foreach (var stroke in Strokes('L'))
                Trace(Zigzag(stroke, reach: 0.12f), stroke.Length / 3);
        });
        UntilHeard("VO_TryAgain");
        var refused = Clock.Time;
        Assert.Equal(0, TimesHeard("FX_Correct"));
        Assert.False(Game.inputSystem.IsInputEnabled(), "the board took strokes while it was wiped");
        Assert.Equal((true, 1f), (Game.unrecognizedParticles.IsPlaying, Meter));
        // A finger on the board meanwhile paints nothing, and the pointer shows again where the letter starts.
        Drag(new Vector3(-3, -2), new Vector3(3, -2));
        AssertPointerAtStart();
        // A second later the board, with the letter drawn on it again as it was, takes strokes.
        Until(Game.inputSystem.IsInputEnabled);
        Assert.InRange(Clock.Time - refused, 1 - 2 * Clock.FRAME, 1 + 2 * Clock.FRAME);
        Assert.Equal(unpainted.Count(IsDark), Board.ReadRgba().ToArray().Count(IsDark));

        Write('L', .., wobble: 0.3f);
        UntilHeard("FX_Correct");
        Assert.Equal(1, TimesHeard("VO_TryAgain"));
        Assert.Equal(["Can't recognise the trace", "Trace recognised -->> L"],
            Logged.Where(line => line.Contains("recognise", StringComparison.Ordinal)));
        // The meter's sounds come once a round, in their order, however many tries the round takes.
        AssertProgressInOrder(Named("FX_Progression_"));
        var result = Exit();
        Assert.Equal((2, 1, 0),
            (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Valid)));
    }

    /// <summary>
    /// An L drawn in short pieces, a stroke each: while more strokes could still make a letter of the level, each piece leaves
    /// the trace undecided and the child is waited for again; the stroke after the last that a letter allows is refused, though
    /// it covers the rest of the L, and the child is waited for once the board is drawn again.
    /// </summary>
    [Fact]
    public void An_l_drawn_in_more_strokes_than_it_allows_is_refused_and_each_piece_before_is_waited_on()
    {
        EnterTheL();
        var letters = Game.objectives[L].traceRecognitionObjects;
        var (stroke, allowed) = (Strokes('L')[0], letters[0].maxStrokes);
        Assert.All(letters, letter => Assert.Equal(allowed, letter.maxStrokes));
        // The pieces before the last cover little more than half of it, which is too little to take.
        var ends = Enumerable.Range(0, allowed + 1).Select(piece => 0.6f * piece / allowed).Append(1).ToList();
        for (var piece = 0; piece < allowed; piece++)
        {
            WhenReady(() => Trace(Along(stroke, ends[piece], ends[piece + 1]), seconds: 0.5f));
            var expiries = Game.timeout.timeoutTimes;
            Seconds(Game.timeout.timeoutLimit + 0.5f);
            Assert.Equal(expiries + 1, Game.timeout.timeoutTimes);
        }

        Assert.Equal(0, TimesHeard("VO_TryAgain"));
        WhenReady(() => Trace(Along(stroke, ends[^2], 1), seconds: 1));
        UntilHeard("VO_TryAgain");
        WhenReady(() => { });
        var waited = Game.timeout.timeoutTimes;
        Seconds(Game.timeout.timeoutLimit + 0.5f);
        Assert.Equal(waited + 1, Game.timeout.timeoutTimes);
        Assert.Equal(0, TimesHeard("FX_Correct"));
        var result = Exit();
        Assert.Equal((allowed, 1, 0), (result.Inputs(InputResult.Valid), result.Inputs(InputResult.Wrong), result.Hits));
    }

    /// <summary>
    /// The meter's sounds come only in their order, and afresh each round: an L drawn in one quick sweep, first read when it is
    /// nearly whole, sounds none of them; the next rounds, drawn slowly, sound them from the first. A finger on the board hides
    /// the pointer, sounds the pen and trails sparks from where it is; its lift stops both.
    /// </summary>
    [Fact]
    public void A_letter_drawn_at_once_skips_the_meters_sounds_and_the_next_rounds_sound_them_in_turn()
    {
        EnterTheL();
        // The guide marks come out one by one to the sound of a pen, over the letter's shape; the child traces once they are
        // drawn into the board and put away, from where the pointer shows.
        var marks = Game.objectives[L].traceRecognitionObjects[0].arrowsDotsShapeGuide.Children;
        Until(() => IsSounding("FX_TutorialLine") && marks.Any(mark => mark.SceneObject.ActiveSelf));
        Assert.True(!marks.All(mark => mark.SceneObject.ActiveSelf) && Game.referenceShape.SceneObject.ActiveSelf
            && Game.guides.TrueForAll(guide => guide.ActiveSelf), "the marks do not come out over the shape and the lines");
        WhenReady(AssertPointerAtStart);
        Assert.False(IsSounding("FX_TutorialLine") || Game.referenceShape.SceneObject.ActiveSelf
            || Game.reference.SceneObject.ActiveSelf || marks.Any(mark => mark.SceneObject.ActiveSelf)
            || Game.guides.Exists(guide => guide.ActiveSelf), "what was drawn into the board is still out");
        var corners = Strokes('L')[0].Points.Select(point => (Vector3)point).ToList();
        Press(corners[0]);
        Assert.Equal((false, true, true), (Game.pointer.SceneObject.ActiveSelf, IsSounding("FX_Drawing"), Game.dragParticles.IsEmitting));
        foreach (var corner in corners.Skip(1))
            MoveTo(corner, Clock.FRAME);
        AssertNear(corners[^1], Game.dragParticles.Transform.Position);
        Seconds(1);
        Assert.InRange(Meter, 0, 0.34f);
        Release();
        Assert.False(IsSounding("FX_Drawing") || Game.dragParticles.IsEmitting, "the pen went on after the finger lifted");
        UntilHeard("FX_Correct");
        Assert.Empty(Named("FX_Progression_"));

        foreach (var letter in "Ll")
        {
            var before = Heard.Count;
            // Only a letter's first round shows its shape.
            Until(() => IsSounding("FX_TutorialLine"));
            Assert.False(Game.referenceShape.SceneObject.ActiveSelf, "a later round shows the shape");
            // The meter's stars burst when it is full, and not before.
            var points = Strokes(letter)[0].Spaced(SPACING / 2).Select(point => (Vector3)point).ToList();
            var sounds = 0;
            WhenReady(() => Press(points[0]));
            foreach (var point in points.Skip(1))
            {
                MoveTo(point, 2.5f / points.Count);
                var heard = Named("FX_Progression_", from: before);
                if (heard.Count == sounds)
                    continue;
                sounds = heard.Count;
                Assert.True(Game.successMeterParticles.IsPlaying == (heard[^1] == "FX_Progression_Max"),
                    $"the meter's stars do not burst just when it is full, but at {heard[^1]}");
            }

            Release();
            UntilHeard("FX_Correct");
            AssertProgressInOrder(Named("FX_Progression_", from: before));
        }

        Assert.Equal(1 + 3, Exit().Inputs(InputResult.Successful));
    }

    /// <summary>
    /// A wand chosen again from the map, and two levels played again: one half filled, whose stars sound on from the half,
    /// and one already full, which gets no stars but the map's praise.
    /// </summary>
    [Fact]
    public void A_replay_with_another_wand_fills_the_stars_and_unlocks_nothing()
    {
        Store(completed: 3, results: "[1, 0, 0.5]", outro: true);
        OpenAs(age: 2);
        WhenReady(() => Tap(Game.wandSelectorButton));
        // The map closes on its way to the wands.
        Until(() => Game.map.Clip.Sequence == "CLOSE", 1);
        Assert.Equal(1, TimesHeard("FX_Transition"));
        WhenReady(() => Tap(Game.brushes[2].pointerSelector));
        Enter(level: 2);
        Write("Cc");
        // Half the fill was there: the stars sound on from the step above it, in turn over a little more than half a second,
        // and the button bursts and bounces.
        var button = Game.objectives[2].levelButton;
        UntilHeard("FX_starsystem_20");
        Until(() => button.Transform.LocalScale.X > 1.1f, 1);
        Assert.True(button.resultParticles.IsPlaying, "the stars filled without a burst");
        UntilHeard("VO_MapProgression");
        WhenReady(() => Assert.Equal((10, 0), (TimesHeard("FX_starsystem"), TimesHeard("FX_LevelUnlocked"))));
        Assert.Equal(Enumerable.Range(11, 10).Select(step => $"FX_starsystem_{step}"), Named("FX_starsystem_"));
        Assert.InRange(LastStarted("FX_starsystem_20").At - LastStarted("FX_starsystem_11").At, 0.5f, 0.7f);
        Assert.Equal(("green", 1f, true),
            ((string)Saved["brushSelected"]!, (float)Saved["results"]![2]!, (bool)Saved["outroPlayed"]!));

        // A wand chosen again colours the paint that the board holds ready.
        WhenReady(() => Tap(Game.wandSelectorButton));
        WhenReady(() => Tap(Game.brushes[0].pointerSelector));
        Assert.All(Game.paintBehaviour.brushesInstances.Concat(Game.percentageCheck.brushesInstances),
            stamp => Assert.Equal(Game.brushes[0].color, stamp.Get<SpriteRenderer>().Color));

        // The full level's button is left as it is, and the map praises it.
        var stars = Named("VO_StarsSystem").Count;
        Enter(level: 0);
        Write("Aa");
        Until(() => TimesHeard("VO_MapProgression") == 2);
        WhenReady(() => Assert.Equal((10, stars), (TimesHeard("FX_starsystem"), Named("VO_StarsSystem").Count)));
        var result = Exit();
        Assert.Equal(2, result.Inputs(InputResult.Successful, "wand_selector"));
        Assert.Equal(["Tutorial", "LevelSelector", "Tutorial", "LevelSelector", "Game", "Game", "LevelSelector", "Tutorial",
            "LevelSelector", "Game", "Game", "LevelSelector"], result.Phases);
    }

    /// <summary>
    /// The map shows the path up to the next level, or the whole path once the castle is open; the mascot, tapped, asks for
    /// the next letter, or for the castle when only the castle is left; the castle's greeting knows whether it was done.
    /// </summary>
    [Theory]
    [InlineData(3, "UNLOCK_LEVEL_5", false, "VO_ProgressMap_0", null)]
    [InlineData(25, "UNLOCK_LEVEL_27", false, "VO_ProgressMap_0", null)]
    [InlineData(26, "UNLOCK_LEVEL_27", true, "VO_ProgressMapCompleted", "VO_FinalLevelStart_First")]
    [InlineData(27, "UNLOCK_LEVEL_27", true, "VO_ProgressMap_0", "VO_FinalLevelStart")]
    public void The_map_shows_the_path_walked_and_the_mascot_asks_for_what_is_next(
        int completed, string path, bool whole, string mascotLine, string? castleLine)
    {
        Store(completed, results: "[]");
        OpenAs(age: 4);
        // The map opens with its own sequence, and then pops its buttons in one after another.
        var map = Game.map.Clip;
        Until(() => map.Sequence == "OPEN", 1);
        var opening = map.Frame;
        Frames(10);
        Assert.True(map.Sequence == "OPEN" && map.Frame > opening, "the map does not play its opening");
        UntilHeard("FX_LevelPop_2");
        Assert.InRange(LastStarted("FX_LevelPop_2").At - LastStarted("FX_LevelPop_1").At, 0.15f, 0.25f);
        WhenReady(() => Tap(Game.character));
        Assert.Equal((path, whole ? map.GetSequenceFrameCount(path) - 1 : 0), (map.Sequence, map.Frame));
        // The levels done show so, the next is open, and those after it are locked behind their shadow.
        var buttons = Game.objectives.Select(level => level.levelButton).ToList();
        Assert.Equal(Game.correctColor, buttons[completed - 1].icon!.Color);
        if (completed < buttons.Count)
            Assert.Equal((false, Game.unlockedColor), (buttons[completed].locked, buttons[completed].icon!.Color));
        Assert.All(buttons.Skip(completed + 1), button =>
            Assert.Equal((true, Game.lockedColor, true), (button.locked, button.icon!.Color, button.shadow!.ActiveSelf)));
        Until(() => Named("VO_").LastOrDefault() is { } line && line.StartsWith(mascotLine, StringComparison.Ordinal), 1);
        Until(() => Game.character.Clip.Sequence.EndsWith("IDLE_1", StringComparison.Ordinal));
        if (castleLine is not null)
        {
            Enter(LETTERS.Length);
            UntilHeard("VO_FinalLevelStart");
            Assert.Equal(castleLine, Named("VO_FinalLevelStart").Single());
        }

        Assert.Equal(1, Exit().Inputs(InputResult.Successful, "character"));
    }

    /// <summary>
    /// A child who waits: on the map the next level bounces every time, in a round nothing moves, and the mascot speaks only
    /// every other time, counted over the whole visit.
    /// </summary>
    [Fact]
    public void A_child_who_waits_is_shown_the_next_level_and_hears_of_it_every_other_time()
    {
        Store(completed: 3, results: "[]");
        OpenAs(age: 4);
        WhenReady(() => { });
        var next = Game.objectives[3].levelButton.Transform;
        Until(() => next.LocalScale.X > 1.1f, 10);
        Assert.All(Game.objectives.Where(level => level.levelButton.Transform != next),
            level => Assert.Equal(1, level.levelButton.Transform.LocalScale.X));
        // The idle spell after a spoken reminder counts from the reminder's end.
        Until(() => Game.timeout.timeoutTimes == 2);
        var (said, saying) = LastStarted("VO_ProgressMap_0");
        Assert.Equal(Game.timeout.timeoutLimit, Clock.Time - (said + saying), 0.15f);
        UntilExpiries(3);
        Assert.Equal(2, Named("VO_ProgressMap_0").Count);

        // A level tapped while the mascot gives the reminder cuts it short.
        Assert.True(AudioSystem.IsAudioMixerGroupPlaying("VO_Character"), "the reminder was over before the level was tapped");
        Enter(level: 3);
        Assert.False(AudioSystem.IsAudioMixerGroupPlaying("VO_Character"), "the map's reminder went on into the level");
        UntilHeard("VO_Start_Trace_01");
        var before = Heard.Count;
        UntilExpiries(6);
        Assert.Equal(1, Heard.Skip(before).Count(clip => clip.Contains("VO_Start_Trace_0", StringComparison.Ordinal)));

        // No idle spell runs while a finger is on the board, and one does once it lifts; a finger hushes the reminder.
        Press(Vector3.Zero);
        Seconds(6);
        Assert.True(IsSounding("FX_Drawing"), "the pen's sound stopped while the finger was still down");
        Release();
        Assert.Equal(6, Game.timeout.timeoutTimes);
        Assert.Empty(Named("FX_Progression_"));
        UntilExpiries(7);
        Press(Vector3.Zero);
        Assert.Equal((false, "IDLE_1"), (AudioSystem.IsAudioMixerGroupPlaying("VO_Character"), Game.character.Clip.Sequence));
        Release();
        UntilExpiries(8);
        // The mascot, tapped while it reminds, wipes the board in silence.
        UntilExpiries(9);
        Tap(Game.character);
        Assert.Equal((false, "TOUCH"), (AudioSystem.IsAudioMixerGroupPlaying("VO_Character"), Game.character.Clip.Sequence));
        Assert.Equal(3 + 3, Exit().Clues(ClueType.Highlight));
    }

    [Fact]
    public void A_wand_chosen_while_the_player_is_killed_at_any_moment_of_saving_is_the_old_wand_or_the_new_at_the_next_start()
    {
        Store(completed: 3, results: "[0, 0, 0.5]");
        OpenAs(age: 4);
        WhenReady(() => Tap(Game.wandSelectorButton));
        var (locks, before, chosen) = (Locks.ToList(), Game.brush.Color, Game.brushes[2]);
        using var moments = new KillMoments(DataFolder, () => WhenReady(() => Tap(chosen.pointerSelector)));
        Assert.Equal("green", (string)Saved["brushSelected"]!);
        Exit();

        var wands = moments.Disks.ConvertAll(disk =>
        {
            Folders.KeepDataIn(disk);
            RestartPlayer();
            OpenAs(age: 4);
            WhenReady(() => Assert.Equal(locks, Locks));
            var wand = Game.brush.Color;
            Exit();
            Assert.Empty(KillMoments.Leftovers(disk));
            return wand;
        });
        Assert.Equal([before, chosen.color], wands.Distinct());
    }

    [Fact]
    public void The_guides_survive_a_mashed_mascot_and_a_stroke_ends_beyond_the_screen()
    {
        Store(completed: 0, results: "[]");
        OpenAs(age: 2);
        Enter(level: 0);
        WhenReady(() => Frames());
        var board = Game.paintBehaviour.paintCamera.Target!;
        var darkest = board.ReadRgba().ToArray().Min();
        var mascot = Camera.Main.WorldToScreen(Game.character.Clip.Bounds.Center).XY;
        for (var pause = 2; pause < 10; pause++)
        {
            InputFeed.Down(0, mascot);
            InputFeed.Up(0, mascot);
            Frames(pause);
            Tap(Game.character);
            Seconds(0.3f);
            Assert.Equal(darkest, board.ReadRgba().ToArray().Min());
        }

        // Every tap on the mascot sounds its wipe, however soon it follows the last.
        Assert.Equal(16, Named("FX_Erase").Count(name => name == "FX_Erase"));

        // A tap paints a dot on the board and on the sheet that is measured, and a drag paints all along its way.
        var (seen, measured) = (board.ReadRgba().ToArray(), Measured.ReadRgba().ToArray());
        Tap(new Vector3(3, 2.8f));
        Assert.True(Changed(measured, Measured) > 0, "a tap painted nothing that is measured");
        var dot = Changed(seen, board);
        Assert.True(dot > 0, "a tap painted nothing that the child sees");
        seen = board.ReadRgba().ToArray();
        Drag(new Vector3(-3.2f, 2.8f), new Vector3(-2, 2.8f));
        Assert.InRange(Changed(seen, board), 2 * dot, int.MaxValue);

        // A finger that slides off the board ends its stroke there, though it stays down, and paints nothing on its way back.
        Press(new Vector3(0, -1));
        MoveTo(new Vector3(6, -1));
        Assert.False(Game.dragParticles.IsEmitting, "the stroke went on beyond the board");
        MoveTo(new Vector3(0, 1));
        Assert.False(Game.dragParticles.IsEmitting, "a finger that came back started a stroke");
        Release();
        // The same over its top edge.
        Press(new Vector3(3, 2.5f));
        MoveTo(new Vector3(3, 4.2f));
        Assert.False(Game.dragParticles.IsEmitting, "the stroke went on above the board");
        Release();

        Press(Vector3.Zero);
        InputFeed.Up(0, new Vector2(-50, -50));
        Frames(2);
        Assert.Equal(5, Exit().Inputs(InputResult.Valid));
    }

    [Theory]
    [InlineData("[0.5, 1.3, -0.2, 0.7]", 0.5f, 1)]
    [InlineData("[0.5]", 0.5f, 0)]
    [InlineData("null", 0, 0)]
    public void Stored_results_are_clamped_and_missing_ones_count_as_nothing(string results, float first, float second)
    {
        Store(completed: 3, results);
        OpenAs(age: 4);
        Assert.Equal([first, second, 0, 0], Game.objectives.Take(4).Select(level => level.levelButton.spriteFill.fill));
        Assert.Equal(4, Locks.Count(locked => !locked));
    }

    [Theory]
    [InlineData("""{"savegameVersion": "2"}""", "2", 0, "Reset by savegameVersion")]
    [InlineData("""{"savegameDisable": true}""", "0", 3, "Reset by savegameDisable")]
    public void The_host_can_discard_progress_or_switch_saving_off(
        string options, string storedVersion, int storedLevels, string logged)
    {
        Store(completed: 3, results: "[]");
        OpenAs(age: 4, options);
        Assert.Contains(logged, Logged);
        UntilHeard("VO_Intro_01");
        WhenReady(() => Tap(Game.brushes[0].pointerSelector));
        Assert.Equal((storedVersion, storedLevels), ((string)Saved["savegameVersion"]!, (int)Saved["completedObjectives"]!));
    }

    [Theory]
    [InlineData("\"brushSelected\": \"blue\"", "\"brushSelected\": 5", "wand '5'", 3, 0.5f)]
    [InlineData("\"introPlayed\": true", "\"introPlayed\": \"yes\"", "introPlayed", 3, 0.5f)]
    [InlineData("\"results\": [0.5]", "\"results\": [\"half\"]", "results[0]", 3, 0)]
    public void One_badly_typed_field_of_a_save_takes_its_default_and_the_rest_is_kept(
        string field, string bad, string complaint, int completed, float firstFill)
    {
        Store(completed: 3, "[0.5]");
        File.WriteAllText(SaveFile, File.ReadAllText(SaveFile).Replace(field, bad));
        OpenAs(age: 4);

        Assert.Equal(completed, Game.objectives.Count(level => level.completed));
        Assert.Equal(firstFill, Game.objectives[0].levelButton.spriteFill.fill);
        // A wand that is not there gives way to the first; the intro, played again, has the child choose one.
        if (!bad.Contains("introPlayed", StringComparison.Ordinal))
            Assert.Equal(bad.Contains("brushSelected", StringComparison.Ordinal) ? Palette.Pink : Palette.Blue, Game.brush.Color);
        Assert.Contains(Logged, line => line.Contains("Saved field reset") && line.Contains(complaint));
        Assert.DoesNotContain(Logged, line => line.Contains("Reset by savegameVersion"));
    }

    /// <summary>Levels are completed in map order, so the last level with a result is the last completed.</summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-5")]
    [InlineData("1.5")]
    [InlineData("1000")]
    [InlineData("\"three\"")]
    [InlineData("[3]")]
    public void A_count_of_levels_out_of_range_is_read_from_the_results_and_saved_again_whole(string bad)
    {
        Store(completed: 3, results: "[0.5, 0, 0.9, 0]");
        File.WriteAllText(SaveFile, File.ReadAllText(SaveFile).Replace("\"completedObjectives\": 3", $"\"completedObjectives\": {bad}"));
        OpenAs(age: 4);
        Assert.Equal([true, true, true, false], Game.objectives.Take(4).Select(level => level.completed));
        Assert.Contains(Logged, line => line.Contains("Saved field reset") && line.Contains("completedObjectives"));

        WhenReady(() => Tap(Game.wandSelectorButton));
        WhenReady(() => Tap(Game.brushes[2].pointerSelector));
        Until(() => (string?)Saved["brushSelected"] == "green");
        Assert.Equal(3, (int)Saved["completedObjectives"]!);
        Assert.Equal([0.5f, 0, 0.9f, 0], Saved["results"]!.AsArray().Take(4).Select(result => (float)result!));
    }

    private void OpenAs(int age, string options = "{}") => Open("letter-tracing", age, change: json =>
        (json["userData"]!["childId"], json["activity_data"]!["custom"]) = ("7", JsonNode.Parse(options)));

    private void Store(int completed, string results, bool outro = false) => AtomicFile.Write(SaveFile, $$"""
        { "activityData": { "savegameVersion": "0", "introPlayed": true, "outroPlayed": {{(outro ? "true" : "false")}},
                            "brushSelected": "blue", "completedObjectives": {{completed}}, "results": {{results}} } }
        """);

    private static bool IsSounding(string id) => AudioSystem.GetAudioDataList(id).Exists(sound => sound.Status == Status.Playing);

    /// <summary>Of a channel, as the guides' ink is and the board's paper is not.</summary>
    private static bool IsDark(byte channel) => channel < 160;

    /// <summary>How many pixels of the picture differ from what it held before.</summary>
    private static int Changed(byte[] before, Texture now) =>
        now.ReadRgba().ToArray().Chunk(4).Zip(before.Chunk(4)).Count(pixel => !pixel.First.SequenceEqual(pixel.Second));

    /// <summary>What the stroke check measures: the letter in black on white, and the paint.</summary>
    private static Texture Measured => Game.percentageCheck.paintCamera.Target!;

    /// <summary>What the child sees painted on the board.</summary>
    private static Texture Board => Game.paintBehaviour.paintCamera.Target!;

    /// <summary>The share of the meter that is still to fill.</summary>
    private static float Meter => Game.markerFillObject.LocalScale.X;

    private void AssertPointerAtStart()
    {
        Until(() => Game.pointer.SceneObject.ActiveSelf && Game.pointer.Transform.LocalScale.X == Game.pointerScale.X, 1);
        Assert.Equal(Game.Level.StartPoint.XY, Game.pointer.Transform.Position.XY);
        Assert.True(Game.pointerParticles.IsPlaying, "the pointer does not sparkle where the letter starts");
    }

    private void WhenReady(Action act)
    {
        var input = Game.inputSystem;
        Until(input.IsInputEnabled);
        act();
    }

    /// <summary>Each part is in the path of a clip heard after the clip that held the part before it.</summary>
    private void AssertHeardInOrder(params string[] parts) => _ = parts.Aggregate(0, (from, part) =>
        Heard.FindIndex(from, clip => clip.Contains(part, StringComparison.Ordinal)) is >= 0 and var at ? at + 1
            : throw new Xunit.Sdk.XunitException(
                $"'{part}' did not follow in: {string.Join(", ", Heard.Skip(from).Select(Path.GetFileNameWithoutExtension))}"));

    /// <summary>The gain of one of the musics, which fade in and out in turn.</summary>
    private static float Volume(string music) =>
        MathF.Round(Decibels.ToGain(AudioSystem.GetAudioMixer("CoreMixer")!.GetParameter(music)), 2);

    /// <summary>The file names of the clips heard so far (from the one at that place on) that begin so, in the order heard.</summary>
    private List<string> Named(string start, int from = 0) =>
    [
        .. Heard.Skip(from).Select(clip => Path.GetFileNameWithoutExtension(clip))
            .Where(name => name.StartsWith(start, StringComparison.Ordinal)),
    ];

    /// <summary>The meter's sounds of a round come in their order: the first two at least, and the last if it was reached.</summary>
    private static void AssertProgressInOrder(List<string> heard) => Assert.Equal(
        new[] { "FX_Progression_Low", "FX_Progression_Medium", "FX_Progression_Max" }.Take(Math.Max(2, heard.Count)), heard);

    private const int L = 11;

    private void EnterTheL()
    {
        Store(completed: L, results: "[]");
        OpenAs(age: 5);
        Enter(L);
    }

    /// <summary>Waits out so many idle spells, counted from the start of the visit, and the hint of the last.</summary>
    private void UntilExpiries(int count)
    {
        Until(() => Game.timeout.timeoutTimes == count);
        WhenReady(() => { });
    }

    private void Enter(int level) => WhenReady(() => Tap(Game.objectives[level].levelButton));

    private void PlayTutorials()
    {
        UntilHeard("VO_Tracing_Tutorial_02");
        // The wands' music stops with the choice, and every wand is put away before the board comes.
        Assert.False(IsSounding("FX_LobbySelection"), "the wands' music went on into the tutorial");
        Assert.All(Game.brushes, wand => Assert.Equal(0, wand.pointerSelector.Transform.LocalScale.X));
        Shot("10-tutorial");
        var hand = Game.handClue.handRenderer;
        // The pointer shows where the finger may start once the mascot has asked for a line.
        Until(() => Game.pointer.SceneObject.ActiveSelf && Game.pointer.Transform.LocalScale.X == Game.pointerScale.X, 5);
        // Idle before any stroke, the hand starts in the middle of the board and drags three units out from it, after the
        // mascot has asked again.
        var hinted = Clock.Time;
        Until(() => hand.Enabled, 10);
        Assert.Equal(2, TimesHeard("VO_Tracing_Tutorial_02"));
        Assert.Equal(0, hand.Transform.Position.XY.Length, 2);
        Seconds(1.2f);
        Assert.Equal(3, hand.Transform.Position.XY.Length, 1);
        Seconds(MathF.Max(0, 3 - (Clock.Time - hinted)));
        Shot("11-tutorial-hint");
        // The mascot, tapped, asks for a line again.
        var asked = TimesHeard("VO_Tracing_Tutorial_02");
        Tap(Game.character);
        Until(() => TimesHeard("VO_Tracing_Tutorial_02") > asked, 1);
        Assert.StartsWith("TALK_", Game.character.Clip.Sequence, StringComparison.Ordinal);
        Until(() => !AudioSystem.IsAudioMixerGroupPlaying("VO_Character"));

        // After a line, the hand drags from where the finger lifted three units towards the middle.
        Drag(new Vector3(-2, -1), new Vector3(2, 0));
        UntilHeard("VO_Tracing_Tutorial_03");
        var (expiries, lines) = (Game.timeout.timeoutTimes, TimesHeard("VO_Tracing_Tutorial_02"));
        Until(() => Game.timeout.timeoutTimes > expiries, 8);
        Until(() => TimesHeard("VO_Tracing_Tutorial_02") > lines, 1);
        Until(() => !AudioSystem.IsAudioMixerGroupPlaying("VO_Character"));
        Assert.True(hand.Enabled, "the hand does not show the line again");
        AssertNear(new Vector3(2, 0), hand.Transform.Position.WithZ(0), 0.3f);
        Seconds(1.2f);
        AssertNear(new Vector3(-1, 0), hand.Transform.Position.WithZ(0), 0.3f);
        Seconds(2);

        // Each of the mascot's answers cuts the one before it short, and the third line closes the tutorial at once.
        Drag(new Vector3(-2, 0), new Vector3(2, 1));
        Drag(new Vector3(-2, 1), new Vector3(2, 2));
        Assert.False(IsSounding("VO_Tracing_Tutorial_04"), "the mascot's answer to a line went on under the next");
        Assert.False(Game.inputSystem.IsInputEnabled(), "the board took strokes while the tutorial closed");
        UntilHeard("VO_Erasing_Tutorial_02");
        Assert.True(hand.Enabled && Vector3.Distance(hand.Transform.Position, Game.character.Clip.Bounds.Center) < 0.5f,
            "the hand does not tap the mascot");
        Seconds(0.5f);
        Shot("9-erasing");
        // A press during the mascot's reminder asks for the wipe, and the idle spells go on: the hand taps the mascot again,
        // this time without a word.
        Tap(Vector3.Zero);
        UntilHeard("VO_Erasing_Tutorial_03");
        expiries = Game.timeout.timeoutTimes;
        Until(() => Game.timeout.timeoutTimes > expiries, 8);
        Seconds(0.5f);
        Assert.True(hand.Enabled && Vector3.Distance(hand.Transform.Position, Game.character.Clip.Bounds.Center) < 0.5f,
            "the hand does not tap the mascot again");
        Assert.Equal(1, TimesHeard("VO_Erasing_Tutorial_02"));
        Tap(Vector3.Zero);
        Until(() => Game.character.Transform.LocalScale.X > 1.1f, 1);
        // A press in the middle of the bounce starts it afresh, and the mascot comes back to its size.
        Tap(Vector3.Zero);
        Seconds(2);
        Assert.Equal(1, Game.character.Transform.LocalScale.X, 2);
        Tap(Vector3.Zero);
        Until(() => Game.character.Transform.LocalScale.X > 1.1f, 1);
        // Tapped, the mascot stops bouncing and wipes the board, and only then says the tutorial is over.
        Tap(Game.character);
        Assert.Equal(("TOUCH", false), (Game.character.Clip.Sequence, Game.inputSystem.IsInputEnabled()));
        Frames(5);
        Assert.Equal(("TOUCH", 0), (Game.character.Clip.Sequence, TimesHeard("VO_Erasing_Tutorial_04")));
        Seconds(0.5f);
        Assert.Equal(1, Game.character.Transform.LocalScale.X, 2);
        UntilHeard("VO_Erasing_Tutorial_04");
        Assert.True((bool)Saved["introPlayed"]!, "the end of the tutorials was not saved");
        Until(() => Game.board.LocalScale.X == 0, 6);
        UntilHeard("VO_ProgressMapWelcome_First");
    }

    private void Write(string letters, float wobble = 0)
    {
        foreach (var letter in letters)
            Write(letter, .., wobble);
    }

    private void Write(char letter, System.Range strokes, float wobble = 0) => WhenReady(() =>
    {
        foreach (var stroke in Strokes(letter).Take(strokes))
            Trace(Wobbling(stroke, wobble), stroke.Length / 6);
    });

    private static IReadOnlyList<PenStroke> Strokes(char letter) =>
        Handwriting.Of(letter, TracingBoard.CAPITAL_HEIGHT, TracingBoard.BASELINE);

    /// <summary>
    /// A shaky hand drifts off the line and back, up to that far either way over a few units of the stroke; it does not jump
    /// from side to side between one point and the next.
    /// </summary>
    private static IEnumerable<Vector3> Wobbling(PenStroke stroke, float wobble)
    {
        var (across, along) = (Chance.Range(0f, MathF.Tau), Chance.Range(0f, MathF.Tau));
        return stroke.Spaced(SPACING).Select((point, index) =>
        {
            var sway = index * SPACING * MathF.Tau / SWAY_LENGTH;
            return (Vector3)(point + new Vector2(MathF.Sin(sway + across), MathF.Sin(sway + along)) * wobble);
        });
    }

    /// <summary>The part of a stroke between two shares of its length.</summary>
    private static IEnumerable<Vector3> Along(PenStroke stroke, float from, float to) => Enumerable.Range(0, 9)
        .Select(step => (Vector3)stroke.PointAt(stroke.Length * (from + (to - from) * step / 8)));

    /// <summary>A zigzag across the line, from one side to the other at every point: a scribble over the letter.</summary>
    private static IEnumerable<Vector3> Zigzag(PenStroke stroke, float reach) =>
        stroke.Spaced(SPACING / 2).Select((point, index) => (Vector3)(point + Vector2.One * (index % 2 == 0 ? reach : -reach)));

    private const float SPACING = 0.6f, SWAY_LENGTH = 4;
}
