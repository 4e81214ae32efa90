/*
 * Assembles a calm activity in three parts: touching flowers, breathing along with one, then
 * painting. Define lays out the backdrop and one MindfulBreathingController, and hands it the
 * controllers that Touching, Breathing and Painting build. Each of those methods makes an inactive
 * branch of the scene and gives its controller a reference back to the main one, so a part stays
 * hidden until its branch is activated. Speak then registers music, effects and voices under fixed
 * path names.
 */
using Tandrel.Activities.Games.MindfulBreathing;

namespace Tandrel.Content;

/// <summary>A quiet garden by a pond at dusk: flowers to touch, a flower to breathe with, and a page to paint.</summary>
public sealed class MindfulBreathingContent : ActivityContent
{
    /// <summary>
    /// Touching makes this many trails and Painting this many brush sounds, one for each finger
    /// index from 0 to 9.
    /// </summary>
    private const int FINGERS = 10;
    private const int FLOWER_ORDER = 20;
    private const float LOOP_SECONDS = 7;
    // How quickly a flower's twirl, from the push that sets it spinning as it appears, dies down to its slow, steady turn: in
    // about two seconds, where the body's own drag would keep it whirling several times a second for the whole game.
    private const float FLOWER_SPIN_DRAG = 2;

    private static readonly SvgSheet m_garden = SvgSheet.Load("garden.svg");
    /// <summary>
    /// Touching gives each name the place at the same index, so a longer list needs more places, or
    /// the lookup runs out of range. Speak also makes one harp sound for each name.
    /// </summary>
    private static readonly string[] m_flowers = ["cherry-blossom", "hibiscus", "sunflower", "tulip", "blossom", "rose", "lotus"];
    private static readonly string[] m_paints = ["#F27878", "#FFB347", "#FFD93D", "#7AD87F", "#5CB3F7", "#A08AF7"];

    public override Listing Listing =>
        new("mindful-breathing", Subtype: "unique", Icon: "lotus", "Touch the flowers, breathe with one, then paint.");

    protected override void Define()
    {
        var scene = Scene("MindfulBreathing").Set(Backdrops.Of("Garden pond", Outdoors.Sky(Color.Hex("#BFD8F5"), Color.Hex("#F7E1EC")),
            m_garden.InPlace("far"), m_garden.InPlace("middle"), m_garden.InPlace("near")));
        var input = scene.NewerInput();
        scene.Child<MindfulBreathingController>("Game", game =>
        {
            game.inputSystem = input;
            // The ! only silences the null warning: without a camera in the scene, null would be
            // stored here and show up later, where it is used.
            game.mainCamera = scene.FindInChildren<Camera>()!;
            game.timeout.timeoutLimit = 6;
            game.handClue = scene.GlidingHandHint();
            // Starts fully transparent, at the highest order set in this class, so it can cover
            // the three parts when its alpha is raised.
            game.fade = scene.Veil("Fade", Color.Hex("#FFF6EE").WithAlpha(0), order: 1500);
            game.mindfulController = Touching(scene, game);
            game.breathingController = Breathing(scene, game);
            game.creativityController = Painting(scene, game);
        });
        Speak();
    }

    private static MindfulController Touching(SceneObject scene, MindfulBreathingController game)
    {
        // Inactive from the start, like the branches of the other two parts, so that the three
        // don't show at once.
        var part = scene.Child("Touching").Inactive();
        return part.Add<MindfulController>(touching =>
        {
            touching.mindfulBreathingController = game;
            touching.flowerDistance = 1;
            touching.particles = [.. Enumerable.Range(0, FINGERS).Select(finger =>
                Particles.Trail(part).Coloured(Palette.Pink.Lighter(0.4f), Palette.Yellow.Lighter(0.3f), Palette.White))];
            (float X, float Y)[] places = [(-5.5f, 2), (-2, 3), (2.5f, 2.6f), (5.8f, 1.5f), (-4, -1.5f), (0.5f, -0.5f), (4.5f, -2.5f)];
            // The starting places keep clear of the edge zones: the highest flower, at y 3 with a
            // half size of 0.675, ends just below the top zone, which begins at 4.4 - 0.7 = 3.7.
            touching.flowers = [.. m_flowers.Select((name, i) => Flower(part, touching, name, places[i], i))];
            touching.nextButton = part.PushButton("Next", Widgets.Button(Icons.Right, Palette.Green), game.NextGame)
                .At(7.4f, -3.2f).Scaled(0).SceneObject;
            touching.mascot = part.Actor("Brivel", Mascots.Brivel.Scaled(1.1f).Lively().Plays("IDLE", SlowIdle), order: 30)
                .At(-6.6f, -4.2f).InSight().Add<MascotReactions>();
            Edges(part);
        });
    }

