/*
 * Builds the moving parts of the ball game: the ball with its face, compass and throw arrow, the
 * word panel, the letters to collect and the drag clue, and registers the voices and sounds. Each
 * builder creates its objects, hands them to a game component, and then binds that component's
 * events to timelines made of small steps such as growing, fading or calling a method. The
 * component has to exist before its timelines, because some steps call back into it. Clip names,
 * child order and sound keys link these parts by text or position, so a change to one has to be
 * made at the other end too.
 */
using Quorvane.Tandrel.Activities.Frameworks.Layout;
using Tandrel.Activities.Templates.BouncingPexo;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

public sealed partial class SlingshotBallContent
{
    /// <summary>
    /// Drawn below PANEL_FRAME_ORDER, so the dimming lies behind the frame, the slots and the
    /// letters of the panel.
    /// </summary>
    private const int PANEL_VEIL_ORDER = 5;
    private const int PANEL_FRAME_ORDER = 10;

    /// <summary>Pexo as a green ball with frog eyes, glasses and a shine, its compass and its aiming arrow.</summary>
    private static BouncingpexoBallController Ball(SceneObject scene)
    {
        var ball = scene.Child("Pexo").At(0, 0).Tagged(BouncingpexoBallController.PLAYER_TAG);
        // The listed clips go back to "IDLE" when they end. "END" is not among them. The names
        // have to match the clips defined in BallPuppet.
        var body = ball.Actor("Body", BallPuppet(), BALL_ORDER)
            .SettlingInto("IDLE", "GRAB_COLLECTABLE", "BREAK_UP", "BREAK_DOWN", "BREAK_LEFT", "BREAK_RIGHT", "BREAK_ERROR", "BLINK");
        var collider = ball.Add<CircleCollider>(circle =>
        {
            // A touch smaller than the drawn circle, so the ball seems to meet a wall and not stop
            // just short of it.
            circle.Radius = BALL_SIZE / 2 - 0.03f;
            circle.Material = new PhysicsMaterial { Bounciness = 0.8f, Friction = 0 };
        });
        // There is no gravity, as the playground is seen from above. Rotation is frozen to keep
        // the face upright, and continuous detection keeps a fast ball from passing through the
        // thin rails between two physics steps.
        ball.Body(gravityScale: 0).Having(rigid => (rigid.FreezeRotation, rigid.IsContinuous, rigid.Mass) = (true, true, 1));
        ball.Add<BouncingpexoBallHitInfo>(info => (info.col2D, info.height) = (collider, 0.25f));

        var eyes = ball.Child("Eyes");
        // The last argument puts the pupil to the right in the left eye and to the left in the
        // right one, so at the start both look inward.
        var left = Eye(eyes, "Left eye", -0.3f, 1);
        var right = Eye(eyes, "Right eye", 0.3f, -1);
        var glasses = ball.Picture("Glasses", Glasses(), BALL_ORDER + 3).At(0, 0.22f).SceneObject;
        var shine = ball.Picture("Shine", Picture.Oval(0.34f, 0.2f, Color.White.WithAlpha(0.75f)).Turned(30), BALL_ORDER + 4)
            .At(-0.42f, -0.3f).SceneObject;
        var aim = ball.Child("Aim");
        var smoke = Particles.Trail(ball).Coloured(Palette.Cream, m_pexoGreen.Lighter(0.5f));
        var circles = Particles.Bubbles(ball);

        // A child of the scene, not of the ball, so it follows through playerTarget. It starts at
        // scale 0, which hides it until the timeline below grows it.
        var compass = scene.Child("Compass").Scaled(0);
        compass.Add<BouncingpexoCompass>(follow => follow.playerTarget = ball.Transform);
        // Set 1.15 away from the centre, so turning the compass carries the needle around the
        // ball.
        compass.Picture("Needle", Picture.Polygon(Palette.Orange, (0, 0.32f), (0.55f, 0), (0, -0.32f)), BALL_ORDER - 1).At(1.15f, 0);

        var throwArrow = scene.Child("Throw arrow");
        // Anchored at its left edge, so a longer arrow grows away from the ball and not to both
        // sides.
        var arrowSprite = throwArrow.Picture("Arrow", Chevron().Anchored(0, 0.5f), BALL_ORDER - 2).Inactive();
        // Tiled, so a stronger pull repeats the chevrons and does not stretch them. The starting
        // length of 0.6 is the lower limit of arrowTileXClamp below, whose upper limit is 3.6.
        arrowSprite.DrawMode = SpriteDrawMode.Tiled;
        arrowSprite.Size = new Vector2(0.6f, 0.6f);
        var arrow = arrowSprite.SceneObject;
        throwArrow.Add<BouncingpexoThrowArrow>(keep => (keep.arrowRotator, keep.arrow) = (aim.Transform, arrowSprite.Transform));

        // The face, compass, particles and arrow are all made above because the controller takes
        // references to them.
        var controller = ball.Add<BouncingpexoBallController>(pexo =>
        {
            (pexo.startPos, pexo.swfController, pexo.eyes, pexo.glasses, pexo.shine) = (new Vector3(0, BALL_START_Y, 0), body, eyes, glasses, shine);
            (pexo.eyeRotatorLeft, pexo.eyeRotatorRight, pexo.compass) = (left, right, compass.Transform);
            (pexo.smokeParticles, pexo.circlesParticles) = (smoke.Transform, circles.Transform);
            (pexo.arrowRotator, pexo.arrow, pexo.arrowTileXClamp) = (aim.Transform, arrow, new Vector2(0.6f, 3.6f));
            pexo.blinkEyesTimeout.timeoutLimit = 3;
            // From entry to entry the throw gets longer and faster and the drag lower: the top
            // speed goes 15, 18, 21 while dragMade falls from 0.35 to 0.25. Keep the entries in
            // this order.
            pexo.movementVariablesByAge =
            [
                new() { maxThrowDistance = 3.5f, forceSpeed = 5, maxForce = 15, maxSpeed = 15, dragMade = 0.35f, dragMageIncrement = 0.7f },
                new() { maxThrowDistance = 4, forceSpeed = 5, maxForce = 18, maxSpeed = 18, dragMade = 0.3f, dragMageIncrement = 0.6f },
                new() { maxThrowDistance = 4.5f, forceSpeed = 5, maxForce = 21, maxSpeed = 21, dragMade = 0.25f, dragMageIncrement = 0.55f },
            ];
        });
        // Bound after the controller is made, since the Switch step calls it. The compass grows to
        // full size first and is then switched on.
        controller.onCompassAppear.Bind(Timeline(ball, "Compass appears", Grow(compass, 1, 0.4f), Switch(controller, true)).Play);
        // The same in reverse: it shrinks to 0, and the controller is told last that it is off.
        controller.onCompassHide.Bind(Timeline(ball, "Compass hides", Grow(compass, 0, 0.3f, Ease.InBack), Switch(controller, false)).Play);
        return controller;
    }

