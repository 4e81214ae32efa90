using System.IO;
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the audiobook reader.</summary>
/// <remarks>
/// Changes to the rules that no playthrough can tell apart, and why they do no harm here: the values of the book's name,
/// id and folder before they are set (the scene sets the name, and the start sets the other two before anything reads
/// them); the empty id of an activity that the host did not hand over (a host always hands one); the voices' format (a
/// voice without one is a WAV); the ids of a page's voices (its clips are read one after another, so no two of one id
/// meet); the names under which the second and third levels are kept, and the check for a level with pages (nothing shows
/// or asks for them); stopping every sound as reading aloud is turned off and at the ending (stopping the reading stops
/// the clip that it reads, and the reader plays nothing else); the guards of the repeat button and the flag of a reading
/// under way that they read (the button is hidden while a page is read and while reading aloud is off); stopping a
/// reading before the next (whoever starts one has stopped the last already); and, on a failed load, hiding the reader
/// and going no further (the shell gives up the load at once: it takes no start from it and takes its scene away).
/// </remarks>
public sealed class AudiobookTests : Playthrough
{
    private const string PACKAGED_INFO =
        AudiobookController.BUNDLE_FOLDER + "star" + AudiobookController.NAME_SUFFIX + "/info.json";

    private static AudiobookController Reader => Find<AudiobookController>();

    /// <summary>
    /// A host opens the one book that it lists, always at its first level of pages, which nothing in the reader changes. The
    /// books that come with the program are for running without a host, and are opened below as such.
    /// </summary>
    public static Variety Variety { get; } = Variety.Single("audiobook",
        "a host opens the one book that it lists, always at its first level of pages; the built-in books run without a host");

