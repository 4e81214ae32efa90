using Quorvane.Tandrel.Activities.Games.SmallHabitats;

namespace Tandrel.Content;

/// <summary>The raft with Nerra aboard, and every line and sound of the river.</summary>
public sealed partial class RiverRaftContent
{
    private static Picture RaftPicture => Picture.Stack(
        Picture.Box(2.2f, 1.5f, Palette.Wood, 0.25f),
        Picture.Box(0.5f, 1.5f, Palette.Wood.Lighter(0.2f), 0.2f).AtEach((-0.72f, 0), (0, 0), (0.72f, 0)),
        Picture.Box(2.3f, 0.16f, Palette.Wood.Darker(), 0.08f).AtEach((0, 0.45f), (0, -0.45f)),
        Picture.Box(0.08f, 1.2f, Palette.Wood.Darker()).At(0.85f, 0.9f),
        Picture.Polygon(Palette.Red, new(0.89f, 1.5f), new(0.89f, 1.05f), new(1.4f, 1.28f)));

    /// <summary>Nerra on the raft, on the ripples it makes.</summary>
    private static Puppet Rider => Mascots.Nerra.Scaled(0.62f).Riding(RaftPicture.At(0, 0.1f))
        .Part("wake", Picture.Oval(2.6f, 0.9f, m_ripple).At(0, -0.6f), parent: Rig.WHOLE, behind: true);

    private static RaftController Raft(SceneObject scene)
    {
        var raft = scene.Child("Raft").At(-LANE_X, RAFT_START_Y);
        var look = Rider.Lively()
            .Plays("LEFT", Motions.Wobble.With(Motion.Over(0.8f).Turn(Rig.WHOLE, 0, 6, 0)))
            .Plays("RIGHT", Motions.Wobble.With(Motion.Over(0.8f).Turn(Rig.WHOLE, 0, -6, 0)))
            .Plays("NO MOVE", Motions.Shake)
            .Plays("WIN", Motions.Win.Times(2));
        var picture = raft.Child("Picture").With<SortingGroup>(group => group.SortingOrder = RAFT_ORDER);
        // She idles on from the start too, not only after a move; so a lap of it comes round again, and is drawn from copies
        // as the view scrolls under her, instead of one held picture drawn afresh in every frame.
        var clip = picture.Actor("Nerra", look, order: 0).InSight()
            .SettlingInto("IDLE", "IDLE", "LEFT", "RIGHT", "NO MOVE", "CORRECT", "INCORRECT");
        var body = raft.Body(BodyType.Kinematic, gravityScale: 0);
        // The rider's head counts too: the raft meets an obstacle before Nerra would be drawn over it.
        var box = raft.SizedBox(2, 2.6f, trigger: true);
        box.Offset = new Vector2(0, 0.6f);
        _ = body;
        return raft.Add<RaftController>(vehicle =>
        {
            (vehicle.vehicleParent, vehicle.vehicleCollider, vehicle.animationSWF, vehicle.raftParent) = (raft.Transform, box, clip, picture.Transform);
            (vehicle.leftPositionX, vehicle.rightPositionX) = (-LANE_X, LANE_X);
        });
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Nerra;
        Voice("Intro/RiverRafting", "Hop on! We're going rafting up the river.");
        Voice("Intro/DontBumpIn", "Tap the other side of the river to steer, and don't bump into anything!");
        Voice("Instructions/G1/DontHit", "Don't hit");
        Voice("Instructions/G2/WatchOut", "Watch out for");
        Voice("Instructions/G2/SteerClear", "Steer around");
        Voice("Instructions/G3/DontBumpIn", "Careful, don't bump into");
        Voice("Instructions/G3/SteerClear", "Keep clear of");
        foreach (var obstacle in m_obstacles)
            Voice($"Objectives/{obstacle.Name}", $"{obstacle.Said}!");
        Voice("Correct/WellDone", "Well done!");
        Voice("Correct/YouDidIt", "You did it! We made it to the beach!");
        Voice("Incorrect/YouHit", "Oops, we bumped into");
        Voice("Motivate/YouCanDoIt", "You can do it! Tap the other side of the river.");
        Sound(("Background/Music", Music.Adventure), ("Background/River", Sfx.RiverLoop), ("Raft/Idle", Sfx.WaterLoop),
            ("Raft/Movement", Sfx.Splash), ("Nerra/Correct", Sfx.Correct), ("Nerra/Incorrect", Sfx.Bump), ("Nerra/Win", Music.TaDa));
        foreach (var obstacle in m_obstacles)
            Sound($"Obstacles/{obstacle.Name}", obstacle.Bump);
        Sound("Ducks/Quack", Sfx.Quack);
    }
}
