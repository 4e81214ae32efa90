using Quorvane.Tandrel.Activities.Frameworks.Effects;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;
using Quorvane.Tandrel.Core.Audio;
using Tandrel.Frameworks.Markers;
using ClueType = Quorvane.Tandrel.Activities.Frameworks.Logic.Flow.ClueEvent.ClueType;

namespace Quorvane.Tandrel.Activities.Games;

/// <summary>
/// A day of stations: the child takes things from station to station in a fixed order of phases, and the last station is
/// played once for each objective. The stations move the day on; this base holds the record, the bar, the character, the
/// idle reminder, the mistakes and the clue bubble. The game chooses the objectives, builds its scene, says its lines and
/// names what each phase's clue shows.
/// </summary>
[Obsolete(OlderGeneration.CONTROLLER, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public abstract class StationsGameController<TElement, TFlow, TCharacter> : InstructionsGameController<TElement>
    where TElement : Objective where TFlow : struct, Enum where TCharacter : StationCharacterBehaviour
{
    public const string FORMAT = ".wav";
    public const string TIMEOUT_SEQUENCE = "Timeout";

    protected const string INSTRUCTIONS = "Instructions";
    protected const string IDLE = "IDLE";

    private const string INCORRECT_SEQUENCE = "Incorrect";
    private const float MARK_WAIT = 2;
    private const float FINISH_DELAY = 3;
    private const float CLUE_SECONDS = 0.5f;
    private const float CLUE_SHOWN = 2;

    [NotStored] public readonly FlowController<TFlow> flowController = new();
    public InputSwitch inputSystem = null!;
    public PaintMask paintMask = null!;
    public string[] characters = [];
    public SceneObject clueObject = null!;
    public SpriteRenderer clueRenderer = null!;

    protected DefaultMarker m_defaultMarker = null!;
    protected TCharacter m_character = null!;

    public TFlow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    /// <summary>The phase the record ends on.</summary>
    protected abstract TFlow FinalPhase { get; }

    /// <summary>The id of the clue bubble's tween.</summary>
    protected abstract string ClueTween { get; }

    public TCharacter GetCharacter() => m_character;

    /// <summary>
    /// A step's instruction, cutting short one still speaking: a sequence of the same id that still runs would be handed back
    /// in its place, and the step's own would never play nor call back.
    /// </summary>
    public void PlayStepInstruction(Action? onComplete = null)
    {
        AudioEngine.StopSequence(INSTRUCTIONS);
        PlayInstructionNoClue(onComplete);
    }

    /// <summary>
    /// One more objective done: it is marked on the bar, the character cheers, the last station is cleared, and the next
    /// round begins or, after the last, the day ends.
    /// </summary>
    public override void Correct(bool levelUp = true)
    {
        base.Correct(true);
        AudioCorrect().Play();
        m_defaultMarker.MarkElement(currentObjective.name, MARK_WAIT, MARK_WAIT);
        var left = CountObjectivesLeft();
        if (left == 0)
        {
            m_defaultMarker.ShowEnding();
            flowController.SetCurrentPhase(FinalPhase);
            m_eventsController.SetGameCompleted(true);
        }

        m_character.swf.PlayAnimation("CORRECT", LoopMode.Once, () =>
        {
            ClearLastStation();
            if (left > 0)
            {
                m_character.swf.Play(IDLE, LoopMode.Loop);
                NextRound();
                return;
            }

            StartRoutine(FinishAfterPause());
        });
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(true);
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        AudioEngine.StopSequence(INCORRECT_SEQUENCE);
        StopTimeout();
        var sequence = AudioEngine.VoiceSequence(INCORRECT_SEQUENCE);
        sequence.Add(MistakeLine());
        sequence.Add(GetInstructionSequence());
        sequence.PlayThen(() => StartTimeout());
        m_character.swf.PlayAnimation("INCORRECT", LoopMode.Once, () => m_character.swf.Play(IDLE, LoopMode.Loop));
    }

    public override void PlayClue()
    {
        if (m_level <= 3)
            Clue1();
    }

    protected override void Timeout()
    {
        base.Timeout();
        IdleReminder().PlayThen(() =>
        {
            PlayClue();
            StartTimeout();
        });
    }

    /// <summary>A bubble by the character shows, mirrored, what to use now.</summary>
    protected override void Clue1()
    {
        var picture = CluePicture();
        flowController.AddClueEvent(ClueType.PopUp);
        Tweens.Kill(ClueTween);
        clueObject.SetActive(true);
        clueRenderer.Sprite = picture;
        clueObject.Transform.LocalScale = Vector3.Zero;
        Tweens.Sequence().WithId(ClueTween).WithTarget(clueObject.Transform)
            .Append(clueObject.Transform.ScaleTo(new Vector3(-1, 1, 1), CLUE_SECONDS))
            .AppendInterval(CLUE_SHOWN)
            .Append(clueObject.Transform.ScaleTo(Vector3.Zero, CLUE_SECONDS));
    }

    protected override void Clue2() { }

    protected override void Clue3() { }

    /// <summary>The day opens with the input closed, the music on, the objectives chosen and on the bar.</summary>
    protected override void OnStart()
    {
        inputSystem.SetInput(false);
        AudioEngine.Sound("BackgroundMusic", "BackgroundMusic", FORMAT).Loop().Play();
        ChooseObjectives();
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: false);
        m_eventsController.SetObjectives(GetObjectives());
        // The first phase of every day is its intro.
        flowController.SetCurrentPhase(default);
        BeginDay();
    }

    /// <summary>Chooses this day's objectives from the scene's.</summary>
    protected abstract void ChooseObjectives();

    /// <summary>Builds the character and the things, and starts the first station.</summary>
    protected abstract void BeginDay();

    /// <summary>What the phase's clue bubble shows.</summary>
    protected abstract Sprite? CluePicture();

    /// <summary>What the character says of a mistake, before the instruction again.</summary>
    protected abstract AudioSequence MistakeLine();

    /// <summary>How many objectives are left once the current one is done.</summary>
    protected abstract int CountObjectivesLeft();

    /// <summary>The last station puts away what was done on it.</summary>
    protected abstract void ClearLastStation();

    /// <summary>The last station's next round.</summary>
    protected abstract void NextRound();

    private Steps FinishAfterPause()
    {
        yield return Wait.Seconds(FINISH_DELAY);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
