/*
 * Drives the tester's menu with simulated clicks, taps and typing, and reads back its cards,
 * labels and the story of messages that a played activity leaves. Most menu tests write a
 * configuration through StartTester, pick a card and load it with Play, then leave the game and
 * look at the menu that returns. The others call the parts behind the menu directly: the field
 * formatter, the content server and the request builder.
 */
using System.IO;
using System.Text.Json.Nodes;
using Tandrel.DevTools;

namespace Tandrel.Tests;

/// <summary>Choosing, playing and leaving an activity in the tester's menu.</summary>
public sealed class MenuTests : TesterTest
{
    private static ShellTesterUI Menu => Scenes.Find<ShellTesterUI>()!;

    /// <summary>
    /// Looked up anew at each read, and without inactive cards, so it follows the filter and the
    /// menu's return after a game.
    /// </summary>
    private static List<ActivityUI> Cards => Scenes.FindAll<ActivityUI>();

    private static string[] Listed => [.. Cards.Select(card => card.GetActivityID())];

    [Fact]
    public void An_activity_is_chosen_played_with_the_typed_age_and_unit_and_the_menu_comes_back()
    {
        StartTester(Config(Entry("farm")));
        // Nothing is chosen yet, so neither the button nor its handler, called directly past the
        // button's own state, may start an activity.
        Click(Menu.loadButton);
        Menu.OnClickLoad();
        Assert.Empty(Story);

        (Menu.ageField.Text, Menu.unitField.Text) = ("5", "3");
        Play(Cards[0]);
        Assert.Equal(Color.White, Tester.completedGameImage.Color);
        Tap(NewerFixture.Right);
        Frames(3);

        // The unit is typed counting from 1 and sent counting from 0, so 3 arrives as 2; the age
        // is sent as typed.
        Assert.Equal((5, 2), ((int)Result["inGameEvents"]!["child_age"]!, (int)Result["inGameEvents"]!["unit_position"]!));
        Assert.Equal(new Color(0, 1, 0), Tester.completedGameImage.Color);
        Assert.Equal(["farm"], Listed);
        Assert.Equal(("5", "3", "Dev - 7"), (Menu.ageField.Text, Menu.unitField.Text, Menu.buildLabel.Text));
        // Inactive ones are counted too, so a second tester left behind by the return to the menu
        // would show.
        Assert.Single(Scenes.FindAll<ShellTester>(includeInactive: true));
    }

    [Fact]
    public void A_wide_window_gets_bars_and_the_home_button_leaves()
    {
        Screen.Resize(2400, 1080);
        StartTester(Config(Entry("farm")));
        Play(Cards[0]);

        // The view is held to 18:9, twice as wide as high: 1080 gives 2160, and the remaining 240
        // pixels make two bars of 120. The right bar therefore starts at 120 + 2160 = 2280.
        Assert.Equal(new Rect(120, 0, 2160, 1080), AdjustedScreen.instance.rect);
        AssertNear(new Vector2(120, 1080), Canvas.ScreenRectOf(Tester.leftPanel).Max, tolerance: 0.1f);
        AssertNear(new Vector2(2280, 0), Canvas.ScreenRectOf(Tester.rightPanel).Min, tolerance: 0.1f);

        Click(Tester.FindInChildren<Button>()!);
        Frames(3);
        Assert.Equal([LOADED, RESULT, UNLOADED], Story);
        Assert.Equal(["farm"], Listed);
        Assert.False(Tester.overlayActivityControls.ActiveSelf);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("end")]
    [InlineData("escape")]
    public void Leaving_a_game_brings_the_menu_back_where_it_was(string way)
    {
        // Forty entries make the list long enough to scroll, and the numbers 10 to 49 all have two
        // digits, so sorting them as text keeps their order.
        StartTester(Config([.. Enumerable.Range(10, 40).Select(number => Entry($"game-{number}"))]));
        Menu.activitiesScroll.Offset = Menu.activitiesScroll.MaxOffset * 0.75f;
        var (offset, chosen) = (Menu.activitiesScroll.Offset, Cards.Last(card => IsInView(card)));
        Assert.True(offset > 0);
        Play(chosen);

        Action leave = way switch
        {
            "home" => () => Click(Tester.FindInChildren<Button>()!),
            "end" => () => Tap(NewerFixture.Right),
            _ => () => InputFeed.KeyDown(Key.Escape),
        };
        leave();
        Frames(4);

        Assert.Equal(LOADED, Story[0]);
        Assert.Equal(offset, Menu.activitiesScroll.Offset, 0.01f);
        // Compared by id and not by object, as the card found after the return need not be the one
        // that was clicked.
        var selected = Assert.Single(Cards, card => card.highlight.ActiveSelf);
        Assert.Equal(chosen.GetActivityID(), selected.GetActivityID());
        Assert.Equal(chosen.GetActivityID(), Menu.activitySelectedLabel.Text);
        Assert.True(IsInView(selected) && Menu.loadButton.Interactable);
    }

