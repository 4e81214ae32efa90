/*
 * Builds the five minigame prefabs that Define hands to the assessment controller. Each builder
 * passes Minigame a callback; Minigame makes the parts common to all games, fills in the
 * controller's common fields and then runs the callback, which adds the answer objects and fills
 * the event fields with timelines. A touch reaches an answer object's behaviour through a tap, a
 * drag or a trigger, and how the game looks and sounds in reply is set by the slots assigned here.
 * TapSlots, PictureSlots and Verdict hold the timelines that several games have in common. The
 * games share only constants, the card positions and the drawing sheet; each builder makes its own
 * Sounds.
 */
using Quorvane.Tandrel.Activities.Frameworks.Position;
using Quorvane.Tandrel.Assessments;
using Tandrel.Frameworks.Systems;
using static Tandrel.Content.Slots;

namespace Tandrel.Content;

// The five minigames, each a template with its own host, its answer objects and their timelines.
public sealed partial class WordAssessmentContent
{
    /// <summary>
    /// Speak registers the engine loop under this key and Cart asks for it by the same key, so the
    /// one constant keeps the two in step.
    /// </summary>
    private const string ENGINE = "FX_CartEngine";
    /// <summary>
    /// The cart drives in, stands and drives off at this height. The bed is 0.9 above it, so a
    /// picture that leaves with the cart travels at -3.1 + 0.9 = -2.2.
    /// </summary>
    private const float CART_Y = -3.1f;
    /// <summary>
    /// The flowers' resting scale. ScaleTo is given the final scale, not a factor, so each flower
    /// timeline multiplies by this; a bare 1 would leave the flower larger than it began.
    /// </summary>
    private const float FLOWER_SCALE = 0.95f;
    private const float WORD_Y = 1.95f;
    private const float HOST_Y = -4.3f;
    /// <summary>
    /// Used twice: to size the host in Minigame and as the scale for the pause in Verdict, which
    /// runs on the host. The two have to agree.
    /// </summary>
    private const float HOST_SCALE = 0.75f;
    /// <summary>
    /// Base of the drawing order for the games' pieces, which add small offsets to it. PEXO_ORDER
    /// is this plus 9, so still boards belong below +9 and the dragged bee and the ladybird, at
    /// +10, above it.
    /// </summary>
    private const int OBJECT_ORDER = 10;
    /// <summary>
    /// Above the host at 20 and the highest game piece at 20, so nothing that moves covers the
    /// word.
    /// </summary>
    private const int WORD_ORDER = 60;

    /// <summary>
    /// Shared by TapBasic and DragBasic. The cards are 4 apart and centred on 0.9 instead of 0,
    /// which leaves room for the host at -6.9.
    /// </summary>
    private static readonly float[] m_cardX = [-3.1f, 0.9f, 4.9f];

    /// <summary>Tap one of three cards, with Nerra beside them and bubbles drifting by.</summary>
    private static SceneObject TapBasic() => Minigame<MinigameTapBasic_Controller>("TapBasic", Mascots.Nerra, -6.9f, (root, game, host) =>
    {
        var sounds = new Sounds(root);
        // Index pairs each position with its number from 0, which Bubble turns into a name from 1.
        foreach (var (i, at) in new Vector2[] { new(-5.4f, 0.6f), new(-1.1f, 1.1f), new(2.9f, 0.8f), new(7, 0.3f) }.Index())
            Bubble(root, i, at);
        var cheer = Particles.Stars(root).At(0, -1.2f);
        game.initialRandomBounce = true;
        // One card for each entry of m_cardX, in that order from left to right. The spread runs
        // the whole selection at once, so the cards exist before the controller's own slots are
        // made below.
        game.objects.objectsGO = [.. m_cardX.Select((x, i) =>
        {
            var card = root.Picture($"Card {i + 1}", Widgets.CardFace, OBJECT_ORDER).At(x, -1.2f).SceneObject;
            card.Add<MinigameTapBasic_ObjectBehaviour>(thing =>
            {
                // The icon starts without a picture and is drawn one step above the card face,
                // which would otherwise hide it.
                thing.icon = card.Picture("Icon", null, OBJECT_ORDER + 1).At(0, 0.1f);
                card.Tappable(thing.CheckObject);
                thing.actionEvents = PictureSlots(card);
            });
            return card;
        })];
        // The clue goes in as a function, not as a finished slot, so that it is made only when
        // TapSlots reaches its last field, after the other four.
        game.actionEvents = TapSlots(root, host, sounds, cheer,
            () => root.ClueSlot("Clue", host, Call(() => sounds.Hint.Play(), () => host.Play("TOUCH"))));
    });

