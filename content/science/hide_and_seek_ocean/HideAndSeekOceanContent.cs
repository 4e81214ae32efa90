/*
 * Sets up hide and seek under the sea from tables of hiders and hideouts. Define makes the scene
 * and its submarine, hands both tables and the pairing rule to Game, then adds the tappable
 * creatures and registers sounds and speech. Names, sequences, cover pieces and sounds are joined
 * by plain strings, so a rename has to be made at both ends.
 */
using Quorvane.Tandrel.Activities.Games.HASOcean;

namespace Tandrel.Content;

/// <summary>
/// Hide and seek under the sea, between a seamount, a smoking chimney, weed, coral and a treasure chest, with a submarine and
/// a whale in the open water, a wreck that hides a kraken, and a steamboat on the waves above.
/// </summary>
public sealed partial class HideAndSeekOceanContent : HideAndSeekContent
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("ocean.svg");

    private static readonly Vector2 m_submarine = new(-3.3f, 0.75f);

    /// <summary>
    /// MayHide compares these names as text and allows a pair it does not list, so renaming the
    /// seal here alone would let it into the chest.
    /// </summary>
    private static readonly Hider[] m_hiders =
    [
        new("Pexo", Hiding(Mascots.Pexo.Scaled(0.72f).Wearing(Picture.Of("diving-mask").Sized(0.9f).At(0, -0.55f))), "Pexo",
            IsMascot: true),
        new("Octopus", Hiding(Animal("octopus", 1.8f)), "the octopus"),
        new("Crab", Hiding(Animal("crab", 1.6f)), "the crab"),
        new("Seal", Hiding(Animal("seal", 2.1f)), "the seal"),
    ];

    /// <summary>
    /// STEP LEFT and STEP RIGHT are sequences from Hiding: from the coral at x 0.19, a step of -1.6
    /// ends at -1.41. The last string names the sheet piece used as cover; the submarine and the
    /// whale have none, being scene objects. The submarine's spot is counted from the submarine
    /// itself and comes to (-3.05, 0.65) in the scene, while the whale's must be changed by hand if
    /// the whale is moved.
    /// </summary>
    private static readonly Hideout[] m_hideouts =
    [
        new("Mountain", "Behind", "CUSTOM", new(-6.55f, -2.75f), "Behind the underwater mountain!", "seamount"),
        new("Chimney", "In", "CHIMNEY", new(-4.31f, -2.25f), "In the bubbling chimney!", "vent-front"),
        new("Weed", "In", "NONE", new(-2.1f, -3.65f), "In the seaweed!", "weed"),
        new("Coral", "Behind", "STEP LEFT", new(0.19f, -3.35f), "Behind the pink coral!", "coral"),
        new("Chest", "In", "NONE", new(2.4f, -3.55f), "In the treasure chest!", "chest"),
        new("Arch", "Under", "STEP RIGHT", new(4.6f, -3.9f), "Under the stone arch!", "arch"),
        new("Submarine", "In", "CUSTOM", new(0.25f, -0.1f), "In the little submarine!"),
        new("Whale", "On", "CUSTOM", new(3.7f, 0.45f), "On the whale's back!"),
    ];

    protected override SvgSheet Sheet => m_sheet;

    public override Listing Listing => new(
        "hide-and-seek-ocean", Subtype: "hide_and_seek", Icon: "spouting-whale", "Find who is hiding under the sea.");

    protected override void Define()
    {
        var scene = Scene("Ocean").Set(Sea());
        var submarine = Submarine(scene);
        // The submarine has to exist before this call, and its key must equal the hideout's name.
        // MayHide bars four of the 32 pairs of hider and hideout, which leaves 28.
        Game<OceanController, CharacterBehaviourOcean, PexoBehaviour>(scene, m_hiders, m_hideouts, MayHide,
            new Dictionary<string, IInScene> { ["Submarine"] = submarine });
        Creatures(scene);
        Speak();
    }

    /// <summary>The seal is too big for the chest and the chimney, and the crab keeps to the bottom.</summary>
    private static bool MayHide(Hider hider, Hideout place) => (hider.Name, place.Name) switch
    {
        ("Seal", "Chest" or "Chimney") => false,
        ("Crab", "Submarine" or "Whale") => false,
        _ => true,
    };

    private static Puppet Animal(string picture, float size) => Puppet.Of(Picture.Of(picture).Sized(size).Standing());

    /// <summary>The sequences an ocean hider plays: idling, its answers, swimming out of cover and the chimney's burst.</summary>
    private static Puppet Hiding(Puppet look) => look.Lively()
        .Plays("IDLE", Motions.IdleWith(Motion.Over(3.2f).MoveY(Rig.WHOLE, 0, 0.08f, 0, -0.06f, 0)))
        .Plays("STEP LEFT", Motion.Steady(1.3f).MoveX(Rig.WHOLE, 0, -1.6f).With(Motion.Over(1.3f).Turn(Rig.WHOLE, 0, 8, 0, 8, 0)))
        .Plays("STEP RIGHT", Motion.Steady(1.3f).MoveX(Rig.WHOLE, 0, 1.6f).With(Motion.Over(1.3f).Turn(Rig.WHOLE, 0, -8, 0, -8, 0)))
        .Plays("CORRECT CHIMNEY", Motion.Over(1.4f).MoveY(Rig.WHOLE, 0, 1.6f, 1.2f, 1.4f).Turn(Rig.WHOLE, 0, 180, 360, 360)
            .With(Motions.Correct.After(0.6f)))
        .Plays("INCORRECT CHIMNEY", Motion.Over(1.2f).MoveY(Rig.WHOLE, 0, -0.7f, -0.7f, 0).With(Motions.Shake.After(0.3f)));

    /// <summary>
    /// Layers run from back to front, so the water comes first. The vent, arch-back and chest-lid
    /// pieces belong behind a hider, and their front pieces are the covers named in m_hideouts.
    /// </summary>
    private static Picture Sea() => Backdrops.Of(
        "Sea", m_sheet.InPlace("water"), Outdoors.Clouds.At(0, 2.2f).Faded(0.8f), m_sheet.InPlace("far-reef"),
        Outdoors.Seaweed.Scaled(0.7f).Tinted(Palette.Blue, 0.35f).AtEach((-7.8f, -1.5f), (-0.8f, -1.9f), (6.4f, -1.6f)),
        m_sheet.InPlace("near-rocks"), m_sheet.InPlace("sand"), m_sheet.InPlace("vent"), m_sheet.InPlace("arch-back"),
        m_sheet.InPlace("chest-lid"),
        Outdoors.Coral.Scaled(0.5f).AtEach((-8.4f, -4.3f), (8.5f, -4.4f)),
        Backdrops.Scatter(Picture.Circle(0.16f, Palette.White.WithAlpha(0.35f)), 26, -1.5f, 1.8f));

    private void Speak()
    {
        // The names given to CreatureSound repeat those passed to Sounding where the creatures are
        // built; the submarine is not passed to Sounding and has a written-out path instead.
        Sound(("General/OceanMusic", Music.Island), ("Interactables/Submarine", Sfx.Beep),
            (CreatureSound("Whale"), Sfx.Splash), (CreatureSound("Starfish"), Sfx.Boing), (CreatureSound("Wreck"), Sfx.Wood),
            (CreatureSound("Kraken"), Sfx.Bubbles), (CreatureSound("Boat"), Sfx.ShipHorn));
        Speaking = Speakers.Pexo;
        Voice("Other/Interactables/133", "Beep beep! Hello from the submarine!");
    }
}
