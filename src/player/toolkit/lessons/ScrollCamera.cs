/*
 * Moves the main camera with the single touch that ControlsHAS2 reports. Each Update either starts
 * a drag, follows it from its starting point, or eases the camera back inside the limits. All of
 * these go through PlaceCamera, which applies a chosen limiting function to x and y. The limits
 * depend on the view's size, so they are recomputed at the start of a drag and through checkLimits
 * after a zoom.
 */
using Quorvane.Tandrel.Activities.Frameworks.General;

namespace Quorvane.Tandrel.Lessons;

/// <summary>Drags the main camera with one finger, inside a rectangle with elastic edges.</summary>
public class ScrollCamera : Behaviour
{
    private const float EDGE_STIFFNESS = 5;
    private const float RETURN_RATE = 6;

    /// <summary>The part of the world that the view stays inside.</summary>
    public Rect limitesScroll;

    /// <summary>Seconds for which scrolling is suspended.</summary>
    public float _timeCenterCamera;

    /// <summary>
    /// A count, not a flag: scrolling needs it below 1, so each disableScroll has to be matched by
    /// an enableScroll.
    /// </summary>
    public int dontAllowScroll;

    private ControlsHAS2 controls = null!;
    private Vector2 _firstTouch;
    private Vector3 _firstCameraPosition;
    private float _minXdistanceCamera, _maxXdistanceCamera, _minYdistanceCamera, _maxYdistanceCamera;

    public bool _scrolling { get; private set; }

    /// <summary>How far the finger has moved since the drag began, in fractions of the display rect.</summary>
    public Vector2 difference { get; private set; }

    private static Vector2 HalfView => new Vector2(AdjustedScreen.instance.ratio, 1) * Camera.Main.OrthographicSize;

    [Operation]
    public void disableScroll() => dontAllowScroll++;

    [Operation]
    public void enableScroll() => dontAllowScroll--;

    /// <summary>
    /// The limits are for the camera's centre, hence half a view in from each edge: a world from 0
    /// to 20 with a half view of 4 allows 4 to 16.
    /// </summary>
    public void updateCameraLimits()
    {
        (_minXdistanceCamera, _minYdistanceCamera) = limitesScroll.Min + HalfView;
        (_maxXdistanceCamera, _maxYdistanceCamera) = limitesScroll.Max - HalfView;
    }

    public void checkLimits()
    {
        updateCameraLimits();
        // A hard clamp without stretch; the minimum is applied last and wins if the view is larger
        // than the limits.
        PlaceCamera(Camera.Main.Transform.Position, static (value, min, max) => MathF.Max(MathF.Min(value, max), min));
    }

    protected override void Wake() => controls = Get<ControlsHAS2>();

    // Without limits the camera would be eased to the origin until the first drag.
    protected override void Start() => updateCameraLimits();

    protected override void Update()
    {
        if (_timeCenterCamera > 0)
        {
            _timeCenterCamera -= Clock.DeltaTime;
            return;
        }

        var wasScrolling = _scrolling;
        // A second finger ends the drag, so going back to one finger begins a new one from where
        // the camera then is.
        _scrolling = dontAllowScroll < 1 && controls.numTouches == 1;
        if (_scrolling && wasScrolling)
            FollowFinger();
        else if (_scrolling)
            BeginDrag();
        else if (dontAllowScroll < 1)
            PlaceCamera(Camera.Main.Transform.Position, EaseBack);
    }

    /// <summary>
    /// Past an edge the camera moves by a square root of the excess: with max 10, a wanted 13 gives
    /// 10 + (2 - 1) / 5 = 10.2.
    /// </summary>
    private static float Stretch(float value, float min, float max)
    {
        if (value > max)
            value = max + (MathF.Sqrt(value - max + 1) - 1) / EDGE_STIFFNESS;
        return value < min ? min - (MathF.Sqrt(min - value + 1) - 1) / EDGE_STIFFNESS : value;
    }

    /// <summary>
    /// Takes off a share of the overshoot each frame, 12% at 0.02 seconds; a value inside the
    /// limits stays unchanged.
    /// </summary>
    private static float EaseBack(float value, float min, float max)
    {
        value -= MathF.Max(0, value - max) * Clock.DeltaTime * RETURN_RATE;
        return value + MathF.Max(0, min - value) * Clock.DeltaTime * RETURN_RATE;
    }

    private void BeginDrag()
    {
        _firstTouch = controls.posicion[0];
        _firstCameraPosition = Camera.Main.Transform.Position;
        updateCameraLimits();
    }

    private void FollowFinger()
    {
        difference = controls.posicion[0] - _firstTouch;
        // The camera goes against the finger so that the world follows it; y keeps its sign
        // because touch fractions grow downwards. Working from the first position keeps the
        // stretch from building up over frames.
        PlaceCamera(_firstCameraPosition + 2 * HalfView * new Vector2(-difference.X, difference.Y), Stretch);
    }

    private void PlaceCamera(Vector3 wanted, Func<float, float, float, float> limit) =>
        Camera.Main.Transform.Position = new Vector3(
            limit(wanted.X, _minXdistanceCamera, _maxXdistanceCamera),
            limit(wanted.Y, _minYdistanceCamera, _maxYdistanceCamera),
            wanted.Z);
}
