namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// An animal that comes out, idles and hides again on timers. A photo counts only while it shows enough of itself: while
/// idle, or within a window of frames of its coming out and of its hiding.
/// </summary>
public class PhotoAlbumTargetHide : PhotoAlbumTarget
{
    public const string IN = "IN";
    public const string OUT = "OUT";

    private const float SHOW_AGAIN_SECONDS = 0.5f;

    /// <summary>Its states, whose names are also the sequences of its clip.</summary>
    public enum State
    {
        DEACTIVATED,
        IN,
        IDLE,
        OUT,
    }

    public float activationTime = 1;
    public float hideTime = 4;
    public float idleTime = 5;

    /// <summary>The first and last frames of "IN" during which a photo counts.</summary>
    public Vector2 hideInValidFrame;

    /// <summary>The first and last frames of "OUT" during which a photo counts.</summary>
    public Vector2 hideOutValidFrame;

    [NotStored] public State state = State.DEACTIVATED;

    public override void Setup(PhotoAlbumGameController gameController, PhotoAlbumPlayerController playerController)
    {
        base.Setup(gameController, playerController);
        interactableBoxCollider2d.Enabled = false;
    }

    /// <summary>From the first photo of the game on: the first appearance waits its activation time.</summary>
    public void Activate()
    {
        m_timerTime = activationTime;
        interactableBoxCollider2d.Enabled = true;
    }

    public bool CanBePhotographed() => state switch
    {
        State.IN => Within(hideInValidFrame),
        State.OUT => Within(hideOutValidFrame),
        State.IDLE => true,
        _ => false,
    };

    public override void Timer()
    {
        if (!IsUnlocked)
            base.Timer();
    }

    protected override void Update()
    {
        if (m_gameController is not null)
            Timer();
    }

    public override void FinishTimer()
    {
        if (IsUnlocked)
            return;

        m_timerTime = 0;
        switch (state)
        {
            case State.DEACTIVATED or State.OUT or State.IN:
                Enter(State.IN, IN, LoopMode.Once);
                break;
            case State.IDLE:
                Enter(State.OUT, OUT, LoopMode.Once);
                break;
        }
    }

    /// <summary>The end of "IN" or of "OUT", called by the clip.</summary>
    [Operation]
    public void FinishStateAnimation()
    {
        switch (state)
        {
            case State.IN:
                state = State.IDLE;
                if (!IsUnlocked)
                    m_timerTime = idleTime;
                SetAndPlayAnimation(IDLE, LoopMode.Loop);
                break;
            case State.OUT when !IsUnlocked:
                m_timerTime = hideTime;
                break;
        }
    }

    public override void Tap()
    {
        if (m_gameController.IsPlayerTakingPhoto)
            return;

        if (IsPositionInsideHorizontalBounds(m_playerController.Transform.Position))
        {
            m_playerController.MoveToValidTakePhotoPosition(this, isHoldEndMovement: false);
        }
        else if (m_playerController.CanTakePhoto(this))
        {
            if (CanBePhotographed())
                m_gameController.TakeTargetPhoto(this);
            else if (m_gameController.CanActivateExploreTimeout())
                m_gameController.exploreTimeout.StartTimeout();
        }
        else
        {
            m_playerController.MoveToValidTakePhotoPosition(this, isHoldEndMovement: false);
        }
    }

    /// <summary>Photographed while hiding, it comes out again half a second later and stays out for good.</summary>
    public override void Unlock()
    {
        base.Unlock();
        interactableBoxCollider2d.Enabled = true;
        m_timerTime = 0;
        if (state == State.OUT)
            StartRoutine(ShowAgain());
    }

    private Steps ShowAgain()
    {
        yield return Wait.Seconds(SHOW_AGAIN_SECONDS);
        Enter(State.IN, IN, LoopMode.Once);
    }

    private void Enter(State next, string sequence, LoopMode loopMode)
    {
        state = next;
        SetAndPlayAnimation(sequence, loopMode);
    }

    private bool Within(Vector2 window) => swfClip.Frame >= window.X && swfClip.Frame <= window.Y;
}
