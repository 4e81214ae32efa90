
/*
 * Drives the evening through its phases and keeps the state of the current round. OnWake makes the
 * children, OnStart wires up the marker, the drags and the radio, and Intro opens the first round.
 * NextRound lays out a pair of toys; Correct then moves on to the second toy through
 * SetOppositeRound or, with both shelves done, to NextObjective, which starts the radio once no
 * objective is left. StartLampFlow and StartBedTimeFlow follow, and the two bed taps meet in
 * CheckToFinish. The waiting shelf, the toy and the objective must change together, because
 * voices, balloon and hand read them.
 */
namespace Quorvane.Tandrel.Activities.Games.Bedroom;

/// <summary>
/// Bedtime in a shared bedroom. Each round one child asks for a toy, which goes onto that child's shelf, and then the other
/// toy of the pair onto the other shelf. With every toy away the radio plays and the children dance until it is switched
/// off; then the lamp goes out and both children are tucked in. One objective per toy, and the radio and the lamp on the bar.
/// </summary>
public class BedroomController : InstructionsGameController<BedroomElement>
{
    /// <summary>The phases of the record, and the steps of the evening.</summary>
    public enum Flow
    {
        Intro,
        Toys,
        Radio,
        Lamp,
        Bedtime,
        Final,
    }

    public const string SOUND_FORMAT = ".wav";
    public const string VOICE_FORMAT = "wav";

    private const string INSTRUCTIONS = "Instructions";
    private const string TIMEOUT_SEQUENCE = "Timeout";
    /// <summary>
    /// The wait before the first round; Clue1 also keeps the balloon open for this long.
    /// </summary>
    private const float INTRO_SECONDS = 3;
    private const float ROUND_SECONDS = 2;
    private const float APPEAR_SECONDS = 0.5f;
    private const float MARK_SECONDS = 2;
    /// <summary>
    /// At the lamp step the left bed slides to x = -7 and the right bed to x = 7.
    /// </summary>
    private const float BED_X = 7;
    private const float BED_SECONDS = 1;
    private static readonly string[] PRAISES = ["Correct/GoodJob", "Correct/Fantastic", "Correct/YouDidIt"];
    private const float FINAL_SECONDS = 3;
    private const float RETURN_SECONDS = 0.4f;

    [NotStored] public readonly FlowController<Flow> flowController = new();
    public DragSystem dragSystem = null!;

    public List<SceneObject> characters = [];
    public Transform leftCharacterSpawn = null!;
    public Transform rightCharacterSpawn = null!;

    public BedroomBedBehaviour leftBedBehaviour = null!;
    public BedroomBedBehaviour rightBedBehaviour = null!;
    public Transform leftItemSpawn = null!;
    public Transform rightItemSpawn = null!;
    public BedroomLampBehaviour lampBehaviour = null!;
    public Sprite lampMarkerSprite = null!;
    public BedroomRadioBehaviour radioBehaviour = null!;
    public Sprite radioMarkerSprite = null!;
    public BedroomShelfBehaviour leftShelfBehaviour = null!;
    public BedroomShelfBehaviour rightShelfBehaviour = null!;

    public SceneObject leftBalloon = null!;
    public SceneObject rightBalloon = null!;
    public SpriteRenderer leftBalloonSpriteRenderer = null!;
    public SpriteRenderer rightBalloonSpriteRenderer = null!;
    public HandHint handClue = null!;

    /// <summary>
    /// The toy asked for now: the first of the pair, then the second. Topic reads its name and
    /// Timeout its position, so it must be set before a request is spoken.
    /// </summary>
    [NotStored] public SceneObject? correctElement;
    [NotStored] public SceneObject leftCharacter = null!;
    [NotStored] public SceneObject rightCharacter = null!;
    [NotStored] public ClipController leftSwfCharacter = null!;
    [NotStored] public ClipController rightSwfCharacter = null!;
    /// <summary>
    /// Both flags are cleared by SetRound for each new pair. Correct reads them to tell a
    /// half-finished round from a finished one, so the filled shelf's flag must be set before
    /// Correct is called.
    /// </summary>
    [NotStored] public bool isRightShelfDone;
    [NotStored] public bool isLeftShelfDone;

