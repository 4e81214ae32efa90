using System.IO;
using Quorvane.Tandrel.Activities.Frameworks.UI;
using Tandrel.Activities.Templates.ShapeCompare;

namespace Tandrel.Tests;

/// <summary>Playthroughs of shape comparison.</summary>
public sealed class ShapeCompareTests : Playthrough
{
    private static ShapeCompareController Game => Find<ShapeCompareController>();

    private const string YOUNGEST = "ages up to 3";

    /// <summary>Up to 3 a child matches shapes only; from 4 the game goes on to the pairs.</summary>
    public static Variety Ages { get; } = new Variety("shape-compare")
        .Drawn("age rule", () => [YOUNGEST, "ages 4 and up"], () => [Game.Age <= 3 ? YOUNGEST : "ages 4 and up"])
        .Plays(YOUNGEST, age: 3, seed: 2)
        .Plays("ages 4 and up", age: 4, seed: 7);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_plays_the_modes_of_the_age(string ages)
    {
        Open(Ages, ages);
        if (ages == YOUNGEST)
            AToddlerIsShownTheAnswerOnTheLastLifeLosesARoundAndPlaysNoPairs();
        else
            AnOlderChildGoesOnToPairsAndOnlyThoseCountForTheCards();
    }

    private void AToddlerIsShownTheAnswerOnTheLastLifeLosesARoundAndPlaysNoPairs()
    {
        // The first round's first hint comes a second after the deal.
        Until(Find<TouchDispatcher>().IsInputEnabled);
        var dealt = Clock.UnscaledTime;
        var handRest = Game.handClue.handSpriteRenderer.Transform.Position;
        UntilHeard("Objective1_Intro_01");
        Assert.InRange(Clock.UnscaledTime - dealt, 0.9f, 1.5f);
        var sample = Game.matchSampleController.Transform;
        m_sampleRest = (sample.LocalPosition, sample.Position, sample.LocalScale);

        // The buttons press themselves in a ripple, and then the sample bumps.
        var buttons = Game.matchObjectsControllers;
        var rests = buttons.Select(button => button.childTransform.LocalPosition.Y).ToList();
        var (pressed, bumped) = (new HashSet<int>(), false);
        var opened = Clock.UnscaledTime + 0.6f;
        Watching(3, () =>
        {
            pressed.UnionWith(buttons.Select((button, i) => (button, i))
                .Where(each => each.button.childTransform.LocalPosition.Y
                    < rests[each.i] + (0.9f * each.button.buttonDownOffset.Y))
                .Select(each => each.i));
            bumped |= sample.LocalScale.X > 1.03f * m_sampleRest.Scale.X;
            if (MathF.Abs(Clock.UnscaledTime - opened) < Clock.FRAME / 2)
                Shot("1-opening");
        });
        Assert.Equal((4, true), (pressed.Count, bumped));

        // Then the hand taps two units below one of the buttons.
        var hand = Game.handClue.handSpriteRenderer;
        Until(() => hand.IsActiveAndEnabled && Game.matchObjectsControllers.Exists(button =>
            Vector3.Distance(button.Transform.Position + (Vector3.Down * 2), hand.Transform.Position.WithZ(0)) < 0.3f));
        Seconds(16.9f - (Clock.UnscaledTime - opened));
        Shot("5-hand");
        Seconds(3);
        var strayed = 0f;
        Watching(37, () => strayed = MathF.Max(strayed, Vector3.Distance(handRest, hand.Transform.Position)));
        Assert.Equal(0, TimesHeard("Clue"));

        // With two or three lives left, the later hints hold back: no prompt again, nor the hand, nor the answer.
        Assert.Equal(1, TimesHeard("Objective1_Intro"));
        Assert.True(strayed < 0.1f, $"The hand came again, {strayed} from where it waits");

        // The third tap on the sample starts the hints over, at the prompt or the hand, and the next comes a whole idle
        // spell later. Taps beyond it count towards the next hint of this round only.
        TapSample(times: 3);
        var hinted = Clock.UnscaledTime - 0.7f;
        Assert.Equal(1, TimesHeard("Objective1_Intro_02"));
        TapSample(times: 2);
        Until(() => Vector3.Distance(handRest, hand.Transform.Position) > 0.5f, seconds: 16);
        Assert.InRange(Clock.UnscaledTime - hinted, 15.3f, 15.9f);

        TapMatch(right: false);
        // An empty slot takes no press.
        var heard = Heard.Count;
        Tap(Game.matchObjectsControllers.Single(button => button.emptySlot));
        Seconds(0.5f);
        Assert.Equal(heard, Heard.Count);
        TapMatch(right: false);
        UntilHeard("Objective1_Clue_01");
        var helper = Helper(right: true);
        Assert.True(helper.ActiveSelf, "The helper shows the answer");
        Assert.All(Game.matchObjectsControllers.Where(button => button.shapeName != Answer),
            button => Assert.False(button.hintGameObject.ActiveSelf));
        Seconds(1);
        Shot("3-hint");
        Assert.Contains(helper.Get<ClipController>().Clip.Sequence,
            new[] { ShapeCompareMatchButton.HELPER_COMES, ShapeCompareMatchButton.HELPER_WAITS });
        TapMatch(right: true);
        // The tap ends the clue's voice and sends the helper away at once.
        Assert.Null(AudioEngine.GetVoice("VO_Mode1_Objective1_Clue_01"));
        Assert.False(helper.ActiveSelf, "The helper stayed after the tap");
        Seconds(5);
        Shot("6-matched");

        // Only the third tap on the sample gives a hint, and at once. The sample is still hopping from that tap, so it does
        // not bump with the hint, once its touch's own pulse has gone: a hint is refused to a shape busy with more than a hint.
        WaitForTurn();
        for (var tap = 0; tap < 3; tap++)
        {
            Assert.Equal(0, TimesHeard("Objective2_Intro"));
            TapSample(times: 1, seconds: tap < 2 ? 0.7f : 0.3f);
        }

        var swelled = false;
        Watching(2.7f, () => swelled |= sample.LocalScale.X > 1.03f * m_sampleRest.Scale.X);
        Assert.False(swelled, "The hopping sample bumped for the hint as well");

        Assert.Equal(1, TimesHeard("Objective2_Intro_02"));
        Assert.Equal(1, TimesHeard("Objective2_Intro"));
        // Each tap on the sample chimes, as does the one shape found so far.
        Assert.Equal(8, m_story.Count(moment => moment.What == "FX_Correct") - 1);
        for (var life = 0; life < 3; life++)
            TapMatch(right: false, alsoTapRight: life == 0);
        TapMatch(right: true);

        UntilHeard("FX_FinalParticles");
        Seconds(1.5f);
        Shot("4-ending");
        Assert.Equal(["VO_Ending_02", "VO_Objective1", "VO_And", "VO_Objective3", "VO_Ending"], LastVoices(5));
        var result = Result();
        Assert.Equal((true, 2, 5), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Match", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(["MX_ShapeCompare", "VO_Intro"], m_story.Take(2).Select(moment => moment.What));

        // What is said after each answer: the wordings of a miss take turns, and a found shape is named, and the way on
        // announced but after the last round.
        Assert.Equal(["VO_Mode1_Incorrect", "VO_Mode2_Incorrect", "VO_Correct", "VO_Objective1", "VO_BetweenRounds",
            "VO_Mode1_Incorrect", "VO_Mode2_Incorrect", "VO_Mode1_Incorrect", "VO_Correct", "VO_Objective3", "VO_Ending_02"],
            m_story.Where(IsAnswerVoice).Select(moment => moment.What));
        AssertCardsShow([true, false, true]);
        AssertTheShapesCameFromTheDeals();
    }

    private void AnOlderChildGoesOnToPairsAndOnlyThoseCountForTheCards()
    {
        // A tap while the buttons press themselves in their ripple ends it at once: none presses after, none stays down.
        var buttons = Game.matchObjectsControllers;
        Until(Find<TouchDispatcher>().IsInputEnabled);
        var rests = buttons.ConvertAll(button => button.childTransform.LocalPosition.Y);
        bool IsDown(ShapeCompareMatchButton button) =>
            button.childTransform.LocalPosition.Y < rests[buttons.IndexOf(button)] - 0.15f;
        Until(() => buttons.Exists(IsDown), seconds: 3);
        var answer = buttons.First(button => button.shapeName == Answer);
        m_rightButtons.Add(buttons.IndexOf(answer));
        Tap(answer);
        var stayedDown = new HashSet<ShapeCompareMatchButton>();
        Watching(1.2f, () => stayedDown.UnionWith(buttons.Where(button => button != answer && IsDown(button))));
        Assert.Empty(stayedDown);

        // A later round's first hint waits ten seconds.
        WaitForTurn();
        var dealt = Clock.UnscaledTime - 0.7f;
        UntilHeard("VO_Mode1_Objective2_Intro");
        Assert.InRange(Clock.UnscaledTime - dealt, 9.9f, 10.6f);
        for (var round = 1; round < 3; round++)
            TapMatch(right: true);
        UntilHeard("VO_Mode2_Intro");
        Assert.Contains("FX_Transition", m_story.Select(moment => moment.What));
        Assert.True(Game.gameModeTransitionAnimation.ActiveSelf, "Tazzle flies across as the pairs are announced");
        var flying = Game.gameModeTransitionAnimation.Transform.Position.X;
        Seconds(1.8f);
        Assert.True(Game.gameModeTransitionAnimation.Transform.Position.X > flying + 0.5f);
        Shot("7-transition");
        UntilHeard("VO_Mode2_Prompt_01");
        Assert.False(Game.gameModeTransitionAnimation.ActiveSelf);

        // The pairs' hints: every shape swells in a ripple, then the hand drags between two shapes, then the twins bump.
        var shapes = Game.analyzeObjectsControllers;
        var swelled = new HashSet<ShapeCompareAnalyzeButton>();
        var handBelow = 0;
        var hand = Game.handClue.handSpriteRenderer;
        Until(() =>
        {
            swelled.UnionWith(shapes.Where(button => button.Transform.LocalScale.X > 0.62f));
            handBelow |= hand.IsActiveAndEnabled && shapes.Exists(button => Vector3.Distance(
                button.Transform.Position + (Vector3.Down * 2), hand.Transform.Position.WithZ(0)) < 0.3f) ? 1 : 0;
            return TimesHeard("VO_Mode2_Clue_02") > 0;
        });
        Assert.Equal((shapes.Count, 1), (swelled.Count, handBelow));
        var twins = Twins();
        Until(() => twins.TrueForAll(twin => twin.Transform.LocalScale.X > 0.62f), seconds: 0.5f);
        Assert.All(shapes.Except(twins), button => Assert.Equal(0.6f, button.Transform.LocalScale.X, 0.01f));

        for (var lives = 2; lives >= 0; lives--)
        {
            var tapped = TapPair(right: false, alsoTapAThird: lives == 2);
            UntilHeard("FX_LoseLife");
            Assert.Contains(Heard.Skip(tapped), path => path.Contains("FX_Compare_Incorrect"));
            Seconds(0.5f);
            Assert.Equal(lives, Game.lifeController.hearts.Count(heart => heart.ActiveSelf));
            // The lost heart bursts, small, where it was.
            var lost = Game.lifeController.hearts[lives].Transform.Position;
            Assert.Contains(Scenes.FindAll<ParticleSystem>(), particles => particles.IsPlaying
                && Vector2.Distance(particles.Transform.Position.XY, lost.XY) < 0.01f && particles.Transform.LocalScale.X == 0.25f);
            Assert.All(Game.analyzeObjectsControllers, button => Assert.Equal(0.6f, button.Transform.LocalScale.X, 0.02f));
            Seconds(0.6f);
        }

        // With the last life lost, the round's shapes and hearts shrink away.
        Seconds(0.6f);
        Assert.All([Game.lifeController.Transform, .. Game.analyzeObjectsControllers.Select(button => button.Transform)],
            shrunk => Assert.Equal(0, shrunk.LocalScale.X, 0.01f));

        // The prompt of this round is the wording after the one that the last round's clue stood in for.
        WaitForTurn();
        Assert.Equal(3, Game.lifeController.hearts.Count(heart => heart.ActiveSelf));
        UntilHeard("VO_Mode2_Prompt_");
        Assert.EndsWith("VO_Mode2_Prompt_01", Path.GetFileNameWithoutExtension(Heard.Last(path => path.Contains("VO_Mode2_Prompt_"))));
        Seconds(2);

        // A chosen shape swells by a fifth, and its halo shows.
        var chosen = Game.analyzeObjectsControllers[1];
        Tap(chosen);
        var chosenAt = Clock.UnscaledTime - 0.1f;
        Seconds(0.4f);
        Assert.Equal((0.72f, 1f), (chosen.Transform.LocalScale.X, Halo(chosen).Alpha), new Near(0.01f));
        Assert.Same(chosen.selectionHalos[Game.ActualRound], Halo(chosen).Sprite);

        // With one shape chosen, the others are waved four seconds after it swelled (in 0.42 s), and the twin said only the
        // first time;
        // the chosen one stays chosen.
        UntilHeard("VO_Mode2_Clue_01");
        Assert.InRange(Clock.UnscaledTime - chosenAt, 4.35f, 4.55f);
        var (waved, smallest) = (new HashSet<ShapeCompareAnalyzeButton>(), float.MaxValue);
        Watching(3.5f, () =>
        {
            waved.UnionWith(Game.analyzeObjectsControllers.Where(button => button.Transform.LocalScale.X > 0.62f));
            smallest = MathF.Min(smallest, chosen.Transform.LocalScale.X);
        });
        Assert.Equal(Game.analyzeObjectsControllers.Count, waved.Count);
        Assert.True(smallest > 0.7f, $"The chosen shape shrank to {smallest} with the hint");
        Seconds(2);
        Shot("2-mid-play");
        Assert.Equal(1, TimesHeard("VO_Mode2_Clue_01"));

        // Let go again, the shape shrinks back and loses its halo, and the next hint waits a whole idle spell.
        var heard = Heard.Count;
        Tap(chosen);
        var letGo = Clock.UnscaledTime - 0.1f;
        Assert.Equal(0, Game.ButtonsONNumber);
        Assert.Contains(Heard.Skip(heard), path => path.Contains("FX_Round2_ButtonUp"));
        Seconds(0.7f);
        Assert.Equal((0.6f, 0f), (chosen.Transform.LocalScale.X, Halo(chosen).Alpha), new Near(0.01f));
        UntilHeard("VO_Mode2_Prompt_02");
        Assert.InRange(Clock.UnscaledTime - letGo, 14.9f, 15.3f);
        TapPair(right: true);
        TapPair(right: true);

        var result = Result();
        Assert.Equal(["VO_Ending_02", "VO_Objective2", "VO_And", "VO_Objective3", "VO_Ending"], LastVoices(5));
        Assert.Equal((true, 5, 3), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Match", "AnalyzeAndMatch", "Final"], result.Phases);

        // Sharp eyes are praised before the pairs only after a shape was found; and the last two rounds are announced.
        Assert.Equal(["VO_Correct", "VO_Objective1", "VO_BetweenRounds", "VO_Correct", "VO_Objective2", "VO_BetweenRounds",
            "VO_Correct", "VO_Objective3", "VO_Ending_01", "VO_Mode2_Intro", "VO_LastTwo", "VO_Correct", "VO_Objective2",
            "VO_LastOne", "VO_Correct", "VO_Objective3", "VO_Ending_02"],
            m_story.Where(IsAnswerVoice).Select(moment => moment.What));
        AssertCardsShow([false, true, true]);
        AssertTheShapesCameFromTheDeals();
    }

    [Fact]
    public void A_layout_too_tight_to_part_the_twins_is_still_dealt()
    {
        Open("shape-compare", age: 4);
        Game.analyzeObjectsControllers.ForEach(button => button.Transform.LocalPosition /= 4);
        for (var round = 0; round < 3; round++)
            TapMatch(right: true);
        UntilHeard("VO_Mode2_Prompt_01");
        Assert.InRange(Separation(Twins()), 1.7f, 2);
    }

    /// <summary>A tap on a shape while the hand shows the way sends the hand back to where it waits, and it stays there.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_tap_sends_the_hand_away(int age)
    {
        Open("shape-compare", age: age, seed: 2);
        var hand = Game.handClue.handSpriteRenderer.Transform;
        var waiting = hand.Position;
        if (age > 3)
        {
            for (var round = 0; round < 3; round++)
                TapMatch(right: true);
            UntilHeard("VO_Mode2_Prompt_01");
        }

        Until(() => Vector3.Distance(waiting, hand.Position) > 1);
        Seconds(0.5f);
        if (age > 3)
            Tap(Game.analyzeObjectsControllers[0]);
        else
            Tap(Game.matchObjectsControllers.First(button => !button.emptySlot && button.shapeName != Answer));
        AssertNear(waiting, hand.Position);
        Seconds(1);
        AssertNear(waiting, hand.Position);
        Exit();
    }

    /// <summary>A shape tapped again while it still swells is switched off at once: a second switch restarts the first.</summary>
    [Fact]
    public void A_shape_tapped_twice_quickly_is_switched_off_again()
    {
        Open("shape-compare", age: 4, seed: 2);
        for (var round = 0; round < 3; round++)
            TapMatch(right: true);
        UntilHeard("VO_Mode2_Prompt_01");
        WaitForTurn();
        var shape = Game.analyzeObjectsControllers[0];
        Tap(shape);
        Assert.Equal((true, 1), (shape.ButtonState.isSwitchOn, Game.ButtonsONNumber));
        Tap(shape);
        Assert.Equal((false, 0), (shape.ButtonState.isSwitchOn, Game.ButtonsONNumber));
        Seconds(1);
        Assert.Equal(0.6f, shape.Transform.LocalScale.X, 0.01f);
        Exit();
    }

    [Fact]
    public void Mashing_alone_gets_through_both_modes()
    {
        Open("shape-compare", age: 4);
        TouchAtRandom(seconds: 600, seed: 1);
        Assert.True(Result().Completed);
    }

    // Changes that these playthroughs let pass, and why a child meets none of them:
    // - done twice in one act, so that either alone does it: the idle spell restarted by a press, by the clues that it
    //   stops and by an analyze tap; the hints cancelled by a press and by the clues that it stops; the sample's own cancel
    //   (the buttons' cancel ends every button's hint tweens); a listener removed by itself and by the round's end; a
    //   button's state set idle by its set-up and by its growing in; the idle spell started by the round and by its deal;
    //   the interaction switched off as a round advances, which its callers have done, or which a button that shrinks away
    //   refuses anyway;
    // - values set again before anyone reads them: the shapes' first names, the match buttons' default press offset (the
    //   scene sets its own), the first phase (the record begins in it), the music's label, the idle spell's reset at a
    //   round's start (stopping it zeroed it, and its count is not read);
    // - undone by something else at the same moment: the helper hidden and the buttons raised at a deal (each hint and
    //   press undoes itself first), the buttons' row and the mode's root hidden after a round (the next deal sets both, and
    //   by the ending every shape has shrunk), the bubble stopped before it shows and hidden after (it hides itself after
    //   its wait), the hint tweens ended at a round's end (the answer that ended it cancelled them, and the idle spell is
    //   stopped since), a hint ended without its callbacks (its state is the lowest, which every other takes over), the
    //   analyze shapes put back in place after a hint (their hints swell them where they stand), a re-attached shape's world
    //   pose kept (its local pose is set right after), the switching tween killed (at a child's pace of taps the later one ends last), the hearts
    //   cleared before they are shown (all three are shown again), and the helper's clip started (shown, it plays its
    //   arrival of itself);
    // - alike for every layout here: a sample never shares its x with a button, a comparison is never at x 0, no two analyze
    //   buttons stand exactly 4 apart, and the deal is bounded at 50 or 51 draws;
    // - pace and look alone: the merge's swell and fade times, the waits before and after the comparison, after the praise
    //   and after the mode's announcement, the shake's fade, the ripple's vertical term (hundredths of a second), the
    //   heart's pulses, and the bursts, which play as they are made and vanish when they have played.
    private static SpriteRenderer Halo(ShapeCompareAnalyzeButton shape) =>
        shape.Transform.Children[0].FindInChildren<SpriteRenderer>()!;

    private static List<ShapeCompareAnalyzeButton> Twins() =>
        [.. Game.analyzeObjectsControllers.GroupBy(button => button.shapeName).Single(same => same.Count() == 2)];

    private static float Separation(List<ShapeCompareAnalyzeButton> pair) =>
        Vector3.Distance(pair[0].Transform.Position, pair[1].Transform.Position);

    private List<string> LastVoices(int count) =>
        [.. Heard.Where(path => path.Contains("VO_")).TakeLast(count).Select(path => Path.GetFileNameWithoutExtension(path))];

    /// <param name="rounds">For each round, + when its shape is found, - when it is not.</param>
    [Theory]
    [InlineData("+++", "VO_Ending_02 VO_Objective1 VO_Objective2 VO_And VO_Objective3 VO_Ending")]
    [InlineData("---", "VO_TryAgain VO_Ending")]
    [InlineData("--+", "VO_Ending_02 VO_Objective3 VO_Ending")]
    public void The_ending_names_the_rounds_found_as_a_list(string rounds, string voices)
    {
        Open("shape-compare", age: 3, seed: 2);
        var found = rounds.Select(round => round == '+').ToArray();
        foreach (var isFound in found)
        {
            for (var life = 0; life < (isFound ? 1 : 3); life++)
                TapMatch(right: isFound);
        }

        UntilHeard("FX_FinalParticles");
        Assert.Equal(voices.Split(' '), LastVoices(voices.Split(' ').Length));
        Assert.Equal((true, found.Count(isFound => isFound)), (Result().Completed, Result().Hits));
        AssertCardsShow(found);
    }

    /// <summary>An older child who found no shape goes on to the pairs without the praise for sharp eyes.</summary>
    [Fact]
    public void No_praise_before_the_pairs_when_no_shape_was_found()
    {
        Open("shape-compare", age: 4, seed: 2);
        for (var miss = 0; miss < 9; miss++)
            TapMatch(right: false);
        UntilHeard("VO_Mode2_Intro");
        Assert.Equal(0, TimesHeard("VO_Ending_01"));
        Exit();
    }

    /// <summary>Each sound as it started, with what the scene showed then.</summary>
    private readonly List<Moment> m_story = [];

    /// <summary>What was wrong in the scene when a sound started.</summary>
    private readonly List<string> m_faults = [];

    private readonly List<int> m_rightButtons = [];
    private readonly List<bool> m_answersFirstOfTheirRound = [];
    private readonly List<(int, int)> m_twinButtons = [];
    private List<(bool Shown, bool InColour, bool Greyed)> m_cards = [];
    private (bool Shown, float X, bool Particles) m_dancer;
    private int m_noted;
    private (Vector3 Local, Vector3 World, Vector3 Scale) m_sampleRest;
    private ShapeCompareMatchButton? m_lastTapped;
    private bool m_isShapeOnTheRight;
    private Vector3 m_shapeSide;

    /// <summary>Whether the last answer, of either mode, was right.</summary>
    private bool m_lastRight;

    /// <summary>The last pair chosen, from left to right.</summary>
    private List<ShapeCompareAnalyzeButton> m_pair = [];

    public ShapeCompareTests()
    {
        AlsoAfterEachFrame(Note);
    }

    private static string Answer => Game.matchSampleController.Get<SpriteRenderer>().Sprite!.Name;

    private static SceneObject Helper(bool right) =>
        Game.matchObjectsControllers.First(button => button.shapeName == Answer == right).hintGameObject;

    private static bool IsAnswerVoice(Moment moment) => moment.What is "VO_Correct" or "VO_BetweenRounds" or "VO_Mode1_Incorrect"
        or "VO_Mode2_Incorrect" or "VO_Ending_01" or "VO_Mode2_Intro" or "VO_LastTwo" or "VO_LastOne" or "VO_Ending_02"
        or "VO_TryAgain" || (moment.What.StartsWith("VO_Objective") && !moment.Ending);

    private void Note()
    {
        if (Scenes.Find<ShapeCompareController>() is not { } game || !game.IsActiveAndEnabled)
            return;
        for (; m_noted < Heard.Count; m_noted++)
        {
            var what = Path.GetFileNameWithoutExtension(Heard[m_noted]);
            var ending = m_story.Exists(moment => moment.What is "VO_Ending_02" or "VO_TryAgain");
            m_story.Add(new(what, ending, Clock.UnscaledTime));
            Check(game, what);
        }
    }

    private void Check(ShapeCompareController game, string what)
    {
        void Expect(bool holds, string fault)
        {
            if (!holds)
                m_faults.Add($"At {what}: {fault}");
        }

        switch (what)
        {
            // The found shape's word shows in the bubble, on the round's colour.
            case not null when what.StartsWith("VO_Objective") && !m_story[^1].Ending:
                var word = GeneralStrings.CamelCaseSplit(game.objectives[game.ActualRound].name, ' ').ToLowerInvariant();
                var bubble = Find<TextBubble>();
                Expect(bubble.word.Text == word, $"the bubble says '{bubble.word.Text}', not '{word}'");
                Expect(game.textOval.Color == game.ovalColor[game.ActualRound], "the bubble is not of the round's colour");

                // Of the two that became one, one stays a while, the sample or the right one of the pair; the other has gone,
                // the tapped shape back onto its button.
                if (game.Phase == ShapeCompareController.Flow.Match && m_lastTapped is { } found)
                {
                    Expect(game.matchSampleController.Transform.LocalScale.X > 0.9f, "the sample did not stay");
                    Expect(found.childTransform.Parent == found.Transform, "the found shape stayed");
                }
                else if (m_pair is [var left, var stays])
                {
                    Expect(stays.Transform.LocalScale.X > 0.9f && left.Transform.LocalScale.X < 0.01f,
                        $"the twins merged into scales {left.Transform.LocalScale.X} and {stays.Transform.LocalScale.X}");
                }

                break;

            // The two shapes meet in the middle as the cheers begin, under confetti, on the round's own stage.
            case "VO_Correct" when m_lastTapped is not null || m_pair.Count > 0:
                var met = game.Phase == ShapeCompareController.Flow.Match
                    ? new[] { m_lastTapped!.childTransform.Position.X, game.matchSampleController.Transform.LocalPosition.X }
                    : [.. m_pair.Select(shape => shape.Transform.LocalPosition.X)];
                Expect(met.All(x => MathF.Abs(x) < 0.1f), $"the shapes stand at {string.Join(", ", met)}, not in the middle");
                Expect(IsBursting(Vector3.Zero), "no confetti");
                var stages = game.backgroundController.backSpinnerStages;
                Expect(stages.Index().All(each => each.Item.Transform.Children.All(
                    child => child.LocalScale.X > 0.01f == (each.Index == game.ActualRound))), "another round's stage shows");
                break;

            // The two shapes blink in turn: the one from the right with the first sound, the one from the left with the other.
            case "FX_Compare_A" or "FX_Compare_B"
                when game.Phase == ShapeCompareController.Flow.AnalyzeAndMatch && m_pair.Count > 0:
                Expect(!m_lastRight, "twins are compared as if they differed");
                Expect(m_pair.TrueForAll(shape => MathF.Abs(shape.Transform.LocalPosition.X) < 0.05f),
                    "the pair blinks apart, not in the middle");
                break;
            case "FX_Compare_A" or "FX_Compare_B"
                when game.Phase == ShapeCompareController.Flow.Match && m_lastTapped is { } tapped:
                Expect(!m_lastRight, "a match is compared as if it were a miss");
                Expect(MathF.Abs(tapped.childTransform.Position.X) < 0.05f
                    && MathF.Abs(game.matchSampleController.Transform.LocalPosition.X) < 0.05f, "the two blink apart");
                var shownOnTheRight = what == "FX_Compare_A";
                Expect(tapped.childTransform.Get<SpriteRenderer>().Enabled == (m_isShapeOnTheRight == shownOnTheRight)
                    && game.matchSampleController.Get<SpriteRenderer>().Enabled == (m_isShapeOnTheRight != shownOnTheRight),
                    "the wrong one of the two shows");
                break;
            case "FX_Compare_Incorrect" when m_lastTapped is not null || m_pair.Count > 0:
                // The miss is sounded as the blinking ends.
                var blinked = m_story.FindLast(moment => moment.What == "FX_Compare_B");
                Expect(blinked is not null && m_story[^1].At - blinked.At is > 0.4f and < 0.6f, "the miss sounds out of its time");
                Expect(game.Phase != ShapeCompareController.Flow.Match || game.matchSampleController.Get<SpriteRenderer>().Enabled,
                    "the sample is left hidden after the blinking");
                break;

            // The missed shape has gone back to its side, and vanishes there in smoke.
            case "FX_SmokeParticles" when m_lastTapped is not null:
                Expect(Vector3.Distance(m_shapeSide, m_lastTapped.childTransform.Position.WithZ(0)) < 0.5f,
                    "the missed shape is not back on its side");
                Expect(IsBursting(m_shapeSide), "no smoke where the missed shape was");
                break;
            case "FX_FinalParticles":
                m_cards = [.. game.cardRewards.Select(card => (card.SceneObject.ActiveSelf && card.Transform.LocalScale.X > 0,
                    card.text.Color == card.successColor, card.icon.SharedMaterial == card.failMaterial))];
                var dancer = game.rewardScreenAnimation;
                m_dancer = (dancer.SceneObject.ActiveSelf, dancer.Transform.Position.X, game.endParticles.ActiveSelf);
                IEnumerable<ShapeCompareSimpleButton> shapes =
                    [game.matchSampleController, .. game.matchObjectsControllers, .. game.analyzeObjectsControllers];
                Expect(shapes.All(shape => !shape.SceneObject.ActiveInHierarchy || shape.Transform.LocalScale.X < 0.01f),
                    "shapes are left over in the ending");
                break;
        }
    }

    private static bool IsBursting(Vector3 place) => Scenes.FindAll<ParticleSystem>()
        .Exists(particles => particles.IsPlaying && Vector2.Distance(particles.Transform.Position.XY, place.XY) < 0.1f);

    /// <summary>A card for each round flew in: in colour for a round found, grey for another; and the dancer came.</summary>
    private void AssertCardsShow(bool[] found)
    {
        Assert.Empty(m_faults);
        Assert.Equal(found.Select(each => (true, each, !each)), m_cards);
        Assert.Equal((true, 2f, true), (m_dancer.Shown, MathF.Round(m_dancer.X, 2), m_dancer.Particles));
        Assert.Equal(3, m_story.Count(moment => moment.What == "FX_ShowCards"));
    }

    /// <summary>
    /// The deals are drawn: the answer is not always on one button, nor the first shape of its round, nor are the twins
    /// always on the same two buttons.
    /// </summary>
    private void AssertTheShapesCameFromTheDeals()
    {
        Assert.True(m_rightButtons.Distinct().Count() > 1);
        Assert.Contains(false, m_answersFirstOfTheirRound);
        Assert.True(m_twinButtons.Distinct().Count() > 1 || m_twinButtons.Count == 0);
    }

    private static void Watching(float seconds, Action each)
    {
        for (var end = Clock.UnscaledTime + seconds; Clock.UnscaledTime < end;)
        {
            Frames();
            each();
        }
    }

    private void TapSample(int times, float seconds = 0.7f)
    {
        for (var tap = 0; tap < times; tap++)
        {
            Tap(Game.matchSampleController);
            Seconds(seconds);
        }
    }

    private void WaitForTurn()
    {
        Until(Find<TouchDispatcher>().IsInputEnabled);
        Seconds(0.7f);
    }

    /// <summary>
    /// Taps a match button, and holds what the tap brings: its sound, and the shape and the sample side by side, the shape
    /// on the side it came from, lower on a match and at the middle's height on a miss, while the buttons slide away.
    /// </summary>
    private void TapMatch(bool right, bool alsoTapRight = false)
    {
        WaitForTurn();
        AssertDealt();
        var sample = Game.matchSampleController.Transform;
        if (m_sampleRest == default)
            m_sampleRest = (sample.LocalPosition, sample.Position, sample.LocalScale);
        var button = Game.matchObjectsControllers.First(button => !button.emptySlot && button.shapeName == Answer == right);
        var (restY, heard) = (button.Transform.LocalPosition.Y, Heard.Count);
        var direction = sample.Position.X > button.Transform.Position.X ? -1 : 1;
        (m_lastTapped, m_isShapeOnTheRight, m_lastRight) = (button, m_sampleRest.Local.X + direction * 3.25f > 0, right);
        var (shape, faces) = (button.childTransform, button.Get<SpriteButton>());
        var (shapeRest, place, leap) = (shape.LocalPosition.Y, shape.Position, 0f);
        m_rightButtons.Add(Game.matchObjectsControllers.FindIndex(each => each.shapeName == Answer));
        m_answersFirstOfTheirRound.Add(Answer == Game.objectives[Game.ActualRound].variantNames[0]);
        Tap(button);

        // The press pushes the shape down on a pressed face; a match sparkles on its button.
        Assert.Equal((true, faces.down), (shape.LocalPosition.Y < shapeRest - 0.15f, button.Get<SpriteRenderer>().Sprite));
        Assert.Equal(right, IsBursting(button.Transform.Position));

        // A second press while the first is judged is refused.
        if (alsoTapRight)
            Tap(Game.matchObjectsControllers.First(each => each.shapeName == Answer));
        Watching(0.3f, () => Glide());
        Assert.Equal(faces.up, button.Get<SpriteRenderer>().Sprite);
        var sounds = Heard.Skip(heard).Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Equal((1, right), (sounds.Count(each => each == "FX_Round1_ButtonDown"), sounds.Contains("FX_Compare_Correct")));

        Until(() => Glide() && Heard.Skip(heard)
            .Any(path => right ? path.Contains("FX_Move") : path.Contains("VO_Mode") && path.Contains("_Incorrect")));
        var height = right ? m_sampleRest.Local.Y - 0.9f : 0;
        var (shapeSide, sampleSide) = (new Vector3(m_sampleRest.Local.X + direction * 3.25f, height, 0),
            new Vector3(m_sampleRest.Local.X - direction * 3.25f, height, 0));
        m_shapeSide = shapeSide;
        Until(() => Glide() && Vector3.Distance(shapeSide, button.childTransform.Position.WithZ(0)) < 0.05f
            && Vector3.Distance(sampleSide, sample.LocalPosition.WithZ(0)) < 0.05f, seconds: 1.5f);
        Assert.True(button.Transform.LocalPosition.Y < restY - 3, "The buttons slide away");
        Assert.True(leap < 1, $"The shape leapt {leap} as it left its button");
        if (!right && Game.Lives > 0)
        {
            WaitForTurn();
            var missed = Heard.Skip(heard).Select(Path.GetFileNameWithoutExtension).ToList();
            Assert.Equal((true, true), (missed.Contains("FX_Compare_Incorrect"), missed.Contains("FX_SmokeParticles")));
            // The two blink in turn three times, and each blink sounds from both.
            Assert.Equal((6, 6), (missed.Count(each => each == "FX_Compare_A"), missed.Count(each => each == "FX_Compare_B")));
            if (Game.Phase == ShapeCompareController.Flow.Match && Game.Lives > 0)
                Assert.Equal(restY, button.Transform.LocalPosition.Y, 0.02f);
        }

        // The shape glides from its button, never jumps.
        bool Glide()
        {
            (leap, place) = (MathF.Max(leap, Vector3.Distance(place, shape.Position)), shape.Position);
            return true;
        }
    }

    /// <summary>
    /// Between the taps the buttons show their shapes, each empty slot the round's gap instead; a fresh deal shows no
    /// helper.
    /// </summary>
    private static void AssertDealt()
    {
        var buttons = Game.matchObjectsControllers;
        foreach (var button in buttons)
        {
            if (button.emptySlot)
            {
                Assert.Equal("Sloth_" + Game.objectives[Game.ActualRound].name, button.Get<SpriteRenderer>().Sprite!.Name);
                Assert.False(button.childTransform.SceneObject.ActiveSelf);
            }
            else
            {
                Assert.Equal((button.Transform, true),
                    (button.childTransform.Parent, button.childTransform.SceneObject.ActiveSelf));
            }
        }

        if (!buttons.Exists(button => button.emptySlot))
            Assert.All(buttons, button => Assert.False(button.hintGameObject.ActiveSelf));
    }

    /// <summary>
    /// Taps a pair of analyze buttons, and holds where they go: the left one to the left of the middle, the right one to
    /// its right, higher when they are twins, while the others make room. Gives the count of sounds before the taps.
    /// </summary>
    private int TapPair(bool right, bool alsoTapAThird = false)
    {
        WaitForTurn();
        var twins = Twins();
        Assert.True(Separation(twins) > 4);
        Assert.Equal(1, Game.lifeController.Transform.LocalScale.X, 0.01f);
        var buttons = Game.analyzeObjectsControllers;
        Assert.All(buttons, button => Assert.False(button.ButtonState.isSwitchOn));
        Assert.False(Game.matchGameNode.ActiveSelf, "The match mode's pieces are gone");
        m_twinButtons.Add((buttons.IndexOf(twins[0]), buttons.IndexOf(twins[1])));
        var other = right ? twins[1] : buttons.Except(twins).First();
        var pair = new[] { twins[0], other }.OrderBy(button => button.Transform.Position.X).ToList();
        (m_pair, m_lastRight) = (pair, right);
        var heard = Heard.Count;
        Tap(twins[0]);
        Tap(other);

        // A third shape cannot be chosen while two are.
        if (alsoTapAThird)
        {
            var third = buttons.Except(twins).Except([other]).First();
            Tap(third);
            Assert.False(third.ButtonState.isSwitchOn);
        }

        Assert.Equal(2, Heard.Skip(heard).Count(path => path.Contains("FX_Round2_ButtonDown")));
        var least = float.MaxValue;
        Watching(0.6f, () => least = MathF.Min(least, pair.Min(button => button.Transform.LocalScale.X)));
        var height = right ? 0.78f : 0;
        Until(() => (least = MathF.Min(least, pair.Min(button => button.Transform.LocalScale.X))) > 0
            && Vector3.Distance(new Vector3(-3.25f, height, 0), pair[0].Transform.LocalPosition.WithZ(0)) < 0.05f
            && Vector3.Distance(new Vector3(3.25f, height, 0), pair[1].Transform.LocalPosition.WithZ(0)) < 0.05f, seconds: 1.5f);
        Assert.All(buttons.Except(pair), button => Assert.Equal(0, button.Transform.LocalScale.X, 0.02f));
        // The pair keeps its size on the way, and lets its halos go.
        Assert.True(least > 0.55f, $"The pair shrank to {least} on its way");
        Seconds(0.1f);
        Assert.All(pair, button => Assert.Equal(0, Halo(button).Alpha, 0.05f));
        if (right)
            Assert.Equal(0, Game.lifeController.Transform.LocalScale.X, 0.02f);
        return heard;
    }

    /// <summary>Pairs of figures alike to so much.</summary>
    private sealed class Near(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;

        public int GetHashCode((float, float) obj) => 0;
    }

    private sealed record Moment(string What, bool Ending, float At);
}