    [Fact]
    public void Pages_are_read_repeated_and_silenced_and_the_ending_completes_the_book()
    {
        Open("audiobook");
        Shot("1-opening");
        AssertScreenHolds("Cover/Binding/Sheet/Picture");
        AssertShowing(Reader.cover);
        Assert.False(Reader.previousButton.ActiveSelf);
        Assert.True(Reader.nextButton.ActiveSelf);
        Assert.True((Reader.listenButton.ActiveSelf, Reader.blockedButton.ActiveSelf) == (true, false));
        Assert.NotEqual("", Reader.subtitle.Text);
        Assert.NotNull(Reader.coverBackground.Sprite);

        // A page shows its picture and text and is read; the repeat button waits until the reading ends.
        Tap(Reader.nextButton);
        UntilHeard("page1_1");
        AssertOnPage();
        Assert.False(Reader.repeatButton.ActiveSelf);

        // Silenced mid-page, the reading stops at once and goes no further; heard again, it starts over.
        Tap(Reader.listenButton);
        Assert.False(Sounding("page1_"), "Still reading once reading aloud was turned off");
        Assert.True((Reader.listenButton.ActiveSelf, Reader.blockedButton.ActiveSelf, Reader.repeatButton.ActiveSelf)
            == (false, true, false));
        Seconds(5);
        Assert.Equal(0, TimesHeard("page1_2"));
        Tap(Reader.blockedButton);
        Assert.True((Reader.listenButton.ActiveSelf, Reader.blockedButton.ActiveSelf) == (true, false));
        UntilHeard("page1_1");
        UntilHeard("page1_2");
        Until(() => Reader.repeatButton.ActiveSelf);
        Shot("3-hint");
        Tap(Reader.repeatButton);
        UntilHeard("page1_1");

        // Going back to the cover ends the reading.
        Tap(Reader.previousButton);
        AssertShowing(Reader.cover);
        Seconds(5);
        Assert.Equal(1, TimesHeard("page1_2"));

        // Turned on at the cover, reading aloud waits for a page; turned off again, the pages stay silent.
        var read = TimesHeard("Audio/page");
        Tap(Reader.listenButton);
        Tap(Reader.blockedButton);
        Seconds(2);
        Assert.Equal((true, read), (Reader.listenButton.ActiveSelf, TimesHeard("Audio/page")));
        Tap(Reader.listenButton);
        Tap(Reader.nextButton);
        Tap(Reader.nextButton);
        Seconds(5);
        Assert.Equal((0, false), (TimesHeard("page2"), Reader.repeatButton.ActiveSelf));
        Tap(Reader.blockedButton);
        UntilHeard("page2_1");

        for (var page = 2; page <= 6; page++)
        {
            Shot(page == 4 ? "2-mid-play" : $"5-page-{page}");
            if (page == 4)
                AssertScreenHolds("Page/Binding/Sheet/Picture");
            if (page == 6)
                break;
            if (page == 3)
            {
                // Back one page, that page is shown and read again.
                Tap(Reader.previousButton);
                UntilHeard("page2_1");
                Assert.Equal(2, TimesHeard("page2_1"));
                AssertOnPage();
                Tap(Reader.nextButton);
                UntilHeard("page3_1");
            }
            if (page == 5)
            {
                // Read to its end, then silenced: the repeat button goes with reading aloud.
                Until(() => Reader.repeatButton.ActiveSelf);
                Tap(Reader.listenButton);
                Assert.False(Reader.repeatButton.ActiveSelf);
                Tap(Reader.blockedButton);
                UntilHeard("page5_1");
            }

            // A page turned mid-reading stops its reading at once.
            Tap(Reader.nextButton);
            Assert.False(Sounding($"page{page}_"), $"Page {page} still read on page {page + 1}");
            UntilHeard($"page{page + 1}_1");
        }

        // The last page is a page like the others, and the ending follows it.
        AssertOnPage();
        Assert.True(Reader.nextButton.ActiveSelf);
        Tap(Reader.nextButton);
        AssertShowing(Reader.ending);
        Assert.False(Sounding("page6_"), "The last page still read at the ending");
        Assert.False(Reader.buttonsParent.ActiveSelf);
        Assert.False(Reader.nextButton.ActiveSelf);

        Shot("4-ending");
        var record = EventsController.GetInstance()!;
        Assert.Equal(["star", "moon", "balloon"], record.GetActivityObjectives().Select(objective => objective.name));
        Tap(Find<Button>());
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["star", "moon", "balloon"], result.Words);
    }

    /// <summary>Of the cover, a page and the ending, only this one is shown.</summary>
    private static void AssertShowing(SceneObject view) => Assert.All([Reader.cover, Reader.page, Reader.ending],
        each => Assert.Equal(each == view, each.ActiveSelf));

    private static void AssertOnPage()
    {
        AssertShowing(Reader.page);
        Assert.NotEqual("", Reader.text.Text);
        Assert.NotNull(Reader.pagesBackground.Sprite);
    }

    [Theory]
    [InlineData("PackagedAudiobook", "Wemble and the Fallen Star")]
    [InlineData("BuiltInAudiobook", "Good Night")]
    public void A_book_that_comes_with_the_program_needs_no_bundle_from_the_host(string scene, string title)
    {
        var json = Describe("audiobook");
        json["scene_name"] = scene;
        json["bundles"]!.AsArray().RemoveAll(bundle => (string?)bundle!["group"] != "scene");
        StartPlayer();
        ActivityPlayer.Call("OpenActivity", json.ToJsonString());
        Until(() => Scenes.Find<AudiobookController>()?.title.Text == title);

        Tap(Reader.nextButton);
        UntilHeard("page1_1");
        Assert.NotNull(Reader.pagesBackground.Sprite);

        // These modes are for running without a host, which is told neither of a start nor of a result.
        var hasFinished = false;
        ShellBridge.GetInstance().onGameFinished.AddListener(() => hasFinished = true);
        Tap(Reader.buttonsParent.Transform.FindChild("Close")!);
        Assert.True(hasFinished);

        // When the program moves on to another scene, the bundle that the reader opened itself goes with it.
        Scenes.Define("Elsewhere", _ => { });
        Scenes.Load("Elsewhere");
        Until(() => Scenes.Find<AudiobookController>() is null);
        Frames(2);
        Assert.DoesNotContain(AssetBundle.Loaded, bundle => bundle.Contains(PACKAGED_INFO));
    }

    /// <summary>
    /// A book closed by its own button stops listening for the host's request to leave, which would otherwise end the next
    /// activity with the book's result level.
    /// </summary>
    [Fact]
    public void The_next_activity_keeps_its_own_result_once_the_book_is_closed()
    {
        Open("audiobook");
        Tap(Reader.buttonsParent.Transform.FindChild("Close")!);
        Assert.Equal(0, Result().Level);

        Open("hidden-objects", level: 3);
        Assert.Equal(3, Exit().Level);
    }

    /// <summary>
    /// A host that gives the book only the right of the screen has it filled with the buttons, the pages and the ending.
    /// </summary>
    [Fact]
    public void The_book_keeps_to_the_view_that_the_host_gives()
    {
        var (left, width, height) = (Screen.Width / 4, Screen.Width * 3 / 4, Screen.Height);
        var pixels = new JsonObject { ["x"] = left, ["y"] = 0, ["width"] = width, ["height"] = height };
        var views = new JsonObject { ["landscape"] = new JsonObject { ["inPixels"] = pixels } };
        Open("audiobook", change: json => json["configurationData"] = new JsonObject { ["gameView"] = views });
        var view = AdjustedScreen.instance.Area;
        Assert.Equal(left, view.X);
        Assert.All([Reader.buttonsParent, Reader.page, Reader.ending], panel =>
        {
            var shown = Canvas.ScreenRectOf(panel.Transform.Find<RectTransform>()!);
            Assert.Equal(Corners(view), Corners(shown));
        });

        Tap(Reader.nextButton);
        UntilHeard("page1_1");
        Exit();

        static (int, int, int, int) Corners(Rect rect) => (Maths.RoundToInt(rect.X), Maths.RoundToInt(rect.Y),
            Maths.RoundToInt(rect.X + rect.Width), Maths.RoundToInt(rect.Y + rect.Height));
    }

    /// <summary>
    /// A book with no pages at its level, or with no levels at all, goes from its cover straight to its ending.
    /// </summary>
    [Theory]
    [InlineData("""{"title":"No levels","subtitle":"Nothing inside"}""")]
    [InlineData("""{"title":"Only hard","subtitle":"Not for now","levels":{"hard":[{"text":"Hard.","audio":["page1_1"]}]}}""")]
    public void A_book_without_pages_at_its_level_goes_from_its_cover_to_its_ending(string info)
    {
        Open("audiobook", change: json =>
        {
            var book = json["bundles"]!.AsArray().Single(bundle => (string?)bundle!["group"] == "audiobook")!;
            book["path"] = WithInfo((string)book["path"]!, info);
        });
        Assert.Equal((string)JsonNode.Parse(info)!["title"]!, Reader.title.Text);
        Tap(Reader.nextButton);
        AssertShowing(Reader.ending);
        Seconds(2);
        Assert.Equal(0, TimesHeard("Audio/page"));
        Tap(Find<Button>());
        Assert.True(Result().Completed);
    }

    /// <summary>A copy of the book's bundle whose "info.json" says this.</summary>
    private string WithInfo(string bundle, string info)
    {
        var copy = Path.Combine(DataFolder, "rewritten-book");
        File.Copy(bundle, copy, overwrite: true);
        using var zip = ZipFile.Open(copy, ZipArchiveMode.Update);
        var entry = zip.GetEntry(BundleArchive.OBJECTS)!;
        JsonArray objects;
        using (var reading = entry.Open())
            objects = JsonNode.Parse(reading)!.AsArray();
        var text = objects.Single(each => ((string)each!["type"]!).Contains(nameof(TextAsset)))!["fields"]!;
        text["Text"] = info;
        entry.Delete();
        using var writing = zip.CreateEntry(BundleArchive.OBJECTS).Open();
        JsonSerializer.Serialize(writing, objects);
        return copy;
    }

    [Fact]
    public void A_missing_book_is_a_failed_load()
    {
        Assert.False(TryOpen("audiobook", json => json["id"] = "nothing"));
        ExpectComplaint("no audiobook");
    }
}
