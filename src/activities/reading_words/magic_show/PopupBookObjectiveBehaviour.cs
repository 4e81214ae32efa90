namespace Quorvane.Tandrel.Activities.Templates.PopupBook;

/// <summary>A thing on the page of a pop-up book, which answers a tap as right or wrong.</summary>
public class PopupBookObjectiveBehaviour : Behaviour
{
    public const string CORRECT = "CORRECT";
    public const string INCORRECT = "INCORRECT";

    public PopupBookController controller = null!;

    private ClipController m_objectiveSWF = null!;
    private Collider? m_collider2D;
    private ParticleSystem? m_particles;

    [Operation]
    public void OnClick() => DoAction();

    public void SetInteractable(bool value) => m_collider2D?.Enabled = value;

    public void StopParticles()
    {
        m_particles?.Clear();
        m_particles?.Stop();
    }

    protected override void Start()
    {
        m_objectiveSWF = FindInChildren<ClipController>()!;
        m_collider2D = Find<Collider>();
        m_particles = FindInChildren<ParticleSystem>();
    }

    protected virtual void DoAction()
    {
        SetInteractable(false);
        if (controller.IsOver)
        {
            Cheer();
        }
        else if (SceneObject == controller.GetCurrentObjective().gameObject)
        {
            controller.Correct(true);
            Cheer();
        }
        else
        {
            controller.Incorrect(true);
            m_objectiveSWF.PlayAnimation(INCORRECT, LoopMode.Once, AfterMiss);
        }
    }

    private void Cheer() => m_objectiveSWF.PlayAnimation(CORRECT, LoopMode.Once, () => SetInteractable(true));

    /// <summary>For the youngest a wrong thing stays out of play, so that fewer are left to choose from.</summary>
    private void AfterMiss()
    {
        if (controller.IsMinorAge && !controller.IsOver)
            m_particles?.Play();
        else
            SetInteractable(true);
    }
}
