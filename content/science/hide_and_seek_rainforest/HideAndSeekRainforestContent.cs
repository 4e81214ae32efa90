using Quorvane.Tandrel.Activities.Games.HASRainforest;

namespace Tandrel.Content;

/// <summary>
/// Hide and seek in the rainforest, by a waterfall under a cliff, among hanging vines, the roots and the branch of a giant
/// tree, a hollow log, a mossy rock and big leaves.
/// </summary>
public sealed class HideAndSeekRainforestContent : HideAndSeekContent
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("rainforest.svg");

    private static readonly Hider[] m_hiders =
    [
        new("Pexo", Hiding(Mascots.Pexo.Scaled(0.72f)), "Pexo", IsMascot: true),
        new("Monkey", Hiding(Animal("monkey", 1.9f)), "the monkey"),
        new("Sloth", Hiding(Animal("sloth", 1.9f)), "the sloth"),
        new("Parrot", Hiding(Animal("parrot", 1.7f)), "the parrot"),
    ];

    private static readonly Hideout[] m_hideouts =
    [
        new("Branch", "On", "NONE", new(-3.1f, 1.7f), "On the big branch!"),
        new("Roots", "Under", "NONE", new(-5.5f, -3.95f), "Under the tree roots!", "roots"),
        new("Log", "In", "CUSTOM", new(-1.2f, -3.7f), "In the hollow log!", "hollow-log"),
        new("Vines", "In", "NONE", new(-0.28f, -0.4f), "In the hanging vines!", "vines"),
        new("Waterfall", "Behind", "STEP LEFT", new(3.95f, -3.0f), "Behind the waterfall!", "falls"),
        new("Rock", "On", "STEP RIGHT", new(5.81f, -0.2f), "On the mossy rock!"),
        new("Leaves", "Behind", "NONE", new(6.72f, -4.3f), "Behind the big leaves!", "monstera"),
    ];

    protected override SvgSheet Sheet => m_sheet;

    public override Listing Listing => new(
        "hide-and-seek-rainforest", Subtype: "hide_and_seek", Icon: "sloth", "Find who is hiding in the rainforest.");

    protected override void Define()
    {
        var scene = Scene("Rainforest").Set(Forest());
        Game<RainforestController, CharacterBehaviourRainforest, PexoBehaviour>(scene, m_hiders, m_hideouts, MayHide);
        Sound("General/RainforestMusic", Music.Adventure);
    }

    /// <summary>The sloth will not climb down under the roots, and the parrot keeps out of the water.</summary>
    private static bool MayHide(Hider hider, Hideout place) => (hider.Name, place.Name) switch
    {
        ("Sloth", "Roots") => false,
        ("Parrot", "Waterfall") => false,
        _ => true,
    };

    private static Puppet Animal(string picture, float size) => Puppet.Of(Picture.Of(picture).Sized(size).Standing().Shadowed());

    /// <summary>The sequences a rainforest hider plays: idling, its answers, and stepping out of cover.</summary>
    private static Puppet Hiding(Puppet look) => look.Lively()
        .Plays("STEP LEFT", Motion.Steady(1.2f).MoveX(Rig.WHOLE, 0, -1.5f).With(Motions.Hop(0.6f, 0.12f).Times(2)))
        .Plays("STEP RIGHT", Motion.Steady(1.2f).MoveX(Rig.WHOLE, 0, 1.5f).With(Motions.Hop(0.6f, 0.12f).Times(2)));

    private static Picture Forest() => Backdrops.Of(
        "Rainforest", Outdoors.Sky(Color.Hex("#A8DCC0"), Color.Hex("#E4F5E8")), m_sheet.InPlace("canopy"),
        Outdoors.Palm.Scaled(0.8f).Tinted(Palette.White, 0.35f).AtEach((-9.8f, -0.8f), (-0.9f, -0.2f), (9.6f, -0.6f)),
        m_sheet.InPlace("wall"), m_sheet.InPlace("cliff"), m_sheet.InPlace("floor"), m_sheet.InPlace("big-tree"),
        m_sheet.InPlace("vines-back"), m_sheet.InPlace("mossy-rock"),
        Outdoors.Flower(Palette.Pink).AtEach((-7.8f, -2.4f), (0.9f, -4.5f), (4.3f, -4.1f)),
        Outdoors.Flower(Palette.Orange).AtEach((-3.4f, -4.6f), (8.3f, -2.3f)),
        Backdrops.Scatter(Outdoors.Grass.Recoloured(Color.Hex("#4E9A48")), 16, -5.4f, -2.4f));
}
