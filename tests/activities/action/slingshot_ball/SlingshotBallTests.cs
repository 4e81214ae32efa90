using Tandrel.Activities.Templates.BouncingPexo;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the bouncing ball, thrown as a child does: finger down, drag the way to go, let go.</summary>
public sealed class SlingshotBallTests : Playthrough
{
    private const float DRAG = 3;
    private const int MOST_THROWS = 40;
    private const float FLIGHT_PATIENCE = 20;

    private static BouncingpexoGameController Game => Find<BouncingpexoGameController>();

    private static BouncingpexoBallController Ball => Game.playerController;

    /// <summary>Each age band's map, and words of three letters and of four, drawn by chance after the greeting.</summary>
    public static Variety Maps { get; } = new Variety("slingshot-ball")
        .Drawn("map", () => Game.mapsByAge.Select((_, i) => $"map {i + 1}"), () => [$"map {Game.AgeMapIndex + 1}"])
        .Drawn("word length", () => Game.objectives.Select(word => $"{word.name.Length} letters").Distinct(),
            () => Game.Objective is { } word ? [$"{word.name.Length} letters"] : [])
        .Plays("map 1, 3 letters", age: 2, seed: 6)
        .Plays("map 2, 4 letters", age: 5, seed: 2)
        .Plays("map 3, 3 letters", age: 8, seed: 6);

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_child_waits_for_the_hint_misses_and_collects_every_letter(string opening)
    {
        Open(Maps, opening);
        var map = Maps[opening].Age switch { <= 3 => 0, <= 5 => 1, _ => 2 };
        // The panel shrinks away as the word is chosen, and then grows in with its letters.
        Until(() => Game.Objective is not null);
        Frames(3);
        Until(() => Game.hudController.contentContainers[0].LocalScale.X > 0.9f);
        Shot("1-opening");

        // Each letter lies in a module of its own, the map's fixed module among them.
        var modules = Game.MapController.mapModules;
        int ModuleOf(BouncingpexoCollectable letter) => modules.FindIndex(module =>
            module.lettersPoints.Exists(point => (point.position - letter.Transform.Position).XY.Length < 0.01f));
        var holding = Game.collectables.Select(ModuleOf).ToList();
        Assert.DoesNotContain(-1, holding);
        Assert.Equal(holding.Count, holding.Distinct().Count());
        Assert.All(modules.Select((module, i) => (module, i)).Where(each => each.module.isFixed), each => Assert.Contains(each.i, holding));

        // While the letters fly out to their places, a throw does nothing.
        var waiting = Ball.Transform.Position;
        Throw(Vector2.Up);
        Seconds(0.3f);
        AssertNear(waiting, Ball.Transform.Position);
        Until(() => Game.InputEnabled);
        AssertScreenHolds("Pexo", "Panel/Content/Row");
        Assert.Equal(map, Game.AgeMapIndex);
        var word = Game.Objective!.name;
        Assert.Equal(word.Length, Game.collectables.Count);

        // A press and a release on the spot throws nothing; then the child waits, and the hand shows the drag.
        var resting = Ball.Transform.Position;
        Tap(resting + Vector3.Right * 2);
        Seconds(0.5f);
        AssertNear(resting, Ball.Transform.Position);
        UntilHeard("Clue_Drag", 20);
        Seconds(0.6f);
        Shot("3-hint");

        // The screen darkens behind the hint, and the hand drags from the ball toward the nearest letter.
        var ball = Ball.Transform.Position.XY;
        var nearest = Game.collectables.MinBy(letter => (letter.Transform.Position.XY - ball).Length)!.Transform.Position.XY;
        var hand = Game.clue.hand.handRenderer;
        Assert.True(hand.Enabled && Game.clue.blackAlpha.ActiveSelf && Game.clue.swfClipController.SceneObject.ActiveSelf);
        Assert.True(Vector2.Dot(hand.Transform.Position.XY - ball, nearest - ball) > 0, "the hand drags away from the letters");

        // A throw away from every letter, into a wall, ends the hint.
        var walls = TimesHeard("/Hit_Wall_");
        Throw(AwayFromLetters());
        Frames(2);
        Assert.False(hand.Enabled);
        UntilAtRest();
        Assert.False(Game.clue.blackAlpha.ActiveSelf);
        Assert.True(TimesHeard("/Hit_Wall_") > walls, "the ball met a wall without a sound");
        var panel = WatchThePanel(word.Length);

        var throws = 0;
        while (Game.CollectedLetters < word.Length)
        {
            Assert.True(throws++ < MOST_THROWS, $"{Game.CollectedLetters} of {word.Length} letters after {MOST_THROWS} throws");
            var before = Game.CollectedLetters;
            Throw(TowardALetter());
            UntilAtRest();
            if (before == 0 && Game.CollectedLetters > 0)
            {
                Seconds(0.5f);
                Shot("2-mid-play");
                AssertScreenHolds("Pexo", "Panel/Content/Row");

                // Once a letter is taken the drag hint never comes back, however long the ball rests.
                var hints = Game.flowController.CurrentPhase.cluesList.Count;
                Seconds(Game.clueTimeout.timeoutLimit + 1);
                Assert.Equal(hints, Game.flowController.CurrentPhase.cluesList.Count);
            }
        }

        Assert.False(Game.InputEnabled);
        // From the closing phase on, the ball's bumps are silent.
        Until(() => Game.flowController.GetCurrentFlow() == BouncingpexoGameController.Flow.Final, 10);
        var bumps = TimesHeard("/Hit_");
        UntilHeard("Reward_Word", 30);
        Assert.Equal(bumps, TimesHeard("/Hit_"));
        Assert.True(Game.playerController.compass.LocalScale.X < 0.5f, "the compass still shows after the last letter");
        Assert.True(panel.HidAfterAGrab, "the panel never hid while letters were left");
        Assert.Equal(word.Length, panel.ShownAfterGrabs);
        Seconds(2.5f);
        Assert.All(Game.finalConfettiParticles, confetti => Assert.True(confetti.FindInChildren<ParticleSystem>()!.IsPlaying));
        Shot("4-ending");
        // Pexo ends rolled up without his eyes and glasses, and the bouncers have lost their bounce.
        Assert.Equal(("END", false), (Ball.swfController.Clip.Sequence, Ball.eyes.ActiveSelf));
        var bouncers = All<BouncingpexoObstacleHit>().Where(bouncer => bouncer.animationID.Contains("BOUNCER")).ToList();
        Assert.NotEmpty(bouncers);
        Assert.All(bouncers, bouncer => Assert.Same(bouncer.noBouncinessMaterial, bouncer.Get<PolygonCollider>().Material));
        // Each letter is said as it is taken, and flies to its own place in the word.
        for (var i = 0; i < word.Length; i++)
        {
            var placed = Game.hudController.ReturnFrontSlotParentTransform(i).FindInChildren<BouncingpexoCollectable>();
            Assert.Equal(word[i].ToString(), placed?.Letter, ignoreCase: true);
        }
        Assert.All(word.Distinct(), letter => Assert.Equal(word.Count(each => each == letter),
            Heard.Count(clip => clip.EndsWith($"/References/{letter}.wav", StringComparison.OrdinalIgnoreCase))));
        // What is said: the greeting and the prompt once, the word as it is chosen and at the end, a cheer after each
        // letter but the last, and the closing lines once. Each letter taken and each real throw has its sound.
        Assert.Equal((1, 1, 2), (Said("Intro"), Said("Prompt_General"), Said(word)));
        Assert.Equal((word.Length - 1, 1, 1), (Said("Reward_GrabLetter"), Said("Reward_CollectedLetters"), Said("EndGame")));
        Assert.Equal(word.Length, Said("Reward_Letter"));
        var result = Result();
        Assert.Equal(result.Inputs(InputResult.Valid), Said("Launch"));
        Assert.True(result.Completed);
        Assert.Equal([word], result.Words);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        Assert.True(result.Inputs(InputResult.Valid) >= word.Length / 2 + 1);
        Assert.Equal(1, result.Inputs(InputResult.Ignored));
    }

