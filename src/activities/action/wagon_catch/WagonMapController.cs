/*
 * Ties a round's track to the wagon and the spawner; Setup must run before items spawn, because it
 * gives the spawner the layer they are placed under.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>A round's track, going round and round; its first layer holds the falling items.</summary>
public class WagonMapController : MapController
{
    public WagonTowerController tower = null!;

    private WagonGameController m_gameController = null!;

    public WagonGameController GameController => m_gameController;

    public void Setup(WagonGameController gameController)
    {
        m_gameController = gameController;
        var wagon = gameController.vehicleController.Transform;
        target = wagon;
        layers[0].SetParent(wagon.Parent, keepWorldPose: true);
        gameController.itemSpawnerController.parent = layers[0];
    }

    public new void Destroy()
    {
        tower.Destroy();
        SceneObject.Destroy();
        // Setup moved this layer under the wagon's parent, so it is destroyed separately from the
        // map's own object.
        layers[0].SceneObject.Destroy();
    }
}
