/*
 * Sets up a memory game in which animals are shown in boxes, mixed up and asked for by name.
 * Define picks the words once and hands the same list to the objectives, the word plate and the
 * recordings, while the Set methods fill the fields of one WizardController with actors from
 * MagicProps. The controller runs the game, but the magician's "SHOW" clip calls back into it: a
 * cue at the end of the spell shows the items, and a second one starts the bow, which leads into
 * idling. Positions and the number of lives are shared constants, so that separate props stay
 * aligned.
 */
using Tandrel.Activities.Templates.Wizard;

namespace Tandrel.Content;

/// <summary>Tazzle the magician, on a starry stage with a table of magic boxes.</summary>
public sealed class MagicianContent : ActivityContent
{
    /// <summary>
    /// Sets the stars on the bar and the cards of the finale. The list of surprises needs one entry
    /// more than this, as no lives left is a result too.
    /// </summary>
    private const int LIVES = 3;
    private const float TABLE_TOP = -2.1f;
    private const float TABLE_X = 1.1f;

    private static readonly Vector2 m_entrance = new(0, -4.2f);
    /// <summary>
    /// Where the magician stands during the game. The boxes' parent and the bar of lives take their
    /// starting places from it, so moving it moves them as well.
    /// </summary>
    private static readonly Vector2 m_besideTable = new(-6.3f, -4.1f);

    /// <summary>All are heads, so that each peeps out of its box.</summary>
    private static readonly (string Word, AudioClip Call)[] m_animals =
    [
        ("cat:cat-face", Sfx.Meow), ("pig:pig-face", Sfx.Oink), ("frog", Sfx.Croak), ("dog:dog-face", Sfx.Woof),
        ("cow:cow-face", Sfx.Moo), ("lion", Sfx.Growl), ("mouse:mouse-face", Sfx.Squeak), ("monkey:monkey-face", Sfx.Giggle),
        ("panda", Sfx.Munch),
    ];

    /// <summary>Which bird comes out of the hat, by the number of lives left.</summary>
    private static readonly string[] m_surprises = ["front-facing-baby-chick", "parrot", "flamingo", "peacock"];

    public override Listing Listing => new("magician", Subtype: "unique", Icon: "top-hat", "Remember who is in each magic box.");

    protected override void Define()
    {
        // The order of the animals matters from here on, since Speak matches words to calls by
        // position.
        var words = Words.Pick([.. m_animals.Select(animal => animal.Word)]);
        var scene = Scene("Magician").Set(MagicProps.Backdrop);
        scene.Child<WizardController>("Game", game =>
        {
            game.objectives = Objectives<WizardObjective>(words, Dress);
            game.inputSystem = scene.NewerInput();
            game.timeout.timeoutLimit = 7;
            SetBoxes(scene, game);
            SetMarkers(scene, game, words);
            SetShow(scene, game);
            SetFinale(scene, game);
        });
        Speak(words);
    }

    /// <summary>
    /// Gives an objective the puppet that sits in the box, with a clip for each state in which the
    /// game plays it, and the panel for its word.
    /// </summary>
    private static void Dress(WizardObjective objective, Word animal)
    {
        objective.icon = Puppet.Of(animal.Picture.Sized(1.85f))
            .Plays(WizardItem.IDLE, Resting).Plays(WizardItem.TRANSITION, Motions.Bounce)
            .Plays(WizardItem.LOOP, Motions.Dance);
        objective.wordStrokeSprite = Widgets.Panel(5.6f, 1.3f);
    }

    /// <summary>
    /// An animal in its box sits still and now and then wobbles, since it idles all game long, mostly inside a closed box.
    /// </summary>
    private static Motion Resting => Motion.Over(2.6f).Then(Motions.Wobble);

