/*
 * Plays the host's part through whole activity lives: opening, tapping, exiting and finishing.
 * HostedTest sends the calls and collects the events, and the tests compare their order in Story
 * and the JSON of the result. Since loading takes frames, the tests choose between SendOpen, which
 * only sends the call, and Open, which also runs two frames, to place the next call during or
 * after the load.
 */
using System.IO;
using System.Text.Json.Nodes;
using Tandrel.Core.PrefabSystem;

namespace Tandrel.Tests;

/// <summary>An activity's road from the host's call to its result.</summary>
public sealed class ShellTests : HostedTest
{
    [Fact]
    public void A_newer_activity_reports_its_whole_record()
    {
        // Both permissions are asked for but the device grants only the photo gallery, so the
        // record lists that one alone.
        Open("""
            "child_age": 5, "userData": {"activityUnitPosition": 3}, "deviceData": {"permissions": ["photo_gallery_access"]},
            "activity_data": {"enableInGameEvents": true, "permissions": {"microphone_access": 1, "photo_gallery_access": 1}}
            """, Newer());
        Tap(NewerFixture.Wrong);
        // With the two frames of the tap before, the right press comes 88 frames after the wrong
        // one. At sixty frames a second that is 1.47 seconds, which takes the record from 0.03 to
        // the phase's duration of 1.5.
        Frames(86);
        Tap(NewerFixture.Right);

        Assert.Equal([LOADED, "activityEpilogueStarted", RESULT, UNLOADED], Story);
        Assert.Equal(
            """
            {"completed":true,"played":true,"objectives":{"cat":{"times":2,"hits":1,"misses":1}},"resultLevel":0,
            "sessionTime":2,"replayTimes":0,"inGameEvents":{"phases":[
            {"name":"Intro","index":1,"completed":true,"duration":0.0},
            {"name":"Game","index":2,"completed":true,"duration":1.5,"objective":{"id":"cat","completed":true},
            "clues_summary":[{"type":"Hand","first_time":1.03,"count":1}],
            "input_summary":[{"result":"Wrong","type":"TapDown","context":"dog","first_time":0.03,"count":1}]},
            {"name":"Final","index":3,"completed":false,"duration":0.0}],
            "child_age":5,"unit_position":3,"tap_enable":true,"drag_enable":false,
            "objective_completion_log":[{"objective":"cat","time":2,"prior_misses":1}],"permissions":["photo_gallery_access"]}}
            """.Replace("\n", ""),
            Result.ToJsonString());
    }

    /// <summary>
    /// The session time is rounded up, and the rounded number decides: 9.2 seconds become 10 and
    /// count as played, although ten seconds have not passed.
    /// </summary>
    [Theory]
    [InlineData(8.9f, "false", 9)]
    [InlineData(9.2f, "true", 10)]
    public void An_exit_gives_one_indented_result_that_counts_as_played_from_ten_seconds(float seconds, string played, int time)
    {
        Open("", GameOf<ActivityController>());
        Seconds(seconds);
        Exit();
        // The second exit finds no activity left and must add no event.
        Exit();

        Assert.Equal([LOADED, RESULT, UNLOADED], Story);
        Assert.Equal(
            $$"""
            {
              "completed": false,
              "played": {{played}},
              "objectives": {},
              "resultLevel": 0,
              "sessionTime": {{time}},
              "replayTimes": 0,
              "inGameEvents": {}
            }
            """,
            ResultText);
    }

    [Fact]
    public void Nothing_of_an_activity_outlives_it_and_the_next_one_has_its_log_forwarded_too()
    {
        Open("", Newer());
        // From here to the exit, the test changes state that would otherwise outlast the scene: a
        // kept object, the time scale, the input switch and the ignored layers.
        var kept = new SceneObject("Kept");
        kept.KeepAcrossScenes();
        Clock.TimeScale = 0;
        Interactable.SetInput(false);
        PhysicsWorld.IgnoreLayers(3, 4);
        Exit();

        Assert.False(kept.Exists || PhysicsWorld.AreLayersIgnored(3, 4) || Scenes.CanLoad("Game"));
        Assert.Null(Timeout.GetTimeoutByID("idle"));
        // The shell's own listener is the one kept object that must survive the clearing.
        Assert.Equal(["NativeListener"], Scenes.Kept.Roots.Select(root => root.Name));
        Assert.Equal(("Shell", 1f), (Scenes.Active.Name, Clock.TimeScale));

        Open("", Newer());
        Log.Warning("Careful");
        // This tap also proves that input is back on, since the first activity had switched it
        // off.
        Tap(NewerFixture.Right);

        ExpectComplaint("Careful");
        Assert.StartsWith("""{"name":"Careful","stackTrace":""", Events.Single(sent => sent.Name == "onLogWarning").Data);
        Assert.True((bool)Result["completed"]! && Interactable.GetInput());
    }

