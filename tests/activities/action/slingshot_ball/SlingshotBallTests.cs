using System.Globalization;
using Tandrel.Activities.Templates.BouncingPexo;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the bouncing ball, thrown as a child does: finger down, drag the way to go, let go.</summary>
public sealed class SlingshotBallTests : Playthrough
{
    private const float DRAG = 3;
    private const int MOST_THROWS = 40;
    private const float FLIGHT_PATIENCE = 20;
    private const string IMPACT = "Impact Velocity: ";

    // Changes to the ball that no test here notices, and why that is no loss: limits met only by a speed exactly on them (at
    // rest, stopped, the speed limit); the guard of a map with no speed limit (every map has one); the parts shown as the
    // ball is set at its start, where nothing has hidden them yet; the arrow's width at wake, which the first frame sets;
    // the nearest of two letters exactly as far; a way of no length made of unit length, which leaves it of no length; the
    // aim taken again as the finger lifts, which the frame has just taken; and a turn toward a way of no length, which has
    // no way to point. Still unheld: the pause between blinks (a blink begun again every frame at rest), and a finger that
    // lifts on the pixel where it came down while the view zooms, aiming by the world and not by the pixel.
    // Of the pieces: a crate struck exactly at the speed that breaks it; the side "ERROR" named for a ball without its hit
    // information (the ball always has it); the ids that a flower, a door and a button have before the scene names them
    // (it names every one); a door's shrink kept going once its height and offset are both at their least, or ended only
    // below the least (the clamp holds them on it, so the same least is written again); the controller that a button takes
    // from the ball rather than the one that set it up (there is one controller); and the ball told by the tag of both its
    // collider's object and its body's (its collider lies on its own object, which carries its body).

    private static BouncingpexoGameController Game => Find<BouncingpexoGameController>();

    private static BouncingpexoBallController Ball => Game.playerController;

    /// <summary>The flower that squishes a ball, lowest on the map.</summary>
    private static BouncingpexoObstacleHit LowestFlower =>
        All<BouncingpexoObstacleHit>().Where(each => each.animationID.StartsWith("BOUNCER", StringComparison.Ordinal))
            .MinBy(each => each.Transform.Position.Y)!;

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
        var choices = Game.objectives.ToList();
        // The panel shrinks away as the word is chosen, and then grows in with its letters. The word stays among the
        // choices, to be drawn again another time.
        Until(() => Game.Objective is not null);
        Assert.Equal(choices, Game.objectives);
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
        var panel = WatchThePanel(word.Length);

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

        // The places in the map are heard all along, each from its own spot.
        foreach (var place in Game.MapController.spatialSounds)
        {
            var source = AudioSystem.GetAudioData(place.ID)?.Source;
            Assert.NotNull(source);
            Assert.Equal((place.ID, place.Transform, true, BouncingpexoGameController.ENVIRONMENT_GROUP), (place.ID, source.Transform.Parent, source.Loop, source.MixerGroup?.Name));
            Assert.True(source.Transform.LocalPosition.Length < 0.01f, $"{place.ID} is heard from {source.Transform.LocalPosition} off its place");
        }