    /// <summary>Crates roll along a belt through a window, with Wemble at the controls; tap the crate while it is in the window.</summary>
    private static SceneObject TapSpawn() => Minigame<MinigameTapSpawn_Controller>("TapSpawn", Mascots.Wemble, 6.9f, (root, game, host) =>
    {
        // Belt, window and spawn point all use this height. Crates are children of the belt and
        // move to a local y of 0, so they stay level with it.
        const float BELT_Y = -2.6f;
        // Past the edge of the widest view, so that a crate never pops into sight.
        const float TRAVEL = 12.5f;
        var sounds = new Sounds(root);
        var belt = root.Child("Belt").At(0, BELT_Y);
        belt.Picture("Band", m_orchard["belt"], OBJECT_ORDER - 2).At(0, -1.05f);
        var window = root.Child("Window").At(0, BELT_Y);
        window.Picture("Frame", m_orchard["window"], OBJECT_ORDER + 5);
        // The trigger is 2.9 wide and centred on x = 0. A crate covers 25 units in 8.15 seconds,
        // about 3.1 a second, so its centre is inside for a little under one second; changing the
        // width, TRAVEL or the travel time changes how long the child has.
        window.SizedBox(2.9f, 3.4f, trigger: true);
        window.Body(BodyType.Kinematic, gravityScale: 0);
        window.Add<MinigameTapSpawn_TriggerArea>();
        var cheer = Particles.Stars(window);

        // The crate is a template of its own and not a child of the root, because the game gets it
        // as a prefab to spawn from.
        var crate = Template("Crate").Showing(Widgets.CardFace.Scaled(0.85f), OBJECT_ORDER).SceneObject;
        crate.Add<MinigameTapSpawn_ObjectBehaviour>(thing =>
        {
            thing.icon = crate.Picture("Icon", null, OBJECT_ORDER + 1).Scaled(0.75f);
            var tap = crate.Tappable(thing.CheckObject);
            // Tapping starts switched off, so a crate that has just come in cannot be chosen
            // before it reaches the window.
            tap.enabled = false;
            crate.Body(BodyType.Kinematic, gravityScale: 0);
            crate.Add<ConveyorEffect>(conveyor => conveyor.speed = 0.5f);
            // The move is local to the belt and linear, so the crate keeps one speed from -12.5 to
            // 12.5. DestroyObject comes after it in the same timeline, so a crate that nobody taps
            // is removed once it is out of sight.
            var travel = crate.Slot("Travel", crate, new GlidekitVisualAnimation.UITweenAnimation
            {
                type = GlidekitVisualAnimation.AnimationType.Move, isLocal = true, to = new(TRAVEL, 0), time = 8.15f, ease = Ease.Linear,
            }, Call(() => thing.DestroyObject()));
            // The travel is not one of the event slots below, so it has to start by itself when a
            // crate appears.
            travel.autoStart = true;
            var conveyor = crate.Get<ConveyorEffect>();
            // Selecting a crate pauses its travel before the bump. Without that it would roll on
            // during the verdict and reach the DestroyObject at the end of its journey.
            thing.actionEvents = new()
            {
                onSelectedObject = crate.Slot("Selected", crate, [Call(() => travel.Pause(), () => conveyor.RepositionConveyor()), .. Bump(1.15f)]),
                onNonselectedObject = crate.Slot("Not selected", crate, ScaleTo(0.8f, 0.3f, Ease.OutQuad)),
                onCorrectObject = crate.Slot("Correct", crate, Wobble(10), ScaleTo(1.15f, 0.3f)),
                onIncorrectObject = crate.Slot("Incorrect", crate, Shake()),
                onPlayClueObject = crate.ClueSlot("Clue", crate, Bump(1.12f)),
            };
        });
        // Mirrors the end of the travel: crates enter at -TRAVEL and leave at +TRAVEL, with the
        // window halfway.
        game.objects = new() { objectsPrefab = crate, objectsSpawnPositions = [root.Child("Crates come in").At(-TRAVEL, BELT_Y).Transform] };
        // The settings object is replaced first and its timeout set afterwards; in the other order
        // the 2.5 would be lost with the old object. At one crate every 2.5 seconds, neighbours
        // are about 7.7 units apart, so their centres are never in the 2.9 wide window together.
        game.spawnObjectSettings = new() { spawnTotal = 3, objectsParent = belt };
        game.spawnObjectSettings.spawnTimeout.timeoutLimit = 2.5f;
        // Same slots as TapBasic except for the clue, which bumps the window instead of only
        // moving the host, since the window is where the child has to look.
        game.actionEvents = TapSlots(root, host, sounds, cheer,
            () => root.ClueSlot("Clue", window, [Call(() => sounds.Hint.Play(), () => host.Play("TOUCH")), .. Bump(1.1f)]));
    });

