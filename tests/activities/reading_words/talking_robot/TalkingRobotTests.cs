using Tandrel.Activities.Frameworks.Audio.Microphone;
using Tandrel.Activities.Games.TalkingRobot;
using Tandrel.Activities.Templates.Talking;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the talking robot, through a fake microphone.</summary>
/// <remarks>
/// Changes to the robot that these leave unnoticed, as they change nothing that a child meets: the default idle and
/// touch lists (the scene stores its own); "IDLE" played by the empty name, which means a clip's first sequence, and
/// that is "IDLE"; muting again as recording starts (listen mode has muted already); either stop of the robot's own
/// noise, as an animation begins afresh and as the child's turn begins (where a touch reaction ends both are done, and
/// a touch's noise is over before its gesture is; the only noise that could still sound at one of them alone is an idle
/// gesture's whirr begun in the last seconds before a visit's listen, which these runs never meet); the wait to the end
/// of the frame before a touch reaction, and the hand-over of a touch or a talk to the idling that follows it (a
/// routine stopped from within runs on to its next wait); which half of the even odds plays "IDLE" twice; the voice ids
/// "Talk" and "Instructions" (no two of those lines overlap); the timing file of a line, a line without its own clip
/// path, and the wait for the typing (every line of the scene names its clip, has no timing data and is typed within
/// the time it is said); the first play of "TALKING_LOOP" (the first loud frame plays it too) and a peak of 0 taken as
/// loud or quiet (a division by it reads loud either way); a frame read as loud at the very threshold, or one frame
/// more of quiet counted before the mouth first shuts; "LOOK_ROBOT_IDLE", which the talk overtakes within the frame;
/// and the exit of the listening pose and the debug panel, which nothing shows.
/// </remarks>
public sealed class TalkingRobotTests : Playthrough
{
    private const string GRANTED = "microphone granted";
    private const string REFUSED = "no microphone";

    /// <summary>A child speaking softly, and what the robot's playback of it reads, through its voice filter.</summary>
    private const float SOFT = 0.25f;
    private const float SOFT_PLAYED_FROM = 0.15f;
    private const float SOFT_PLAYED_TO = 0.3f;

    private readonly FakeMicrophone m_microphone;

    public TalkingRobotTests() => m_microphone = FakeMicrophone.PlugIn();

    private static TalkingRobotController Game => Find<TalkingRobotController>();

    private static string Pose => Game.talkingCharacter.swf.Clip.Sequence;