    private static void SetBoxes(SceneObject scene, WizardController game)
    {
        // Within the box the back is drawn first, the animal at order 1 and the front at order 2,
        // so the panel and lid cover the animal until they open. Grouping at order 20 keeps these
        // small numbers apart from those of the scene.
        game.itemPrefab = Template("Box").Grouped(order: 20).Add<WizardItem>(box =>
        {
            (box.back, box.front) =
                (Waiting(box.Actor("Back", MagicProps.BoxBack)), Waiting(box.Actor("Front", MagicProps.BoxFront, 2)));
            box.icon = box.Child("Holder").Scaled(WizardItem.PACKED_SCALE).Actor("Icon", null, order: 1);
            box.iconParticles = Particles.Twinkle(box).At(0, 1.8f);
            box.SizedBox(2.2f, 2.4f, trigger: true);
            box.Touchable(onEnded: box.TapAnimation);
        });
        game.itemMaskPrefab = Template("Spotlight").With<SpriteMask>(mask => mask.Sprite = Picture.Circle(1.5f, Palette.White));
        // A square of one unit, scaled to 30 so that it covers the 24 units of the stage. At order
        // 10 it darkens the table and the magician but not the boxes at order 20.
        game.fadeBackground = scene.Picture("Dusk", Picture.Box(1, 1, Palette.Ink.WithAlpha(0.6f), rounding: 0), order: 10)
            .Scaled(30).Inactive();
        // The dusk is left out wherever a spotlight mask lies, which cuts a round hole into it.
        game.fadeBackground.MaskInteraction = MaskInteraction.VisibleOutsideMask;

        var boxes = scene.Child("Boxes").At(m_besideTable.X + 1, -1);
        // The table is drawn at its place on the stage, but its parent stands at (-5.3, -1). The
        // opposite offset, (5.3, 1), cancels that.
        boxes.Picture("Table", MagicProps.Table, order: -10).At(-boxes.Transform.Position.XY);
        game.objectivesParent = boxes.Transform;
        // One row each for two, three and four boxes, closer and smaller as they grow in number.
        // Four boxes at a spacing of 3 stand at x = -3.4, -0.4, 2.6 and 5.6.
        game.parentsItemsPositions =
            [Places(scene, 2, spacing: 4.8f, size: 1.28f), Places(scene, 3, 3.8f, 1.2f), Places(scene, 4, 3, 1.12f)];
    }

    /// <summary>A box reaches one unit below its origin, so its size is also its height above the table.</summary>
    private static Transform Places(SceneObject scene, int count, float spacing, float size)
    {
        // A box of size 1.28 gets its origin at -0.82, one of 1.12 at -0.98, and both stand on the
        // table top at -2.1.
        var places =
            scene.Spots($"Place of {count}", Stage.Grid(count, rows: 1, (spacing, 0), centre: (TABLE_X, TABLE_TOP + size)));
        places.ForEach(place => place.Scaled(size));
        // The controller wants the parent of a row, which is reached through its first place, so a
        // row needs at least one.
        return places[0].Parent!;
    }

