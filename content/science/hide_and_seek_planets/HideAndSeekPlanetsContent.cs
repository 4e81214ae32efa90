/*
 * Sets up hide and seek in space from tables of hiders and hideouts. Define makes the scene over
 * its backdrop, passes the tables to Game, adds the tappable things that Creatures builds, and
 * then registers music, sounds and two spoken lines. The sheet loaded here serves the backdrop,
 * the covers and the telescope's body alike.
 */
using Quorvane.Tandrel.Activities.Games.HASPlanets;

namespace Tandrel.Content;

/// <summary>
/// Hide and seek out in space, on a little moon and a lumpy moonscape with a rocket, a dish, a boulder and a crater, under a
/// ringed planet, with a comet, a space station, the little dipper and a telescope to play with.
/// </summary>
public sealed partial class HideAndSeekPlanetsContent : HideAndSeekContent
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("space.svg");

    /// <summary>
    /// Floating wraps the finished look, so Pexo's clear helmet, a half transparent disc with a
    /// white rim, drifts and turns along with him.
    /// </summary>
    private static readonly Hider[] m_hiders =
    [
        new("Pexo", Floating(Mascots.Pexo.Scaled(0.72f).Wearing(Picture.Circle(0.5f, Palette.White.WithAlpha(0.5f))
            .Rimmed(0.06f, Palette.White).At(0, -0.1f))), "Pexo", IsMascot: true),
        new("Alien", Floating(Animal("alien", 1.7f)), "the alien"),
        new("Astronaut", Floating(Animal("astronaut", 2.0f)), "the astronaut"),
        new("Robot", Floating(Animal("robot", 1.7f)), "the robot"),
    ];

    /// <summary>
    /// STEP LEFT and STEP RIGHT must match sequences in Floating, which shift the hider by 1.5:
    /// from the rocket at x 5.61 to 4.11, or from the planet at -1.0 to 0.5. The moon names no
    /// cover piece, since it is part of the backdrop and the hider sits on it.
    /// </summary>
    private static readonly Hideout[] m_hideouts =
    [
        new("Moon", "On", "NONE", new(-5.19f, 0.75f), "On the little moon!"),
        new("Planet", "Behind", "STEP RIGHT", new(-1.0f, -0.6f), "Behind the ringed planet!", "planet"),
        new("Dish", "Under", "NONE", new(-4.9f, -3.35f), "Under the big dish!", "dish"),
        new("Crater", "In", "NONE", new(1.81f, -4.3f), "In the crater!", "crater"),
        new("Boulder", "Behind", "NONE", new(3.31f, -2.4f), "Behind the purple boulder!", "boulder"),
        new("Rocket", "Behind", "STEP LEFT", new(5.61f, -2.7f), "Behind the rocket!", "rocket"),
    ];

    protected override SvgSheet Sheet => m_sheet;

    public override Listing Listing => new(
        "hide-and-seek-planets", Subtype: "hide_and_seek", Icon: "ringed-planet", "Find who is hiding among the planets.");

    protected override void Define()
    {
        var scene = Scene("Planets").Set(Space());
        // The rule accepts whatever pair it is given, so all 24 pairs of hider and hideout can
        // come up.
        Game<PlanetController, CharacterBehaviourPlanet, PexoBehaviour>(scene, m_hiders, m_hideouts, (_, _) => true);
        Creatures(scene);
        // Dipper and Telescope repeat the names passed to Sounding in their builders. The comet
        // and the station are not passed to it, and their sound and speech go by written-out
        // paths.
        Sound(("General/PlanetMusic", Music.Dreamy), ("Interactables/Comet_IdleTouch", Sfx.Whoosh),
            (CreatureSound("Dipper"), Sfx.Sparkle), (CreatureSound("Telescope"), Sfx.Servo));
        Speaking = Speakers.Pexo;
        Voice("Other/Interactables/Comet", "Whoosh, there goes the comet!");
        Voice("Other/Interactables/SpaceStation", "Hello, space station! Round and round you go.");
    }

    private static Puppet Animal(string picture, float size) => Puppet.Of(Picture.Of(picture).Sized(size).Standing());

    /// <summary>The sequences a space hider plays: drifting in its idle, its answers, and floating out of cover.</summary>
    private static Puppet Floating(Puppet look) => look.Lively()
        .Plays("IDLE", Motions.IdleWith(Motion.Over(3.2f).MoveY(Rig.WHOLE, 0, 0.1f, 0, -0.05f, 0).Turn(Rig.WHOLE, 0, 3, 0, -3, 0)))
        .Plays("STEP LEFT", Motion.Steady(1.4f).MoveX(Rig.WHOLE, 0, -1.5f).With(Motion.Over(1.4f).Turn(Rig.WHOLE, 0, 10, 0)))
        .Plays("STEP RIGHT", Motion.Steady(1.4f).MoveX(Rig.WHOLE, 0, 1.5f).With(Motion.Over(1.4f).Turn(Rig.WHOLE, 0, -10, 0)));

    /// <summary>
    /// The sky comes first because later layers cover earlier ones. The dish-stand and crater-back
    /// pieces lie behind a hider, with the dish and crater covers from m_hideouts in front.
    /// </summary>
    private static Picture Space() => Backdrops.Of(
        "Space", m_sheet.InPlace("sky"),
        Backdrops.Scatter(Picture.Circle(0.08f, Palette.Cream), 70, -1, 6.7f),
        Backdrops.Scatter(Icons.Sparkle.Sized(0.3f).Silhouette(Palette.Yellow.Lighter()), 14, -0.5f, 6.7f, seed: 31),
        m_sheet.InPlace("far-planets"), m_sheet.InPlace("moonscape"), m_sheet.InPlace("dish-stand"),
        m_sheet.InPlace("crater-back"), m_sheet.InPlace("moon"));
}