    /// <summary>The last wrong drop was another toy on the shelf that waits.</summary>
    [NotStored] public bool isCharacterCorrect;

    private DefaultMarker m_defaultMarker = null!;
    private SceneObject? m_firstObjective;
    private SceneObject? m_secondObjective;
    private SceneObject m_currentCharacter = null!;
    /// <summary>
    /// Decides whose turn it is: the child, the balloon and the end of the hand's drag are worked
    /// out from this shelf.
    /// </summary>
    private BedroomShelfBehaviour m_currentShelf = null!;
    private BedroomElement m_objective = null!;
    /// <summary>
    /// Filled by InstantiateItems and emptied by SetOppositeRound; calling that twice for one pair
    /// would leave the round without an objective.
    /// </summary>
    private BedroomElement? m_nextObjective;
    private bool m_isLeftBedDone;
    private bool m_isRightBedDone;
    private DragListener? m_listener;

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>The toys of the round, the one asked for first.</summary>
    public IEnumerable<SceneObject> RoundToys => new[] { m_firstObjective, m_secondObjective }.OfType<SceneObject>().Where(toy => toy.Exists);

    protected override FlowControllerBase FlowRecord => flowController;

    public static BedroomController GetInstance() => SceneSingleton<BedroomController>.Instance!;

    public BedroomShelfBehaviour GetCurrentShelf() => m_currentShelf;

    /// <summary>
    /// Worked out afresh from the waiting shelf at each call, and stored as well: Incorrect calls
    /// it just to refresh m_currentCharacter.
    /// </summary>
    public SceneObject GetCurrentCharacter() =>
        m_currentCharacter = m_currentShelf == leftShelfBehaviour ? leftCharacter : rightCharacter;

    public SceneObject? GetCurrentElement() => correctElement;

    public void AddInput(string context) => flowController.AddInputEvent(InputType.TapUp, InputResult.Valid, context);

    public override BedroomElement NextObjective()
    {
        // With nothing left to ask for, the toys are done. The radio is no objective of its own,
        // so the last toy's objective is returned unchanged.
        if (objectivesRuntime.Count == 0)
        {
            StartRadioFlow();
            return currentObjective;
        }

        base.NextObjective();
        // The toys are made ROUND_SECONDS after this returns; until then the round's fields still
        // hold what the previous round left in them.
        StartRoutine(NextRound());
        return currentObjective;
    }

    public override void Correct(bool levelUp = true)
    {
        base.Correct(true);
        // Marked before SetOppositeRound runs, since that replaces currentObjective with the
        // second toy's objective.
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        AudioEngine.StopAllVoices();
        StopTimeout();
        var praise = AudioEngine.VoiceSequence("Correct").Add(AudioCorrect());
        praise.Play();
        // Must come before NextObjective, which may start the radio phase and switch the radio's
        // input on again.
        radioBehaviour.SetInput(false);
        lampBehaviour.SetInput(false);
        // After the first toy one flag is set and the turn passes to the other child. After the
        // second both are set, and the next round or the radio follows without waiting for the
        // praise to end.
        if (isLeftShelfDone && isRightShelfDone)
        {
            NextObjective();
            return;
        }

        SetOppositeRound();
        // On to the other child whether or not the praise was heard out: nothing else would give the toy back.
        praise.SetOnComplete(_ => RoundInstruction());
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(true);
        GetCurrentCharacter();
        m_currentCharacter.Find<BedroomCharacterBehaviour>()!.characterClip.PlayAnimation("INCORRECT", LoopMode.Once);
        AudioEngine.StopAllVoices();
        StopTimeout();
        // The request comes last, after the encouragement, and the idle timer starts when the
        // whole sequence has been spoken, so that a reminder does not talk over it.
        AudioEngine.VoiceSequence("Incorrect").Add(AudioIncorrect()).Add(AudioMotivate()).Add(GetInstructionSequence())
            .PlayThen(() => StartTimeout());
        PlayClue();
    }

