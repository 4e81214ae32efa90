/*
 * Sets up a game in two halves for one word: its letters are brushed out of the sand, then pulled
 * down on ropes to matching castles. Define passes a single controller through the helpers, with
 * Pit, WordStrip and Brush building the digging half and Puzzle and Ending the second half, which
 * starts inactive. Ending reads the parent that Puzzle creates, so their order matters. The word
 * given to the constructor decides the number of places, castles, colours and sounds, and the
 * variants are the same activity with other words.
 */
using Quorvane.Tandrel.Activities.Games.ReadingDig;
using Tandrel.Activities.Frameworks.Logic.Letters;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

/// <summary>Wemble the explorer digs a word out of the beach, and sets it into sandcastles.</summary>
public sealed class LetterDigContent(string id, string text) : ActivityContent
{
    /// <summary>
    /// Spoken by Speak and measured by Guide, which fits the talking animation to its length.
    /// Keeping it in one place keeps mouth and voice together.
    /// </summary>
    private const string GREETING = "Hello, explorer! Some letters are hiding in the sand.";
    /// <summary>
    /// Used for the body's starting drop and for the rope's length, so a piece begins hanging at
    /// full stretch instead of falling into place.
    /// </summary>
    private const float ROPE_LENGTH = 1.3f;
    /// <summary>
    /// Shared by the slots, the placed letters and the sign at the end, so that they stay on one
    /// line.
    /// </summary>
    private const float CASTLES_Y = -2.4f;

    /// <summary>
    /// There is one castle for each letter, and Take stops at the end of this list, so a word may
    /// have at most four letters unless colours are added. The present words have three or four.
    /// </summary>
    private static readonly Color[] m_colours = [Palette.Violet, Palette.Orange, Palette.Green, Palette.Pink];

    private readonly Word m_word = Words.Pick(text)[0];

    public LetterDigContent() : this("letter-dig", "sun")
    {
    }

    public override Listing Listing =>
        new(id, Subtype: "reading_dig", Icon: "beach-with-umbrella", $"Dig up the letters of \"{text}\", and spell it.")
        {
            Shows = m_word.Picture,
        };

    /// <summary>
    /// Every read creates three new activities after this one, with ids such as "letter-dig-bus".
    /// </summary>
    public override IEnumerable<ActivityContent> Variants =>
        [this, .. new[] { "bus", "crab", "tent" }.Select(word => new LetterDigContent($"letter-dig-{word}", word))];

    protected override void Define()
    {
        var scene = Scene("LetterDig");
        scene.Child<ReadingDigController>("Game", game =>
        {
            // The list holds just the one word, and the objective is named by the plain text
            // rather than by the Word passed in.
            game.objectives = Objectives<ReadingDigObjective>([m_word], (objective, _) => objective.name = text);
            (game.mainCamera, game.inputSystem) = (scene.StandardCamera(), scene.OlderInput());

            // The pit widens to the screen, so a wide screen keeps the whole height for the letters and the word's places.
            game.mainCamera.Get<CameraScaler>().maxAspectRatio = new(16, 9);
            game.lettersInfo = Lettering.Bake(text);
            game.lettersColors = [.. m_colours];
            // One colour for each letter, so "sun" yields three violets: the finished word reads
            // as a whole, where the single letters were mixed.
            game.lettersFinalColors = [.. text.Select(_ => Palette.Violet)];
            game.timeout.timeoutLimit = 6;
            game.fade = scene.Veil("Fade", Palette.Paper.WithAlpha(0), Endings.FADER_ORDER);
            game.handClue = scene.Picture("Hand", Widgets.Hand, Hints.ORDER).At(Hints.OffScreen).SceneObject;
            (game.digGame, game.puzzleGame) = (scene.Child("Dig"), scene.Child("Puzzle").Inactive());
            Pit(game, game.digGame);
            WordStrip(game, game.digGame);
            Brush(game, game.digGame);
            Puzzle(game, game.puzzleGame);
            Ending(game, game.puzzleGame);
            Guide(game, scene);
        });
        Speak();
    }