    /// <summary>Dovik's cart rolls in; drag the picture into it, and it drives off with it.</summary>
    private static SceneObject DragBasic() => Minigame<MinigameDragBasic_Controller>("DragBasic", Mascots.Dovik, -6.9f, (root, game, host) =>
    {
        var sounds = new Sounds(root);
        var (cart, bed) = Cart(root);
        game.dropArea = bed;
        // The stars are a child of the cart, so they stay with it wherever it stands.
        var cheer = Particles.Stars(cart).At(0, 0.6f);
        game.initialRandomBounce = true;
        game.objects.objectsGO = [.. m_cardX.Select((x, i) =>
        {
            // The card's starting place and the target of both ways back, after a drop outside the
            // cart and after a wrong answer, so the card always returns to its stand.
            Vector2 rest = new(x, 0.1f);
            // The stand hangs on the root and not on the card, so it stays put when the card is
            // dragged away.
            root.Picture($"Stand {i + 1}", m_orchard["stand"], OBJECT_ORDER - 1).At(x, -0.95f);
            var card = root.Picture($"Picture {i + 1}", Widgets.CardFace.Scaled(0.75f), OBJECT_ORDER + 3).At(rest).SceneObject;
            card.Add<MinigameDragBasic_ObjectBehaviour>(thing =>
            {
                thing.icon = card.Picture("Icon", null, OBJECT_ORDER + 4).Scaled(0.8f);
                card.Draggable($"Picture {i + 1}");
                // The card is not a child of the cart, so its Correct timeline has to match the
                // cart's. It shrinks for 0.3 seconds and pauses for 0.5, which equals the cart's
                // pause of 0.8; then both move to x = 14 in 1.6 seconds with the same easing.
                // Change one of these times and the picture no longer rides along.
                thing.actionEvents = new()
                {
                    onNonselectedObject = card.Slot("Not selected", card, ScaleTo(0.85f, 0.3f, Ease.OutQuad)),
                    onStartDragObject = card.Slot("Lifted", card, [Call(() => sounds.Pick.Play()), .. Bump(1.15f)]),
                    onStopDragObject = card.Slot("Returns", card, Call(() => sounds.Back.Play()), MoveTo(rest, 0.45f, Ease.OutBack)),
                    onCorrectObject = card.Slot("Correct", card, ScaleTo(0.8f, 0.3f), Pause(0.5f, 0.8f),
                        MoveTo(new(14, CART_Y + 0.9f), 1.6f, Ease.InCubic)),
                    onIncorrectObject = card.Slot("Incorrect", card, Shake(0.4f), MoveTo(rest, 0.5f, Ease.OutBack)),
                    onPlayClueObject = card.ClueSlot("Clue", card, Bump(1.15f)),
                };
            });
            return card;
        })];
        // The cart rolls from -14 to 0 at the start and on to 14 after a right answer. Each drive
        // calls Intro or Outro just before the move and ForceStop just after it, so the vehicle's
        // effects do not run on while it stands.
        game.actionEvents = new()
        {
            onStart = root.Slot("Start", cart, Call(() => cart.Intro(), () => host.Play("TALK")),
                MoveTo(new(0, CART_Y), 1.6f, Ease.OutCubic), Call(() => cart.ForceStop())),
            onStartDrag = root.Slot("Drag starts", bed, Bump(1.08f)),
            onStopDrag = root.Slot("Drag stops", bed, Call(() => sounds.Drop.Play())),
            onCorrect = root.Slot("Correct", cart, Call(() => sounds.Right.Play(), () => host.Play("CORRECT"), () => cheer.Play()),
                Pause(0.8f), Call(() => cart.Outro()), MoveTo(new(14, CART_Y), 1.6f, Ease.InCubic), Call(() => cart.ForceStop())),
            onIncorrect = root.Slot("Incorrect", cart, Call(() => sounds.Soft.Play(), () => host.Play("INCORRECT")),
                Wobble(6), Pause(1)),
            onPlayClue = root.ClueSlot("Clue", bed, [Call(() => sounds.Hint.Play(), () => host.Play("TOUCH")), .. Bump(1.1f)]),
        };
    });

