/*
 * Takes the child from the map into a level and back. PlayTracingGame selects the tapped level and
 * starts it, while a locked one gets a sound and a remark. On the way back, ShowLevelsCoroutine
 * does the whole opening; ReturnToMap switches just phase, screen and music, and its caller goes
 * on from there.
 */
namespace Tandrel.Activities.Templates.Tracing;

// The map between levels.
public partial class TracingController
{
    /// <summary>With a level's number: draws the path from the level before to that one.</summary>
    public const string UNLOCK_LEVEL = "UNLOCK_LEVEL_";

    /// <summary>
    /// Made on first use, which may be a save rather than a look at the map, since
    /// CompletedObjectives goes through MapScreen.
    /// </summary>
    private TracingMapScreen? m_mapScreen;

    private TracingMapScreen MapScreen => m_mapScreen ??= new(this);

    public void PlayTracingGame(TracingLevelButton levelButton)
    {
        m_flow.AddInputEvent(InputType.TapUp, InputResult.Successful, levelButton.id);
        // Set before the next line, which chooses by the level just tapped.
        Level.CurrentLevel = LevelNamed(levelButton.id);
        StartRoutine(Level.IsLastLevel && !Features.finalLevel ? PlayLoneOutro() : PlayTracingGameCoroutine());
    }

    public void LockedLevel(TracingLevelButton levelButton)
    {
        m_flow.AddInputEvent(InputType.TapUp, InputResult.Irrelevant, levelButton.id);
        AudioSystem.PlaySound("FX_LevelLocked");
        StartRoutine(Mascot.Interject(Mascot.Say(AnyOf("VO_TapLockedLevel_0", 3))));
    }

    internal static string AnyMapLine() => AnyOf("VO_ProgressMap_0", 2);

    /// <summary>
    /// First throws when no level bears the id, so the ids of buttons and traces have to match
    /// level names.
    /// </summary>
    internal TracingObjective LevelNamed(string id) => objectives.First(level => level.name == id);

    private Steps PlayLoneOutro() => Endings.PlayLoneOutro();

    private Steps PlayTracingGameCoroutine() => Level.PlayTracingGameCoroutine();

    private void UpdateButtonsState() => MapScreen.UpdateButtonsState();

    internal Steps ShowLevelsCoroutine(string audioName)
    {
        m_flow.SetCurrentPhase(Flow.LevelSelector);
        ShowScreen(levelsScene);
        UpdateButtonsState();
        yield return ShowLevelsAnimationCoroutine(updateMap: true);
        yield return Mascot.Say(audioName);
        AwaitChild();
    }

    internal void ReturnToMap()
    {
        m_flow.SetCurrentPhase(Flow.LevelSelector);
        ShowScreen(levelsScene);
        FadeMusicTo(MAP_MUSIC);
    }

    /// <param name="updateMap">False leaves out the path to the next level, which is about to be unlocked.</param>
    internal Steps ShowLevelsAnimationCoroutine(bool updateMap) => MapScreen.Open(updateMap);

    internal Steps CloseMapCoroutine() => MapScreen.Close();
}