    [Fact]
    public void The_menu_comes_back_after_a_failed_load()
    {
        StartTester(Config(Entry("broken", MissingBundle()), Entry("farm")));
        Play(Cards[0]);
        Frames(5);
        ExpectComplaint("'broken' could not be loaded");

        // The list is sorted, so "broken" was the first card and "farm" is the second; it must
        // still load after the failure.
        Play(Cards[1]);
        Assert.Equal(LOADED, Story[^1]);
    }

    [Fact]
    public void The_list_is_sorted_filtered_and_shows_an_entrys_fields()
    {
        StartTester(Config(Entry("zoo", subtype: "quiz"), Entry("farm", type: "voice"), Entry("odd", type: "Game")));
        // Sorted by id, not in the configuration's order, and without the entry whose type is
        // written "Game".
        Assert.Equal(["farm", "zoo"], Listed);

        Click(Menu.menuCanvasGroup.FindInChildren<TextField>()!);
        InputFeed.Type("z");
        Frames(2);
        Assert.Equal(["zoo"], Listed);
        // Changing the field applies the text already typed: no type here contains "z", so the
        // list empties without another key.
        Menu.filterDropdown.Value = (int)ShellTesterUI.FilterType.Type;
        Assert.Empty(Listed);
        Menu.OnFilterInputValueChanged("voi");
        Assert.Equal(["farm"], Listed);

        Frames();
        Click(Cards[0].infoButton);
        // A second call for the same card must not add its rows again: the five values below are
        // expected once.
        Cards[0].infoButton.onClick.Invoke();
        Assert.Equal(["farm", "voice", "-", "Game", "[1] game_scene"], Scenes.FindAll<LabelFieldUI>()
            .Select(row => row.label.Text));
    }

    [Fact]
    public void A_search_that_hides_the_picked_activity_unpicks_it()
    {
        StartTester(Config(Entry("farm"), Entry("zoo")));
        var unpicked = Menu.activitySelectedLabel.Text;
        Click(Cards.Single(card => card.GetActivityID() == "zoo"));

        // "zoo" contains an "o" and stays picked. "f" hides it and takes the pick away, and
        // clearing the filter shows the card again without restoring the pick.
        Menu.OnFilterInputValueChanged("o");
        Assert.Equal(("zoo", true), (Menu.activitySelectedLabel.Text, Menu.loadButton.Interactable));
        Menu.OnFilterInputValueChanged("f");
        Menu.OnFilterInputValueChanged("");

        Assert.Equal((unpicked, false), (Menu.activitySelectedLabel.Text, Menu.loadButton.Interactable));
        Assert.DoesNotContain(Scenes.FindAll<ActivityUI>(includeInactive: true), card => card.highlight.ActiveSelf);
    }

    /// <summary>
    /// 43200 seconds is noon on the first day of Unix time. Text, and a number too large for a
    /// date, are shown as they stand. Bundles give their count and names, with an empty name where
    /// there is none, but a list of other things stays JSON.
    /// </summary>
    [Theory]
    [InlineData("time_activating", "43200", "01-01-1970")]
    [InlineData("time_activating", "\"soon\"", "soon")]
    [InlineData("time_activating", "1e30", "1e30")]
    [InlineData("bundles", """[{"name":"A"},{}]""", "[2] A, ")]
    [InlineData("bundles", "[1]", "[1]")]
    [InlineData("word", "null", "")]
    public void Fields_are_formatted(string key, string json, string expected) =>
        Assert.Equal(expected, ActivityUI.FormatField(key, JsonNode.Parse(json)));

