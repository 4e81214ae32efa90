/*
 * Builds the scene of a painting activity: a chooser of hanging pictures and an easel with a
 * canvas, both wired to one game controller. Define makes the drawing screen inactive, gives the
 * controller its canvas and screen, and then lets Chooser fill the lines and link the chooser to
 * that controller and screen. Chooser places one Item for each grid place it can fill, and a
 * finished touch on an item runs its Select. Studio, Splats, Easel and Painter only compose
 * pictures and puppets, and keep no state. The voices and sounds are registered last, by name.
 */
using Tandrel.Activities.Templates.ArtistPlayground;

namespace Tandrel.Content;

/// <summary>Tazzle's studio: pictures pegged on a line, and an easel to paint the chosen one on.</summary>
public sealed partial class ArtPlaygroundContent : ActivityContent
{
    /// <summary>
    /// Scale of a hanging picture. Item sizes and details the sheet by it and Chooser derives the
    /// peg height from it, so the two must share one value or the pegs part from the sheets.
    /// </summary>
    private const float ITEM_SCALE = 0.7f;
    private const float FLOOR_Y = -3.6f;

    private static readonly SvgSheet m_supplies = ArtSupplies.Pictures;
    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    public override Listing Listing => new("art-playground", Subtype: "coloring_playground", Icon: "artist-palette",
        "Pick a picture and paint it with brushes, stamps and stickers.")
    { Uses = "photo_gallery_access" };

    protected override void Define()
    {
        var scene = Scene("ArtPlayground");
        var camera = scene.StandardCamera();
        var backdrop = scene.Picture("Backdrop", Studio().Detailed(0.5f), Stage.BACKDROP_ORDER).At(0, 0, 5);
        scene.NewerInput();
        scene.Child<APGameController>("Game", game =>
        {
            var screen = scene.Child("Drawing").Inactive();
            var easel = screen.Picture("Easel", Easel(), order: -5);
            screen.Picture("Shelves", m_props["shelves"], order: -5).At(m_paintsPlace);
            game.drawingController = screen.DrawingCanvas(camera);
            game.drawingController.OnEndDrawing.Bind(game.OnPaintEvent);
            game.drawingController.strokeSound = "FX_Stroke";
            game.drawingUI = DrawingScreen(screen);
            screen.Actor("Tazzle", Painter().Scaled(0.61f), order: 5).At(7.3f, -4.4f);
            Chooser(scene.Child<APDrawingSelection>("Chooser"), game, screen);

            // This reads drawingController.drawingArea and the next line reads drawingUI.sidebars,
            // so both must be set before this point.
            game.screencapture = scene.CaptureButton(camera, backdrop, easel, game.drawingController.drawingArea);
            game.screencapture.button!.Under(game.drawingUI.sidebars).At(MENU_X, -3.5f, BUTTON_Z);
            game.screencapture.buttonParticles!.At(MENU_X, -3.5f);
            game.screencaptureParameters =
            [
                new() { parametersID = "First", strokesNeeded = 5, stickersNeeded = 5, timePassed = 30, buttonHideTime = 12 },
                new() { parametersID = "Later", strokesNeeded = 8, stickersNeeded = 8, timePassed = 40, buttonHideTime = 12 },
            ];
        });

        Voice("VO_Intro", "Welcome to my art studio!", Speakers.Tazzle);
        Voice("VO_Prompt_Menu", "Tap a picture, and let's paint!", Speakers.Tazzle);
        // FX_Stroke must stay spelt like the strokeSound given to the drawing controller above.
        Sound(("MX_Coloring", Music.Gentle), ("FX_Select_Canvas", Sfx.Paper), ("FX_Select_Toolset", Sfx.Slide),
            ("FX_Stroke", Sfx.ScribbleLoop));
    }

    private static Picture Studio()
    {
        Vector2[] splats = [(-10.4f, 3), (-10, -0.4f), (10.2f, 2.4f), (-6.2f, 6.1f), (3, 5.9f), (8.4f, 6.1f), (10.8f, 0.3f)];
        Vector2[] puddles = [(-2.5f, -4.7f), (2.2f, -5.5f), (4.9f, -4.6f), (-4.6f, -5.4f), (0.6f, -4.55f)];
        // Later pictures cover earlier ones: the window hides splats behind it, the boards hide
        // what falls below FLOOR_Y, and the puddles come after boards and cloth so that they lie
        // on top.
        return Backdrops.Of("Studio",
            Indoors.StripedWall(Color.Hex("#CDEDE6")), Splats(splats, 1), Indoors.Window.Tall(2.6f).At(-6.9f, 2.5f),
            Indoors.Boards(FLOOR_Y, Palette.Wood.Lighter(0.3f)), m_props["cloth"].At(0, -4.3f), Splats(puddles, 0.3f),
            Indoors.Bunting(12).AtEach((-6, 5.55f), (6, 5.55f)), Indoors.Plant.At(9.9f, -4), m_props["pots"].At(-10.1f, -4.2f));
    }

