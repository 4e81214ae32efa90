/*
 * Builds a dance game in which the child copies or completes a pattern of pictures that two
 * mascots then dance. Define fills a PatternDanceController with the items, the rounds, the
 * dancers, the stage decorations and two stage objects, one for repeating and one for extending.
 * Both stages share the dancers, the buttons, the particles and Nerra's panel, and differ in the
 * panel the child fills. The order of m_items links pictures, sung names and dance moves, so a
 * change there must be followed in Moves. Speak and Sing register the sounds under the keys that
 * the game's parts use.
 */
using Tandrel.Frameworks.Effects;
using Tandrel.Activities.Templates.PatternDance;
using static Tandrel.Activities.Templates.PatternDance.PatternDanceController;

namespace Tandrel.Content;

/// <summary>
/// A dance stage at dusk: Nerra dances a pattern of pictures, and the child builds it again, or finishes it, with three
/// picture buttons; then Nerra and Wemble dance the child's pattern step by step.
/// </summary>
public sealed class PatternDanceContent : ActivityContent
{
    /// <summary>
    /// Side of the plate behind a pattern picture. The item's touch box and the highlight's frame
    /// are measured from it.
    /// </summary>
    private const float PLATE = 1.05f;
    private const float ITEM_PICTURE = 1;
    private const float BUTTON = 1.7f;
    private const float BUTTON_PICTURE = 1.2f;
    private const float DANCER_SCALE = 0.85f;
    private const float DANCER_X = 5.4f;
    private const float DANCER_Y = -3.2f;
    /// <summary>
    /// Moves the clip below the dancer's origin to the level where the touch box ends: the box is
    /// 2.8 high and centred at 0.45, so its bottom is at -0.95.
    /// </summary>
    private const float CLIP_DROP = -0.95f;
    private const int PANEL_ORDER = 20;
    /// <summary>
    /// The middle of a small stack: group lines and the highlight's dots go one below, above the
    /// panel at 20, and the highlight's frame goes one above.
    /// </summary>
    private const int ITEM_ORDER = 22;
    private const int BUTTON_ORDER = 30;
    private const int DANCER_ORDER = 10;
    /// <summary>
    /// Bulbs on one string. The starting points passed to Bulbs are chosen for this number, so they
    /// must change with it.
    /// </summary>
    private const int BULBS = 11;

    private static readonly SvgSheet m_place = SvgSheet.Load("place.svg");
    /// <summary>
    /// Sings the rising tune in Sing, while the lower voice below takes the other one. Both speak
    /// slowly, so that the word stretches over the notes.
    /// </summary>
    private static readonly Speaker m_singer = new(Pitch: 1.3, Smallness: 1.05, Pace: 0.7, Liveliness: 2.6);
    private static readonly Speaker m_lowSinger = new(Pitch: 1.05, Smallness: 1, Pace: 0.7, Liveliness: 2.2);

    /// <summary>The dance items: each one's word, picture and dance move (its place here, from 1).</summary>
    private static readonly Word[] m_items = Words.Pick("star", "heart:red-heart", "balloon", "drum", "flower:tulip", "butterfly").ToArray();

    /// <summary>The six rounds: kind, solution and the pattern as shown. Young children stop before the Repeat marked last.</summary>
    private static readonly (StageDef Kind, bool IsLast, string Pattern, string Shown)[] m_rounds =
    [
        (StageDef.Repeat, false, "AB AB", "AB AB"),
        (StageDef.Repeat, false, "ABC ABC", "ABC ABC"),
        (StageDef.Extend, false, "AB AB A", "AB ?B ?"),
        (StageDef.Repeat, true, "AAB AAB", "AAB AAB"),
        (StageDef.Extend, false, "ABC ABC A", "ABC A?C ?"),
        (StageDef.Extend, false, "ABC ABC AB", "ABC ?BC ??"),
    ];

    /// <summary>
    /// The two mascots are caught at different moments of the same dance, so they do not stand in
    /// the same pose.
    /// </summary>
    public override Listing Listing => new("pattern-dance", Subtype: "unique", Icon: "mirror-ball",
        "Copy and finish patterns of pictures, and watch Nerra and Wemble dance them.")
    {
        Shows = Picture.Stack(Mascots.Nerra.PictureAt(Motions.Dance, 0.3f).Sized(2.4f).At(-1.9f, -0.2f),
            Mascots.Wemble.PictureAt(Motions.Dance, 0.7f).Sized(2.4f).At(1.9f, -0.2f),
            Picture.Of("star").Sized(0.8f).At(-0.45f, 1), Picture.Of("red-heart").Sized(0.8f).At(0.45f, 1)),
    };