    /// <summary>
    /// Brivel breathes slowly in the quiet garden, and so takes a new pose half as often as elsewhere: each one redraws the
    /// large mascot, while seven flowers spin beside it.
    /// </summary>
    private static Motion SlowIdle => Motions.IdleAt(7.5f);

    /// <summary>
    /// Makes one flower at scale 0, so it can't be seen until it is grown. Without gravity it
    /// floats where it is instead of falling, and moves only when something pushes it.
    /// </summary>
    private static FlowerBehaviour Flower(SceneObject part, MindfulController touching, string name, (float X, float Y) place, int i)
    {
        var flower = part.Picture(name, Picture.Of(name).Sized(1.35f).Shadowed(), FLOWER_ORDER).At(place.X, place.Y).Scaled(0);
        flower.FittedCircle().Body(gravityScale: 0).AngularDrag = FLOWER_SPIN_DRAG;
        return flower.Add<FlowerBehaviour>(behaviour =>
        {
            behaviour.itemRigidbody = flower.Get<RigidBody>();
            behaviour.mindfulController = touching;
            behaviour.particles = Particles.Sparkles(flower);
            // Climbs from 0 to its peak at 40 percent of the time and returns to 0, so what it
            // drives ends where it began.
            behaviour.animationCurve = Curve.Smooth((0, 0), (0.4f, 1), (1, 0));
            // Flowers 0, 2, 4 and 6 turn one way, and 1, 3 and 5 the other.
            behaviour.rotationSpeed = i % 2 == 0 ? 20 : -20;
        });
    }

    /// <summary>Fixed pushes just inside each edge keep the flowers on the screen.</summary>
    private static void Edges(SceneObject part)
    {
        (float X, float Y, float W, float H, Vector2 Push)[] edges =
        [
            (-8.6f, 0, 1.6f, 12, new(3, 0)), (8.6f, 0, 1.6f, 12, new(-3, 0)), (0, 4.4f, 20, 1.4f, new(0, -3)), (0, -4.4f, 20, 1.4f, new(0, 3)),
        ];
        foreach (var (x, y, w, h, push) in edges)
        {
            var edge = part.Child("Edge").At(x, y, 1);
            // As a trigger, the box notices a flower without blocking it like a wall. The left one
            // is 1.6 wide around x -8.6, so it covers -9.4 to -7.8 and pushes to the right.
            edge.SizedBox(w, h, trigger: true);
            edge.Add<RepelentBehaviour>(repeller => (repeller.screenRepelent, repeller.forceScreenRepelent) = (true, push));
        }
    }

    private static BreathingController Breathing(SceneObject scene, MindfulBreathingController game)
    {
        var part = scene.Child("Breathing").Inactive();
        // A white unit square stretched to 24 by 13.5, so the tint shows as the plain colour. It
        // goes from alpha 0 to 0.45, and its order of -990 keeps it behind the scenery at -900.
        var glow = part.Picture("Evening", Picture.Box(1, 1, Palette.White), -990).Scaled(24, 13.5f);
        glow.Add<ChangeColorItem>(item => (item.spriteRenderer, item.startColor, item.finalColor) =
            (glow, Color.Hex("#FFF3D6").WithAlpha(0), Color.Hex("#F5B8C8").WithAlpha(0.45f)));
        // Both breathing clips swell the body by 8 percent and back, the first in 5 seconds and
        // the second in 10. The motion joined to BREATHE_1 is also given 5 seconds, so the two end
        // together.
        var breather = Mascots.Brivel.Holding(Picture.Of("tulip").Sized(0.9f)).Scaled(1.1f).Lively()
            .Plays("TAKE_FLOWER", Motions.HoldOut.Lasting(1.5f))
            .Plays("BREATHE_1", Motion.Over(5).Scale(Rig.BODY, 1, 1.08f, 1).With(Motions.Breathe.Lasting(5)))
            .Plays("BREATHE_2", Motion.Over(10).Scale(Rig.BODY, 1, 1.08f, 1).Turn(Rig.HEAD, 0, 6, 0))
            .Plays("END", Motions.Wave);
        var character = part.Actor("Brivel", breather, order: 30).At(-6.6f, -4.2f).InSight();
        return part.Add<BreathingController>(breathing =>
        {
            breathing.mindfulBreathingController = game;
            breathing.character = character;
            breathing.inputDistance = 1.3f;
            var flower = part.Picture("Flower", Picture.Of("lotus").Sized(1.6f), FLOWER_ORDER).At(1, 0);
            // With the rate at 0 the trail gives off nothing until the rate is raised.
            breathing.trailParticles = Particles.Trail(flower).Coloured(Palette.Pink.Lighter(0.3f), Palette.White)
                .Having(trail => trail.rate = 0);
            // Four corners of a diamond, in the order top, right, bottom, left. They are children
            // of the part and not of the flower, because points under the flower would move along
            // with it as it follows them.
            var points = new[] { (1f, 2.2f), (4.2f, 0), (1, -2.4f), (-2.2f, 0) }
                .Select((point, i) => part.Child($"Path {i + 1}").At(point.Item1, point.Item2).Transform).ToArray();
            // The path does not start by itself, so the flower waits at (1, 0), inside the
            // diamond, until the animation is started.
            breathing.breathingAnimation = flower.Add<GlidekitPathEditor>(path =>
            {
                (path.points, path.target, path.time, path.autoStart, path.lookAtPath) = (points, flower.Transform, LOOP_SECONDS, false, false);
                path.ease = Ease.InOutSine;
            });
            Scenery(part, "intro", Outdoors.Sun.Sized(2.2f), (5.6f, 2.9f), from: 0, to: 1, seconds: 2);
            // The cloud slides instead of growing. It has to begin at scale 1, since a move leaves
            // the scale alone, and its end scale is not used.
            Scenery(part, "breathing", Picture.Of("cloud").Sized(2.4f), (-5, 3.4f), from: 1, to: 1, seconds: 1,
                moveTo: new Vector3(2, 3.2f, 0));
            Scenery(part, "final", Picture.Of("crescent-moon").Sized(1.3f), (-2.5f, 3.3f), from: 0, to: 1, seconds: 1.5f);
        });
    }

