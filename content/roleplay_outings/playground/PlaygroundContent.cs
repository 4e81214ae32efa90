/*
 * Builds one playground scene: a park where five rides stand as tappable buttons, and a hidden
 * close-up for each of them. Define turns the table m_apparatus into objectives, taught words and
 * park buttons, and calls one builder per ride for the close-ups. Each builder goes through
 * CloseUp, which makes the view, adds the ride's controller and binds its tap; ParkButton then
 * links that same controller to a button in the park, so the controllers must exist first. Speak
 * registers the voice lines and sounds under keys that share the enum names of the objectives.
 */
using Quorvane.Tandrel.Activities.Games.Playground;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>
/// A park with a swing, a slide, a merry-go-round, a seesaw and monkey bars; each has a close-up where a friend plays on it.
/// </summary>
public sealed class PlaygroundContent : ActivityContent
{
    /// <summary>
    /// The park's ground line. Close-ups stand on the lower CLOSE_GROUND_Y, since they show the
    /// same pictures unscaled, while the park shrinks them to between 0.36 and 0.53.
    /// </summary>
    private const float GROUND_Y = -2.9f;
    private const float CLOSE_GROUND_Y = -3.8f;

    /// <summary>Arms straight up, to hang from a bar.</summary>
    private const float HANDS_UP = 175;

    private static readonly SvgSheet m_park = SvgSheet.Load("playground.svg");

    /// <summary>
    /// Type joins a row to its controller, its objective and its voice clip; Word is displayed,
    /// taught and spoken; X and Scale serve the park button alone. A controller whose type has no
    /// row makes the lookup in ParkButton throw, and a new row also needs a controller in
    /// game.swings, or its objective has no button in the park.
    /// </summary>
    private static readonly (SwingBase.Type Type, string Word, float X, float Scale)[] m_apparatus =
    [
        (SwingBase.Type.Swing, "swing", -6.6f, 0.5f),
        (SwingBase.Type.Slide, "slide", -3.4f, 0.48f),
        (SwingBase.Type.MerryGoAround, "merry-go-round", -0.3f, 0.53f),
        (SwingBase.Type.Seesaw, "seesaw", 4.0f, 0.42f),
        (SwingBase.Type.MonkeyBars, "monkey bars", 6.85f, 0.36f),
    ];

    public override Listing Listing =>
        new("playground", Subtype: "unique", Icon: "playground-slide", "Pick the swing, the slide or another ride, and play on it.");

    protected override void Define()
    {
        var scene = Scene("Playground").Set(Backdrops.Of("Park",
            Outdoors.DaySky, Outdoors.Clouds.At(1, 0.5f), Outdoors.Hills(0.6f, Palette.Green.Lighter(0.6f), topX: 3),
            Outdoors.Tree.AtEach((-9.6f, 0.2f), (9.4f, 0.1f)),
            Outdoors.Ground(-0.9f, Palette.Green.Lighter(0.35f)), m_park.InPlace("fence"), m_park.InPlace("sandpit"),
            Backdrops.Scatter(Outdoors.Grass, 16, -5.8f, -1.2f),
            Outdoors.Flower(Palette.Pink).AtEach((-8.4f, -4.6f), (8.6f, -4.4f)), Outdoors.Flower(Palette.Yellow).AtEach((-1.6f, -5.1f))));
        scene.OlderInput();
        scene.Child<PlaygroundController>("Game", game =>
        {
            game.randomObjectives = true;
            // The objective's name is the enum value, so "MerryGoAround" lines up with the clip
            // "Objectives/MerryGoAround" from Speak, while the label reads "merry-go-round".
            game.objectives = [.. m_apparatus.Select(each => new PlaygroundObjective
            {
                name = each.Type.ToString(), word_label = each.Word, markerSprite = Look(each.Type).Sized(Markers.ITEM_SIZE),
            })];
            Teaches([.. m_apparatus.Select(each => each.Word)]);
            game.park = scene.Child("Park");
            // At 40 by 30 the box reaches well past the 15 by 8.4 tap area of a close-up on every
            // side.
            game.block = scene.Child("Block").At(0, 0, -5).Having(block => block.SizedBox(40, 30));
            game.swings =
            [
                Swing(scene), Slide(scene), MerryGoAround(scene), Seesaw(scene), MonkeyBars(scene),
            ];
            // Runs after the controllers are built, because each button is bound to a method of
            // its controller and is stored back into it.
            foreach (var swing in game.swings)
                ParkButton(game.park, swing);
            game.fade = scene.Veil("Fade", Color.White.WithAlpha(0), order: 1500);
            game.handClue = scene.HandHint().At(Hints.OffScreen);
            // The guide is a child of the park and not of the scene, so hiding or moving the park
            // takes the guide along.
            game.guide = game.park.Actor("Dovik", Mascots.Dovik.Scaled(0.72f).Lively(), order: 20).At(1.65f, -4.8f).InSight()
                .SettlingInto("IDLE", "CORRECT", "INCORRECT").Add<MascotReactions>();
        });
        Speak();
    }

