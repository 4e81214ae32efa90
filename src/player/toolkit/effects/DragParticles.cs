/*
 * Polls the pointer each frame and, once SetEnabled(true) has been called, moves the particle
 * system with it. A press sets the starting point, a held pointer drags the system and decides
 * whether it emits, and a release stops emission.
 */
namespace Quorvane.Tandrel.Activities.Frameworks.Particles;

/// <summary>Particles that follow a drag, turned along its motion.</summary>
public class DragParticles : Behaviour
{
    private const float STILL_DISTANCE_SQUARED = 1e-10f;

    /// <summary>The main camera when unset.</summary>
    public Camera? cam;
    public ParticleSystem particles = null!;
    public bool emitOnlyWhenMoving = true;
    public bool followMouseDirection = true;

    /// <summary>Points the system's up axis along the motion, and not against it.</summary>
    public bool inverseDirection;

    private Vector2 m_lastPosition;
    private bool m_enabled;

    private Vector2 PointerPosition => (cam.OrNull() ?? Camera.Main).ScreenToWorld(Pointers.Position).XY;

    [Operation]
    public new void SetEnabled(bool enabled)
    {
        m_enabled = enabled;
        // Update returns early while disabled, so a later release could not stop the emission.
        if (!enabled)
            StopEmission();
    }

    [Operation]
    public void StopEmission() => particles.emitting = false;

    protected override void Update()
    {
        if (!m_enabled)
            return;

        // Resetting the last position keeps the jump from the previous stroke's end from counting
        // as motion.
        if (Pointers.WentDown)
            particles.Transform.Position = m_lastPosition = PointerPosition;
        if (Pointers.IsHeld)
            DragTo(PointerPosition);
        // Comes after the drag, which may have just switched emission on.
        if (Pointers.WentUp)
            StopEmission();
    }

    private void DragTo(Vector2 position)
    {
        var motion = position - m_lastPosition;
        // The limit is squared, so 1e-10 means 0.00001 world units between frames.
        var isMoving = motion.LengthSquared >= STILL_DISTANCE_SQUARED;
        particles.emitting = isMoving || !emitOnlyWhenMoving;
        // A still pointer gives no direction, so the last rotation stays.
        if (followMouseDirection && isMoving)
            particles.Transform.Rotation = Quaternion.Looking(Vector3.Forward, inverseDirection ? motion : -motion);
        particles.Transform.Position = m_lastPosition = position;
    }
}
