/*
 * Lets a layout group arrange the icons in a row, then slides them between that row and a pile at
 * local x = 0. Setup comes first: it records both places of each icon and leaves the strip
 * unfolded with the stars off. HideMarker folds it and turns the stars on at arrival, ShowMarker
 * turns them off and unfolds it, and MarkElement brings an icon to the top. MarkerController_v2
 * uses the scale and the name comparison from here.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>A strip of icons that folds into a pile under stars, with the marked icon on top, and unfolds again.</summary>
public class StarMarker : Behaviour
{
    private const float SCALE_PER_CAMERA_SIZE = 0.25f;
    private const float SLIDE_SECONDS = 2.5f;
    private const float MARK_SECONDS = 0.5f;
    private const float FINAL_SECONDS = 1;

    public StarMarkerElement markerItemPrefab = null!;
    public SceneObject stars = null!;

    /// <summary>Has a horizontal layout group.</summary>
    public RectTransform elementsContainer = null!;

    public Color unmarkedColor = new(1, 1, 1, 0.6f);

    private readonly List<StarMarkerElement> m_starMarkerElement = [];

    /// <summary>
    /// Grows with the view: an orthographic size of 4 gives scale 1, and 6 gives 1.5. It is read on
    /// call, so a later zoom needs another Init.
    /// </summary>
    internal static Vector3 ScaleForCamera => Vector3.One * (SCALE_PER_CAMERA_SIZE * Camera.Main.OrthographicSize);

    public void Setup(IEnumerable<ElementData> elementsData)
    {
        foreach (var data in elementsData)
        {
            var icon = markerItemPrefab.Instantiate(elementsContainer.Transform);
            (icon.id, icon.image.Sprite, icon.image.Color) = (data.name, data.markerSprite, unmarkedColor);
            m_starMarkerElement.Add(icon);
        }

        stars.SetActive(false);
        // Forces the layout now, so that the positions read below are those of the finished row.
        Layouts.Rebuild(elementsContainer);
        foreach (var icon in m_starMarkerElement)
            (icon.initialPosition, icon.finalPosition) = (Vector3.Zero, icon.Transform.LocalPosition);

        // The layout would undo the slides.
        elementsContainer.Get<HorizontalLayoutGroup>().Enabled = false;
    }

    public void Init() => Transform.LocalScale = ScaleForCamera;

    public void ShowMarker(bool doAnimation)
    {
        if (!doAnimation)
            return;

        stars.SetActive(false);
        m_starMarkerElement.ForEach(icon => Slide(icon, icon.finalPosition));
    }

    public void HideMarker(bool doAnimation)
    {
        if (doAnimation)
            m_starMarkerElement.ForEach(icon => Slide(icon, icon.initialPosition).OnComplete(() => stars.SetActive(true)));
    }

    public void MarkElement(string name)
    {
        foreach (var icon in m_starMarkerElement.Where(icon => IsSameName(icon.id, name)))
        {
            // Changes only the drawing order; were the layout group still on, it would also move
            // the icon to the end of the row.
            icon.Transform.MoveToLastSibling();
            icon.image.ColorTo(Color.White, MARK_SECONDS);
        }
    }

    public void ShowMarkerFinal()
    {
        ShowMarker(doAnimation: true);
        // The fade covers seconds 1 to 2 of a 2.5-second slide, so the icons are gone before they
        // arrive.
        After(FINAL_SECONDS, () => m_starMarkerElement.ForEach(icon => icon.image.FadeTo(0, FINAL_SECONDS)));
    }

    internal static bool IsSameName(string a, string b) => a.Equals(b, StringComparison.InvariantCultureIgnoreCase);

    private static Tween Slide(StarMarkerElement icon, Vector3 to) =>
        icon.Transform.LocalMoveXTo(to.X, SLIDE_SECONDS).Eased(Ease.InOutBack);

    /// <summary>What one icon shows.</summary>
    public class ElementData
    {
        public string name = "";
        public Sprite? markerSprite;
    }
}
