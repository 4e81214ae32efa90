using Quorvane.Tandrel.Activities.Templates.ColoringBook;
using DrawController = Tandrel.Frameworks.Systems.Draw.DrawController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of a colouring page: filling, drawing and rubbing out.</summary>
public sealed class ColouringPageTests : Playthrough
{
    private const string ID = "colouring-page";

    private static DrawController Sheet => Find<DrawController>();

    private static PaintController Page => Find<PaintController>();

    /// <summary>The pages of the book, each named by the host.</summary>
    public static Variety Pages { get; } = new Variety(ID)
        .Drawn("page", () => Find<PagePicker>().pages, () => Page.drawingName is "" ? [] : [Page.drawingName.Replace(' ', '_')])
        .Plays("fish", json: PageNamed("fish"))
        .Plays("house", json: PageNamed("house"))
        .Plays("rocket", json: PageNamed("rocket"))
        .Plays("butterfly", json: PageNamed("butterfly"))
        .Plays("ice_cream", json: PageNamed("ice_cream"));

    private static string PageNamed(string page) => $$"""{"id": "{{PaintController.ID_PREFIX}}{{page}}"}""";

    /// <summary>Each page is named, filled in its middle after a spell left alone and a stroke of the eraser on nothing.</summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void A_child_colours_each_page_of_the_book(string page)
    {
        Open(Pages, page);
        var words = page.Replace('_', ' ');
        UntilHeard("DrawingName");
        Assert.Equal(words, Page.objectiveText.Text);
        Seconds(10);

        Tap(Tool(PaintController.Tool.Eraser));
        Drag(new Vector3(-2, 0), new Vector3(2, 0));
        Tap(Tool(PaintController.Tool.Bucket));
        Fill("Green", (0, 0));
        Assert.True(Sheet.Shows("Green", (0, 0)));
        Shot($"2-{page}");

        var result = Exit();
        Assert.Equal((true, 1), (result.Completed, result.Hits));
        Assert.Equal([words], result.Words);

        // A second request to leave, from a host that repeats itself, reports nothing more.
        ActivityPlayer.Call("ExitActivity");
        Frames(5);
        Assert.Single(Events, each => each.Name == "onActivityResult");
    }

