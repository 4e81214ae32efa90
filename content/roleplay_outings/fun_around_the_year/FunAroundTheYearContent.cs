/*
 * Builds the sports park activity: a park with a tappable place for each trial, a hidden close-up
 * for each, and the spoken lines and sounds. Define makes the seven close-ups first, because each
 * place in the park sends its tap to the controller of its close-up, which is found by trial type.
 * Most close-ups come from CloseUp, Friend and TapArea; swimming and karaoke are dragged instead
 * of tapped. The m_trials table drives the objectives and the places, and its type names must also
 * match the ones used in Speak.
 */
using Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

namespace Tandrel.Content;

/// <summary>
/// A sports park in the sun: a running track or a basketball court, a climbing wall, a karaoke stage, a trampoline, a
/// swimming pool and a dancing floor. Each opens into a close-up where one of the friends waits to play.
/// </summary>
public sealed class FunAroundTheYearContent : ActivityContent
{
    /// <summary>
    /// Higher than a close-up's 3, so the places would cover an open close-up. They all hang under
    /// game.park, which lets the park be hidden as a whole.
    /// </summary>
    private const int PLACE_ORDER = 5;
    private const int CLOSE_UP_ORDER = 3;
    /// <summary>
    /// Friends stand before their scenery; the pool's front water (31) and the microphone (32) are
    /// counted up from here to be drawn over them.
    /// </summary>
    private const int CHARACTER_ORDER = 30;
    /// <summary>
    /// Lower depths are nearer the camera. Tap areas lie at -1 and the microphone at -0.5, so
    /// whatever can be touched must stay above -8 to be covered by the block.
    /// </summary>
    private const int BLOCK_DEPTH = -8;

    private static readonly SvgSheet m_park = SvgSheet.Load("park.svg");

    /// <summary>Each trial: its objective, its words, its picture in the park and where that stands.</summary>
    private static readonly (TrialBase.Type Type, string Words, string Picture, Vector2 Place, float Size)[] m_trials =
    [
        (TrialBase.Type.Run, "run", "track", new(-5.6f, 1.1f), 3.8f),
        (TrialBase.Type.PlayBall, "play ball", "court", new(-5.6f, 1.1f), 3.8f),
        (TrialBase.Type.Swim, "swim", "pool", new(-4.4f, -2.8f), 3.8f),
        (TrialBase.Type.Dance, "dance", "dance", new(0.5f, -2.9f), 3.6f),
        (TrialBase.Type.Climb, "climb", "wall", new(-1.5f, 1.2f), 3.4f),
        (TrialBase.Type.Jump, "jump", "trampoline", new(5.3f, -2.7f), 3.6f),
        (TrialBase.Type.Sing, "sing", "stage", new(2.9f, 1.3f), 3.9f),
    ];

    public override Listing Listing => new("fun-around-the-year", Subtype: "unique", Icon: "trophy",
        "A sports park: pick the trial that is named, and run, swim, dance, climb, jump or sing in it.");

