/*
 * Builds the quiz race as a scene for one kind of question, with its film, screens, runners and
 * sounds. Define makes the scene and one AnswerCorrectController, then hands both to Intro,
 * Selection and Race, which hang their objects on the scene and store them in the controller's
 * fields. Film and Speak then add the opening clip and the spoken lines. The kind given to the
 * constructor picks the question module, the sky, the listing and the invitation, while the
 * stadium's lanes and layers come from Stadium. The order of the runners in m_runners also decides
 * their lanes, so selection, race and film agree on who runs where.
 */
using Tandrel.Activities.Frameworks.Video;
using Tandrel.Activities.Templates.QuizRace;

namespace Tandrel.Content;

/// <summary>
/// Nerra, Wemble and Tazzle race on a stadium track while the child answers questions of one kind: each right answer takes
/// the child's runner a step nearer the finish.
/// </summary>
public sealed class QuizRaceContent(QuizKind kind) : ActivityContent
{
    private const float GROUND_Y = -3.7f;
    /// <summary>
    /// Above the runners, whose orders are 10, 20 and 30 by lane, and below the referee and the
    /// front of the goal at 45.
    /// </summary>
    private const int ARROW_ORDER = 40;

    /// <summary>Over the film.</summary>
    private const int SKIP_ORDER = VideoPlayer.NEAR_PLANE_ORDER + 100;

    /// <summary>
    /// The index of a runner here is its lane, farthest first, and its place in the selection row.
    /// Stadium.LaneY has three lanes, so a fourth runner would need a lane there as well, or the
    /// film would index past its end.
    /// </summary>
    private static readonly (Characters.Character Who, Puppet Mascot, Speaker Voice)[] m_runners =
    [
        (Characters.Character.Nerra, Mascots.Nerra, Speakers.Nerra),
        (Characters.Character.Wemble, Mascots.Wemble, Speakers.Wemble),
        (Characters.Character.Tazzle, Mascots.Tazzle, Speakers.Tazzle),
    ];

    /// <summary>
    /// How the runners wait to be chosen: a breath and a blink in few poses, so that their loop comes round soon and is then
    /// drawn from kept pictures while the child makes up their mind.
    /// </summary>
    private static readonly Motion m_waiting = Motions.Breathe.With(Motions.Blink.After(1.1f)).Stepped(10).Passing();

    /// <summary>
    /// Without a kind the race is the counting one.
    /// </summary>
    public QuizRaceContent()
        : this(QuizKind.Count)
    {
    }

    /// <summary>
    /// The id of the kind is also the controller's bundledActivityId in Define, so the listing and
    /// the running game name the same activity.
    /// </summary>
    public override Listing Listing =>
        new(kind.Id, Subtype: "answer_race", Icon: "stopwatch", kind.Summary) { Shows = kind.Shows };

    /// <summary>
    /// One race for each kind, counting included. Every instance holds its own kind, so the
    /// variants share only the static runners and motions.
    /// </summary>
    public override IEnumerable<ActivityContent> Variants => QuizKind.All.Select(each => new QuizRaceContent(each));

    protected override void Define()
    {
        var scene = Scene("QuizRace");
        var camera = scene.StandardCamera();
        // The main camera draws every layer but LAYER_03, which is left to the video camera made
        // in Intro. Without this the skip button would be drawn by both cameras.
        camera.CullingMask = ~Tandrel.Engine.Layers.Mask(Tandrel.Engine.Layers.LAYER_03);
        camera.Picture("Backdrop", Stadium.Sky(kind), Stage.BACKDROP_ORDER).At(0, 0, 15);
        scene.NewerInput();
        // The controller's fields are filled in before its screens are built, because Intro,
        // Selection and Race take the same controller and add to it.
        scene.Child<AnswerCorrectController>("Game", game =>
        {
            (game.mainCamera, game.bundledActivityId) = (camera, kind.Id);
            game.objectives = Objectives<Objective>(kind.Taught);
            game.backgroundScroll = Stadium.Layers(scene);
            // Left end first, then right, at x -7 and 7.
            game.lateralSides = [.. scene.Spots("Track end", (Stadium.LEFT_SIDE_X, 0), (Stadium.RIGHT_SIDE_X, 0))];
            game.fade = scene.Fader();
            game.winParticles = Particles.ConfettiRain(scene);
            game.bounceTimeout.timeoutLimit = 4;
            game.buttonTweenTimeDelay = [0, 0.15f, 0.3f];
            game.questionModules = [kind.Module()];
            Intro(scene, game);
            Selection(scene, game);
            Race(scene, game);
            game.podiumScreen = scene.Child("Podium").Inactive();
            game.podiumScreen.Picture("Podium", Stadium.Podium, 5);
        });
        // Stored under the controller's own constant, so that the name the film is kept by and the
        // name the controller uses cannot drift apart.
        Add(AnswerCorrectController.INTRO_VIDEO, Film().ToClip(), VIDEO);
        Speak();
    }