    protected override void Define()
    {
        var scene = Scene("PatternDance").Set(Backdrops.Of("Dance stage", m_place.InPlace("sky"), m_place.InPlace("stage"),
            m_place.InPlace("floor")));
        var input = scene.NewerInput();
        scene.Child<PatternDanceController>("Game", game =>
        {
            // Puts the input under the game, so that it shares the game object's lifetime.
            input.Transform.SetParent(game.Transform);
            // Objectives, sounds and itemShapes are all made from m_items in the same order, so
            // one index means the same item in each list.
            game.objectives = Objectives<PatternDanceObjective>(m_items);
            game.sounds = [.. m_items.Select(item => item.Id)];
            game.itemShapes = [.. m_items.Select(item => ItemPicture(item).Sprite)];
            // Nerra comes first here and in game.characters below, and the two lists must keep the
            // same order.
            game.charaShapes = [Mascots.Nerra.Portrait().Sized(1).Sprite, Mascots.Wemble.Portrait().Sized(1).Sprite];
            game.questionMark = QuestionMark().Sprite;
            // The three lists made from m_rounds go together by index. Solution and shown pattern
            // have the same length, spaces included, so a question mark stands exactly where its
            // answer does: "AB AB A" is shown as "AB ?B ?".
            game.patternList = [.. m_rounds.Select(round => round.Pattern)];
            game.sourcePatternList = [.. m_rounds.Select(round => round.Shown)];
            game.roundDefs = [.. m_rounds.Select(round => new RoundDefinition { stageDef = round.Kind, isLastStageRound = round.IsLast })];
            // The two age ranges meet without a gap or overlap, so an age from 2 to 99 falls in
            // exactly one of them.
            game.roundsAgeParameterization =
            [
                new() { stageDef = StageDef.Repeat, minAge = 2, maxAge = 3 },
                new() { stageDef = StageDef.Extend, minAge = 4, maxAge = 99 },
            ];
            game.charaIcon = HeadIcon();
            game.itemIcon = Item();

            var nerra = Dancer(scene, "Nerra", Mascots.Nerra, "NERRA", -DANCER_X);
            var wemble = Dancer(scene, "Wemble", Mascots.Wemble, "WEMBLE", DANCER_X);
            game.characters = [nerra, wemble];
            game.highlight = Highlight(scene);
            game.radio = Radio(scene, game);
            Windmill(scene, game);
            DiscoBall(scene, game);
            // Eleven bulbs 1.08 apart span 10.8, so the left string runs from -11.2 to -0.4 and
            // the right one from 0.4 to 11.2, mirrored about the middle.
            game.lighBulbs = [Bulbs(scene, "Left bulbs", -11.2f), Bulbs(scene, "Right bulbs", 0.4f)];
            game.backgroundObject = Rainbow(scene);
            Clouds(scene);
            game.transitionSpiral = Spiral();
            // The confetti plays by itself, but its object is inactive, so it starts when the
            // object is switched on.
            game.endParticles = Particles.ConfettiRain(scene).Having(confetti => confetti.autoPlay = true).SceneObject.Inactive();

            // Nerra's panel serves both stages. The child's panel is lower when copying, at 1.4,
            // so that both rows fit, and the one for finishing a pattern stands at 3.
            var cpuPanel = Panel(scene, "Nerra's pattern", 3.4f);
            var playerPanel = Panel(scene, "Wemble's pattern", 1.4f);
            var extendPanel = Panel(scene, "Pattern to finish", 3f);
            var (plate, buttons) = Buttons(scene);
            // These effects destroy their object when they end, so they serve as inactive models
            // to copy. Playing the model itself would use it up.
            var stars = Particles.Stars().Having(system => system.destroysObjectAtEnd = true).SceneObject.Inactive();
            var sparkles = Particles.Sparkles().Having(system => system.destroysObjectAtEnd = true).SceneObject.Inactive();
            game.patternDanceStageRepeat = Stage<PatternDanceStageRepeat>(scene, "Repeat", cpuPanel, playerPanel);
            game.patternDanceStageExtend = Stage<PatternDanceStageExtend>(scene, "Extend", cpuPanel, extendPanel);
            // Gives both stages the same dancers, buttons and effects. The stages start inactive,
            // and with shared parts they are not independent of each other.
            foreach (var stage in new[] { game.patternDanceStageRepeat, game.patternDanceStageExtend })
            {
                (stage.player_Dancer, stage.cpu_Dancer) = (wemble, nerra);
                (stage.buttonsPlate, stage.buttons) = (plate, buttons);
                (stage.StarParticlesChara, stage.StarparticlesHud) = (stars, sparkles);
            }
        });
        Speak();
    }