    private static void SetMarkers(SceneObject scene, WizardController game, IEnumerable<Word> words)
    {
        // Made without a picture, since each objective brings its own panel from Dress.
        game.markerStroke = scene.Picture("Word plate", null, order: 30).At(TABLE_X, 2.9f);
        // The animal asked for is pictured at the plate's left, before its name.
        game.markerText = game.markerStroke.Label("Word", size: 0.95f, order: 31).At(0.6f, 0)
            .Picturing(words, size: 1.1f, distance: 0.85f);
        var counter = scene.Picture("Counter", Widgets.Panel(1.9f, 0.95f), order: 30).At(TABLE_X, -5.6f);
        game.markerNumbersText = counter.Label("Count", order: 31);
        // Beside the count, a box for each that the table can hold, those on it drawn full.
        var lid = Picture.Box(0.72f, 0.17f, Palette.Yellow, 0.08f).At(0, 0.26f);
        var box = Picture.Box(0.62f, 0.52f, Palette.Violet, 0.1f).At(0, -0.05f)
            .With(lid, Widgets.Star.Sized(0.28f).At(0, -0.05f));
        // The same outline as the full box, without the star and in grey, so that filling a place
        // changes its look but not its shape.
        var room = Picture.Box(0.62f, 0.52f, Palette.Mist, 0.1f).At(0, -0.05f).With(lid.Recoloured(Palette.Mist.Darker(0.1f)));
        // The limit of 4 must match the longest row in SetBoxes.
        game.markerNumbersText.Tallied(counter.Child("Tally").At(2.9f, 0), most: 4, room, spacing: 0.85f, filled: box);

        // Starts at no size beside the magician. The place it belongs to during the game is given
        // separately, at the upper left.
        game.lifesBox = scene.Child("Lives").At(m_besideTable.X, -1).Scaled(0);
        game.lifesBox.Picture("Bar", Widgets.MarkerBar(LIVES), order: 30);
        // The stars use the spacing of the bar's slots, so each lands in its slot.
        game.lifes = [.. Stage.Grid(LIVES, rows: 1, (Widgets.SLOT_SPACING, 0))
            .Select(place => game.lifesBox.Picture("Life", Widgets.Star.Sized(0.95f), order: 31).At(place).Transform)];
        game.lifesBoxPos = scene.Child("Place of the lives").At(-5.3f, 2.9f).Transform;
        game.lostLifeParticles = Particles.Sparkles(scene);
    }

    private static void SetShow(SceneObject scene, WizardController game)
    {
        game.leftCurtain = Waiting(scene.Actor("Left curtain", MagicProps.Curtain(side: -1), order: 300));
        game.rightCurtain = Waiting(scene.Actor("Right curtain", MagicProps.Curtain(side: 1), order: 300));
        // Drawn above the curtains at 300, so that it covers their upper ends whether they are
        // open or closed.
        scene.Picture("Valance", MagicProps.Valance, order: 310);
        scene.Picture("Footlights", MagicProps.Footlights, order: 310);

        // The magician walks by the difference of the two places, (-6.3, 0.1), and so ends "INTRO"
        // exactly at the position given next. Changing one without the other would make him jump.
        game.character = scene.Actor("Tazzle", MagicProps.Magician(m_besideTable - m_entrance), order: 5).At(m_entrance);
        game.characterGamePos = scene.Child("Beside the table").At(m_besideTable).Transform;
        game.characterFinalPos = scene.Child("Beside the hat").At(-3.2f, m_entrance.Y).Transform;
        game.character.Add<SwfEvents>(cues =>
        {
            cues.controller = game.character;
            cues.events =
            [
                Cue(MagicProps.SPELL_SECONDS, new NEvent(() => game.ShowItems())),

                // A chain from "SHOW" itself would also follow the pause in its middle.
                Cue(MagicProps.SPELL_SECONDS + 0.1f, new NEvent(() => game.character.Play(MagicProps.BOW))),
            ];
            // The bow runs into idling, which then repeats until another clip is played.
            cues.sequences = [new() { fromSequence = MagicProps.BOW, toSequence = WizardController.IDLE, loop = true }];
        });
    }

    /// <summary>
    /// Turns seconds into a frame of "SHOW". Rounding avoids landing a frame early when the product
    /// falls just short of a whole number. The later cue, at 1.5 seconds, still lies inside the
    /// clip's 1.7.
    /// </summary>
    private static SwfEvents.FrameEvent Cue(float seconds, NEvent call) =>
        new() { sequence = WizardController.SHOW, frame = Maths.RoundToInt(seconds * Puppet.FRAME_RATE), nEvent = call };

