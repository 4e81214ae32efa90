/*
 * Builds particle systems in code from a small stock of white sprites that are drawn once and
 * shared. A builder hands its settings as a callback to Burst for one throw of particles, to Flow
 * for a steady stream or to Weather for a stream that starts itself; ConfettiRain goes straight to
 * Make. Make creates the object, writes the defaults and runs the callback, and only then do
 * Burst, Flow and Weather write their own fields. So a callback can override the defaults, but not
 * the bursts, duration, rate or looping that its wrapper sets. Showing and Coloured change the
 * look of a finished system.
 */
namespace Tandrel.Content;

/// <summary>
/// Ready-made particle systems. With a parent, one is a child that waits to be played; without, a template that plays when it
/// is instantiated. Weather plays by itself either way. Those of one colour take it from <c>startColor</c>.
/// </summary>
public static class Particles
{
    public const int SORTING_ORDER = 100;

    /// <summary>
    /// Wider than the 17.8 units that the standard camera shows, so a centred system reaches 3.1
    /// units past either side and sideways sway leaves no bare margin.
    /// </summary>
    private const float SKY_WIDTH = 24;
    /// <summary>
    /// At 16:9 the standard camera sees up to y = 5, so what falls is born one unit above the
    /// picture.
    /// </summary>
    private const float SKY_HEIGHT = 6;

    /// <summary>
    /// The sprites are white so that a system's colours alone decide the tint; a coloured sprite
    /// would mix with them.
    /// </summary>
    private static readonly Sprite m_dot = Picture.Circle(0.5f, Color.White);
    private static readonly Sprite m_paper = Picture.Box(0.4f, 0.24f, Color.White, 0.05f);
    private static readonly Sprite m_star = Picture.Star(0.8f, Color.White);
    private static readonly Sprite m_glow = Picture.Glow(0.6f, Color.White);
    private static readonly Sprite m_streak = Picture.Pill(0.06f, 0.4f, Color.White);
    private static readonly Sprite m_ring = Picture.Circle(1.6f, Color.White).Outline(0.08f, Color.White);
    private static readonly Sprite m_glint = Figure("M0 4Q.6 .6 4 0Q.6 -.6 0 -4Q-.6 -.6 -4 0Q-.6 .6 0 4Z");
    private static readonly Sprite m_heart = Figure("M0 -3.4C-6 .4 -3.4 5.4 0 2C3.4 5.4 6 .4 0 -3.4Z");
    private static readonly Sprite m_leaf = Figure("M-4 0Q0 4 4 0Q0 -4 -4 0Z");
    private static readonly Sprite m_crumb = Figure("M-3 -2L2 -3L4 1L0 3L-3 2Z");

    private static readonly Sprite m_cloud =
        Picture.Circle(0.7f, Color.White).AtEach(new(-0.22f, -0.1f), new(0.22f, -0.1f), new(0, 0.2f));

    private static readonly Sprite m_bubble = Picture.Circle(0.7f, Color.White.WithAlpha(0.3f)).With(
        Picture.Circle(0.7f, Color.White).Outline(0.045f, Color.White), Picture.Circle(0.14f, Color.White).At(-0.14f, 0.14f));

    /// <summary>A party popper's worth of paper, thrown up from a point.</summary>
    public static ParticleSystem Confetti(IInScene? parent = null) => Burst(parent, nameof(Confetti), 70, m_paper, system =>
    {
        Paper(system);
        (system.direction, system.startSpeed, system.startLifetime) = ((45, 135), (4, 16), (1.8f, 2.6f));
        (system.gravity, system.drag) = (6, 2.4f);
    });

    /// <summary>Paper falling over the whole screen for three seconds, for an ending. It belongs at the origin.</summary>
    public static ParticleSystem ConfettiRain(IInScene? parent = null) => Make(parent, nameof(ConfettiRain), m_paper, system =>
    {
        Paper(system);
        // Emission ends after the three seconds set below, but the last pieces live 4 more, so the
        // screen is empty only after about 7. A piece falling at a steady 3 covers 12 units in its
        // life, from y = 6 to -6, which takes it past the lower edge.
        FromTheSky(system, rate: 80, speed: (3, 6), lifetime: 4);
        system.duration = 3;
    });

    public static ParticleSystem Sparkles(IInScene? parent = null) => Burst(parent, nameof(Sparkles), 18, m_glint, system =>
    {
        (system.shape, system.startSpeed, system.drag) = (EmitterShape.Circle(0.7f), (1, 4), 3);
        (system.startSize, system.startLifetime, system.startColor) = ((0.3f, 0.7f), (0.5f, 1), Palette.Yellow);
    });

