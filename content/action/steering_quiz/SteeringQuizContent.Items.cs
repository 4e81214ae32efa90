/*
 * Builds the templates for what lies on the road: stars to collect, and cones and logs to run
 * into. Star, cone and log are made on first use, kept, and shared by the sets that Stars and
 * Obstacles put together. ItemSet hands those items and a list of empty places to an
 * SCItemGenerator, and the road builder takes the finished sets as its positions. Burst supplies
 * the particle effects, here and for the signs' answers.
 */
using Tandrel.Activities.Templates.SteerCollect;

namespace Tandrel.Content;

public sealed partial class SteeringQuizContent
{
    private static readonly Picture m_cone = Picture.Stack(
        Picture.Box(1.3f, 0.2f, Palette.Orange.Darker(0.2f), 0.08f).At(0, 0.1f),
        Picture.Polygon(Palette.Orange, (-0.5f, 0.2f), (0.5f, 0.2f), (0.12f, 1.5f), (-0.12f, 1.5f)),
        Picture.Polygon(Palette.White, (-0.36f, 0.62f), (0.36f, 0.62f), (0.28f, 0.9f), (-0.28f, 0.9f))).Called("Cone");

    private static readonly Picture m_log = Picture.Stack(
        Picture.Pill(3.2f, 0.9f, Palette.Wood).At(0, 0.45f),
        Picture.Circle(0.8f, Palette.Wood.Lighter(0.4f)).At(1.2f, 0.45f),
        Picture.Circle(0.36f, Palette.Wood.Lighter(0.15f)).At(1.2f, 0.45f)).Called("Log");

    /// <summary>
    /// Built by the first read and reused afterwards, so a change to it reaches the star sets that
    /// list it. The trigger is 1.8 high with its middle at 0.9, so it rises from the ground.
    /// </summary>
    private static SCBonus StarItem => field ??= Template("Star").Add<SCBonus>(star =>
    {
        star.bonusRenderer = Standing(star.SceneObject, Widgets.Star.Sized(1.2f).Called("Star"), 0, 0).At(0, 0.5f, 0);
        star.triggerCollider = star.Add<TriggerVolume>(volume => (volume.Center, volume.Size) = (new(0, 0.9f, 0), new(1.5f, 1.8f, 1)));
        star.particles = Burst("Star burst", Particles.Stars(), Palette.Yellow);
        star.Add<TriggerArea3D>(area => area.onEnter.Bind(star.Hit));
    });

    /// <summary>
    /// The width shapes only the trigger, not the picture: the log is drawn 3.2 wide but given 2.6,
    /// so a car that grazes its ends does not hit it.
    /// </summary>
    private static SCObstacle Obstacle(string name, Picture look, SCObstacle.Mode mode, float width) =>
        Template(name).Add<SCObstacle>(obstacle =>
        {
            obstacle.mode = mode;
            obstacle.obstacleRenderer = Standing(obstacle.SceneObject, look, 0, 0);
            obstacle.Add<TriggerVolume>(volume => (volume.Center, volume.Size) = (new(0, 0.6f, 0), new(width, 1.2f, 0.8f)));
            obstacle.slowdownParticles = Burst("Bump puff", Particles.Puff(), Palette.White);
            obstacle.stopParticles = Burst("Bark chips", Particles.Crumbs(), Palette.Wood.Lighter(0.2f));
            obstacle.Add<TriggerArea3D>(area => area.onEnter.Bind(obstacle.Hit));
        });

    private static SCObstacle ConeItem => field ??= Obstacle("Cone", m_cone, SCObstacle.Mode.Slowdown, 1.2f);

    private static SCObstacle LogItem => field ??= Obstacle("Log", m_log, SCObstacle.Mode.Stop, 2.6f);

    /// <summary>A template that plays a burst once where it is made, and goes.</summary>
    private static SceneObject Burst(string name, ParticleSystem particles, Color colour)
    {
        particles.Coloured(colour);
        particles.destroysObjectAtEnd = true;
        particles.SceneObject.Named(name);
        return particles.SceneObject;
    }

    private static SceneObject Stars(string name, params (float X, float Z)[] places) =>
        ItemSet(name, [StarItem], places);

    /// <summary>Two cones to one log, drawn anew for every place.</summary>
    private static SceneObject Obstacles(string name, params (float X, float Z)[] places) =>
        ItemSet(name, [ConeItem, ConeItem, LogItem], places);

    /// <summary>
    /// An item may be listed more than once to weight the draw: with cone, cone, log, an even draw
    /// gives a log one time in three.
    /// </summary>
    private static SceneObject ItemSet(string name, List<SCItem> items, (float X, float Z)[] places)
    {
        var set = Template(name);
        set.Child<SCItemGenerator>("Items", generator =>
        {
            generator.items = items;
            // The places are children of the generator, so they move with the set; (x, z) becomes
            // (x, 0, z), on the ground.
            generator.positions = [.. places.Select((place, i) => generator.Child($"Place {i + 1}").At(place.X, 0, place.Z).Transform)];
        });
        return set;
    }
}
