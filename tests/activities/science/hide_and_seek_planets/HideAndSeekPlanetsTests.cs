using System.IO;
using Quorvane.Tandrel.Activities.Games.HASPlanets;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek among the planets.</summary>
public sealed class HideAndSeekPlanetsTests : Playthrough
{
    private const string ID = "hide-and-seek-planets";

    private static HideAndSeekController Game => Find<HideAndSeekController>();

    [Fact]
    public void A_child_misses_is_shown_the_one_sought_idles_and_finds_everyone_among_the_planets()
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
    public void Pexo_floats_one_unit_out_and_the_others_float_out_of_their_clip()
    {
        EditScene<HideAndSeekController>(game =>
        {
            game.places.ForEach(place => place.animationName = place.name == "Moon" ? "CUSTOM" : CharacterBehaviour.STEP_LEFT);
            game.characters.ForEach(character => character.placesAllowed.RemoveAll(place => place.name == "Rocket"));
        });
        Open(ID, level: 3);
        for (var round = 0; round < 4; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            var onTheMoon = sought.Transform.Parent!.Name == "Place Moon";
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");
            var moved = sought.Transform.Position - before;
            Assert.Equal(onTheMoon ? 0 : sought.Name == "Pexo" ? 1 : -1.5f, moved.X, 0.05f);
        }
        Assert.Equal(4, Result().Hits);
    }

    [Fact]
    public void The_comet_rushes_ahead_and_the_dipper_twinkles_star_by_star()
    {
        Open(ID, level: 3);
        var comet = Find<CometBehaviour>();
        Tap(comet);
        Assert.False(comet.interactable.enabled);
        Seconds(0.3f);
        Assert.InRange(comet.pathEditor.GetTween()!.TimeScale, 5, 10);
        Until(() => comet.interactable.enabled);
        Assert.Equal(1, comet.pathEditor.GetTween()!.TimeScale, 0.01f);
        Assert.Equal(1, TimesHeard("Other/Interactables/Comet"));

        var dipper = Find<LittleDipperBehaviour>();
        var size = dipper.stars[0].LocalScale.X;
        Tap(dipper);
        Assert.False(dipper.interactableCollider.Enabled);
        Seconds(0.65f);
        Assert.True(dipper.stars[0].LocalScale.X > size + 0.5f);
        Assert.Equal(size, dipper.stars[^1].LocalScale.X, 0.01f);
        Until(() => dipper.interactableCollider.Enabled);
        Seconds(0.1f);
        Assert.True(dipper.stars[^1].LocalScale.X > size);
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