    protected override void Define()
    {
        var scene = Scene("FunAroundTheYear").Set(Backdrops.Of("SportsPark",
            m_park.InPlace("sky"), m_park.InPlace("far"), m_park.InPlace("ground"), m_park.InPlace("near")));
        var input = scene.OlderInput();
        scene.Child<FunAroundTheYearController>("Game", game =>
        {
            game.dragSystem = input.dragSystem!;
            game.randomObjectives = true;
            // The spread runs through the table once, right here, so Teaches is called once for
            // each trial.
            game.objectives = [.. m_trials.Select(trial =>
            {
                Teaches(trial.Words);
                // The name is the type's own, such as "PlayBall", which is also the last part of
                // that trial's voice paths; the label is the readable "play ball".
                return new FunAroundTheYearElement
                {
                    name = trial.Type.ToString(), word_label = trial.Words, markerSprite = m_park[trial.Picture].Sized(Markers.ITEM_SIZE),
                };
            })];

            // Made before the places and the guide, which become its children and so show and hide
            // with it. The close-ups hang on the scene instead, outside the park.
            game.park = scene.Child("Park");
            game.trials =
            [
                RunningTrack(scene), BasketballCourt(scene), SwimmingPool(scene), DancingFloor(scene), ClimbingWall(scene),
                Trampoline(scene), Karaoke(scene),
            ];
            // Keeps the order of m_trials, and the next line relies on it: entries 0 to 3 must be
            // run, ball, swim and dance. The close-ups are matched by type, so their own order
            // does not matter, but each type in the table needs one.
            var places = m_trials.Select(trial => Place(game.park, trial, game.trials.Find(each => each.type == trial.Type)!)).ToList();
            (game.runningTrack, game.basketballCourt, game.swimmingPool, game.dancingFloor) = (places[0], places[1], places[2], places[3]);
            // The track and the court stand on the same spot, (-5.6, 1.1), so both start hidden;
            // shown together they would overlap.
            game.runningTrack.SetActive(false);
            game.basketballCourt.SetActive(false);

            // In front of everything that can be touched, and seen by no one.
            game.block = scene.Child("Block").At(0, 0, BLOCK_DEPTH);
            game.block.SizedBox(60, 40);
            // As a child of the park, Dovik is hidden along with it. After a reaction he settles
            // back into "IDLE".
            game.guide = game.park.Actor("Dovik", Mascots.Dovik.Scaled(0.7f).Lively(), order: CHARACTER_ORDER).At(-7.4f, -4.3f).InSight()
                .SettlingInto("IDLE", "CORRECT", "INCORRECT").Add<MascotReactions>();
            // Starts fully transparent, so the park is visible until the veil's alpha is raised.
            game.fade = scene.Veil("Fade", Palette.White.WithAlpha(0), Endings.FADER_ORDER);
        });
        Speak();
    }

    /// <summary>A trial's place in the park; a tap on it asks for that trial.</summary>
    private static SceneObject Place(SceneObject park, (TrialBase.Type Type, string Words, string Picture, Vector2 Place, float Size) trial, TrialBase closeUp)
    {
        var place = park.Child(trial.Type.ToString()).At(trial.Place);
        place.Picture("Picture", m_park[trial.Picture].Sized(trial.Size), order: PLACE_ORDER);
        // The shadow grows with the picture: for a size of 3.8 it is 3.42 wide and lies 1.14 below
        // the centre, one order behind.
        place.Picture("Shadow", Widgets.Shadow(trial.Size * 0.9f), order: PLACE_ORDER - 1).At(0, -trial.Size * 0.3f);
        place.FittedBox(trigger: true);
        // The handler belongs to the close-up's controller while the tap is caught here, so it
        // works although the close-up itself is still inactive.
        place.Tappable(closeUp.OnParkClick);
        return place;
    }

    /// <summary>A close-up: hidden, drawn over the park's own backdrop, with its friend and a tap area over the friend.</summary>
    private static SceneObject CloseUp(SceneObject scene, string name, string picture, Vector2 at, float scale = 1)
    {
        // Starts inactive, with just the scenery; each caller adds its friend and whatever is to
        // be touched.
        var view = scene.Child(name).Inactive();
        view.Picture("Place", m_park[picture].Scaled(scale), order: CLOSE_UP_ORDER).At(at);
        return view;
    }

    private static Interactable TapArea(SceneObject view, Action onTap, Vector2 centre, float width, float height)
    {
        // A child of its own, one unit nearer the camera than the view, so the area can be placed
        // and sized apart from the friend it covers.
        var area = view.Child("Tap area").At(centre.X, centre.Y, -1);
        area.SizedBox(width, height, trigger: true);
        return area.Tappable(onTap, Interactable.Mode.OnMouseDown);
    }

