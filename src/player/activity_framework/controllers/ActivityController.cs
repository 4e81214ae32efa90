using System.IO;
using Quorvane.Tandrel.Core.Audio;
using Tandrel.Activities.Frameworks;
using Tandrel.Frameworks.AudioSystem;
using Tandrel.Library.ExtendedMethods;

namespace Quorvane.Tandrel.Activities.Games;

/// <summary>
/// Base of the newer activities: reads the description, sets up the audio, tells the shell of the start and the finish, and
/// takes the host's exit request. A game writes its own steps in the hooks <see cref="ActivityLifecycle.OnWake"/>,
/// <see cref="ActivityLifecycle.OnStart"/>, <see cref="ActivityLifecycle.OnUpdate"/> and
/// <see cref="ActivityLifecycle.OnDestroyed"/>, which run after the base's.
/// </summary>
public class ActivityController : ActivityLifecycle
{
    /// <summary>The steps of an activity's life that a controller takes on itself.</summary>
    [Flags]
    public enum LifetimeModes
    {
        /// <summary>Raises game started.</summary>
        Start = 1,

        /// <summary>Finishes when the host asks to exit.</summary>
        Exit = 2,

        /// <summary>Fills in the record and raises game finished.</summary>
        Finish = 4,
    }

    private const string CLIP_FORMAT = "wav";

    protected string m_audioPath = "";
    protected ActivityJson? m_activityJSON;
    protected ChildData m_childData = new();
    protected EventsController m_eventsController = null!;

    /// <summary>The sounds of the scene by reference id. When set, the wake hands them to the audio system.</summary>
    public AudioSystemReferencesContainer? audioReferences;

    /// <summary>The runtime settings of those sounds, handed to the audio system with them.</summary>
    public AudioRuntimeSettingsContainer? audioSettings;

    private bool m_customData;

    public string ActivityId { get; protected set; } = "";

    public int Age => m_childData.age;

    public int UnitPosition => m_childData.GetUnitPosition();

    /// <summary>The record of this run, from the start step on.</summary>
    public EventsController EventsController => m_eventsController;

    /// <summary>For controllers that prepare themselves before they wake.</summary>
    public void Setup()
    {
        GetData();
        SetupAudioEngine();
    }

    public void GetData()
    {
        if (m_customData)
            return;
        FetchActivityJSON();
        m_childData.InitializeFromJSON(m_activityJSON, GetDefaultAge());
        ActivityId = m_activityJSON?.ToString("id") ?? ActivityId;
        AudioEngine.GlobalAudioPath = m_audioPath = GetRootAudioPath();
    }

    public void FetchActivityJSON() => m_activityJSON = ShellBridge.GetInstance().GetReconfiguredActivity();

    public void SetupAudioEngine()
    {
        if (ActivityAudio.ChooseSource())
            SetAudioBundles();
        else if (m_audioPath.Split('/').Contains("Resources"))
            AudioEngine.GlobalAudioPath = m_audioPath = new DirectoryInfo(m_audioPath).GetPathFromFolder("Resources");
    }

    /// <summary>Sets the data by hand, in place of the description. A negative age or unit keeps the present one.</summary>
    public void Reconfigure(string audioPath, string activityID, int age, int unit)
    {
        m_customData = true;
        if (age >= 0)
            m_childData.age = age;
        if (unit >= 0)
            m_childData.activityUnitPosition = m_childData.currentUnitPosition = unit;
        m_audioPath = audioPath;
        ActivityId = activityID;
        Setup();
    }

    public string GetAudioPath(string path) => Path.Combine(m_audioPath, path);

    [Obsolete(OlderGeneration.AUDIO, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
    public AudioSetup GetVoice(string path, string id = "") =>
        AudioEngine.Voice(GetAudioPath(path), id, CLIP_FORMAT).SetRelativePath(false);

    [Obsolete(OlderGeneration.AUDIO, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
    public AudioSetup GetSound(string path, string id = "") =>
        AudioEngine.Sound(GetAudioPath(path), id, CLIP_FORMAT).SetRelativePath(false);

    /// <summary>Plays a voice and waits for its clip's length, whether or not it is heard to the end.</summary>
    [Obsolete(OlderGeneration.AUDIO, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
    public Steps PlayVoiceCoroutine(string path, string id = "") => PlayAndWait(GetVoice(path, id));

    [Obsolete(OlderGeneration.AUDIO, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
    public Steps PlaySoundCoroutine(string path, string id = "") => PlayAndWait(GetSound(path, id));

    /// <summary>Ends the activity: the shell sends the result at once.</summary>
    [Operation]
    public virtual void Finish()
    {
        if (Takes(LifetimeModes.Finish))
            ShellBridge.GetInstance().FinishGame(resultLevel: 0);
        ShellBridge.DispatchExitGame -= Finish;
    }

    private protected override void WakeBase()
    {
        Setup();
        if (audioReferences != null)
            AudioSystem.Setup(audioReferences, audioSettings);
    }

    private protected override void StartBase()
    {
        m_eventsController = EventsController.GetOrCreate();
        if (Takes(LifetimeModes.Finish))
        {
            m_eventsController.SetChildAge(Age);
            m_eventsController.SetUnitPosition(UnitPosition);
        }
        if (Takes(LifetimeModes.Start))
            ShellBridge.GetInstance().onGameStarted.Invoke();
        if (Takes(LifetimeModes.Exit))
            ShellBridge.DispatchExitGame += Finish;
    }

    private protected override void DestroyBase() => ShellBridge.DispatchExitGame -= Finish;

    protected virtual int GetDefaultAge() => ChildData.MIN_AGE;

    protected virtual LifetimeModes GetLifetimeModes() => LifetimeModes.Start | LifetimeModes.Exit | LifetimeModes.Finish;

    protected virtual string GetRootAudioPath() => "Assets/Audio/Resources/";

    protected virtual void SetAudioBundles() => ActivityAudio.UseLoadedBundles();

    private protected bool Takes(LifetimeModes step) => GetLifetimeModes().HasFlag(step);

    private static Steps PlayAndWait(AudioSetup request)
    {
        request.Play();
        yield return Wait.Seconds(request.GetLength());
    }
}

/// <summary>A newer activity with a list of objectives, whose answers it books by name.</summary>
public class ActivityController<T> : ActivityController where T : Objective
{
    public List<T> objectives = [];

    public List<Objective> GetObjectives() => [.. objectives];

    public T? GetObjective(string name)
    {
        var found = objectives.FindLast(objective => objective.name == name);
        if (found == null)
            Log.Warning("Warning: objective $" + name + " not found");
        return found;
    }

    public virtual void Correct(string objective)
    {
        if (GetObjective(objective) is not { } found)
            return;
        found.Correct(m_eventsController.sessionTime);
        m_eventsController.SetCorrectObjective(found);
    }

    public virtual void Incorrect(string objective) => GetObjective(objective)?.Incorrect();

    private protected override void StartBase()
    {
        base.StartBase();
        if (Takes(LifetimeModes.Finish))
            m_eventsController.SetActivityObjectives(objectives);
    }
}
