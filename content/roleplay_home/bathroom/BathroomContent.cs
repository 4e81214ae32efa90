/*
 * Builds a bathroom activity in which five tools are used in turn on a boy or a girl. Define makes
 * three layouts, a washbasin, a shower and a second washbasin, of which only the first starts
 * visible, and hangs each tool in the layout where it is used. The two characters are added as
 * separate prefabs under the controller's own path, each carrying its colliders, foam and coloured
 * skin. Skin ids, clip names and voice paths are strings shared between the methods, so they have
 * to be changed together. Speak registers the spoken lines and sounds last.
 */
using Quorvane.Tandrel.Activities.Games.Bathroom;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>
/// A bright bathroom in the morning: a boy or a girl brushes, rinses, soaps, showers and dries at the washbasin and in the
/// shower, with the child handing over each tool.
/// </summary>
public sealed class BathroomContent : ActivityContent
{
    /// <summary>
    /// MOUTH_Y and BODY_Y are worked out from this scale, so the mouth and body triggers keep to
    /// the figure when it changes. The trigger sizes and the foam places are fixed numbers and do
    /// not follow.
    /// </summary>
    private const float CHARACTER_SCALE = 1.7f;

    /// <summary>Below the character's place, so that the feet stand low behind the washbasin.</summary>
    private const float FIGURE_Y = -3;
    /// <summary>
    /// Height of the mouth from the character's place: 138 / 72 is about 1.92, times 1.7 is 3.26,
    /// and from -3 that gives about 0.26. The f on 72 matters, as whole numbers would divide to 1.
    /// </summary>
    private const float MOUTH_Y = FIGURE_Y + 138 / 72f * CHARACTER_SCALE;
    /// <summary>
    /// The same sum for the middle of the body: 72 / 72 times 1.7, from -3, gives -1.3.
    /// </summary>
    private const float BODY_Y = FIGURE_Y + 72 / 72f * CHARACTER_SCALE;
    /// <summary>
    /// The layers rise from the character (8) to the foam (9), the washbasin (15), the tap (16) and
    /// the tools (20). So the basin hides the character's lower half, and foam shows on the skin
    /// but behind the basin.
    /// </summary>
    private const int CHARACTER_ORDER = 8;
    private const int FOAM_ORDER = 9;
    private const int TOOL_ORDER = 20;
    /// <summary>
    /// Lower than the other tools: above the shelf and its things, which use 2 and 3, but below the
    /// character.
    /// </summary>
    private const int SPONGE_ORDER = 5;
    private const float TOOL_SIZE = 2;
    private const float BASIN_Y = -2.2f;
    /// <summary>
    /// Taken from the controller, so that the prefabs added in Define land under the path it
    /// declares.
    /// </summary>
    private const string CHARACTERS = BathroomController.CHARACTERS_PATH;

    private static readonly SvgSheet m_room = SvgSheet.Load("bathroom.svg");
    private static readonly SvgSheet m_things = SvgSheet.Load("things.svg");

    /// <summary>
    /// Reads m_room at once, and static fields are set in the order they are written, so the sheets
    /// have to stay above this line. The same picture serves the step, the tool and the hint.
    /// </summary>
    private static readonly Picture m_dryer = m_room["dryer"].Sized(2.3f);

    /// <summary>The glass as the bar and the hint show it: full of water.</summary>
    private static readonly Picture m_fullGlass = m_things["glass"].Sized(1.6f);

    /// <summary>
    /// In the order of play, which is also the order in which Define makes the tools. The glass and
    /// the dryer are given as functions, so their pictures are fetched only when asked for.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_steps =
    [
        .. Words.Pick("toothbrush"),
        new Word("glass", () => m_fullGlass),
        .. Words.Pick("sponge", "shower"),
        new Word("hair dryer", () => m_dryer),
    ];

    /// <summary>Where the foam comes on the mouth, from the character's place.</summary>
    private static readonly Vector2[] m_mouthFoam =
        [new(-0.5f, 0.05f), new(-0.25f, -0.15f), new(0, 0.1f), new(0.25f, -0.15f), new(0.5f, 0.05f), new(0, -0.35f)];