    /// <summary>Tazzle keeps bees: drag the bee onto the flower with the picture.</summary>
    private static SceneObject DragToken() => Minigame<MinigameDragToken_Controller>("DragToken", Mascots.Tazzle, 6.9f, (root, game, host) =>
    {
        var sounds = new Sounds(root);
        // The Dropped slot below repeats this position as the place to fly back to, so move both
        // together.
        var bee = root.Picture("Bee", Picture.Of("honeybee").Sized(1.5f), OBJECT_ORDER + 10).At(-0.6f, -3.5f).SceneObject;
        bee.FittedCircle(trigger: false, margin: 0.1f);
        bee.Draggable("Bee");
        var token = bee.Add<MinigameDragToken_TokenBehaviour>(token =>
        {
            token.onStartDragToken = bee.Slot("Lifted", bee, [Call(() => sounds.Buzz.Play()), .. Bump(1.2f)]);
            token.onStopDragToken = bee.Slot("Dropped", bee, Call(() => sounds.Back.Play()), MoveTo(new(-0.6f, -3.5f), 0.5f, Ease.OutBack));
            token.onCorrectToken = bee.Slot("Correct", bee, Wobble(20), ScaleTo(1.2f, 0.3f));
            token.onIncorrectToken = bee.Slot("Incorrect", bee, Shake(0.4f));
            token.onPlayClueToken = bee.ClueSlot("Clue", bee, Bump(1.2f));
        });
        game.token = new() { tokenGO = bee };
        // Fetched after FittedCircle has added it. All three flowers get this same collider as
        // their checker, so what they look for is the bee and not another flower.
        var collider = bee.Get<CircleCollider>();
        var cheer = Particles.Stars(root).At(0, 0);
        game.objects.objectsGO = [.. new[] { -4.6f, -0.6f, 3.4f }.Select((x, i) =>
        {
            var flower = root.Picture($"Flower {i + 1}", m_orchard["flower"], OBJECT_ORDER).At(x, 0).Scaled(FLOWER_SCALE).SceneObject;
            flower.Add<MinigameDragToken_ObjectBehaviour>(thing =>
            {
                thing.icon = flower.Picture("Icon", null, OBJECT_ORDER + 1).Scaled(0.8f);
                flower.FittedCircle(trigger: true, margin: -0.3f);
                thing.checker = collider;
                // A child of the flower, so it shares the flower's scale: at the resting 0.95, the
                // offset of 0.55 and 0.7 puts the bee about 0.52 to the right and 0.67 up.
                thing.endingPos = flower.Child("Bee lands").At(0.55f, 0.7f).Transform;
                // The flower's circle is a trigger and the bee's is not; something entering the
                // flower's circle is what runs the check.
                thing.onEnter.Bind(thing.CheckEnd);
                // The scales are multiples of the resting 0.95: a flower opens to about 1.03 when
                // a drag starts, closes back to 0.95 when it stops, and shrinks to about 0.81 when
                // not chosen.
                thing.actionEvents = new()
                {
                    onNonselectedObject = flower.Slot("Not selected", flower, ScaleTo(FLOWER_SCALE * 0.85f, 0.3f, Ease.OutQuad)),
                    onStartDragObject = flower.Slot("Opens", flower, ScaleTo(FLOWER_SCALE * 1.08f, 0.25f)),
                    onStopDragObject = flower.Slot("Closes", flower, ScaleTo(FLOWER_SCALE, 0.25f)),
                    onCorrectObject = flower.Slot("Correct", flower, Wobble(10), ScaleTo(FLOWER_SCALE * 1.12f, 0.3f)),
                    onIncorrectObject = flower.Slot("Incorrect", flower, Shake()),
                    onPlayClueObject = flower.ClueSlot("Clue", flower, Hop()),
                };
            });
            return flower;
        })];
        game.actionEvents = new()
        {
            onStart = root.Slot("Start", bee, Call(() => sounds.Buzz.Play(), () => host.Play("TALK")), Wobble(15)),
            onStartDrag = root.Slot("Drag starts", root, Call(() => sounds.Pick.Play())),
            onStopDrag = root.Slot("Drag stops", root, Call(() => sounds.Drop.Play())),
            onCorrect = Verdict(root, host, sounds.Right, "CORRECT", cheer),
            onIncorrect = Verdict(root, host, sounds.Soft, "INCORRECT"),
            onPlayClue = root.ClueSlot("Clue", host, Call(() => sounds.Hint.Play(), () => host.Play("TOUCH"))),
        };
    });

