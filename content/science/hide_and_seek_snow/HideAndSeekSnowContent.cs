using Quorvane.Tandrel.Activities.Games.HASSnow;

namespace Tandrel.Content;

/// <summary>
/// Hide and seek in a snowy valley: a log cabin with a snowy roof, a snowman, an igloo, a bridge over a frozen stream, a pine
/// and a deep drift, with a sledge, a gingerbread man, a berry and a squirrel to play with.
/// </summary>
public sealed partial class HideAndSeekSnowContent : HideAndSeekContent
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("snow.svg");

    private static readonly Hider[] m_hiders =
    [
        new("Pexo", Hiding(Mascots.Pexo.Scaled(0.6f).Wearing(Picture.Of("scarf").Sized(0.9f).At(0, -1.45f))), "Pexo",
            IsMascot: true),
        new("Penguin", Hiding(Animal("penguin", 1.8f)), "the penguin"),
        new("PolarBear", Hiding(Animal("polar-bear", 2.2f)), "the polar bear"),
        new("Fox", Hiding(Animal("fox", 1.9f)), "the fox"),
    ];

    private static readonly Hideout[] m_hideouts =
    [
        new("Roof", "On", "CUSTOM", new(-4.6f, 0.4f), "On the snowy roof!"),
        new("Snowman", "Behind", "STEP RIGHT", new(-0.56f, -2.1f), "Behind the snowman!", "snowman"),
        new("Bridge", "Under", "NONE", new(1.5f, -4.15f), "Under the little bridge!", "bridge"),
        new("Igloo", "In", "NONE", new(2.31f, -2.2f), "In the igloo!", "igloo-front"),
        new("Rock", "On", "NONE", new(5.0f, 0.25f), "On the icy rock!"),
        new("Pine", "Behind", "STEP LEFT", new(6.39f, -2.1f), "Behind the pine tree!", "pine"),
        new("Drift", "In", "SNOW", new(4.86f, -3.85f), "In the deep snowdrift!", "drift"),
    ];

    protected override SvgSheet Sheet => m_sheet;

    public override Listing Listing => new(
        "hide-and-seek-snow", Subtype: "hide_and_seek", Icon: "snowman", "Find who is hiding in the snow.");

    protected override void Define()
    {
        var scene = Scene("Snow").Set(Valley());
        Game<SnowController, CharacterBehaviourSnow, PexoBehaviour>(scene, m_hiders, m_hideouts, MayHide);
        Creatures(scene);
        Speak();
    }

    /// <summary>The polar bear is too big for the igloo and too heavy for the roof; the penguin cannot climb the rock.</summary>
    private static bool MayHide(Hider hider, Hideout place) => (hider.Name, place.Name) switch
    {
        ("PolarBear", "Igloo" or "Roof") => false,
        ("Penguin", "Rock") => false,
        _ => true,
    };

    private static Puppet Animal(string picture, float size) => Puppet.Of(Picture.Of(picture).Sized(size).Standing().Shadowed());

    /// <summary>The sequences a snow hider plays: idling, its answers, stepping out, and bursting out of the drift.</summary>
    private static Puppet Hiding(Puppet look) => look.Lively()
        .Plays("IDLE", Motions.Idle.With(Motions.Shiver.Looped(0.8f).After(2.4f)))
        .Plays("STEP LEFT", Motion.Steady(1.2f).MoveX(Rig.WHOLE, 0, -1.5f).With(Motions.Hop(0.6f, 0.1f).Times(2)))
        .Plays("STEP RIGHT", Motion.Steady(1.2f).MoveX(Rig.WHOLE, 0, 1.5f).With(Motions.Hop(0.6f, 0.1f).Times(2)))
        .Plays("SNOW CORRECT", Motion.Over(1.4f).MoveY(Rig.WHOLE, -0.4f, 1.1f, 0.6f, 0.8f).Turn(Rig.WHOLE, 0, -10, 10, 0)
            .With(Motions.Win.Lasting(1.4f)))
        .Plays("SNOW INCORRECT", Motion.Over(1.2f).MoveY(Rig.WHOLE, 0, -0.4f, -0.4f, 0).With(Motions.Shiver.Times(3).After(0.2f)));

    private static Picture Valley() => Backdrops.Of(
        "Valley", Outdoors.Sky(Color.Hex("#A9CCEB"), Color.Hex("#EAF3FB")), Outdoors.Clouds.At(0, 0.7f),
        m_sheet.InPlace("peaks"), m_sheet.InPlace("drifts"),
        Outdoors.Pine.Scaled(0.65f).Tinted(Palette.White, 0.45f).AtEach((-9.6f, -0.6f), (-1.9f, -0.3f), (9.8f, -0.7f)),
        m_sheet.InPlace("ground"), m_sheet.InPlace("cabin"), m_sheet.InPlace("roof"), m_sheet.InPlace("stream"),
        m_sheet.InPlace("ice-rock"), m_sheet.InPlace("igloo-back"),
        Outdoors.Bush.Recoloured(Color.Hex("#7FB39A")).With(Outdoors.Bush.Scaled(0.9f, 0.4f).Recoloured(Palette.White).At(0, 0.55f))
            .At(7.7f, -4.4f),
        Backdrops.Scatter(Picture.Circle(0.1f, Color.Hex("#DCE8F4")), 20, -5.4f, -2.6f));

    private void Speak()
    {
        Sound(("General/SnowMusic", Music.Lullaby), ("Interactables/sled1", Sfx.Slide), ("Interactables/berry", Sfx.Pop),
            (CreatureSound("Gingerbread"), Sfx.Spin), (CreatureSound("BerryTap"), Sfx.Magic), (CreatureSound("Squirrel"), Sfx.Squeak),
            (CreatureSound("Sledge"), Sfx.Whoosh));
    }
}
