/*
 * Builds the hand-washing game: two films, a pair of hands that start below the view, and five
 * stations (tap, soap, scrub, second tap, towel), all handed to one controller. Define makes the
 * hands before the scrub station, which hangs under them, and the towel, which needs masks on
 * their soap films. Tap, Soap, Scrub and Towel go through Station, which fills in the common
 * fields around the caller's own set-up. HandOf layers film, foam and drops over a hand, to be
 * switched as the washing goes on. Speak uses the station ids again as folder names for the
 * voices.
 */
using Tandrel.Activities.Frameworks.Video;
using Tandrel.Activities.Games.GoodHabits;
using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Tandrel.Content;

/// <summary>
/// Washing hands at the basin: a short film, then a pair of hands that the child wets under the tap, soaps, scrubs, rinses
/// and dries with the towel, and a last film.
/// </summary>
public sealed class GoodHabitsContent : ActivityContent
{
    private const float HAND_X = 2.3f;
    private const float HAND_Y = -0.6f;
    /// <summary>
    /// Start height of the parent of both hands. With HAND_Y added, the hands begin at y = -7.6,
    /// and they stand at -0.6 once the parent is at 0.
    /// </summary>
    private const float HANDS_BELOW = -7;
    private const float TAP_ABOVE = 10;
    /// <summary>
    /// From here to WORD_ORDER, a higher order is drawn over a lower one: hand, soap film, foam,
    /// drops, stations, signs. Nerra takes HAND_ORDER - 2 = 8, which keeps her behind the hands.
    /// </summary>
    private const int HAND_ORDER = 10;
    private const int FILM_ORDER = 12;
    private const int FOAM_ORDER = 14;
    private const int DROPS_ORDER = 15;
    private const int STATION_ORDER = 20;
    private const int WORD_ORDER = 40;
    private const float MASK_THRESHOLD = 75;
    private const float NERRA_SCALE = 0.8f;
    private const float NERRA_Y = -2.4f;

    private static readonly SvgSheet m_room = SvgSheet.Load("washroom.svg");
    private static readonly Color m_skin = Color.Hex("#F5C9A6");
    private static readonly Color m_sleeve = Color.Hex("#7FA8E8");
    /// <summary>
    /// Must stay below m_room: static fields are initialised from top to bottom, and m_room would
    /// still be null here if it came later.
    /// </summary>
    private static readonly Picture m_backdrop = Backdrops.Of("Washroom",
        m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("basin"), m_room.InPlace("near"));

    /// <summary>The spots that the soap raises, and the foam that is left to rinse, from the middle of the palm.</summary>
    private static readonly Vector2[] m_soapSpots =
        [new(-0.4f, 0.35f), new(0.35f, 0.45f), new(0, -0.25f), new(-0.45f, -0.5f), new(0.45f, -0.4f), new(-0.2f, 1.2f), new(0.35f, 1.25f)];

    /// <summary>
    /// Given for the right hand, like the soap spots above; HandOf multiplies x by the side, so
    /// (-0.45, 0.3) lands at (0.45, 0.3) on the left hand.
    /// </summary>
    private static readonly Vector2[] m_rinseSpots = [new(-0.45f, 0.3f), new(0.3f, 0.55f), new(0.05f, -0.3f), new(-0.35f, -0.65f), new(0.5f, -0.45f)];

    public override Listing Listing => new("good-habits", Subtype: "unique", Icon: "soap",
        "Wash your hands step by step: water, soap, scrub, rinse and dry.")
    {
        // The hands rise into view only once the film has played.
        Shows = Picture.Stack(Hand(m_skin, dirty: false).Sized(3.4f).At(-1.2f, -0.2f),
            Hand(m_skin, dirty: false).Mirrored().Sized(3.4f).At(1.2f, -0.2f),
            Picture.Of("soap").Sized(1.4f).At(0, -1.3f), Picture.Of("bubbles").Sized(1.1f).At(0.2f, 1.3f)),
    };