    /// <summary>Brivel shows the ladybird the way: draw a line from it to the leaf with the picture, or tap the leaf.</summary>
    private static SceneObject Trace() => Minigame<MinigameTrace_Controller>("Trace", Mascots.Brivel, -6.9f, (root, game, host) =>
    {
        // The ladybird stands here and every guide line begins here, so the two cannot drift
        // apart.
        Vector2 start = new(-3.6f, -1.5f);
        // Guide i ends where leaf i stands, as both lists are made from this array. The cheer
        // further down also takes its place from the second entry.
        Vector2[] leaves = [new(2.6f, 0.4f), new(4.9f, -1.4f), new(2.6f, -3.2f)];
        var sounds = new Sounds(root);
        // This game has a second instruction, for tapping. Minigame has already set the first from
        // the game's name, and both keys must be among those that Speak registers.
        game.instructionsVoiceNameAlternative = "VO_Instruction_Trace_Tap";
        // The farthest leaf is about 8.5 units from the start, so 14 leaves ample room for a line
        // that is not straight.
        game.maxDistance = 14;
        var ladybird = root.Picture("Ladybird", Picture.Of("lady-beetle").Sized(1.4f), OBJECT_ORDER + 10).At(start).SceneObject;
        ladybird.FittedCircle(trigger: true, margin: 0.2f);
        ladybird.Add<MinigameTrace_TokenBehaviour>(token =>
        {
            token.onTouchToken = ladybird.Slot("Touched", ladybird, Bump(1.2f));
            token.onStartDragToken = ladybird.Slot("Starts", ladybird, [Call(() => sounds.Sparkle.Play()), .. Bump(1.2f)]);
            token.onStopDragToken = ladybird.Slot("Stops", ladybird, ScaleTo(1, 0.2f));
            token.onCorrectToken = ladybird.Slot("Correct", ladybird, Pause(1), Wobble(20));
            token.onIncorrectToken = ladybird.Slot("Incorrect", ladybird, Shake(0.4f));
            token.onPlayClueToken = ladybird.ClueSlot("Clue", ladybird, Bump(1.25f));
        });
        game.token = new() { tokenGO = ladybird };
        game.dottedLines = [.. leaves.Select((leaf, i) => root.Child<LineRenderer>($"Guide {i + 1}", line =>
        {
            line.SetPoints([start, leaf]);
            (line.Width, line.DashLength, line.DashGap, line.SortingOrder) = (0.14f, 0.18f, 0.22f, OBJECT_ORDER - 1);
            // Each guide has a material of its own, so the tint of one can change without touching
            // the others. The tint starts at zero alpha and is separate from the line's violet
            // colour.
            line.SharedMaterial = new Material { Name = $"Guide {i + 1}" };
            line.SharedMaterial.SetColor(Material.TINT_COLOR, Color.White.WithAlpha(0));
            line.Color = Palette.Violet.Lighter(0.3f);
        }))];
        // Three inactive templates, one in each colour. Both amplitudes are 0, so a sparkle only
        // spins where it is; at +8 it is drawn above the leaves and icons but below the ladybird.
        game.effectPrefabs = [.. new[] { Palette.Yellow, Palette.Pink, Palette.Teal }.Select((colour, i) =>
            Template($"Sparkle {i + 1}").Showing(Picture.Star(0.28f, colour), OBJECT_ORDER + 8).SceneObject.Inactive().Having(sparkle =>
                sparkle.Add<Oscillator>(spin => (spin.xAmplitude, spin.yAmplitude, spin.rotationLinear) = (0, 0, 220))))];
        var cheer = Particles.Stars(root).At(leaves[1]);
        game.objects.objectsGO = [.. leaves.Select((at, i) =>
        {
            var leaf = root.Picture($"Leaf {i + 1}", m_orchard["leafpad"], OBJECT_ORDER).At(at).SceneObject;
            leaf.Add<MinigameTrace_ObjectBehaviour>(thing =>
            {
                // Drawn between leaf and icon, and moved a little right and down so that it shows
                // from behind the icon. Like the icon, it starts without a picture.
                thing.shadow = leaf.Picture("Shadow", null, OBJECT_ORDER + 1).At(0.06f, -0.08f).Having(shadow => shadow.Color = Palette.Shadow);
                thing.icon = leaf.Picture("Icon", null, OBJECT_ORDER + 2);
                // The other way to answer: a tap goes straight to TapTarget, with no line drawn.
                leaf.Tappable(thing.TapTarget);
                thing.actionEvents = PictureSlots(leaf);
            });
            return leaf;
        })];
        // The right verdict lasts 1.6 seconds instead of the usual 1.4, because the ladybird waits
        // a full second before its wobble.
        game.actionEvents = new()
        {
            onStart = root.Slot("Start", ladybird, Call(() => sounds.Appear.Play(), () => host.Play("TALK")), Wobble(15)),
            onTouch = root.Slot("Touch", root, Call(() => sounds.Tap.Play(), () => sounds.Sparkle.Play())),
            onStartDrag = root.Slot("Drag starts", root, Call(() => sounds.Tap.Play())),
            onStopDrag = root.Slot("Drag stops", root, Call(() => sounds.Back.Play())),
            onCorrect = Verdict(root, host, sounds.Right, "CORRECT", cheer, seconds: 1.6f),
            onIncorrect = Verdict(root, host, sounds.Soft, "INCORRECT"),
            onPlayClue = root.ClueSlot("Clue", host, Call(() => sounds.Hint.Play(), () => host.Play("TOUCH"))),
        };
    });