    private static void SetFinale(SceneObject scene, WizardController game)
    {
        // Kept in the order of the surprises, so that the index is the number of lives left. All
        // wait inactive at the same spot.
        game.finalAnimations =
            [.. m_surprises.Select(name => scene.Actor(name, MagicProps.HatTrick(name), order: 6).At(2.6f, -4.2f).Inactive())];
        game.finalLifes = scene.Actor("Stars won", MagicProps.StarCards(LIVES), order: 6).At(2.6f, 2.9f).Inactive();
        game.finalParticles = Particles.ConfettiRain(scene);
        // Listed in the order of take-off, with neighbours far apart so that the balloons don't
        // rise as a row.
        float[] columns = [-6.6f, 5.6f, -0.4f, -5.2f, 6.8f, -1.6f];
        game.balloons = [.. columns.Select((x, i) => Balloon(scene, game, x, i))];
    }

    private static GlidekitVisualAnimation Balloon(SceneObject scene, WizardController game, float x, int turn)
    {
        // The flight is a parent that moves, with the balloon as its child. A tap hides only the
        // child, so the confetti, which hangs on the flight, can still play.
        var flight = scene.Child("Balloon flight").At(x, -7);
        // The remainder starts the colours again when there are more balloons than colours.
        var colour = Palette.Bright[turn % Palette.Bright.Count];
        var balloon = flight.Picture("Balloon", Picture.Of("balloon").Recoloured(colour), order: 90);
        var touched = balloon.Touchable().beganInputEvent;
        touched.Bind(game.TapBalloon, balloon.Transform);
        touched.Bind(Particles.Confetti(flight).Play);
        touched.Bind(balloon.SceneObject.SetActive, false);
        // Each balloon leaves 0.35 seconds after the one before and rises from -7 to 7. The sixth
        // starts at 1.75 and arrives at 8.25 seconds.
        return flight.Add<GlidekitVisualAnimation>(timeline =>
            timeline.animations = [new() { to = new(x, 7), delay = turn * 0.35f, time = 6.5f, ease = Ease.Linear }]);
    }

    /// <summary>Stands on its first frame until the game plays it.</summary>
    private static ClipController Waiting(ClipController clip) =>
        clip.Having(_ => (clip.autoPlay, clip.loopMode) = (false, LoopMode.Once));

    private void Speak(IReadOnlyList<Word> words)
    {
        // Set before the lines below, none of which names its own speaker.
        Speaking = Speakers.Tazzle;
        VoiceWords("", words);
        Voices("Instruction1_", "Look carefully! Remember where they are.", "Watch closely. They are going to hide!",
            "Who is in each box? Try to remember!");
        // These lines stop before a noun, because the name of an animal has to follow. The same
        // goes for "Correct1" and both "Incorrect" lines.
        Voices("Instruction2_", "Try again! Find the", "Have another go. Where is the", "One more try! Look for the");
        Voice("Correct1", "Ta da! You found the");
        Voices("Correct2_", "Abracadabra! Here comes another box!", "Hocus pocus! One more friend!",
            "What a memory! Let's add a box.");
        Voice("Incorrect1", "Oops! We are looking for the");
        Voice("Incorrect2", "And you found the");
        Voices("Motivate", "Which box is it? Tap one!", "You can do it! Pick a box.");
        // Pairs each word with the call at the same position in the list of animals. Reordering
        // one of the two would give animals the wrong voices.
        foreach (var (word, animal) in words.Zip(m_animals))
            Sound((word.Id + "Transition", animal.Call), (word.Id + "Loop", Sfx.SparkleLoop));
        Sound(
            ("IntroMusic", Music.Intro), ("BackgroundMusic", Music.Circus), ("ShowItems", Sfx.Magic), ("ShuffleItems", Sfx.Spin),
            ("LostLife", Sfx.Disappear), ("CloseCurtains", Sfx.Swish), ("FinalCards", Sfx.Flip), ("DrumsLoop", Sfx.DrumRoll),
            ("DrumsFinal", Music.TaDa), ("FX_Celebration", Sfx.Applause), ("Balloon", Sfx.BalloonPop));
    }
}
