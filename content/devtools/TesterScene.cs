/*
 * Builds two component trees, ShellTester for the overlay and ShellTesterUI for the menu, and then
 * gives each a reference into the other. Define registers the activities' icons first, then makes
 * the scenery and both trees. The menu's helpers store their widgets in fields of ShellTesterUI
 * and read fields that earlier steps have set, so the order of calls matters. Input reaches the
 * components through handlers bound here. The card and the popup row are single patterns; no
 * activity is listed at this point.
 */
using Tandrel.DevTools;

namespace Tandrel.Content;

/// <summary>
/// The scene that the program opens with: the menu in a meadow, and the controls that lie over a running activity.
/// </summary>
public sealed class TesterScene : BuiltInContent
{
    private const float MARGIN = 24;
    private const float SIDE_WIDTH = 280;
    private const float GAP = 12;
    private const float PANEL_ROUNDING = 28;
    private const float CARD_ROUNDING = 18;
    private const float ICON_SIZE = 84;

    /// <summary>The picture of an activity's opening scene, at 16:9.</summary>
    private const float THUMBNAIL_WIDTH = 150;
    /// <summary>
    /// Matches ICON_SIZE, so an icon made by Icon is as high as the frame that shows it.
    /// </summary>
    private const float THUMBNAIL_HEIGHT = 84;
    private const float SMALL_TEXT = 18;
    private const int OVERLAY_ORDER = 30_000;

    /// <summary>
    /// Shared by the grid's cells and by the card itself, whose inner margins are worked out for
    /// this size.
    /// </summary>
    private static readonly Vector2 m_cardSize = new(449, 112);

    protected override void Define()
    {
        // Each icon is stored under the folder name plus the activity's id, so the id alone is
        // enough to find it again.
        foreach (var listing in Definitions.Activities().Select(activity => activity.Listing))
            Add(ActivityUI.ICON_FOLDER + listing.Id, Icon(listing.Icon).Called(listing.Id).Sprite);

        var scene = Scene(ShellTester.SCENE);
        scene.StandardCamera();
        scene.Child<SpriteRenderer>("Backdrop", backdrop => (backdrop.Sprite, backdrop.SortingOrder) = (Backdrops.Meadow, -1));
        // One round of the sequence is a wave followed by two idles, so the greeter does not wave
        // without pause.
        var greeter = Mascots.Nerra.Scaled(1.15f).Plays("IDLE", Motions.Wave.Then(Motions.Idle.Times(2)));
        scene.Child<VectorClip>("Nerra", clip => clip.Asset = greeter).With<ClipController>()
            .Anchored(Anchor.Side.BottomLeft, 1.8f, 1.1f);

        // Neither tree can be given its partner while it is being built, so both are finished
        // first and linked afterwards.
        var tester = Tester(scene);
        var menu = Menu(scene);
        (menu.shellTester, tester.testerMainUI) = (tester, menu.mainUI);
    }

    /// <summary>
    /// Pictures are measured in world units, so the size in canvas units is divided by the canvas
    /// scale.
    /// </summary>
    private static Picture Icon(string name) => Picture.Of(name).Sized(ICON_SIZE / Canvases.UNITS_PER_WORLD_UNIT);

    private static ShellTester Tester(SceneObject scene) => scene.Child<ShellTester>(nameof(ShellTester), tester =>
    {
        // The high order puts this canvas above those with lower orders, so the controls stay
        // visible over an activity.
        tester.overlayGeneral = tester.Canvas("Overlay", CanvasMode.Overlay, OVERLAY_ORDER);
        // The bars, the exit button and the star are all children of this box, so activating it
        // shows them together.
        var controls = tester.overlayGeneral.Box("Activity controls").Stretched().Inactive();
        tester.overlayActivityControls = controls.SceneObject;
        // The two corners are fractions of the parent. For the left bar both have x 0, so it spans
        // the full height but has no thickness until its RectTransform is resized; that is why the
        // transforms are kept in fields.
        RectTransform Bar(Alignment side, Vector2 from, Vector2 to) =>
            controls.Plate($"{side} bar", Palette.Ink, rounding: 0).Pinned(side).Stretched(from, to).RectTransform;
        tester.leftPanel = Bar(Alignment.Left, Vector2.Zero, Vector2.Up);
        tester.rightPanel = Bar(Alignment.Right, Vector2.Right, Vector2.One);
        tester.topPanel = Bar(Alignment.Top, Vector2.Up, Vector2.One);
        tester.bottomPanel = Bar(Alignment.Bottom, Vector2.Zero, Vector2.Right);

        // Offsets count upwards from the pinned corner, so the vertical margin is negated to move
        // the button down into the screen.
        controls.ImageButton("Exit", Widgets.Button(Icons.Home)).Sized(ShellTester.HOME_WIDTH, ShellTester.HOME_HEIGHT)
            .Pinned(Alignment.TopLeft, ShellTester.HOME_MARGIN, -ShellTester.HOME_MARGIN)
            .onClick.Bind(tester.ExitGame);
        tester.completedGameImage = controls.Indicator().Pinned(Alignment.TopLeft, 50, -46);
    });

