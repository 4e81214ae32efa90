namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>Nerra as the place for the pyjamas: they go on when they are dropped on her, and back to the closet otherwise.</summary>
public class Bedroom2NerraBehaviour : Bedroom2DropTarget
{
    private const float CLOSET_BOUNCE = 0.7f;
    private const float PAJAMAS_BOUNCE = 1.1f;

    public Transform finalPajamaPos = null!;
    public SceneObject closet = null!;
    public SceneObject pajamas = null!;

    public override void OnStopDrag(SceneObject dropped)
    {
        if (!Enabled || !dropped.Exists)
            return;
        if (Holds(dropped) && dropped.Find<Draggable>()?.id == itemId)
        {
            Keep(dropped);
            dropped.Destroy();
            m_controller.Correct(true);
            return;
        }

        m_controller.ReturnItem(dropped);
    }

    public void ClosetClue() => Bedroom2ShelfBehaviour.Bounce(closet.Transform, CLOSET_BOUNCE);

    public void PajamasClue()
    {
        if (pajamas.Exists)
            Bedroom2ShelfBehaviour.Bounce(pajamas.Transform, PAJAMAS_BOUNCE);
    }
}
