using Tandrel.Activities.Templates.QuizRace;
using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the quiz race, one kind of question at a time.</summary>
/// <remarks>
/// Left unheld as harmless: the bundle's id before the scene sets it; the early return of a second controller, as a scene
/// holds one; the intro phase set at the start (a flow's first phase is current at once); the question time's limit set
/// as the controller wakes and again, to the same ten seconds, as it starts; the question component's own object shown and
/// hidden, which holds nothing that shows (the board and the answers beside it are shown and hidden on their own), with
/// the board that it hides, which has shrunk to nothing by then, in a kind whose questions keep one format; the layout of
/// the board's pictures, which no board has a row for; the counts of a timeout zeroed both by the answer and by the hint
/// or the run-out, and the question's timer stopped by both; the end of the answers' bounce awaited before the stopped
/// hint timer is zeroed, and the hint's guard against a second expiry, which its own stop keeps from coming; the ids of
/// the set-off sound, the buzz, the kind words and "the right answer is" (nothing asks for them again while they sound,
/// nor stops them by id); the standing kept before the first question and the guard of the step in a race without
/// questions, since every age from two up has questions in each kind; and which half of the opponents' even draw means a
/// step, and whether the draw's one middle value counts as the upper half. Also harmless: the ids of the choice's prompt, the
/// selection hints, the crowd, the welcome, the tune, the countdown's numbers and "Go!", the finish's call, the winner's name,
/// the podium's last word and the ending's music, since nothing asks for them again while they sound nor stops them by id,
/// and each number ends within the second before the next; the runners' own sounds stopped at the podium, a cheer and a
/// breath that ended seconds before it; the runners switched off on the podium, and the character buttons as the race
/// begins, which are switched on again, or go with their screen, in the same frame; the winner named from the standing when
/// the sprint kept none, as nothing reorders it in between; the hint timer stopped as the first two selection hints begin,
/// since it fires only a whole idle spell after it was last zeroed and each hint starts it afresh after a bounce much
/// shorter than that; the hint timer stopped as the third hint picks a runner, and zeroed after, which the choice does
/// itself; and the hint timer stopped by a choice that zeroes it, since the spell it then starts ends after the pause
/// before the race, where no answer is yet out to bounce. Of the standings: the id of the line said last before any was
/// said, and the child-leads line's own id, which could only matter if the first line of a race said that the child
/// leads alone, which never comes, as the first right answer always moves one opponent on with the child and a miss
/// moves them on without. Of the question module: the module hidden as it is set up, before the race grows its board in from
/// nothing; the board's clean-up as it hides (its text, its pictures, its sign and its content switched off), since it has
/// shrunk to nothing by then and the next question fills it and switches its content on again before it grows back, in a
/// kind whose formats never change; a voice of the question's or the answer's id stopped before it plays, as none is
/// sounding then; the button's touch target switched on as it is reset, and off again as it is tapped, since the race
/// switches target and area on together before any tap can land, and the first listener of a tap switches every target
/// off; the question's voice stopped without being completed, as nothing waits for its end; the ids of the buttons'
/// sounds, which nothing asks for again; a format outside the three, which none is; the words filled in by the kinds that
/// have none, whose texts are empty either way; and the length of the comparison's two voices, which the race does not
/// use.
/// </remarks>
public sealed class QuizRaceTests : Playthrough
{
    private static AnswerCorrectController Game => Find<AnswerCorrectController>();

    private static List<AnswerButton> Buttons => All<AnswerButton>();

    private static List<CharacterRunnerController> Runners => [.. All<CharacterRunnerController>()
        .Where(runner => runner.SceneObject.ActiveInHierarchy).OrderBy(runner => runner.raceLineIndex)];

    public static Variety Count { get; } = Ages("quiz-race-count")
        .Plays("ages 2 to 3", age: 2, seed: 3).Plays("ages 4 to 5", age: 5, seed: 4).Plays("ages 6 and up", age: 7, seed: 2);

    public static Variety AddSame { get; } = Ages("quiz-race-add-same")
        .Plays("ages 2 to 3", age: 3, seed: 5).Plays("ages 4 to 5", age: 5, seed: 2).Plays("ages 6 and up", age: 8, seed: 7);

    public static Variety Clocks { get; } = Ages("quiz-race-clocks")
        .Plays("ages 2 to 4", age: 4, seed: 6).Plays("ages 5 to 6", age: 6, seed: 3).Plays("ages 7 and up", age: 7, seed: 9);

    public static Variety Compare { get; } = Ages("quiz-race-compare")
        .Plays("ages 2 to 3", age: 3, seed: 8).Plays("ages 4 to 5", age: 4, seed: 5).Plays("ages 6 and up", age: 9, seed: 4);

    public static Variety Add { get; } = Ages("quiz-race-add")
        .Plays("ages 2 to 3", age: 2, seed: 7).Plays("ages 4 to 5", age: 5, seed: 6).Plays("ages 6 and up", age: 8, seed: 3);

    public static Variety Subtract { get; } = Ages("quiz-race-subtract")
        .Plays("ages 2 to 3", age: 3, seed: 2).Plays("ages 4 to 5", age: 4, seed: 9).Plays("ages 6 and up", age: 8, seed: 5);

    /// <summary>The youngest of those who count watch the opening film through; every other child skips it.</summary>
    [Theory]
    [MemberData(nameof(Count))]
    public void A_child_counts_the_apples(string band) => Race(Count, band, watchesFilm: band == "ages 2 to 3");

    [Theory]
    [MemberData(nameof(AddSame))]
    public void A_child_adds_a_number_to_itself(string band) => Race(AddSame, band);

    [Theory]
    [MemberData(nameof(Clocks))]
    public void A_child_tells_the_time(string band) => Race(Clocks, band);

    [Theory]
    [MemberData(nameof(Compare))]
    public void A_child_finds_more_or_fewer(string band) => Race(Compare, band);

    [Theory]
    [MemberData(nameof(Add))]
    public void A_child_adds_two_groups(string band) => Race(Add, band);

    [Theory]
    [MemberData(nameof(Subtract))]
    public void A_child_takes_some_away(string band) => Race(Subtract, band);

    [Fact]
    public void Each_kind_of_question_is_raced_in_a_stadium_of_its_own() => AssertEachHasAPlaceOfItsOwn(
        "quiz-race-count", "quiz-race-add-same", "quiz-race-clocks", "quiz-race-compare", "quiz-race-add", "quiz-race-subtract");

    /// <summary>Each kind's age groups, each with its ranges and its number of questions: four, five, then six.</summary>
    private static Variety Ages(string id) => new Variety(id).Drawn("age band",
        () => Game.QuestionModule.GetGenerator().GetConfigs().Select(Band),
        () => Game.QuestionModule.GetGenerator().QuestionConfig is { } chosen ? [Band(chosen)] : []);

    private static string Band(QuestionConfig config) => Variety.BandName(config.minAge, config.maxAge);

