/*
 * Builds a matching game in which three horizontal strips of costumed figures are slid until the
 * head, body and feet in the booth's window belong together. Define lays out camera, booth, mask
 * and controller, then hands the controller its objectives, bars, marker, clue and particles.
 * Dress cuts one composed figure into three sprites through Strip, and Bar makes the sliding rows
 * that have room for such pieces. Both place the rows by HeightOf, as do the cut of the pictures
 * and the clue, so cut and layout agree. Art is drawn in standard units and multiplied by ZOOM
 * when it enters the scene.
 */
using Quorvane.Tandrel.Activities.Templates.Bars;

namespace Tandrel.Content;

/// <summary>A fairground booth whose three sliding pictures have mixed up everybody's fancy dress.</summary>
public sealed class BarsContent : ActivityContent
{
    /// <summary>
    /// The camera shows this much more than the standard one, so that the neighbouring pictures peep in and a short drag reaches
    /// them. Pictures are composed in standard units and enlarged last.
    /// </summary>
    private const float ZOOM = 1.5f;

    /// <summary>
    /// In standard units, so a bar is 2.6 * 1.5 = 3.9 high in the scene. The figure in Costume is
    /// proportioned to it: changing it moves the cuts through neck and hips.
    /// </summary>
    private const float BAR_HEIGHT = 2.6f;
    /// <summary>
    /// Divided by ZOOM because the cut sprite is enlarged by ZOOM afterwards, which makes a piece
    /// exactly one PITCH wide on the strip, with neighbours touching and not overlapping.
    /// </summary>
    private const float PIECE_WIDTH = BarBehaviour.PITCH / ZOOM;
    /// <summary>
    /// Sizes both the hole in the wall and the mask over the strips, so the two stay the same
    /// width: 15.4 here, 23.1 in the scene.
    /// </summary>
    private const float WINDOW_WIDTH = 15.4f;
    /// <summary>
    /// The layers are counted from this number: the sunburst is one below it, so the wall covers
    /// its edges; the clue is one above, and the winning figure two above, so that it can reach
    /// past the window.
    /// </summary>
    private const int BOOTH_ORDER = 50;
    /// <summary>
    /// Twelve rays are 30 degrees apart. Each triangle in Sunburst is about 15 degrees wide, since
    /// 1.37 / 10.4 is the tangent of 7.5, which leaves gaps as wide as the rays. Another count
    /// needs another triangle width to keep that balance.
    /// </summary>
    private const int SUNBURST_RAYS = 12;

    /// <summary>Leaves room under the awning for a hat that hops.</summary>
    private const float WINNER_SCALE = 0.88f;

    /// <summary>
    /// Used for the camera's background and for the ground behind each strip, so the thin margins
    /// around the cut pictures blend into what lies behind them.
    /// </summary>
    private static readonly Color m_darkness = Color.Hex("#54468F");

    public override Listing Listing =>
        new("bars", Subtype: "bars", Icon: "circus-tent", "Slide heads, bodies and feet until they belong together.")
        {
            Shows = Costume.All[0].Figure().Picture,
        };

