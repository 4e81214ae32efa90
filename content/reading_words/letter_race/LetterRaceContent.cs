/*
 * Builds a word-making race out of one word, whose characters become the letters to place, whose
 * picture becomes the goal card and whose sounds become speech. Define lays one terrain for each
 * carrier shape between two level stretches, then hands letters, terrains, skier and effects to a
 * single ReadingRaceController. Control comes back through the skier's start clip, which calls
 * PlayPath on that controller at a set frame. The terrains must exist before the prize and the
 * confetti, which both hang on the last one.
 */
using Quorvane.Tandrel.Activities.Templates.ReadingRace;
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Tandrel.Content;

/// <summary>Nerra skis along a word, three times over.</summary>
public sealed class LetterRaceContent(string id, string text) : ActivityContent
{
    private const float PIECE_SCALE = 0.5f;
    /// <summary>
    /// Counted within the START_SKIING clip, whose event at this frame sets the run going. It has
    /// to fall inside the hop and crouch that make up the clip, so check it when either is retimed.
    /// </summary>
    private const int PUSH_OFF_FRAME = 14;

    /// <summary>Where the word's picture stands in the view: on the snow beside the slots, clear of the ski run.</summary>
    private static readonly Vector2 m_goal = new(6.3f, -2.35f);

    private const float GOAL_SCALE = 0.7f;

    /// <summary>What carries the letters on each terrain: a snowball, a block of ice, a snow crystal.</summary>
    private static readonly Picture[] m_shapes =
    [
        Picture.Circle(2.1f, Color.White),
        Picture.Box(2, 2, Color.White, 0.45f),
        Picture.Stack(Enumerable.Range(0, 4).Select(turn => Picture.Pill(2.2f, 0.85f, Color.White).Turned(45 * turn))),
    ];

    private static readonly Color[] m_colours = [Palette.Orange, Palette.Green, Palette.Pink, Palette.Blue, Palette.Violet];

    /// <summary>
    /// Only the first pick is kept, and the listing, goal card, prize and spoken word all draw on
    /// it, so they agree.
    /// </summary>
    private readonly Word m_word = Words.Pick(text)[0];

    public LetterRaceContent() : this("letter-race", "cat")
    {
    }

    public override Listing Listing =>
        new(id, Subtype: "reading_race", Icon: "skis", $"Put the letters of \"{text}\" on the ski track, and hear them read.")
        {
            Shows = m_word.Picture,
        };

    public override IEnumerable<ActivityContent> Variants =>
        [this, .. new[] { "sun", "pig", "frog" }.Select(word => new LetterRaceContent($"letter-race-{word}", word))];

    protected override void Define()
    {
        var scene = Scene("LetterRace");
        var camera = scene.StandardCamera();
        camera.Picture("Backdrop", SkiCourse.Distance, Stage.BACKDROP_ORDER).At(0, 0, 15);
        SkiCourse.Flat(scene, -1);
        // The terrains take indexes 0 to 2, so the level stretches at -1 and 3 stand at x = -15.6
        // and 46.8. A fourth shape would push this one along, but SkiCourse.Terrain also looks up
        // bumps and a sight by index, and would throw until those have a fourth entry.
        SkiCourse.Flat(scene, m_shapes.Length);
        scene.Child<ReadingRaceController>("Game", game =>
        {
            game.objectives = Objectives<ReadingRaceObjective>([m_word]);
            game.inputSystem = scene.OlderInput();
            game.lettersInfo = Lettering.Bake(text);
            game.letters = [.. text.Select(Letter)];
            game.terrains = [.. m_shapes.Select((_, index) => SkiCourse.Terrain(scene, index, text.Length))];
            // A child who cannot read the word yet sees what it names, on a card beside the slots that it is built in; the
            // card travels with the camera, so that it stays in sight from terrain to terrain.
            camera.Picture("Goal", Widgets.Card(m_word.Picture).Scaled(GOAL_SCALE), order: 1).At(m_goal.X, m_goal.Y, 10).InSight();
            (game.letterColor, game.letterStrokeColor, game.letterHighlight) = (Palette.Ink, Palette.White, Color.Hex("#FFF06B"));
            game.characterSWF = Skier(scene, game);
            var prize = Showcase.Medal(m_word, 3.5f).Plays("IDLE", Motions.Bob);
            // Reads the terrains assigned above, so it cannot move before them. The prize stays at
            // the finish instead of following the camera, and starts at scale 0, unseen until
            // something enlarges it.
            game.finalAnimation = game.terrains[^1].Actor("Picture", prize, order: 4).At(2.9f, 1.5f).Scaled(0).SceneObject;
            game.correctParticles = Particles.Stars(scene);
            game.finalParticles = Particles.ConfettiRain(game.terrains[^1]);
            game.handClueController = camera.HandHint().At(3, -7.5f, 10);
            game.timeoutController.timeoutLimit = 6;
        });
        Speak();
    }

    /// <summary>
    /// Both prefab lists run in terrain order, one entry per shape. The colour moves on two places
    /// each round: letter 0 takes entries 0, 2 and 4, while letter 2 takes 2, 4 and (2 + 4) % 5 =
    /// 1. Within a round five letters get different colours, and a sixth would repeat the first.
    /// </summary>
    private static ReadingRaceObjectiveLetter Letter(char letter, int index) => new()
    {
        id = $"{letter}",
        piecesPrefabs = [.. m_shapes.Select((shape, round) => Piece(shape, m_colours[(index + 2 * round) % m_colours.Length]))],
        slotsPrefabs = [.. m_shapes.Select(shape => Slot(shape, letter))],
    };

