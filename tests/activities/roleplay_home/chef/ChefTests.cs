using Tandrel.Activities.Templates.Chef;

namespace Tandrel.Tests;

/// <summary>Playthroughs of Wemble's kitchen.</summary>
public sealed class ChefTests : Playthrough
{
    private static ChefController Game => Find<ChefController>();

    private static ChefCookingElement Oven => Find<ChefCookingElement>();

    private static Vector3 Mouth => Find<ChefCharacterBehaviour>().mouth.Position;

    private static List<ChefFoodElement> OnCounter =>
        All<ChefFoodElement>().FindAll(food => food.Transform.LocalScale.X > 0.9f && food != Oven.CurrentFood);

    /// <summary>How many foods each age band lays on the counter: all six from six on.</summary>
    private static readonly Dictionary<string, int> m_foods = new()
    {
        ["ages up to 3"] = 3, ["ages 4 to 5"] = 4, ["ages 6 and up"] = 6,
    };

    /// <summary>The age bands, each with its number of foods; the oldest lays out every food, and says each one's name.</summary>
    public static Variety Ages { get; } = new Variety("chef")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Plays("ages up to 3", age: 2, seed: 3)
        .Plays("ages 4 to 5", age: 5, seed: 7)
        .Plays("ages 6 and up", age: 7, seed: 2);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_cooks_feeds_raw_and_cooked_food_and_a_cooked_one_keeps_the_oven_busy(string band)
    {
        Open(Ages, band);
        var foods = m_foods[band];
        Until(() => Game.Phase == ChefController.Flow.Game);
        Shot("1-opening");
        Assert.Equal(foods, All<ChefFoodElement>().Count);

        UntilHeard("MotivateCharacter");
        Seconds(1);
        Shot("3-hint");

        var first = OnCounter[0];
        Drag(first, new Vector3(0, 2.5f));
        Until(() => !Tweens.IsPlaying(first.SceneObject));
        Assert.Equal(first.StartPosition, first.Transform.Position);

        Cook(first);
        Assert.Equal(first.id.ToLowerInvariant(), Game.foodLabel.Text);
        AssertWordsPictured();
        Shot("2-mid-play");
        Drag(first, first.StartPosition);
        Until(() => !Tweens.IsPlaying(first.SceneObject));
        Assert.True(Oven.canDropItem);

        // A cooked food is not cooked again: the free oven sends it back.
        Drag(first, Oven.itemPos.Position);
        Until(() => !Tweens.IsPlaying(first.SceneObject));
        Assert.Equal(first.StartPosition, first.Transform.Position);
        Assert.True(Oven.canDropItem);

        var second = OnCounter.Find(food => food != first)!;
        Drag(second, Oven.itemPos.Position);
        Until(() => Oven.CurrentFood == second);
        Drag(first, first.StartPosition);
        Assert.False(Oven.canDropItem);
        var third = OnCounter.Find(food => food != first && food != second)!;
        Drag(third, Oven.itemPos.Position);
        Until(() => !Tweens.IsPlaying(third.SceneObject));
        Assert.Equal(third.StartPosition, third.Transform.Position);

        Feed(first);
        Until(() => !Oven.exitButton.SceneObject.ActiveSelf);
        Feed(second);
        while (OnCounter.Count > 0)
        {
            Assert.Equal(ChefController.Flow.Game, Game.Phase);
            Feed(OnCounter[0]);
        }

        UntilHeard("Music Ending");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.Equal(foods, result.Inputs(InputResult.Successful));
    }

    /// <summary>The idle hints take turns, and a cooking that ends brings them back.</summary>
    [Fact]
    public void Hints_point_to_the_mouth_then_the_oven_and_come_back_once_a_food_is_cooked()
    {
        Open("chef", age: 4);
        Until(() => Game.Phase == ChefController.Flow.Game);
        UntilHeard("Motivate/MotivateCharacter");
        UntilHeard("Motivate/MotivateMachine");
        Cook(OnCounter[0]);

        // The oven's own call to feed Wemble, then, after an idle spell, the hint from the oven to the mouth.
        UntilHeard("Motivate/MotivateCharacter");
        UntilHeard("Motivate/MotivateCharacter");
        var outcome = Exit();
        Assert.Equal(3, outcome.Clues(ClueType.Hand));
    }

    [Fact]
    public void Wemble_giggles_while_touched_and_stops_when_let_go()
    {
        Open("chef", age: 4);
        Until(() => Game.Phase == ChefController.Flow.Game);
        Press(Find<ChefCharacterBehaviour>());
        Seconds(0.5f);
        Assert.NotNull(AudioEngine.GetSound("Wemble"));
        Release();
        Assert.Null(AudioEngine.GetSound("Wemble"));
        Exit();
    }

    private void Cook(ChefFoodElement food)
    {
        Drag(food, Oven.itemPos.Position);
        Until(() => Oven.CurrentFood == food);
        Until(() => !Oven.exitButton.SceneObject.ActiveSelf);
        Assert.True(food.IsCooked);
    }

    private void Feed(ChefFoodElement food)
    {
        Drag(food, Mouth, seconds: 0.6f);
        Until(() => food.Transform.LocalScale.X == 0 && Interactable.GetInput());
        Seconds(0.5f);
    }
}
