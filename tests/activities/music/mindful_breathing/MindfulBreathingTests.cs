using Tandrel.Activities.Games.MindfulBreathing;
using static Tandrel.Activities.Games.MindfulBreathing.MindfulBreathingController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the mindful breathing.</summary>
public sealed class MindfulBreathingTests : Playthrough
{
    private static MindfulBreathingController Game => Find<MindfulBreathingController>();

    private static Flow Phase => Game.flowController.GetCurrentFlow();

    [Fact]
    public void A_child_touches_flowers_breathes_with_one_and_paints()
    {
        Open("mindful-breathing", age: 4);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        Shot("1-opening");

        var flower = Game.mindfulController.flowers[0];
        Tap(flower.Transform.Position);
        UntilHeard("Touch/Touch");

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
        Trace([new(-3, -2, 0), new(3, -2, 0)], seconds: 1);
        Seconds(0.5f);
        Shot("4-ending");

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "MindfulGame", "BreathingGame", "CreativityGame"], result.Phases);
        Assert.True(result.Clues(ClueType.Hand) >= 2);
    }

    [Fact]
    public void Closing_before_the_painting_reports_the_activity_not_completed()
    {
        Open("mindful-breathing", age: 6);
        Until(() => Phase == Flow.MindfulGame && Game.inputSystem.IsInputEnabled(), seconds: 10);
        Assert.False(Exit().Completed);
    }
}
