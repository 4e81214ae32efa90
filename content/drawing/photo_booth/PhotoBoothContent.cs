/*
 * Assembles the photo booth activity: a host pulls a face out of a hat, the player copies it for
 * the camera, a marker shows progress, and the photos are decorated at the end. Define creates the
 * scene and the game, then calls one Add method for each screen, and these fill the game's fields
 * with objects and bind its methods to touches and animation cues. The phase screens start hidden,
 * and the game decides when they show. The list m_faces feeds the objectives, the words taught and
 * the spoken lines.
 */
using Tandrel.Activities.Templates.PhotoBooth;
using static GlidekitVisualAnimation;
using Booth = Tandrel.Activities.Templates.PhotoBooth.PhotoBoothGameController;

namespace Tandrel.Content;

/// <summary>Tazzle's photo studio, where faces come out of a top hat.</summary>
public sealed partial class PhotoBoothContent : ActivityContent
{
    /// <summary>
    /// The board's layout, its title colours and some spoken lines are made for three, so they must
    /// change with this number.
    /// </summary>
    private const int PHOTOS = 3;
    private const float PIXELS_WIDE = 640;
    private const float PIXELS_HIGH = 480;

    /// <summary>For large plain pictures, which would otherwise take most of the memory.</summary>
    private const float SOFT_DETAIL = 0.5f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly SvgSheet m_sitter = SvgSheet.Load("sitter.svg");

    /// <summary>
    /// Word does several jobs: it is taught and spoken, it makes the objective's name, and it names
    /// the drawing in sitter.svg. A new face therefore needs a drawing there under the same word,
    /// in lower case.
    /// </summary>
    private static readonly Face[] m_faces =
    [
        new("happy", "grinning-face-with-big-eyes", "Show me your biggest smile!", Palette.Blue),
        new("sad", "crying-face", "Turn your mouth down. Boo hoo!", Palette.Violet),
        new("angry", "angry-face", "Frown as hard as you can!", Palette.Teal),
        new("surprised", "astonished-face", "Open your eyes and your mouth wide!", Palette.Green),
        new("silly", "zany-face", "Stick out your tongue!", Palette.Pink),
        new("sleepy", "sleeping-face", "Close your eyes, and snore!", Palette.Violet),
        new("scared", "face-screaming-in-fear", "Put your hands on your cheeks!", Palette.Teal),
        new("winking", "winking-face", "Close just one eye!", Palette.Blue),
    ];

    public override Listing Listing =>
        new("photo-booth", Subtype: "unique", Icon: "camera-with-flash", "Make faces for the camera, then frame the photos.")
        {
            Uses = "photo_gallery_access",
            Shows = m_props["camera"],
        };

    private static Picture Garlands => Indoors.Bunting(8).AtEach((-8, 5.05f), (0, 5.05f), (8, 5.05f));

    /// <summary>
    /// Drawn again at each read, so Define reads it once and shares the result.
    /// </summary>
    private static Picture Studio => Backdrops.Of(
        "Studio", Indoors.StripedWall(Palette.Yellow.Lighter(0.65f)),
        Indoors.Boards(Backdrops.FLOOR_Y, Palette.Wood.Lighter(0.3f)),
        Garlands, m_props.InPlace("stage"), m_props.InPlace("lamp"), m_props.InPlace("tripod"),
        Portrait(Mascots.Wemble, Palette.Blue).Turned(6).At(-7.3f, 2.5f),
        Portrait(Mascots.Pexo, Palette.Pink).Turned(-5).At(-5.1f, 2.2f),
        Portrait(Mascots.Nerra, Palette.Green).Turned(-6).At(7.4f, 2.7f));

    /// <summary>
    /// The order matters: AddCharacter uses the card that AddSelector creates, and AddBoard needs
    /// the camera. The game must exist before any of them.
    /// </summary>
    protected override void Define()
    {
        var scene = Scene("PhotoBooth");
        var camera = scene.StandardCamera();
        var game = scene.Child<Booth>("Game");
        (game.objectiveCount, game.objectives) = (PHOTOS, [.. m_faces.Select(face => face.Objective())]);
        game.inputSystem = scene.NewerInput();
        game.handClue = scene.ReturningHandHint();
        game.blackScreenTransitionFade = scene.Fader();
        // The same object as the fader above, so switching it off switches off the fade.
        game.transitionGameObject = game.blackScreenTransitionFade.SceneObject;
        game.finalParticles = Particles.ConfettiRain(scene);
        game.objectiveSelectionTimeout.timeoutLimit = 4;
        game.photoControlButtonsTimeout.timeoutLimit = game.customizationAndScreenshotTimeout.timeoutLimit = 6;

        var studio = Studio;
        AddSelector(scene, game, studio);
        AddCharacter(scene, game);
        AddCameraScreen(scene, game);
        AddProgressScreen(scene, game, studio);
        AddBoard(scene, game, camera);
        Teaches([.. m_faces.Select(face => face.Word)]);
        Speak();
        AddSounds();
    }

