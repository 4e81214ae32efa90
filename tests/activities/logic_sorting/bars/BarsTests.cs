/*
 * Plays the bars activity with simulated touches and checks what is seen and heard and what result
 * is reported. A test opens the activity, waits for input, then slides strips until the three bars
 * agree on one character. Align repeats Slide until a condition holds, and Slide ends in Settle,
 * so a bar is at rest before it is compared. WaitForTurn comes before a new round, because input
 * is off while a character celebrates. Sounds are judged by how far their count rises above a
 * number noted earlier.
 */
using Quorvane.Tandrel.Activities.Templates.Bars;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the bars, whose strips slide to make a character.</summary>
public sealed class BarsTests : Playthrough
{
    private static List<BarBehaviour> Bars => All<BarBehaviour>();

    private static BarsController Game => Find<BarsController>();

    /// <summary>The age bands, which differ in how many characters are made of how many, and in the marker.</summary>
    public static Variety Ages { get; } = new Variety("bars")
        .AgeBands(() => Find<BarsController>().m_ageFeaturesManager, () => Find<BarsController>().Age)
        .Plays("ages up to 3", age: 2, seed: 4)
        .Plays("ages 4 to 5", age: 5, seed: 6)
        .Plays("ages 6 and up", age: 8, seed: 3);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_waits_for_hints_and_slides_every_character_together(string ages)
    {
        Open(Ages, ages);
        var characters = ages switch { "ages up to 3" => 2, "ages 4 to 5" => 3, _ => 4 };
        Assert.Equal(characters > 2 ? characters : 0, All<NMarkerItemSprite>().Count);
        WaitForTurn();
        Assert.All(Bars, bar => Assert.True(bar.snapped));
        Shot("1-opening");
        Seconds(7);
        Shot("5-hand");
        UntilHeard("VO_Timeout_1");
        Seconds(0.7f);
        Shot("3-hint");

        Assert.True(Game.m_visualAnimation.SceneObject.ActiveSelf, "The spoken hint came without its animation");
        var (marker, alive) = (characters > 2, (ClipController?)null);
        for (var round = 0; round < characters; round++)
        {
            WaitForTurn();
            // Three different characters mean that no pair is dealt ready-made. Both bars below
            // thus need at least one slide, which the closing minimum of 2 * characters successful
            // inputs relies on.
            Assert.Equal(3, Bars.Select(Shown).Distinct().Count());
            if (marker)
                Assert.Equal(characters - round, All<NMarkerItemSprite>().Count(item => item.spriteRenderer.Sprite == Game.m_defaultSprite));
            Align(Bars[1], leftwards: true);
            if (round == 0)
                Shot("6-pair");
            Align(Bars[2], leftwards: false);
            Assert.Equal(round + 1, TimesHeard("VO_Correct"));

            // The character found is tinted on its bars, comes alive whole, and takes its place on the marker.
            var found = Shown(Bars[0]);
            Assert.True(Game.m_correctParticles.IsPlaying);
            Assert.Equal(round + 1, TimesHeard("FX_Correct"));
            Assert.All(Bars, bar => Assert.Equal(bar.completedColor, bar.GetCurrentPiece().spriteRenderer.Color));
            alive = Assert.Single(All<ClipController>(), clip => clip.IsActiveAndEnabled && clip.Clip.Sequence == BarElement.CORRECT);
            if (marker)
                Assert.Same(found.markerSprite, All<NMarkerItemSprite>().Single(item => item.id == $"Item{round + 1}").spriteRenderer.Sprite);

            Seconds(1.3f);
            if (marker)
                Assert.Equal(round + 1, Heard.Count(sound => sound == "Star"));
            if (round == 1)
                Shot("2-mid-play");

            // No hint comes while the character celebrates and the bars spin again.
            if (round < characters - 1)
                Until(() => Hinted() || Find<TouchDispatcher>().IsInputEnabled());
            // The wait above stops at a hint or at the return of input, whichever comes first, so
            // a hint that came too early is still showing here. The last round has no next turn to
            // wait for.
            Assert.False(Hinted(), "A hint came during the celebration");
        }

        Until(() => !alive!.IsPlaying);
        var celebrated = Clock.UnscaledTime;
        UntilHeard("VO_Outro");
        Assert.True(Clock.UnscaledTime - celebrated >= 0.9f, "The goodbye did not wait a second after the celebration");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, characters, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.True(result.Inputs(InputResult.Successful) >= 2 * characters);
    }