    protected override void Define()
    {
        var scene = Scene("GoodHabits");
        var camera = scene.StandardCamera<SafeCameraScaler>();
        scene.Picture("Backdrop", m_backdrop, Stage.BACKDROP_ORDER).At(0, 0, 5);
        scene.Child<GoodHabitsController>("Game", game =>
        {
            game.inputSystem = scene.NewerInput();
            game.gameCamera = camera;
            game.objectives = Objectives<GoodHabitsObjective>([new Word("water", () => Picture.Of("droplet")), new Word("soap", () => Picture.Of("soap"))]);
            game.timeout = new Timeout { timeoutLimit = 4 };
            game.bubbleClueSwf = scene.ClipBubbleHint().At(0, 2.5f);
            // Has to come before Scrub and Towel, which both read game.characterHands.
            game.characterHands = Hands(scene);
            game.waterWet = Tap(scene, "Wet", WaterBehaviour.Type.Wet, new(-4.6f, 2.4f));
            game.soap = Soap(scene);
            game.hands = Scrub(scene, game.characterHands);
            game.waterRinse = Tap(scene, "Rinse", WaterBehaviour.Type.Rinse, new(-4.6f, 2.4f));
            game.towel = Towel(scene, game.characterHands);
            // One order below the films' plane, so that the veil covers the game but not the film
            // that plays in front of it.
            game.fade = scene.Veil("Behind the films", Color.Hex("#DDF1F2"), VideoPlayer.NEAR_PLANE_ORDER - 1).SceneObject;
            (game.introVideo, game.finalVideo) = (Video(scene, "Intro film"), Video(scene, "Final film"));
            game.mascot = Cheering(scene);
        });
        // The clips are stored under the controller's own constants rather than typed names, so
        // both sides keep the same name if one is changed.
        Add(GoodHabitsController.INTRO_VIDEO, IntroFilm().ToClip(), VIDEO);
        Add(GoodHabitsController.FINAL_VIDEO, FinalFilm().ToClip(), VIDEO);
        Speak();
    }

    /// <summary>A hand seen from the palm, thumb to the left, on its forearm and in its sleeve; its origin is the palm's middle.</summary>
    private static Picture Hand(Color skin, bool dirty)
    {
        // The parts overlap so that no gap shows at the wrist: the forearm reaches from y = -2.5
        // to -0.3, while the palm's lower edge is at -0.875.
        var hand = Picture.Stack(
            Picture.Box(1.75f, 3.2f, m_sleeve, 0.4f).At(0, -3.9f), Picture.Box(1.85f, 0.45f, m_sleeve.Lighter(0.3f), 0.2f).At(0, -2.35f),
            Picture.Box(1.05f, 2.2f, skin, 0.4f).At(0, -1.4f), Palm(skin), Picture.Oval(0.8f, 0.55f, skin.Darker(0.08f)).At(0.05f, -0.1f));
        return dirty
            ? hand.With(Picture.Circle(0.32f, Color.Hex("#B98E6A").WithAlpha(0.7f))
                .AtEach((-0.35f, 0.35f), (0.3f, -0.4f), (0.2f, 1.3f), (-0.55f, -0.55f)))
            : hand;
    }

    /// <summary>The palm, the fingers and the thumb: what gets wet, soapy and dry.</summary>
    private static Picture Palm(Color skin) => Picture.Stack(
        Picture.Box(1.55f, 1.75f, skin, 0.6f),
        Picture.Pill(0.38f, 1.25f, skin).At(-0.54f, 1.0f), Picture.Pill(0.4f, 1.45f, skin).At(-0.18f, 1.18f),
        Picture.Pill(0.4f, 1.4f, skin).At(0.2f, 1.15f), Picture.Pill(0.36f, 1.1f, skin).At(0.56f, 0.95f),
        Picture.Pill(0.4f, 1.05f, skin).Turned(40).At(-0.95f, -0.05f));