    /// <summary>
    /// The slots of the two tap minigames: the host talks as the round opens, a tap clicks, and the host answers the verdict;
    /// the clue, made last, is each one's own.
    /// </summary>
    private static MinigameTapBasic_Controller.MinigameControllerEvents TapSlots(
        SceneObject root, ClipController host, Sounds sounds, ParticleSystem cheer, Func<GlidekitVisualAnimation> clue) => new()
        {
            onStart = root.Slot("Start", root, Call(() => sounds.Appear.Play(), () => host.Play("TALK"))),
            onTouch = root.Slot("Touch", root, Call(() => sounds.Tap.Play())),
            onCorrect = Verdict(root, host, sounds.Right, "CORRECT", cheer),
            onIncorrect = Verdict(root, host, sounds.Soft, "INCORRECT"),
            onPlayClue = clue(),
        };

    /// <summary>How a picture to tap answers: it bumps when chosen, shrinks when not, wobbles when right and shakes when wrong.</summary>
    private static MinigameTapBasic_ObjectBehaviour.MinigameObjectEvents PictureSlots(SceneObject picture) => new()
    {
        onSelectedObject = picture.Slot("Selected", picture, Bump(1.12f)),
        onNonselectedObject = picture.Slot("Not selected", picture, ScaleTo(0.85f, 0.3f, Ease.OutQuad)),
        onCorrectObject = picture.Slot("Correct", picture, Wobble(10), ScaleTo(1.1f, 0.3f)),
        onIncorrectObject = picture.Slot("Incorrect", picture, Shake()),
        onPlayClueObject = picture.ClueSlot("Clue", picture, Hop()),
    };

