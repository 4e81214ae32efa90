/*
 * Runs the party from the swinging piñata to the ending. Setup loads a piñata and calls Reset,
 * which picks a shape and repeats the intro until PinataBehaviour opens the piñata and calls
 * SweetsAreOut. From there NextObjective picks a sweet and a friend and plays the instruction, and
 * the friends' colliders open when that voice ends. Correct leads to the next objective once the
 * praise is over, while Incorrect repeats the same one with a clue. When the second pass runs out
 * of objectives, the completion sequence closes the game.
 */
namespace Quorvane.Tandrel.Activities.Games.Pinata;

/// <summary>
/// The piñata party: the child swings the piñata and touches the shape that the voice names, the piñata bursts, and the sweets
/// that fall out are given, kind by kind, to the friend that the voice names. The list is played twice, first for practice.
/// </summary>
public partial class PinataController : InstructionsGameController<PinataElement>
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public const string PINATAS_PATH = "Assets/Prefabs/Resources/Pinatas/";
    public const string TAZZLE = "Tazzle";

    internal const string FORMAT = "wav";
    internal const string CLUE = "Clue";

    /// <summary>
    /// Designs are prefabs named by number, 0 to 6, so a new one needs the next number and a higher
    /// count here.
    /// </summary>
    private const int DESIGNS = 7;
    private const float INTRO_REPEAT_SECONDS = 6;
    private const float FINAL_WAIT = 4;
    private const float MARK_SECONDS = 2;
    private const float ASKED_Z = -0.1f;
    private const float OTHER_Z = 0.1f;

    public InputSwitch inputSystem = null!;

    /// <summary>Shown while the piñata is closed.</summary>
    public SceneObject rope = null!;

    /// <summary>The rope's end, which carries the piñata, the sweets inside it and the burst.</summary>
    public Transform finalRope = null!;

    public SceneObject objectsPinata = null!;
    public SceneObject replayUI = null!;
    public ParticleSystem particles = null!;
    public List<PinataObjectsBehaviour> objects = [];
    public List<Character> characters = [];

    /// <summary>Shows a child who waits where to touch, or which sweet goes to whom.</summary>
    public HandHint handClue = null!;

    [NotStored] public Character currentCharacter = null!;
    [NotStored] public PinataBehaviour pinata = null!;
    /// <summary>
    /// Name of the shape to touch. It is compared with the button's argument, matched to a button
    /// object's name for the hand hint, and used in a voice path, so all three must agree.
    /// </summary>
    [NotStored] public string pinataButton = "";
    /// <summary>
    /// Up from the moment an instruction starts until a correct answer, and down during the intro
    /// and the praise.
    /// </summary>
    [NotStored] public bool canCheck;
    [NotStored] public bool canPlayJumpClue = true;
    [NotStored] public bool canPlayJumpBounce = true;

    private readonly FlowController<Flow> flowController = new();
    private Routine? m_repeatIntroVoice;
    private DefaultMarker m_defaultMarker = null!;
    /// <summary>
    /// During this pass Correct skips the marker and the base class's handling, so practice answers
    /// aren't scored there.
    /// </summary>
    private bool m_firstRound = true;

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>True during the first, practice, pass.</summary>
    public bool FirstRound => m_firstRound;

    protected override FlowControllerBase FlowRecord => flowController;

    public static PinataController? GetInstance() => SceneSingleton<PinataController>.Instance;

    public void SetCharactersColliders(bool activeCollider) =>
        characters.ForEach(character => character.collider2D.Enabled = activeCollider);

    /// <summary>
    /// An unknown name gives the last friend instead of null, so the list must not be empty.
    /// </summary>
    public Character GetCharacter(string name) => characters.Find(character => character.name == name) ?? characters[^1];

    public void PlayCharactersAnimation(string animation) =>
        characters.ForEach(character => character.swf.PlayAnimation(animation, LoopMode.Once));

    /// <summary>The piñata is open and its sweets are out: the game begins.</summary>
    public void SweetsAreOut()
    {
        // The phase changes first, so that what NextObjective triggers is recorded under the game
        // and not the intro.
        flowController.SetCurrentPhase(Flow.Game);
        NextObjective();
        canCheck = true;
    }

    public override PinataElement NextObjective()
    {
        // There are three cases: objectives left means ask, an empty list after practice means
        // refill and ask again, and an empty list after the real pass means finish.
        if (GetObjectivesLeft() > 0)
            Ask();
        else if (m_firstRound)
        {
            RefreshObjectives();
            m_firstRound = false;
            Ask();
        }
        else
            PlayCompletionSequence();

        // This runs after the branch above because asking changes currentObjective. Sweets of the
        // asked kind get an enabled collider and their own depth, so the others can't be picked up
        // or cover them.
        foreach (var sweet in objects)
        {
            var asked = sweet.iDComponent.ID == currentObjective.name;
            if (sweet.Find<CircleCollider>() is { } circle)
                circle.Enabled = asked;
            sweet.Transform.LocalPosition = sweet.Transform.LocalPosition with { Z = asked ? ASKED_Z : OTHER_Z };
        }

        return currentObjective;

        void Ask()
        {
            // Objective and friend must both be chosen before the voice is built, because its
            // paths contain both names.
            base.NextObjective();
            RandomCharacter();
            PlayInstructionVoice();
        }
    }

    public override void Correct(bool levelUp = true)
    {
        StopTimeout();
        // Running voices are cut before the praise starts; the other way round, the praise would
        // be cut as well.
        AudioEngine.StopAllVoices(0, complete: false);
        flowController.AddInputEvent(InputType.StopDrag, InputResult.Successful, currentObjective.name);
        AudioCorrect().SetOnComplete(_ => NextObjective()).Play();
        // The friends stop accepting sweets until the next instruction has been spoken, when
        // PlayInstructionVoice enables them again.
        SetCharactersColliders(false);
        canCheck = false;
        if (m_firstRound)
            return;

        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        base.Correct(levelUp: true);
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown: true);
        flowController.AddInputEvent(InputType.StopDrag, InputResult.Wrong, currentObjective.name);
        StopTimeout();
        AudioEngine.StopSequence("Timeout");
        // The objective stays the same. After the voices, the instruction is played again, which
        // also restarts the timeout stopped above, and a clue follows.
        AudioEngine.VoiceSequence("Incorrect")
            .Add(Voice("Instructions/Incorrect/Incorrect_01", "Incorrect")).Add(AudioMotivate())
            .SetOnComplete(_ =>
            {
                PlayInstructionVoice();
                PlayClue();
            })
            .Play();
    }

    /// <summary>The replay: the same piñata, whole again, with a new shape and friend, and the list from the start.</summary>
    [Operation]
    public void RestartPinata()
    {
        // Killed tweens may never reach their completion callbacks, so Reset below sets the clue
        // flags by hand.
        Tweens.KillAll();
        AudioEngine.StopAllVoices(0, complete: false);
        StopTimeout();
        Reset();
        // The controller's Reset only picks the new shape and friend and starts the intro. This
        // call brings back the rope, the sweets and the burst.
        pinata.Reset();
        (pinata.Transform.LocalPosition, pinata.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        m_eventsController.ReplayGame();
        RefreshObjectives();
    }

    /// <summary>
    /// Claimed on waking, so that PinataBehaviour can fetch the controller in its own Start.
    /// </summary>
    protected override void OnWake() => ClaimInstance<PinataController>();

    protected override void OnStart() => Setup();

    protected override void Timeout()
    {
        base.Timeout();
        PlayClue();
        // The hand draws a drag from the first visible sweet of the asked kind to the current
        // friend. If none is visible, only the clue and the reminder play.
        if (objects.Find(sweet => sweet.SceneObject.ActiveInHierarchy && sweet.iDComponent.ID == currentObjective.name) is { } sweet)
        {
            handClue.Stop();
            handClue.ShowDrag(sweet.Transform.Position, currentCharacter.collider2D.Transform.Position);
            flowController.AddClueEvent(ClueType.Hand);
        }

        // The timer restarts when the reminder ends, so a child who keeps waiting gets help again
        // and again.
        IdleReminder().SetOnComplete(_ => StartTimeout()).Play();
    }

    private static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    private void Setup()
    {
        m_defaultMarker = DefaultMarker.Create();
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        // The piñata must exist before Reset, which draws the shape from its list. If loading
        // fails, Reset still runs and skips that step.
        SetupPinata();
        PlayBackgroundMusic();
        Reset();
    }

    private void SetupPinata()
    {
        var design = Chance.Range(0, DESIGNS);
        var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{PINATAS_PATH}{design}.prefab");
        if (template is null)
        {
            Log.Error($"The piñata party has no piñata {design}");
            Finish();
            return;
        }

        // Placed under the rope's end with a zero local pose, so it hangs exactly there and swings
        // along with it.
        var made = template.Instantiate(finalRope);
        (made.Transform.LocalPosition, made.Transform.LocalRotation, made.Name) = (Vector3.Zero, Quaternion.Identity, "Pinata");
        pinata = made.Find<PinataBehaviour>()!;
    }

    private static void PlayBackgroundMusic() =>
        AudioEngine.Sound("Game/BackgroundMusic", "BackgroundMusic", FORMAT).Loop().Play();

    private void Reset()
    {
        m_defaultMarker.Hide();
        // The marker is emptied before the objectives are added, otherwise a replay would list
        // them twice.
        m_defaultMarker.ClearMarker();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        replayUI.SetActive(false);
        (m_firstRound, canCheck, canPlayJumpClue, canPlayJumpBounce) = (true, false, true, true);
        if (pinata.Exists)
        {
            pinata.SceneObject.SetActive(true);
            // The shape stays in the list, so a replay may ask for the same one again.
            pinataButton = pinata.shapes.GetRandom(remove: false);
        }

        // RandomCharacter leaves out the current friend, so the one drawn here is never the first
        // to be given a sweet.
        currentCharacter = characters.GetRandom(remove: false);
        IntroVoice();
    }

    private void IntroVoice()
    {
        // Stops a repeat still waiting from an earlier intro, so that after a restart two loops
        // don't speak over each other.
        m_repeatIntroVoice?.Stop();
        AudioEngine.VoiceSequence("Intro")
            .Add(Voice("Other/SwingPinata", "Intro")).Add(Voice($"Other/Touch{pinataButton}", "Intro"))
            .SetOnComplete(_ => m_repeatIntroVoice = StartRoutine(RepeatIntro()))
            .Play();
    }

    private Steps RepeatIntro()
    {
        // The intro loops through here: voice, six seconds of silence, voice again with the hand
        // on the right button. An inactive rope means the piñata is open, and the loop ends.
        yield return Wait.Seconds(INTRO_REPEAT_SECONDS);
        if (!rope.ActiveSelf)
            yield break;

        IntroVoice();
        if (pinata.AllInChildren<Interactable>().Find(button => button.SceneObject.Name == pinataButton) is { } shape)
        {
            handClue.Stop();
            handClue.ShowTaps([shape.Transform.Position]);
        }
    }

    /// <summary>Anyone but the friend asked last.</summary>
    private void RandomCharacter() =>
        currentCharacter = characters.Where(character => character != currentCharacter).ToList().GetRandom(remove: false);

    private void PlayInstructionVoice()
    {
        // Checking is allowed at once, but the colliders and the timeout wait for the end of the
        // voice, so listening time doesn't count as idling.
        canCheck = true;
        GetInstructionSequence().SetOnComplete(_ =>
        {
            SetCharactersColliders(true);
            StartTimeout();
        }).Play();
    }

    private void PlayCompletionSequence()
    {
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        m_defaultMarker.ShowEnding();
        PlayCharactersAnimation("CORRECT");
        var final = Voice("Other/Final", "Final").Play();
        // Waits for the length of the voice plus 4 seconds: a voice of 3.5 seconds gives 7.5, and
        // no voice at all gives 4.
        var wait = (final?.GetLength() ?? 0) + FINAL_WAIT;
        After(wait, () =>
        {
            flowController.CompleteCurrentPhase();
            Finish();
        });
    }

    /// <summary>A friend at the party: the name the voices say, the collider that sweets are dropped on, and the clip.</summary>
    public class Character
    {
        /// <summary>
        /// Part of the instruction's voice path and the key for GetCharacter, so it has to match
        /// the recordings' file names.
        /// </summary>
        public string name = "";
        public Collider collider2D = null!;
        public ClipController swf = null!;
    }
}
