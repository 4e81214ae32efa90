/*
 * Runs the tidying game as a chain of phases kept in the flow record, which the methods read back
 * through Phase to decide what they may do. OnStart draws the first objective; from then on
 * Correct counts the items put away and, at the third, calls NextObjective, which announces the
 * next kind or opens the light phase. A tap on the light moves on to the final phase and starts
 * the timed ending. Dragging is switched off when a kind is complete and comes back only after the
 * next instruction has been heard. Idle reminders restart their own clock when they end, so they
 * go on while the child does nothing.
 */
using Quorvane.Tandrel.Activities.Templates.Organize;

namespace Quorvane.Tandrel.Activities.Games.SaveOurWorld;

/// <summary>
/// Tidying up the room: for each kind of thing in turn the child puts its three items into their container. With all put
/// away the lights flicker until the child switches them off with one tap; then the character dances and the garage
/// door comes down. The level picks the instructions and the clues, and every miss and idle spell lowers it.
/// </summary>
public class SaveOurWorldController : OrganizeController
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Objectives,
        Light,
        Final,
    }

    /// <summary>
    /// One name for the light as an objective, a marker element, a recorded input and a voice
    /// sequence; the marker is found again only if SetupMarker and OnClickLight use the same one.
    /// </summary>
    public const string LIGHT_ELEMENT = "Light";

    private const int ITEMS_PER_OBJECTIVE = 3;
    private const string INSTRUCTIONS = "Instructions";
    private const string TIMEOUT_SEQUENCE = "Timeout";
    /// <summary>
    /// The flicker carries this id so that a new flicker or the tap on the light can kill one still
    /// running.
    /// </summary>
    private const string LIGHT_TWEEN = "Light";
    private const float MARK_SECONDS = 2;
    private const float CLUE_DELAY = 3;
    private const float DANCE_DELAY = 2;
    private const float DOOR_SECONDS = 3;
    private const float FINISH_DELAY = 5;

    /// <summary>When the lights-on look is hidden and shown again in one flicker, in seconds.</summary>
    private static readonly (float At, bool Shown)[] m_flicker =
        [(0, false), (0.1f, true), (0.4f, false), (0.5f, true), (0.6f, false), (0.7f, true)];

    [NotStored] public readonly FlowController<Flow> flowController = new();
    public SceneObject lightsOn = null!;
    public SceneObject lightsOff = null!;
    public GlidekitVisualAnimation lightAnimation = null!;
    public Interactable lightInteractable = null!;
    public Sprite lightMarkerSprite = null!;
    public SceneObject garageDoor = null!;

    /// <summary>
    /// Items of the current kind put away so far: 0 to 2 between drops, and back to 0 when the
    /// third completes the kind. A miss leaves it alone.
    /// </summary>
    [NotStored] public int m_correctTimes;

    /// <summary>When set, a container clip that rests on "OPEN" closes; a scene may set it.</summary>
    public bool m_checkAnimation;

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    public override void RecordClue(ClueType type) => flowController.AddClueEvent(type);

    protected override void OnStart()
    {
        base.OnStart();
        lightInteractable.enabled = false;
        // The phase has to be Intro before NextObjective is called, because that is how
        // NextObjective knows its first call.
        flowController.SetCurrentPhase(Flow.Intro);
        NextObjective();
        Intro();
    }

    protected override void OnUpdate() => CheckCloseAnimation();

    public override OrganizeElement NextObjective()
    {
        // The first call has no finished kind to mark and plays no voice; OnStart calls Intro
        // straight after it.
        if (Phase == Flow.Intro)
        {
            base.NextObjective();
            flowController.SetCurrentPhase(Flow.Objectives);
            flowController.SetCurrentObjective(currentObjective.name);
            return currentObjective;
        }

        // The finished kind is marked first, while currentObjective still points to it;
        // base.NextObjective moves on to another.
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        if (objectivesRuntime.Count > 0)
        {
            base.NextObjective();
            flowController.SetCurrentObjective(currentObjective.name);
            SetNextObjective();
        }
        else
        {
            // Completion is reported as soon as the last kind is put away, without waiting for the
            // tap on the light.
            m_eventsController.SetGameCompleted(true);
            SetLightFlow();
        }

        return currentObjective;
    }

    /// <summary>Each item goes in with its own sound; the third of a kind completes the objective.</summary>
    public override void Correct(bool levelUp = true)
    {
        // The first and second items stop after their sound, with the count at 1 and 2; only the
        // third goes on to base.Correct, so the base class hears of one success for each kind, not
        // for each item.
        m_correctTimes++;
        flowController.AddInputEvent(InputType.StopDrag, InputResult.Successful, currentObjective.name);
        StopTimeout();
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        Tweens.Complete(BOUNCE_ID);
        AudioEngine.Sound($"Game/{currentObjective.name}", "Correct", VOICE_FORMAT).Play();
        if (m_correctTimes < ITEMS_PER_OBJECTIVE)
            return;

        base.Correct(true);
        // The record closes this objective before NextObjective sets another one as current.
        flowController.CompleteCurrentObjective();
        m_correctTimes = 0;
        // SetNextObjective gives dragging back after its voice. After the last kind it stays off,
        // since the light phase needs only a tap.
        dragSystem.SetInput(false);
        m_character.PlayAnimation("CORRECT", LoopMode.Once);
        currentObjective.Swf.PlayAnimation("COMPLETE", LoopMode.Once);
        NextObjective();
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(true);
        flowController.AddInputEvent(InputType.StopDrag, InputResult.Wrong, currentObjective.name);
        StopTimeout();
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        Tweens.Complete(BOUNCE_ID);
        // Rewinding first lets a second miss in quick succession show the reaction from its start.
        m_character.StopAndRewind();
        m_character.PlayAnimation("INCORRECT", LoopMode.Once);
        AudioIncorrect().Play();
    }

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        // Only these two phases have a reminder; in Intro and Final an idle spell ends with the
        // clock stopped.
        switch (Phase)
        {
            case Flow.Objectives:
                StartRoutine(PlayClueWithDelay());
                Remind(AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE).Add(AudioMotivate()).Add(GetInstructionSequence()));
                break;
            case Flow.Light:
                DoLightFlickering();
                flowController.AddClueEvent(ClueType.Highlight);
                Remind(AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE).Add(AudioLight()));
                break;
        }
    }

    /// <summary>The light is switched off by its first tap only: the target goes off at once.</summary>
    [Operation]
    public void OnClickLight()
    {
        // Both must hold: the phase keeps out taps before the light's turn, and the switched-off
        // target keeps out a second one.
        if (Phase != Flow.Light || !lightInteractable.enabled)
            return;
        lightInteractable.enabled = false;
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, LIGHT_ELEMENT);
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        StopTimeout();
        // A flicker still running would light the room again: after a tap at 0.45 seconds, its
        // steps at 0.5 and 0.7 would both show lightsOn.
        Tweens.Kill(LIGHT_TWEEN);
        m_defaultMarker.MarkElement(LIGHT_ELEMENT, MARK_SECONDS, MARK_SECONDS);
        AudioEngine.Sound("Game/LightOff", "Light", VOICE_FORMAT).Play();
        AudioCorrect().Play();
        lightsOn.SetActive(false);
        lightsOff.SetActive(true);
        StartRoutine(WaitToFinish());
    }

    /// <summary>
    /// Runs at every update, and waits until the OPEN animation has stopped playing. It then closes
    /// the container once and clears the flag, so the flag must be set again for another closing.
    /// </summary>
    public void CheckCloseAnimation()
    {
        if (!m_checkAnimation || currentObjective is not { Swf: { } clip })
            return;
        if (clip.Clip.Sequence != "OPEN" || clip.IsPlaying)
            return;
        clip.PlayAnimation("CLOSE", LoopMode.Once);
        m_checkAnimation = false;
    }

    public void DoLightFlickering()
    {
        AudioEngine.Sound("Game/Light", "Light", VOICE_FORMAT).Play();
        Tweens.Kill(LIGHT_TWEEN);
        var flicker = Tweens.Sequence().WithId(LIGHT_TWEEN);
        // The room is dark from 0 to 0.1, from 0.4 to 0.5 and from 0.6 to 0.7 seconds. The last
        // step has to show the light, which is still on until the child taps it.
        foreach (var (at, shown) in m_flicker)
            flicker.Insert(at, () => lightsOn.SetActive(shown));
    }

    /// <summary>
    /// The light can be tapped at once, even while the voice is speaking; the idle clock starts
    /// only when the voice is done.
    /// </summary>
    public void SetLightFlow()
    {
        flowController.SetCurrentPhase(Flow.Light);
        flowController.SetCurrentObjective(LIGHT_ELEMENT);
        lightInteractable.enabled = true;
        lightAnimation.Play();
        AudioEngine.VoiceSequence(LIGHT_ELEMENT).Add(AudioCorrect()).Add(AudioLight()).SetOnComplete(_ => StartTimeout()).Play();
    }

    public void SetNextObjective()
    {
        // The clue runs on its own delay beside the voice, so it may come before the instruction
        // has ended and dragging is back.
        StartRoutine(PlayClueWithDelay());
        AudioEngine.VoiceSequence("Correct").Add(AudioCorrect()).Add(GetInstructionSequence()).PlayThen(() =>
        {
            StartTimeout();
            dragSystem.SetInput(true);
        });
    }

    public static AudioSequence AudioLight() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Voice(Chance.Toss ? "Light/LampOff" : "Light/LightOff"));

    public Steps PlayClueWithDelay()
    {
        yield return Wait.Seconds(CLUE_DELAY);
        // The phase is checked after the wait, as the last kind may have been put away meanwhile;
        // a clue for items would then be out of place.
        if (Phase == Flow.Objectives)
            PlayClue();
    }

    protected override void SetupMarker()
    {
        base.SetupMarker();
        m_defaultMarker.AddMarkerElement(LIGHT_ELEMENT, lightMarkerSprite);
    }

    protected override AudioSequence Grammar1() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Voice(OneOf("Instructions/Grammar1/CleanUp", "Instructions/Grammar1/PickUp", "Instructions/Grammar1/PutAway")))
        .Add(Voice($"Topics/{currentObjective.name}"));

    protected override AudioSequence Grammar2() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Voice($"Instructions/Grammar2/{character.Name}"))
        .Add(Voice($"Place/{currentObjective.name}"));

    protected override AudioSequence Grammar3() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Voice($"Instructions/Grammar3/{character.Name}"))
        .Add(Voice($"Place/{currentObjective.name}"))
        .Add(Voice(OneOf("Instructions/Grammar3/CanYouSeeIt", "Instructions/Grammar3/CanYouHelpUs")));

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Voice(OneOf("Instructions/Correct/Amazing", "Instructions/Correct/WellDone", "Instructions/Correct/YouDidIt"), "Correct"));

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(Voice(OneOf("Instructions/Motivate/ComeOn", "Instructions/Motivate/KeepGoing", "Instructions/Motivate/TryAgain"), "Motivate"));

    /// <summary>After a miss: encouragement, then the kind named again, or for an item of another kind the instruction.</summary>
    protected override AudioSequence AudioIncorrect()
    {
        var sequence = AudioEngine.VoiceSequence("Incorrect").Add(AudioMotivate());
        var dropped = dragSystem.GetTouchedObject()?.Find<ItemBehaviour>();
        // An item of the right kind was only dropped in the wrong container, so naming the kind is
        // enough. With another kind, or no touched item, the whole instruction is repeated.
        if (dropped is not null && dropped.ID == currentObjective.name)
            sequence.Add(Voice($"Instructions/Incorrect/{currentObjective.name}"));
        else
            sequence.Add(GetInstructionSequence());
        return sequence.SetOnComplete(finished =>
        {
            // A sequence that was cut short leaves the idle clock alone.
            if (finished)
                StartTimeout();
        });
    }

    /// <summary>The container bounces, and up to three items of the kind.</summary>
    protected override void Clue1()
    {
        flowController.AddClueEvent(ClueType.Highlight);
        PlayContainerClueAnimation();
        PlayItemsClueAnimation(ITEMS_PER_OBJECTIVE);
    }

    /// <summary>
    /// Less help than the first clue: the container still bounces, but with one item only.
    /// </summary>
    protected override void Clue2()
    {
        flowController.AddClueEvent(ClueType.Highlight);
        PlayContainerClueAnimation();
        PlayItemsClueAnimation(1);
    }

    /// <summary>
    /// The container is left out, so the child has to find where the item goes.
    /// </summary>
    protected override void Clue3()
    {
        flowController.AddClueEvent(ClueType.Highlight);
        PlayItemsClueAnimation(1);
    }

    private void Remind(AudioSequence reminder)
    {
        flowController.AddClueEvent(ClueType.Voice);
        // The clock starts after the reminder, so the next idle spell is not counted while the
        // voice still speaks.
        reminder.PlayThen(StartTimeout);
    }

    /// <summary>
    /// The dance, the door and the marker's ending begin 2 seconds after the tap, and the game
    /// finishes 5 seconds later, at 7. The door takes 3 seconds, so DOOR_SECONDS must stay below
    /// FINISH_DELAY for it to be seen closing fully.
    /// </summary>
    private Steps WaitToFinish()
    {
        yield return Wait.Seconds(DANCE_DELAY);
        m_character.PlayAnimation("DANCE", LoopMode.Loop);
        garageDoor.Transform.LocalMoveYTo(0, DOOR_SECONDS).Eased(Ease.OutCubic);
        m_defaultMarker.ShowEnding();
        yield return Wait.Seconds(FINISH_DELAY);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    private static AudioSetup Voice(string path, string id = INSTRUCTIONS) => AudioEngine.Voice(path, id, VOICE_FORMAT);

    /// <summary>
    /// Needs at least one choice, for an empty list has no element to return.
    /// </summary>
    private static string OneOf(params string[] choices) => choices[Chance.Range(0, choices.Length)];
}
