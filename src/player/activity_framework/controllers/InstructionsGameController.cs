using System.Runtime.CompilerServices;
using Quorvane.Tandrel.Core.Audio;
using ClueType = Quorvane.Tandrel.Activities.Frameworks.Logic.Flow.ClueEvent.ClueType;

namespace Quorvane.Tandrel.Activities.Games;

/// <summary>
/// An older activity that plays through a list of objectives. The level chooses how each is asked for and which clue goes
/// with it, and falls while the child does not touch the screen.
/// </summary>
[DeprecatedClass("ActivityController with ObjectiveActivityModule<T>")]
[Obsolete(OlderGeneration.CONTROLLER, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public abstract class InstructionsGameController<T> : GameController where T : Objective
{
    private const string IDLE_REMINDER = "Timeout";

    public List<T> objectives = [];
    public bool randomObjectives;

    protected AudioSequence? m_currentInstructionSequence;
    protected T currentObjective = null!;

    /// <summary>The objectives not yet played.</summary>
    protected List<T> objectivesRuntime = [];

    protected bool m_timeoutCounting;
    protected float m_timeoutLimit = 4f;
    protected float m_timeoutTimePassed;

    /// <summary>Firings since the last press or stop.</summary>
    protected int m_timeoutTimes;

    public override List<Objective> GetObjectives() => [.. objectives];

    public void RefreshObjectives() => objectivesRuntime = [.. objectives];

    /// <summary>Keeps that many of the objectives, chosen at random, in their order.</summary>
    public void SetNumOfObjectives(int value)
    {
        if (objectives.Count < value)
        {
            Log.Error("The number of objectives is minor of target value");
            return;
        }
        while (objectives.Count > value)
            objectives.RemoveAt(Chance.Range(0, objectives.Count));
        RefreshObjectives();
    }

    /// <summary>Only while some are left.</summary>
    public virtual T NextObjective()
    {
        currentObjective = objectivesRuntime[randomObjectives ? Chance.Range(0, objectivesRuntime.Count) : 0];
        objectivesRuntime.Remove(currentObjective);
        return currentObjective;
    }

    public T GetCurrentObjective() => currentObjective;

    public void SetCurrentObjective(T objective) => currentObjective = objective;

    public int GetObjectivesLeft() => objectivesRuntime.Count;

    public T? GetObjective(string name) => objectives.FindLast(objective => objective.name == name);

    public virtual void Correct(bool levelUp = true)
    {
        currentObjective.Correct(m_eventsController.sessionTime);
        m_eventsController.SetCorrectObjective(currentObjective);
        if (levelUp)
            LevelUp();
    }

    public virtual void Incorrect(bool levelDown = true)
    {
        currentObjective.Incorrect();
        if (levelDown)
            LevelDown();
    }

    public virtual void StartTimeout() => m_timeoutCounting = true;

    public virtual void PauseTimeout() => m_timeoutCounting = false;

    public virtual void StopTimeout()
    {
        m_timeoutCounting = false;
        ResetTimeout();
    }

    public void ResetTimeout() => (m_timeoutTimePassed, m_timeoutTimes) = (0f, 0);

    /// <summary>The timer starts and <paramref name="onComplete"/> runs only if the instruction is heard to its end.</summary>
    public void PlayInstruction(bool playClue, bool startTimeout, Action? onComplete = null)
    {
        Say(GetInstructionSequence()).OnComplete = finished =>
        {
            if (!finished)
                return;
            if (startTimeout)
                StartTimeout();
            onComplete?.Invoke();
        };
        if (playClue)
            PlayClue();
    }

    public void PlayInstructionClue(Action? onComplete = null) => PlayInstruction(playClue: true, startTimeout: true, onComplete);

    public void PlayInstructionNoClue(Action? onComplete = null) =>
        PlayInstruction(playClue: false, startTimeout: true, onComplete);

    /// <summary>
    /// What an idle spell brings in most games: the timer stops, a voice clue goes on the record, and an encouragement with
    /// the level's instruction is made ready under the id "Timeout". The game plays it and says how play goes on.
    /// </summary>
    protected AudioSequence IdleReminder()
    {
        StopTimeout();
        FlowRecord?.AddClueEvent(ClueType.Voice);
        return AudioEngine.VoiceSequence(IDLE_REMINDER).Add(AudioMotivate()).Add(GetInstructionSequence());
    }

    public void StopInstruction() => m_currentInstructionSequence?.Stop(false);

    public AudioSequence GetInstructionSequence() => m_level switch
    {
        1 or 2 => Grammar1(),
        3 or 4 => Grammar2(),
        _ => Grammar3(),
    };

    public AudioSequence? GetCurrentInstructionSequence() => m_currentInstructionSequence;

    public virtual void PlayClue()
    {
        if (m_level == 1)
            Clue1();
        else if (m_level is 2 or 3)
            Clue2();
        else if (m_level is 4 or 5)
            Clue3();
    }

    public void Level1()
    {
        Say(Grammar1());
        Clue1();
        Clue2();
    }

    public void Level2()
    {
        Say(Grammar1());
        Clue2();
    }

    public void Level3() => Say(Grammar1());

    public void Level4() => Say(Grammar2());

    public void Level5() => Say(Grammar3());

    public void Level6()
    {
        Say(Grammar3());
        Clue3();
    }

    private protected override void StartBase()
    {
        base.StartBase();
        RefreshObjectives();
    }

    private protected override void UpdateBase()
    {
        CheckTimeout();
        if (!m_timeoutCounting)
            return;
        if (m_timeoutTimePassed >= m_timeoutLimit)
            Timeout();
        m_timeoutTimePassed += Clock.DeltaTime;
    }

    protected virtual void CheckTimeout()
    {
        if (Pointers.IsHeld)
            ResetTimeout();
    }

    protected virtual void Timeout()
    {
        m_timeoutTimePassed = 0f;
        m_timeoutTimes++;
        LevelDown();
    }

    // A game that gives its own help leaves out the level voices and clues below: asked for one all the same, it says and
    // shows nothing, and the mistake is logged.

    /// <summary>The instruction for levels 1 and 2.</summary>
    protected virtual AudioSequence Grammar1() => Unsupported();

    /// <summary>The instruction for levels 3 and 4.</summary>
    protected virtual AudioSequence Grammar2() => Unsupported();

    /// <summary>The instruction for levels 5 and 6.</summary>
    protected virtual AudioSequence Grammar3() => Unsupported();

    protected virtual AudioSequence AudioCorrect() => Unsupported();

    protected virtual AudioSequence AudioIncorrect() => Unsupported();

    protected virtual AudioSequence AudioMotivate() => Unsupported();

    /// <summary>The clue for level 1.</summary>
    protected virtual void Clue1() => Unsupported();

    /// <summary>The clue for levels 2 and 3.</summary>
    protected virtual void Clue2() => Unsupported();

    /// <summary>The clue for levels 4 and 5.</summary>
    protected virtual void Clue3() => Unsupported();

    /// <summary>An empty sequence, for a level voice or clue that this game does not have.</summary>
    private AudioSequence Unsupported([CallerMemberName] string name = "")
    {
        Log.Error($"{GetType().Name} has no {name}: it gives its own help");
        return AudioEngine.VoiceSequence(name);
    }

    private AudioSequence Say(AudioSequence instruction)
    {
        m_currentInstructionSequence = instruction;
        instruction.Play();
        return instruction;
    }
}
