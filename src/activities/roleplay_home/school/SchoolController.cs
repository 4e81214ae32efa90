/*
 * Runs the scene as a chain of phases, where a finished voice or task starts the next. OnStart
 * plays the welcome, HornTime waits for the tap, OnClickHorn leads to ChairTime and
 * ChairsAnimation, and the seated pupils lead on to BagTime, PencilTime, BookTime and FinishGame.
 * The phase in flowController is the shared switch: receivers compare it with their own before
 * answering a drag, and Timeout picks its reminder by it. The step methods must run once and in
 * this order, because they mark the current objective and then move to the next.
 */
namespace Quorvane.Tandrel.Activities.Games.School;

/// <summary>
/// School: the start of a school day with Nerra and Wemble. A horn quiets the dancing class, the pupils go onto their chairs,
/// then the bags onto their hooks, the pencils into their box and the books onto the shelf: five steps, one objective each.
/// </summary>
public class SchoolController : InstructionsGameController<SchoolElement>
{
    /// <summary>The phases of the record, and the steps of the morning.</summary>
    public enum Flow
    {
        Intro,
        Horn,
        Chair,
        Bag,
        Pencil,
        Book,
        Final,
    }

    internal const float SETTLE_SECONDS = 0.6f;
    /// <summary>
    /// These ids group the bounces of one kind of thing, so that a receiver can end them together,
    /// as the pencil box does with PENCIL_ANIMATION on a drop.
    /// </summary>
    internal const string BAG_ANIMATION = "BagAnimation";
    internal const string PENCIL_ANIMATION = "PencilAnimation";
    internal const string BOOK_ANIMATION = "BookAnimation";

    private const string FORMAT = "wav";
    private const string TIMEOUT_VOICE = "Timeout";
    private const string INSTRUCTIONS = "Instructions";
    private const int CORRECT_VOICES = 5;
    private const int MOTIVATIONS = 3;
    private const float MARK_SECONDS = 2;
    private const float HORN_SECONDS = 0.4f;
    private const float HORN_BOUNCE = 0.7f;
    private const float CHAIR_SECONDS = 1;
    private const float OFFER_SCALE = 1.5f;
    private const float OFFER_SECONDS = 0.3f;
    private const float BAG_BOUNCE = 1.7f;
    private const int BAG_BOUNCES = 5;
    private const float ITEM_BOUNCE = 1.4f;
    private const int ITEM_BOUNCES = 3;
    private const float BOUNCE_SECONDS = 0.6f;
    private const float ENDING_SECONDS = 3;

    public DragSystem dragSystem = null!;
    public SceneObject nerra = null!;
    public SceneObject wemble = null!;
    public Interactable nerraInteractable = null!;
    public Interactable wembleInteractable = null!;
    public RigidBody nerraRigidbody = null!;
    public RigidBody wembleRigidbody = null!;
    public ClipController nerraAnimation = null!;
    public ClipController wembleAnimation = null!;
    public Draggable nerraDraggable = null!;
    public Draggable wembleDraggable = null!;
    public SceneObject horn = null!;
    public Interactable hornInteractable = null!;
    public SceneObject leftChair = null!;
    public SceneObject rightChair = null!;
    public List<SceneObject> bags = [];
    public List<SceneObject> pencils = [];
    public List<SceneObject> books = [];

    /// <summary>How far from the middle the chairs come to stand: within the narrowest view that the classroom fills.</summary>
    public float chairsX = 8.5f;

    /// <summary>
    /// Bags still to be offered, and after the decrement in NextBag also the index of the bag to
    /// offer. It must not start above the number of bags, or that index falls outside the list.
    /// </summary>
    public int counterBags = 3;
    /// <summary>
    /// Raised by the chair that seats the pupil and not lowered again. The chairs also read both
    /// flags, to leave a seated pupil's clip alone.
    /// </summary>
    public bool nerraChair;
    public bool wembleChair;