    private static Picture ItemPicture(Word item) => item.Picture.Centred().Sized(ITEM_PICTURE);

    /// <summary>
    /// Carries the name held by PatternDanceItemShape, so that an open place can be told from a
    /// real item by its picture's name.
    /// </summary>
    private static Picture QuestionMark() =>
        Picture.Of("white-question-mark").Sized(0.8f).Faded(0.85f).Centred().Called(PatternDanceItemShape.QUESTION_MARK);

    /// <summary>
    /// Template for a dancer's portrait beside a pattern. Its sprite starts empty, and the box of
    /// one by one fits the portraits, which are sized to 1 in Define.
    /// </summary>
    private static PatternDanceHudCharacterIcon HeadIcon() =>
        Template("Head").Grouped(ITEM_ORDER).Add<PatternDanceHudCharacterIcon>(icon =>
        {
            icon.SceneObject.Showing(null);
            icon.SizedBox(1, 1, trigger: true);
            icon.Touchable(onEnded: icon.OnTap);
        });

    private static PatternDanceItemShape Item() => Template("Item").Grouped(ITEM_ORDER).Add<PatternDanceItemShape>(item =>
    {
        // Picture and shadow start empty and are filled with an item's shape. They draw over the
        // plate in the order plate, shadow, picture, whatever the order in which they are added
        // here.
        item.itemSprite = item.Picture("Picture", null, order: 2);
        item.plateSprite = item.Picture("Plate", Picture.Box(PLATE, PLATE, Palette.White.WithAlpha(0.75f), rounding: 0.26f)
            .With(Picture.Box(PLATE - 0.16f, PLATE - 0.16f, Color.Hex("#EDE6FF"), rounding: 0.2f)), order: 0);
        // A smaller copy, moved a little right and down and given the shadow colour, so it shows
        // at the lower right of the picture.
        item.itemShadow = item.Picture("Shadow", null, order: 1).At(0.05f, -0.07f).Scaled(0.85f);
        item.itemShadow.Color = Palette.Shadow;
        // Each template holds a plain material and one at 0.4 opacity, so an item can be faded by
        // swapping materials without changing its sprite.
        item.defaultMaterial = new Material { Name = "Item" };
        item.colorMixedmaterial = new Material { Name = "Faded", Color = new Color(1, 1, 1, 0.4f) };
        item.SizedBox(PLATE, PLATE, trigger: true);
        item.interactable = item.Touchable(onEnded: item.ReceiveTap);
    });

    private static PatternDanceHudController Panel(SceneObject scene, string name, float y) =>
        scene.Child(name).At(0, y).Grouped(PANEL_ORDER).Inactive().Add<PatternDanceHudController>(panel =>
        {
            // Sliced drawing lets the panel grow with its pattern without bending the corners. The
            // size below has an effect because the draw mode is sliced, and 4 by 1.55 is just the
            // size it starts with.
            panel.hudSpriteRenderer = panel.SceneObject.Showing(Widgets.SlicedPanel.Sprite);
            (panel.hudSpriteRenderer.DrawMode, panel.hudSpriteRenderer.Size) = (SpriteDrawMode.Sliced, new Vector2(4, 1.55f));
            panel.hudSpriteRenderer.Color = Palette.White.WithAlpha(0.94f);
            // The line under a group is a template, drawn one order below the items and above the
            // panel. Its bar is about 0.33 wide before any scaling.
            panel.connector = Template("Group line").Grouped(ITEM_ORDER - 1)
                .Having(line => line.Showing(Picture.Box(1 / 3.05f, 0.1f, Palette.Violet.Lighter(0.35f), rounding: 0.05f).Sprite));
            (panel.cpuConnectorOffset, panel.playerConnectorOffset) = (0.64f, 0.64f);
        });