    /// <summary>
    /// Builds the pit as a stack. Buried letters at order -1 lie under the sand, found ones at 5
    /// above it, and the brush at 10 and arrow at 15 above those. The veil at 20, disc at 21 and
    /// shown letter at 22 cover all of that, while the word strip at 25 stays clear of the veil.
    /// </summary>
    private static void Pit(ReadingDigController game, SceneObject pit)
    {
        // Both layers are soft and nearly plain, and the first frame has to wait until they are decoded.
        pit.Picture("Soil", DigSite.Soil.Detailed(0.35f), Stage.BACKDROP_ORDER);
        game.objectsLettersParent = pit.Child("Buried").Grouped(order: -1).Transform;
        // The erasing material is what lets brushing open the sand and show the soil and letters
        // beneath.
        game.sand = pit.Picture("Sand", DigSite.Sand.Detailed(0.6f)).Having(sand => sand.SharedMaterial = Materials.Erase());
        game.maskController = pit.MaskControllerRig();
        // This and the next two are anchored to corners instead of placed by coordinates, because
        // the visible width changes with the screen.
        pit.Picture("Pool", DigSite.Props["pool"], order: 1).Anchored(Anchor.Side.TopRight, 0.4f, 0.3f);
        pit.Picture("Bucket", DigSite.Props["bucket"].Scaled(0.75f), order: 1).Anchored(Anchor.Side.BottomRight, -0.9f, 0.3f);
        pit.Actor("Crab", Puppet.Of(Picture.Of("crab").Sized(1.1f)).Plays("IDLE", Motions.Wobble.Then(Motions.Bob)), order: 2)
            .Anchored(Anchor.Side.BottomLeft, 1.0f, 0.9f);
        game.objectsLettersDiscovered = pit.Child("Found").Grouped(order: 5).Transform;
        game.letterPrefab = BuriedLetter();

        game.backgroundLetterDiscovered = pit.Veil("Veil", Palette.Violet.WithAlpha(0), order: 20);
        var disc = Showcase.Sunburst(2.9f).Detailed(2);
        // Starts at scale 0 and so is unseen until a letter is found; the arrow below begins the
        // same way.
        game.backgroundCircleLetterDiscovered = pit.Picture("Disc", disc, order: 21).Scaled(0).SceneObject;
        game.parentLetterDiscovered = pit.Child("Shown").Grouped(order: 22).Transform;
        game.discoveredParticles = Particles.Puff(pit).Coloured(Palette.Cream, Palette.Yellow.Lighter(0.4f));
        game.letterDiscoveredParticles = Particles.Fireworks(pit);

        game.arrowClue = pit.Picture("Arrow", DigSite.Arrow.At(0, -0.7f), order: 15).Scaled(0).SceneObject;
        game.particlesClue = Particles.Twinkle(pit).Coloured(Palette.Orange, Palette.Violet, Palette.White);

        // The game puts the sparkles above and to the right of the letter.
        game.particlesClue.shape.offset = new Vector2(-1.5f, -1.5f);
        (game.particlesClue.loops, game.particlesClue.duration, game.particlesClue.rate) = (false, 3, 24);
    }

    /// <summary>The word's picture and its letters' places, with the explorer beside them, across the top of the pit.</summary>
    private void WordStrip(ReadingDigController game, SceneObject pit)
    {
        const float PLACE = 1.5f;
        // Room for the picture, one place per letter and a margin of 0.25 at each end. For "sun"
        // that is 1.5 * 4 + 0.5 = 6.5, with the picture at -2.25 and the letters at -0.75, 0.75
        // and 2.25.
        var width = PLACE * (text.Length + 1) + 0.5f;
        var left = -width / 2 + 0.25f + PLACE / 2;
        pit.Child("Word").At(0, 4.05f).Grouped(order: 25).With<ReadingDigWordStrip>(strip =>
        {
            game.wordStrip = strip;
            strip.Picture("Panel", Widgets.Panel(width, 1.6f, Palette.Paper));
            strip.Picture("Picture", m_word.Picture.Scaled(0.62f), order: 1).At(left, 0);
            foreach (var index in Enumerable.Range(0, text.Length))
            {
                var x = left + PLACE * (index + 1);
                strip.Picture("Place", Picture.Circle(0.6f, Palette.Mist), order: 1).At(x, 0);
                // Added from left to right, so an index in places is the index of the letter in
                // the word. The pictures stay empty here.
                strip.places.Add(strip.Child("Letter").At(x, 0).Scaled(0.42f).Picture("Letter", null, order: 2));
            }

            // Large enough to read as the friend of the opening, he stands beside the strip and reaches below it: the band
            // kept free of buried letters reaches down past his feet.
            var watcher = Mascots.Wemble.Wearing(DigSite.Props["helmet"]).Scaled(0.62f).Lively();
            strip.guide = strip.Actor("Wemble", watcher, order: 3).At(width / 2 + 1.3f, -1.85f).Scaled(0);
            strip.height = 2.2f;
        });
    }

