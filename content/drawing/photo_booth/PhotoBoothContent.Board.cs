/*
 * Builds the last screen, where the player decorates the photos. AddBoard hands the game a turning
 * wheel of skies with matching scenery, a stack of frames for each photo, a title and a screen
 * capture, and then AddBoardButtons adds the buttons that drive them. Photos, title and scenery
 * hang from the board, but the buttons hang from the screen beside it. The screen, the title and
 * the buttons start hidden, and the game receives references to them in its fields.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.BackgroundSpinner;
using Tandrel.Activities.Templates.PhotoBooth;
using Booth = Tandrel.Activities.Templates.PhotoBooth.PhotoBoothGameController;

namespace Tandrel.Content;

// The board: three backgrounds on a wheel, three styles of frame, and the buttons.
public sealed partial class PhotoBoothContent
{
    private const float PHOTO_WIDTH = 4.2f;
    /// <summary>
    /// 4.2 * 480 / 640 = 3.15, so the photo keeps the shape of the camera picture. The pixel counts
    /// are floats, so nothing is lost in the division.
    /// </summary>
    private const float PHOTO_HEIGHT = PHOTO_WIDTH * PIXELS_HIGH / PIXELS_WIDE;
    /// <summary>
    /// A frame is 4.8 wide, which leaves a gap of 0.7 between neighbours before they are tilted.
    /// </summary>
    private const float PHOTO_SPACING = 5.5f;
    private const float BUTTON_SPACING = 2.1f;

    /// <summary>So far down that one third of the wheel covers any view.</summary>
    private const float WHEEL_Y = -14;

    /// <summary>The wheel is flat colour, so a small picture of it can be enlarged.</summary>
    private const float WHEEL_SCALE = 8;

    /// <summary>
    /// In the same order as the scenery in AddBoard: party, reef, space. Wheel gives each sky a
    /// slice of 120 degrees, so exactly three fill the circle.
    /// </summary>
    private static readonly Color[] m_skies = [Palette.Blue.Lighter(0.65f), Palette.Teal.Lighter(0.35f), Color.Hex("#4B4191")];
    /// <summary>
    /// Frames picks one by the number of the photo, so there must be at least PHOTOS of them.
    /// </summary>
    private static readonly Color[] m_titleColours = [Palette.Ink, Palette.Brown.Darker(0.4f), Palette.Paper];

    /// <summary>
    /// Needs the camera for the screen capture. The capture has to exist before the buttons,
    /// because the save button binds to it.
    /// </summary>
    private static void AddBoard(SceneObject scene, Booth game, Camera camera)
    {
        var screen = game.customizationPhaseGameObject = scene.Child("Customization").Inactive();
        var board = screen.Child("Board");
        game.backgroundSpinner = board.Child<BackgroundSpinner>("Backgrounds", spinner =>
        {
            // The rim is about 3.2 from the hub, so at scale 8 and 14 below the middle the wheel
            // reaches up to about y = 11.6.
            spinner.spinnerTransform = spinner.Picture("Wheel", Wheel().Detailed(SOFT_DETAIL), Stage.BACKDROP_ORDER)
                .At(0, WHEEL_Y).Scaled(WHEEL_SCALE).Transform;
            // The party comes first because its sky is the slice that is on top before the wheel
            // turns.
            spinner.backgroundElements = [Party(spinner), Reef(spinner), Space(spinner)];
            (spinner.maxInputTaps, spinner.scaleUpElementsDelay) = (2, 0.25f);
        });
        game.customizationData = [.. Enumerable.Range(0, PHOTOS).Select(index => Frames(board, index))];

        // Stands at almost the same height as the bar of buttons, so the two would overlap if both
        // were shown.
        var title = game.finalPhaseGameObject = board.Child("Title").At(0, -3.8f).Inactive();
        game.finalLogo = title.Picture("Logo", Icons.Camera.Sized(1), order: 10).At(-3, 0);
        game.finalLetterform = title.Label("Text", "My funny faces", size: 0.8f, order: 10).At(0.7f, 0);

        // The board has a save button of its own.
        var capture = game.screenCapture = scene.CaptureButton(camera, board);
        capture.useButton = false;
        capture.button!.Inactive();
        // Comes last because it reads game.screenCapture at once, when it binds TakeScreenshot.
        AddBoardButtons(screen, game);
    }

    /// <summary>Each anticlockwise third of a turn brings the next sky to the top.</summary>
    private static Picture Wheel() => Picture.Stack(m_skies.Select((sky, index) =>
        Picture.Polygon(sky, (0, -0.01f), (2.8f, 1.6f), (1.6f, 2.8f), (0, 3.2f), (-1.6f, 2.8f), (-2.8f, 1.6f))
            .Turned(-120 * index)).ToArray());

    private static SceneObject Party(IInScene parent) => Scenery(
        parent, "Party", Ground(Palette.Green.Lighter(0.4f)), Garlands,
        Thing("balloon", 2, -7.6f, -3), Thing("wrapped-gift", 1.4f, -5.6f, -3.9f), Thing("birthday-cake", 1.7f, 5.6f, -3.7f),
        Thing("party-popper", 1.5f, 7.6f, -3.4f));

    /// <summary>
    /// The pieces keep to bands above and below the photos, whose frames reach from about y = -1.8
    /// to 2.8. The same holds for the other two sets.
    /// </summary>
    private static SceneObject Reef(IInScene parent) => Scenery(
        parent, "Reef", Ground(Palette.Yellow.Lighter(0.5f)), Outdoors.Seaweed.Tall(2.4f).At(-7.9f, -4.4f),
        Outdoors.Coral.Tall(1.8f).At(7.6f, -4.4f), Thing("crab", 1.4f, 5.4f, -3.9f), Thing("octopus", 1.6f, -5.8f, -3.6f),
        Thing("tropical-fish", 1.3f, -6, 3.8f), Thing("bubbles", 1, -2.6f, 3.8f), Thing("fish", 1.3f, 2.6f, 3.8f),
        Thing("blowfish", 1.2f, 6.8f, 3.8f));

    private static SceneObject Space(IInScene parent) => Scenery(
        parent, "Space", Ground(Palette.Violet), Thing("rocket", 1.9f, -6.8f, -3.4f),
        Thing("flying-saucer", 1.8f, 6.6f, -3.4f),
        Thing("ringed-planet", 1.3f, 7, 3.8f), Thing("crescent-moon", 1.2f, -6.4f, 3.8f), Thing("star", 0.7f, -3, 3.8f),
        Thing("sparkles", 0.8f, 4.4f, 3.9f), Thing("star", 0.5f, 2.7f, 3.9f));

    private static Picture Ground(Color colour) => Outdoors.Hills(-3, colour).Detailed(SOFT_DETAIL);

    private static Picture Thing(string name, float size, float x, float y) => Picture.Of(name).Sized(size).At(x, y);

    /// <summary>Each piece pops in about its own middle.</summary>
    private static SceneObject Scenery(IInScene parent, string name, params Picture[] pieces) => parent.Child(name).Having(set =>
    {
        // Centred moves the drawing onto the object's origin and At puts the object back where the
        // piece was drawn, so it looks unmoved. The orders are negative, which keeps scenery
        // behind the photos: six pieces get -6 to -1, with the last one in front.
        foreach (var (index, piece) in pieces.Index())
            set.Picture("Piece", piece.Centred(), order: index - pieces.Length).At(piece.Centre).Add<BackgroundSpinnerElement>();
    });

    /// <summary>
    /// Stacks one frame of each style in the same place and leaves only the first showing, so a
    /// change of style is a change of which frame is active.
    /// </summary>
    private static Booth.CustomizationData Frames(SceneObject board, int index)
    {
        // Indexes 0, 1 and 2 stand at x = -5.5, 0 and 5.5, with the middle photo a little higher.
        // The sum is centred for three photos only.
        var place = board.Child($"Photo {index + 1}").At((index - 1) * PHOTO_SPACING, index == 1 ? 1.15f : 0.9f);
        // The photos lean by 4, 0 and -4 degrees. ToList matters: without it the frames would be
        // created again whenever the sequence was read.
        var frames = FrameStyles().Select((style, number) => place.Child<PhotoBoothPhoto>($"Frame {number + 1}", frame =>
        {
            frame.Picture("Border", style, order: 2);
            frame.letterform = frame.Label("Caption", size: 0.56f, order: 3).FittedIn(3.6f, 0.7f).At(0, -2.12f);
        }).Turned(4 - 4 * index)).ToList();

        // Empty until the game supplies a photo. The scale makes a sprite of 640 pixels at the
        // default density exactly PHOTO_WIDTH wide, and order 1 puts it behind the border, to show
        // through the hole.
        frames[0].spriteRenderer = frames[0].Picture("Picture", null, order: 1)
            .Scaled(PHOTO_WIDTH * Sprite.DEFAULT_PIXELS_PER_UNIT / PIXELS_WIDE);
        frames[1..].ForEach(frame => frame.Inactive());
        return new()
        {
            customizationConfigurationData = frames.ConvertAll(
                frame => new Booth.CustomizationData.CustomizationConfigurationData { configurationPhoto = frame }),
            configurationColor = m_titleColours[index],
        };
    }

    /// <summary>
    /// The number of entries here decides how many frames each photo has.
    /// </summary>
    private static Picture[] FrameStyles() =>
    [
        Border(Palette.Paper).With(Picture.Box(1.5f, 0.45f, Palette.Pink, 0.06f).Turned(-4).At(0, 1.9f)),
        Border(Palette.Orange.Lighter(0.25f)).With(Corners("star")),
        Border(Palette.Pink.Lighter(0.25f)).With(Corners("cherry-blossom"), Thing("butterfly", 0.8f, 0, 1.95f)),
    ];

    /// <summary>
    /// The hole is 0.06 smaller than the photo, so the border covers its edges by 0.03 on each
    /// side. Lowering the panel by 0.4 leaves a margin of 0.3 above the photo and 1.1 below it,
    /// where the caption goes.
    /// </summary>
    private static Picture Border(Color colour) => Widgets.Panel(PHOTO_WIDTH + 0.6f, PHOTO_HEIGHT + 1.4f, colour).At(0, -0.4f)
        .Without(Picture.Box(PHOTO_WIDTH - 0.06f, PHOTO_HEIGHT - 0.06f, colour, 0.15f));

    /// <summary>
    /// The corners of the photo are at 2.1 across and 1.575 up or down, so the ornaments sit almost
    /// on them.
    /// </summary>
    private static Picture Corners(string ornament) =>
        Picture.Of(ornament).Sized(0.85f).Rimmed(0.05f, Palette.Paper)
            .AtEach((-2.15f, 1.65f), (2.15f, 1.65f), (-2.15f, -1.5f), (2.15f, -1.5f));

    private static void AddBoardButtons(SceneObject screen, Booth game)
    {
        var bar = game.customizationButtons = screen.Child("Buttons").At(0, -3.7f).Anchored(Anchor.Side.Bottom, y: 1.3f);
        // Sliced so that stretching keeps the round ends in shape. The width is 2 * 2.1 + 2.1 =
        // 6.3, enough for three buttons of 1.6 that stand 2.1 apart.
        var hud = game.customizationButtonsHud = bar.Picture("Hud",
            Picture.Pill(2.1f, 2, Palette.Paper.WithAlpha(0.75f)).Sliced(1), order: 150);
        (hud.DrawMode, hud.Size) = (SpriteDrawMode.Sliced, new Vector2(2 * BUTTON_SPACING + 2.1f, 2));

        game.customizationBackgroundsButton = Button(
            bar, "Backgrounds", Widgets.Button(m_props["background-icon"], Palette.Blue),
            game.PressCustomizationButton, game.PressBackgroundCustomizationButton).At(-BUTTON_SPACING, 0);
        game.customizationBackgroundsButtonInteractable = game.customizationBackgroundsButton.Get<TouchTarget>();
        game.customizationFramesButton = Button(
            bar, "Frames", Widgets.Button(m_props["frame-icon"], Palette.Pink), game.PressCustomizationButton,
            game.PressFramesCustomizationButton);

        // The green dot vanishes on the green button, which leaves a blank face. The camera icon
        // is a separate renderer, so that it can be faded too.
        var face = Widgets.Button(Picture.Circle(0.1f, Palette.Green), Palette.Green);
        var save = game.customizationScreencaptureButton =
            Button(bar, "Save", face, game.PressScreenshotButton, game.screenCapture.TakeScreenshot).At(BUTTON_SPACING, 0);

        // The game fades the face in, so the button must leave its colour alone.
        save.Get<UI2DTransformButtonV2>().spritesData.Clear();
        // The button cannot be pressed until the game enables its touch target.
        game.screencaptureButtonInteractable = save.Get<TouchTarget>().Having(target => target.Enabled = false);
        // Looked up before the icon and the lock are added, since they bring renderers of their
        // own under the button.
        game.screencaptureButtonRenderer = save.FindInChildren<SpriteRenderer>()!;
        game.screencaptureButtonIconRenderer =
            game.screencaptureButtonRenderer.Picture("Icon", Icons.Camera, SpriteButtons.ORDER + 1);
        // With face and icon transparent, the lock one order behind is what shows. As the face
        // fades in, it covers the lock.
        game.screencaptureButtonRenderer.Alpha = game.screencaptureButtonIconRenderer.Alpha = 0;
        game.screencaptureButtonBgRenderer =
            save.Picture("Locked", Widgets.Button(Icons.Lock, Palette.Grey).Sized(1.6f), SpriteButtons.ORDER - 1);
        game.screencaptureButtonParticles = Particles.Sparkles(bar).At(BUTTON_SPACING, 0.6f);
    }
}
