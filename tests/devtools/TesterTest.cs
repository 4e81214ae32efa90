/*
 * Prepares the tester scene for derived tests. Entry builds an activity, Config wraps entries
 * under their ids, and StartTester writes the result to the cache path and registers Settings
 * before it loads the scene, so that both are there when it starts. A derived test therefore
 * changes Settings before that call and uses Tester after it.
 */
using System.IO;
using System.Text.Json.Nodes;
using Tandrel.DevTools;

namespace Tandrel.Tests;

/// <summary>The built-in tester scene over a configuration of small activities, which it finds in its cache.</summary>
public abstract class TesterTest : HostedTest
{
    protected ShellTesterData.Settings Settings { get; } = new() { downloadConfig = false };

    protected static ShellTester Tester => ShellTester.instance!;

    protected static JsonObject Config(params JsonObject[] entries) => new()
    {
        ["app_version"] = "7",
        ["content"] = new JsonObject
        {
            ["activities"] = new JsonObject(entries.Select(entry => KeyValuePair.Create((string)entry["id"]!, (JsonNode?)entry))),
        },
    };

    /// <summary>By default an activity that a press on the right half of the screen completes.</summary>
    protected JsonObject Entry(string id, JsonObject? bundle = null, string type = "game", string subtype = "-")
    {
        bundle ??= GameOf<NewerFixture>(game => game.objectives = [new() { name = "cat" }, new() { name = "cow" }]);
        return new()
        {
            ["id"] = id, ["type"] = type, ["subtype"] = subtype, ["scene_name"] = "Game", ["bundles"] = new JsonArray(bundle),
        };
    }

    protected static JsonObject MissingBundle() =>
        new() { ["name"] = "game_scene", ["path"] = Path.Combine(Folders.Content, "missing") };

    protected void StartTester(object cachedConfig)
    {
        // Interpolation writes a JsonObject as its JSON text, and also lets a test pass a plain
        // string that is no valid configuration.
        AtomicFile.Write(ShellTester.configPath, $"{cachedConfig}");
        BuiltInResources.Add(ShellTesterData.PATH, new ShellTesterData { settings = Settings });
        Scenes.Load(ShellTester.SCENE);
        Frames(4);
    }

    protected static void Click(Component control)
    {
        // Presses whatever lies at the middle of the control's rectangle.
        Tap(Canvas.ScreenRectOf(control.Get<RectTransform>()).Center);
        Frames();
    }
}
