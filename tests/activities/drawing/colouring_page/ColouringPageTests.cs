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
    }

    [Fact]
    public void A_child_fills_draws_and_rubs_out_and_the_word_is_reported()
    {
        Open(ID, change: json => json["id"] = "coloring_book_ice_cream");
        Seconds(2.8f);
        Shot("1-opening");
        Assert.Equal("ice cream", Page.objectiveText.Text);
        Assert.Equal("IceCream", EventsController.GetInstance()!.GetObjectives()[0].name);
        Seconds(4);

        // The name slides in, stays a while and slides out again.
        var box = Page.nameObjectiveBox.Transform;
        Assert.Equal(Page.initialObjectiveBoxPosition.Transform.LocalPosition.Y, box.LocalPosition.Y, 0.5f);

        Tap(Tool(PaintController.Tool.Bucket));
        AssertChosen(PaintController.Tool.Bucket);
        var buckets = TimesHeard("Bucket");
        Fill("Pink", (-1, 0.5f));
        Assert.True(TimesHeard("Bucket") > buckets);
        AssertPicked("Pink");

        // The colour's name slides in, and out again after a while, and empties.
        var names = Find<UIColorGroup>();
        Assert.Equal("pink", names.colorText.Text);
        Seconds(2.5f);
        Assert.Equal("", names.colorText.Text);
        Assert.Equal(names.initialPoint.LocalPosition.Y, names.colorNameContainer.Transform.LocalPosition.Y, 0.5f);
        Fill("Brown", (1, 0.5f));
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
        Assert.Empty(Events);
    }

    [Fact]
    public void An_unknown_page_is_a_failed_load()
    {
        Assert.False(TryOpen(ID, json => json["id"] = "coloring_book_nothing"));
        ExpectComplaint("no colouring page");
    }

    /// <summary>Only the chosen tool has its outline.</summary>
    private static void AssertChosen(PaintController.Tool kind) =>
        Assert.All(All<UITool>(), button => Assert.Equal(button.tool == kind, button.backgroundOutline.ActiveSelf));

    /// <summary>Only the picked swatch is ringed in white and larger.</summary>
    private static void AssertPicked(string colour) => Assert.All(All<UIColor>(), swatch =>
    {
        var isPicked = swatch.colorName == colour;
        Assert.Equal(isPicked ? Color.White : UIColor.RestingBorderColor, swatch.border.Color);
        Assert.Equal(isPicked, swatch.border.Transform.Parent!.LocalScale.X > 1.1f);
    });

    private static UITool Tool(PaintController.Tool kind) => All<UITool>().Single(button => button.tool == kind);

    private static UIColor Swatch(string name) => All<UIColor>().Single(swatch => swatch.colorName == name);

    private void Fill(string colour, Vector2 point)
    {
        Tap(Swatch(colour));
        Tap(point);
    }
}
