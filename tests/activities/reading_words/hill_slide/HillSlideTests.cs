using Tandrel.Activities.Templates.Hill;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the hill slide.</summary>
public sealed class HillSlideTests : Playthrough
{
    private const int ROUNDS = 4;

    private static HillElementBehaviour Snack => Find<HillElementBehaviour>();

    [Theory]
    [InlineData(6, true)]
    [InlineData(4, false)]
    [InlineData(2, false)]
    public void A_child_waits_for_a_hint_errs_and_feeds_every_animal(int age, bool drags)
    {
        Open("hill-slide", age);
        UntilHeard("VO_Instruction1");
        Seconds(2.5f);
        Shot("1-opening");
        UntilHeard("VO_Instruction_");
        Assert.All(All<HillObjectiveBehaviour>(), animal => Assert.InRange(animal.Transform.Position.X, -7, 7));
        UntilHeard(age < 4 ? "VO_Timeout_Tap" : "VO_Timeout_Drag");
        Seconds(0.6f);
        Shot("3-hint");

        Send(Animal(asked: false), drags);
        for (var round = 1; round <= ROUNDS; round++)
        {
            Send(Animal(asked: true), drags);
            Seconds(0.9f);
            Shot("2-mid-play");
            UntilHeard($"VO_Round{round}_Complete");
        }

        UntilHeard("VO_Ending");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, ROUNDS, 1, 0), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal((1, ROUNDS), (result.Inputs(InputResult.Wrong), TimesHeard("VO_Instruction_")));
    }

    [Fact]
    public void Taps_and_stray_drops_do_not_answer_for_an_older_child_and_after_three_misses_the_animal_comes_alone()
    {
        Open("hill-slide", age: 7);
        Tap(Animal(asked: false));
        var hilltop = Snack.Transform.Position;
        Drag(Snack, new Vector3(0, 3));
        Seconds(0.5f);
        Assert.True(Vector2.Distance(hilltop.XY, Snack.Transform.Position.XY) < 0.01f);

        for (var miss = 0; miss < 3; miss++)
            Send(Animal(asked: false), drags: true);
        var animal = Animal(asked: true);
        Assert.Single(All<HillObjectiveBehaviour>());
        Assert.Equal(animal.Transform.Position.X < 0, Assert.Single(All<HillSlot>()).left);
        Assert.Equal(3, Exit().Misses);
    }

    private void Send(HillObjectiveBehaviour animal, bool drags)
    {
        if (drags)
            Drag(Snack, animal);
        else
            Tap(animal);
    }

    /// <summary>Once an answer is awaited.</summary>
    private HillObjectiveBehaviour Animal(bool asked)
    {
        var game = Find<HillController>();
        Until(() => game.AwaitsAnswer);
        var wanted =
            game.objectives.Single(objective => Snack.SceneObject.Name.StartsWith(objective.elementPrefab.SceneObject.Name));
        return All<HillObjectiveBehaviour>().Single(animal => animal.SceneObject.Name.StartsWith(wanted.name) == asked);
    }
}
