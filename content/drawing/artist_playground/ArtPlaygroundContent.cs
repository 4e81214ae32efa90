/*
 * Puts together a painting activity in which one controller owns the canvas, the drawing screen,
 * the capture button and the audio settings. Define creates the drawing screen inactive and passes
 * it with the controller to Chooser, which hangs the drawings and a blank sheet in a grid. Each
 * picture comes from Item, carries its own drawing data and answers a finished touch with Select.
 * The remaining methods compose the scenery, the easel and the mascot from their arguments and
 * shared palettes, so they can be called in any order.
 */
using Tandrel.Activities.Templates.ArtistPlayground;

namespace Tandrel.Content;

/// <summary>Tazzle's studio: pictures pegged on a line, and an easel to paint the chosen one on.</summary>
public sealed partial class ArtPlaygroundContent : ActivityContent
{
    /// <summary>
    /// Both the size of a hanging picture and the peg height depend on this scale, so change it
    /// here and not in one of the places that use it.
    /// </summary>
    private const float ITEM_SCALE = 0.7f;
    private const float FLOOR_Y = -3.6f;

    private static readonly SvgSheet m_supplies = ArtSupplies.Pictures;

    public override Listing Listing => new("art-playground", Subtype: "coloring_playground", Icon: "artist-palette",
        "Pick a picture and paint it with brushes, stamps and stickers.") { Uses = "photo_gallery_access" };

    protected override void Define()
    {
        var scene = Scene("ArtPlayground");
        var camera = scene.StandardCamera();
        var backdrop = scene.Picture("Backdrop", Studio().Detailed(0.5f), Stage.BACKDROP_ORDER).At(0, 0, 5);
        scene.NewerInput();
        scene.Child<APGameController>("Game", game =>
        {
            // Created before the chooser because Chooser stores it as drawingParent; it stays
            // inactive while the pictures are on show.
            var screen = scene.Child("Drawing").Inactive();
            var easel = screen.Picture("Easel", Easel(), order: -5);
            game.drawingController = screen.DrawingCanvas(camera);
            game.drawingController.OnEndDrawing.Bind(game.OnPaintEvent);
            game.drawingUI = DrawingScreen(screen);
            screen.Actor("Tazzle", Painter().Scaled(0.61f), order: 5).At(7.3f, -4.4f);
            Chooser(scene.Child<APDrawingSelection>("Chooser"), game, screen);

            // The capture button is given the canvas's drawing area and is then moved under the
            // sidebars, so it has to come after drawingController and drawingUI are assigned.
            game.screencapture = scene.CaptureButton(camera, backdrop, easel, game.drawingController.drawingArea);
            game.screencapture.button!.Under(game.drawingUI.sidebars).At(MENU_X, -3.5f, BUTTON_Z);
            game.screencapture.buttonParticles!.At(MENU_X, -3.5f);
            // The second set asks for more strokes, stickers and time than the first, 8, 8 and 40
            // against 5, 5 and 30, with the same hide time.
            game.screencaptureParameters =
            [
                new() { parametersID = "First", strokesNeeded = 5, stickersNeeded = 5, timePassed = 30, buttonHideTime = 12 },
                new() { parametersID = "Later", strokesNeeded = 8, stickersNeeded = 8, timePassed = 40, buttonHideTime = 12 },
            ];
            (game.audioReferences, game.audioSettings) = (AudioReferences, AudioSettings);
        });

        Voice("VO_Intro", "Welcome to my art studio!", Speakers.Tazzle);
        Voice("VO_Prompt_Menu", "Tap a picture, and let's paint!", Speakers.Tazzle);
        Sound(("MX_Coloring", Music.Gentle), ("FX_Select_Canvas", Sfx.Paper), ("FX_Select_Toolset", Sfx.Slide));
    }

