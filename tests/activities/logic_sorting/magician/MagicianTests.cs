using System.IO;
using Tandrel.Activities.Templates.Wizard;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the magician's boxes.</summary>
public sealed class MagicianTests : Playthrough
{
    /// <summary>What the story notes when the boxes have closed and the game waits for a tap.</summary>
    private const string ASKED = "(asked)";

    private const string TAPPED = "(tapped)";
    private const float NEAR = 0.02f;

    private static WizardController Game => Find<WizardController>();

    public static Variety Boxes { get; } = Variety.Single("magician",
        "one cast of animals, the boxes drawn from it afresh each show, and no rule that differs by age");

    public MagicianTests()
    {
        AlsoAfterEachFrame(Note);
    }

    [Fact]
    public void A_child_errs_twice_in_a_row_for_one_life_and_wins_with_four_boxes()
    {
        Open("magician", seed: 3);
        m_cast = [.. Game.objectives.Select(objective => objective.name)];
        // While the boxes are shown, the count of them on the table rises beside their name.
        Until(() => Game.markerText.Text != "");
        Seconds(1);
        AssertCountsPictured();
        AssertWordsPictured();
        Shot("1-opening");
        UntilHeard("Motivate");
        Seconds(0.25f);
        Shot("3-hint");

        // The hint bounces the boxes, and a tap ends the bounce and the hint's voice at once.
        Assert.Contains(All<WizardItem>(), box => box.Transform.LocalScale.X > PlaceOf(box).LocalScale.X + 0.05f);
        List<int> boxesAsked = [Answer(right: true)];
        Assert.All(All<WizardItem>(), box => Assert.Equal(PlaceOf(box).LocalScale.X, box.Transform.LocalScale.X, NEAR));
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.ReferenceID.StartsWith("Motivate"));

        boxesAsked.Add(Answer(right: false));
        Assert.False(ShowsTheRightBox(), "The first miss only names the thing");
        boxesAsked.Add(Answer(right: false));
        Assert.True(ShowsTheRightBox(), "A second miss in a row opens the right box");
        boxesAsked.AddRange([Answer(right: true), Answer(right: true)]);
        Assert.Equal([2, 3, 2, 2, 3], boxesAsked);
        Until(() => Game.fadeBackground.SceneObject.ActiveSelf);
        Shot("2-spotlights");
        Assert.Equal(4, Answer(right: true));
        Seconds(1.5f);
        Shot("2-mid-play");

