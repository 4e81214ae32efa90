using Tandrel.Activities.Templates.PatternDance;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the pattern dance: the whole show for an older child, the short one for a young one.</summary>
public sealed class PatternDanceTests : Playthrough
{
    private const float ROUND_PATIENCE = 60;

    private static PatternDanceController Game => Find<PatternDanceController>();

    private static PatternDanceStageControllerBase Stage => Game.stageController!;

    /// <summary>
    /// The bands of the age table: a child below the second band's first age stops before the Repeat round marked last.
    /// </summary>
    public static Variety Bands { get; } = new Variety("pattern-dance")
        .Drawn("age band", () => Game.roundsAgeParameterization.Select(Band),
            () => [Band(Game.roundsAgeParameterization[Game.Age < Game.roundsAgeParameterization[1].minAge ? 0 : 1])])
        .Plays("ages 2 to 3", age: 3, seed: 2)
        .Plays("ages 4 to 99", age: 6, seed: 3);

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_child_dances_the_show_of_their_age(string band)
    {
        Open(Bands, band);
        if (Bands[band].Age >= Game.roundsAgeParameterization[1].minAge)
            MendsAWrongRowTakesALetterBackWaitsForHintsAndDancesAllSixRounds();
        else
            WaitsHasAThirdWrongRowAcceptedAndStopsBeforeTheLastRepeatRound();
    }

    private void MendsAWrongRowTakesALetterBackWaitsForHintsAndDancesAllSixRounds()
    {
        Seconds(1);
        Shot("1-opening");

        // The first round: the demonstration, a step a second with each sung name a beat ahead of its move.
        UntilHeard("_Preroll");
        var firstStep = Clock.Time;
        UntilHeard("_Preroll");
        Assert.Equal(1, Clock.Time - firstStep, 0.05);
        UntilInputOpens();
        Assert.True(TimesHeard("VO_Intro_2") == 1 && TimesHeard("Mx_PatternLoop") == 1);
        var firstItems = string.Join(" ", Game.sounds);
        Enter(right: false);
        Shot("2-wrong-letter");
        FillRow();
        Seconds(1);
        Shot("2-mid-play");
        UntilHeard("VO_Incorrect", ROUND_PATIENCE);
        Assert.Equal(0, TimesHeard("VO_Incorrect_Continue"));

        // The retry keeps the right letters and their items, and opens only the wrong place.
        UntilInputOpens();
        Assert.Equal(firstItems, string.Join(" ", Game.sounds));
        Assert.Single(Stage.m_inputPattern, place => place == '?');
        FillRow();
        UntilHeard("VO_Congrats_", ROUND_PATIENCE);

        // The second round: an idle spell brings both hints, then a letter taken back by tapping it.
        UntilInputOpens();
        UntilHeard("VO_Instructions_Repeat_", 6);
        Until(() => Stage.buttons.TrueForAll(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Idle));
        Until(() => Stage.buttons.Exists(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint), 7);
        Seconds(0.2f);
        Shot("3-hint");
        var waving = Assert.Single(Stage.buttons, button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint);
        Assert.Equal(Needed(), waving.shape);

        var place = Stage.m_inputPosition;
        Enter(right: false);
        Seconds(1.2f);
        Tap(Stage.m_PlayerHud.GetShapeTransform(place));
        Until(() => Stage.m_inputPattern[place] == '?');
        Assert.Equal(1, TimesHeard("FX_Item_Remove"));
        Seconds(1.2f);
        FillRow();

        // Every round gives the letters fresh items.
        HashSet<string> mappings = [string.Join(" ", Game.sounds)];
        for (var round = 1; round < 6; round++)
        {
            UntilHeard(round == 5 ? "FX_Ending" : "VO_Congrats_", ROUND_PATIENCE);
            if (round < 5)
            {
                UntilInputOpens();
                mappings.Add(string.Join(" ", Game.sounds));
                if (Game.actualRound == 2)
                {
                    Seconds(0.5f);
                    Shot("2-extend");
                }
                FillRow();
            }
        }

        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Round1", "Round2", "Round3", "Round4", "Round5", "Round6", "Final"], result.Phases);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.Equal(2, result.Inputs(InputResult.Wrong));
        Assert.True(mappings.Count >= 4);
        Assert.True(result.Clues(ClueType.Voice) >= 1 && result.Clues(ClueType.Highlight) >= 1);
    }

    private void WaitsHasAThirdWrongRowAcceptedAndStopsBeforeTheLastRepeatRound()
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            UntilInputOpens();
            if (attempt == 0)
            {
                // An idle spell: every button waves, with the instruction.
                Until(() => Stage.buttons.Exists(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Hint), 7);
                Until(() => Stage.buttons.TrueForAll(button => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Idle));
            }

