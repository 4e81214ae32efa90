/*
 * Builds a spelling game for one word, such as "sh-i-p", in which each unit between hyphens gets a
 * podium and a spoken sound. Define makes a scene with a loader and puts the game in the loader's
 * prefab folder, under the word's id. Inside that prefab, Poster supplies the picture, Performer
 * the draggable sign bearers and Podium the slots, while Row lays out both groups by one column
 * width. Speak then registers the voices and sounds. Podiums, row widths and unit sounds all come
 * from the separation string through Units, so they stay in step.
 */
using Quorvane.Tandrel.Activities.Frameworks.Engine2D;
using Quorvane.Tandrel.Activities.Templates.ReadingPhonics;
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Tandrel.Content;

/// <summary>The sound circus: performers with letter signs climb onto their podiums to make a word.</summary>
/// <param name="separation">The word's units, with hyphens between them. The reading has time for three.</param>
public sealed class PhonicsWordContent(string id, string separation) : ActivityContent
{
    private const float COLUMN_WIDTH = 3.9f;
    private const float PERFORMER_HEIGHT = 3.3f;
    private const float SIGN_Y = 0.86f;
    /// <summary>
    /// Drawing order shared by the performers and the finished word. The poster takes one less, so
    /// they pass in front of it.
    /// </summary>
    private const int ABOVE_DUSK = 10;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly Picture m_podium = m_props["podium"].Scaled(1.15f);
    private static readonly Vector2 m_posterPlace = new(-6.1f, 1.9f);

    /// <summary>
    /// The hyphens come out before the lookup, so "sh-i-p" is sought as "ship", and the first
    /// result is taken.
    /// </summary>
    private readonly Word m_word = Words.Pick(separation.Replace("-", ""))[0];

    public PhonicsWordContent() : this("phonics-word", "sh-i-p")
    {
    }

    public override Listing Listing =>
        new(id, Subtype: "reading_signs", Icon: "circus-tent", $"Bring the sounds of \"{m_word.Text}\" onto their podiums.")
        {
            Keys = { ["letter"] = m_word.Id },
            Shows = m_word.Picture,
        };

    /// <summary>
    /// The ids of the further words build on this one's: "d-u-ck" under "phonics-word" becomes
    /// "phonics-word-duck". Each reading of the property makes new instances.
    /// </summary>
    public override IEnumerable<ActivityContent> Variants =>
    [
        this,
        .. new[] { "d-o-g", "b-u-s", "c-a-t", "d-u-ck", "f-i-sh", "m-oo-n" }
            .Select(units => new PhonicsWordContent($"{id}-{units.Replace("-", "")}", units)),
    ];

    private string[] Units => separation.Split('-');

    protected override void Define()
    {
        var loader = Scene("PhonicsWord").Set(Circus()).Child<ReadingPhonicsLoader>("Loader");
        // The prefab's name uses the same m_word.Id that Listing gives as the "letter" key, so
        // change the two together.
        Add($"{loader.scenePrefabsLocation}/{m_word.Id}.prefab", Template(m_word.Id).With<ReadingPhonicsController>(game =>
        {
            var poster = game.Actor("Picture", Poster(), ABOVE_DUSK - 1).At(m_posterPlace);
            game.objectives = Objectives<ReadingPhonicsObjective>([m_word], (objective, _) =>
                (objective.wordSeparation, objective.objectiveSWF) = (separation, poster));
            // There are three performers whatever the word, while the podiums follow Units. A word
            // of four units would get a fourth podium but no fourth performer prefab.
            game.charactersToUse = [.. new[] { Mascots.Nerra, Mascots.Pexo, Mascots.Wemble }.Select(Performer)];
            game.placesPrefabs = [.. Units.Select(Podium)];
            game.elementsGrid = Row(game, "Performers", PERFORMER_HEIGHT).At(0, -2.62f);

            // Half a column along, which leaves room for the picture and keeps the waiting heads between the podiums.
            game.placesGrid = Row(game, "Podiums", m_podium.Height).At(COLUMN_WIDTH / 2, 0.05f);
            game.positionOffset = new Vector3(0, 0.55f);
            (game.vowelColor, game.consonantColor, game.letterBlendColor) =
                (Palette.Red, Palette.Blue.Darker(0.25f), Palette.Violet);
            game.lastWord = game.Label("Word", size: 2.6f, order: ABOVE_DUSK).Outlined(Palette.White).At(0, -2.5f).SceneObject;
            game.lastAnimationTransform = game.Child("Picture's last place").At(0, 1.7f).Scaled(1.25f).Transform;
            // The dusk is in place from the start but wholly transparent. Its final colour is
            // plain white because that tint leaves the picture's own colours and its 0.72 opacity
            // as drawn.
            game.endingFade = game.Picture("Dusk", Dusk(), order: -5);
            (game.endingFade.Color, game.endingFadeColor) = (Color.White.WithAlpha(0), Color.White);
            (game.correctParticles, game.finalParticles) = (Particles.Stars(game), Particles.ConfettiRain(game));
            (game.inputSystem, game.handClueController) = (game.NewerInput(), game.HandHint());
            game.timeoutController.timeoutLimit = 6;
        }));
        Speak();
    }

