using Quorvane.Tandrel.Activities.Templates.Matching;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the matching game, by taps and by drags.</summary>
/// <remarks>
/// Left unheld as harmless: the audio folder's default name and the form of its paths (the scene names the folder, and the
/// player always serves the sounds from the bundle's assets); the trail switched off as a tapped thing flies and after a
/// drop (a tap moves no finger, and the finger's lift stops the trail); the round's own burst in place of the game's (no
/// round of the content has one) and the burst told to play (it plays as it is made); the phase of the intro set at the
/// start (a flow's first phase is current at once); a moved thing marked as dragged (a drag is told from a tap without it,
/// as the drag that says nothing shows); the two settings of the targets read as "either" (every band sets them as
/// opposites); and an earlier round's listener left on the bubble (it says the current round's topic, the same voice).
/// Still unheld: a drag begun while a hint shows, the hints and the idle wait stopped as a round ends, and a drop of a thing
/// already on its way to its target; the playthroughs meet none of them.
/// </remarks>
public sealed class MatchingTests : Playthrough
{
    private static MatchingGameController Game => Find<MatchingGameController>();

    private static string Mascot => Find<MascotReactions>().Get<VectorClip>().Sequence;

    /// <summary>The age bands, each a set of rounds of its own: colours by taps, then animals' food, then topics by drags.</summary>
    public static Variety Ages { get; } = new Variety("matching")
        .Drawn("age band", () => Game.parameters.Select(Band),
            () => Game.parameters.FindLast(band => band.Contains(Game.Age)) is { } band ? [Band(band)] : [])
        .Plays("ages up to 3", age: 2, seed: 5)
        .Plays("ages 4 to 5", age: 4, seed: 2)
        .Plays("ages 6 and up", age: 7, seed: 9);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_plays_every_round_of_the_band(string ages)
    {
        Open(Ages, ages);
        if (ages == "ages up to 3")
            AToddlerGetsEveryKindOfHintAndTapsThingsIntoBasketsThatStay();
        else
            AnOlderChildErrsIsShownTheHandAndDragsEveryThingToItsPartner(topics: ages == "ages 6 and up");
        Assert.Equal(1, TimesHeard("Voices/VO_Intro."));
        Assert.True(TimesHeard("Sounds/MX_Matching.") > 0);
    }

    private static string Band(MatchingData band) => band switch
    {
        { minAge: 0 } => $"ages up to {band.maxAge}",
        { maxAge: 0 } => $"ages {band.minAge} and up",
        _ => $"ages {band.minAge} to {band.maxAge}",
    };

    private void AToddlerGetsEveryKindOfHintAndTapsThingsIntoBasketsThatStay()
    {
        Seconds(0.6f);
        var baskets = All<MatchingPlacedItem>();
        var touched = baskets.MaxBy(basket => basket.Transform.LocalScale.X)!;
        Tap(touched);
        Seconds(2);
        Assert.Equal(0, TimesHeard("Placed/VO_" + touched.id));
        Assert.All(baskets, basket => Assert.Equal(1, basket.Transform.LocalScale.X));

        // The idle hints take turns: every thing bounces, then the hand leads the first thing to its basket, then the voice
        // encourages; a fourth idle spell starts over with the bounce.
        Until(() => All<MatchingMatchItem>().Exists(Bouncing));
        Assert.False(Game.clueHand.ActiveSelf);
        Assert.Equal(0, TimesHeard("VO_Clue"));
        FollowTheHand();
        Until(() => TimesHeard("VO_Clue") > 0);
        Assert.DoesNotContain(All<MatchingMatchItem>(), Bouncing);
        Until(() => All<MatchingMatchItem>().Exists(Bouncing), seconds: 12);
        Assert.False(Game.clueHand.ActiveSelf);
        Assert.Equal(1, TimesHeard("VO_Clue"));

        for (var matched = 0; matched < 9; matched++)
        {
            var item = NextItem();
            if (matched == 3)
            {
                Shot("5-colours");
                var before = TimesHeard("Placed/VO_" + touched.id);
                Tap(touched);
                Seconds(0.2f);
                Assert.Equal(before + 1, TimesHeard("Placed/VO_" + touched.id));
            }

            // A second thing tapped while the first flies to its basket is not taken.
            var waiting = matched == 6 && All<MatchingMatchItem>().Count > 1 ? All<MatchingMatchItem>()[1] : null;
            var (id, said) = (item.id, TimesHeard("Placed/VO_" + item.id));
            Tap(item);
            if (waiting is not null)
                Tap(waiting);
            Until(() => !item.Exists);
            Assert.Equal(said + 1, TimesHeard("Placed/VO_" + id));
            if (waiting is not null)
            {
                Seconds(0.5f);
                Assert.True(waiting.Exists, "A thing tapped during another's flight flew too");
            }
        }

        Assert.Equal(baskets, All<MatchingPlacedItem>());
        var objectives = Game.objectives.Count;
        var result = Result();
        Assert.Equal((true, 9), (result.Completed, TimesHeard("FX_Correct")));
        // The record lists the objectives, though it counts nothing on them.
        Assert.Equal(objectives, result.Json["objectives"]!.AsObject().Count);
    }