    /// <summary>The child picks a runner, errs, waits for a hint and answers the rest.</summary>
    private void Race(Variety variety, string band, bool watchesFilm = false)
    {
        Open(variety, band);
        var (id, age) = (variety.Id, variety[band].Age);
        var questions = 4 + variety.Openings.ToList().FindIndex(opening => opening.Name == band);
        Seconds(2);
        Shot("1-opening");
        var film = Game.videoComponent.videoPlayer;
        Assert.True(film.IsPlaying && film.Frame > 0, "the opening film does not play");
        var taught = Game.objectives.Count;
        if (!watchesFilm)
        {
            Tap(Game.skipButton.Transform.Position);
            Frames(1);
            Assert.False(film.IsPlaying, "the film played on as it was skipped");
            Until(() => Game.selectionScreen.ActiveSelf, seconds: 2.5f);
            // The film skipped is stopped, and its camera goes with it; the screens change under the white cover.
            Assert.False(film.IsPlaying || Game.videoCamera.SceneObject.ActiveSelf);
            Assert.Equal(1, Game.fade.spriteRenderer.Color.A, 2);
        }

        // A runner tapped as the three grow in, before the child is asked, is not chosen.
        Until(() => Game.characterButtons.TrueForAll(button => button.Transform.LocalScale.X > 0.5f));
        // They grow in once the cover has cleared, on a camera that draws every layer.
        Assert.Equal((0d, Tandrel.Engine.Layers.EVERYTHING), (Math.Round(Game.fade.spriteRenderer.Color.A, 2), Game.mainCamera.CullingMask));
        Tap(Game.characterButtons[(age + 1) % 3]);
        Assert.Equal(0, TimesHeard("FX_SelectCharacter"));
        Assert.All(Game.characterButtons, button =>
            Assert.True(button.interactable.Enabled && button.swfClip.Tint == Color.White));
        UntilHeard("VO_SelectCharacter");
        Until(() => TouchDispatcher.GetInstance()!.IsInputEnabled());
        Assert.True(Clock.Time - LastStarted("VO_SelectCharacter").At >= 0.35f - Clock.FRAME,
            "the choice opened as it was asked for");
        // The runners have grown in before the child may choose, and the crowd is heard.
        Assert.All(Game.characterButtons, button => Assert.Equal(1, button.Transform.LocalScale.X, 2));
        Assert.Equal(1, TimesHeard("FX_Background"));
        Assert.True(Game.selectionScreen.ActiveSelf && !Game.introScreen.ActiveSelf && !Game.skipButton.ActiveSelf);
        Shot("1-selection");
        var chosen = Game.characterButtons[age % 3];
        Tap(chosen);
        var chose = Clock.UnscaledTime;
        AssertChosen(chosen);
        Until(() => Game.raceScreen.ActiveSelf);
        Assert.True(Clock.UnscaledTime - chose > 3, "the race came before the choice was shown");
        Assert.Equal(1, Game.fade.spriteRenderer.Color.A, 2);
        // The arrow bounces over the child's lane as the board grows in from nothing; then the runners come.
        var (boardGrew, arrowTop, growing) = (false, 0f, Game.QuestionModule.GetDisplayer().Transform);
        Until(() =>
        {
            boardGrew |= growing.SceneObject.ActiveInHierarchy && growing.LocalScale.X is > 0 and < 1;
            arrowTop = Math.Max(arrowTop, Game.raceArrow.Transform.LocalScale.X);
            return Runners.Count == 3;
        });
        var runnersCame = Clock.Time;
        Assert.True(boardGrew, "the board did not grow in");
        Assert.True(arrowTop > 1.1f, "the arrow did not bounce");
        Seconds(0.5f);
        Shot("1-start");
        AssertRunnersStandApart();
        AssertLinedUp();
        // A runner tapped as it stretches turns to the child and takes no tap meanwhile, then stretches on.
        var mine = Game.SelectedCharacter!;
        List<string> reacted = [];
        mine.swf.Clip.onSequenceChanged.AddListener(() => reacted.Add(mine.swf.Clip.Sequence));
        Tap(mine);
        Assert.False(mine.interactable.Enabled);
        Until(() => reacted.Count >= 2, seconds: 3);
        Assert.Equal([CharacterRunnerController.STRETCHING_TOUCH, CharacterRunnerController.STRETCHING], reacted.Take(2));
        Assert.True(mine.interactable.Enabled);
        AssertCountedDown();
        // The runners stand a while before the tune, and the tune plays out before the count.
        var tune = LastStarted("FX_Countdown_Tune").At;
        Assert.True(tune - runnersCame >= 2 - 2 * Clock.FRAME, $"the tune came {tune - runnersCame} s after the runners");
        Assert.True(LastStarted("VO_Countdown_3").At - tune >= 1.5f + 1 - Clock.FRAME, "the count began during the tune");
        Until(() => Game.charactersMoveFlow == AnswerCorrectController.CharactersMoveFlow.Race);
        var backAtTheLeft = Clock.Time;
        List<string> growthOrders = [UntilAnswersGrow(slidesIn: false)];
        // The first question waits for the referee to take out the stopwatch.
        Assert.True(LastStarted("/Questions/").At - backAtTheLeft >= 2 - Clock.FRAME, "the first question came at once");
        // "Go!" has left the board for the question.
        Assert.False(Game.QuestionModule.GetDisplayer().countdownLabel.SceneObject.ActiveInHierarchy);
        Assert.Equal(questions, Game.QuestionsToMake);
        AssertOneRightAnswer();
        Assert.Equal(Game.refereeController.clockAnimationPos.Position.XY, Game.refereeController.Transform.Position.XY);
        Assert.Equal(RefereeController.IDLE_STOPWATCH, Game.refereeController.swf.Clip.Sequence);

        AssertQuestionShown();
        // The finish line waits off the track until the questions are over.
        Assert.False(Game.goalLine.SceneObject.ActiveSelf || Game.goalLine.goalCharacter.ActiveSelf);
        // A runner tapped while it runs turns to the child, and runs on.
        reacted.Clear();
        Tap(mine);
        Assert.False(mine.interactable.Enabled);
        Until(() => reacted.Count >= 2, seconds: 3);
        Assert.Equal([CharacterRunnerController.RUNNING_TOUCH, CharacterRunnerController.RUNNING], reacted.Take(2));
        Assert.True(mine.interactable.Enabled);
        var opponentSteps = Game.OpponentScores.Sum();
        var (wrongButton, rightButton) = (Buttons.First(button => !button.IsCorrect), Buttons.Single(button => button.IsCorrect));
        var expected = AnswerVoice(rightButton);
        Tap(wrongButton);
        var statusFrom = Heard.Count;
        // A tap cuts the question short.
        Assert.Null(AudioEngine.GetVoice(ActivityQuestionController.QUESTION_VOICE_ID));
        Tap(rightButton);
        Assert.Equal((true, false), (wrongButton.IsClicked, rightButton.IsClicked));
        Assert.Equal((wrongButton.incorrectColor, 1, 0), (wrongButton.buttonRenderer.Color, TimesHeard("FX_Button_Incorrect"), TimesHeard("FX_Button_Correct")));
        AssertRunnersSet(correct: false, opponentSteps);
        UntilHeard("VO_Feedback_Incorrect");
        var (kindWord, kindWordSeconds) = (Clock.Time, AudioEngine.GetVoice("FeedbackIncorrect")!.GetLength());
        AssertStepped(0, opponentSteps, 1, 2);
        UntilHeard("VO_CorrectAnswer");
        // The right answer is told once the kind word after a miss has been said whole.
        Assert.True(Clock.Time - kindWord >= kindWordSeconds - Clock.FRAME, $"the right answer came {Clock.Time - kindWord} s after the kind word");
        Until(() => Said(expected, 0));
        // The right answer is marked and said once "the right answer is" has been said whole, and it bounces with the board.
        Assert.Equal(rightButton.correctColor, rightButton.buttonRenderer.Color);
        AssertAfter("VO_CorrectAnswer", expected);
        var shownBoard = Game.QuestionModule.GetDisplayer().Transform;
        var (buttonTop, boardTop) = (0f, 0f);
        Until(() =>
        {
            buttonTop = Math.Max(buttonTop, rightButton.Transform.LocalScale.X);
            boardTop = Math.Max(boardTop, shownBoard.LocalScale.X);
            return buttonTop > 1.1f && boardTop > 1.05f;
        }, seconds: 1.5f);
        growthOrders.Add(UntilAnswersGrow());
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
        var lastStatus = "";
        var (rightFrom, rightVoice) = (-1, "");
        for (var question = 2; question <= questions; question++)
        {
            if (question > 2)
                growthOrders.Add(UntilAnswersGrow());
            // Every runner runs again as a new question comes.
            Assert.All(Runners, runner => Assert.Equal(CharacterRunnerController.RUNNING, runner.swf.Clip.Sequence));
            if (rightFrom >= 0)
                AssertSaidOnceBefore("/Questions/", rightVoice, rightFrom);
            // The board slid back in from above as it grew.
            var board = Game.QuestionModule.GetDisplayer().Transform;
            Assert.Equal(1, board.LocalScale.X, 2);
            Assert.Equal(0, board.Position.Y, 2);
            lastStatus = AssertStatusSaid(statusFrom, lastStatus);
            AssertAskedAfterTheStanding(statusFrom);
            AssertStandingFollowsTheScores();
            AssertOneRightAnswer();
            AssertQuestionShown();
            AssertQuestionAsked();
            opponentSteps = Game.OpponentScores.Sum();
            var right = Buttons.Single(button => button.IsCorrect);
            var heardBefore = Heard.Count;
            expected = AnswerVoice(right);
            // On the third question the child answers while the hint bounces the buttons: the tap ends the bounce.
            if (question == 3)
                Until(() => Tweens.IsPlaying(AnswerButton.HINT_TWEEN_ID), seconds: 6);
            Assert.All(Buttons, AssertAtRest);
            var (textAt, pictureAt) = (right.answerGameObject.Transform.Position.Y, right.imageGameObject.Transform.Position.Y);
            Tap(right);
            statusFrom = Heard.Count;
            Assert.False(Tweens.IsPlaying(AnswerButton.HINT_TWEEN_ID));
            Assert.Equal(right.pressedSprite, right.buttonRenderer.Sprite);
            // The pressed answer drops a little on its button, which is still springing back from the touch.
            Assert.InRange(textAt - right.answerGameObject.Transform.Position.Y, right.textClickOffset / 2, right.textClickOffset + 0.001f);
            Assert.InRange(pictureAt - right.imageGameObject.Transform.Position.Y, right.imageClickOffset / 2, right.imageClickOffset + 0.001f);
            Assert.Equal((right.correctColor, question - 1), (right.buttonRenderer.Color, TimesHeard("FX_Button_Correct")));
            Until(() => Said(expected, heardBefore));
            (rightFrom, rightVoice) = (heardBefore, expected);
            AssertRunnersSet(correct: true, opponentSteps);
            UntilHeard("VO_Feedback_Correct");
            AssertStepped(question - 1, opponentSteps, 0, 1);
            steps.Add(Game.OpponentScores.Sum() - opponentSteps);
        }
        Assert.Equal(1, steps[0]);
        Assert.DoesNotContain((0, 0), steps.Zip(steps.Skip(1)));
        // The answers grow in at delays drawn anew for each question.
        Assert.True(growthOrders.Distinct().Count() > 1, $"the answers grew in as {string.Join(", ", growthOrders)}");

        AssertRunToTheLine();
        // A right answer is said once, as it is tapped, and not again as it is shown.
        AssertSaidOnceBefore("VO_Goal", rightVoice, rightFrom);
        AssertStatusSaid(statusFrom, lastStatus);
        AssertStandingFollowsTheScores();
        AssertFinished();
        Shot("4-finish");
        // On the podium the confetti falls, and the finish line's mascot is heard no more. The winner's name is let sound a
        // while before the cover fades in over the track.
        var (named, namedSeconds) = LastStarted($"VO_Selection_{Game.CharactersOrderedByPoints[0].character}");
        Until(() => Game.podiumScreen.ActiveSelf);
        Assert.True(Clock.Time - named >= namedSeconds + 2 + 1 - Clock.FRAME, $"the podium came {Clock.Time - named} s after the name");
        Assert.True(Game.winParticles.IsPlaying);
        Assert.Equal(0f, Game.goalLine.goalCharacterSoundComponent.volume);
        // The podium is set under the white cover, and the last word comes once it has cleared.
        Assert.Equal(1, Game.fade.spriteRenderer.Color.A, 2);
        UntilHeard("VO_Ending");
        Assert.Equal(0, Game.fade.spriteRenderer.Color.A, 2);
        Seconds(1.5f);
        Shot("5-ending");
        AssertOnThePodium();
        Assert.Equal(questions - 1, Game.PlayerScore);
        Assert.Equal(chosen.character, Game.SelectedCharacter!.character);
        AssertPodiumFollowsTheScores();
        List<string> statuses = [.. Heard.Where(clip => clip.Contains("/Status/")).Select(clip => System.IO.Path.GetFileNameWithoutExtension(clip).TrimEnd('0', '1', '_'))];
        Assert.NotEmpty(statuses);
        Assert.All(statuses.Zip(statuses.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        // The podium stays a while after its last word, and the race ends with its last phase closed.
        Until(() => HasResult);
        var (ending, endingSeconds) = LastStarted("VO_Ending");
        Assert.True(Clock.Time - ending >= endingSeconds + 3 - Clock.FRAME, "the race ended as the podium spoke");
        var result = Result();
        Assert.True(result.EndedPhaseCompleted);
        // The race reports the scene's objectives, none of them hit or missed.
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(taught, result.Words.Count);
        Assert.NotEqual(0, taught);
        Assert.Equal(["Intro", "CharacterSelection", "Race", "Final"], result.Phases);
        Assert.Equal(1, TimesHeard("VO_CorrectAnswer"));
        if (id == "quiz-race-compare")
            Assert.Equal((0, questions), (TimesHeard("Questions/VO_Question_3"), TimesHeard("Questions/VO_Question_")));
        else
            Assert.True(TimesHeard("Questions/VO_Question_01") > 0 && TimesHeard("Questions/VO_Question_02") > 0, "one recorded question only was asked");
    }

    /// <summary>
    /// With seed 9 the two others stand level ahead of the child in three standings running: the child's last place is said
    /// once and nothing for the next, and the two level runners are ordered anew each time, both ways round.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(9, true)]
    public void An_idle_child_has_a_runner_chosen_for_them_and_a_question_that_runs_out_counts_as_wrong(
        int seed, bool levelOthersSwap)
    {
        Open("quiz-race-count", age: 4, seed: seed);
        UntilHeard("VO_Selection_Timeout1");
        // The idle spell begins once the child has been asked.
        var (prompt, promptSeconds) = LastStarted("VO_SelectCharacter");
        Assert.True(Clock.Time - prompt >= promptSeconds + Game.bounceTimeout.timeoutLimit - Clock.FRAME,
            "the hint came early");
        Assert.True(Tweens.IsPlaying(SelectableCharacter.HINT_TWEEN_ID));
        Assert.Null(Game.SelectedCharacter);
        var bounced = Clock.Time;
        Until(() => !Tweens.IsPlaying(SelectableCharacter.HINT_TWEEN_ID));
        bounced = Clock.Time - bounced;
        UntilHeard("VO_Selection_Timeout2");
        Assert.True(Tweens.IsPlaying(SelectableCharacter.HINT_TWEEN_ID));
        // The next idle spell begins once the runners have bounced.
        var second = LastStarted("VO_Selection_Timeout2").At - LastStarted("VO_Selection_Timeout1").At;
        Assert.True(second >= bounced + Game.bounceTimeout.timeoutLimit - Clock.FRAME, $"the second hint came {second} s after the first");
        // The third time, one is chosen as if tapped, and none can be tapped any more.
        Until(() => !Tweens.IsPlaying(SelectableCharacter.HINT_TWEEN_ID));
        var idleFrom = Clock.Time;
        UntilHeard("FX_SelectCharacter", seconds: 12);
        Assert.InRange(Clock.Time - idleFrom, Game.bounceTimeout.timeoutLimit - Clock.FRAME, Game.bounceTimeout.timeoutLimit + 3 * Clock.FRAME);
        Assert.Equal(2, TimesHeard("VO_Selection_Timeout"));
        Assert.All(Game.characterButtons, button => Assert.False(button.col2D.Enabled || button.interactable.Enabled));
        var picked = Game.characterButtons.Single(button => button.swfClip.Tint == Color.White);
        Until(() => Game.SelectedCharacter is not null, seconds: 30);
        Assert.Equal(picked.character, Game.SelectedCharacter!.character);
        Until(AnswersAreLive);

        // A question left alone bounces its answers once, and runs out in its own time.
        var asked = Clock.Time;
        Assert.Equal(1, BouncesUntilRunOut());
        Assert.InRange(Clock.Time - asked, Game.questionTimer - 0.5f, Game.questionTimer + 0.5f);
        Assert.All(Buttons, button => Assert.False(button.interactable.Enabled));
        var opponentSteps = Game.OpponentScores.Sum();
        AssertRunnersSet(correct: false, opponentSteps);
        // The runners set off a pause after the buzz has been heard out.
        var (buzz, buzzSeconds) = LastStarted("FX_Button_Incorrect");
        Assert.True(LastStarted("FX_Sprint_All").At - buzz >= buzzSeconds + 1.5f - Clock.FRAME,
            "the runners set off during the buzz");
        UntilHeard("VO_CorrectAnswer");
        Assert.Equal((0, 0), (Game.PlayerScore, TimesHeard("VO_Feedback_Incorrect")));
        Assert.InRange(Game.OpponentScores.Sum() - opponentSteps, 1, 2);

        // Every question left to run out is a miss: the child's runner stays, one other steps on, and now and then both.
        List<int> steps = [Game.OpponentScores.Sum() - opponentSteps];
        var (statusFrom, lastStatus) = (Heard.Count, "");
        List<bool> levelOrders = [];
        void NoteLevelOrder()
        {
            if (Game.OpponentScores[0] == Game.OpponentScores[1])
                levelOrders.Add(Game.CharactersOrderedByPoints.First(Game.Opponents.Contains) == Game.Opponents[0]);
        }

        for (var question = 2; question <= Game.QuestionsToMake; question++)
        {
            Until(AnswersAreLive);
            lastStatus = AssertStatusSaid(statusFrom, lastStatus);
            NoteLevelOrder();
            opponentSteps = Game.OpponentScores.Sum();
            Assert.Equal(1, BouncesUntilRunOut());
            statusFrom = Heard.Count;
            AssertRunnersSet(correct: false, opponentSteps);
            UntilHeard("VO_CorrectAnswer");
            AssertStepped(0, opponentSteps, 1, 2);
            steps.Add(Game.OpponentScores.Sum() - opponentSteps);
        }

        Assert.Equal([1, 2], steps.Distinct().Order());
        UntilHeard("VO_Goal");
        AssertStatusSaid(statusFrom, lastStatus);
        NoteLevelOrder();
        var bothWays = levelOrders.Distinct().Count() == 2;
        Assert.True(bothWays == levelOthersSwap, $"opponent 0 ahead when level: {string.Join(", ", levelOrders)}");
        UntilHeard("VO_Ending");
        Assert.Equal(0, TimesHeard("VO_Feedback_"));
        AssertPodiumFollowsTheScores();
        Assert.True(Result().Completed);
    }

    /// <summary>
    /// A child who chooses halfway into the idle spell after the first hint hears no second one, and the first question left
    /// alone still bounces its answers: the choice stops the hints and starts their count anew.
    /// </summary>
    [Fact]
    public void A_choice_after_the_first_hint_ends_the_hints_of_the_selection()
    {
        Open("quiz-race-count", age: 5, seed: 4);
        Tap(Game.skipButton.Transform.Position);
        UntilHeard("VO_Selection_Timeout1");
        Until(() => !Tweens.IsPlaying(SelectableCharacter.HINT_TWEEN_ID));
        Seconds(Game.bounceTimeout.timeoutLimit / 2);
        Tap(Game.characterButtons[2]);
        Until(AnswersAreLive);
        Assert.Equal(0, TimesHeard("VO_Selection_Timeout2"));
        Assert.Equal(1, BouncesUntilRunOut());
        Exit();
    }

    /// <summary>
    /// A child who knows every answer wins. After each right answer one other runner steps on, but now and then neither does,
    /// never twice running, and never at the first.
    /// </summary>
    [Fact]
    public void A_child_who_answers_every_question_right_wins_while_the_others_now_and_then_both_stand()
    {
        StartRunning("quiz-race-add", age: 8, seed: 11, runner: 1);
        List<int> steps = [];
        var (statusFrom, lastStatus) = (-1, "");
        for (var question = 1; question <= Game.QuestionsToMake; question++)
        {
            Until(AnswersAreLive);
            if (statusFrom >= 0)
                lastStatus = AssertStatusSaid(statusFrom, lastStatus);
            var opponentSteps = Game.OpponentScores.Sum();
            Tap(Buttons.Single(button => button.IsCorrect));
            statusFrom = Heard.Count;
            AssertRunnersSet(correct: true, opponentSteps);
            AssertStepped(question, opponentSteps, 0, 1);
            steps.Add(Game.OpponentScores.Sum() - opponentSteps);
        }

        Assert.Equal(1, steps[0]);
        Assert.Contains(0, steps);
        Assert.DoesNotContain((0, 0), steps.Zip(steps.Skip(1)));
        UntilHeard("VO_Goal");
        AssertStatusSaid(statusFrom, lastStatus);
        var winner = Game.SelectedCharacter!;
        Assert.Same(winner, Game.CharactersOrderedByPoints[0]);
        UntilHeard($"VO_Selection_{winner.character}");
        UntilHeard("VO_Ending");
        AssertOnThePodium();
        Assert.Equal(0, TimesHeard("VO_CorrectAnswer"));
        Assert.True(Result().Completed);
    }

    /// <summary>
    /// A question that runs out after a miss goes straight on to the right answer, with no wait for a kind word; a miss after
    /// a question that ran out is met with the kind word again. Runners are deaf to taps once an answer sets them off.
    /// </summary>
    [Fact]
    public void A_miss_and_a_question_that_runs_out_each_keep_their_own_feedback()
    {
        StartRunning("quiz-race-subtract", age: 5, seed: 3, runner: 0);
        Until(AnswersAreLive);
        Tap(Buttons.First(button => !button.IsCorrect));
        UntilHeard("VO_Feedback_Incorrect");
        UntilHeard("VO_CorrectAnswer");

        // An answer of the next question tapped as it grows in, before the answers are open, is not taken.
        Until(() => Buttons.Count == 0);
        Until(() => Buttons.Count == 3 && Buttons.Exists(button => button.Transform.LocalScale.X > 0.5f) && !AnswersAreLive());
        var early = Buttons.First(button => button.Transform.LocalScale.X > 0.5f);
        var buzzes = TimesHeard("FX_Button_");
        Tap(early);
        Assert.Equal((false, buzzes), (early.IsClicked, TimesHeard("FX_Button_")));
        Until(AnswersAreLive);
        UntilHeard("FX_Button_Incorrect", seconds: Game.questionTimer + 1);
        UntilHeard("FX_Sprint_All", seconds: 8);
        Until(() => !Game.areCharactersMoving);
        var stopped = Clock.Time;
        UntilHeard("VO_CorrectAnswer");
        Assert.True(Clock.Time - stopped < 0.1f, $"the right answer came {Clock.Time - stopped} s after the runners stopped");

        Until(AnswersAreLive);
        Tap(Buttons.First(button => !button.IsCorrect));
        UntilHeard("FX_Sprint_All", seconds: 8);
        UntilHeard("VO_Feedback_Incorrect", seconds: 0.5f);

        // A tap on the child's runner just before it sets off leaves it be.
        Until(AnswersAreLive);
        var mine = Game.SelectedCharacter!;
        Tap(Buttons.Single(button => button.IsCorrect));
        var answered = Clock.Time;
        Until(() => Clock.Time >= answered + 1.3f);
        Tap(mine);
        Assert.Equal((CharacterRunnerController.RUNNING, true), (mine.swf.Clip.Sequence, mine.interactable.Enabled));
        UntilHeard("FX_Sprint_All", seconds: 1);
        Frames(1);
        Assert.Equal(CharacterRunnerController.SPRINT_RAYS, mine.swf.Clip.Sequence);
        Exit();
    }

    /// <summary>
    /// An id from the host that would lead out of the bundle's folders is refused, and said so; a host that names none is
    /// not complained of. Either way the race speaks from its own folder.
    /// </summary>
    [Theory]
    [InlineData("../memory", true)]
    [InlineData("", false)]
    public void An_id_that_is_no_plain_name_does_not_choose_the_audio_folder(string hostId, bool complained)
    {
        Assert.True(TryOpen("quiz-race-count", json => (json["id"], json["child_age"]) = (hostId, 4)));
        if (complained)
            ExpectComplaint("cannot name an audio folder");
        Tap(Game.skipButton.Transform.Position);
        UntilHeard("VO_SelectCharacter");
        Assert.Contains("Resources/quiz-race-count/Audio/", Heard.Last(clip => clip.Contains("VO_SelectCharacter")));
        Exit();
    }

    /// <summary>Opens the race, skips the film and picks the runner once the choice is asked for and taps are taken.</summary>
    private void StartRunning(string id, int age, int seed, int runner)
    {
        Open(id, age: age, seed: seed);
        Tap(Game.skipButton.Transform.Position);
        UntilHeard("VO_SelectCharacter");
        Until(() => TouchDispatcher.GetInstance()!.IsInputEnabled());
        Tap(Game.characterButtons[runner]);
    }

    /// <summary>The chosen runner calls out its name; the others are greyed, and nothing more can be tapped.</summary>
    private void AssertChosen(SelectableCharacter chosen)
    {
        Assert.False(TouchDispatcher.GetInstance()!.IsInputEnabled());
        Assert.All(Game.characterButtons, button => Assert.False(button.interactable.Enabled));
        Assert.All(Game.characterButtons, button =>
            Assert.Equal(button == chosen ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1), button.swfClip.Tint));
        UntilHeard("FX_SelectCharacter", seconds: 1);
        UntilHeard($"VO_Selection_{chosen.character}", seconds: 1);
        UntilHeard($"FX_Button_{chosen.character}", seconds: 1);
    }

    /// <summary>Each runner at the start of its lane, and the arrow over the child's.</summary>
    private void AssertLinedUp()
    {
        foreach (var runner in Runners)
            Assert.Equal(Game.racePositions[runner.raceLineIndex].Position.XY, runner.Transform.Position.XY);
        Assert.True(Game.raceArrow.ActiveSelf);
        Assert.Equal(Game.raceArrowPositions[Game.SelectedCharacter!.raceLineIndex].Position.XY, Game.raceArrow.Transform.Position.XY);
        Assert.Equal(1, TimesHeard("RaceScreen/VO_Intro"));
        Assert.False(Game.selectionScreen.ActiveSelf);
        Assert.Equal(0, Game.fade.spriteRenderer.Color.A, 2);
    }

    /// <summary>Three, two, one, go, a second apart on the board; the referee whistles, the music starts and the three run back.</summary>
    private void AssertCountedDown()
    {
        var label = Game.QuestionModule.GetDisplayer().countdownLabel;
        var referee = Game.refereeController.swf.Clip;
        List<float> whistled = [];
        referee.onSequenceChanged.AddListener(() =>
        {
            if (referee.Sequence == RefereeController.ACTION_WHISTLE)
                whistled.Add(Clock.Time);
        });
        UntilHeard("FX_Countdown_Tune", seconds: 5);
        foreach (var (count, text) in new[] { ("3", "3"), ("2", "2"), ("1", "1"), ("Go", "Go!") })
        {
            UntilHeard($"VO_Countdown_{count}", seconds: 2.5f);
            Assert.Equal(text, label.Text);
            if (count == "3")
                Assert.False(Game.raceArrow.ActiveSelf);
            if (count == "1")
            {
                Seconds(0.6f);
                Assert.Equal(RefereeController.ACTION_WHISTLE, Game.refereeController.swf.Clip.Sequence);
            }
        }

        UntilHeard("MX_AnswerRace_01", seconds: 1);
        // The referee whistles once, half a second into "one".
        Assert.Equal(0.5f, Assert.Single(whistled) - LastStarted("VO_Countdown_1").At, 1);
        Frames(2);
        Assert.All(Runners, runner => Assert.True(runner.IsMoving && runner.interactable.Enabled));
        Assert.All(Runners, runner => Assert.Equal(CharacterRunnerController.RUNNING, runner.swf.Clip.Sequence));
        Assert.True(Game.groundStartWhiteLine.canMove && Game.backgroundScroll.TrueForAll(layer => layer.canMove));
    }

    /// <summary>
    /// As the runners set off after an answer: the child's sprints with rays when right and tires when wrong; an opponent that
    /// steps on sprints, the other tires.
    /// </summary>
    private void AssertRunnersSet(bool correct, int opponentStepsBefore)
    {
        var scores = Game.OpponentScores.ToArray();
        UntilHeard("FX_Sprint_All", seconds: 8);
        Frames(1);
        Assert.Equal(correct ? CharacterRunnerController.SPRINT_RAYS : CharacterRunnerController.RUNNING_TIRED,
            Game.SelectedCharacter!.swf.Clip.Sequence);
        Assert.Equal(correct, Game.SelectedCharacter.IsMoving);
        for (var i = 0; i < 2; i++)
        {
            var stepped = Game.OpponentScores[i] > scores[i];
            Assert.Equal(stepped ? CharacterRunnerController.SPRINT : CharacterRunnerController.RUNNING_TIRED, Game.Opponents[i].swf.Clip.Sequence);
            Assert.Equal(stepped, Game.Opponents[i].IsMoving);
        }

        Assert.InRange(Game.OpponentScores.Sum() - opponentStepsBefore, correct ? 0 : 1, correct ? 1 : 2);
    }

    /// <summary>
    /// What is said of the standings after a question: the first line that holds of the child leading, the child last, one
    /// opponent leading alone, or the child level with the leader, passing over the line said last time; or nothing.
    /// </summary>
    private string AssertStatusSaid(int from, string last)
    {
        var (p, a, b) = (Game.PlayerScore, Game.OpponentScores[0], Game.OpponentScores[1]);
        (string Id, bool Holds, string Clip)[] rules =
        [
            ("PlayerFirstPosition", p > a && p > b, "VO_FirstPlace_General"),
            ("PlayerLastPosition", p < a && p < b, "VO_LastPlace_General_0"),
            ("NPCFirstPosition", a > p && a > b, $"VO_FirstPlace_{Game.Opponents[0].character}"),
            ("NPCFirstPosition2", b > p && b > a, $"VO_FirstPlace_{Game.Opponents[1].character}"),
            ("PlayerSamePlacePosition", p == Math.Max(a, b), "VO_SamePlace_General"),
        ];
        var said = Heard.Skip(from).Where(clip => clip.Contains("/Status/")).ToList();
        var next = rules.FirstOrDefault(rule => rule.Holds && rule.Id != last);
        if (next.Id is null)
        {
            Assert.Empty(said);
            return last;
        }

        Assert.Contains(next.Clip, Assert.Single(said));
        return next.Id;
    }

    /// <summary>Highest score first, and the child ahead of a runner with as many.</summary>
    private static void AssertStandingFollowsTheScores()
    {
        var standing = Game.CharactersOrderedByPoints;
        Assert.Equal(3, standing.Distinct().Count());
        for (var place = 1; place < standing.Count; place++)
        {
            Assert.True(Score(standing[place - 1]) >= Score(standing[place]));
            Assert.NotEqual(Game.SelectedCharacter, Score(standing[place]) == Score(standing[place - 1]) ? standing[place] : null);
        }
    }

    private static int Score(CharacterRunnerController runner) => runner == Game.SelectedCharacter
        ? Game.PlayerScore : Game.OpponentScores[Game.Opponents.ToList().IndexOf(runner)];

    /// <summary>
    /// Once the questions are over the three drop back a stretch, out of reach of a finger, to the new music; the finish line
    /// comes in from the right with its mascot behind it; as it nears its place all three sprint for it, and the finish is
    /// called a little after.
    /// </summary>
    private void AssertRunToTheLine()
    {
        var before = Runners.ToDictionary(runner => runner, runner => runner.Transform.Position.X);
        var (lastX, fastest) = (new Dictionary<CharacterRunnerController, float>(before), 0f);
        Until(() =>
        {
            foreach (var runner in Runners)
            {
                fastest = Math.Max(fastest, Math.Abs(runner.Transform.Position.X - lastX[runner]));
                lastX[runner] = runner.Transform.Position.X;
            }

            return Game.charactersMoveFlow == AnswerCorrectController.CharactersMoveFlow.FinishLine;
        });
        foreach (var (runner, x) in before)
            Assert.Equal(x - 7.5f, runner.Transform.Position.X, 3);
        // They ran back at their running speed, not in a jump.
        Assert.True(fastest <= AnswerCorrectController.RUN_SPEED * Clock.FRAME + 0.001f, $"a runner went {fastest} in a frame");
        Assert.All(Runners, runner => Assert.False(runner.interactable.Enabled));
        Assert.True(Sounding("MX_AnswerRace_02") && !Sounding("MX_AnswerRace_01"));
        Assert.InRange(Game.goalLine.Transform.Position.X, 7.5f, 8f);
        Assert.InRange(Game.goalLine.goalCharacter.Transform.Position.X, 24.5f, 25f);
        var front = Game.goalLine.swfFront.Clip;
        front.onSequenceChanged.AddListener(() => m_lineTouched ??= Clock.Time);
        Until(() => Game.goalLine.hasCallSprintCharacters);
        var sprint = Clock.Time;
        Assert.All(Runners, runner => Assert.Equal(CharacterRunnerController.SPRINT, runner.swf.Clip.Sequence));
        UntilHeard("VO_Goal");
        Assert.True(Clock.Time - sprint >= 4 - Clock.FRAME, $"the finish was called {Clock.Time - sprint} s into the sprint");
    }

    /// <summary>The leader crossed the line first, cheering, the others breathing behind; the leader is named.</summary>
    private void AssertFinished()
    {
        var standing = Game.CharactersOrderedByPoints;
        var leader = standing[0];
        Assert.Equal(1, TimesHeard("MX_AnswerRace_02"));
        Assert.Equal(1, TimesHeard("MX_AnswerRace_Ending"));
        // The ending's music comes two seconds after the leader touches the line.
        Assert.Equal(2, LastStarted("MX_AnswerRace_Ending").At - m_lineTouched!.Value, 1);
        Assert.Equal(AnswerCorrectController.CharactersMoveFlow.FinishLine, Game.charactersMoveFlow);
        Assert.False(Game.goalLine.boxCollider.Enabled);
        Assert.False(TouchDispatcher.GetInstance()!.IsInputEnabled());
        Assert.True(Game.goalLine.SceneObject.ActiveSelf && Game.goalLine.goalCharacter.ActiveSelf);
        Assert.Equal(Game.winPositions[leader.raceLineIndex].Position.X, leader.Transform.Position.X, 3);
        Assert.Equal(CharacterRunnerController.WIN, leader.swf.Clip.Sequence);
        Assert.Equal(1, TimesHeard($"FX_{leader.character}_Win"));
        foreach (var runner in standing.Skip(1))
        {
            Assert.Equal(Game.losePositions[runner.raceLineIndex].Position.X, runner.Transform.Position.X, 3);
            Assert.Equal(CharacterRunnerController.BREATHE, runner.swf.Clip.Sequence);
            Assert.Equal(1, TimesHeard($"FX_{runner.character}_Breathe"));
        }

        Assert.Equal(3, TimesHeard("_Win") + TimesHeard("_Breathe"));
        // The race's music has given way to the ending's.
        Assert.False(Sounding("MX_AnswerRace_02"));
        // The track stopped when the line came to rest, and the start line was long left behind.
        Assert.Equal(Game.goalLine.startPos.X, Game.goalLine.Transform.Position.X, 3);
        Assert.InRange(Game.goalLine.goalCharacter.Transform.Position.X - Game.goalLine.Transform.Position.X, 16.5f, 17.01f);
        Assert.True(Game.goalLine.hasCallSprintCharacters && !Game.goalLine.canMove);
        Assert.All(Game.backgroundScroll, layer => Assert.False(layer.canMove));
        Assert.All(Game.backgroundScroll, layer => Assert.InRange(layer.Transform.Position.X, layer.xLeft, layer.xRight));
        Assert.False(Game.groundStartWhiteLine.SceneObject.ActiveSelf || Game.groundStartWhiteLine.canMove);
        Assert.Equal($"ENTER_PLAYER0{leader.raceLineIndex + 1}_FRONT", Game.goalLine.swfFront.Clip.Sequence);
        Assert.Equal($"ENTER_PLAYER0{leader.raceLineIndex + 1}_BACK", Game.goalLine.swfBack.Clip.Sequence);
        Assert.Equal(3.8f, Game.mainCamera.Transform.Position.X, 2);
        var named = Heard.Count;
        Until(() => Heard.Count > named);
        Assert.EndsWith($"VO_Selection_{leader.character}", System.IO.Path.ChangeExtension(Heard[named], null));
        AssertAfter("VO_Goal", $"VO_Selection_{leader.character}");
    }

    /// <summary>When the leader touched the finish line, which then played its lane's crossing.</summary>
    private float? m_lineTouched;

    /// <summary>The winner with the cup on the top step, the others below it in their order, and the referee cheering.</summary>
    private static void AssertOnThePodium()
    {
        var standing = Game.CharactersOrderedByPoints;
        Assert.True(Game.podiumScreen.ActiveSelf && !Game.raceScreen.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, -10), Game.mainCamera.Transform.Position);
        Assert.Equal((standing[0].winPodiumPosition, CharacterRunnerController.PODIUM_WITH_CUP), (standing[0].Transform.Position, standing[0].swf.Clip.Sequence));
        for (var place = 1; place < 3; place++)
        {
            Assert.Equal((standing[place].losePodiumPosition[place - 1], CharacterRunnerController.PODIUM_NO_CUP),
                (standing[place].Transform.Position, standing[place].swf.Clip.Sequence));
        }

        Assert.All(standing, runner => Assert.Equal(runner.podiumScale, runner.Transform.LocalScale.X, 3));
        Assert.All(standing, runner => Assert.True(runner.SceneObject.ActiveInHierarchy));
        // The referee moves off the track, which is hidden now, to stand by the podium.
        Assert.True(Game.refereeController.SceneObject.ActiveInHierarchy, "the referee went with the hidden track");
        Assert.Equal(Game.refereeController.podiumAnimationPos.Position.XY, Game.refereeController.Transform.Position.XY);
        Assert.Equal(RefereeController.IDLE_CHEERING, Game.refereeController.swf.Clip.Sequence);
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
        foreach (var (opponent, score) in Game.Opponents.Zip(Game.OpponentScores))
        {
            var from = Game.leftSidePositions[opponent.raceLineIndex].Position.X;
            Assert.Equal(from + score * step, opponent.Transform.Position.X, 3);
        }
        Assert.InRange(Game.OpponentScores.Sum() - opponentStepsBefore, fewestSteps, mostSteps);
    }

