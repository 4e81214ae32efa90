/*
 * Shows a row of objective icons on a bar that slides between a hidden and a shown position. Icons
 * are added first; MarkElement then runs a routine that slides the bar in, whitens and bounces one
 * icon, and slides the bar out. ShowEnding brings the bar in and leaves it rocking. A new mark or
 * the ending first settles the previous one, through the remembered icon, the running routine and
 * a shared tween id.
 */
using Quorvane.Tandrel.Activities.Frameworks.General;
using Quorvane.Tandrel.Activities.Games;

namespace Tandrel.Frameworks.Markers;

/// <summary>
/// The objectives bar of the older activities. It slides into view to light an objective's icon, and out again.
/// </summary>
public class DefaultMarker : Behaviour
{
    public const string RESOURCE = "UI-Marker";

    /// <summary>
    /// Shared by the bounce, the slide out, the ending's slide and the rocking, so one Complete
    /// call reaches whichever is running. The slide made by Show does not get it.
    /// </summary>
    internal const string TWEEN_ID = "Marker";

    private const float SLIDE_SECONDS = 0.5f;
    private const float BOUNCE_SCALE = 1.3f;
    private const float BOUNCE_SECONDS = 0.5f;
    private const float ROCK_DEGREES = 3;
    private const float ROCK_SECONDS = 0.8f;

    /// <summary>
    /// Anchored heights: from 82 to -63 the bar travels 145 units down into view.
    /// </summary>
    public float hidePositionY = 82;
    public float showPositionY = -63;
    public Image border = null!;
    public RectTransform rectTransform = null!;
    public Transform elementsContainer = null!;
    public SceneObject markerGO = null!;
    public float elementWidth = 100;
    public Color unmarkedColor = new(1, 1, 1, 0.6f);

    /// <summary>What the bar hangs from: it fills the screen, and is narrowed to the host's view.</summary>
    public RectTransform? view;

    private readonly List<MarkerElement> m_elements = [];

    /// <summary>
    /// Kept after its mark has run out. Finishing it again then only repeats the white colour and
    /// full scale.
    /// </summary>
    private MarkerElement? m_lastMarkedElement;
    private Routine? m_markCoroutine;

    public static DefaultMarker Create()
    {
        var marker = BuiltInResources.Load<DefaultMarker>(RESOURCE)!.Instantiate();
        marker.Name = marker.Name.Replace(Instantiation.SUFFIX, "");
        return marker;
    }

    public void AddObjective(Objective objective) => AddMarkerElement(objective.name, objective.markerSprite);

    public void AddObjectives(IEnumerable<Objective> objectives, bool randomPosition)
    {
        foreach (var objective in objectives)
            AddObjective(objective);
        if (randomPosition)
            ShuffleElements();
    }

    public void AddMarkerElement(string name, Sprite? sprite)
    {
        m_elements.Add(new MarkerElement(name, sprite, elementsContainer, unmarkedColor, elementWidth));
        m_elements[^1].image.PreserveAspect = true;
    }

    public void ShuffleElements()
    {
        m_elements.Shuffle();
        // The list order alone changes nothing on screen, so each icon's place among its siblings
        // is set to match it.
        foreach (var (index, icon) in m_elements.Index())
            icon.element.Transform.SiblingIndex = index;
    }

    public void Show(Action? onComplete = null) => SlideTo(showPositionY).OnComplete(onComplete);

    public Tween Hide(Action? onComplete = null)
    {
        // Ends a bounce or slide still under way, callbacks included, before the new slide starts.
        Tweens.Complete(TWEEN_ID, withCalls: true);
        // Rocking leaves the bar tilted, so it is levelled before it slides out.
        rectTransform.Transform.LocalAngles = Vector3.Zero;
        return SlideTo(hidePositionY).WithId(TWEEN_ID).OnComplete(onComplete);
    }