    [Fact]
    public void A_short_drag_springs_back_a_fling_moves_on_and_after_many_moves_a_pair_locks()
    {
        Open("bars", age: 8);
        WaitForTurn();
        var (bar, before, rolled) = (Bars[2], Shown(Bars[2]), TimesHeard("FX_Roulette"));
        // Eight drags from -2.5 to 2.5, each held still before release, must not add up: the strip
        // returns to the same piece without a click.
        for (var move = 0; move < 8; move++)
            Slide(bar, distance: 5);
        Assert.Same(before, Shown(bar));
        Assert.Equal(rolled, TimesHeard("FX_Roulette"));

        // Each piece that a fling carries past the middle clicks.
        Press(bar);
        // Unlike Slide, this lets go without a pause, so the strip keeps the speed of the finger.
        MoveTo(bar.Transform.Position.WithX(7), seconds: 0.25f);
        Release();
        Settle(bar);
        Assert.NotSame(before, Shown(bar));
        Assert.True(TimesHeard("FX_Roulette") > rolled, "The fling moved the strip on without a click");

        // The fling may happen to land on a character that another bar shows, and then the bar is
        // locked already. Otherwise it slides on until it matches either of the others; Align's
        // default condition looks only at the top bar.
        if (Shown(bar) == Shown(Bars[0]) || Shown(bar) == Shown(Bars[1]))
            Assert.False(bar.draggable.Enabled);
        else
            Align(bar, leftwards: true, until: () => !bar.draggable.Enabled);
        // A pair locks both its bars, which leaves one to drag; matching that one completes the
        // character and frees all three.
        var odd = Assert.Single(Bars, each => each.draggable.Enabled);
        Align(odd, leftwards: true, until: () => TimesHeard("VO_Correct") > 0);
        Assert.All(Bars, each => Assert.True(each.draggable.Enabled));
    }

    /// <summary>Every shuffle draws three characters not yet found, so an age group must put two more on the bars than it asks for.</summary>
    [Theory]
    [InlineData("none")]
    [InlineData("one too few to shuffle")]
    public void An_age_outside_every_playable_group_ends_the_activity_uncompleted(string groups)
    {
        Describe("bars");
        StartPlayer();
        // Added before the activity is opened, so that the groups are changed by the time one is
        // chosen. A group that completes 4 would need 6 to play and gets 5 here.
        ShellBridge.GetInstance().onGameStarted.AddListener(() =>
        {
            var tuning = Find<BarsController>().m_ageFeaturesManager.groups;
            if (groups == "none")
                tuning.Clear();
            else
                tuning.ForEach(group => group.features.objectivesToPlay = group.features.objectivesToComplete + 1);
        });
        TryOpen("bars", _ => { });
        ExpectComplaint("no playable age group");
        Assert.False(Result().Completed);
    }

    [Fact]
    public void With_a_pair_the_hand_drags_across_the_odd_bar_and_a_touch_ends_each_hint()
    {
        Open("bars", age: 8, seed: 2);
        WaitForTurn();
        Align(Bars[1], leftwards: true);
        // The clock is read after the bar has settled, so ten seconds counted from here cannot
        // fall short of ten since the voice.
        var (sounds, voices, greeted) = (TimesHeard("FX_Match_2"), TimesHeard("VO_Match2_"), Clock.UnscaledTime);
        Assert.Equal(1, voices);

        // A pair is greeted by its sound each time a bar comes to rest, and by a voice at most once in ten seconds.
        Slide(Bars[2], distance: 5);
        Assert.Equal((sounds + 1, voices), (TimesHeard("FX_Match_2"), TimesHeard("VO_Match2_")));

        var hand = Game.m_handClue.handRenderer;
        Until(() => hand.Enabled);
        var start = hand.Transform.Position;
        Assert.Equal(Bars[2].Transform.Position.Y, start.Y, tolerance: 0.5f);
        Assert.Equal(4, MathF.Abs(start.X), tolerance: 0.5f);
        // The product turns negative once the hand has crossed the middle, whichever side it
        // started from: a start at 4 must get beyond -3.5.
        Until(() => hand.Transform.Position.X * start.X < 0 && MathF.Abs(hand.Transform.Position.X) > 3.5f, seconds: 3);
        Press(Bars[0]);
        Frames(1);
        Assert.False(hand.Enabled);
        Release();

        UntilHeard("VO_Timeout_1");
        Assert.True(Game.m_visualAnimation.SceneObject.ActiveSelf);
        Press(Bars[2]);
        Frames(1);
        Assert.Empty(AudioSystem.GetVoicesPlaying());
        Assert.False(Game.m_visualAnimation.SceneObject.ActiveSelf);

        // The bar under the finger dims, and no other.
        Seconds(0.3f);
        Assert.All(Bars[2].pieces, piece => Assert.Equal(Color.Hex("#DCD6F2"), piece.spriteRenderer.Color));
        Assert.All(Bars[0].pieces, piece => Assert.Equal(Color.White, piece.spriteRenderer.Color));
        Release();

        // Ten seconds on, the pair is greeted by a voice again.
        Settle(Bars[2]);
        // Only what is left of the time is waited for: 1.2 s if 9 have passed since the greeting,
        // nothing if more than 10.2 have.
        Seconds(Math.Max(0, 10.2f - (Clock.UnscaledTime - greeted)));
        Slide(Bars[2], distance: 5);
        Assert.Equal(voices + 1, TimesHeard("VO_Match2_"));
    }