    /// <summary>The share of a runner that the one in the next lane may hide, at the start as on the way.</summary>
    private const float HIDDEN_BY_NEXT = 0.05f;

    /// <summary>At the start the runners stand staggered, lane by lane, and none is drawn over most of another.</summary>
    private static void AssertRunnersStandApart()
    {
        var runners = Runners;
        foreach (var (back, front) in runners.Zip(runners.Skip(1)))
        {
            var share = OverlapShare(back.SceneObject, front.SceneObject);
            Assert.True(share <= HIDDEN_BY_NEXT, $"{front.SceneObject.Name} hides {share:P0} of {back.SceneObject.Name}");
        }
    }

    /// <summary>The panel shows the question in its format: the picture of n twice for n + n, both operands with the sign between.</summary>
    private static void AssertQuestionShown()
    {
        var module = Game.QuestionModule;
        var (generator, panel) = (module.GetGenerator(), module.GetDisplayer());
        var question = generator.QuestionData;
        if (generator.questionDisplayFormat == DisplayFormatEnum.Numbers)
        {
            Assert.True(panel.textContent.ActiveInHierarchy);
            Assert.NotEqual("", panel.label.Text);
            Assert.Equal(question.label, panel.label.Text);
            return;
        }

        Assert.True(panel.imageContent.ActiveInHierarchy);
        Assert.NotNull(question.sprites[0]);
        Assert.Equal(question.sprites[0], panel.spriteRenderers[0].Sprite);
        if (module is QuestionControllerAddSameNumber)
            Assert.Equal(question.sprites[0], panel.spriteRenderers[1].Sprite);
        if (module is QuestionControllerMath)
        {
            Assert.NotNull(question.sprites[1]);
            Assert.Equal(question.sprites[1], panel.spriteRenderers[1].Sprite);
            Assert.All(panel.extraImages, sign => Assert.True(sign.ActiveSelf));
        }
    }