    public static ParticleSystem Stars(IInScene? parent = null) => Burst(parent, nameof(Stars), 14, m_star, system =>
    {
        (system.shape, system.startSpeed, system.drag, system.gravity) = (EmitterShape.Ring(0.3f), (4, 9), 3.2f, 2);
        (system.startSize, system.startLifetime, system.startColor) = ((0.35f, 0.7f), (0.8f, 1.2f), Palette.Yellow);
        Tumbling(system);
    });

    /// <summary>
    /// Negative gravity makes the hearts rise. They start within 20 degrees of upright and are not
    /// given to Tumbling, which would turn them upside down.
    /// </summary>
    public static ParticleSystem Hearts(IInScene? parent = null) => Burst(parent, nameof(Hearts), 9, m_heart, system =>
    {
        (system.shape, system.startSpeed, system.drag, system.gravity) = (EmitterShape.Circle(0.5f), (1, 3.5f), 2, -2.5f);
        (system.startSize, system.startLifetime, system.startColor) = ((0.4f, 0.75f), (1, 1.6f), Palette.Pink);
        (system.startAngle, system.sway) = ((-20, 20), 0.5f);
    });

    /// <summary>A cloud that hides something coming or going.</summary>
    public static ParticleSystem Puff(IInScene? parent = null) => Burst(parent, nameof(Puff), 14, m_cloud, system =>
    {
        (system.shape, system.startSpeed, system.drag, system.gravity) = (EmitterShape.Circle(0.6f), (1, 4), 4, -1);
        (system.startSize, system.startLifetime, system.startAngle) = ((0.8f, 1.4f), (0.5f, 0.85f), (0, 360));
        system.palette = [Color.White, Palette.Mist];
    });

    public static ParticleSystem Splash(IInScene? parent = null) => Burst(parent, nameof(Splash), 26, m_dot, system =>
    {
        Thrown(system);
        (system.startColor, system.palette) = (Palette.Blue.Lighter(0.2f), Tones);
    });

    /// <summary>Bits of earth or food.</summary>
    public static ParticleSystem Crumbs(IInScene? parent = null) => Burst(parent, nameof(Crumbs), 16, m_crumb, system =>
    {
        Thrown(system);
        Tumbling(system);
        (system.startColor, system.palette) = (Palette.Brown, Tones);
    });

    public static ParticleSystem Leaves(IInScene? parent = null) => Burst(parent, nameof(Leaves), 12, m_leaf, system =>
    {
        (system.shape, system.startSpeed, system.drag, system.gravity) = (EmitterShape.Circle(0.6f), (2, 5), 3, 4);
        (system.startSize, system.startLifetime, system.sway) = ((0.4f, 0.6f), (1.2f, 1.8f), 0.8f);
        (system.startColor, system.palette) = (Palette.Green, Tones);
        Tumbling(system);
    });

    public static ParticleSystem Fireworks(IInScene? parent = null) => Burst(parent, nameof(Fireworks), 60, m_glint, system =>
    {
        (system.startSpeed, system.drag, system.gravity) = ((5, 10), 2.6f, 1.5f);
        (system.startSize, system.startLifetime, system.palette) = ((0.3f, 0.55f), (1, 1.5f), [.. Palette.Bright]);
    });

    /// <summary>A ring that widens from a touch.</summary>
    public static ParticleSystem Ripple(IInScene? parent = null) => Burst(parent, nameof(Ripple), 1, m_ring, system =>
    {
        (system.startSpeed, system.startSize, system.startLifetime) = (0, 2.2f, 0.55f);
        (system.sizeOverLife, system.colorOverLife) = (Curve.Linear((0, 0.2f), (0.4f, 0.75f), (1, 1)), FadingOut);
    });

    /// <summary>Goes on until it is stopped, as do all that follow.</summary>
    public static ParticleSystem Bubbles(IInScene? parent = null) => Flow(parent, nameof(Bubbles), 8, m_bubble, system =>
    {
        (system.shape, system.direction, system.startSpeed) = (EmitterShape.Circle(0.6f), (70, 110), (0.8f, 1.8f));
        (system.startSize, system.startLifetime, system.sway) = ((0.25f, 0.7f), (1.4f, 2.4f), 0.5f);
    });

    /// <summary>Glints left behind a finger or a moving thing.</summary>
    public static ParticleSystem Trail(IInScene? parent = null) => Flow(parent, nameof(Trail), 40, m_glint, system =>
    {
        (system.shape, system.startSpeed, system.gravity) = (EmitterShape.Circle(0.2f), (0.2f, 0.9f), 1);
        (system.startSize, system.startLifetime, system.startColor) = ((0.2f, 0.5f), (0.4f, 0.8f), Palette.Yellow);
    });

