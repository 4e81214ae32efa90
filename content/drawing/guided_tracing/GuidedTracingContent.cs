/*
 * Builds a letter and number tracing activity: the airfield scene, a template with clips for each
 * subject, and a developer menu for picking one. Airfield creates the TraceableManager with its
 * controller, camera framing and effects, and Buttons then connects the interface to them.
 * AddTraceable registers a subject's template and sounds and collects the clip paths in
 * m_clipPaths. Define runs this for all subjects before DeveloperMenu hands the paths and the
 * subject names to the test scene.
 */
using Quorvane.Tandrel.Activities.Templates.Traceable;
using Quorvane.Tandrel.Activities.Templates.Traceable.Tools.Tester;

namespace Tandrel.Content;

/// <summary>Skywriting over Tazzle's airfield: the child flies a little plane along the trail of a letter.</summary>
public sealed class GuidedTracingContent : ActivityContent
{
    /// <summary>Over the traceable's lines (orders 1 to 3) and under its face (5).</summary>
    private const int MOVING_ORDER = 4;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>
    /// Clip paths without root folder or file extension, one for each AddClip call, in the order
    /// added.
    /// </summary>
    private readonly List<string> m_clipPaths = [];

    public override Listing Listing =>
        new("guided-tracing", Subtype: "letter", Icon: "small-airplane", "Fly along a letter or a number to write it in the sky.")
        {
            Type = "traceable",
            Keys = new() { ["letter"] = "a" },
            Data = new() { ["word"] = "a" },
        };

    protected override void Define()
    {
        Airfield(Scene("TraceableReborn"));
        var subjects = TracingSubject.All.ToList();
        // The number is the subject's position, counted from 0, and goes to the template maker.
        foreach (var (number, subject) in subjects.Index())
            AddTraceable(subject, number);

        // The prefab and its sound share one base path and differ only in their endings.
        Add(TraceableManager.WELL_DONE + ".prefab", Endings.WellDone(Mascots.Tazzle));
        Add(TraceableManager.WELL_DONE + TraceablePaths.FORMAT, new AudioClip { data = Endings.WellDoneSound.data });
        DeveloperMenu(Scene(TraceableTest.SCENE), subjects);
    }

    private static void Airfield(SceneObject scene)
    {
        var camera = scene.FixedCamera();
        var celebration = Layers.Mask(TraceableManager.CELEBRATION_LAYER);
        // Takes the celebration layer away from the main camera by clearing its bit: a mask of 15
        // without bit 8 becomes 7. The second camera draws that layer alone, and its depth of 1
        // and lack of clearing lay it over the finished scene. Without this line the layer would
        // be drawn by both.
        camera.CullingMask &= ~celebration;
        scene.Child<Camera>(TraceableManager.CELEBRATION_CAMERA, overlay =>
            (overlay.CullingMask, overlay.Clear, overlay.Depth) = (celebration, CameraClear.Nothing, 1)).At(0, 0, -10);
        scene.Child<AudioSource>("Music", music => (music.Clip, music.Loop, music.AutoPlay) = (Music.Gentle, true, true));
        Scenery(scene);

        var run = scene.Child<TraceableManager>("Run");
        // A box of one unit scaled by 60, so the sky is 60 by 60 units.
        run.background = scene.Picture("Sky", Picture.Box(1, 1, Palette.White), Stage.BACKDROP_ORDER).Scaled(60);
        run.traceParticles = Particles.Trail().Coloured(Palette.White, Palette.Yellow)
            .Having(trail => (trail.startSize, trail.startLifetime, trail.startSpeed) = ((0.1f, 0.3f), (0.2f, 0.4f), (1, 3.5f)))
            .SceneObject;
        (run.finishParticles, run.endParticles) = (Particles.Fireworks(scene), Particles.ConfettiRain(scene));
        run.traceableController = run.Add<TraceableController>(controller =>
        {
            controller.brush = Plane(scene);
            // The padding is what remains between half the template's height and the camera size,
            // so it follows if either constant changes.
            controller.traceableCamera = camera.Add<TraceableCamera>(framing =>
                (framing.mainCamera, framing.padding) = (camera, TraceableTemplates.CAMERA_SIZE - TraceableTemplates.HEIGHT / 2));
            (controller.touchRadius, controller.maxDistanceRadius) = (1.5f, 2.5f);
            (controller.traceSpeed, controller.tracedLineRendererWidth) = (70, 0.7f);
        });
        // Runs after traceableController is assigned, because Buttons stores the replay button in
        // it.
        Buttons(scene, run, run.Add<TraceableLoader>(loader => loader.traceableManager = run));
    }

