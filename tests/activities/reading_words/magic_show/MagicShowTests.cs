using Quorvane.Tandrel.Activities.Games.ItsMagic;
using Quorvane.Tandrel.Activities.Templates.PopupBook;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the magic show's pop-up book.</summary>
/// <remarks>
/// Left unheld on purpose: the ids of the sounds and voice sequences, which name them and change nothing heard; after a miss,
/// which of the encouragement and the instruction is said, a fair coin whose either side is right; a bounce asked for while
/// one runs, and the hand's ripple, matters of motion; the stop of the timer before a question, a guard for a miss made during
/// the description; the description's subtitle stopped or cleared when a find cuts it short, whose band is hidden with it;
/// and the word's text looked up among hidden children, which this page holds shown.
/// </remarks>
public sealed class MagicShowTests : Playthrough
{
    private const int THINGS = 5;

    private static ItsMagicController Game => Find<ItsMagicController>();

    private static SceneObject Wanted => Game.GetCurrentObjective().gameObject;

    private static SceneObject Another => Game.objectives.First(objective => objective.gameObject != Wanted).gameObject;

    private const int OLDEST_TODDLER = 3;

    /// <summary>
    /// The three ways of asking, which the host's level chooses, the toddlers' rule that keeps a wrong thing out of play, and
    /// the things of the page, of which each run shows five: each is found in one run or another.
    /// </summary>
    public static Variety Shows { get; } = new Variety("magic-show")
        .Drawn("age", () => ["ages up to 3", "ages 4 and up"], () => [Game.Age <= OLDEST_TODDLER ? "ages up to 3" : "ages 4 and up"])
        .Asking(() => Game.GetLevel())
        .Drawn("thing", () => Scenes.FindAll<PopupBookObjectiveBehaviour>(includeInactive: true).Select(thing => thing.SceneObject.Name),
            () => Game.objectives.Select(thing => thing.gameObject.Name))
        .Plays("ages 4 and up, Grammar3, Fairy", age: 5, level: 6, seed: 2)
        .Plays("ages 4 and up, Grammar2, Fairy, CrystalBall", age: 4, level: 3, seed: 6)
        .Plays("ages up to 3, Grammar1, Rabbit, CrystalBall", age: 3, level: 2, seed: 4);

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_child_misses_is_reminded_and_finds_everything_and_taps_at_the_end_are_not_judged(string opening)
    {
        Open(Shows, opening);
        var (age, level) = (Shows[opening].Age, Shows[opening].Level);
        var asking = Shows[opening].Plays.Single(name => name.StartsWith("Grammar"));
        Seconds(1);
        Shot("1-opening");
        UntilHeard("Description/");
        Seconds(1.7f);
        Shot("2-mid-play");
        Assert.Equal(THINGS, All<PopupBookObjectiveBehaviour>().Count);

        // The description is the wanted thing's own, typed out on a band that is shown while it lasts. The band has come up
        // before it begins, and the question waits after it ends.
        Assert.True(Game.m_backgroundSprite.SceneObject.ActiveSelf);
        Assert.Equal((1f, 1f), (Game.m_subtitleSystem.subtitlesText.Alpha, Game.m_backgroundSprite.Alpha));
        Assert.True(Game.m_subtitleSystem.subtitlesText.SceneObject.ActiveInHierarchy);
        Assert.EndsWith("Description/" + Game.GetCurrentObjective().name, Named(LastHeard("Description/")));
        var (intro, description) = (LastStarted("Other/Intro"), LastStarted("Description/"));
        Assert.True(description.At - intro.At - intro.Length > 0.55f);
        Until(() => !Game.m_subtitleSystem.IsPlaying);
        var typed = Clock.Time;
        UntilAsked();
        Assert.True(LastStarted("Instructions/Grammar").At - typed > 0.95f);
        Assert.False(Game.m_backgroundSprite.SceneObject.ActiveSelf);
        Assert.EndsWith("Topics/" + Game.GetCurrentObjective().name, Named(LastHeard("Topics/")));
        AssertWordsPictured();
        // The page's tap reactions are for the description only.
        Assert.False(Game.m_tapReactionInteractableContainer.ActiveSelf);
        var (wrong, missedFor) = (Another, Game.GetCurrentObjective().GetObjectiveWord()!);
        var heardBefore = Heard.Count;
        Tap(wrong);
        Seconds(0.3f);
        Assert.True(Wanted.Transform.LocalScale.X > 1.2f);
        UntilHeard($"Instructions/{asking}/");
        // A toddler's wrong thing stays out of play until the next description has ended, and sparkles meanwhile.
        if (age > OLDEST_TODDLER)
            Until(() => wrong.Get<Collider>().Enabled);
        else
            Until(() => wrong.FindInChildren<ParticleSystem>()!.IsPlaying);
        // The idle limit counts from the end of the miss's question.
        Until(() => Heard[heardBefore..].Count(path => path.Contains("Topics/")) == 1);
        var asked = LastStarted("Topics/");
        Until(() => Heard[heardBefore..].Count(path => path.Contains("Topics/")) == 2);
        Assert.True(StartedClips.Last(clip => clip.Path.Contains("Instructions/Grammar")).At - asked.At - asked.Length > 3.9f);
        var hand = Find<ReturningHandHint>().handRenderer.Transform;
        Until(() => hand.Position.X == Wanted.Transform.Position.X);
        Assert.True(hand.Position.Y > Wanted.Transform.Position.Y);
        // The miss is answered and the thing asked for again; the idle spell after the bounce brings the hand with the
        // instruction, and the thing's name once more.
        Until(() => Heard[heardBefore..].Count(path => path.Contains("Topics/")) == 2);
        var reminders = Heard[heardBefore..];
        Assert.Single(reminders, path => path.Contains("VO_Incorrect_"));
        Assert.All(reminders.Where(path => path.Contains("Topics/")),
            path => Assert.EndsWith("Topics/" + Game.GetCurrentObjective().name, Named(path)));
        // The miss and the idle spell have each lowered the level, and the instruction is the lowered level's.
        Assert.Contains($"Instructions/Grammar{(Math.Max(1, level - 2) + 1) / 2}/", Heard[^2]);
        Seconds(0.3f);
        Shot("3-hint");
        // Idle on, the child is encouraged, and the wanted thing bounces again, once the limit has passed after the last
        // reminder.
        var reminded = LastStarted("Topics/");
        var encouraged = TimesHeard("VO_Timeout_");
        Until(() => TimesHeard("VO_Timeout_") > encouraged);
        Assert.True(Clock.Time - reminded.At - reminded.Length > 3.9f);
        Seconds(0.3f);
        Assert.True(Wanted.Transform.LocalScale.X > 1.2f);

        List<string> found = [];
        for (var thing = 0; thing < THINGS; thing++)
        {
            UntilAsked();
            found.Add(Wanted.Name);
            var (other, name, tappedAt) = (Another, Game.GetCurrentObjective().name, Clock.Time);
            var praised = TimesHeard("FX_Correct");
            Tap(Wanted);
            Tap(other);
            // The find is marked on the bar, and praised after a pause.
            Until(() => Find<DefaultMarker>().GetMarkerElement(name)!.image.Color == Color.White, seconds: 3);
            Until(() => TimesHeard("FX_Correct") > praised);
            Assert.True(Clock.Time - tappedAt > 2.45f);
        }
        Assert.Equal(All<PopupBookObjectiveBehaviour>().Select(thing => thing.SceneObject.Name).Order(), found.Order());

        UntilHeard("VO_Ending");
        Assert.True(Game.m_tapReactionInteractableContainer.ActiveSelf);
        var marker = Find<DefaultMarker>();
        Until(() => marker.rectTransform.AnchoredPosition.Y == marker.showPositionY, seconds: 2);
        // At the end every thing cheers, and no toddler's thing sparkles on.
        Assert.All(Game.objectives, thing => Assert.Equal(PopupBookObjectiveBehaviour.CORRECT, thing.swfClipController.Clip.Sequence));
        Assert.All(All<PopupBookObjectiveBehaviour>(), thing => Assert.False(thing.FindInChildren<ParticleSystem>()?.IsPlaying is true));
        Tap(Another);
        Tap(Wanted);
        UntilHeard("FX_Reward_End");
        Assert.True(Game.m_endParticleSystem.IsPlaying);
        var rewardAt = Clock.Time;
        Seconds(1.2f);
        Shot("4-ending");
        Until(() => HasResult);
        Assert.InRange(Clock.Time - rewardAt, 2.9f, 3.5f);

        var result = Result();
        Assert.Equal((true, THINGS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(1, (int)result.Json["objectives"]![missedFor]!["misses"]!);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((THINGS, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.Equal((THINGS, 1), (TimesHeard("FX_Correct"), TimesHeard("FX_Incorrect")));
        Assert.Equal((THINGS, 1, 1), (TimesHeard("Instructions/Correct/Correct_0"), TimesHeard("VO_Incorrect_"),
            TimesHeard("Game/BackgroundMusic")));
        // Five finds raise the level by five, above what the miss and the idle spell took away; from the top it stays there.
        if (level == 6)
            Assert.Equal(6, result.Level);
        else
            Assert.InRange(result.Level, level, 6);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void For_a_three_year_old_a_wrong_thing_is_out_of_play_until_the_next_description_has_ended()
    {
        Open("magic-show", age: 3);
        UntilAsked();
        var wrong = Another;
        Tap(wrong);
        Seconds(2);
        Tap(wrong.Transform.Position + Vector3.Up);
        Tap(Wanted);
        UntilHeard("Correct_");
        UntilHeard("Description/");
        Assert.False(wrong.Get<Collider>().Enabled);
        // While the question is put, the wanted thing takes no tap.
        UntilHeard("Instructions/Grammar");
        Tap(Wanted);
        UntilAsked();
        Assert.True(wrong.Get<Collider>().Enabled);
        Assert.False(wrong.FindInChildren<ParticleSystem>()!.IsPlaying);
        // Asked and left idle, the child is reminded.
        var asked = TimesHeard("Topics/");
        Until(() => TimesHeard("Topics/") > asked, seconds: 12);
        // The rest are found, the last after a miss: its sparkles stop at the end.
        for (var thing = 1; thing < THINGS; thing++)
        {
            UntilAsked();
            if (thing == THINGS - 1)
            {
                var other = Another;
                Tap(other);
                Until(() => other.FindInChildren<ParticleSystem>()!.IsPlaying);
            }

            Tap(Wanted);
        }

        UntilHeard("VO_Ending");
        Assert.All(All<PopupBookObjectiveBehaviour>(), thing => Assert.False(thing.FindInChildren<ParticleSystem>()?.IsPlaying is true));
        Assert.Equal((THINGS, 2), (Result().Hits, Result().Misses));
    }

    [Fact]
    public void Things_found_during_their_descriptions_are_not_asked_for()
    {
        Open("magic-show");
        for (var found = 0; found < THINGS; found++)
        {
            UntilHeard("Description/");
            Tap(new Vector3(0, 2));
            var other = Another;
            Tap(Wanted);
            // The description ends with the find, and a tap during the praise is not judged.
            Tap(other);
            Seconds(1);
            Assert.False(Game.m_tapReactionInteractableContainer.ActiveSelf);
        }

        Assert.Equal((THINGS, 0), (Result().Hits, Result().Misses));
        Assert.Equal(0, TimesHeard("Topics/"));
    }

    private string LastHeard(string part) => Heard.Last(path => path.Contains(part));

    /// <summary>A clip's path without its extension.</summary>
    private static string Named(string path) => System.IO.Path.ChangeExtension(path, null);

    private void UntilAsked() => Until(() => Game.postObjectivesContainer.ActiveSelf);
}