    /// <summary>
    /// Nerra, out of sight behind the basin until a station is done: she pops up between the hands to cheer, and for the end.
    /// She stands low enough to stay whole in the close look at a station.
    /// </summary>
    private static MascotReactions Cheering(SceneObject scene)
    {
        // The cheer for a station ends hidden, as the idle state is, so she is gone again before
        // the next one. The win has no vanishing at its end, which leaves her in view for the
        // close.
        var nerra = Mascots.Nerra.Scaled(NERRA_SCALE)
            .Plays(MascotReactions.IDLE, Motions.Hidden)
            .Plays(MascotReactions.CORRECT, Motions.Pop.Then(Motions.Correct).Then(Motions.Vanish).Then(Motions.Hidden))
            .Plays(MascotReactions.WIN, Motions.Pop.Then(Motions.Win.Times(3)));
        return scene.Actor("Nerra", nerra, order: HAND_ORDER - 2).At(0, NERRA_Y, -0.5f).Add<MascotReactions>();
    }

    /// <summary>
    /// The glint is placed and sized in proportion to the bubble: a diameter of 0.6 gives a glint
    /// of 0.21, moved 0.09 up and to the right.
    /// </summary>
    private static Picture Foam(float diameter) =>
        Picture.Circle(diameter, Palette.White).With(Picture.Circle(diameter * 0.35f, Color.Hex("#D8EEF8")).At(diameter * 0.15f, diameter * 0.15f));

    /// <summary>
    /// Holds two forms of the hands under one parent, so that they travel together: the separate
    /// left and right hands that get wet, soapy and dry, and a joined pair that scrubs.
    /// </summary>
    private static CharacterBehaviour Hands(SceneObject scene)
    {
        var hands = scene.Child("Hands").At(0, HANDS_BELOW, -1);
        // Both hands of the joined pair are clean and foamy already, since scrubbing comes after
        // the soap. The second hand is a part named "other", which the motions below address by
        // that name.
        var scrubbing = Puppet.Of(Hand(m_skin, dirty: false).With(Foam(0.6f).AtEach((-0.3f, 0.4f), (0.3f, -0.2f), (0, 1))).Turned(-18).At(-0.45f, 0))
            .Part("other", Hand(m_skin, dirty: false).Mirrored().With(Foam(0.55f).AtEach((0.2f, 0.5f), (-0.3f, -0.3f))).Turned(18).At(0.45f, 0))
            .Plays("IDLE", Motion.Over(1.6f).Turn(Rig.BODY, 0, 2, 0).Turn("other", 0, -2, 0))
            .Plays("SCRUB0", Scrub(0.6f)).Plays("SCRUB1", Scrub(0.8f)).Plays("SCRUB2", Scrub(1.0f));
        var swf = hands.Actor("Scrubbing", scrubbing, order: HAND_ORDER).At(0, HAND_Y).SettlingInto("IDLE", "SCRUB0", "SCRUB1", "SCRUB2");
        // The joined pair starts switched off, as it stands in the same place as the two separate
        // hands and would show together with them.
        swf.SceneObject.SetActive(false);
        // One trigger for both hands: it is 7 wide, from -3.5 to 3.5, and the palms lie at -2.3
        // and 2.3. As a child of the parent it moves along with them.
        var collider = hands.Child("Touch of soap").At(0, HAND_Y).SizedBox(7, 4, trigger: true);
        return hands.Add<CharacterBehaviour>(character =>
        {
            (character.swf, character.handsCollider) = (swf, collider);
            character.leftHand = HandOf(hands, -1);
            character.rightHand = HandOf(hands, 1);
        });

        // The sideways offsets of the two hands are opposite at each step, 0.35 against -0.35, so
        // that they rub against each other. The three SCRUB clips share this path and differ only
        // in how long it takes.
        static Motion Scrub(float seconds) => Motion.Over(seconds).MoveX(Rig.BODY, 0, 0.35f, -0.15f, 0.3f, 0)
            .MoveX("other", 0, -0.35f, 0.15f, -0.3f, 0).MoveY(Rig.BODY, 0, 0.15f, -0.1f, 0.1f, 0);
    }