    /// <summary>
    /// A friend who waits in "IDLE" for as long as the child takes, and after each of the other sequences settles into its
    /// own: the waiting sequence must go on, for a trial whose taps are shown on one of its frames.
    /// </summary>
    private static ClipController Friend(SceneObject view, string name, Puppet puppet, Vector2 feet, string settle, params string[] after)
    {
        var friend = view.Actor(name, puppet, order: CHARACTER_ORDER).At(feet).InSight();
        // "IDLE" is made to follow itself in both cases. With "WIN" and "TOUCH", "IDLE" repeats
        // and "TOUCH" leads into "WIN"; with "IDLE" as the settling sequence, a single call sends
        // "IDLE" and all the others back to it.
        return settle == "IDLE" ? friend.SettlingInto(settle, ["IDLE", .. after]) : friend.SettlingInto("IDLE", "IDLE").SettlingInto(settle, after);
    }

    private static TrialBase RunningTrack(SceneObject scene)
    {
        var view = CloseUp(scene, "Running track", "track-big", new(0, -3));
        // Carries Nerra 10 units, from -5 to 5, in 2.4 seconds. The running steps are looped for
        // the same time, so her legs move for the whole way.
        var run = Motion.Over(2.4f).MoveX(Rig.WHOLE, 0, 10).With(Motions.Run.Looped(2.4f));
        var runner = Friend(view, "Nerra", Mascots.Nerra.Plays("IDLE", Motions.Idle).Plays("TOUCH", run).Plays("WIN", Motions.Win), new(-5, -3.6f), "WIN", "TOUCH");
        return view.Add<RunningTrackController>(trial =>
        {
            trial.nerra = runner;
            // Centred 1.5 above her feet, so the area reaches from -3.8 to -0.4 and covers her
            // standing figure.
            trial.interactable = TapArea(view, trial.OnClickRunningTrack, new(-5, -2.1f), 2.6f, 3.4f);
        });
    }

    private static TrialBase BasketballCourt(SceneObject scene)
    {
        var view = CloseUp(scene, "Basketball court", "court-big", new(0, -3.2f));
        view.Picture("Hoop", m_park["hoop"], order: CLOSE_UP_ORDER + 1).At(5.6f, 0.8f);
        var ball = Picture.Of("basketball").Sized(0.8f);
        var dribble = Motions.Hop(0.6f, 0.06f).RightArm(30, 5, 30);
        var shoot = Motions.Jump.With(Motion.Over(0.9f).Arms(40, 160, 150));
        var player = Friend(view, "Nerra", Mascots.Nerra.Holding(ball).Plays("IDLE", dribble).Plays("TOUCH", shoot).Plays("WIN", Motions.Win),
            new(-1, -3.6f), "WIN", "TOUCH");
        // The callback names the controller "court" because "trial" has no value until Add
        // returns; OnFrame needs it afterwards.
        var trial = view.Add<BasketballCourtController>(court =>
        {
            court.nerra = player;
            court.interactable = TapArea(view, court.OnClickBasketballCourt, new(-1, -2.1f), 2.6f, 3.4f);
        });
        // A tap is taken up when the dribble next shows this frame, so the shot starts from a
        // fixed pose. One dribble lasts 0.6 seconds, which is about the longest wait.
        OnFrame(player, "IDLE", 1, trial.CheckTouchAnimation);
        return trial;
    }

    private static TrialBase SwimmingPool(SceneObject scene)
    {
        var view = CloseUp(scene, "Swimming pool", "pool-big", new(0, -1.8f));
        var stroke = Motion.Over(0.8f).Arms(20, 160, 20).StepY(Rig.FIGURE, 0, 0.08f, 0);
        // The outer object carries the collider and the body, and the drawn swimmer is its child,
        // so moving the body takes the figure along while its own motions play.
        var swimmer = view.Child("Tazzle").At(5, -2.9f);
        var clip = swimmer.Actor("Swimmer", Mascots.Tazzle.Plays("IDLE", Motions.Bob).Plays("TOUCH", stroke).Plays("WIN", Motions.Win),
            order: CHARACTER_ORDER).InSight();
        // Moved up by 1 because the object's position is at the feet: the box then spans -3.1 to
        // -0.7.
        swimmer.SizedBox(2.2f, 2.4f, trigger: true).Offset = new Vector2(0, 1);
        // A kinematic body is moved by code alone; neither forces nor gravity shift the swimmer.
        var body = swimmer.Body(BodyType.Kinematic, gravityScale: 0);
        view.Picture("Water", m_park["water-front"], order: CHARACTER_ORDER + 1).At(0, -1.7f);
        return view.Add<SwimmingPoolController>(trial =>
            (trial.tazzleObject, trial.tazzleRigidbody, trial.tazzleSWF, trial.duration) = (swimmer, body, clip, 0.2f));
    }