    /// <summary>
    /// Wraps a call to SetCompassActivated as a step, so it can stand in a timeline beside the
    /// growing and shrinking. The flag is bound now and passed when the step runs.
    /// </summary>
    private static UITweenAnimation Switch(BouncingpexoBallController ball, bool on)
    {
        var step = new UITweenAnimation { type = AnimationType.Event };
        step.callback.Bind(ball.SetCompassActivated, on);
        return step;
    }

    /// <summary>The white of an eye and a pupil on a rotator, which turns the pupil round toward where it looks.</summary>
    private static Transform Eye(SceneObject eyes, string name, float x, float side)
    {
        eyes.Picture($"{name} white", Picture.Circle(0.5f, Color.White), BALL_ORDER + 1).At(x, 0.22f);
        // Sits at the centre of the white, with the pupil 0.1 to one side, so a turn of the
        // rotator moves the pupil in a small circle. The pupil reaches 0.1 + 0.12 = 0.22 from the
        // centre and stays within the white, whose radius is 0.25.
        var rotator = eyes.Child(name).At(x, 0.22f);
        rotator.Picture("Pupil", Picture.Circle(0.24f, Palette.Ink).With(Picture.Circle(0.08f, Color.White).At(-0.04f, 0.05f)),
            BALL_ORDER + 2).At(0.1f * side, 0);
        return rotator.Transform;
    }

    private static Picture Glasses()
    {
        // Cutting a 0.54 circle out of one of 0.66 leaves a rim 0.06 thick. With centres 0.6
        // apart, the two rims overlap by just that much at the bridge.
        var rim = Picture.Circle(0.66f, Palette.Violet).Without(Picture.Circle(0.54f, Color.White));
        return Picture.Stack(rim.At(-0.3f, 0), rim.At(0.3f, 0), Picture.Box(0.14f, 0.06f, Palette.Violet).At(0, 0.04f));
    }