    /// <summary>
    /// The question's voice, the last one heard: one of the two recorded questions, or for a comparison "higher" or "lower"
    /// as drawn, followed by the number compared with.
    /// </summary>
    private void AssertQuestionAsked()
    {
        var asked = Heard.FindLastIndex(clip => clip.Contains("/Questions/"));
        var name = System.IO.Path.GetFileNameWithoutExtension(Heard[asked]);
        if (Game.QuestionModule.GetGenerator() is not QuestionGeneratorCompare compare)
        {
            Assert.Contains(name, new[] { "VO_Question_01", "VO_Question_02" });
            return;
        }

        var higher = compare.comparator == QuestionGeneratorCompare.Comparator.HigherThan;
        Assert.Contains(name, higher ? new[] { "VO_Question_4", "VO_Question_5" } : ["VO_Question_1", "VO_Question_2"]);
        Until(() => Heard.Count > asked + 1);
        Assert.EndsWith($"/Answers/Numbers/VO_{compare.displayValue}", System.IO.Path.ChangeExtension(Heard[asked + 1], null));
    }

    /// <summary>What is said of the right answer: its time, or its number.</summary>
    private static string AnswerVoice(AnswerButton right)
    {
        var generator = Game.QuestionModule.GetGenerator();
        if (generator is not QuestionGeneratorClocks)
        {
            var number = generator switch
            {
                QuestionGeneratorCount count => count.CorrectAnswer,
                QuestionGeneratorAddSameNumber same => same.CorrectAnswer,
                QuestionGeneratorCompare compare => compare.CorrectAnswer,
                QuestionGeneratorMath math => math.CorrectAnswer,
                _ => throw new InvalidOperationException(generator.GetType().Name),
            };
            return $"/Answers/Numbers/VO_{number}";
        }

        var time = right.answerImage.SceneObject.ActiveSelf ? right.answerImage.Sprite!.Name : right.answerText.Text.Replace(':', '_');
        return $"/Answers/VO_Answer_{time.Replace("_", "")}";
    }

