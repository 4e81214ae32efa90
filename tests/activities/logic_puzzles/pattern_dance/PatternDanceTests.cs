using System.IO;
using Tandrel.Activities.Templates.PatternDance;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the pattern dance: the whole show for an older child, the short one for a young one.</summary>
/// <remarks>
/// Changes that no child can tell, and so left unheld. The hint timer: started, stopped or zeroed where another call
/// already does it (input opens both allowed and with its hints armed, each of which starts the timer; the last letter
/// both disallows input and stops the hints, and the stage stops them again after it; a stopped timer is already
/// zeroed; the set-up stops a timer that starts stopped, the ending one stopped since the last letter; a hint restarts
/// a timer that has just zeroed itself by firing). The record: the first phase set at the start (a record begins in it)
/// and the last phase set both as the show finishes and as its ending begins. What only another scene would show: the
/// age table's fall-back for fewer than two bands (such a scene is refused when built); the guard against finishing
/// twice (only the last round's result finishes, once); the welcome's alternation (built, never asked for); the dancers
/// sent to idle after the welcome (they idle from the start, and take a touch alike before and after); the finish event
/// and the radio's second event, with its wait (nothing on this scene listens); the third button switched on (nothing
/// switches it off); the offsets of the two panels' lines (equal here); a panel's own row (these panels have none, and
/// hold their items themselves); the Repeat look-ahead past the last round (the last round is an Extend round); the end
/// of a dance reached by passing over a space (no pattern ends in one). Guards that nothing reaches: a letter after the
/// row is full (the last letter turns input off before another press can begin), the needed letter of a full row, the
/// item of a place that has none, items looked up past the row, a Repeat row's central space skipped from the space
/// itself on (no letter is ever put on a space), the name of an open letter that no item has (a letter given nowhere is
/// refused when built), a dancer's moves looked up past its list, the error of an item name that no objective has
/// (every item is one), and the loop bounds of reopening a row and of listing the moves (the rows, the shown patterns
/// and the items are of one length). Values set again before they are read: the first values of the rows, of a panel's
/// pattern, of a dancer's and an item's name and of the base instruction, the buttons' and items' resting poses (a
/// picture button never reads its own, an item's is set as it is made), each button's state made on waking and again on
/// set-up, the touch target that the scene already gave, a button's picture when it has no child (every one has), the
/// open places collected for the Extend record (the item of a filled place is found by its place), and a given place
/// named again by its own item. Work that is already done: the highlight hidden and Wemble shown as a Repeat round
/// begins (both are so since the last input), its panels hidden before they are made (the making shows the computer's
/// at once, and the child's waits hidden in the first round and has shrunk to nothing since its last round in the
/// others), a fresh item's picture switched on, a group line switched on (its copy is made shown), the clock of a dance
/// cancelled as the next begins (each cancels its own at its end), the stars destroyed after two seconds (they destroy
/// themselves when played out, sooner), and the group lines destroyed as a panel ends (it has shrunk to nothing, and
/// its next set-up clears its row). A rest's sound and failure flags (a rest reads neither); an open place's name of a
/// space rather than nothing (a tap on it stops at its question mark either way); the bump's guard for a pressed button
/// (only picture buttons are pressed, and they never bump); the shake's fade, a look; a zero wait before a swell (a
/// wait of nothing is none); an item tapped again while it swells (it swells on); the flag of a place taken back (the
/// next letter there sets it again). The buttons' states: the same state asked for again while it holds (a press and a
/// shake switch the touch off, so neither is asked for twice at once), the action kept for the end of an animation
/// (none is given), the switch (no button here is one), a hint wave during a press (a press restarts the wait for a
/// hint, so none comes while a button is down), and the height in the wave's delay (the three buttons stand at one
/// height, and its share is under a frame). Never called: the base stage routine, the clearing of the interface, the
/// clues' stop, the routine that plays a sound and waits, the end of a single dance by its own routine, the shape
/// order, an item's clearing, a button's growing in, shrinking out, double bump, jump, hint cancelling and its tap
/// check. The layout's offsets (the buttons', the highlight's and the Extend solo place) are held, by the buttons', the
/// highlight's and the dancer's places, but as values of static fields they are set once in a test process, so that a
/// change to them is never switched on there.
/// </remarks>
public sealed class PatternDanceTests : Playthrough
{
    private const float ROUND_PATIENCE = 60;

    private static PatternDanceController Game => Find<PatternDanceController>();

    private static PatternDanceStageControllerBase Stage => Game.stageController!;

    /// <summary>Each dancer's sequences as they change, by the dancer's name.</summary>
    private readonly Dictionary<string, List<string>> m_moves = [];

    /// <summary>Whether each sequence of <see cref="m_moves"/> was played looping.</summary>
    private readonly Dictionary<string, List<LoopMode>> m_loopModes = [];

    /// <summary>The dancer's state as each sequence of <see cref="m_moves"/> began.</summary>
    private readonly Dictionary<string, List<PatternDanceChara.AnimationFlow>> m_flows = [];

    /// <summary>The child's places that sparkled with stars since the last row was checked, each with when it began.</summary>
    private readonly Dictionary<int, float> m_sparkled = [];

    /// <summary>Whether Wemble sparkled with stars since the last row was checked.</summary>
    private bool m_starsAtWemble;

    /// <summary>When a picture button was last seen waving for a hint.</summary>
    private float m_lastWaveAt = float.MinValue;

    /// <summary>Frames in which the stage change's spiral of notes was out.</summary>
    private int m_spiralFrames;

    /// <summary>When each sequence of <see cref="m_moves"/> began.</summary>
    private readonly Dictionary<string, List<float>> m_movedAt = [];

    /// <summary>When each clip of <see cref="Playthrough.Heard"/> started, in the same order.</summary>
    private readonly List<float> m_heardAt = [];

    /// <summary>Each time input opened: whether the buttons gave the letters in the order they first come, and the stranger.</summary>
    private readonly List<(bool InOrder, char? Stranger)> m_layouts = [];

    /// <summary>When each panel item's picture first grew.</summary>
    private readonly Dictionary<PatternDanceItemShape, float> m_poppedAt = [];

    /// <summary>When each group line was first seen, and when it began to grow.</summary>
    private readonly Dictionary<SceneObject, (float Seen, float? Grown)> m_lineTimes = [];

    /// <summary>When each of the child's places swelled in the dance, by place, since the last row was checked.</summary>
    private readonly Dictionary<int, List<float>> m_bumped = [];

    private readonly HashSet<PatternDanceItemShape> m_swollen = [];

    /// <summary>When the radio was seen to leave its place, each time.</summary>
    private readonly List<float> m_radioShakes = [];

    private bool m_radioAway;
    private Vector3 m_wembleHome;
    private Vector3 m_radioHome;

    public PatternDanceTests() => SoundOutput.ClipStarted += NoteTime;

    public override void Dispose()
    {
        SoundOutput.ClipStarted -= NoteTime;
        base.Dispose();
    }

    /// <summary>
    /// The bands of the age table: a child below the second band's first age stops before the Repeat round marked last.
    /// </summary>
    public static Variety Bands { get; } = new Variety("pattern-dance")
        .Drawn("age band", () => Game.roundsAgeParameterization.Select(Band),
            () => [Band(Game.roundsAgeParameterization[Game.Age < Game.roundsAgeParameterization[1].minAge ? 0 : 1])])
        .Plays("ages 2 to 3", age: 3, seed: 2)
        .Plays("ages 4 to 99", age: 4, seed: 3);

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_child_dances_the_show_of_their_age(string band)
    {
        Open(Bands, band);
        WatchTheDancers();
        m_wembleHome = Game.characters.Single(dancer => dancer.charaName == "WEMBLE").Transform.Position;
        if (Bands[band].Age >= Game.roundsAgeParameterization[1].minAge)
            MendsAWrongRowTakesALetterBackWaitsForHintsAndDancesAllSixRounds();
        else
            WaitsHasAThirdWrongRowAcceptedAndStopsBeforeTheLastRepeatRound();
    }

