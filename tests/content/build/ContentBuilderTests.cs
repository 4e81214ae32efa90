/*
 * Builds throwaway activities into the workspace's output folder and checks what failed,
 * simultaneous and repeated builds report and leave there. Bundles, records and thumbnail are all
 * filed under m_id, which is how Dispose finds them again. Sample passes its scene to a delegate,
 * so each test supplies just the step that fails, waits or draws by chance.
 */
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Tandrel.DevTools;

namespace Tandrel.Tests;

/// <summary>What the builder reports and leaves behind when a build fails, and that it builds alike each time.</summary>
public sealed class ContentBuilderTests : EngineTest
{
    /// <summary>
    /// A new id for each test keeps earlier output from counting as up to date; its letters, digits
    /// and hyphens also need no escaping in a pattern.
    /// </summary>
    private readonly string m_id = $"sample-{Guid.NewGuid():N}";

    private string Bundles => Path.Combine(Workspace.Output, "bundles", m_id);

    public override void Dispose()
    {
        Array.ForEach(Directory.GetFiles(Path.Combine(Workspace.Output, "records"), m_id + ".*"), File.Delete);
        File.Delete(Path.Combine(Workspace.Output, ActivityUI.THUMBNAIL_FOLDER, m_id + ".png"));
        // Directory.Delete throws for a missing folder, and a refused build leaves none, hence the
        // check.
        if (Directory.Exists(Bundles))
            Directory.Delete(Bundles, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void A_mistake_is_reported_with_its_activity_and_place()
    {
        var unknownPicture = Refusal(_ => Picture.Of("no-such-picture"));
        var unsetField = Refusal(scene => scene.Child<Wired>("Lamp").Required = null!);

        Assert.Matches($@"(?s)^{m_id}: .*no-such-picture.*{nameof(ContentBuilderTests)}\.cs:\d+", unknownPicture);
        Assert.StartsWith($"{m_id}: Room/Lamp: Wired.Required is not set", unsetField);
    }

    [Fact]
    public void A_build_that_breaks_off_leaves_no_bundle_or_cache_entry_and_is_done_again()
    {
        // The cache is asked only when the blob is read, so the failure comes in the middle of the
        // build.
        var broken = new Blob(() => BuildCache.Get(m_id, () => throw new IOException("Interrupted")));
        Assert.Contains("Interrupted", Refusal(scene => scene.Child<Wired>("Lamp").bytes = broken));
        Assert.False(Directory.Exists(Bundles));
        // Reading again runs the factory again and throws; a cache entry left by the failed build
        // would have been returned instead.
        Assert.Throws<IOException>(broken.Read);

        var mended = new Sample(m_id, _ => { });
        Assert.False(ContentBuilder.IsUpToDate(mended));
        ContentBuilder.Build(mended);
        Assert.True(ContentBuilder.IsUpToDate(mended));
    }

    [Fact]
    public async Task Of_two_builds_at_once_one_waits_and_takes_the_others_work()
    {
        var definitions = 0;

        var entries = await Task.WhenAll(Task.Run(Build), Task.Run(Build));

        Assert.Equal((1, entries[0]), (definitions, entries[1]));

        string Build() => ContentBuilder.Build(new Sample(m_id, _ =>
        {
            Interlocked.Increment(ref definitions);
            // The pause keeps the first build busy long enough for the second to arrive meanwhile.
            Thread.Sleep(200);
        })).ToJsonString();
    }

    [Fact]
    public void What_a_scene_draws_by_chance_is_drawn_alike_in_each_build_and_apart_from_other_draws()
    {
        // The draws after seed 7 are noted and the seed is set again, so the last assertion fails
        // if building uses up any of them.
        Chance.Seed(7);
        var draws = (Chance.Range(0, 1000), Chance.Range(0, 1000));
        Chance.Seed(7);
        var builds = Enumerable.Range(0, 2).Select(_ =>
        {
            // Written directly, since ContentBuilder.Build could take over the first build's work.
            // ToList then runs both builds here, each read before the next overwrites it.
            ActivityBuild.Write(new Sample(m_id, scene => scene.Child<Wired>("Lamp").limit = Chance.Value), Workspace.Output);
            return File.ReadAllBytes(Path.Combine(Bundles, $"{m_id}_{ActivityContent.SCENE}"));
        }).ToList();

        Assert.Equal(builds[0], builds[1]);
        Assert.Equal(draws, (Chance.Range(0, 1000), Chance.Range(0, 1000)));
    }

    private string Refusal(Action<SceneObject> fill) =>
        Assert.Throws<ContentException>(() => ContentBuilder.Build(new Sample(m_id, fill))).Message;

    private sealed class Sample(string id, Action<SceneObject> fill) : ActivityContent
    {
        public override Listing Listing => new(id, "memory", "star", "A sample");

        protected override void Define() => fill(Scene("Room"));
    }
}