    /// <summary>Glints on something that wants to be touched.</summary>
    public static ParticleSystem Twinkle(IInScene? parent = null) => Flow(parent, nameof(Twinkle), 8, m_glint, system =>
    {
        (system.shape, system.startSpeed, system.movesParticles) = (EmitterShape.Circle(1), 0.15f, true);
        (system.startSize, system.startLifetime, system.startColor) = ((0.3f, 0.6f), (0.6f, 1), Palette.Yellow);
    });

    /// <summary>Steam, exhaust or dust.</summary>
    public static ParticleSystem Smoke(IInScene? parent = null) => Flow(parent, nameof(Smoke), 6, m_cloud, system =>
    {
        (system.direction, system.startSpeed, system.sway, system.startAngle) = ((80, 100), (1, 1.5f), 0.3f, (0, 360));
        (system.startSize, system.startLifetime) = ((0.9f, 1.3f), (1.4f, 1.9f));
        (system.sizeOverLife, system.colorOverLife) = (Curve.Linear((0, 0.25f), (1, 1)), FadingOut);
    });

    /// <summary>Drops falling from a tap, a shower or a can.</summary>
    public static ParticleSystem Pour(IInScene? parent = null) => Flow(parent, nameof(Pour), 60, m_dot, system =>
    {
        (system.shape, system.direction, system.startSpeed) = (EmitterShape.Box(0.3f, 0), (-105, -75), (1.5f, 3));
        (system.startSize, system.startLifetime, system.gravity) = ((0.12f, 0.24f), (0.55f, 0.7f), 9);
        (system.startColor, system.palette) = (Palette.Blue.Lighter(0.2f), Tones);
    });

    public static ParticleSystem Snow(IInScene? parent = null) => Weather(parent, nameof(Snow), m_dot, system =>
    {
        // Even the slowest flake covers 12 units in its ten seconds, enough to pass the lower
        // edge. Lower the speed and the lifetime has to grow with it, or flakes shrink away in
        // view. About 14 * 10 = 140 flakes are in the air at once.
        FromTheSky(system, rate: 14, speed: (1.2f, 2.2f), lifetime: 10);
        (system.startSize, system.sway) = ((0.1f, 0.26f), 0.4f);
    });

    public static ParticleSystem Rain(IInScene? parent = null) => Weather(parent, nameof(Rain), m_streak, system =>
    {
        FromTheSky(system, rate: 70, speed: (9, 12), lifetime: 1.5f);
        (system.startSize, system.startColor) = ((0.05f, 0.08f), Palette.Blue.WithAlpha(0.7f));
    });

    /// <summary>Soft lights drifting all over the screen.</summary>
    public static ParticleSystem Fireflies(IInScene? parent = null) => Weather(parent, nameof(Fireflies), m_glow, system =>
    {
        (system.rate, system.shape, system.startSpeed, system.direction) = (7, EmitterShape.Box(SKY_WIDTH, 10), 0.3f, (0, 360));
        (system.startSize, system.startLifetime, system.startColor) = ((0.3f, 0.6f), (2.5f, 4), Palette.Yellow);
    });

    /// <summary>Shows pictures of the activity's own, in their own colours.</summary>
    public static ParticleSystem Showing(this ParticleSystem system, params IEnumerable<Sprite> sprites) =>
        system.Having(_ => (system.sprites, system.palette, system.startColor) = ([.. sprites], [], Color.White));

    /// <summary>
    /// One colour goes into startColor with an empty palette; several go into the palette over a
    /// white startColor, so that nothing tints them further. With no colours both are neutral and
    /// the sprites show as drawn. Either way the old palette goes, so Leaves given one red lose the
    /// light and dark of Tones. Call it after Showing, which resets the colours.
    /// </summary>
    public static ParticleSystem Coloured(this ParticleSystem system, params Color[] colours) => system.Having(_ =>
        (system.startColor, system.palette) = colours is [var only] ? (only, []) : (Color.White, colours.ToList()));

    /// <summary>
    /// Shades laid over a startColor: white leaves it as it is and the other darkens it to about 86
    /// percent, a little less in blue, so particles of one colour don't look flat. A new list is
    /// made at each call, so systems don't share one.
    /// </summary>
    private static List<Color> Tones => [Color.White, new(0.86f, 0.86f, 0.9f)];