    /// <summary>
    /// Side must be -1 for the left hand or 1 for the right: its sign chooses the mirrored
    /// pictures, and its value is multiplied into the x positions, so another number would misplace
    /// the hand and its foam.
    /// </summary>
    private static HandData HandOf(SceneObject hands, int side)
    {
        var mirror = side < 0;
        Picture Side(Picture picture) => mirror ? picture.Mirrored() : picture;
        var hand = hands.Picture(mirror ? "Left hand" : "Right hand", Side(Hand(m_skin, dirty: true)), HAND_ORDER).At(side * HAND_X, HAND_Y);
        // Drawn over the palm, fingers and thumb only, so that the forearm and the sleeve never
        // look soaped.
        var soapy = Side(Palm(Palette.White.WithAlpha(0.8f)).With(Foam(0.5f).AtEach((-0.3f, 0.6f), (0.4f, -0.2f), (0.1f, 1.3f))));
        // The erasing material lets the film be rubbed away bit by bit; MaskOf later puts the
        // paint mask on this same object, which the towel uses.
        var film = hand.SceneObject.Picture("Soapy", soapy, FILM_ORDER).Having(sprite => sprite.SharedMaterial = Materials.Erase());
        film.SceneObject.SetActive(false);
        var drops = hand.SceneObject.Picture("Drops",
            Picture.Of("droplet").Sized(0.4f).AtEach((-0.5f, 0.6f), (0.4f, 1.1f), (0.1f, -0.3f), (-0.3f, -0.9f), (0.55f, -0.6f)), DROPS_ORDER)
            .Having(sprite => sprite.SharedMaterial = Materials.Of("Tandrel/Sprites/Wet"));
        // The spots are children of an inactive parent, so none of them shows until that parent is
        // switched on, and they can still be switched one by one.
        var bubbles = hand.SceneObject.Child("Soap spots").Inactive();
        foreach (var (spot, index) in m_soapSpots.Select((spot, index) => (spot, index)))
            bubbles.Picture($"Spot {index}", Foam(0.75f), FOAM_ORDER).At(side * spot.X, spot.Y);
        // A second set of foam with its own parent, so that rinsing starts from its five spots
        // whatever became of the seven that the soap raised.
        var rinse = hand.SceneObject.Child("Foam to rinse").Inactive();
        foreach (var (spot, index) in m_rinseSpots.Select((spot, index) => (spot, index)))
            rinse.Picture($"Foam {index}", Foam(0.7f), FOAM_ORDER).At(side * spot.X, spot.Y);
        var splash = Particles.Splash(hand.SceneObject).At(0, 1);
        var shine = Particles.Sparkles(hand.SceneObject).At(0, 0.5f);
        var bob = hand.SceneObject.Add<Oscillator>(oscillator =>
        {
            // A gentle bob, always at the hand's own size and upright: a hand that turns is sampled anew in every frame,
            // while an upright one is copied from the picture made at its size.
            (oscillator.xAmplitude, oscillator.yAmplitude, oscillator.rotationAmplitude) = (0.04f, 0.08f, 0);
            (oscillator.scaleBase, oscillator.scaleAmplitude) = (1, 0);
            (oscillator.randomPhases, oscillator.initialSmooth) = (true, 1);
        });
        // The hand in the scene is the dirty one. The clean picture is only handed over here,
        // mirrored for the left hand like the rest, and not placed in the scene.
        return new HandData
        {
            bubblesParent = bubbles, rinseBubblesParent = rinse, handSprite = hand, bubblesHandSprite = film, drops = drops,
            oscillator = bob, waterDrops = splash, shine = shine, cleanHandSprite = Side(Hand(m_skin, dirty: false)),
        };
    }

