/*
 * Builds a shape-matching game in two modes over a turning planet. Define makes the sprite atlas
 * and has AddShapes fill it and the objectives' variant names with the same keys, then adds the
 * planet, clues and transition, and hands the controller to MatchMode, AnalyzeMode and Ending for
 * their parts of the screen. Both modes start inactive, and several pictures are created empty
 * (null), to be given a sprite in play. Speak and AddSounds register the audio last. The order of
 * m_words sets the voice numbers and the places of the reward cards.
 */
using Tandrel.Activities.Templates.ShapeCompare;

namespace Tandrel.Content;

/// <summary>A balloon trip round a little planet, past butterflies, boats and rockets that look nearly alike.</summary>
public sealed class ShapeCompareContent : ActivityContent
{
    /// <summary>
    /// The art is looked up as word id plus number, so a fourth form needs butterfly4, boat4 and
    /// rocket4 in the sheet. Three forms in three colours make nine sprites a word.
    /// </summary>
    private const int FORMS = 3;
    private const float SHAPE_SIZE = 3.4f;
    private const float BUTTON_SIZE = 2.4f;
    private const float BUTTON_TRAVEL = 0.22f;

    /// <summary>The game aims the hand two units below a shape.</summary>
    private const float FINGERTIP_Y = 1.9f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly IReadOnlyList<Word> m_words = Words.Pick("butterfly", "boat:sailboat", "rocket");
    private static readonly Color[] m_shapeColours = [Palette.Violet, Palette.Red, Palette.Teal];
    /// <summary>
    /// The text bubble and the selection halos both take their colours from this list, in this
    /// order.
    /// </summary>
    private static readonly Color[] m_roundColours = [Palette.Yellow, Palette.Pink, Palette.Green];

    public override Listing Listing =>
        new("shape-compare", Subtype: "shapecompare", Icon: "butterfly", "Find the one that is just the same among look-alikes.");

    protected override void Define()
    {
        var scene = Scene("ShapeCompare").Set(Backdrops.Of("Sky", Outdoors.DaySky));
        scene.Actor("Pexo", Balloonist(), order: -100).At(-7.2f, -0.1f);
        scene.Child("Game").With<TouchDispatcher>().Add<ShapeCompareController>(game =>
        {
            // Made before the objectives, as AddShapes adds its sprites to it.
            game.spriteAtlas = new SpriteAtlas();
            game.objectives =
                Objectives<ShapeCompareObjective>(m_words, (objective, word) => AddShapes(game.spriteAtlas, objective, word));
            game.backgroundController = LittlePlanet.Build(scene, m_props);
            game.textOval = scene.TextBubble("Bubble").At(0, -2.2f).Scaled(1.3f).background;
            game.ovalColor = [.. m_roundColours.Select(colour => colour.Lighter(0.6f))];
            game.confettiParticles = [Particles.Confetti(), Particles.ConfettiRain(), Particles.Fireworks()];
            game.correctParticles = [Particles.Hearts(), Particles.Splash(), Particles.Stars()];
            game.smokeEffect = Particles.Puff();
            game.handClue = scene.GlidingHandHint();
            // Both hand pictures are raised by the same amount, so changing from resting to
            // pressing does not make the hand jump.
            game.handClue.handSpriteRenderer.At(7, -9.5f).Sprite = Hints.RestingHand.At(0, FINGERTIP_Y);
            game.handClue.handTapSprite = Hints.PressingHand.At(0, FINGERTIP_Y);
            game.gameModeTransitionAnimation = scene.Actor("Pilot", Pilot(), order: 50).At(-14.5f, 0).Inactive().SceneObject;
            MatchMode(scene, game);
            AnalyzeMode(scene, game);
            Ending(scene, game);
        });
        Speak();
        AddSounds();
    }

