using System.Text.Json.Nodes;
using Quorvane.Tandrel.Activities.Templates.RoundAbout;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the vehicle games.</summary>
public sealed class VehiclesTests : Playthrough
{
    private static RoundAboutController Game => Find<RoundAboutController>();

    [Theory]
    [InlineData("vehicles-sea", 3, 3)]
    [InlineData("vehicles-air", 4, 5)]
    [InlineData("vehicles-construction", 2, 3)]
    public void A_child_errs_waits_for_a_hint_and_finds_every_vehicle(string id, int age, int rounds)
    {
        Open(id, age);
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