    /// <summary>The apparatus as it stands, for the park and the marker.</summary>
    private static Picture Look(SwingBase.Type type) => type switch
    {
        SwingBase.Type.Swing => Picture.Stack(m_park["swing-frame"], m_park["swing-seat"].At(0, 430 / 72f)),
        SwingBase.Type.Slide => m_park["slide"],
        SwingBase.Type.MerryGoAround => Picture.Stack(m_park["merry-base"], m_park["merry-top"].At(0, 240 / 72f)),
        SwingBase.Type.Seesaw => Picture.Stack(m_park["seesaw-base"], m_park["seesaw-plank"].At(0, 120 / 72f)),
        _ => m_park["bars"],
    };

    /// <summary>
    /// Gives a controller its second entrance: CloseUp sets the tap inside the view, and this sets
    /// swingPark and interactablePark for the button outside it.
    /// </summary>
    private static void ParkButton(SceneObject park, SwingBase swing)
    {
        // The row is found by type, not by position, so the order of game.swings need not follow
        // the table. First throws when no row matches.
        var (_, _, x, scale) = m_apparatus.First(each => each.Type == swing.type);
        var button = park.Child($"{swing.type} button").At(x, GROUND_Y);
        button.Picture("Shadow", Widgets.Shadow(3.3f), order: 1).At(0, 0.02f);
        button.Picture("Look", Look(swing.type).Scaled(scale), order: 2);
        swing.swingPark = button;
        swing.interactablePark = button.Tappable(swing.OnParkClick);
    }

    /// <summary>A close-up, hidden until it is picked; the whole view takes its taps.</summary>
    private static T CloseUp<T>(SceneObject scene, Action<T, SceneObject> build, Func<T, Action> onTap) where T : SwingBase, new()
    {
        // The view is named after the controller class, for example "SlideController", and is
        // switched off before anything is put in it.
        var view = scene.Child(typeof(T).Name).Inactive();
        var swing = view.Add<T>(swing => build(swing, view));
        var area = view.Child("Tap area").At(0, 0, 0.5f);
        area.SizedBox(15, 8.4f);
        // The handler is an instance method, so it can only be picked once the controller exists;
        // that is why callers pass a function from controller to action.
        swing.interactable = area.Tappable(onTap(swing));
        return swing;
    }

    private static SwingController Swing(SceneObject scene) => CloseUp<SwingController>(scene, (swing, view) =>
    {
        view.Picture("Frame", m_park["swing-frame"], order: 4).At(0, CLOSE_GROUND_Y);
        // The seat's origin lies 430 / 72 = 5.97 above the ground line, at y 2.17, the offset that
        // Look also uses; a change to the drawing has to be made in both places.
        var seat = view.Picture("Seat", m_park["swing-seat"], order: 6).At(0, CLOSE_GROUND_Y + 430 / 72f);
        swing.swingPart = seat.Transform;
        // Tazzle is a child of the seat, 4.35 below its origin, and so follows when swingPart
        // turns. Order 5 puts the figure between the frame (4) and the seat (6).
        swing.tazzle = seat.SceneObject.Actor("Tazzle", Mascots.Tazzle.Scaled(0.62f).Lively()
            .Plays("TOUCH 1", Motions.Correct.With(Motions.Speak))
            .Plays("TOUCH 2", Motions.Win), order: 5).At(0, -4.35f).SettlingInto("IDLE", "TOUCH 1", "TOUCH 2");
    }, swing => swing.OnClickSwing);