    /// <summary>Every form in every colour, so that neither alone tells two shapes apart.</summary>
    private static void AddShapes(SpriteAtlas atlas, ShapeCompareObjective objective, Word word)
    {
        for (var form = 1; form <= FORMS; form++)
        {
            foreach (var (number, colour) in m_shapeColours.Index())
            {
                // The art is drawn in violet, which is swapped for the colour; the first colour is
                // violet itself and changes nothing.
                var shape = m_props[$"{word.Id}{form}"].Recoloured(Palette.Violet, colour).Sized(SHAPE_SIZE).Centred();
                // Forms count from 1 but Index counts from 0, hence the + 1: the names run from
                // butterfly_1_1 to butterfly_3_3.
                objective.variantNames.Add($"{word.Id}_{form}_{number + 1}");
                // Takes the name just added, so the sprite can be found in the atlas by its entry
                // in variantNames.
                atlas.Sprites.Add(shape.Rimmed(0.11f, Palette.White).Shadowed().Called(objective.variantNames[^1]));
            }
        }

        // One trace for a word, made from its first form and standing for all three; its sprite
        // name is built on the objective's name, not on the word's id.
        var trace = m_props[$"{word.Id}1"].Sized(1.4f).Centred().Silhouette(Palette.Shadow);
        atlas.Sprites.Add(ButtonFace(Palette.White).Socket().With(trace).Called($"Sloth_{objective.name}"));
    }

    private static Picture ButtonFace(Color colour) => Picture.Box(BUTTON_SIZE, BUTTON_SIZE - BUTTON_TRAVEL, colour, 0.55f);

    private static void MatchMode(SceneObject scene, ShapeCompareController game)
    {
        game.matchGameNode = scene.Child("Match").Inactive();
        game.matchSampleController =
            game.matchGameNode.Picture("Sample", null, order: 20).At(0, 1.68f).Add<ShapeCompareSimpleButton>();
        // The picture is still empty, so the box takes its size from SHAPE_SIZE. A touch here only
        // plays Hiccup.
        game.matchSampleController.SizedBox(SHAPE_SIZE, SHAPE_SIZE).Touchable(onBegan: game.matchSampleController.Hiccup);

        game.matchGameModeButtons = game.matchGameNode.Child("Buttons");
        game.matchGameModeButtons.Anchored(Anchor.Side.Bottom, 0, 1.9f);
        var helper = Helper();
        // Buttons 2.4 wide at a spacing of 2.85 leave gaps of 0.45, in a row 10.95 wide.
        game.matchObjectsControllers =
            [.. Stage.Grid(columns: 4, rows: 1, spacing: (2.85f, 0))
                .Select(place => MatchButton(game.matchGameModeButtons, helper).At(place))];
    }

    private static ShapeCompareMatchButton MatchButton(SceneObject row, Puppet helper)
    {
        // The orange foot lies 0.28 lower than the raised face and shows by that much; under the
        // pressed face, 0.22 down, only 0.06 of it is left.
        var foot = ButtonFace(Palette.Orange).At(0, -BUTTON_TRAVEL - 0.06f).Shadowed();
        var (up, down) =
            (foot.With(ButtonFace(Palette.Cream)), foot.With(ButtonFace(Palette.Yellow.Lighter(0.4f)).At(0, -BUTTON_TRAVEL)));
        return row.Picture("Button", up, order: 10).Add<ShapeCompareMatchButton>(button =>
        {
            button.Add<SpriteButton>(faces => (faces.up, faces.down) = (up, down));
            button.Touchable(onBegan: button.PressButton);
            // Equal to the distance the drawn face sinks, so that the shape can go down with it.
            button.buttonDownOffset = Vector3.Down * BUTTON_TRAVEL;
            // A shape of 3.4 becomes about 1.77, which fits the 2.4 by 2.18 face.
            button.childTransform = button.Picture("Shape", null, order: 21).Scaled(0.52f).Transform;
            // Order 5 is behind the button's 10, which hides the helper until it climbs.
            button.hintGameObject = button.Actor("Tazzle", helper, order: 5).At(0, 0.45f).Inactive().SceneObject;
        });
    }