    /// <summary>A button of a new question looks untouched, its answer back in place after the last question's press.</summary>
    private static void AssertAtRest(AnswerButton button)
    {
        Assert.False(button.IsClicked, "a button of a new question is marked as tapped");
        Assert.Equal((button.unpressedSprite, Color.White), (button.buttonRenderer.Sprite, button.buttonRenderer.Color));
        Assert.Equal((Color.Black, button.imageStartColor), (button.answerText.Color, button.answerImage.Color));
        Assert.Equal(button.Transform.Position, button.answerGameObject.Transform.Position);
        Assert.Equal(button.Transform.Position, button.imageGameObject.Transform.Position);
    }

    /// <summary>
    /// Waits until the next question's answers take a touch, and gives the order in which its buttons grew in. Meanwhile no
    /// hint bounces them while none can be taken, and a board that comes back grows in as it slides down from (0, 3).
    /// </summary>
    private string UntilAnswersGrow(bool slidesIn = true)
    {
        var buttons = Scenes.FindAll<AnswerButton>(includeInactive: true);
        var board = Game.QuestionModule.GetDisplayer().Transform;
        HashSet<AnswerButton> away = [];
        Dictionary<AnswerButton, float> lastShown = [];
        List<float> hiddenAt = [];
        List<int> grown = [];
        var (boardAway, highest) = (false, float.MinValue);
        var hintedWhileClosed = false;
        bool Grown()
        {
            foreach (var (index, button) in buttons.Index())
            {
                if (!button.SceneObject.ActiveInHierarchy && lastShown.Remove(button, out var scale))
                    hiddenAt.Add(scale);
                else if (button.SceneObject.ActiveInHierarchy)
                    lastShown[button] = button.Transform.LocalScale.X;
                if (!button.SceneObject.ActiveInHierarchy || button.Transform.LocalScale.X == 0)
                    away.Add(button);
                else if (away.Contains(button) && !grown.Contains(index))
                    grown.Add(index);
            }

            boardAway |= !board.SceneObject.ActiveInHierarchy || board.LocalScale.X == 0;
            if (boardAway && board.LocalScale.X is > 0 and < 1)
                highest = Math.Max(highest, board.Position.Y);
            var live = AnswersAreLive();
            hintedWhileClosed |= !live && Tweens.IsPlaying(AnswerButton.HINT_TWEEN_ID);
            return live;
        }

        Until(Grown);
        Assert.False(hintedWhileClosed, "the answers bounced while none could be taken");
        // The last question's answers shrank away before they went.
        Assert.All(hiddenAt, scale => Assert.True(scale < 0.05f, $"an answer went at a scale of {scale}"));
        Assert.Equal(3, grown.Count);
        if (slidesIn)
            Assert.InRange(highest, 2.5f, 3.01f);
        return string.Concat(grown);
    }