    private static void Scenery(SceneObject scene)
    {
        var haze = Picture.Box(Backdrops.WIDTH, 5, Palette.White).Shaded(Color.White.WithAlpha(0), Color.White.WithAlpha(0.5f));
        var land = Picture.Stack(
            haze.At(0, -2.5f), Outdoors.Hills(-3.9f, Palette.Green.Lighter(0.55f), 0.7f, 11, -5.5f),
            Outdoors.Tree.Scaled(0.45f).AtEach((-10.6f, -4.2f), (-9.4f, -4.2f), (9.6f, -4.2f), (10.9f, -4.2f)),
            Outdoors.Ground(-4.1f, Palette.Green.Lighter(0.25f)), m_props.InPlace("runway"), m_props.InPlace("hangar"),
            m_props.InPlace("windsock").At(-0.5f, 0));
        // Cropped to a height of 5.6 around -2.8, so the land covers -5.6 to 0. Its order is two
        // above the sky and one above the clouds, which therefore pass behind trees and hangar.
        scene.Picture("Land", land.Cropped(Backdrops.WIDTH, 5.6f, 0, -2.8f), Stage.BACKDROP_ORDER + 2);

        var cloud = Outdoors.Cloud.Wide(2.4f).Faded(0.55f);
        foreach (var place in (Vector2[])[(-7.3f, 0.6f), (4.9f, 3.9f), (8.3f, 0.2f), (-10.4f, 3), (-3.6f, 4.3f)])
            scene.Picture("Cloud", cloud, Stage.BACKDROP_ORDER + 1).At(place);

        // They stand beside the traceable, never on it, and come after its lines in the drawing order, so that the lines are
        // kept with the still scenery while these two move.
        scene.Actor("Balloon", Puppet.Of(m_props["balloon"]).Plays("IDLE", Motions.Bob.Lasting(4)), order: MOVING_ORDER)
            .At(-5.8f, 1.6f);
        scene.Actor("Tazzle", Mascots.Tazzle.Scaled(0.85f).Plays("IDLE", Motions.Idle.Times(2).Then(Motions.Wave)),
            order: MOVING_ORDER).At(-5.5f, -4.7f);
    }

    private static BrushBehaviour Plane(SceneObject scene) => scene.Child<BrushBehaviour>("Brush", brush =>
    {
        brush.brush = brush.Picture("Plane", m_props["plane"].Detailed(2), order: Particles.SORTING_ORDER + 2).SceneObject;
        // A child of the plane, so it moves along with it. Its order lies between the particles
        // and the plane: the yellow disc covers the trail but not the plane. It starts inactive.
        brush.outline = brush.brush.Picture("Outline", Picture.Circle(1.6f, Palette.Yellow), Particles.SORTING_ORDER + 1)
            .SceneObject.Inactive();
    });