    private static SceneObject Piece(Picture shape, Color colour) => Template("Piece").With<ReadingRaceLetterBehaviour>(piece =>
    {
        // Dividing cancels the scale of the piece around it, so the letter ends up at the same
        // factor as the ghost in the slot.
        const float LETTER_SCALE = ReadingRaceController.LETTER_SCALE / PIECE_SCALE;
        var edge = shape.Silhouette(Color.Hex("#D8D8E4")).At(0, -0.1f);
        piece.shape = piece.Scaled(PIECE_SCALE).Picture("Shape", shape.Over(edge), order: 1).Scaled(1 / PIECE_SCALE);
        piece.shape.Color = colour;
        piece.letterStroke = piece.Picture("Stroke", null, order: 2).Scaled(LETTER_SCALE);
        piece.letter = piece.Picture("Letter", null, order: 3).Scaled(LETTER_SCALE);
        // Shape, stroke and letter are layered 1, 2, 3 inside the group, which sorts as one at 10.
        // Overlapping pieces therefore don't mix their layers, and a dragged one passes in front
        // of the slots and the skier.
        piece.sortingGroup = piece.Grouped(order: 10).Get<SortingGroup>();
        piece.FittedCircle(trigger: true);
        (piece.draggable, piece.interactable) = (piece.Draggable(), piece.Tappable(piece.OnClickLetter));
        piece.letterRigidbody = piece.Get<RigidBody>();
    });

    private static SceneObject Slot(Picture shape, char letter) => Template("Slot").With<ReadingRaceSlot>(slot =>
    {
        slot.shape = slot.Picture("Shape", shape.Rimmed(0.09f, Color.Hex("#D8D8E4")), order: -2);
        slot.shape.Color = Color.Hex("#D6E3F8");
        var ghost = Picture.Text(
            $"{letter}", Lettering.CAPITAL_HEIGHT * ReadingRaceController.LETTER_SCALE, Color.Hex("#93A3D6"));
        slot.Picture("Letter", ghost.Centred(), order: -1);
        slot.colliderShape = slot.SizedBox(1.2f, 1.2f, trigger: true);
    });

    private static ClipController Skier(SceneObject scene, ReadingRaceController game)
    {
        var props = SkiCourse.Props;
        // The start clip ends in this crouch and the glide is laid over its pose, so the skier
        // does not straighten up between the two.
        var crouch = Motion.Over(0.5f).Turn(Rig.BODY, 0, -12).Squash(Rig.FIGURE, 1, 0.92f).Arms(0, 25);
        var glide = Motion.Over(1).Arms(0, 25, 0).Turn(Rig.HEAD, 0, 5, 0).Turn(Rig.TAIL, 0, 14, 0).Show(Rig.MOUTH_OPEN);
        var puppet = Mascots.Nerra.Without(Rig.SHADOW)
            .Part("skis", props["skis"], parent: Rig.FIGURE, behind: true)
            .Part("scarf", props["scarf"].At(0, 1.45f), parent: Rig.BODY)
            .Wearing(props["hat"].Scaled(0.9f))
            .Attach("left-pole", props["pole"], Rig.HAND_LEFT, upright: true).Holding(props["pole"]).Scaled(0.82f).Lively()
            .Plays(ReadingRaceController.START_SKIING, Motions.Hop(0.4f, 0.12f).Then(crouch))
            .Plays(ReadingRaceController.IDLE_SKIING, glide.With(crouch.Pose()))
            .Plays("WIN", Motions.Win.Then(Motions.Wave));

        // Half of 15.6 puts the skier at x = -7.8, the left border of the first terrain, where the
        // ridge begins at this height. The path leaves out that first ridge point because the
        // skier already stands on it.
        var skier = scene.Child("Carrier").At(-SkiCourse.TERRAIN_WIDTH / 2, SkiCourse.REST_Y).Actor("Nerra", puppet, order: 5).InSight();
        skier.Add<SwfEvents>(events => (events.controller, events.events) = (skier,
        [
            new() { sequence = ReadingRaceController.START_SKIING, frame = PUSH_OFF_FRAME, nEvent = new(() => game.PlayPath()) },
        ]));
        return skier;
    }

    private void Speak()
    {
        // Set first, because the phoneme recordings below pass it on.
        Speaking = Speakers.Nerra;
        Voice("VO_Intro", "Let's go skiing! Help me build a word on the track.");
        Voices("VO_Timeout_",
            "Drag each letter down to its place.", "Find the place that looks the same.", "Slide a letter onto the snow!");
        Voices("VO_Correct_", "Ready, set, go!", "Well done! Here I go!", "You did it! Off we go!");
        Voices("VO_End_", "We made it to the finish!", "You read the word");
        VoiceEach(Phonemes.VOICE_PREFIX, text, letter => Speech.Phoneme($"{letter}", Speaking));
        VoiceWords("VO_Word_", [m_word]);
        Sound(
            ("MX_BackgroundMusic", Music.Adventure), ("FX_Incorrect", Sfx.Return), ("FX_CameraSlideSound", Sfx.Whoosh),
            ("FX_WinSound", Music.Victory));
    }
}
