namespace Tandrel.Activities.Templates.SortBlocks;

/// <summary>A block that can be lifted out of the stack. All blocks of a stack share one collider height and offset.</summary>
public class BlockBehaviour : Behaviour
{
    private const float RETURN_SECONDS = 0.3f;

    /// <summary>Its place in the finished stack, from 0 at the top.</summary>
    public int order;

    public TouchTarget interactable = null!;
    public BoxCollider colliderComponent = null!;
    public SortingGroup sortingGroup = null!;
    public SpriteRenderer spriteRenderer = null!;
    public string hitSoundID = "";

    private SortBlocksController m_gameController = null!;
    private Vector3 m_originalPosition;

    public bool IsHeld { get; private set; }

    public float Height => colliderComponent.Size.Y;

    /// <summary>How far the block's position is above its lower edge.</summary>
    public float Footing => Height / 2 - colliderComponent.Offset.Y;

    /// <summary>For the writer of a template.</summary>
    public void FillComponents() => (sortingGroup, spriteRenderer) = (Get<SortingGroup>(), FindInChildren<SpriteRenderer>()!);

    public void Setup(SortBlocksController gameController)
    {
        m_gameController = gameController;
        interactable.beganInputEvent.AddListener(OnStartDrag);
        interactable.endedInputEvent.AddListener(OnStopDrag);
    }

    /// <summary>The stack takes the block over, from a finger or from a move that it was making.</summary>
    public void Surrender()
    {
        Tweens.Kill(Transform);
        IsHeld = interactable.Enabled = interactable.clampPosY = false;
        m_gameController.SetBlockInBlocksContainer(this);
    }

    private void OnStartDrag()
    {
        if (Tweens.IsPlaying(Transform))
        {
            Tweens.Kill(Transform);
        }
        else if (!IsHeld)
        {
            m_originalPosition = Transform.Position;
            (interactable.clampPosY, interactable.clampPosYValue) = (true, new Vector2(m_originalPosition.Y, float.MaxValue));
        }

        IsHeld = true;
        m_gameController.Take(this);
    }

    private void OnStopDrag()
    {
        IsHeld = interactable.clampPosY = false;
        if (m_gameController.TryStack(this))
            return;

        Transform.MoveTo(m_originalPosition, RETURN_SECONDS).OnComplete(() =>
        {
            m_gameController.SetBlockInBlocksContainer(this);
            m_gameController.AwaitChild();
        });
    }
}