    /// <summary>
    /// Centring before sizing lets mascots of different shapes sit alike in the frame, 1.2 within a
    /// box of 1.4.
    /// </summary>
    private static Picture Portrait(Puppet mascot, Color colour) => Widgets.Panel(1.7f, 1.9f)
        .With(Picture.Box(1.4f, 1.4f, colour.Lighter(0.55f), 0.12f).At(0, 0.1f),
            mascot.Portrait().Centred().Sized(1.2f).At(0, 0.1f));

    /// <summary>A group that stays hidden until its phase.</summary>
    private static SceneObject PhaseScreen(SceneObject scene, string name, Picture backdrop) =>
        scene.Child(name).Inactive().Having(screen => screen.Picture("Backdrop", backdrop, Stage.BACKDROP_ORDER));

    /// <summary>
    /// Used on the selector and again on the camera screen. The picture and the caption are empty
    /// until the game fills them. Grouping makes the orders inside count only within the card, and
    /// 30 puts the whole card in front of the host at 20.
    /// </summary>
    private static PhotoBoothPhoto ModelCard(IInScene parent) => parent.Child<PhotoBoothPhoto>("Model", card =>
    {
        card.Picture("Card", Widgets.Panel(4.2f, 5.1f)
            .With(Picture.Box(3.7f, 3.7f, Palette.Blue.Lighter(0.6f), 0.2f).At(0, 0.45f)));
        card.spriteRenderer = card.Picture("Face", null, order: 1).At(0, 0.45f);
        card.letterform = card.Label("Caption", size: 0.62f, order: 1).FittedIn(3.8f, 0.8f).At(0, -1.95f);
    }).Grouped(order: 30);

    private static void AddSelector(SceneObject scene, Booth game, Picture studio)
    {
        var screen = game.selectorPhaseGameObject = PhaseScreen(scene, "Selector", studio);
        // Starts at no size, so that the flight in AddCharacter can grow it as it leaves the hat.
        game.selectorObjectivePhoto = ModelCard(screen).At(1.9f, -0.9f).Scaled(0).Inactive();
        // Works only because ModelCard groups the card. The dimmer is grouped for the same reason,
        // and the game gets both groups.
        game.selectorObjectiveSortingGroup = game.selectorObjectivePhoto.Get<SortingGroup>();
        game.blackRenderer = screen.Veil("Dimmer", Color.White).Grouped(order: 50).Inactive();
        game.blackRendererSortingGroup = game.blackRenderer.Get<SortingGroup>();
    }

    /// <summary>
    /// Plays one clip under each name that the game uses. The cues in AddCharacter are timed to
    /// these motions, so changing a length here means checking them.
    /// </summary>
    private static Puppet Host()
    {
        // A glow around the hat shows, before any hint, what there is to tap.
        var topHat = Picture.Of("top-hat").Sized(1.25f).Turned(180).Anchored(0.3f, 0.15f);
        // Anchoring has moved the hat off the origin, so the glow is placed at the hat's own
        // centre.
        var hat = topHat.Over(Picture.Glow(3, Palette.Yellow).Sized(2.9f).At(topHat.Centre));
        // The arm, the head and the speech all last 0.9 seconds. The card leaves the hat at 0.8,
        // just before the gesture ends.
        var conjure =
            Motion.Over(0.9f).RightArm(0, 60, 45, 65, 45, 60, 60).Turn(Rig.HEAD, 0, -8, -8).With(Motions.Speak.Lasting(0.9f));
        return Mascots.Tazzle.Holding(hat).Scaled(1.3f)
            .Plays(Booth.IDLE, Motions.Idle)
            .Plays(Booth.WAVE, Motions.Wave.Mirrored().With(Motions.Speak).Then(Motions.Talk.Times(2)))
            .Plays(Booth.OBJECTIVE, conjure.Passing().Then(Motions.Correct))
            .Plays(Booth.CELEBRATION, Motions.Win.Then(Motions.Nod))
            .Plays(Booth.TRANSITION, Motions.Dance);
    }

