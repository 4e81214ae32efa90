namespace Tandrel.Content;

/// <summary>
/// Whole places, each one opaque picture that fills every window from 4:3 to 21:9. They leave the middle clear for the game, and
/// characters stand at about y = -4.
/// </summary>
public static partial class Backdrops
{
    public const float WIDTH = 24;
    public const float HEIGHT = 13.5f;

    /// <summary>
    /// Flattens layers, the farthest first, into a backdrop. One sprite costs far less to draw than its layers would.
    /// </summary>
    public static Picture Of(string name, params IEnumerable<Picture> layers) =>
        Picture.Stack(layers).Cropped(WIDTH, HEIGHT).Called(name);

    /// <summary>Strews copies evenly but irregularly across a backdrop between two heights.</summary>
    public static Picture Scatter(Picture thing, int count, float bottom, float top, int seed = 0)
    {
        // Steps by the plastic number's inverse powers never bunch up, as random places would.
        const double STEP_X = 0.7548776662;
        const double STEP_Y = 0.5698402910;
        return thing.AtEach(Enumerable.Range(seed + 1, count)
            .Select(index => new Vector2(
                (float)(index * STEP_X % 1 - 0.5) * WIDTH, float.Lerp(bottom, top, (float)(index * STEP_Y % 1))))
            .OrderByDescending(place => place.Y));
    }
}