    /// <summary>Where the foam comes on the head, the body and the arms, from the character's place.</summary>
    private static readonly Vector2[] m_bodyFoam =
    [
        new(-0.9f, 1.95f), new(0.1f, 2.3f), new(0.95f, 1.85f), new(-1.3f, -1.2f), new(1.3f, -1.2f),
        new(-0.6f, -0.95f), new(0.55f, -1), new(-0.7f, -1.8f), new(0.1f, -1.55f), new(0.75f, -1.9f),
    ];

    public override Listing Listing => new("bathroom", Subtype: "unique", Icon: "bathtub",
        "Help a child get ready: brush the teeth, rinse, soap up, shower and dry the hair.")
    {
        Shows = Mascots.Girl.Picture.Sized(3).With(Picture.Of("toothbrush").Sized(1.4f).At(1.2f, 1.6f),
            Foam(0.5f).At(-0.6f, 2.6f), Foam(0.4f).At(0.9f, 0.5f)),
    };

    protected override void Define()
    {
        var scene = Scene("Bathroom").Set(Backdrops.Of("MorningBathroom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("floor"), m_room.InPlace("near")));
        scene.Child<BathroomController>("Game", game =>
        {
            game.inputSystem = scene.NewerInput();
            game.skinManager = scene.Child<SkinManager>("Skins");
            game.bubbleClueSwf = scene.ClipBubbleHint().At(4.6f, 2.4f);
            game.handClue = scene.HandHint();
            // These names match the prefab files "Boy.prefab" and "Girl.prefab" added below. A
            // further character needs an entry in both places.
            game.characters = ["Boy", "Girl"];
            game.objectives = Objectives<BathroomObjective>(m_steps);

            // Every tool is made as a child of its layout, so it is hidden and shown along with
            // it. A layout therefore has to exist before its tools are made.
            game.scene1 = Washbasin(scene, "Washbasin", shown: true);
            game.toothbrush = Toothbrush(game.scene1);
            game.glass = Glass(game.scene1);
            game.scene2 = Shower(scene);
            game.sponge = Sponge(game.scene2);
            game.shower = ShowerHead(game.scene2);
            // A second copy of the washbasin, hidden at first, so that the dryer has a layout of
            // its own without the brush and the glass.
            game.scene3 = Washbasin(scene, "Washbasin again", shown: false);
            game.hairDryer = HairDryer(game.scene3);
            game.ending = Ending(scene);
        });

        // Added as assets, not placed in the scene; the scene built above holds no character.
        Add($"{CHARACTERS}Boy.prefab", Character("Boy", Mascots.Boy, isMale: true, Palette.Blue));
        Add($"{CHARACTERS}Girl.prefab", Character("Girl", Mascots.Girl, isMale: false, Palette.Pink));
        Speak();
    }

    /// <summary>A bubble of foam, a few round puffs together.</summary>
    private static Picture Foam(float size) => Picture.Stack(
        Picture.Circle(size, Palette.White),
        Picture.Circle(size * 0.7f, Palette.White).At(size * 0.45f, size * 0.15f),
        Picture.Circle(size * 0.6f, Palette.White).At(-size * 0.4f, size * 0.2f),
        Picture.Circle(size * 0.22f, Palette.Blue.Lighter(0.75f)).At(-size * 0.12f, size * 0.12f)).Centred();

    /// <summary>
    /// Makes either copy of the washbasin. With shown false the layout starts inactive, and
    /// everything hung in it stays out of sight until the layout is activated.
    /// </summary>
    private static BathroomMainScene Washbasin(SceneObject scene, string name, bool shown)
    {
        var layout = shown ? scene.Child(name) : scene.Child(name).Inactive();
        return layout.Add<BathroomMainScene>(room =>
        {
            var towel = layout.Picture("Towel", m_room["towel"].Sized(3.1f), order: 2).At(-6.1f, 1.6f);
            // The id picks the entry "Towel" from the character's Skin, and the renderer is the
            // one whose picture gets replaced.
            towel.Add<SkinComponent>(skin => (skin.id, skin.spriteRenderer) = ("Towel", towel));
            room.towel = towel.Transform;
            room.toilet = layout.Picture("Toilet", Picture.Of("toilet").Sized(3).Standing(), order: 2).At(5.6f, -4.5f).Transform;
            room.toiletPaper = layout.Picture("Toilet paper", Picture.Of("roll-of-paper").Sized(1.2f), order: 2).At(7.6f, -0.4f).Transform;
            // Order 15 lies between the character and the tools, so the child stands behind the
            // basin while the brush and the glass pass in front of it.
            room.front = layout.Picture("Washbasin", m_room["basin"].Sized(5.4f), order: 15).At(0, BASIN_Y).Transform;
            room.tap = layout.Picture("Tap", m_room["tap"].Sized(1.3f), order: 16).At(2.1f, BASIN_Y + 0.15f).Transform;
        });
    }

    private static BathroomShowerScene Shower(SceneObject scene)
    {
        var layout = scene.Child("Shower").Inactive();
        return layout.Add<BathroomShowerScene>(room =>
        {
            room.curtainLeft = Curtain(layout, "Left curtain", -4.6f, mirrored: false);
            room.curtainRight = Curtain(layout, "Right curtain", 4.6f, mirrored: true);
            // The board, the bottle and the duck move with this group. The sponge does not: it
            // hangs in the layout at the same X of 6.2, so moving the shelf means moving the
            // sponge in its own method too.
            var shelf = layout.Child("Shelf").At(6.2f, -0.3f);
            shelf.Picture("Board", m_room["shelf"].Sized(3.3f), order: 2);
            shelf.Picture("Shampoo", Picture.Of("lotion-bottle").Sized(1.1f), order: 3).At(-1.05f, 0.55f);
            shelf.Picture("Duck", Picture.Of("duck").Sized(0.9f), order: 3).At(1.1f, 0.45f);
            room.shelf = shelf.Transform;
        });
    }

    /// <summary>
    /// One picture serves both sides. The mirrored flag chooses the drawing and the skin id
    /// together, and Skin mirrors its "CurtainRight" picture as well, so the coloured curtain keeps
    /// the shape of the plain one.
    /// </summary>
    private static Transform Curtain(SceneObject layout, string name, float x, bool mirrored)
    {
        var picture = m_room["curtain"].Sized(9.4f);
        var curtain = layout.Picture(name, mirrored ? picture.Mirrored() : picture, order: 3).At(x, 4.9f);
        curtain.Add<SkinComponent>(skin => (skin.id, skin.spriteRenderer) = (mirrored ? "CurtainRight" : "CurtainLeft", curtain));
        return curtain.Transform;
    }

    /// <summary>The parts every tool has: its picture in a group, a drag target with a body, and a trigger around it.</summary>
    private static T Tool<T>(SceneObject layout, string name, Picture picture, float x, float y, int order, Action<T, SpriteRenderer> setUp)
        where T : BathroomItem, new()
    {
        // Grouped gives the tool a sorting group with the order passed in. Inside it the parts
        // count from 0, so a whole tool is raised or lowered as one.
        var root = layout.Child(name).At(x, y).Grouped(order);
        var sprite = root.Picture("Picture", picture, order: 0);
        return root.Add<T>(tool =>
        {
            tool.spriteRenderer = sprite;
            // Relies on the Grouped call above. The exclamation mark only quiets the compiler and
            // checks nothing at run time.
            tool.sortingGroup = root.Find<SortingGroup>()!;
            tool.interactable = root.TouchDraggable();
            // The body belongs to the drag target, so the interactable has to be made first.
            tool.rigidBody2D = tool.interactable.draggableRigidbody!;
            // Runs last, when the shared fields are filled, so a tool's own setup can use them or
            // replace them.
            setUp(tool, sprite);
        });
    }

    private static ToothbrushBehaviour Toothbrush(BathroomMainScene room)
    {
        var brush = Picture.Of("toothbrush").Sized(TOOL_SIZE);
        // Place of the bristles on the upright brush. The paste, the check point and the foam are
        // all placed from it, so a new drawing needs just this one change.
        var head = new Vector2(-0.44f, 0.56f);
        var paste = Picture.Pill(0.75f, 0.32f, Palette.White).Turned(-45).At(head.X + 0.12f, head.Y + 0.14f);
        return Tool<ToothbrushBehaviour>(room.SceneObject, "Toothbrush", brush.With(paste), -3.6f, BASIN_Y + 0.55f, TOOL_ORDER,
            (tool, _) =>
            {
                // Tilts the whole tool by 40 degrees. The check point below is its child and tilts
                // with it, so it stays on the bristles.
                tool.Transform.LocalAngles = new Vector3(0, 0, 40);
                // A point at the bristles, so that contact can be judged there and not at the
                // middle of the brush.
                tool.checkTransform = tool.Child("Brush head").At(head.X, head.Y).Transform;
                tool.pasteSprite = brush.With(paste);
                // The brush seen from the front is narrowed to 0.8 of its width, so the foam's X
                // is multiplied by 0.8 too: -0.44 becomes about -0.35. Its height is unchanged.
                tool.frontalSprite = brush.Scaled(0.8f, 1).With(Foam(0.5f).At(head.X * 0.8f, head.Y));
            });
    }

    /// <summary>
    /// The shared picture of this tool is just a shadow. The glass itself is the clip added below,
    /// one order higher inside the group.
    /// </summary>
    private static GlassBehaviour Glass(BathroomMainScene room) =>
        Tool<GlassBehaviour>(room.SceneObject, "Glass", Widgets.Shadow(1.3f).At(0, -1.05f), 3.3f, BASIN_Y + 0.75f, TOOL_ORDER, (tool, sprite) =>
        {
            // The water is a part of the drawing that is stretched in height: 0 is empty and 1 is
            // full. FILLING ends at 1, where EMPTYING begins, so the level does not jump between
            // them.
            var glass = Puppet.Of(m_things, "glass")
                .Plays("IDLE EMPTY", Motion.Over(0.5f).ScaleY("water", 0))
                .Plays("FILLING", Motion.Over(1.4f).ScaleY("water", 0, 1))
                .Plays("EMPTYING", Motion.Over(1.2f).ScaleY("water", 1, 0));
            tool.swf = tool.Actor("Clip", glass, order: 1);
            // Nothing plays by itself, and a clip that is started runs once, so the glass does not
            // keep refilling.
            tool.swf.autoPlay = false;
            tool.swf.loopMode = LoopMode.Once;
        });

    private static SpongeBehaviour Sponge(BathroomShowerScene room) =>
        Tool<SpongeBehaviour>(room.SceneObject, "Sponge", Picture.Of("sponge").Sized(1.8f), 6.2f, 0.65f, SPONGE_ORDER, (tool, sprite) =>
        {
            // Skin draws its "Sponge" picture at 1.8 as well, so the sponge keeps its size when it
            // takes the character's colour.
            sprite.Add<SkinComponent>(skin => (skin.id, skin.spriteRenderer) = ("Sponge", sprite));
            // The rate set below is 0, so no bubbles come until it is raised; each then lasts
            // between 0.5 and 0.9 seconds.
            tool.spongeParticles = Particles.Bubbles(tool);
            (tool.spongeParticles.rate, tool.spongeParticles.startLifetime) = (0, (0.5f, 0.9f));
        });

    private static ShowerBehaviour ShowerHead(BathroomShowerScene room)
    {
        // The head hangs below its place, so that at rest it shows whole under the top of the view.
        var head = Picture.Of("shower").Sized(2.4f).Turned(45).Anchored(0.5f, 1).At(0, -0.9f);
        return Tool<ShowerBehaviour>(room.SceneObject, "Shower head", head, 0, 5.33f, TOOL_ORDER, (tool, _) =>
        {
            // Placed 3.6 below the tool's own point because the head's picture hangs down from
            // there. The water comes from a strip 0.9 wide and of no height.
            tool.waterParticles = Particles.Pour(tool).At(0, -3.6f);
            tool.waterParticles.shape = EmitterShape.Box(0.9f, 0);
        });
    }

    /// <summary>
    /// The shared parts are enough for the dryer, so its own setup is empty.
    /// </summary>
    private static HairDryerBehaviour HairDryer(BathroomMainScene room) =>
        Tool<HairDryerBehaviour>(room.SceneObject, "Hair dryer", m_dryer, -3.7f, BASIN_Y + 0.9f, TOOL_ORDER, (_, _) => { });

    /// <summary>
    /// Lays out the closing show with every bubble and star scaled to 0, so nothing is seen until
    /// the ending grows them. BathroomEnding gets the two parents, not the single pictures.
    /// </summary>
    private static BathroomEnding Ending(SceneObject scene)
    {
        var ending = scene.Child("Ending").At(0, -0.6f);
        return ending.Add<BathroomEnding>(end =>
        {
            var spiral = ending.Child("Spiral");
            // Each bubble turns 0.62 radians further and lies 0.2 further out. The radius grows
            // from 1.6 to 5.8 over 22 bubbles, a little more than two turns. The factors 1.4 and
            // 0.9 flatten the spiral to suit a wide screen, and the bubbles grow from 0.5 to 0.92.
            for (var i = 0; i < 22; i++)
            {
                var angle = i * 0.62f;
                var radius = 1.6f + i * 0.2f;
                spiral.Picture($"Bubble {i}", Foam(0.5f + i * 0.02f), order: 40)
                    .At(MathF.Cos(angle) * radius * 1.4f, MathF.Sin(angle) * radius * 0.9f).Scaled(0);
            }

            var circle = ending.Child("Circle");
            // Twelve stars at steps of 30 degrees close the ring evenly. It is an oval: star 0 is
            // at (6.2, 0) and star 3 at (0, 3.6). Changing the count means changing the step,
            // which has to stay a full turn divided by it.
            for (var i = 0; i < 12; i++)
            {
                var angle = i * MathF.PI / 6;
                circle.Picture($"Star {i}", Widgets.Star.Sized(1.1f), order: 41)
                    .At(MathF.Cos(angle) * 6.2f, MathF.Sin(angle) * 3.6f).Scaled(0);
            }

            (end.spiralParent, end.circleParent) = (spiral.Transform, circle.Transform);
            // Made before the path, since the path moves these sparkles as its target.
            var sparkles = Particles.Twinkle(ending);
            end.particlesPath = ending.Child<GlidekitPathEditor>("Sparkle path", path =>
            {
                // From the lower left over the top to the lower right, and then to the bottom.
                // With autoStart off the path waits to be started, and it runs once in 2.5
                // seconds.
                path.points = [.. path.Spots("Point", [new(-5, -2), new(-3, 3), new(0, 4), new(3, 3), new(5, -2), new(0, -3.5f)])];
                (path.target, path.autoStart, path.loopTimes, path.time) = (sparkles.Transform, false, 1, 2.5f);
            });
        });
    }

    /// <summary>
    /// Makes one child as a template. Its root is the character's place: the figure hangs FIGURE_Y
    /// below it, while the triggers, foam and glass point are set at heights worked out to meet
    /// that figure.
    /// </summary>
    private static SceneObject Character(string name, Puppet mascot, bool isMale, Color colour)
    {
        var root = Template(name);
        var puppet = Dressed(mascot);
        // The first name in each SettlingInto is the clip to rest in, and the others are those
        // that end there. After the rinse the figure rests in the clean idle, not the dirty one.
        var figure = root.Actor("Figure", puppet, order: CHARACTER_ORDER).At(0, FIGURE_Y)
            .SettlingInto("IDLE", "SHOWS", "HAIRDRYER_END").SettlingInto("BRUSHING_IDLE_CLEAN", "BRUSHING_WATER");
        root.Add<CharacterBehaviour>(character =>
        {
            character.swf = figure;
            character.isMale = isMale;
            // A trigger, so the brush and the glass can reach into it without being pushed away.
            var mouth = root.Child("Mouth").At(0, MOUTH_Y, 1);
            character.mouthCollider = mouth.SizedBox(1.3f, 0.9f, trigger: true);
            var body = root.Child("Body").At(0, BODY_Y, 1);
            character.bodyCollider = body.SizedBox(3.2f, 2.8f, trigger: true);
            // Just to the side of the mouth and 0.1 above its middle, so that a held glass meets
            // the lips with its edge.
            character.glassPoint = root.Child("Glass point").At(0.95f, MOUTH_Y + 0.1f).Transform;
            // The mouth places are measured from the mouth, so MOUTH_Y is added to them: a place
            // at 0.1 ends at about 0.36. The body places below are already measured from the root
            // and get 0.
            character.toothbrushBubblesParent = Foams(root, "Mouth foam", m_mouthFoam, MOUTH_Y, 0.36f);
            character.spongeBubblesParent = Foams(root, "Body foam", m_bodyFoam, 0, 0.62f);
            character.skin = Skin(colour);
        });
        return root;
    }

    private static Transform Foams(IInScene root, string name, Vector2[] places, float y, float size)
    {
        // The parent starts inactive, which hides all of its foam at once; the places keep their
        // order as children.
        var parent = root.Child(name).Inactive();
        // The sizes go round in threes, at 1, 1.12 and 1.24 times the given one, so the foam looks
        // uneven without being random. For the mouth that is 0.36, 0.40 and 0.45.
        for (var i = 0; i < places.Length; i++)
            parent.Picture($"Foam {i}", Foam(size * (1 + (i % 3) * 0.12f)), order: FOAM_ORDER).At(places[i].X, places[i].Y + y);
        return parent.Transform;
    }

    /// <summary>The character's colour on the towel, the curtains, the sponge, the bar and the hints.</summary>
    private static SkinCollection Skin(Color colour)
    {
        var collection = new SkinCollection();
        // An entry holds either a still picture or a clip, and its type follows from which one was
        // given. A clip has to be passed by name, since the second place is the picture's.
        void Put(string id, Sprite? sprite = null, ClipAsset? clip = null) => collection.elements[id] = new SkinTemplate.Element
        {
            id = id,
            type = clip is null ? SkinTemplate.Element.Type.Sprite : SkinTemplate.Element.Type.SWF,
            sprite = sprite,
            swf = clip,
        };

        // A light tint for the large cloths and the marker. The sponge uses a stronger one,
        // lightened by 0.2.
        var pale = colour.Lighter(0.55f);
        // The first four ids are those of the SkinComponents in the scene, and the sizes repeat
        // the ones used there. A size changed on one side alone would make the thing grow or
        // shrink when the skin is put on.
        Put("Towel", m_room["towel"].Recoloured(Palette.White, pale).Sized(3.1f));
        Put("CurtainLeft", m_room["curtain"].Recoloured(Color.Hex("#9ED6EE"), pale).Sized(9.4f));
        Put("CurtainRight", m_room["curtain"].Recoloured(Color.Hex("#9ED6EE"), pale).Sized(9.4f).Mirrored());
        Put("Sponge", Picture.Of("sponge").Recoloured(colour.Lighter(0.2f)).Sized(1.8f));
        // The sponge once more at the size of a marker, for the bar, in the same tint as the tool.
        Put("SpongeMarker", Picture.Of("sponge").Recoloured(colour.Lighter(0.2f)).Sized(Markers.ITEM_SIZE));
        Put("Marker", Picture.Pill(1.5f, 1.4f, Palette.White).Rimmed(0.08f, pale).Shadowed().Centred().Sliced(0.7f));
        // From here on the entries are clips for the hint bubble, one for each tool. The brush,
        // glass, shower and dryer look alike for both children; the sponge takes the character's
        // tint.
        Put("ToothbrushClue", clip: Hints.BubbleClip(Picture.Of("toothbrush").With(Foam(0.8f).At(-0.4f, 0.5f))));
        Put("GlassClue", clip: Hints.BubbleClip(m_fullGlass.With(Picture.Circle(0.5f, Palette.Blue.Lighter(0.4f)).At(0.7f, 0.9f))));
        Put("SpongeClue", clip: Hints.BubbleClip(Picture.Of("sponge").Recoloured(colour.Lighter(0.2f)).With(Foam(0.9f).At(0.5f, 0.6f))));
        Put("ShowerClue", clip: Hints.BubbleClip(Picture.Of("shower").Turned(45).With(Picture.Of("droplet").Sized(0.6f).At(0, -1.1f))));
        Put("HairDryerClue", clip: Hints.BubbleClip(m_dryer.With(Picture.Of("dashing-away").Sized(0.9f).At(1.7f, 0))));
        return collection;
    }

    /// <summary>Thirteen sequences, each with breath and blinks, answering every tool.</summary>
    private static Puppet Dressed(Puppet mascot) => mascot.Scaled(CHARACTER_SCALE).Lively()
        .Plays("SHOWS", Motions.Wave.With(Motions.Speak))
        .Plays("BRUSHING_IN", Motion.Over(0.7f).Show(MOUTH_OPEN).Scale(MOUTH, 1, 1.3f).Turn(HEAD, 0, 4).With(Motions.Blink))
        .Plays("BRUSHING_IDLE_DIRTY", Motions.Idle.Show(MOUTH_OPEN))
        .Plays("BRUSHING_LOOP_DIRTY", Motion.Over(0.5f).Show(MOUTH_OPEN, EYES_HAPPY).Turn(HEAD, 0, 5, -5, 0).Times(2))
        .Plays("BRUSHING_WATER", Motion.Over(0.6f).Show(MOUTH_ROUND).Turn(HEAD, 0, 12).Then(Motions.Chew.Times(3).Show(MOUTH_ROUND))
            .Then(Motions.Nod))
        .Plays("BRUSHING_IDLE_CLEAN", Motions.Idle.Show(EYES_HAPPY))
        .Plays("SHOWER_IDLE", Motions.Idle)
        .Plays("SHOWER_SOAPING_IDLE", Motion.Over(0.5f).Show(EYES_HAPPY, MOUTH_OPEN).Squash(FIGURE, 1, 1.04f, 1).Times(2))
        .Plays("SHOWER_SHOWING", Motions.Shiver.Times(3).Show(EYES_SHUT, MOUTH_OPEN))
        .Plays("HAIRDRYER_IDLE", Motions.Idle)
        .Plays("HAIRDRYER_LEFT", Motion.Over(0.6f).Show(EYES_SHUT).Turn(HEAD, 0, -6, -4, -6).Turn(EAR_LEFT, 0, 10, 0))
        .Plays("HAIRDRYER_RIGHT", Motion.Over(0.6f).Show(EYES_SHUT).Turn(HEAD, 0, 6, 4, 6).Turn(EAR_RIGHT, 0, -10, 0))
        .Plays("HAIRDRYER_END", Motions.Win);

    private void Speak()
    {
        Speaking = Speakers.Nerra;
        Voice("Voices/Instructions/General/Intro", "Good morning! It's time to get ready in the bathroom.");
        // Lines that speak of the child come in pairs ending in Him and Her, matching the isMale
        // flag of the character. Those without such a word, like the shower's, have a single path,
        // so adding "his" or "her" to one means splitting it in two.
        Voice("Voices/Instructions/Toothbrush/InstructionHim", "Take the toothbrush and brush his teeth, round and round!");
        Voice("Voices/Instructions/Toothbrush/InstructionHer", "Take the toothbrush and brush her teeth, round and round!");
        Voice("Voices/Instructions/Glass/InstructionHim", "Now give him the glass of water, so he can rinse.");
        Voice("Voices/Instructions/Glass/InstructionHer", "Now give her the glass of water, so she can rinse.");
        Voice("Voices/Instructions/Sponge/InstructionHim", "Shower time! Rub the sponge all over him to make lots of bubbles.");
        Voice("Voices/Instructions/Sponge/InstructionHer", "Shower time! Rub the sponge all over her to make lots of bubbles.");
        Voice("Voices/Instructions/Shower/Instruction", "Now wash all the bubbles away with the shower!");
        Voice("Voices/Instructions/HairDryer/InstructionHim", "Last of all, dry his hair with the hair dryer.");
        Voice("Voices/Instructions/HairDryer/InstructionHer", "Last of all, dry her hair with the hair dryer.");
        Voice("Voices/Instructions/General/FinishHim", "All clean and ready for the day! He looks great. Well done!");
        Voice("Voices/Instructions/General/FinishHer", "All clean and ready for the day! She looks great. Well done!");
        // One reminder for each of the five tools. They say "the mouth" or "the hair", so the same
        // line suits the boy and the girl.
        Voice("Voices/Instructions/Toothbrush/Timeout", "Move the toothbrush over the mouth, back and forth.");
        Voice("Voices/Instructions/Glass/Timeout", "Bring the glass of water up to the mouth.");
        Voice("Voices/Instructions/Sponge/Timeout", "Rub the sponge on the tummy, the arms and the head.");
        Voice("Voices/Instructions/Shower/Timeout", "Move the shower over the bubbles to rinse them off.");
        Voice("Voices/Instructions/HairDryer/Timeout", "Hold the hair dryer near the hair for a while.");
        // The sound of the glass is a single pour, to go with a clip that plays once; the other
        // four tools have looping sounds for as long as they are in use.
        Sound(("Sounds/General/BackgroundMusic", Music.Playful), ("Sounds/General/Ting", Sfx.Ding),
            ("Sounds/Items/Toothbrush", Sfx.ScrubLoop), ("Sounds/Items/Glass", Sfx.Pour), ("Sounds/Items/Sponge", Sfx.BubblesLoop),
            ("Sounds/Items/Shower", Sfx.WaterLoop), ("Sounds/Items/HairDryer", Sfx.BlowerLoop));
    }
}