    /// <summary>Left alone, the child is shown by the hand and then told, in turn; the spoken hints take turns too.</summary>
    [Fact]
    public void Hints_come_hand_and_voice_in_turn_and_the_voices_in_order()
    {
        Open("bars", age: 5, seed: 6);
        WaitForTurn();
        var (hands, shown) = (0, false);
        // The condition is also the counter: shown holds the state from the check before, so a
        // hand that stays up over many checks counts once.
        Until(() =>
        {
            if (Game.m_handClue.handRenderer.Enabled && !shown)
                hands++;
            shown = Game.m_handClue.handRenderer.Enabled;
            return Heard.Count(sound => sound.Contains("VO_Timeout_")) == 4;
        }, seconds: 90);
        Assert.Equal(["VO_Timeout_1", "VO_Timeout_2", "VO_Timeout_3", "VO_Timeout_1"],
            Heard.Where(sound => sound.Contains("VO_Timeout_")).Select(System.IO.Path.GetFileNameWithoutExtension));
        // The wait ends on the fourth voice, so four hands fit a hand before each voice; had the
        // voice begun, there would be three.
        Assert.Equal(4, hands);
    }

    [Fact]
    public void After_any_mashing_the_bars_rest_on_pieces_and_can_be_lined_up()
    {
        Open("bars", age: 8);
        TouchAtRandom(seconds: 40, seed: 1);
        Seconds(6);
        WaitForTurn();
        // The random touches may have left a pair locked. Its character is then the goal, because
        // a locked bar cannot be slid to another; with no pair, the top bar sets the goal.
        var (found, goal) = (TimesHeard("VO_Correct"), Bars.Find(bar => !bar.draggable.Enabled) ?? Bars[0]);
        Align(goal, leftwards: true, until: () => !Shown(goal).completed);
        foreach (var bar in Bars)
            Align(bar, leftwards: true, until: () => Shown(bar) == Shown(goal) || !bar.draggable.Enabled);
        // Needed when a bar locks with one that is not the goal: if bars 1 and 2 pair up on the
        // way, bar 0 must come to them. If the character is already complete, the count has risen
        // and Align returns without a slide.
        foreach (var odd in Bars.Where(bar => bar.draggable.Enabled))
            Align(odd, leftwards: true, until: () => TimesHeard("VO_Correct") > found);
    }

    /// <summary>
    /// Bars are compared by this object, not by their pieces: each strip has its own pieces, and
    /// those for the same character share an objective.
    /// </summary>
    private static BarElement Shown(BarBehaviour bar) => bar.GetCurrentPiece().objective;

    private static bool Hinted() => Game.m_handClue.handRenderer.Enabled || Game.m_visualAnimation.SceneObject.ActiveSelf;

    private void WaitForTurn()
    {
        Until(Find<TouchDispatcher>().IsInputEnabled);
        Frames(2);
        Assert.All(Bars, bar => Assert.Equal(0, bar.GetCurrentPiece().transform.Position.X, tolerance: 0.01f));

        // A bar that no finger holds is not dimmed; only the found characters are tinted.
        Assert.All(Bars, bar => Assert.All(bar.pieces, piece =>
            Assert.Equal(piece.objective.completed ? bar.completedColor : Color.White, piece.spriteRenderer.Color)));
    }

    /// <summary>Slides piece by piece; by default until the bar agrees with the top one.</summary>
    private void Align(BarBehaviour bar, bool leftwards, Func<bool>? until = null)
    {
        // Evaluated again before each slide, so a bar that already agrees is not moved.
        until ??= () => Shown(bar) == Shown(Bars[0]);
        for (var slides = 0; !until(); slides++)
        {
            Assert.True(slides < 8, "The bar never came round");
            var (shown, rolled) = (Shown(bar), TimesHeard("FX_Roulette"));
            Slide(bar, leftwards ? -14 : 14);
            // One click belongs to one piece: a slide that changes nothing must be silent, and a
            // strip carried on by two would click twice and fail here.
            Assert.Equal(shown == Shown(bar) ? rolled : rolled + 1, TimesHeard("FX_Roulette"));
        }
    }

    private void Slide(BarBehaviour bar, float distance)
    {
        // The drag is centred on the middle: 14 runs from -7 to 7, and -14 from 7 to -7.
        Press(bar.Transform.Position.WithX(-distance / 2));
        MoveTo(bar.Transform.Position.WithX(distance / 2));
        // Holding still before letting go takes the speed out of the drag, so that it does not
        // become a fling.
        Seconds(0.3f);
        Release();
        Settle(bar);
    }

    private void Settle(BarBehaviour bar)
    {
        Until(() => bar.snapped);
        Frames(2);
        Assert.Equal(0, bar.GetCurrentPiece().transform.Position.X, tolerance: 0.05f);
    }
}
