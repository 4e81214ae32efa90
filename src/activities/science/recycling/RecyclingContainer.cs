namespace Quorvane.Tandrel.Activities.Games.Recycling;

/// <summary>A bin that takes one recycle type. Its trigger is where a piece is dropped.</summary>
public class RecyclingContainer : Behaviour
{
    public const string OPEN = "OPEN";
    public const string CLOSE = "CLOSE";
    public const string COMPLETE = "COMPLETE";
    public const string INCORRECT = "INCORRECT";

    private const float MARK_WAIT_IN = 1;
    private const float MARK_WAIT_OUT = 2;

    public string recycleType = "";
    public ClipController swf = null!;

    /// <summary>Where swallowed pieces land.</summary>
    public Transform itemPos = null!;

    /// <summary>The bin's last piece went in, and its completion is still to play.</summary>
    [NotStored] public bool playComplete;

    private RecyclingController m_controller = null!;

    internal bool IsOpen => swf.Clip.Sequence == OPEN;

    protected override void Start() => m_controller = RecyclingController.GetInstance()!;

    public void Open()
    {
        swf.Stop();
        swf.PlayAnimation(OPEN, LoopMode.Once);
    }

    public void Refuse() => swf.PlayAnimation(INCORRECT, LoopMode.Once);

    /// <summary>Closes now, or when the sequence that is playing stops.</summary>
    public void TryPlayClose()
    {
        if (swf.IsPlaying)
            swf.onStopped.AddListener(CloseOnStop);
        else
            PlayClose();
    }

    public void PlayClose() => swf.PlayAnimation(CLOSE, LoopMode.Once, TryPlayComplete);

    public void TryPlayComplete()
    {
        if (!playComplete)
            return;

        swf.PlayAnimation(COMPLETE, LoopMode.Once);
        m_controller.marker.MarkElement(recycleType, MARK_WAIT_IN, MARK_WAIT_OUT);
        playComplete = false;
    }

    private void CloseOnStop()
    {
        swf.onStopped.RemoveListener(CloseOnStop);
        PlayClose();
    }
}