    /// <summary>Lets a question run out, and counts the times its answers bounced meanwhile.</summary>
    private int BouncesUntilRunOut()
    {
        var (from, bounces, bouncing) = (TimesHeard("FX_Button_Incorrect"), 0, false);
        Until(() =>
        {
            var now = Tweens.IsPlaying(AnswerButton.HINT_TWEEN_ID);
            bounces += now && !bouncing ? 1 : 0;
            bouncing = now;
            return TimesHeard("FX_Button_Incorrect") > from;
        }, seconds: Game.questionTimer + 1);
        return bounces;
    }

    /// <summary>The later voice began once the last of the earlier had been heard out.</summary>
    private void AssertAfter(string earlier, string later)
    {
        var (at, length) = LastStarted(earlier);
        var began = LastStarted(later).At;
        Assert.True(began >= at + length - Clock.FRAME, $"'{later}' began {began - at} s into the {length} s of '{earlier}'");
    }

    /// <summary>A question is asked a second after the line about the standings, if one was said since the point, ends.</summary>
    private void AssertAskedAfterTheStanding(int from)
    {
        var clips = StartedClips.Skip(from).ToList();
        if (clips.FindLast(clip => clip.Path.Contains("/Status/")) is not { Path: not null } said)
            return;
        var asked = clips.Find(clip => clip.Path.Contains("/Questions/")).At;
        Assert.True(asked >= said.At + said.Length + 1 - Clock.FRAME,
            $"the question came {asked - said.At} s into the {said.Length} s of the line about the standings");
    }