    private static void Intro(SceneObject scene, AnswerCorrectController game)
    {
        game.introScreen = scene.Child("Intro");
        // Draws LAYER_03 alone, after the main camera because of its depth of 1, and clears
        // nothing, so that what the main camera drew stays wherever the film does not cover it.
        game.videoCamera = scene.Child<Camera>("Video Camera", video =>
        {
            (video.Depth, video.CullingMask, video.Clear) = (1, Tandrel.Engine.Layers.Mask(Tandrel.Engine.Layers.LAYER_03), CameraClear.Nothing);
            video.Add<CameraScaler>(scaler => scaler.cam = video);
        }).At(0, 0, -10);
        // Reads game.videoCamera, so the camera has to be made before the film's player.
        var player = game.introScreen.Child("Film").With<VideoPlayer>(film => film.targetCamera = game.videoCamera);
        game.videoComponent = player.Add<VideoComponent>();
        // Starts hidden. A press goes straight to the choice of runner through
        // ShowCharactersSelection. It must be on LAYER_03, or the video camera would not draw it
        // over the film.
        game.skipButton = game.introScreen.PushButton("Skip", Widgets.Button(Icons.Right), game.ShowCharactersSelection, SKIP_ORDER)
            .Anchored(Anchor.Side.BottomRight, -1.1f, 1.1f).SceneObject.OnLayer(Tandrel.Engine.Layers.LAYER_03).Inactive();
    }

    private static void Selection(SceneObject scene, AnswerCorrectController game)
    {
        game.selectionScreen = scene.Child("Selection").Inactive();
        // The runners stand at x -5.2, 0 and 5.2 for indexes 0, 1 and 2. They start at scale 0, so
        // they cannot be seen until something scales them up, even once the screen is active.
        game.characterButtons = [.. m_runners.Select((runner, index) =>
            game.selectionScreen.Actor($"{runner.Who}", runner.Mascot.Scaled(1.1f).Lively().Plays("IDLE", m_waiting), order: 20)
                .At((index - 1) * 5.2f, GROUND_Y).Scaled(0).SceneObject.Add<SelectableCharacter>(button =>
                {
                    (button.character, button.swfClip) = (runner.Who, button.Get<VectorClip>());
                    button.swfInteractable = button.Add<SWFInteractable>(tap => tap.swfClipController = button.Get<ClipController>());
                    button.col2D = button.FittedCircle(trigger: true);
                    button.interactable = button.Touchable(onEnded: button.OnClick);
                }))];
    }

    private static void Race(SceneObject scene, AnswerCorrectController game)
    {
        var race = game.raceScreen = scene.Child("Race").Inactive();
        // Stadium.Runner adds 10 to the drawing order for each lane, so a runner in a nearer lane
        // is drawn over those behind it.
        game.characterPrefabs = [.. m_runners.Select((runner, lane) => Stadium.Runner(runner.Who, runner.Mascot, lane))];
        // The stagger is multiplied by the number of lanes nearer than this one. With START_X -5.3
        // and a stagger of 1.45 the farthest lane starts at -2.4, the middle one at -3.85 and the
        // nearest at -5.3.
        game.racePositions = Lanes(race, "Start", Stadium.START_X, Stadium.START_STAGGER);
        game.leftSidePositions = Lanes(race, "Left side", Stadium.LEFT_SIDE_X, Stadium.LANE_STAGGER);
        // No stagger here, so the winning spots of all three lanes share x 3.2.
        game.winPositions = Lanes(race, "Win", 3.2f);
        game.losePositions = [.. new[] { -3.4f, -3.9f, -4.4f }.Select((x, lane) =>
            race.Child($"Lose {lane + 1}").At(x, Stadium.LaneY[lane]).Transform)];
        // Worked out from racePositions, so it must come after them. Each spot is 2.3 above the
        // runner's feet: the farthest lane starts at (-2.4, -1.75), and its arrow goes to (-2.4,
        // 0.55).
        game.raceArrowPositions = [.. game.racePositions.Select((start, lane) =>
            race.Child($"Arrow {lane + 1}").At(start.LocalPosition.X, start.LocalPosition.Y + 2.3f).Transform)];
        game.raceArrow = race.Picture("Arrow", Stadium.Props["arrow"], ARROW_ORDER).SceneObject;
        // The speed equals that of the track layer in Stadium.Layers, and the two should change
        // together, or the line would slide over the ground. Order -790 puts it just above the
        // track at -800 and under the runners.
        game.groundStartWhiteLine = race.Picture("Start line", Stadium.Props.InPlace("start-line"), -790)
            .SceneObject.Add<WhiteLineMovement>(line => line.speed = 2.2f);
        game.refereeController = race.Actor("Referee", Stadium.Referee, order: 45).At(7.4f, -0.6f)
            .SceneObject.Add<RefereeController>(referee =>
            {
                referee.swf = referee.Get<ClipController>();
                referee.clockAnimationPos = race.Child("Referee at the board").At(5.6f, 1.6f).Transform;
                // A child of the scene, unlike the spot at the board, so it does not hang on the
                // race screen being active.
                referee.podiumAnimationPos = scene.Child("Referee at the podium").At(-6.6f, -4.3f).Transform;
            });
        game.goalLine = GoalLine(race, game);
    }

