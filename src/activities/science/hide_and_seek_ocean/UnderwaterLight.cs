namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>A beam of sunlight that sweeps slowly through the water, from one side to the other and again.</summary>
public class UnderwaterLight : Behaviour
{
    private const float WIDEST = 75;

    /// <summary>Degrees a second.</summary>
    public float speed = 1;

    private float m_angle;
    private Vector3 m_eulerAngles;

    protected override void Start()
    {
        m_eulerAngles = Transform.LocalAngles;
        m_angle = Transform.LocalAngles.Z > WIDEST ? Transform.LocalAngles.Z - 360 : Transform.LocalAngles.Z;
    }

    protected override void Update()
    {
        m_angle += speed * Clock.DeltaTime;
        m_eulerAngles.Z = m_angle;
        if (m_angle > WIDEST)
            m_angle = -WIDEST;
        Transform.LocalAngles = m_eulerAngles;
    }
}