    private static void Buttons(SceneObject scene, TraceableManager run, TraceableLoader loader)
    {
        var canvas = scene.Canvas();
        // Starts 16 beyond the home corner's width, to keep clear of that corner.
        var plate = canvas.Plate("Word", rounding: 44).Sized(250, 88)
            .Pinned(Alignment.TopLeft, Canvases.HOME_CORNER_WIDTH + 16, -24);
        plate.Add<Button>(button => button.face = plate).onClick.Bind(run.OnClickWordButton);
        plate.Image("Speaker", Widgets.Button(Icons.Speaker, Palette.Violet)).Sized(72, 72).Pinned(Alignment.Left, 8);
        // The speaker ends at 8 + 72 = 80, so a left padding of 88 leaves a gap of 8. With 24 on
        // the right, 250 - 88 - 24 = 138 remains for the word, and longer ones shrink to fit.
        var label = plate.Caption("Label", size: 60).Stretched(new Padding(88, 24, 0, 0)).Shrinking();
        run.traceableUI = canvas.Add<TraceableUI>(ui => ui.wordLabel = label);

        var replay = canvas.ImageButton("Replay", Widgets.Button(Icons.Replay, Palette.Orange))
            .Pinned(Alignment.TopRight, -24, -24);
        // Replay has two handlers: the manager's timer is reset and the loader restarts the
        // traceable.
        replay.onClick.Bind(run.ResetTimer);
        replay.onClick.Bind(loader.RestartTraceable);
        run.traceableController.replayButton = replay.SceneObject;
    }

    private void AddTraceable(TracingSubject subject, int number)
    {
        // The template is made first because the taught name is read from its TraceableObject, not
        // from the subject.
        var template = Add(TraceablePaths.Template(subject.Name), TraceableTemplates.Make(subject, number));
        Teaches(template.Get<TraceableObject>().ObjectiveName);
        AddClip(subject, TraceablePaths.NAME_VOICE, Speech.Say(subject.Spoken, Speakers.Tazzle.Slowly()));
        AddClip(subject, TraceablePaths.EXPLANATION_VOICE, Speech.Say(subject.Explanation, Speakers.Tazzle));
        AddClip(subject, TraceableTemplates.TOUCH_SOUND, Sfx.Boing);
    }

    private void AddClip(TracingSubject subject, string name, AudioClip clip)
    {
        // The short path is stored for the test scene, and the next line reads it back to form the
        // full asset path, so the two cannot drift apart.
        m_clipPaths.Add(TraceablePaths.Clip(subject.Name, name));
        Add(TraceablePaths.ROOT + m_clipPaths[^1] + TraceablePaths.FORMAT, new AudioClip { data = clip.data });
    }

    private void DeveloperMenu(SceneObject scene, List<TracingSubject> subjects)
    {
        scene.Child<TraceableTest>("Starter", starter => starter.lentClips = m_clipPaths);
        // One order above the usual canvases, so the menu lies over them.
        var canvas = scene.Canvas("Menu", CanvasMode.Overlay, Canvases.ORDER + 1);
        canvas.Add<UITraceableMenu>(menu =>
        {
            canvas.TextButton("Show", "Traceables").Pinned(Alignment.BottomRight, -24, 24).onClick.Bind(menu.Show);
            var page = canvas.Plate("Page", rounding: 0).Stretched().AsColumn(padding: new Padding(360, 40));
            menu.pageCanvas = page.Add<CanvasGroup>();
            menu.searchInput = page.TextField("Search", "Search");
            menu.searchInput.onValueChanged.Bind(menu.OnSearchBarChange);
            menu.traceablesParent = page.ScrollList("Traceables").content.Transform;
            // A pattern for the list's entries, kept inactive so that it does not show as an entry
            // itself. For that reason the label search must include inactive objects; otherwise it
            // would find nothing.
            menu.traceableButtonPrefab = menu.traceablesParent.TextButton("Entry", "").Inactive().Add<UITraceable>(entry =>
                (entry.button, entry.label) = (entry.Get<Button>(), entry.FindInChildren<TextRenderer>(includeInactive: true)!));
            // The same names that the template paths are built from, so a chosen entry can lead to
            // its template.
            menu.traceablesName = subjects.ConvertAll(subject => subject.Name);
        });
    }
}