    /// <summary>The voice is heard once from a point until the next clip with the mark in its path.</summary>
    private void AssertSaidOnceBefore(string mark, string voice, int from)
    {
        var to = Heard.FindIndex(from, clip => clip.Contains(mark, StringComparison.Ordinal));
        Assert.True(to >= 0, $"'{mark}' was not heard");
        Assert.Equal(1, Heard.Skip(from).Take(to - from)
            .Count(clip => System.IO.Path.ChangeExtension(clip, null).EndsWith(voice, StringComparison.Ordinal)));
    }

    private bool Said(string voice, int from) =>
        Heard.Skip(from).Any(clip => System.IO.Path.ChangeExtension(clip, null).EndsWith(voice, StringComparison.Ordinal));

    private static bool AnswersAreLive() =>
        Buttons.Count == 3 && Buttons.TrueForAll(button => button.interactable.Enabled && button.buttonCollider2D.Enabled);

    private static void AssertOneRightAnswer()
    {
        var buttons = Buttons;
        Assert.Single(buttons, button => button.IsCorrect);
        // Each button shows its answer in the answers' format, the picture or the text, and not the other.
        var pictures = Game.QuestionModule.GetGenerator().answerDisplayFormat == DisplayFormatEnum.Image;
        Assert.All(buttons, button => Assert.Equal((pictures, !pictures), (button.imageGameObject.ActiveSelf, button.answerGameObject.ActiveSelf)));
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
