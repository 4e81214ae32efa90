namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>
/// An arrow that the child drags into the sequence. Where it is let go plays no part: it fills the first empty slot, and
/// goes back to its place in the bar.
/// </summary>
public class LogicSequencerButtonBehaviour : Behaviour
{
    private const float RETURN_SECONDS = 0.25f;
    private const float NOD = 1.15f;
    private const float NOD_SECONDS = 0.1f;

    /// <summary>The arrow key: "Left", "Right", "Up" or "Down".</summary>
    public string sequenceID = "";

    /// <summary>What is laid in a slot; the arrow itself when none.</summary>
    public SceneObject? stickerPrefab;

    private LogicSequencerController? m_controller;
    private Vector3 m_home;
    private Vector3 m_scale;

    [Operation]
    public void OnStartDrag()
    {
    }

    [Operation]
    public void OnStopDrag()
    {
        Transform.LocalMoveTo(m_home, RETURN_SECONDS).WithTarget(this);
        Tweens.Kill(Transform);
        Transform.LocalScale = m_scale;
        Transform.DOBounce(m_scale * NOD, NOD_SECONDS, Ease.OutQuad);
        m_controller?.AddSequenceStep(this);
    }

    // Taken as the arrow first shows, before the board's entrance pops it up from nothing.
    protected override void Wake()
    {
        m_home = Transform.LocalPosition;
        m_scale = Transform.LocalScale;
    }

    protected override void Start() => m_controller = LogicSequencerController.GetInstance();
}