    /// <param name="stagger">How much further right each farther lane stands, so that runners level on points do not hide each other.</param>
    private static List<Transform> Lanes(SceneObject race, string name, float x, float stagger = 0) =>
        [.. Stadium.LaneY.Select((y, lane) =>
            race.Child($"{name} {lane + 1}").At(x + stagger * (Stadium.LaneY.Length - 1 - lane), y).Transform)];

    /// <summary>
    /// The goal is drawn in two halves, the back at order 5 and the front at 45, so that runners at
    /// 10 to 30 pass between them.
    /// </summary>
    private static GoalLine GoalLine(SceneObject race, AnswerCorrectController game) =>
        race.Child<GoalLine>("Goal line", goal =>
        {
            var flutter = Motions.Wobble;
            goal.swfBack = goal.Actor("Back", Puppet.Of(Stadium.Props.InPlace("goal-back")).Plays("IDLE", Motions.Still)
                .Plays(["ENTER_PLAYER01_BACK", "ENTER_PLAYER02_BACK", "ENTER_PLAYER03_BACK"], flutter), order: 5);
            goal.swfFront = goal.Actor("Front", Puppet.Of(Stadium.Props.InPlace("goal-front")).Plays("IDLE", Motions.Still)
                .Plays(["ENTER_PLAYER01_FRONT", "ENTER_PLAYER02_FRONT", "ENTER_PLAYER03_FRONT"], flutter), order: 45);
            // With the goal at y 0 the box reaches from -4.65 to -1.05, which takes in the feet of
            // all three lanes, -1.75 to -3.95.
            goal.boxCollider = goal.SizedBox(0.3f, 3.6f, trigger: true).Having(box => box.Offset = new Vector2(0, -2.85f));
            // Kinematic and without gravity, so physics does not pull the goal down or push it
            // about.
            goal.Body(BodyType.Kinematic, gravityScale: 0);
            (goal.controller, goal.speed) = (game, 3);
            var cheering = Mascots.Brivel.Holding(Picture.Of("chequered-flag").Sized(1.2f)).Plays("IDLE", Motions.Dance);
            // A child of the race and not of the goal, so moving the goal does not carry it along.
            // Order 8 puts it before the goal's back and behind the runners.
            var mascot = race.Actor("Goal mascot", cheering, order: 8).At(0, 0.2f);
            (goal.goalCharacter, goal.goalCharacterSoundComponent) = (mascot.SceneObject, mascot.Add<SoundComponent>());
        }).At(Stadium.GOAL_REST_X, 0);

