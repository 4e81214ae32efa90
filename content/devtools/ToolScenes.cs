/*
 * Builds two separate scenes, each around a tester component that gets its widgets and its test
 * subjects through fields. TemplateTester supplies activity templates with a menu to choose from;
 * AnimationTester supplies one template per mascot with labels for the playback state. To try
 * something else, change Templates or Animations, which are read once while the scenes are
 * defined.
 */
using Tandrel.Core.PrefabSystem;
using Tandrel.Frameworks.Tools;

namespace Tandrel.Content;

/// <summary>The scenes of the template tester and the animation tester. List here what you are working on.</summary>
public sealed class ToolScenes : BuiltInContent
{
    private const string SEQUENCE = "SHOWS";

    /// <summary>
    /// Evaluated anew on each read, which would build the sample template again, so read it once
    /// and keep the list.
    /// </summary>
    private static List<ActivityPrefabTester.Data> Templates => [new() { name = "sample", prefab = SampleTemplate() }];

    private static List<SceneObject> Animations => [.. Mascots.All.Select(Show)];

    protected override void Define()
    {
        TemplateTester(Scene(ActivityPrefabTester.SCENE));
        AnimationTester(Scene(AnimationsTester.SCENE));
    }

    /// <summary>The smallest activity there is: a button that ends it.</summary>
    private static SceneObject SampleTemplate()
    {
        var template = Template("Sample");
        template.StandardCamera();
        template.NewerInput();
        // The controller is added to the template while the arguments are evaluated, and its
        // Finish becomes the button's action.
        template.PushButton("Finish", Widgets.Button(Icons.Check, Palette.Green), template.Add<ActivityController>().Finish);
        return template;
    }

    /// <summary>
    /// The clip's only sequence is named SEQUENCE, the same constant that the tester gets as
    /// sequenceToTest; the two must agree for it to be found. It waves, then wins, and plays once.
    /// </summary>
    private static SceneObject Show(Puppet mascot) => Template(mascot.Name)
        .With<VectorClip>(clip => clip.Asset = mascot.Scaled(1.5f).Plays(SEQUENCE, Motions.Wave.Then(Motions.Win)))
        .With<ClipController>(player => player.loopMode = LoopMode.Once).At(0, -3);

    private static void TemplateTester(SceneObject scene)
    {
        // The template joins this scene and brings the main camera, so this one only clears the screen beneath it.
        scene.Child<Camera>("Background", camera =>
            (camera.BackgroundColor, camera.CullingMask, camera.Depth) = (Palette.Paper, 0, -100));
        var tester = scene.Child<ActivityPrefabTester>("Template tester").Having(made => made.Add<Screenshoter>());
        var canvas = tester.Canvas(mode: CanvasMode.Overlay);
        tester.completedGameImage = canvas.Indicator().Pinned(Alignment.TopLeft, 12, -12);
        tester.menuCanvasGroup = canvas.Box("Menu").Stretched(new Padding(360, 60)).AsColumn().Add<CanvasGroup>();

        var bar = tester.menuCanvasGroup.Box("Child").AsRow().Asking(height: Controls.HEIGHT);
        // The fields report text, so the tester's handlers take strings and not numbers.
        tester.ageInputField = bar.NumberField("Age", tester.OnUpdateAge);
        tester.unitInputField = bar.NumberField("Unit", tester.OnUpdateUnit);
        // An inactive button with an empty text, made inside the scrolled content; the entries
        // themselves come from activitiesData.
        tester.activityButton = tester.menuCanvasGroup.ScrollList("Templates").content.TextButton("Template", "").Inactive();
        tester.activitiesData = Templates;
    }

    private static void AnimationTester(SceneObject scene)
    {
        scene.StandardCamera().Add<Screenshoter>();
        scene.Child<AnimationsTester>("Animation tester", tester =>
        {
            (tester.referencesContainer, tester.animations, tester.sequenceToTest) = (new(), Animations, SEQUENCE);
            // The labels are children of the scene and not of the tester; only the references tie
            // them to it.
            tester.nameLabel = scene.Label("Name", size: 0.5f).At(-5.5f, 4);
            tester.sequenceLabel = scene.Label("Sequence", size: 0.5f).At(0, 4);
            tester.frameLabel = scene.Label("Frame", size: 0.5f).At(5.5f, 4);
        });
    }
}
