/*
 * Copies X and Y unchanged, so both sides share units and axes, and takes world points into a
 * body's own frame by way of the library.
 */
using nkast.Aether.Physics2D.Dynamics;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Tandrel.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class SolverVectors
{
    public static SolverVector ToSolver(this Vector2 vector) => new(vector.X, vector.Y);

    public static Vector2 ToEngine(this SolverVector vector) => new(vector.X, vector.Y);

    public static Vector2 ToLocal(this Body body, Vector2 world) => body.GetLocalPoint(world.ToSolver()).ToEngine();
}