    /// <summary>
    /// Makes the host, the target for taps and the animation that carries the card out of the hat.
    /// AddSelector must have run, because the card is read here.
    /// </summary>
    private static void AddCharacter(SceneObject scene, Booth game)
    {
        // The origin is on the tummy, because that is where the hand hint taps.
        var character = game.characterGameObject = scene.Child("Tazzle").At(0, -2.3f);
        var clip = game.characterSwfClipController = character.Actor("Clip", Host(), order: 20).At(0, -1.3f);
        character.Touchable(onBegan: game.SelectNewObjective);
        character.Inactive();

        // Takes the card's position now, before any flight has moved it, so the sparkles appear
        // where the card sets out.
        var sparkles = Particles.Sparkles(scene).At(game.selectorObjectivePhoto.Transform.Position.XY);
        // The first step moves the card and the other two join it, so all three run together for
        // 0.9 seconds. 364 degrees is one full turn plus the tilt of 4 that the card also has on
        // the camera screen.
        var flight = game.selectorObjectivePhoto.Add<GlidekitVisualAnimation>(timeline => timeline.animations =
        [
            new() { type = AnimationType.Move, to = new(0, 0.1f), time = 0.9f, ease = Ease.OutCubic },
            new()
            {
                type = AnimationType.Scale, sequenceMode = SequenceMode.Join,
                to = Vector3.One * 1.3f, time = 0.9f, ease = Ease.OutBack,
            },
            new()
            {
                type = AnimationType.RotationEuler, sequenceMode = SequenceMode.Join,
                to = new(0, 0, 364), time = 0.9f, ease = Ease.OutCubic,
            },
        ]);
        clip.Add<SwfEvents>(cues =>
        {
            cues.controller = clip;
            // After any of these three clips the host goes back to idling in a loop. The
            // celebration is not among them: its cue hands control to the game instead.
            cues.sequences = [new() { fromSequence = $"{Booth.WAVE},{Booth.OBJECTIVE},{Booth.TRANSITION}",
                toSequence = Booth.IDLE, loop = true }];
            // The flight starts at 0.8 and takes 0.9, so it lands at 1.7, shortly before the cue
            // at 1.9 ends the phase. A later start or a longer flight would be cut into by that
            // cue.
            cues.events =
            [
                Cue(Booth.OBJECTIVE, 0.8f,
                    new(() => sparkles.Play(), () => flight.Play(), () => game.FadeShowObjectiveBackRenderer(0.3f))),
                Cue(Booth.OBJECTIVE, 1.9f, new(() => game.FinishSelectorPhase())),
                Cue(Booth.CELEBRATION, 2.9f, new(() => game.FinishCelebrationClipSWFEventListener())),
            ];
        });
    }

    /// <summary>
    /// Turns seconds into a frame number by dropping the fraction, so a cue can come up to one
    /// frame early but not late.
    /// </summary>
    private static SwfEvents.FrameEvent Cue(string sequence, float seconds, NEvent calls) =>
        new() { sequence = sequence, frame = (int)(seconds * Puppet.FRAME_RATE), nEvent = calls };

    /// <summary>Hidden until the game grows it.</summary>
    private static SceneObject Button(IInScene parent, string name, Picture face, params Action[] presses)
    {
        var button = parent.PushButton(name, face.Sized(1.6f));
        // Binds the actions in the order given, so callers put the general one first.
        Array.ForEach(presses, press => button.OnPress.Bind(press));
        return button.SceneObject.Inactive();
    }

    /// <summary>
    /// Takes the studio picture already drawn for the selector. The marker is created before its
    /// item, which is made from it.
    /// </summary>
    private static void AddProgressScreen(SceneObject scene, Booth game, Picture studio)
    {
        game.progressFeedbackPhaseGameObject = PhaseScreen(scene, "Progress", studio);
        game.marker = Markers.ItemMarker(scene);
        var confetti = Particles.Confetti(scene);
        game.marker.OnStartDiscover.Bind(() => confetti.Play());
        game.markerItemSpritePrefab = Markers.LabelledItem(game.marker);
        game.markerItemSpritePrefab.data = new()
        {
            sprite = Picture.Circle(Markers.ITEM_SIZE, Palette.White),
            rendererNotDiscoveredColor = Palette.Mist,
            rendererDiscoveredColor = Palette.Yellow,
            textNotDiscoveredColor = Palette.Grey,
            textDiscoveredColor = Palette.Ink,
        };
    }

    /// <summary>A face to make, with its picture and how to make it.</summary>
    private sealed record Face(string Word, string Model, string Advice, Color Wall)
    {
        /// <summary>
        /// "happy" becomes "HappyFace". The invariant form keeps the name the same in every
        /// language setting. An empty word would fail here.
        /// </summary>
        public string Name => $"{char.ToUpperInvariant(Word[0])}{Word[1..]}Face";

        /// <summary>
        /// Looks at the first letter only, in lower case: "angry" gets "An" and "happy" gets "A".
        /// </summary>
        public string WithArticle => $"{("aeiou".Contains(Word[0]) ? "An" : "A")} {Word} face";

        public PhotoBoothObjective Objective() =>
            new() { name = Name, word_label = Word, markerSprite = Picture.Of(Model).Sized(3.1f), standIn = Sitter() };

        /// <summary>
        /// Replaces the long text that a record prints by default, so a face put into a string
        /// gives just its name.
        /// </summary>
        public override string ToString() => Name;

        /// <summary>A kitten that makes the face, for a machine without a camera.</summary>
        private Texture Sitter()
        {
            var size = new Vector2(PIXELS_WIDE, PIXELS_HIGH) / Sprite.DEFAULT_PIXELS_PER_UNIT;
            var dots = Picture.Circle(0.5f, Wall.Lighter(0.68f)).Repeated(8, 1.2f, 6, 1.2f).Centred().Turned(20);
            // The features named by Word are laid over the kitten. Scaling comes before cropping,
            // so the crop is measured in final units and the texture keeps the camera's shape.
            return Picture.Box(10, 8, Wall.Lighter(0.5f)).With(dots, m_sitter.InPlace("kitten"), m_sitter.InPlace(Word))
                .Scaled(0.72f).Cropped(size.X, size.Y, 0, 0).AsTexture($"{Name} sitter");
        }
    }
}