    private static SceneObject BuriedLetter() => Template("Letter").Grouped(order: 0).With<ReadingDigLetterBehaviour>(buried =>
    {
        buried.letterShadow = buried.Picture("Shadow", null).At(0.06f, -0.12f);
        // Fully transparent at first, so that no shadow gives a buried letter away.
        buried.letterShadow.Color = Palette.Orange.Lighter(0.3f).WithAlpha(0);
        buried.letterStroke = buried.Picture("Stroke", null, order: 1);
        buried.letter = buried.Picture("Letter", null, order: 2);
        buried.paintMask = buried.PaintMaskRig(percentageThreshold: 78);
        buried.SizedBox(2.8f, 3.4f, trigger: true);
        buried.Tappable(buried.OnClickLetter);
    });

    private static void Brush(ReadingDigController game, SceneObject pit)
    {
        // The stamp is a template on the brush layer, separate from the visible brush, which is
        // only what the child sees and drags.
        game.pathBrush = Template("Stamp").Showing(PaintKit.Disc(1.8f)).OnLayer(PaintKit.BRUSH_LAYER).SceneObject;

        // Touches pass through it, so that it always sits right under the finger and hides no letter from a tap.
        var brush = pit.Picture("Brush", DigSite.Props["brush"].Shadowed(), order: 10).OnLayer(Layers.IGNORE_RAYS).Inactive();
        brush.SizedBox(1.8f, 1.8f, trigger: true);
        game.paintBrush = brush.Draggable(ReadingDigLetterBehaviour.BRUSH_ID).SceneObject;
        // Order 9 puts the glow just behind the brush at 10. Being its child, it follows every
        // stroke, as the pouring sand does.
        game.discoverBrush = brush.Picture("Dust", Picture.Glow(2.2f, Palette.Cream), order: 9).Inactive().SceneObject;
        // The first colour is the base of DigSite.Sand and the second that of its freckles, so the
        // spray looks like the sand being moved.
        game.digParticles = Particles.Pour(brush).Coloured(Color.Hex("#F9E2AE"), Color.Hex("#E5C283"));
        (game.digParticles.direction, game.digParticles.startSpeed, game.digParticles.rate) = ((20, 160), (2, 5), 40);
    }

    private void Puzzle(ReadingDigController game, SceneObject shore)
    {
        shore.Picture("Backdrop", DigSite.Shore, Stage.BACKDROP_ORDER);
        game.objectsPiecesParent = shore.Child("Pieces").At(0, 4.3f).Transform;
        // Order 12 draws the pole over the pieces at 10, which hides the upper ends of the ropes.
        game.objectsPiecesParent.Picture("Pole", DigSite.Pole, order: 12);
        game.objectsSlotsParent = shore.Child("Slots").At(0, CASTLES_Y).Transform;
        // Placed at the same point as the slots, so a letter moved here still lies on its castle.
        // The separate parent lets Ending enlarge the letters without the castles.
        game.placedPiecesParent = shore.Child("Placed").At(0, CASTLES_Y).Grouped(order: 8).Transform;
        game.objectPiece = Piece();
        game.slotPieces = [.. m_colours.Take(text.Length).Select(Castle)];
        game.placedParticles = Particles.Stars(shore);
    }

