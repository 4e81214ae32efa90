/*
 * Builds the drawing screen's menus and fills the lists the activity works from: ui.menus,
 * menu.tools and ui.colors. DrawingScreen creates the bar and its button group, then has Menu add
 * one radio button per menu and passes the result to a method that fills it. Brushes and Stamps
 * open a Tray and add rows with ToolButton; Stickers adds draggable pictures, and SoleTool covers
 * menus with a single tool. Positions come from how many entries a list already holds, so each
 * item is placed before it is added. Tray must run before ToolButton, which needs menu.parent.
 */
using Tandrel.Activities.Templates.ArtistPlayground;
using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Content;

// The side bar, and the trays of tools, stickers and paints. Trays slide from under the bar, which also takes their touches.
public sealed partial class ArtPlaygroundContent
{
    private const float MENU_X = -8.1f;

    /// <summary>Low enough for the first menu's ring to clear the host's home button.</summary>
    private const float MENU_TOP = 3.2f;
    private const float BAR_EDGE = -7.3f;
    private const float BAR_WIDTH = 5;
    /// <summary>
    /// Where the right ends of the resting holders lie, 1.55 to the right of the bar's edge.
    /// </summary>
    private const float TRAY_EDGE = -5.75f;
    private const float TRAY_HEIGHT = 8.5f;
    private const float ROW_SPACING = 1.38f;
    private const float BUTTON_Z = -2;
    private const int TRAY_ORDER = 5;
    /// <summary>
    /// Above all the tray orders, so trays pass beneath the bar; the menu buttons use one more.
    /// </summary>
    private const int BAR_ORDER = 12;

    private static readonly Vector2 m_paintsPlace = new(7.25f, 1.35f);

    private static readonly IReadOnlyList<Word> m_stamps =
        Words.Pick("star:star", "heart:red-heart", "flower:tulip", "sun:sun", "snowflake:snowflake", "leaf:maple-leaf");

    private static readonly string[] m_stickers = ["rainbow", "lady-beetle", "crown", "tropical-fish", "balloon", "cat-face"];

    private APDrawingUI DrawingScreen(SceneObject screen) => screen.Child<APDrawingUI>("Menus", ui =>
    {
        // Set before the menus are built, because building them registers the spoken lines.
        Speaking = Speakers.Tazzle;
        // The intro has a bar of its own, which starts at the left, apart from the one that
        // carries the menus.
        ui.intro = ui.Child<APIntro>("Intro", intro => intro.leftBar = Bar(intro).At(-12, 0));
        ui.sidebars = ui.Child("Side Bars").With<UI2DButtonGroup>();
        // The touch box lies at z -1, between the menu buttons at -2 and the trays at 0. It
        // catches touches meant for the bar before a tray beneath can, yet leaves the buttons in
        // front.
        Bar(ui.sidebars).At(APIntro.BAR_X, 0, BUTTON_Z / 2).FittedBox(trigger: true);

        // The order of these calls is the order of the buttons from top to bottom, and the first
        // one starts selected.
        Brushes(Menu(ui, "Brushes", ArtSupplies.ToolPicture("brush", Palette.Red).Turned(50)), ui);
        Stamps(Menu(ui, "Stamps", m_supplies["stamp"]));
        Stickers(Menu(ui, "Stickers", Picture.Of("rainbow")));
        SoleTool(Menu(ui, "Eraser", m_supplies["eraser"].Turned(30)), ArtSupplies.Eraser());
    });

    private static SceneObject Bar(IInScene parent)
    {
        var colour = Palette.Violet.Lighter(0.25f);
        var pattern = m_supplies["splat"].Silhouette(colour.Lighter(0.15f))
            .AtEach((-0.3f, 3.6f), (-1.2f, 1.4f), (-0.1f, -0.7f), (-1.1f, -3.1f), (1.6f, 5.6f), (1.5f, -5.7f));
        // The darker stripe is 0.12 wide and centred 0.06 inside the right end, so it finishes
        // flush with the plank.
        var plank = Picture.Box(BAR_WIDTH, 14, colour)
            .With(pattern, Picture.Box(0.12f, 14, Palette.Violet).At(BAR_WIDTH / 2 - 0.06f, 0));
        // The picture is shifted against its object: once the object stands at APIntro.BAR_X, the
        // plank's right edge falls on BAR_EDGE, whatever BAR_X is.
        return parent.Picture("Bar", plank.At(BAR_EDGE - BAR_WIDTH / 2 - APIntro.BAR_X, 0).Detailed(0.4f), BAR_ORDER).SceneObject;
    }

