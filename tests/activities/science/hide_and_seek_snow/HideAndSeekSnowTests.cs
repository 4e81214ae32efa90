using System.IO;
using Quorvane.Tandrel.Activities.Games.HASSnow;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the snow.</summary>
public sealed class HideAndSeekSnowTests : Playthrough
{
    private const string ID = "hide-and-seek-snow";

    private static HideAndSeekController Game => Find<HideAndSeekController>();

    [Fact]
    public void A_child_misses_is_shown_the_one_sought_idles_and_finds_everyone_in_the_snow()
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
    public void One_found_on_the_roof_climbs_up_and_one_in_the_drift_bursts_out()
    {
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.RemoveAll(place =>
            (character.name == "Fox" && place.name != "Roof") || (character.name == "Penguin" && place.name != "Drift")
            || (character.name == "Pexo" && place.name != "Pine"))));
        Open(ID, level: 3);
        for (var round = 0; round < 4; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            var clip = sought.Get<ClipController>();
            if (sought.Name == "Penguin")
                Assert.Equal("SNOW CORRECT", clip.Clip.Sequence);
            if (sought.Name is "Fox" or "Pexo")
                Until(() => clip.Clip.Sequence == "CORRECT");
            if (sought.Name == "Fox")
                Assert.Equal(1, sought.Transform.Position.Y - before.Y, 0.05f);
            if (sought.Name == "Pexo")
                Assert.Equal(1, sought.Transform.Position.X - before.X, 0.05f);
        }
        Assert.Equal(4, Result().Hits);
    }

    [Fact]
    public void The_berry_turns_blue_and_back_the_sledge_goes_and_comes_and_the_gingerbread_man_spins_no_faster_than_fifteen()
    {
        Open(ID, level: 3);
        var berry = Find<BerryBehaviour>();
        Tap(berry);
        Seconds(0.6f);
        Assert.Equal((berry.blueberry, 0.6f), (berry.fruit.Sprite, berry.Transform.LocalScale.X));
        Tap(berry);
        Seconds(0.6f);
        Assert.Equal((berry.strawberry, 0.7f), (berry.fruit.Sprite, berry.Transform.LocalScale.X));

        var sledge = Find<SledgeBehaviour>();
        Tap(sledge);
        Until(() => !sledge.inCabin);
        Assert.Equal(sledge.finalPosition, sledge.Transform.Position.X, 0.01f);
        UntilHeard("Interactables/sled1");
        Tap(sledge);
        Until(() => sledge.inCabin);
        Assert.Equal(sledge.originPosition, sledge.Transform.Position.X, 0.01f);

        var man = Find<GingerbreadBehaviour>();
        for (var tap = 0; tap < 3; tap++)
            Tap(man);
        var angle = man.Transform.LocalAngles.Z;
        Frames();
        Assert.InRange((man.Transform.LocalAngles.Z - angle + 360) % 360, 14, 15.01f);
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
