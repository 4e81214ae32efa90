using Quorvane.Tandrel.Activities.Games.Kitchen2;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the washing-up: find the dish, scrub, rinse, dry, and on to the next.</summary>
public sealed class KitchenDishesTests : Playthrough
{
    /// <summary>How far from the dish's middle the sponge travels between spots.</summary>
    private const float OUTSIDE = 1.4f;

    private static Kitchen2Controller Game => Find<Kitchen2Controller>();

    private static Kitchen2ObjectiveBehaviour Dish => Game.currentObjectiveBehaviour;

    /// <summary>How many dishes each age band washes.</summary>
    private static readonly Dictionary<string, int> m_dishes = new()
    {
        ["ages up to 3"] = 2, ["ages 4 to 5"] = 3, ["ages 6 and up"] = 4,
    };

    /// <summary>The age bands, each with its number of dishes, from the first level and from the last.</summary>
    public static Variety Ages { get; } = new Variety("kitchen-dishes")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Plays("ages up to 3", age: 2, level: 1, seed: 3)
        .Plays("ages 4 to 5", age: 5, level: 3, seed: 6)
        .Plays("ages 6 and up", age: 7, level: 6, seed: 2);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_finds_scrubs_rinses_and_dries_every_dish(string band)
    {
        Open(Ages, band);
        var dishes = m_dishes[band];
        Until(() => Game.Phase == Kitchen2Controller.Flow.Select && Interactable.GetInput());
        Assert.Equal(dishes, All<Kitchen2ObjectiveBehaviour>().Count);
        // Without a mask the cloth's effect would change nothing, so till the drying the dishes are drawn plainly.
        Assert.All(All<Kitchen2ObjectiveBehaviour>(), dish => Assert.Null(dish.spriteElement.SharedMaterial));
        Shot("1-opening");

        // A wrong dish is only a miss: the named one is still to be found. Then the child waits, and hears it again.
        var wrong = All<Kitchen2ObjectiveBehaviour>().Find(dish => dish != Dish)!;
        Tap(wrong);
        Seconds(0.5f);
        Assert.Equal(Kitchen2Controller.Flow.Select, Game.Phase);
        UntilHeard("Motivate/Motivate_");
        Seconds(0.8f);
        Shot("3-hint");
        Assert.True(Tweens.IsPlaying(Kitchen2Controller.CLUE_TWEEN), "The idle spell bounces what to tap.");

        for (var round = 0; round < dishes; round++)
            Wash(Dish, shoot: round == 0);

        UntilHeard("Other/FinalDry");
        Seconds(0.5f);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(dishes, result.Hits);
        Assert.Equal(1, result.Misses);
        Assert.Equal("Intro", result.Phases[0]);
        Assert.Equal("Final", result.Phases[^1]);
        Assert.Equal(dishes, result.Phases.Count(phase => phase == "Dry"));
    }

    private void Wash(Kitchen2ObjectiveBehaviour dish, bool shoot)
    {
        Until(() => Interactable.GetInput() && MathF.Abs(Find<Camera>().Transform.Position.X) < 0.01f);
        Tap(dish);
        Until(() => Game.Phase == Kitchen2Controller.Flow.Sponge);
        Seconds(1.3f);

        // The spots scrubbed in one drag count with those of the next: the step waits for all but two of them.
        var spots = dish.bubbles.ToList();
        Scrub(spots[..2]);
        Assert.Equal(2, dish.showerBubblesCompleted.Count);
        Scrub(spots[2..3]);
        Assert.Equal(3, dish.showerBubblesCompleted.Count);
        Assert.Equal(Kitchen2Controller.Flow.Sponge, Game.Phase);
        Scrub(spots[3..4]);
        Until(() => Game.Phase == Kitchen2Controller.Flow.Water);
        if (shoot)
            Shot("2-mid-play");

        // Let go while foam is left, the tap glides back and the step waits.
        var tap = Find<Kitchen2SinkBehaviour>();
        var rest = tap.Transform.Position;
        var start = tap.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Drag(start, start + new Vector3(2.5f, 0.5f));
        Until(() => Vector3.Distance(tap.Transform.Position, rest) < 0.01f);
        Assert.Equal(Kitchen2Controller.Flow.Water, Game.Phase);
        Press(start);
        foreach (var x in new[] { -1.6f, 1.6f, -1.6f })
            MoveTo(start with { X = dish.Transform.Position.X + x + start.X - tap.Transform.Position.X }, 1.2f);
        Release();
        Until(() => Game.Phase == Kitchen2Controller.Flow.Dry);
        Seconds(1.3f);
        Assert.Equal("Tandrel/Mask/Erase", dish.spriteElement.SharedMaterial?.Shader.EffectName);

        var cloth = Find<Kitchen2ClothBehaviour>();
        var centre = dish.Transform.Position;
        var grip = cloth.Transform.FindInChildren<Collider>()!.Bounds.Center - cloth.Transform.Position;

        // A rub that misses the dish dries nothing.
        var aside = cloth.Transform.Position + grip;
        Trace([aside, aside with { Y = centre.Y + 2.5f }, centre + grip + new Vector3(3.2f, 2.5f)], 0.8f);
        Assert.Equal(Kitchen2Controller.Flow.Dry, Game.Phase);
        Until(() => !Tweens.IsPlaying("ClothAnimation"));
        Press(cloth);
        for (var row = -1f; row <= 1; row += 0.4f)
        {
            MoveTo(centre + grip + new Vector3(-1.1f, row), 0.25f);
            MoveTo(centre + grip + new Vector3(1.1f, row), 0.25f);
        }

        Release();
        Until(() => Game.Phase != Kitchen2Controller.Flow.Dry);
    }

    /// <summary>
    /// Scrubs each spot, coming to it straight from above or below the dish and changing sides beside it, so that no other
    /// spot is touched on the way.
    /// </summary>
    private void Scrub(IEnumerable<Transform> spots)
    {
        var sponge = Find<Kitchen2SpongeBehaviour>();
        Until(() => !Tweens.IsPlaying(sponge.Transform));
        var grip = sponge.Transform.FindInChildren<Collider>()!.Bounds.Center - sponge.Transform.Position;
        var centre = Dish.Transform.Position;
        var aside = sponge.Transform.Position.X;
        Press(sponge);
        foreach (var spot in spots)
        {
            var level = centre.Y + (spot.Position.Y > centre.Y ? OUTSIDE : -OUTSIDE);
            MoveTo(new Vector3(aside, level) + grip, 0.3f);
            MoveTo(spot.Position with { Y = level } + grip, 0.3f);
            MoveTo(spot.Position + grip, 0.2f);
            MoveTo(spot.Position + grip + new Vector3(0.05f, 0), 0.1f);
            MoveTo(spot.Position with { Y = level } + grip, 0.2f);
        }

        Release();
        Seconds(0.7f);
    }
}
