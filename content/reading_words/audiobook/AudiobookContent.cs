/*
 * Lays out a picture-book reader in three scenes that look alike and differ in where
 * `AudiobookController` loads its book from. `LayReader` makes a scene with the shared backdrop,
 * sets the load mode and book name, and has `LayViews` and `LayButtons` build the interface and
 * hand its parts to the controller. `Define` then stores the files of `StarStory` twice, once in
 * this activity's own group and once in a packaged bundle. The paths written there are put
 * together from the controller's own constants, so that both sides agree on them.
 */
using LoadMode = AudiobookController.LoadMode;

namespace Tandrel.Content;

/// <summary>
/// The reader, held up before a bedroom window at night. Hosts open its first scene; the other two read a book that comes with the program.
/// </summary>
public sealed class AudiobookContent : ActivityContent
{
    /// <summary>
    /// Names the book in the scene, the bundle file and the folder inside it. All three must match
    /// for the reader to find the book.
    /// </summary>
    private const string PACKAGED_NAME = "star";
    private const float MARGIN = 24;

    /// <summary>The speaker sits beside the host's home button, not under it.</summary>
    private const float LISTEN_X = Canvases.HOME_CORNER_WIDTH + MARGIN;

    public override Listing Listing =>
        new("audiobook", Subtype: "original_audiobook", Icon: "glowing-star", "Listen to a bedtime story, and turn its pages.")
        {
            Type = "audiobook",
        };

    private static readonly Color m_curtain = Color.Hex("#F6C3D4");
    private static readonly Color m_wood = Color.Hex("#D9B38E");

    /// <summary>
    /// A bedroom window at night, which the book is held up before: the sky, the moon and the treetops outside, the curtains
    /// drawn back to both sides, and the sill below with a teddy waiting for the story.
    /// </summary>
    private static Picture Sky => field ??= Backdrops.Of(
        "Bedtime", Outdoors.Sky(Color.Hex("#9C91E8"), Color.Hex("#E3DDFB")),
        Backdrops.Scatter(Picture.Star(0.3f, Palette.White.WithAlpha(0.7f)), 60, -3, 6.5f),
        Picture.Of("crescent-moon").Sized(1).At(7.2f, 2.4f),
        Outdoors.Treetops(-3.2f, Color.Hex("#EFEBFD"), 2.6f), Outdoors.Treetops(-4.3f, Color.Hex("#FAF8FF"), 2.1f, 0.8f),
        Indoors.Curtain(2.2f, 10.4f, m_curtain).AtEach((-9.3f, -0.2f), (9.3f, -0.2f)),
        Picture.Pill(1.2f, 0.34f, m_curtain.Darker(0.12f)).AtEach((-8.9f, -2.2f), (8.9f, -2.2f)),
        Picture.Pill(22, 0.26f, m_wood).At(0, 4.85f),
        Picture.Box(26, 0.8f, Palette.Paper, rounding: 0.1f).At(0, -4.7f),
        Picture.Box(26, 0.14f, m_wood.Lighter(0.35f)).At(0, -4.3f),
        Picture.Oval(1.6f, 0.3f, Palette.Ink.WithAlpha(0.12f)).At(7.7f, -4.35f),
        Picture.Of("teddy-bear").Sized(1.4f).At(7.7f, -3.65f));

    protected override void Define()
    {
        LayReader("Audiobook", LoadMode.Tandrel, "");
        LayReader("PackagedAudiobook", LoadMode.Bundles, PACKAGED_NAME);
        // The name comes from the class that stores this book's files, so the scene and the files
        // cannot drift apart.
        LayReader("BuiltInAudiobook", LoadMode.Resources, BuiltInAudiobook.NAME);

        // `StarStory.Book` draws a new book at every read, so it is read once and its files are
        // shared by both targets.
        var book = StarStory.Book;
        var packaged = PackagedBundle(AudiobookController.PackagedFile(PACKAGED_NAME));
        foreach (var (path, asset) in book.Files())
        {
            // The two paths differ in the folder: here it is the bare id, while the packaged copy
            // carries the suffix after its name. `info.json` thus ends up under the id here, and
            // under "star" plus the suffix there.
            Add($"{AudiobookController.BUNDLE_FOLDER}{Id}/{path}", asset, group: Id);
            packaged.Add($"{AudiobookController.BUNDLE_FOLDER}{PACKAGED_NAME}{AudiobookController.NAME_SUFFIX}/{path}", asset);
        }

        Teaches(book.Objectives);
    }

    /// <summary>
    /// Returns the inner sheet and not the binding, so what is pinned to it is measured from the
    /// sheet's edge. Ten units of binding on each side leave 916 by 616.
    /// </summary>
    private static Image Sheet(IInScene view, Color colour) =>
        view.Plate("Binding", Palette.Violet.Darker(), rounding: 32).Sized(936, 636)
            .Plate("Sheet", colour, rounding: 24).Stretched(new Padding(10));

    /// <summary>
    /// Twice as wide as high, like the 12 by 6 pictures of `StarStory`, so those fill it without
    /// distortion. On a sheet 916 wide it leaves 26 at each side, which is also the distance its
    /// callers keep from the top or bottom.
    /// </summary>
    private static Image Frame(Image sheet, Alignment side, float y) =>
        sheet.Image("Picture", null).Sized(864, 432).Pinned(side, 0, y);