    /// <summary>
    /// Makes either kind of stage. The type parameter must be a stage controller with a plain
    /// constructor, so that the scene can create it.
    /// </summary>
    private static T Stage<T>(SceneObject scene, string name, PatternDanceHudController cpu, PatternDanceHudController player)
        where T : PatternDanceStageControllerBase, new() =>
        scene.Child(name).Inactive().Add<T>(stage => (stage.m_CpuHud, stage.m_PlayerHud) = (cpu, player));

    private static (SceneObject Plate, List<PatternDanceSpriteButton> Buttons) Buttons(SceneObject scene)
    {
        // The parent sits at 0.3 and the buttons 3.54 below it, so they appear at -3.24. The
        // inactive parent hides plate and buttons together.
        var plate = scene.Child("Buttons").At(0, 0.3f).Inactive();
        plate.Picture("Plate", Widgets.Panel(7.3f, 2.2f, Palette.White.WithAlpha(0.55f)), order: BUTTON_ORDER - 1).At(0, -3.54f);
        // Look of a button at rest. The pressed look below is yellow and drawn 0.1 lower, so the
        // button seems to sink. Both are made once and used for the three buttons.
        var up = Picture.Circle(BUTTON, Color.Hex("#FFF8EC")).With(Picture.Circle(BUTTON - 0.2f, Color.Hex("#FFE9C2"))).Shadowed();
        var down = Picture.Circle(BUTTON, Palette.Yellow).With(Picture.Circle(BUTTON - 0.24f, Color.Hex("#FFF1C4"))).At(0, -0.1f);
        List<PatternDanceSpriteButton> buttons = [];
        for (var i = 0; i < 3; i++)
        {
            // Centres the buttons at -2.34, 0 and 2.34. With a width of 1.7 the outer ones end at
            // 3.19, inside the plate's half width of 3.65.
            buttons.Add(plate.Child($"Button {i + 1}").At((i - 1) * 2.34f, -3.54f).Grouped(BUTTON_ORDER).Add<PatternDanceSpriteButton>(button =>
            {
                // The picture is a child of the button with no sprite yet, so the item shown can
                // change while the round face behind it stays.
                button.childSprite = button.Picture("Picture", null, order: 1).Scaled(BUTTON_PICTURE).At(0, 0.06f).Transform;
                button.Add<SpriteButton>(face => (face.up, face.down, face.spriteRenderer) = (up.Sprite, down.Sprite,
                    button.SceneObject.Showing(up.Sprite)));
                button.SizedBox(BUTTON, BUTTON, trigger: true);
                // Answers when the finger goes down, unlike the items and decorations, which
                // answer when it lifts.
                button.interactable = button.Touchable(onBegan: button.PressButton);
            }));
        }

        return (plate, buttons);
    }

    private static PatternDanceChara Dancer(SceneObject scene, string name, Puppet mascot, string prefix, float x) =>
        scene.Child(name).At(x, DANCER_Y).Add<PatternDanceChara>(dancer =>
        {
            // Must be the prefix used for the clip's sequences on the next line, since the
            // sequence names begin with it.
            dancer.charaName = prefix;
            dancer.clip = dancer.Actor("Clip", Moves(mascot, prefix), order: DANCER_ORDER).At(0, CLIP_DROP).Scaled(DANCER_SCALE);
            dancer.SizedBox(2, 2.8f, trigger: true).Offset = new Vector2(0, 0.45f);
            dancer.interactable = dancer.Touchable(onEnded: dancer.OnClick);
            dancer.SceneObject.InSight();
        });