    /// <summary>
    /// The wooden pole is placed from m_posterPlace, as the poster is in Define, so moving that one
    /// field moves both.
    /// </summary>
    private static Picture Circus() => Backdrops.Of("Circus",
        m_props.InPlace("tent"), Indoors.Bunting(12).AtEach((-6, 5.2f), (6, 5.2f)),
        Picture.Box(0.08f, 5, Palette.Wood).Standing().At(m_posterPlace.X, m_posterPlace.Y),
        Picture.Star(0.7f, Palette.Yellow).AtEach((-9.3f, 2.9f), (8.1f, 3.1f), (9.5f, 2.2f)),
        m_props["ball"].Scaled(1.3f).At(-7.2f, -3.7f), m_props["pin"].AtEach((6.9f, -3.4f), (7.7f, -3.5f), (7.3f, -3.9f)));

    /// <summary>The lights go down, but for one beam on the ring.</summary>
    private static Picture Dusk()
    {
        // The beam widens from 5 units at the top to 16 at the ring. Its curved foot has radii of
        // 8 and 1.2 about y -3.3, which is just the outline of the 16 by 2.4 oval below, so the
        // light ends on the oval's edge. Change the two together.
        var beam = Picture.Path("M-2.5 7H2.5L8 -3.3A8 1.2 0 0 0 -8 -3.3Z", Color.White)
            .Shaded(Palette.Cream.WithAlpha(0.55f), Palette.Cream.WithAlpha(0.2f));
        return Picture.Box(Backdrops.WIDTH, Backdrops.HEIGHT, Color.Hex("#4A3AB8").WithAlpha(0.72f))
            .With(beam, Picture.Oval(16, 2.4f, Color.Hex("#FBE9C2")).At(0, -3.3f))
            .Cropped(Backdrops.WIDTH, Backdrops.HEIGHT).Detailed(0.5f);
    }

    /// <summary>
    /// The width is one column for each unit: three units make 3 × 3.9 = 11.7. Performers and
    /// podiums both come through here, so their columns keep the same spacing.
    /// </summary>
    private GridSystem Row(IInScene parent, string name, float height) =>
        parent.Child(name).With<RectTransform>(area => area.Size = new Vector2(COLUMN_WIDTH * Units.Length, height))
            .Add<GridSystem>(grid =>
                (grid.rows, grid.useRowsAndColumns, grid.position) = (1, true, GridSystem.Position.MiddleCenter));

