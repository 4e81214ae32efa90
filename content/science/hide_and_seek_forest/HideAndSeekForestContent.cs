/*
 * Defines the forest game: who hides, where, what may go together, the painted glade and the
 * sounds. Define sets the backdrop, hands the hiders, hideouts and MayHide to the shared Game
 * setup, then adds the creatures and registers sounds and voice lines. Sequence names tie the
 * parts together: those used by the hideouts have to be ones that Hiding gives its puppets.
 */
using Quorvane.Tandrel.Activities.Games.HASForest;

namespace Tandrel.Content;

/// <summary>Hide and seek in a forest glade, with a pond, a toadstool and a hollow oak, where owls, snails and worms live.</summary>
public sealed partial class HideAndSeekForestContent : HideAndSeekContent
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("forest.svg");

    /// <summary>
    /// MayHide compares these names as text, so renaming a hider here without changing it there
    /// quietly drops its rule.
    /// </summary>
    private static readonly Hider[] m_hiders =
    [
        new("Pexo", Hiding(Mascots.Pexo.Scaled(0.78f)), "Pexo", IsMascot: true),
        new("Hedgehog", Hiding(Animal("hedgehog", 1.9f)), "the hedgehog"),
        new("Deer", Hiding(Animal("deer", 2.5f)), "the deer"),
        new("Badger", Hiding(Animal("badger", 2.1f)), "the badger"),
    ];

    /// <summary>
    /// STEP LEFT and STEP RIGHT are sequences from Hiding, WATER is the stem of its two splash
    /// sequences, and the pond's SWIM comes from there too. Rock and Stump name no cover piece, as
    /// the hider sits on top and Glade already paints them.
    /// </summary>
    private static readonly Hideout[] m_hideouts =
    [
        new("Oak", "Behind", "STEP RIGHT", new(-4.61f, -1.5f), "Behind the old oak tree!", "trunk"),
        new("Log", "Behind", "CUSTOM", new(1.81f, -3.8f), "Behind the fallen log!", "log"),
        new("Bush", "In", "CUSTOM", new(5.56f, -2.65f), "In the flowery bush!", "bush"),
        new("Pond", "In", "WATER", new(-1.19f, -3.75f), "In the pond!", "pond-front", Idle: "SWIM"),
        new("Toadstool", "Under", "NONE", new(-1.81f, -1.64f), "Under the big red toadstool!", "cap"),
        new("Fern", "Under", "STEP LEFT", new(7.08f, -4.1f), "Under the fern leaves!", "fern"),
        new("Rock", "On", "NONE", new(4.08f, 0.5f), "On top of the grey rock!"),
        new("Stump", "On", "NONE", new(-5.9f, -2.66f), "On the tree stump!"),
    ];

    protected override SvgSheet Sheet => m_sheet;

    public override Listing Listing => new(
        "hide-and-seek-forest", Subtype: "hide_and_seek", Icon: "deciduous-tree", "Find who is hiding in the forest.");

    protected override void Define()
    {
        var scene = Scene("Forest").Set(Glade());
        // Of the 32 pairings of hider and hideout, MayHide refuses three: the deer under the
        // toadstool, and the hedgehog and the deer in the pond.
        Game<ForestController, CharacterBehaviourForest, PexoBehaviour>(scene, m_hiders, m_hideouts, MayHide);
        Creatures(scene);
        // The CreatureSound names must match those given to Sounding by the snail, frog and
        // flowers.
        Sound(("General/BackgroundMusic", Music.Gentle), ("General/MountainYodeley", Yodel),
            (CreatureSound("Snail"), Sfx.Squish), (CreatureSound("Frog"), Sfx.Croak), (CreatureSound("Flower"), Sfx.Pop),
            ("Interactables/Worm/ButterflyTouch", Sfx.Sparkle));
        Voice("Other/Interactables/Bird", Sfx.Hoot);
        // Set before the spoken lines that follow, so that they are in Pexo's voice; the hoot
        // above is a sound effect.
        Speaking = Speakers.Pexo;
        Voice("Other/Interactables/Worm", "Look, the worm is making a cocoon!");
        Voice("Other/Interactables/Cacoon", "Pop! A butterfly!");
        Voice("Other/Interactables/Butterfly", "Fly, butterfly, fly!");
    }

    /// <summary>The mountains call back, high and low.</summary>
    private static AudioClip Yodel => Notes.Melody(Instrument.Flute, "G5 C5 G5 E5 C6 - G5", step: 0.22);

    /// <summary>The deer is too tall for the toadstool, and only Pexo and the badger like a swim.</summary>
    private static bool MayHide(Hider hider, Hideout place) => (hider.Name, place.Name) switch
    {
        ("Deer", "Toadstool") => false,
        (_, "Pond") => hider.Name is "Pexo" or "Badger",
        _ => true,
    };

    private static Puppet Animal(string picture, float size) => Puppet.Of(Picture.Of(picture).Sized(size).Standing().Shadowed());

    /// <summary>The sequences a forest hider plays: idling, its answers, the steps out of cover and the splash.</summary>
    private static Puppet Hiding(Puppet look) => look.Lively()
        .Plays("SWIM", Motions.Bob.With(Motion.Over(2).Turn(Rig.WHOLE, 0, 4, 0, -4, 0)))
        .Plays("STEP LEFT", Motion.Steady(1.2f).MoveX(Rig.WHOLE, 0, -1.5f).With(Motions.Hop(0.6f, 0.12f).Times(2)))
        .Plays("STEP RIGHT", Motion.Steady(1.2f).MoveX(Rig.WHOLE, 0, 1.5f).With(Motions.Hop(0.6f, 0.12f).Times(2)))
        .Plays("WATER CORRECT", Motions.Hop(0.9f, 0.5f).Then(Motions.Correct).With(Motion.Over(0.3f).Squash(Rig.WHOLE, 1, 0.8f, 1)))
        .Plays("WATER INCORRECT", Motion.Over(1.2f).MoveY(Rig.WHOLE, 0, -0.5f, -0.5f, 0).With(Motions.Shake.After(0.3f)));

    /// <summary>
    /// Listed from back to front, so the floor covers the feet of the pale, distant pines. Some
    /// things are split: the oak's crown, the toadstool's stem and the pond are painted here, while
    /// trunk, cap and pond-front are the hideouts' pieces.
    /// </summary>
    private static Picture Glade() => Backdrops.Of(
        "Glade", Outdoors.DaySky, Outdoors.Clouds.At(-1.5f, 0.6f), m_sheet.InPlace("ridge"), m_sheet.InPlace("wood"),
        Outdoors.Pine.Scaled(0.7f).Tinted(Palette.White, 0.3f).AtEach((-9.8f, 0.2f), (-8.3f, 0), (9.6f, 0.3f), (10.9f, 0.1f)),
        m_sheet.InPlace("floor"), m_sheet.InPlace("oak-crown"), m_sheet.InPlace("owl-tree"), m_sheet.InPlace("stem"),
        m_sheet.InPlace("rock"), m_sheet.InPlace("stump"), m_sheet.InPlace("pond"),
        Backdrops.Scatter(Outdoors.Grass, 18, -5.4f, -1.8f),
        Outdoors.Mushroom.Scaled(0.6f).AtEach((-8.2f, -4.6f), (3.2f, -1.0f)));
}
