namespace Tandrel.Content;

/// <summary>Canvases and what lies on them. Their units are the pixels of a 1280 by 720 screen: 72 to a world unit.</summary>
public static class Canvases
{
    public const float UNITS_PER_WORLD_UNIT = 72;
    public const float TEXT_SIZE = 26;
    public const float ROUNDING = 14;

    /// <summary>
    /// The host's home button lies in the top left corner, this many units across and down: pin nothing that a child touches
    /// there. The playthroughs fail on a touch target under it.
    /// </summary>
    public const float HOME_CORNER_WIDTH = Tandrel.DevTools.ShellTester.HOME_CORNER_WIDTH;
    public const float HOME_CORNER_HEIGHT = Tandrel.DevTools.ShellTester.HOME_CORNER_HEIGHT;

    /// <summary>Over the sprites of a game.</summary>
    public const int ORDER = 1000;

    /// <summary>A canvas that fills the screen and takes touches.</summary>
    public static Canvas Canvas(
        this IInScene parent, string name = "Canvas", CanvasMode mode = CanvasMode.Camera, int order = ORDER)
    {
        var rect = parent.Box(name).Sized(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT);
        rect.Scaled(mode == CanvasMode.Overlay ? 1 : 1 / UNITS_PER_WORLD_UNIT).With<CanvasScaler>().With<UIEventDispatcher>();
        return rect.Add<Canvas>(canvas => (canvas.Mode, canvas.SortingOrder) = (mode, order));
    }

    /// <summary>An empty rectangle, in the middle of its parent and without size until it is given one.</summary>
    public static RectTransform Box(this IInScene parent, string name)
    {
        var rect = parent.Child<RectTransform>(name);
        rect.Size = Vector2.Zero;
        return rect;
    }

    /// <summary>A rounded rectangle of one colour, which stops touches.</summary>
    public static Image Plate(this IInScene parent, string name, Color? color = null, float rounding = ROUNDING) =>
        parent.Box(name).Add<Image>(image => (image.Color, image.CornerRadius) = (color ?? Palette.Paper, rounding));

    /// <summary>A sprite at the size it has in the world; sliced if it has borders, and otherwise keeping its shape.</summary>
    public static Image Image(this IInScene parent, string name, Sprite? sprite) => parent.Box(name).Add<Image>(image =>
    {
        var isSliced = sprite is not null && sprite.Border != default;
        (image.Sprite, image.SpriteScale, image.PreserveAspect) = (sprite, UNITS_PER_WORLD_UNIT, !isSliced);
        image.DrawMode = isSliced ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple;
        image.SetNativeSize();
    });

    /// <summary>A text on a canvas. It fills its parent until it is pinned or laid out.</summary>
    public static TextRenderer Caption(
        this IInScene parent, string name, string text = "", float size = TEXT_SIZE, Color? color = null) =>
        parent.Label(name, text, size, color).Stretched();

    extension<T>(T thing) where T : IInScene
    {
        private RectTransform Rect => thing.Transform.SceneObject.GetOrAdd<RectTransform>();

        public T Sized(float width, float height) => thing.Having(_ => thing.Rect.Size = new Vector2(width, height));

        /// <summary>Hangs it, with the size it has, by one of its points on the same point of its parent; y is up.</summary>
        public T Pinned(Alignment point, float x = 0, float y = 0) =>
            thing.Having(_ => thing.Rect.Pin(point, new Vector2(x, y), thing.Rect.Size));

        /// <summary>Fills the parent, less a margin.</summary>
        public T Stretched(Padding margin = default) => thing.Having(_ => thing.Rect.Stretch(margin));

        /// <summary>Fills the part of the parent between two fractions of it, less a margin.</summary>
        public T Stretched(Vector2 from, Vector2 to, Padding margin = default) =>
            thing.Having(_ => thing.Rect.Stretch(from, to, margin));

        /// <summary>
        /// The size that it asks of a row or column; with <paramref name="grows"/> it takes the room that is left.
        /// </summary>
        public T Asking(float width = ILayoutElement.NOT_SET, float height = ILayoutElement.NOT_SET, bool grows = false)
        {
            var element = thing.Transform.SceneObject.GetOrAdd<LayoutElement>();
            (element.PreferredWidth, element.MinHeight, element.PreferredHeight) = (width, height, height);
            element.FlexibleWidth = element.FlexibleHeight = grows ? 1 : 0;
            return thing;
        }

        /// <summary>Lines its children up from the left, as wide as they ask and as high as itself.</summary>
        public T AsRow(float spacing = 12, Padding padding = default) =>
            thing.Having(_ => thing.Rect.Add<HorizontalLayoutGroup>(row =>
            {
                (row.Spacing, row.Padding, row.ChildAlignment) = (spacing, padding, Alignment.Left);
                row.ControlsWidth = row.ControlsHeight = row.ExpandsHeight = true;
            }));

        /// <summary>Stacks its children from the top, as high as they ask and as wide as itself.</summary>
        public T AsColumn(float spacing = 12, Padding padding = default) =>
            thing.Having(_ => thing.Rect.Add<VerticalLayoutGroup>(column =>
            {
                (column.Spacing, column.Padding, column.ChildAlignment) = (spacing, padding, Alignment.Top);
                column.ControlsWidth = column.ControlsHeight = column.ExpandsWidth = true;
            }));
    }
}