    /// <summary>The minigame's answer to a verdict: a sound, the host's reaction and, for a right one, stars.</summary>
    private static GlidekitVisualAnimation Verdict(
        SceneObject root, ClipController host, AudioSource sound, string reaction, ParticleSystem? cheer = null, float seconds = 1.4f)
    {
        // Without a particle system the answer is only sound and reaction, as for a wrong answer.
        // The pattern gives the callback a non-null local, so nothing has to be checked when it
        // plays.
        var answer = cheer is { } stars
            ? Call(() => sound.Play(), () => host.Play(reaction), () => stars.Play())
            : Call(() => sound.Play(), () => host.Play(reaction));
        // The slot is named after the reaction, so "CORRECT" and "INCORRECT" give two distinct
        // slots on one root. Pause is also given the scale its target has at that point, here the
        // host's 0.75, just as a dropped card passes 0.8 after shrinking to it.
        return root.Slot(reaction.ToLowerInvariant(), host, answer, Pause(seconds, HOST_SCALE));
    }

    /// <summary>A minigame's template: its host, its word, its input, its hand hint and its controller, on a child.</summary>
    private static SceneObject Minigame<T>(string name, Puppet mascot, float hostX, Action<SceneObject, T, ClipController> build)
        where T : MinigameController, new()
    {
        // The name does more than label the template: it becomes the game's name, which WordList's
        // exclusions such as "DragBasic" refer to, and the end of the VO_Instruction_ key that
        // Speak registers. Rename a game in all of these places.
        var root = Template(name);
        // The four names after IDLE are the ones that the timelines pass to host.Play, so a new
        // reaction belongs in this list too.
        var host = root.Actor("Host", mascot.Scaled(HOST_SCALE).Lively(), order: 20).At(hostX, HOST_Y)
            .SettlingInto("IDLE", "TALK", "TOUCH", "CORRECT", "INCORRECT").InSight();
        var input = root.OlderInput();
        root.Child<T>("Game", game =>
        {
            (game.gameName, game.instructionsVoiceName, game.inputSystem) = (name, $"VO_Instruction_{name}", input);
            game.timeout.timeoutLimit = 4;
            game.starEffectPosition = root.Child("Star start").At(0, 0).Transform;
            // The panel is sliced so that it can be resized without stretching its corners. Its
            // height of 1.1 is given again as textBgHeight below, and the two must stay equal.
            var background = root.Picture("Word background", Widgets.SlicedPanel, WORD_ORDER).At(0, WORD_Y)
                .Having(panel => (panel.DrawMode, panel.Size) = (SpriteDrawMode.Sliced, new Vector2(4, 1.1f)));
            // Empty at first and one step above the panel, so that the word is not hidden by its
            // own background.
            var word = root.Label("Word", "", size: 0.9f, order: WORD_ORDER + 1).At(0, WORD_Y - 0.02f).InSight();
            game.textDisplay = new() { text = word, wordBackground = background, textBgHeight = 1.1f };
            game.handClue = root.HandHint();
            // Runs last, when every common field is set, so a builder can rely on those fields or
            // replace them.
            build(root, game, host);
        });
        return root;
    }

    /// <summary>
    /// At three steps below OBJECT_ORDER the bubbles drift behind the cards. Each moves itself,
    /// swinging on both axes, and the small circle up and to the left is its highlight.
    /// </summary>
    private static void Bubble(SceneObject root, int index, Vector2 at) =>
        root.Picture($"Bubble {index + 1}", Picture.Circle(0.9f, Palette.White.WithAlpha(0.55f))
            .With(Picture.Circle(0.22f, Palette.White).At(-0.2f, 0.2f)), OBJECT_ORDER - 3).At(at).SceneObject
            .Having(bubble => bubble.Add<Omnimover>(mover => mover.dataList =
            [
                new()
                {
                    mode = Omnimover.Mode.Move, target = bubble.Transform,
                    x = new() { use = true, movementType = Omnimover.MovementType.Oscillate },
                    y = new() { use = true, movementType = Omnimover.MovementType.Oscillate },
                },
            ]))
            .With<BubbleEffect>();