    private static ShellTesterUI Menu(SceneObject scene) => scene.Child<ShellTesterUI>("Menu", menu =>
    {
        var canvas = menu.Canvas().Inactive();
        // Side bar, page and popup all hang from this canvas, so mainUI switches the whole menu at
        // once.
        menu.mainUI = canvas.SceneObject;
        // Both anchors lie on the left edge, so the negative right padding is what gives the box
        // its width of 280.
        var side = canvas.Box("Side").Stretched(Vector2.Zero, Vector2.Up, new Padding(0, -SIDE_WIDTH, 0, 0));
        Title(side);
        menu.buildLabel = side.Caption("Build", size: 15, color: Palette.Paper).Sized(SIDE_WIDTH, 24)
            .Pinned(Alignment.Bottom, 0, GAP);

        // The left padding equals the side bar's width, which keeps the page from covering it.
        var page = canvas.Plate("Page", rounding: PANEL_ROUNDING).Stretched(new Padding(SIDE_WIDTH, MARGIN, MARGIN, MARGIN));
        // Lies outside the panel's group, so a message can still be shown while the panel is
        // hidden.
        menu.stateLabel = page.Caption("State", "Looking for activities...").Stretched(new Padding(MARGIN)).Inactive();
        // Must be assigned before the three calls below, which add their parts to this group. As
        // it is a column, their order is also the order on screen.
        menu.menuCanvasGroup = page.Box("Panel").Stretched().AsColumn(GAP + 4, new Padding(MARGIN)).Add<CanvasGroup>();
        FilterBar(menu);
        ActivityList(menu);
        LoadBar(menu);
        menu.popupUI = Popup(canvas);
    });

    private static void Title(RectTransform side)
    {
        // Seven letters share five colours, so the sixth and seventh take the first two again. The
        // caption must read tags for this to work.
        var letters = "Tandrel".Select((letter, index) =>
            $"<color={Hex(Palette.Bright[index % 5].Darker(0.08f))}>{letter}</color>");
        side.Caption("Title", string.Concat(letters), size: 58).Outlined(Palette.Paper, 0.12f)
            .Sized(SIDE_WIDTH, 84).Pinned(Alignment.Top, 0, -MARGIN);
        var bubble = side.Image("Bubble", Widgets.SpeechBubble(3.2f, 1.5f, tailX: -0.1f)).Pinned(Alignment.Bottom, 0, 410);
        // The larger bottom padding keeps the text in the bubble's body, clear of its tail.
        bubble.Caption("Greeting", "What shall we play today?", size: 26).Stretched(new Padding(MARGIN, MARGIN, 0, 42));

        // Channels from 0 to 1 become two hexadecimal digits each, with the fraction cut off: 0.5
        // gives 127, written 7F.
        static string Hex(Color colour) => $"#{(int)(colour.R * 255):X2}{(int)(colour.G * 255):X2}{(int)(colour.B * 255):X2}";
    }

    private static void FilterBar(ShellTesterUI menu)
    {
        var bar = menu.menuCanvasGroup.Box("Filter bar").AsRow().Asking(height: Controls.HEIGHT);
        // The search field takes the width that the dropdown's 170 units leave over.
        bar.TextField("Filter", "Search").Asking(grows: true).onValueChanged.Bind(menu.OnFilterInputValueChanged);
        menu.filterDropdown = bar.Dropdown("Filter kind").Asking(170);
        menu.filterDropdown.onValueChanged.Bind(menu.OnFilterTypeChanged);
    }

    private static void ActivityList(ShellTesterUI menu)
    {
        menu.activitiesScroll = menu.menuCanvasGroup.ScrollList("Activities");
        // The cards go into a grid of their own inside the scrolled content, and activitiesParent
        // points to that grid.
        var grid = menu.activitiesScroll.content.Box("Grid");
        grid.Add<GridLayoutGroup>(cells => (cells.CellSize, cells.Spacing) = (m_cardSize, Vector2.One * GAP));
        menu.activitiesParent = grid.Transform;
        // Kept inactive because it stands for no activity: its icon is a puzzle piece and its
        // labels have no real text.
        menu.activityObject = Card(grid).Inactive();
    }

