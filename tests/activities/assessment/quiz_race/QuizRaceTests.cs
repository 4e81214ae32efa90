using Tandrel.Activities.Templates.QuizRace;
using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the quiz race, one kind of question at a time.</summary>
public sealed class QuizRaceTests : Playthrough
{
    private static AnswerCorrectController Game => Find<AnswerCorrectController>();

    private static List<AnswerButton> Buttons => All<AnswerButton>();

    [Theory]
    [InlineData("quiz-race-count", 2, 4, true)]
    [InlineData("quiz-race-count", 7, 6, false)]
    [InlineData("quiz-race-add-same", 3, 4, false)]
    [InlineData("quiz-race-add-same", 5, 5, false)]
    [InlineData("quiz-race-add-same", 8, 6, false)]
    [InlineData("quiz-race-clocks", 4, 4, false)]
    [InlineData("quiz-race-clocks", 6, 5, false)]
    [InlineData("quiz-race-clocks", 7, 6, false)]
    [InlineData("quiz-race-compare", 3, 4, false)]
    [InlineData("quiz-race-add", 5, 5, false)]
    [InlineData("quiz-race-subtract", 8, 6, false)]
    public void A_child_picks_a_runner_errs_waits_for_a_hint_and_answers_the_rest(string id, int age, int questions, bool watchesFilm)
    {
        Open(id, age);
        Seconds(2);
        Shot("1-opening");
        if (!watchesFilm)
        {
            Tap(Game.skipButton.Transform.Position);
            Until(() => Game.selectionScreen.ActiveSelf, seconds: 2.5f);
        }
        UntilHeard("VO_SelectCharacter");
        Until(() => TouchDispatcher.GetInstance()!.IsInputEnabled());
        Shot("1-selection");
        var chosen = Game.characterButtons[age % 3];
        Tap(chosen);
        Until(AnswersAreLive);
        Assert.Equal(questions, Game.QuestionsToMake);
        AssertOneRightAnswer();

        var opponentSteps = Game.OpponentScores.Sum();
        Tap(Buttons.First(button => !button.IsCorrect));
        Tap(Buttons.Single(button => button.IsCorrect));
        UntilHeard("VO_Feedback_Incorrect");
        AssertStepped(0, opponentSteps, 1, 2);
        UntilHeard("VO_CorrectAnswer");
        Until(AnswersAreLive);
        Shot("2-mid-play");

        Seconds(4.5f);
        Assert.True(Tweens.IsPlaying(AnswerButton.HINT_TWEEN_ID));
        Shot("3-hint");

        // The answers bounce once a question.
        Seconds(4.1f);
        Assert.False(Tweens.IsPlaying(AnswerButton.HINT_TWEEN_ID));
        // After a right answer one other runner steps on, but for a pause now and then, never two pauses running: the first
        // right answer always moves one, since none moved at a right answer before.
        List<int> steps = [];
        for (var question = 2; question <= questions; question++)
        {
            Until(AnswersAreLive);
            AssertOneRightAnswer();
            opponentSteps = Game.OpponentScores.Sum();
            Tap(Buttons.Single(button => button.IsCorrect));
            UntilHeard("VO_Feedback_Correct");
            AssertStepped(question - 1, opponentSteps, 0, 1);
            steps.Add(Game.OpponentScores.Sum() - opponentSteps);
        }
        Assert.Equal(1, steps[0]);
        Assert.DoesNotContain((0, 0), steps.Zip(steps.Skip(1)));

        UntilHeard("VO_Goal");
        Shot("4-finish");
        UntilHeard("VO_Ending");
        Seconds(1.5f);
        Shot("5-ending");
        Assert.Equal(questions - 1, Game.PlayerScore);
        Assert.Equal(chosen.character, Game.SelectedCharacter!.character);
        AssertPodiumFollowsTheScores();
        List<string> statuses = [.. Heard.Where(clip => clip.Contains("/Status/")).Select(clip => System.IO.Path.GetFileNameWithoutExtension(clip).TrimEnd('0', '1', '_'))];
        Assert.NotEmpty(statuses);
        Assert.All(statuses.Zip(statuses.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        var result = Result();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "CharacterSelection", "Race", "Final"], result.Phases);
        Assert.Equal(1, TimesHeard("VO_CorrectAnswer"));
        if (id == "quiz-race-compare")
            Assert.Equal((0, questions), (TimesHeard("Questions/VO_Question_3"), TimesHeard("Questions/VO_Question_")));
    }