    [Fact]
    public void The_robot_repeats_the_child_and_shuts_its_mouth_in_a_pause()
    {
        Open("talking-robot", grants: ["microphone_access"]);
        Assert.Equal(0f, Game.buttonInteractable.Transform.LocalScale.X);
        AssertBubbleHidden();
        UntilHeard("Conversations/Intro");
        // Before the child's turn the robot takes no touch.
        Assert.False(Robot.interactable.Enabled);
        Seconds(1);
        Shot("1-opening");
        UntilHeard("Conversations/Intro");
        // The robot says the helper's own line back.
        Until(() => Pose == "TALKING_LOOP");
        Assert.Same(Game.helperCharacter.LastAudio, Robot.source.Clip);
        UntilHeard("Voices/Now you");
        UntilMyTurn();
        Shot("5-listening");
        Assert.True(SignIsUp, "No sign shows that the robot listens");
        AssertChildsTurn();

        var robot = new Timeline(() => Pose);
        m_microphone.Loudness = 0.8f;
        Until(() => robot.Track() && Pose == "LISTEN_ENTER", seconds: 0.5f);
        // Recording hides the button at once, stops the timer and takes the robot out of touch.
        Assert.Equal((0f, false, false, Timeout.State.Stopped), (Game.buttonInteractable.Transform.LocalScale.X,
            Game.buttonInteractable.Enabled, Robot.interactable.Enabled, Game.timeout.state));
        Speak(0.8f, seconds: 0.8f);
        Assert.Equal("LISTEN_LOOP", Pose);
        Speak(0, seconds: 0.9f);
        Speak(0.8f, seconds: 1);
        Speak(SOFT, seconds: 0.6f);
        m_microphone.Loudness = 0;
        Until(() => robot.Track() && Pose == "TALKING_LOOP");
        Assert.False(m_microphone.IsOpen);
        Assert.False(SignIsUp);

        // The mouth follows the playback: open on the voice, shut in the pause. Quiet is measured against the peak of the
        // recording, squared: a softer stretch, well above a fifth of the peak's square, keeps the mouth moving.
        List<(float At, float Loudness, string Pose)> playback = [];
        Until(() =>
        {
            robot.Track();
            playback.Add((Clock.Time, Robot.source.GetLoudness(), Pose));
            if (playback.Count == 40)
                Shot("2-mid-play");
            return !Robot.source.IsPlaying;
        });
        for (var frame = 10; frame < playback.Count; frame++)
        {
            var recent = playback[(frame - 10)..(frame + 1)];
            if (recent.All(each => each.Loudness > 0.5f))
                Assert.Equal("TALKING_LOOP", playback[frame].Pose);
            if (recent.All(each => each.Loudness == 0))
                Assert.Equal("TALKING_SILENCE", playback[frame].Pose);
            if (recent.All(each => each.Loudness is > SOFT_PLAYED_FROM and < SOFT_PLAYED_TO))
                Assert.Equal("TALKING_LOOP", playback[frame].Pose);
        }

        Assert.True(playback.Count(each => each.Loudness is > SOFT_PLAYED_FROM and < SOFT_PLAYED_TO) >= 20,
            "No soft stretch was played back");
        // The playback begins with the quiet before the child spoke up: the mouth shuts only after a tenth of a second of it.
        Assert.InRange(robot.At("TALKING_SILENCE") - robot.At("TALKING_LOOP"), 0.09f, 0.2f);

        // The microphone opens only once the playback is over and a pause has passed, so that it does not hear the robot.
        Until(() => robot.Track() && Pose == "IDLE");
        Assert.False(m_microphone.IsOpen);
        Seconds(0.2f);
        Assert.False(m_microphone.IsOpen);
        Until(() => robot.Track() && Game.buttonInteractable.Enabled);
        AssertInOrder(["LISTEN_ENTER", "LISTEN_LOOP", "TALKING_ENTER", "TALKING_LOOP", "TALKING_SILENCE", "TALKING_LOOP",
            "TALKING_EXIT", "IDLE"], robot.Poses);
        AssertChildsTurn();

        // Each touch plays another reaction, aloud, with the child's turn held until it ends and the robot idling after it.
        // The second comes as soon as the microphone opens, while the button grows: the button stays hidden.
        List<string> reactions = [];
        for (var touch = 0; touch < 2; touch++)
        {
            if (touch == 1)
            {
                Until(() => m_microphone.IsOpen);
                Assert.InRange(Game.buttonInteractable.Transform.LocalScale.X, 0, 0.9f);
            }

            Tap(Robot);
            Assert.False(m_microphone.IsOpen);
            Assert.Equal((0f, false, false, Timeout.State.Stopped), (Game.buttonInteractable.Transform.LocalScale.X,
                Robot.interactable.Enabled, Game.buttonInteractable.Enabled, Game.timeout.state));
            Until(() => Robot.touchSequences.Contains(Pose));
            reactions.Add(Pose);
            UntilHeard("Sounds/" + Pose);
            Assert.Equal(100f, Robot.audioComponent.volume);
            Seconds(0.4f);
            Shot("4-ending");
            Assert.Equal((0f, false), (Game.buttonInteractable.Transform.LocalScale.X, Game.buttonInteractable.Enabled));
            Until(() => !Robot.touchSequences.Contains(Pose));
            Assert.Equal("IDLE", Pose);
        }

        UntilMyTurn();
        AssertChildsTurn();

        Assert.Equal(2, reactions.Distinct().Count());
        Assert.All(reactions, pose => Assert.Contains(pose, Robot.touchSequences));
        Assert.Equal(0, TimesHeard("Conversations/Line"));
        Assert.True(Exit().Completed);
    }

    /// <summary>With the microphone the robot listens and repeats; without it only the helper's lines and the touches play.</summary>
    public static Variety Microphone { get; } = new Variety("talking-robot")
        .Drawn("microphone", () => [GRANTED, REFUSED],
            () => [Recordings.IsGranted(ShellBridge.GetInstance().GetReconfiguredActivity()) ? GRANTED : REFUSED])
        .Plays(GRANTED, grants: ["microphone_access"])
        .Plays(REFUSED, seed: 2);