    private Film Film()
    {
        // The second at which the run ends and the greeting begins. Both use the same spot, so the
        // runner does not jump between them.
        const float ARRIVAL = 2.2f;
        var film = new Film("IntroVideo", seconds: 7.5f).Show(Stadium.Whole(kind))
            .Show(Stadium.Referee, Motions.Wave.Then(Motions.Point).Then(Motions.Clap), new(6.2f, -0.4f))
            .Hear(Music.Race, loops: true).Hear(Sfx.CrowdLoop, loops: true)
            .Hear(Speech.Say("Welcome to the quiz race!", Speakers.Pexo), 0.4f)
            .Hear(Speech.Say(kind.Invitation, Speakers.Pexo), 3.4f);
        foreach (var (index, runner) in m_runners.Index())
        {
            // Farther lanes stand farther left here, at x -7.5, -4.9 and -2.3, the other way round
            // from the race's start.
            var lane = new Vector2(-7.5f + 2.6f * index, Stadium.LaneY[index]);
            var mascot = runner.Mascot.Scaled(Stadium.RUNNER_SCALE * 1.6f);
            // The run starts 6 to the left of the runner's spot and closes to 0 over ARRIVAL, so
            // the first runner goes from -13.5 to -7.5.
            film.Show(mascot, Motions.Run.Looped(ARRIVAL).With(Motion.Steady(ARRIVAL).MoveX(Rig.WHOLE, -6, 0)), lane,
                until: ARRIVAL, loops: false);
            film.Show(mascot, Motions.Wave.Then(Motions.Jump).Then(Motions.Idle), lane, ARRIVAL);
        }

        return film;
    }

    private void Speak()
    {
        // Pexo says the lines below that name no voice of their own.
        Speaking = Speakers.Pexo;
        Voice("Voices/SelectionScreen/VO_SelectCharacter", "Who will you run with? Tap a runner!");
        Voice("Voices/SelectionScreen/VO_Selection_Timeout1", "Choose a friend to run with.");
        Voice("Voices/SelectionScreen/VO_Selection_Timeout2", "Tap Nerra, Wemble or Tazzle!");
        // The paths are built from the names of the characters, so renaming one changes the paths
        // its sounds are kept under.
        foreach (var (who, _, voice) in m_runners)
        {
            Voice($"Voices/SelectionScreen/VO_Selection_{who}", $"{who}!", voice);
            Voice($"Voices/RaceScreen/Status/VO_FirstPlace_{who}", $"{who} is in the lead!");
            Sound($"Sounds/SelectionScreen/FX_Button_{who}", Speech.Say("Let's go!", voice));
            Sound($"Sounds/RaceScreen/{who}/FX_{who}_Win", Sfx.Cheer);
            Sound($"Sounds/RaceScreen/{who}/FX_{who}_Breathe", Sfx.BreatheOut);
        }

        Voice("Voices/RaceScreen/VO_Intro", "Here is your runner. Get ready!");
        Voice("Voices/RaceScreen/Countdown/FX_Countdown_Tune", Sfx.DrumRoll);
        Voices("Voices/RaceScreen/Countdown/VO_Countdown_", "One!", "Two!", "Three!");
        Voice("Voices/RaceScreen/Countdown/VO_Countdown_Go", "Go!");
        // The number in the path has two digits and counts from 1, giving 01 to 04. The last-place
        // lines below count from 0 instead.
        Voices("Voices/RaceScreen/CorrectFeedback/VO_Feedback_Correct_{0:00}", 1,
            "Yes! Off you go!", "That's right! Faster!", "Great answer! Zoom!", "Well done! Keep running!");
        Voices("Voices/RaceScreen/IncorrectFeedback/VO_Feedback_Incorrect_{0:00}", 1,
            "Oh, not that one.", "Hmm, good try.", "Not quite.", "Nearly!");
        Voice("Voices/VO_CorrectAnswer", "This one was right.");
        Voice("Voices/RaceScreen/Status/VO_FirstPlace_General", "You are in the lead!");
        Voices("Voices/RaceScreen/Status/VO_LastPlace_General_{0:00}", 0, "Keep going, you can catch up!", "Run, run! You can do it!");
        Voice("Voices/RaceScreen/Status/VO_SamePlace_General", "Neck and neck!");
        Voice("Voices/RaceScreen/VO_Goal", "And the winner is...");
        Voice("Voices/PodiumScreen/VO_Ending", "What a race! Well done, everyone!");
        // The kind adds its own lines to this same content, after the shared ones.
        kind.Speak(this);
        Sound(
            ("Sounds/RaceScreen/FX_Background", Sfx.CrowdLoop), ("Sounds/RaceScreen/FX_Button_Correct", Sfx.Correct),
            ("Sounds/RaceScreen/FX_Button_Incorrect", Sfx.Wrong), ("Sounds/RaceScreen/MX_AnswerRace_01", Music.Race),
            ("Sounds/RaceScreen/MX_AnswerRace_02", Music.Adventure), ("Sounds/RaceScreen/MX_AnswerRace_Ending", Music.Victory),
            ("Sounds/RaceScreen/FX_Sprint_All", Sfx.Whoosh), ("Sounds/SelectionScreen/FX_SelectCharacter", Sfx.Pop));
    }
}
