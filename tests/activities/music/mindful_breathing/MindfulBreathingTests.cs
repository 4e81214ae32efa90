using Tandrel.Activities.Games.MindfulBreathing;
using static Tandrel.Activities.Games.MindfulBreathing.MindfulBreathingController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the mindful breathing.</summary>
public sealed class MindfulBreathingTests : Playthrough
{
    private static MindfulBreathingController Game => Find<MindfulBreathingController>();

    public static Variety Variety { get; } = Variety.Single("mindful-breathing", "Every run plays its three games in one order, "
        + "with the same flowers, path and colours at every age; chance only shuffles them.");

    private static Flow Phase => Game.flowController.GetCurrentFlow();

    // Changes to the games that no playthrough here notices, as none can matter to a child:
    // - The three games' branches for a pointer pressed, held or lifted with no touch down, and their returns for a pointer
    //   outside the screen: the player feeds the mouse as finger 0, so a press is always a touch, and a touch lies on the
    //   screen. Changing which of those branches run, or what they do, changes nothing, but for a pointer that hovers with no
    //   button down: it paints nothing (held below), and the timer that it might start again is already running.
    // - The painting's brush sound for a finger looked up by an empty id before it starts, the clip names that the finger's
    //   own clip replaces, and a brush list found empty (the content always gives brushes).
    // - The size of a flower's push: the next physics step sets its speed, so only the push's way shows.
    // - What a voice, sound or animation is matched against where the content gives no other: every scenery animation has
    //   an id, and one of the three; the path moves the flower itself, so its target's height is the flower's.
    // - Calls that the next frame makes anyway: the breathing timer started as the part begins and after a hint (the finger
    //   test starts it whenever no finger is on the flower and no hint runs), the touch game's loop sound and sparkle started
    //   at a press (its next frame starts them), the input switched on before the intro (which switches it off), the
    //   objectives given to the record (the activity has none) and the timer's count reset (nothing reads it).
    // - The kill of the flower's running scale tween before another: a newer tween on the same scale is applied after an
    //   older one in every frame, so the flower shows the same sizes either way.
    // - Boundaries of a distance, a speed, a spin or a count of seconds (at most, or below): no float lands on them. Nor does
    //   a flower's new way come out too short to set (a point drawn in the unit circle lands that near its centre about once
    //   in ten billion draws), and no flower turns at a pace of 0.
    // - A spin push as a knocked flower sets off again: the knocks themselves turn the flowers by more, up to three times
    //   their pace, and the turn dies down to the flower's own as it does after them.
    // - The painting's return while the input is off: the painting switches it on as it begins, and nothing switches it off.
    // - A colour's id, which nothing reads.
    // - The order in which chance shuffles the flowers, colours and brushes: chance.
    // - Calls that another already makes: the record's phase list and first phase (the base gives the list, and a flow's
    //   first phase is current at once), the kill of every tween as the activity closes (the shell kills them), a running
    //   hint stopped as the breathing timer fires (a hint stops the timer and starts it again only once the hand is back),
    //   the touch game's sparkle played as a finger moves (its press played it, and it loops), and the stop of a sound
    //   "Character" (none plays under that id).
    // - The loop sound's check for its own id: the engine starts no second looping sound under an id that is playing.

    [Fact]
    public void A_child_touches_flowers_breathes_with_one_and_paints()
    {
        // The colours and brushes as the page lays them out, before chance deals them.
        (List<CreativityColorBehaviour> Colours, List<CreativityController.BrushSounds> Brushes) laid = ([], []);
        EditScene<MindfulBreathingController>(game => laid = ([.. game.creativityController.colors], [.. game.creativityController.brushSounds]));
        Open("mindful-breathing", age: 4, seed: 4);
        // The intro holds for a second; then the flowers come, and a touch before they all have is not taken.
        var opened = Clock.UnscaledTime;
        Until(() => Phase == Flow.MindfulGame, seconds: 2);
        Assert.InRange(Clock.UnscaledTime - opened, 0.5f, 1.05f);
        var touching = Game.mindfulController;
        Until(() => touching.flowers[0].Transform.LocalScale.X > 0.9f, seconds: 2);
        Assert.False(Game.inputSystem.IsInputEnabled());
        Tap(touching.flowers[0].Transform.Position);
        Assert.Equal(0, TimesHeard("Touch/Touch"));
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 10);
        Shot("1-opening");

