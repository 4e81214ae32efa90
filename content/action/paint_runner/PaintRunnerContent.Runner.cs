using Tandrel.Activities.Games.Runner;

namespace Tandrel.Content;

/// <summary>Tazzle with her brush, the brush clip that mirrors her, and the brush that paints the ribbon.</summary>
public sealed partial class PaintRunnerContent
{
    private const string TIP = "tip";
    private const string TIP_PICTURE = "Brush tip";

    /// <summary>Where the handle is held, in the sheet's places: the top of the handle.</summary>
    private static readonly Vector2 m_grip = new((487 - 640) / 72f, (360 - 340) / 72f);

    private static Puppet? m_runner;

    /// <summary>Tazzle, holding the brush behind her, with every sequence that the run asks for.</summary>
    private static Puppet Runner() => m_runner ??= Sequences(Mascots.Tazzle
        .Holding(m_place.InPlace("handle").Pivoted(m_grip).Turned(-30), Rig.HAND_LEFT)
        .Attach(TIP, m_place.InPlace("tip").Pivoted(m_grip).Turned(-30).Called(TIP_PICTURE), "held")
        .Scaled(RUNNER_SCALE).Lively());

    private static Puppet Sequences(Puppet runner)
    {
        var run = Motions.Run.Looped(0.92f);
        var tiredRun = Motions.Run.Lasting(0.7f).Looped(1.4f).With(Motion.Over(1.4f).Turn(Rig.HEAD, 0, -7, 0).Show(Rig.MOUTH_ROUND));
        var mud = Motion.Over(1.6f).Squash(Rig.FIGURE, 0.92f);
        var crouch = Motion.Over(0.1f).Squash(Rig.FIGURE, 1, 0.84f);
        var rise = Motion.Over(0.5f).Arms(40, 150).Squash(Rig.FIGURE, 1.08f, 1).Show(Rig.MOUTH_OPEN);
        var tiredRise = Motion.Over(0.5f).Arms(40, 95).Show(Rig.MOUTH_ROUND);
        var drop = Motion.Over(0.45f).Arms(150, 95).Squash(Rig.FIGURE, 1, 1.04f).Show(Rig.MOUTH_OPEN);
        var tiredDrop = Motion.Over(0.45f).Arms(95, 60).Show(Rig.MOUTH_ROUND);
        var sinking = Motion.Over(1.5f).MoveY(Rig.WHOLE, 0, -0.6f, -1.4f).Fade(Rig.WHOLE, 1, 1, 0);
        return runner
            .Plays(PlayerBehaviour.IDLE, Motions.Idle)
            .Plays(PlayerBehaviour.RUN, run)
            .Plays("RUN_TIRED", tiredRun)
            .Plays("RUN_MUD", Motions.Run.Lasting(0.8f).Looped(1.6f).With(mud))
            .Plays("RUN_MUD_TIRED", Motions.Run.Lasting(1).Looped(2).With(mud).Show(Rig.MOUTH_ROUND))
            .Plays("JUMP_IN", crouch)
            .Plays("JUMP_IN_TIRED", crouch.Lasting(0.14f))
            .Plays("JUMP_UP", rise)
            .Plays("JUMP_UP_TIRED", tiredRise)
            .Plays("JUMP_UP_MUD", rise.Lasting(0.3f))
            .Plays("JUMP_UP_MUD_TIRED", tiredRise.Lasting(0.3f))
            .Plays(PlayerBehaviour.JUMP_DOWN, drop)
            .Plays("JUMP_DOWN_TIRED", tiredDrop)
            .Plays("JUMP_DOWN_MUD", drop.Lasting(0.3f))
            .Plays("JUMP_DOWN_MUD_TIRED", tiredDrop.Lasting(0.3f))
            .Plays("FALL", Motions.Fall.Looped(1.5f).With(sinking))
            .Plays("ROLLER", Motion.Over(1.5f).Turn(Rig.FIGURE, 0, 75, 90).MoveX(Rig.WHOLE, 0, -0.8f).Show(Rig.EYES_SHUT)
                .Fade(Rig.WHOLE, 1, 1, 0))
            .Plays(PlayerBehaviour.SLOW_MOTION_IN, Motion.Over(0.5f).Arms(50, 125).Show(Rig.MOUTH_ROUND))
            .Plays(PlayerBehaviour.SLOW_MOTION_CORRECT, Motion.Steady(0.8f).Turn(Rig.MIDDLE, 0, -360).Arms(150)
                .Show(Rig.EYES_HAPPY, Rig.MOUTH_OPEN))
            .Plays(PlayerBehaviour.SLOW_MOTION_INCORRECT, Motions.Incorrect.Lasting(0.9f))
            .Plays(PlayerBehaviour.SLOW_MOTION_NEAR, Motion.Over(0.7f).Arms(50, 135, 50).Show(Rig.MOUTH_ROUND))
            .Plays("POLE", Motion.Over(0.8f).Arms(165).Show(Rig.EYES_HAPPY, Rig.MOUTH_OPEN))
            .Plays("POLE_TIRED", Motion.Over(0.8f).Arms(150).Show(Rig.EYES_SHUT))
            .Plays(PlayerBehaviour.STOP_TIRED, Motion.Over(1.2f).Squash(Rig.FIGURE, 1, 0.86f, 0.94f, 0.9f).Arms(50, 20)
                .Show(Rig.MOUTH_ROUND))
            .Plays("END_1", Motions.Win)
            .Plays("END_1_IDLE", Motions.Dance)
            .Plays("END_2", Motions.Correct.Then(Motions.Wave))
            .Plays("END_2_IDLE", Motions.Idle.Show(Rig.EYES_HAPPY));
    }