    [Theory]
    [MemberData(nameof(Microphone))]
    public void Silence_and_the_help_button_bring_the_helper_with_a_new_line(string microphone)
    {
        Open(Microphone, microphone);
        var isGranted = microphone == GRANTED;
        UntilMyTurn();
        UntilHeard("Conversations/Line");
        Seconds(1);
        Shot("3-hint");
        UntilHeard("Your turn");
        UntilMyTurn();
        AssertBubbleHidden();
        var (robot, helper) = (new Timeline(() => Pose), new Timeline(() => Game.helperCharacter.swf.Clip.Sequence));
        if (isGranted)
        {
            // Called while the microphone listens, the helper sets the robot idling afresh.
            Until(() => robot.Track() && Pose.StartsWith("IDLE_RANDOM"));
            Tap(Game.buttonInteractable);
            Assert.Equal("IDLE", Pose);
        }
        else
        {
            Tap(Game.buttonInteractable);
        }

        Assert.False(m_microphone.IsOpen);
        // The button shrinks away rather than vanishing, and the room zooms out for the visit.
        Frames(3);
        Assert.InRange(Game.buttonInteractable.Transform.LocalScale.X, 0.01f, 0.99f);
        Until(() => robot.Track() && helper.Track() && helper.Poses.Count > 1);
        Assert.Equal((0f, false), (Game.buttonInteractable.Transform.LocalScale.X, IsCloseUp));
        // The robot's own sounds are heard during a visit, and it takes no touch.
        Assert.Equal((false, false, Timeout.State.Stopped, 100f), (Game.buttonInteractable.Enabled,
            Robot.interactable.Enabled, Game.timeout.state, Robot.audioComponent.volume));

        // The bubble types out the very line that is said, a letter at a time, holds it a second past the end of the
        // helper's talk and shrinks away; the robot repeats the line only once the helper has said it all.
        var typed = new Timeline(() => Game.helperCharacter.bubbleText.Text);
        var bubble = new Timeline(() => Game.helperCharacter.bubbleTextTransform.LocalScale.X < 0.99f ? "small" : "full");
        Until(() => robot.Track() && helper.Track() && typed.Track() && bubble.Track() && Game.buttonInteractable.Enabled);
        var said = Heard.Last(path => path.Contains("Conversations/Line"));
        var line = Game.helperCharacter.conversations.Single(
            each => System.IO.Path.GetFileNameWithoutExtension(said) == each.audioPath);
        Assert.Contains(line.text, typed.Poses.Select(each => each.Pose));
        Assert.Contains(typed.Poses, each => each.Pose.Length > 0 && each.Pose.Length < line.text.Length
            && line.text.StartsWith(each.Pose, StringComparison.Ordinal));
        Assert.True(bubble.At("small", after: helper.At("TALK_OUT")) - helper.At("TALK_OUT") >= 1);
        Assert.True(helper.At("TALK_OUT") - helper.At("TALK_LOOP") >= Game.helperCharacter.LastAudio!.Length - 0.05f);
        // Its look goes straight on into the talk, within the frame, so that "LOOK_ROBOT_IDLE" is never seen here.
        AssertInOrder(["ENTER", "LOOK_ROBOT_IN", "TALK_IN", "TALK_LOOP", "TALK_OUT", "ENGAGE", "EXIT"],
            helper.Poses);
        AssertInOrder(["LISTEN_ENTER", "LISTEN_LOOP", "TALKING_ENTER", "TALKING_LOOP", "TALKING_EXIT", "IDLE"], robot.Poses);
        Assert.True(robot.At("TALKING_ENTER") >= helper.At("TALK_OUT"));
        AssertBubbleHidden();
        if (isGranted)
            AssertChildsTurn();

        // The robot idles between its other poses, and its two idle gestures take turns (watched from before the visit).
        if (isGranted)
        {
            Until(() => robot.Track() && robot.Poses.Count(each => each.Pose.StartsWith("IDLE_")) >= 2, seconds: 8);
            var gestures = robot.Poses.Select(each => each.Pose).Where(pose => pose.StartsWith("IDLE_")).ToList();
            Assert.All(gestures.Zip(gestures.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        }

        Assert.Equal(isGranted, m_microphone.IsOpen);
        Assert.Equal(2, Heard.Where(path => path.Contains("Conversations/Line")).Distinct().Count());
        Assert.False(Exit().Completed);
    }

    /// <summary>
    /// A host may close the activity at any moment of a touch reaction: after the result no sound of the robot starts, and
    /// nothing asks for one.
    /// </summary>
    [Theory]
    [InlineData("TOUCH")]
    [InlineData("TOUCH_JUMP")]
    [InlineData("TOUCH_DANCE")]
    public void A_robot_touched_as_the_host_exits_does_nothing_after_the_result(string sequence)
    {
        var afterResult = new List<string>();
        SoundOutput.ClipStarted += clip =>
        {
            if (HasResult)
                afterResult.Add(clip.Name);
        };
        EditScene<TalkingCharacter>(robot => robot.touchSequences = [sequence]);
        for (var frames = 0; frames < LongForm.Count(brief: 3, thorough: 40); frames++)
        {
            Open("talking-robot", grants: ["microphone_access"]);
            UntilMyTurn();
            var robot = Game.talkingCharacter;
            Press(robot);
            InputFeed.Up(0, Camera.Main.WorldToScreen(robot.Transform.FindInChildren<Collider>()!.Bounds.Center).XY);
            Frames(frames);
            Exit();
            Assert.Empty(afterResult);
        }
    }

    /// <summary>Left alone, the robot rests once or, on even odds, twice over before each gesture.</summary>
    [Fact]
    public void The_idle_robot_rests_once_or_twice_before_each_gesture()
    {
        // A child's turn long enough for several gestures before the helper comes.
        EditScene<TalkingRobotController>(game => game.timeout.timeoutLimit = 50);
        Open("talking-robot", grants: ["microphone_access"], seed: 4);
        UntilMyTurn();
        var robot = new Timeline(() => Pose);
        Until(() => robot.Track() && robot.Poses.Count(each => each.Pose.StartsWith("IDLE_")) >= 5, seconds: 45);
        var poses = robot.Poses;
        var rests = Enumerable.Range(1, poses.Count - 2)
            .Where(i => poses[i].Pose == "IDLE" && poses[i - 1].Pose.StartsWith("IDLE_"))
            .Select(i => poses[i + 1].At - poses[i].At).ToList();
        var once = rests.Min();
        Assert.All(rests, rest => Assert.True(MathF.Abs(rest - once) < 0.05f || MathF.Abs(rest - 2 * once) < 0.05f,
            $"The rests lasted {string.Join(", ", rests)} s"));
        Assert.Contains(rests, rest => rest > 1.5f * once);
    }

    [Fact]
    public void With_a_single_touch_reaction_every_touch_plays_it()
    {
        EditScene<TalkingCharacter>(robot => robot.touchSequences = ["TOUCH_JUMP"]);
        Open("talking-robot", grants: ["microphone_access"]);
        for (var touch = 0; touch < 2; touch++)
        {
            UntilMyTurn();
            Tap(Robot);
            Until(() => Pose == "TOUCH_JUMP");
        }

        UntilMyTurn();
    }

    private void UntilMyTurn() => Until(() => Game.buttonInteractable.Enabled);

    private static TalkingCharacter Robot => Game.talkingCharacter;

    /// <summary>Each of <paramref name="expected"/> comes, in that order, among the poses taken.</summary>
    private static void AssertInOrder(string[] expected, List<(string Pose, float At)> poses)
    {
        var next = 0;
        foreach (var (pose, _) in poses)
        {
            if (next < expected.Length && pose == expected[next])
                next++;
        }

        var taken = string.Join(", ", poses.Select(each => each.Pose));
        Assert.True(next == expected.Length, $"Expected {string.Join(", ", expected)} in order; the poses were {taken}");
    }

    /// <summary>What a clip or a text shows, each change once, with the time that it came.</summary>
    private sealed class Timeline(Func<string> now)
    {
        public List<(string Pose, float At)> Poses { get; } = [];

        /// <summary>Notes a change since the last frame; always true, to be read inside a wait.</summary>
        public bool Track()
        {
            var pose = now();
            if (Poses.Count == 0 || Poses[^1].Pose != pose)
                Poses.Add((pose, Clock.Time));
            return true;
        }

        public float At(string pose, float after = float.MinValue) => Poses.First(each => each.Pose == pose && each.At >= after).At;
    }

    private static void AssertBubbleHidden() => Assert.Equal((0f, ""),
        (Game.helperCharacter.bubbleTextTransform.LocalScale.X, Game.helperCharacter.bubbleText.Text));

    /// <summary>The microphone listens, the timer counts, and the robot takes a touch but makes no sound of its own.</summary>
    private void AssertChildsTurn()
    {
        var button = Game.buttonInteractable.Get<SpriteButton>();
        Assert.Equal((true, true, Timeout.State.Playing, 0f), (m_microphone.IsOpen, Robot.interactable.Enabled,
            Game.timeout.state, Robot.audioComponent.volume));
        Assert.Equal((true, 1f), (IsCloseUp, Game.buttonInteractable.Transform.LocalScale.X));
        Assert.Same(button.up, button.spriteRenderer!.Sprite);
    }

    private void Speak(float loudness, float seconds)
    {
        m_microphone.Loudness = loudness;
        Seconds(seconds);
    }

    /// <summary>The room is zoomed in on the robot, as it is for the child's turn.</summary>
    private static bool IsCloseUp => Game.environmentAnimator.Transform.LocalScale.X > 1.1f;

    /// <summary>The sign that the microphone is open and the robot hears the child.</summary>
    private static bool SignIsUp => Scenes.FindNamed("Speak now")?.ActiveInHierarchy ?? false;
}
