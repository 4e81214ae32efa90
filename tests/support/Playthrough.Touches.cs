/*
 * Plays a child's fingers: points of the world and things in the scene become screen pixels, which
 * are fed to the input while frames run so that the game can answer. Taps, drags and rubs all come
 * down to a press, moves and a release of finger 0. The last pixel of each finger is kept between
 * calls, so a finger must be pressed before it is moved or released. Random touching goes its own
 * way and leaves that record alone.
 */
using Tandrel.DevTools;

namespace Tandrel.Tests;

public abstract partial class Playthrough
{
    private const int FRAMES_AT_REST = 3;
    private const float RUB_LINE_SPACING = 0.35f;
    private const float RUB_SPEED = 12;

    /// <summary>
    /// The last pixel fed for each finger, where its next move starts and its lift happens. An
    /// entry stays after the lift.
    /// </summary>
    private readonly Dictionary<int, Vector2> m_fingers = [];

    /// <summary>Touches the middle of the thing's collider or rectangle, or else its position.</summary>
    protected void Tap(IInScene thing) => TapPixel(PixelOf(thing));

    protected void Tap(Vector3 point) => TapPixel(PixelOf(point));

    protected void Drag(IInScene thing, IInScene to, float seconds = 0.4f) => Stroke([PixelOf(thing), PixelOf(to)], seconds);

    protected void Drag(IInScene thing, Vector3 to, float seconds = 0.4f) => Stroke([PixelOf(thing), PixelOf(to)], seconds);

    protected void Drag(Vector3 from, Vector3 to, float seconds = 0.4f) => Trace([from, to], seconds);

    /// <summary>One stroke through points of the world.</summary>
    protected void Trace(IEnumerable<Vector3> points, float seconds = 1) => Stroke([.. points.Select(PixelOf)], seconds);

    /// <summary>One stroke to and fro over an area of the world.</summary>
    protected void Rub(Rect area)
    {
        var lines = Maths.CeilToInt(area.Height / RUB_LINE_SPACING) + 1;
        // Two turns share each height, and the side changes in pairs (left, right, right, left),
        // so the stroke snakes from the top down. A height of 1 gives 4 lines and 8 turns.
        var turns = Enumerable.Range(0, 2 * lines).Select(turn =>
            new Vector3(turn % 4 is 0 or 3 ? area.XMin : area.XMax, Maths.Lerp(area.YMax, area.YMin, turn / 2 / (lines - 1f))));
        // Only the way across counts towards the time: 4 lines of width 3 take 1 second, shared
        // evenly by the 7 legs.
        Trace(turns, lines * area.Width / RUB_SPEED);
    }

    protected void Press(IInScene thing, int finger = 0) => PressPixel(PixelOf(thing), finger);

    protected void Press(Vector3 point, int finger = 0) => PressPixel(PixelOf(point), finger);

    protected void MoveTo(Vector3 point, float seconds = 0.3f, int finger = 0) => MoveToPixel(PixelOf(point), seconds, finger);

    /// <summary>Moves the mouse from one point of the world to another with no button down.</summary>
    protected void Hover(Vector3 from, Vector3 to, float seconds = 0.3f)
    {
        if (Pointers.Touches.Any(touch => touch.FingerId == 0 && !touch.IsOver))
            throw Failure("The mouse cannot hover while its button is down");

        // The start is recorded first, since the move below sets out from it.
        InputFeed.Move(0, m_fingers[0] = PixelOf(from));
        Frames();
        MoveToPixel(PixelOf(to), seconds, finger: 0);
    }

    protected void Release(int finger = 0)
    {
        InputFeed.Up(finger, m_fingers[finger]);
        Frames(FRAMES_AT_REST);
    }

    /// <summary>Taps, drags and second fingers anywhere, for so long or until the activity ends. Then all lift.</summary>
    protected void TouchAtRandom(float seconds, int seed)
    {
        var touches = new RandomTouches(seed);
        // Kept so that a failure can name the seed.
        m_touchSeed = seed;
        for (var frame = 0; frame < seconds / Clock.FRAME && !HasResult; frame++)
        {
            touches.Feed();
            Frames();
        }

        foreach (var touch in Pointers.Touches.Where(touch => touch.Phase != TouchPhase.Ended).ToList())
            InputFeed.Up(touch.FingerId, touch.Position);
        Frames();
    }

    private static Vector2 PixelOf(Vector3 point) => Camera.Main.WorldToScreen(point).XY;

    private static Vector2 PixelOf(IInScene thing)
    {
        var place = thing.Transform;
        // A thing on a canvas is met at its rectangle's centre, without the camera.
        if (place.FindInParents<Canvas>() is not null && place.Find<RectTransform>() is { } rect)
            return Canvas.ScreenRectOf(rect).Center;
        return PixelOf(place.FindInChildren<Collider>()?.Bounds.Center ?? place.Position);
    }

    private void TapPixel(Vector2 pixel)
    {
        PressPixel(pixel, finger: 0);
        Release();
    }

    private void Stroke(List<Vector2> pixels, float seconds)
    {
        PressPixel(pixels[0], finger: 0);
        // Each leg gets an equal share of the time, whatever its length. A single point has no
        // legs, so nothing is divided by zero.
        foreach (var pixel in pixels.Skip(1))
            MoveToPixel(pixel, seconds / (pixels.Count - 1), finger: 0);
        Frames(FRAMES_AT_REST);
        Release();
    }

    private void PressPixel(Vector2 pixel, int finger)
    {
        // Only the press is checked; a later move may leave the screen.
        if (!new Rect(0, 0, Screen.Width, Screen.Height).Contains(pixel))
            throw Failure($"The pixel {pixel} is off the screen, where no child can touch it");

        InputFeed.Down(finger, m_fingers[finger] = pixel);
        Frames(FRAMES_AT_REST);
    }

    private void MoveToPixel(Vector2 to, float seconds, int finger)
    {
        // At least one frame runs, so a move of zero seconds still arrives.
        var (from, frames) = (m_fingers[finger], Math.Max(1, Maths.RoundToInt(seconds / Clock.FRAME)));
        for (var frame = 1; frame <= frames; frame++)
        {
            InputFeed.Move(finger, m_fingers[finger] = Vector2.Lerp(from, to, (float)frame / frames));
            Frames();
        }
    }
}
