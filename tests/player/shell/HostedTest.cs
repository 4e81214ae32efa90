using System.IO;
using System.Text.Json.Nodes;

namespace Tandrel.Tests;

/// <summary>A started player with the test as its host, and small activities in bundles on the disk.</summary>
public abstract class HostedTest : EngineTest
{
    protected const string LOADED = """onActivityLoaded {"success":true}""";
    protected const string NOT_LOADED = """onActivityLoaded {"success":false}""";
    protected const string RESULT = "onActivityResult";
    protected const string UNLOADED = "onResourcesUnloaded";

    private int m_bundleCount;

    protected HostedTest() => ActivityPlayer.Start((name, data) =>
    {
        Events.Add((name, data));
        OnEvent?.Invoke(name);
    });

    protected List<(string Name, string Data)> Events { get; } = [];

    protected Action<string>? OnEvent { get; set; }

    /// <summary>The events so far, without the forwarded log.</summary>
    protected List<string> Story =>
    [
        .. Events.Where(sent => !sent.Name.StartsWith("onLog"))
            .Select(sent => sent.Name == "onActivityLoaded" ? $"{sent.Name} {sent.Data}" : sent.Name),
    ];

    protected string ResultText => Events.Last(sent => sent.Name == RESULT).Data;

    protected JsonNode Result => JsonNode.Parse(ResultText)!;

    /// <summary>An entry of "bundles" for a new file with these contents.</summary>
    protected JsonObject BundleOf(string name, Action<BundleContents> fill)
    {
        var contents = new BundleContents();
        fill(contents);
        var path = Path.Combine(DataFolder, $"bundle{m_bundleCount++}");
        File.WriteAllBytes(path, contents.Pack());
        return new JsonObject { ["name"] = name, ["path"] = "file://" + path };
    }

    /// <summary>A bundle whose scene "Game" holds one behaviour.</summary>
    protected JsonObject GameOf<T>(Action<T>? setUp = null) where T : Behaviour, new() =>
        BundleOf("game_scene", contents => contents.AddScene("Game").Child("Game", setUp));

    protected static void SendOpen(string members, params JsonObject[] bundles)
    {
        var description = JsonNode.Parse($"{{{members}}}")!.AsObject();
        description.TryAdd("scene_name", "Game");
        description["bundles"] = new JsonArray([.. bundles.Select(bundle => bundle.DeepClone())]);
        ActivityPlayer.Call("OpenActivity", description.ToJsonString());
    }

    /// <summary>Runs the frame that loads the activity and the frame in which it starts.</summary>
    protected static void Open(string members, params JsonObject[] bundles)
    {
        SendOpen(members, bundles);
        Frames(2);
    }

    protected static void Exit()
    {
        ActivityPlayer.Call("ExitActivity");
        Frames();
    }

    protected static void Tap(Vector2 pixel)
    {
        InputFeed.Down(0, pixel);
        InputFeed.Up(0, pixel);
        Frames(2);
    }
}
