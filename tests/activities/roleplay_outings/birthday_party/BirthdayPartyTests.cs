using System.Text.RegularExpressions;
using Quorvane.Tandrel.Activities.Games.BirthdayParty;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the birthday party.</summary>
public sealed class BirthdayPartyTests : Playthrough
{
    private const int TEN_CANDLES = 10;

    private static BirthdayPartyController Game => Find<BirthdayPartyController>();

    private static CakeBehaviour Chosen => Game.CorrectCake.Get<CakeBehaviour>();

    /// <summary>
    /// The cake to be found, the place where it stands, and the level bands, each asking for it in its own words.
    /// </summary>
    public static Variety Parties { get; } = new Variety("birthday-party")
        .Drawn("cake", () => Game.cakes.Where(cake => cake.Exists).Select(cake => cake.Name).Order(),
            () => Game.CorrectCake.Exists ? [Game.CorrectCake.Name] : [])
        .Drawn("side", () => Enum.GetNames<BirthdayPartyController.Side>(),
            () => Game.cakes.IndexOf(Game.CorrectCake) is var side and >= 0 ? [((BirthdayPartyController.Side)side).ToString()] : [])
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 2, level: 1, seed: 1)
        .Plays("levels 3 and 4", age: 5, level: 3, seed: 2)
        .Plays("levels 5 and 6", age: 7, level: 5, seed: 3)
        .Plays("Left", age: 4, level: 2, seed: 6);

    // Changes to the game that no playthrough here notices, as none can matter to a child:
    // - The candle let go beside the cake fitted back into sight, and the handlers that do it added and taken off: the drag
    //   system already keeps whatever a finger drags inside the screen.
    // - What a placed candle loses beyond its drag marker or its colliders: without either it can no longer be taken up, its
    //   body does nothing without them, and the cake asks only whether the candle just dropped touches it. Its turn upright
    //   as it settles: it stood up as it was lifted.
    // - The cake's drop rule for a wrong cake, or outside the candles: the wrong cakes are gone by then (and a gone cake's
    //   handler, left in place, finds that it is not the chosen one), and no candle is shown before or after. Its count checked against its ten spots, and the hint's: the tenth candle ends the step.
    // - The blow button's own checks that it is on, and its switching off once blown: it takes no tap while off, and the
    //   blowing switches the input off.
    // - The running shake stopped before another: the newer one ends later, at the same straight stance.
    // - The first phase set, the marker cleared as it is made, the tweens killed as the scene closes: the record's first
    //   phase is current at once, a marker is made empty, and the shell kills the tweens.
    // - The id of the sequence of encouragements: its lines join the sequence that they are added to.
    // - The lift's swell when the candle is not yet grown, at the very boundary of its size: no float lands on it.
    // - The order in which chance puts the cakes on their spots: chance.

    [Theory]
    [MemberData(nameof(Parties))]
    public void A_child_finds_the_cake_counts_the_candles_and_blows_them_out(string party)
    {
        var said = WatchWhatIsSaid();
        Open(Parties, party);
        // The cakes show themselves half a second apart.
        var shown = new Dictionary<SceneObject, float>();
        var cakes = Game.cakes.ToList();
        AlsoAfterEachFrame(() =>
        {
            foreach (var cake in cakes.Where(cake => cake.Exists))
            {
                if (cake.Get<CakeBehaviour>().animationSWF is { IsPlaying: true, Clip.Sequence: "SHOWS" })
                    shown.TryAdd(cake, Clock.UnscaledTime);
            }
        });
        var instruction = Game.GetLevel() switch { <= 2 => "G1", <= 4 => "G2_01", _ => "G3_01" };
        // Each cake stands at the spot of its place in the draw.
        Assert.Equal([Game.leftCake.LocalPosition, Game.middleCake.LocalPosition, Game.rightCake.LocalPosition],
            Game.cakes.Select(cake => cake.Transform.LocalPosition));
        Seconds(1);
        var wrong = Game.cakes.First(cake => cake != Game.CorrectCake);
        Tap(wrong);
        Seconds(0.3f);
        Assert.Equal(BirthdayPartyController.Flow.Intro, Game.Phase);

        // Meanwhile the friends rise and greet, and the cakes show themselves one by one.
        var played = WatchedUntil(() => Game.Phase == BirthdayPartyController.Flow.Cake);
        Assert.All(Game.cakes, cake => Assert.Contains("SHOWS", played[cake.Get<CakeBehaviour>().animationSWF]));
        var showings = shown.Values.Order().ToList();
        Assert.All(showings.Zip(showings.Skip(1)), pair => Assert.Equal(0.5f, pair.Second - pair.First, 0.05f));
        Assert.All(Characters, clip => Assert.Contains("SHOWS", played[clip]));
        Assert.Equal(0.6f, Game.tazzle.Transform.Parent!.Position.Y, 0.01f);
        Assert.True(TimesHeard(instruction) > 0);
        Shot("1-opening");
        // The bar shows what is to be done, in order: the one cake to find, the candles, the blowing.
        var marker = Find<DefaultMarker>();
        var steps = Game.objectives.Where(step => !step.isCake || step.name == Game.CorrectCake.Name).Select(step => step.name);
        Assert.Equal(steps, marker.elementsContainer.Children.Select(icon =>
            Game.objectives.Single(step => marker.GetMarkerElement(step.name)?.element.Transform == icon).name));

        // Left alone, the child is asked again, and a hand taps the cake.
        var name = Game.CorrectCake.Name;
        UntilHeard("Motivate_");
        Until(() => Game.handClue.handRenderer.Enabled && Vector2.Distance(Game.handClue.handRenderer.Transform.Position.XY,
            Game.CorrectCake.Transform.Position.XY + new Vector2(0, 0.9f)) < 0.6f, seconds: 4);
        Until(() => TimesHeard(name) >= 2);
        Seconds(2);
        var level = Game.GetLevel();

        // Each wrong cake costs a level and shakes, though only the first is answered aloud; waiting costs one more.
        Tap(wrong);
        Tap(wrong);
        Assert.Contains(Heard.TakeLast(3), path => path.Contains("Game/ShakeCake"));
        Assert.NotEqual(0, wrong.Transform.LocalAngles.Z);
        Assert.Equal("INCORRECT", Game.tazzle.Clip.Sequence);
        UntilHeard("Incorrect_1");
        Assert.Equal(Math.Max(1, level - 2), Game.GetLevel());
        Until(() => TimesHeard(name) >= 3);
        // The shaken cake stands straight again.
        Assert.Equal(0, Maths.DeltaAngle(0, wrong.Transform.LocalAngles.Z), 0.5f);
        Tap(wrong);
        Until(() => TimesHeard("Motivate_") >= 3);
        Assert.Equal(1, TimesHeard("Incorrect_1"));
        Assert.Equal(Math.Max(1, level - 4), Game.GetLevel());
        Seconds(0.8f);
        Shot("3-hint");

        // Once the voices are done, a miss is answered aloud again.
        Until(() => TimesHeard(name) >= 4);
        Seconds(2);
        Tap(wrong);
        UntilHeard("Incorrect_1");
        Until(() => TimesHeard(name) >= 5);

        // The right cake, while the instruction speaks: the voice stops, the friends cheer, the others slide out of the way,
        // and the cake comes to the middle, grown; the bar marks it.
        level = Game.GetLevel();
        var others = Game.cakes.Where(cake => cake != Game.CorrectCake).ToDictionary(cake => cake, cake => cake.Transform.LocalPosition.X);
        var chosenX = Game.CorrectCake.Transform.LocalPosition.X;
        Tap(Game.CorrectCake);
        Assert.Null(AudioEngine.GetVoice("Instructions"));
        Assert.Equal(Math.Min(6, level + 1), Game.GetLevel());
        Assert.Equal("CORRECT", Game.tazzle.Clip.Sequence);
        Tap(others.Keys.First());
        Seconds(0.5f);
        Assert.All(others, other => Assert.Equal(Math.Sign(other.Value - chosenX), Math.Sign(other.Key.Transform.LocalPosition.X - other.Value)));
        Until(() => Game.Phase == BirthdayPartyController.Flow.Numbers && Game.CurrentCandle is { } candle
            && candle.ActiveSelf && candle.Transform.LocalScale.X > 0.7f);
        Assert.Equal(2, Game.cakes.Count(cake => !cake.Exists));
        Until(() => marker.GetMarkerElement(name)!.image.Color == Color.White, seconds: 3);
        Assert.Equal((0, 0, 1.6f), (Chosen.Transform.LocalPosition.X, Chosen.Transform.LocalPosition.Y, Chosen.Transform.LocalScale.X));
        foreach (var sound in (string[])["Game/SlideCake", "Game/BounceCake"])
            Assert.Contains(Heard, path => path.Contains(sound));

        // A candle picked up stands up in the hand; let go beside the cake, or at the edge of the screen, it stays, whole
        // in sight.
        var first = Game.CurrentCandle!;
        Seconds(0.4f);
        var (lifting, swell) = (true, 0f);
        AlsoAfterEachFrame(() => swell = lifting ? MathF.Max(swell, first.Transform.LocalScale.X) : swell);
        Press(first);
        MoveTo(new Vector3(-5, 3.5f));
        Seconds(0.3f);
        lifting = false;
        Assert.Equal(0, first.Transform.Angles.Z, 1);
        // Grown, it swells a little as it is taken, and settles back.
        Assert.InRange(swell, 0.85f, 1);
        Assert.Equal(0.8f, first.Transform.LocalScale.X, 0.01f);
        Assert.Contains(Heard.TakeLast(3), path => path.Contains("Game/PickCandle"));
        var edge = Camera.Main.ScreenToWorld(new Vector3(3, Screen.Height / 2f, 0));
        MoveTo(edge.WithZ(0));
        Release();
        Seconds(0.6f);
        Assert.Equal(0, Chosen.m_positionNumber);
        Assert.True(KeptInSight.ScreenBoxOf(first, Camera.Main)!.Value.XMin >= 0);
        UntilHeard("MotivateCandles");
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 2);
        for (var count = 1; count <= TEN_CANDLES; count++)
        {
            Until(() => Game.CurrentCandle is { } next && next.Transform.LocalScale.X > 0.7f);
            var candle = Game.CurrentCandle!;
            Drag(candle, Chosen.Transform.Position + new Vector3(0, 1.6f));
            Until(() => Chosen.m_positionNumber == count);
            if (count == 1)
            {
                Assert.False(Game.handClue.handRenderer.Enabled);
                foreach (var sound in (string[])["Game/DropCandles", "Game/GoCandles"])
                    Assert.Contains(Heard.TakeLast(4), path => path.Contains(sound));
            }

            Seconds(0.5f);
            // It stands upright on its spot and stays there when touched again.
            Assert.Equal(Chosen.positions[count - 1].Position.XY, candle.Transform.Position.XY);
            Assert.Equal(0, candle.Transform.Angles.Z, 1);
            if (count == 1)
            {
                Drag(candle, new Vector3(5, -2));
                Assert.Equal(Chosen.positions[0].Position.XY, candle.Transform.Position.XY);
            }

            if (count == 5)
                Shot("2-mid-play");
            if (count == TEN_CANDLES)
                Assert.Equal(BirthdayPartyController.Flow.Numbers, Game.Phase);
            UntilHeard($"Count{count}");
        }

        // The flames are lit; a tap on them before the song is over blows nothing out.
        Until(() => Game.Phase == BirthdayPartyController.Flow.HappyBirthday);
        Assert.All(Game.candles, candle => Assert.True(candle.Transform.Children[0].SceneObject.ActiveSelf));
        Tap(Game.blowButton.SceneObject);
        UntilHeard("HappyBirthday");
        Assert.True(Game.notes.IsPlaying);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Assert.Equal("HAPPY BIRTHDAY", Game.tazzle.Clip.Sequence);
        UntilHeard("TouchToBlow");
        Assert.Equal(BirthdayPartyController.Flow.HappyBirthday, Game.Phase);
        UntilHeard("TouchToBlow");
        Assert.False(Game.notes.IsEmitting);
        Until(() => Game.handClue.handRenderer.Enabled && Vector2.Distance(Game.handClue.handRenderer.Transform.Position.XY,
            Game.blowButton.Transform.Position.XY) < 0.6f, seconds: 3);
        Seconds(0.8f);
        Shot("3-hint-blow");

        // Blown out: each flame goes, and its smoke rises; Tazzle blows, and all cheer.
        var flames = Game.candles.ToDictionary(candle => candle, candle => candle.Transform.Children[0].LocalPosition.Y);
        Assert.NotNull(AudioEngine.GetVoice("Motivate"));
        Assert.True(Game.handClue.handRenderer.Enabled);
        Tap(Game.blowButton.SceneObject);
        Until(() => Game.Phase == BirthdayPartyController.Flow.Final);
        // Blowing silences the call to blow and takes the hand away; no idle spell follows it, and a second blow is nothing.
        Assert.Null(AudioEngine.GetVoice("Motivate"));
        Assert.False(Game.handClue.handRenderer.Enabled);
        var blown = Game.GetLevel();
        Tap(Game.blowButton.SceneObject);
        var sequences = WatchedUntil(() => TimesHeard("Intro/Final") > 0);
        Assert.Equal(["BLOW", "CORRECT"], sequences[Game.tazzle].SkipWhile(sequence => sequence != "BLOW").Take(2));
        Assert.All(flames, flame =>
        {
            var smoke = flame.Key.Transform.Children[0];
            Assert.False(smoke.Children[0].SceneObject.ActiveSelf);
            Assert.True(smoke.Find<SpriteRenderer>()!.Enabled);
            Assert.True(smoke.LocalPosition.Y > flame.Value + 0.1f);
        });
        Shot("4-ending");
        Assert.Equal(2, TimesHeard("Game/BackgroundMusic"));

        var result = Result();
        Assert.Equal(blown, result.Level);
        Assert.Empty(said.Wrong);
        Assert.Equal(Enumerable.Range(0, m_saying.Length), said.Heard.Order());
        Assert.Equal((true, 3, 4), (result.Completed, result.Hits, result.Misses));
        Assert.All(result.Json["objectives"]!.AsObject(), step => Assert.Equal(1, (int)step.Value!["hits"]!));
        Assert.Equal(["Intro", "Cake", "Numbers", "HappyBirthday", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        var cake = string.Join(' ', Regex.Split(name, "(?<=[a-z])(?=[A-Z])")).ToLowerInvariant();
        Assert.Equal([cake, "candles", "blowing out"], result.Words);
        Assert.Equal((1, 4), (result.Inputs(InputResult.Successful, name), result.Inputs(InputResult.Wrong, name)));
        Assert.Equal((1, TEN_CANDLES), (result.Inputs(InputResult.Successful, "Blow"), result.Inputs(InputResult.Successful, "Candle")));
        Assert.Equal(TEN_CANDLES + 1, result.Inputs(InputResult.Valid));
        Assert.Equal((4, 4), (result.Clues(ClueType.Voice), result.Clues(ClueType.Hand)));
    }

    /// <summary>The right cake found at once: the timer that ran until then stops with it, and brings no call over the candles' intro.</summary>
    [Fact]
    public void The_cake_found_at_once_stops_the_timer()
    {
        Open("birthday-party", age: 4, level: 2, seed: 4);
        Until(() => Game.Phase == BirthdayPartyController.Flow.Cake);
        Seconds(2);
        Tap(Game.CorrectCake);
        Until(() => Game.CurrentCandle is { } candle && candle.Transform.LocalScale.X > 0.7f);
        Assert.Equal(0, TimesHeard("MotivateCandles"));
        Assert.Equal(3, Game.GetLevel());
        Exit();
    }

    private static ClipController[] Characters => [Game.tazzle, Game.nerra, Game.pexo];

    /// <summary>
    /// Each sound and voice of the party, by the end of its path: the ids that it plays under, and the sequences that it plays
    /// in ("" for none).
    /// </summary>
    private static readonly (Regex Path, string[] Ids, string[] Sequences)[] m_saying =
    [
        (new("Intro/Intro$"), ["Intro"], ["Intro"]),
        (new("Intro/IntroCakes_0[12]$"), ["IntroCakes"], ["Intro"]),
        (new("Intro/IntroCandles_0[12]$"), ["IntroCandles"], ["IntroCandles"]),
        (new("^(Instructions/Grammar|Cakes/)"), ["Instructions"], ["Instructions", "Timeout"]),
        (new("Correct/Correct_([1-9]|1[01])$"), ["Correct"], ["Correct"]),
        (new("Motivate/Motivate_[1-3]$"), ["Motivate"], ["Incorrect", "Timeout"]),
        (new("Incorrect/Incorrect_1$"), ["Correct"], ["Incorrect"]),
        (new("Motivate/MotivateCandles$"), ["Motivate"], ["Timeout"]),
        (new("Instructions/TouchToBlow$"), ["Instructions", "Motivate"], ["", "Timeout"]),
        (new("Numbers/Count([1-9]|10)$"), ["Numbers"], [""]),
        (new("Game/DropCandles$"), ["Drop"], [""]),
        (new("Game/GoCandles$"), ["Go"], [""]),
        (new("Game/HappyBirthday$"), ["PlayHappyBirthday"], [""]),
        (new("Intro/Final$"), ["Final"], [""]),
        (new("Game/BackgroundMusic$"), ["BackgroundMusic"], [""]),
        (new("Game/SlideCake$"), ["Slide"], [""]),
        (new("Game/BounceCake$"), ["Bounce"], [""]),
        (new("Game/ShakeCake$"), ["Cake"], [""]),
        (new("Game/PickCandle$"), ["PickUp"], [""]),
    ];

    /// <summary>
    /// Watches every frame what plays: each sound or voice must be one of the party's, under its own id and in its own
    /// sequence. Gives what was wrong and which of the party's were heard.
    /// </summary>
    private static (List<string> Wrong, HashSet<int> Heard) WatchWhatIsSaid()
    {
        var (wrong, heard) = (new List<string>(), new HashSet<int>());
        AlsoAfterEachFrame(() =>
        {
            foreach (var audio in AudioEngine.instance.voicesPlaying.Concat(AudioEngine.instance.soundsPlaying))
            {
                var (name, id, sequence) = (audio.settings.clipName, audio.settings.id, audio.settings.sequence?.id ?? "");
                var row = Array.FindIndex(m_saying, each => each.Path.IsMatch(name));
                if (row < 0 || !m_saying[row].Ids.Contains(id) || !m_saying[row].Sequences.Contains(sequence))
                    wrong.Add($"{name} as \"{id}\" in \"{sequence}\"");
                else
                    heard.Add(row);
            }
        });
        return (wrong, heard);
    }

    /// <summary>The sequences that each clip of the scene plays, in order, until something holds.</summary>
    private Dictionary<ClipController, List<string>> WatchedUntil(Func<bool> done)
    {
        Dictionary<ClipController, List<string>> played = [];
        Until(() =>
        {
            foreach (var clip in All<ClipController>())
            {
                var list = played.TryGetValue(clip, out var seen) ? seen : played[clip] = [];
                if (clip.IsPlaying && (list.Count == 0 || list[^1] != clip.Clip.Sequence))
                    list.Add(clip.Clip.Sequence);
            }

            return done();
        });
        return played;
    }
}
