namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>An object that the level fixes on its grid, whose cells no dragged object can take.</summary>
public class SleepwalkerGridPrePlacedObject : SleepwalkerGridObject
{
    public void DisableCells()
    {
        foreach (var content in gridCellsContent)
            content.SceneObject.SetActive(false);
    }

    /// <summary>A falling object came down on this one.</summary>
    public virtual void InteractiveObjCollision(SleepwalkerGridInteractiveObject interactiveObject) =>
        interactiveObject.DestroyWithParticles(true);

    protected override void Start() => StartRoutine(SetupCellsAtGrid());

    private Steps SetupCellsAtGrid()
    {
        // By the next step the parts' triggers have met the cells they lie over.
        yield return Wait.FixedStep;
        ManualGridCellContentUpdate();
        var first = gridCellsContent[0];
        if (first.MatchedCell is { } cell)
            Transform.Position = (cell.Transform.Position - first.Transform.Position + Transform.Position).WithZ(-1);
        SetMatchedCells();
        DisableCells();
    }
}