    /// <summary>The sign stands still whatever the performer does behind it, as the text on it is no part of the clip.</summary>
    private static SceneObject Performer(Puppet mascot)
    {
        var sign = Picture.Box(2, 1.24f, Palette.Paper, 0.3f).Rimmed(0.08f, Palette.Yellow).At(0, SIGN_Y);
        var piece = Template(mascot.Name).Grouped(ABOVE_DUSK).With<ReadingPhonicsLetterBehaviour>();
        piece.Actor("Performer", mascot.Scaled(0.93f).Part("sign", sign, parent: Rig.WHOLE).Lively().Plays("DRAG", Motions.Fall));
        // The text is an object of its own in front of the performer, so it has to share SIGN_Y
        // with the sign drawn into the puppet.
        piece.Label("Unit", size: 1.15f, order: 1).At(0, SIGN_Y + 0.02f);
        // The box is centred on its offset, so raising it by half its height makes it reach from
        // the performer's feet at 0 up to 3.3.
        piece.SizedBox(2.4f, PERFORMER_HEIGHT, trigger: true).Offset = new Vector2(0, PERFORMER_HEIGHT / 2);
        piece.TouchDraggable();
        return piece;
    }

    private static SceneObject Podium(string unit)
    {
        var lettering = Picture.Text(unit, 0.6f, Palette.Ink).At(0, -0.07f);
        var beam = Picture.Polygon(Color.White, (-0.4f, 4.6f), (0.4f, 4.6f), (1.2f, 0.55f), (-1.2f, 0.55f))
            .Shaded(Palette.Yellow.WithAlpha(0), Palette.Yellow.WithAlpha(0.8f));
        var regular = m_podium.With(lettering);
        // Layers go from back to front. The bare podium is recoloured and the lettering added
        // afterwards, so the unit keeps its ink colour and stays in the same spot when the slot
        // changes pictures.
        var lit = Picture.Glow(3.8f, Palette.White).With(beam, m_podium.Recoloured(Color.Hex("#FFB92E")), lettering);

        var face = Template("Podium").With<IDComponent>().Showing(regular);
        face.Add<ReadingPhonicsSlot>(slot =>
            (slot.spriteRenderer, slot.regularPlatform, slot.markedPlatform) = (face, regular, lit));

        // High enough not to touch the performers who wait below.
        face.SizedBox(1.4f, 2.6f, trigger: true).Offset = new Vector2(0, 1.1f);
        return face.SceneObject;
    }

    private Puppet Poster()
    {
        // Each bulb is first moved out to 1.75, just past the disc's radius of 1.6, and then
        // turned about the middle. The order matters, as turning a circle in place would do
        // nothing; 18 steps of 20 degrees close the ring.
        var bulbs = Enumerable.Range(0, 18)
            .Select(bulb => Picture.Circle(0.2f, Palette.Cream).At(1.75f, 0).Turned(bulb * 20));
        var hoop = Picture.Circle(3.2f, Palette.Paper).Rimmed(0.3f, Palette.Orange).With(bulbs);
        // Each motion ends looking as it began, a full turn of -360 included, so going from one to
        // another at its end shows no jump.
        return Puppet.Of(hoop).Part("thing", m_word.Picture.Sized(2.35f))
            .Plays("IDLE", Motion.Over(2).Turn("thing", 0, 4, 0, -4, 0))
            .Plays("CORRECT", Motion.Over(0.8f).Scale("thing", 1, 1.3f, 1, 1.2f, 1))
            .Plays("INCORRECT", Motion.Over(0.8f).Turn("thing", 0, 12, -12, 8, 0))
            .Plays("FINAL", Motion.Over(3).Turn(Rig.BODY, 0, -360).Scale("thing", 1, 1.2f, 1, 1.2f, 1, 1.2f, 1));
    }

    private void Speak()
    {
        Voices("VO_Intro_", "Welcome to the sound circus!", "Let's build the word");
        Voices("VO_Timeout_", "Which sound goes in the spotlight?", "Bring the matching letter to the light.");
        Voice("VO_Fail", "Look at the letter under the light, and try again.");
        Voices("VO_Ending_", "What a show!", "You read the word");
        // One sound for each unit, not each letter: "d-u-ck" gives "d", "u" and "ck", the same
        // strings the podiums show.
        VoiceEach(Phonemes.VOICE_PREFIX, Units, unit => Speech.Phoneme(unit));
        VoiceWords("VO_Word_", [m_word]);
        Sound(
            ("MX_ReadingSigns", Music.Circus), ("FX_StartDrag", Sfx.PickUp), ("FX_ActivePlatform", Sfx.Ding),
            ("FX_FinalParticles", Sfx.Applause));
    }
}
