using Quorvane.Tandrel.Core.Audio;

namespace Quorvane.Tandrel.Activities.Games;

/// <summary>
/// The soap of a washing station: it hops in its place while its step is on, is picked up and dropped into the machine, and
/// slips back to its place when dropped anywhere else. The game says when its step is on, how it hops, and what the machine
/// does with it.
/// </summary>
[Obsolete(OlderGeneration.INPUT, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public abstract class StationSoapBehaviour : Behaviour
{
    /// <summary>The voice sequence of the idle reminder, cut short when the soap is picked up.</summary>
    public const string TIMEOUT_SEQUENCE = "Timeout";

    protected const string JUMP_ID = "SoapJump";
    protected const float TILT = 13;
    protected const float TILT_SECONDS = 0.125f;
    protected const float MOVE_SECONDS = 0.5f;
    private const int CARRIED_ORDER = 10;

    public Collider soapCollider2D = null!;
    public Draggable draggable = null!;
    public RigidBody soapRigidbody2D = null!;
    public SpriteRenderer spriteRenderer = null!;
    [NotStored] public Vector3 originalScale;

    private DragListener? m_drags;
    private Vector3 m_originalPosition;

    /// <summary>The id of the tween that carries the soap back to its place.</summary>
    protected abstract string ReturnId { get; }

    /// <summary>The soap's step is the one being played.</summary>
    protected abstract bool IsSoapPhase { get; }

    /// <summary>The soap was let go over the machine's opening.</summary>
    protected abstract bool IsOverMachine { get; }

    /// <summary>The hop that calls the child, over and over.</summary>
    public abstract void DoJump();

    public void ReturnToInitialPoint(Action? onComplete = null)
    {
        soapRigidbody2D.Type = BodyType.Kinematic;
        soapRigidbody2D.Velocity = Vector2.Zero;
        Tweens.Sequence().WithId(ReturnId).WithTarget(Transform)
            .Append(Transform.MoveTo(m_originalPosition, MOVE_SECONDS))
            .Join(Transform.ScaleTo(originalScale, MOVE_SECONDS))
            .OnComplete(() =>
            {
                DoJump();
                onComplete?.Invoke();
            });
    }

    /// <summary>Finds the game's controller, and hands back its drag system, the one the soap is carried by.</summary>
    protected abstract DragSystem FindDrags();

    /// <summary>The idle reminder stops while the soap is carried.</summary>
    protected abstract void StopTimeout();

    protected abstract void StartTimeout();

    /// <summary>The soap was dropped into the machine.</summary>
    protected abstract void PutInMachine();

    /// <summary>The hop stops the moment the soap is picked up.</summary>
    protected abstract void StopHopping();

    protected override void Start()
    {
        m_drags = new DragListener(FindDrags(), OnStartDrag, onStop: OnStopDrag).Add();
        draggable.enabled = false;
        soapCollider2D.Enabled = false;
        m_originalPosition = Transform.Position;
        originalScale = Transform.LocalScale;
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStartDrag(SceneObject dragged)
    {
        if (!IsSoapPhase || dragged != SceneObject)
            return;

        soapRigidbody2D.Type = BodyType.Dynamic;
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        StopTimeout();
        StopHopping();
        spriteRenderer.SortingOrder = CARRIED_ORDER;
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (!IsSoapPhase || dragged != SceneObject)
            return;

        if (IsOverMachine)
        {
            PutInMachine();
            return;
        }

        StartTimeout();
        ReturnToInitialPoint();
    }
}