    private void AnOlderChildErrsIsShownTheHandAndDragsEveryThingToItsPartner(bool topics)
    {
        var stray = NextItem();
        var home = stray.Transform.Position;
        Assert.False(Game.clueHand.ActiveSelf);
        var rounds = Game.parameters.FindLast(band => band.Contains(Game.Age))!.rounds;
        var things = rounds.Sum(round => round.matchItemsData.Count);
        string[] named = [.. rounds.Select(round => $"Objectives/VO_{round.audioName}.")];
        if (topics)
        {
            // Each round's topic is said as its things come in, and written in the bubble, which says it again when tapped.
            var topic = rounds.Single(round => TimesHeard($"Objectives/VO_{round.audioName}.") == 1);
            Assert.Equal(topic.displayName.ToLowerInvariant(), Game.textBubble.word.Text);
            Tap(Game.textBubble);
            Seconds(0.2f);
            Assert.Equal(2, TimesHeard($"Objectives/VO_{topic.audioName}."));
        }

        // A tap on a thing says its name, or with topics its partner's; a tap on a target says its own.
        var said = TimesHeard(topics ? $"Placed/VO_{stray.id}." : $"Objectives/VO_{stray.itemName}.");
        Tap(stray);
        Seconds(0.2f);
        Assert.Equal(said + 1, TimesHeard(topics ? $"Placed/VO_{stray.id}." : $"Objectives/VO_{stray.itemName}."));
        var other = All<MatchingPlacedItem>().First(target => target.id != stray.id);
        said = TimesHeard($"Placed/VO_{other.id}.");
        Tap(other);
        Seconds(0.2f);
        Assert.Equal(said + 1, TimesHeard($"Placed/VO_{other.id}."));
        Shot("1-opening");
        var spoken = TimesHeard($"VO_{stray.itemName}.") + TimesHeard($"VO_{stray.id}.");
        // A trail follows a dragged thing, and stops with it.
        Press(stray);
        MoveTo(new Vector3(-7, 3));
        Assert.True(Game.dragParticles.particles.emitting, "No trail follows the dragged thing");
        Release();
        Frames();
        Assert.False(Game.dragParticles.particles.emitting, "The trail goes on after the drop");
        Seconds(0.5f);

        // A drag is no tap: it says nothing, and let go away from every target it is no miss.
        Assert.Equal(spoken, TimesHeard($"VO_{stray.itemName}.") + TimesHeard($"VO_{stray.id}."));
        Assert.Equal(0, TimesHeard("FX_Incorrect"));
        Drag(stray, All<MatchingPlacedItem>().First(target => target.id != stray.id));
        Assert.Equal("INCORRECT", Mascot);

        // A wrong drop makes the hand the next hint, after the idle spell of four seconds.
        Seconds(3.5f);
        Assert.Equal((1, home), (TimesHeard("FX_Incorrect"), stray.Transform.Position));
        Assert.False(Game.clueHand.ActiveSelf);
        FollowTheHand(patience: 1, shot: "3-hint");

        HashSet<string> seen = [];
        for (var matched = 0; matched < things; matched++)
        {
            var item = NextItem();
            Assert.True(seen.Add(item.itemName), $"{item.itemName} came twice");
            if (topics && matched == things - 1)
            {
                // In the last round the bubble, tapped, says the last round's topic alone.
                var current = rounds.MaxBy(round => Heard.FindLastIndex(path => path.Contains($"Objectives/VO_{round.audioName}.")))!;
                var topicsSaid = named.Select(TimesHeard).ToList();
                Tap(Game.textBubble);
                Seconds(0.2f);
                Assert.Equal(topicsSaid.Select((times, i) => rounds[i] == current ? times + 1 : times), named.Select(TimesHeard));
            }
            var (name, before) = (item.itemName, TimesHeard("Objectives/VO_" + item.itemName));
            var partner = All<MatchingPlacedItem>().Single(target => target.id == item.id);
            Drag(item, partner);
            // Stars burst where it goes.
            Assert.Contains(All<ParticleSystem>(), each => each.IsPlaying
                && Vector2.Distance(each.Transform.Position.XY, partner.Transform.Position.XY) < 0.01f);
            Seconds(0.25f);
            Assert.False(item.Exists);
            Assert.Equal(before + 1, TimesHeard("Objectives/VO_" + name));
            Assert.Equal("CORRECT", Mascot);
            if (matched == 4)
                Shot("2-mid-play");
        }

        // The confetti bursts a moment after the fanfare.
        UntilHeard("FX_Ending");
        var fanfare = Clock.Time;
        var confetti = Game.finalParticles.SceneObject.Name;
        Until(() => All<ParticleSystem>().Exists(each => each.IsPlaying && each != Game.finalParticles
            && each.SceneObject.Name.StartsWith(confetti, StringComparison.Ordinal)), seconds: 2);
        Assert.InRange(Clock.Time - fanfare, 0.55f, 0.75f);
        Seconds(1.6f);
        Shot("4-ending");
        Assert.Equal("WIN", Mascot);

        // The last round's targets stay for the ending.
        Assert.NotEmpty(All<MatchingPlacedItem>());
        Assert.Equal(topics ? rounds.Count + 2 : 0, named.Sum(TimesHeard));
        // The bubble's word is gone at the end.
        if (topics)
            Assert.Equal(0, Game.textBubble.word.Color.A);
        var result = Result();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
    }

