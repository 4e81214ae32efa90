using Quorvane.Tandrel.Activities.Games.HASDesert;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the desert.</summary>
public sealed class HideAndSeekDesertTests() : HideAndSeekPlaythrough("hide-and-seek-desert")
{
    public static Variety Openings { get; } = Habitat("hide-and-seek-desert")
        .Plays("levels 1 and 2, Tree", level: 1, seed: 2)
        .Plays("levels 3 and 4, Meerkats, Pot", level: 4, seed: 3)
        .Plays("levels 5 and 6", level: 5, seed: 1);

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_child_misses_is_helped_as_the_level_says_idles_and_finds_everyone(string opening) =>
        PlayAGame(Openings, opening);

    [Fact]
    public void The_cactus_has_its_own_answer_the_red_rock_lifts_its_hider_and_the_palm_tree_none()
    {
        HideOnlyIn(("Lizard", "Cactus"), ("Rabbit", "RedRock"), ("Snake", "Tree"));
        FindEveryone((sought, before) =>
        {
            var clip = sought.Get<ClipController>();
            if (sought.Name == "Lizard")
                Assert.Equal("CACTUS CORRECT", clip.Clip.Sequence);
            else
                UntilFound(sought);
            if (sought.Name == "Rabbit")
                Assert.Equal(1, sought.Transform.Position.Y - before.Y, 0.05f);
            if (sought.Name == "Snake")
                Assert.Equal(before, sought.Transform.Position);
        });
    }

    [Fact]
    public void A_miss_on_one_in_the_cactus_is_answered_by_the_cactus_and_one_on_the_dune_comes_up()
    {
        HideOnlyIn(("Lizard", "Cactus"), ("Rabbit", "Dunes"));
        Open(Id, level: 3);
        var sought = UntilAsked();
        while (sought.Name is "Lizard" or "Rabbit")
        {
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            sought = UntilAsked();
        }

        var lizard = Decoys(sought).Single(body => body.Name == "Lizard");
        var rabbit = Decoys(sought).Single(body => body.Name == "Rabbit");
        Tap(lizard);
        Until(() => lizard.Get<ClipController>().Clip.Sequence == "CACTUS INCORRECT", seconds: 3);

        // Once the question has been asked again.
        var missed = Heard.Count;
        Until(() => Heard.Skip(missed).Any(path => path.Contains("/Places/")));
        Seconds(2);
        var before = rabbit.Transform.Position.Y;
        Tap(rabbit);
        Until(() => rabbit.Transform.Position.Y - before > 0.99f, seconds: 3);
        Exit();
    }

    [Fact]
    public void The_mill_turns_faster_with_each_tap_up_to_five_and_the_saucer_brings_the_camel_back_green()
    {
        Open(Id, level: 3);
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
}
