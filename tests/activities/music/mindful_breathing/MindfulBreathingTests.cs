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

    [Fact]
    public void A_child_touches_flowers_breathes_with_one_and_paints()
    {
        Open("mindful-breathing", age: 4);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        Shot("1-opening");

        // Each flower twirls as it comes, and then turns slowly, as befits a quiet garden.
        Seconds(2.5f);
        Assert.All(Game.mindfulController.flowers, each => Assert.InRange(MathF.Abs(each.itemRigidbody.AngularVelocity), 15, 40));

        var flower = Game.mindfulController.flowers[0];
        Tap(flower.Transform.Position);
        UntilHeard("Touch/Touch");
        Assert.Equal(MascotReactions.CORRECT, Game.mindfulController.mascot!.Reaction);
        // A blooming flower takes no second touch: the finger's lifting over it is not another chime.
        Frames(5);
        Assert.Equal(1, TimesHeard("Touch/Touch"));
        Assert.True(flower.particles.IsPlaying);

        // Idle: the hand taps a flower.
        var hand = Game.handClue.handSpriteRenderer;
        var resting = hand.Transform.Position;
        Until(() => Vector3.Distance(hand.Transform.Position, resting) > 1, seconds: 10);
        Seconds(0.6f);
        Shot("3-hint");

        var next = Game.mindfulController.nextButton;
        Until(() => next.Transform.LocalScale.X > 0.99f, seconds: 15);
        Tap(next.Transform.FindChild("Face")!.SceneObject);
        Until(() => Phase == Flow.BreathingGame);

        // The breathing part: a finger follows the flower for a while, then lets go.
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 60);
        var path = Game.breathingController.breathingAnimation.Transform;
        Press(path.Position);
        for (var frame = 0; frame < 240; frame++)
            MoveTo(path.Position, seconds: 1 / 60f);
        UntilHeard("FlowerLoop");
        Shot("2-mid-play");
        Release();
        UntilHeard("FlowerFinal");
        Until(() => Game.flowController.CurrentPhase.cluesList.Count > 0, seconds: 10);
        Seconds(1);
        Shot("3-hint-breathing");

        Until(() => Phase == Flow.CreativityGame, seconds: 60);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 5);
        Seconds(2.5f);
        // One colour is taken from the start; a tap on another takes that one instead, with a sound.
        var painting = Game.creativityController;
        Assert.Single(painting.colors, Pressed);
        var brush = painting.paintBehaviour.brush.Get<SpriteRenderer>();
        Assert.Equal(painting.colors.Single(Pressed).color, brush.Color);
        Trace([new(-3, 2, 0), new(0, -1, 0), new(3, 2, 0)], seconds: 1);
        var chosen = painting.colors.First(each => !Pressed(each));
        var buttons = TimesHeard("CreativityGame/Button");
        Tap(chosen);
        Assert.Equal(MascotReactions.CORRECT, Game.creativityController.mascot!.Reaction);
        Assert.Equal(chosen, Assert.Single(painting.colors, Pressed));
        Assert.Equal(chosen.color, brush.Color);
        Assert.Equal(buttons + 1, TimesHeard("CreativityGame/Button"));
        Trace([new(-3, -2, 0), new(3, -2, 0)], seconds: 1);
        Seconds(0.5f);
        Shot("4-ending");

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "MindfulGame", "BreathingGame", "CreativityGame"], result.Phases);
        Assert.True(result.Clues(ClueType.Hand) >= 2);
    }

    /// <summary>Each finger has its own sparkles; lifting the second leaves the first and the shared loop going.</summary>
    [Fact]
    public void Two_fingers_each_lead_their_own_sparkles()
    {
        Open("mindful-breathing", age: 4);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        var touching = Game.mindfulController;
        var (first, second) = (touching.GetParticleSystem(0)!, touching.GetParticleSystem(1)!);
        Press(new Vector3(-3, -3, 0), finger: 0);
        Press(new Vector3(3, -3, 0), finger: 1);
        MoveTo(new Vector3(-2, -2, 0), seconds: 0.2f, finger: 0);
        MoveTo(new Vector3(2, -2, 0), seconds: 0.2f, finger: 1);
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.Equal(-2, first.Transform.Position.X, 0.2f);
        Assert.Equal(2, second.Transform.Position.X, 0.2f);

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
        Exit();
    }

    /// <summary>
    /// Idle spells in each game: a hand on a flower and, after half a minute, the next button; none while a finger stays on the
    /// breathing flower; in the painting, the colours bounce and then the hand draws, in turn.
    /// </summary>
    [Fact]
    public void Each_game_hints_in_its_own_way()
    {
        Open("mindful-breathing", age: 5);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        var next = Game.mindfulController.nextButton;
        var clues = Game.flowController.CurrentPhase.cluesList;
        Until(() => next.Transform.LocalScale.X > 1.05f, seconds: 40);
        Assert.True(clues.Count >= 5);
        Assert.All(clues.SkipLast(1), clue => Assert.Equal(ClueType.Hand, clue.type));
        Assert.Equal(ClueType.Highlight, clues[^1].type);
        Seconds(1);
        Tap(next.Transform.FindChild("Face")!.SceneObject);
        Until(() => Phase == Flow.BreathingGame);

        // A finger kept on the flower through the whole breathing part.
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 60);
        var path = Game.breathingController.breathingAnimation.Transform;
        Press(path.Position);
        while (Game.inputSystem.IsInputEnabled())
            MoveTo(path.Position, seconds: 1 / 60f);
        Release();
        Assert.Empty(Game.flowController.CurrentPhase.cluesList);

        Until(() => Phase == Flow.CreativityGame, seconds: 60);
        clues = Game.flowController.CurrentPhase.cluesList;
        var colour = Game.creativityController.colors[0].Transform;
        // The colours overshoot as they come in: the bounce is the one that the first idle spell brings.
        Until(() => clues.Count > 0, seconds: 15);
        Until(() => colour.LocalScale.X > 1.05f, seconds: 1);
        var hand = Game.handClue.handSpriteRenderer.Transform;
        var resting = hand.Position;
        Until(() => Vector3.Distance(hand.Position, resting) > 1, seconds: 10);
        Assert.Equal([ClueType.Highlight, ClueType.Hand], clues.Select(clue => clue.type));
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
        Open("mindful-breathing", age: 5);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        var touching = Game.mindfulController;
        // Each flower comes with a sound of its own; the next button only after ten seconds of play.
        Assert.All(Enumerable.Range(1, touching.flowers.Count), i => Assert.Equal(1, TimesHeard($"Shows/Shows{i}")));
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        Seconds(9.5f);
        Assert.All(touching.flowers, flower => Assert.InRange(flower.Transform.LocalScale.X, 0.99f, 1.31f));
        Assert.Equal(0, touching.nextButton.Transform.LocalScale.X, 0.01f);
        Until(() => touching.nextButton.Transform.LocalScale.X > 0.99f, seconds: 2);
        Tap(touching.nextButton.Transform.FindChild("Face")!.SceneObject);
        Until(() => Phase == Flow.BreathingGame);
        Assert.Equal(1, TimesHeard("ParticlesFinal"));
        Assert.Equal(1, TimesHeard("Sounds/NextButton"));
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));

        var breathing = Game.breathingController;
        var began = Clock.UnscaledTime;
        Until(() => breathing.SceneObject.ActiveInHierarchy);
        Assert.False(touching.SceneObject.ActiveInHierarchy);
        var glow = Find<ChangeColorItem>();
        Frames(2);
        Assert.Equal(glow.startColor, glow.spriteRenderer.Color);
        UntilHeard("BackgroundMusic1");
        Until(() => Game.fade.Color.A < 0.01f, seconds: 2);

        var said = At("Instruction1");
        Assert.InRange(said - began, 3, 4.5f);
        var taking = At("Instruction2");
        Assert.True(taking - said > 0.5f);
        Assert.Equal("TAKE_FLOWER", breathing.character.Clip.Sequence);
        Until(() => breathing.character.Clip.Sequence == "BREATHE_1", seconds: 3);
        var shown = At("LoopShows");
        Assert.True(shown - taking > 7.4f, $"the path came {shown - taking} s after the flower was taken");
        var sun = Scenery("intro");
        Until(() => sun.Transform.LocalScale.X > 0.9f, seconds: 3);
        var music = At("BackgroundMusic2");
        Assert.InRange(music - shown, 4.95f, 5.2f);
        UntilHeard("Instruction4");
        var asked = At("Instruction5");
        Assert.InRange(At("Instruction6") - asked, 3.4f, 3.6f);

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
        Press(flower.Position);
        for (var frame = 0; frame < 30; frame++)
            MoveTo(flower.Position, seconds: 1 / 60f);
        Assert.Equal(rest * 1.4f, flower.LocalScale.X, 0.02f);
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
        Assert.Null(AudioEngine.GetSound("FlowerLoop"));
        Assert.True(breathing.character.IsStopped);
        Release();

        // The path goes, the moon rises, the character waves, and the painting follows.
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic2"));
        var hidden = At("LoopHide");
        Assert.InRange(hidden - ended, 2.15f, 2.4f);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic2"));
        Assert.Equal("END", breathing.character.Clip.Sequence);
        var moon = Scenery("final");
        Until(() => moon.Transform.LocalScale.X > 0.9f, seconds: 3);
        Seconds(4);
        Assert.Equal(Flow.BreathingGame, Phase);
        Until(() => Phase == Flow.CreativityGame, seconds: 10);
        Assert.True(Clock.UnscaledTime - hidden > 7.5f);
        Until(() => Game.creativityController.SceneObject.ActiveInHierarchy, seconds: 1);
        Assert.False(breathing.SceneObject.ActiveInHierarchy);
        Assert.True(Exit().Completed);
    }

    private static bool Pressed(CreativityColorBehaviour colour) =>
        colour.spriteButton.spriteRenderer!.Sprite == colour.spriteButton.down;

    /// <summary>Waits for a sound with this in its path, and gives the time at which it began.</summary>
    private float At(string part)
    {
        UntilHeard(part, seconds: 15);
        return Clock.UnscaledTime;
    }

    private static GlidekitVisualAnimation Scenery(string id) =>
        All<GlidekitVisualAnimation>().Single(animation => animation.animationId == id);

    [Fact]
    public void Closing_before_the_painting_reports_the_activity_not_completed()
    {
        Open("mindful-breathing", age: 6);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        Assert.False(Exit().Completed);
    }
}
