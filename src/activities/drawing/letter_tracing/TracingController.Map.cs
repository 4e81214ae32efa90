namespace Tandrel.Activities.Templates.Tracing;

// The map between levels.
public partial class TracingController
{
    /// <summary>With a level's number: draws the path from the level before to that one.</summary>
    public const string UNLOCK_LEVEL = "UNLOCK_LEVEL_";

    private const float MAP_OPEN_SECONDS = 1;
    private const float MAP_CLOSE_SECONDS = 1.4f;

    private IEnumerable<Transform> MapButtons =>
        objectives.Select(level => level.levelButton.Transform).Append(wandSelectorButton);

    public void PlayTracingGame(TracingLevelButton levelButton)
    {
        m_flow.AddInputEvent(InputType.TapUp, InputResult.Successful, levelButton.id);
        m_currentLevel = LevelNamed(levelButton.id);
        StartRoutine(IsLastLevel && !Features.finalLevel ? PlayLoneOutro() : PlayTracingGameCoroutine());
    }

    public void LockedLevel(TracingLevelButton levelButton)
    {
        m_flow.AddInputEvent(InputType.TapUp, InputResult.Irrelevant, levelButton.id);
        AudioSystem.PlaySound("FX_LevelLocked");
        StartRoutine(Interject(Say(AnyOf("VO_TapLockedLevel_0", 3))));
    }

    private static string AnyMapLine() => AnyOf("VO_ProgressMap_0", 2);

    private TracingObjective LevelNamed(string id) => objectives.First(level => level.name == id);

    private void UpdateButtonsState()
    {
        foreach (var (index, level) in objectives.Index())
        {
            if (index < CompletedObjectives)
                level.levelButton.SetCompleted();
            else if (index == CompletedObjectives)
                level.levelButton.SetUnlocked();
            else
                level.levelButton.SetLocked();
        }
    }

    private Steps ShowLevelsCoroutine(string audioName)
    {
        m_flow.SetCurrentPhase(Flow.LevelSelector);
        ShowScreen(levelsScene);
        UpdateButtonsState();
        yield return ShowLevelsAnimationCoroutine(updateMap: true);
        yield return Say(audioName);
        AwaitChild();
    }

    private void ReturnToMap()
    {
        m_flow.SetCurrentPhase(Flow.LevelSelector);
        ShowScreen(levelsScene);
        FadeMusicTo(MAP_MUSIC);
    }

    /// <param name="updateMap">False leaves out the path to the next level, which is about to be unlocked.</param>
    private Steps ShowLevelsAnimationCoroutine(bool updateMap)
    {
        foreach (var button in MapButtons)
            button.LocalScale = Vector3.Zero;
        map.PlayAnimation("OPEN", LoopMode.Once);
        AudioSystem.PlaySound("FX_Parchment");
        yield return Wait.Seconds(MAP_OPEN_SECONDS);

        ShowPathUpTo(CompletedObjectives + (updateMap ? 1 : 0));
        foreach (var (index, level) in objectives.Index())
        {
            AudioSystem.PlaySound($"FX_LevelPop_{index + 1}");
            level.levelButton.Transform.ScaleTo(1, BEAT);
            yield return Wait.Seconds(HALF_BEAT);
        }

        yield return wandSelectorButton.ScaleTo(1, HALF_BEAT);
    }

    private void ShowPathUpTo(int levelNumber)
    {
        var sequence = UNLOCK_LEVEL + Math.Min(levelNumber + 1, objectives.Count);
        map.GoToAndStop(sequence, levelNumber < objectives.Count ? 0 : map.Clip.GetSequenceFrameCount(sequence) - 1);
    }

    private Steps CloseMapCoroutine()
    {
        map.PlayAnimation("CLOSE", LoopMode.Once);
        foreach (var button in MapButtons)
            button.ScaleTo(0, HALF_BEAT);
        yield return Wait.Seconds(MAP_CLOSE_SECONDS);
        levelsScene.SetActive(false);
    }
}
