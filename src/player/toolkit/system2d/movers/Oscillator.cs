/*
 * Sets its object's local position, angles and scale from waves over time. Start records the
 * resting pose, and each active frame works out the whole pose from it afresh, so errors do not
 * add up and local changes made elsewhere are overwritten. The first active frame sets the time
 * from which the motion is counted.
 */
namespace Quorvane.Tandrel.Activities.Frameworks.Position;

/// <summary>Floats, sways and breathes its own object on sine waves, starting gently. Speeds and phases are in radians.</summary>
public class Oscillator : Behaviour
{
    private const float WIDEST_RANDOM_PHASE = 360;

    public bool active = true;
    public bool randomPhases;
    public float xPhase;
    public float xSpeed = 1;
    public float xAmplitude = 1;
    public float yPhase;
    public float ySpeed = 1.7f;
    public float yAmplitude = 1;
    public float rotationPhase;
    public float rotationSpeed;
    public float rotationAmplitude = 20;
    public float rotationLinear;
    public float scalePhase;
    public float scaleSpeed;
    public float scaleAmplitude = 1;
    public float scaleBase;

    /// <summary>The seconds after which the motion has covered half of what it would at full speed.</summary>
    public float initialSmooth = 5;

    private Vector3 m_originalPos;
    private Vector3 m_originalRotation;
    private Vector3 m_originalScale;
    /// <summary>
    /// Zero means not yet set. It is not moved on while inactive, so the motion resumes as if it
    /// had never paused.
    /// </summary>
    private float m_baseTime;
    private float m_phase;

    [Operation]
    public void SetPhase(float t) => m_phase = t;

    protected override void Start()
    {
        m_originalPos = Transform.LocalPosition;
        m_originalRotation = Transform.LocalAngles;
        m_originalScale = Transform.LocalScale;
        if (randomPhases)
            (xPhase, yPhase, rotationPhase, scalePhase) = (RandomPhase(), RandomPhase(), RandomPhase(), RandomPhase());
        ApplyPose();
    }

    protected override void Update()
    {
        if (!active)
            return;
        if (m_baseTime == 0)
            m_baseTime = Clock.FixedTime;
        ApplyPose();
    }

    private static float RandomPhase() => Chance.Range(0, WIDEST_RANDOM_PHASE);

    private void ApplyPose()
    {
        // The phase here is in seconds and added before the easing, unlike the phases of the
        // waves.
        var t = Clock.FixedTime - m_baseTime + m_phase;
        // At t = 5 with a smooth of 5 this gives 25 / 10 = 2.5. Zero is left out, as it would give
        // 0 / 0 when initialSmooth is 0.
        if (t > 0)
            t = t * t / (t + initialSmooth);

        var drift = new Vector3(xAmplitude * MathF.Cos(t * xSpeed + xPhase), yAmplitude * MathF.Sin(t * ySpeed + yPhase));
        var sway = t * rotationLinear + rotationAmplitude * MathF.Sin(t * rotationSpeed + rotationPhase);
        Transform.LocalPosition = m_originalPos + drift;
        Transform.LocalAngles = m_originalRotation + Vector3.Forward * sway;
        // With the default base 0, amplitude 1, speed 0 and phase 0, the factor is 1.
        Transform.LocalScale = m_originalScale * (scaleBase + scaleAmplitude * MathF.Cos(t * scaleSpeed + scalePhase));
    }
}