    private void MendsAWrongRowTakesALetterBackWaitsForHintsAndDancesAllSixRounds()
    {
        Seconds(1);
        Shot("1-opening");
        Assert.Equal(PatternDanceController.Flow.Intro, Game.FlowRecorder.GetCurrentFlow());

        // The first round: the demonstration, a step a second with each sung name a beat ahead of its move.
        UntilHeard("_Preroll");
        // Both dancers went idle after the welcome; Wemble watches Nerra's demonstration, and his panel waits to be shown.
        Assert.Equal("WEMBLE_IDLE", Stage.player_Dancer.clip.Clip.Sequence);
        Assert.False(Stage.m_PlayerHud.SceneObject.ActiveInHierarchy);
        var firstStep = Clock.Time;
        UntilHeard("_Preroll");
        Assert.Equal(1, Clock.Time - firstStep, 0.05);
        UntilInputOpens();
        Assert.Equal(PatternDanceController.Flow.Round1, Game.FlowRecorder.GetCurrentFlow());
        Assert.True(TimesHeard("VO_Intro_2") == 1 && TimesHeard("Mx_PatternLoop") == 1);
        // The ambience, the welcome, the demonstration to the round's music, the background music and the instruction, in order.
        AssertInOrder("AX_PatternBackground", "VO_Intro_1", "VO_Intro_2", "Mx_PatternLoop_22_221", "_Preroll", "MX_PatternBackground",
            "VO_Instructions_Repeat_1");
        // A second after the welcome the demonstration begins; a second after its end (a second after its last beat) the
        // background music, and a second later the child's panel with the instruction.
        var welcome = LastStarted("VO_Intro_2");
        var (demonstration, background) = (LastStarted("Mx_PatternLoop").At, LastStarted("MX_PatternBackground").At);
        var demonstrated = Stage.m_pattern.IndexOf(' ') == 2 ? Stage.m_pattern.Count(letter => letter != ' ') : Stage.m_pattern.Length;
        Assert.Equal(welcome.At + welcome.Length + 1, demonstration, 0.1);
        Assert.Equal(demonstration + demonstrated + 2, background, 0.1);
        Assert.Equal(background + 1, LastStarted("VO_Instructions_Repeat_1").At, 0.1);
        // Nerra danced the solution, each item's own move, and the child's panel waits empty.
        Assert.Equal(Collapsed(Moves("NERRA", "DLOOP", Stage.m_pattern)), Collapsed(m_moves["NERRA"].Where(move => move.Contains("LOOP_0"))));
        AssertInputOpen();
        AssertPanel(Stage.m_CpuHud, isPlayer: false);
        AssertPanel(Stage.m_PlayerHud, isPlayer: true);
        // Wemble went idle after the welcome; tapped, it giggles once and idles again.
        var wemble = Stage.player_Dancer;
        Assert.Equal((PatternDanceChara.AnimationFlow.Idle, "WEMBLE_IDLE"), (wemble.animationFlow, wemble.clip.Clip.Sequence));
        Tap(wemble);
        Assert.False(wemble.interactable.Enabled);
        Until(() => wemble.interactable.Enabled, 5);
        Assert.Equal(["WEMBLE_TOUCH", "WEMBLE_IDLE"], m_moves["WEMBLE"].TakeLast(2));
        var firstItems = string.Join(" ", Game.sounds);
        var danced = Heard.Count;
        // A press silences the instruction that is still being said.
        Assert.NotNull(AudioEngine.GetVoice("VO_Instructions_Repeat_1"));
        Enter(right: false);
        Assert.Null(AudioEngine.GetVoice("VO_Instructions_Repeat_1"));
        Shot("2-wrong-letter");
        FillRow();
        UntilTheRowIsDanced();
        Shot("2-mid-play");
        // Wemble touched in the beat before his first move giggles, but the move cuts it short and holds.
        Seconds(0.5f);
        Tap(Stage.player_Dancer);
        Assert.Equal("WEMBLE_TOUCH", Stage.player_Dancer.clip.Clip.Sequence);
        Seconds(1.1f);
        Assert.Contains("_LOOP_0", Stage.player_Dancer.clip.Clip.Sequence);
        UntilHeard("VO_Incorrect", ROUND_PATIENCE);
        Assert.Equal(0, TimesHeard("VO_Incorrect_Continue"));
        AssertChildRowDanced(danced, "VO_Comprobation_1");
        AssertReaction(correct: false);

        // The retry keeps the right letters and their items, and opens only the wrong place.
        UntilInputOpens();
        Assert.Equal(firstItems, string.Join(" ", Game.sounds));
        var reopened = Assert.Single(Stage.m_inputPattern.Index(), place => place.Item == '?').Index;
        // The wrong place is blank and silent, and a tap there takes nothing back; the right ones stand as given.
        Assert.All(Stage.playerItemShapes, item =>
        {
            var isBlank = item.orderInString == reopened;
            Assert.Equal((isBlank, isBlank, !isBlank), (item.itemSprite.Sprite is null, item.plateSprite.Enabled, item.itemShadow.Enabled));
        });
        var (sung, removed) = (TimesHeard("_Intonation"), TimesHeard("FX_Item_Remove"));
        Tap(Stage.m_PlayerHud.GetShapeTransform(reopened));
        Seconds(0.3f);
        Assert.Equal((sung, removed, reopened), (TimesHeard("_Intonation"), TimesHeard("FX_Item_Remove"), Stage.m_inputPosition));
        // A right letter kept from the last attempt is a given one now: tapped, it sings, and stays.
        var kept = Stage.playerItemShapes.Last(item => item.orderInString != reopened);
        Tap(kept);
        Seconds(0.3f);
        Assert.Equal((sung + 1, removed, Stage.m_pattern[kept.orderInString]),
            (TimesHeard("_Intonation"), TimesHeard("FX_Item_Remove"), Stage.m_inputPattern[kept.orderInString]));
        // No second demonstration on a retry; the first round gives its instruction again, the next one in turn.
        Assert.Equal((1, 2, 1), (TimesHeard("VO_Intro_2"), TimesHeard("VO_Instructions_Repeat_"), TimesHeard("VO_Instructions_Repeat_2")));
        AssertInputOpen();
        // After the reaction the dancers take a touch again.
        Tap(wemble);
        Assert.Equal("WEMBLE_TOUCH", wemble.clip.Clip.Sequence);
        danced = Heard.Count;
        FillRow();
        // A full row's places no longer give their letters back: tapped, they sing.
        var (sungBefore, removedBefore) = (TimesHeard("_Intonation1."), TimesHeard("FX_Item_Remove"));
        var filled = Stage.playerItemShapes[0];
        Tap(filled);
        Seconds(0.2f);
        Assert.Equal((sungBefore + 1, removedBefore), (TimesHeard("_Intonation1."), TimesHeard("FX_Item_Remove")));
        Assert.Equal(75, AudioEngine.GetSound($"Objectives/VO_{filled.itemName}_Intonation1")!.settings.clipVolume);
        Assert.DoesNotContain('?', Stage.m_inputPattern);
        UntilTheRowIsDanced(tapsDuring: true);
        UntilHeard("VO_Congrats_", ROUND_PATIENCE);
        AssertChildRowDanced(danced, "VO_Comprobation_2");
        // Its given items are tapped while the reaction ends.
        AssertReaction(correct: true, toItsEnd: false);
        Assert.EndsWith("VO_Congrats_1", Path.GetFileNameWithoutExtension(Heard.Last(clip => clip.Contains("VO_Congrats_"))));
        // A given item sings its name when tapped.
        var given = Stage.cpuItemShapes[0];
        sung = TimesHeard("_Intonation1.");
        Tap(given);
        Seconds(0.2f);
        // It swells as it sings.
        Assert.True(given.itemSprite.Transform.LocalScale.X > 0.95f, $"a tapped item is at a scale of {given.itemSprite.Transform.LocalScale.X}");
        Assert.Equal(sung + 1, TimesHeard("_Intonation1."));
        Assert.Contains($"Objectives/VO_{given.itemName}_Intonation1.", Heard.Last(clip => clip.Contains("_Intonation1.")));
        // Tapped again within a second it bumps, but sings only once.
        Tap(given);
        Assert.Equal(PatternDanceButtonState.ButtonStates.Hint, given.ButtonState.m_buttonState);
        Seconds(0.2f);
        Assert.Equal(sung + 1, TimesHeard("_Intonation1."));
        // A second on, it sings again.
        Seconds(1);
        Tap(given);
        Seconds(0.2f);
        Assert.Equal(sung + 2, TimesHeard("_Intonation1."));
        UntilHeard("VO_Betweenrounds_1", ROUND_PATIENCE);
        // The passed round's panels shrink away with their lines.
        Seconds(0.3f);
        Assert.All([Stage.m_CpuHud, Stage.m_PlayerHud], panel =>
        {
            Assert.Equal(0, panel.Transform.LocalScale.X, 2);
            Assert.Empty(panel.m_connectorLines);
        });

        // The second round: an idle spell brings both hints, then a letter taken back by tapping it.
        UntilInputOpens();
        AssertInputOpen();
        // The first hint comes four seconds after the buttons open, not before.
        var opened = Clock.Time;
        UntilHeard("VO_Instructions_Repeat_", 6);
        Assert.InRange(Clock.Time - opened, 3.9, 4.3);
        var firstHint = Clock.Time;
        Assert.All(Stage.buttons, button => Assert.Equal(PatternDanceButtonState.ButtonStates.Hint, button.ButtonState.m_buttonState));
        // They wave from left to right.
        var (left, right) = (Stage.buttons.MinBy(button => button.Transform.Position.X)!, Stage.buttons.MaxBy(button => button.Transform.Position.X)!);
        var rightAtRest = right.childSprite.LocalPosition;
        var rests = Stage.buttons.Select(button => button.childSprite.LocalPosition).ToList();
        Until(() => left.childSprite.LocalPosition.Y < rightAtRest.Y - 0.1f, 2);
        Assert.Equal(rightAtRest, right.childSprite.LocalPosition);
        // Each waits by its place: a tenth of a second for each unit from the left, and a little for its height.
        var leftAt = left.Transform.Position;
        Assert.Equal((leftAt.X + 6) / 10 + (leftAt.Y + 3) / 40, Clock.Time - firstHint, 0.035);
        Until(() => Stage.buttons.TrueForAll(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Idle));
        Assert.Equal(rests, Stage.buttons.Select(button => button.childSprite.LocalPosition));
        Until(() => Stage.buttons.Exists(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint), 7);
        // The next hint comes five seconds after the first.
        Assert.InRange(Clock.Time - firstHint, 4.9, 5.3);
        Seconds(0.2f);
        Shot("3-hint");
        var waving = Assert.Single(Stage.buttons, button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint);
        Assert.Equal(Needed(), waving.shape);
        // The needed button alone goes down at once.
        Assert.Equal(rests[Stage.buttons.IndexOf(waving)].Y - 0.2f, waving.childSprite.LocalPosition.Y, 3);

        var place = Stage.m_inputPosition;
        Enter(right: false);
        // While the wrong letter shakes, it takes no touch.
        var wrong = Stage.m_inputPattern[place];
        Tap(Stage.m_PlayerHud.GetShapeTransform(place));
        Assert.Equal((wrong, 0), (Stage.m_inputPattern[place], TimesHeard("FX_Item_Remove")));
        Seconds(1.2f);
        AssertHighlightOverTheNextPlace();
        Tap(Stage.m_PlayerHud.GetShapeTransform(place));
        Until(() => Stage.m_inputPattern[place] == '?');
        Assert.Equal(1, TimesHeard("FX_Item_Remove"));
        Assert.Equal(place, Stage.m_inputPosition);
        AssertHighlightGlides();
        Seconds(1.2f);
        Assert.Equal(0, Stage.playerItemShapes.Single(item => item.orderInString == place).itemSprite.Transform.LocalScale.X, 2);
        AssertHighlightOverTheNextPlace();
        // A place filled again at once keeps its letter for a second after it gave one back; then it gives this one back too.
        var placeButton = Stage.m_PlayerHud.GetShapeTransform(place);
        for (var takeBack = 2; takeBack <= 3; takeBack++)
        {
            Enter(right: true);
            Tap(placeButton);
            Until(() => Stage.m_inputPattern[place] == '?', 0.5f);
            var takenAt = Clock.Time;
            Assert.Equal(takeBack, TimesHeard("FX_Item_Remove"));
            Enter(right: true);
            Assert.True(Clock.Time - takenAt < 0.8f, "the place was filled again too late to test its block");
            Tap(placeButton);
            Seconds(0.2f);
            Assert.Equal((takeBack, Stage.m_pattern[place]), (TimesHeard("FX_Item_Remove"), Stage.m_inputPattern[place]));
            Seconds(1);
        }

        danced = Heard.Count;
        FillRow();

        // Every round gives the letters fresh items.
        HashSet<string> mappings = [string.Join(" ", Game.sounds)];
        string[] music = ["Mx_PatternLoop_33", "Mx_PatternLoop_22_221", "Mx_PatternLoop_33", "Mx_PatternLoop_331", "Mx_PatternLoop_331"];
        for (var round = 1; round < 6; round++)
        {
            UntilHeard("VO_Congrats_", ROUND_PATIENCE);
            AssertChildRowDanced(danced, "VO_Comprobation_");
            if (round == 5)
                UntilHeard("FX_Ending", ROUND_PATIENCE);
            Assert.EndsWith(music[round - 1], Path.GetFileNameWithoutExtension(Heard.Last(clip => clip.Contains("Mx_PatternLoop"))));
            if (round < 5)
            {
                UntilInputOpens();
                AssertInputOpen();
                Assert.Equal(PatternDanceController.Flow.Round1 + round + 1, Game.FlowRecorder.GetCurrentFlow());
                mappings.Add(string.Join(" ", Game.sounds));
                if (Game.actualRound == 2)
                {
                    Seconds(0.5f);
                    Shot("2-extend");
                    // An Extend round dances alone, in the middle, on one panel without a head.
                    AssertPanel(Stage.m_PlayerHud, isPlayer: true);
                    Assert.False(Stage.cpu_Dancer.SceneObject.ActiveSelf);
                    Assert.Equal(new Vector2(0, -0.43f), Stage.player_Dancer.Transform.Position.XY);
                }
                danced = Heard.Count;
                FillRow();
                UntilTheRowIsDanced();
                AssertBulbsStep();
            }
        }

        // Each Extend round was told what to do, the lines in turn; the buttons were dealt in new orders.
        Assert.Equal([1, 2, 3], Heard.Where(clip => clip.Contains("VO_Instructions_Extend_")).Select(clip => Path.GetFileNameWithoutExtension(clip)[^1] - '0'));
        AssertDealtAfresh();

        // Passing a later Repeat round before an Extend round changes the stage, twice in the show, each with its spiral.
        Assert.Equal(2, TimesHeard("FX_Stage_Change"));
        Assert.InRange(m_spiralFrames, 8 / Clock.FRAME - 6, 8 / Clock.FRAME + 6);
        // Between rounds the two lines take turns, and none follows the last round.
        Assert.Equal(5, TimesHeard("VO_Betweenrounds_"));
        Assert.Equal(3, TimesHeard("VO_Betweenrounds_1"));
        Assert.Equal([1, 2, 3, 4, 1, 2], Heard.Where(clip => clip.Contains("VO_Congrats_"))
            .Select(clip => Path.GetFileNameWithoutExtension(clip)[^1] - '0'));
        Assert.Equal([1, 2, 3, 1, 2, 3, 1], Heard.Where(clip => clip.Contains("VO_Comprobation_"))
            .Select(clip => Path.GetFileNameWithoutExtension(clip)[^1] - '0'));
        Assert.Equal(1, TimesHeard("VO_Ending"));
        Assert.True(Game.endParticles.ActiveSelf);
        Assert.Null(AudioEngine.GetSound("BgMusic"));
        Assert.All(Game.characters, dancer => Assert.Equal(dancer.charaName + "_INTRO_LOOP", dancer.clip.Clip.Sequence));
        Assert.All(Game.characters, dancer => Assert.False(dancer.interactable.Enabled));

        Seconds(1.5f);
        Shot("4-ending");
        List<string> items = [.. Game.sounds.Select(name => name.ToLowerInvariant()).Order()];
        var result = Result();
        Assert.True(result.Completed && result.EndedPhaseCompleted);
        Assert.Equal(["Intro", "Round1", "Round2", "Round3", "Round4", "Round5", "Round6", "Final"], result.Phases);
        // The items are the objectives, each named once, none of them hit or missed.
        Assert.Equal(items, result.Words.Order());
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        AssertMovesLoopAsTheirItemsWant();
        Assert.Equal(2, result.Inputs(InputResult.Wrong));
        Assert.True(mappings.Count >= 4);
        Assert.True(result.Clues(ClueType.Voice) >= 1 && result.Clues(ClueType.Highlight) >= 1);
    }

