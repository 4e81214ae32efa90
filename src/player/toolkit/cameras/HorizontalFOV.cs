/// <summary>Gives a perspective camera a fixed field of view from side to side, for the aspect it wakes with.</summary>
public class HorizontalFOV : Behaviour
{
    public Camera cam = null!;

    /// <summary>In degrees.</summary>
    public float horizontalFOV;

    protected override void Wake() =>
        cam.FieldOfView = 2 * MathF.Atan(MathF.Tan(horizontalFOV / 2 * Maths.TO_RADIANS) / cam.Aspect) * Maths.TO_DEGREES;
}