        // Each flower twirls as it comes, and then turns slowly, as befits a quiet garden.
        Seconds(2.5f);
        Assert.All(touching.flowers, each => Assert.InRange(MathF.Abs(each.itemRigidbody.AngularVelocity), 15, 40));

        var flower = touching.flowers[0];
        Tap(flower.Transform.Position);
        UntilHeard("Touch/Touch");
        Assert.NotNull(AudioEngine.GetSound("FlowerTouch"));
        Assert.Equal(MascotReactions.CORRECT, touching.mascot!.Reaction);
        Assert.True(flower.particles.IsPlaying);
        // A blooming flower takes no second touch: the finger's lifting over it is not another chime, nor is the flower's
        // drifting on under the place where the finger lifted. Once it has bloomed, a touch is taken again.
        // Having bloomed, it drifts off the way that a new push sends it: its heading turns at once, where the walls' soft
        // pushes only bend it a little a frame.
        var (bloom, turn) = (0f, 0f);
        var heading = flower.itemRigidbody.Velocity;
        for (var frame = 0; frame < 60; frame++)
        {
            Frames();
            bloom = MathF.Max(bloom, flower.Transform.LocalScale.X);
            turn = MathF.Max(turn, Vector2.Angle(heading, flower.itemRigidbody.Velocity));
            heading = flower.itemRigidbody.Velocity;
        }
        Assert.Equal(1, TimesHeard("Touch/Touch"));
        Assert.InRange(bloom, 1.2f, 1.31f);
        Assert.True(turn > 10, $"The bloomed flower turned at most {turn} degrees a frame");
        Assert.Equal(1, flower.Transform.LocalScale.X, 0.02f);
        Assert.Equal(flower.rotationSpeed, flower.itemRigidbody.AngularVelocity, 1f);
        Tap(flower.Transform.Position);
        Assert.Equal(2, TimesHeard("Touch/Touch"));

        // Idle: the hand taps a flower.
        var hand = Game.handClue.handSpriteRenderer;
        var resting = hand.Transform.Position;
        Until(() => Vector3.Distance(hand.Transform.Position, resting) > 1, seconds: 10);
        Seconds(0.6f);
        Shot("3-hint");

        // The next button, let go just after another finger's lift has started the timer again: the move on stops it.
        var next = touching.nextButton;
        Until(() => next.Transform.LocalScale.X > 0.99f, seconds: 15);
        Press(new Vector3(-5, -3, 0));
        Press(next.Transform.FindChild("Face")!.SceneObject, finger: 1);
        Release();
        Release(finger: 1);
        Until(() => Phase == Flow.BreathingGame);
        Assert.NotNull(AudioEngine.GetSound("NextButton"));
        Assert.NotNull(AudioEngine.GetSound("ParticlesFinal"));
        Assert.Null(AudioEngine.GetSound("ParticlesLoop"));

