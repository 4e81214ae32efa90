/*
 * Builds the pictures and animated puppets with which MagicianContent furnishes its stage, from
 * one sheet of drawn props, the mascot and plain shapes. Each puppet ties motions to clip names,
 * mostly constants of WizardController and WizardItem, and is played by those names. The back and
 * the front of a box both pass through Opening, so that their clips keep the same times. Two
 * things must agree with MagicianContent: the length of the spell, by which it sets its cues, and
 * the way to the table, which it hands to the magician.
 */
using Tandrel.Activities.Templates.Wizard;

namespace Tandrel.Content;

/// <summary>The pictures and puppets of the magician's stage.</summary>
internal static class MagicProps
{
    /// <summary>What the magician does once the spell has worked.</summary>
    public const string BOW = "BOW";

    /// <summary>When in "SHOW" the spell works.</summary>
    public const float SPELL_SECONDS = 1.4f;

    /// <summary>
    /// Shared by both halves of a box, so that the inside and the panel move together.
    /// </summary>
    private const float OPEN_SECONDS = 0.4f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly Color m_velvet = Color.Hex("#EE6F7F");

    public static Picture Backdrop => Backdrops.Of(
        "MagicStage", Indoors.PaperedWall(Color.Hex("#C9C1F2"), Icons.Sparkle), Indoors.Boards(-2.8f, Color.Hex("#EBC39A")),
        Outdoors.Moon.Faded(0.7f).At(6.4f, 2.4f),
        Picture.Polygon(Palette.Cream.WithAlpha(0.25f), (-1, 7), (2, 7), (7, -4), (-6, -4)));

    public static Picture Table => m_props.InPlace("table");

    /// <summary>
    /// The velvet scallops hang 0.15 higher than the yellow ones behind them, which leaves a yellow
    /// rim along the lower edge. Cropping keeps the heights from 3.8 to 6.8.
    /// </summary>
    public static Picture Valance => Picture.Pill(2.1f, 4, Palette.Yellow).Repeated(12, 2).At(0, 5.95f)
        .With(Picture.Pill(2.1f, 4, m_velvet.Darker(0.15f)).Repeated(12, 2).At(0, 6.1f)).Cropped(24, 3, 0, 5.3f);

    public static Picture Footlights => Picture.Box(24, 2.4f, Palette.Brown, rounding: 0).At(0, -5.75f)
        .With(Picture.Box(24, 0.16f, Palette.Wood, rounding: 0).At(0, -4.6f),
            m_props["footlight"].Repeated(11, 2.1f).At(0, -4.55f));

    public static Puppet BoxBack => Opening(
        Puppet.Of(m_props["inside"].Over(Widgets.Shadow(2.3f).At(0, -1))),
        Motion.Over(OPEN_SECONDS).ScaleY(Rig.FIGURE, 1, 0.55f));

    /// <summary>The lid flies off and the panel folds down.</summary>
    public static Puppet BoxFront => Opening(
        Puppet.Of(m_props["panel"].Cropped(2, 0.4f, 0, -0.8f)).Part("panel", m_props["panel"], pivot: new Vector2(0, -1))
            .Part("lid", m_props["lid"]),
        Motion.Over(OPEN_SECONDS).ScaleY("panel", 1, 0.35f).MoveY("lid", 0, 1.2f).Turn("lid", 0, 25).Fade("lid", 1, 1, 0));

    /// <param name="side">-1 for the left, 1 for the right.</param>
    public static Puppet Curtain(int side)
    {
        // Set half its width from the middle, each cloth has its inner edge at x = 0, so the
        // closed pair meets there.
        const float WIDTH = 12;
        var cloth = Indoors.Curtain(WIDTH, 12, m_velvet).At(side * WIDTH / 2, 1.3f);
        return Puppet.Of(cloth).Plays("OPEN", Motion.Over(1.4f).ScaleX(Rig.WHOLE, 1, 0.4f).MoveX(Rig.WHOLE, 0, side * 7.9f));
    }