    private static Picture Studio()
    {
        Vector2[] splats =
            [(-9.6f, 3.2f), (-7.4f, 2.2f), (9.8f, 1), (-6.2f, 5.6f), (3, 5.9f), (8.4f, 5.2f), (-9.9f, -1.4f), (-5.9f, 0.6f)];
        Vector2[] puddles = [(-3.5f, -4.6f), (2.2f, -5.6f), (4.6f, -4.5f), (-8, -5.8f), (9.4f, -5.2f)];
        // The order is back to front. The boards cover any part of a wall splat below FLOOR_Y, and
        // the puddles follow them because they would otherwise be hidden by the floor.
        return Backdrops.Of("Studio",
            Indoors.StripedWall(Color.Hex("#CDEDE6")), Splats(splats, 1), Indoors.Boards(FLOOR_Y, Palette.Wood.Lighter(0.3f)),
            Splats(puddles, 0.3f), Indoors.Bunting(24).At(0, 6.4f), Indoors.Plant.At(9.7f, -4));
    }

    /// <summary>
    /// The place's index sets both angle and colour: index 2 is turned by 80 and takes the third
    /// bright colour. Eight wall splats therefore need eight entries in Palette.Bright. Squashing
    /// comes after turning, which keeps puddles level.
    /// </summary>
    private static Picture Splats(Vector2[] places, float squash) => Picture.Stack(places.Select((place, i) =>
        m_supplies["splat"].Turned(40 * i).Scaled(1, squash).Silhouette(Palette.Bright[i].Lighter(0.45f)).At(place)));

    private static Picture Easel()
    {
        var (width, height) = LineDrawing.Size;
        var leg = Picture.Line(0.4f, Palette.Brown, [(3.4f, -4), (3.9f, -5.9f)]);
        // The stack runs from back to front: legs, top clip, board, ledge. Sizes follow
        // LineDrawing.Size, so the board keeps a rim of 0.2 around the drawing if that size
        // changes, but the legs have fixed points and do not follow.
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
        // Anything put under this parent is drawn at order 50, ahead of the pegs and the mascot.
        chooser.selectedParent = lines.Child("Chosen").Grouped(order: 50).Transform;
        lines.Actor("Tazzle", Painter().Scaled(1.15f), order: 5).At(-7, -4.3f);

        var places = Stage.Grid(columns: 3, rows: 2, spacing: (4.3f, 3.75f), centre: (1.7f, 0.35f)).ToList();
        // Measured from a picture's centre to its peg: the drawing's height is reduced as in Item,
        // by OPEN_SCALE and then ITEM_SCALE, halved, and raised by 0.12 to clear the border.
        var pegHeight = LineDrawing.Size.Y / APDrawingSelection.OPEN_SCALE * ITEM_SCALE / 2 + 0.12f;
        // The grid has six places, and Zip drops whatever has no partner: five drawings and the
        // blank sheet fill it exactly, and a sixth drawing would push the blank one out.
        foreach (var (drawing, place) in LineDrawing.All.Append(LineDrawing.Blank).Zip(places))
        {
            chooser.items.Add(Item(lines, drawing).At(place));
            lines.Picture("Peg", m_supplies["peg"], order: 3).At(place.X, place.Y + pegHeight);
        }

        // One line for each distinct row height, 0.05 above the pegs' centres and at order -1,
        // behind the pictures.
        foreach (var y in places.Select(place => place.Y).Distinct())
            lines.Picture("Line", Picture.Box(24, 0.06f, Palette.Brown), order: -1).At(0, y + pegHeight + 0.05f);
    }

    private static APDrawingSelectionItem Item(SceneObject lines, LineDrawing drawing)
    {
        var sheet = drawing.Picture.Scaled(1 / APDrawingSelection.OPEN_SCALE);
        var mount = Picture.Box(sheet.Width + 0.24f, sheet.Height + 0.24f, Palette.Wood, 0.12f).Shadowed();
        // The blank sheet has no outline to show, so it gets a palette icon; other drawings get an
        // empty picture.
        var hint = drawing == LineDrawing.Blank ? Picture.Of("artist-palette").Sized(2.2f) : Picture.Empty;
        var picture = mount.With(sheet, hint).Detailed(ITEM_SCALE);
        return lines.Picture(drawing.Name, picture).Scaled(ITEM_SCALE).Add<APDrawingSelectionItem>(item =>
        {
            item.drawingData = drawing.Data();
            item.Touchable(onEnded: item.Select);
        });
    }
}
