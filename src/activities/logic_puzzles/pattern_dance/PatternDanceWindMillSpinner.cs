namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>A toy windmill: each tap spins it faster, up to a most, and it slows to a stop by itself.</summary>
public class PatternDanceWindMillSpinner : Behaviour
{
    public PatternDanceController controller = null!;
    public RandomContainer randomContainer = new();

    /// <summary>Degrees a second lost every second.</summary>
    public float drag = 120;

    public float rotationSpeedAddOnTap = 240;
    public float maxSpeed = 720;

    [NotStored] public float m_spinSpeed;

    [Operation]
    public void OnTap()
    {
        m_spinSpeed = MathF.Min(maxSpeed, m_spinSpeed + rotationSpeedAddOnTap);
        controller.GetSound("Sounds/Windmill/" + randomContainer.NextAudio(), "Windmill").Play();
    }

    protected override void Start() => randomContainer.Setup();

    protected override void Update()
    {
        if (m_spinSpeed <= 0)
            return;

        m_spinSpeed = MathF.Max(0, m_spinSpeed - drag * Clock.DeltaTime);
        Transform.LocalAngles += new Vector3(0, 0, -m_spinSpeed * Clock.DeltaTime);
    }
}
