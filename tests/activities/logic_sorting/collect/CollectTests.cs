using System.IO;
using System.Text.Json.Nodes;
using Quorvane.Tandrel.Activities.Templates.Collect;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the collecting game.</summary>
public sealed class CollectTests : Playthrough
{
    private static CollectController Game => Find<CollectController>();

    /// <summary>The age bands: the youngest may tap a snack, the others drag it, and the oldest play five rounds.</summary>
    public static Variety Ages { get; } = new Variety("collect")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Plays("ages up to 3", age: 2, seed: 3)
        .Plays("ages 4 to 5", age: 5, seed: 8)
        .Plays("ages 6 and up", age: 7, seed: 5);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_errs_waits_for_the_hints_and_feeds_what_the_board_asks_for(string ages)
    {
        Open(Ages, ages);
        var (age, rounds) = (Game.Age, ages == "ages 6 and up" ? 5 : 3);
        var (taps, spots) = (age == 2, Game.m_elementsPos.Count);

        // The character shows itself, and two seconds on its hint shows the gesture of the age.
        Assert.Equal(CollectCharacter.SHOWS, Mascot);
        Assert.False(Game.m_swfClipControllerClue.IsActiveAndEnabled);
        Until(() => Game.m_swfClipControllerClue.IsActiveAndEnabled, seconds: 2.5f);
        Assert.Equal(taps ? CollectCharacter.CLUE_TAP : CollectCharacter.CLUE_DRAG, Game.m_swfClipControllerClue.Clip.Sequence);
        Assert.Equal(1, Said("MX_Collect"));
        Seconds(1);
        Shot("1-opening");
        Feed(asked: false);
        UntilHeard("VO_Incorrect");
        Until(() => Game.handClue.handRenderer.Enabled);

        // The hand shows where a thing of the asked kind lies, and every such thing bounces.
        Assert.True(Asked(true).Min(snack => Vector3.Distance(snack.Transform.Position, Game.handClue.handRenderer.Transform.Position)) <
            Asked(false).Min(snack => Vector3.Distance(snack.Transform.Position, Game.handClue.handRenderer.Transform.Position)));
        Seconds(0.2f);
        Assert.All(Asked(true), snack => Assert.True(snack.Transform.LocalScale.X > 1.05f));
        Assert.All(Asked(false), snack => Assert.Equal(1, snack.Transform.LocalScale.X, tolerance: 0.01f));
        Seconds(0.6f);
        Shot("3-hint");
        Until(() => Game.m_swfClipControllerClue.IsActiveAndEnabled);
        Assert.Equal(2, TimesHeard(taps ? "VO_Timeout_Tap" : "VO_Timeout_Drag"));

        var (total, feedback, goals, roundHeard, lastFed) = (0, 0, new List<int>(), 0, 0f);
        for (var round = 0; round < rounds; round++)
        {
            Until(Game.inputSystem.IsInputEnabled);
            var goal = int.Parse(Game.m_numberText.Text["0/".Length..]);
            goals.Add(goal);
            AssertAsked(goal, Heard[roundHeard..]);
            if (round > 0)
                Assert.Equal(CollectCharacter.IDLE, Mascot);

            // Only in the drag game is each kind that was fed marked on the marker, as its round ends.
            Assert.Equal(taps ? 0 : round, Marked);

            // Every third thing of a round is cheered on with how many are still missing, unless none are.
            feedback += (goal - 1) / 3;
            for (var fed = 0; fed < goal; fed++, total++)
            {
                Feed(asked: true);
                Until(() => Game.m_numberText.Text == $"{fed + 1}/{goal}", seconds: 0.5f);
                lastFed = Clock.UnscaledTime;
                Seconds(0.2f);
                if (total == 3)
                    Shot("2-mid-play");
                AssertCountsPictured();
            }

            roundHeard = Heard.Count;
        }

        // The round's last thing is followed, a second later, by the goodbye, and the reward waits until it is said.
        UntilHeard("VO_Outro");
        var outro = Clock.UnscaledTime;
        Assert.True(outro - lastFed >= 1, $"The goodbye came {outro - lastFed} s after the last thing");
        Assert.Equal(CollectCharacter.END, Mascot);
        UntilHeard("FX_Reward_End");
        var reward = Clock.UnscaledTime;
        Assert.True(reward - outro > 1, $"The reward came {reward - outro} s after the goodbye began");
        Assert.Equal(taps ? 0 : rounds, Marked);
        Assert.Equal(taps ? 0 : rounds, Heard.Count(sound => sound == "Star"));
        Seconds(1.5f);
        Assert.True(Game.m_finalParticles.IsPlaying);
        Shot("4-ending");
        Until(() => HasResult);
        Assert.True(Clock.UnscaledTime - reward >= 3.9f, "The celebration was cut short");
        var result = Result();
        Assert.Equal((true, total, 1, 1), (result.Completed, result.Hits, result.Misses, result.Inputs(InputResult.Wrong)));
        Assert.Equal(["Intro", .. Enumerable.Repeat("Game", rounds), "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(goals, Visits(result, "Game").Select(visit => (int)visit["stats"]!["goal"]!));
        Assert.All(Visits(result, "Game").SelectMany(visit => visit["input_summary"]!.AsArray()),
            row => Assert.Equal(taps ? "TapUp" : "StopDrag", (string?)row!["type"]));
        Assert.Equal(feedback, TimesHeard("VO_Feedback_"));
        Assert.Equal(total - rounds, TimesHeard("FX_Reward_Objective"));
        Assert.Equal(rounds * spots, TimesHeard("FX_ShowElement"));
    }

    [Fact]
    public void A_snack_taken_back_from_the_mouth_stays_where_it_is_dropped()
    {
        Open("collect", age: 4);
        var snack = Snack(asked: true);
        var place = new Vector3(2, 3);
        Trace([snack.Transform.Position, Game.currentCharacter.Transform.Position, place]);
        Seconds(1);

        Assert.True(Vector3.Distance(snack.Transform.Position, place) < 0.2f);
        Assert.Equal(0, Exit().Hits);
    }

    [Fact]
    public void Two_fingers_at_once_feed_one_snack()
    {
        Open("collect", age: 2);
        var first = Snack(asked: true);
        Press(first);
        Press(All<CollectElementBehaviour>().First(other => other != first && other.id == first.id), finger: 1);
        Release();
        Release(finger: 1);
        Seconds(1);

        // Nor is a second tap taken while the first thing flies to the mouth.
        var (one, other) = (Snack(asked: true), All<CollectElementBehaviour>().Last(snack => !snack.destroy && snack.id == first.id));
        var place = other.Transform.Position;
        Tap(one);
        Frames(3);
        Tap(other);
        Seconds(1);
        Assert.Equal(place, other.Transform.Position);
        Assert.Equal(2, Exit().Hits);
    }

    /// <summary>Each goal that the table can hold is drawn, with the board's and the voice's word for one or for several.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    public void The_goal_is_never_more_than_the_table_holds(int spots, int seed)
    {
        EditScene<CollectController>(game => game.m_elementsPos = game.m_elementsPos[..spots]);
        Open("collect", age: 2, seed: seed);
        var (goals, roundHeard, eaten) = (new List<int>(), 0, Vector3.Zero);
        for (var round = 0; round < 3; round++)
        {
            Until(Game.inputSystem.IsInputEnabled);
            var goal = int.Parse(Game.m_numberText.Text["0/".Length..]);
            goals.Add(goal);
            AssertAsked(goal, Heard[roundHeard..]);
            for (var fed = 0; fed < goal; fed++)
            {
                if (fed == 1)
                    AssertHandShowsWhatIsLeft(eaten);
                eaten = Snack(asked: true).Transform.Position;
                Feed(asked: true);
                Seconds(0.5f);
            }

            roundHeard = Heard.Count;
        }

        Assert.Equal(Enumerable.Range(1, spots), goals.Distinct().Order());
        Assert.True(Result().Completed);
    }

    [Fact]
    public void A_touch_ends_the_hint_under_way_and_a_thing_held_holds_off_the_next()
    {
        Open("collect", age: 5, seed: 2);
        Until(Game.inputSystem.IsInputEnabled);
        Until(() => Game.handClue.handRenderer.Enabled);
        Until(() => !Game.handClue.handRenderer.Enabled);

        // The wait for the next hint begins when the last has ended.
        var handDone = Clock.UnscaledTime;
        UntilHeard("VO_Timeout_Drag");
        Assert.True(Clock.UnscaledTime - handDone >= 3.9f, $"The next hint came {Clock.UnscaledTime - handDone} s after the hand");

        var snack = Snack(asked: true);
        Press(snack);
        Frames(1);
        Assert.Empty(AudioSystem.GetVoicesPlaying());
        Assert.Equal(CollectCharacter.OPEN_MOUTH, Mascot);
        Assert.Equal(1, Said("FX_PickUp"));
        for (var frame = 0; frame < 6 / Clock.FRAME; frame++)
        {
            Frames();
            Assert.False(Game.handClue.handRenderer.Enabled, "A hint came while a thing was held");
        }

        Assert.Equal(1, TimesHeard("VO_Timeout_Drag"));

        // Dropped away from the mouth, the thing stays; the character waits again, and so does the next hint.
        Release();
        Frames(1);
        Assert.Equal(CollectCharacter.IDLE, Mascot);
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 5);
        Seconds(0.2f);
        var held = Snack(asked: true);
        Press(held);
        Frames(1);
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.All(Asked(true).FindAll(each => each != held), each => Assert.Equal(1, each.Transform.LocalScale.X, tolerance: 0.01f));
        Release();

        // The character's reproach of a wrong thing stops at the next touch.
        Feed(asked: false);
        UntilHeard("VO_Incorrect");
        Press(Snack(asked: true));
        Seconds(3);
        Release();
        Assert.Equal(0, Said($"VO_Incorrect_{Game.currentCharacter.id}"));
        var result = Exit();
        Assert.Equal((0, 1), (result.Hits, result.Misses));
    }

    [Fact]
    public void Tapping_the_character_restarts_the_wait_for_a_hint_and_waits_for_its_own_clip()
    {
        Open("collect", age: 5);
        Until(Game.inputSystem.IsInputEnabled);
        Seconds(3);
        var character = Game.currentCharacter;
        Tap(character);
        Assert.Equal((CollectCharacter.TOUCH, false, 1), (Mascot, character.interactable.Enabled, Said("FX_Touch")));
        for (var frame = 0; frame < 3 / Clock.FRAME; frame++)
        {
            Frames();
            Assert.False(Game.handClue.handRenderer.Enabled, "The hint came as if the character had not been touched");
        }

        Until(() => character.interactable.Enabled);
        Assert.Equal(CollectCharacter.IDLE, Mascot);
    }

    private static string Mascot => Game.currentCharacter.swfClipController.Clip.Sequence;

    /// <summary>The kinds marked on the marker.</summary>
    private static int Marked => All<NMarkerItemSprite>().Count(item => item.spriteRenderer.Color.A > 0.9f);

    private static CollectElement AskedKind => Game.objectives.Single(kind => kind.iconSprite == Game.m_objectiveIcon.Sprite);

    private static IEnumerable<JsonNode> Visits(ActivityOutcome result, string phase) => result.InGameEvents["phases"]!.AsArray()
        .OfType<JsonNode>().Where(visit => (string?)visit["name"] == phase);

    /// <summary>The things on the table of the asked kind, or of the others.</summary>
    private static List<CollectElementBehaviour> Asked(bool asked) =>
        All<CollectElementBehaviour>().FindAll(snack => !snack.destroy && snack.id == AskedKind.name == asked);

    /// <summary>The voice line of this name, as often as it was heard.</summary>
    private int Said(string line) => Heard.Count(path => Path.GetFileNameWithoutExtension(path) == line);

    /// <summary>The board and the voice give the goal, and the kind's word for one or for several.</summary>
    private static void AssertAsked(int goal, List<string> heard)
    {
        var kind = AskedKind;
        Assert.Equal(goal == 1 ? kind.boardTextSingular : kind.boardTextPlural, Game.m_objectiveText.Text);
        var lines = heard.ConvertAll(path => Path.GetFileNameWithoutExtension(path));
        Assert.Contains($"VO_{goal}", lines);
        Assert.Equal([$"VO_{(goal == 1 ? "Singular" : "Plural")}_{kind.name}"],
            lines.FindAll(line => line!.StartsWith("VO_Singular_") || line.StartsWith("VO_Plural_")));
    }

    /// <summary>The hand of the next hint points at a thing of the asked kind still on the table, not at one eaten.</summary>
    private void AssertHandShowsWhatIsLeft(Vector3 eaten)
    {
        Until(() => Game.handClue.handRenderer.Enabled);
        var (hand, left) = (Game.handClue.handRenderer.Transform.Position, Snack(asked: true).Transform.Position);
        Assert.True(Vector3.Distance(hand, left) < Vector3.Distance(hand, eaten), "The hand showed a thing already eaten");
    }

    private CollectElementBehaviour Snack(bool asked)
    {
        Until(Game.inputSystem.IsInputEnabled);
        return All<CollectElementBehaviour>()
            .First(snack => !snack.destroy && snack.m_icon.Sprite == Game.m_objectiveIcon.Sprite == asked);
    }

    private void Feed(bool asked)
    {
        var snack = Snack(asked);
        if (snack.interactable.draggable)
            Drag(snack, Game.currentCharacter);
        else
            Tap(snack);
    }
}