    /// <summary>
    /// The camera's reference is multiplied, not set, so it has to follow StandardCamera. The
    /// controller's fields are filled inside the Child callback, and the cheers are voiced there
    /// too because their names come from the finished objectives.
    /// </summary>
    protected override void Define()
    {
        var scene = Scene("Bars");
        var camera = scene.StandardCamera();
        camera.BackgroundColor = m_darkness;
        camera.Get<CameraScaler>().ortographicReference *= ZOOM;
        scene.Picture("Booth", Booth().Called("Booth"), BOOTH_ORDER).Scaled(ZOOM);

        // The strips show only through the booth's window, so what lies behind the wall is not there to be cut by the edge.
        scene.Child<SpriteMask>("Window", window =>
            window.Sprite = Picture.Box(WINDOW_WIDTH * ZOOM, (3 * BAR_HEIGHT + 0.06f) * ZOOM, Palette.White, 0));
        scene.Child<BarsController>("Game", game =>
        {
            // Only the two older bands show the marker. The largest objectivesToPlay is 7, which
            // the eight costumes cover; check these numbers when removing a costume.
            game.m_ageFeaturesManager
                .Add(0, 3, new() { objectivesToComplete = 2, objectivesToPlay = 4 })
                .Add(4, 5, new() { objectivesToComplete = 3, objectivesToPlay = 5, showMarker = true })
                .Add(6, 0, new() { objectivesToComplete = 4, objectivesToPlay = 7, showMarker = true });
            // Built in the order of Costume.All, which matters twice: Single finds each costume by
            // its job and throws if a job is missing or repeated, while the cheers further down
            // are paired with the objectives by position alone.
            var jobs = Words.Pick([.. Costume.All.Select(costume => $"{costume.Job}:star")]);
            game.objectives =
                Objectives<BarElement>(jobs, (element, job) => Dress(element, Costume.All.Single(each => each.Job == job.Text)));
            game.inputSystem = scene.NewerInput();
            game.timeout.timeoutLimit = 6;
            // The bars are one another's neighbours, apart from the rest of the booth.
            var bars = scene.Child("Bars");
            // Each bar gets the controller as well as its position, so the link runs both ways:
            // the controller holds the bars and each bar can call back.
            game.m_topBar = Bar(bars, game, BarBehaviour.Position.Top);
            game.m_middleBar = Bar(bars, game, BarBehaviour.Position.Middle);
            game.m_bottomBar = Bar(bars, game, BarBehaviour.Position.Bottom);
            game.m_marker = Markers.ItemMarker(scene, zoom: ZOOM);
            game.m_marker.Get<Anchor>().offset.X = -7.4f;
            game.m_markerItemSpritePrefab = Markers.PictureItem(ZOOM);
            game.m_defaultSprite = Icons.Question.Sized(0.7f * ZOOM).Silhouette(Palette.Violet);
            game.m_handClue = scene.ReturningHandHint();
            // Waits below the booth, whose lower edge is at -6.75 * 1.5 = -10.125.
            game.m_handClue.handRenderer.At(0, -13).Scaled(ZOOM);
            game.m_visualAnimation = scene.Actor("Clue", Clue(), BOOTH_ORDER + 1).At(7.2f, 1).Scaled(ZOOM).Inactive();
            game.m_correctParticles = Particles.Confetti(scene).Scaled(ZOOM);
            // The emitter's position is multiplied as well as its scale, because scaling an object
            // does not move it and the rain has to start higher in the enlarged view.
            game.m_finalParticles = Particles.ConfettiRain(scene).Having(rain => rain.Transform.Position *= ZOOM).Scaled(ZOOM);
            foreach (var (element, costume) in game.objectives.Zip(Costume.All))
                Voice($"VO_Correct{element.name}", costume.Cheer);
        });
        Speak();
    }

    /// <summary>
    /// The row's centre in standard units: value 0 gives 2.6, 1 gives 0 and 2 gives -2.6. The enum
    /// therefore has to number the bars from the top down.
    /// </summary>
    private static float HeightOf(BarBehaviour.Position position) => (1 - (int)position) * BAR_HEIGHT;

    /// <summary>
    /// Shifts the whole picture the opposite way, so that the wanted band lies around the origin,
    /// then clips it. For the top bar the picture moves down 2.6, and what stood between 1.33 and
    /// 3.87 remains. The 0.16 and 0.06 leave a narrow margin around the rounded strip.
    /// </summary>
    private static Picture Strip(Picture whole, BarBehaviour.Position position, float width) =>
        whole.At(0, -HeightOf(position)).Inside(Picture.Box(width - 0.16f, BAR_HEIGHT - 0.06f, Palette.White, 0.22f));

    /// <summary>
    /// Fills one element from one costume. The three strips come from the same composed picture, so
    /// they join into an unbroken figure and background when the element's pieces line up.
    /// </summary>
    private static void Dress(BarElement element, Costume costume)
    {
        var figure = costume.Figure();
        var whole = costume.Place.Scaled(0.78f).Tinted(Palette.White, 0.2f)
            .With(Widgets.Shadow(4).At(0, -3.6f), figure.Picture.Rimmed(0.06f, Palette.White));
        // Cut is a local function that captures the composed picture, so the three calls differ
        // only in the band they take.
        element.topSprite = Cut(BarBehaviour.Position.Top);
        element.middleSprite = Cut(BarBehaviour.Position.Middle);
        element.bottomSprite = Cut(BarBehaviour.Position.Bottom);
        element.markerSprite = costume.Head.Sized(1.25f * ZOOM).Centred();
        // The winner is a separate animated puppet, laid over the strips; at 0.88 * 1.5 = 1.32 it
        // is a little smaller than the figure on the bars.
        element.animationPrefab = Template(element.name).Acting(figure.Plays(BarElement.CORRECT, Jig()), BOOTH_ORDER + 2)
            .Scaled(WINNER_SCALE * ZOOM).At(0, -0.25f);

        // The sunburst fills the booth's window, and so hides the still figure on the bars.
        element.animationPrefab.Actor("Sunburst", Sunburst, BOOTH_ORDER - 1);

        // The dark ground gives the strip its exact width.
        Sprite Cut(BarBehaviour.Position position) =>
            Strip(whole, position, PIECE_WIDTH).Over(Picture.Box(PIECE_WIDTH, BAR_HEIGHT, m_darkness, 0))
                .Scaled(ZOOM).Detailed(0.5f);
    }

