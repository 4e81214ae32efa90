namespace Tandrel.Tests;

/// <summary>Playthroughs of the audiobook reader.</summary>
public sealed class AudiobookTests : Playthrough
{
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

        // Silenced mid-page, the reading goes no further; heard again, it starts over.
        Tap(Reader.listenButton);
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
            Tap(Reader.nextButton);
            UntilHeard($"page{page + 1}_1");
        }

        // The last page is a page like the others, and the ending follows it.
        AssertOnPage();
        Assert.True(Reader.nextButton.ActiveSelf);
        Tap(Reader.nextButton);
        AssertShowing(Reader.ending);
        Assert.False(Reader.buttonsParent.ActiveSelf);
        Assert.False(Reader.nextButton.ActiveSelf);

        Shot("4-ending");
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
    }

    [Fact]
    public void A_missing_book_is_a_failed_load()
    {
        Assert.False(TryOpen("audiobook", json => json["id"] = "nothing"));
        ExpectComplaint("no audiobook");
    }
}