    /// <summary>
    /// Makes a station and returns its behaviour. The position is relative to the parent, which is
    /// the scene unless another is given; the camera position is the same for all stations, while
    /// the clue has its own place. SetUp runs after the common fields are filled, so it can replace
    /// them.
    /// </summary>
    private static T Station<T>(SceneObject scene, string name, string id, Vector2 at, Vector2 clue, Picture sign, Picture hint,
        Action<T, SceneObject> setUp, SceneObject? under = null) where T : GoodHabitsItem, new()
    {
        var station = (under ?? scene).Child(name).At(at.X, at.Y, -2).Grouped(STATION_ORDER);
        return station.Add<T>(item =>
        {
            (item.id, item.cameraPosition, item.cluePosition) = (id, new Vector2(0, 0.4f), clue);
            item.clueAnim = Hints.BubbleClip(hint);
            // The sign belongs to the scene and not to the station: the soap and towel stations
            // start at scale zero and are dragged about, and a child of theirs would shrink and
            // move with them.
            item.wordAnimation = Sign(scene, name, sign);
            setUp(item, station);
            // Dragging is only the fallback. A set-up that has chosen its own way of touching, as
            // Scrub does, keeps it.
            item.interactable ??= station.TouchDraggable();
        });
    }

    /// <summary>The station's sign, which pops up over the hands while the station is celebrated.</summary>
    private static ClipController Sign(SceneObject scene, string name, Picture icon)
    {
        // The sizes step down from star to disc to icon, 2.3, 1.7 and 1.2, which leaves a yellow
        // rim and a white margin around any icon.
        var badge = Picture.Star(2.3f, Palette.Yellow, points: 12).With(Picture.Circle(1.7f, Palette.White), icon.Sized(1.2f).Centred());
        var clip = Puppet.Of(badge).Plays("HIDDEN", Motions.Hidden).Plays("ACTION", Motions.Pop.Then(Motions.Pulse.Times(3)))
            .Plays("RETURN", Motions.Vanish.Then(Motions.Hidden));
        // Rests hidden, and RETURN ends hidden too, so the sign doesn't jump when it settles.
        return scene.Actor($"{name} sign", clip, order: WORD_ORDER).At(0, 2.1f, -3).SettlingInto("HIDDEN", "RETURN");
    }

    private static WaterBehaviour Tap(SceneObject scene, string id, WaterBehaviour.Type type, Vector2 clue)
    {
        // The jet falls from the tap's middle, which is what reaches the hands. It hangs a little below its place, so that
        // it shows whole on the widest screens too.
        var tapPicture = Picture.Stack(
            Picture.Box(0.5f, 0.9f, Palette.Grey, 0.2f).At(-1.05f, -0.55f),
            Picture.Pill(1.6f, 0.32f, Palette.Red.Lighter(0.2f)).At(-1.05f, -0.3f),
            Picture.Box(1.9f, 0.62f, Palette.Grey.Lighter(0.15f), 0.3f).At(-0.7f, -1.15f),
            Picture.Box(0.6f, 0.75f, Palette.Grey, 0.2f).At(0, -1.55f)).At(0, -0.6f);
        // The id becomes part of the object's name and is also the voice folder in Speak, so it
        // must be "Wet" or "Rinse" as spelled there. The type decides the sign's icon and is
        // passed on to the behaviour.
        return Station<WaterBehaviour>(scene, $"{id} tap", id, new(0, TAP_ABOVE), clue, Picture.Of(type == WaterBehaviour.Type.Wet ? "droplet" : "potable-water"),
            Picture.Of("potable-water"), (tap, station) =>
            {
                station.Picture("Tap", tapPicture, 2);
                // Just under the spout: its box has its middle at -1.55 - 0.6 = -2.15 and is 0.75
                // high, so it ends at -2.525. Moving the tap's picture means moving this too.
                var mouth = station.Child("Mouth").At(0, -2.55f);
                tap.waterParticles = Particles.Pour(mouth);
                // Anchored at the middle of its top edge, so that scaling in y makes the water
                // grow down from the mouth: IN takes it from 0.16 to its full 3.2. With a centred
                // anchor it would also grow up into the tap.
                var stream = Puppet.Of(Picture.Box(0.42f, 3.2f, Palette.Blue.Lighter(0.55f).WithAlpha(0.75f), 0.2f).Anchored(0.5f, 1))
                    .Plays("OFF", Motions.Hidden)
                    .Plays("IN", Motion.Over(0.35f).ScaleY(Rig.WHOLE, 0.05f, 1))
                    .Plays("IDLE", Motion.Over(0.6f).ScaleX(Rig.WHOLE, 1, 1.12f, 0.94f, 1))
                    .Plays("OUT", Motion.Over(0.35f).ScaleY(Rig.WHOLE, 1, 0.05f).Then(Motions.Hidden));
                tap.waterSink = mouth.Actor("Stream", stream, order: 1).SettlingInto("OFF", "OUT");
                tap.type = type;
                // Covers the metal parts, from -1.95 to 0.65 across and from -2.7 to -0.5 in
                // height, but not the stream below the mouth.
                station.SizedBox(2.6f, 2.2f, trigger: true).Offset = new Vector2(-0.65f, -1.6f);
            });
    }