    [Fact]
    public void An_idle_child_has_a_runner_chosen_for_them_and_a_question_that_runs_out_counts_as_wrong()
    {
        Open("quiz-race-count", age: 4);
        UntilHeard("VO_Selection_Timeout1");
        UntilHeard("VO_Selection_Timeout2");
        Until(() => Game.SelectedCharacter is not null, seconds: 30);
        Until(AnswersAreLive);

        Seconds(Game.questionTimer - 0.5f);
        Assert.Equal(0, TimesHeard("FX_Button_Incorrect"));
        UntilHeard("FX_Button_Incorrect", seconds: 1);
        UntilHeard("VO_CorrectAnswer");
        Assert.Equal((0, 0), (Game.PlayerScore, TimesHeard("VO_Feedback_Incorrect")));
        Exit();
    }

    /// <summary>An id from the host that would lead out of the bundle's folders is refused; the race speaks from its own.</summary>
    [Fact]
    public void An_id_that_is_no_plain_name_does_not_choose_the_audio_folder()
    {
        Assert.True(TryOpen("quiz-race-count", json => (json["id"], json["child_age"]) = ("../memory", 4)));
        ExpectComplaint("cannot name an audio folder");
        Tap(Game.skipButton.Transform.Position);
        UntilHeard("VO_SelectCharacter");
        Assert.Contains("Resources/quiz-race-count/Audio/", Heard.Last(clip => clip.Contains("VO_SelectCharacter")));
        Exit();
    }

    /// <summary>
    /// Once the runners have stopped: the child's runner stands one step, a share of the track, on for each right answer, and
    /// the two others went on by as many steps as the rule allows.
    /// </summary>
    private void AssertStepped(int rightAnswers, int opponentStepsBefore, int fewestSteps, int mostSteps)
    {
        Until(() => !Game.areCharactersMoving && !Game.SelectedCharacter!.IsMoving);
        Assert.Equal(rightAnswers, Game.PlayerScore);
        var runner = Game.SelectedCharacter!;
        var step = Vector3.Distance(Game.lateralSides[0].Position, Game.lateralSides[1].Position) / (Game.QuestionsToMake + 1);
        var start = Game.leftSidePositions[runner.raceLineIndex].Position.X;
        Assert.Equal(start + rightAnswers * step, runner.Transform.Position.X, 3);
        Assert.InRange(Game.OpponentScores.Sum() - opponentStepsBefore, fewestSteps, mostSteps);
    }

    private static bool AnswersAreLive() =>
        Buttons.Count == 3 && Buttons.TrueForAll(button => button.interactable.Enabled && button.buttonCollider2D.Enabled);

    private static void AssertOneRightAnswer()
    {
        var buttons = Buttons;
        Assert.Single(buttons, button => button.IsCorrect);
        var shown = buttons.Select(button => button.answerImage.SceneObject.ActiveSelf
            ? button.answerImage.Sprite?.Name ?? "" : button.answerText.Text).ToList();
        Assert.Equal(3, shown.Distinct().Count());
        Assert.DoesNotContain("", shown);
    }

    /// <summary>Highest score first, the child ahead of a runner with as many, and the podium's steps in that order.</summary>
    private static void AssertPodiumFollowsTheScores()
    {
        var standing = Game.CharactersOrderedByPoints;
        int Score(CharacterRunnerController runner) => runner == Game.SelectedCharacter
            ? Game.PlayerScore : Game.OpponentScores[Game.Opponents.ToList().IndexOf(runner)];
        for (var place = 1; place < standing.Count; place++)
        {
            Assert.True(Score(standing[place - 1]) >= Score(standing[place]));
            Assert.NotEqual(Game.SelectedCharacter, Score(standing[place]) == Score(standing[place - 1]) ? standing[place] : null);
            Assert.True(standing[place - 1].Transform.Position.Y > standing[place].Transform.Position.Y);
        }
    }
}