    private readonly FlowController<Flow> flowController = new();
    private DefaultMarker m_defaultMarker = null!;

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    [Operation]
    public void OnClickHorn()
    {
        // Switched off first, so that a second tap during the shrinking cannot run ChairTime again
        // and count another objective.
        hornInteractable.enabled = false;
        AudioEngine.StopSound("Dance");
        StopTimeout();
        // The first request and its repeats play under this id. Cutting them off keeps their
        // callback from starting the idle timer while the thanks are being spoken.
        AudioEngine.StopVoice(TIMEOUT_VOICE);
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, "Horn");
        // The looped bounce would go on pulling at the scale while the horn shrinks to nothing, so
        // it is ended before the new tween starts.
        Tweens.Kill(horn.Transform);
        horn.Transform.ScaleTo(0, HORN_SECONDS).OnComplete(horn.Destroy);
        PlayCharacterAnimation("SURPRISE");
        ChairTime();
        AudioEngine.Sound("Game/BackgroundMusic", "Music", FORMAT).Loop().Play();
    }

    public void HornTime()
    {
        // Takes the first objective. Nothing is marked here, because the intro is not a step of
        // its own.
        NextObjective();
        flowController.SetCurrentPhase(Flow.Horn);
        // The bounce is created in a callback, after the growth, so that it swings around full
        // size and not around the size the horn had when the sequence was built.
        Tweens.Sequence()
            .Append(horn.Transform.ScaleTo(1, HORN_SECONDS))
            .Append(() => horn.Transform.DOBounce(new Vector3(HORN_BOUNCE, HORN_BOUNCE, 1), HORN_SECONDS, Ease.Linear).Looped())
            .WithTarget(horn.Transform);
        AudioEngine.Voice("Other/QuietDown", TIMEOUT_VOICE, FORMAT).Play()?.SetOnComplete(ThenVoice(StartTimeout));
    }

    public void ChairTime()
    {
        // Closes the horn's objective and takes that of the chairs before the phase changes.
        CompleteStep();
        flowController.SetCurrentPhase(Flow.Chair);
        AudioEngine.VoiceSequence("HornTime")
            .Add(AudioEngine.Sound("Game/Horn", "Horn", FORMAT))
            .Add(AudioEngine.Voice("Other/ThankYou", "Horn", FORMAT))
            .Add(AudioEngine.Voice("Other/SitDown", "Chair", FORMAT))
            .SetOnComplete(ThenAll(ChairsAnimation))
            .Play();
    }

    public void ChairsAnimation()
    {
        // The chairs end up mirrored around the middle: with chairsX at 8.5 they stand at -8.5 and
        // 8.5.
        leftChair.Transform.MoveXTo(-chairsX, CHAIR_SECONDS).Eased(Ease.OutCubic);
        rightChair.Transform.MoveXTo(chairsX, CHAIR_SECONDS).Eased(Ease.OutCubic);
        PlayCharacterAnimation("HAPPY");
        AudioEngine.VoiceSequence("ChairTime")
            .Add(AudioEngine.Sound("Game/Slips", "Chair", FORMAT))
            .Add(AudioEngine.Voice("Other/WeHaveChairs", "Chair", FORMAT), delay: 1)
            .Add(AudioEngine.Voice("Other/PutChairs", "Chair", FORMAT))
            .SetOnComplete(ThenAll(() =>
            {
                // The pupils can be dragged only from here, when the request has been heard to its
                // end. The idle timer starts at the same moment, so listening does not count as
                // waiting.
                StartTimeout();
                nerraDraggable.enabled = wembleDraggable.enabled = true;
            }))
            .Play();
    }

    /// <summary>Starts the bags once both pupils are seated.</summary>
    public void CorrectChair()
    {
        // Called after each seating. The first pupil leaves one flag down and nothing happens; the
        // second starts the bags, whichever of the two it is.
        if (nerraChair && wembleChair)
            BagTime();
    }

    public void BagTime()
    {
        CompleteStep();
        flowController.SetCurrentPhase(Flow.Bag);
        // Shuffled once, before the first NextBag, which walks through the list by index. A
        // shuffle between two offers could bring the same bag twice.
        bags.Shuffle();
        StopTimeout();
        AudioEngine.StopVoice(TIMEOUT_VOICE);
        AudioCorrect().SetOnComplete(ThenAll(() => PlayInstructionNoClue())).Play();
        // The first bag is offered at once, while the praise and the instruction are still
        // playing.
        NextBag();
    }

    /// <summary>
    /// Offers one bag per call, from the end of the list. With three bags the calls take bags[2],
    /// bags[1] and bags[0], and the fourth call finds the counter at zero and goes on to the
    /// pencils after the praise.
    /// </summary>
    public void NextBag()
    {
        if (counterBags == 0)
        {
            AfterPraise(PencilTime);
            return;
        }

        counterBags--;
        var bag = bags[counterBags];
        // The bounce is made once the bag has grown, so that it goes back to the offered size and not to nothing.
        Tweens.Sequence()
            .Append(bag.Transform.ScaleTo(OFFER_SCALE, OFFER_SECONDS))
            .Append(() => bag.Transform.DOBounce(Vector3.One * BAG_BOUNCE, BOUNCE_SECONDS, Ease.Linear).Looped(BAG_BOUNCES)
                .WithId(BAG_ANIMATION))
            .WithId(BAG_ANIMATION);
        Offer(bag);
    }

    public void PencilTime()
    {
        CompleteStep();
        flowController.SetCurrentPhase(Flow.Pencil);
        OfferAll(pencils, PENCIL_ANIMATION);
    }

    public void BookTime()
    {
        CompleteStep();
        flowController.SetCurrentPhase(Flow.Book);
        OfferAll(books, BOOK_ANIMATION);
    }

    /// <summary>
    /// Closes the last objective with MarkAndCount alone, since there is no next one to take. Once
    /// the phase is Final, Timeout has no case for it and the receivers of the earlier phases stay
    /// silent.
    /// </summary>
    public void FinishGame()
    {
        flowController.SetCurrentPhase(Flow.Final);
        MarkAndCount();
        StopTimeout();
        m_eventsController.SetGameCompleted(true);
        PlayCharacterAnimation("SIT HAPPY");
        AudioEngine.VoiceSequence("Finish")
            .Add(AudioCorrect())
            .Add(AudioEngine.Voice("Other/ThankYou", "Finish", FORMAT))
            .SetOnComplete(ThenAll(() =>
            {
                m_defaultMarker.ShowEnding();
                // Leaves the ending on view for three seconds before the phase is completed and
                // the game finishes.
                After(ENDING_SECONDS, () =>
                {
                    flowController.CompleteCurrentPhase();
                    Finish();
                });
            }))
            .Play();
    }

    public void PlayCharacterAnimation(string animation)
    {
        nerraAnimation.PlayAnimation(animation, LoopMode.Once);
        wembleAnimation.PlayAnimation(animation, LoopMode.Once);
    }

    /// <summary>Praises the step just done, and then goes on.</summary>
    public void AfterPraise(Action next) => AudioCorrect().SetOnComplete(ThenAll(next)).Play();

    public void PlaySound(string path, string id) => AudioEngine.Sound(path, id, FORMAT).Play();

    protected override void OnStart()
    {
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        // Paired with the removal in OnDestroyed; the two must stay in step, or the drag system
        // keeps calling a destroyed controller.
        dragSystem.OnStartDrag += Lifted;
        AudioEngine.Sound("Game/Dance", "Dance", FORMAT).Loop().Play();
        AudioEngine.Voice("Other/Welcome", INSTRUCTIONS, FORMAT).Play()?.SetOnComplete(ThenVoice(HornTime));
    }

    protected override void OnDestroyed()
    {
        dragSystem.OnStartDrag -= Lifted;
        Tweens.KillAll();
    }

    /// <summary>
    /// Repeats the request of the current phase. The timer is stopped before the voice and started
    /// again after it, so the next reminder counts from the end of this one. Intro and Final match
    /// no case.
    /// </summary>
    protected override void Timeout()
    {
        base.Timeout();
        switch (Phase)
        {
            case Flow.Horn or Flow.Chair:
                StopTimeout();
                var request = Phase == Flow.Horn ? "Other/QuietDown" : "Other/PutChairs";
                AudioEngine.Voice(request, TIMEOUT_VOICE, FORMAT).Play()?.SetOnComplete(ThenVoice(StartTimeout));
                flowController.AddClueEvent(ClueType.Voice);
                break;
            case Flow.Bag or Flow.Pencil or Flow.Book:
                StopTimeout();
                AudioEngine.VoiceSequence(TIMEOUT_VOICE).Add(AudioMotivate()).Add(GetInstructionSequence())
                    .SetOnComplete(ThenAll(StartTimeout)).Play();
                flowController.AddClueEvent(ClueType.Voice);
                break;
        }
    }

    /// <summary>
    /// The three grammars word the same request differently and take the objective's name as a file
    /// name, so each objective asked for needs a voice of that name in each of the three folders.
    /// </summary>
    protected override AudioSequence Grammar1() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction("Grammar1/G1_01")).Add(Instruction($"Grammar1/{currentObjective.name}"))
        .Add(Instruction("Grammar1/G1_02"));

    protected override AudioSequence Grammar2() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction("Grammar2/G2")).Add(Instruction($"Grammar2/{currentObjective.name}"));

    protected override AudioSequence Grammar3() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction("Grammar3/G3")).Add(Instruction($"Grammar3/{currentObjective.name}"));

    /// <summary>
    /// The upper bound handed over is one past the last voice, and the number is written with two
    /// digits: a draw of 3 plays Correct_03.
    /// </summary>
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Instruction($"Correct/Correct_{Chance.Range(1, CORRECT_VOICES + 1):00}"));

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect");

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(Instruction($"Motivate/Motivate_{Chance.Range(1, MOTIVATIONS + 1):00}"));

    // The things themselves bounce to show where to act: this game has no other hint.
    protected override void Clue1() { }

    protected override void Clue2() { }

    protected override void Clue3() { }

    private static AudioSetup Instruction(string path) => AudioEngine.Voice($"Instructions/{path}", INSTRUCTIONS, FORMAT);

    /// <summary>Runs only when the voice has been heard to its end.</summary>
    private static Audio.OnCompleteCallback ThenVoice(Action next) => finished =>
    {
        // A voice that was cut off reports false here and the chain ends, so stopping a reminder
        // cannot start a step or a timer.
        if (finished)
            next();
    };

    /// <summary>Runs only when the sequence has been heard to its end.</summary>
    private static AudioSequence.OnCompleteCallback ThenAll(Action next) => finished =>
    {
        if (finished)
            next();
    };

    /// <summary>Marks the step just done, counts it and takes the next one.</summary>
    private void CompleteStep()
    {
        // Marking reads currentObjective, so it has to come before NextObjective; the other way
        // round the mark would go to the step that is only beginning.
        MarkAndCount();
        NextObjective();
    }

    private void MarkAndCount()
    {
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        Correct(levelUp: true);
    }

    /// <summary>
    /// Offers the whole list at once, where the bags come one by one. The bodies keep their type
    /// here; the pencil box makes a pencil's body dynamic when it is lifted.
    /// </summary>
    private void OfferAll(List<SceneObject> items, string animation)
    {
        foreach (var item in items)
        {
            item.Transform.DOBounce(Vector3.One * ITEM_BOUNCE, BOUNCE_SECONDS, Ease.Linear).Looped(ITEM_BOUNCES).WithId(animation);
            if (item.Find<Draggable>() is { } draggable)
                draggable.enabled = true;
        }

        StopTimeout();
        AudioEngine.StopVoice(TIMEOUT_VOICE);
        PlayInstructionNoClue();
    }

    private static void Offer(SceneObject item)
    {
        // Either part may be absent; what the object does have is switched on.
        if (item.Find<RigidBody>() is { } body)
            body.Type = BodyType.Dynamic;
        if (item.Find<Draggable>() is { } draggable)
            draggable.enabled = true;
    }

    /// <summary>Whatever is picked up answers with a sound; the places that take it answer with their bounce.</summary>
    private void Lifted(SceneObject item)
    {
        // Recorded as valid and not as successful, because a lift says nothing yet about where the
        // thing will land.
        flowController.AddInputEvent(InputType.StartDrag, InputResult.Valid, item.Name);
        AudioEngine.Sound("Game/PickUp", "PickUp", FORMAT).Play(stopSameId: true);
    }
}