    /// <param name="wayToTable">From the entrance to where the game puts the magician when "INTRO" ends.</param>
    public static Puppet Magician(Vector2 wayToTable)
    {
        var stepAside = Motion.Over(1.6f).Move(Rig.WHOLE, Vector2.Zero, wayToTable)
            .Scale(Rig.WHOLE, 1, WizardController.CHARACTER_GAME_SCALE);
        // "SHOW" adds a pause of 0.3 seconds to this and so lasts 1.7 in all. "BOW" takes the end
        // of the wave backwards, to bring the arms down from where the spell left them.
        var waveWand = Motion.Over(SPELL_SECONDS).RightArm(0, 100, 50, 100, 50, 110).LeftArm(0, 20, 60);
        return Mascots.Tazzle.Wearing(Picture.Of("top-hat").Sized(1.3f))
            .Holding(Picture.Of("magic-wand").Sized(1.3f).Anchored(0, 0))
            .Scaled(1.45f).Lively()
            .Plays(WizardController.INTRO, Motions.Wave.Then(stepAside.With(Motions.Walk.Mirrored().Looped(1.6f))))
            .Plays(WizardController.SHOW, waveWand.Then(Motion.Over(0.3f)).Show(Rig.EYES_HAPPY, Rig.MOUTH_OPEN))
            .Plays(BOW, waveWand.Between(0.8f, 1).Reversed().Passing().Then(Motions.Nod))
            .Plays(WizardController.SHUFFLE, Motions.Dance.Looped(3));
    }

    /// <summary>A big hat, out of which an animal springs and dances.</summary>
    public static Puppet HatTrick(string animal)
    {
        // The doubled first values keep the animal at no size, low in the hat, before it shoots up
        // past its full size and settles.
        var spring = Motion.Over(0.7f).Scale("animal", 0, 0, 1.2f, 1).MoveY("animal", -0.8f, -0.8f, 0.8f, 0);
        var dance = Motion.Over(1).Turn("animal", 0, 7, -7, 0).MoveY("animal", 0, 0.25f, 0, 0.25f, 0).Times(7);
        return Puppet.Of(m_props["hat"])
            .Part("animal", Picture.Of(animal).Sized(3.3f).Standing().At(0, 1.9f), pivot: new Vector2(0, 1.9f), behind: true)
            .Plays(WizardController.END, Motions.Pop.With(spring).Then(dance));
    }

    /// <summary>A card for each life, with a golden star for each that is left.</summary>
    public static Puppet StarCards(int lives)
    {
        // Cards and stars must share this spacing to lie on each other. With three lives the stars
        // stand at -1.7, 0 and 1.7.
        const float SPACING = 1.7f;
        var cards = Puppet.Of(Widgets.Panel(1.45f, 1.7f).With(Picture.Star(1.1f, Palette.Mist)).Repeated(lives, SPACING));
        for (var life = 0; life < lives; life++)
            cards = cards.Part($"star{life}", Widgets.Star.At((life - (lives - 1) / 2f) * SPACING, 0), hidden: true);

        var counting = Motions.Pop;
        for (var left = 0; left <= lives; left++)
        {
            // Registered before the next star is added, so the number in the clip's name is the
            // number of stars it shows: 0 only pops the cards, 2 goes on to star0 and star1.
            cards = cards.Plays(WizardController.FINAL + left, counting);
            counting = counting.Then(Motion.Over(0.35f).Show($"star{left}").Scale($"star{left}", 0, 1.3f, 1));
        }

        return cards;
    }

    /// <summary>
    /// Closing first holds the open pose for 0.55 seconds, then runs the opening backwards. Hiding
    /// keeps that pose too, while the whole part swells a little and shrinks to nothing.
    /// </summary>
    private static Puppet Opening(Puppet part, Motion open) => part
        .Plays(WizardItem.OPEN, open)
        .Plays(WizardItem.CLOSE, open.Pose().Lasting(0.55f).Then(open.Reversed()))
        .Plays(WizardItem.HIDE, open.Pose().With(Motion.Over(0.5f).Scale(Rig.WHOLE, 1, 1.1f, 0)));
}
