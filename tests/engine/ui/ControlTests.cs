/*
 * Feeds touches, wheel and keys into InputFeed and checks how a canvas's controls answer. Tap and
 * Drag give screen points and then run frames, in which the controls take the input up; CenterOf
 * finds the point where a control shows. CountClicks returns a list that goes on growing as its
 * button is clicked.
 */
namespace Tandrel.Tests;

/// <summary>Touches and keys on a canvas's controls.</summary>
public class ControlTests : EngineTest
{
    private readonly Canvas m_canvas;

    public ControlTests()
    {
        Screen.Resize(1600, 1200);
        // The camera stands off the origin, so a Camera canvas has to follow it for its buttons to
        // be hit.
        new SceneObject("Camera").At(2, 1, -10).Tagged(Camera.MAIN_TAG).Add<Camera>();
        m_canvas = new SceneObject("Scene").Canvas();
    }

    [Theory]
    [InlineData(CanvasMode.Camera)]
    [InlineData(CanvasMode.Overlay)]
    public void A_canvas_fills_the_screen_and_its_buttons_are_clicked_where_they_show(CanvasMode mode)
    {
        m_canvas.Mode = mode;
        var clicks = CountClicks(m_canvas.TextButton("Go", "Go").Pinned(Alignment.TopLeft));
        Frames();
        // The canvas is 1280 units wide on 1600 pixels, so one unit is 1.25 pixels.
        AssertNear(new Vector2(1280, 960), m_canvas.Get<RectTransform>().Size);

        // The button's right edge lies at 300 pixels: this tap hits, the next misses, and the drag
        // starts on the button but ends below it.
        Tap(new Vector2(295, 1140));
        Tap(new Vector2(305, 1140));
        Drag(new Vector2(100, 1180), new Vector2(100, 900));
        Assert.Single(clicks);
    }

    [Fact]
    public void Covers_groups_and_a_missing_dispatcher_stop_clicks()
    {
        var page = m_canvas.Box("Page").Add<CanvasGroup>();
        var button = page.TextButton("Go", "Go");
        var clicks = CountClicks(button);
        var cover = m_canvas.Plate("Cover", Color.Clear).Stretched().Add<CanvasGroup>();
        // Three taps fail for different reasons: a clear cover in front, a group that isn't
        // interactable, then a disabled dispatcher.
        Tap(button);
        (cover.BlocksTouches, page.Interactable) = (false, false);
        Tap(button);
        (page.Interactable, m_canvas.Get<UIEventDispatcher>().Enabled) = (true, false);
        Tap(button);
        Assert.Empty(clicks);

        m_canvas.Get<UIEventDispatcher>().Enabled = true;
        // The second listener destroys the canvas in the middle of the click, which must neither
        // fail nor count twice.
        button.onClick.AddListener(m_canvas.SceneObject.DestroyNow);
        Tap(button);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_list_scrolls_by_drag_and_wheel_without_clicking_and_hides_what_is_outside()
    {
        var list = m_canvas.Box("Frame").Sized(300, 200).ScrollList("List");
        var rows = Enumerable.Range(0, 20).Select(_ => list.content.TextButton("Row", "Row")).ToList();
        var (first, hidden) = (CountClicks(rows[0]), CountClicks(rows[5]));
        // The sixth row lies outside the frame, where it can be neither seen nor clicked.
        Tap(rows[5]);
        Drag(CenterOf(rows[0]), CenterOf(rows[0]) + new Vector2(0, 25));
        Assert.Empty(first.Concat(hidden));
        Seconds(3);
        // The drag of 25 pixels is 20 units, so an offset above 21 shows that the list glides on
        // after release.
        Assert.InRange(list.Offset, 21, list.MaxOffset - 1);

        InputFeed.Move(0, CenterOf(list));
        InputFeed.Wheel(-100);
        Frames();
        Assert.Equal(list.MaxOffset, list.Offset, 2);

        rows.Skip(2).ToList().ForEach(row => row.SceneObject.SetActive(false));
        Frames(2);
        // Two rows fit the frame, so there is nothing left to scroll and the offset must fall
        // back.
        Assert.Equal(0, list.Offset);
    }

    [Fact]
    public void A_field_takes_keys_only_while_it_is_edited()
    {
        var field = m_canvas.TextField("Name");
        List<string> changes = [], endings = [];
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(endings.Add);
        InputFeed.Type("lost");
        Tap(field);
        InputFeed.Type("cut");
        InputFeed.KeyDown(Key.Left);
        // With the caret before the "t", Backspace takes the "u" and leaves "ct", so the "a" typed
        // next makes "cat".
        InputFeed.KeyDown(Key.Backspace);
        Frames(3);
        InputFeed.Type("a");
        Frames();
        Tap(Vector2.One);
        InputFeed.Type("lost");
        Frames();

        Assert.Equal("cat", changes[^1]);
        Assert.Equal(["cat"], endings);
    }

    [Fact]
    public void A_dropdown_opens_over_later_controls_and_closes_on_a_choice_or_a_click_elsewhere()
    {
        var dropdown = m_canvas.Dropdown("Filter", "Name", "Type", "Subtype");
        // The toggle lies where the open list will show its second choice, so a tap there must
        // choose and not switch the toggle.
        var toggle = m_canvas.Toggle("Under", "Under").At(0, -115);
        List<int> chosen = [];
        dropdown.onValueChanged.AddListener(chosen.Add);
        Tap(dropdown);
        Tap(Vector2.One);
        Assert.False(dropdown.IsOpen);

        Tap(dropdown);
        Tap(toggle);
        Assert.Equal([1], chosen);
        Assert.Equal(("Type", false), (dropdown.caption.Text, toggle.IsOn));

        Tap(toggle);
        Assert.True(toggle.IsOn && toggle.checkMark.ActiveSelf);
    }

    private static List<Button> CountClicks(Button button)
    {
        List<Button> clicks = [];
        button.onClick.AddListener(() => clicks.Add(button));
        return clicks;
    }

    private static Vector2 CenterOf(Component thing) => Canvas.ScreenRectOf(thing.Get<RectTransform>()).Center;

    private static void Tap(Component thing)
    {
        // A frame must run first, or the layout CenterOf reads could be out of date.
        Frames();
        Tap(CenterOf(thing));
    }

    private static void Tap(Vector2 point) => Drag(point, point);

    /// <summary>
    /// The press, move and release are all fed before a frame runs, so the controls must cope with
    /// a whole gesture at once.
    /// </summary>
    private static void Drag(Vector2 from, Vector2 to)
    {
        InputFeed.Down(0, from);
        InputFeed.Move(0, to);
        InputFeed.Up(0, to);
        Frames(4);
    }
}
