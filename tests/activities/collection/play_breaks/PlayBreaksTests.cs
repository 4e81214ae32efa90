using Tandrel.Activities.Templates.PlayBreaks;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the play break: the frames, three films, and the two board games between them.</summary>
public sealed class PlayBreaksTests : Playthrough
{
    public static Variety Variety { get; } = Variety.Single("play-breaks",
        "every run wakes all the frames, shows the three films and plays both board games, at every age; "
        + "chance only picks the voices and which frame a hint shows");

    private static PlayBreakController Game => Find<PlayBreakController>();

    private static PlayBreakArrowButton Arrow(string id) => All<PlayBreakArrowButton>().Find(button => button.id == id)!;

    private void UntilGame() => Until(() => Game.Phase == PlayBreakController.Flow.Game && TouchDispatcher.GetInstance()!.IsInputEnabled()
        && Game.m_shadow.Color.A == 0 && !Tweens.IsPlaying(Game.m_character.Transform), seconds: 30);

    private void Press(string id)
    {
        Tap(Arrow(id));
        Until(() => TouchDispatcher.GetInstance()!.IsInputEnabled() || Game.Phase != PlayBreakController.Flow.Game, seconds: 5);
    }

    private static void AssertHandOnAnArrowNotPressed()
    {
        var hand = Game.m_handClue.handRenderer.Transform.Position.XY;
        var nearest = Game.m_directionButtons.MinBy(button => (button.Transform.Position.XY - hand).Length)!;
        Assert.False(nearest.pressed, $"The hand showed {nearest.id}, which has been pressed");
    }