    private void WaitsHasAThirdWrongRowAcceptedAndStopsBeforeTheLastRepeatRound()
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            UntilInputOpens();
            if (attempt == 0)
            {
                // An idle spell: every button waves, with the instruction.
                Until(() => Stage.buttons.Exists(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint), 7);
                Until(() => Stage.buttons.TrueForAll(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Idle));
                // A press starts the five-second wait for the next hint afresh.
                Seconds(3);
                Enter(right: false);
                var pressed = Clock.Time;
                Until(() => Stage.buttons.Exists(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint), 7);
                Assert.InRange(Clock.Time - pressed, 4.7, 5.3);
            }
            else
            {
                // Each input opens with a four-second wait for a hint again.
                var opened = Clock.Time;
                Until(() => Stage.buttons.Exists(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint), 7);
                Assert.InRange(Clock.Time - opened, 3.9, 4.3);
                Enter(right: false);
            }

            // The first row is wrong at every place, the next two at one.
            FillRow(right: attempt > 0);
            // A wrong step stumbles to a wrong step's sound.
            Until(() => AudioEngine.GetSound("IncorrectDance") is not null, ROUND_PATIENCE);
            UntilHeard(attempt < 2 ? "Voices/VO_Incorrect" : "VO_Incorrect_Continue", ROUND_PATIENCE);
            AssertReaction(correct: false);
        }

        // The third wrong row is let through: the next round has fresh items and an empty row.
        Assert.Equal(0, TimesHeard("VO_Congrats_"));

        for (var round = 1; round < 3; round++)
        {
            UntilInputOpens();
            Assert.Equal(round, Game.actualRound);
            FillRow();
        }

        UntilHeard("FX_Ending", ROUND_PATIENCE);
        Assert.Equal((1, 2), (TimesHeard("FX_Stage_Change"), TimesHeard("VO_Congrats_")));
        // The stage change shows its spiral of notes for four seconds.
        Assert.InRange(m_spiralFrames, 4 / Clock.FRAME - 3, 4 / Clock.FRAME + 3);
        var result = Result();
        Assert.True(result.Completed && result.EndedPhaseCompleted);
        Assert.Equal(["Intro", "Round1", "Round2", "Round3", "Final"], result.Phases);
        Assert.Equal(3, TimesHeard("Voices/VO_Incorrect"));
        // The wrong steps stumbled to the three wrong-step sounds drawn at random, not always the same one.
        Assert.True(Heard.Where(clip => clip.Contains("FX_Player_Wrong_0")).Distinct().Count() > 1,
            $"one wrong-step sound only: {string.Join(", ", Heard.Where(clip => clip.Contains("FX_Player_Wrong_0")))}");
        Assert.Equal(4 + 1 + 1, result.Inputs(InputResult.Wrong));
        Assert.True(result.Clues(ClueType.Voice) >= 1);
    }

    [Fact]
    public void An_extend_retry_marks_the_place_just_filled_so_a_right_letter_is_never_blanked()
    {
        OpenWithARowToFinishFirst();
        // A second after the welcome the row to finish is shown and explained; the buttons come after the instruction, and a
        // second later take letters.
        Until(() => Game.stageController is { buttonsPlate.ActiveInHierarchy: true }, ROUND_PATIENCE);
        var laid = Clock.Time;
        Assert.False(Game.isAllowTap);
        var (welcome, instruction) = (LastStarted("VO_Intro_1"), LastStarted("VO_Instructions_Extend_1"));
        Assert.Equal(welcome.At + welcome.Length + 1, instruction.At, 0.1);
        Assert.Equal(instruction.At + instruction.Length, laid, 0.1);
        UntilInputOpens();
        Assert.Equal(1, Clock.Time - laid, 0.05);
        // An Extend round's idle spell brings the hint too, four seconds after the buttons open.
        var opened = Clock.Time;
        UntilHeard("VO_Instructions_Extend_2", 6);
        Assert.InRange(Clock.Time - opened, 3.9, 4.3);
        var danced = Heard.Count;
        // A letter put in a place to finish is taken back by a tap on it, and the place waits for one again.
        var first = Stage.m_inputPosition;
        Enter(right: true);
        Tap(Stage.m_PlayerHud.GetShapeTransform(first));
        Until(() => Stage.m_inputPattern[first] == '?', 0.5f);
        Assert.Equal((1, first), (TimesHeard("FX_Item_Remove"), Stage.m_inputPosition));
        Seconds(1.2f);
        AssertHighlightOverTheNextPlace();
        Enter(right: true);
        Enter(right: false);
        Enter(right: false);
        UntilHeard("Voices/VO_Incorrect", ROUND_PATIENCE);
        AssertChildRowDanced(danced, "VO_Comprobation_1");
        AssertReaction(correct: false);

        // A retry tells the child again what to do before the buttons come.
        UntilInputOpens();
        Assert.Equal(1, TimesHeard("VO_Instructions_Extend_3"));
        Assert.Equal([8, 9], OpenPlaces());
        // The retry's input waits four seconds for its hint again, the needed button's alone now.
        var reopened = Clock.Time;
        Until(() => Stage.buttons.Exists(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint), 6);
        Assert.InRange(Clock.Time - reopened, 3.9, 4.3);
        Assert.Single(Stage.buttons, button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint);
        danced = Heard.Count;
        Enter(right: true);
        Enter(right: false);
        UntilHeard("Voices/VO_Incorrect", ROUND_PATIENCE);
        AssertChildRowDanced(danced, "VO_Comprobation_2");

        UntilInputOpens();
        Assert.Equal(2, TimesHeard("VO_Instructions_Extend_1"));
        Assert.Equal([9], OpenPlaces());
        var kept = Stage.playerItemShapes.Single(item => item.orderInString == 8);
        Assert.True(kept.itemSprite.Sprite is not null && kept.itemName.Length > 0);
        FillRow();
        UntilHeard("VO_Congrats_", ROUND_PATIENCE);
        Assert.False(Exit().Completed);

        static List<int> OpenPlaces() => [.. Stage.m_inputPattern.Index().Where(place => place.Item == '?').Select(place => place.Index)];
    }

    /// <summary>
    /// A Repeat round after the first: its buttons take no press before it asks for one, it has no demonstration and no
    /// instruction of its own, a button pressed twice at once gives one letter, and only passing it before an Extend round
    /// changes the stage, not a wrong row.
    /// </summary>
    [Fact]
    public void A_later_repeat_round_takes_letters_only_when_it_asks_and_changes_the_stage_once_passed()
    {
        OpenWithARowToFinishFirst();
        m_wembleHome = Game.characters.Single(dancer => dancer.charaName == "WEMBLE").Transform.Position;
        UntilInputOpens();
        FillRow();
        UntilHeard("VO_Congrats_", ROUND_PATIENCE);

        // The buttons are laid out a second before they take a press.
        Until(() => Game.actualRound == 1 && Stage.buttonsPlate.ActiveInHierarchy, ROUND_PATIENCE);
        Assert.False(Game.isAllowTap);
        var added = TimesHeard("FX_Item_Add");
        Tap(Stage.buttons[0]);
        Assert.Equal((added, PatternDanceButtonState.ButtonStates.Idle), (TimesHeard("FX_Item_Add"), Stage.buttons[0].ButtonState.m_buttonState));
        Assert.All(Stage.m_inputPattern, letter => Assert.True(letter is '?' or ' '));
        UntilInputOpens();
        AssertInputOpen();
        // Only the first round is shown and told: here the child's panel waits at once, without a word.
        Assert.Equal((1, 0, 0), (TimesHeard("Mx_PatternLoop"), TimesHeard("VO_Instructions_Repeat_"), TimesHeard("VO_Intro_2")));
        // Nerra's panel shows the whole solution, its shown pattern's open place timing only when its line grows.
        AssertPanel(Stage.m_CpuHud, isPlayer: false);
        AssertPanel(Stage.m_PlayerHud, isPlayer: true);
        // The highlight's sparkles scroll upward as it waits; the head at the front of a panel bounces when tapped.
        var scroll = Game.highlight.cursorRenderer.Material.TextureOffset.Y;
        Frames();
        Assert.Equal(scroll + Game.highlight.yOffset * Clock.FRAME, Game.highlight.cursorRenderer.Material.TextureOffset.Y, 4);
        var head = Stage.m_PlayerHud.m_listItems[0]!;
        Tap(head);
        Seconds(0.3f);
        Assert.True(head.Transform.LocalScale.X > 1.05f, $"the tapped head is at a scale of {head.Transform.LocalScale.X}");
        Seconds(0.8f);
        Assert.Equal(1, head.Transform.LocalScale.X, 2);

        // A second tap while the button is still down gives no second letter.
        var button = Stage.buttons.First(button => button.shape == Needed());
        var place = Stage.m_inputPosition;
        Tap(button);
        Tap(button);
        Until(() => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Idle);
        Assert.Equal((added + 1, place + 1), (TimesHeard("FX_Item_Add"), Stage.m_inputPosition));

        // A wrong row is tried again without a stage change; the right one brings it.
        Enter(right: false);
        FillRow();
        UntilHeard("Voices/VO_Incorrect", ROUND_PATIENCE);
        UntilInputOpens();
        Assert.Equal(0, TimesHeard("FX_Stage_Change"));
        FillRow();
        UntilHeard("VO_Congrats_", ROUND_PATIENCE);
        UntilHeard("FX_Stage_Change", 10);
        Assert.False(Exit().Completed);
    }

    /// <summary>
    /// The toys around the stage answer a touch while the dancers say hello: the radio shakes and plays a tune, the windmill
    /// spins faster with each tap up to its most, clockwise, and slows to a stop, and the disco ball sparkles on and off.
    /// </summary>
    [Fact]
    public void The_radio_the_windmill_and_the_disco_ball_answer_a_touch()
    {
        Open("pattern-dance", 6);
        Seconds(0.5f);
        // A dancer tapped while it still says hello giggles too.
        var nerra = Game.characters.Single(dancer => dancer.charaName == "NERRA");
        Tap(nerra);
        Assert.Equal("NERRA_TOUCH", nerra.clip.Clip.Sequence);

        var radio = Game.radio;
        var home = radio.Transform.LocalPosition;
        Tap(radio);
        Assert.Equal(1, TimesHeard("Sounds/Radio/Tune_"));
        Assert.NotNull(AudioEngine.GetSound("ButtonSound"));
        var strayed = 0f;
        for (var frame = 0; frame < 12; frame++)
        {
            strayed = MathF.Max(strayed, (radio.Transform.LocalPosition - home).Length);
            Frames();
        }

        Assert.InRange(strayed, 0.005f, 0.08f);
        Assert.Equal(home, radio.Transform.LocalPosition);
        Until(() => AudioEngine.GetSound("ButtonSound") is null, 5);

        var windmill = Find<PatternDanceWindMillSpinner>();
        for (var tap = 0; tap < 5; tap++)
        {
            var before = windmill.m_spinSpeed;
            Tap(windmill);
            Assert.InRange(windmill.m_spinSpeed, MathF.Min(windmill.maxSpeed, before + windmill.rotationSpeedAddOnTap) - 0.2f * windmill.drag,
                MathF.Min(windmill.maxSpeed, before + windmill.rotationSpeedAddOnTap));
        }

        Assert.Equal(5, TimesHeard("Sounds/Windmill/Whoosh_"));
        Assert.NotNull(AudioEngine.GetSound("Windmill"));
        // Clockwise, by its speed each frame, losing its drag every second.
        var (angle, speed) = (windmill.Transform.LocalAngles.Z, windmill.m_spinSpeed);
        Frames();
        Assert.Equal(-windmill.m_spinSpeed * Clock.FRAME, Maths.DeltaAngle(angle, windmill.Transform.LocalAngles.Z), 0.5f);
        Seconds(1);
        Assert.Equal(speed - windmill.drag * (1 + Clock.FRAME), windmill.m_spinSpeed, 2f);
        Seconds(windmill.maxSpeed / windmill.drag);
        angle = windmill.Transform.LocalAngles.Z;
        Frames(3);
        Assert.Equal((0f, angle), (windmill.m_spinSpeed, windmill.Transform.LocalAngles.Z));

        var disco = Find<PatternDanceDecorationEffects>();
        var sparkle = disco.SceneObject.FindInChildren<ParticleSystem>()!;
        Assert.False(sparkle.IsEmitting);
        Tap(disco);
        Assert.True(disco.state && sparkle.IsEmitting);
        Assert.Equal((1, 0), (TimesHeard("Sounds/Decoration1/On"), TimesHeard("Sounds/Decoration1/Off")));
        Assert.NotNull(AudioEngine.GetSound("ButtonSound"));
        Until(() => AudioEngine.GetSound("ButtonSound") is null, 5);
        Tap(disco);
        Assert.False(disco.state || sparkle.IsEmitting);
        Assert.Equal((1, 1), (TimesHeard("Sounds/Decoration1/On"), TimesHeard("Sounds/Decoration1/Off")));
        Assert.False(Exit().Completed);
    }

    /// <summary>
    /// Opens the show for a child of six with an Extend round first, which leaves three places open, and a Repeat round next
    /// whose shown pattern has an open place.
    /// </summary>
    private void OpenWithARowToFinishFirst()
    {
        EditScene<PatternDanceController>(game =>
        {
            (game.patternList[0], game.sourcePatternList[0]) = ("ABC ABC AB", "ABC ?BC ??");
            game.roundDefs[0].stageDef = PatternDanceController.StageDef.Extend;
            game.sourcePatternList[1] = "ABC ?BC";
        });
        Open("pattern-dance", 6);
        WatchTheDancers();
    }

    /// <summary>Rounds that cannot be danced right are refused when built.</summary>
    [Theory]
    [InlineData("five rounds", "it has 5 rounds, 6 patterns and 6 shown patterns, where the show has 6 of each")]
    [InlineData("one band", "its age table has 1 bands, where the age gate reads the second")]
    [InlineData("an item without a picture", "it has 6 item names for 5 item pictures")]
    [InlineData("a fourth letter", "round 2 (\"ABD ABD\" shown as \"ABD ABD\") has the letter D, which none of its 3 picture buttons gives")]
    [InlineData("a stage short of a button", "round 2 (\"ABC ABC\" shown as \"ABC ABC\") has the letter C, which none of its 2 picture buttons gives")]
    [InlineData("another shown", "round 3 (\"AB AB A\" shown as \"AB ?A ?\") shows other than its solution with places left open")]
    [InlineData("nothing open", "round 5 (\"ABC ABC A\" shown as \"ABC ABC A\") is to be finished, but leaves no place open")]
    [InlineData("an unseen letter", "round 6 (\"ABC ABC AB\" shown as \"A?? ??? ??\") asks for the letter B, which no given place shows")]
    public void Rounds_that_cannot_be_danced_right_are_refused_when_built(string spoilt, string fault)
    {
        var refusal = BuildRefusal.Of<PatternDanceController>("pattern-dance", game =>
        {
            switch (spoilt)
            {
                case "five rounds": game.roundDefs.RemoveAt(5); break;
                case "one band": game.roundsAgeParameterization.RemoveAt(1); break;
                case "an item without a picture": game.itemShapes.RemoveAt(5); break;
                case "a fourth letter": (game.patternList[1], game.sourcePatternList[1]) = ("ABD ABD", "ABD ABD"); break;
                // The stages share one list of buttons in this content: the fewer of the two sets the letters. (The rounds
                // read are likewise the fewest of the three lists, but lists of unequal length are refused before any round.)
                case "a stage short of a button": game.patternDanceStageExtend.buttons = [.. game.patternDanceStageExtend.buttons.Take(2)]; break;
                case "another shown": game.sourcePatternList[2] = "AB ?A ?"; break;
                case "nothing open": game.sourcePatternList[4] = "ABC ABC A"; break;
                case "an unseen letter": game.sourcePatternList[5] = "A?? ??? ??"; break;
            }
        });
        Assert.Contains($"PatternDanceController: {fault}\n", refusal);
    }

    private static string Band(PatternDanceController.RoundsAgeParameterization band) => $"ages {band.minAge} to {band.maxAge}";

    /// <summary>Until the picture buttons take letters.</summary>
    private void UntilInputOpens() =>
        Until(() => Game.isAllowTap && Game.stageController is { buttonsPlate.ActiveInHierarchy: true }, ROUND_PATIENCE);

    private static char Needed() => Stage.m_pattern[Stage.m_inputPattern.IndexOf('?')];

    /// <summary>Taps the button of the letter that the next open place needs, or another.</summary>
    private void Enter(bool right)
    {
        var needed = Needed();
        var button = Stage.buttons.First(button => (button.shape == needed) == right);
        var (added, wrong) = (TimesHeard("FX_Item_Add"), TimesHeard("FX_Item_Wrong"));
        var place = Stage.m_inputPosition;
        var (face, rest) = (button.SceneObject.Get<SpriteButton>(), button.childSprite.LocalPosition);
        var atRest = Clock.Time - m_lastWaveAt > 1.5f;
        var item = Stage.playerItemShapes.Single(item => item.orderInString == place);
        var (itemRest, strayed) = (item.Transform.LocalPosition, 0f);
        Tap(button);
        // Pressed, the button shows its down look and its picture sinks (unless a hint's wave moves it too); the highlight
        // glides on a little later.
        if (atRest)
            Assert.Equal((face.down, rest.Y - 0.2f), (face.spriteRenderer!.Sprite, MathF.Round(button.childSprite.LocalPosition.Y, 3)));
        if (Stage.m_inputPattern.Contains('?'))
            AssertHighlightGlides();
        Until(() =>
        {
            strayed = MathF.Max(strayed, (item.Transform.LocalPosition - itemRest).Length);
            return button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Idle;
        });
        if (atRest)
        {
            Assert.Same(face.up, face.spriteRenderer!.Sprite);
            Assert.Equal(rest, button.childSprite.LocalPosition);
        }
        // The letter goes to the place, heard, and a wrong one is heard as wrong too.
        Assert.Equal(button.shape, Stage.m_inputPattern[place]);
        Assert.Equal((added + 1, wrong + (right ? 0 : 1)), (TimesHeard("FX_Item_Add"), TimesHeard("FX_Item_Wrong")));
        Assert.Equal(right, item.correctItem);
        // Its picture shows, popping up at once; a wrong letter shakes in its place; while places are open the highlight
        // marks the next.
        Assert.True(item.itemSprite.SceneObject.ActiveInHierarchy && item.itemSprite.Transform.LocalScale.X > 0.9f,
            $"the letter at {place} shows at a scale of {item.itemSprite.Transform.LocalScale.X}");
        Assert.Equal(!right, item.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Acting);
        Assert.Equal(!right, strayed > 0.01f);
        Assert.Equal(Stage.m_inputPattern.Contains('?'), Game.highlight.SceneObject.ActiveSelf);
        Assert.Same(Game.GetSpriteFromChar(button.shape), item.itemSprite.Sprite);
    }

    /// <summary>
    /// As input opens: the buttons give the solution's letters, with a stranger where it has two, each with its item's
    /// picture, side by side under the panels; the highlight marks the first open place.
    /// </summary>
    private void AssertInputOpen()
    {
        var letters = Stage.m_pattern.Replace(" ", "").Distinct().ToList();
        var shapes = Stage.buttons.Select(button => button.shape).ToList();
        Assert.Equal(3, shapes.Distinct().Count());
        Assert.All(letters, letter => Assert.Contains(letter, shapes));
        Assert.All(shapes, letter => Assert.InRange(letter - 'A', 0, Game.itemShapes.Count - 1));
        Assert.All(Stage.buttons, button =>
        {
            Assert.True(button.SceneObject.ActiveInHierarchy);
            Assert.Same(Game.GetSpriteFromChar(button.shape), button.childSprite.SceneObject.Get<SpriteRenderer>().Sprite);
        });
        Assert.Equal([-2.34f, 0, 2.34f], Stage.buttons.Select(button => MathF.Round(button.Transform.LocalPosition.X, 2)));
        Assert.All(Stage.buttons, button => Assert.Equal(-3.54f, button.Transform.LocalPosition.Y, 2));
        Assert.Equal(Stage.m_inputPattern.IndexOf('?'), Stage.m_inputPosition);
        AssertHighlightOverTheNextPlace();
        // The lights rest and the rainbow has gone while the child builds, to the background music.
        Assert.All(Game.lighBulbs, bulbs => Assert.False(bulbs.m_animation));
        Assert.Equal(0, Rainbow.Alpha, 2);
        Assert.NotNull(AudioEngine.GetSound("BgMusic"));
        // The dancers stand idle, ready for a touch; the other stage is put away.
        Assert.All(Game.characters.Where(dancer => dancer.SceneObject.ActiveSelf), dancer =>
            Assert.Equal((PatternDanceChara.AnimationFlow.Idle, dancer.charaName + "_IDLE"), (dancer.animationFlow, dancer.clip.Clip.Sequence)));
        Assert.False((Stage is PatternDanceStageRepeat ? Game.patternDanceStageExtend : Game.patternDanceStageRepeat).SceneObject.ActiveSelf);
        // A Repeat round has both dancers, Wemble back in its place.
        if (Stage is PatternDanceStageRepeat)
        {
            Assert.True(Stage.cpu_Dancer.SceneObject.ActiveSelf && Stage.player_Dancer.SceneObject.ActiveSelf);
            Assert.Equal(m_wembleHome, Stage.player_Dancer.Transform.Position);
        }

        m_layouts.Add((shapes.Take(letters.Count).SequenceEqual(letters), letters.Count == 2 ? shapes.Single(letter => !letters.Contains(letter)) : null));
    }

    /// <summary>
    /// The buttons are dealt in a new order each time, not always in the order the letters first come, and the stranger of a
    /// two-letter pattern is drawn from the letters left over.
    /// </summary>
    private void AssertDealtAfresh()
    {
        Assert.Contains(m_layouts, layout => !layout.InOrder);
        Assert.True(m_layouts.Select(layout => layout.Stranger).OfType<char>().Distinct().Count() > 1,
            $"the strangers were always the same: {string.Join(", ", m_layouts)}");
    }

    /// <summary>While a row is danced the bulbs step through their lights once a second, each a light ahead of the one before.</summary>
    private static void AssertBulbsStep()
    {
        var lit = Game.lighBulbs.Select(_ => new HashSet<Sprite>()).ToList();
        for (var frame = 0; frame < 1.5f / Clock.FRAME; frame++)
        {
            Frames();
            for (var i = 0; i < lit.Count; i++)
                lit[i].Add(Game.lighBulbs[i].lightBulbs[0].Sprite!);
        }

        Assert.All(Game.lighBulbs.Zip(lit), pair =>
        {
            var (bulbs, shown) = pair;
            var sources = bulbs.lightSources;
            Assert.InRange(shown.Count, 2, 3);
            Assert.All(bulbs.lightBulbs.Zip(bulbs.lightBulbs.Skip(1)), next => Assert.Equal(
                (sources.IndexOf(next.First.Sprite!) + 1) % sources.Count, sources.IndexOf(next.Second.Sprite!)));
        });
    }

    private static SpriteRenderer Rainbow => Game.backgroundObject.FindInChildren<SpriteRenderer>()!;

    /// <summary>
    /// Until the child's row is being danced: the buttons and the highlight have gone, the background music rests for the
    /// dance's own, and the lights step along. While the dancers dance, a tap on one does nothing, and a given item tapped
    /// sings softly.
    /// </summary>
    private void UntilTheRowIsDanced(bool tapsDuring = false)
    {
        Until(() => !Stage.isDanceComplete, ROUND_PATIENCE);
        Assert.All(Game.lighBulbs, bulbs => Assert.True(bulbs.m_animation));
        Assert.False(Stage.buttonsPlate.ActiveSelf || Game.highlight.SceneObject.ActiveSelf);
        Assert.Null(AudioEngine.GetSound("BgMusic"));
        if (!tapsDuring)
            return;

        // The first step's name is sung at full volume, a beat ahead.
        var preroll = "Objectives/" + Path.GetFileNameWithoutExtension(Heard.Last(clip => clip.Contains("_Preroll")));
        Assert.Equal(100, AudioEngine.GetSound(preroll)!.settings.clipVolume);
        Until(() => Stage.player_Dancer.animationFlow == PatternDanceChara.AnimationFlow.Dance, 3);
        // Its place on the child's panel bumps with the step.
        Until(() => Stage.playerItemShapes.Exists(item => item.itemSprite.Transform.LocalScale.X > 0.95f), 1);
        // The radio jumps to the beat.
        Until(() => (Game.radio.Transform.LocalPosition - m_radioHome).Length > 0.005f, 2);
        var touched = TimesHeard("_TOUCH");
        Tap(Stage.player_Dancer);
        var given = Stage.cpuItemShapes[^1];
        Tap(given);
        Seconds(0.2f);
        Assert.Equal(15, AudioEngine.GetSound($"Objectives/VO_{given.itemName}_Intonation{(Game.actualRound % 2 == 0 ? 1 : 2)}")!.settings.clipVolume);
        Assert.DoesNotContain("WEMBLE_TOUCH", m_moves["WEMBLE"].TakeLast(3));
        Assert.Equal(touched, TimesHeard("_TOUCH"));
    }

    private void NoteTime(AudioClip clip) => m_heardAt.Add(Clock.Time);

    /// <summary>
    /// A panel's row: in a Repeat round the dancer's head first, then an item for each letter (the child's places empty
    /// plates, or question marks when finishing a row) and a gap for each space, centred on a plate sized to fit, with a line
    /// under each group.
    /// </summary>
    private void AssertPanel(PatternDanceHudController panel, bool isPlayer)
    {
        var repeat = Stage is PatternDanceStageRepeat;
        var pattern = Stage.m_pattern;
        Assert.Equal(pattern.Length + (repeat ? 1 : 0), panel.m_listItems.Count);
        var width = 0f;
        if (repeat)
        {
            var head = panel.m_listItems[0]!.Get<SpriteRenderer>();
            Assert.Same(Game.charaShapes[isPlayer ? 1 : 0], head.Sprite);
            width = head.Sprite!.Size.X + 0.15f;
        }

        for (var place = 0; place < pattern.Length; place++)
        {
            var element = panel.m_listItems[place + (repeat ? 1 : 0)];
            if (pattern[place] == ' ')
            {
                Assert.Null(element);
                width += -0.1f + 0.22f;
                continue;
            }

            var item = element!.Get<PatternDanceItemShape>();
            Assert.Equal(place, item.orderInString);
            var open = isPlayer && Stage.m_sourcePattern[place] == '?' || isPlayer && repeat;
            Assert.Equal(open, item.plateSprite.Enabled);
            Assert.Equal(!open, item.itemShadow.Enabled);
            Assert.Equal(!open || !repeat, item.itemSprite.SceneObject.ActiveSelf);
            if (!open)
                Assert.Same(Game.GetSpriteFromChar(pattern[place]), item.itemSprite.Sprite);
            width += item.plateSprite.Sprite!.Size.X + 0.22f;
        }

        Assert.Equal(width + 0.5f, panel.hudSpriteRenderer.Size.X, 3);
        var placed = panel.m_listItems.OfType<SceneObject>().Select(element => element.Transform.LocalPosition.X).ToList();
        Assert.Equal(-(width - 0.22f) / 2 + (repeat ? panel.m_listItems[0]!.Get<SpriteRenderer>().Sprite!.Size.X / 2
            : panel.m_listItems[0]!.Get<PatternDanceItemShape>().plateSprite.Sprite!.Size.X / 2), placed[0], 3);
        Assert.Equal(pattern.Split(' ').Length, panel.m_connectorLines.Count);
        // Each group's line lies below the middle of its first and last items, grown to span them.
        var groups = pattern.Index().Where(place => place.Item != ' ').GroupBy(place => pattern[..place.Index].Count(letter => letter == ' '))
            .Select(group => (First: group.First().Index, Last: group.Last().Index));
        Assert.All(groups.Zip(panel.m_connectorLines), pair =>
        {
            var (p, q) = (panel.GetShapeTransform(pair.First.First).Transform.LocalPosition,
                panel.GetShapeTransform(pair.First.Last).Transform.LocalPosition);
            var line = pair.Second.Transform;
            Assert.True(pair.Second.ActiveInHierarchy);
            Assert.Equal((p.X + q.X) / 2, line.LocalPosition.X, 3);
            Assert.Equal(p.Y - 0.64f, line.LocalPosition.Y, 3);
            Assert.Equal(MathF.Abs(q.X - p.X) * 3.05f, line.LocalScale.X, 3);
        });
        Assert.Equal(1, panel.Transform.LocalScale.X, 2);
        // The items pop in one after another, a fifth of a second apart. Each line grows once the last item of its group has
        // popped in, or at once where the whole group was open when the panel was made (the shown pattern's open places, or
        // every place of the child's panel in a Repeat round); a group of one has no length to grow to.
        List<int> letters = [.. pattern.Index().Where(place => place.Item != ' ').Select(place => place.Index)];
        var spanned = groups.Zip(panel.m_connectorLines).Where(pair => pair.First.First < pair.First.Last).ToList();
        Until(() => letters.TrueForAll(place => m_poppedAt.ContainsKey(panel.GetShapeTransform(place).Get<PatternDanceItemShape>()))
            && spanned.TrueForAll(pair => m_lineTimes[pair.Second].Grown is not null), 2);
        var popped = letters.Select(place => m_poppedAt[panel.GetShapeTransform(place).Get<PatternDanceItemShape>()]).ToList();
        Assert.All(letters.Zip(popped), pair => Assert.Equal((pair.First - letters[0]) * 0.2f, pair.Second - popped[0], 0.05));
        var made = isPlayer && repeat ? new string([.. pattern.Select(letter => letter == ' ' ? ' ' : '?')]) : Stage.m_sourcePattern;
        Assert.All(spanned, pair =>
        {
            var (seen, grown) = m_lineTimes[pair.Second];
            var delay = made[pair.First.First] == '?' && made[pair.First.Last] == '?' ? 0 : pair.First.Last * 0.2f;
            Assert.Equal(delay, grown!.Value - seen, 0.05);
        });
    }

    /// <summary>The highlight is still on its way to the next open place.</summary>
    private static void AssertHighlightGlides()
    {
        var place = Stage.m_PlayerHud.GetShapeTransform(Stage.m_inputPosition).Transform.Position;
        Assert.NotEqual((place + new Vector3(-0.015f, 0, -5)).XY, Game.highlight.Transform.Position.XY);
    }

    private static void AssertHighlightOverTheNextPlace()
    {
        var place = Stage.m_PlayerHud.GetShapeTransform(Stage.m_inputPosition).Transform.Position;
        Assert.True(Game.highlight.SceneObject.ActiveSelf);
        Assert.Equal(place + new Vector3(-0.015f, 0, -5), Game.highlight.Transform.Position);
    }

    private void WatchTheDancers()
    {
        // A sequence's loop mode is set just after it starts: it is read once the frame is over.
        var (game, dancers) = (Game, Game.characters);
        m_radioHome = game.radio.Transform.LocalPosition;
        AlsoAfterEachFrame(() =>
        {
            var away = (game.radio.Transform.LocalPosition - m_radioHome).Length > 0.001f;
            if (away && !m_radioAway)
                m_radioShakes.Add(Clock.Time);
            m_radioAway = away;
            foreach (var item in All<PatternDanceItemShape>().Where(item => item.itemSprite.Transform.LocalScale.X > 0))
                m_poppedAt.TryAdd(item, Clock.Time);
            foreach (var line in new[] { game.patternDanceStageRepeat.m_CpuHud, game.patternDanceStageRepeat.m_PlayerHud,
                game.patternDanceStageExtend.m_PlayerHud }.SelectMany(panel => panel.m_connectorLines))
            {
                var times = m_lineTimes.TryGetValue(line, out var seen) ? seen : (Clock.Time, null);
                m_lineTimes[line] = (times.Seen, times.Grown ?? (line.Transform.LocalScale.X > 0 ? Clock.Time : null));
            }
            if (game.stageController?.buttons.Exists(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint) == true)
                m_lastWaveAt = Clock.Time;
            if (game.stageController is { isDanceComplete: false } stage)
            {
                foreach (var item in stage.playerItemShapes)
                {
                    var swollen = item.itemSprite.Transform.LocalScale.X > 0.95f;
                    if (swollen && m_swollen.Add(item))
                        (m_bumped.TryGetValue(item.orderInString, out var bumps) ? bumps : m_bumped[item.orderInString] = []).Add(Clock.Time);
                    else if (!swollen)
                        m_swollen.Remove(item);
                }

                foreach (var item in stage.playerItemShapes.Where(item => item.SceneObject.FindInChildren<ParticleSystem>() is { } stars
                    && stars.SceneObject != item.SceneObject && stars.SceneObject.ActiveInHierarchy))
                    m_sparkled.TryAdd(item.orderInString, Clock.Time);
                m_starsAtWemble |= All<ParticleSystem>().Exists(stars =>
                    Vector3.Distance(stars.Transform.Position, stage.player_Dancer.Transform.Position) < 0.001f);
            }

            if (All<VectorClip>().Exists(clip => clip.Sequence == "SPIN"))
                m_spiralFrames++;
            foreach (var dancer in dancers)
            {
                var (moves, loops) = (m_moves[dancer.charaName], m_loopModes[dancer.charaName]);
                while (loops.Count < moves.Count)
                    loops.Add(dancer.clip.loopMode);
            }
        });
        foreach (var dancer in Game.characters)
        {
            var moves = m_moves[dancer.charaName] = [];
            var times = m_movedAt[dancer.charaName] = [];
            var flows = m_flows[dancer.charaName] = [];
            m_loopModes[dancer.charaName] = [];
            var clip = dancer.clip.Clip;
            clip.onSequenceChanged.AddListener(() =>
            {
                moves.Add(clip.Sequence);
                flows.Add(dancer.animationFlow);
                times.Add(Clock.Time);
            });
        }
    }

    /// <summary>The move of each item step of a row: the item's place among the objectives, from 1.</summary>
    private static List<string> Moves(string dancer, string kind, IEnumerable<char> row) =>
        [.. row.Where(letter => letter != ' ').Select(letter =>
            $"{dancer}_{kind}_0{Game.objectives.FindIndex(objective => objective.name == Game.GetSpriteNameFromChar(letter)) + 1}")];

    /// <summary>
    /// The child's row danced after the check's voice: the right steps each sung a beat ahead, the wrong ones stumbling, with
    /// a wrong step's sound, on the child's dancer, and in a Repeat round on Nerra too, silently.
    /// </summary>
    private void AssertChildRowDanced(int from, string check)
    {
        var heard = Heard.Skip(from).ToList();
        var at = heard.FindIndex(clip => clip.Contains(check));
        Assert.True(at >= 0, $"{check} was not heard");
        var row = Stage.m_inputPattern.Where(letter => letter != ' ').ToList();
        var solution = Stage.m_pattern.Where(letter => letter != ' ').ToList();
        var tune = Game.actualRound % 2 == 0 ? "1" : "2";
        List<string> sung = [.. row.Where((letter, i) => letter == solution[i])
            .Select(letter => $"VO_{Game.GetSpriteNameFromChar(letter)}_Intonation{tune}_Preroll")];
        Assert.Equal(sung, heard.Skip(at).Where(clip => clip.Contains("_Preroll")).Select(Path.GetFileNameWithoutExtension));
        Assert.Equal(row.Where((letter, i) => letter != solution[i]).Count(), heard.Skip(at).Count(clip => clip.Contains("FX_Player_Wrong_0")));
        // A wrong step stumbles in the move of the item that belonged there.
        var steps = Collapsed(row.Select((letter, i) => Moves("WEMBLE", letter == solution[i] ? "DLOOP" : "INCORRECT_LOOP", [solution[i]])[0]));
        Assert.Equal(steps, Collapsed(m_moves["WEMBLE"].Where(move => move.Contains("LOOP_0"))).TakeLast(steps.Count));
        // Nerra dances the same steps beside the child's dancer in a Repeat round.
        if (Stage is PatternDanceStageRepeat)
        {
            var nerra = Collapsed(row.Select((letter, i) => Moves("NERRA", letter == solution[i] ? "DLOOP" : "INCORRECT_LOOP", [solution[i]])[0]));
            Assert.Equal(nerra, Collapsed(m_moves["NERRA"].Where(move => move.Contains("LOOP_0"))).TakeLast(nerra.Count));
        }

        // A step a second from the dance's music: in groups of two a space takes no beat; in groups of three it is a rest on
        // which the dancer idles. A right step is sung on its beat, a wrong one heard a second after it.
        var music = Heard.FindIndex(from + at, clip => clip.Contains("Mx_PatternLoop"));
        Assert.True(music >= 0, "the dance's music was not heard");
        var pattern = Stage.m_pattern;
        var inTwos = pattern.IndexOf(' ') == 2;
        var beats = new List<int>();
        for (var (place, beat) = (0, 0); place < pattern.Length; place++)
        {
            beats.Add(beat);
            if (pattern[place] != ' ' || !inTwos)
                beat++;
        }

        var places = Enumerable.Range(0, pattern.Length).Where(place => pattern[place] != ' ').ToList();
        var expected = places.Select(place => (Stage.m_inputPattern[place] == pattern[place] ? "_Preroll" : "FX_Player_Wrong_0",
            beats[place] + (Stage.m_inputPattern[place] == pattern[place] ? 0f : 1f))).OrderBy(step => step.Item2).ThenBy(step => step.Item1).ToList();
        var timed = Enumerable.Range(music, Heard.Count - music)
            .Where(i => Heard[i].Contains("_Preroll") || Heard[i].Contains("FX_Player_Wrong_0"))
            .Select(i => (Heard[i].Contains("_Preroll") ? "_Preroll" : "FX_Player_Wrong_0", m_heardAt[i] - m_heardAt[music]))
            .OrderBy(step => MathF.Round(step.Item2 * 10)).ThenBy(step => step.Item1).ToList();
        Assert.Equal(expected.Select(step => step.Item1), timed.Select(step => step.Item1));
        Assert.All(expected.Zip(timed), pair => Assert.Equal(pair.First.Item2, pair.Second.Item2, 0.05));
        // Every place of the child's swells with its step's move, right or wrong.
        Assert.All(Stage.playerItemShapes, item => Assert.Equal(beats[item.orderInString] + 1.12f,
            Assert.Single(m_bumped.GetValueOrDefault(item.orderInString) ?? []) - m_heardAt[music], 0.1));
        m_bumped.Clear();
        // Every step, right or wrong, shakes the radio with its move; a rest does not.
        var shakes = m_radioShakes.Where(shake => shake >= m_heardAt[music]).Select(shake => shake - m_heardAt[music]).ToList();
        Assert.Equal(places.Count, shakes.Count);
        Assert.All(places.Zip(shakes), pair => Assert.Equal(beats[pair.First] + 1, pair.Second, 0.1));
        // The dancers react a second after the dance has ended, which is a second after its last beat.
        var reaction = Heard.FindIndex(music, clip => clip.Contains("VO_Congrats_") || clip.Contains("Voices/VO_Incorrect"));
        Assert.Equal(beats[^1] + 1 + 2, m_heardAt[reaction] - m_heardAt[music], 0.1);
        // A rest leaves the dancer dancing, the end of the dance leaves it idle; in a Repeat round Nerra rests alike.
        var rests = inTwos ? 0 : pattern.Count(letter => letter == ' ');
        foreach (var dancer in Stage is PatternDanceStageRepeat ? ["WEMBLE", "NERRA"] : new[] { "WEMBLE" })
        {
            var idles = m_flows[dancer].Where((_, i) => m_moves[dancer][i] == dancer + "_IDLE" && m_movedAt[dancer][i] >= m_heardAt[music]);
            Assert.Equal([.. Enumerable.Repeat(PatternDanceChara.AnimationFlow.Dance, rests), PatternDanceChara.AnimationFlow.Idle], idles);
        }

        // Each right step at a place the child filled sparkled there, and with Wemble.
        List<int> starred = [.. places.Where(place => Stage.m_inputPattern[place] == pattern[place]
            && (Stage is PatternDanceStageRepeat || Stage.m_sourcePattern[place] == '?'))];
        Assert.Equal(starred, m_sparkled.Keys.Order());
        Assert.Equal(starred.Count > 0, m_starsAtWemble);
        // The stars come with the step's move, a beat after its sung name.
        Assert.All(starred, place => Assert.Equal(beats[place] + 1, m_sparkled[place] - m_heardAt[music], 0.05));
        m_starsAtWemble = false;
        m_sparkled.Clear();

        // Each wrong step faded its place on the child's panel; the right ones and the computer's panel keep their look.
        Assert.All(Stage.playerItemShapes, item => Assert.Same(
            Stage.m_inputPattern[item.orderInString] == Stage.m_pattern[item.orderInString] ? item.defaultMaterial : item.colorMixedmaterial,
            item.itemSprite.SharedMaterial));
        Assert.All(Stage.cpuItemShapes, item => Assert.Same(item.defaultMaterial, item.itemSprite.SharedMaterial));
    }

    /// <summary>
    /// The end of an attempt: both dancers cheer with a cheer's sound and the rainbow, or are sorry, and take no touch until
    /// a second and a half after their voice.
    /// </summary>
    private void AssertReaction(bool correct, bool toItsEnd = true)
    {
        // While they react, a tap on a dancer does nothing.
        var dancers = Game.characters.Where(dancer => dancer.SceneObject.ActiveSelf).ToList();
        AssertTapsIgnored(dancers);
        Assert.Equal(correct ? "WEMBLE_WIN_LOOP" : "WEMBLE_INCORRECT", m_moves["WEMBLE"].Last(move => !move.Contains("_0") && !move.EndsWith("_IDLE")));
        if (Stage is PatternDanceStageRepeat)
            Assert.Equal(correct ? "NERRA_WIN_LOOP" : "NERRA_INCORRECT_LOOP", m_moves["NERRA"].Last(move => !move.Contains("_0") && !move.EndsWith("_IDLE")));
        if (correct)
            Assert.True(TimesHeard("FX_Cheer_Short") >= 1);
        // The lights stop with the dance; a right row brings the rainbow out, a wrong one leaves the sky bare.
        Assert.All(Game.lighBulbs, bulbs => Assert.False(bulbs.m_animation));
        Seconds(0.8f);
        Assert.Equal(correct ? 1 : 0, Rainbow.Alpha, 2);
        if (!toItsEnd)
            return;

        // Half a second after the voice the dancers idle, yet still react for a second more: a tap does nothing yet, and the
        // rainbow stays.
        var (said, length) = LastStarted(correct ? "VO_Congrats_" : "Voices/VO_Incorrect");
        Assert.True(Clock.Time < said + length + 0.3f, "the reaction's voice was over too soon to watch its end");
        Until(() => Clock.Time >= said + length + 0.3f);
        Assert.Equal(correct ? "WEMBLE_WIN_LOOP" : "WEMBLE_INCORRECT", Stage.player_Dancer.clip.Clip.Sequence);
        Until(() => Clock.Time >= said + length + 0.8f);
        AssertTapsIgnored(dancers);
        Assert.All(dancers, dancer => Assert.Equal(dancer.charaName + "_IDLE", dancer.clip.Clip.Sequence));
        Assert.Equal(correct ? 1 : 0, Rainbow.Alpha, 2);
    }

    private void AssertTapsIgnored(List<PatternDanceChara> dancers)
    {
        dancers.ForEach(Tap);
        Assert.All(dancers, dancer =>
        {
            Assert.Equal(PatternDanceChara.AnimationFlow.Celebration, dancer.animationFlow);
            Assert.NotEqual(dancer.charaName + "_TOUCH", dancer.clip.Clip.Sequence);
        });
    }

    /// <summary>Moves 1 and 4 loop until the next step; every other move plays once, and so do both dancers' steps.</summary>
    private void AssertMovesLoopAsTheirItemsWant()
    {
        var steps = m_moves.SelectMany(dancer => dancer.Value.Zip(m_loopModes[dancer.Key]))
            .Where(step => step.First.Contains("LOOP_0")).ToList();
        Assert.All(steps, step => Assert.Equal(step.First[^1] is '1' or '4' ? LoopMode.Loop : LoopMode.Once, step.Second));
        Assert.Contains(steps, step => step.Second == LoopMode.Loop);
        Assert.Contains(steps, step => step.Second == LoopMode.Once);
    }

    /// <summary>A sequence played again at once is no change of sequence: runs of one count once.</summary>
    private static List<string> Collapsed(IEnumerable<string> moves) =>
        moves.Aggregate(new List<string>(), (runs, move) => { if (runs.Count == 0 || runs[^1] != move) runs.Add(move); return runs; });

    private void AssertInOrder(params string[] parts)
    {
        var at = 0;
        foreach (var part in parts)
        {
            var found = Heard.FindIndex(at, clip => clip.Contains(part, StringComparison.Ordinal));
            Assert.True(found >= 0, $"'{part}' did not follow in: {string.Join(", ", Heard.Skip(at).Select(Path.GetFileName))}");
            at = found + 1;
        }
    }

    private void FillRow(bool right = true)
    {
        while (Game.isAllowTap && Stage.m_inputPattern.Contains('?'))
            Enter(right);
    }
}