        // The breathing part: a finger follows the flower for a while, then lets go. The touch game's timer stopped with it,
        // so no hint comes while the breathing sets itself up.
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 60);
        var clues = Game.flowController.CurrentPhase.cluesList;
        Assert.Empty(clues);
        var (began, length) = (Clock.UnscaledTime, Game.breathingController.breathingAnimation.time * 5);
        var path = Game.breathingController.breathingAnimation.Transform;
        Press(path.Position);
        for (var frame = 0; frame < 240; frame++)
            MoveTo(path.Position, seconds: 1 / 60f);
        UntilHeard("FlowerLoop");
        Shot("2-mid-play");
        Release();
        // The flower lets go as the finger lifts, not once it has drifted away from where the finger lifted.
        UntilHeard("FlowerFinal", seconds: 0.1f);
        Assert.NotNull(AudioEngine.GetSound("FlowerFinal"));
        Until(() => clues.Count > 0, seconds: 10);
        Seconds(1);
        Shot("3-hint-breathing");

        // A hint that runs as the breathing ends stops with it: the hand goes back at once, and no hint follows.
        Until(() => hand.Transform.Position == resting, seconds: 5);
        Press(path.Position);
        while (Clock.UnscaledTime < began + length - 8)
            MoveTo(path.Position, seconds: 1 / 60f);
        Release();
        Until(() => !Game.inputSystem.IsInputEnabled(), seconds: 10);
        Assert.True(Vector2.Distance(hand.Transform.Position.XY, path.Position.XY) < 0.5f, "no hint ran as the breathing ended");
        var hinted = clues.Count;
        Seconds(0.9f);
        Assert.Equal(resting, hand.Transform.Position);
        Seconds(4);
        Assert.Equal(resting, hand.Transform.Position);

        Until(() => Phase == Flow.CreativityGame, seconds: 60);
        Assert.Equal(hinted, clues.Count);
        // The colours come in one after another, the first a second after the page shows, in an order that chance draws, not
        // the one in which they stand.
        var painting = Game.creativityController;
        Until(() => painting.SceneObject.ActiveInHierarchy, seconds: 1);
        Seconds(0.9f);
        Assert.All(painting.colors, colour => Assert.Equal(0, colour.Transform.LocalScale.X));
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 5);
        var came = new Dictionary<CreativityColorBehaviour, float>();
        for (var frame = 0; frame < 132; frame++)
        {
            Frames();
            foreach (var colour in painting.colors.Where(colour => colour.Transform.LocalScale.X > 0.5f))
                came.TryAdd(colour, Clock.UnscaledTime);
        }
        Assert.All(painting.colors, colour => Assert.Equal(1, colour.Transform.LocalScale.X, 0.01f));
        var order = came.OrderBy(colour => colour.Value).ToList();
        Assert.All(order.Zip(order.Skip(1)), pair => Assert.Equal(0.3f, pair.Second.Value - pair.First.Value, 0.02f));
        Assert.NotEqual(laid.Colours, order.Select(colour => colour.Key));

        // One colour is taken from the start; a tap on another takes that one instead, with a sound and a splash.
        Assert.Single(painting.colors, Pressed);
        var brush = painting.paintBehaviour.brush.Get<SpriteRenderer>();
        Assert.Equal(painting.colors.Single(Pressed).color, brush.Color);
        // The brushes are dealt to the fingers by chance as the page opens: five fingers down together do not take them in
        // the order laid out.
        Assert.NotEqual(laid.Brushes.Take(5).Select(brush => brush.loopSound), FingersTogether(5));
        Paint(painting, finger: 0, new(-3, 2, 0), new(0, -1, 0), new(3, 2, 0));
        AssertPaint(painting, brush.Color, new(-1.5f, 0.5f));
        AssertPaint(painting, brush.Color, new(1.5f, 0.5f));
        AssertPaint(painting, painting.paintBehaviour.backgroundColor, new(0, 1.5f));
        var chosen = painting.colors.First(each => !Pressed(each));
        var buttons = TimesHeard("CreativityGame/Button");
        Tap(chosen);
        Assert.Equal(MascotReactions.CORRECT, painting.mascot!.Reaction);
        Assert.Equal(chosen, Assert.Single(painting.colors, Pressed));
        Assert.Equal(chosen.color, brush.Color);
        Assert.Equal(buttons + 1, TimesHeard("CreativityGame/Button"));
        Assert.NotNull(AudioEngine.GetSound("Button"));
        Assert.True(chosen.particles.IsPlaying);

        // A finger that paints holds the hints off. A second finger has a brush sound of its own, and its lifting does not
        // start the timer again; the first finger's does.
        clues = Game.flowController.CurrentPhase.cluesList;
        var idle = clues.Count;
        Press(new Vector3(-3, -2, 0));
        Press(new Vector3(2, 3, 0), finger: 1);
        Assert.Same(painting.brushSounds[1].loopSound, AudioEngine.GetSound("Brush1")!.settings.clip);
        MoveTo(new Vector3(3, 3, 0), finger: 1);
        Release(finger: 1);
        Assert.Null(AudioEngine.GetSound("Brush1"));
        Assert.NotNull(AudioEngine.GetSound("BrushFinal1"));
        MoveTo(new Vector3(3, -2, 0), seconds: 7);
        Assert.Equal(idle, clues.Count);
        AssertPaint(painting, chosen.color, new(0, -2));
        Release();
        // A mouse that only hovers over the page paints nothing, and does not hold the hints off.
        Hover(new Vector3(-4, -3.3f, 0), new Vector3(4, -3.3f, 0), seconds: 6.5f);
        Assert.Equal(idle + 1, clues.Count);
        AssertPaint(painting, painting.paintBehaviour.backgroundColor, new(0, -3.3f));
        // A tap leaves a dot where it lands.
        Tap(new Vector3(-4, 3, 0));
        AssertPaint(painting, chosen.color, new(-4, 3));
        Shot("4-ending");

        // The brushes are dealt to the fingers again whenever the first finger lifts: one finger's strokes change brush.
        var strokes = Enumerable.Range(0, 6).SelectMany(_ => FingersTogether(1)).ToList();
        Assert.True(strokes.Distinct().Count() > 1, $"every stroke of one finger sounds {strokes[0].Name}");

        // Each colour taken plays one of seven button sounds, never the one just heard.
        for (var tap = 0; tap < 30; tap++)
            Tap(painting.colors[tap % painting.colors.Length]);
        AssertEveryNumberNoneTwiceRunning("CreativityGame/Button", numbers: 7);

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "MindfulGame", "BreathingGame", "CreativityGame"], result.Phases);
        Assert.True(result.Clues(ClueType.Hand) >= 2);
    }

    /// <summary>
    /// Each finger has its own sparkles, and fingers held keep the hints away. Lifting the second leaves the first and the shared
    /// loop going; lifting the first ends the loop, which a finger still down takes up again.
    /// </summary>
    [Fact]
    public void Two_fingers_each_lead_their_own_sparkles()
    {
        Open("mindful-breathing", age: 4, seed: 6);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        var touching = Game.mindfulController;
        var clues = Game.flowController.CurrentPhase.cluesList;
        var (first, second) = (touching.GetParticleSystem(0)!, touching.GetParticleSystem(1)!);
        Press(new Vector3(-3, -3, 0), finger: 0);
        Press(new Vector3(3, -3, 0), finger: 1);
        MoveTo(new Vector3(-2, -2, 0), seconds: 0.2f, finger: 0);
        MoveTo(new Vector3(2, -2, 0), seconds: 0.2f, finger: 1);
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.Equal(-2, first.Transform.Position.X, 0.2f);
        Assert.Equal(2, second.Transform.Position.X, 0.2f);
        Seconds(7);
        Assert.Empty(clues);

        Release(finger: 1);
        Frames(2);
        Assert.True(first.IsEmitting);
        Assert.False(second.IsEmitting);
        Assert.NotNull(AudioEngine.GetSound("ParticlesLoop"));
        Assert.Equal(0, TimesHeard("ParticlesFinal"));
        Release(finger: 0);
        Frames(2);
        Assert.Null(AudioEngine.GetSound("ParticlesLoop"));
        UntilHeard("ParticlesFinal");
        Assert.NotNull(AudioEngine.GetSound("ParticlesFinal"));

        Press(new Vector3(-3, -3, 0), finger: 0);
        Press(new Vector3(3, -3, 0), finger: 1);
        var loops = TimesHeard("ParticlesLoop");
        Release(finger: 0);
        Assert.Equal(2, TimesHeard("ParticlesFinal"));
        Assert.NotNull(AudioEngine.GetSound("ParticlesLoop"));
        Assert.Equal(loops + 1, TimesHeard("ParticlesLoop"));
        Release(finger: 1);
        Exit();
    }

    /// <summary>
    /// Idle spells in each game: a hand on a flower and, after half a minute, the next button; none while a finger stays on the
    /// breathing flower; in the painting, the colours bounce and then the hand draws, in turn.
    /// </summary>
    [Fact]
    public void Each_game_hints_in_its_own_way()
    {
        Open("mindful-breathing", age: 5, seed: 3);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        var next = Game.mindfulController.nextButton;
        var clues = Game.flowController.CurrentPhase.cluesList;
        // Meanwhile the flowers bump into one another; one knocked almost to a stop sets off again at once, at its pace.
        var (slowed, knocks, longest) = (Game.mindfulController.flowers.ToDictionary(flower => flower, _ => 0), 0, 0);
        Until(() =>
        {
            foreach (var flower in slowed.Keys)
            {
                var speed = flower.itemRigidbody.Velocity.Length;
                knocks += speed < 0.1f ? 1 : 0;
                slowed[flower] = speed < 0.5f ? slowed[flower] + 1 : 0;
                longest = Math.Max(longest, slowed[flower]);
            }

            return next.Transform.LocalScale.X > 1.05f;
        }, seconds: 40);
        Assert.True(knocks > 0, "no flower was knocked to a stop: the seed no longer shows it");
        Assert.InRange(longest, 1, 10);
        Assert.True(clues.Count >= 5);
        Assert.All(clues.SkipLast(1), clue => Assert.Equal(ClueType.Hand, clue.type));
        Assert.Equal(ClueType.Highlight, clues[^1].type);
        Seconds(1);
        Tap(next.Transform.FindChild("Face")!.SceneObject);
        Until(() => Phase == Flow.BreathingGame);

        // A finger kept on the flower through the breathing part brings no hint, nor does the timer that its lifting starts
        // just before the end: the end stops it.
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 60);
        var (began, length) = (Clock.UnscaledTime, Game.breathingController.breathingAnimation.time * 5);
        var path = Game.breathingController.breathingAnimation.Transform;
        clues = Game.flowController.CurrentPhase.cluesList;
        Press(path.Position);
        while (Clock.UnscaledTime < began + length - 3)
            MoveTo(path.Position, seconds: 1 / 60f);
        Release();
        Until(() => Phase == Flow.CreativityGame, seconds: 60);
        Assert.Empty(clues);

        // In the painting, the colours bounce at the first idle spell, and only at the next does the hand go to a colour and
        // draw four strokes over the page before it goes back; then the colours again.
        clues = Game.flowController.CurrentPhase.cluesList;
        var colour = Game.creativityController.colors[0].Transform;
        var hand = Game.handClue.handSpriteRenderer;
        var resting = hand.Transform.Position;
        // The colours overshoot as they come in: the bounce is the one that the first idle spell brings.
        Until(() => clues.Count > 0, seconds: 15);
        Until(() => colour.LocalScale.X > 1.05f, seconds: 1);
        // Each colour swells to a fifth larger and back, 0.4 s each way, twice; the watch begins early in the first swell.
        var sizes = new List<float>();
        for (var frame = 0; frame < 2 / Clock.FRAME; frame++)
        {
            sizes.Add(colour.LocalScale.X);
            Frames();
        }
        Assert.Equal(1.2f, sizes.Max(), 0.01f);
        Assert.Equal(2, sizes.Zip(sizes.Skip(1)).Count(pair => pair.First < 1.1f && pair.Second >= 1.1f));
        Assert.InRange((sizes.FindLastIndex(size => size > 1.001f) + 1) * Clock.FRAME, 1.45f, 1.62f);
        Seconds(2);
        Assert.Equal([ClueType.Highlight], clues.Select(clue => clue.type));
        Assert.Equal(resting, hand.Transform.Position);
        Until(() => clues.Count > 1, seconds: 5);
        Assert.True(hand.Enabled);
        var glide = new List<Vector3>();
        do
        {
            Frames();
            glide.Add(hand.Transform.Position);
        }
        while (hand.Transform.Position != resting && glide.Count < 600);
        var colours = Game.creativityController.colors.Select(each => each.Transform.Position).ToList();
        Assert.Contains(glide.Take(60), at => colours.Exists(each => Vector2.Distance(each.XY, at.XY) < 0.05f));
        Vector3[] strokes = [new(2.2f, 2.2f, 0), new(-2.6f, -1, 0), new(2.3f, 0, 0), new(-2, -3.5f, 0)];
        var reached = strokes.Select(point => glide.FindIndex(at => Vector2.Distance(at.XY, point.XY) < 0.05f)).ToList();
        Assert.DoesNotContain(-1, reached);
        Assert.Equal(reached.Order(), reached);
        // Each stroke takes the hand nine tenths of a second.
        Assert.All(reached.Zip(reached.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 50, 58));
        Assert.Equal(resting, glide[^1]);
        Assert.Equal([ClueType.Highlight, ClueType.Hand], clues.Select(clue => clue.type));
        Until(() => clues.Count > 2, seconds: 8);
        Assert.Equal(ClueType.Highlight, clues[^1].type);
        Assert.True(Exit().Completed);
    }

    /// <summary>
    /// The breathing game runs in fixed steps: music, the instructions in turn, the character taking the flower and breathing,
    /// the path shown, five loops in which the scene's colours shift and a finger on the flower makes it grow, sound and
    /// sparkle, a hand that follows the flower after an idle spell, and the end, which closes the flower's sound even under a
    /// finger, takes the path away and hands over to the painting.
    /// </summary>
    [Fact]
    public void The_breathing_keeps_its_steps_and_answers_a_finger_on_the_flower()
    {
        Open("mindful-breathing", age: 5, seed: 7);
        var touching = Game.mindfulController;
        Until(() => Phase == Flow.MindfulGame, seconds: 2);
        var places = touching.flowers.ToDictionary(flower => flower, flower => flower.Transform.Position);
        // Each flower comes where it was laid, 0.6 s after the one before, with a sound of its own. It drifts off at its steady
        // pace, twirling the way it turns until its twirl dies down to that turn.
        var shown = new List<float>();
        for (var i = 0; i < touching.flowers.Count; i++)
        {
            shown.Add(Sounding($"Shows/Shows{i + 1}", $"Shows{i + 1}"));
            var coming = touching.flowers[i];
            Assert.True(Vector3.Distance(places[coming], coming.Transform.Position) < 0.05f, $"{coming.SceneObject.Name} moved before it came");
            Seconds(0.2f);
            Assert.Equal(0.6f, coming.itemRigidbody.Velocity.Length, 0.05f);
            Assert.True(coming.itemRigidbody.AngularVelocity * MathF.Sign(coming.rotationSpeed) > MathF.Abs(coming.rotationSpeed) + 5,
                $"{coming.SceneObject.Name} turns at {coming.itemRigidbody.AngularVelocity} as it comes");
        }
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.Equal(0.6f, pair.Second - pair.First, 0.02f));
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        Assert.All(Enumerable.Range(1, touching.flowers.Count), i => Assert.Equal(1, TimesHeard($"Shows/Shows{i}")));
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        Seconds(9.5f);
        Assert.All(touching.flowers, flower => Assert.InRange(flower.Transform.LocalScale.X, 0.99f, 1.31f));
        Assert.All(touching.flowers, flower => Assert.Equal(flower.rotationSpeed, flower.itemRigidbody.AngularVelocity, 1f));
        Assert.Equal(0, touching.nextButton.Transform.LocalScale.X, 0.01f);
        Until(() => touching.nextButton.Transform.LocalScale.X > 0.99f, seconds: 2);
        Tap(touching.nextButton.Transform.FindChild("Face")!.SceneObject);
        Until(() => Phase == Flow.BreathingGame);
        Assert.Equal(1, TimesHeard("ParticlesFinal"));
        Assert.NotNull(AudioEngine.GetSound("ParticlesFinal"));
        Assert.Equal(1, TimesHeard("Sounds/NextButton"));
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));

        var breathing = Game.breathingController;
        var began = Clock.UnscaledTime;
        Until(() => breathing.SceneObject.ActiveInHierarchy);
        Assert.False(touching.SceneObject.ActiveInHierarchy);
        var glow = Find<ChangeColorItem>();
        Frames(2);
        Assert.Equal(glow.startColor, glow.spriteRenderer.Color);
        Sounding("BackgroundMusic1", "BackgroundMusic1");
        Until(() => Game.fade.Color.A < 0.01f, seconds: 2);

        var said = Saying("Instruction1");
        Assert.InRange(said - began, 3, 4.5f);
        var spoken = AudioEngine.GetVoice("Instruction1")!.GetLength();
        var taking = Saying("Instruction2");
        Assert.Equal(spoken + 0.5f, taking - said, 0.05f);
        Assert.Equal("TAKE_FLOWER", breathing.character.Clip.Sequence);
        Until(() => breathing.character.Clip.Sequence == "BREATHE_1", seconds: 3);
        var pathShown = Sounding("LoopShows", "LoopShows");
        Assert.True(pathShown - taking > 7.4f, $"the path came {pathShown - taking} s after the flower was taken");
        var sun = Scenery("intro");
        Until(() => sun.Transform.LocalScale.X > 0.9f, seconds: 3);
        var music = Sounding("BackgroundMusic2", "BackgroundMusic2");
        Assert.InRange(music - pathShown, 4.95f, 5.2f);
        var instructed = Saying("Instruction4");
        spoken = AudioEngine.GetVoice("Instruction4")!.GetLength();
        var asked = Saying("Instruction5");
        Assert.Equal(spoken, asked - instructed, 0.05f);
        Assert.InRange(Saying("Instruction6") - asked, 3.4f, 3.6f);

        // Five loops of seven seconds, with the character breathing at the path's pace.
        Assert.True(Game.inputSystem.IsInputEnabled());
        Assert.Equal("BREATHE_2", breathing.character.Clip.Sequence);
        Assert.Equal(10 / 7f, breathing.character.rate, 0.01f);
        var cloud = Scenery("breathing");
        var flower = breathing.breathingAnimation.Transform;
        var rest = flower.LocalScale.X;
        var hand = Game.handClue.handSpriteRenderer.Transform;
        var resting = hand.Position;

        // A finger on the flower, with another away from it: it grows, sounds and sparkles, all along its path; lifted, it
        // shrinks back and falls quiet.
        var from = flower.Position;
        Press(new Vector3(-6, -3, 0), finger: 1);
        Frames(10);
        Assert.Equal(rest, flower.LocalScale.X);
        Assert.Null(AudioEngine.GetSound("FlowerLoop"));
        Press(flower.Position);
        for (var frame = 0; frame < 30; frame++)
            MoveTo(flower.Position, seconds: 1 / 60f);
        Assert.Equal(rest * 1.4f, flower.LocalScale.X, 0.002f);
        Assert.Equal(1, TimesHeard("FlowerLoop"));
        Assert.NotNull(AudioEngine.GetSound("FlowerLoop"));
        Assert.Equal(20, breathing.trailParticles.rate);
        Assert.True(Vector3.Distance(from, flower.Position) > 0.2f, "the flower does not follow its path");
        Release(finger: 1);
        Release();
        Seconds(0.4f);
        Assert.Equal(rest, flower.LocalScale.X, 0.02f);
        Assert.Null(AudioEngine.GetSound("FlowerLoop"));
        Assert.Equal(1, TimesHeard("FlowerFinal"));
        Assert.Equal(0, breathing.trailParticles.rate);

        // Idle: after the timer's six seconds the hand follows the flower for four, then goes back, and comes again.
        Seconds(5.5f);
        Assert.Equal(resting, hand.Position);
        Seconds(1.5f);
        Assert.True(Vector2.Distance(hand.Position.XY, flower.Position.XY) < 0.5f, "the hand does not follow the flower");
        Assert.True(Game.handClue.handSpriteRenderer.Enabled);
        Seconds(2.5f);
        Assert.True(Vector2.Distance(hand.Position.XY, flower.Position.XY) < 0.5f, "the hand left the flower early");
        Seconds(2);
        Assert.Equal(resting.XY, hand.Position.XY);
        Seconds(6);
        Assert.True(Vector2.Distance(hand.Position.XY, flower.Position.XY) < 0.5f, "the hand did not come again");

        // A finger on the flower sends the hand back at once, and holds it off to the end.
        var clues = Game.flowController.CurrentPhase.cluesList.Count;
        Press(flower.Position);
        for (var frame = 0; frame < 60; frame++)
            MoveTo(flower.Position, seconds: 1 / 60f);
        Assert.Equal(resting.XY, hand.Position.XY);
        var halfway = glow.spriteRenderer.Color;
        Assert.InRange(halfway.A, glow.startColor.A + 0.05f, glow.finalColor.A - 0.05f);
        // The moon waits for the end.
        Assert.Equal(0, Scenery("final").Transform.LocalScale.X);
        Assert.NotEqual(cloud.Transform.Position, cloud.Transform.Position with { X = 2 });
        while (Game.inputSystem.IsInputEnabled())
            MoveTo(flower.Position, seconds: 1 / 60f);
        var ended = Clock.UnscaledTime;
        Assert.Equal(clues, Game.flowController.CurrentPhase.cluesList.Count);
        Assert.InRange(ended - asked, 34.9f, 35.2f);
        Assert.Equal(glow.finalColor, glow.spriteRenderer.Color);
        Assert.Equal(2, cloud.Transform.Position.X, 0.05f);
        Frames();
        Assert.Equal(2, TimesHeard("FlowerFinal"));
        Assert.NotNull(AudioEngine.GetSound("FlowerFinal"));
        Assert.Null(AudioEngine.GetSound("FlowerLoop"));
        Assert.True(breathing.character.IsStopped);
        Release();

        // The path goes, the moon rises, the character waves, and the painting follows.
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic2"));
        var hidden = Sounding("LoopHide", "LoopHide");
        Assert.InRange(hidden - ended, 2.15f, 2.4f);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic2"));
        Assert.Equal("END", breathing.character.Clip.Sequence);
        var moon = Scenery("final");
        Until(() => moon.Transform.LocalScale.X > 0.9f, seconds: 3);
        Seconds(4);
        Until(() => breathing.character.IsPlaying, seconds: 1);
        Assert.Equal("END", breathing.character.Clip.Sequence);
        Assert.Equal(Flow.BreathingGame, Phase);
        Until(() => Phase == Flow.CreativityGame, seconds: 10);
        Assert.True(Clock.UnscaledTime - hidden > 7.5f);
        Until(() => Game.creativityController.SceneObject.ActiveInHierarchy, seconds: 1);
        Assert.False(breathing.SceneObject.ActiveInHierarchy);
        Assert.True(Exit().Completed);
    }

    /// <summary>Puts so many fingers on the page, one after another, and lifts them; gives each one's brush sound.</summary>
    private List<AudioClip> FingersTogether(int fingers)
    {
        var sounds = new List<AudioClip>();
        for (var finger = 0; finger < fingers; finger++)
        {
            Press(new Vector3(-3 + 1.5f * finger, -2, 0), finger);
            sounds.Add(AudioEngine.GetSound($"Brush{finger}")!.settings.clip ?? throw new InvalidOperationException($"finger {finger} paints with no sound"));
        }

        for (var finger = 0; finger < fingers; finger++)
            Release(finger);
        return sounds;
    }

    private static bool Pressed(CreativityColorBehaviour colour) =>
        colour.spriteButton.spriteRenderer!.Sprite == colour.spriteButton.down;

    /// <summary>Waits for a sound with this in its path, and gives the time at which it began.</summary>
    private float At(string part)
    {
        UntilHeard(part, seconds: 15);
        return Clock.UnscaledTime;
    }

    /// <summary>Waits for a sound, sees that it plays under its id, and gives the time at which it began.</summary>
    private float Sounding(string part, string id)
    {
        var at = At(part);
        Assert.True(AudioEngine.GetSound(id) is not null, $"{part} does not play as \"{id}\"");
        return at;
    }

    /// <summary>Waits for a voice line of the breathing, sees that it plays under its id, and gives the time at which it began.</summary>
    private float Saying(string id)
    {
        var at = At($"Voices/BreathingGame/{id}");
        Assert.True(AudioEngine.GetVoice(id) is not null, $"{id} is not said as \"{id}\"");
        return at;
    }

    /// <summary>A stroke of one finger, which paints with a brush sound of its own from the press to the lift.</summary>
    private void Paint(CreativityController painting, int finger, params Vector3[] points)
    {
        Press(points[0], finger);
        var brush = painting.brushSounds[finger];
        Assert.Same(brush.loopSound, AudioEngine.GetSound($"Brush{finger}")?.settings.clip);
        foreach (var point in points.Skip(1))
            MoveTo(point, seconds: 0.4f, finger);
        Release(finger);
        Assert.Null(AudioEngine.GetSound($"Brush{finger}"));
        Assert.Same(brush.finalSound, AudioEngine.GetSound($"BrushFinal{finger}")?.settings.clip);
    }

    /// <summary>Sees that the page shows this colour at a point of the world.</summary>
    private static void AssertPaint(CreativityController painting, Color expected, Vector2 point)
    {
        var camera = painting.paintBehaviour.paintCamera;
        var pixel = camera.WorldToScreen(point.WithZ(0));
        var paint = camera.Target!.GetPixel((int)pixel.X, (int)pixel.Y);
        var difference = paint - expected;
        Assert.True(new[] { difference.R, difference.G, difference.B, difference.A }.All(channel => MathF.Abs(channel) < 0.02f),
            $"The page shows {paint} at {point}, not {expected}");
    }

    /// <summary>
    /// Sees that the sounds heard of a numbered set, such as "Touch/Touch1" to "Touch/Touch8", took every number of it and
    /// never one twice running; gives how many were heard.
    /// </summary>
    private int AssertEveryNumberNoneTwiceRunning(string set, int numbers)
    {
        var name = set[(set.LastIndexOf('/') + 1)..];
        var heard = Heard.Where(path => path.Contains(set, StringComparison.Ordinal))
            .Select(path => int.Parse(System.IO.Path.GetFileNameWithoutExtension(path)[name.Length..])).ToList();
        Assert.Equal(Enumerable.Range(1, numbers), heard.Distinct().Order());
        Assert.All(heard.Zip(heard.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        return heard.Count;
    }

    private static GlidekitVisualAnimation Scenery(string id) =>
        All<GlidekitVisualAnimation>().Single(animation => animation.animationId == id);

    /// <summary>A touched flower chimes one of eight notes, each heard in time, and never the same one twice running.</summary>
    [Fact]
    public void Touched_flowers_chime_every_note_and_none_twice_running()
    {
        Open("mindful-breathing", age: 6, seed: 8);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        var flowers = Game.mindfulController.flowers;
        for (var tap = 0; tap < 40; tap++)
        {
            Tap(flowers[tap % flowers.Count].Transform.Position);
            Seconds(0.3f);
        }

        var chimes = AssertEveryNumberNoneTwiceRunning("Touch/Touch", numbers: 8);
        Assert.True(chimes >= 20, $"{chimes} chimes");
        Exit();
    }

    [Fact]
    public void Closing_before_the_painting_reports_the_activity_not_completed()
    {
        Open("mindful-breathing", age: 6, seed: 9);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        Assert.False(Exit().Completed);
    }
}
