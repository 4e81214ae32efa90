/// <summary>Bends an object down with its distance from the camera, as on a small round world.</summary>
public class CurvedTransform : Behaviour
{
    private const float BENDING_DISTANCE = MathF.E * MathF.E;

    /// <summary>Also keeps the object facing the way the camera does.</summary>
    public bool billboard;

    public float curvature;

    private Vector3 m_offset;
    private Transform? m_cameraTranform;

    /// <summary>Takes back the last bend and turn.</summary>
    [Operation]
    public void RestorePosition()
    {
        Transform.Position -= m_offset;
        m_offset = Vector3.Zero;
        if (billboard)
            Transform.Rotation = Quaternion.Identity;
    }

    protected override void Wake() => m_cameraTranform = Camera.FindMain()?.Transform;

    protected override void LateUpdate()
    {
        if (!m_cameraTranform.Exists)
            return;
        var unbent = Transform.Position - m_offset;
        m_offset = Vector3.Down * (curvature * MathF.Exp((unbent.Z - m_cameraTranform.Position.Z) / BENDING_DISTANCE));
        Transform.Position = unbent + m_offset;
        if (billboard)
            Transform.Rotation = m_cameraTranform.Rotation;
    }
}