    [Fact]
    public void A_child_fills_draws_and_rubs_out_and_the_word_is_reported()
    {
        Open(ID, change: json => json["id"] = "coloring_book_ice_cream");

        // The tool and the colour that the page starts with are chosen in silence.
        Assert.Equal((0, 0, 0), (TimesHeard("Tools/"), TimesHeard("Colors/"), TimesHeard("Select")));

        // The name waits, slides in, stays a while and slides out again.
        var box = Page.nameObjectiveBox.Transform;
        var (hidden, shown) =
            (Page.initialObjectiveBoxPosition.Transform.LocalPosition.Y, Page.finalObjectiveBoxPosition.Transform.LocalPosition.Y);
        Seconds(1.5f);
        Assert.Equal((hidden, ""), (box.LocalPosition.Y, Page.objectiveText.Text));
        Seconds(1.3f);
        Shot("1-opening");
        Assert.Equal(shown, box.LocalPosition.Y, 0.5f);
        Assert.Equal("ice cream", Page.objectiveText.Text);
        var record = EventsController.GetInstance()!;
        Assert.Equal("IceCream", record.GetObjectives()[0].name);
        Assert.Equal(["IceCream"], record.GetActivityObjectives().Select(objective => objective.name));
        Seconds(1.7f);
        Assert.Equal(shown, box.LocalPosition.Y, 0.5f);
        Seconds(2.3f);
        Assert.Equal(hidden, box.LocalPosition.Y, 0.5f);

        // A tool's button names it once, with a click.
        Tap(Tool(PaintController.Tool.Bucket));
        AssertChosen(PaintController.Tool.Bucket);
        Assert.Equal((1, 1), (TimesHeard("Tools/Bucket"), TimesHeard("SelectTool")));
        var buckets = TimesHeard("Bucket");
        Fill("Pink", (-1, 0.5f));
        Assert.True(TimesHeard("Bucket") > buckets);
        AssertPicked("Pink");
        AssertBurst("Pink");

        // The colour's name slides in, in its colour; a second pick keeps it in for a while longer; then it slides out and
        // empties, and a pick as it slides out brings it back.
        var names = Find<UIColorGroup>();
        var nameBox = names.colorNameContainer.Transform;
        Assert.Equal(("pink", Swatch("Pink").background.Color), (names.colorText.Text, names.colorText.Color));
        Seconds(1);
        Tap(Swatch("Brown"));
        Seconds(1);
        Assert.Equal(("brown", Swatch("Brown").background.Color), (names.colorText.Text, names.colorText.Color));
        Assert.Equal(names.finalPoint.LocalPosition.Y, nameBox.LocalPosition.Y, 0.5f);
        Seconds(0.7f);
        Assert.True(MathF.Abs(names.finalPoint.LocalPosition.Y - nameBox.LocalPosition.Y) > 1, "the name box is going out");
        Tap(Swatch("Brown"));
        Seconds(0.6f);
        Assert.Equal(("brown", 2), (names.colorText.Text, TimesHeard("Colors/Brown")));
        Assert.Equal(names.finalPoint.LocalPosition.Y, nameBox.LocalPosition.Y, 0.5f);
        Seconds(2.5f);
        Assert.Equal("", names.colorText.Text);
        Assert.Equal(names.initialPoint.LocalPosition.Y, nameBox.LocalPosition.Y, 0.5f);
        Fill("Brown", (1, 0.5f));
        Seconds(0.6f);
        Assert.Equal(names.finalPoint.LocalPosition.Y, nameBox.LocalPosition.Y, 0.5f);
        Fill("Yellow", (-3, -3.2f));
        Fill("Red", (-3.7f, 2));
        Fill("Orange", (0, -2.6f));
        Assert.True(Sheet.Shows("Yellow", (-5, -3.8f)));
        Tap(Tool(PaintController.Tool.Pencil));
        Tap(Swatch("Blue"));
        Trace([new(2, 3.5f), new(2.5f, 1), new(3, 1.6f), new(4.8f, 1.2f)], seconds: 0.5f);
        Shot("2-mid-play");
        Assert.True(Sheet.Shows("Blue", (2.5f, 1)));

        Tap(Tool(PaintController.Tool.Eraser));
        AssertChosen(PaintController.Tool.Eraser);
        Assert.False(Find<UIColorGroup>().colorSelected);
        Drag(new Vector3(-4, -3.2f), new Vector3(-2, -3.2f));
        Assert.Equal(0, Sheet.PaintAt((-3, -3.2f)).A);
        Assert.True(TimesHeard("Eraser") > 0);

        // Back to the pencil, the colour that the eraser set aside is picked again.
        Tap(Tool(PaintController.Tool.Pencil));
        AssertChosen(PaintController.Tool.Pencil);
        Assert.True(Find<UIColorGroup>().colorSelected);
        AssertPicked("Blue");
        Tap(Tool(PaintController.Tool.Eraser));
        Seconds(10);
        Shot("4-ending");

        Tap(Swatch("Blue"));
        Assert.Equal((PaintController.Tool.Pencil, true), (Page.tool, Find<UIColorGroup>().colorSelected));
        Assert.Equal((2, 2), (TimesHeard("Tools/Pencil"), TimesHeard("Colors/Blue")));
        Assert.True(TimesHeard("SelectColor") >= 7);
        Seconds(0.4f);
        Shot("3-hint");

        var result = Exit();
        Assert.Equal((true, 1, 0), (result.Completed, result.Hits, result.Level));
        Assert.Equal(["ice cream"], result.Words);
        Assert.Equal(1, record.completedObjectives);

        // The page that was left hears no more of the host: the next activity's exit reports that activity's own level.
        Open("vehicles-air", level: 3);
        Assert.Equal(3, Exit().Level);
    }

    [Fact]
    public void The_palette_is_deaf_during_a_stroke_and_a_still_finger_is_silent()
    {
        Open(ID, age: 2);
        Frames(5);
        Press(Vector3.Zero, finger: 1);
        Tap(Swatch("Green"));
        Seconds(1.5f);
        Assert.Equal((0, 1), (TimesHeard("Colors/"), TimesHeard("Brush")));

        Release(finger: 1);
        Tap(Swatch("Green"));
        Assert.Equal(1, TimesHeard("Colors/Green"));

        // Tapped again at once, the swatch's burst, still playing, is not doubled.
        Tap(Swatch("Green"));
        AssertBurst("Green");
        Assert.False(Exit().Completed);
    }

    [Theory]
    [InlineData("ColoringBookPackaged", "fish")]
    [InlineData("ColoringBookBuiltIn", "house")]
    public void A_page_that_comes_with_the_program_plays_without_reporting(string scene, string word)
    {
        Open(ID);
        AudioEngine.StopAll();
        Events.Clear();
        Scenes.Load(scene);
        UntilHeard($"{word}/Audio/DrawingName");
        Tap(Tool(PaintController.Tool.Bucket));
        Fill("Green", (0, 0));
        Shot($"5-{word}");

        Assert.True(Sheet.Shows("Green", (0, 0)));
        Assert.NotNull(Page.skinController.background.Sprite);

        // Nor does the host's request to leave, which the page that the host opened must no longer hear.
        ActivityPlayer.Call("ExitActivity");
        Frames(5);
        Assert.Empty(Events);
    }

    /// <summary>A host that gives the page only the right of the screen has the palette and the tools there too.</summary>
    [Fact]
    public void The_controls_keep_to_the_view_that_the_host_gives()
    {
        var (left, width, height) = (Screen.Width / 4, Screen.Width * 3 / 4, Screen.Height);
        Open(ID, change: InHostView(left, width, height));
        var view = AdjustedScreen.instance.Area;
        Assert.Equal(left, view.X);
        foreach (var controls in new Behaviour[] { Find<UIToolGroup>(), Find<UIColorGroup>() })
        {
            var shown = Canvas.ScreenRectOf(controls.Transform.Find<RectTransform>()!);
            Assert.True(view.Contains(shown.Min) && view.Contains(shown.Min + shown.Size), $"{controls} at {shown} out of {view}");
        }

        Tap(Tool(PaintController.Tool.Bucket));
        Fill("Green", (0, 0));
        Assert.True(Sheet.Shows("Green", (0, 0)));
        Exit();
    }