    /// <summary>The dancer's sequences: a move and a stumble for each item, the reactions, and the idle and the wave.</summary>
    private static Puppet Moves(Puppet mascot, string prefix)
    {
        var dancer = mascot.Plays(prefix + "_IDLE", Motions.Idle).Plays(prefix + "_TOUCH", Motions.Touch)
            .Plays(prefix + "_INTRO_LOOP", Motions.Wave);
        // One move for each entry of m_items, in the same order: star dances, heart jumps, balloon
        // claps, drum hops. The fifth, for the flower, squeezes the figure to a tenth, mirrors it
        // and back, which looks like a turn on the spot. A new item needs a move here.
        Motion[] moves =
        [
            Motions.Dance,
            Motions.Jump,
            Motions.Clap.Lasting(0.9f),
            Motions.Hop(0.5f, 0.22f).With(Motion.Over(0.5f).Arms(95, 120, 95)),
            Motion.Over(0.9f).ScaleX(Rig.FIGURE, 1, 0.1f, -1, 0.1f, 1).Show(Rig.EYES_HAPPY),
            Motions.Wave.Lasting(0.9f),
        ];
        // Counts from 1 because the sequence names do: the first item's move is NERRA_DLOOP_01 for
        // Nerra.
        for (var n = 1; n <= moves.Length; n++)
        {
            // True for the first and fourth moves, which take the sad motion as their stumble. The
            // others take the incorrect motion, made to last 0.9.
            var loops = n is 1 or 4;
            dancer = dancer.Plays($"{prefix}_DLOOP_0{n}", moves[n - 1])
                .Plays($"{prefix}_INCORRECT_LOOP_0{n}", loops ? Motions.Sad : Motions.Incorrect.Lasting(0.9f));
        }

        // Each dancer gets the four names, whatever its own prefix. They do not follow one scheme,
        // since Wemble's failure has no LOOP and Nerra's has, so they cannot be built from the
        // prefix.
        return dancer.Plays("WEMBLE_WIN_LOOP", Motions.Win).Plays("NERRA_WIN_LOOP", Motions.Win)
            .Plays("WEMBLE_INCORRECT", Motions.Sad).Plays("NERRA_INCORRECT_LOOP", Motions.Sad);
    }

    private static PatternDanceHighlight Highlight(SceneObject scene) =>
        scene.Child("Highlight").Inactive().Add<PatternDanceHighlight>(highlight =>
        {
            // A clear box with a yellow outline, 0.24 larger than the plate, so the frame
            // surrounds the item without covering it.
            highlight.Picture("Frame", Picture.Box(PLATE + 0.24f, PLATE + 0.24f, Palette.Yellow.WithAlpha(0), rounding: 0.32f)
                .Outline(0.09f, Palette.Yellow), order: ITEM_ORDER + 1);
            // The dots stand at -0.45, -0.15, 0.15 and 0.45, left and right by turns. The clear
            // box makes the picture 1.2 high, four steps of 0.3, so when it repeats the last dot
            // is again 0.3 from the next first one and no seam shows.
            var dots = Picture.Stack([.. Enumerable.Range(0, 4).Select(i => Picture.Circle(0.12f, Palette.Yellow.Lighter(0.4f))
                .At(i % 2 == 0 ? -0.34f : 0.34f, -0.45f + i * 0.3f)), Picture.Box(0.9f, 1.2f, Palette.White.WithAlpha(0), rounding: 0)]);
            highlight.cursorRenderer = highlight.Picture("Sparkles", dots.Faded(0.8f), order: ITEM_ORDER - 1);
            // Has a material of its own, so that moving its texture does not move that of other
            // sprites.
            highlight.cursorRenderer.SharedMaterial = new Material { Name = "Scrolling" };
            highlight.yOffset = 0.4f;
        });

    private static PatternDanceRadio Radio(SceneObject scene, PatternDanceController game) =>
        scene.Child("Radio").At(-5.6f, 1.3f).Add<PatternDanceRadio>(radio =>
        {
            radio.controller = game;
            radio.Picture("Look", Picture.Of("radio").Sized(1.35f).Standing(), order: 5);
            // Ties the radio's bump event to its own bump movement.
            radio.onBump.Bind(radio.Bump);
            radio.SizedBox(1.35f, 1.2f, trigger: true).Offset = new Vector2(0, 0.55f);
            radio.Touchable(onEnded: radio.OnTap);
            // Short names of the clips that Speak registers under Sounds/Radio/. A new tune needs
            // an entry in both places.
            radio.randomContainer = Bag("Tune_1", "Tune_2", "Tune_3");
        });

