using System.Text.RegularExpressions;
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

    /// <summary>The music playing under a game.</summary>
    private static AudioSource Music(string id) => All<AudioSource>().Find(source => source.Clip is { } clip
        && (clip.AssetPath.Contains(id) || clip.Name.Contains(id)))!;

    private static void AssertHandOnAFrame()
    {
        Assert.True(Game.m_handClue.handRenderer.Enabled);
        var hand = Game.m_handClue.handRenderer.Transform.Position.XY;
        var nearest = Game.m_frameButtons.Min(frame => (frame.Transform.Position.XY - hand).Length);
        Assert.True(nearest < 2, $"The hand showed no frame still to tap, {nearest} units from the nearest");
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
        AssertHandOnAFrame();
        var frames = Game.m_frameButtons.Count;
        var tapped = 0f;
        Assert.True(Sounding("VO_Intro_Clue"));
        foreach (var frame in Game.m_frameButtons.ToList())
        {
            Tap(frame);
            tapped = Clock.Time;
            // A tap cuts the clue short.
            Assert.False(Sounding("VO_Intro_Clue"), "The clue went on over a tap on a frame");
            Seconds(0.5f);
        }
        // Each frame answers its tap.
        Assert.Equal(frames, TimesHeard("FX_Intro_Action"));

        // Two seconds after the last frame the first film comes, and the frames go two seconds later, under its shadow.
        Until(() => Game.Phase == PlayBreakController.Flow.Video, seconds: 5);
        Assert.InRange(Clock.Time - tapped, 2 - 4 * Clock.FRAME, 2 + 2 * Clock.FRAME);
        Assert.True(Game.m_introScene.ActiveSelf, "The frames went before the film's shadow came over them");
        var filmed = Clock.Time;
        Until(() => !Game.m_introScene.ActiveSelf, seconds: 3);
        Assert.InRange(Clock.Time - filmed, 2 - 2 * Clock.FRAME, 2 + 2 * Clock.FRAME);

        // The first film; a finger may draw on it, and near its end the button starts the game at once.
        Until(() => Game.CurrentVideo is { videoPlayer.IsPlaying: true }, seconds: 10);
        Seconds(1.5f);
        Shot("0-film");
        Drag(new Vector3(-3, 1), new Vector3(3, -1), seconds: 0.6f);
        Until(() => Game.m_activityButton.ActiveSelf, seconds: 15);
        var film = Game.CurrentVideo!;
        var player = film.videoPlayer;
        Assert.InRange((player.FrameCount - player.Frame) / player.FrameRate, 4.8f, 5.05f);
        Seconds(1);
        // Its ring fills over five seconds.
        Assert.Equal(0.2f, Game.m_activityTimer.FillAmount, 0.02f);
        Shot("5-button-over-the-film");
        Tap(Game.m_activityButton.Find<Collider>()!.Bounds.Center);
        // The film ends there and then, and goes; until the board has come out of the shadow, the arrows take no press.
        Until(() => Game.Phase == PlayBreakController.Flow.Game, seconds: 0.5f);
        Assert.False(film.SceneObject.ActiveSelf, "The film ended stayed on");
        Tap(Arrow("Left"));
        Assert.Equal(0, TimesHeard("FX_Button_Press"));

        // The first game: Up from the top row bumps at the edge, and the other arrows move Pexo. Each arrow lights up
        // the first time, with a chime a step higher each time, and its word is said; the same step shows by an arrow
        // on a cell of another column.
        UntilGame();
        Assert.Equal(0, TimesHeard("FX_Button_Press"));
        Assert.True(Heard.Exists(path => path.Contains("MX_Minigame_01")));
        // Its music has faded in.
        Until(() => Music("MX_Minigame_01").Volume == 1, seconds: 1);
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
        // The next press cuts the fail voice short, and the arrow pressed for the first time sparkles.
        Assert.True(Sounding("VO_Fail_"));
        var firstLeft = Clock.Time;
        Tap(Arrow("Left"));
        Assert.False(Sounding("VO_Fail_"), "The fail voice went on over the next press");
        Assert.True(Arrow("Left").m_particles.IsPlaying);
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
        // Left again bumps at the edge: Pexo stays on his pad. The arrow of this press stands its whole two seconds, though
        // that of the press before would have gone meanwhile.
        var secondLeft = Clock.Time;
        Press("Left");
        Assert.Equal(Game.m_startPos + new Vector2Int(-1, 0), Game.CurrentPos);
        Assert.Equal(1, TimesHeard("FX_Reward_Button_02"));
        Seconds(firstLeft + 2.2f - Clock.Time);
        Assert.True(Clock.Time < secondLeft + 2 - 0.2f);
        Assert.True(Game.m_gridArrow.ActiveSelf, "The press before took the arrow of this one away");
        Assert.Equal(Game.m_grid.GetObject(Game.CurrentPos)!.Transform.Position.X, Game.m_character.Transform.Position.X, 0.01f);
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
        Assert.False(Arrow("Up").m_particles.IsPlaying);
        Tap(Arrow("Right"));
        Frames(3);
        Assert.Equal(270, (int)MathF.Round(Game.m_gridArrow.Transform.LocalAngles.Z + 360) % 360);
        // The last arrow ends the game: every arrow sparkles again.
        UntilHeard("FX_Reward_Minigame_End", seconds: 5);
        Assert.All(Game.m_directionButtons, button => Assert.True(button.m_particles.IsPlaying, $"{button.id} did not sparkle"));
        UntilHeard("VO_Celebration_", seconds: 5);
        // Every press is answered by the button's own sound.
        Assert.Equal(5, TimesHeard("FX_Button_Press"));
        Assert.True(Heard.Exists(path => path.Contains("FX_Reward_Button_04")));
        Assert.True(Heard.Exists(path => path.Contains("FX_Reward_Minigame_End")));

        // The second film is left to play to its end. In the second game the arrow on the board comes with its word.
        Until(() => Game.Phase == PlayBreakController.Flow.Video, seconds: 10);
        Until(() => Game.CurrentVideo is { videoPlayer.IsPlaying: true }, seconds: 10);
        Assert.False(Game.m_gameScene.ActiveSelf || Game.m_introScene.ActiveSelf, "The board or the frames stayed over the film");
        // The game's music has faded out under the film.
        Assert.Equal(0, Music("MX_Minigame_01").Volume);
        // A film that plays to its end, too, leaves the arrows no press until the board has come out of the shadow.
        Until(() => Game.Phase == PlayBreakController.Flow.Game, seconds: 15);
        var earlier = TimesHeard("FX_Button_Press");
        Tap(Arrow("Up"));
        Assert.Equal(earlier, TimesHeard("FX_Button_Press"));
        UntilGame();
        Assert.True(Heard.Exists(path => path.Contains("MX_Minigame_02")));
        // Pexo, who ended the first game on a lower pad, starts again on the start pad, looking up.
        Assert.Equal((Game.m_grid.GetObject(Game.m_startPos)!.Transform.Position.X, "Idle_Up"),
            (Game.m_character.Transform.Position.X, Game.m_character.Clip.Sequence));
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
        Tap(Arrow("Left"));
        Assert.False(Sounding("VO_Interactive_Clue_1"), "The voice went on over a press");
        Until(() => TouchDispatcher.GetInstance()!.IsInputEnabled(), seconds: 5);
        Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 6);
        AssertHandOnAnArrowNotPressed();
        UntilHeard("VO_Interactive_Clue_2", seconds: 8);
        Assert.Equal(PlayBreakController.Flow.Game, Game.Phase);
        // The wait for the next help starts as the voice ends.
        UntilHeardOut("VO_Interactive_Clue_2");
        var said = LastStarted("VO_Interactive_Clue_2");
        Until(() => Game.Phase == PlayBreakController.Flow.Video, seconds: 10);
        Assert.True(Clock.Time >= said.At + said.Length + Game.timeout.timeoutLimit - Clock.FRAME,
            "The game was skipped less than a whole wait after the voice");
        // The game skipped is over: its arrows take no press.
        var presses = TimesHeard("FX_Button_Press");
        Tap(Arrow("Up"));
        Assert.Equal(presses, TimesHeard("FX_Button_Press"));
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
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((1, 3, 2), (result.Clues(ClueType.Helper), result.Clues(ClueType.Hand), result.Clues(ClueType.Voice)));
        Assert.Equal(6, result.Inputs(InputResult.Successful));
        // The three frames, the repeated Left and the button over the film.
        Assert.Equal((5, 1, 1), (result.Inputs(InputResult.Valid), result.Inputs(InputResult.Valid, "Left"),
            result.Inputs(InputResult.Valid, "InteractiveBreak")));
        // Each press says its direction in one of four ways.
        var ways = Heard.Select(path => Regex.Match(path, "VO_(Up|Down|Left|Right)_0([0-9])")).Where(match => match.Success)
            .Select(match => int.Parse(match.Groups[2].Value)).ToList();
        Assert.All(ways, n => Assert.InRange(n, 1, 4));
        Assert.Contains(ways, n => n > 2);
        // The finger drawing on the film is noted as it starts and as it ends.
        Assert.Equal(2, result.Inputs(InputResult.Irrelevant, "InteractiveVideoEffect"));
    }

    // Changes that no child can tell: the two lists of films tested together when one is empty (they are made one for one),
    // the last frames of a film counted from ">=" or ">" (a frame apart), the empty defaults of fields that the scene sets,
    // the start row compared with "<" or "<=", or taken as an upper one (Pexo starts on row 1), and the branch for a scene
    // without films (ours has three). Nor these, which play the same here: an arrow's icon raised as it is let go, as the
    // press turns input off, which cancels the finger, and the cancel raises it too; input turned off by the button over
    // the film, as the film's end, raised in the same call, turns it off; input turned on as that button comes, as it is
    // on all through a film; the film's two listeners left on, as each film plays once and its object is put away as it
    // ends; the films put under their parent, keeping their pose or not, as a film is drawn on the near plane wherever its
    // object stands; the record told of objectives, of which the break has none, and of the intro, on which it opens; an
    // idle pose asked for by no name, as a clip's first sequence, which is Pexo's "Idle_Up", stands for no name; the
    // chain of a direction word killed at the next press, as its voice has begun by then (input is off for the whole
    // step) and every voice is killed with it; the hint arrow and its word put away at a press, as the press's own hint
    // shows them again in the same step; the arrows shuffled before the hand picks one not yet pressed, which is
    // chance; and the tutorial's hand given only while frames are left, as the tutorial ends with the last of them.

    /// <summary>
    /// An idle tutorial ends by itself; without a decoder each film is given up after its stall, and the break runs on to the
    /// same end. Pexo walks every edge of the board, and the help of a game starts again from the hand in the next.
    /// </summary>
    [Fact]
    public void An_idle_tutorial_ends_by_itself_and_without_a_decoder_the_films_are_passed_over()
    {
        // Pexo crosses to a pad quicker in the upper rows than in the lower here, so that each row's step shows its own time.
        EditScene<PlayBreakController>(game => (game.m_topTransitionTime, game.m_bottomTransitionTime) = (0.3f, 0.9f));
        WithoutDecoder("play-breaks", () =>
        {
            Open("play-breaks", age: 3);
            Until(() => Game.Phase == PlayBreakController.Flow.Tutorial, seconds: 10);

            // The first idle spell brings the hand and the clue; a whole wait after a tap the next brings the hand alone, and
            // a second one in a row wakes the other frames with their sound and ends the tutorial.
            UntilHeard("VO_Intro_Clue", seconds: 8);
            Seconds(3);
            var first = Game.m_frameButtons[0];
            Tap(first);
            var tapped = Clock.Time;
            Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 8);
            Assert.True(Clock.Time - tapped >= Game.timeout.timeoutLimit - Clock.FRAME,
                "The hand came before a whole wait after the tap");
            AssertHandOnAFrame();
            Until(() => TimesHeard("FX_Intro_Action") == 2, seconds: 10);
            // The tutorial is over: a tap on a frame left is not taken.
            Tap(All<PlayBreakFrameButton>().Find(frame => frame != first)!);
            Seconds(1);
            Assert.Equal(2, TimesHeard("FX_Intro_Action"));
            Assert.All(All<PlayBreakFrameButton>(), frame => Assert.Equal(1, frame.m_frame.Color.A, 0.01f));
            Until(() => Game.Phase == PlayBreakController.Flow.Video, seconds: 20);
            Assert.Equal(1, TimesHeard("VO_Intro_Clue"));

            // The first game, left alone from its start: the hand comes a whole wait later, and a press puts it away.
            UntilGame();
            var begun = Clock.Time;
            Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 8);
            Assert.InRange(Clock.Time - begun, Game.timeout.timeoutLimit - Clock.FRAME, Game.timeout.timeoutLimit + 0.2f);
            AssertHandOnAnArrowNotPressed();
            var start = Game.m_startPos;
            // Each step sideways in the upper rows takes its time there; at each edge Pexo bumps and stays on his pad.
            Assert.InRange(Step("Left", start + new Vector2Int(-1, 0),
                () => Assert.False(Game.m_handClue.handRenderer.Enabled, "The hand went on over a press")), 0.25f, 0.45f);
            foreach (var (id, x, y) in new[] { ("Left", 1, 1), ("Right", 2, 1), ("Right", 3, 1), ("Right", 3, 1), ("Up", 3, 1), ("Down", 3, 2) })
                Step(id, new Vector2Int(x, y));

            // The second game starts Pexo on the start pad again, and its help from the hand, not the voice that the first
            // game's help would have come to next.
            UntilGame();
            Assert.Equal((Game.m_grid.GetObject(start)!.Transform.Position.X, "Idle_Up"),
                (Game.m_character.Transform.Position.X, Game.m_character.Clip.Sequence));
            Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 8);
            Assert.Equal(0, TimesHeard("VO_Interactive_Clue_1"));
            Step("Down", start + new Vector2Int(0, 1));
            // A step sideways in the lower rows takes its own time.
            Assert.InRange(Step("Left", start + new Vector2Int(-1, 1)), 0.85f, 1.05f);
            Step("Right", start + new Vector2Int(0, 1));
            Step("Up", start);

            var result = Result();
            Assert.True(result.Completed);
            Assert.True(result.EndedPhaseCompleted);
            Assert.Equal(["Intro", "Tutorial", "Video", "Game", "Video", "Game", "Video"], result.Phases);
            Assert.Equal((8, 4), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Valid)));
            Assert.Equal((1, 4, 0), (result.Clues(ClueType.Helper), result.Clues(ClueType.Hand), result.Clues(ClueType.Voice)));
        });
    }

    /// <summary>
    /// Presses the arrow and waits until Pexo has come to rest on the cell, where he stands; the seconds that he took to get
    /// there sideways, measured from the press.
    /// </summary>
    private float Step(string id, Vector2Int to, Action? afterTap = null)
    {
        var x = Game.m_grid.GetObject(to)!.Transform.Position.X;
        var ends = TimesHeard("FX_Reward_Minigame_End");
        var pressed = Clock.Time;
        var there = -1f;
        Tap(Arrow(id));
        afterTap?.Invoke();
        Until(() =>
        {
            if (there < 0 && MathF.Abs(Game.m_character.Transform.Position.X - x) < 0.001f)
                there = Clock.Time - pressed;
            return there >= 0 && !Tweens.IsPlaying(Game.m_character.Transform)
                && (TouchDispatcher.GetInstance()!.IsInputEnabled() || TimesHeard("FX_Reward_Minigame_End") > ends);
        }, seconds: 5);
        Assert.Equal(to, Game.CurrentPos);
        Assert.Equal(x, Game.m_character.Transform.Position.X, 0.001f);
        return there;
    }
}
