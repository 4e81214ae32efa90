using Tandrel.Activities.Frameworks.Audio.Filter;
using Tandrel.Activities.Frameworks.Audio.Microphone;
using Tandrel.Activities.Games.TalkingRobot;
using Tandrel.Activities.Templates.Talking;

namespace Tandrel.Content;

/// <summary>A robot in its workshop, and Nerra, who drops in to show what it can do.</summary>
public sealed class TalkingRobotContent : ActivityContent
{
    private const float ROBOT_X = 1.8f;
    private const float CLOSE_UP = 1.16f;
    private const float OFF_STAGE = -9;
    private const int SIGN_PULSES = 3;

    /// <summary>The robot's own gestures hold each pose for a step, as the mascots' idle does.</summary>
    private const float ROBOT_STEPS = 15;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    private static readonly string[] m_lines =
    [
        "Good morning!", "I like bananas!", "How are you?", "Let's dance!", "You are my friend!", "One, two, three!",
        "The cow says moo!", "What a sunny day!",
    ];

    public override Listing Listing =>
        new("talking-robot", Subtype: "changer", Icon: "robot", "The robot says back what you say.")
        {
            Type = "voice",
            Uses = "microphone_access",
        };

    private static readonly Color m_wall = Color.Hex("#D9EEF6");
    private static readonly Color m_floor = Color.Hex("#F3DFC1");

    /// <summary>The pipes along the top of the wall, as the sheet names them.</summary>
    private static readonly string[] m_pipes = ["pipe-left", "bend-left", "pipe-right", "bend-right", "clip-left", "clip-right"];

    /// <summary>The tools by the left wall, which the close-up on the robot would cut: they fade out as the room zooms in.</summary>
    private static Picture Tools => Picture.Stack(
        m_props.InPlace("pegboard"),
        Picture.Row(1.05f, Tool("wrench"), Tool("hammer"), Tool("screwdriver")).Centred().At(-6.75f, 0.2f),
        Tool("toolbox").Scaled(1.4f).At(-7.6f, -2.1f));

    protected override void Define()
    {
        var scene = Scene("TalkingRobot");
        scene.StandardCamera();
        scene.NewerInput();
        var room = scene.Child("Room");
        Workshop(room);
        var tools = room.Picture("Tools", Tools, Stage.BACKDROP_ORDER + 1).At(0, 0, 4).Transform;
        scene.Child<TalkingRobotController>("Game", game =>
        {
            game.microphoneController = Microphone(scene);
            game.talkingCharacter = Robot(room);
            game.helperCharacter = Helper(room);
            game.environmentAnimator = Zooms(room, tools);
            game.buttonInteractable = HelpButton(scene, game);
            game.timeout.timeoutLimit = 9;
            game.Add<TalkingSaveSystem>();
            DebugPanel(scene, game.microphoneController);
        });
        Voice("Voices/Now you", "Now you! Say something to the robot.");
        Voice("Voices/Your turn", "Your turn! The robot is listening.");
    }

    /// <summary>
    /// The workshop in layers rather than as one picture: the wall, the floor and the skirting are each of one colour, which is
    /// filled and not sampled, and the pipes are small pictures of their own. The zoom for the child's turn scales the whole
    /// room, and so samples only the pipes' pixels; and each layer still fits a copy at the close-up, as the whole would not.
    /// </summary>
    private static void Workshop(SceneObject room)
    {
        const float FLOOR_Y = Backdrops.FLOOR_Y;
        // A picture of one colour needs few pixels, and the engine looks through only small ones for a single colour.
        const float PLAIN_DETAIL = 0.1f;
        Picture[] layers =
        [
            Indoors.Wall(m_wall).Detailed(PLAIN_DETAIL), Outdoors.Ground(FLOOR_Y, m_floor).Detailed(PLAIN_DETAIL),
            // The skirting of a kit floor, in its two colours.
            Picture.Box(Backdrops.WIDTH, 0.16f, m_floor.Darker(0.07f)).At(0, FLOOR_Y - 0.06f),
            Picture.Box(Backdrops.WIDTH, 0.3f, Palette.Paper).At(0, FLOOR_Y + 0.15f),
            .. m_pipes.Select(m_props.InPlace),
        ];
        for (var i = 0; i < layers.Length; i++)
            room.Picture($"Workshop {i + 1}", layers[i], Stage.BACKDROP_ORDER).At(0, 0, 5);

        // The light behind the robot and the machine beside it are drawn as shapes: while the room zooms, filling their
        // outlines costs a fraction of sampling pictures of them, and standing still they are drawn from copies.
        var machine = Picture.Stack(m_props.InPlace("machine"), m_props.InPlace("cable"), m_props.InPlace("pad"),
            Tool("gear").AtEach((7.1f, 2.3f), (7.8f, 2.9f)), Tool("battery").At(6.2f, 0.9f));
        foreach (var (name, shapes) in new[] { ("Halo", m_props.InPlace("halo")), ("Machine", machine) })
            room.Actor(name, Puppet.Of(shapes).Plays("IDLE", Motions.Still), Stage.BACKDROP_ORDER).At(0, 0, 5);
    }

