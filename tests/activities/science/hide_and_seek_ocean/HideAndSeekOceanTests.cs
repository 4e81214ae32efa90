using Quorvane.Tandrel.Activities.Games.HASOcean;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek under the sea.</summary>
public sealed class HideAndSeekOceanTests() : HideAndSeekPlaythrough("hide-and-seek-ocean")
{
    public static Variety Openings { get; } = Habitat("hide-and-seek-ocean")
        .Plays("levels 1 and 2, Weed, Coral", level: 1, seed: 2)
        .Plays("levels 3 and 4, Chest", level: 4, seed: 3)
        .Plays("levels 5 and 6", level: 5, seed: 1)
        .Plays("Submarine", level: 6, seed: 5);

    protected override float PexoStep => 2;

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_child_misses_is_helped_as_the_level_says_idles_and_finds_everyone(string opening) =>
        PlayAGame(Openings, opening);

    [Fact]
    public void One_in_the_chimney_bursts_out_at_a_miss_and_at_its_find_in_its_own_ways() =>
        AssertAnswersAt("Octopus", "Chimney", "INCORRECT CHIMNEY", "CORRECT CHIMNEY");

    [Fact]
    public void A_miss_on_one_behind_the_mountain_or_on_the_whale_floats_it_up() =>
        AssertAMissRaises(1, ("Crab", "Mountain"), ("Seal", "Whale"));

    [Fact]
    public void One_found_in_the_submarine_leaves_it_as_it_floats_up_and_the_next_round_takes_it_back()
    {
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character =>
            character.placesAllowed.RemoveAll(place => place.name != "Submarine" && character.name == "Octopus")));
        Open(Id, level: 3);
        var sought = UntilAsked();
        while (sought.Name != "Octopus")
        {
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            sought = UntilAsked();
        }

        var y = sought.Transform.Position.Y;
        Tap(sought);
        Until(() => sought.Transform.Parent is null);
        Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");
        Assert.Equal(y + 1, sought.Transform.Position.Y, 0.2f);
        Exit();
    }

    [Fact]
    public void Pexo_swims_two_units_out_of_the_coral_and_the_chimney_bursts_its_hider_out()
    {
        HideOnlyIn(("Pexo", "Coral"), ("Crab", "Chimney"));
        FindEveryone((sought, before) =>
        {
            if (sought.Name == "Pexo")
            {
                UntilFound(sought);
                Assert.Equal(2, sought.Transform.Position.X - before.X, 0.05f);
            }
            else if (sought.Name == "Crab")
                Assert.Equal("CORRECT CHIMNEY", sought.Get<ClipController>().Clip.Sequence);
        });
    }

    [Fact]
    public void The_steamboat_spurts_and_rocks_and_the_wreck_lets_the_kraken_out_once_at_a_time()
    {
        Open(Id, level: 3);
        var boat = Find<BoatBehaviour>();
        AssertNotCutAtItsSides(boat.SceneObject);
        var x = boat.Transform.LocalPosition.X;
        Tap(boat);
        Seconds(0.3f);
        Assert.InRange(boat.Transform.LocalAngles.Z, 10, 45);
        Assert.True(boat.Transform.LocalPosition.X - x > 0.5f);

        var wreck = Find<ShipwreckBehaviour>();
        Tap(wreck);
        Until(() => wreck.kraken.ActiveSelf);
        Assert.False(wreck.canTouch);
        Seconds(1);
        Tap(wreck);
        Assert.False(wreck.canTouch);
        Until(() => wreck.canTouch, seconds: 14);
        Assert.False(wreck.kraken.ActiveSelf);
        Exit();
    }
}