    private static Puppet BallPuppet()
    {
        // Closed eyes, drawn as a curve over each eye. This part, the happy eyes and the smile are
        // hidden until a clip shows them.
        var lids = Picture.Stack(
            Picture.Path("M-0.5 0.22Q-0.3 0.1 -0.1 0.22", Palette.Ink, 0.06f), Picture.Path("M0.1 0.22Q0.3 0.1 0.5 0.22", Palette.Ink, 0.06f));
        var happy = Picture.Stack(
            Picture.Path("M-0.5 0.2Q-0.3 0.4 -0.1 0.2", Palette.Ink, 0.07f), Picture.Path("M0.1 0.2Q0.3 0.4 0.5 0.2", Palette.Ink, 0.07f));
        var smile = Picture.Path("M-0.3 -0.2Q0 -0.45 0.3 -0.2", Palette.Ink, 0.07f);
        // While one axis shrinks to 0.8 the other swells to 1.15, which looks like a soft ball
        // keeping its volume. Hits from above and below share this clip, and hits from the sides
        // share the next one.
        var squashUp = Motion.Over(0.35f).ScaleY(Rig.WHOLE, 1, 0.8f, 1.05f, 1).ScaleX(Rig.WHOLE, 1, 1.15f, 0.97f, 1);
        var squashSide = Motion.Over(0.35f).ScaleX(Rig.WHOLE, 1, 0.8f, 1.05f, 1).ScaleY(Rig.WHOLE, 1, 1.15f, 0.97f, 1);
        return Puppet.Of(Picture.Circle(BALL_SIZE, m_pexoGreen).With(Picture.Oval(0.9f, 0.5f, m_pexoGreen.Lighter(0.35f)).At(0, -0.35f)))
            .Part("lids", lids, hidden: true)
            .Part("happy", happy, hidden: true)
            .Part("smile", smile.At(0, 0), hidden: true)
            .Plays("IDLE", Motions.Breathe.Looped(2.4f))
            .Plays("BLINK", Motion.Over(0.3f).Show("lids"))
            .Plays("GRAB_COLLECTABLE", Motions.Bounce.With(Motion.Over(0.6f).Show("happy", "smile")))
            .Plays("BREAK_UP", squashUp)
            .Plays("BREAK_DOWN", squashUp)
            .Plays("BREAK_LEFT", squashSide)
            .Plays("BREAK_RIGHT", squashSide)
            .Plays("BREAK_ERROR", Motions.Squish)
            .Plays("END", Motions.Jump.With(Motion.Over(0.9f).Show("happy", "smile")));
    }

    /// <summary>The word panel at the top of the view, drawn by its own camera, which does not zoom.</summary>
    private static BouncingpexoHudController Panel(Camera panelCamera)
    {
        // The panel and the templates for its slots and letters are put on PANEL_LAYER, so that
        // the panel's camera draws them. A new piece of the panel needs that layer too.
        var panel = panelCamera.Child("Panel").OnLayer(PANEL_LAYER).At(0, 0, 10);
        var veil = panel.Veil("Dim", Palette.Ink.WithAlpha(0), PANEL_VEIL_ORDER);
        var content = panel.Child("Content").At(0, PANEL_Y);
        var frame = content.Picture("Frame", Picture.Box(2, 2, Palette.Cream, 0.9f).Sliced(0.9f), PANEL_FRAME_ORDER);
        frame.DrawMode = SpriteDrawMode.Sliced;
        var row = content.Child("Row");
        // Must stay the first child of the row, because its renderer is fetched through
        // Children[0] below. It has no picture yet; the objective's is put in through that
        // renderer.
        row.Picture("Word", null, PANEL_FRAME_ORDER + 1);
        var layout = row.Add<HorizontalLayout>(line => line.spacing = 0.2f);
        var letters = content.Child("Letters");

        var hud = panel.Add<BouncingpexoHudController>(words =>
        {
            (words.frontSlot, words.letterBgSlot, words.letterSlot) = (Template("Slot place").OnLayer(PANEL_LAYER), Slot(), FrontLetter());
            (words.contentContainers, words.frontSlotLetters) = ([content.Transform], letters.Transform);
            (words.objectiveSprRenderer, words.horizontalLayout) = (row.Transform.Children[0].Get<SpriteRenderer>(), layout);
            // The frame is fitted to the content with this padding, and has a size of 4 by 1.6 to
            // fall back on while there is none.
            words.spriteContentFitter = content.Add<SpriteContentFitter>(fit =>
                (fit.spriteRenderer, fit.padding, fit.emptySize) = (frame, new Vector2(0.55f, 0.4f), new Vector2(4, 1.6f)));
        });
        // Appearing, showing and hiding scale the content alone. The veil is a sibling of it, so
        // it keeps covering the view and fades on its own.
        hud.onAppear.Bind(Timeline(panel, "Appears", Grow(content, 1, 0.45f)).Play);
        hud.onShow.Bind(Timeline(panel, "Shows", Grow(content, 1, 0.35f)).Play);
        hud.onHide.Bind(Timeline(panel, "Hides", Grow(content, 0, 0.3f, Ease.InBack)).Play);
        // Lightly, while the word is shown: the playground keeps its colours behind it.
        hud.onFadeInBlackScreen.Bind(Timeline(panel, "Dims", Fade(veil, 0.15f, 0.4f)).Play);
        hud.onFadeOutBlackScreen.Bind(Timeline(panel, "Brightens", Fade(veil, 0, 0.4f)).Play);
        return hud;
    }

