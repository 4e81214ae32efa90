using System.IO;
using Quorvane.Tandrel.Activities.Games.HASDesert;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the desert.</summary>
public sealed class HideAndSeekDesertTests : Playthrough
{
    private const string ID = "hide-and-seek-desert";

    private static HideAndSeekController Game => Find<HideAndSeekController>();

    [Fact]
    public void A_child_misses_is_shown_the_one_sought_idles_and_finds_everyone_in_the_desert()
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
    public void The_cactus_has_its_own_answer_the_red_rock_lifts_its_hider_and_the_palm_tree_none()
    {
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.RemoveAll(place =>
            (character.name == "Lizard" && place.name != "Cactus") || (character.name == "Rabbit" && place.name != "RedRock")
            || (character.name == "Snake" && place.name != "Tree"))));
        Open(ID, level: 3);
        for (var round = 0; round < 4; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            var clip = sought.Get<ClipController>();
            if (sought.Name == "Lizard")
                Assert.Equal("CACTUS CORRECT", clip.Clip.Sequence);
            else
                Until(() => clip.Clip.Sequence == "CORRECT");
            if (sought.Name == "Rabbit")
                Assert.Equal(1, sought.Transform.Position.Y - before.Y, 0.05f);
            if (sought.Name == "Snake")
                Assert.Equal(before, sought.Transform.Position);
        }
        Assert.Equal(4, Result().Hits);
    }

    [Fact]
    public void The_mill_turns_faster_with_each_tap_up_to_five_and_the_saucer_brings_the_camel_back_green()
    {
        Open(ID, level: 3);
        var mill = Find<MillBehaviour>();
        Tap(mill);
        Assert.InRange(mill.velocity, 1.3f, 1.5f);
        for (var tap = 0; tap < 5; tap++)
            Tap(mill);
        Assert.InRange(mill.velocity, 4.5f, 5);

        var ride = Find<CamelUFOBehaviour>();
        Tap(ride.button);
        Assert.False(ride.button.ActiveSelf);
        UntilHeard("Interactables/UFO");
        Until(() => ride.button.ActiveSelf, seconds: 30);
        Assert.Equal(new Color(0.19f, 1, 0, 1), ride.swfClipController.Clip.Tint);
        Assert.Equal(0.4f, ride.camel.Transform.LocalScale.X, 0.01f);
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