    private static APMenu Menu(APDrawingUI ui, string name, Picture icon) => ui.sidebars.Child<APMenu>(name, menu =>
    {
        var face = Picture.Circle(1.25f, Palette.Paper).With(icon.Centred().Sized(0.9f));
        // Counts the menus made so far, so the four buttons stand at y 3.2, 1.6, 0 and -1.6.
        // Adding this menu to the list any earlier would move it down one place.
        menu.At(MENU_X, MENU_TOP - 1.6f * ui.menus.Count, BUTTON_Z);
        var ringed = face.Over(Picture.Circle(1.45f, Palette.Yellow));
        menu.button = RadioButton(menu, ui.sidebars, face.Shadowed(), ringed, BAR_ORDER + 1);
        menu.button.startAsPressed = ui.menus.Count == 0;
        ui.menus.Add(menu);
    });

    /// <summary>
    /// Makes the owner one choice of a group. The group object must already carry a
    /// UI2DButtonGroup, as the side bars and the paint board do.
    /// </summary>
    private static UI2DButton RadioButton(Behaviour owner, SceneObject group, Picture up, Picture down, int order) =>
        owner.Add<UI2DNormalButton>(button =>
        {
            // Shows the unpressed picture from the start; the button keeps both sprites to swap on
            // this renderer.
            button.buttonRenderer = owner.SceneObject.Showing(up, order);
            (button.unpressedSprite, button.pressedSprite) = (up, down);
            button.group = group.Get<UI2DButtonGroup>();
            button.Touchable(onBegan: button.Press);
        });

    private static SceneObject Tray(APMenu menu)
    {
        // The outer object holds the tray's place, which leaves the inner panel's own position
        // free for sliding. Subtracting RESTING_X means that something resting at that x inside
        // the panel appears at TRAY_EDGE.
        var tray = menu.parent = menu.Transform.Parent!.Child($"{menu.Name} Tray").At(TRAY_EDGE - APTool.RESTING_X, 0)
            .Child("Panel").With<UI2DButtonGroup>();
        // With the panel at its origin, the board is centred at x -7.15 and reaches from -8.65 to
        // -5.65, so its left part stays under the bar.
        tray.Picture("Board", Widgets.Panel(3, TRAY_HEIGHT, Palette.Wood).Detailed(0.5f), TRAY_ORDER - 1)
            .At(APTool.RESTING_X - 1.4f, 0);
        return tray;
    }

    /// <summary>
    /// Centres the rows around zero, the first on top: five rows give 2.76, 1.38, 0, -1.38 and
    /// -2.76. Six rows span 6.9, which with holders 1.16 high still fits the tray's 8.5.
    /// </summary>
    private static float RowY(int row, int rows) => ((rows - 1) / 2f - row) * ROW_SPACING;