    /// <summary>The cart, which drives in from the left; the bed on its back is where pictures are dropped.</summary>
    private static (VehicleEffect Cart, SpriteRenderer Bed) Cart(SceneObject root)
    {
        // Starts at -14, as far out on the left as the 14 on the right to which DragBasic sends it
        // off.
        var vehicle = root.Child("Cart").At(-14, CART_Y);
        // The bed's renderer is returned along with the cart because DragBasic uses it as the drop
        // area. It is a child of the vehicle, so the drop area moves with the cart.
        var bed = vehicle.Picture("Bed", Picture.Box(4.6f, 2.4f, Palette.Yellow.WithAlpha(0.35f), 0.4f), OBJECT_ORDER - 1).At(0, 0.9f);
        var cart = vehicle.Add<VehicleEffect>(cart =>
        {
            // Kinematic and without gravity, so the cart does not fall and its place is left to
            // the timelines.
            cart.rigidbody2d = vehicle.Body(BodyType.Kinematic, gravityScale: 0);
            cart.body = vehicle.Picture("Body", m_orchard["cart"].Scaled(1.2f), OBJECT_ORDER).Transform;
            // Dust and wheels are both made from this array, so the same index means the same axle
            // in each: 0 at the left, 1 at the right.
            float[] axles = [-1.5f, 1.5f];
            // A wheel sends one puff a frame while the cart is fast, so each is small and short-lived, and upright.
            cart.trails = [.. axles.Select(x => Particles.Puff(vehicle).At(x, -1.1f).Having(dust =>
                (dust.startSize, dust.startLifetime, dust.startAngle) = ((0.45f, 0.75f), (0.3f, 0.5f), 0)))];
            // The bar across the circle is what makes the turning visible; a plain disc looks the
            // same at every angle.
            cart.wheels = [.. axles.Select(x => vehicle.Picture($"Wheel {x}", Picture.Circle(0.5f, Palette.Mist)
                .With(Picture.Box(0.5f, 0.1f, Palette.Violet.Darker(), 0.05f)), OBJECT_ORDER + 1).At(x, -0.6f).Transform)];
            (cart.vehicleSoundLoop, cart.wheelSpeed) = (ENGINE, 60);
            (cart.introVelocity, cart.introDuration, cart.outroVelocity, cart.outroDuration) = (new(9, 0), 0.4f, new(9, 0), 0.4f);
        });
        return (cart, bed);
    }

    /// <summary>The sounds that a minigame's timelines play, each on its own source.</summary>
    private sealed class Sounds(SceneObject root)
    {
        /// <summary>
        /// These initialisers run once, when the object is constructed, so each new Sounds adds all
        /// ten sources to its root, whether or not that game plays them. Make one per minigame and
        /// share it among its timelines.
        /// </summary>
        public AudioSource Appear { get; } = root.Sound("Appear", Sfx.Appear);
        public AudioSource Tap { get; } = root.Sound("Tap", Sfx.Tap);
        public AudioSource Right { get; } = root.Sound("Right", Sfx.Correct);
        /// <summary>
        /// Played for a wrong answer in all five games.
        /// </summary>
        public AudioSource Soft { get; } = root.Sound("Soft", Sfx.Wobble);
        public AudioSource Hint { get; } = root.Sound("Hint", Sfx.Hint);
        public AudioSource Pick { get; } = root.Sound("Pick", Sfx.PickUp);
        public AudioSource Drop { get; } = root.Sound("Drop", Sfx.Drop);
        /// <summary>
        /// Played when a picture or the bee goes back to its place, and in Trace when the drag
        /// stops.
        /// </summary>
        public AudioSource Back { get; } = root.Sound("Back", Sfx.Return);
        public AudioSource Buzz { get; } = root.Sound("Buzz", Sfx.Buzz);
        public AudioSource Sparkle { get; } = root.Sound("Sparkle", Sfx.Sparkle);
    }
}