    public void StartRadioFlow()
    {
        // No idle timer is started here, and Timeout has no case for this phase: the dance goes on
        // without reminders until StartLampFlow is called.
        flowController.SetCurrentPhase(Flow.Radio);
        radioBehaviour.PlayRadio();
        radioBehaviour.SetInput(true);
    }

    public void StartLampFlow()
    {
        flowController.SetCurrentPhase(Flow.Lamp);
        lampBehaviour.SetInput(true);
        m_defaultMarker.MarkElement("Radio", MARK_SECONDS, MARK_SECONDS);
        leftBedBehaviour.Transform.MoveXTo(-BED_X, BED_SECONDS);
        rightBedBehaviour.Transform.MoveXTo(BED_X, BED_SECONDS);
        AudioEngine.StopAllVoices();
        // The idle timer waits for the request to be heard out, so that its reminder never talks over it.
        AudioEngine.VoiceSequence("Lamp").Add(Other("SayGoodNight", "Lamp")).Add(Other("LampOff", "Lamp"))
            .SetOnComplete(_ => StartTimeout()).Play();
    }

    public void StartBedTimeFlow()
    {
        // The game is reported as completed here, before either blanket is pulled up.
        m_eventsController.SetGameCompleted(true);
        flowController.SetCurrentPhase(Flow.Bedtime);
        m_defaultMarker.MarkElement("Lamp", MARK_SECONDS, MARK_SECONDS);
        // The lamp's timer and pointing hand are stopped before the beds take taps, so that
        // neither runs on into bedtime.
        StopTimeout();
        handClue.Stop();
        leftBedBehaviour.SetInput(true);
        rightBedBehaviour.SetInput(true);
        AudioEngine.StopAllVoices();
        Other("Blankets", INSTRUCTIONS).PlayThen(StartTimeout);
        leftSwfCharacter.PlayAnimation("SLEEP 01", LoopMode.Loop);
        rightSwfCharacter.PlayAnimation("SLEEP 01", LoopMode.Loop);
    }

    public void OnClickLeftBed()
    {
        // Set before CheckToFinish runs, so that whichever bed is tapped second finds both flags
        // true and starts the ending.
        m_isLeftBedDone = true;
        StartRoutine(CheckToFinish());
        leftSwfCharacter.PlayAnimation("SLEEP 02", LoopMode.Once);
    }

    public void OnClickRightBed()
    {
        m_isRightBedDone = true;
        StartRoutine(CheckToFinish());
        rightSwfCharacter.PlayAnimation("SLEEP 02", LoopMode.Once);
    }

    protected override void OnWake()
    {
        // An instance that cannot claim the singleton makes no children. They are made this early
        // because OnStart hands their clips to the radio.
        if (!ClaimInstance<BedroomController>())
            return;
        InstantiateCharacters();
    }

    protected override void OnStart()
    {
        SetupMarker();
        m_eventsController.SetObjectives(GetObjectives());
        radioBehaviour.SetCharacters(leftSwfCharacter, rightSwfCharacter);
        m_listener = new DragListener(dragSystem, Lifted, onStop: Dropped).Add();
        // Dragging stays off until RoundInstruction turns it on after the first request.
        dragSystem.SetInput(false);
        // Scale zero hides the balloons until Clue1 makes one grow.
        leftBalloon.Transform.LocalScale = rightBalloon.Transform.LocalScale = Vector3.Zero;
        PlayBackgroundMusic();
        StartRoutine(Intro());
        // The Intro routine waits INTRO_SECONDS before it moves on to Toys, so this phase holds
        // until then.
        flowController.SetCurrentPhase(Flow.Intro);
    }