    [Fact]
    public void A_child_wakes_the_frames_watches_three_films_and_plays_two_board_games()
    {
        Open("play-breaks", age: 5);
        Until(() => Game.Phase == PlayBreakController.Flow.Tutorial, seconds: 10);
        Shot("1-opening");

        // An idle spell in the tutorial: the hand shows a frame, and the clue is heard.
        UntilHeard("VO_Intro_Clue", seconds: 8);
        Shot("3-hint");
        var frames = Game.m_frameButtons.Count;
        foreach (var frame in Game.m_frameButtons.ToList())
        {
            Tap(frame);
            Seconds(0.5f);
        }
        // Each frame answers its tap.
        Assert.Equal(frames, TimesHeard("FX_Intro_Action"));

        // The first film; a finger may draw on it, and near its end the button starts the game at once.
        Until(() => Game.CurrentVideo is { videoPlayer.IsPlaying: true }, seconds: 10);
        Seconds(1.5f);
        Shot("0-film");
        Drag(new Vector3(-3, 1), new Vector3(3, -1), seconds: 0.6f);
        Until(() => Game.m_activityButton.ActiveSelf, seconds: 15);
        var player = Game.CurrentVideo!.videoPlayer;
        Assert.InRange((player.FrameCount - player.Frame) / player.FrameRate, 4.8f, 5.05f);
        Seconds(1);
        // Its ring fills over five seconds.
        Assert.Equal(0.2f, Game.m_activityTimer.FillAmount, 0.02f);
        Shot("5-button-over-the-film");
        Tap(Game.m_activityButton.Find<Collider>()!.Bounds.Center);
        // The film ends there and then.
        Until(() => Game.Phase == PlayBreakController.Flow.Game, seconds: 0.5f);

        // The first game: Up from the top row bumps at the edge, and the other arrows move Pexo. Each arrow lights up
        // the first time, with a chime a step higher each time, and its word is said; the same step shows by an arrow
        // on a cell of another column.
        UntilGame();
        Assert.True(Heard.Exists(path => path.Contains("MX_Minigame_01")));
        Assert.Equal(Game.m_startPos, Game.CurrentPos);
        // Pexo stands on the start cell, in the upper rows, looking up.
        Assert.Equal((Game.m_grid.GetObject(Game.m_startPos)!.Transform.Position.X, "Idle_Up"),
            (Game.m_character.Transform.Position.X, Game.m_character.Clip.Sequence));
        Press("Up");
        Assert.Equal((Game.m_startPos, "Idle_Up"), (Game.CurrentPos, Game.m_character.Clip.Sequence));
        Assert.True(Heard.Exists(path => path.Contains("VO_Fail_")));
        Assert.True(Heard.Exists(path => path.Contains("FX_Move_Up_Back_Up")));
        Assert.True(Heard.Exists(path => path.Contains("VO_Up_0")));
        var x = Game.m_character.Transform.Position.X;
        Tap(Arrow("Left"));
        Frames(3);
        Assert.Equal((true, 90, 2), (Game.m_gridArrow.ActiveSelf, (int)MathF.Round(Game.m_gridArrow.Transform.LocalAngles.Z),
            (int)MathF.Round(Game.m_gridArrow.Transform.LocalScale.X)));
        Assert.NotEqual(x, Game.m_gridArrow.Transform.Position.X, 0.1f);
        Assert.False(Game.m_gridText.SceneObject.ActiveSelf);
        Until(() => TouchDispatcher.GetInstance()!.IsInputEnabled(), seconds: 5);
        Shot("2-mid-play");
        Assert.Equal(Game.m_startPos + new Vector2Int(-1, 0), Game.CurrentPos);
        Assert.True(Game.m_character.Transform.Position.X < x - 0.1f);
        Assert.Equal((Arrow("Left").m_highlightColor, Arrow("Right").m_idleColor), (Arrow("Left").m_icon.Color, Arrow("Right").m_icon.Color));
        Assert.True(Heard.Exists(path => path.Contains("FX_Reward_Button_02")));
        Press("Left");
        Assert.Equal(Game.m_startPos + new Vector2Int(-1, 0), Game.CurrentPos);
        Assert.Equal(1, TimesHeard("FX_Reward_Button_02"));
        // An arrow held down sinks, and rises as it is let go.
        var down = Arrow("Down");
        Press(down.Transform.Position);
        Frames(2);
        Assert.Equal(down.m_yPressed, down.m_icon.Transform.LocalPosition.Y);
        Release();
        Assert.Equal(down.m_yUnpressed, down.m_icon.Transform.LocalPosition.Y);
        Until(() => TouchDispatcher.GetInstance()!.IsInputEnabled(), seconds: 5);
        // In the lower rows Pexo looks down.
        Assert.Equal((Game.m_startPos + new Vector2Int(-1, 1), "Idle_Down"), (Game.CurrentPos, Game.m_character.Clip.Sequence));
        Tap(Arrow("Right"));
        Frames(3);
        Assert.Equal(270, (int)MathF.Round(Game.m_gridArrow.Transform.LocalAngles.Z + 360) % 360);
        UntilHeard("VO_Celebration_", seconds: 5);
        // Every press is answered by the button's own sound.
        Assert.Equal(5, TimesHeard("FX_Button_Press"));
        Assert.True(Heard.Exists(path => path.Contains("FX_Reward_Button_04")));
        Assert.True(Heard.Exists(path => path.Contains("FX_Reward_Minigame_End")));

        // The second film is left to play to its end. In the second game the arrow on the board comes with its word.
        Until(() => Game.Phase == PlayBreakController.Flow.Video, seconds: 10);
        Until(() => Game.CurrentVideo is { videoPlayer.IsPlaying: true }, seconds: 10);
        Assert.False(Game.m_gameScene.ActiveSelf || Game.m_introScene.ActiveSelf, "The board or the frames stayed over the film");
        UntilGame();
        Assert.True(Heard.Exists(path => path.Contains("MX_Minigame_02")));
        Assert.All(Game.m_directionButtons, button => Assert.Equal(button.m_idleColor, button.m_icon.Color));
        Tap(Arrow("Down"));
        Frames(3);
        Assert.Equal((true, "down", 180), (Game.m_gridText.SceneObject.ActiveSelf, Game.m_gridText.Text,
            (int)MathF.Round(Game.m_gridArrow.Transform.LocalAngles.Z)));
        // The arrow stands above its word, smaller than in the first game, on a column where Pexo neither is nor goes, and
        // both go after two seconds.
        var (arrow, word) = (Game.m_gridArrow.Transform, Game.m_gridText.Transform);
        Assert.Equal((0, 1.1f, 1.35f), (arrow.Position.X - word.Position.X, MathF.Round(arrow.Position.Y - word.Position.Y, 3),
            MathF.Round(arrow.LocalScale.X, 3)));
        Assert.NotEqual(Game.m_grid.GetObject(Game.CurrentPos)!.Transform.Position.X, arrow.Position.X, 0.1f);
        var shown = Clock.Time;
        var moved = -1f;
        Until(() =>
        {
            if (moved < 0 && TouchDispatcher.GetInstance()!.IsInputEnabled())
                moved = Clock.Time;
            return !Game.m_gridArrow.ActiveSelf;
        }, seconds: 3);
        Assert.InRange(Clock.Time - shown, 1.8f, 2 + Clock.FRAME);
        Assert.False(Game.m_gridText.SceneObject.ActiveSelf);
        Until(() => TouchDispatcher.GetInstance()!.IsInputEnabled(), seconds: 5);
        Assert.True(TimesHeard("FX_Reward_Button_01") == 2);

        // A child who waits is shown an arrow not yet pressed by the hand, a whole wait after the last press, then hears a
        // voice. A press starts the count of waits again, not the turn of the help: the hand, then the other voice, and a
        // third wait in a row goes on to the last film.
        var pressed = moved;
        Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 6);
        Assert.InRange(Clock.Time - pressed, Game.timeout.timeoutLimit - Clock.FRAME, Game.timeout.timeoutLimit + 0.2f);
        AssertHandOnAnArrowNotPressed();
        UntilHeard("VO_Interactive_Clue_1", seconds: 8);
        Assert.Equal(PlayBreakController.Flow.Game, Game.Phase);
        Press("Left");
        Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 6);
        AssertHandOnAnArrowNotPressed();
        UntilHeard("VO_Interactive_Clue_2", seconds: 8);
        Assert.Equal(PlayBreakController.Flow.Game, Game.Phase);
        Until(() => Game.Phase == PlayBreakController.Flow.Video, seconds: 10);
        Assert.Equal(1, TimesHeard("VO_Interactive_Clue_1"));
        Until(() => Game.CurrentVideo is { videoPlayer.IsPlaying: true }, seconds: 10);
        Seconds(6);
        Shot("4-ending");

        // No game follows the last film, so its button never comes.
        Until(() => HasResult || Game.m_activityButton.ActiveSelf, seconds: 15);
        Assert.True(HasResult);

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Tutorial", "Video", "Game", "Video", "Game", "Video"], result.Phases);
        Assert.Equal((1, 3, 2), (result.Clues(ClueType.Helper), result.Clues(ClueType.Hand), result.Clues(ClueType.Voice)));
        Assert.Equal(6, result.Inputs(InputResult.Successful));
        Assert.Equal(1, result.Inputs(InputResult.Valid, "Left"));
        // The finger drawing on the film is noted as it starts and as it ends.
        Assert.Equal(2, result.Inputs(InputResult.Irrelevant, "InteractiveVideoEffect"));
    }

    // Changes that no child can tell: the two lists of films tested together when one is empty (they are made one for one),
    // the last frames of a film counted from ">=" or ">" (a frame apart), the empty defaults of fields that the scene sets,
    // the start row compared with "<" or "<=" (Pexo starts on row 1), and the branch for a scene without films (ours has
    // three).

    /// <summary>An idle tutorial ends by itself; without a decoder each film is given up after its stall, and the break runs on to the same end.</summary>
    [Fact]
    public void An_idle_tutorial_ends_by_itself_and_without_a_decoder_the_films_are_passed_over()
    {
        WithoutDecoder("play-breaks", () =>
        {
            Open("play-breaks", age: 3);
            Until(() => Game.Phase == PlayBreakController.Flow.Tutorial, seconds: 10);

            // The first idle spell brings the hand and the clue; after a tap the next brings the hand alone, and a second
            // one in a row wakes the other frames and ends the tutorial.
            UntilHeard("VO_Intro_Clue", seconds: 8);
            Seconds(3);
            Tap(Game.m_frameButtons[0]);
            Until(() => Game.Phase == PlayBreakController.Flow.Video, seconds: 20);
            Assert.Equal(1, TimesHeard("VO_Intro_Clue"));
            foreach (var _ in Enumerable.Range(0, 2))
            {
                UntilGame();
                foreach (var id in new[] { "Left", "Right", "Down", "Up" })
                    Press(id);
            }

            var result = Result();
            Assert.True(result.Completed);
            Assert.Equal(8, result.Inputs(InputResult.Successful));
            Assert.Equal(1, result.Clues(ClueType.Helper));
            Assert.Equal(2, result.Clues(ClueType.Hand));
        });
    }
}
