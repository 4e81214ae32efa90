using System.IO;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the rainforest.</summary>
public sealed class HideAndSeekRainforestTests : Playthrough
{
    private const string ID = "hide-and-seek-rainforest";

    private static HideAndSeekController Game => Find<HideAndSeekController>();

    [Fact]
    public void A_child_misses_is_shown_the_one_sought_idles_and_finds_everyone_in_the_rainforest()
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
    public void The_one_found_in_the_log_answers_as_anywhere_and_Pexo_steps_one_unit_off_the_rock()
    {
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.RemoveAll(place =>
            (character.name == "Monkey" && place.name != "Log") || (character.name == "Pexo" && place.name != "Rock"))));
        Open(ID, level: 3);
        for (var round = 0; round < 4; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");
            if (sought.Name == "Pexo")
                Assert.Equal(-1, sought.Transform.Position.X - before.X, 0.05f);
            if (sought.Name == "Monkey")
                Assert.Equal(before, sought.Transform.Position);
        }
        Assert.Equal(4, Result().Hits);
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