    private static SceneObject Piece() => Template("Piece").Grouped(order: 10).With<ReadingDigPieceBehaviour>(piece =>
    {
        // The body is a child of its own because it swings while the piece stays put at the pole.
        // Frozen rotation keeps the letter upright, and the drag calms the swinging.
        var body = piece.Child("Body").At(0, -ROPE_LENGTH).Body(gravityScale: 2);
        (body.FreezeRotation, body.LinearDrag) = (true, 1.8f);
        // The box is shifted down by 1.3 and so reaches from 0.6 above the body to 3.2 below it,
        // covering the letter that hangs there.
        body.SizedBox(3.2f, 3.8f, trigger: true).Offset = new Vector2(0, -1.3f);
        piece.draggable = body.Draggable();
        piece.letterStroke = body.Picture("Stroke", null, order: 1);
        piece.letter = body.Picture("Letter", null, order: 2);
        piece.sortingGroup = piece.Get<SortingGroup>();
        piece.rope = piece.Add<Rope>(rope => (rope.LooseEnd, rope.Length) = (body, ROPE_LENGTH));
        piece.Add<LineRenderer>(line => (line.Width, line.Color) = (0.11f, Palette.Brown));
    });

    private static SceneObject Castle(Color flag) => Template("Slot").With<ReadingDigSlotBehaviour>(slot =>
    {
        // Only the flag is recoloured, from the violet it is drawn in, so the castles differ by
        // flag alone.
        slot.Picture("Castle", DigSite.Props["castle"].Over(DigSite.Props["flag"].Recoloured(Palette.Violet, flag).At(0, 1.9f)));

        // Behind the slot, so that a letter placed here leaves the taps to it.
        var holder = slot.Child("Holder").At(0, 1, 1);
        // Sandy tones here and on the next line make the slot's letter look like part of the
        // castle, and set it off from the bright piece that belongs there.
        slot.letterStroke = holder.Picture("Stroke", null, order: 1).Having(stroke => stroke.Color = Color.Hex("#F1D397"));
        slot.letter = holder.Picture("Letter", null, order: 2).Having(letter => letter.Color = Color.Hex("#BE8B45"));
        slot.SizedBox(3, 3.2f, trigger: true);
        slot.Tappable(slot.OnClickPiece);
    });

    private void Ending(ReadingDigController game, SceneObject shore)
    {
        // The sign widens with the word: 9 for the three letters of "sun", 11.2 for four. At order
        // 5 it lies behind the placed letters, which have 8.
        var sign = shore.Picture("Sign", Widgets.Panel(2.2f * text.Length + 2.4f, 3.6f, Palette.Paper), order: 5);
        // Both use the same delay and time, so when started together the sign opens just as the
        // letters swell to 1.25.
        game.visualAnimations =
        [
            Growing(sign.At(0.25f, CASTLES_Y).Scaled(0), to: 1, Ease.OutBack),
            Growing(game.placedPiecesParent, to: 1.25f, Ease.InOutSine),
        ];
        var medal = Showcase.Medal(m_word, 4.2f)
            .Plays(ReadingDigController.IDLE, Motions.Bob.Times(3))
            .Plays(ReadingDigController.TOUCH, Motions.Wobble.Then(Motions.Bob.Times(5)));
        game.animator = shore.Actor("Picture", medal, order: 6).At(0, 1.9f).Scaled(0);
        game.animationParticles = Particles.Stars(shore).At(0, 1.9f);
        game.endParticles = Particles.ConfettiRain(shore);
    }

    /// <summary>
    /// Only the target is set, and growth starts from the scale the thing has at that moment. That
    /// is why the sign is scaled to 0 beforehand and the letters are not.
    /// </summary>
    private static GlidekitVisualAnimation Growing(IInScene thing, float to, Ease ease) =>
        thing.Transform.Add<GlidekitVisualAnimation>(timeline => timeline.animations =
            [new() { type = AnimationType.Scale, to = Vector3.One * to, delay = 0.5f, time = 0.4f, ease = ease }]);

