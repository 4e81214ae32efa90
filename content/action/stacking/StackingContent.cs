using Tandrel.Activities.Coplay;

namespace Tandrel.Content;

/// <summary>A tree stump on a hillside, on which the farm animals are piled as high as they will go.</summary>
public sealed class StackingContent : ActivityContent
{
    private const float PIECE_SIZE = 1.15f;
    private const float SPIN_SPEED = 120;
    private const int PIECE_ORDER = 10;
    private const int OVERLAY_ORDER = 300;

    /// <summary>
    /// The width of the world seen on every screen: wide enough that, on the widest, the first piece and the stump under it
    /// both show whole.
    /// </summary>
    private const float VIEW_WIDTH = 8.5f;

    /// <summary>The overlay is a standard view, seen as wide as the world.</summary>
    private const float OVERLAY_SCALE = VIEW_WIDTH / 17.8f;
    private const float NAME_BOARD_SCALE = 1.7f;

    /// <summary>The hillside's pictures are drawn for a standard view this much nearer.</summary>
    private const float ART_SCALE = 5.85f / 17.8f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>Each with the sound that it makes as it lands.</summary>
    private static readonly (string Word, AudioClip Sound)[] m_animals =
    [
        ("cat", Sfx.Meow), ("dog", Sfx.Woof), ("cow", Sfx.Moo), ("sheep", Sfx.Baa), ("pig", Sfx.Oink), ("duck", Sfx.Quack),
        ("owl", Sfx.Hoot), ("frog", Sfx.Croak), ("chick", Sfx.Chirp), ("bee", Sfx.Buzz),
    ];

    private static readonly IReadOnlyList<Word> m_words = Words.Pick([.. m_animals.Select(animal => animal.Word)]);

    public override Listing Listing =>
        new("stacking", Subtype: "unique", Icon: "cow-face", "Pile the farm animals on a tree stump, as high as they will go.");

    protected override void Define()
    {
        var scene = Scene("Stacking");
        var camera = scene.FixedCamera();
        // In front of the world, so that its buttons take the touches; the sky is far behind it.
        var overlay = camera.Child("Overlay").At(0, 0, 1).Scaled(OVERLAY_SCALE);
        overlay.Picture("Sky", Backdrops.Of("Hillside sky", m_props.InPlace("sky")), Stage.BACKDROP_ORDER).At(0, 0, 50);
        scene.NewerInput();
        var fall = Hillside(scene);

        scene.Child<StackThingsController>("Game", game =>
        {
            // The camera shows one and a half times its least size across, and half that width above its least y its middle
            // stops: at the origin, where the first piece hovers.
            game.cameraController = camera.Add<StackThingsCamera>(follow =>
                (follow.cam, follow.minOrtographicSize, follow.minPosY, follow.overlay) =
                    (camera, VIEW_WIDTH / 1.5f, -VIEW_WIDTH / 2, overlay.Transform));
            game.handClue = scene.GlidingHandHint().Scaled(ART_SCALE * 1.2f);
            game.pieces = [.. m_words.Select(Piece)];
            game.animalsParent = scene.Child("Animals").Transform;
            game.blockPrefabs = [Block()];
            game.smokePrefab = Particles.Puff().Scaled(0.4f).Having(puff => puff.destroysObjectAtEnd = true).Transform.SceneObject;

            // The buttons in the bottom right corner, the tally above them, the name at the top beside the home button, and
            // Wemble in the bottom left: clear of the stump and of the middle, where the pieces hover.
            var controls = Pinned(overlay, "Button corner", Anchor.Side.BottomRight, -2, 1.6f).Child("Controls").Inactive();
            game.controlsGroup = controls;
            // They answer as the finger comes down, which a falling piece wants.
            var drop = controls.Picture("Drop", Widgets.Button(Icons.Down, Palette.Orange), OVERLAY_ORDER);
            drop.Touchable(onBegan: game.Drop);
            game.dropButtonTransform = drop.Transform;
            var spin = controls.Picture("Spin", Widgets.Button(Icons.Replay, Palette.Violet), OVERLAY_ORDER).At(-1.9f, 0);
            spin.Touchable(onBegan: game.SpinOrStop);
            (game.spinButtonTransform, game.spinSpeed) = (spin.Transform, SPIN_SPEED);

            // Large enough for the picture of the piece before its name to be seen at a glance.
            // The game pops the board itself, so what enlarges it is the place that holds it.
            var board = Pinned(overlay, "Name corner", Anchor.Side.TopLeft, 5.6f, -1.6f).Child("Name place")
                .Scaled(NAME_BOARD_SCALE).Picture("Name board", m_props["board"], OVERLAY_ORDER);
            game.nameboardTransform = board.Transform;
            game.pieceNameLabel = board.Label("Name", "", 0.75f, order: OVERLAY_ORDER + 1).FittedIn(5, 1.1f).At(0.4f, 0.1f)
                .Picturing(m_words, size: 1.5f, distance: 0.95f);
            var tally = Pinned(overlay, "Tally corner", Anchor.Side.TopRight, -1.3f, -1.3f)
                .Picture("Tally", Picture.Circle(1.5f, Palette.Cream).With(Widgets.Star.Sized(0.7f).At(0, 0.3f)), OVERLAY_ORDER);
            game.countLabel = tally.Label("Count", "0", 0.5f, color: Palette.Violet, order: OVERLAY_ORDER + 1).At(0, -0.35f);
            game.mascot = Pinned(overlay, "Mascot corner", Anchor.Side.BottomLeft, 1.6f, 0.3f)
                .Actor("Wemble", Mascots.Wemble.Scaled(0.8f).Lively(), OVERLAY_ORDER).Add<MascotReactions>();
            fall.Add<TriggerArea>(area =>
            {
                area.onEnter.Bind(game.RemoveBlocks);
                area.onEnter.Bind(game.EndGame);
            });
        });
        Speak();
    }