    private static Picture Tool(string name) => Picture.Of(name).Sized(1.05f).Tinted(Palette.White, 0.3f);

    /// <summary>
    /// A sign is up for as long as the microphone is open. It pulses a few times as it comes up, and then holds still, since the
    /// child's turn may last a minute.
    /// </summary>
    private static MicrophoneController Microphone(SceneObject scene)
    {
        var microphone = scene.Child<MicrophoneController>("Microphone");
        var face = Icons.Microphone.Sized(1.1f).Silhouette(Palette.Green.Darker())
            .Over(Widgets.SpeechBubble(2.2f, 1.8f, tailX: -0.6f));
        var sign = scene.Actor("Speak now", Puppet.Of(face).Plays("IDLE", Motions.Pulse.Times(SIGN_PULSES)), order: 30)
            .At(3.9f, 2.6f).Inactive();
        sign.loopMode = LoopMode.Once;
        microphone.OnOpen.Bind(sign.SceneObject.SetActive, true);
        microphone.OnOpen.Bind(sign.Replay);
        microphone.OnClose.Bind(sign.SceneObject.SetActive, false);
        return microphone;
    }

    private static Animator Zooms(SceneObject room, Transform tools) => room.Add<Animator>(animator =>
    {
        const float SECONDS = TalkingRobotController.ZOOM_SECONDS;
        const float SHIFT = -ROBOT_X * CLOSE_UP;
        animator.Add("Wide", seconds: 0);
        animator.Add(TalkingRobotController.ZOOM_IN, SECONDS)
            .Track(room.Transform, AnimatedProperty.Scale, (0, 1), (SECONDS, CLOSE_UP))
            .Track(room.Transform, AnimatedProperty.X, (0, 0), (SECONDS, SHIFT))
            .Track(tools, AnimatedProperty.Alpha, (0, 1), (SECONDS / 2, 0));
        animator.Add(TalkingRobotController.ZOOM_OUT, SECONDS)
            .Track(room.Transform, AnimatedProperty.Scale, (0, CLOSE_UP), (SECONDS, 1))
            .Track(room.Transform, AnimatedProperty.X, (0, SHIFT), (SECONDS, 0))
            .Track(tools, AnimatedProperty.Alpha, (SECONDS / 2, 0), (SECONDS, 1));
    });

    private static TouchTarget HelpButton(SceneObject scene, TalkingController game)
    {
        var face = Widgets.Button(Icons.Question, Palette.Orange).Sized(1.7f);
        var button = scene.Picture("Help", face, SpriteButtons.ORDER).Anchored(Anchor.Side.BottomLeft, 1.4f, 1.4f)
            .Add<SpriteButton>(sprites => (sprites.up, sprites.down) = (face, face.Scaled(0.9f)));
        return button.Touchable(onEnded: game.OnButtonClick)
            .Having(target => target.beganInputEvent.Bind(button.SetPressed, true));
    }

    /// <summary>Hidden from children: take away <c>Inactive</c> to tune the microphone.</summary>
    private static void DebugPanel(SceneObject scene, MicrophoneController microphone) =>
        scene.Canvas("Debug").Inactive().Add<TalkingDebug>(debug =>
        {
            var panel = debug.Plate("Panel").Sized(340, 320).Pinned(Alignment.TopLeft, 16, -16)
                .AsColumn(padding: new Padding(12));
            debug.minStartRecord = Field("Start loudness", microphone.SetMinLoudnessToStartRecord);
            debug.minStopRecord = Field("Stop loudness", microphone.SetMinLoudnessToStopRecord);
            debug.noiseLoudness = Field("Noise loudness", microphone.SetNoiseLoudness);
            debug.micDevices = panel.Caption("Devices", "Microphones:");

            TextField Field(string name, Action<string> set) =>
                panel.TextField(name, name).Having(field => field.onEndEdit.Bind(set));
        });