    private static SoapBehaviour Soap(SceneObject scene) =>
        Station<SoapBehaviour>(scene, "Soap", "Soap", new(6.4f, -2.35f), new(4.2f, 1.6f), Picture.Of("soap"), Picture.Of("soap"),
            (soap, station) =>
            {
                // Nothing of the soap can be seen until the station is scaled up. The size of 1 is
                // what the pictures and the box below are drawn for.
                station.Transform.LocalScale = Vector3.Zero;
                // Orders 0, 1 and 2 count inside the station's sorting group: this foam lies
                // behind the bar, and the other in front of it.
                soap.behindBubbles = station.Picture("Foam behind", Foam(0.6f).AtEach((-0.5f, 0.5f), (0.45f, 0.55f)), 0);
                station.Picture("Bar", Picture.Box(1.9f, 1.1f, Palette.Pink, 0.45f).With(Picture.Box(1.3f, 0.5f, Palette.Pink.Lighter(0.4f), 0.25f)), 1);
                soap.frontBubbles = station.Picture("Foam", Foam(0.45f).AtEach((-0.1f, 0.6f), (0.6f, 0.35f)), 2);
                soap.soapParticles = Particles.Bubbles(station).Having(bubbles => bubbles.emitting = false);
                // Can't be null here, because Station groups the new object before it runs this
                // set-up; Towel relies on the same order.
                soap.sortinGroup = station.Find<SortingGroup>()!;
                station.SizedBox(2.2f, 1.5f, trigger: true);
                // Kinematic and without gravity, so that the bar neither falls nor gets pushed
                // about, and moves only where it is put.
                station.Body(BodyType.Kinematic, gravityScale: 0);
            });

    /// <summary>Among the hands, whose scrubbing answers each tap.</summary>
    private static HandsBehaviour Scrub(SceneObject scene, CharacterBehaviour hands) =>
        Station<HandsBehaviour>(scene, "Scrub", "Scrub", new(0, 0), new(-4.4f, 2.2f), Picture.Of("bubbles"), Picture.Of("clapping-hands-medium-light"),
            (scrub, station) =>
            {
                // Replaces the depth of -2 that Station gave. Under the hands, which are at -1, a
                // local 3 comes to 2 in the scene, so this wide box lies behind the hands and the
                // other stations.
                station.Transform.LocalPosition = new Vector3(0, 0, 3);
                // Large enough for a tap anywhere on the screen to count, and therefore switched
                // off until scrubbing begins; left on, it would lie under the other stations'
                // touches.
                var screen = station.SizedBox(40, 30, trigger: true);
                screen.Enabled = false;
                scrub.screenCollider = screen;
                // Set here so that Station doesn't add dragging: the hands are tapped, not moved.
                scrub.interactable = station.Touchable();
            }, under: hands.SceneObject);

