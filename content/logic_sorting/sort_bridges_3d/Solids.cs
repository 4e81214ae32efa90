namespace Tandrel.Content;

/// <summary>Textured boxes and mounds for the lagoon.</summary>
public static class Solids
{
    private const int CORNERS_OF_A_FACE = 4;

    /// <summary>The faces of <see cref="Mesh.Box"/> go round its sides first.</summary>
    private const int SIDE_FACES = 4;

    /// <summary>Keeps a tile from bleeding into its neighbour.</summary>
    private const float INSET = 0.012f;

    private const int SIDES_OF_A_MOUND = 9;

    /// <summary>A lit material whose texture is a row of tiles, each stretched to a square of this size.</summary>
    public static Material Tiled(float size, params Picture[] tiles) => Materials.Lit(Color.White, Picture.Stack(
        [.. tiles.Select((tile, i) => tile.Centred().Scaled(size / tile.Width, size / tile.Height).At(i * size, 0))])
            .Sprite.Texture);

    /// <summary>A box with one tile of a <see cref="Tiled"/> material on its sides, and the last on its top and bottom.</summary>
    public static Mesh Box(Vector3 size, int tile, int tiles)
    {
        var box = Mesh.Box(size);
        box.Uvs = [.. box.Uvs.Select((uv, corner) => OnTile(uv, corner / CORNERS_OF_A_FACE < SIDE_FACES ? tile : tiles - 1))];
        return box;

        Vector2 OnTile(Vector2 uv, int index) =>
            new((index + Maths.Lerp(INSET, 1 - INSET, uv.X)) / tiles, Maths.Lerp(INSET, 1 - INSET, uv.Y));
    }

    /// <summary>A faceted hill of coloured rings, given from its foot upwards.</summary>
    public static Mesh Mound(params (float Radius, float Height, Color Colour)[] rings) => Mesh.Combine(
        from band in rings.Zip(rings.Skip(1))
        from side in Enumerable.Range(0, SIDES_OF_A_MOUND)
        select new Mesh
        {
            Vertices = [.. from edge in new[] { side, side + 1 }
                           from ring in new[] { band.First, band.Second }
                           select Corner(ring, edge)],
            Colors = [.. Enumerable.Repeat(band.First.Colour, CORNERS_OF_A_FACE)],
            Triangles = [0, 1, 2, 2, 1, 3],
        });

    public static MeshRenderer Solid(this IInScene parent, string name, Mesh mesh, Material material, int order = 0) =>
        parent.Child<MeshRenderer>(name, solid => (solid.Mesh, solid.SharedMaterial, solid.SortingOrder) =
            (mesh, material, order));

    private static Vector3 Corner((float Radius, float Height, Color) ring, int side)
    {
        var (x, z) = Vector2.Right.Rotated(side * 360f / SIDES_OF_A_MOUND) * ring.Radius;
        return new Vector3(x, ring.Height, z);
    }
}
