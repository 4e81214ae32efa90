namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A letter of the panel that flies out to its place in the map, where the letter lying there grows in.</summary>
public class BouncingpexoHudFrontSlot : Behaviour
{
    private const float LONGEST_FLIGHT = 1.5f;

    private BouncingpexoGameController m_gameController = null!;
    private BouncingpexoCollectable m_collectable = null!;

    public void Setup(BouncingpexoGameController gameController, BouncingpexoCollectable collectable, Vector3 movePos, float moveTime)
    {
        (m_gameController, m_collectable) = (gameController, collectable);
        StartRoutine(Flight(movePos, moveTime));
    }

    private Steps Flight(Vector3 movePos, float moveTime)
    {
        Transform.SetParent(m_gameController.MapController.collectablesContainer);
        Transform.MoveTo(movePos, moveTime);
        yield return Wait.Seconds(LONGEST_FLIGHT);
        Tweens.Kill(Transform);
        Transform.Position = movePos;
        m_collectable.OnAppear.Invoke();
        SceneObject.SetActive(false);
    }
}