    private static void Windmill(SceneObject scene, PatternDanceController game)
    {
        // One corner lies at the origin, so the copies turn around the hub.
        var blade = Picture.Polygon(Palette.Pink, (0, 0), (0.2f, 0.55f), (0, 0.62f));
        var colours = new[] { Palette.Pink, Palette.Teal, Palette.Yellow, Palette.Violet };
        // Sets a blade every 90 degrees. The angle fits four colours, so a fifth would need a
        // smaller step.
        var wheel = Picture.Stack([.. colours.Select((colour, i) => blade.Recoloured(colour).Turned(90 * i)),
            Picture.Circle(0.18f, Palette.White)]);
        // Anchored at its foot, the stick rises 2.6 from -1.6 and ends at 1, exactly where the
        // wheel's centre is. Its lower order keeps it behind the wheel.
        scene.Picture("Windmill stick", Picture.Box(0.16f, 2.6f, Palette.Wood, rounding: 0.08f).Anchored(0.5f, 0), order: 4).At(5.8f, -1.6f);
        scene.Child("Windmill").At(5.8f, 1).Add<PatternDanceWindMillSpinner>(windmill =>
        {
            windmill.controller = game;
            windmill.Picture("Wheel", wheel.Sized(1.3f), order: 5);
            windmill.SizedBox(1.3f, 1.3f, trigger: true);
            windmill.Touchable(onEnded: windmill.OnTap);
            (windmill.drag, windmill.rotationSpeedAddOnTap, windmill.maxSpeed) = (160, 260, 900);
            windmill.randomContainer = Bag("Whoosh_1", "Whoosh_2");
        });
    }

    private static void DiscoBall(SceneObject scene, PatternDanceController game)
    {
        var ball = scene.Child("Disco ball").At(5.75f, 3.3f).Add<PatternDanceDecorationEffects>(disco =>
        {
            disco.controller = game;
            // The same number stands in the sound folder Sounds/Decoration1/ that Speak fills with
            // the On and Off clips.
            disco.decorationID = 1;
            disco.Picture("Look", Picture.Line(0.04f, Palette.Grey, [new(0, 0.95f), new(0, 0.4f)])
                .With(Picture.Of("mirror-ball").Sized(0.95f)), order: 5);
            // Autoplay is off because the ball's state starts and stops the twinkling through the
            // events below.
            var sparkle = Particles.Twinkle(disco).Having(twinkle => twinkle.autoPlay = false);
            disco.stateOn.Bind(disco.PlayStateSound, "On");
            disco.stateOff.Bind(disco.PlayStateSound, "Off");
            disco.stateOn.Bind(sparkle.Play);
            disco.stateOff.Bind(sparkle.Stop);
            disco.SizedBox(1.1f, 1.1f, trigger: true);
            disco.Touchable(onEnded: disco.CheckDecorationState);
        });
    }

    private static PatternDanceLighBulbController Bulbs(SceneObject scene, string name, float fromX) =>
        scene.Child(name).Add<PatternDanceLighBulbController>(bulbs =>
        {
            Color[] lights = [Palette.Yellow, Palette.Pink, Palette.Teal, Palette.Orange];
            // One sprite for each colour, shared by the bulbs. They take them in turn, so the
            // fifth bulb is yellow again.
            bulbs.lightSources = [.. lights.Select(light => Bulb(light).Sprite)];
            bulbs.lightBulbs = [.. Enumerable.Range(0, BULBS).Select(i =>
            {
                var x = fromX + i * 1.08f;
                // Hangs the string in a curve: the drop is 0.28 in the middle of the stage and
                // about 0.01 at 11.2. It depends on the place on the stage and not on the bulb's
                // number, so the two strings together form one arc.
                var sag = 0.28f * (1 - MathF.Pow(x / 11.5f, 2));
                return bulbs.Picture($"Bulb {i + 1}", bulbs.lightSources[i % lights.Length], order: 3).At(x, 3.92f - sag);
            })];
        });

    private static Picture Bulb(Color light) => Picture.Glow(0.75f, light.WithAlpha(0.5f))
        .With(Picture.Oval(0.3f, 0.38f, light).At(0, -0.05f), Picture.Box(0.16f, 0.12f, Palette.Grey, rounding: 0.03f).At(0, 0.17f));