    private static void AnalyzeMode(SceneObject scene, ShapeCompareController game)
    {
        var root = game.analyzeGameNode = scene.Child("Analyze").Inactive();
        // Six places, in rows at y = 1.3 and -1.97 or so, which leave the top free for the lives
        // at 3.7.
        game.analyzeObjectsControllers =
            [.. Stage.Grid(columns: 3, rows: 2, spacing: (3.5f, 3.3f), centre: (0, -0.35f))
                .Select(place => AnalyzeButton(root).At(place))];

        var row = root.Picture("Lives", Picture.Pill(3.5f, 1.15f, Palette.Paper).Shadowed(), order: 5).At(0, 3.7f);
        row.Add<ShapeCompareSimpleButton>();
        game.lifeController = row.Add<ShapeCompareLifeController>(lives =>
        {
            var heart = Picture.Of("red-heart").Sized(0.8f);
            lives.explosionConfetti = Particles.Hearts();
            // A pale heart stays under the red one at the same place, so hiding a red one leaves
            // the empty mark. Only the red ones go into the list.
            lives.hearts = [.. Stage.Grid(columns: 3, rows: 1, spacing: (1, 0)).Select(place =>
            {
                row.Picture("Empty", heart.Silhouette(Palette.Mist), order: 6).At(place);
                return row.Picture("Heart", heart, order: 7).At(place).SceneObject;
            })];
        });
    }

    private static ShapeCompareAnalyzeButton AnalyzeButton(SceneObject root) =>
        root.Picture("Shape", null, order: 20).Add<ShapeCompareAnalyzeButton>(button =>
        {
            button.Scaled(ShapeCompareSimpleButton.ANALYZE_SCALE);
            button.selectionHalos =
                [.. m_roundColours.Select(colour => Picture.Circle(4.5f, colour.Lighter(0.6f)).Rimmed(0.15f, colour).Sprite)];
            button.Picture("Halo", null, order: 15);
            button.SizedBox(4.2f, 4.2f).Touchable(onBegan: button.PressButton);
        });

    private static void Ending(SceneObject scene, ShapeCompareController game)
    {
        // Mirrored to face left, since Tazzle comes in from x = 13.5 on the right.
        var dancer = Mascots.Tazzle.Plays("WALK", Motions.Walk.Mirrored())
            .Plays(ShapeCompareController.DANCER_ARRIVES, Motions.Win).Plays(ShapeCompareController.DANCER_DANCES, Motions.Dance);
        game.rewardScreenAnimation = scene.Actor("Tazzle", dancer.Scaled(0.88f), order: 30).At(13.5f, -4.15f).Inactive();
        game.endParticles = Particles.ConfettiRain().Under(scene).Inactive().SceneObject;
        // Zip stops at the shorter list, so a fourth word would get no card unless the grid has a
        // fourth column.
        foreach (var (word, place) in m_words.Zip(Stage.Grid(columns: 3, rows: 1, spacing: (3.5f, 0), centre: (0, 2.2f))))
        {
            // Starts low and three times as far apart, at x = -10.5, 0 and 10.5, and is drawn over
            // the reward card's 40. Both lists are filled in the same order, so an index means the
            // same word in either.
            game.flyingCardRewards.Add(scene.Picture("Flying card", Widgets.CardBack, order: 45).At(place.X * 3, -9).SceneObject);
            game.cardRewards.Add(RewardCard(scene, word).At(place).Inactive());
        }
    }

    private static ShapeCompareCardRewardController RewardCard(SceneObject scene, Word word) =>
        scene.Picture("Card", Widgets.CardFace.Wide(3), order: 40).Add<ShapeCompareCardRewardController>(card =>
        {
            card.icon = card.Picture("Icon", null, order: 41).At(0, 0.45f).Scaled(0.62f);
            card.text = card.Label("Word", word.Text, size: 0.55f, order: 41).At(0, -1.2f);
            (card.successColor, card.failColor) = (Palette.Ink, Palette.Grey);
            card.failMaterial = Materials.Of("Tandrel/ShapeCompare/Unsolved");
        });

    /// <summary>
    /// The balloon hangs in the sky while Pexo breathes and waves: bobbing all game long, it would have the whole of it drawn
    /// again in every frame, beside the sky's clouds and stars that already bob and twinkle.
    /// </summary>
    private static Puppet Balloonist() => Mascots.Pexo.Scaled(0.5f).Riding(m_props["balloon"].At(0, 0.1f))
        .Plays("IDLE", Motions.Idle.Then(Motions.Wave).Then(Motions.Idle));

    /// <summary>
    /// The rise of 0.4 ends back at 0, so the flight can repeat without a jump.
    /// </summary>
    private static Puppet Pilot() => Mascots.Tazzle.Riding(m_props["plane"].At(0, 0.2f))
        .Plays("FLY", Motions.Wave.With(Motion.Over(1.5f).MoveY(Rig.WHOLE, 0, 0.4f, 0)));

