namespace Tandrel.Activities.Templates.Tracing;

// The map between levels.
public partial class TracingController
{
    /// <summary>With a level's number: draws the path from the level before to that one.</summary>
    public const string UNLOCK_LEVEL = "UNLOCK_LEVEL_";

    private TracingMapScreen? m_mapScreen;

    private TracingMapScreen MapScreen => m_mapScreen ??= new(this);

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

    private void UpdateButtonsState() => MapScreen.UpdateButtonsState();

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
    private Steps ShowLevelsAnimationCoroutine(bool updateMap) => MapScreen.Open(updateMap);

    private Steps CloseMapCoroutine() => MapScreen.Close();
}
