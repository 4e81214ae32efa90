/*
 * Builds the scenes of physics tests and feeds them touches at world positions. A scene object is
 * placed before its collider is added, and the collider is handed back so that a body can join it
 * on the same object. Touches are turned into pixels through the main camera, which must therefore
 * exist first, and frames run after each event, so the engine has taken it in when the helper
 * returns.
 */
namespace Tandrel.Tests;

/// <summary>Short ways to set up colliders and bodies.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// A concave U, counterclockwise: a base from y = -1 to 0, with a wall at each end that rises
    /// to y = 1.
    /// </summary>
    protected static readonly Vector2[] CUP =
        [new(-2, -1), new(2, -1), new(2, 1), new(1, 1), new(1, 0), new(-1, 0), new(-1, 1), new(-2, 1)];

    protected static BoxCollider Box(float x, float y, float width = 1, float height = 1, string name = "Box") =>
        new SceneObject(name).At(x, y).Add<BoxCollider>(box => box.Size = new(width, height));

    protected static PolygonCollider Polygon(float x, float y, params Vector2[][] paths) =>
        new SceneObject("Polygon").At(x, y).Add<PolygonCollider>(polygon => polygon.SetPaths(paths));

    /// <summary>Its top is at y = 0.</summary>
    protected static BoxCollider Floor() => Box(0, -1, 40, 2, "Floor");

    protected static RigidBody WithBody(Component collider, BodyType type = BodyType.Dynamic) =>
        collider.Add<RigidBody>(body => body.Type = type);

    protected static Camera MainCamera() => new SceneObject("Camera").Tagged(Camera.MAIN_TAG).At(0, 0, -10).Add<Camera>();

    protected static Vector2 Pixel(float x, float y) => Camera.Main.WorldToScreen(new Vector3(x, y)).XY;

    protected static void Down(float x, float y, int finger = 0) => Feed(() => InputFeed.Down(finger, Pixel(x, y)));

    protected static void Move(float x, float y, int finger = 0) => Feed(() => InputFeed.Move(finger, Pixel(x, y)));

    protected static void Up(float x, float y, int finger = 0) => Feed(() => InputFeed.Up(finger, Pixel(x, y)));

    protected static void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Enough frames for at least one fixed step.</summary>
    protected static void Step() => Frames(2);

    private static void Feed(Action feed)
    {
        feed();
        Frames();
    }
}
