using Tandrel.Frameworks.System2D;

namespace Tandrel.Content;

/// <summary>The objective bars: the built-in one of the older activities, and the item marker with its items.</summary>
public sealed class Markers : BuiltInContent
{
    public const int ORDER = 800;

    /// <summary>The longer side of a picture that fits the item marker.</summary>
    public const float ITEM_SIZE = 1;

    private const float BAR_HEIGHT = 1.5f;
    private const float SHADOW = 0.1f;
    private const float SLOT_SIZE = 1.12f;
    private const float SCALE_IN_SLOT = 0.8f;
    private const float RESTING_HEIGHT = 1.3f;
    private const float DROP = 2.25f;

    /// <summary>Stretches only sideways; it is <see cref="BAR_HEIGHT"/> high with its shadow.</summary>
    private static Picture Bar(float zoom = 1) => Picture.Pill(BAR_HEIGHT, BAR_HEIGHT - SHADOW, Palette.White).Shadowed()
        .Centred().Scaled(zoom).Sliced(zoom * (BAR_HEIGHT - SHADOW) / 2);

    /// <summary>
    /// The item marker, resting above the top of the screen. It sets itself up when it wakes, and lays out the items that
    /// have a <see cref="BoundsComponent"/>.
    /// </summary>
    /// <param name="zoom">How much more than the standard one the scene's camera shows. A marker cannot simply be scaled.</param>
    public static NMarker ItemMarker(IInScene parent, bool shakes = false, float zoom = 1) =>
        parent.Child<NMarker>("Marker", marker =>
        {
            marker.background = marker.Picture("Background", Bar(zoom), order: -2).At(0, -zoom * SHADOW / 2);
            marker.background.DrawMode = SpriteDrawMode.Sliced;
            marker.contentParent = marker.Child("Items").Transform;
            marker.horizontalLayout =
                marker.contentParent.Add<HorizontalLayout>(row => (row.useBounds, row.spacing) = (true, 0.2f * zoom));
            marker.contentFitter = marker.contentParent.Add<Tandrel.Frameworks.System2D.SpriteContentFitter>(fitter =>
            {
                (fitter.spriteRenderer, fitter.padding, fitter.fixedSizeY) = (marker.background, new(0.5f * zoom, 0), true);
                fitter.fixedSize = fitter.emptySize = Vector2.One * BAR_HEIGHT * zoom;
            });
            marker.settings = Settings(shakes ? new NMarkerDiscoverShake() : new NMarkerDiscoverBounce());
            marker.settings.offsetY *= zoom;
        }).Grouped(ORDER).At(0, (5 + RESTING_HEIGHT) * zoom).Anchored(Anchor.Side.Top, y: RESTING_HEIGHT * zoom);

    /// <summary>The template of a picture item. Give it pictures of <see cref="ITEM_SIZE"/>, times the marker's zoom.</summary>
    public static NMarkerItemSprite PictureItem(float zoom = 1) => Template("Marker item").Add<NMarkerItemSprite>(item =>
    {
        item.Picture("Slot", Widgets.Slot.Sized(SLOT_SIZE * zoom), order: -1);
        item.pivot = item.Child("Pivot").Transform;
        item.spriteRenderer = item.pivot.Picture("Picture", null).Scaled(SCALE_IN_SLOT);
        Box(item, SLOT_SIZE * zoom);
    });

    /// <summary>The template of a letter item, and the marker's layout made to suit it.</summary>
    public static NMarkerItemText TextItem(NMarker marker) => Template("Marker item").Add<NMarkerItemText>(item =>
    {
        (item.pivot, item.offsetY) = (item.Child("Pivot").Transform, 0);
        item.textRenderer = item.pivot.Label("Text", size: 1).Outlined(Palette.White);
        item.boundsComponent = Box(item, width: 0.85f);
        marker.contentFitter.padding = new Vector2(1.1f, 0);
    });

    /// <summary>The template of a picture with a text on it, and the marker's layout made to suit it.</summary>
    public static NMarkerItemSpriteText LabelledItem(NMarker marker) => Template("Marker item").Add<NMarkerItemSpriteText>(item =>
    {
        item.spriteRenderer = item.Picture("Pivot", null);
        item.pivot = item.spriteRenderer.Transform;
        item.textRenderer = item.pivot.Label("Text", size: 0.65f, order: 1);
        Box(item, ITEM_SIZE);
        marker.contentFitter.padding = new Vector2(0.8f, 0);
    });

    protected override void Define()
    {
        var canvas = Template("Holder").Canvas(DefaultMarker.RESOURCE, CanvasMode.Overlay);
        canvas.Transform.SetParent(null);
        Add(DefaultMarker.RESOURCE, canvas.With<DefaultMarker>(marker =>
        {
            var view = canvas.Box("View").Stretched().Having(box => box.Add<RectClip>());
            marker.border = view.Image("Bar", Bar()).Sized(200, BAR_HEIGHT * Canvases.UNITS_PER_WORLD_UNIT).Pinned(Alignment.Top);
            (marker.border.Color, marker.border.IsTouchTarget) = (Palette.Paper, false);
            marker.rectTransform =
                marker.border.AsRow(spacing: 14, new Padding(Left: 36, Right: 36, Top: 14, Bottom: 21)).RectTransform;
            marker.rectTransform.Pivot = Vector2.One / 2;
            marker.border.Add<ContentSizeFitter>(fitter => fitter.FitsWidth = true);
            (marker.elementsContainer, marker.markerGO, marker.elementWidth) = (marker.border.Transform, canvas.SceneObject, 68);
            (marker.view, marker.showPositionY) = (view, -80);
            marker.unmarkedColor = Palette.Ink.WithAlpha(0.25f);
        }));
    }

    private static BoundsComponent Box(NMarkerItem item, float width) =>
        item.Add<BoundsComponent>(box => box.bounds = new Bounds(Vector3.Zero, new Vector3(width, ITEM_SIZE)));

    private static NMarkerSettings Settings(NMarkerDiscoverBurst discover)
    {
        (discover.particles, discover.particlesColor) = (Particles.Sparkles(), Palette.Yellow);
        return new NMarkerSettings
        {
            discoverBehaviour = discover,
            highlightBehaviour = new NMarkerHighlightBounce(),
            offsetY = DROP,
            backgroundColor = Palette.Paper,
            showAudioClip = Sfx.Swish,
            showRuntimeID = "MarkerShow",
            discoverAudioClip = Sfx.Star,
            discoverRuntimeID = "MarkerDiscover",
            audioMixerGroup = AudioSystem.SOUND_GROUP,
        };
    }
}
