/*
 * Checks independent helpers against values worked out by hand: screen offsets, vector texts,
 * plane geometry, word boundaries, name cases, natural sorting, folder paths and joined routines.
 * The tests share nothing but the adjusted screen, a single instance that outlives each test.
 */
using System.IO;
using System.Text.Json;
using Tandrel.Library.Comparers;
using Tandrel.Library.ExtendedMethods;
using Tandrel.Library.Json;
using Geometry = Tandrel.Library.Math.Math;

namespace Tandrel.Tests;

/// <summary>The library's helpers for the screen, geometry and texts.</summary>
public sealed class LibraryHelperTests : EngineTest
{
    public override void Dispose()
    {
        // The screen instance is shared, so a display rect left on it would carry over into later
        // tests.
        AdjustedScreen.instance.Reset();
        base.Dispose();
    }

    [Fact]
    public void The_display_rect_counts_from_the_top_for_the_host_and_from_the_bottom_for_the_engine()
    {
        Screen.Resize(2048, 1536, new Rect(120, 0, 1928, 1400));
        var screen = AdjustedScreen.instance;
        screen.SetDisplayRect(100, 60, 1601, 900);
        // The host gives y from the top: right is 2048 - 100 - 1601 = 347, bottom is 1536 - 60 -
        // 900 = 576. The centre is (900.5, 510) cut to whole pixels, with y still counted from the
        // top.
        Assert.Equal((347, 576, new Vector2Int(900, 510)), (screen.offsetRight, screen.offsetBottom, screen.center));
        // The safe area is the overlap of the display rect and the screen's own safe area: x from
        // 120 to 1701 gives 1581, y from 576 to 1400 gives 824.
        Assert.Equal(new Rect(120, 576, 1581, 824), screen.safeArea);

        var panel = new SceneObject("Panel").Add<RectTransform>().Stretch();
        screen.AdjustRectTransform(panel.Transform);
        AssertNear(new Vector2(100 / 2048f, 576 / 1536f), panel.AnchorMin);
        AssertNear(new Vector2(1701 / 2048f, 1476 / 1536f), panel.AnchorMax);

        screen.Reset();
        Screen.Resize(600, 800);
        // Once reset, the rect follows the new screen size instead of the one set by the host.
        Assert.Equal(new Rect(0, 0, 600, 800), screen.rect);
    }

    [Fact]
    public void Vectors_are_short_texts_in_json()
    {
        var options = new JsonSerializerOptions { Converters = { new Vector2Converter(), new Vector3Converter() } };
        Assert.Equal("\"0.3333333, -2, 1E-05\"", JsonSerializer.Serialize(new Vector3(1 / 3f, -2, 1e-5f), options));
        Assert.Equal(new Vector2(1, 2.5f), JsonSerializer.Deserialize<Vector2>("\"1, 2.5\"", options));
        // A bare number, a single component and a component that is no number must each fail as
        // JSON errors.
        Assert.All(["3", "\"1\"", "\"1, x\""], json =>
            Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Vector2>(json, options)));
    }

    [Fact]
    public void Lines_have_sides_and_points_sort_clockwise()
    {
        // A point 0.005 off the line still counts as on it, so the result has a tolerance; the
        // point at height 1 gets a side.
        Assert.Equal(0, Geometry.GetDenormalizedDistanceFromPointToLine(Vector2.Zero, Vector2.Right, new(0.5f, 0.005f)));
        Assert.Equal(-1, Geometry.GetDenormalizedDistanceFromPointToLine(Vector2.Zero, Vector2.Right, new(0.5f, 1)));
        Assert.Equal(new Vector2(2, -1), new Vector2(1, 2).Rotate90(clockwise: true));
        Assert.Equal(
            [Vector2.Left, Vector2.Up, Vector2.Right, Vector2.Down],
            Geometry.OrderPointsClockwise([Vector2.Right, Vector2.Up, Vector2.Left, Vector2.Down]));
    }

    /// <summary>
    /// The apostrophe belongs to its word, so the first word ends at 4 and the next starts at 5.
    /// With no word left the result is the length, 10, and a start beyond the text comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, true, 4)]
    [InlineData(0, false, 5)]
    [InlineData(4, true, 6)]
    [InlineData(4, false, 5)]
    [InlineData(8, false, 10)]
    [InlineData(12, true, 12)]
    public void Word_boundaries_are_found(int from, bool findEnd, int expected) =>
        Assert.Equal(expected, GeneralStrings.FindNextWord("it's a cat", from, findEnd));

    [Fact]
    public void Texts_change_case_and_sort_by_their_numbers()
    {
        Assert.Equal("play_button_sound", "PlayButtonSound".CamelToUnderscoreCase());
        Assert.Equal("HelloWorldAgainNow", "hello world--again_now".ToPascalCase());
        // Written in the expected order and sorted from its reverse; plain ordinal order would put
        // page10 before page2.
        string[] sorted = ["a", "a1", "page2", "page10", "page10b"];
        Assert.Equal(sorted, Enumerable.Reverse(sorted).Order(new StringNaturalComparer(StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData("/x/Resources/abc/Audio", "abc/Audio")]
    [InlineData("/x/Resources", "")]
    [InlineData("/x/y", "/")]
    public void A_path_is_taken_from_the_named_folder(string folder, string expected) =>
        Assert.Equal(expected, new DirectoryInfo(folder).GetPathFromFolder("Resources"));

    [Fact]
    public void A_join_ends_with_the_longest_routine()
    {
        var owner = new SceneObject("Owner").Add<IDComponent>();
        var join = owner.StartRoutine(CoroutineHelpers.Join([.. new[] { 1, 3, 2 }.Select(time => owner.After(time, () => { }))]));
        Seconds(2.9f);
        Assert.False(join.IsOver);
        Seconds(0.1f);
        Assert.True(join.IsOver);
    }
}