    /// <summary>A band's rounds come in an order drawn by chance.</summary>
    [Fact]
    public void The_rounds_come_in_an_order_drawn_by_chance()
    {
        HashSet<string> first = [];
        foreach (var seed in new[] { 1, 2, 3, 4, 5 })
        {
            Open("matching", age: 7, seed: seed);
            Until(() => Interactable.GetInput() && All<MatchingMatchItem>().Count > 0, seconds: 30);
            first.Add(Game.textBubble.word.Text);
            Exit();
        }
        Assert.True(first.Count > 1, $"Five seeds began with the same round, {string.Join(", ", first)}");
    }

    [Fact]
    public void An_unknown_id_is_a_failed_load()
    {
        Assert.False(TryOpen("matching", json => json["id"] = "nothing"));
        ExpectComplaint("no matching scene");
    }

    [Fact]
    public void An_age_outside_every_band_ends_the_game_uncompleted()
    {
        EditScene<MatchingGameController>(game => game.parameters.RemoveAll(band => band.Contains(7)));
        TryOpen("matching", json => json["child_age"] = 7);
        Seconds(1);

        ExpectComplaint("no rounds for the age 7");
        Assert.False(Result().Completed);
    }

    /// <summary>A hint's bounce, not the lift of a drag.</summary>
    private static bool Bouncing(MatchingMatchItem item) => item.Transform.LocalScale.X > 1.02f;

    /// <summary>The hand comes to the first thing of the row and takes the way to its target, where it goes.</summary>
    private void FollowTheHand(float patience = 12, string? shot = null)
    {
        Until(() => Game.clueHand.ActiveSelf, seconds: patience);
        var first = All<MatchingMatchItem>()[0];
        var target = All<MatchingPlacedItem>().Single(each => each.id == first.id);
        Assert.Equal(0, Vector3.Distance(first.Transform.Position.WithZ(0), Game.clueHand.Transform.Position.WithZ(0)), 0.3f);
        Seconds(0.6f);
        if (shot is not null)
            Shot(shot);
        Until(() => !Game.clueHand.ActiveSelf, seconds: 3);
        Assert.Equal(0, Vector3.Distance(target.Transform.Position.WithZ(0), Game.clueHand.Transform.Position.WithZ(0)), 0.3f);
    }

    /// <summary>Once it can be touched.</summary>
    private MatchingMatchItem NextItem()
    {
        Until(() => Interactable.GetInput() && All<MatchingMatchItem>().Count > 0);
        return All<MatchingMatchItem>()[0];
    }
}