    private static TowelBehaviour Towel(SceneObject scene, CharacterBehaviour hands) =>
        Station<TowelBehaviour>(scene, "Towel", "Towel", new(-6.3f, -2.2f), new(-3.6f, 1.8f), Folded, Folded,
            (towel, station) =>
            {
                // Hidden by its scale at first, like the soap.
                station.Transform.LocalScale = Vector3.Zero;
                towel.towel = station.Picture("Folded", Folded, 1).SceneObject;
                // A second look for the same towel: the folded cloth lies ready, and this open one
                // wobbles or rubs in its place. It is switched off below so that the two don't
                // show at once.
                var held = Puppet.Of(Picture.Box(2.2f, 1.8f, Palette.Teal.Lighter(0.35f), 0.35f)
                        .With(Picture.Box(2.2f, 0.3f, Palette.White.WithAlpha(0.8f)).AtEach((0, 0.45f), (0, -0.45f))))
                    .Plays("IDLE", Motions.Wobble).Plays("LOOP", Motion.Over(0.5f).Turn(Rig.WHOLE, 0, 8, -8, 0).Squash(Rig.WHOLE, 1, 0.92f, 1));
                towel.towelAnimation = station.Actor("Rubbing", held, order: 1);
                towel.towelAnimation.SceneObject.SetActive(false);
                // The stamp on the towel and the masks on the two soap films work as a pair: the
                // towel rubs where it passes, and the masks take the marks.
                station.BrushStamp(2.4f);
                towel.leftPaintMask = MaskOf(hands.leftHand);
                towel.rightPaintMask = MaskOf(hands.rightHand);
                towel.sortinGroup = station.Find<SortingGroup>()!;
                station.SizedBox(2.4f, 2, trigger: true);
            });

    /// <summary>
    /// Builds a new picture whenever it is read; Towel uses it for the sign, for the hint and for
    /// the cloth in the scene, so the three look the same.
    /// </summary>
    private static Picture Folded => Picture.Box(2, 1.3f, Palette.Teal.Lighter(0.35f), 0.3f)
        .With(Picture.Box(2, 0.26f, Palette.White.WithAlpha(0.8f)).At(0, 0.3f), Picture.Box(2, 0.3f, Palette.Teal.Lighter(0.15f), 0.12f).At(0, -0.5f));

    private static Quorvane.Tandrel.Activities.Frameworks.Effects.PaintMask MaskOf(HandData hand) =>
        hand.bubblesHandSprite.SceneObject.PaintMaskRig(MASK_THRESHOLD);

    /// <summary>
    /// The two films get a player each, on objects of their own.
    /// </summary>
    private static VideoComponent Video(SceneObject scene, string name) =>
        scene.Child(name).With<VideoPlayer>().Add<VideoComponent>();


    private static Film IntroFilm()
    {
        // Speech starts at 1.2 seconds, while Nerra is still walking in until 1.6, and has 5.3
        // seconds until the film ends. A longer line needs a longer film.
        var line = "Dirty hands? Let's wash them! Water, soap, scrub, rinse, and dry.";
        return new Film("IntroVideo", seconds: 6.5f).Show(m_backdrop)
            .Show(Mascots.Nerra.Scaled(1.5f), Motions.WalkIn(-7, seconds: 1.6f).Then(Motions.Wave).Then(Motions.Talk.Looped(3)), new(-4.5f, -4.2f))
            .Show(Picture.Of("soap").Sized(1.8f), new(3.2f, -1.2f), from: 2.2f)
            .Show(Picture.Of("bubbles").Sized(1.6f), new(4.8f, 0.6f), from: 3)
            .Show(Picture.Of("droplet").Sized(1.2f), new(2, 1.6f), from: 3.6f)
            .Hear(Music.Playful, loops: true).Hear(Speech.Say(line, Speakers.Nerra), 1.2f);
    }