    private static ActivityUI Card(RectTransform grid)
    {
        // Comes to 178: the picture starts at 14 and ends at 164, which leaves 14 units before the
        // text.
        const float TEXT_LEFT = THUMBNAIL_WIDTH + 2 * GAP + 4;
        var face = grid.Plate("Activity", Palette.Mist.Lighter(0.3f), CARD_ROUNDING).Sized(m_cardSize.X, m_cardSize.Y);
        var card = face.Add<ActivityUI>();
        card.selectButton = face.Add<Button>(button => button.face = face);
        // The pale plate is inset by 4 within the yellow one, so a border of 4 shows. Its rounding
        // is smaller by the same 4, which keeps the border even at the corners.
        card.highlight = face.Plate("Highlight", Palette.Yellow, CARD_ROUNDING).Stretched().Inactive().SceneObject;
        card.highlight.Plate("Inside", Palette.Yellow.Lighter(0.7f), CARD_ROUNDING - 4).Stretched(new Padding(4));
        card.icon = face.Box("Frame").Sized(THUMBNAIL_WIDTH, THUMBNAIL_HEIGHT).Pinned(Alignment.Left, GAP + 2)
            .Image("Icon", Icon("puzzle-piece")).Stretched();
        (card.icon.PreserveAspect, card.icon.CornerRadius) = (true, CARD_ROUNDING - 6);
        // In a card 112 high, the paddings give the name the band from 10 to 46 below the top and
        // the summary the one from 48 to 104. The right padding of 48 leaves room for the info
        // button.
        card.nameLabel = face.Plain("Name", size: 26).Stretched(new Padding(TEXT_LEFT, 48, 10, 66)).Shrinking();
        card.summaryLabel = face.Plain("Summary", SMALL_TEXT).Aligned(Alignment.TopLeft)
            .Stretched(new Padding(TEXT_LEFT, GAP, 48, 8)).Shrinking();
        (card.summaryLabel.Font, card.summaryLabel.Color) = (Fonts.Regular, Palette.Ink.Lighter(0.15f));
        var infoSign = Picture.Circle(0.44f, Palette.Paper).With(Picture.Text("i", 0.22f, Palette.Violet).Centred());
        card.infoButton = face.ImageButton("Info", infoSign).Pinned(Alignment.TopRight, -10, -10);
        return card;
    }

    private static void LoadBar(ShellTesterUI menu)
    {
        var bar = menu.menuCanvasGroup.Box("Load bar").AsRow().Asking(height: Controls.HEIGHT + 4);
        menu.ageField = bar.NumberField("Age", menu.OnAgeChanged);
        menu.unitField = bar.NumberField("Unit", menu.OnUnitChanged);
        // Asks for no width and grows into what is left, so a long name shrinks its text and does
        // not push the button out of the row.
        menu.activitySelectedLabel = bar.Caption("Selected", "Pick an activity", color: Palette.Violet).Aligned(Alignment.Right)
            .Shrinking().Asking(0, grows: true);
        menu.loadButton = bar.TextButton("Load", "Play", Palette.Green.Darker(0.08f)).Asking(170);
        menu.loadButton.onClick.Bind(menu.OnClickLoad);
    }

    /// <summary>
    /// PopupUI sits on the outer box, while the shade inside it is what starts inactive. Everything
    /// visible belongs to the shade, so its canvas group governs the whole popup.
    /// </summary>
    private static PopupUI Popup(Canvas canvas) => canvas.Box("Popup").Stretched().Add<PopupUI>(popup =>
    {
        popup.canvasGroup = popup.Plate("Shade", Palette.Ink.WithAlpha(0.5f), rounding: 0).Stretched().Inactive()
            .Add<CanvasGroup>();
        var sheet = popup.canvasGroup.Plate("Sheet", rounding: PANEL_ROUNDING).Stretched(new Padding(200, 70));
        var rows = sheet.Box("Fields").Stretched(new Padding(36)).ScrollList("Rows", GAP);
        popup.entriesParent = rows.content.Transform;
        // Positive offsets from the top right corner let the button stick out of the sheet by 20
        // units each way.
        sheet.ImageButton("Close", Widgets.Button(Icons.Cross)).Sized(64, 68).Pinned(Alignment.TopRight, 20, 20)
            .onClick.Bind(popup.Hide);

        // Made as a template and not as a child of the list, so the popup starts without rows;
        // entriesParent is the place for them.
        var row = popup.labelEntryPrefab = Template("Row").AsRow().Add<LabelFieldUI>();
        row.titleLabel = row.Plain("Title", 22).Aligned(Alignment.TopLeft).Asking(190)
            .Having(title => title.Color = Palette.Violet);
        // The title column has a fixed 190 units, so values line up from row to row while taking
        // the remaining width.
        row.label = row.Plain("Value", 22).Asking(0, grows: true).Having(value => value.Font = Fonts.Regular);
    });
}