    /// <summary>
    /// Built on first use and then kept, so the elements share one puppet. Each ray is the same
    /// upright triangle turned about the origin, and the disc in the middle covers the points where
    /// they meet.
    /// </summary>
    private static Puppet Sunburst => field ??= Puppet
        .Of(Picture.Circle(21, Color.Hex("#8FDCF0")).With(
            Picture.Stack(Enumerable.Range(0, SUNBURST_RAYS).Select(ray => Picture
                .Polygon(Color.Hex("#B4EAF7"), (0, 0), (-1.37f, 10.4f), (1.37f, 10.4f)).Turned(ray * 360f / SUNBURST_RAYS))),
            Picture.Circle(6, Color.Hex("#B4EAF7"))))
        .Plays("IDLE", Motions.Spin.Lasting(24));

    /// <summary>
    /// Each track starts and ends at 0, so the four repeats join without a jump. The legs lift in
    /// turn, the right at the second key and the left at the fourth, in step with the two hops of
    /// the whole figure.
    /// </summary>
    private static Motion Jig() => Motion.Over(1.1f)
        .Turn(Rig.ARM_RIGHT, 0, 100, 60, 100, 0).Turn(Rig.ARM_LEFT, 0, -100, -60, -100, 0)
        .Turn(Rig.LEG_RIGHT, 0, 24, 0, 0, 0).Turn(Rig.LEG_LEFT, 0, 0, 0, -24, 0)
        .Turn(Rig.HEAD, 0, 9, 0, -9, 0).MoveY(Rig.WHOLE, 0, 0.2f, 0, 0.2f, 0).Times(4);

    /// <summary>
    /// The touch area belongs to the bar and stays put, while the rigid body belongs to the strip
    /// inside it and carries the pieces. A drag therefore pushes the strip without moving the area
    /// that the finger has to hit.
    /// </summary>
    private static BarBehaviour Bar(SceneObject scene, BarsController game, BarBehaviour.Position position) =>
        scene.Child<BarBehaviour>($"{position} bar", bar =>
        {
            (bar.position, bar.barsController, bar.completedColor) = (position, game, Color.Hex("#A9A2C4"));
            // The pieces are children of this strip, not of the bar, so moving its body slides the
            // three together.
            bar.container = bar.Child("Strip").Transform;
            // Without gravity and with Y frozen the strip can only slide sideways, and the drag
            // brings it to rest after a push.
            bar.rigidBody2D = bar.container.Body(gravityScale: 0).Having(body => (body.LinearDrag, body.FreezeY) = (1.5f, true));
            bar.pieces = [.. Stage.Grid(columns: 3, rows: 1, spacing: (BarBehaviour.PITCH, 0))
                .Select(place => bar.container.Picture("Piece", null).At(place))
                .Select(picture => new Piece { transform = picture.Transform, spriteRenderer = picture })];
            // Ties the pieces to the window's mask. Without this they would be drawn outside it as
            // well.
            bar.pieces.ForEach(piece => piece.spriteRenderer.MaskInteraction = MaskInteraction.VisibleInsideMask);
            // As high as the distance between two bars, 3.9, so neighbouring touch areas meet
            // without overlapping.
            bar.draggable = bar.SizedBox(2 * BarBehaviour.PITCH, BAR_HEIGHT * ZOOM, trigger: true)
                .Touchable(bar.OnStopDrag, bar.OnStartDrag);
            (bar.draggable.draggable, bar.draggable.draggableRigidbody) = (true, bar.rigidBody2D);
            (bar.draggable.overrideDragSettings, bar.draggable.useForce, bar.draggable.useYAxis) = (true, true, false);
            bar.matchParticles = Particles.Stars(bar).Scaled(ZOOM);
        }).At(0, HeightOf(position) * ZOOM);

