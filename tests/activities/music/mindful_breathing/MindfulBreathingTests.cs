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
        Trace([new(-3, 2, 0), new(0, -1, 0), new(3, 2, 0)], seconds: 1);
        Tap(Game.creativityController.colors[0]);
        Assert.Equal(MascotReactions.CORRECT, Game.creativityController.mascot!.Reaction);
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

    [Fact]
    public void Closing_before_the_painting_reports_the_activity_not_completed()
    {
        Open("mindful-breathing", age: 6);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        Assert.False(Exit().Completed);
    }
}
