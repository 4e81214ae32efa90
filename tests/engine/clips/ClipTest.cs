/*
 * Sets the stage for clip tests: the constructor adds the main camera, NewClip makes an object
 * that shows Square, and ColorAt reads a pixel at a place in the world. Heard keeps the texts of
 * Note's listeners in the order they fire.
 */
namespace Tandrel.Tests;

/// <summary>A camera, and a red square that rests ("IDLE"), slides 3 to the right ("GO") or waits ("A", "B", "C").</summary>
public abstract class ClipTest : EngineTest
{
    protected ClipTest() => new SceneObject("Camera") { Tag = Camera.MAIN_TAG }.At(0, 0, -10).Add<Camera>();

    /// <summary>
    /// Shared by the tests, so one that destroys its asset works on a copy.
    /// </summary>
    protected static ClipAsset Square { get; } = Puppet.Of(Picture.Box(1, 1, Color.Red))
        .Plays("IDLE", Motion.Over(0.2f))
        .Plays("GO", Motion.Steady(1).MoveX(Rig.WHOLE, 0, 3))
        .Plays(["A", "B", "C", "TOUCH"], Motion.Over(0.5f));

    protected List<string> Heard { get; } = [];

    protected static ClipController NewClip()
    {
        var owner = new SceneObject("Square");
        owner.Add<VectorClip>().Asset = Square;
        return owner.Add<ClipController>();
    }

    protected static Color ColorAt(float x, float y)
    {
        var pixel = Camera.Main.WorldToScreen(new Vector3(x, y));
        return Screenshot.Take().GetPixel((int)pixel.X, (int)pixel.Y);
    }

    /// <summary>
    /// Leaves alpha out; 0.06 is about 15 of 255 levels.
    /// </summary>
    protected static void AssertColor(Color expected, Color actual) =>
        AssertNear(new Vector3(expected.R, expected.G, expected.B), new Vector3(actual.R, actual.G, actual.B), tolerance: 0.06f);

    protected Action Note(string text) => () => Heard.Add(text);
}