    [Fact]
    public void The_host_may_open_the_next_activity_as_soon_as_it_has_the_result()
    {
        Open("", Newer());
        OnEvent = name =>
        {
            // Runs inside the sending of the result, before the old activity is unloaded. The
            // request must survive that unloading, so the second load is reported after it.
            if (name == RESULT)
                SendOpen("", Newer());
        };
        Exit();
        Frames(3);

        Assert.Equal([LOADED, RESULT, UNLOADED, LOADED], Story);
    }

    [Fact]
    public void An_activity_opened_over_another_has_a_record_and_a_result_of_its_own()
    {
        Open("", Newer());
        Tap(NewerFixture.Wrong);
        Seconds(5);
        // Opened without an exit, so the first activity is replaced and gives no result.
        Open("", GameOf<ActivityController>());
        Exit();
        // The activity is already over, so this must not produce a second result.
        ShellBridge.GetInstance().FinishGame(resultLevel: 3);

        Assert.Equal([LOADED, LOADED, RESULT, UNLOADED], Story);
        // Neither the wrong press nor the five seconds of the first activity carry over; the
        // second one's few frames round up to 1.
        Assert.Equal((0, 1), (Result["objectives"]!.AsObject().Count, (int)Result["sessionTime"]!));
    }

    [Fact]
    public void An_exit_while_loading_is_dropped()
    {
        SendOpen("", Newer());
        // The call arrives before the load has finished. It is not kept for later either: the
        // activity loads and stays open.
        Exit();
        Frames();

        Assert.Equal([LOADED], Story);
    }

    [Theory]
    [InlineData("scene", "Nowhere")]
    [InlineData("template", "Activity.prefab")]
    [InlineData("loading scene", "Nowhere")]
    [InlineData("own data", "No such letter")]
    public void What_is_missing_is_a_failed_load_and_the_next_activity_still_opens(string missing, string complaint)
    {
        // The "scene" case falls to the last arm, but its own scene_name replaces the default
        // "Game", so the load fails before the fixture could start and report its failure.
        Open(missing == "scene" ? """ "scene_name": "Nowhere" """ : "", missing switch
        {
            "template" => GameOf<ActivityPrefabLoader>(),
            "loading scene" => GameOf<SceneAsyncLoader>(loader => (loader.sceneToLoad, loader.loadDelay) = ("Nowhere", 0)),
            _ => GameOf<NewerFixture>(game => game.failure = "No such letter"),
        });
        // An activity that failed to load has nothing to exit, so no result appears in Story.
        Exit();
        Open("", Newer());

        ExpectComplaint(complaint);
        Assert.Equal([NOT_LOADED, LOADED], Story);
    }

    [Fact]
    public void A_generic_scene_finds_the_template_by_the_activity_id()
    {
        // The scene holds only a loader. The template lies in another bundle, under a folder named
        // after the id "abc", and that is how it is found.
        var template = SceneObject.CreateTemplate("Activity").With<ActivityController>();
        var other = BundleOf(
            "abc_other", contents => contents.Add("Assets/Activities/Resources/abc/Scenes/Activity.prefab", template));

        Open(""" "id": "abc" """, GameOf<ActivityPrefabLoader>(), other);
        Frames();

        Assert.Equal([LOADED], Story);
    }

