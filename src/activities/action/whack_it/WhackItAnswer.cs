namespace Tandrel.Activities.Templates.WhackIt;

/// <summary>A thing that pops out of a hole, stays up a while and hides again, unless it is tapped first.</summary>
public class WhackItAnswer : Behaviour
{
    public const string SPAWN = "SPAWN";
    public const string IDLE = "IDLE";
    public const string TOUCH = "TOUCH";
    public const string HIDE = "HIDE";

    /// <summary>Drawn just behind its hole's rim, so that it rises out of it.</summary>
    private const int BEHIND_THE_RIM = 1;

    /// <summary>The word it stands for.</summary>
    public string id = "";

    public ClipController swfClipController = null!;

    /// <summary>Off once it is leaving or judged, so that a finger on it finds nothing rather than a silent target.</summary>
    public TouchTarget touchTarget = null!;

    /// <summary>While set, it can be tapped and its time runs.</summary>
    [NotStored] public bool canDestroy = true;

    [NotStored] public Transform assignedHole = null!;

    private WhackItController m_controller = null!;
    private float m_idleTime;

    public void Init(WhackItController controller, Transform hole, float idleTime)
    {
        (m_controller, assignedHole, m_idleTime) = (controller, hole, idleTime);
        swfClipController.Clip.SortingOrder = hole.Get<SortingGroup>().SortingOrder - BEHIND_THE_RIM;
        AudioSystem.PlaySound(controller.spawnItemsAudioRandomContainer.GetRandom());
        PlayThenIdle(SPAWN);
    }

    [Operation]
    public void OnClick()
    {
        if (!canDestroy)
            return;

        PlayThenIdle(TOUCH);
        m_controller.CheckAnswer(this);
    }

    /// <summary>Stops its time and its taps: it is up for judging, or about to leave.</summary>
    public void Freeze()
    {
        canDestroy = false;
        touchTarget.Enabled = false;
    }

    /// <summary>
    /// Plays its hiding and is gone. A sequence that the hiding cut short calls back first and may start another; going out
    /// of sight at once keeps that from being seen for a frame.
    /// </summary>
    public void Hide() => swfClipController.PlayAnimation(HIDE, LoopMode.Once, () =>
    {
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    });

    protected override void Update()
    {
        if (!canDestroy)
            return;

        m_idleTime -= Clock.DeltaTime;
        if (m_idleTime > 0)
            return;

        Freeze();
        m_controller.DestroyAnswer(this, timeToResetHole: 3);
    }

    private void PlayThenIdle(string sequence) =>
        swfClipController.PlayAnimation(sequence, LoopMode.Once, () => swfClipController.PlayAnimation(IDLE, LoopMode.Loop));
}