    private void Brushes(APMenu menu, APDrawingUI ui)
    {
        (string Picture, string Line, Tool Tool, AudioClip Sound)[] brushes =
        [
            ("brush", "Paintbrush!", ArtSupplies.Brush("Brush", 0.42f), Sfx.Swish),
            ("pencil", "Pencil!", ArtSupplies.Brush("Pencil", 0.13f), Sfx.Scribble),
            ("watercolor", "Water colours!", ArtSupplies.Watercolor(), Sfx.Drip),
            ("spray", "Spray paint!", ArtSupplies.Spray(), Sfx.Spray),
            ("bucket", "Paint bucket!", ArtSupplies.Bucket(), Sfx.Splash),
        ];
        Tray(menu);
        // This menu alone gets a second panel, for the paints.
        menu.alternativeParent = Paints(ui);
        foreach (var (picture, line, tool, sound) in brushes)
        {
            // Body and paint stay separate pictures, so that the paint can be recoloured without
            // touching the tool.
            var (body, paint) = InHolder(picture, tilt: tool is BucketTool ? 0 : 32);
            var button = ToolButton(menu, brushes.Length, tool, body, line, sound);
            // Body, rim and paint share the holder as parent and the same coordinates, so they
            // overlap exactly; rising orders put the rim over the body and the paint over the rim.
            button.strokeRenderer = button.parent!.Picture("Rim", paint.Grown(0.03f, Palette.White), TRAY_ORDER + 1);
            button.toolRenderer = button.parent!.Picture("Paint", paint, TRAY_ORDER + 2);
            button.setGraphicColor = true;

            // Yellow hardly shows on the tray without a rim.
            button.colorData = [new() { onColor = ArtSupplies.Paint("Yellow"), strokeColor = Palette.Orange }];
        }
    }

    /// <summary>A tool and its paint, fitted together into the end of a holder that shows beside the bar.</summary>
    private static (Picture Body, Picture Paint) InHolder(string id, float tilt)
    {
        // Each brush needs two supplies, one under its id and one under the id with "-paint"
        // added.
        var (body, paint) = (m_supplies[id], m_supplies[$"{id}-paint"]);
        var whole = body.With(paint);
        var length = MathF.Min(whole.Width, 1.4f);
        // Squeezes length more than thickness, so a long tool does not become a thread: a width of
        // 5.6 is scaled by 0.25 along and 0.5 across. Tools up to 1.4 wide keep their size.
        var scale = new Vector2(length / whole.Width, MathF.Sqrt(length / whole.Width));
        return (Fit(body), Fit(paint));

        // Both parts move by the centre of the whole, not by their own, or they would come apart.
        // Scaling precedes turning, so that it works along the tool's length.
        Picture Fit(Picture part) => part.At(-whole.Centre).Scaled(scale.X, scale.Y).Turned(tilt).At(-0.8f, 0);
    }

    private void Stamps(APMenu menu)
    {
        Tray(menu);
        foreach (var word in m_stamps)
        {
            var look = word.Picture.Sized(0.95f).At(-0.7f, 0).With(m_supplies["stamp"].Sized(0.85f).Turned(90).At(-1.75f, 0));
            // What is printed is larger than the sample on the holder, 1.3 against 0.95.
            var stamp = ArtSupplies.Stamp(word.Id, word.Picture.Sized(1.3f));
            ToolButton(menu, m_stamps.Count, stamp, look, $"A {word.Text}!", Sfx.Stamp);
        }
    }

    private static void Stickers(APMenu menu)
    {
        var tray = Tray(menu);
        foreach (var (row, name) in m_stickers.Index())
        {
            tray.Child<APSticker>(name, slot =>
            {
                // The slot marks the place in the tray, while the picture below it is a separate
                // child that can be dragged away from it.
                slot.At(APTool.RESTING_X - 0.75f, RowY(row, m_stickers.Length));
                var picture = Picture.Of(name).Sized(1.1f).Rimmed(0.07f, Palette.White).Shadowed();
                slot.sticker = slot.Picture("Sticker", picture, TRAY_ORDER + 1).SceneObject;
                slot.sticker.TouchDraggable(onEnded: slot.OnTouchEnd, onBegan: slot.OnTouchStart);
            });
        }

        // Gives this menu a tool as well, although its tray holds stickers and no tool buttons.
        SoleTool(menu, ArtSupplies.Stamp("Glitter", Picture.Of("sparkles").Sized(0.8f)));
    }

    /// <summary>A tool that comes with its menu and has no button to touch.</summary>
    private static void SoleTool(APMenu menu, Tool tool) =>
        menu.tools.Add(menu.Child<APTool>(tool.toolName, sole => (sole.tool, sole.button) = (tool, sole.Add<UI2DButton>())));