    [Theory]
    [InlineData(false, "Real")]
    [InlineData(true, "Shell")]
    public void A_loading_scene_holds_the_real_one_back_and_can_be_aborted(bool exits, string sceneAtTheEnd)
    {
        Open("", BundleOf("game_scene", contents =>
        {
            // The loader keeps its default delay. The checks below place the change of scene
            // between 1.9 and 2.1 seconds after the opening.
            contents.AddScene("Game").Child<SceneAsyncLoader>("Loader", loader => loader.sceneToLoad = "Real");
            contents.AddScene("Real");
        }));
        if (exits)
            Exit();
        Seconds(0.9f);
        // Holds for both rows: even after an exit the result is not there yet at 0.9 seconds, and
        // comes only by the end.
        Assert.Equal([LOADED], Story);
        Seconds(1f);
        Assert.NotEqual("Real", Scenes.Active.Name);
        Seconds(0.2f);

        Assert.Equal(sceneAtTheEnd, Scenes.Active.Name);
        Assert.Equal(exits ? [LOADED, RESULT, UNLOADED] : [LOADED], Story);
    }

    /// <summary>
    /// Position is rounded down and size up, so 10.4 becomes 10 and 100.2 becomes 101. The view is
    /// given for landscape, so portrait gets the whole screen. In the last row the device's longer
    /// side is 1280 × 2 = 2560 pixels against the screen's 1280, which halves the view: 5.2 becomes
    /// 5 and 50.1 becomes 51.
    /// </summary>
    [Theory]
    [InlineData("", 10, 0, 101, 51)]
    [InlineData(""", "activity_data": {"orientation_mode": "auto"}""", 10, 0, 101, 51)]
    [InlineData(""", "activity_data": {"orientation_mode": "portrait"}""", 0, 0, 1280, 720)]
    [InlineData(""", "deviceData": {"screen": {"pixelRatio": 2, "width": 400, "height": 1280}}""", 5, 0, 51, 26)]
    public void The_view_of_the_host_becomes_the_display_rect(string members, int x, int y, int width, int height)
    {
        const string VIEW = """{"inPixels": {"x": 10.4, "y": 0.6, "width": 100.2, "height": 50.1}}""";

        Open($$""" "configurationData": {"gameView": {"landscape": {{VIEW}} } } {{members}}""", Newer());

        Assert.Equal(new Rect(x, y, width, height), AdjustedScreen.instance.rect);
    }

    [Fact]
    public void Orientations_are_recorded_and_only_one_of_the_two_calls_turns_the_screen()
    {
        ActivityPlayer.Call("SetOrientation", """{"orientation": "LANDSCAPE-RIGHT", "lockOrientation": "LANDSCAPE-LEFT"}""");
        ActivityPlayer.Call("SetOrientationiOS", """{"orientation": "PORTRAIT"}""");

        // The second call changed the recorded device orientation but left the screen alone.
        // Portrait does not replace the last landscape orientation, which stays at LandscapeRight.
        Assert.Equal((ScreenOrientation.LandscapeRight, false), (Screen.Orientation, Screen.AllowsPortrait));
        Assert.Equal(DeviceOrientation.Portrait, EventsController.DeviceOrientation);
        Assert.Equal(DeviceOrientation.LandscapeRight, EventsController.ReliableLandscapeDeviceOrientation);
    }

    [Fact]
    public void Clearing_the_caches_deletes_the_downloads()
    {
        // Puts something in the cache first, so that the check is not met by a folder that never
        // existed.
        new FileCache("Pictures", maxSize: 10, "1").AddEntry("a", [1]);

        ActivityPlayer.Call("ClearCaches");

        Assert.False(Directory.Exists(FileCache.GetCacheRootPath()));
    }

    [Fact]
    public void The_standalone_launcher_describes_the_activity_and_quits_at_its_finish()
    {
        Scenes.Define("Alone", scene => scene.Child<ActivityController>("Game"));
        new SceneObject("Launcher").Add<StandaloneLauncher>(
            launcher => (launcher.activityID, launcher.sceneName, launcher.unit) = ("abc", "Alone", 2));
        Frames(2);

        var game = Scenes.Find<ActivityController>()!;
        // The unit was set on the launcher, while the age comes out as 2 without the test giving
        // one.
        Assert.Equal(("abc", 2, 2), (game.ActivityId, game.Age, game.UnitPosition));
        game.Finish();
        Assert.True(ActivityPlayer.WantsToQuit);
    }

    /// <summary>
    /// Only "cat" is ever played. "bonus", labelled "-", does not show up in the record that the
    /// first test expects.
    /// </summary>
    private JsonObject Newer() =>
        GameOf<NewerFixture>(game => game.objectives = [new() { name = "cat" }, new() { name = "bonus", word_label = "-" }]);
}