    private static SlideController Slide(SceneObject scene) => CloseUp<SlideController>(scene, (slide, view) =>
    {
        view.Picture("Slide", m_park["slide"], order: 4).At(-1.2f, CLOSE_GROUND_Y);
        // Offsets from where Wemble starts, so the first point must stay (0, 0) or the figure
        // jumps as the slide begins. Figure and shadow get the same path to keep them together.
        Vector2[] path = [new(0, 0), new(0.9f, -0.1f), new(2.6f, -2.6f), new(5.1f, -5.4f), new(6.2f, -5.9f)];
        var down = Motion.Over(2.2f).Move(FIGURE, path).Move(SHADOW, path).Show(EYES_HAPPY, MOUTH_OPEN);
        slide.wemble = view.Actor("Wemble", Mascots.Wemble.Scaled(0.75f).Lively().Plays("TOUCH", down.Then(Motions.Clap)), order: 6)
            .At(-3.55f, CLOSE_GROUND_Y + 6.25f).SettlingInto("IDLE");
    }, slide => slide.OnClickSlide);

    private static MerryGoAroundController MerryGoAround(SceneObject scene) =>
        CloseUp<MerryGoAroundController>(scene, (merry, view) =>
        {
            view.Picture("Post", m_park["merry-base"], order: 4).At(0, CLOSE_GROUND_Y);
            var top = view.Picture("Top", m_park["merry-top"], order: 5).At(0, CLOSE_GROUND_Y + 240 / 72f).Transform;
            merry.merryGoAround = top;
            // The riders sit at the four compass points, 1.6 from the middle. Their actor is a
            // child of the top at its origin, so they circle with it without any motion of their
            // own.
            var riders = Puppet.Of(Picture.Stack(
                    Picture.Of("rabbit-face").Sized(0.9f).At(0, 1.6f), Picture.Of("cat-face").Sized(0.9f).At(1.6f, 0),
                    Picture.Of("dog-face").Sized(0.9f).At(0, -1.6f), Picture.Of("bear").Sized(0.9f).At(-1.6f, 0)))
                .Plays("IDLE", Motions.Still).Plays("TOUCH", Motions.Pulse).Plays("WIN", Motions.Pulse.Times(3));
            merry.animals = top.SceneObject.Actor("Riders", riders, order: 6).SettlingInto("IDLE", "TOUCH");
        }, merry => merry.OnClickMerryGoAround);

    private static SeesawController Seesaw(SceneObject scene) => CloseUp<SeesawController>(scene, (seesaw, view) =>
    {
        view.Picture("Stand", m_park["seesaw-base"], order: 5).At(0, CLOSE_GROUND_Y);
        // The plank rests at CLOSE_GROUND_Y + 120 / 72, about -2.13, behind the stand. Pexo is its
        // child at x -3.4, so tilting the plank lifts or lowers the figure.
        var plank = view.Picture("Plank", m_park["seesaw-plank"], order: 4).At(0, CLOSE_GROUND_Y + 120 / 72f).Transform;
        seesaw.seesaw = plank;
        seesaw.pexo = plank.SceneObject.Actor("Pexo", Mascots.Pexo.Scaled(0.8f).Lively()
            .Plays("TOUCH", Motions.Correct), order: 6).At(-3.4f, 0.25f).SettlingInto("IDLE", "TOUCH", "WIN");
    }, seesaw => seesaw.OnClickSeesaw);

