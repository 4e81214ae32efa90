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
    public static bool IsAskedFor(Look look) => PerDepth(look) != Vector2.Zero;

    public static Bend Of(Look look, Camera camera) => PerDepth(look) is var perDepth && perDepth != Vector2.Zero
        ? new Bend(perDepth, camera.Transform.Position, camera.Transform.Forward)
        : default;

    /// <summary>Sideways and down per unit of depth squared; none while the look asks for no bend or the switch is off.</summary>
    private static Vector2 PerDepth(Look look) =>
        look.Find(AMOUNT) is { } amount && look.Find(SWITCH) is { } on && on.numbers.R != 0
            ? new Vector2(amount.numbers.R, amount.numbers.G) * on.numbers.R
            : Vector2.Zero;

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