            Enter(right: false);
            FillRow();
            UntilHeard(attempt < 2 ? "Voices/VO_Incorrect" : "VO_Incorrect_Continue", ROUND_PATIENCE);
        }

        for (var round = 1; round < 3; round++)
        {
            UntilInputOpens();
            Assert.Equal(round, Game.actualRound);
            FillRow();
        }

        UntilHeard("FX_Ending", ROUND_PATIENCE);
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Round1", "Round2", "Round3", "Final"], result.Phases);
        Assert.Equal(3, TimesHeard("Voices/VO_Incorrect"));
        Assert.Equal(3, result.Inputs(InputResult.Wrong));
        Assert.True(result.Clues(ClueType.Voice) >= 1);
    }

    [Fact]
    public void An_extend_retry_marks_the_place_just_filled_so_a_right_letter_is_never_blanked()
    {
        EditScene<PatternDanceController>(game =>
        {
            (game.patternList[0], game.sourcePatternList[0]) = ("ABC ABC AB", "ABC ?BC ??");
            game.roundDefs[0].stageDef = PatternDanceController.StageDef.Extend;
        });
        Open("pattern-dance", 6);
        UntilInputOpens();
        Enter(right: true);
        Enter(right: false);
        Enter(right: false);
        UntilHeard("Voices/VO_Incorrect", ROUND_PATIENCE);

        UntilInputOpens();
        Assert.Equal([8, 9], OpenPlaces());
        Enter(right: true);
        Enter(right: false);
        UntilHeard("Voices/VO_Incorrect", ROUND_PATIENCE);

        UntilInputOpens();
        Assert.Equal([9], OpenPlaces());
        var kept = Stage.playerItemShapes.Single(item => item.orderInString == 8);
        Assert.True(kept.itemSprite.Sprite is not null && kept.itemName.Length > 0);
        FillRow();
        UntilHeard("VO_Congrats_", ROUND_PATIENCE);
        Assert.False(Exit().Completed);

        static List<int> OpenPlaces() => [.. Stage.m_inputPattern.Index().Where(place => place.Item == '?').Select(place => place.Index)];
    }

    /// <summary>Rounds that cannot be danced right are refused when built.</summary>
    [Theory]
    [InlineData("five rounds", "it has 5 rounds, 6 patterns and 6 shown patterns, where the show has 6 of each")]
    [InlineData("one band", "its age table has 1 bands, where the age gate reads the second")]
    [InlineData("a fourth letter", "round 2 (\"ABD ABD\" shown as \"ABD ABD\") has the letter D, which none of its 3 picture buttons gives")]
    [InlineData("another shown", "round 3 (\"AB AB A\" shown as \"AB ?A ?\") shows other than its solution with places left open")]
    [InlineData("nothing open", "round 5 (\"ABC ABC A\" shown as \"ABC ABC A\") is to be finished, but leaves no place open")]
    [InlineData("an unseen letter", "round 6 (\"ABC ABC AB\" shown as \"A?? ??? ??\") asks for the letter B, which no given place shows")]
    public void Rounds_that_cannot_be_danced_right_are_refused_when_built(string spoilt, string fault)
    {
        var refusal = BuildRefusal.Of<PatternDanceController>("pattern-dance", game =>
        {
            switch (spoilt)
            {
                case "five rounds": game.roundDefs.RemoveAt(5); break;
                case "one band": game.roundsAgeParameterization.RemoveAt(1); break;
                case "a fourth letter": (game.patternList[1], game.sourcePatternList[1]) = ("ABD ABD", "ABD ABD"); break;
                case "another shown": game.sourcePatternList[2] = "AB ?A ?"; break;
                case "nothing open": game.sourcePatternList[4] = "ABC ABC A"; break;
                case "an unseen letter": game.sourcePatternList[5] = "A?? ??? ??"; break;
            }
        });
        Assert.Contains($"PatternDanceController: {fault}\n", refusal);
    }

    private static string Band(PatternDanceController.RoundsAgeParameterization band) => $"ages {band.minAge} to {band.maxAge}";

    /// <summary>Until the picture buttons take letters.</summary>
    private void UntilInputOpens() =>
        Until(() => Game.isAllowTap && Game.stageController is { buttonsPlate.ActiveInHierarchy: true }, ROUND_PATIENCE);

    private static char Needed() => Stage.m_pattern[Stage.m_inputPattern.IndexOf('?')];

    /// <summary>Taps the button of the letter that the next open place needs, or another.</summary>
    private void Enter(bool right)
    {
        var needed = Needed();
        var button = Stage.buttons.First(button => (button.shape == needed) == right);
        Tap(button);
        Until(() => button.ButtonState.m_buttonState == PatternDanceButtonState.ButtonStates.Idle);
    }

    private void FillRow()
    {
        while (Game.isAllowTap && Stage.m_inputPattern.Contains('?'))
            Enter(right: true);
    }
}
