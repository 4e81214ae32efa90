using System.IO;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>
/// What every habitat's playthrough does: it listens for the place that the voice names, finds there the one sought, and
/// plays a whole game with a miss and an idle spell.
/// </summary>
public abstract class HideAndSeekPlaythrough(string id) : Playthrough
{
    protected string Id => id;

    protected static HideAndSeekController Game => Find<HideAndSeekController>();

    protected static ClipController Guide => Game.dovikSwfClipController;

    [Fact]
    public void A_child_at_the_first_level_misses_is_shown_the_one_sought_idles_and_finds_everyone()
    {
        Open(id, level: 1);
        var sought = UntilAsked();
        Assert.Equal(1, TimesHeard("Instructions/Grammar1/"));
        // The strip lights the icon of the one sought, and only that.
        var name = Game.characters.Single(character => character.gameObject == sought).name;
        Until(() => All<StarMarkerElement>().Single(icon => icon.id == name).image.Color == Color.White, seconds: 3);
        Assert.All(All<StarMarkerElement>().Where(icon => icon.id != name), icon => Assert.NotEqual(Color.White, icon.image.Color));
        Shot("1-opening");

        var decoy = Decoys(sought).First();
        Tap(decoy);
        UntilHeard("Incorrect/AhAh");
        Until(() => Game.balloon.ActiveSelf, seconds: 3);
        Seconds(0.6f);
        Shot("3-hint");
        Assert.Equal("SHOWS", Guide.Clip.Sequence);
        Assert.Equal(sought.Transform.Position.X, Game.balloon.Transform.Position.X, 0.01f);
        Assert.False(decoy.Get<Interactable>().enabled);

        Tap(sought);
        UntilHeard("Instructions/Correct/Found");
        Seconds(0.5f);
        Shot("2-mid-play");

        // Left alone, the child hears the question again and the guide comes back.
        sought = UntilAsked();
        UntilHeard("Instructions/Motivate/");
        Until(() => Guide.Clip.Sequence == "SHOWS");

        FindTheRest(sought);
        Seconds(0.8f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 4, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.All(result.Words, word => Assert.Contains(word, new[] { "behind", "in", "under", "on" }));
    }

    /// <summary>Waits for the question, and gives the one sought once it may be tapped.</summary>
    protected SceneObject UntilAsked()
    {
        UntilHeard("/Places/");
        var place = Path.GetFileNameWithoutExtension(Heard.Last(path => path.Contains("/Places/")));
        var sought = Game.characters.Select(character => character.gameObject)
            .First(body => body.Transform.Parent?.Name == $"Place {place}");
        Until(() => sought.Get<Interactable>().enabled);
        return sought;
    }

    /// <summary>Each character named may hide only in the place named beside it; the others hide anywhere.</summary>
    protected static void HideOnlyIn(params (string Character, string Place)[] hiders) =>
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.RemoveAll(place =>
            hiders.Any(hider => hider.Character == character.name && hider.Place != place.name))));

    /// <summary>
    /// Finds everyone in turn at the middle level. After each find <paramref name="check"/> sees the one found and where it
    /// was before the tap, while its reaction plays.
    /// </summary>
    protected void FindEveryone(Action<SceneObject, Vector3> check)
    {
        Open(id, level: 3);
        var everyone = Game.characters.Count;
        for (var round = 0; round < everyone; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            check(sought, before);
        }

        var result = Result();
        Assert.Equal((true, everyone), (result.Completed, result.Hits));
    }

    /// <summary>Waits for the one found to play its found sequence.</summary>
    protected void UntilFound(SceneObject sought) => Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");

    protected static IEnumerable<SceneObject> Decoys(SceneObject sought) =>
        Game.characters.Select(character => character.gameObject).Where(body => body != sought);

    protected void FindTheRest(SceneObject sought)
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
