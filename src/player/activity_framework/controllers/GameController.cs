/*
 * Carries an older activity from its start to the result it hands the shell. StartBase fetches the
 * activity's JSON, reads the child's data from it, prepares audio and the events controller, takes
 * the initial level and then listens for the shell's exit event. Level steps go through SetLevel,
 * and Finish reports the level held at that moment.
 */
using Quorvane.Tandrel.Core.Audio;
using Tandrel.Activities.Frameworks;

namespace Quorvane.Tandrel.Activities.Games;

/// <summary>
/// Base of the older activities, which adapt to the child through a level from 1 to 6 and report it as their result.
/// A game writes its own steps in the hooks of <see cref="ActivityLifecycle"/>, which run after the base's.
/// </summary>
[Obsolete(OlderGeneration.CONTROLLER, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public class GameController : ActivityLifecycle
{
    public const int MIN_LEVEL = 1;
    public const int MAX_LEVEL = 6;

    protected int m_level = 5;
    protected EventsController m_eventsController = null!;
    protected ActivityJson? m_activityJSON;
    protected ChildData m_childData = new();

    public static event Action<int>? OnLevelUp;

    public static event Action<int>? OnLevelDown;

    public int Age => m_childData.age;

    public int UnitPosition => m_childData.GetUnitPosition();

    public virtual List<Objective>? GetObjectives() => null;

    public void FetchActivityJSON() => m_activityJSON = ShellBridge.GetInstance().GetReconfiguredActivity();

    public void FetchAge() => m_childData.InitializeFromJSON(m_activityJSON, GetDefaultAge());

    public void SetupAudioEngine()
    {
        // On false the bundle paths and the loaded bundles are left as they are.
        if (!ActivityAudio.ChooseSource())
            return;
        AudioEngine.instance.bundlePathVoices = "Assets/Audio/Voices/Resources/";
        AudioEngine.instance.bundlePathSounds = "Assets/Audio/Sounds/Resources/";
        ActivityAudio.UseLoadedBundles();
    }

    public int GetLevel() => m_level;

    public void SetLevel(int level)
    {
        var before = m_level;
        m_level = Math.Clamp(level, MIN_LEVEL, MAX_LEVEL);
        // The clamped value is compared, so a step past either end raises no event: LevelUp at 6
        // asks for 7, gets 6 and stays silent.
        if (m_level > before)
            OnLevelUp?.Invoke(m_level);
        else if (m_level < before)
            OnLevelDown?.Invoke(m_level);
    }

    public void LevelUp() => SetLevel(m_level + 1);

    public void LevelDown() => SetLevel(m_level - 1);

    /// <summary>Ends the activity: the shell sends the result at once.</summary>
    [Operation]
    public virtual void Finish()
    {
        ShellBridge.GetInstance().FinishGame(m_level);
        ShellBridge.DispatchExitGame -= Finish;
    }

    private protected override void StartBase()
    {
        // The order matters: FetchAge reads the JSON fetched here, and Age and UnitPosition below
        // read the child data that it fills.
        FetchActivityJSON();
        FetchAge();
        SetupAudioEngine();
        m_eventsController = EventsController.Create();
        m_eventsController.SetActivityObjectives(GetObjectives());
        m_eventsController.SetChildAge(Age);
        m_eventsController.SetUnitPosition(UnitPosition);
        // Compared with the field's initial 5, so a start at 3 already raises OnLevelDown.
        SetLevel(ShellBridge.GetInstance().GetInitialLevel());
        ShellBridge.GetInstance().onGameStarted.Invoke();
        ShellBridge.DispatchExitGame += Finish;
    }

    /// <summary>
    /// The event is static and would hold on to a destroyed controller. After Finish the handler is
    /// already gone, and removing it again does nothing.
    /// </summary>
    private protected override void DestroyBase() => ShellBridge.DispatchExitGame -= Finish;

    protected virtual int GetDefaultAge() => ChildData.MIN_AGE;
}
