using System.Reflection;
using System.Text.Json.Nodes;
using Quorvane.Tandrel.Activities.Templates.RoundAbout;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the vehicle games.</summary>
public sealed class VehiclesTests : Playthrough
{
    private const int OLDEST_TODDLER = 3;
    private const int TODDLER_ROUNDS = 3;
    private const int ROUNDS = 5;

    private static readonly FieldInfo m_toAsk = typeof(InstructionsGameController<RoundAboutElement>)
        .GetField("objectivesRuntime", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static RoundAboutController Game => Find<RoundAboutController>();

    private static Variety Lanes(string id) => new Variety(id)
        .Drawn("character", () => Game.characters, () => [Find<RoundAboutCharacter>().SceneObject.Name])
        .Drawn("rounds", () => ["3 rounds", "5 rounds"], () => [$"{(Game.Age <= OLDEST_TODDLER ? TODDLER_ROUNDS : ROUNDS)} rounds"])
        .Drawn("vehicle", () => Game.objectives.Select(vehicle => vehicle.name),
            () => ((List<RoundAboutElement>)m_toAsk.GetValue(Game)!).Prepend(Game.GetCurrentObjective()).Select(vehicle => vehicle.name));

    /// <summary>
    /// Each game's vehicles (a run asks for three of them, or five from age 4 on), and its two characters, one of them drawn
    /// for each run.
    /// </summary>
    public static Variety Sea { get; } =
        Lanes("vehicles-sea").Plays("Wemble, 3 rounds", seed: 4, age: 3).Plays("Nerra, Tugboat, 5 rounds", seed: 6, age: 5);

    public static Variety Air { get; } =
        Lanes("vehicles-air").Plays("Dovik, 3 rounds", seed: 4, age: 3).Plays("Nerra, Blimp, 5 rounds", seed: 6, age: 4);

    public static Variety Construction { get; } =
        Lanes("vehicles-construction").Plays("Dovik, 3 rounds", seed: 4, age: 2).Plays("Wemble, Roller, 5 rounds", seed: 6, age: 6);

    [Theory]
    [MemberData(nameof(Sea))]
    public void A_child_finds_every_boat(string opening) => FindsEveryVehicle(Sea, opening);

    [Theory]
    [MemberData(nameof(Air))]
    public void A_child_finds_every_aircraft(string opening) => FindsEveryVehicle(Air, opening);

    [Theory]
    [MemberData(nameof(Construction))]
    public void A_child_finds_every_machine(string opening) => FindsEveryVehicle(Construction, opening);

    /// <summary>A wrong vehicle, an idle spell for the hint, then the asked one in every round.</summary>
    private void FindsEveryVehicle(Variety variety, string opening)
    {
        Open(variety, opening);
        var age = variety[opening].Age;
        var rounds = age <= OLDEST_TODDLER ? TODDLER_ROUNDS : ROUNDS;
        Seconds(1);
        Shot("1-opening");

        var wrong = Vehicle(asked: false);
        Assert.Equal(age <= 3, Game.clue.ActiveSelf);
        Tap(wrong);
        UntilHeard("VO_Timeout");
        Seconds(0.55f);
        Shot("3-hint");
        Assert.True(Game.clue.ActiveSelf);

        for (var round = 0; round < rounds; round++)
        {
            var vehicle = Vehicle(asked: true);
            Seconds(2);
            AssertWordsPictured();
            if (round == 1)
                Shot("2-mid-play");
            Tap(vehicle);
        }

        UntilHeard("VO_Outro");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, rounds, 1, rounds + 1), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void The_vehicles_change_lanes_after_a_lap_and_the_third_miss_leaves_the_asked_one_alone()
    {
        Open("vehicles-sea", age: 5);
        var asked = Vehicle(asked: true);
        var lane = asked.Transform.Position.Y;
        Until(() => asked.IsOutside());
        Frames(2);
        Assert.False(asked.Interactable.enabled);

        for (var miss = 0; miss < 3; miss++)
            Tap(Vehicle(asked: false));
        Assert.True(MathF.Abs(asked.Transform.Position.Y - lane) > 1);
        Until(() => All<RoundAboutVehicleBehaviour>().Count == 1);
        Tap(Vehicle(asked: true));
        Until(() => All<RoundAboutVehicleBehaviour>().Count == 2);
        Assert.Equal(3, Exit().Misses);
    }

    [Fact]
    public void Vehicles_can_be_tapped_in_a_view_that_starts_far_from_the_left_edge()
    {
        Open("vehicles-air", change: json => json["configurationData"] = JsonNode.Parse(
            """{"gameView":{"landscape":{"inPixels":{"x":600,"y":0,"width":360,"height":270}}}}"""));
        Assert.Equal(600, AdjustedScreen.instance.x);
        Vehicle(asked: true);
    }

    /// <summary>Once it can be tapped.</summary>
    private RoundAboutVehicleBehaviour Vehicle(bool asked)
    {
        Until(() => All<RoundAboutVehicleBehaviour>().Exists(vehicle => vehicle.Interactable.enabled && !vehicle.IsOutside()));
        return All<RoundAboutVehicleBehaviour>()
            .Single(vehicle => vehicle.SceneObject.Name == Game.GetCurrentObjective().name == asked);
    }
}