    /// <summary>
    /// Adds one row to the menu's tray and registers the tool's voice line and sound. The names
    /// come from toolName, so two tools with the same name would share them.
    /// </summary>
    private APTool ToolButton(APMenu menu, int rows, Tool tool, Picture look, string line, AudioClip sound) =>
        menu.parent!.Child<APTool>(tool.toolName, button =>
        {
            // The holder is 3.4 wide and centred at -1.72, so its right end lies almost at its
            // origin and the rest runs left beneath the bar.
            var holder = Picture.Box(3.4f, 1.16f, Palette.Cream, 0.4f).Rimmed(0.06f, Palette.Wood).At(-1.72f, 0).With(look);
            // Uses the number of tools already in the menu as the row, so the tool may join the
            // list only at the end.
            button.At(0, RowY(menu.tools.Count, rows));
            button.parent = button.Picture("Holder", holder, TRAY_ORDER).At(APTool.RESTING_X, 0).Transform;
            button.button = button.Add<UI2DButton>(press => press.group = menu.parent!.Get<UI2DButtonGroup>());
            // The holder takes the touch and not the tool's root, so the touch area moves along
            // with what is seen.
            button.parent.Touchable(onBegan: button.button.Press);
            (button.tool, button.voiceName, button.soundName) = (tool, $"VO_Tool_{tool.toolName}", $"FX_Tool_{tool.toolName}");
            // Registered under the very name the button was given, which is how the two find each
            // other; the sound below works the same way.
            Voice(button.voiceName, line);
            Sound(button.soundName, sound);
            menu.tools.Add(button);
        });

    private SceneObject Paints(APDrawingUI ui)
    {
        // Panels hide a short way to the left. Inside a mirrored, stretched parent that is a long way to the right.
        const float STRETCH = -2.5f;
        // Moving the inner panel by -2 shifts it by +5 on the screen, as the outer object
        // multiplies x by -2.5.
        var panel = ui.sidebars.Child("Paints").At(m_paintsPlace).Scaled(STRETCH, 1).Child("Panel");
        // Scaling by 1 / STRETCH, which is -0.4, cancels the parent's -2.5, so the board and its
        // paints look neither mirrored nor stretched.
        var board = panel.Picture("Board", Widgets.Panel(2.75f, 6.1f, Palette.Wood), TRAY_ORDER)
            .Scaled(1 / STRETCH, 1).With<UI2DButtonGroup>();
        var pot = Picture.Circle(1.02f, Palette.Paper);
        // Both pictures are made once and shared by all the pots.
        var (up, down) = (pot.Shadowed(), pot.Over(Picture.Circle(1.26f, Palette.Violet)));
        var places = Stage.Grid(columns: 2, rows: 5, spacing: (1.25f, 1.17f));
        // Zip stops at the shorter list, so with ten places an eleventh paint would be left out
        // without an error.
        foreach (var (i, ((name, colour), place)) in ArtSupplies.Paints.Zip(places).Index())
        {
            ui.colors.Add(board.Child<APColorButton>(name, paint =>
            {
                var button = RadioButton(paint.At(place), board, up, down, TRAY_ORDER + 1);
                // The first paint starts selected, so the order of ArtSupplies.Paints decides the
                // opening colour.
                button.startAsPressed = i == 0;
                button.onPress.Bind(paint.OnPress);
                // Drawn in white, with the actual colour handed over apart from it in paint.color.
                paint.graphic = paint.Picture("Paint", Picture.Circle(0.84f, Palette.White), TRAY_ORDER + 2);
                paint.Picture("Gleam", ArtSupplies.Gleam, TRAY_ORDER + 3);
                (paint.color, paint.voiceName, paint.soundName) = (colour, $"VO_Color_{name}", $"FX_Color_{name}");
                Voice(paint.voiceName, $"{name}!");
                // Each paint gets the scale note of its index, so the pots sound in a row like a
                // scale.
                Sound(paint.soundName, Notes.Play(Instrument.Marimba, Notes.Scale(i)));
            }));
        }

        // Returns the panel and not the board, since moving the panel is what the stretched parent
        // turns into the slide to the right.
        return panel;
    }
}
