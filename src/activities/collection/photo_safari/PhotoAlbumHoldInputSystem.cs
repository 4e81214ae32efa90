namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>Turns a press held for half a second into a hold.</summary>
public class PhotoAlbumHoldInputSystem : Behaviour
{
    public SceneEvent OnHoldInput = new();

    private readonly float m_holdTime = 0.5f;
    private float m_holdTimer;
    private PhotoAlbumGameController? m_gameController;

    public bool IsHoldInput { get; private set; }

    public void Setup(PhotoAlbumGameController controller)
    {
        m_gameController = controller;
        OnHoldInput.AddListener(SetHoldInput);
    }

    public void SetBeganInput() => m_holdTimer = m_holdTime;

    public void EndlHoldInput()
    {
        m_holdTimer = 0;
        IsHoldInput = false;
    }

    public void SetHoldInput() => IsHoldInput = true;

    /// <summary>While input is off the timer runs on below zero, and the hold comes on the first frame with input on.</summary>
    protected override void Update()
    {
        if (m_holdTimer == 0)
            return;

        m_holdTimer -= Clock.DeltaTime;
        if (m_holdTimer <= 0 && OnHoldInput.ListenerCount > 0 && m_gameController.Exists && m_gameController.InputEnabled)
        {
            m_holdTimer = 0;
            OnHoldInput.Invoke();
        }
    }
}
