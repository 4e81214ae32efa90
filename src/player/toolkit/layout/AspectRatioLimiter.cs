/*
 * Start measures the safe area's width over height once, and Update compares it with the two
 * limits and places the bars every frame, so they follow a camera whose orthographic size changes.
 * Without a camera Update does nothing.
 */
using Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>Covers the sides of a screen that is too wide, or the top and bottom of one that is too tall, with bars.</summary>
public class AspectRatioLimiter : Behaviour
{
    private const float BAR_DEPTH = 1;

    public Camera? currentCamera;
    public Vector2 maxAspectRatio = new(16, 9);
    public Vector2 minAspectRatio = new(4, 3);
    public SceneObject leftBar = null!;
    public SceneObject rightBar = null!;
    public SceneObject topBar = null!;
    public SceneObject bottomBar = null!;

    private float m_aspectSafeArea;

    public float maxAspect => maxAspectRatio.X / maxAspectRatio.Y;

    public float minAspect => minAspectRatio.X / minAspectRatio.Y;

    protected override void Start()
    {
        currentCamera = currentCamera.OrNull() ?? Camera.FindMain();
        var safeArea = AdjustedScreen.instance.safeArea;
        m_aspectSafeArea = safeArea.Width / safeArea.Height;
    }

    protected override void Update()
    {
        if (!currentCamera.Exists)
            return;

        var screen = AdjustedScreen.instance;
        // The orthographic size is half the view's height in world units: at size 5, a safe area
        // as tall as the screen and 16:9, the side bars sit 8.89 from the centre.
        var halfWidth = maxAspect * currentCamera.OrthographicSize * screen.safeArea.Height / screen.height;
        // Half the width divided by the least aspect: at size 5 and an aspect of 1.2, 6 / 1.333
        // gives 4.5.
        var halfHeight = m_aspectSafeArea * currentCamera.OrthographicSize / minAspect;
        var isTooWide = m_aspectSafeArea > maxAspect;
        // At most one pair shows, and an aspect equal to a limit shows none.
        var isTooTall = !isTooWide && m_aspectSafeArea < minAspect;
        Place(leftBar, isTooWide, Vector2.Left * halfWidth);
        Place(rightBar, isTooWide, Vector2.Right * halfWidth);
        Place(topBar, isTooTall, Vector2.Up * halfHeight);
        Place(bottomBar, isTooTall, Vector2.Down * halfHeight);
    }

    private void Place(SceneObject bar, bool isShown, Vector2 position)
    {
        bar.SetActive(isShown);
        if (!isShown)
            return;
        // The position is local to the camera, so the parent must be set first.
        bar.Transform.SetParent(currentCamera?.Transform);
        bar.Transform.LocalPosition = position.WithZ(BAR_DEPTH);
    }
}
