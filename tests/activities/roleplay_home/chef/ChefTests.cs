using Tandrel.Activities.Templates.Chef;

namespace Tandrel.Tests;

/// <summary>Playthroughs of Wemble's kitchen.</summary>
/// <remarks>
/// Left unheld as harmless: the blank that the oven's label puts before a capital inside a food's name (every food here is
/// named by one word in lower case, so there is nothing to split), the keeping of every food when an age asks for none or
/// for all (no age band here does), and the oven's cooking of no food (it cooks only the food that has just gone in).
/// </remarks>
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
        // Wemble shows himself while he speaks; a food dragged meanwhile stays on the counter.
        Assert.Equal("SHOWS", Find<ChefCharacterBehaviour>().swf.Clip.Sequence);
        Assert.False(Oven.exitButton.SceneObject.ActiveSelf);
        Seconds(0.5f);
        var early = OnCounter[0];
        Drag(early, new Vector3(0, 2.5f));
        Assert.Equal(early.StartPosition, early.Transform.Position);
        Until(() => Game.Phase == ChefController.Flow.Game);
        Assert.DoesNotContain(Heard, path => path.Contains("Objectives/"));
        foreach (var sound in (string[])["Game/BackgroundMusic", "Voices/Other/Intro"])
            Assert.Contains(Heard, path => path.Contains(sound));
        Shot("1-opening");
        Assert.Equal(foods, All<ChefFoodElement>().Count);

        UntilHeard("MotivateCharacter");
        Seconds(1);
        Shot("3-hint");

        // A food picked up is named, swells a little in the fingers and leaves its shadow; let go elsewhere, it goes back.
        var first = OnCounter[0];
        var size = first.Transform.LocalScale.X;
        Press(first);
        MoveTo(new Vector3(0, 2.5f));
        Assert.Contains(Heard, path => path.Contains($"Objectives/{first.id}"));
        Assert.True(first.Transform.LocalScale.X > size * 1.05f);
        Assert.False(first.shadowSpriteRenderer.Enabled);
        Release();
        Until(() => !Tweens.IsPlaying(first.SceneObject));
        Assert.Equal((first.StartPosition, size), (first.Transform.Position, first.Transform.LocalScale.X));
        Assert.True(first.shadowSpriteRenderer.Enabled);

        Cook(first);
        Assert.Equal(first.id.ToLowerInvariant(), Game.foodLabel.Text);
        AssertWordsPictured();
        Shot("2-mid-play");
        // Taken out, it has its own size again, and the oven's label is cleared.
        Drag(first, first.StartPosition);
        Until(() => !Tweens.IsPlaying(first.SceneObject));
        Assert.True(Oven.canDropItem);
        Assert.Equal(("", size), (Game.foodLabel.Text, first.Transform.LocalScale.X));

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

        // Over the mouth Wemble opens it, and shuts it when the food moves off again.
        Press(first);
        MoveTo(Mouth);
        Seconds(0.2f);
        Assert.Equal("OPEN MOUTH", Character.swf.Clip.Sequence);
        MoveTo(first.StartPosition);
        Seconds(0.2f);
        Assert.Equal("IDLE", Character.swf.Clip.Sequence);
        Release();
        Seconds(0.7f);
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
        Assert.Contains(Heard, path => path.Contains("Voices/Other/Final"));
        Assert.Equal("WIN", Find<ChefCharacterBehaviour>().swf.Clip.Sequence);
        var result = Result();
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.Equal(foods, result.Words.Count);
        Assert.Equal(foods, result.Inputs(InputResult.Successful));
    }

    /// <summary>
    /// The idle hints take turns: a hand drags from a food on the counter to the mouth, then to the oven; a cooking that ends
    /// brings them back, from the oven to the mouth.
    /// </summary>
    [Fact]
    public void Hints_point_to_the_mouth_then_the_oven_and_come_back_once_a_food_is_cooked()
    {
        Open("chef", age: 4);
        Until(() => Game.Phase == ChefController.Flow.Game);
        UntilHeard("Motivate/MotivateCharacter");
        AssertHandGoes(OnCounter.Select(food => food.StartPosition), Mouth, Oven.itemPos.Position);
        UntilHeard("Motivate/MotivateMachine");
        AssertHandGoes(OnCounter.Select(food => food.StartPosition), Oven.itemPos.Position, Mouth);

        // The bell ends the cooking early: the raw picture stays half faded.
        var food = OnCounter[0];
        Drag(food, Oven.itemPos.Position);
        Until(() => Oven.exitButton.SceneObject.ActiveSelf);
        Seconds(0.5f);
        Tap(Oven.exitButton);
        Assert.False(Oven.exitButton.SceneObject.ActiveSelf);
        Seconds(1);
        Assert.InRange(food.rawSpriteRenderer.Color.A, 0.1f, 0.95f);

        // The oven's own call to feed Wemble, then, after an idle spell, the hint from the oven to the mouth.
        UntilHeard("Motivate/MotivateCharacter");
        UntilHeard("Motivate/MotivateCharacter");
        AssertHandGoes([Oven.itemPos.Position], Mouth, null);
        var outcome = Exit();
        Assert.Equal((3, 3), (outcome.Clues(ClueType.Voice), outcome.Clues(ClueType.Hand)));
    }

    /// <summary>The hand of the hint starts at one of the places given, passes over <paramref name="to"/> and not over
    /// <paramref name="not"/>.</summary>
    private void AssertHandGoes(IEnumerable<Vector3> from, Vector3 to, Vector3? not)
    {
        var hand = Game.handClue.handSpriteRenderer.Transform;
        List<Vector2> path = [];
        Until(() =>
        {
            path.Add(hand.Position.XY);
            return path.Count > 100;
        });
        Assert.Contains(from, start => path.Exists(point => Vector2.Distance(point, start.XY) < 0.3f));
        Assert.Contains(path, point => Vector2.Distance(point, to.XY) < 0.3f);
        if (not is { } other)
            Assert.DoesNotContain(path, point => Vector2.Distance(point, other.XY) < 0.3f);
    }

    /// <summary>Let go over the oven, a food flies in; taken up again on the way, it is the fingers' again, and not the oven's.</summary>
    [Fact]
    public void A_food_taken_up_on_its_way_into_the_oven_stays_in_the_fingers()
    {
        Open("chef", age: 4);
        Until(() => Game.Phase == ChefController.Flow.Game);
        var food = OnCounter[0];
        var size = food.Transform.LocalScale.X;
        Drag(food, Oven.itemPos.Position);
        Frames(2);
        Press(food);
        MoveTo(new Vector3(0, 2.5f));
        Seconds(0.3f);
        Assert.Equal(size * 1.12f, food.Transform.LocalScale.X, 0.01f);
        AssertNear(new Vector3(0, 2.5f), food.Transform.Position, tolerance: 0.3f);
        Assert.Null(Oven.CurrentFood);
        Release();
        Until(() => !Tweens.IsPlaying(food.SceneObject));
        Assert.Equal((food.StartPosition, size), (food.Transform.Position, food.Transform.LocalScale.X));
        Exit();
    }

    [Fact]
    public void Wemble_giggles_while_touched_and_stops_when_let_go()
    {
        Open("chef", age: 4);
        Until(() => Game.Phase == ChefController.Flow.Game);
        Press(Find<ChefCharacterBehaviour>());
        Seconds(0.5f);
        Assert.NotNull(AudioEngine.GetSound("Wemble"));
        Assert.Equal("TOUCH", Character.swf.Clip.Sequence);
        Release();
        Assert.Null(AudioEngine.GetSound("Wemble"));
        Assert.Equal("IDLE", Character.swf.Clip.Sequence);
        Exit();
    }

    private static ChefCharacterBehaviour Character => Find<ChefCharacterBehaviour>();

    private static ClipController OvenClip => Oven.SceneObject.Find<ClipController>()!;

    /// <summary>In the oven the raw picture fades away over the cooking, and the oven's button shows until it is done.</summary>
    private void Cook(ChefFoodElement food)
    {
        Drag(food, Oven.itemPos.Position);
        Until(() => Oven.CurrentFood == food);
        Until(() => Oven.exitButton.SceneObject.ActiveSelf, seconds: 1);
        // It sits in the oven, smaller, and cannot be taken out while the oven works.
        Assert.Equal("COOKING", OvenClip.Clip.Sequence);
        Assert.Equal((Oven.itemPos.Position.XY, 0.8f), (food.Transform.Position.XY, food.Transform.LocalScale.X));
        Drag(food, food.StartPosition);
        Assert.Equal(Oven.itemPos.Position.XY, food.Transform.Position.XY);
        Until(() => !Oven.exitButton.SceneObject.ActiveSelf);
        Assert.Equal("DING", OvenClip.Clip.Sequence);
        Assert.True(food.IsCooked);
        Assert.Equal(0, food.rawSpriteRenderer.Color.A, 0.05f);
        Assert.Equal(1, food.cookedSpriteRenderer.Color.A, 0.05f);
    }

    /// <summary>Nothing is touched while a food goes into the mouth; Wemble tastes it, and is praised unless it was the last.</summary>
    private void Feed(ChefFoodElement food)
    {
        var last = All<ChefFoodElement>().Count(each => each.Transform.LocalScale.X > 0) == 1;
        var praised = TimesHeard("Correct/Correct_");
        Drag(food, Mouth, seconds: 0.6f);
        Assert.False(Game.inputSystem.IsInputEnabled());
        Until(() => food.Transform.LocalScale.X == 0 && Game.inputSystem.IsInputEnabled());
        Assert.StartsWith("TASTE ", Character.swf.Clip.Sequence);
        Seconds(0.5f);
        if (!last)
            Until(() => TimesHeard("Correct/Correct_") > praised, seconds: 3);
    }
}
