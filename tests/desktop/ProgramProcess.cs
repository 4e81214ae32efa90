using System.Diagnostics;
using System.IO;
using System.Text.Json.Nodes;
using System.Threading.Tasks;

namespace Tandrel.Tests;

/// <summary>The real program as a child process, with the test as its host.</summary>
internal sealed class ProgramProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process m_process;
    private readonly Task<string> m_errors;

    /// <param name="environment">Variables to set. The program sees no display unless one is among them.</param>
    public ProgramProcess(string[] arguments, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "tandrel.dll"), .. arguments])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        HideDisplays(start);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        m_process = Process.Start(start)!;
        m_errors = m_process.StandardError.ReadToEndAsync();
    }

    /// <summary>Leaves a child process to see no display, as on a machine without one.</summary>
    public static void HideDisplays(ProcessStartInfo start)
    {
        foreach (var name in (string[])["DISPLAY", "WAYLAND_DISPLAY", "XDG_RUNTIME_DIR"])
            start.Environment.Remove(name);
    }

    /// <summary>
    /// The line that opens an activity in which a red lamp stands in the upper left quarter of a blue screen. A tap on the
    /// lamp puts it out and plays a sound.
    /// </summary>
    public static string OpenLampActivity(string folder)
    {
        var contents = new BundleContents();
        var scene = contents.AddScene("Lamp");
        scene.Child<ActivityController>("Game");
        scene.Child<Camera>("Camera", camera => (camera.BackgroundColor, camera.SceneObject.Tag) = (Color.Blue, Camera.MAIN_TAG))
            .At(0, 0, -10);
        var bell = scene.Child<AudioSource>("Bell", source => source.Clip = contents.Add("Sounds/Knock.wav", Sfx.Knocking));
        var lamp = scene.Child<SpriteRenderer>("Lamp", lamp => (lamp.Sprite, lamp.Color) = (Sprite.Solid(3, 3), Color.Red))
            .At(-4, 2.5f);
        lamp.Add<BoxCollider>(box => box.Size = new Vector2(3, 3));
        var tapped = lamp.Add<Interactable>().vantorEvent;
        tapped.Bind(bell.Play);
        tapped.Bind(lamp.SceneObject.SetActive, false);

        var path = Path.Combine(folder, "lamp_scene");
        File.WriteAllBytes(path, contents.Pack());
        var description = PlayerJson.Compact(new { scene_name = "Lamp", bundles = new[] { new { name = "lamp_scene", path } } });
        return PlayerJson.Compact(new { call = "OpenActivity", argument = description });
    }

    public void Send(params string[] lines) => m_process.StandardInput.WriteLine(string.Join('\n', lines));

    /// <summary>Reads on until the event has come, and gives its data.</summary>
    public string Await(string eventName)
    {
        while (m_process.StandardOutput.ReadLineAsync().WaitAsync(Patience).Result is { } line)
        {
            if (JsonNode.Parse(line) is { } message && (string?)message["event"] == eventName)
                return (string)message["data"]!;
        }
        Assert.Fail($"The program ended without {eventName}:\n{m_errors.Result}");
        return "";
    }

    /// <summary>Ends the input, and gives all that the program has written and not been asked for.</summary>
    public (int ExitCode, string Output, string Errors) Finish()
    {
        m_process.StandardInput.Close();
        var output = m_process.StandardOutput.ReadToEndAsync().WaitAsync(Patience).Result;
        m_process.WaitForExit();
        return (m_process.ExitCode, output, m_errors.Result);
    }

    public void Dispose()
    {
        m_process.Kill();
        m_process.Dispose();
    }
}
