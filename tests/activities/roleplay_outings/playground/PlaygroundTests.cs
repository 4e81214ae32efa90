using Quorvane.Tandrel.Activities.Games.Playground;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the playground.</summary>
public sealed class PlaygroundTests : Playthrough
{
    private const float BAR = 1.962f;

    /// <summary>What each apparatus says at levels 1 and 2, and above; the sound of a counted tap; the taps that it takes.</summary>
    private static readonly Dictionary<SwingBase.Type, (string First, string Later, string Sound, int Taps)> APPARATUS = new()
    {
        [SwingBase.Type.MerryGoAround] = ("Instructions/MerryGoAround/2448", "Instructions/MerryGoAround/2451", "Swings/MerryGoAround/Touch", 3),
        [SwingBase.Type.MonkeyBars] = ("Instructions/MonkeyBars/2441", "Instructions/MonkeyBars/2447", "Animations/Nerra/Touch", 8),
        [SwingBase.Type.Seesaw] = ("Instructions/Seesaw/2439", "Instructions/Seesaw/2445", "Swings/Seesaw/Touch", 3),
        [SwingBase.Type.Slide] = ("Instructions/Slide/2440", "Instructions/Slide/2446", "Swings/Slide/Touch", 1),
        [SwingBase.Type.Swing] = ("Instructions/Swing/2438", "Instructions/Swing/2444", "Swings/Swing/Touch", 3),
    };

    // Changes to the rules that no playthrough can tell from the rules themselves:
    // - each apparatus's own stopping of the idle timer and the talk when its play is over, where another stop holds the
    //   same: the monkey bars and the slide stop both at their last tap and again as their ending begins, and the praise,
    //   which the seesaw's ending starts in the frame of its last tap, takes the place of every voice of its rank; the
    //   park's return stops the timer again once the praise is said, and nothing is left speaking or waiting to be called;
    // - the seesaw's finished flag beside its count of taps, which refuses the same taps;
    // - the flags that a pick or a finished play hands to the level's rise and fall, which the base takes as raising and
    //   lowering whatever they say, and the praise's delays, of which it has none;
    // - the record's first phase set again at the intro, the tweens killed as the scene goes (its base kills them all),
    //   the hand stopped before it is shown (a gesture lasts half a second, idle spells are four seconds apart), and the
    //   merry-go-round's turn reset at 359 degrees or past it;
    // - the ids of lines and sequences that nothing looks for or stops by id (the intro's, an instruction's, the praise's,
    //   the motivating line's, "not that one", the swing's last sound);
    // - an angle that the seesaw's helper finds below a bound equal to it, on the same side of half a turn, which is kept
    //   as that bound, the same angle.
    // The lists of lines and the swing's settling angles are set once for every run of a test process, before a change is
    // switched on, so a change to them is never seen live there; breaking them by hand fails these playthroughs.
    private static PlaygroundController Game => Find<PlaygroundController>();

    private static bool InThePark => Game.Phase == PlaygroundController.Flow.Park && !Game.block.ActiveSelf;

