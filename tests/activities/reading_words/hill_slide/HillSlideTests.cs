using System.Reflection;
using Tandrel.Activities.Templates.Hill;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the hill slide.</summary>
public sealed class HillSlideTests : Playthrough
{
    private const int ROUNDS = 4;

    private static HillElementBehaviour Snack => Find<HillElementBehaviour>();

    private static readonly FieldInfo m_toFeed =
        typeof(HillController).GetField("m_currentObjectives", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static HillController Game => Find<HillController>();

    /// <summary>
    /// The age groups (a tap up to 5, a drag from 4 on) and the animals, four of the eight drawn for each run. The youngest
    /// and the middle group are played by taps, the oldest by drags.
    /// </summary>
    public static Variety Ages { get; } = new Variety("hill-slide")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Drawn("animal", () => Game.objectives.Select(animal => animal.name),
            () => ((IEnumerable<HillElement>)m_toFeed.GetValue(Game)!).Select(animal => animal.name))
        .Plays("ages 6 and up", age: 6, seed: 10)
        .Plays("ages 4 to 5", age: 4, seed: 3)
        .Plays("ages up to 3", age: 2, seed: 1);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_waits_for_a_hint_errs_and_feeds_every_animal(string band)
    {
        Open(Ages, band);
        var age = Ages[band].Age;
        var drags = !Game.Features.allowTap;
        var howToAnswer = Game.Features.allowDrag ? "VO_Instruction_Drag" : "VO_Instruction_Tap";
        UntilHeard("VO_Instruction1");
        Seconds(2.5f);
        Shot("1-opening");
        UntilHeard("VO_Instruction_");
        Assert.All(All<HillObjectiveBehaviour>(), animal => Assert.InRange(animal.Transform.Position.X, -7, 7));
        UntilHeard(age < 4 ? "VO_Timeout_Tap" : "VO_Timeout_Drag");
        Seconds(0.6f);
        Shot("3-hint");

        var stray = Animal(asked: false);
        Send(stray, drags);
        // A refused snack goes off with the animal that it was given to.
        Until(() => Snack.Transform.Parent == stray.Transform, seconds: 2);
        for (var round = 1; round <= ROUNDS; round++)
        {
            var animal = Animal(asked: true);
            AssertAskedFor(animal);
            Send(animal, drags);
            Until(() => Snack.Transform.Parent == animal.Transform, seconds: 2);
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
        // How to answer is said in the age's own gesture, once a round.
        Assert.Equal(ROUNDS, TimesHeard(howToAnswer));
        // Each element lands with a sound, a tapped one slides with its own, each find is cheered and the miss answered once.
        Assert.Equal((ROUNDS + 1, drags ? 0 : ROUNDS + 1, ROUNDS, 1),
            (TimesHeard("FX_DropMountain"), TimesHeard("FX_Slips"), TimesHeard("FX_Correct"), TimesHeard("FX_Reward_End")));
        Assert.Equal((1, 1, 1), (TimesHeard("FX_Incorrect"), TimesHeard("VO_Incorrect_"), TimesHeard("VO_Motivate")));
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

    /// <summary>
    /// The snack has landed on the hilltop, and after the instruction the voice named the animal that it is for, which has
    /// walked in.
    /// </summary>
    private void AssertAskedFor(HillObjectiveBehaviour animal)
    {
        Assert.Equal(Game.m_hillPoint.Position.Y, Snack.Transform.Position.Y, 0.01f);
        var instruction = Heard.FindLastIndex(path => path.Contains("VO_Instruction2"));
        var named = Heard[instruction..].First(path => path.Contains("/VO_") && !path.Contains("VO_Instruction"));
        var wanted = Game.objectives.Single(objective => animal.SceneObject.Name.StartsWith(objective.name));
        Assert.Matches($"/VO_{wanted.name}_[123]\\.", named);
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