    private static PatternDanceBackgroundObject Rainbow(SceneObject scene) =>
        scene.Child("Rainbow").At(0, -0.2f).Add<PatternDanceBackgroundObject>(rainbow =>
        {
            var look = rainbow.Picture("Look", Picture.Of("rainbow").Sized(11).Faded(0.8f).Anchored(0.5f, 0), order: -900);
            // Starts invisible, and the two bindings below fade it in when it appears and out when
            // it leaves. Its order of -900 keeps it in front of the clouds at -950.
            look.Alpha = 0;
            var fading = look.Add<SpriteBlending>();
            rainbow.onAppear.Bind(fading.BlendInverse, 0.8f);
            rainbow.onExit.Bind(fading.Blend, 0.6f);
        });

    private static void Clouds(SceneObject scene)
    {
        // Small and few: whatever moves on the opening screen is drawn again every frame.
        (float X, float Y, float Size)[] clouds = [(-3, 2.5f, 1.3f), (9, 2.9f, 1.1f)];
        // Both clouds get the same speed and the same limits of -13 and 13, which lie beyond the
        // outermost bulbs.
        foreach (var (x, y, size) in clouds)
        {
            scene.Child("Cloud").At(x, y).Add<PatternDanceDynamicBackground>(cloud =>
            {
                cloud.Picture("Look", Outdoors.Cloud.Sized(size).Faded(0.85f), order: -950);
                (cloud.speed, cloud.xLeft, cloud.xRight) = (0.2f, -13, 13);
            });
        }
    }

