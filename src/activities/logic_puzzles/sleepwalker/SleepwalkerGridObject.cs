using Tandrel.Frameworks.System2D;

namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Anything that sits on a level's grid: the objects the child drags and those the level fixes.</summary>
public class SleepwalkerGridObject : GridObject
{
    [NotStored] public SleepwalkerLevelController LevelController = null!;

    public void SetLevelController(SleepwalkerLevelController levelController) => LevelController = levelController;

    public virtual void Restart()
    {
    }

    public bool IsCharacterAtObject() =>
        gridCellsContent.Any(content => content.MatchedCell is SleepwalkerGridCell { IsPlayerTriggered: true });
}