    private static Puppet RobotPuppet()
    {
        var attentive = Motion.Over(0.3f).Turn(Rig.HEAD, 0, 10).Scale("dish-left", 1, 1.45f).Scale("dish-right", 1, 1.45f)
            .Scale(Rig.EYES, 1, 1.12f);
        var signal = Motion.Over(0.8f).Scale("bulb", 1, 1.5f, 1).Turn("aerial", 0, 8, -8, 0);
        var ready = Motion.Over(0.25f).Arms(0, 35);
        var chatter = Motion.Over(0.6f).Flip(Rig.MOUTH_OPEN, Rig.MOUTH_ROUND, Rig.MOUTH_OPEN, "")
            .ScaleY("meter", 1, 0.4f, 1.2f, 0.6f, 1).Turn(Rig.HEAD, 0, 3, -3, 0).Scale("bulb", 1, 1.3f, 1);
        // A robot does not breathe: it stands still but for a glint of its bulb and a blink, so most of a lap is one picture.
        var idle = Motion.Over(3.2f).Scale("bulb", 1, 1.35f, 1, 1, 1, 1, 1, 1).With(Motions.Blink.After(2.1f));
        return Puppet.Of(m_props, "robot")
            .Plays("IDLE", idle.Stepped(ROBOT_STEPS))
            .Plays("IDLE_RANDOM_1", Motions.Wave.Stepped(ROBOT_STEPS))
            .Plays("IDLE_RANDOM_2", Motions.Nod.With(signal.Times(2)).Stepped(ROBOT_STEPS))
            .Plays("LISTEN_ENTER", attentive)
            .Plays("LISTEN_LOOP", attentive.Pose().With(signal.Times(3)).With(Motions.Blink))
            .Plays("LISTEN_EXIT", attentive.Reversed())
            .Plays("TALKING_ENTER", ready)
            .Plays("TALKING_LOOP", ready.Pose().With(chatter))
            .Plays("TALKING_SILENCE", ready.Pose())
            .Plays("TALKING_EXIT", ready.Reversed())
            .Plays("TOUCH", Motions.Touch)
            .Plays("TOUCH_JUMP", Motions.Correct)
            .Plays("TOUCH_DANCE", Motions.Dance);
    }

    private TalkingCharacter Robot(SceneObject room) => room.Child<TalkingCharacter>("Robot", robot =>
    {
        robot.swf = robot.SceneObject.Acting(RobotPuppet(), order: 10).At(ROBOT_X, -3.6f);
        robot.source = robot.Child<AudioSource>("Voice", source => source.AutoPlay = false);
        robot.source.Add<PitchShiftFilter>();
        robot.interactable = robot.Touchable(onEnded: robot.Touch);
        robot.audioComponent =
            robot.Add<AudioComponent>(audio => (audio.id, audio.useActivityAudioPath) = (TalkingCharacter.SOUND_ID, true));
        robot.touchSequences = ["TOUCH", "TOUCH_JUMP", "TOUCH_DANCE"];

        var events = robot.Add<SwfEvents>(each => each.controller = robot.swf);
        (string, AudioClip)[] noises =
            [("TOUCH", Sfx.Giggle), ("TOUCH_JUMP", Sfx.Boing), ("TOUCH_DANCE", Sfx.Robot), ("IDLE_RANDOM_1", Sfx.Servo)];
        foreach (var (sequence, noise) in noises)
        {
            var path = $"Sounds/{sequence}";
            Sound(path, noise);
            events.events.Add(
                new() { sequence = sequence, frame = 1, nEvent = new(() => robot.audioComponent.PlayRelativeSound(path)) });
        }
    });

    private TalkingHelperCharacter Helper(SceneObject room)
    {
        var look = Motion.Over(0.35f).Turn(Rig.HEAD, 0, -9);
        var nerra = Mascots.Nerra.Scaled(1.25f)
            .Plays("AWAY", Motions.Hidden)
            .Plays("ENTER", Motions.WalkIn(OFF_STAGE, seconds: 1.6f))
            .Plays("LOOK_ROBOT_IN", look)
            .Plays("LOOK_ROBOT_IDLE", look.Pose().With(Motions.Idle))
            .Plays("TALK_IN", look.Reversed())
            .Plays("TALK_LOOP", Motions.Talk)
            .Plays("TALK_OUT", look)
            .Plays("ENGAGE", Motions.Wave.Then(Motions.Point))
            .Plays("EXIT", Motions.WalkOut(OFF_STAGE, seconds: 1.4f));

        return room.Actor("Nerra", nerra, order: 20).At(-3.6f, -4.1f).Add<TalkingHelperCharacter>(helper =>
        {
            helper.swf = helper.Get<ClipController>();
            var bubble = room.Picture("Bubble", Widgets.SpeechBubble(6.6f, 1.6f, tailX: 0.1f), order: 30).At(-3.7f, 2.5f);
            (helper.bubbleTextTransform, helper.bubbleText) = (bubble.Transform, bubble.Label("Text", size: 0.68f, order: 31));
            helper.speedPerChar = 0.05f;
            helper.introConversation = Line("Hello, robot!", "Intro");
            helper.conversations = [.. m_lines.Select((text, index) => Line(text, $"Line{index + 1}"))];
        });
    }

    private TalkingHelperCharacter.Conversation Line(string text, string name)
    {
        var line = new TalkingHelperCharacter.Conversation { text = text, audioPath = name };
        Voice(line.GetAudioPath(), text, Speakers.Nerra);
        return line;
    }
}
