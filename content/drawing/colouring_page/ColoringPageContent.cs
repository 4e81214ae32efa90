/*
 * Builds three colouring book scenes that differ in where their page is loaded from, and the
 * bundles that hold the pages. Book assembles a scene around a PaintController, with canvas, skin
 * and Controls, and returns it so that Define can add a page picker to the first. AddPage writes a
 * drawing's outline, regions, voice and skin into a bundle, under paths taken from
 * PaintController.
 */
using Quorvane.Tandrel.Activities.Templates.ColoringBook;
using Tandrel.Frameworks.Systems.Coloring;
using LoadMode = Quorvane.Tandrel.Activities.Templates.ColoringBook.PaintController.LoadMode;

namespace Tandrel.Content;

/// <summary>Wemble's colouring book. Each page has a bundle of its own, and lies where its subject belongs.</summary>
public sealed partial class ColoringPageContent : ActivityContent
{
    private const string PACKAGED_PAGE = "fish";

    public override Listing Listing =>
        new("colouring-page", Subtype: "coloring_book", Icon: "crayon", "Colour a picture with a pencil and a bucket of paint.");

    /// <summary>The page hides most of a skin, so it can be coarse.</summary>
    public static Sprite AsSkin(Picture place) => place.Tinted(Palette.White, 0.2f).Detailed(0.36f);

    protected override void Define()
    {
        // This book starts with an empty page name and gets a picker instead. The picker's names
        // come from the same list as the bundles below, so each name offered has a bundle.
        Book("ColoringBook", LoadMode.Tandrel, "")
            .Child<PagePicker>("Page Picker", picker => picker.pages = [.. LineDrawing.All.Select(drawing => drawing.Name)]);
        Book("ColoringBookPackaged", LoadMode.Bundles, PACKAGED_PAGE);
        Book("ColoringBookBuiltIn", LoadMode.Resources, ColoringResources.PAGE);

        foreach (var drawing in LineDrawing.All)
            AddPage(Bundle(PaintController.ID_PREFIX + drawing.Name), drawing);
        // The packaged book's page gets a bundle of its own kind, named from the same constant
        // that the book was given.
        AddPage(PackagedBundle(PaintController.PackagedFileOf(PACKAGED_PAGE)), new LineDrawing(PACKAGED_PAGE));
    }

    /// <summary>
    /// A name without an arm here falls back to the meadow, so a new drawing works before it has a
    /// place of its own.
    /// </summary>
    private static Picture PlaceOf(LineDrawing drawing) => drawing.Name switch
    {
        "fish" => Backdrops.Underwater,
        "house" => Backdrops.Farm,
        "rocket" => Backdrops.Space,
        "ice_cream" => Backdrops.Beach,
        _ => Backdrops.Meadow,
    };

    private void AddPage(BundleContents bundle, LineDrawing drawing)
    {
        // The folder is joined directly to the file names, so it must already end in its
        // separator. The same mode is used for the packaged bundle, which gives both kinds of
        // bundle the same inner paths.
        var folder = PaintController.FolderOf(drawing.Name, LoadMode.Tandrel);
        var name = new AudioClip { data = Speech.Say($"{drawing.Words}!", Speakers.Wemble).data };
        bundle.Add($"{folder}BundleData.asset", new DrawingData
        {
            page = new ColoringPage(),
            outline = drawing.Outline(),
            region = drawing.Regions(),
            drawingVoice = bundle.Add($"{folder}{PaintAudio.NAME_VOICE}.wav", name),
        });
        bundle.Add(folder + SkinController.SKIN_ASSET,
            new Skin { background = AsSkin(PlaceOf(drawing)), word_label = drawing.Words });
        Teaches(drawing.Words);
    }

    private SceneObject Book(string name, LoadMode mode, string page)
    {
        var scene = Scene(name);
        var camera = scene.FixedCamera();
        scene.Child<AudioSource>("Music", music => (music.Clip, music.Loop, music.AutoPlay) = (Music.Dreamy, true, true));
        scene.Picture("Mount", Mount(), order: -1);
        scene.Child<PaintController>("Page", game =>
        {
            game.SetLoadMode(mode);
            (game.drawingName, game.lineConfig) = (page, new LineConfig());
            var sheet = scene.DrawingCanvas(camera);
            // The canvas and the game share one LineConfig, so a change to its settings reaches
            // both.
            game.canvasController =
                sheet.Add<ColoringCanvas>(canvas => (canvas.drawController, canvas.lineConfig) = (sheet, game.lineConfig));
            game.skinController = scene.Canvas("Skin", order: Stage.BACKDROP_ORDER)
                .Add<SkinController>(skin => skin.background = skin.Image("Background", null).Sized(1728, 972));
            // Comes last because the page camera needs the sheet's drawing area.
            Controls(scene, game, camera.Add<PageCamera>(fit => fit.page = sheet.drawingArea));
        });
        return scene;
    }

    /// <summary>The cover, the leaves under the page, and the rings that bind them.</summary>
    private static Picture Mount()
    {
        var (width, height) = LineDrawing.Size;
        // Shifted left by 0.17, so the cover reaches 0.67 past the drawing on the ring side and
        // only 0.33 on the other.
        var cover = Picture.Box(width + 1, height + 0.62f, Palette.Orange, 0.3f).Shadowed().At(-0.17f, -0.03f);
        var leaf = Picture.Box(width + 0.5f, height + 0.12f, Palette.White, 0.12f).At(-0.19f, 0);
        var ring = Picture.Circle(0.2f, Palette.Ink.Lighter(0.3f)).With(Picture.Pill(0.62f, 0.14f, Palette.Grey).At(-0.28f, 0));
        // Stacked from back to front, with the darkest leaf lowest and each lower one further
        // right and down, so their edges show. The rings come last, to lie over cover and leaves.
        return Picture.Stack(
            cover, leaf.Silhouette(Palette.Cream.Darker(0.1f)).At(0.12f, -0.12f),
            leaf.Silhouette(Palette.Cream).At(0.06f, -0.06f), leaf,
            ring.Repeated(1, 0, 11, 0.73f).Centred().At(-width / 2 - 0.47f, 0)).Detailed(0.6f);
    }
}