    private static SceneObject Slot()
    {
        // The row lays out what shows a picture itself, so the socket is the slot's own.
        var slot = Template("Letter slot").OnLayer(PANEL_LAYER);
        // Drawn just above the frame, with the letter one step higher.
        slot.Showing(Picture.Circle(SLOT_SIZE, Palette.Mist), PANEL_FRAME_ORDER + 1);
        slot.Label("Text", "", size: 0.75f, color: Palette.Grey.Lighter(0.4f), order: PANEL_FRAME_ORDER + 2).At(0, -0.05f);
        return slot;
    }

    private static SceneObject FrontLetter()
    {
        var letter = Template("Front letter").OnLayer(PANEL_LAYER);
        // Orders 24 and 25 lie above the slots at 11 and 12, so a letter on its way passes in
        // front of them.
        letter.Picture("Bubble", Picture.Circle(SLOT_SIZE, Palette.Yellow.Lighter(0.5f)), 24);
        letter.Label("Text", "", size: 0.75f, color: Palette.Violet, order: 25).At(0, -0.05f);
        letter.Add<BouncingpexoHudFrontSlot>();
        return letter;
    }

    /// <summary>A letter in a bubble, which grows in when its panel letter lands on it.</summary>
    private static SceneObject Letter()
    {
        var letter = Template("Letter");
        letter.Showing(Picture.Circle(LETTER_SIZE, Palette.Yellow.Lighter(0.5f)), LETTER_ORDER);
        // One step below the bubble, so the glow shows just around its edge.
        var halo = letter.Picture("Halo", Widgets.Glow.Sized(2.4f), LETTER_ORDER - 1);
        var text = letter.Label("Text", "", size: 1.05f, color: Palette.Violet, order: LETTER_ORDER + 1).At(0, -0.07f);
        // A trigger, so the ball collects the letter in passing without being turned from its
        // path.
        letter.SizedBox(LETTER_SIZE, LETTER_SIZE, trigger: true);
        // Makes the bubble, halo and text sort as one unit against the rest of the scene, so two
        // letters close together do not mix their layers.
        letter.GetOrAdd<SortingGroup>().SortingOrder = LETTER_ORDER;
        var collectable = letter.Add<BouncingpexoCollectable>(bubble => bubble.letterText = text);
        collectable.OnAppear.Bind(Timeline(letter, "Grows in", Grow(letter, 1, 0.5f)).Play);
        collectable.OnFadeHalo.Bind(Timeline(letter, "Halo fades", Fade(halo, 0, 0.6f)).Play);
        return letter;
    }

