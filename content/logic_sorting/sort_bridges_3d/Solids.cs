namespace Tandrel.Content;

/// <summary>The meshes that the lagoon is built of: textured boxes, and faces and mounds of plain colours.</summary>
internal static class Solids
{
    private const int CORNERS_OF_A_FACE = 4;

    /// <summary>Among the faces of <see cref="Mesh.Box"/>.</summary>
    private const int FRONT = 0;

    /// <summary>Keeps a tile from bleeding into its neighbour.</summary>
    private const float INSET = 0.012f;

    private const int SIDES_OF_A_MOUND = 9;

    /// <summary>For the meshes that carry their own colours.</summary>
    private static Material Plain => field ??= Materials.Lit(Color.White);

    /// <summary>A lit material whose texture is a row of tiles, each stretched to a square of this size.</summary>
    public static Material Tiled(float size, params Picture[] tiles) => Materials.Lit(Color.White, Picture.Stack(
        [.. tiles.Select((tile, i) => tile.Centred().Scaled(size / tile.Width, size / tile.Height).At(i * size, 0))])
            .Sprite.Texture);

    /// <summary>A cube with one tile of a <see cref="Tiled"/> material on its front, and the last on its other faces.</summary>
    public static Mesh Cube(float size, int tile, int tiles)
    {
        var cube = Mesh.Box(Vector3.One * size);
        cube.Uvs = [.. cube.Uvs.Select((uv, corner) => OnTile(uv, corner / CORNERS_OF_A_FACE == FRONT ? tile : tiles - 1))];
        return cube;

        Vector2 OnTile(Vector2 uv, int index) =>
            new((index + Maths.Lerp(INSET, 1 - INSET, uv.X)) / tiles, Maths.Lerp(INSET, 1 - INSET, uv.Y));
    }

    /// <summary>Seen from the side on which the first edge lies to the left of the second, and both run upwards.</summary>
    public static Mesh Face(Color colour, Vector3 leftFrom, Vector3 leftTo, Vector3 rightFrom, Vector3 rightTo) => new()
    {
        Vertices = [leftFrom, leftTo, rightFrom, rightTo],
        Colors = [.. Enumerable.Repeat(colour, CORNERS_OF_A_FACE)],
        Triangles = [0, 1, 2, 2, 1, 3],
    };

    /// <summary>A box that stands on a point.</summary>
    public static Mesh Block(Color colour, Vector3 size, Vector3 foot)
    {
        var box = Mesh.Box(size).Mapped(corner => corner + foot + Vector3.Up * size.Y / 2);
        box.Colors = [.. box.Vertices.Select(_ => colour)];
        return box;
    }

    /// <summary>A faceted hill of coloured rings, given from its foot upwards.</summary>
    public static Mesh Mound(params (float Radius, float Height, Color Colour)[] rings) => Mesh.Combine(
        from band in rings.Zip(rings.Skip(1))
        from side in Enumerable.Range(0, SIDES_OF_A_MOUND)
        select Face(band.First.Colour,
            Corner(band.First, side), Corner(band.Second, side), Corner(band.First, side + 1), Corner(band.Second, side + 1)));

    public static MeshRenderer Solid(this IInScene parent, string name, Mesh mesh, int order, Material? material = null) =>
        parent.Child<MeshRenderer>(name, solid =>
            (solid.Mesh, solid.SharedMaterial, solid.SortingOrder) = (mesh, material ?? Plain, order));

    private static Vector3 Corner((float Radius, float Height, Color) ring, int side)
    {
        var (x, z) = Vector2.Right.Rotated(side * 360f / SIDES_OF_A_MOUND) * ring.Radius;
        return new Vector3(x, ring.Height, z);
    }
}
