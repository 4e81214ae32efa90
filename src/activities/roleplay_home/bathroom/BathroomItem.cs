namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>
/// A tool of the bathroom that the child drags over the character. The base gives it its coming and going, its drag hooks,
/// the wiggle of the hint and the sound of a finished job; each tool decides what counts as work and when it is done.
/// </summary>
public abstract class BathroomItem : Behaviour
{
    protected const string HIDE_ID = "Sponge";
    private const string CLUE_ID = "ItemClue";
    private const float SHOW_SECONDS = 0.4f;
    private const float HIDE_SECONDS = 0.3f;
    private const float WIGGLE_DEGREES = 8;
    private const float WIGGLE_SECONDS = 0.15f;
    private const int WIGGLES = 6;
    private const float WIGGLE_BACK_SECONDS = 0.2f;

    public TouchTarget interactable = null!;
    public RigidBody rigidBody2D = null!;
    public SpriteRenderer spriteRenderer = null!;
    public SortingGroup sortingGroup = null!;

    protected CharacterBehaviour m_characterBehaviour = null!;
    protected BathroomController m_controller = null!;
    protected Vector3 m_originalPosition;
    protected Quaternion m_originalRotation;
    protected Vector3 m_originalScale;
    protected int m_originalSortingOrder;
    protected bool m_completed;
    protected bool m_completedSound;

    public bool IsCompleted => m_completed;

    public virtual void Setup()
    {
        m_controller = BathroomController.GetInstance();
        m_characterBehaviour = m_controller.GetCharacter();
        interactable.beganInputEvent.AddListener(OnStartDrag);
        interactable.touchingInputEvent.AddListener(OnTouching);
        interactable.endedInputEvent.AddListener(OnStopDrag);
        m_originalPosition = Transform.Position;
        m_originalRotation = Transform.Rotation;
        m_originalScale = Transform.LocalScale;
        m_originalSortingOrder = sortingGroup.SortingOrder;
        Transform.LocalScale = Vector3.Zero;
        interactable.Enabled = false;
    }

    public virtual void Init()
    {
        m_controller.SetCurrentItem(this);
        StartRoutine(Intro());
    }

    public virtual Steps Intro()
    {
        interactable.Enabled = true;
        yield return ShowAnimation();
    }

    public abstract void OnStartDrag();

    public abstract void OnTouching();

    public abstract void OnStopDrag();

    public abstract void ItemLogic();

    public abstract void CompleteCheck();

    public virtual Tween ShowAnimation() => Transform.ScaleTo(m_originalScale, SHOW_SECONDS).From(Vector3.Zero).Eased(Ease.OutBounce);

    public virtual Tween HideAnimation(bool destroy) => Transform.ScaleTo(0, HIDE_SECONDS).Eased(Ease.InOutCubic).WithId(HIDE_ID)
        .OnComplete(() =>
        {
            if (destroy)
                SceneObject.Destroy();
        });

    public virtual void Clue()
    {
        var wiggle = Tweens.Sequence().WithId(CLUE_ID).WithTarget(Transform);
        for (var i = 0; i < WIGGLES; i++)
        {
            var degrees = i % 2 == 0 ? WIGGLE_DEGREES : -WIGGLE_DEGREES;
            wiggle.Append(Transform.LocalRotateTo(degrees, WIGGLE_SECONDS).Eased(Ease.InOutSine));
        }

        wiggle.Append(Transform.LocalRotateTo(RestDegrees, WIGGLE_BACK_SECONDS).Eased(Ease.OutCubic));
    }

    public virtual void StopClue(bool kill)
    {
        if (kill)
            Tweens.Kill(CLUE_ID);
        else
            Tweens.Complete(CLUE_ID);
    }

    /// <summary>The path of the tool's own reminder.</summary>
    public abstract string TimeoutAudio();

    /// <summary>Where the tool does its work, for the hand of the hint.</summary>
    public abstract Vector3 WorkPoint();

    public void CompleteSound()
    {
        if (m_completedSound)
            return;
        m_completedSound = true;
        m_controller.GetSound("Sounds/General/Ting", "Ting").Play();
    }

    public void Complete()
    {
        m_controller.inputSystem.RemoveInteractable(interactable);
        interactable.Enabled = false;
        m_completed = true;
    }

    /// <summary>The rest rotation about the view axis, in degrees.</summary>
    protected float RestDegrees => 2 * MathF.Atan2(m_originalRotation.Z, m_originalRotation.W) * 180 / MathF.PI;

    /// <summary>The distance between two points in the plane of the view.</summary>
    protected static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y));
}
