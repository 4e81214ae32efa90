using System.IO;
using Quorvane.Tandrel.Activities.Games.HASOcean;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek under the sea.</summary>
public sealed class HideAndSeekOceanTests : Playthrough
{
    private const string ID = "hide-and-seek-ocean";

    private static HideAndSeekController Game => Find<HideAndSeekController>();

    [Fact]
    public void A_child_misses_is_shown_the_one_sought_idles_and_finds_everyone_under_the_sea()
    {
        Open(ID, level: 2);
        var sought = UntilAsked();
        Assert.Equal(1, TimesHeard("Instructions/Grammar1/"));
        Shot("1-opening");

        Tap(Decoys(sought).First());
        UntilHeard("Incorrect/AhAh");
        Until(() => Game.balloon.ActiveSelf, seconds: 3);
        Seconds(0.6f);
        Shot("3-hint");

        Tap(sought);
        UntilHeard("Instructions/Correct/Found");
        Seconds(0.5f);
        Shot("2-mid-play");

        sought = UntilAsked();
        UntilHeard("Instructions/Motivate/");
        Until(() => Game.dovikSwfClipController.Clip.Sequence == "SHOWS");

        FindTheRest(sought);
        Seconds(0.8f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 4, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void One_found_in_the_submarine_leaves_it_as_it_floats_up_and_the_next_round_takes_it_back()
    {
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character =>
            character.placesAllowed.RemoveAll(place => place.name != "Submarine" && character.name == "Octopus")));
        Open(ID, level: 3);
        SceneObject sought;
        do
            sought = UntilAsked();
        while (sought.Name != "Octopus" && FoundAndNext(sought));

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
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.RemoveAll(place =>
            (character.name == "Pexo" && place.name != "Coral") || (character.name == "Crab" && place.name != "Chimney"))));
        Open(ID, level: 3);
        for (var round = 0; round < 4; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            if (sought.Name == "Pexo")
            {
                Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");
                Assert.Equal(2, sought.Transform.Position.X - before.X, 0.05f);
            }
            else if (sought.Name == "Crab")
                Assert.Equal("CORRECT CHIMNEY", sought.Get<ClipController>().Clip.Sequence);
        }
        Assert.Equal(4, Result().Hits);
    }

    [Fact]
    public void The_steamboat_spurts_and_rocks_and_the_wreck_lets_the_kraken_out_once_at_a_time()
    {
        Open(ID, level: 3);
        var boat = Find<BoatBehaviour>();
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

    private SceneObject UntilAsked()
    {
        UntilHeard("/Places/");
        var place = Path.GetFileNameWithoutExtension(Heard.Last(path => path.Contains("/Places/")));
        var sought = Game.characters.Select(character => character.gameObject)
            .First(body => body.Transform.Parent?.Name == $"Place {place}");
        Until(() => sought.Get<Interactable>().enabled);
        return sought;
    }

    private bool FoundAndNext(SceneObject sought)
    {
        Tap(sought);
        UntilHeard("Instructions/Correct/Found");
        return true;
    }

    private static IEnumerable<SceneObject> Decoys(SceneObject sought) =>
        Game.characters.Select(character => character.gameObject).Where(body => body != sought);

    private void FindTheRest(SceneObject sought)
    {
        var everyone = Game.characters.Count;
        while (true)
        {
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            if (TimesHeard("Instructions/Correct/Found") == everyone)
                return;
            sought = UntilAsked();
        }
    }
}