    /// <summary>Small enough to hide behind a button, and to climb up from there.</summary>
    private static Puppet Helper()
    {
        // Starts 1.4 down at 0.6 of full size, behind the button. Waiting holds a pose of this
        // climb and leaving is the climb reversed, so the three clips join up.
        var climb = Motion.Over(0.4f).MoveY(Rig.WHOLE, -1.4f, 0.25f).Scale(Rig.WHOLE, 0.6f, 1);
        return Mascots.Tazzle.Without(Rig.SHADOW).Scaled(0.62f)
            .Plays(ShapeCompareMatchButton.HELPER_COMES, climb)
            .Plays(ShapeCompareMatchButton.HELPER_WAITS, climb.Pose().With(Motions.Wave))
            .Plays(ShapeCompareMatchButton.HELPER_GOES, climb.Reversed());
    }

    private void Speak()
    {
        Speaking = Speakers.Pexo;
        Voice("Voices/VO_Intro", "Let's fly around the world, and find things that are just the same!");
        foreach (var (index, word) in m_words.Index())
        {
            // The number is the word's place in m_words plus one: butterfly 1, boat 2, rocket 3.
            // Reordering the words changes which name a line is filed under.
            Voice($"Voices/VO_Objective{index + 1}", word.Voice());
            Voice($"Voices/VO_Mode1_Objective{index + 1}_Intro_01",
                $"Look at the big {word.Text}. Tap the one that is the same!");
            Voice($"Voices/VO_Mode1_Objective{index + 1}_Intro_02", $"Which little {word.Text} looks just like the big one?");
            Voice($"Voices/VO_Mode1_Objective{index + 1}_Clue_01", $"Look! Tazzle has found the same {word.Text}!");
        }

        Voice("Voices/VO_Correct", "Yes! They are just the same!");
        Voice("Voices/VO_Mode1_Incorrect", "Let's look closely. Hmm, these two are different.");
        Voice("Voices/VO_Mode2_Incorrect", "Are they the same? Not quite. Let's try another one.");
        Voice("Voices/VO_BetweenRounds", "On we go!");
        Voice("Voices/VO_Ending_01", "What sharp eyes you have!");
        Voice("Voices/VO_Mode2_Intro", "Here comes Tazzle! Let's fly around once more. This time, we look for twins!");
        Voices("Voices/VO_Mode2_Prompt_{0:00}", 1, "Tap two that are the same.", "Two of these are twins. Can you find them?");
        Voices("Voices/VO_Mode2_Clue_{0:00}", 1, "Now tap the one that looks just like it.",
            "Look at the two that are bouncing!");
        Voice("Voices/VO_LastTwo", "Two more to go!");
        Voice("Voices/VO_LastOne", "Here is the last one!");
        Voice("Voices/VO_Ending_02", "Well done! Look what you found.");
        Voice("Voices/VO_TryAgain", "Those were tricky! We can try again another time.");
        Voice("Voices/VO_And", "and");
        Voice("Voices/VO_Ending", "What a lovely trip! Thank you for flying with me!");
    }

    /// <summary>
    /// Names here begin with Sounds/ as those in Speak begin with Voices/, which keeps the two sets
    /// apart.
    /// </summary>
    private void AddSounds() => Sound(
        ("Sounds/MX_ShapeCompare", Music.Dreamy), ("Sounds/FX_Round1_ButtonDown", Sfx.Button), ("Sounds/FX_Move", Sfx.Whoosh),
        ("Sounds/FX_Round2_ButtonDown", Sfx.PickUp), ("Sounds/FX_Round2_ButtonUp", Sfx.Drop), ("Sounds/FX_Correct", Sfx.Sparkle),
        ("Sounds/FX_Compare_Correct", Sfx.Correct), ("Sounds/FX_Compare_Incorrect", Sfx.Wrong), ("Sounds/FX_LoseLife", Sfx.Pop),
        ("Sounds/FX_Compare_A", Sfx.Rising(0)), ("Sounds/FX_Compare_B", Sfx.Rising(2)), ("Sounds/FX_SmokeParticles", Sfx.Puff),
        ("Sounds/FX_Transition", Sfx.Engine), ("Sounds/FX_ShowCards", Sfx.Flip), ("Sounds/FX_FinalParticles", Music.Victory));
}