    private static Film FinalFilm()
    {
        // Starts at 0.5 seconds of 5.5, which leaves 5 for the words. Unlike in the first film,
        // the music isn't looped.
        var line = "Clean hands! Well done! Now your hands are ready to play.";
        return new Film("FinalVideo", seconds: 5.5f).Show(m_backdrop.With(Picture.Of("sparkles").Sized(1.2f).AtEach((-7, 3.5f), (7.2f, 3.2f))))
            .Show(Mascots.Nerra.Scaled(1.5f), Motions.Correct.Then(Motions.Clap).Then(Motions.Talk.Looped(2)), new(-3.5f, -4.2f))
            .Show(Picture.Of("sparkles").Sized(1.8f), new(2.5f, 1.5f), from: 0.6f)
            .Show(Picture.Of("raised-hand-medium-light").Sized(2.4f), new(3.6f, -1), from: 1.2f)
            .Hear(Music.Victory).Hear(Speech.Say(line, Speakers.Nerra), 0.5f);
    }

    private void Speak()
    {
        // The woman speaks the lines below that name no speaker; the films pass Nerra to
        // Speech.Say themselves, so this doesn't change her voice.
        AudioRoot = AudioRoot.Shared;
        Speaking = Speakers.Woman;
        Voice("Voices/Instructions/General/Intro", "Here are your hands. Let's make them clean!");
        (string Id, string Intro, string One, string Two, string Done)[] stations =
        [
            ("Wet", "First, the water. Move the tap over both hands.", "Hold the tap over each hand.", "Both hands need water.", "Wet hands!"),
            ("Soap", "Now the soap. Rub it over your hands.", "Rub the soap all over your hands.", "Where is there no foam yet?", "Lots of foam!"),
            ("Scrub", "Scrub, scrub, scrub! Tap three times.", "Tap to scrub your hands.", "Keep scrubbing!", "Scrubbed clean!"),
            ("Rinse", "Rinse off the foam. Move the tap over your hands.", "Hold the tap over the foam.", "Wash all the foam away.", "All rinsed!"),
            ("Towel", "Last, dry your hands with the towel.", "Rub the towel over each hand.", "Dry both hands with the towel.", "Nice and dry!"),
        ];
        // The ids are those given to Station, so "Wet" here belongs to the first tap and "Rinse"
        // to the second. A renamed or added station needs the same id in this table, which yields
        // five clips for a row.
        foreach (var (id, intro, one, two, done) in stations)
        {
            Voice($"Voices/Instructions/{id}/Intro", intro);
            Voice($"Voices/Instructions/{id}/Timeout1", one);
            Voice($"Voices/Instructions/{id}/Timeout2", two);
            Voice($"Voices/Instructions/{id}/Celebration", done);
            Voice($"Voices/Instructions/{id}/Public", Sfx.Applause);
        }

        Voice("Voices/Instructions/General/FinalPublic1", Sfx.Cheer);
        Voice("Voices/Instructions/General/FinalPublic2", Sfx.Applause);
        Voice("Voices/Instructions/General/Final", "Your hands are clean and dry. Great washing!");
        // One water sound and one sound for its arrival stand for both taps. The sounds for soap,
        // water and towel are loops, as those are held and moved, while a scrub is a single
        // squish.
        Sound(
            ("Sounds/General/BackgroundMusic", Music.Gentle), ("Sounds/General/Ting", Sfx.Ding), ("Sounds/Items/WaterShows", Sfx.Appear),
            ("Sounds/Items/Water", Sfx.WaterLoop), ("Sounds/Items/SoapShows", Sfx.Pop), ("Sounds/Items/Soap", Sfx.BubblesLoop),
            ("Sounds/Items/Scrub", Sfx.Squish), ("Sounds/Items/TowelShows", Sfx.Swish), ("Sounds/Items/Towel", Sfx.ScrubLoop));
    }
}