    /// <summary>A name without an icon does nothing more than finish the previous mark.</summary>
    public void MarkElement(string name, float timeToWaitIn, float timeToWaitOut)
    {
        FinishPreviousMark();
        m_lastMarkedElement = GetMarkerElement(name);
        if (m_lastMarkedElement is { } icon)
            m_markCoroutine = StartRoutine(Mark(icon, timeToWaitIn, timeToWaitOut));
    }

    /// <summary>Brings the bar down to rock for good.</summary>
    public void ShowEnding()
    {
        FinishPreviousMark();
        SlideTo(showPositionY).WithId(TWEEN_ID).OnComplete(Rock);
    }

    /// <summary>
    /// Gives null for an unknown name, and the first icon added or shuffled to the front when names
    /// repeat.
    /// </summary>
    public MarkerElement? GetMarkerElement(string name) => m_elements.Find(icon => icon.name == name);

    public void ClearMarker()
    {
        // The routine goes first, since it would otherwise carry on with an icon that is destroyed
        // below.
        m_markCoroutine?.Stop();
        // Keeps a later FinishPreviousMark from touching a destroyed icon.
        m_lastMarkedElement = null;
        for (var i = m_elements.Count - 1; i >= 0; i--)
            m_elements[i].element.Destroy();
        m_elements.Clear();
    }

    public void SetVisibility(bool active) => markerGO.SetActive(active);

    public void SetBorder(Sprite sprite) => border.Sprite = sprite;

    protected override void Wake()
    {
        FitToHostView();
        // The bar starts hidden at once, without a slide.
        rectTransform.AnchoredPosition = new Vector2(0, hidePositionY);
    }

    private void FitToHostView()
    {
        var display = AdjustedScreen.instance;
        display.AdjustRectTransform(view);
        // Scales the canvas by the ratio of the full screen to the host's view: with a screen 1600
        // wide and a view of 1200, a reference width of 900 becomes 1200. Nothing happens without
        // a view or a scaler above it.
        view?.FindInParents<CanvasScaler>()?.ReferenceResolution *=
            new Vector2(Screen.Width / display.widthf, Screen.Height / display.heightf);
    }

    private Tween SlideTo(float y) => rectTransform.AnchoredMoveTo(new Vector2(0, y), SLIDE_SECONDS);

    private void FinishPreviousMark()
    {
        if (m_lastMarkedElement is not { } icon)
            return;

        // Stopped before the tweens are completed, so the old mark cannot go on to bounce its icon
        // or hide the bar under the new one.
        m_markCoroutine?.Stop();
        Tweens.Complete(TWEEN_ID, withCalls: true);
        // The routine may have been stopped before it lit the icon, so the final look is set by
        // hand.
        icon.image.Color = Color.White;
        icon.element.Transform.LocalScale = Vector3.One;
    }

    private Steps Mark(MarkerElement icon, float timeToWaitIn, float timeToWaitOut)
    {
        Show();
        // Counted from the start of the slide, not its end: a wait under 0.5 seconds lights the
        // icon while the bar is still moving.
        yield return Wait.Seconds(timeToWaitIn);
        // The icon stays white afterwards, which shows the objective as marked.
        icon.image.Color = Color.White;
        icon.element.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(2).WithId(TWEEN_ID);
        // Runs alongside the bounce, and Hide completes whatever is left of it.
        yield return Wait.Seconds(timeToWaitOut);
        Hide();
    }

    private void Rock()
    {
        var bar = rectTransform.Transform;
        // Starts at the angle where each cycle ends, so the loop repeats without a jump: -3 to 3
        // and back, 1.6 seconds in all.
        bar.LocalAngles = new Vector3(0, 0, -ROCK_DEGREES);
        Tweens.Sequence()
            .Append(bar.LocalRotateTo(ROCK_DEGREES, ROCK_SECONDS))
            .Append(bar.LocalRotateTo(-ROCK_DEGREES, ROCK_SECONDS))
            .Looped().WithId(TWEEN_ID).WithTarget(bar);
    }
}