    private static Picture Booth()
    {
        // The same size as the mask, but with rounded corners. The mask's corners are square, and
        // the wall in front covers the difference.
        var window = Picture.Box(WINDOW_WIDTH, 3 * BAR_HEIGHT + 0.06f, Palette.White, 0.3f);
        var wall = Picture.Box(24, 13.5f, Color.Hex("#B3A8F2"), 0)
            .With(Picture.Box(0.6f, 13.5f, Color.Hex("#C4BBF6"), 0).Repeated(20, 1.2f).Centred());
        // The counter is moved first and trimmed afterwards, so the edge and the stars are placed
        // in the booth's coordinates. Its top, at -4.15, lies just below the window's yellow
        // frame.
        var counter = Picture.Box(24, 2.6f, Palette.Wood, 0).At(0, -5.45f).With(
            Picture.Box(24, 0.3f, Palette.Wood.Darker(), 0).At(0, -4.3f),
            Picture.Star(0.55f, Palette.Cream).Repeated(15, 1.6f).Centred().At(0, -4.85f));
        var flap = Picture.Box(1.2f, 3.4f, Palette.Red, 0.6f);
        // A red and an orange flap make a pair 2.4 wide, and ten pairs span the wall's 24 units.
        var awning = flap.With(flap.Silhouette(Palette.Orange.Lighter(0.35f)).At(1.2f, 0))
            .Repeated(10, 2.4f).Centred().At(0, 5.75f).Shadowed();
        // One column of three arrows, BAR_HEIGHT apart, so that each bar has one beside it;
        // mirroring the column supplies the other side.
        var arrow = Icons.Right.Sized(0.65f).Centred()
            .Repeated(1, 0, 3, BAR_HEIGHT).Centred().At(8.35f, 0);
        // The window is cut out last, so the hole goes through the frame's filling too and leaves
        // a yellow rim 0.2 wide.
        return wall.With(counter, window.Grown(0.2f, Palette.Yellow), awning, arrow, arrow.Mirrored()).Without(window);
    }

    /// <summary>A little figure on a card, whose strips slide into line.</summary>
    private static Puppet Clue()
    {
        const float SCALE = 0.42f;
        // A strip is (5 - 0.16) * 0.42, about 2.03 wide, so when shifted this far it reaches about
        // 1.77 and stays on the card, whose half-width is 1.9.
        const float ASIDE = 0.75f;
        var figure = Costume.All[0].Figure().Picture;
        // Each strip is placed at its row before it is scaled, so the gaps shrink with the
        // pictures. The parts are named after the enum's values, and the motion below looks for
        // those names.
        var card = Enum.GetValues<BarBehaviour.Position>()
            .Aggregate(Puppet.Of(Widgets.Panel(3.8f, 3.9f, Palette.Paper)), (puppet, position) =>
            puppet.Part($"{position}", Strip(figure.Over(Picture.Box(5, 9, Palette.Blue.Lighter(0.6f), 0)), position, 5)
                .At(0, HeightOf(position)).Scaled(SCALE), parent: Rig.BODY));
        // The top strip slides home between the second and third keys, the bottom one between the
        // third and fourth, while the middle one stays still as the one to match.
        var slide = Motion.Over(3).MoveX("Top", -ASIDE, -ASIDE, 0, 0, 0).MoveX("Bottom", ASIDE, ASIDE, ASIDE, 0, 0);
        return card.Plays(BarsController.CLUE, slide.With(Motions.Pop).Then(Motions.Bounce).Then(Motions.Vanish));
    }

    /// <summary>
    /// The cheers for finished costumes are not here: Define voices them, one for each objective.
    /// </summary>
    private void Speak()
    {
        // It lasts as long as the first shuffle, since the bars can be touched once it ends.
        Voice("VO_Intro", Sounds.Join(0.9,
            Speech.Say("Welcome to the dressing up show!"), Speech.Say("Oh no! Everyone is getting all mixed up!"),
            Speech.Say("Slide the pictures, until the head, the body and the feet go together.")));
        Voices("VO_Match2_", "Those two go together!", "Nearly there! One more piece.",
            "That's a match! Now slide the other one.");
        Voices("VO_Timeout_", "Slide a picture to the side.", "Which body goes with that head?",
            "Find the feet that belong to that body.");
        Voice("VO_Outro", "Hooray! Everyone is ready for the show!");
        Sound(
            ("MX_BackgroundMusic", Music.Circus), ("FX_Roulette", Sfx.Tick), ("FX_Match_1", Sfx.Snap), ("FX_Match_2", Sfx.Ding),
            ("FX_Match_3", Sfx.Magic), ("FX_Correct", Sfx.Correct), ("FX_Celebration", Sfx.Applause));
    }
}