    /// <summary>
    /// Only the alpha changes, so the tint is kept. The systems that use it also replace the
    /// default size curve with one that ends at full size, and so they vanish by fading instead of
    /// shrinking.
    /// </summary>
    private static Gradient FadingOut => Gradient.Through(Color.White, Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0));

    /// <summary>
    /// Sizing comes last, so only the proportions of a path matter and the units it is written in
    /// do not.
    /// </summary>
    private static Picture Figure(string path) => Picture.Path(path, Color.White).Sized(0.8f);

    /// <summary>
    /// The shared path of all the builders. The callback must not count on the wrapper's fields,
    /// which are written after this returns.
    /// </summary>
    private static ParticleSystem Make(IInScene? parent, string name, Sprite sprite, Action<ParticleSystem> setUp)
    {
        var system = (parent?.Child(name) ?? SceneWriting.Template(name)).Add<ParticleSystem>();
        system.autoPlay = parent is null;
        system.SortingOrder = SORTING_ORDER;
        system.sprites = [sprite];
        // Particles pop in and shrink away: one that lives a second starts at 0.3 of its size, is
        // full after 0.12 s, still has 0.9 at 0.65 s and ends at nothing.
        system.sizeOverLife = Curve.Smooth((0, 0.3f), (0.12f, 1), (0.65f, 0.9f), (1, 0));
        // The callback has to run here, after the defaults and before the return, because Burst
        // then reads the lifetime it set: Stars live 0.8 to 1.2 seconds, so their duration becomes
        // 1.2. Changing startLifetime later does not move the duration along.
        return system.Having(setUp);
    }

    // The cycle lasts as long as the particles do, because games wait for it or remove the object after it.
    private static ParticleSystem Burst(IInScene? parent, string name, int count, Sprite sprite, Action<ParticleSystem> setUp) =>
        Make(parent, name, sprite, setUp)
            .Having(system => (system.bursts, system.duration) = ([new(0, count)], system.startLifetime.Max));

    /// <summary>
    /// The rate is written after the callback, so one set inside the callback would be lost; change
    /// the argument instead.
    /// </summary>
    private static ParticleSystem Flow(IInScene? parent, string name, float rate, Sprite sprite, Action<ParticleSystem> setUp) =>
        Make(parent, name, sprite, setUp).Having(system => (system.rate, system.loops) = (rate, true));

    /// <summary>
    /// Takes no rate, so the callback must set one, through FromTheSky or by itself. Setting
    /// autoPlay here overrides the false that Make gives a system with a parent.
    /// </summary>
    private static ParticleSystem Weather(IInScene? parent, string name, Sprite sprite, Action<ParticleSystem> setUp) =>
        Make(parent, name, sprite, setUp).Having(system => system.autoPlay = system.loops = true);

    private static void FromTheSky(ParticleSystem system, float rate, Spread speed, float lifetime)
    {
        // A box without height is a line across the sky. The shape is assigned before its offset,
        // since a new shape would replace the old one along with the offset.
        system.shape = EmitterShape.Box(SKY_WIDTH, 0);
        system.shape.offset = new Vector2(0, SKY_HEIGHT);
        (system.rate, system.direction, system.startSpeed, system.startLifetime) = (rate, -90, speed, lifetime);
    }

    /// <summary>
    /// Replaces the single sprite passed to Make. Paper is listed twice among four, so even picks
    /// give two scraps to one dot and one star. Callers set speed, direction and lifetime
    /// themselves.
    /// </summary>
    private static void Paper(ParticleSystem system)
    {
        Tumbling(system);
        (system.sprites, system.palette) = ([m_paper, m_paper, m_dot, m_star], [.. Palette.Bright]);
        (system.startSize, system.flutter, system.sway) = ((0.22f, 0.4f), 1.3f, 0.6f);
    }

    /// <summary>
    /// Strong gravity gives a short hop: a piece going straight up at 7 loses 16 a second, peaks
    /// about 1.5 units up after 0.44 s and is nearly back at its start when the longest life, 0.85
    /// s, ends. Colours are left to the caller.
    /// </summary>
    private static void Thrown(ParticleSystem system)
    {
        (system.shape, system.direction, system.startSpeed, system.gravity) = (EmitterShape.Box(0.7f, 0), (50, 130), (3, 7), 16);
        (system.startSize, system.startLifetime) = ((0.14f, 0.34f), (0.55f, 0.85f));
    }

    /// <summary>
    /// The spin range spans zero, so pieces turn both ways. It overwrites any startAngle set before
    /// it.
    /// </summary>
    private static void Tumbling(ParticleSystem system) => (system.startAngle, system.spin) = ((0, 360), (-220, 220));
}