    /// <summary>
    /// The level bands, each asking for the apparatus in its own words; the apparatus come in one order, whatever the seed.
    /// </summary>
    public static Variety Parks { get; } = new Variety("playground")
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 3, level: 1)
        .Plays("levels 3 and 4", age: 5, level: 4, seed: 2)
        .Plays("levels 5 and 6", age: 7, level: 6, seed: 3);

    [Theory]
    [MemberData(nameof(Parks))]
    public void A_child_picks_each_apparatus_in_the_park_and_plays_on_it(string park)
    {
        Open(Parks, park);
        var level = Game.GetLevel();
        // The park comes out of white, to the music.
        Assert.True(Game.fade.Color.A > 0.5f);
        Assert.True(AudioEngine.GetSound("BackgroundMusic") is { settings: { loop: true, clipVolume: 70 } }, "No music");
        UntilHeard($"Instructions/G{(level + 1) / 2}/");
        // Every level but the top one shows, as it asks, which apparatus it wants.
        Assert.Equal(level < 6, Tweens.IsPlaying("Clue"));
        Assert.True(Game.block.ActiveSelf);
        Until(() => InThePark);
        Assert.Equal(0, Game.fade.Color.A, 0.01f);
        var marker = Find<DefaultMarker>();
        Assert.All(Game.swings, swing => Assert.NotNull(marker.GetMarkerElement(swing.type.ToString())));
        Shot("1-opening");

        var asked = Game.GetSwing()!;
        var wrong = Game.swings.First(swing => swing != asked);
        Tap(wrong.swingPark);
        UntilHeard("Incorrect/0169");
        Assert.Equal(PlaygroundController.Flow.Park, Game.Phase);
        Assert.Equal(Math.Max(1, level - 1), Game.GetLevel());
        Assert.Equal(MascotReactions.INCORRECT, Game.guide!.Reaction);
        // "Not that one", a motivating line and the park's instruction again, of the level now, and then the clue.
        var afterMiss = Voices().Count;
        Until(() => TimesHeard($"Objectives/{asked.type}") == 2);
        Assert.Collection(Voices().Skip(afterMiss),
            path => Assert.Contains("Motivation/", path),
            path => Assert.Contains($"Instructions/G{(Game.GetLevel() + 1) / 2}/2", path),
            path => Assert.Contains($"Objectives/{asked.type}", path));
        Until(() => Tweens.IsPlaying("Clue"), seconds: 3);
        AssertBounces(asked);

        // Left alone in the park, the child hears the instruction again and the hand taps the right apparatus; waiting
        // costs no level, and after the instruction the right apparatus bounces, and again after the next spell.
        Until(() => TimesHeard("Motivation/") == 2);
        Seconds(0.6f);
        Shot("3-hint");
        AssertHandOn(asked.interactablePark.Find<Collider>()!.Bounds.Center);
        Assert.Equal(Math.Max(1, level - 1), Game.GetLevel());
        Until(() => TimesHeard($"Objectives/{asked.type}") == 3);
        Until(() => Tweens.IsPlaying("Clue"), seconds: 3);
        Until(() => TimesHeard("Motivation/") == 3, seconds: 12);

        var played = new List<SwingBase.Type>();
        while (true)
        {
            Until(() => InThePark || Game.Phase == PlaygroundController.Flow.Final);
            if (Game.Phase == PlaygroundController.Flow.Final)
            {
                // The park is closed at the end: a tap on an apparatus counts for nothing.
                Tap(Game.swings[0].swingPark);
                Seconds(1);
                Shot("4-ending");
                Assert.Equal(MascotReactions.WIN, Game.guide.Reaction);
                Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 0.5f);
                // The bar rocks for the end.
                Until(() => MathF.Abs(Signed(marker.rectTransform.Transform.LocalAngles.Z)) > 1, seconds: 0.9f);
                break;
            }

            var swing = Game.GetSwing()!;
            Tap(swing.swingPark);
            Until(() => swing.interactable.enabled && swing.SceneObject.ActiveSelf);
            Assert.Equal(MascotReactions.CORRECT, Game.guide.Reaction);
            played.Add(swing.type);
            Assert.Equal(swing.type.ToString(), Game.Phase.ToString());
            PlayOn(swing, played.Count == 2 ? "2-mid-play" : $"2-{swing.type}", cutsTheReminder: level <= 2);
            Until(() => marker.GetMarkerElement(swing.type.ToString())!.image.Color.A > 0.99f, seconds: 4);
            Assert.False(swing.SceneObject.ActiveSelf);
        }

        var result = Result();
        Assert.Equal(5, played.Distinct().Count());
        Assert.Equal((true, 5, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(6, result.Level);

        // Three pushes of the swing, three spins, eight bars, three tips of the seesaw and one slide.
        Assert.Equal(18, result.Inputs(InputResult.Valid));
        Assert.Equal((5, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.True(result.Clues(ClueType.Highlight) >= 2);
        Assert.True(result.Clues(ClueType.Hand) >= 6);
        Assert.Equal("Intro", result.Phases[0]);
        Assert.Equal("Final", result.Phases[^1]);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(6, result.Phases.Count(phase => phase == "Park"));
        Assert.All(played, type => Assert.Contains(type.ToString(), result.Phases));
    }

    /// <summary>
    /// The gates of the park: a second tap on the apparatus picked, a tap on the close-up while it fades in and taps while the
    /// park names the next apparatus all count for nothing; an apparatus already played is a miss when it is not the one asked
    /// for; a pick while "not that one" is said cuts it short; and a child who leaves half way has not completed the game.
    /// </summary>
    [Fact]
    public void The_park_takes_a_pick_only_when_it_asks_for_one()
    {
        Open("playground", age: 3, level: 1, seed: 4);
        Until(() => InThePark);
        // The bar holds the apparatus in an order of its own.
        Assert.NotEqual(Game.objectives.Select(each => each.name),
            Find<DefaultMarker>().elementsContainer.Children.Select(icon => icon.SceneObject.Name));
        var first = Game.GetSwing()!;
        Tap(first.swingPark);
        Seconds(0.2f);
        Tap(first.swingPark);
        Until(() => first.SceneObject.ActiveSelf);
        Tap(first.interactable);
        Assert.Equal(0, TimesPlayed(APPARATUS[first.type].Sound));
        Until(() => first.interactable.enabled);
        PlayOn(first, "gates-first");

        Until(() => Game.Phase == PlaygroundController.Flow.Park && Game.block.ActiveSelf);
        var next = Game.GetSwing()!;
        Tap(first.swingPark);
        Tap(next.swingPark);
        Assert.Equal(PlaygroundController.Flow.Park, Game.Phase);
        Until(() => InThePark);
        Assert.Equal(0, TimesHeard("Incorrect/0169"));

        Tap(first.swingPark);
        UntilHeard("Incorrect/0169");
        var motivated = TimesHeard("Motivation/");
        Tap(next.swingPark);
        Assert.False(Tweens.IsPlaying("Clue"));
        Assert.Null(AudioEngine.GetSequence("Incorrect"));
        Until(() => next.interactable.enabled);
        Seconds(2);
        Assert.Equal(motivated, TimesHeard("Motivation/"));

        var result = Exit();
        Assert.Equal((false, 1, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(1, result.Inputs(InputResult.Successful, first.type.ToString()));
        Assert.Equal(1, result.Inputs(InputResult.Wrong));
    }

    /// <summary>A child who misses before every pick stays at the lowest levels, where each apparatus has its first words.</summary>
    [Fact]
    public void Each_apparatus_has_its_first_words_at_the_lowest_levels()
    {
        Open("playground", age: 3, level: 1, seed: 5);
        for (var round = 1; round <= 5; round++)
        {
            Until(() => InThePark);
            var swing = Game.GetSwing()!;
            Tap(Game.swings.First(other => other != swing).swingPark);
            UntilHeard("Incorrect/0169");
            Tap(swing.swingPark);
            Until(() => swing.interactable.enabled && swing.SceneObject.ActiveSelf);
            Assert.InRange(Game.GetLevel(), 1, 2);
            PlayOn(swing, $"first-words-{round}");
        }

        var result = Result();
        Assert.Equal((true, 5, 5), (result.Completed, result.Hits, result.Misses));
    }

    /// <summary>
    /// The seesaw's angle helpers: an angle past half a turn is read as a negative one, and an angle is kept between two
    /// others, each first brought within a turn, by what lies past half a turn where the two lie on different sides of it.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(360f, 0f)]
    public void The_seesaw_reads_an_angle_past_half_a_turn_as_a_negative_one(float angle, float read) =>
        Assert.Equal(read, SeesawController.ConvertAngleTo180(angle));

    [Theory]
    [InlineData(10f, 0f, 30f, 10f)]
    [InlineData(40f, 0f, 30f, 30f)]
    [InlineData(-10f, 0f, 30f, 0f)]
    [InlineData(370f, 0f, 30f, 10f)]
    [InlineData(-350f, 0f, 30f, 10f)]
    [InlineData(200f, 190f, 350f, 200f)]
    [InlineData(185f, 190f, 350f, 190f)]
    [InlineData(355f, 190f, 350f, 350f)]
    [InlineData(190f, 100f, 170f, 170f)]
    [InlineData(0f, -30f, 30f, 0f)]
    [InlineData(-40f, -30f, 30f, 330f)]
    [InlineData(50f, -30f, 30f, 30f)]
    [InlineData(720f, 10f, 30f, 10f)]
    [InlineData(180f, 100f, 200f, 180f)]
    [InlineData(190f, 10f, 100f, 100f)]
    public void The_seesaw_keeps_an_angle_between_two_others(float angle, float min, float max, float kept) =>
        Assert.Equal(kept, SeesawController.ClampAngle(angle, min, max));

    private static string Kind(string path) =>
        new[] { "Motivation/", "Instructions/G1/2", "Instructions/G2/2", "Instructions/G3/2", "Objectives/", "Correct/", "Incorrect/" }
            .FirstOrDefault(path.Contains) ?? path;

    private List<string> Voices() =>
        [.. Heard.Where(path => Kind(path) != path || path.Contains("Instructions/"))];

    private int TimesPlayed(string sound) => Heard.Count(path => path.EndsWith(sound + ".wav", StringComparison.Ordinal));

    /// <summary>The hint's hand shows itself over the place to tap.</summary>
    private static void AssertHandOn(Vector3 place)
    {
        var hand = Find<HandHint>().handRenderer;
        Assert.True(hand.Enabled, "No hand shows where to tap");
        Assert.True(
            Vector2.Distance(place.XY, hand.Transform.Position.XY) < 0.01f, $"The hand taps {hand.Transform.Position}, not {place}");
    }

    /// <summary>The park button of the apparatus asked for grows a tenth and back, twice.</summary>
    private static void AssertBounces(SwingBase swing)
    {
        var button = swing.swingPark.Transform;
        var rest = button.LocalScale.X;
        var (largest, last, peaks, growing) = (rest, rest, 0, false);
        while (Tweens.IsPlaying("Clue"))
        {
            var scale = button.LocalScale.X;
            largest = Math.Max(largest, scale);
            if (growing && scale < last)
                peaks++;
            (growing, last) = (scale > last || (growing && scale == last), scale);
            Frames();
        }

        Assert.InRange(largest / rest, 1.05f, 1.11f);
        Assert.Equal(2, peaks);
    }

    /// <summary>
    /// The close-up: after its own line the child waits for the reminder (the apparatus's line again, with the hand on it and no
    /// bounce in the park), then taps as often as it takes, once more to no effect, and leaves it alone until the park is back.
    /// What it shows on the way is held against what each apparatus does.
    /// </summary>
    /// <param name="cutsTheReminder">
    /// The child makes the last tap while the reminder is said, which the apparatus that stop the talk cut short; otherwise
    /// the child waits the reminder out, so that the idle timer counts while it plays.
    /// </param>
    private void PlayOn(SwingBase swing, string shot, bool cutsTheReminder = false)
    {
        var (first, later, sound, taps) = APPARATUS[swing.type];
        var line = Game.GetLevel() <= 2 ? first : later;
        UntilHeard(line, seconds: 5);
        var said = Clock.UnscaledTime;
        var motivated = TimesHeard("Motivation/");
        Until(() => TimesHeard("Motivation/") > motivated, seconds: 10);
        Assert.True(Clock.UnscaledTime - said >= 4, "The reminder came before the close-up's line had been waited for");
        AssertHandOn(swing.interactable.Transform.Position);
        var lines = TimesHeard(line);

        // The slide's one tap always cuts the reminder short.
        var stopsTheTalk = swing.type is SwingBase.Type.MerryGoAround or SwingBase.Type.MonkeyBars or SwingBase.Type.Seesaw;
        if (swing.type != SwingBase.Type.Slide && !cutsTheReminder)
        {
            // Said out, the reminder on the close-up bounces nothing in the park behind it.
            Until(() => AudioEngine.GetSequence("Timeout") is null, seconds: 10);
            Frames();
            Assert.False(Tweens.IsPlaying("Clue"), "The reminder on the close-up bounced a park button");
        }

        var samples = new List<(int Taps, string Sequence, float Value, float At)>();
        var correct = TimesHeard("Correct/");
        var quiet = -1;
        var nodding = 0;
        var (clip, value) = Moving(swing);
        samples.Add((0, clip.Clip.Sequence, value, Clock.UnscaledTime));
        for (var tap = 0; Counted() < taps && tap < 40; tap++)
        {
            if (cutsTheReminder && (stopsTheTalk || swing is SwingController) && Counted() == taps - 1)
            {
                // Left alone before the last tap, the child is reminded, and the last tap cuts the reminder short: the
                // swing's when the seat goes over the top, at the end of its next swing back.
                while (AudioEngine.GetSequence("Timeout") is not null)
                    Watch(0.1f);
                var reminded = TimesHeard("Motivation/");
                while (AudioEngine.GetSequence("Timeout") is null && TimesHeard("Motivation/") == reminded)
                    Watch(0.1f);
                Tap(swing.interactable);
                for (var wait = 0; Counted() < taps && wait < 25; wait++)
                    Watch(0.1f);
                Assert.Equal(taps, Counted());
                Assert.Null(AudioEngine.GetSequence("Timeout"));
                Watch(0.8f);
                continue;
            }

            var (touching, frame) = (clip.IsPlaying && clip.Clip.Sequence == "TOUCH", clip.Clip.Frame);
            Tap(swing.interactable);
            if (swing is SeesawController && touching)
            {
                // Pexo's nod goes on through a tap that comes while it plays.
                Assert.True(clip.Clip.Sequence != "TOUCH" || clip.Clip.Frame >= frame, $"A tap started Pexo's nod again at {frame}");
                nodding++;
            }

            if (swing.type == SwingBase.Type.MonkeyBars && tap == 0)
            {
                // A tap while Nerra still swings is not taken.
                Watch(0.1f);
                Tap(swing.interactable);
            }

            // The swing is pushed once it has swung both ways, and again once it has swung higher both ways; the plank
            // is tipped again while Pexo nods.
            Watch(swing switch { SeesawController => 0.3f, SwingController => tap == 0 ? 2.1f : tap == 1 ? 3.5f : 1, _ => 0.8f });
            if (swing is MonkeyBarsController && Counted() < 4)
            {
                // Moved on a bar, Nerra waits at the first frame of the swing.
                Assert.Equal(("TOUCH", 0, false), (clip.Clip.Sequence, clip.Clip.Frame, clip.IsPlaying));
            }
            if (tap == 1)
                Shot(shot);
        }

        // Once more, to no effect; then nothing reminds the child while the apparatus plays to its end.
        Tap(swing.interactable);
        while (!Game.park.ActiveSelf)
            Watch(0.1f);
        Assert.Equal(taps, Counted());
        Assert.Equal(quiet, TimesHeard("Motivation/"));
        Assert.Equal(correct + 1, TimesHeard("Correct/"));
        var praise = LastStarted("Correct/");
        Assert.True(Clock.Time - praise.At >= praise.Length + 0.4f, "The park came back before the praise was said");
        if (swing.type == SwingBase.Type.Slide)
            Assert.Equal(lines, TimesHeard(line));
        else
            Assert.True(TimesHeard(line) > lines, "The reminder on the close-up did not say its line again");
        AssertPlayed(swing, samples);
        Assert.True(swing is not SeesawController || nodding > 0, "No tap came while Pexo nodded");
        Until(() => Game.Phase == PlaygroundController.Flow.Park || Game.Phase == PlaygroundController.Flow.Final);

        // The swing's third push makes no sound of its own: it shows when the seat goes over the top.
        int Counted() => TimesPlayed(sound) + (swing is SwingController && TimesPlayed("Swings/Swing/TouchFinal") > 0 ? 1 : 0);

        void Watch(float seconds)
        {
            for (var frame = 0; frame < seconds / Clock.FRAME; frame++)
            {
                Frames();
                (clip, value) = Moving(swing);
                samples.Add((Counted(), clip.Clip.Sequence, value, Clock.UnscaledTime));
                if (quiet < 0 && Counted() == taps)
                    quiet = TimesHeard("Motivation/");
            }
        }
    }

    /// <summary>The character of each apparatus, and what moves: a turning part's angle, or the climber's place in bars.</summary>
    private static (ClipController Clip, float Value) Moving(SwingBase swing) => swing switch
    {
        SwingController seat => (seat.tazzle, Signed(seat.swingPart.LocalAngles.Z)),
        MerryGoAroundController top => (top.animals, top.merryGoAround.LocalAngles.Z),
        MonkeyBarsController bars => (bars.nerra, bars.nerra.Transform.LocalPosition.X),
        SeesawController plank => (plank.pexo, Signed(plank.seesaw.LocalAngles.Z)),
        SlideController slide => (slide.wemble, 0),
        _ => throw new InvalidOperationException(swing.type.ToString()),
    };

    private static float Signed(float angle) => angle > 180 ? angle - 360 : angle;

    private static void AssertPlayed(SwingBase swing, List<(int Taps, string Sequence, float Value, float At)> samples)
    {
        var shown = samples.Select(sample => (sample.Taps, sample.Sequence)).Where(each => each.Taps > 0).ToHashSet();
        var values = samples.Select(sample => sample.Value).ToList();
        switch (swing)
        {
            case SwingController:
                // Two pushes to 20 and 35 degrees each way, the third over the top from the end of a swing back, and settling.
                Assert.Equal(20, samples.Where(each => each.Taps == 1).Max(each => each.Value), 0.5f);
                Assert.Equal(-20, samples.Where(each => each.Taps == 1).Min(each => each.Value), 0.5f);
                Assert.Equal(35, samples.Where(each => each.Taps == 2).Max(each => each.Value), 0.5f);
                Assert.Equal(-35, samples.Where(each => each.Taps == 2).Min(each => each.Value), 0.5f);
                var finale = samples.FindIndex(each => each.Sequence == "TOUCH 2");
                Assert.Equal([65, -40, 30, -15, 10, -10], TurningPoints(values[finale..]).Select(point => MathF.Round(point)));
                Assert.Equal(0, values[^1], 0.5f);
                Assert.Subset(shown, new HashSet<(int, string)> { (1, "TOUCH 1"), (2, "TOUCH 1"), (3, "TOUCH 2") });
                break;
            case MerryGoAroundController:
                // Clockwise, faster at each tap, then to a stop.
                // Each turn is taken over the frames since the last sample (a tap takes a few frames of its own).
                var turns = samples.Zip(samples.Skip(1),
                    (from, to) => ((to.Value - from.Value + 540) % 360 - 180) / MathF.Round((to.At - from.At) / Clock.FRAME)).ToList();
                var byTaps = samples.Skip(1).Select(each => each.Taps).ToList();
                Assert.All(turns, turn => Assert.InRange(turn, -500 * Clock.FRAME - 0.5f, 0.1f));
                Assert.InRange(turns.Where((_, i) => byTaps[i] == 1).Min(), -100 * Clock.FRAME - 0.2f, -50 * Clock.FRAME);
                Assert.InRange(turns.Where((_, i) => byTaps[i] == 2).Min(), -250 * Clock.FRAME - 0.2f, -150 * Clock.FRAME);
                Assert.True(turns.Sum() < -360, "The merry-go-round did not go round");
                Assert.Equal(0, turns[^1], 0.01f);
                Assert.Subset(shown, new HashSet<(int, string)> { (1, "TOUCH"), (2, "TOUCH"), (3, "WIN") });
                break;
            case MonkeyBarsController:
                // Four bars out, a turn, four bars back to where Nerra started.
                var start = values[0];
                int[][] expected = [[0, 1], [1, 2], [2, 3], [3, 4], [4], [3], [2], [0, 1]];
                for (var tap = 1; tap <= 8; tap++)
                {
                    var bars = samples.Where(each => each.Taps == tap).Select(each => (int)MathF.Round((each.Value - start) / BAR))
                        .Distinct().Order();
                    Assert.Equal(expected[tap - 1], bars);
                }

                Assert.Equal(start, values[^1], 0.01f);
                Assert.Equal([4], shown.Where(each => each.Sequence == "TURN").Select(each => each.Taps));
                Assert.Equal([5, 6, 7, 8], shown.Where(each => each.Sequence == "TOUCH TURN").Select(each => each.Taps).Order());
                Assert.Equal([1, 2, 3, 4], shown.Where(each => each.Sequence == "TOUCH").Select(each => each.Taps).Order());
                Assert.Contains((8, "WIN"), shown);
                break;
            case SeesawController:
                // Each tap tips the plank a third of the way.
                for (var tap = 1; tap <= 3; tap++)
                    Assert.Equal(values[0] - 10 * tap, samples.Last(each => each.Taps == tap).Value, 0.5f);
                Assert.Subset(shown, new HashSet<(int, string)> { (1, "TOUCH"), (3, "WIN") });
                break;
            case SlideController:
                Assert.Contains((1, "TOUCH"), shown);
                break;
        }
    }

    /// <summary>The values where a motion turns back, and the last one that it comes to rest at.</summary>
    private static List<float> TurningPoints(List<float> values)
    {
        var points = new List<float>();
        var direction = 0;
        for (var i = 1; i < values.Count; i++)
        {
            var step = Math.Sign(MathF.Round(values[i] - values[i - 1], 3));
            if (step != 0 && direction != 0 && step != direction)
                points.Add(values[i - 1]);
            if (step != 0)
                direction = step;
        }

        return points;
    }
}