    private static TrialBase DancingFloor(SceneObject scene)
    {
        var view = CloseUp(scene, "Dancing floor", "floor-big", new(0, -3.4f));
        // About her middle: turned about her feet, she would stand on her head below the floor, off the screen.
        var spin = Motion.Over(1).Turn(Rig.MIDDLE, 0, 180, 360).With(Motions.Hop(1, 0.3f));
        var puppet = Mascots.Tazzle.Plays("IDLE", Motions.Idle).Plays("TOUCH 1", Motions.Dance.Lasting(1.2f)).Plays("TOUCH 2", Motions.Clap.With(Motions.Hop(0.7f, 0.2f)))
            .Plays("TOUCH 3", spin).Plays("WIN", Motions.Win);
        // "WIN" is among the sequences that return to "IDLE", so after her cheer she goes on
        // waiting instead of stopping on its last frame.
        var dancer = Friend(view, "Tazzle", puppet, new(0, -3.9f), "IDLE", "TOUCH 1", "TOUCH 2", "TOUCH 3", "WIN");
        return view.Add<DancingFloorController>(trial =>
        {
            trial.tazzle = dancer;
            trial.interactable = TapArea(view, trial.OnClickDancingFloor, new(0, -2.3f), 2.8f, 3.6f);
        });
    }

    private static TrialBase ClimbingWall(SceneObject scene)
    {
        var view = CloseUp(scene, "Climbing wall", "wall-big", new(0, 0.6f), 0.8f);
        const float STEP = 1.3f;
        // Each step begins where the one before ended, so the climber does not jump between them:
        // step 1 goes from 0 to 1.3, step 2 to 2.6 and step 3 to 3.9. The closing motion takes
        // over at 3.9 and stays at 4.29.
        Motion Climb(int step) => Motion.Over(0.8f).MoveY(Rig.WHOLE, (step - 1) * STEP, step * STEP).Arms(150, 60, 150);
        // The last step, with the cheer's hops on top of it, stays below the top of the screen.
        var top = Motion.Over(0.5f).MoveY(Rig.WHOLE, 3 * STEP, 3.3f * STEP).Then(Motions.Win.Lasting(1.6f).MoveY(Rig.WHOLE, 3.3f * STEP));
        var puppet = Mascots.Brivel.Plays("IDLE", Motions.Idle).Plays("TOUCH 1", Climb(1)).Plays("TOUCH 2", Climb(2)).Plays("TOUCH 3", Climb(3))
            .Plays("WIN", top);
        // Made without Friend, so no sequence leads back to "IDLE" by itself. "IDLE" has no height
        // of its own, and settling into it would put Brivel back at the foot of the wall between
        // steps.
        var climber = view.Actor("Brivel", puppet, order: CHARACTER_ORDER).At(0, -4.3f).InSight();
        return view.Add<ClimbingWallController>(trial =>
        {
            trial.brivel = climber;
            // Covers the wall from -4 to 4 and not just the figure, since the figure moves up with
            // each tap.
            trial.interactable = TapArea(view, trial.OnClickClimbingWall, new(0, 0), 4.4f, 8);
        });
    }