    private static void Guide(ReadingDigController game, SceneObject scene)
    {
        // The talk lasts as long as the greeting takes to say, plus 0.3 seconds, and only then
        // does he walk out. A new greeting therefore retimes the scene by itself.
        var talk = Motions.Wave.With(Motions.Speak.Looped((float)Speech.Seconds(GREETING, Speakers.Wemble) + 0.3f));
        var explorer = Mascots.Wemble.Wearing(DigSite.Props["helmet"]).Scaled(1.3f).Lively()
            .Plays(ReadingDigController.INTRO, talk.Then(Motions.WalkOut(-9, seconds: 2)))
            .Plays(ReadingDigController.FINAL, Motions.WalkIn(-6, seconds: 1).Then(Motions.Win));
        game.characterIntroPos = scene.Child("Intro place").At(-5.2f, -4.2f).Transform;
        game.characterEndingPos = scene.Child("Ending place").At(-7, -4.4f).Transform;
        game.characterAnimation = scene.Actor("Wemble", explorer, order: 50).At(game.characterIntroPos.Position);

        // The turns of 12, 0 and -12 degrees fan the three letters out.
        var letters = Picture.Row(
            1.25f, [.. "abc".Select((letter, i) => Picture.Text($"{letter}", 1.4f, m_colours[i]).Turned(12 - 12 * i))]);
        var thought = Picture.Box(6, 3.6f, Palette.White, 1.6f).Shadowed().With(
            letters.At(-0.5f, 0.1f), Picture.Path("M-2.4 -1.1Q-1.6 -.3 -.5 -.55T1.5 -1.1Z", Color.Hex("#F1D397")),
            DigSite.Props["brush"].Scaled(0.75f).At(1.6f, -0.7f));
        // The balloons grow in size and climb towards the right, leading from Wemble to his
        // thought. They start at scale 0, and order 51 keeps them in front of him at 50.
        game.speechBalloon1 = Balloon(Picture.Circle(0.45f, Palette.White).Shadowed()).At(-3.4f, -0.9f);
        game.speechBalloon2 = Balloon(Picture.Circle(0.85f, Palette.White).Shadowed()).At(-2.6f, -0.3f);
        game.speechBalloon3 = Balloon(thought).At(0.8f, 1.5f);

        SceneObject Balloon(Picture picture) => scene.Picture("Balloon", picture, order: 51).Scaled(0).SceneObject;
    }

    private void Speak()
    {
        Speaking = Speakers.Wemble;
        Voice("VO_Intro", GREETING);
        Voices("VO_Instructions_Dig_", "Rub the sand with your finger!", "Brush the sand away to find a letter!");
        Voices("VO_Timeout_", "A letter is still hiding.", "Where could it be?");
        Voices("VO_Correct_", "You dug it up!", "What a find!", "Great digging!");
        Voice("VO_Intro_Puzzle", "Now let's make a word! Pull each letter down to its castle.");
        Voices("VO_Instructions_Puzzle_", "Drag a letter to the castle that matches.", "Find the castle with the same letter.");
        Voice("VO_Word_Ending", "Hooray! You made the word");
        Voice($"VO_Word_{text}", $"{text}!");
        // Distinct registers one phoneme per letter, so the two t's of "tent" do not claim the
        // same id twice.
        VoiceEach(Phonemes.VOICE_PREFIX, text.Distinct(), letter => Speech.Phoneme($"{letter}", Speaking));
        // Unlike the phonemes, this counts every letter, repeats included: "tent" gets the sounds
        // 1 to 4, one for each bounce.
        SoundEach("FX_LetterBounce_", Enumerable.Range(1, text.Length), Sfx.Rising);
        Sound(
            ("MX_ReadingDig", Music.Island), ("FX_Brush", Sfx.Cloth), ("FX_DigUp", Sfx.Dig), ("FX_LetterDiscovered", Sfx.Magic),
            ("FX_PiecePlaced", Sfx.Snap), ("FX_HideBackground", Sfx.Whoosh), ("FX_LettersReposition", Sfx.Slide),
            ("FX_ShowAnimation", Sfx.Appear), ("FX_WordBounce", Sfx.Bounce), ("FX_EndParticles", Sfx.Cheer));
    }
}
