namespace Quorvane.Tandrel.Activities.Games.School;

/// <summary>The pencil box: it takes the pencils one by one into its places.</summary>
public class SchoolPencilBoxBehaviour : SchoolReceiver
{
    private const string BOUNCING = "PencilBoxBouncing";
    private const float BOUNCE_SCALE = 1.1f;
    private const float BOUNCE_SECONDS = 0.6f;

    public List<Transform> positions = [];
    public int m_positionNumber;

    protected override SchoolController.Flow OwnPhase => SchoolController.Flow.Pencil;

    protected override void OnStartDrag(SceneObject dragged)
    {
        Beckon(BOUNCING, BOUNCE_SCALE, BOUNCE_SECONDS);
        Loosen(dragged);
    }

    /// <summary>Takes the dropped object only when it is the one touching the box.</summary>
    protected override void OnStopDrag(SceneObject dropped)
    {
        if (Touches(dropped) && m_positionNumber < positions.Count)
            Take(dropped);
        Tweens.Complete(SchoolController.PENCIL_ANIMATION);
        Rest(BOUNCING, 1);
    }

    private void Take(SceneObject pencil)
    {
        controller.PlaySound("Game/Drop", "Drop");
        Settle(pencil, positions[m_positionNumber]);
        if (pencil.Transform.Children is [var first, ..])
            first.SceneObject.SetActive(false);
        m_positionNumber++;
        if (m_positionNumber == positions.Count)
            controller.AfterPraise(controller.BookTime);
    }
}