    [Fact]
    public void An_unknown_page_is_a_failed_load()
    {
        Assert.False(TryOpen(ID, json => json["id"] = "coloring_book_nothing"));
        ExpectComplaint("no colouring page");
    }

    /// <summary>A page that lacks its page data, its outline or its regions cannot be built, and fails to load.</summary>
    [Theory]
    [InlineData("page")]
    [InlineData("outline")]
    [InlineData("regions")]
    public void A_page_without_one_of_its_parts_is_a_failed_load(string part)
    {
        EditScene<PaintController>(_ =>
        {
            var drawing = ResourcesMgr.GetInstance()
                .Load<DrawingData>(PaintController.FolderOf("fish", PaintController.LoadMode.Tandrel) + "BundleData.asset")!;
            if (part == "page")
                drawing.page = null!;
            else if (part == "outline")
                drawing.outline = null!;
            else
                drawing.region = null!;
        });
        Assert.False(TryOpen(ID, json => json["id"] = "coloring_book_fish"));
        ExpectComplaint("no colouring page");
    }

    /// <summary>A built-in page that is not there is logged; the host, which did not ask for it, hears of no failed load.</summary>
    [Fact]
    public void A_built_in_page_that_is_not_there_is_logged_and_not_reported()
    {
        Open(ID);
        AudioEngine.StopAll();
        Events.Clear();
        EditScene<PaintController>(page => page.drawingName = "nothing");
        Scenes.Load("ColoringBookBuiltIn");
        Frames(5);
        ExpectComplaint("no colouring page at Drawings/nothing/");
        Assert.Equal(["onLogError"], Events.Select(each => each.Name));
    }

    /// <summary>A skin that names its page gives the record that name, in place of one made of the page's.</summary>
    [Fact]
    public void A_skin_that_names_its_page_names_the_objective()
    {
        EditScene<PaintController>(_ => ResourcesMgr.GetInstance()
            .Load<Skin>(PaintController.FolderOf("fish", PaintController.LoadMode.Tandrel) + SkinController.SKIN_ASSET)!
            .wordLabel = "Goldfish");
        Open(Pages, "fish");
        UntilHeard("DrawingName");
        Assert.Equal(["Goldfish"], EventsController.GetInstance()!.GetObjectives().Select(objective => objective.name));
        Assert.Equal(["fish"], Exit().Words);
    }

    /// <summary>Only the chosen tool has its outline.</summary>
    private static void AssertChosen(PaintController.Tool kind) =>
        Assert.All(All<UITool>(), button => Assert.Equal(button.tool == kind, button.backgroundOutline.ActiveSelf));

    /// <summary>Only the picked swatch is ringed in white and larger.</summary>
    private static void AssertPicked(string colour) => Assert.All(All<UIColor>(), swatch =>
    {
        var isPicked = swatch.colorName == colour;
        Assert.Equal(isPicked ? Color.White : Color.Hex("#8FE7FEFF"), swatch.border.Color);
        Assert.Equal(isPicked, swatch.border.Transform.Parent!.LocalScale.X > 1.1f);
    });

    /// <summary>One burst plays at the swatch, in its colour.</summary>
    private static void AssertBurst(string colour)
    {
        var swatch = Swatch(colour);
        var burst = Assert.Single(All<ParticleSystem>(), each => each.Transform.Parent == swatch.Transform.Parent);
        Assert.Equal(swatch.background.Color, burst.startColor);
    }

    // Changes to the page that no child could tell, and so are left unasserted: the defaults of the page's name, folder
    // and colour name, which every scene sets; a host's description without an id, which names no page whatever stands
    // in for it; the first letter of an empty part of a name, which no page's name has; clearing the canvas as the page
    // wakes and goes, when the canvas is new with the scene and leaves with it; switching multi-touch on, which the
    // drawing canvas does as it is built; unloading the packaged bundle, which only frees memory, as the file is opened
    // afresh each time; forgetting the page, which the singleton does of a destroyed holder by itself, and a second
    // page that removes itself going on as the first, which no scene has; the words of the failure to find an open
    // page, which no page meets; the name box's tween id, by which nothing stops it; the colour box slid to where it
    // already is, or its hiding started again while hidden; and a frame more before it hides.

    private static UITool Tool(PaintController.Tool kind) => All<UITool>().Single(button => button.tool == kind);

    private static UIColor Swatch(string name) => All<UIColor>().Single(swatch => swatch.colorName == name);

    private void Fill(string colour, Vector2 point)
    {
        Tap(Swatch(colour));
        Tap(point);
    }
}
