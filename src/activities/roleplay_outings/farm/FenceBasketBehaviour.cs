
namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>
/// The pen by the fence where the muddy animals wait, one in each slot. Its first five slots hop in turn until the child
/// first drags an animal; the first drag of each animal lets it out of the pen.
/// </summary>
public class FenceBasketBehaviour : Behaviour
{
    public const string JUMP_ID = "FenceBasketAnimation";

    private const int HOPPING_SLOTS = 5;
    private const float HOP_HEIGHT = 1;
    private const float HOP_SECONDS = 0.8f;
    private const float HOP_PAUSE = 0.6f;
    private const int CARRIED_ORDER = 20;

    public List<Transform> positions = [];

    private FarmController m_controller = null!;
    private DragListener? m_drags;
    private readonly List<Vector3> m_positions = [];
    private int m_currentAnimalsSortingOrder = -10;

    public void SetInBasket(AnimalsBehaviour animal, int index)
    {
        animal.Transform.SetParent(positions[index], keepWorldPose: false);
        animal.Transform.LocalPosition = new Vector3(0, 0, -index);
    }

    /// <summary>The slots hop one after another, each after a pause, over and over.</summary>
    public void DoJump()
    {
        var hops = Tweens.Sequence().WithId(JUMP_ID).WithTarget(Transform);
        foreach (var slot in positions.Take(HOPPING_SLOTS))
        {
            hops.AppendInterval(HOP_PAUSE);
            hops.Append(slot.JumpTo(slot.Position, HOP_HEIGHT, 1, HOP_SECONDS).Eased(Ease.InOutBounce));
        }

        hops.Looped();
    }

    public void StopJump()
    {
        Tweens.Pause(JUMP_ID);
        Tweens.Kill(JUMP_ID);
        for (var i = 0; i < positions.Count && i < m_positions.Count; i++)
            positions[i].Position = m_positions[i];
    }

    protected override void Start()
    {
        m_controller = FarmController.GetInstance()!;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag).Add();
        m_positions.AddRange(positions.Select(slot => slot.Position));
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != FarmController.Flow.Animals)
            return;

        StopJump();
        if (dragged.Find<AnimalsBehaviour>() is not { } animal || animal.isOutOfBasket)
            return;

        animal.isOutOfBasket = true;
        animal.Transform.SetParent(null);
        animal.Transform.LocalPosition = animal.Transform.LocalPosition with { Z = m_currentAnimalsSortingOrder-- };
        animal.spriteRenderer.SortingOrder = CARRIED_ORDER;
        animal.animalRigidbody2D.GravityScale = 1;
    }
}
