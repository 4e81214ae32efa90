/*
 * Lays out the controls around a colouring page and stores their references in the
 * PaintController. Controls makes one stretched view that the rest hangs from, then builds the
 * tool group with ToolButton and the colour group with Swatches, and links the two groups to each
 * other. NameBox serves both the page's name at the top and the colour's name at the bottom, and
 * returns each box with markers for its hidden and shown positions.
 */
using Quorvane.Tandrel.Activities.Templates.ColoringBook;
using Tandrel.Frameworks.Systems.Coloring;
using Tool = Tandrel.Frameworks.Systems.Draw.Tool;

namespace Tandrel.Content;

// The tools left of the page, the palette right of it, and the boxes that name things, on a canvas of at least 1024 by 736.
public sealed partial class ColoringPageContent
{
    private const float TOOL_SPACING = 128;
    private const float HIDDEN_BY = 130;
    private const int CONTROLS_ORDER = 50;

    private static void Controls(SceneObject scene, PaintController game, PageCamera camera)
    {
        var view = scene.Canvas("Controls", order: CONTROLS_ORDER).Box("View").Stretched();
        game.canvasGroup = view.Add<CanvasGroup>();
        // The room left for the page between the plates. On a canvas of 1024 by 736 it is 1024 -
        // 208 - 232 = 584 wide and 736 - 62 - 62 = 612 high. Widen a plate and its padding here
        // must grow too.
        var area = view.Box("Page Area").Stretched(new Padding(Left: 208, Right: 232, Top: 62, Bottom: 62));
        area.Add<RectToCanvas>(fit => fit.ScreenCameraController = camera);
        game.paintAudio = game.Add<PaintAudio>(audio => (audio.paintController, audio.canvasArea) = (game, area));

        // Raised by 110 from the middle of the left edge, which leaves the corner below to the
        // mascot.
        var tools = view.Plate("Tools", Palette.Wood, 48).Sized(144, 404).Pinned(Alignment.Left, 12, 110).Add<UIToolGroup>();
        var pencil = ArtSupplies.ToolPicture("pencil", Palette.Red).Turned(225);
        // The pencil is both the group's current tool and the game's default, so the two agree at
        // the start.
        tools.actualUITool = ToolButton(tools, PaintController.Tool.Pencil, ArtSupplies.Brush("Pencil", 0.3f), pencil);
        game.defaultTool = tools.actualUITool;
        ToolButton(tools, PaintController.Tool.Bucket, ArtSupplies.Bucket(), ArtSupplies.ToolPicture("bucket", Palette.Blue));
        ToolButton(tools, PaintController.Tool.Eraser, ArtSupplies.Eraser(), ArtSupplies.Pictures["eraser"].Turned(30));
        tools.uiColorGroup = Swatches(view, tools);

        var wemble = Mascots.Wemble
            .Plays("IDLE", Motions.Wave.Then(Motions.Idle.Times(3)).Then(Motions.Clap).Then(Motions.Idle.Times(2)));
        view.Box("Mascot").Pinned(Alignment.BottomLeft, 86, 30).Actor("Wemble", wemble, CONTROLS_ORDER + 1).Scaled(55);

        (game.nameObjectiveBox, game.objectiveText, game.initialObjectiveBoxPosition, game.finalObjectiveBoxPosition) =
            NameBox(view, "Name", Palette.Violet, Alignment.Top, outward: 1);
    }