    /// <summary>A place on the overlay pinned to a side of the display, offset in the overlay's own units.</summary>
    private static SceneObject Pinned(SceneObject overlay, string name, Anchor.Side side, float x, float y) =>
        overlay.Child(name).Anchored(side, x * OVERLAY_SCALE, y * OVERLAY_SCALE);

    /// <summary>The hills behind, the ground, the stump the pile stands on, and the grass that ends a game.</summary>
    private static SceneObject Hillside(SceneObject scene)
    {
        Widened(scene, "Hills", m_props["hills"].Scaled(ART_SCALE * 1.3f), -900).At(0, -0.2f, 10);
        var ground = Widened(scene, "Ground", m_props["ground"].Scaled(ART_SCALE * 1.6f), -800).At(0, -1.2f, 5);
        ground.Child("Floor").At(0, -1.5f).SizedBox(40, 3);
        var stump = scene.Picture("Stump", m_props["stump"].Scaled(ART_SCALE * 1.6f), -700).At(0, -0.6f, 4);
        stump.Child("Top").At(0, -0.5f).SizedBox(2.5f, 1);
        var fall = scene.Child("Fall").At(0, -1.05f).Tagged("Finish");
        fall.SizedBox(40, 0.3f, trigger: true);
        return fall;
    }

    /// <summary>
    /// A strip of land with a mirrored copy on each side, whose edges meet it: the camera draws back as the pile grows, and
    /// the land still reaches past both sides of a wide screen. The copies are the same sprite, turned over.
    /// </summary>
    private static SpriteRenderer Widened(SceneObject scene, string name, Picture land, int order)
    {
        var middle = scene.Picture(name, land, order);
        foreach (var side in new[] { -1, 1 })
            middle.Picture(side < 0 ? "Left" : "Right", land, order).At(side * land.Width, 0).Scaled(-1, 1);
        return middle;
    }

    /// <summary>It hovers without falling or turning until it is dropped, and is touched by a box a little larger than it.</summary>
    private static StackThingsPieceData Piece(Word word)
    {
        var picture = word.Picture.Sized(PIECE_SIZE);
        var piece = Template(word.Id);
        var outline = piece.Showing(picture, PIECE_ORDER);
        var polygon = piece.FittedOutline(trigger: true);
        var box = piece.FittedBox(trigger: true, margin: 0.25f);
        outline.Enabled = false;
        var body = piece.Body().Having(body => (body.FreezeY, body.FreezeRotation, body.IsContinuous) = (true, true, true));
        var clip = piece.Actor("Clip", Puppet.Of(picture).Plays("IDLE", Motions.Breathe).Plays("FALL", Motions.Wobble), PIECE_ORDER);
        return piece.Add<StackThingsPieceData>(data =>
        {
            (data.controller, data.boxCollider2D, data.polygonCollider2D, data.rigidBody) = (clip, box, polygon, body);
            data.pieceName = word.Id;
            data.draggable = data.TouchDraggable(onEnded: data.DragStop, onBegan: data.DragStart);
            data.draggable.movedInputEvent.Bind(data.DragMove);
        });
    }

    private static SceneObject Block()
    {
        var block = Template("Block");
        block.Showing(m_props["block"].Scaled(ART_SCALE * 1.6f), PIECE_ORDER - 1);
        block.FittedBox();
        return block;
    }

    private void Speak()
    {
        Speaking = Speakers.Wemble;
        Voice("Voices/General/VO_Intro", "Let's pile up the animals! Slide one over the stump, and let it drop.");
        Sound("Voices/General/VO_Repeat", Speech.Say("Oh no, they all tumbled down! Let's build again.", Speakers.Wemble));
        VoiceWords("Voices/Pieces/VO_", m_words);
        SoundEach("Sounds/Pieces/", m_words, word => m_animals.Single(animal => Words.Pick(animal.Word)[0] == word).Sound);
        Sound(("Sounds/MX_Intro", Music.Intro), ("Sounds/MX_Main", Music.Farm), ("Sounds/MX_End", Sfx.Tumble),
            ("Sounds/FX_Drop", Sfx.Whoosh), ("Sounds/FX_Spin", Sfx.Spin));
    }
}