    private static TrialBase Trampoline(SceneObject scene)
    {
        var view = CloseUp(scene, "Trampoline", "trampoline-big", new(0, -3.5f));
        // The turn holds at 0, goes once round and holds at 360, so Pexo leaves the mat and lands
        // upright.
        var flip = Motions.Hop(1.1f, 1.5f).With(Motion.Over(1.1f).Turn(Rig.FIGURE, 0, 0, 360, 360));
        // Every bounce is higher and longer than the last: 0.7, 1.05 and 1.4 after the waiting hop
        // of 0.3, with the flip at 1.5 on top.
        var puppet = Mascots.Pexo.Plays("IDLE", Motions.Hop(0.6f, 0.3f)).Plays("TOUCH 1", Motions.Hop(0.8f, 0.7f))
            .Plays("TOUCH 2", Motions.Hop(0.9f, 1.05f)).Plays("TOUCH 3", Motions.Hop(1, 1.4f)).Plays("WIN", flip);
        var jumper = Friend(view, "Pexo", puppet, new(0, -3.5f), "IDLE", "TOUCH 1", "TOUCH 2", "TOUCH 3");
        var trial = view.Add<TrampolineController>(trampoline =>
        {
            trampoline.pexo = jumper;
            trampoline.interactable = TapArea(view, trampoline.OnClickTrampoline, new(0, -1.6f), 5, 5);
        });
        // As with the ball, a tap is taken up on a frame of the waiting hop, so a bigger bounce
        // does not cut in halfway through a small one.
        OnFrame(jumper, "IDLE", 1, trial.CheckTouchAnimation);
        return trial;
    }

    private static TrialBase Karaoke(SceneObject scene)
    {
        var view = CloseUp(scene, "Karaoke", "stage-big", new(0, -2));
        view.Picture("Stand", m_park["stand"], order: CLOSE_UP_ORDER + 1).At(-3.5f, -2.2f);
        // Two full sways to either side in 9.6 seconds, ending at 0, so the singer is upright when
        // "IDLE" follows.
        var sing = Motions.Speak.Times(8).With(Motion.Over(9.6f).Turn(Rig.FIGURE, 0, 5, 0, -5, 0, 5, 0, -5, 0));
        var singer = Friend(view, "Wemble", Mascots.Wemble.Plays("IDLE", Motions.Idle).Plays("TOUCH", sing), new(3, -3.9f), "IDLE", "TOUCH");
        // Used both to place the microphone and as the controller's start position, which must
        // agree for it to return to where it began.
        var startPosition = new Vector3(-3.5f, -0.7f, -0.5f);
        var microphone = view.Child("Microphone").At(startPosition);
        var sprite = microphone.Showing(m_park["microphone"].Sized(1.2f), order: CHARACTER_ORDER + 2);
        microphone.FittedBox(trigger: true, margin: 0.1f);
        microphone.Draggable("Microphone");
        // The view's own object gets the trigger that marks the singer's hands, from 1.7 to 4.3
        // across. The final position, 3.6, lies inside it, so the microphone comes to rest where
        // it was dropped.
        return view.Add<KaraokeController>(trial =>
        {
            (trial.wemble, trial.microphone, trial.microphoneSprite) = (singer, microphone, sprite);
            // The body comes with Draggable above, so that call has to run first.
            trial.microphoneRigidbody = microphone.Find<RigidBody>()!;
            (trial.microphoneStartPos, trial.microphoneFinalPos) = (startPosition, new Vector3(3.6f, -1.9f, -0.5f));
            // The singer's hands: where the microphone is handed to him.
            view.SizedBox(2.6f, 3.4f, trigger: true).Offset = new Vector2(3, -2.2f);
        });
    }

    /// <summary>Runs the operation each time the actor shows that frame of that sequence.</summary>
    private static void OnFrame(ClipController actor, string sequence, int frame, Action operation)
    {
        // An actor has one SWFEvents at most: a second call for the same actor adds to its list
        // instead of making another.
        var events = actor.SceneObject.GetOrAdd<SWFEvents>();
        events.controller = actor;
        var onFrame = new SWFEvents.FrameEvent { sequence = sequence, frame = frame };
        onFrame.vantorEvent.Bind(operation);
        events.events.Add(onFrame);
    }

