using System.IO;

namespace Tandrel.Tests;

/// <summary>Opens a meadow with some of the kit's pieces in it, through a bundle as a host would.</summary>
public abstract class StagedTest : HostedTest
{
    /// <summary>The screen, and the host's view in it as x, y, width and height from the top left.</summary>
    public static TheoryData<int, int, int[]> Shapes => new()
    {
        { 960, 720, [0, 0, 960, 720] },
        { 1280, 720, [0, 0, 1280, 720] },
        { 1680, 720, [0, 0, 1680, 720] },
        { 1280, 720, [240, 110, 960, 540] },
    };

    protected void Stage(Action<SceneObject> fill, int width = 1280, int height = 720, int[]? view = null)
    {
        Screen.Resize(width, height);
        view ??= [0, 0, width, height];
        var pixels = $$"""{"x":{{view[0]}},"y":{{view[1]}},"width":{{view[2]}},"height":{{view[3]}}}""";
        Open(
            $$""" "configurationData": { "gameView": { "landscape": { "inPixels": {{pixels}} } } } """,
            BundleOf("kit_scene", contents => fill(contents.AddScene("Game").Set(Backdrops.Meadow))));
    }

    protected static T Find<T>() where T : class => Scenes.Find<T>()!;

    protected static void Shot(string name, int[] view) => AtomicFile.Write(
        Path.Combine(Workspace.Root, "artifacts", "screenshots", "kit", $"{name}-{Screen.Width}-{view[2]}.png"),
        Screenshot.Png());
}