    protected override void OnDestroyed()
    {
        // Removed so that later drags no longer call into a destroyed controller; the listener is
        // null if OnStart has not run.
        m_listener?.Remove();
        Tweens.KillAll();
    }

    protected override void Timeout()
    {
        // Intro, Radio and Final have no case, so a timer running out there gives no reminder and
        // is not started again here.
        switch (Phase)
        {
            case Flow.Toys:
                base.Timeout();
                IdleReminder().PlayThen(StartTimeout);
                PlayClue();
                if (correctElement is { Exists: true } toy)
                {
                    flowController.AddClueEvent(ClueType.Hand);
                    handClue.ShowDrag(toy.Transform.Position, m_currentShelf.Transform.Position);
                }

                break;
            case Flow.Lamp:
                Remind("LampOff", [lampBehaviour.Transform.Position]);
                break;
            case Flow.Bedtime:
                // Just the beds still waiting are pointed at: with the left one done, the hand
                // taps on the right one alone.
                Remind("Blankets", [
                    .. new[] { (leftBedBehaviour, m_isLeftBedDone), (rightBedBehaviour, m_isRightBedDone) }
                        .Where(bed => !bed.Item2).Select(bed => bed.Item1.Transform.Position),
                ]);
                break;
        }
    }

    /// <summary>
    /// The child's name is part of the voice path: a child named A gives Grammar1/AWants or
    /// Grammar1/ANeeds, each one time in two.
    /// </summary>
    protected override AudioSequence Grammar1() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction($"Grammar1/{ChildName}{(Chance.Range(0, 2) == 0 ? "Wants" : "Needs")}"))
        .Add(Topic());

    protected override AudioSequence Grammar2() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction($"Grammar2/{ChildName}")).Add(Topic());

    protected override AudioSequence Grammar3() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction($"Grammar3/{ChildName}")).Add(Instruction("Grammar3/PickUp")).Add(Topic())
        .Add(Instruction(Chance.Range(0, 2) == 0 ? "Grammar3/CanYouHelpUs" : "Grammar3/CanYouSeeIt"));

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Instruction(PRAISES[Chance.Range(0, PRAISES.Length)], "Correct"));

    protected override AudioSequence AudioIncorrect()
    {
        var sequence = AudioEngine.VoiceSequence("Incorrect").Add(Instruction("Incorrect/AhAh", "Incorrect"));
        // Without the flag the short cry is enough. With it a second line follows, ThatsNot when
        // the waiting child is a She and NotExactly when it is a He.
        if (!isCharacterCorrect)
            return sequence;
        var pronoun = GetCurrentCharacter().Find<BedroomCharacterBehaviour>()!.pronoun;
        return sequence.Add(Instruction(pronoun == BedroomCharacterBehaviour.Pronoun.She ? "Incorrect/ThatsNot" : "Incorrect/NotExactly", "Incorrect"));
    }

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(Instruction(Chance.Range(0, 2) == 0 ? "Motivate/KeepGoing" : "Motivate/TryAgain", "Motivate"));

    /// <summary>The thought balloon over the child who waits shows the toy that child wants.</summary>
    protected override void Clue1()
    {
        var (balloon, picture) = m_currentShelf == leftShelfBehaviour
            ? (leftBalloon, leftBalloonSpriteRenderer)
            : (rightBalloon, rightBalloonSpriteRenderer);
        flowController.AddClueEvent(ClueType.PopUp);
        picture.Sprite = m_objective.objectiveSprite;
        // A hint that comes while the balloon is still open starts it over: the old sequence is
        // found by its target and killed. The new one grows for 0.5 seconds, holds for 3 and
        // shrinks for 0.5, four seconds in all.
        Tweens.Kill(balloon.Transform);
        Tweens.Sequence().WithTarget(balloon.Transform)
            .Append(balloon.Transform.ScaleTo(1, APPEAR_SECONDS))
            .AppendInterval(INTRO_SECONDS)
            .Append(balloon.Transform.ScaleTo(0, APPEAR_SECONDS));
    }

    protected override void Clue2() { }

    protected override void Clue3() { }

    private string ChildName => GetCurrentCharacter().Name;

    private static AudioSetup Instruction(string path, string id = INSTRUCTIONS) =>
        AudioEngine.Voice($"Instructions/{path}", id, VOICE_FORMAT);

    private static AudioSetup Other(string name, string id) => AudioEngine.Voice($"Other/{name}", id, SOUND_FORMAT);

    private AudioSetup Topic() => AudioEngine.Voice($"Topics/{correctElement!.Name}", INSTRUCTIONS, VOICE_FORMAT);

    private void InstantiateCharacters()
    {
        // The shuffle decides which child gets which side. The list needs at least two entries,
        // and further ones are not used.
        characters.Shuffle();
        (leftCharacter, leftSwfCharacter) = Place(characters[0], leftCharacterSpawn);
        (rightCharacter, rightSwfCharacter) = Place(characters[1], rightCharacterSpawn);
    }

    private static (SceneObject, ClipController) Place(SceneObject template, Transform spawn)
    {
        var child = template.Instantiate(spawn);
        // ChildName puts this name into voice paths, so the suffix of a copy must go or the path
        // would name another recording.
        child.Name = child.Name.Replace(Instantiation.SUFFIX, "");
        child.Transform.LocalPosition = Vector3.Zero;
        return (child, child.Transform.FindInChildren<ClipController>()!);
    }

    private void SetupMarker()
    {
        m_defaultMarker = DefaultMarker.Create();
        // The names given here are the keys for MarkElement: the objective's name for a toy,
        // "Radio" and "Lamp" for the last two steps.
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        m_defaultMarker.AddMarkerElement("Radio", radioMarkerSprite);
        m_defaultMarker.AddMarkerElement("Lamp", lampMarkerSprite);
    }

    private static void PlayBackgroundMusic() =>
        AudioEngine.Sound("Game/BackgroundMusic", "Music", SOUND_FORMAT).Loop().Play();

    private Steps Intro()
    {
        Other("Intro", "Intro").Play();
        yield return Wait.Seconds(INTRO_SECONDS);
        flowController.SetCurrentPhase(Flow.Toys);
        NextObjective();
    }

    private Steps NextRound()
    {
        yield return Wait.Seconds(ROUND_SECONDS);
        // The order matters: the toys must exist before correctElement can point to one, and toy
        // and shelf must both be set before RoundInstruction speaks, since the request names the
        // child and the toy.
        SetRound();
        SelectRandomShelf();
        correctElement = m_firstObjective;
        RoundInstruction();
    }

    private void SetRound()
    {
        isLeftShelfDone = isRightShelfDone = false;
        InstantiateItems();
    }

    private void InstantiateItems()
    {
        m_objective = objectives.Find(element => element.name == currentObjective.name)!;
        SetOppositeObjective();
        m_firstObjective = Toy(m_objective, leftItemSpawn);
        m_secondObjective = Toy(m_nextObjective!, rightItemSpawn);
        // Both toys lie out at the same time, so their colliders are set to ignore each other; a
        // toy without a collider needs nothing.
        if (m_firstObjective.Find<Collider>() is { } first && m_secondObjective.Find<Collider>() is { } second)
            first.Ignore(second);
    }

    /// <summary>
    /// Each oppositeObjective must name an entry of objectives, because the second toy is made from
    /// the prefab of what is found here.
    /// </summary>
    private void SetOppositeObjective() =>
        m_nextObjective = objectives.Find(element => element.name == m_objective.oppositeObjective);

    private static SceneObject Toy(BedroomElement element, Transform spawn)
    {
        var toy = element.prefab.Instantiate(spawn);
        // Topic builds its voice path from this name, so the suffix must go here too.
        toy.Name = toy.Name.Replace(Instantiation.SUFFIX, "");
        // Zero under the spawn is the toy's resting place, and the point Dropped sends it back to.
        toy.Transform.LocalPosition = Vector3.Zero;
        toy.Transform.LocalScale = Vector3.Zero;
        toy.Transform.ScaleTo(1, APPEAR_SECONDS);
        return toy;
    }

    private void SelectRandomShelf() => m_currentShelf = Chance.Range(0, 2) == 0 ? leftShelfBehaviour : rightShelfBehaviour;

    private void SetOppositeRound()
    {
        // The second toy has been lying there since the round began; it cannot be picked up until
        // its own request has been heard.
        dragSystem.SetInput(false);
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        StopTimeout();
        m_objective = m_nextObjective!;
        m_nextObjective = null;
        currentObjective = m_objective;
        // This toy is being asked for now as the second of its pair, so it must not open a round
        // of its own later.
        objectivesRuntime.Remove(m_objective);
        correctElement = m_secondObjective;
        // One shelf is done at this point, and the turn goes to the other: left done gives right,
        // otherwise left.
        m_currentShelf = isLeftShelfDone ? rightShelfBehaviour : leftShelfBehaviour;
    }

    /// <summary>Asks for the toy; the toys can be picked up once the request has been heard.</summary>
    private void RoundInstruction()
    {
        dragSystem.SetInput(false);
        radioBehaviour.SetInput(false);
        lampBehaviour.SetInput(false);
        AudioEngine.VoiceSequence("Instruction").Add(GetInstructionSequence()).SetOnComplete(_ =>
        {
            // The request can end after the phase has moved on; toys, radio and lamp must not be
            // switched on again then.
            if (Phase != Flow.Toys)
                return;
            radioBehaviour.SetInput(true);
            lampBehaviour.SetInput(true);
            dragSystem.SetInput(true);
            StartTimeout();
        }).Play();
        PlayClue();
    }

    private void Remind(string voice, IReadOnlyList<Vector3> places)
    {
        // The timer starts again when the voice has ended, so the reminder comes back after each
        // idle wait until the phase moves on.
        StopTimeout();
        AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE).Add(Other(voice, TIMEOUT_SEQUENCE)).PlayThen(() => StartTimeout());
        flowController.AddClueEvent(ClueType.Voice);
        if (places.Count > 0)
        {
            flowController.AddClueEvent(ClueType.Hand);
            handClue.ShowTaps(places);
        }
    }

    private void Lifted(SceneObject toy)
    {
        handClue.Stop();
        flowController.AddInputEvent(InputType.StartDrag, InputResult.Valid, toy.Name);
    }

    /// <summary>A toy that no shelf took goes back to where it lay, so that it can be tried again.</summary>
    private void Dropped(SceneObject toy) => After(0, () =>
    {
        // Checked after a deferral, so that the other listeners of the same drop can act first. A
        // toy that was destroyed, has lost its working Draggable or is left while a drag is under
        // way is not moved.
        if (toy.Exists && toy.Find<Draggable>() is { enabled: true } && !dragSystem.IsDragging())
        {
            toy.Transform.LocalMoveTo(Vector3.Zero, RETURN_SECONDS).Eased(Ease.OutCubic);
            toy.Transform.LocalRotateTo(Vector3.Zero, RETURN_SECONDS);
        }
    });

    private Steps CheckToFinish()
    {
        // The first bed's routine ends here and the second one goes on. A bed switches its input
        // off when tapped, so the ending is not started twice.
        if (!m_isLeftBedDone || !m_isRightBedDone)
            yield break;
        // Leaving Bedtime and stopping the timer keeps the blanket reminder out of the farewell.
        flowController.SetCurrentPhase(Flow.Final);
        StopTimeout();
        handClue.Stop();
        Other("SleepTime", INSTRUCTIONS).Play();
        m_defaultMarker.ShowEnding();
        // Each of the two farewells gets three seconds, so Finish comes six seconds after the
        // second tap.
        yield return Wait.Seconds(FINAL_SECONDS);
        Other("Final", "Final").Play();
        yield return Wait.Seconds(FINAL_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
