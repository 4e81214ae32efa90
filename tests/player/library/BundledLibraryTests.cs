/*
 * Packs a room into a bundle, loads it again and checks that the library's own types still hold
 * their data and still act. LoadRoom does the round trip: it furnishes a scene, writes the packed
 * bytes to a file and loads that. The second test skips loading and reads the packed JSON itself,
 * because it is the stored bytes that must not vary.
 */
using System.IO;
using System.IO.Compression;
using System.Text.Json;
using Tandrel.Frameworks.Systems;
using Tandrel.Library.Random;

namespace Tandrel.Tests;

/// <summary>The library's stored types survive a bundle.</summary>
public sealed class BundledLibraryTests : EngineTest
{
    [Fact]
    public void Dictionaries_pickers_timelines_and_stored_events_work_after_loading()
    {
        var load = LoadRoom(room =>
        {
            var settings = room.Child<Settings>("Settings", _ => { });
            (settings.hashed["cat"], settings.listed["dog"]) = (1, 2);
            settings.picker.randomContainer.Add(new() { element = "owl", weight = 1 });
            settings.SceneObject.Add<Omnimover>().dataList = [new()];

            var timeline = settings.SceneObject.Add<GlidekitVisualAnimation>();
            timeline.animations = [new() { to = Vector3.Up, time = 1 }];
            // Both calls capture objects of the room being packed. After loading they have to act
            // on the loaded counterparts, which is why the assertions look at the loaded
            // transform's position and scale.
            settings.SceneObject.Add<NEventComponent>().nEventStart =
                [new(() => timeline.Play(), () => settings.Transform.DOBounce(Vector3.One * 2, 1, Ease.Linear))];
        });
        Assert.Null(load.Error);
        Scenes.Load("Room");
        Frames();
        // The movement and the bounce each last 1 s, so both have arrived at their end values by
        // now.
        Seconds(1);

        var loaded = Scenes.Find<Settings>()!;
        Assert.Equal((1, 2, "owl"), (loaded.hashed["cat"], loaded.listed["dog"], loaded.picker.GetRandom()));
        AssertNear(Vector3.Up, loaded.Transform.Position);
        AssertNear(Vector3.One * 2, loaded.Transform.LocalScale);
    }

    [Fact]
    public void A_dictionary_of_texts_is_stored_alike_by_every_process()
    {
        // Texts hashed as each process hashes them would give a bundle other bytes, and a new version, each time it is built.
        var contents = new BundleContents();
        contents.AddScene("Room").Child<Settings>("Settings", each => (each.hashed["cat"], each.hashed["dog"]) = (1, 2));
        using var archive = new ZipArchive(new MemoryStream(contents.Pack()));
        using var objects = JsonDocument.Parse(archive.GetEntry("objects.json")!.Open());
        var settings = objects.RootElement[1].GetProperty("tree")[1].GetProperty("behaviours")[0].GetProperty("fields");
        var codes = settings.GetProperty("hashed").GetProperty("_HashCodes").EnumerateArray().Select(code => code.GetInt32());
        // .NET seeds string.GetHashCode anew in each process, so fixed numbers can only match if
        // the dictionary stores codes from a hash that does not depend on the process.
        Assert.Equal([108289031, 1718140169], codes.Take(2));
    }

    /// <summary>
    /// The furnishing must happen before Pack, which turns the scene into bytes; the frames
    /// afterwards let the load finish before callers read its error or open the scene.
    /// </summary>
    private Load<AssetBundle> LoadRoom(Action<SceneObject> furnish)
    {
        var contents = new BundleContents();
        furnish(contents.AddScene("Room"));
        var file = Path.Combine(DataFolder, "bundle");
        File.WriteAllBytes(file, contents.Pack());
        var load = AssetBundle.LoadFromFile(file);
        Frames();
        return load;
    }

    private sealed class Settings : Behaviour
    {
        public SerializableDictionary<string, int> hashed = [];
        public VantorSerializedDictionary<string, int> listed = [];
        public RandomContainerWeighted<string> picker = new();
    }
}