    private static MonkeyBarsController MonkeyBars(SceneObject scene) => CloseUp<MonkeyBarsController>(scene, (bars, view) =>
    {
        view.Picture("Bars", m_park["bars"], order: 4).At(0, CLOSE_GROUND_Y);
        // The arms stay near 175 in the hanging motions, swaying to 181 here and dipping to 155 in
        // reach, and the shadow is hidden because the feet are off the ground.
        var hanging = Motion.Over(1.6f).Arms(HANDS_UP, HANDS_UP + 6, HANDS_UP).Hide(SHADOW);
        var reach = Motion.Over(0.6f).Arms(HANDS_UP, HANDS_UP - 20, HANDS_UP).Turn(FIGURE, 0, 12, -6, 0).Hide(SHADOW);
        // TOUCH TURN is the reach mirrored, for the way back. TURN squeezes the width from 1 to
        // 0.2 and out again, which makes a flat figure seem to turn round.
        var nerra = Mascots.Nerra.Scaled(0.85f).Lively()
            .Plays("IDLE", Motions.Breathe.With(hanging))
            .Plays("TOUCH", reach)
            .Plays("TURN", Motion.Over(0.6f).Arms(HANDS_UP).ScaleX(WHOLE, 1, 0.2f, 1).Hide(SHADOW))
            .Plays("TOUCH TURN", reach.Mirrored())
            .Plays("WIN", Motions.Win);
        bars.nerra = view.Actor("Nerra", nerra, order: 6).At(-3.9f, CLOSE_GROUND_Y + 3.1f).SettlingInto("IDLE", "WIN");
    }, bars => bars.OnClickMonkeyBars);

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Woman;
        Voice("Intro/2424", "Welcome to the playground! There is so much to play on.");
        // This prompt and the next two are left open on purpose: a ride's clip from the loop below
        // completes them, as in "Tap the" and "swing."
        Voice("Instructions/G1/2437", "Tap the");
        Voice("Instructions/G2/2443", "Let's play on the");
        Voice("Instructions/G3/2449", "Can you find the");
        // The key takes the enum name and the speech takes the word, so renaming an enum value
        // moves the clip's key but leaves what is said.
        foreach (var (type, word, _, _) in m_apparatus)
            Voice($"Objectives/{type}", $"{word}.");
        Voice("Instructions/MerryGoAround/2448", "Tap to spin the merry-go-round!");
        Voice("Instructions/MerryGoAround/2451", "Tap, tap, tap, and it spins faster and faster!");
        Voice("Instructions/MonkeyBars/2441", "Tap to help Nerra swing along!");
        Voice("Instructions/MonkeyBars/2447", "Tap to help Nerra across the bars and back!");
        Voice("Instructions/Seesaw/2439", "Tap to make the seesaw go up!");
        Voice("Instructions/Seesaw/2445", "Tap to lift Pexo up high!");
        Voice("Instructions/Slide/2440", "Tap to slide down!");
        Voice("Instructions/Slide/2446", "Tap, and Wemble slides all the way down!");
        Voice("Instructions/Swing/2438", "Tap to push the swing!");
        Voice("Instructions/Swing/2444", "Tap to push Tazzle higher and higher!");
        Voice("Correct/2425", "Wheee! That was fun!");
        Voice("Correct/2433", "Great playing!");
        Voice("Correct/2434", "What fun!");
        Voice("Motivation/0437", "Come on, let's play!");
        Voice("Motivation/2435", "You can do it!");
        Voice("Motivation/2450", "Let's have a go!");
        Voice("Incorrect/0169", "Oh, that's a different one.");
        Sound(
            ("Music/BackgroundMusic", Music.Playful), ("Swings/Swing/Touch", Sfx.Whoosh), ("Swings/Swing/TouchFinal", Sfx.Rise),
            ("Swings/MerryGoAround/Touch", Sfx.Spin), ("Animations/Nerra/Touch", Sfx.Jump), ("Swings/Seesaw/Touch", Sfx.Boing),
            ("Swings/Slide/Touch", Sfx.Slide));
    }
}