    [Fact]
    public void A_configuration_that_does_not_parse_is_reported_and_not_called_loaded()
    {
        StartTester("{ broken");

        ExpectComplaint("not a JSON object");
        Assert.DoesNotContain(Logged, line => line.Contains("Config JSON Loaded"));
        Assert.True(Menu.stateLabel.IsActiveAndEnabled && !Menu.menuCanvasGroup.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_configuration_is_downloaded_anew_from_the_programs_own_server(bool isThere)
    {
        Scenes.CanLoad(ShellTester.SCENE);
        Folders.Content = DataFolder;
        if (isThere)
            File.WriteAllText(Path.Combine(DataFolder, ContentConfig.FILE_NAME), $"{Config(Entry("fresh"))}");
        Settings.downloadConfig = true;

        // This older configuration must not be listed in either case: a download replaces it, and
        // a failed one leaves an empty list and no file.
        StartTester(Config(Entry("stale")));

        Assert.Contains(Logged, line => line.EndsWith("/v1/configs/latest_app_version?platform=editor"));
        Assert.Equal(isThere ? ["fresh"] : [], Listed);
        Assert.Equal(isThere, File.Exists(ShellTester.configPath));
        if (!isThere)
            ExpectComplaint("Error downloading config from");
    }

    [Fact]
    public void The_server_gives_nothing_outside_its_folder()
    {
        var folder = Path.Combine(DataFolder, "content");
        AtomicFile.Write(Path.Combine(folder, "bundles", "a b"), "inside");
        AtomicFile.Write(Path.Combine(DataFolder, "secret"), "outside");
        Directory.CreateSymbolicLink(Path.Combine(folder, "link"), DataFolder);
        var server = new ContentServer(() => folder);

        // The path is decoded and the query dropped before the file is looked up, so "a%20b?v=2"
        // finds "a b".
        Assert.NotNull(server.Find("/bundles/a%20b?v=2"));
        // In turn: a plain step up, the same step percent-encoded, an absolute path, a link that
        // leads out of the folder, a folder instead of a file, and a null character.
        string[] targets =
            ["/../secret", "/bundles/%2e%2e%2f%2e%2e/secret", $"/{DataFolder}/secret", "/link/secret", "/bundles", "/%00"];
        Assert.All(targets, target => Assert.Null(server.Find(target)));
    }

    [Fact]
    public void The_request_takes_the_platforms_paths_and_leaves_out_what_is_unset()
    {
        var entry = new ActivityJson("""
            {"child_age":9,"userData":{},"configurationData":1,"bundles":[{"urls":{"ios":"a"}},{"urls":{}},{"path":"c"}]}
            """);
        (Settings.platformOverride, Settings.age, Settings.activityUnitPosition, Settings.limitAspectRatio) =
            ("ios", -1, -1, false);

        // For "ios" the first bundle takes "a", the second has no such address and gets an empty
        // path, and the third keeps its own. TrimStart applies to the second literal alone, whose
        // leading space keeps its first quote apart from the opening ones.
        Assert.Equal(
            """{"bundles":[{"path":"a"},{"path":""},{"path":"c"}],"activity_data":{"enableInGameEvents":true},"""
            + """ "userData":{"currentUnitPosition":0}}""".TrimStart(),
            ActivityRequest.Build(entry, Settings).ToString());
        // Building the request leaves the entry itself unchanged.
        Assert.Equal(9, entry.ToInt("child_age"));
    }

    /// <summary>
    /// Four reasons to keep the full size: 1920 by 1080 is already narrower than 18:9, the screen
    /// is upright, the activity allows a free ratio, or the ratio has a zero and sets no limit.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 9, false, 1920, 1080)]
    [InlineData(1080, 2400, 9, false, 2400, 1080)]
    [InlineData(2400, 1080, 9, true, 2400, 1080)]
    [InlineData(2400, 1080, 0, false, 2400, 1080)]
    public void The_view_is_not_always_narrowed(int width, int height, int ratioY, bool isFree, float longSide, float shortSide)
    {
        Screen.Resize(width, height);
        Settings.ratio = new Vector2Int(18, ratioY);
        var entry = new ActivityJson(new JsonObject { ["activity_data"] = new JsonObject { ["free_aspect_ratio"] = isFree } });

        var views = ActivityRequest.Build(entry, Settings).Fields["configurationData"]!["gameView"]!;

        float Width(string view) => (float)views[view]!["inPixels"]!["width"]!;
        Assert.Equal((longSide, shortSide), (Width("landscape"), Width("portrait")));
    }

    /// <summary>
    /// The card's centre decides, so one cut off at the edge counts while its centre is inside.
    /// </summary>
    private static bool IsInView(ActivityUI card) =>
        Canvas.ScreenRectOf(Menu.activitiesScroll.Get<RectTransform>()).Contains(Canvas.ScreenRectOf(card.Get<RectTransform>()).Center);

    /// <summary>
    /// The card comes first, as the load button does nothing without a choice. A load that fails is
    /// not noticed here, so callers check the outcome.
    /// </summary>
    private static void Play(ActivityUI card)
    {
        Click(card);
        Click(Menu.loadButton);
        Frames(2);
    }
}