    /// <summary>A ring pulses at the ball while a hand drags away from it, over a darkened view.</summary>
    private static BouncingpexoClue Clue(SceneObject scene, Camera camera)
    {
        var hint = scene.Child("Drag clue");
        var ring = hint.Actor("Ring", Puppet.Of(Widgets.Ripple.Sized(2.6f)).Plays("PULSE", Motions.Pulse), VEIL_ORDER + 5);
        // Hangs on the camera, so it covers the view wherever the camera looks. It starts clear
        // and inactive, and the clue gets the object as blackAlpha.
        var veil = camera.Veil("Clue veil", Palette.Ink.WithAlpha(0), VEIL_ORDER).At(0, 0, 1).Inactive();
        var clue = hint.Add<BouncingpexoClue>(drag =>
        {
            (drag.swfClipController, drag.blackAlpha, drag.hand) = (ring, veil.SceneObject, scene.HandHint());
        });
        // A duration of 0 makes the ring vanish at once, with no visible shrinking.
        clue.onIntroHide.Bind(Timeline(hint, "Intro hide", Grow(ring, 0, 0)).Play);
        // The ring grows, the voice line starts, and after a pause of 3.4 the clue calls its own
        // Hide, so it goes away without a touch. A longer voice line needs a longer pause.
        clue.onAppear.Bind(Timeline(hint, "Appears", Grow(ring, 1, 0.3f), Call(clue.PlayClueVoice), Pause(hint, 3.4f), Call(clue.Hide)).Play);
        // FinishHide comes last, so the ring has shrunk before the clue is finished.
        clue.onHide.Bind(Timeline(hint, "Hides", Grow(ring, 0, 0.25f, Ease.InBack), Call(clue.FinishHide)).Play);
        clue.onFadeInBlackAlpha.Bind(Timeline(hint, "Darkens", Fade(veil, 0.3f, 0.4f)).Play);
        clue.onFadeOutBlackAlpha.Bind(Timeline(hint, "Lightens", Fade(veil, 0, 0.3f)).Play);
        return clue;
    }

    private void Speak()
    {
        // The "GameWin" snapshot turns the music and the surroundings down, while the reward group
        // is not named in it and so is not lowered.
        Mixer(BouncingpexoGameController.MIXER)
            .Groups(BouncingpexoGameController.ENVIRONMENT_GROUP, BouncingpexoGameController.REWARD_GROUP)
            .Snapshot("GameWin", ("MX", -12), (BouncingpexoGameController.ENVIRONMENT_GROUP, -10));

        // Sets the speaker for the lines below that name none, so it has to come before them.
        Speaking = Speakers.Pexo;
        Voice("Intro", "Hello! Today I am a bouncy ball! Put your finger down, drag, and let go, and I will fly that way.");
        Voice("Prompt_General", "Off they fly! Bounce me through every letter.");
        Voice("Clue_Drag", "Drag your finger the way I should go, then let go!");
        Voice("Timeout_Compass_01", "Follow my arrow to the next letter!");
        Voice("Timeout_Compass_02", "My arrow points to a letter. Throw me that way!");
        Voice("Reward_GrabLetter", "Got one!");
        Voice("Reward_CollectedLetters", "That is every letter!");
        Voice("EndGame", "We made a word. Listen!");
        VoiceEach("", m_words.Select(word => word.Text));
        // Distinct gives one recording per letter, however many words share it: "apple" adds a, p,
        // l and e, with p once. Phoneme makes the clip, so the letter's sound is heard.
        VoiceEach("", m_words.SelectMany(word => word.Text).Distinct().Select(letter => $"{letter}"), Phoneme);

        // "Door_Open" and "Button_Press" are the ids set in DoorButton, and the two loops are the
        // ids of the sound places on the maps.
        Sound(
            ("Bg", Music.Playful), ("Launch", Sfx.Whoosh), ("Reward_Letter", Sfx.Sparkle), ("Reward_Word", Music.TaDa),
            ("Hit_Wall_1", Sfx.Bump), ("Hit_Wall_2", Sfx.Bounce), ("Hit_Wall_3", Sfx.Land), ("Hit_Bouncer_1", Sfx.Boing),
            ("Hit_Bouncer_2", Sfx.Jump), ("Door_Open", Sfx.DoorOpen), ("Button_Press", Sfx.Click), ("Wind_Loop", Sfx.WindLoop),
            ("Birds_Loop", Sfx.MeadowLoop));
    }

    /// <summary>The sound of a letter, not its name; a "c" sounds as in "cat".</summary>
    private static AudioClip Phoneme(string letter) => Speech.Phoneme(letter == "c" ? "k" : letter);
}
