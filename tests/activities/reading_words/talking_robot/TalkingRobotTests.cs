using Tandrel.Activities.Frameworks.Audio.Microphone;
using Tandrel.Activities.Games.TalkingRobot;
using Tandrel.Activities.Templates.Talking;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the talking robot, through a fake microphone.</summary>
public sealed class TalkingRobotTests : Playthrough
{
    private const string GRANTED = "microphone granted";
    private const string REFUSED = "no microphone";

    private readonly FakeMicrophone m_microphone;

    public TalkingRobotTests() => m_microphone = FakeMicrophone.PlugIn();

    private static TalkingRobotController Game => Find<TalkingRobotController>();

    private static string Pose => Game.talkingCharacter.swf.Clip.Sequence;

    [Fact]
    public void The_robot_repeats_the_child_and_shuts_its_mouth_in_a_pause()
    {
        Open("talking-robot", grants: ["microphone_access"]);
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

        Speak(0.8f, seconds: 0.8f);
        Assert.Equal(("LISTEN_LOOP", false, false), (Pose, Game.buttonInteractable.Enabled, Robot.interactable.Enabled));
        Assert.Equal(Timeout.State.Stopped, Game.timeout.state);
        Speak(0, seconds: 0.9f);
        Speak(0.8f, seconds: 1);
        m_microphone.Loudness = 0;
        Until(() => Pose == "TALKING_LOOP");
        Assert.False(m_microphone.IsOpen);
        Assert.False(SignIsUp);
        Seconds(0.7f);
        Shot("2-mid-play");
        Until(() => Pose == "TALKING_SILENCE", seconds: 2);
        Until(() => Pose == "TALKING_LOOP", seconds: 2);
        Until(() => Pose == "TALKING_EXIT");
        // The microphone opens only once the playback is over and a pause has passed, so that it does not hear the robot.
        Seconds(0.2f);
        Assert.False(m_microphone.IsOpen);

        UntilMyTurn();
        AssertChildsTurn();
        // Each touch plays another reaction, aloud, with the child's turn held until it ends.
        List<string> reactions = [];
        for (var touch = 0; touch < 2; touch++)
        {
            Tap(Robot);
            Assert.False(m_microphone.IsOpen);
            Assert.Equal((false, false, Timeout.State.Stopped),
                (Robot.interactable.Enabled, Game.buttonInteractable.Enabled, Game.timeout.state));
            Until(() => Robot.touchSequences.Contains(Pose));
            reactions.Add(Pose);
            UntilHeard("Sounds/" + Pose);
            Assert.Equal(100f, Robot.audioComponent.volume);
            Seconds(0.4f);
            Shot("4-ending");
            UntilMyTurn();
            AssertChildsTurn();
        }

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
        Tap(Game.buttonInteractable);
        Assert.False(m_microphone.IsOpen);
        // The button shrinks away rather than vanishing, and the room zooms out for the visit.
        Frames(3);
        Assert.InRange(Game.buttonInteractable.Transform.LocalScale.X, 0.01f, 0.99f);
        Seconds(1);
        Assert.Equal((0f, false), (Game.buttonInteractable.Transform.LocalScale.X, IsCloseUp));
        // The robot's own sounds are heard during a visit, and it takes no touch.
        Assert.Equal((false, false, Timeout.State.Stopped, 100f), (Game.buttonInteractable.Enabled,
            Robot.interactable.Enabled, Game.timeout.state, Robot.audioComponent.volume));
        UntilHeard("Conversations/Line", seconds: 5);
        // The bubble types out the very line that is said.
        var said = Heard.Last(path => path.Contains("Conversations/Line"));
        var line = Game.helperCharacter.conversations.Single(each => System.IO.Path.GetFileNameWithoutExtension(said) == each.audioPath);
        Until(() => Game.helperCharacter.bubbleText.Text == line.text, seconds: 5);
        Assert.Equal(1f, Game.helperCharacter.bubbleTextTransform.LocalScale.X, 0.01f);
        UntilMyTurn();
        AssertBubbleHidden();
        if (isGranted)
            AssertChildsTurn();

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

    private void UntilMyTurn() => Until(() => Game.buttonInteractable.Enabled);

    private static TalkingCharacter Robot => Game.talkingCharacter;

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