    /// <summary>Every letter is moved onto the resting ball at once: the ending runs once, however many end together.</summary>
    [Fact]
    public void Letters_grabbed_together_end_the_game_once()
    {
        Open("slingshot-ball", age: 5);
        Until(() => Game.InputEnabled);
        foreach (var letter in Game.collectables.ToList())
            letter.Transform.Position = Ball.Transform.Position;

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal((1, 1), (TimesHeard("EndGame"), TimesHeard("Reward_Word")));
        Assert.Single(Events, each => each.Name == "onActivityResult");
    }

    [Fact]
    public void Each_age_gets_its_map_and_both_ends_of_the_middle_band_get_the_middle_one()
    {
        foreach (var (age, map) in new[] { (3, 0), (4, 1), (5, 1), (6, 2), (99, 2) })
        {
            Open("slingshot-ball", age);
            Frames(2);
            Assert.Equal((age, map), (age, Game.AgeMapIndex));
            Exit();
        }
    }

    [Fact]
    public void The_youngest_see_the_compass_at_once_the_older_only_after_a_pause()
    {
        foreach (var (age, atOnce) in new[] { (3, true), (6, false) })
        {
            Open("slingshot-ball", age);
            Until(() => Game.InputEnabled);
            while (Game.CollectedLetters == 0)
            {
                Throw(TowardALetter());
                UntilAtRest();
            }

            Seconds(1);
            Assert.Equal(atOnce, Game.playerController.compass.LocalScale.X > 0.5f);
            if (atOnce)
                AssertCompassPointsAtTheNearestLetter();
            if (!atOnce)
            {
                UntilHeard("Timeout_Compass_0", 20);
                Seconds(0.6f);
                Assert.True(Game.playerController.compass.LocalScale.X > 0.5f);
                AssertCompassPointsAtTheNearestLetter();

                // The next letter hides the compass, and it waits its pause again before it shows.
                while (Game.CollectedLetters == 1)
                {
                    Throw(TowardALetter());
                    UntilAtRest();
                }
                Seconds(1);
                Assert.True(Game.playerController.compass.LocalScale.X < 0.5f, "the compass still shows after the second letter");
                if (Game.CollectedLetters < Game.TotalObjectives)
                {
                    Until(() => Game.playerController.compass.LocalScale.X > 0.5f, 20);
                    Assert.Equal(2, TimesHeard("Timeout_Compass_0"));
                }
            }

            Exit();
        }
    }

