using Quorvane.Tandrel.Activities.Games.FindHouse;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the hunt for letters.</summary>
public sealed class FindLettersTests : Playthrough
{
    private static bool CanTap => Find<InputSwitch>().GetInput();

    /// <summary>
    /// Each age group hides letters of its own list, in numbers of its own; every letter of every list is sought by one run or
    /// another, a variant named such as "M at ages up to 3".
    /// </summary>
    public static Variety Ages { get; } = new Variety("find-letters")
        .AgeBands(() => Game.ageFeaturesManager, () => Game.Age)
        .Drawn("letter", () => Game.ageFeaturesManager.groups.SelectMany(group => group.features.correctObjectives
                .Select(letter => Sought(letter, group))),
            () => Game.objectives.Select(letter =>
                Sought(letter, Game.ageFeaturesManager.groups.Single(group => group.features == Game.Features))))
        .Plays(Seeking("ages up to 3", "AMS"), age: 2, seed: 9)
        .Plays(Seeking("ages up to 3", "OTE"), age: 2, seed: 29)
        .Plays(Seeking("ages up to 3", "SBC"), age: 3, seed: 21)
        .Plays(Seeking("ages 4 to 5", "ABCD"), age: 4, seed: 19)
        .Plays(Seeking("ages 4 to 5", "EFGH"), age: 4, seed: 21)
        .Plays(Seeking("ages 4 to 5", "IJKL"), age: 4, seed: 8)
        .Plays(Seeking("ages 4 to 5", "MNOP"), age: 5, seed: 7)
        .Plays(Seeking("ages 6 and up", "ehatk"), age: 7, seed: 24)
        .Plays(Seeking("ages 6 and up", "nsbrg"), age: 7, seed: 30)
        .Plays(Seeking("ages 6 and up", "bmkfa"), age: 8, seed: 5);

    private static FindLettersController Game => Find<FindLettersController>();

    /// <summary>An opening's name: its age band and the letters that its run has the child find.</summary>
    private static string Seeking(string band, string letters) =>
        string.Join(", ", [band, .. letters.Select(letter => $"{letter} at {band}")]);

    private static string Sought(FindLettersObjective letter, AgeFeaturesManager<FindLettersController.FindLettersAgeFeatures>.AgeGroup group) =>
        $"{letter.name} at {Variety.BandName(group)}";

    /// <summary>How many letters each age group has the child find, and how many wrong ones it hides.</summary>
    private static readonly Dictionary<string, (int Wanted, int Others)> m_hidden = new()
    {
        ["ages up to 3"] = (3, 2),
        ["ages 4 to 5"] = (4, 4),
        ["ages 6 and up"] = (5, 8),
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_scrolls_round_the_house_errs_waits_for_hints_and_finds_every_letter(string opening)
    {
        Open(Ages, opening);
        var age = Ages[opening].Age;
        var (wanted, others) = m_hidden[Ages[opening].Plays.First()];
        Seconds(2);
        Shot("1-opening");
        var game = Game;
        var letters = All<FindLettersElement>().ToLookup(letter => letter.correct);
        Assert.Equal((wanted, others), (letters[true].Count(), letters[false].Count()));

        var wrong = letters[false].First();
        ScrollAndTap(wrong);
        UntilHeard("VO_Fail");
        Frames(2);
        Assert.False(wrong.Exists);

        // From 4 on, a wrong letter is named before it goes up in smoke.
        Assert.Equal(age >= 4 ? 1 : 0, TimesHeard(wrong.objective.VoiceId + "."));

        var first = letters[true].First();
        ScrollTo(first);
        UntilHeard("VO_Timeout");
        Until(() => age < 4 ? first.Transform.LocalScale.X > 1.4f : game.brightParticles.IsPlaying);
        Seconds(age < 4 ? 0 : 1);
        Shot("3-hint");

        // The strip of letters to find stays down, before the first find and after each.
        Assert.True(game.marker.IsShowing);

        foreach (var (index, letter) in letters[true].Index())
        {
            Until(() => CanTap);
            Seconds(1);
            Assert.True(game.marker.IsShowing);
            if (index == wanted - 1)
                WaitForTheSwipe(game, letter);
            ScrollAndTap(letter);
            UntilHeard("VO_Win");
            Seconds(1.2f);
            if (index == 1)
                Shot("2-mid-play");
        }

        UntilHeard("FX_Ending");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, wanted, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void A_wrong_letter_still_goes_when_a_find_cuts_its_name_short()
    {
        Open("find-letters", age: 7);
        var letters = All<FindLettersElement>();
        var (right, wrong) = letters.Where(letter => letter.correct)
            .SelectMany(_ => letters.Where(letter => !letter.correct), (a, b) => (a, b))
            .MinBy(pair => MathF.Abs(pair.a.Transform.Position.X - pair.b.Transform.Position.X));
        ScrollTo(right);
        Tap(wrong);
        Tap(right);
        Until(() => CanTap);
        Assert.Equal((false, 0), (wrong.Exists, TimesHeard("VO_Fail")));
    }

    private static float Offset(FindLettersElement letter) => letter.Transform.Position.X - Camera.Main.Transform.Position.X;

    private void WaitForTheSwipe(FindLettersController game, FindLettersElement last)
    {
        ScrollTo(last);
        Drag(new Vector3(last.Transform.Position.X - 7, 4), new Vector3(last.Transform.Position.X + 7, 4));
        Until(() => game.handClue.handSpriteRenderer.Transform.Position.Y > 0);
        Seconds(1);
        Shot("3-swipe-hint");
        UntilHeard("VO_Instruction");
    }

    /// <summary>Always onwards, so that the way leads over the picture's end.</summary>
    private void ScrollTo(FindLettersElement letter)
    {
        Until(() => CanTap);
        for (var swipes = 0; MathF.Abs(Offset(letter)) > 1.5f; swipes++)
        {
            Assert.True(swipes < 20, "The letter never came into view");
            var middle = Camera.Main.Transform.Position.X;
            var reach = Offset(letter) > 0 ? MathF.Min(Offset(letter), 10) : 10;
            Drag(new Vector3(middle + reach / 2, 4), new Vector3(middle - reach / 2, 4));
        }
    }

    private void ScrollAndTap(FindLettersElement letter)
    {
        ScrollTo(letter);
        Tap(letter);
    }
}
