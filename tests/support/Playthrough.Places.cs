namespace Tandrel.Tests;

/// <summary>
/// Whether the variants of an activity each stand in a place of their own, read from the backdrop that each opens on: not
/// the same picture recoloured, but one whose shapes differ.
/// </summary>
public abstract partial class Playthrough
{
    /// <summary>The backdrop is read on a grid of this many samples across, and of as many down as its shape gives.</summary>
    private const int PLACE_SAMPLES = 160;

    /// <summary>Two places differ when at least this share of the samples lies on an edge in one of them only.</summary>
    private const float OWN_PLACE_SHARE = 0.01f;

    /// <summary>A step in brightness at least this large between two samples is an edge between shapes.</summary>
    private const float EDGE_STEP = 0.03f;

    /// <summary>Opens each activity and fails naming two whose backdrops have the same shapes.</summary>
    protected void AssertEachHasAPlaceOfItsOwn(params string[] ids)
    {
        var places = new List<(string Id, bool[] Edges)>();
        foreach (var id in ids)
        {
            Open(id);
            var backdrop = Assert.Single(All<SpriteRenderer>(), picture => picture.SceneObject.Name == "Backdrop");
            var edges = EdgesOf(backdrop.Sprite!.Texture);
            foreach (var (other, its) in places)
            {
                var differing = edges.Zip(its).Count(pair => pair.First != pair.Second);
                Assert.True(differing >= OWN_PLACE_SHARE * edges.Length,
                    $"{id} stands in the same place as {other}: their backdrops differ in {differing} of {edges.Length} samples");
            }

            places.Add((id, edges));
            Exit();
        }
    }

    /// <summary>For each sample of a grid, whether the brightness steps there, across or down.</summary>
    private static bool[] EdgesOf(Texture picture)
    {
        var pixels = picture.GetPixels();
        var (columns, rows) = (PLACE_SAMPLES, PLACE_SAMPLES * picture.Height / picture.Width);
        float Brightness(int column, int row)
        {
            var colour = pixels[row * picture.Height / rows * picture.Width + column * picture.Width / columns];
            return 0.3f * colour.R + 0.59f * colour.G + 0.11f * colour.B;
        }

        return [.. Enumerable.Range(0, (rows - 1) * (columns - 1))
            .Select(index => (Column: index % (columns - 1), Row: index / (columns - 1)))
            .Select(at => Math.Abs(Brightness(at.Column + 1, at.Row) - Brightness(at.Column, at.Row)) >= EDGE_STEP
                || Math.Abs(Brightness(at.Column, at.Row + 1) - Brightness(at.Column, at.Row)) >= EDGE_STEP)];
    }
}
