namespace Tandrel.Engine;

/// <summary>Where a system's particles are born, in its local space.</summary>
public sealed class EmitterShape
{
    public Form form;

    /// <summary>Of a circle or a ring.</summary>
    public float radius;

    /// <summary>A box is a unit square, so this is its size.</summary>
    public Vector2 scale = Vector2.One;

    public Vector2 offset;

    /// <summary>When set, particles are born on the sprite's figure, whatever the form.</summary>
    public Sprite? sprite;

    /// <summary>When set, particles are born on the mesh, whatever the form and the sprite.</summary>
    public Mesh? mesh;

    /// <summary>The plain forms.</summary>
    public enum Form
    {
        Circle,
        Ring,
        Box,
    }

    public static EmitterShape Circle(float radius) => new() { radius = radius };

    public static EmitterShape Ring(float radius) => new() { form = Form.Ring, radius = radius };

    public static EmitterShape Box(float width, float height) => new() { form = Form.Box, scale = new Vector2(width, height) };

    internal Vector2 DrawPoint() => scale * (
        mesh.Exists ? OnTriangles(mesh.Triangles, mesh.Vertices, static vertex => vertex.XY)
        : sprite.Exists ? OnTriangles(sprite.Triangles, sprite.Vertices, static vertex => vertex)
        : form switch
        {
            Form.Box => new Vector2(Chance.Value - 0.5f, Chance.Value - 0.5f),
            Form.Ring => Vector2.Right.Rotated(Chance.Range(0f, 360f)) * radius,
            _ => Chance.InsideUnitCircle * radius,
        });

    // One pass in which each triangle replaces the choice so far by its share of the area so far.
    private static Vector2 OnTriangles<T>(int[] corners, T[] vertices, Func<T, Vector2> flatten)
    {
        Vector2 origin = default, side = default, otherSide = default;
        var total = 0f;
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var a = flatten(vertices[corners[i]]);
            var (ab, ac) = (flatten(vertices[corners[i + 1]]) - a, flatten(vertices[corners[i + 2]]) - a);
            var area = MathF.Abs(Vector2.Cross(ab, ac));
            total += area;
            if (Chance.Value * total <= area)
                (origin, side, otherSide) = (a, ab, ac);
        }

        var (u, v) = (Chance.Value, Chance.Value);
        return u + v <= 1 ? origin + side * u + otherSide * v : origin + side * (1 - u) + otherSide * (1 - v);
    }
}