    /// <summary>
    /// Returns the scene object and not the button, so that the reader can show or hide it as a
    /// whole.
    /// </summary>
    private static SceneObject Button(
        IInScene parent, string name, Picture face, Action onClick, Alignment side, float x, float y)
    {
        var button = parent.ImageButton(name, face).Pinned(side, x, y);
        button.onClick.Bind(onClick);
        return button.SceneObject;
    }

    /// <summary>
    /// The three views fill the same canvas, and only the cover starts active. Whoever turns one on
    /// has to turn the others off.
    /// </summary>
    private static void LayViews(Canvas canvas, AudiobookController reader)
    {
        reader.cover = canvas.Box("Cover").Stretched().SceneObject;
        var cover = Sheet(reader.cover, Palette.Violet);
        // The picture takes the sheet from 26 to 458 above its lower edge, which leaves 158 for
        // title and subtitle.
        reader.coverBackground = Frame(cover, Alignment.Bottom, 26);
        reader.title = cover.Caption("Title", size: 58, color: Palette.White).Sized(864, 80).Pinned(Alignment.Top, 0, -18)
            .Shrinking();
        // Starts at 98, where the title ends: 18 from the top plus 80 high.
        reader.subtitle = cover.Caption("Subtitle", size: 32, color: Palette.Yellow).Sized(864, 44).Pinned(Alignment.Top, 0, -98)
            .Shrinking();

        reader.page = canvas.Box("Page").Stretched().Inactive().SceneObject;
        var page = Sheet(reader.page, Palette.Paper);
        // The cover's layout upside down: the picture is at the top, and the 158 below it hold a
        // text 130 high.
        reader.pagesBackground = Frame(page, Alignment.Top, -26);
        reader.text = page.Caption("Text", size: 44).Sized(820, 130).Pinned(Alignment.Bottom, 0, 14).Shrinking();

        reader.ending = canvas.Box("Ending").Stretched().Inactive().SceneObject;
        var ending = Sheet(reader.ending, Palette.Violet);
        // Filled in here because the last view is the same for all books. The frames of cover and
        // page stay empty until a book is loaded.
        Frame(ending, Alignment.Bottom, 26).Sprite = StarStory.Farewell;
        ending.Caption("Heading", "The End", size: 76, color: Palette.White).Sized(864, 100).Pinned(Alignment.Top, 0, -30);
        var tick = Widgets.Button(Icons.Check, Palette.Green).Sized(1.8f);
        Button(ending, "End", tick, reader.ON_CLICK_END, Alignment.Bottom, 0, 2 * MARGIN);
    }

    private static void LayButtons(Canvas canvas, AudiobookController reader)
    {
        // One parent for the whole row, so that the reader can hide the buttons together.
        var bar = reader.buttonsParent = canvas.Box("Buttons").Stretched().SceneObject;
        var (back, on) = (Widgets.Button(Icons.Left, Palette.Green), Widgets.Button(Icons.Right, Palette.Green));
        var (speaker, again) = (Widgets.Button(Icons.Speaker, Palette.Blue), Widgets.Button(Icons.Replay, Palette.Orange));
        var muted = Widgets.Button(Icons.Speaker, Palette.Grey).With(Picture.Pill(1.2f, 0.13f, Palette.Red).Turned(45));
        var cross = Widgets.Button(Icons.Cross, Palette.Pink).Sized(1.1f);
        reader.previousButton = Button(bar, "Previous", back.Sized(1.7f), reader.ON_CLICK_PREVIOUS, Alignment.Left, MARGIN, 0);
        reader.nextButton = Button(bar, "Next", on.Sized(1.7f), reader.ON_CLICK_NEXT, Alignment.Right, -MARGIN, 0);
        reader.listenButton = Button(bar, "Listen", speaker, reader.ON_CLICK_READ_LISTEN, Alignment.TopLeft, LISTEN_X, -MARGIN);
        // Has the same place and the same action as the listen button. The two are one switch with
        // two faces, so one of them should be visible at a time.
        reader.blockedButton = Button(bar, "Blocked", muted, reader.ON_CLICK_READ_LISTEN, Alignment.TopLeft, LISTEN_X, -MARGIN);
        reader.repeatButton = Button(bar, "Repeat", again, reader.ON_CLICK_REPEAT, Alignment.BottomLeft, MARGIN, MARGIN);
        // Not handed to the reader on its own, so it comes and goes with the row.
        Button(bar, "Close", cross, reader.ON_CLICK_CLOSE, Alignment.TopRight, -MARGIN, -MARGIN);
    }

    private void LayReader(string sceneName, LoadMode mode, string bookName)
    {
        // `Sky` is built once and shared by the three scenes.
        var scene = Scene(sceneName).Set(Sky);
        var canvas = scene.Canvas();
        scene.Child<AudiobookController>("Reader", reader =>
        {
            reader.SetLoadMode(mode);
            reader.audiobookName = bookName;
            LayViews(canvas, reader);
            LayButtons(canvas, reader);
        });
    }
}
