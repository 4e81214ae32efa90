namespace Tandrel.Engine;

/// <summary>
/// Bends a mesh's vertices away from the camera, as a road does that runs over a hill into the distance: each vertex moves
/// sideways and down by the square of its depth in front of the camera. A material asks for it with the value
/// <see cref="AMOUNT"/> (sideways and down, per unit of depth squared); the global <see cref="SWITCH"/> turns every such
/// material's bend on (1) or off (0), so a game can straighten its whole world at once.
/// </summary>
internal readonly record struct Bend(Vector2 Amount, Vector3 Eye, Vector3 Forward)
{
    public const string AMOUNT = "_Bend";
    public const string SWITCH = "Curved";

    public bool IsStraight => Amount == Vector2.Zero;

    /// <summary>Whether a renderer of this look is bent, whatever the camera.</summary>
    public static bool IsAskedFor(Look look) =>
        look.Find(AMOUNT) is { } amount && look.Find(SWITCH) is { } on && on.numbers.R != 0
        && (amount.numbers.R != 0 || amount.numbers.G != 0);

    public static Bend Of(Look look, Camera camera)
    {
        if (look.Find(AMOUNT) is not { } amount || look.Find(SWITCH) is not { } on || on.numbers.R == 0)
            return default;

        var perDepth = new Vector2(amount.numbers.R, amount.numbers.G) * on.numbers.R;
        return perDepth == Vector2.Zero ? default : new Bend(perDepth, camera.Transform.Position, camera.Transform.Forward);
    }

    /// <summary>Behind the camera nothing bends, so what passes it is left as it is.</summary>
    public Vector3 Apply(Vector3 world)
    {
        if (IsStraight)
            return world;

        var depth = MathF.Max(0, Vector3.Dot(world - Eye, Forward));
        var squared = depth * depth;
        return world + new Vector3(Amount.X * squared, -Amount.Y * squared, 0);
    }
}
