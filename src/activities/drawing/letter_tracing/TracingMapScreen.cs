using static Tandrel.Activities.Templates.Tracing.TracingController;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>The map between levels: its buttons' states, its opening with the path walked so far, and its closing.</summary>
internal sealed class TracingMapScreen(TracingController controller)
{
    private const float OPEN_SECONDS = 1;
    private const float CLOSE_SECONDS = 1.4f;
    private const float POP_SECONDS = 0.4f;
    private const float POP_PAUSE = POP_SECONDS / 2;

    private List<TracingObjective> Levels => controller.objectives;

    /// <summary>Levels are completed in map order, so this is also the index of the next one.</summary>
    public int CompletedLevels => Levels.Count(level => level.completed);

    private IEnumerable<Transform> Buttons =>
        Levels.Select(level => level.levelButton.Transform).Append(controller.wandSelectorButton);

    /// <summary>The levels before the next are completed, the next is unlocked, and the rest are locked.</summary>
    public void UpdateButtonsState()
    {
        var completed = CompletedLevels;
        foreach (var (index, level) in Levels.Index())
        {
            if (index < completed)
                level.levelButton.SetCompleted();
            else if (index == completed)
                level.levelButton.SetUnlocked();
            else
                level.levelButton.SetLocked();
        }
    }

    /// <param name="updateMap">False leaves out the path to the next level, which is about to be unlocked.</param>
    public Steps Open(bool updateMap)
    {
        foreach (var button in Buttons)
            button.LocalScale = Vector3.Zero;
        controller.map.PlayAnimation("OPEN", LoopMode.Once);
        AudioSystem.PlaySound("FX_Parchment");
        yield return Wait.Seconds(OPEN_SECONDS);

        ShowPathUpTo(CompletedLevels + (updateMap ? 1 : 0));
        foreach (var (index, level) in Levels.Index())
        {
            AudioSystem.PlaySound($"FX_LevelPop_{index + 1}");
            level.levelButton.Transform.ScaleTo(1, POP_SECONDS);
            yield return Wait.Seconds(POP_PAUSE);
        }

        yield return controller.wandSelectorButton.ScaleTo(1, POP_PAUSE);
    }

    public Steps Close()
    {
        controller.map.PlayAnimation("CLOSE", LoopMode.Once);
        foreach (var button in Buttons)
            button.ScaleTo(0, POP_PAUSE);
        yield return Wait.Seconds(CLOSE_SECONDS);
        controller.levelsScene.SetActive(false);
    }

    private void ShowPathUpTo(int levelNumber)
    {
        var map = controller.map;
        var sequence = UNLOCK_LEVEL + Math.Min(levelNumber + 1, Levels.Count);
        map.GoToAndStop(sequence, levelNumber < Levels.Count ? 0 : map.Clip.GetSequenceFrameCount(sequence) - 1);
    }
}
