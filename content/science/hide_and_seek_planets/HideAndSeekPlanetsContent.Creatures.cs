using Quorvane.Tandrel.Activities.Games.HASPlanets;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

// Space's own things to play with, which take no part in the rounds.
public sealed partial class HideAndSeekPlanetsContent
{
    private const int CREATURE_ORDER = 4;

    private static readonly Vector2[] m_dipper =
        [new(3.7f, 2.75f), new(4.4f, 3.1f), new(5.1f, 2.95f), new(5.75f, 2.6f), new(6.5f, 2.85f), new(7.2f, 2.35f), new(6.6f, 1.85f)];

    private static void Creatures(SceneObject scene)
    {
        Comet(scene);
        SpaceStation(scene);
        Dipper(scene);
        Telescope(scene);
    }

    private static void Comet(SceneObject scene)
    {
        var comet = scene.Child<CometBehaviour>("Comet", comet =>
        {
            comet.Picture("Picture", Picture.Of("comet").Sized(1.5f), CREATURE_ORDER);
            comet.interactable = comet.Tappable(comet.OnClick);
        }).At(-6.3f, 2.9f);
        comet.pathEditor = Orbit(scene, "Comet path", comet.Transform, 120,
            [new(-6.3f, 2.9f), new(-3.2f, 3.4f), new(0.6f, 2.7f), new(2.6f, 1.4f), new(0.2f, 2.0f), new(-3.6f, 2.3f)]);
    }

    private static void SpaceStation(SceneObject scene)
    {
        var station = scene.Child<SpaceStationBehaviour>("Space station", station =>
        {
            station.Picture("Picture", Picture.Of("satellite").Sized(1.5f), CREATURE_ORDER);
            station.interactable = station.Tappable(station.OnClick);
        }).At(1.0f, -0.6f);
        station.pathEditor = Orbit(scene, "Station orbit", station.Transform, 100,
            [new(1.0f, -0.6f), new(3.4f, -0.1f), new(6.6f, 0.5f), new(4.6f, 1.1f), new(1.8f, 0.7f)]);
    }

    /// <summary>
    /// A slow round that the comet or the station drifts along, crossing a pixel only every few frames: at a quicker pace it
    /// would be drawn again in the frames between those of the hiders' idling as well.
    /// </summary>
    private static GlidekitPathEditor Orbit(SceneObject scene, string name, Transform target, float seconds, Vector2[] points) =>
        scene.Child<GlidekitPathEditor>(name, path =>
        {
            path.points = [.. path.Spots("Point", points)];
            (path.target, path.time, path.lookAtPath, path.ease) = (target, seconds, false, Ease.Linear);
        });

    private static void Dipper(SceneObject scene) => scene.Child<LittleDipperBehaviour>("Little dipper", dipper =>
    {
        var star = Picture.Star(0.38f, Palette.Yellow.Lighter(0.3f)).With(Picture.Glow(0.7f, Palette.Yellow.WithAlpha(0.5f)));
        var centre = new Vector2(5.45f, 2.6f);
        dipper.stars = [.. m_dipper.Select((at, i) => dipper.Picture($"Star {i + 1}", star, CREATURE_ORDER).At(at - centre).Transform)];
        dipper.Picture("Lines", Picture.Line(0.03f, Palette.White.WithAlpha(0.35f), [.. m_dipper.Select(at => at - centre)]), CREATURE_ORDER - 1);
        dipper.interactableCollider = dipper.SizedBox(4.4f, 1.9f, trigger: true);
        Sounding(dipper.Tappable(dipper.OnClick), "Dipper");
    }).At(5.45f, 2.6f);

    /// <summary>
    /// Where the telescope's scan turns it, and in how long: it swings briskly to each of three places in the sky and peers
    /// there a while, so that it holds still, and is drawn as it is, most of the time; while it turns it is drawn afresh in
    /// every frame. A step to the angle it already has is a pause.
    /// </summary>
    private static readonly (float Angle, float Seconds)[] m_scopeStops = [(-5, 3.5f), (10, 0.8f), (10, 3.5f), (25, 0.8f), (25, 3.5f)];

    /// <summary>A telescope on its stand, scanning the sky to and fro, that stops to peer when tapped.</summary>
    private static void Telescope(SceneObject scene)
    {
        var stand = Picture.Path("M-0.5 -1.2L0 0L0.5 -1.2", Palette.Grey.Darker(0.2f), 0.1f);
        var mount = scene.Child("Telescope stand").At(-7.0f, -1.3f);
        mount.Picture("Legs", stand, CREATURE_ORDER - 1);
        mount.Child<TelescopeBehaviour>("Telescope", scope =>
        {
            scope.swfClipController = scope.SceneObject.Acting(Puppet.Of(m_sheet["telescope-body"])
                .Plays("IDLE", Motions.Still)
                .Plays("TOUCH", Motion.Over(1.6f).Turn(Rig.WHOLE, 0, 12, 12, 0).Scale(Rig.WHOLE, 1, 1.08f, 1.08f, 1)), CREATURE_ORDER)
                .SettlingInto("IDLE", "TOUCH");
            scope.glidekitVisualAnimation = scope.Add<GlidekitVisualAnimation>(sweep =>
            {
                (sweep.autoStart, sweep.loop, sweep.loopType) = (true, true, LoopType.Yoyo);
                sweep.animations = [.. m_scopeStops.Select(stop => new UITweenAnimation
                {
                    type = AnimationType.RotationEuler, to = new Vector3(0, 0, stop.Angle), time = stop.Seconds, isLocal = true,
                    ease = Ease.InOutSine,
                })];
            });
            Sounding(scope.Tappable(scope.OnClick), "Telescope");
        }).Turned(-5);
    }
}