        // A throw away from every letter, into a wall, ends the hint and cuts its line short.
        var walls = TimesHeard("/Hit_Wall_");
        Throw(AwayFromLetters());
        Frames(2);
        Assert.False(hand.Enabled);
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.ReferenceID == "Clue_Drag");
        UntilAtRest();
        Assert.False(Game.clue.blackAlpha.ActiveSelf);
        Assert.True(TimesHeard("/Hit_Wall_") > walls, "the ball met a wall without a sound");

        // Waiting a while, then throwing again, gently, starts the wait for the hint over: it comes back only once the ball
        // has rested for the whole of it.
        Seconds(Game.clueTimeout.timeoutLimit * 0.6f);
        Throw(AwayFromLetters(), 1);
        UntilAtRest();
        Assert.Equal(0, Game.CollectedLetters);
        var rested = Clock.Time;
        Until(() => hand.Enabled, 20);
        Assert.True(Clock.Time - rested >= Game.clueTimeout.timeoutLimit, $"the hint came back {Clock.Time - rested} s after the ball stopped");

        // Resting, Pexo blinks now and then, his eyes and glasses gone for the blink.
        Assert.True(panel.Blinks.Count >= 2, $"{panel.Blinks.Count} blinks");
        Assert.All(panel.Blinks, blink => Assert.False(blink.Eyes));
        Assert.True(Ball.eyes.ActiveSelf || Ball.swfController.Clip.Sequence == "BLINK");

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
        // Pexo looks up at the word that he has spelt.
        AssertAlong(Ball.eyeRotatorLeft, (Game.hudController.contentContainers[0].Position - Ball.Transform.Position).XY);
        // From the closing phase on, the ball's bumps are silent, and no pause brings the compass's line.
        var compassLines = TimesHeard("Timeout_Compass_0");
        Until(() => Game.flowController.GetCurrentFlow() == BouncingpexoGameController.Flow.Final, 10);
        var bumps = TimesHeard("/Hit_");
        // Pexo rolls up a second before the confetti falls.
        Until(() => Ball.swfController.Clip.Sequence == "END", 30);
        var rolled = Clock.Time;
        UntilHeard("Reward_Word", 5);
        var cheered = Clock.Time;
        Assert.Equal(1, cheered - rolled, 0.05f);
        Assert.Equal(bumps, TimesHeard("/Hit_"));
        Assert.True(Game.playerController.compass.LocalScale.X < 0.5f, "the compass still shows after the last letter");
        Assert.True(panel.HidAfterAGrab, "the panel never hid while letters were left");
        Assert.Equal(word.Length, panel.ShownAfterGrabs);
        Seconds(2.5f);
        Assert.All(Game.finalConfettiParticles, confetti => Assert.True(confetti.FindInChildren<ParticleSystem>()!.IsPlaying));
        Shot("4-ending");
        // The music and the surroundings are turned down for the win.
        Seconds(0.7f);
        var mixer = BouncingpexoGameController.MIXER;
        Assert.Equal(-12, AudioSystem.GetAudioMixerGroup("MX", mixer)!.CurrentLevel, 0.5f);
        Assert.Equal(-10, AudioSystem.GetAudioMixerGroup(BouncingpexoGameController.ENVIRONMENT_GROUP, mixer)!.CurrentLevel, 0.5f);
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
        // Each letter taken bursts where it lay, for two seconds.
        Assert.Equal(word.Length, panel.Bursts.Count);
        Assert.All(panel.Bursts, lasted => Assert.Equal(2, lasted, 0.05f));
        var (hideAfter, compassAfter) = (Game.hideHUDTimeout.timeoutLimit, Game.compassTimeout.timeoutLimit);
        Until(() => HasResult, 10);
        Assert.Equal(4, Clock.Time - cheered, 0.1f);
        Assert.Equal(compassLines, TimesHeard("Timeout_Compass_0"));
        // The youngest are shown the compass with no word; the others hear it only a whole pause after their last letter.
        if (map == 0)
            Assert.Equal(0, compassLines);
        else
            Assert.True(panel.SoonestCompass >= compassAfter - 0.05f, $"the compass was called {panel.SoonestCompass} s after a letter");
        Assert.True(panel.SoonestHide >= hideAfter - 0.05f, $"the panel hid {panel.SoonestHide} s after the cheer for a letter");
        var result = Result();
        Assert.Equal(result.Inputs(InputResult.Valid), Said("Launch"));
        Assert.Equal(result.Inputs(InputResult.Valid), result.Inputs(InputResult.Valid, "Throw"));
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal([word], result.Words);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        Assert.True(result.Inputs(InputResult.Valid) >= word.Length / 2 + 1);
        Assert.Equal(1, result.Inputs(InputResult.Ignored));
    }

    /// <summary>
    /// Every letter is moved onto the resting ball at once, while the child aims: the ending runs once, however many end
    /// together, the arrow goes at once, and Pexo looks up at the word.
    /// </summary>
    [Fact]
    public void Letters_grabbed_together_end_the_game_once()
    {
        Open("slingshot-ball", age: 5);
        Until(() => Game.InputEnabled);
        var from = Camera.Main.Transform.Position.WithZ(0) + Vector3.Down;
        Press(from);
        MoveTo(from + Vector3.Down * 2, 0.2f);
        var arrow = Ball.arrow.Get<SpriteRenderer>();
        Assert.True(arrow.SceneObject.ActiveSelf && arrow.Size.X > 0);
        foreach (var letter in Game.collectables.ToList())
            letter.Transform.Position = Ball.Transform.Position;

        Until(() => !Game.InputEnabled, 2);
        Frames(1);
        Assert.Equal(0, arrow.Size.X);
        AssertAlong(Ball.eyeRotatorLeft, (Game.hudController.contentContainers[0].Position - Ball.Transform.Position).XY);
        Release();

        // Once Pexo has rolled up, a flower struck no longer squishes, nor is its bump heard.
        Until(() => Ball.swfController.Clip.Sequence == "END", 10);
        var flower = LowestFlower;
        var look = flower.FindInChildren<ClipController>()!.Clip;
        var bumps = TimesHeard("/Hit_");
        (Ball.RigidBody.Velocity, Ball.RigidBody.Position) = (Vector2.Right * 6, flower.Transform.Position.XY + Vector2.Left * 1.6f);
        var struck = false;
        for (var frame = 0; frame < 30; frame++)
        {
            Frames(1);
            Assert.NotEqual(flower.animationID + "_HIT", look.Sequence);
            struck |= Ball.RigidBody.Velocity.X < 1;
        }
        Assert.True(struck, "the ball never met the flower");
        Assert.Equal(bumps, TimesHeard("/Hit_"));

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal((1, 1), (TimesHeard("EndGame"), TimesHeard("Reward_Word")));
        Assert.Single(Events, each => each.Name == "onActivityResult");
    }

    /// <summary>
    /// A letter moved onto the ball soon after the cheer for another: the panel's wait to hide starts over, so that it stays
    /// up through the second cheer and hides only its whole wait after it.
    /// </summary>
    [Fact]
    public void A_letter_taken_soon_after_another_keeps_the_panel_up_through_its_cheer()
    {
        Open("slingshot-ball", age: 5, seed: 2);
        Until(() => Game.InputEnabled);
        var panel = WatchThePanel(Game.TotalObjectives);
        var letters = Game.collectables.ToList();
        Assert.True(letters.Count > 2);
        letters[0].Transform.Position = Ball.Transform.Position;
        UntilHeard("Reward_GrabLetter", 10);
        Until(() => !AudioSystem.GetVoicesPlaying().Exists(voice => voice.ReferenceID == "Reward_GrabLetter"), 10);
        Seconds(1);
        letters[1].Transform.Position = Ball.Transform.Position;
        Until(() => Game.CollectedLetters == 2, 2);
        Until(() => Game.hudController.contentContainers[0].LocalScale.X < 0.05f, 20);
        Assert.True(panel.SoonestHide >= Game.hideHUDTimeout.timeoutLimit - 0.05f, $"the panel hid {panel.SoonestHide} s after the cheer");
        // The compass's wait starts over too: it is called a whole pause after the second letter.
        UntilHeard("Timeout_Compass_0", 15);
        Assert.True(panel.SoonestCompass >= Game.compassTimeout.timeoutLimit - 0.05f, $"the compass was called {panel.SoonestCompass} s after a letter");
        Exit();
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
            {
                // It points at the nearest letter wherever the ball goes.
                AssertCompassPointsAtTheNearestLetter();
                var ball = Ball.Transform.Position.XY;
                var other = Game.collectables.MaxBy(letter => (letter.Transform.Position.XY - ball).Length)!.Transform.Position.XY;
                SetDown(other + (ball - other).Normalized * 2);
                AssertCompassPointsAtTheNearestLetter();
            }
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

    /// <summary>
    /// Where the host gives the game only part of the screen, the finger off that part aims nothing: a drag that goes on off
    /// the view throws the way that it went on it, and a finger that came down off it throws nothing, wherever it lifts.
    /// </summary>
    [Fact]
    public void A_finger_off_the_host_s_view_aims_nothing()
    {
        var (left, width, height) = (Screen.Width / 5, Screen.Width * 4 / 5, Screen.Height);
        Open("slingshot-ball", age: 5, change: InHostView(left, width, height));
        Assert.Equal(left, AdjustedScreen.instance.Area.X);
        Until(() => Game.InputEnabled);
        Vector3 Off() => Camera.Main.ScreenToWorld(new Vector3(left / 2, height / 2, 0)).WithZ(0);

        var from = Camera.Main.Transform.Position.WithZ(0) + Vector3.Down;
        Press(from);
        MoveTo(from + Vector3.Up * 2, 0.2f);
        MoveTo(Off(), 0.01f);
        Release();
        Frames(1);
        Assert.True(Vector2.Dot(Ball.RigidBody.Velocity.Normalized, Vector2.Up) > 0.95f, $"thrown {Ball.RigidBody.Velocity}");
        UntilAtRest();
        Until(() => Game.InputEnabled);

        var (resting, launches) = (Ball.Transform.Position, Said("Launch"));
        from = Camera.Main.Transform.Position.WithZ(0) + Vector3.Down;
        Press(Off());
        MoveTo(from, 0.01f);
        MoveTo(from + Vector3.Left * 2, 0.2f);
        Release();
        Seconds(0.5f);
        AssertNear(resting, Ball.Transform.Position);
        Assert.Equal(launches, Said("Launch"));
        Exit();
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
            // In flight its tails stream out behind it and its eyes look the way that it goes; at rest the tails are gone.
            AssertLooksAlong(Ball.RigidBody.Velocity, arrow: false);
            Assert.True(Ball.smokeParticles.SceneObject.ActiveSelf && Ball.circlesParticles.SceneObject.ActiveSelf, "no tails in flight");
            AssertAlong(Ball.smokeParticles, -Ball.RigidBody.Velocity);
            AssertAlong(Ball.circlesParticles, -Ball.RigidBody.Velocity);
            UntilAtRest();
            Assert.False(Ball.smokeParticles.SceneObject.ActiveSelf || Ball.circlesParticles.SceneObject.ActiveSelf, "tails at rest");
        }

        Assert.True(speeds[1] > speeds[0] * 2, string.Join(" ", speeds));
        Assert.Equal(speeds[1], speeds[2], speeds[1] * 0.05f);
        Assert.All(speeds, speed => Assert.True(speed <= Ball.movementVariablesByAge[1].maxSpeed + 0.01f, $"{speed}"));

        // While the finger drags, the arrow shows the way, as wide as the drag is long; it goes with the finger, and the
        // eyes look that way.
        var ways = Ball.movementVariablesByAge[1];
        var arrow = Ball.arrow.Get<SpriteRenderer>();
        var from = Camera.Main.Transform.Position.WithZ(0) + Vector3.Down;
        Press(from);
        foreach (var drag in new[] { 3, 1.2f })
        {
            MoveTo(from + (Vector3)(way * drag), 0.2f);
            Assert.True(arrow.SceneObject.ActiveSelf);
            Assert.Equal(Maths.Clamp(drag / 1.5f, Ball.arrowTileXClamp.X, Ball.arrowTileXClamp.Y), arrow.Size.X, 0.05f);
            AssertLooksAlong(way, arrow: true);
        }
        Release();
        Assert.False(arrow.SceneObject.ActiveSelf);

        // The ball slows as it flies, and faster while the child drags a new shot.
        Frames(3);
        float Growth()
        {
            var (drag, since) = (Ball.RigidBody.LinearDrag, Clock.Time);
            Seconds(0.3f);
            return (Ball.RigidBody.LinearDrag - drag) / (Clock.Time - since);
        }
        Assert.Equal(ways.dragMade, Growth(), 0.03f);
        // A finger held still on the flying ball aims nothing yet: the arrow and the eyes follow the flight, and the ball
        // slows no faster until the finger drags.
        from = Camera.Main.Transform.Position.WithZ(0) + Vector3.Down;
        Press(from);
        Assert.Equal(ways.dragMade, Growth(), 0.03f);
        Assert.False(Ball.IsResting);
        AssertLooksAlong(Ball.RigidBody.Velocity, arrow: true);
        MoveTo(from + (Vector3)(way * 1.5f), 0.1f);
        Assert.Equal(ways.dragMageIncrement, Growth(), 0.03f);
        Release();

        // A finger that lifts where it went down, while the view follows the flying ball and narrows with its speed, throws
        // nothing.
        UntilAtRest();
        Throw(AwayFromLetters(), longest);
        var zoom = Camera.Main.Get<CameraScaler>();
        for (var (frame, was) = (0, zoom.ZoomFactor); frame < 60 && MathF.Abs(zoom.ZoomFactor - was) < 1e-4f; frame++)
        {
            was = zoom.ZoomFactor;
            Frames(1);
        }
        var launches = Said("Launch");
        Tap(Camera.Main.Transform.Position.WithZ(0) + Vector3.Down);
        Frames(2);
        Assert.False(Ball.IsResting);
        Assert.Equal(launches, Said("Launch"));
        UntilAtRest();
        Frames(1);
        Assert.Equal(ways.dragMade, Ball.RigidBody.LinearDrag);
        Exit();
    }

    /// <summary>
    /// The ball is set down beside each piece of the park and thrown at it: the crate breaks on its second slow hit, the
    /// button takes its gate away and turns green, the corner shows its surprise, the pad pushes, and the jelly makes the
    /// ball heavy only while inside. The camera widens at rest and narrows as the ball rushes.
    /// </summary>
    [Fact]
    public void The_pieces_of_the_park_answer_the_ball()
    {
        Open("slingshot-ball", age: 5, seed: 1);
        var camera = Find<BouncingpexoCamera>();
        var scaler = camera.mainCamera.Get<CameraScaler>();
        Until(() => Game.InputEnabled);
        Assert.Equal(camera.maxZoom, scaler.ZoomFactor, 0.005f);
        Assert.Equal(1, Game.AgeMapIndex);
        var mass = Ball.RigidBody.Mass;

        // At rest the view settles wide; a long fast run along the bottom narrows it, and it widens back once at rest.
        SetDown(new Vector2(-13, -6.5f));
        Seconds(4);
        var resting = scaler.ZoomFactor;
        Assert.Equal(camera.maxZoom - (camera.maxZoom - camera.minZoom) * Maths.Clamp01(camera.zoomSpeed * camera.zoomOutSpeed), resting, 0.005f);
        var narrowest = resting;
        Throw(Vector2.Right, 6);
        Frames(2);
        while (!Ball.IsResting)
        {
            Frames(1);
            narrowest = MathF.Min(narrowest, scaler.ZoomFactor);
        }
        Assert.True(narrowest < resting - 0.0005f, $"the view stays at {resting} as the ball rushes");
        Seconds(4);
        Assert.Equal(resting, scaler.ZoomFactor, 0.0015f);

        // A flower struck squishes with its own sound, and is still again once that has played; struck again, it squishes
        // again. Struck as hard as a throw goes, it throws the ball back no faster than the fastest a ball goes. Struck a
        // third time and at once once more, it squishes on from where it was: still again one squish after the first strike.
        var flower = LowestFlower;
        var look = flower.FindInChildren<ClipController>()!.Clip;
        var fastest = Ball.movementVariablesByAge[1].maxSpeed;
        for (var hit = 1; hit <= 3; hit++)
        {
            Assert.NotEqual(flower.animationID + "_HIT", look.Sequence);
            var bouncerSounds = TimesHeard("/Hit_Bouncer_");
            // A letter lying on the way may take the ball first: then it is thrown again.
            for (var tries = 0; tries < 3 && look.Sequence != flower.animationID + "_HIT"; tries++)
            {
                SetDown(flower.Transform.Position.XY + Vector2.Left * 3);
                Throw(Vector2.Right, hit == 1 ? 2 : Ball.movementVariablesByAge[1].maxThrowDistance);
                for (var frame = 0; frame < 60 && look.Sequence != flower.animationID + "_HIT"; frame++)
                    Frames(1);
            }
            Assert.Equal((hit, flower.animationID + "_HIT"), (hit, look.Sequence));
            Assert.True(TimesHeard("/Hit_Bouncer_") > bouncerSounds, "the flower was struck without its sound");
            if (hit == 3)
            {
                StrikeAgainWhileItSquishes(flower);
                continue;
            }
            var speed = 0f;
            for (var frame = 0; frame < 10; frame++)
            {
                speed = MathF.Max(speed, Ball.RigidBody.Velocity.Length);
                Frames(1);
            }
            Assert.True(speed <= fastest + 0.01f, $"the flower threw the ball back at {speed}");
            Until(() => look.Sequence == flower.animationID + "_IDLE", 3);
            UntilAtRest();
        }

        // The crate holds on a first slow hit and breaks on the second.
        var crate = All<BouncingpexoObstacleBreakable>().Single();
        var crateAt = crate.Transform.Position.XY;
        for (var hit = 1; hit <= 2; hit++)
        {
            Assert.True(crate.Get<BoxCollider>().Enabled && crate.sprites.TrueForAll(sprite => sprite.ActiveSelf), $"broken before hit {hit}");
            SetDown(crateAt + Vector2.Down * 2.2f);
            var sequences = new HashSet<string>();
            var bumps = TimesHeard("/Hit_");
            var impacts = Logged.Count(line => line.StartsWith(IMPACT, StringComparison.Ordinal));
            Throw(Vector2.Up, 1);
            for (var i = 0; i < 40; i++)
            {
                Frames(1);
                sequences.Add(Ball.swfController.Clip.Sequence);
            }
            // Each hit notes how fast the ball came, here slower than what breaks it.
            var noted = Logged.Where(line => line.StartsWith(IMPACT, StringComparison.Ordinal)).ToList();
            Assert.Equal(impacts + 1, noted.Count);
            Assert.InRange(float.Parse(noted[^1][IMPACT.Length..], CultureInfo.CurrentCulture), 0.5f, crate.forceToApply);
            Assert.Contains(sequences, sequence => sequence.StartsWith("BREAK_", StringComparison.Ordinal) && sequence != "BREAK_ERROR");
            Assert.Equal(bumps, TimesHeard("/Hit_"));
            Assert.True(crate.Get<BoxCollider>().Enabled == (hit == 1), $"after hit {hit}");
            Assert.Equal(hit == 1, crate.sprites.TrueForAll(sprite => sprite.ActiveSelf));
            UntilAtRest();
        }

        // The button: its gate goes and it turns green.
        var gate = All<BouncingpexoSwitchGate>().Single();
        SetDown(gate.Transform.Position.XY + Vector2.Up * 2.4f);
        Throw(Vector2.Down, 1.5f);
        UntilAtRest();
        Assert.False(gate.door.ActiveSelf);
        Assert.Equal(gate.pressButtonColor, gate.buttonSpriteRenderer.Color);

        // The surprise corner shows its picture when the ball comes in.
        var corner = All<BouncingpexoGuide>().Single();
        Assert.False(corner.frontGameObject.ActiveSelf);
        SetDown(corner.Transform.Position.XY + new Vector2(0.8f, -3.6f));
        Throw(Vector2.Up, 2);
        UntilAtRest();
        Assert.True(corner.frontGameObject.ActiveSelf);

        // The pad pushes a ball set down on it its own way, by its strength in each physics step.
        var pad = All<BouncingpexoObstacleBooster>().Single();
        (Ball.RigidBody.Velocity, Ball.RigidBody.Position) = (Vector2.Zero, pad.Transform.Position.XY);
        Frames(2);
        var (pushedFrom, steppedFrom) = (Ball.RigidBody.Velocity.Length, Clock.FixedTime);
        Frames(8);
        var perStep = (Ball.RigidBody.Velocity.Length - pushedFrom) / ((Clock.FixedTime - steppedFrom) / Clock.FIXED_STEP);
        Assert.InRange(perStep, pad.m_throwForce / mass * 0.75f, pad.m_throwForce / mass * 1.02f);
        Assert.True(Vector2.Dot(Ball.RigidBody.Velocity.Normalized, pad.m_throwDir) > 0.9f, $"pushed {Ball.RigidBody.Velocity}");
        UntilAtRest();

        // Inside the jelly the ball is heavy; thrown out, it has its own weight back, loses its drag and is pushed on
        // along its way.
        var jelly = All<BouncingpexoObstacleJelly>().Single();
        SetDown(jelly.Transform.Position.XY);
        Frames(3);
        Assert.Equal(jelly.jellyMass, Ball.RigidBody.Mass);
        Throw(Vector2.Down, 3);
        var inside = Ball.RigidBody.Velocity;
        for (var frame = 0; frame < 60 && Ball.RigidBody.Mass != mass; frame++)
        {
            inside = Ball.RigidBody.Velocity;
            Frames(1);
        }
        Assert.Equal(mass, Ball.RigidBody.Mass);
        var freed = Ball.RigidBody.Velocity;
        Assert.True(freed.Length > inside.Length * (1 + jelly.liberateForce / mass * 0.6f), $"let go at {freed} from {inside}");
        Assert.True(Vector2.Dot(freed.Normalized, inside.Normalized) > 0.99f, $"let go at {freed} from {inside}");
        Assert.True(Ball.RigidBody.LinearDrag < 0.1f, $"a drag of {Ball.RigidBody.LinearDrag} out of the jelly");
        Seconds(0.6f);
        Assert.Equal(mass, Ball.RigidBody.Mass);
        UntilAtRest();

        // The bar goes its whole way up and down its track, which is drawn as long as that way.
        var mover = All<BouncingpexoObstacleMovable>().Single();
        var track = mover.Transform.Position.Y;
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var t = 0f; t < 2 * (mover.moveTime + mover.waitTime) + 0.5f; t += 0.1f)
        {
            Seconds(0.1f);
            (low, high) = (MathF.Min(low, mover.movable.Position.Y), MathF.Max(high, mover.movable.Position.Y));
        }
        Assert.Equal(track - mover.displacement, low, 0.05f);
        Assert.Equal(track + mover.displacement, high, 0.05f);
        Assert.Equal(2 * mover.displacement, mover.lineSpriteRenderer.Size.Y, 0.01f);

        // The flags swing to the side of the end that the ball rushes past, and again once they have settled; a ball that
        // comes to an end slowly leaves them still.
        var flags = All<BouncingpexoDecorationCable>().OrderBy(cable => cable.Transform.Position.X).ToList();
        Assert.Equal(2, flags.Count);
        var leftEnd = flags[1].triggers.Single(end => end.side == "LEFT").Transform.Position.XY;
        (Ball.RigidBody.Velocity, Ball.RigidBody.Position) = (Vector2.Zero, flags[0].triggers.Single(end => end.side == "RIGHT").Transform.Position.XY);
        for (var frame = 0; frame < 60; frame++)
        {
            Frames(1);
            Assert.All(flags, cable => Assert.Equal(BouncingpexoDecorationCable.IDLE, cable.swfClipController.Clip.Sequence));
        }
        for (var pass = 1; pass <= 2; pass++)
        {
            SetDown(leftEnd + Vector2.Down * 4);
            Throw(Vector2.Up, 5);
            Until(() => flags[1].swfClipController.Clip.Sequence != BouncingpexoDecorationCable.IDLE, 2);
            Assert.Equal((pass, BouncingpexoDecorationCable.SHAKE + "LEFT"), (pass, flags[1].swfClipController.Clip.Sequence));
            Assert.Equal(BouncingpexoDecorationCable.IDLE, flags[0].swfClipController.Clip.Sequence);
            UntilAtRest();
            Until(() => flags[1].swfClipController.Clip.Sequence == BouncingpexoDecorationCable.IDLE, 3);
        }
        SetDown(flags[0].triggers.Single(end => end.side == "RIGHT").Transform.Position.XY + Vector2.Down * 4);
        Throw(Vector2.Up, 5);
        Until(() => flags[0].swfClipController.Clip.Sequence != BouncingpexoDecorationCable.IDLE, 2);
        Assert.Equal(BouncingpexoDecorationCable.SHAKE + "RIGHT", flags[0].swfClipController.Clip.Sequence);
        UntilAtRest();
        AssertBarsTurn();
        Exit();
    }

    /// <summary>
    /// In the fair a fast hit breaks a crate at once, and the button slides its door away, shrinks its collider and is
    /// heard once with the door. The pad by the pipe calls what the scene binds to its ball coming in and going out.
    /// </summary>
    [Fact]
    public void The_pieces_of_the_fair_answer_the_ball()
    {
        // The fair's pad tells only of the ball coming in; here it also settles the pipe as the ball goes out.
        EditScene<BouncingpexoGameController>(game =>
        {
            var fair = game.mapsByAge[2];
            var pipe = fair.FindInChildren<BouncingpexoObstacleGasGate>(includeInactive: true)!;
            fair.FindInChildren<BouncingpexoObstacleBooster>(includeInactive: true)!.exitAction.Bind(() => pipe.ChangeAnimationLoop("IDLE"));
        });
        Open("slingshot-ball", age: 8, seed: 1);
        Until(() => Game.InputEnabled);
        Assert.Equal(2, Game.AgeMapIndex);

        var crate = All<BouncingpexoObstacleBreakable>().MinBy(each => each.Transform.Position.X)!;
        SetDown(crate.Transform.Position.XY + Vector2.Down * 2.2f);
        Throw(Vector2.Up, 5);
        Seconds(0.5f);
        Assert.False(crate.Get<BoxCollider>().Enabled, "a fast hit left the crate whole");
        Assert.All(crate.sprites, sprite => Assert.False(sprite.ActiveSelf));
        UntilAtRest();

        var button = All<BouncingpexoObstacleDoorButton>().Single();
        var door = button.doorTransform.Position;
        var (shut, open) = (door, door - button.doorTransform.Up * 6);
        var (width, across, height) = (button.doorCollider.Size.X, button.doorCollider.Offset.X, button.doorCollider.Size.Y);
        SetDown(button.Transform.Position.XY + Vector2.Up * 2.6f);
        Throw(Vector2.Down, 1.5f);

        // From the hit, the door slides away over its time while its collider shrinks by three times that time a second,
        // down to a sliver, keeping its width.
        var press = button.FindInChildren<ClipController>()!.Clip;
        Assert.NotEqual("SWITCH_PRESS", press.Sequence);
        Until(() => !button.Get<PolygonCollider>().Enabled, 3);
        Assert.Equal("SWITCH_PRESS", press.Sequence);
        // The door is heard from the door and the button from the button, once each, among the surroundings' sounds.
        foreach (var (id, from) in new[] { ("Door_Open", button.doorTransform), ("Button_Press", button.buttonTransform) })
        {
            var source = AudioSystem.GetAudioData(id)?.Source;
            Assert.NotNull(source);
            Assert.Equal((id, from, false, BouncingpexoGameController.ENVIRONMENT_GROUP), (id, source.Transform.Parent, source.Loop, source.MixerGroup?.Name));
            Assert.True(source.Transform.LocalPosition.Length < 0.01f, $"{id} is heard from {source.Transform.LocalPosition} off its place");
        }
        var (hit, last) = (Clock.Time, button.doorCollider.Size.Y);
        Assert.Equal(height - button.doorHideTime * 3 * Clock.DeltaTime, last, 3);
        while (Clock.Time - hit < button.doorHideTime + 0.5f)
        {
            Frames(1);
            var (since, size) = (Clock.Time - hit, button.doorCollider.Size.Y);
            Assert.Equal(MathF.Max(0.1f, last - button.doorHideTime * 3 * Clock.DeltaTime), size, 3);
            Assert.Equal((width, across), (button.doorCollider.Size.X, button.doorCollider.Offset.X));
            last = size;
            var (fromShut, toOpen) = ((button.doorTransform.Position - shut).Length, (button.doorTransform.Position - open).Length);
            if (since < button.doorHideTime - 0.05f)
                Assert.True(toOpen > 0.001f, $"the door is open {since} s after the hit");
            if (since > button.doorHideTime * 0.5f && since < button.doorHideTime - 0.1f)
                Assert.True(fromShut > 0.5f, $"the door has moved only {fromShut} {since} s after the hit");
            if (since > button.doorHideTime + 0.05f)
                AssertNear(open, button.doorTransform.Position);
        }
        UntilAtRest();
        Seconds(button.doorHideTime + 1);
        AssertNear(open, button.doorTransform.Position);
        Assert.Equal(0.1f, button.doorCollider.Size.Y, 0.01f);
        Assert.Equal(0.1f, button.doorCollider.Offset.Y, 0.01f);
        SetDown(button.Transform.Position.XY + Vector2.Up * 2.6f);
        Throw(Vector2.Down, 1.5f);
        UntilAtRest();
        Assert.Equal((1, 1), (TimesHeard("Door_Open"), TimesHeard("Button_Press")));

        // The ball coming onto the pad by the pipe makes the pipe puff once; pushed off it, the pipe settles.
        var pipe = Find<BouncingpexoObstacleGasGate>().swfClipController;
        Assert.NotEqual("PUFF", pipe.Clip.Sequence);
        (Ball.RigidBody.Velocity, Ball.RigidBody.Position) = (Vector2.Zero, Find<BouncingpexoObstacleBooster>().Transform.Position.XY);
        Frames(3);
        Assert.Equal(("PUFF", LoopMode.Once), (pipe.Clip.Sequence, pipe.loopMode));
        Until(() => pipe.Clip.Sequence == "IDLE", 3);
        Assert.Equal(LoopMode.Loop, pipe.loopMode);
        UntilAtRest();
        AssertBarsTurn();
        Exit();
    }

    /// <summary>
    /// A door whose collider sits higher above it than it is tall, as the fair's does not: its height reaches its least
    /// first, and the shrink goes on until its offset has too.
    /// </summary>
    [Fact]
    public void A_door_shrinks_until_both_its_height_and_its_offset_are_at_their_least()
    {
        EditScene<BouncingpexoGameController>(game =>
            game.mapsByAge[2].FindInChildren<BouncingpexoObstacleDoorButton>(includeInactive: true)!.doorCollider.Offset = new Vector2(0, 6));
        Open("slingshot-ball", age: 8, seed: 1);
        Until(() => Game.InputEnabled);
        var button = All<BouncingpexoObstacleDoorButton>().Single();
        SetDown(button.Transform.Position.XY + Vector2.Up * 2.6f);
        Throw(Vector2.Down, 1.5f);
        Until(() => !button.Get<PolygonCollider>().Enabled, 3);
        // Both go down by three times the door's time a second: the height, from 5, is at its least a while before the offset.
        Seconds((6 - 0.1f) / (3 * button.doorHideTime) + 0.2f);
        Assert.Equal((0.1f, 0.1f), (button.doorCollider.Size.Y, button.doorCollider.Offset.Y));
        Exit();
    }

    /// <summary>
    /// Another body, not the ball, that meets the pieces of the fair sets none of them going: no flower squishes, no crate
    /// breaks however hard it is struck, the button stays up, and the pad and the jelly leave it be.
    /// </summary>
    [Fact]
    public void Only_the_ball_sets_the_pieces_going()
    {
        Open("slingshot-ball", age: 8, seed: 1);
        Until(() => Game.InputEnabled);
        var stray = new SceneObject("Stray ball");
        stray.Add<CircleCollider>(circle => circle.Radius = 0.5f);
        var body = stray.Add<RigidBody>(rigid => (rigid.GravityScale, rigid.Mass, rigid.FreezeRotation) = (0, 1, true));

        // Sent fast into each piece from where the ball is set down to meet it.
        var flower = LowestFlower;
        var crate = All<BouncingpexoObstacleBreakable>().MinBy(each => each.Transform.Position.X)!;
        var button = All<BouncingpexoObstacleDoorButton>().Single();
        var door = button.doorTransform.Position;
        var squish = flower.FindInChildren<ClipController>()!.Clip;
        (Behaviour Piece, Vector2 Way, Func<bool> Still)[] struck =
        [
            (flower, Vector2.Right, () => squish.Sequence != flower.animationID + "_HIT"),
            (crate, Vector2.Up, () => crate.Get<BoxCollider>().Enabled && crate.sprites.TrueForAll(sprite => sprite.ActiveSelf)),
            (button, Vector2.Down, () => button.Get<PolygonCollider>().Enabled && (button.doorTransform.Position - door).Length < 0.01f),
        ];
        foreach (var (piece, way, still) in struck)
        {
            (body.Velocity, body.Position) = (way * 12, piece.Transform.Position.XY - way * 2.2f);
            var met = false;
            for (var frame = 0; frame < 30; frame++)
            {
                Frames(1);
                met |= Vector2.Dot(body.Velocity, way) < 6;
                Assert.True(still(), $"{piece.SceneObject.Name} answered the body");
            }
            Assert.True(met, $"the body never met {piece.SceneObject.Name}");
        }
        Assert.DoesNotContain(Logged, line => line.StartsWith(IMPACT, StringComparison.Ordinal));

        // Set down on the pad it is not pushed, and in the jelly it keeps its weight.
        (body.Velocity, body.Position) = (Vector2.Zero, Find<BouncingpexoObstacleBooster>().Transform.Position.XY);
        Frames(10);
        Assert.True(body.Velocity.Length < 0.01f, $"the pad pushed the body to {body.Velocity}");
        (body.Velocity, body.Position) = (Vector2.Zero, Find<BouncingpexoObstacleJelly>().Transform.Position.XY);
        Frames(3);
        Assert.Equal(1, body.Mass);
        Exit();
    }

    /// <summary>
    /// The ball, just thrown back by the squishing flower, is sent at it again: the squish goes on from where it was, never
    /// from its start, and the flower is still again one squish after the first strike.
    /// </summary>
    private void StrikeAgainWhileItSquishes(BouncingpexoObstacleHit flower)
    {
        var look = flower.FindInChildren<ClipController>()!.Clip;
        var (struck, frame, squish) = (Clock.Time, look.Frame, look.Seconds);
        Frames(2);
        (Ball.RigidBody.Velocity, Ball.RigidBody.Position) = (Vector2.Right * 6, flower.Transform.Position.XY + Vector2.Left * 1.6f);
        var (going, bounces) = (6f, 0);
        while (look.Sequence == flower.animationID + "_HIT" && Clock.Time - struck < 2)
        {
            Assert.True(look.Frame >= frame, $"the squish began again at {Clock.Time - struck} s");
            frame = look.Frame;
            Frames(1);
            bounces += going > 0 && Ball.RigidBody.Velocity.X < 0 ? 1 : 0;
            going = Ball.RigidBody.Velocity.X;
        }
        Assert.True(bounces > 0, "the ball never struck the squishing flower again");
        Assert.Equal(flower.animationID + "_IDLE", look.Sequence);
        Assert.Equal(squish, Clock.Time - struck, 0.05f);
        UntilAtRest();
    }

    /// <summary>Each turning bar turns its own way, at its own pace, all the time.</summary>
    private static void AssertBarsTurn()
    {
        var bars = All<BouncingpexoObstacleRotator>();
        Assert.NotEmpty(bars);
        var (angles, since) = (bars.Select(bar => bar.rotator.LocalAngles.Z).ToList(), Clock.Time);
        Seconds(1);
        for (var i = 0; i < bars.Count; i++)
        {
            var turned = (bars[i].rotator.LocalAngles.Z - angles[i] + 540) % 360 - 180;
            Assert.Equal(bars[i].rotationSpeed * (Clock.Time - since), turned, 0.5f);
        }
    }

    /// <summary>Puts the ball down, still, where a piece is to be met; the throw that follows is a real one.</summary>
    private void SetDown(Vector2 at)
    {
        (Ball.RigidBody.Velocity, Ball.RigidBody.Position) = (Vector2.Zero, at);
        Frames(2);
        Until(() => Ball.IsResting, FLIGHT_PATIENCE);
        // The finger goes down where the camera looks, so the camera is let catch up first.
        Until(() => (Camera.Main.Transform.Position.XY - Ball.Transform.Position.XY).Length < 0.05f, 5);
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
        AlsoAfterEachFrame<BouncingpexoGameController>(watch.Look);
        return watch;
    }

    /// <summary>
    /// Also keeps how soon the panel began to hide after the cheer for a letter ended, and how long each burst of a letter
    /// taken lasted.
    /// </summary>
    private sealed class PanelWatch(int letters)
    {
        private readonly Dictionary<ParticleSystem, float> m_bursting = [];
        private int m_taken;
        private float m_takenAt = -1;
        private float m_scale;
        private bool m_cheering;
        private float m_cheeredAt = float.NegativeInfinity;
        private float m_grabbedAt = float.NegativeInfinity;
        private string m_sequence = "";
        private bool m_calling;

        public bool HidAfterAGrab { get; private set; }

        public int ShownAfterGrabs { get; private set; }

        public float SoonestHide { get; private set; } = float.PositiveInfinity;

        public List<float> Bursts { get; } = [];

        public List<(float At, bool Eyes)> Blinks { get; } = [];

        public float SoonestCompass { get; private set; } = float.PositiveInfinity;

        public void Look(BouncingpexoGameController game)
        {
            var scale = game.hudController.contentContainers[0].LocalScale.X;
            if (game.CollectedLetters != m_taken)
                (m_taken, m_takenAt, m_grabbedAt) = (game.CollectedLetters, Clock.Time, Clock.Time);
            if (m_takenAt >= 0 && Clock.Time - m_takenAt >= 0.5f)
            {
                ShownAfterGrabs += scale > 0.9f ? 1 : 0;
                m_takenAt = -1;
            }
            HidAfterAGrab |= m_taken > 0 && m_taken < letters && scale < 0.05f;

            var cheering = AudioSystem.GetVoicesPlaying().Exists(voice => voice.ReferenceID == "Reward_GrabLetter");
            if (m_cheering && !cheering)
                m_cheeredAt = Clock.Time;
            if (m_taken > 0 && m_taken < letters && m_scale >= 0.9f && scale < 0.9f)
                SoonestHide = MathF.Min(SoonestHide, Clock.Time - m_cheeredAt);
            (m_cheering, m_scale) = (cheering, scale);

            var calling = AudioSystem.GetVoicesPlaying().Exists(voice => voice.ReferenceID.StartsWith("Timeout_Compass_0", StringComparison.Ordinal));
            if (calling && !m_calling)
                SoonestCompass = MathF.Min(SoonestCompass, Clock.Time - m_grabbedAt);
            m_calling = calling;

            var ball = game.playerController;
            var sequence = ball.swfController.Clip.Sequence;
            if (sequence == "BLINK" && m_sequence != "BLINK")
                Blinks.Add((Clock.Time, ball.eyes.ActiveSelf || ball.glasses.ActiveSelf || ball.shine.ActiveSelf));
            m_sequence = sequence;

            var bursts = Scenes.FindAll<ParticleSystem>().Where(IsBurst).ToList();
            foreach (var burst in bursts)
                m_bursting.TryAdd(burst, Clock.Time);
            foreach (var (gone, since) in m_bursting.Where(each => !bursts.Contains(each.Key)).ToList())
            {
                Bursts.Add(Clock.Time - since);
                m_bursting.Remove(gone);
            }
        }

        private static bool IsBurst(ParticleSystem particles)
        {
            for (var at = particles.Transform; at is not null; at = at.Parent)
            {
                if (at.SceneObject.Name.StartsWith("Letter burst", StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
    }

    /// <summary>Finger down near the ball, a drag the way to go, and the finger lifts.</summary>
    private void Throw(Vector2 direction, float drag = DRAG)
    {
        var from = Camera.Main.Transform.Position.WithZ(0) + Vector3.Down;
        var aiming = Game.InputEnabled && Ball.IsResting;
        Press(from);
        MoveTo(from + (Vector3)(direction * drag), 0.3f);
        // As it drags, the arrow and the eyes show the way, wherever the ball lies.
        if (aiming && Game.InputEnabled)
            AssertLooksAlong(direction, arrow: true);
        Release();
    }

    /// <summary>The left eye looks along the way and the right one against it, as the arrow does when it is asked.</summary>
    private static void AssertLooksAlong(Vector2 way, bool arrow)
    {
        AssertAlong(Ball.eyeRotatorLeft, way);
        AssertAlong(Ball.eyeRotatorRight, -way);
        if (arrow)
            AssertAlong(Ball.arrowRotator, way);
    }

    private static void AssertAlong(Transform turned, Vector2 way)
    {
        var pointing = (turned.Rotation * Vector3.Right).XY;
        Assert.True(Vector2.Dot(pointing.Normalized, way.Normalized) > 0.98f, $"{turned.SceneObject.Name} points {pointing}, not {way}");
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