    private static UITool ToolButton(UIToolGroup group, PaintController.Tool kind, Tool brush, Picture icon)
    {
        var disc = Picture.Circle(1.5f, Palette.Paper);
        var picture = icon.Centred().Sized(1.1f);
        // The numeric value of the kind decides the place: 0 goes 128 above the middle, 1 in the
        // middle and 2 goes 128 below. Renumbering the enum reorders the buttons, and another
        // value would fall outside the plate, which is 404 high for three steps of 128.
        var place = group.Box($"{kind}").Sized(TOOL_SPACING, TOOL_SPACING)
            .Pinned(Alignment.Center, 0, (1 - (int)kind) * TOOL_SPACING);
        return place.Add<UITool>(button =>
        {
            (button.tool, button.brush, button.toolGroup) = (kind, brush, group);
            // The ring is a little larger than the disc, so it shows as a rim around the face when
            // it is active.
            button.backgroundOutline =
                button.Image("Ring", Picture.Circle(1.76f, Palette.Violet).Shadowed()).Inactive().SceneObject;
            (button.normalSprite, button.selectedSprite) = (disc.Shadowed().With(picture.Scaled(0.88f)), disc.With(picture));
            button.toolImage = button.Image("Face", button.normalSprite);
        });
    }

    private static UIColorGroup Swatches(RectTransform view, UIToolGroup tools) =>
        view.Plate("Palette", Palette.Wood, 48).Sized(200, 520).Pinned(Alignment.Right, -12).Add<UIColorGroup>(group =>
        {
            // The grid has ten places, and Zip silently leaves out paints beyond the tenth.
            foreach (var ((name, colour), place) in ArtSupplies.Paints.Zip(Stage.Grid(columns: 2, rows: 5, spacing: (92, 100))))
            {
                var holder = group.Box(name).Pinned(Alignment.Center, place.X, place.Y);
                var ring = holder.Image("Border", Picture.Circle(1.1f, Palette.White));
                // White, so that the tint set below gives the paint its exact colour.
                var paint = holder.Image("Background", Picture.Circle(0.94f, Palette.White));
                holder.Image("Gleam", ArtSupplies.Gleam.Over(Picture.Circle(0.94f, Color.Clear)));
                (ring.Color, paint.Color) = (UIColor.RestingBorderColor, colour);
                // A clear plate takes the touches for the whole swatch. At 84 by 84 it stays
                // inside the spacing of 92 by 100, so neighbours do not overlap.
                var swatch = holder.Plate("Touch Area", Color.Clear).Sized(84, 84).Add<UIColor>();
                (swatch.background, swatch.border, swatch.colorGroup, swatch.colorName) = (paint, ring, group, name);
                // Only the first swatch is stored, which makes the first paint the starting
                // colour.
                group.actualUIColor ??= swatch;
            }

            group.uiToolGroup = tools;
            group.particles = Particles.Splash().Coloured(Palette.White).Scaled(Canvases.UNITS_PER_WORLD_UNIT / 2)
                .Having(burst => burst.destroysObjectAtEnd = true).SceneObject;
            // Parented to the view and not to the palette, so that it is pinned to the screen's
            // bottom edge.
            var (box, text, hidden, shown) = NameBox(view, "Colour", Palette.Paper, Alignment.Bottom, outward: -1);
            (group.colorNameContainer, group.colorText, group.initialPoint, group.finalPoint) =
                (box, text, hidden.Transform, shown.Transform);
        });

    /// <summary>A box that waits beyond an edge of the screen.</summary>
    private static (SceneObject Box, TextRenderer Text, RectTransform Hidden, RectTransform Shown) NameBox(
        RectTransform view, string name, Color colour, Alignment edge, int outward)
    {
        // The sign of outward points away from the screen: 1 at the top waits at +130 and shows at
        // -4, -1 at the bottom waits at -130 and shows at +4. The box is 60 high, so 130 hides it
        // fully.
        var box = view.Plate($"{name} Box", colour.Darker(), rounding: 30).Sized(280, 60).Pinned(edge, 0, outward * HIDDEN_BY);
        var face = box.Plate("Face", colour, rounding: 26).Stretched(new Padding(4));
        // Neither plate takes touches, so a shown box does not block what lies under it.
        box.IsTouchTarget = face.IsTouchTarget = false;
        return (box.SceneObject, face.Caption("Text", size: 42),
            view.Box($"{name} Hidden").Pinned(edge, 0, outward * HIDDEN_BY),
            view.Box($"{name} Shown").Pinned(edge, 0, outward * -4));
    }
}
