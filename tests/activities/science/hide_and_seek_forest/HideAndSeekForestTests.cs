using System.IO;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the forest.</summary>
public sealed class HideAndSeekForestTests : Playthrough
{
    private const string ID = "hide-and-seek-forest";

    private static HideAndSeekController Game => Find<HideAndSeekController>();

    private static ClipController Guide => Game.dovikSwfClipController;

    [Fact]
    public void A_child_at_the_first_level_misses_is_shown_the_one_sought_idles_and_finds_everyone()
    {
        Open(ID, level: 1);
        var sought = UntilAsked();
        Assert.Equal(1, TimesHeard("Instructions/Grammar1/"));
        Shot("1-opening");

        Tap(Decoys(sought).First());
        UntilHeard("Incorrect/AhAh");
        Until(() => Game.balloon.ActiveSelf, seconds: 3);
        Seconds(0.6f);
        Shot("3-hint");
        Assert.Equal("SHOWS", Guide.Clip.Sequence);
        Assert.InRange(Game.balloon.Transform.Position.X - sought.Transform.Position.X, -0.01f, 0.01f);
        Assert.True(Decoys(sought).First().Get<Interactable>().enabled is false);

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

    [Fact]
    public void At_the_top_level_the_question_is_the_hardest_and_a_miss_brings_no_guide()
    {
        Open(ID, level: 6);
        var sought = UntilAsked();
        Assert.Equal((1, 0), (TimesHeard("Instructions/Grammar3/"), TimesHeard("Instructions/Grammar1/")));

        Tap(Decoys(sought).First());
        UntilHeard("Incorrect/AhAh");
        Seconds(2);
        Assert.NotEqual("SHOWS", Guide.Clip.Sequence);
        Assert.False(Game.balloon.ActiveSelf);

        Tap(sought);
        UntilHeard("Instructions/Correct/Found");
        var result = Exit();
        Assert.Equal((1, 1, 6), (result.Hits, result.Misses, result.Level));
    }

    [Fact]
    public void A_place_whose_reaction_the_forest_does_not_know_still_ends_the_round()
    {
        EditScene<HideAndSeekController>(game => game.places.ForEach(place => place.animationName = "SPIN"));
        Open(ID, level: 3);
        FindTheRest(UntilAsked());

        Assert.Equal(4, Result().Hits);
    }

    [Fact]
    public void Pexo_steps_aside_by_a_move_and_the_others_walk_out_of_their_clip()
    {
        EditScene<HideAndSeekController>(game =>
        {
            game.places.ForEach(place => place.animationName = CharacterBehaviour.STEP_LEFT);
            game.characters.ForEach(character => character.placesAllowed.RemoveAll(place => place.name is "Fern"));
        });
        Open(ID, level: 3);
        for (var round = 0; round < 4; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");
            var moved = sought.Transform.Position - before;
            Assert.Equal(0, moved.Y, 0.01f);
            Assert.Equal(sought.Name == "Pexo" ? 0.8f : -1.5f, moved.X, 0.05f);
        }
        Assert.True(Result().Completed);
    }

    [Fact]
    public void The_owls_hoot_in_turn_and_the_fifth_tap_wakes_the_pterodactyl()
    {
        Open(ID, level: 3);
        var owls = Find<Quorvane.Tandrel.Activities.Games.HASForest.OwlBehaviour>();
        for (var tap = 1; tap <= 4; tap++)
        {
            Until(() => owls.interactable.Enabled);
            Tap(owls);
            Assert.Equal("TOUCH 01", (tap switch { 1 => owls.owl_01, 2 => owls.owl_02, 3 => owls.owl_03, _ => owls.owl_04 }).Clip.Sequence);
        }
        var hoots = TimesHeard("Other/Interactables/Bird");
        Assert.True(hoots > 0);

        Until(() => owls.interactable.Enabled);
        var rest = owls.pterodactyl.Transform.LocalPosition.Y;
        Tap(owls);
        Until(() => owls.pterodactyl.Clip.Sequence == "TOUCH");
        Assert.True(owls.pterodactyl.Transform.LocalPosition.Y > rest + 1);
        Until(() => owls.interactable.Enabled);
        Assert.Equal(rest, owls.pterodactyl.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(hoots, TimesHeard("Other/Interactables/Bird"));
        Exit();
    }

    [Fact]
    public void A_worm_spins_a_cocoon_hatches_and_flies_and_the_next_worm_comes_out()
    {
        Open(ID, level: 3);
        var hill = Find<Quorvane.Tandrel.Activities.Games.HASForest.WormsBehaviour>();
        Until(() => hill.worms.Exists(worm => worm.ActiveSelf && worm.Get<Interactable>().enabled));
        var first = hill.worms.Find(worm => worm.ActiveSelf)!;
        Tap(first);
        UntilHeard("Other/Interactables/Worm");
        Until(() => first.Get<Interactable>().enabled && first.Get<PolygonCollider>().Enabled);
        Tap(first);
        UntilHeard("Other/Interactables/Cacoon");
        Until(() => first.Get<CircleCollider>().Enabled);
        Assert.Equal(2, hill.worms.Count(worm => worm.ActiveSelf));
        Seconds(2);
        Tap(first);
        UntilHeard("Other/Interactables/Butterfly");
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