    /// <summary>A thing of the place that comes in at one step of the breathing.</summary>
    private static void Scenery(
        SceneObject part, string id, Picture picture, (float X, float Y) place, float from, float to, float seconds,
        Vector3? moveTo = null)
    {
        var thing = part.Picture($"{id} scenery", picture, -900).At(place.X, place.Y).Scaled(from);
        thing.Add<GlidekitVisualAnimation>(animation =>
        {
            animation.animationId = id;
            // With a moveTo the thing travels there; without one it scales from its starting size
            // to the given one. The sun, for example, grows from 0 to 1 in 2 seconds.
            animation.animations.Add(moveTo is { } target
                ? new() { type = GlidekitVisualAnimation.AnimationType.Move, time = seconds, to = target, ease = Ease.InOutSine }
                : new() { type = GlidekitVisualAnimation.AnimationType.Scale, time = seconds, to = Vector3.One * to, ease = Ease.OutBack });
        });
    }

    private static CreativityController Painting(SceneObject scene, MindfulBreathingController game)
    {
        var part = scene.Child("Painting").Inactive();
        var paper = part.Picture("Paper", Picture.Box(12, 7.4f, Palette.White, rounding: 0), 5).At(0.6f, 0.5f);
        part.Picture("Frame", Picture.Box(12.5f, 7.9f, Color.Hex("#E8C9A0"), rounding: 0.4f), 4).At(0.6f, 0.5f);
        // The pixels keep the paper's proportions: 960 / 12 and 592 / 7.4 both give 80 pixels to a
        // unit. If the paper changes size, these have to follow, or strokes come out stretched.
        var paint = part.PaintLayer(paper, part.BrushStamp(0.6f).Inactive(), pixels: (960, 592));
        return part.Add<CreativityController>(creativity =>
        {
            creativity.mindfulBreathingController = game;
            creativity.paintBehaviour = paint;
            creativity.colors = [.. m_paints.Select((colour, i) => Paint(part, creativity, Color.Hex(colour), i))];
            creativity.mascot = part.Actor("Brivel", Mascots.Brivel.Scaled(0.8f).Lively().Plays("IDLE", SlowIdle), order: 30)
                .At(7.7f, -4.3f).InSight().Add<MascotReactions>();
            creativity.brushSounds = [.. Enumerable.Range(0, FINGERS).Select(finger => new CreativityController.BrushSounds
            {
                loopSound = m_brushLoops[finger % m_brushLoops.Length], finalSound = m_brushEnds[finger % m_brushEnds.Length],
            })];
        });
    }