    /// <summary>A body that runs and jumps, its clip, the brush clip, its feet and the touch area over the whole screen.</summary>
    private static PlayerBehaviour Runner(SceneObject scene)
    {
        var puppet = Runner();
        var play = scene.Child("Play");
        var runner = play.Child("Runner").At(RUNNER_X, GROUND_Y + 0.05f).Tagged("Player");
        var body = runner.Body(gravityScale: PlayerBehaviour.GRAVITY).Having(body =>
        {
            body.FreezeRotation = true;
            body.Material = new PhysicsMaterial { Friction = 0, Bounciness = 0 };
        });
        // The runner's own shape is on its object: pickups and hazards know it by that, and not by the touch area below.
        runner.Add<CapsuleCollider>(capsule => (capsule.Size, capsule.Offset) = (new Vector2(0.9f, 1.44f), new Vector2(0, 0.72f)));
        var clip = runner.Actor("Clip", puppet, RUNNER_ORDER);
        // The same figure with only the tip drawn: it moves as the runner does, and its bounds in each frame are the tip's.
        var tracker = runner.Actor("Brush clip", puppet.Repainted(part => part.Name == TIP_PICTURE ? part : Picture.Empty),
            RUNNER_ORDER + 1);
        tracker.autoPlay = false;
        var feet = runner.Child("Feet").At(0, 0.04f);

        // Any touch anywhere jumps: the area lies in front of everything and shows nothing. It stands beside the runner, not
        // on its body, so that it meets none of the track's shapes as they scroll by.
        var area = play.Child("Touch area").At(0, 0, -5);
        area.SizedBox(60, 40, trigger: true);
        return runner.Add<PlayerBehaviour>(player =>
        {
            (player.swfClipController, player.brushTracker, player.groundPosition, player.playerRigidbody) =
                (clip, tracker, feet.Transform, body);
            (player.speedMovement, player.jumpForce) = (MAIN_SPEED, 13);
            area.Touchable(onBegan: player.OnTouchScreen);
        }).InSight();
    }

    /// <summary>The brush that lays the ribbon of paint, its stamps and its splash.</summary>
    private static BrushBehaviour Brush(SceneObject scene, PlayerBehaviour runner, MapLayerBehaviour main)
    {
        var stamp = Template("Stamp").Showing(Picture.Circle(1, Palette.White).Called("Paint stamp"), STAMP_ORDER);
        var splash = Template("Splash").Add<ClipController>(clip =>
        {
            clip.Clip.Asset = Puppet.Of(m_place["splash"].Sized(1.1f)).Plays("IDLE", Motions.Hidden)
                .Plays("IDLE_2", Motion.Over(0.6f).Scale(Rig.WHOLE, 0.2f, 1.25f, 1).Fade(Rig.WHOLE, 1, 1, 0));
            clip.Clip.SortingOrder = RUNNER_ORDER + 2;
            clip.autoPlay = false;
        });
        var holder = scene.Child("Stamps");
        return scene.Child<BrushBehaviour>("Brush", brush =>
        {
            (brush.brushTracker, brush.brushPrefab, brush.paintPrefab, brush.currentLayer) =
                (runner.brushTracker, stamp, splash, main);
            (brush.minBrushScale, brush.maxBrushScale) = (0.1f, 0.3f);
            brush.lastTransform = scene.Child("Trail end").Transform;
            brush.brushesInstancesParent = holder.Transform;
        });
    }
}
