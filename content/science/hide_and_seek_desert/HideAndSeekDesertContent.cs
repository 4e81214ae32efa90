using Quorvane.Tandrel.Activities.Games.HASDesert;

namespace Tandrel.Content;

/// <summary>
/// Hide and seek in the desert at evening, among a cactus, a red rock, a dune, a palm, a clay pot, an old well and the
/// meerkats' burrow, with a camel, a beetle, a scorpion, a tortoise, a windmill, the red sun and a flying saucer to play with.
/// </summary>
public sealed partial class HideAndSeekDesertContent : HideAndSeekContent
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("desert.svg");

    private static readonly Hider[] m_hiders =
    [
        new("Pexo", Hiding(Mascots.Pexo.Scaled(0.72f).Wearing(Picture.Of("billed-cap").Sized(1.1f).At(0, -0.25f))), "Pexo",
            IsMascot: true),
        new("Lizard", Hiding(Animal("lizard", 1.8f)), "the lizard"),
        new("Snake", Hiding(Animal("snake", 1.8f)), "the snake"),
        new("Rabbit", Hiding(Animal("rabbit", 1.8f)), "the rabbit"),
    ];

    private static readonly Hideout[] m_hideouts =
    [
        new("Cactus", "Behind", "CACTUS", new(-6.31f, -2.1f), "Behind the prickly cactus!", "cactus"),
        new("RedRock", "Behind", "CUSTOM", new(-3.5f, -1.4f), "Behind the red rock!", "red-rock"),
        new("Meerkats", "In", "CUSTOM", new(-4.6f, -4.25f), "In the meerkats' burrow!", "burrow-front"),
        new("Tree", "Under", "CUSTOM", new(-1.11f, -2.2f), "Under the palm tree!", "palm"),
        new("Dunes", "On", "CUSTOM", new(1.33f, -0.55f), "On top of the sand dune!"),
        new("Pot", "In", "NONE", new(1.6f, -3.4f), "In the big clay pot!", "pot"),
        new("Well", "Behind", "STEP LEFT", new(5.56f, -2.5f), "Behind the old well!", "well"),
    ];

    protected override SvgSheet Sheet => m_sheet;

    public override Listing Listing => new(
        "hide-and-seek-desert", Subtype: "hide_and_seek", Icon: "cactus", "Find who is hiding in the desert.");

    protected override void Define()
    {
        var scene = Scene("Desert").Set(Sands());
        Game<DesertController, CharacterBehaviourDesert, PexoBehaviour>(scene, m_hiders, m_hideouts, MayHide);
        Creatures(scene);
        Sound(("General/DesertMusic", Music.Curious), ("Interactables/Scorpion", Sfx.Ratchet), ("Interactables/UFO", Sfx.Magic),
            (CreatureSound("Camel"), Sfx.Moo), (CreatureSound("Beetle"), Sfx.Buzz), (CreatureSound("Turtle"), Sfx.Pop),
            (CreatureSound("Mill"), Sfx.Whoosh), (CreatureSound("Sun"), Sfx.Sparkle));
    }

    /// <summary>The snake cannot climb the dune, and the rabbit does not fit in the pot.</summary>
    private static bool MayHide(Hider hider, Hideout place) => (hider.Name, place.Name) switch
    {
        ("Snake", "Dunes") => false,
        ("Rabbit", "Pot") => false,
        _ => true,
    };

    private static Puppet Animal(string picture, float size) => Puppet.Of(Picture.Of(picture).Sized(size).Standing().Shadowed());

    /// <summary>The sequences a desert hider plays: idling, its answers, stepping out, and popping out of the cactus.</summary>
    private static Puppet Hiding(Puppet look) => look.Lively()
        .Plays("STEP LEFT", Motion.Steady(1.2f).MoveX(Rig.WHOLE, 0, -1.5f).With(Motions.Hop(0.6f, 0.12f).Times(2)))
        .Plays("STEP RIGHT", Motion.Steady(1.2f).MoveX(Rig.WHOLE, 0, 1.5f).With(Motions.Hop(0.6f, 0.12f).Times(2)))
        .Plays("CACTUS CORRECT", Motion.Over(1.4f).MoveX(Rig.WHOLE, 0, 1.3f, 1.3f).MoveY(Rig.WHOLE, 0, 0.6f, 0)
            .With(Motions.Win.Lasting(1.4f)))
        .Plays("CACTUS INCORRECT", Motion.Over(1.2f).MoveX(Rig.WHOLE, 0, 0.3f, 0).With(Motions.Shake.After(0.2f)));

    private static Picture Sands() => Backdrops.Of(
        "Sands", Outdoors.SunsetSky, Outdoors.Clouds.At(1, 0.8f).Faded(0.7f), m_sheet.InPlace("mesas"),
        m_sheet.InPlace("far-dune"), m_sheet.InPlace("dunes"), m_sheet.InPlace("mill-tower"), m_sheet.InPlace("burrow"),
        m_sheet.InPlace("dune-front"),
        Outdoors.Cactus.Scaled(0.5f).Tinted(Palette.White, 0.3f).AtEach((-8.8f, -0.4f), (2.6f, 0.1f), (9.4f, -0.5f)),
        Outdoors.Rock.Scaled(0.7f).AtEach((-8.3f, -4.3f), (8.2f, -4.0f)),
        Backdrops.Scatter(Picture.Circle(0.08f, Color.Hex("#E8C78E")), 24, -5.2f, -1.6f));
}