    /// <summary>A throw is as strong as its drag is long, up to the longest drag that counts, and goes the way of the drag.</summary>
    [Fact]
    public void A_longer_drag_throws_harder_up_to_the_longest()
    {
        Open("slingshot-ball", age: 5);
        Until(() => Game.InputEnabled);
        var longest = Ball.movementVariablesByAge[1].maxThrowDistance;
        var way = AwayFromLetters();
        var speeds = new List<float>();
        foreach (var drag in new[] { 1, longest, longest + 2 })
        {
            Throw(way, drag);
            Frames(1);
            speeds.Add(Ball.RigidBody.Velocity.Length);
            Assert.True(Vector2.Dot(Ball.RigidBody.Velocity.Normalized, way) > 0.95f, $"thrown {Ball.RigidBody.Velocity} for {way}");
            UntilAtRest();
        }

        Assert.True(speeds[1] > speeds[0] * 2, string.Join(" ", speeds));
        Assert.Equal(speeds[1], speeds[2], speeds[1] * 0.05f);
        Assert.All(speeds, speed => Assert.True(speed <= Ball.movementVariablesByAge[1].maxSpeed + 0.01f, $"{speed}"));
        Exit();
    }

    private int Said(string id) => Heard.Count(clip => clip.EndsWith($"/{id}.wav", StringComparison.OrdinalIgnoreCase));

