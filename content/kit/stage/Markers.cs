using Tandrel.Frameworks.System2D;

namespace Tandrel.Content;

/// <summary>The objective bars: the built-in one of the older activities, and the item marker with its items.</summary>
public sealed class Markers : BuiltInContent
{
    public const int ORDER = 800;

    /// <summary>The longer side of a picture that fits the item marker.</summary>
    public const float ITEM_SIZE = 1;

    private const float BAR_HEIGHT = 1.4f;
    private const float RESTING_HEIGHT = 1.3f;
    private const float DROP = 2.25f;

    /// <summary>The item marker, resting above the top of the screen. It sets itself up when it wakes.</summary>
    public static NMarker ItemMarker(IInScene parent, bool shakes = false) => parent.Child<NMarker>("Marker", marker =>
    {
        marker.background = marker.Picture("Background", Widgets.SlicedPanel, order: -1);
        marker.background.DrawMode = SpriteDrawMode.Sliced;
        marker.contentParent = marker.Child("Items").Transform;
        marker.horizontalLayout = marker.contentParent.Add<HorizontalLayout>(row => (row.useRenderers, row.applyToParent, row.spacing) = (true, true, 0.25f));
        marker.contentFitter = marker.contentParent.Add<Tandrel.Frameworks.System2D.SpriteContentFitter>(fitter =>
        {
            (fitter.spriteRenderer, fitter.padding) = (marker.background, new Vector2(0.8f, 0));
            (fitter.fixedSizeY, fitter.fixedSize, fitter.emptySize) = (true, Vector2.One * BAR_HEIGHT, Vector2.One * BAR_HEIGHT);
        });
        marker.settings = Settings(shakes ? new NMarkerDiscoverShake() : new NMarkerDiscoverBounce());
    }).Grouped(ORDER).At(0, 5 + RESTING_HEIGHT).Anchored(Anchor.Side.Top, y: RESTING_HEIGHT);

    /// <summary>The template of a picture item. Give it pictures of <see cref="ITEM_SIZE"/>.</summary>
    public static NMarkerItemSprite PictureItem() => Template("Marker item").Add<NMarkerItemSprite>(item =>
    {
        item.spriteRenderer = item.Picture("Pivot", null);
        item.pivot = item.spriteRenderer.Transform;
    });

    /// <summary>The template of a letter item, and the marker's layout made to suit it.</summary>
    public static NMarkerItemText TextItem(NMarker marker) => Template("Marker item").Add<NMarkerItemText>(item =>
    {
        (item.pivot, item.offsetY) = (item.Child("Pivot").Transform, 0);
        item.textRenderer = item.pivot.Label("Text", size: 1).Outlined(Palette.White);
        LayOutByBox(marker, item.boundsComponent = item.Add<BoundsComponent>(), width: 0.7f);
    });

    /// <summary>The template of a picture with a text on it, and the marker's layout made to suit it.</summary>
    public static NMarkerItemSpriteText LabelledItem(NMarker marker) => Template("Marker item").Add<NMarkerItemSpriteText>(item =>
    {
        item.spriteRenderer = item.Picture("Pivot", null);
        item.pivot = item.spriteRenderer.Transform;
        item.textRenderer = item.pivot.Label("Text", size: 0.65f, order: 1);
        LayOutByBox(marker, item.Add<BoundsComponent>(), ITEM_SIZE);
    });

    protected override void Define()
    {
        var canvas = Template("Holder").Canvas(DefaultMarker.RESOURCE, CanvasMode.Overlay);
        canvas.Transform.SetParent(null);
        Add(DefaultMarker.RESOURCE, canvas.With<DefaultMarker>(marker =>
        {
            marker.border = canvas.Image("Bar", Widgets.SlicedPanel).Sized(200, 100).Pinned(Alignment.Top);
            (marker.border.Color, marker.border.IsTouchTarget) = (Palette.Paper, false);
            marker.rectTransform = marker.border.AsRow(spacing: 14, new Padding(30, 16)).RectTransform;
            marker.rectTransform.Pivot = Vector2.One / 2;
            marker.border.Add<ContentSizeFitter>(fitter => fitter.FitsWidth = true);
            (marker.elementsContainer, marker.markerGO, marker.elementWidth) = (marker.border.Transform, canvas.SceneObject, 68);
            marker.unmarkedColor = Palette.Ink.WithAlpha(0.25f);
        }));
    }

    private static void LayOutByBox(NMarker marker, BoundsComponent box, float width)
    {
        box.bounds = new Bounds(Vector3.Zero, new Vector3(width, ITEM_SIZE));
        (marker.horizontalLayout.useRenderers, marker.horizontalLayout.useBounds) = (false, true);
    }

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