    private static SceneObject Spiral() => Template("Spiral").Inactive().Having(spiral =>
    {
        // Places eight pictures an eighth of a turn apart, each 0.35 further out, so they form a
        // spiral from radius 1 to 3.45. The third one, at index 2, is a quarter turn round at 1.7,
        // straight above the centre.
        var notes = Picture.Stack([.. Enumerable.Range(0, 8).Select(i =>
        {
            var angle = i * MathF.PI / 4;
            var radius = 1 + 0.35f * i;
            return Picture.Of(i % 2 == 0 ? "musical-note" : "sparkles").Sized(0.9f)
                .At(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        })]);
        // In 3.5 seconds the notes turn, grow from a fifth of their size and fade in and out
        // again, so they are invisible at both ends and can come and go without a jump.
        spiral.Actor("Notes", Puppet.Of(notes).Plays("SPIN",
            Motion.Over(3.5f).Turn(Rig.WHOLE, 0, -300).Scale(Rig.WHOLE, 0.2f, 1.2f, 1.4f).Fade(Rig.WHOLE, 0, 1, 1, 0)), order: 120);
        spiral.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
    });

    /// <summary>
    /// Makes a random choice of sounds in which each entry has a repeat limit of 1.
    /// </summary>
    private static RandomContainer Bag(params string[] names) =>
        new() { randomContainer = [.. names.Select(name => new RandomContainer.RandomContainerAudio(name, noRepeatAfterTimes: 1))] };

    private void Speak()
    {
        // Makes Nerra the speaker of the lines below. The sung names do not use this, since Sing
        // passes its own singers.
        Speaking = Speakers.Nerra;
        Voices("Voices/VO_Intro_", "Welcome to the dance stage! Wemble and I dance in patterns. Let's dance together!",
            "Watch me dance this pattern. Then you make the very same pattern for Wemble!");
        Voices("Voices/VO_Comprobation_", "Let's see how your pattern goes!", "Ready? Music, please!", "Here we go, one step at a time!");
        Voices("Voices/VO_Betweenrounds_", "Get ready for the next dance!", "Here comes a new pattern!");
        Voices("Voices/VO_Congrats_", "Hooray! You got the pattern just right!", "What a great dance!", "Perfect! We danced it all!",
            "Yes! That is the pattern!");
        Voices("Voices/VO_Instructions_Repeat_", "Tap the pictures to make the same pattern as mine.",
            "Copy my pattern, one picture at a time.");
        Voices("Voices/VO_Instructions_Extend_", "Some pictures are missing. Which ones fit the pattern?",
            "What comes next in the pattern? Tap the picture that fits.", "Fill in the empty places to finish the pattern.");
        Voice("Voices/VO_Incorrect", "Oops, some steps got mixed up. Let's try those again!");
        Voice("Voices/VO_Incorrect_Continue", "Good try! Let's dance a new pattern.");
        Voice("Voices/VO_Ending", "What a dance party! You are a pattern star!");
        // Registers the sung names item by item, so a new entry in m_items gets its recordings
        // without a change here.
        foreach (var item in m_items)
            Sing(item);

        Sound(("Sounds/AX_PatternBackground", Sfx.CrowdLoop), ("Sounds/MX_PatternBackground", Music.Dance),
            ("Sounds/FX_Stage_Change", Sfx.Magic), ("Sounds/FX_Ending", Music.Victory), ("Sounds/FX_Cheer_Short", Sfx.Cheer),
            ("Sounds/FX_Item_Add", Sfx.Pop), ("Sounds/FX_Item_Wrong", Sfx.Wobble), ("Sounds/FX_Item_Remove", Sfx.Swish),
            ("Sounds/FX_Player_Wrong_01", Sfx.Boing), ("Sounds/FX_Player_Wrong_02", Sfx.Wobble), ("Sounds/FX_Player_Wrong_03", Sfx.Tumble),
            ("Sounds/Radio/Tune_1", Notes.Melody(Instrument.Marimba, "C5 E5 G5 E5 C6")),
            ("Sounds/Radio/Tune_2", Notes.Melody(Instrument.SteelDrum, "G4 A4 C5 - A4 C5")),
            ("Sounds/Radio/Tune_3", Notes.Melody(Instrument.Xylophone, "E5 D5 C5 D5 E5 E5")),
            ("Sounds/Windmill/Whoosh_1", Sfx.Whoosh), ("Sounds/Windmill/Whoosh_2", Sfx.Swish),
            ("Sounds/Decoration1/On", Sfx.Sparkle), ("Sounds/Decoration1/Off", Sfx.Click));
        // DanceTune removes the space, which leaves eight chords, as many as the melody has
        // groups. A different number of digits would no longer match the melody.
        Sound(("Sounds/Mx_PatternLoop_22_221", DanceTune("Two step", "1515 1545", Instrument.Marimba)),
            ("Sounds/Mx_PatternLoop_33", DanceTune("Three step", "1451 1451", Instrument.SteelDrum)),
            ("Sounds/Mx_PatternLoop_331", DanceTune("Three step more", "6415 6415", Instrument.Xylophone)));
    }

    /// <summary>About twelve seconds of music for one dance of a row, a step a second.</summary>
    private static AudioClip DanceTune(string name, string chords, Instrument lead) =>
        new Tune(name, 120, "F4", chords.Replace(" ", ""),
            "1.3.5.3. 5.3.1.3. 4.6.8.6. 5.7.9.7. 1.3.5.3. 5.3.1.3. 4.6.8.6. 8---....")
        {
            Lead = lead, Backing = Instrument.Piano, BackingBar = "x..x..x.", BassBar = "1.5.1.5.", DrumBar = "k.h.c.h.",
        }.Once();

    /// <summary>An item's name sung in the two tunes of the rounds, each also as the preroll of its dance step.</summary>
    private void Sing(Word item)
    {
        // The exclamation mark is part of the text given to the voice and so can colour how the
        // word is said.
        var line = item.Text + "!";
        (string Tune, Speaker Singer, string Notes)[] tunes = [("1", m_singer, "C5 E5 G5"), ("2", m_lowSinger, "G4 E4 C5")];
        foreach (var (tune, singer, notes) in tunes)
        {
            // Keys use the item's id, the same value that game.sounds holds. With two tunes and a
            // preroll for each, an item has four recordings.
            Sound($"Voices/Objectives/VO_{item.Id}_Intonation{tune}", Sung(line, singer, notes, 0.35));
            // Same word, singer and notes as above, but with the bells at 0.6 instead of 0.35, so
            // the chime stands out more.
            Sound($"Voices/Objectives/VO_{item.Id}_Intonation{tune}_Preroll", Sung(line, singer, notes, 0.6));
        }
    }

    /// <summary>
    /// Adds the spoken word and a run of bell notes into one wave, with chime setting how loud the
    /// bells are. The four recordings of an item share the first name, while the longer second
    /// string differs between them by notes and chime.
    /// </summary>
    private static AudioClip Sung(string line, Speaker singer, string notes, double chime) =>
        Sounds.Clip($"Sung {line}", $"sung {line} {singer} {notes} {chime}", Loudness.VOICE,
            () => Sounds.WaveOf(Speech.Say(line, singer)) + Notes.Run(Instrument.Bell, notes, 0.14) * chime);
}
