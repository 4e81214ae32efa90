namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>
/// One station of hand-washing. It waits, switched off, until its turn; then it asks for its job, hints after a spell of
/// idling, and hands over to the next station once the job is done.
/// </summary>
public abstract class GoodHabitsItem : Behaviour
{
    public const string CLUE = "Clue";

    /// <summary>Pixels kept between a held station and the edge of the screen.</summary>
    private const float DRAG_MARGIN = 4;

    public TouchTarget interactable = null!;

    /// <summary>The station's folder of voices.</summary>
    public string id = "";

    /// <summary>Where the camera looks while the station is celebrated.</summary>
    public Vector2 cameraPosition;

    /// <summary>Where the bubble of the hint shows.</summary>
    public Vector2 cluePosition;
    public ClipController wordAnimation = null!;
    public ClipAsset clueAnim = null!;

    protected GoodHabitsController m_controller = null!;
    protected CharacterBehaviour m_character = null!;
    protected Vector3 m_originalPosition;
    protected bool m_completed;
    private bool m_held;

    public bool IsCompleted => m_completed;

    public virtual void Setup()
    {
        m_controller = GoodHabitsController.GetInstance();
        m_character = m_controller.characterHands;
        m_originalPosition = Transform.Position;
        interactable.Enabled = false;
        interactable.beganInputEvent.AddListener(() => m_held = interactable.draggable);
        interactable.endedInputEvent.AddListener(() => m_held = false);
    }

    public virtual void Init()
    {
        m_controller.bubbleClueSwf.Transform.Position = cluePosition.WithZ(m_controller.bubbleClueSwf.Transform.Position.Z);
        m_controller.SetCurrentItem(this);
        m_controller.GetVoice($"Voices/Instructions/{id}/Intro", "Intro").Play()?.SetOnComplete(finished =>
        {
            if (finished && !m_completed)
                m_controller.timeout.StartTimeout();
        });
        interactable.Enabled = true;
    }

    public void Complete()
    {
        m_completed = true;
        m_controller.inputSystem.RemoveInteractable(interactable);
        interactable.Enabled = false;
        AudioEngine.StopVoice("Timeout");
        AudioEngine.StopVoice("Intro");
        Tweens.Kill(CLUE);
        m_controller.StartRoutine(m_controller.Celebration());
    }

    public void Clue() => m_controller.bubbleClueSwf.Play(clueAnim);

    /// <summary>A station in the hand stays whole on the screen, however far the finger goes.</summary>
    protected override void LateUpdate()
    {
        if (m_held && Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(SceneObject, camera, DRAG_MARGIN);
    }

    /// <summary>What every touch on a station first does: the hint goes, and so does the idle timer.</summary>
    protected void Touched()
    {
        m_controller.bubbleClueSwf.Stop();
        m_controller.timeout.StopTimeout();
        Tweens.Complete(CLUE);
    }
}