    /// <summary>
    /// A loop and the ending at the same index belong together. Both lists have five entries, so
    /// the modulo keeps the pairs for ten fingers: finger 7 gets index 2, ScrubLoop and then
    /// Sparkle. Lists of different lengths would mix the pairs.
    /// </summary>
    private static readonly AudioClip[] m_brushLoops = [Sfx.ScribbleLoop, Sfx.SprayLoop, Sfx.ScrubLoop, Sfx.SparkleLoop, Sfx.BubblesLoop];
    private static readonly AudioClip[] m_brushEnds = [Sfx.Pop, Sfx.Drip, Sfx.Sparkle, Sfx.Bubbles, Sfx.Ding];

    private static CreativityColorBehaviour Paint(SceneObject part, CreativityController creativity, Color colour, int i)
    {
        var up = Picture.Circle(1.1f, colour).Shadowed();
        var down = Picture.Circle(1.3f, colour).With(Picture.Circle(0.5f, Palette.White)).Shadowed();
        // The pots stand in a column 1.3 apart, from y 3.1 down to 3.1 - 1.3 * 5 = -3.4 for the
        // sixth. Scale 0 hides each one until it is grown.
        var button = part.Picture($"Paint {i + 1}", up, 60).At(-7.4f, 3.1f - 1.3f * i).Scaled(0);
        return button.Add<CreativityColorBehaviour>(pot =>
        {
            (pot.creativityController, pot.color, pot.colorId) = (creativity, colour, $"Paint{i + 1}");
            pot.particles = Particles.Splash(button).Coloured(colour).Scaled(0.6f);
            pot.spriteButton = button.Add<SpriteButton>(sprite => (sprite.up, sprite.down, sprite.spriteRenderer) = (up, down, button));
            // Picks the colour as the touch begins, without waiting for the finger to lift.
            button.Touchable(onBegan: pot.OnClick);
        });
    }

    private void Speak()
    {
        Speaking = Speakers.Brivel;
        Sound("Sounds/MindfulGame/BackgroundMusic", Music.Dreamy);
        Sound("Sounds/MindfulGame/ParticlesLoop", Sfx.SparkleLoop);
        Sound("Sounds/MindfulGame/ParticlesFinal", Sfx.Sparkle);
        Sound("Sounds/NextButton", Sfx.Button);
        // Pentatonic turns 1 to 8 into the scale steps 0, 1, 2, 4, 5, 7, 8 and 9: after five notes
        // it adds 7 steps, a full octave, and starts over.
        SoundEach("Sounds/MindfulGame/Touch/Touch", Enumerable.Range(1, 8), n => Notes.Play(Instrument.Bell, Notes.Scale(Pentatonic(n), "C5")));
        SoundEach("Sounds/MindfulGame/Shows/Shows", Enumerable.Range(1, m_flowers.Length),
            n => Notes.Play(Instrument.Harp, Notes.Scale(Pentatonic(n), "C4")));
        Sound("Sounds/BreathingGame/BackgroundMusic1", Music.Gentle);
        Sound("Sounds/BreathingGame/BackgroundMusic2", Music.Lullaby);
        Sound("Sounds/BreathingGame/LoopShows", Sfx.Appear);
        Sound("Sounds/BreathingGame/LoopHide", Sfx.Disappear);
        Sound("Sounds/BreathingGame/FlowerLoop", Sfx.WindLoop);
        Sound("Sounds/BreathingGame/FlowerFinal", Sfx.Sparkle);
        Voice("Voices/BreathingGame/Instruction1", "Let's breathe slowly together.");
        Voice("Voices/BreathingGame/Instruction2", "I'll take a flower.");
        Voice("Voices/BreathingGame/Instruction4", "Put your finger on the flower, and follow it.");
        Voice("Voices/BreathingGame/Instruction5", "Breathe in...");
        Voice("Voices/BreathingGame/Instruction6", "and breathe out.");
        SoundEach("Sounds/CreativityGame/Button", Enumerable.Range(1, 7), n => Notes.Play(Instrument.Marimba, Notes.Scale(Pentatonic(n), "C5")));
        // These names count from 1, so n - 1 is the finger index used in Painting: Brush8 has the
        // same loop as finger 7.
        SoundEach("Sounds/CreativityGame/Brush", Enumerable.Range(1, 10), n => m_brushLoops[(n - 1) % m_brushLoops.Length]);
        SoundEach("Sounds/CreativityGame/BrushFinal", Enumerable.Range(1, 10), n => m_brushEnds[(n - 1) % m_brushEnds.Length]);
    }

    /// <summary>Steps of the major scale that skip its fourth and seventh, so that any two sound well together.</summary>
    private static int Pentatonic(int n) => new[] { 0, 1, 2, 4, 5 }[(n - 1) % 5] + 7 * ((n - 1) / 5);
}