        Until(() => Game.leftCurtain is { playsBackward: true, Clip.Frame: 0 });
        WatchFinale(lives: 2, "4-ending");
        var heard = Heard.Count;
        Tap(Game.balloons[0]);
        Assert.Contains(Heard.Skip(heard), path => path.EndsWith("/Balloon.wav"));
        var result = Result();
        Assert.Equal((true, 4, 2), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Game", "Game", "Game", "Game", "Final"], result.Phases);
        Assert.Equal(1, result.Inputs(InputResult.Valid));
        Assert.Equal((4, 2), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.True(result.EndedPhaseCompleted);

        // A miss is counted for the thing in the box tapped, not for the one asked for.
        var misses = m_wrongBoxes.CountBy(word => word).ToDictionary();
        Assert.All(result.Json["objectives"]!.AsObject(),
            word => Assert.Equal(misses.GetValueOrDefault(word.Key), (int)word.Value!["misses"]!));

        AssertTheBoxesWereShownEachInTurn();
        AssertEachAnswerWasMetByItsRule();
        AssertTheFinaleClearedTheStage();
        Assert.Empty(m_faults);
    }

    [Fact]
    public void Every_third_wait_costs_a_life_until_the_show_is_over()
    {
        Open("magician", age: 2);
        var limit = Game.timeout.timeoutLimit;
        UntilHeard("LostLife");
        UntilHeard("LostLife");
        WatchFinale(lives: 0, "4-ending-lost");
        var result = Result();
        Assert.Equal((true, 0, 8), (result.Completed, result.Hits, TimesHeard("Motivate")));

        // Each hint waits a whole idle spell after the last one has been said.
        var hints = m_story.Where(moment => moment.What.StartsWith("Motivate")).Select(moment => moment.Time).ToList();
        Assert.All(hints.Zip(hints.Skip(1)), pair => Assert.True(pair.Second - pair.First > limit + 0.5f, $"{pair}"));
        AssertTheFinaleClearedTheStage();
    }

    [Fact]
    public void A_tap_starts_the_count_of_waits_afresh()
    {
        Open("magician", seed: 2);
        UntilHeard("Motivate");
        UntilHeard("Motivate");
        Answer(right: true);
        Until(() => m_story.Count(moment => moment.What == ASKED) == 2);
        UntilHeard("Motivate");
        UntilHeard("Motivate");
        Assert.Equal(0, TimesHeard("LostLife"));
        Assert.Equal(3, Game.lifes.Count);
        Exit();
    }

    [Fact]
    public void A_miss_on_the_last_life_ends_the_show()
    {
        Open("magician", seed: 4);
        m_cast = [.. Game.objectives.Select(objective => objective.name)];
        for (var life = 0; life < 2; life++)
            UntilHeard("LostLife");
        Answer(right: false);
        WatchFinale(lives: 0, "4-ending-missed");
        Assert.DoesNotContain(m_story.SkipWhile(moment => !moment.What.StartsWith(TAPPED)),
            moment => moment.What.StartsWith("Instruction"));
        var result = Result();
        Assert.Equal((true, 0, 1), (result.Completed, result.Hits, result.Misses));
    }

    [Fact]
    public void Two_fingers_give_one_answer()
    {
        Open("magician");
        Until(Game.inputSystem.IsInputEnabled);
        AssertWordsPictured();
        AssertCountsPictured();
        var boxes = All<WizardItem>();
        Press(boxes[0]);
        Press(boxes[1], finger: 1);
        Release();
        Release(finger: 1);
        var result = Exit();
        Assert.Equal(1, result.Hits + result.Misses);
    }

    /// <summary>The words of the boxes tapped that held something else than what was asked for.</summary>
    private readonly List<string> m_wrongBoxes = [];

    /// <summary>Each sound as it started, each question and each tap, with what the stage showed then.</summary>
    private readonly List<Moment> m_story = [];

    /// <summary>What was wrong on the stage when a question was asked.</summary>
    private readonly List<string> m_faults = [];

    private List<string> m_cast = [];
    private int m_noted;
    private bool m_wasAsking;
    private float m_counterRest = float.NaN;

    /// <summary>The next question asks again after a first miss, on boxes that stay where they were.</summary>
    private bool m_asksAgain;

    private bool m_lastMissed;

    /// <summary>Only the next box that comes resizes them all after one has vanished.</summary>
    private bool m_sizesStale;

    /// <summary>Gives the number of boxes that there were to choose from.</summary>
    private int Answer(bool right)
    {
        Until(Game.inputSystem.IsInputEnabled);
        var boxes = All<WizardItem>();
        var box = boxes.First(box => box.Objective.word_label == Game.markerText.Text == right);
        if (!right)
            m_wrongBoxes.Add(box.Objective.word_label!);
        m_story.Add(Now(Game, TAPPED + box.id));
        Tap(box);

        // The tapped box opens at once, whatever it holds.
        Assert.Equal(WizardItem.OPEN, box.front.Clip.Sequence);
        (m_asksAgain, m_lastMissed) = (!right && !m_lastMissed, !right && !m_lastMissed);
        m_sizesStale = !right && (m_sizesStale || boxes.Count > 2);
        return boxes.Count;
    }

    /// <summary>Whether the right box opens while the miss is explained.</summary>
    private bool ShowsTheRightBox()
    {
        var right = All<WizardItem>().Single(box => box.Objective.word_label == Game.markerText.Text);
        var opened = false;
        UntilHeard("Incorrect1");
        Until(() =>
        {
            opened |= right.front.Clip.Sequence == WizardItem.OPEN;
            return TimesHeard("Incorrect2") == TimesHeard("Incorrect1");
        });
        return opened;
    }

    private void WatchFinale(int lives, string shot)
    {
        UntilHeard("FX_Celebration");
        Seconds(2.5f);
        Shot(shot);
        Assert.Equal($"FINAL{lives}", Game.finalLifes.Clip.Sequence);
        Assert.Equal(lives, Game.finalAnimations.FindIndex(clip => clip.SceneObject.ActiveSelf));
    }

    private static Transform PlaceOf(WizardItem box) =>
        Game.parentsItemsPositions[All<WizardItem>().Count - 2].Children
            .MinBy(place => Vector3.Distance(place.Position, box.Transform.Position))!;

    /// <summary>
    /// The two boxes that the show starts with open one by one, in the order of their places, each with its thing named and
    /// its word on the plate, after the curtains have opened and the magician has taken his place beside the table.
    /// </summary>
    private void AssertTheBoxesWereShownEachInTurn()
    {
        var first = m_story.FindIndex(moment => moment.What.StartsWith("Instruction1_"));
        var shown = m_story[..first].Where(moment => m_cast.Contains(moment.What)).ToList();
        Assert.Equal(shown[0].Boxes.OrderBy(box => box.Value.X).Select(box => box.Key), shown.Select(moment => moment.What));
        Assert.Equal(["IntroMusic", "ShowItems", "BackgroundMusic"], m_story[..first].Select(moment => moment.What).Take(3));
        Assert.All(shown, moment =>
        {
            Assert.Equal(moment.What.ToLowerInvariant(), moment.Marker);
            Assert.Equal(WizardItem.OPEN, moment.Boxes[moment.What].Front);
            Assert.All(moment.Boxes.Values, box => Assert.Equal(WizardItem.IDLE, box.Icon));
            Assert.Equal(m_counterRest + 2, moment.CounterY, NEAR);
            Assert.Equal((true, false), (moment.CharacterAtTable, moment.CurtainsClose));
        });
        Assert.True(shown[^1].CharacterPlaying, "The magician goes on with his show as the boxes open");

        // They are drawn from the whole cast: with this seed, neither is among the first two of the list.
        Assert.Empty(shown.Select(moment => moment.What).Intersect(m_cast[..2]));

        // Then the plate is cleared, and every box stands open under its spotlight while the child remembers.
        Assert.Equal("", m_story[first].Marker);
        var remembering = m_story.Where(moment => moment.What.StartsWith("Instruction1_")).ToList();
        Assert.All(remembering, moment => Assert.All(moment.Boxes.Values, box =>
            Assert.Equal((WizardItem.OPEN, 0.6f, 1f, true),
                (box.Front, MathF.Round(box.HolderY, 2), MathF.Round(box.HolderScale, 2), box.Sparkles))));
    }

    /// <summary>
    /// What follows each tap: the words said in their order, the sounds, and how the boxes and the plate show it. A right tap
    /// celebrates the thing, brings the first of the cast not yet on the table and shuffles; a first miss names both things,
    /// costs a life and asks again; a second miss in a row shows the right box, shuffles and asks another, for no life.
    /// </summary>
    private void AssertEachAnswerWasMetByItsRule()
    {
        var (lastMissed, lives, followedByAnother, moved) = (false, 3, 0, 0);
        var taps = m_story.Select((moment, at) => (moment, at)).Where(each => each.moment.What.StartsWith(TAPPED)).ToList();
        foreach (var (tap, at) in taps)
        {
            var tapped = tap.What[TAPPED.Length..];
            var asked = m_cast.Single(word => word.Equals(tap.Marker, StringComparison.OrdinalIgnoreCase));
            var end = m_story.FindIndex(at + 1, moment => moment.What == ASKED);
            var after = m_story[(at + 1)..(end < 0 ? m_story.Count : end + 1)];
            var said = after.Where(IsVoice).Select(moment => moment.What).ToList();
            var next = end < 0 ? null
                : m_cast.Single(word => word.Equals(m_story[end].Marker, StringComparison.OrdinalIgnoreCase));
            var sounds = after.Select(moment => moment.What).ToList();
            Moment At(string what) => after.First(moment => moment.What.StartsWith(what));

            if (tapped == asked && tap.Boxes.Count == 4)
            {
                Assert.Equal(["Correct1", asked], said);
            }
            else if (tapped == asked)
            {
                var added = m_cast.First(word => !tap.Boxes.ContainsKey(word));
                Assert.Equal(["Correct1", asked, "Correct2_", added, "Instruction1_", next], said.Select(Stem));
                Assert.True(sounds.IndexOf(asked + "Transition") < sounds.IndexOf("Correct1"));
                var looped = sounds.IndexOf(asked + "Loop");
                var praisedAt = sounds.FindIndex(what => what.StartsWith("Correct2_"));
                Assert.InRange(looped, sounds.IndexOf(asked + "Transition"), praisedAt);
                Assert.Contains(At("Correct1").Boxes[asked].Icon, new[] { WizardItem.TRANSITION, WizardItem.LOOP });
                Assert.Equal(WizardItem.LOOP, after.First(moment => moment.What == asked).Boxes[asked].Icon);
                var praised = At("Correct2_");
                Assert.Equal((WizardItem.CLOSE, WizardItem.IDLE, ""),
                    (praised.Boxes[asked].Front, praised.Boxes[asked].Icon, praised.Marker));
                Assert.DoesNotContain(asked + "Loop", praised.Playing);
                var arrived = At(added);
                Assert.Equal((added.ToLowerInvariant(), WizardItem.OPEN), (arrived.Marker, arrived.Boxes[added].Front));
                Assert.Equal($"{tap.Boxes.Count + 1}/4", arrived.Counter);
                Assert.Equal(m_counterRest + 2, arrived.CounterY, NEAR);
                var shuffled = At("ShuffleItems");
                Assert.True(sounds.IndexOf("ShuffleItems") > sounds.IndexOf(added));
                Assert.Equal(("", WizardController.SHUFFLE), (shuffled.Marker, shuffled.CharacterSequence));
                Assert.All(shuffled.Boxes.Values, box => Assert.Equal(WizardItem.CLOSE, box.Front));
                var landed = after.Last(moment => moment.What.StartsWith("Instruction1_"));
                moved += shuffled.Boxes.Count(box => MathF.Abs(landed.Boxes[box.Key].X - box.Value.X) > 1);
                followedByAnother += next == asked ? 0 : 1;
                lastMissed = false;
            }
            else if (!lastMissed)
            {
                Assert.Equal(["Incorrect1", asked, "Incorrect2", tapped, "Instruction2_", asked], said.Select(Stem));
                Assert.True(At("LostLife").LostLifeSparkles, "Sparkles burst where the life was");
                if (tap.Boxes.Count == 2)
                    Assert.Equal(WizardItem.CLOSE, At("Instruction2_").Boxes[tapped].Front);
                lives--;
                lastMissed = true;
            }
            else
            {
                Assert.Equal(["Incorrect1", asked, "Incorrect2", tapped, "Instruction1_", next], said.Select(Stem));
                Assert.DoesNotContain("LostLife", sounds);
                Assert.Equal("", At("ShuffleItems").Marker);
                Assert.All(At("ShuffleItems").Boxes.Values, box => Assert.Equal(WizardItem.CLOSE, box.Front));
                // The question is drawn afresh, which here fell on the other box.
                Assert.NotEqual(asked, next);
                lastMissed = false;
            }

            if (end >= 0)
                Assert.Equal(lives, m_story[end].Lives);
        }

        // The thing to find is drawn again after each box that comes, and here it was now and then another; and the shuffles
        // send boxes to other places.
        Assert.True(followedByAnother > 0);
        Assert.True(moved > 0);
    }

    /// <summary>Before the curtains open again, the boxes, the word and the lives have left the stage.</summary>
    private void AssertTheFinaleClearedTheStage()
    {
        var finale = m_story.FindLastIndex(moment => moment.What == "CloseCurtains");
        Assert.True(finale > 0);
        var ending = m_story[finale..];
        Assert.Equal(["CloseCurtains", "IntroMusic", "FinalCards", "DrumsLoop", "DrumsFinal", "FX_Celebration"],
            ending.Select(moment => moment.What).Where(what => !IsVoice(what)).Take(6));
        Assert.False(ending[0].Input, "No box is taken once the finale has begun");
        var reopening = ending.First(moment => moment.What == "IntroMusic");
        Assert.Equal((false, "", 0, WizardController.IDLE),
            (reopening.BoxesShown, reopening.Marker, reopening.Lives, reopening.CharacterSequence));
        Assert.True(reopening.CharacterAtFinale);
        Assert.False(ending.First(moment => moment.What == "FinalCards").CurtainsClose);
        Assert.DoesNotContain("DrumsLoop", ending.First(moment => moment.What == "DrumsFinal").Playing);
        Assert.True(ending.First(moment => moment.What == "FX_Celebration").FinalParticles);
    }

    private bool IsVoice(Moment moment) => IsVoice(moment.What);

    private bool IsVoice(string what) => m_cast.Contains(what)
        || new[] { "Correct", "Incorrect", "Instruction", "Motivate" }.Any(what.StartsWith);

    /// <summary>A line of several wordings by its id without the wording's number.</summary>
    private static string Stem(string line) => line.TrimEnd('1', '2', '3') is var stem && stem.EndsWith('_') ? stem : line;

    private void Note()
    {
        if (Scenes.Find<WizardController>() is not { } game || !game.IsActiveAndEnabled)
            return;
        if (float.IsNaN(m_counterRest))
            m_counterRest = game.markerNumbersText.Transform.Parent!.Position.Y;
        while (m_noted < Heard.Count)
            m_story.Add(Now(game, Path.GetFileNameWithoutExtension(Heard[m_noted++])));

        var asking = game.inputSystem.IsInputEnabled() && game.objectivesParent.SceneObject.ActiveInHierarchy
            && m_story.Exists(moment => moment.What.StartsWith("Instruction1_"));
        if (asking && !m_wasAsking)
        {
            m_story.Add(Now(game, ASKED));
            CheckQuestion(game);
        }

        m_wasAsking = asking;
    }

    /// <summary>
    /// When the child is asked: every box closed in a place of their count, at its size, under a spotlight of twice its
    /// size; the dusk gone; the counter back below the table with the count; and the last word said the one asked for.
    /// </summary>
    private void CheckQuestion(WizardController game)
    {
        var boxes = All<WizardItem>();
        var places = game.parentsItemsPositions[boxes.Count - 2].Children;
        void Expect(bool holds, string what)
        {
            if (!holds)
                m_faults.Add($"At question {m_story.Count(moment => moment.What == ASKED)}: {what}");
        }

        Expect(boxes.Select(box => box.id).Distinct().Count() == boxes.Count, "two boxes hold the same thing");
        Expect(m_story.Last(IsVoice).What.Equals(game.markerText.Text, StringComparison.OrdinalIgnoreCase),
            "the last word said is not the one asked");
        Expect(!game.fadeBackground.SceneObject.ActiveSelf, "the dusk still covers the stage");
        Expect(game.markerNumbersText.Text == $"{boxes.Count}/{WizardBoxes.MOST_BOXES}",
            $"the counter says {game.markerNumbersText.Text}");
        Expect(MathF.Abs(game.markerNumbersText.Transform.Parent!.Position.Y - m_counterRest) < NEAR, "the counter is still up");
        Expect(Vector3.Distance(game.lifesBox.Transform.Position, game.lifesBoxPos.Position) < NEAR
            && MathF.Abs(game.lifesBox.Transform.LocalScale.X - 1) < NEAR, "the lives are not in their place");
        foreach (var box in boxes)
        {
            var holder = box.icon.Transform.Parent!;
            Expect(box.front.Clip.Sequence == WizardItem.CLOSE && box.back.Clip.Sequence == WizardItem.CLOSE,
                $"{box.id} is open");
            Expect(MathF.Abs(holder.LocalPosition.Y) < NEAR && MathF.Abs(holder.LocalScale.X - WizardItem.PACKED_SCALE) < NEAR
                && !box.iconParticles.IsEmitting, $"{box.id}'s thing has not sunk into its box");
            if (m_asksAgain)
                continue;
            var place = places.MinBy(place => Vector3.Distance(place.Position, box.Transform.Position))!;
            Expect(Vector3.Distance(place.Position, box.Transform.Position) < NEAR,
                $"{box.id} is not in a place of {boxes.Count}");
            Expect(m_sizesStale || MathF.Abs(place.LocalScale.X - box.Transform.LocalScale.X) < NEAR,
                $"{box.id} is not of the size of {boxes.Count}");
        }

        // Asked again after a first miss, the boxes stay where they were, under the spotlights that they had.
        if (m_asksAgain)
        {
            m_asksAgain = false;
            return;
        }

        var taken = boxes.Select(box => places.MinBy(place => Vector3.Distance(place.Position, box.Transform.Position)));
        Expect(taken.Distinct().Count() == boxes.Count, "two boxes share a place");
        var masks = All<SpriteMask>().Where(mask => mask.IsActiveAndEnabled).ToList();
        Expect(masks.Count == boxes.Count, $"{masks.Count} spotlights for {boxes.Count} boxes");
        Expect(masks.All(mask => boxes.Exists(box => MathF.Abs(mask.Transform.Position.X - box.Transform.Position.X) < NEAR
                && MathF.Abs(mask.Transform.LocalScale.X - 2 * box.Transform.LocalScale.X) < NEAR)),
            "a spotlight is not over its box");
    }

    private static Moment Now(WizardController game, string what)
    {
        var character = game.character;
        return new(what, Clock.UnscaledTime, game.markerText.Text, game.inputSystem.IsInputEnabled(),
            All<WizardItem>().ToDictionary(box => box.id, box => new Look(Shows(box.front), Shows(box.icon),
                box.icon.Transform.Parent!.LocalPosition.Y, box.icon.Transform.Parent!.LocalScale.X, box.iconParticles.IsEmitting,
                box.Transform.Position.X)),
            game.markerNumbersText.Text, game.markerNumbersText.Transform.Parent!.Position.Y,
            game.lifesBox.Transform.Children.Count(life => life.SceneObject.Name == "Life" && life.SceneObject.ActiveInHierarchy),
            [.. AudioSystem.GetAudioDataList().Where(sound => sound.Status == Status.Playing).Select(sound => sound.ReferenceID)],
            character.Clip.Sequence, character.IsPlaying,
            Vector3.Distance(character.Transform.Position, game.characterGamePos.Position) < NEAR
                && MathF.Abs(character.Transform.LocalScale.X - WizardController.CHARACTER_GAME_SCALE) < NEAR,
            Vector3.Distance(character.Transform.Position, game.characterFinalPos.Position) < NEAR
                && MathF.Abs(character.Transform.LocalScale.X - 1) < NEAR,
            game.leftCurtain.playsBackward || game.rightCurtain.playsBackward
                || (!game.leftCurtain.IsPlaying && game.leftCurtain.Clip.Frame == 0),
            game.objectivesParent.SceneObject.ActiveInHierarchy, game.lostLifeParticles.IsPlaying, game.finalParticles.IsPlaying);
    }

    /// <summary>The sequence that a box's clip shows, or nothing while it still stands on the first frame, unplayed.</summary>
    private static string Shows(ClipController clip) => clip is { IsPlaying: false, Clip.Frame: 0 } ? "" : clip.Clip.Sequence;

    private sealed record Moment(
        string What, float Time, string Marker, bool Input, Dictionary<string, Look> Boxes, string Counter, float CounterY,
        int Lives, List<string> Playing, string CharacterSequence, bool CharacterPlaying, bool CharacterAtTable,
        bool CharacterAtFinale, bool CurtainsClose, bool BoxesShown, bool LostLifeSparkles, bool FinalParticles);

    private sealed record Look(string Front, string Icon, float HolderY, float HolderScale, bool Sparkles, float X);
}