    private void Speak()
    {
        // Root and speaker are set before the first line, as the Voice calls do not name them.
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Dovik;
        Voice("Intro/Intro", "Welcome to the sports park! There is so much to play here.");
        Voice("Final/Final_01", "What a sporty day!");
        Voice("Final/Final_02", "You tried every game in the park. Well done!");
        Voice("Instructions/Correct/Correct_01", "Great job!");
        Voice("Instructions/Correct/Correct_02", "Fantastic!");
        Voice("Instructions/Motivate/Motivate_01", "Come on, let's play!");
        Voice("Instructions/Motivate/Motivate_02", "You can do it!");
        Voice("Instructions/Motivate/Motivate_03", "Have a go!");
        Voice("Instructions/Incorrect/Incorrect_01", "Oops, not that one.");
        (string Type, string Park1, string Park2, string Park3, string Trial1, string Trial2, string Trial3)[] lines =
        [
            ("Run", "Let's run!", "Tap the running track.", "Who wants to run a race? Find the running track!",
                "Tap Nerra to start the race.", "Tap Nerra, and she runs!", "Ready, steady... tap Nerra to go!"),
            ("PlayBall", "Let's play ball!", "Tap the basketball court.", "Shall we shoot some hoops? Find the basketball court!",
                "Tap Nerra to throw the ball.", "Tap Nerra, and she shoots!", "Tap Nerra and watch the ball fly!"),
            ("Swim", "Let's swim!", "Tap the swimming pool.", "Time for a splash! Find the swimming pool!",
                "Pull Tazzle across the pool.", "Drag Tazzle to the other side.", "Help Tazzle swim all the way to the left!"),
            ("Dance", "Let's dance!", "Tap the dancing floor.", "Who likes to dance? Find the dancing floor!",
                "Tap Tazzle to dance.", "Tap Tazzle for each dance step.", "Tap Tazzle again and again, and she dances!"),
            ("Climb", "Let's climb!", "Tap the climbing wall.", "Up we go! Find the climbing wall!",
                "Tap the wall to help Brivel climb.", "Tap the wall for every step up.", "Keep tapping the wall until Brivel reaches the top!"),
            ("Jump", "Let's jump!", "Tap the trampoline.", "Boing! Find the trampoline!",
                "Tap Pexo to jump higher.", "Tap Pexo for a bigger bounce.", "Tap Pexo again and again to bounce up high!"),
            ("Sing", "Let's sing!", "Tap the karaoke stage.", "Who wants to sing a song? Find the karaoke stage!",
                "Give Wemble the microphone.", "Drag the microphone to Wemble.", "Wemble wants to sing: take him the microphone!"),
        ];
        // Each row gives six lines, one park line and one trial line for each of G1 to G3. For
        // "Swim", the first park line goes to Instructions/G1/Swim and the first trial line to
        // Instructions/G1/Trial/Swim, so a new trial needs a row whose type is spelled like its
        // TrialBase.Type.
        foreach (var (type, park1, park2, park3, trial1, trial2, trial3) in lines)
        {
            Voice($"Instructions/G1/{type}", park1);
            Voice($"Instructions/G2/{type}", park2);
            Voice($"Instructions/G3/{type}", park3);
            Voice($"Instructions/G1/Trial/{type}", trial1);
            Voice($"Instructions/G2/Trial/{type}", trial2);
            Voice($"Instructions/G3/Trial/{type}", trial3);
        }

        Sound(("Music/BackgroundMusic", Music.Sunny), ("Scene/Run/Go", Sfx.Whistle), ("Scene/Ball/Bounce", Sfx.Bounce),
            ("Scene/Swim/Splash", Sfx.Splash), ("Scene/Dance/Step", Sfx.Tap), ("Scene/Climb/Hold", Sfx.Step),
            ("Scene/Jump/Boing", Sfx.Boing), ("Scene/Sing/PickUp", Sfx.PickUp), ("Scene/Sing/Song", Music.Dance));
    }
}