    /// <summary>
    /// Each splat is turned before it is squashed, so puddles flatten vertically whatever their
    /// angle; index 3 is turned by 120. The index also picks the colour, so Palette.Bright needs at
    /// least as many entries as there are places, here seven for the wall.
    /// </summary>
    private static Picture Splats(Vector2[] places, float squash) => Picture.Stack(places.Select((place, i) =>
        m_supplies["splat"].Turned(40 * i).Scaled(1, squash).Silhouette(Palette.Bright[i].Lighter(0.45f)).At(place)));

    private static Picture Easel()
    {
        var (width, height) = LineDrawing.Size;
        var leg = Picture.Line(0.4f, Palette.Brown, [(3.4f, -4), (3.9f, -5.9f)]);
        // The legs go in first, behind the board. The board is 0.4 larger than the drawing and so
        // shows a rim of 0.2 on each side, while the ledge's centre lies 0.25 below the drawing
        // and covers the board's lower edge.
        return Picture.Stack(
            leg, leg.Mirrored(), Picture.Box(1.6f, 0.8f, Palette.Brown, 0.2f).At(0, height / 2 + 0.15f),
            Picture.Box(width + 0.4f, height + 0.4f, Palette.Wood, 0.2f).Shadowed(),
            Picture.Pill(width + 0.8f, 0.3f, Palette.Brown).At(0, -height / 2 - 0.25f)).Detailed(0.5f);
    }

    private static Puppet Painter() => Mascots.Tazzle
        .Holding(ArtSupplies.ToolPicture("brush", Palette.Red).Sized(1.6f).Turned(70).At(0.1f, 0.3f))
        .Plays("IDLE", Motions.Idle.Times(2).Then(Motions.Nod).Then(Motions.Idle).Then(Motions.Wave));

    private static void Chooser(APDrawingSelection chooser, APGameController game, SceneObject screen)
    {
        var lines = chooser.selectionParent = chooser.Child("Lines").At(0, 12);
        (chooser.gameController, chooser.drawingParent) = (game, screen);
        // Order 50 puts whatever is placed under Chosen in front of the pegs at 3 and Tazzle at 5.
        chooser.selectedParent = lines.Child("Chosen").Grouped(order: 50).Transform;
        lines.Actor("Tazzle", Painter().Scaled(1.15f), order: 5).At(-7, -4.3f);

        var places = Stage.Grid(columns: 3, rows: 2, spacing: (4.3f, 3.75f), centre: (1.7f, 0.35f)).ToList();
        // Half the height of a sheet as it hangs, plus 0.12. The mount's border reaches 0.12 * 0.7
        // = 0.084 above the sheet, so the peg's centre sits just over the mount's edge.
        var pegHeight = LineDrawing.Size.Y / APDrawingSelection.OPEN_SCALE * ITEM_SCALE / 2 + 0.12f;
        // Zip stops at the shorter list, so at most six pictures hang here. The blank sheet comes
        // last and is the first to be left out if there are six drawings or more.
        foreach (var (drawing, place) in LineDrawing.All.Append(LineDrawing.Blank).Zip(places))
        {
            chooser.items.Add(Item(lines, drawing).At(place));
            lines.Picture("Peg", m_supplies["peg"], order: 3).At(place.X, place.Y + pegHeight);
        }

        var line = Picture.Box(13.2f, 0.06f, Palette.Brown).With(m_props["hook"].AtEach((-6.6f, 0), (6.6f, 0)));
        // Three places share each row's height, so Distinct gives one line per row instead of
        // three on top of each other.
        foreach (var y in places.Select(place => place.Y).Distinct())
            lines.Picture("Line", line, order: -1).At(1.7f, y + pegHeight + 0.05f);
        lines.Picture("Pots", m_props["pots"]).At(7.3f, -4.35f).Scaled(0.75f);
    }

    private static APDrawingSelectionItem Item(SceneObject lines, LineDrawing drawing)
    {
        // Dividing by OPEN_SCALE means that an item enlarged to that scale shows its sheet at the
        // drawing's own size.
        var sheet = drawing.Picture.Scaled(1 / APDrawingSelection.OPEN_SCALE);
        var mount = Picture.Box(sheet.Width + 0.24f, sheet.Height + 0.24f, Palette.Wood, 0.12f).Shadowed();
        var hint = drawing == LineDrawing.Blank ? Picture.Of("artist-palette").Sized(2.2f) : Picture.Empty;
        var picture = mount.With(sheet, hint).Detailed(ITEM_SCALE);
        return lines.Picture(drawing.Name, picture).Scaled(ITEM_SCALE).Add<APDrawingSelectionItem>(item =>
        {
            item.drawingData = drawing.Data();
            item.Touchable(onEnded: item.Select);
        });
    }
}