    /// <summary>The compass turns toward the nearest letter still lying.</summary>
    private static void AssertCompassPointsAtTheNearestLetter()
    {
        var ball = Ball.Transform.Position.XY;
        var nearest = Game.collectables.MinBy(letter => (letter.Transform.Position.XY - ball).Length)!.Transform.Position.XY;
        var pointing = Ball.compass.Rotation * Vector3.Right;
        Assert.True(Vector2.Dot(pointing.XY.Normalized, (nearest - ball).Normalized) > 0.98f, $"the compass points {pointing}");
    }

    /// <summary>Watches the word panel: it shows each time a letter is taken, and hides a while after, while letters are left.</summary>
    private static PanelWatch WatchThePanel(int letters)
    {
        var watch = new PanelWatch(letters);
        var before = AfterEachFrame;
        AfterEachFrame = () =>
        {
            before?.Invoke();
            if (Scenes.FindAll<BouncingpexoGameController>().Count > 0)
                watch.Look(Game);
        };
        return watch;
    }

    private sealed class PanelWatch(int letters)
    {
        private int m_taken;
        private float m_takenAt = -1;

        public bool HidAfterAGrab { get; private set; }

        public int ShownAfterGrabs { get; private set; }

        public void Look(BouncingpexoGameController game)
        {
            var scale = game.hudController.contentContainers[0].LocalScale.X;
            if (game.CollectedLetters != m_taken)
                (m_taken, m_takenAt) = (game.CollectedLetters, Clock.Time);
            if (m_takenAt >= 0 && Clock.Time - m_takenAt >= 0.5f)
            {
                ShownAfterGrabs += scale > 0.9f ? 1 : 0;
                m_takenAt = -1;
            }
            HidAfterAGrab |= m_taken > 0 && m_taken < letters && scale < 0.05f;
        }
    }

    /// <summary>Finger down near the ball, a drag the way to go, and the finger lifts.</summary>
    private void Throw(Vector2 direction, float drag = DRAG)
    {
        var from = Camera.Main.Transform.Position.WithZ(0) + Vector3.Down;
        Press(from);
        MoveTo(from + (Vector3)(direction * drag), 0.3f);
        Release();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True((expected - actual).Length < 0.01f, $"{actual}");

    private void UntilAtRest()
    {
        Seconds(0.3f);
        Until(() => Ball.IsResting || !Game.InputEnabled, FLIGHT_PATIENCE);
    }

    /// <summary>Toward the nearest letter with a clear way to it, else the nearest of all.</summary>
    private static Vector2 TowardALetter()
    {
        var ball = Ball.Transform.Position.XY;
        var letters = Game.collectables.OrderBy(letter => (letter.Transform.Position.XY - ball).Length).ToList();
        var clear = letters.FirstOrDefault(letter => IsClear(ball, letter.Transform.Position.XY)) ?? letters[0];
        return (clear.Transform.Position.XY - ball).Normalized;
    }

    private static bool IsClear(Vector2 from, Vector2 to) =>
        PhysicsWorld.CastCircle(from, 0.6f, (to - from).Normalized, (to - from).Length, triggers: false)
            .All(hit => hit.Collider.Body?.SceneObject.Find<BouncingpexoBallController>() is not null);

    /// <summary>The way that passes farthest from every letter.</summary>
    private static Vector2 AwayFromLetters()
    {
        var ball = Ball.Transform.Position.XY;
        var ways = Enumerable.Range(0, 16).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 8), MathF.Sin(i * MathF.PI / 8)));
        return ways.MaxBy(way => Game.collectables.Min(letter => Vector2.Dot((letter.Transform.Position.XY - ball).Normalized, way) * -1))!;
    }
}
