using Quorvane.Tandrel.Activities.Frameworks.General;

namespace Quorvane.Tandrel.Lessons;

/// <summary>Tracks the first two touches on the display rect, and the pinch between them.</summary>
public class ControlsHAS2 : Behaviour
{
    public const int MAX_TOUCHES = 2;

    public int numTouches;

    /// <summary>Fractions of the display rect, from its top left.</summary>
    public Vector2[] posicion = new Vector2[MAX_TOUCHES];

    public Vector2 lastTouchLocation1;
    public Vector2 lastTouchLocation2;

    private float _distanceAnt;
    private float _pixelInches;

    /// <summary>How much the fingers spread since the last frame, in pinch units.</summary>
    public float scale { get; private set; }

    public bool scaling { get; private set; }

    private static Rect Display => AdjustedScreen.instance.Area;

    protected override void Wake() => _pixelInches = MathF.Sqrt(Display.Width * Display.Height);

    protected override void Update()
    {
        numTouches = Pointers.Touches.Count;
        for (var i = 0; i < Math.Min(numTouches, MAX_TOUCHES); i++)
            posicion[i] = FromTopLeft(i) / Display.Size;

        if (numTouches == MAX_TOUCHES)
            TrackPinch();
        else
            scaling = false;
    }

    private static Vector2 FromTopLeft(int touch) =>
        new(Pointers.Touches[touch].Position.X - Display.X, Display.YMax - Pointers.Touches[touch].Position.Y);

    private void TrackPinch()
    {
        lastTouchLocation1 = FromTopLeft(0) / _pixelInches;
        lastTouchLocation2 = FromTopLeft(1) / _pixelInches;
        var distance = Vector2.Distance(lastTouchLocation1, lastTouchLocation2);
        scale = scaling ? distance - _distanceAnt : 0;
        _distanceAnt = distance;
        scaling = true;
    }
}
