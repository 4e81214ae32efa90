
/*
 * Runs the evening as a chain of phases. OnStart makes the clock and calls Intro; after that
 * accepted drops and the lamp tap come to Correct, which calls the NextObjective method of the
 * step to come, and FinishGame at the end. As a rule such a method closes the old step, sets the
 * new phase, queues the voices, enables what the step needs and removes targets that are done
 * with. Idle timeouts start when the voices end, and input stays off while a change of scene is
 * prepared.
 */
namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>
/// Nerra gets ready for bed while the wall clock moves on: three toys onto the low shelf, three books onto the high one,
/// the closet opened and the pyjamas onto Nerra, the pillow onto the bed, and the bedside lamp tapped off. One objective a
/// step; a wrong drop on a shelf is a miss, any other drop away from its place only goes back.
/// </summary>
public partial class Bedroom2Controller : InstructionsGameController<Bedroom2Objective>
{
    /// <summary>The phases of the record, and the steps of the evening.</summary>
    public enum Flow
    {
        Intro = 0,
        /// <summary>
        /// The values are not the running order: the toys' Low phase comes before the books' High
        /// one, so compare phases by name and not by size.
        /// </summary>
        High = 1,
        Low = 2,
        Pajamas = 3,
        Pillow = 4,
        Nightstand = 5,
        Final = 6,
    }

    internal const string CLUE = "Clue";
    internal const float CLUE_SECONDS = 0.6f;
    internal const int CLUE_LOOPS = 2;

    /// <summary>Sorting orders of a thing at rest, and of one in the hand, above everything in the room.</summary>
    internal const int RESTING_ORDER = 0;
    internal const int DRAGGED_ORDER = 2;

    internal const string FORMAT = "wav";
    private const float RETURN_SECONDS = 0.4f;
    private const float FADE_SECONDS = 0.5f;
    private const float SCREEN_FADE_OUT_SECONDS = 0.3f;
    private const float NIGHT_LIGHT_FADE_SECONDS = 2.5f;
    private const float MARK_SECONDS = 2;
    private const float DOOR_OPEN_X = 1.7f;
    private const float DOOR_SECONDS = 0.6f;
    private const float CLOCK_SECONDS = 1;
    private const float NIGHT_CLOCK_SECONDS = 6;
    private const float LAMP_BOUNCE = 0.8f;
    private const int CORRECT_VOICES = 4;
    private const int MOTIVATE_VOICES = 3;

    private static readonly Vector3 m_nerraAtShelves = new(5.5f, -1, -4);
    private static readonly Vector3 m_nerraAtBed = new(-4.5f, 0.4f, -4);
    private static readonly Vector3 m_nerraInBed = new(-3.25f, 0.2f, -4);
    private static readonly Vector2 m_roomView = new(0, 1);
    // Low enough that the bed stands whole on the floor, with the window above it, at every width.
    private static readonly Vector2 m_bedView = new(-3.3f, 1.5f);
    private const float ROOM_SIZE = 5;
    private const float BED_SIZE = 4;

    [NotStored] public readonly FlowController<Flow> flowController = new();
    public InputSwitch inputSystem = null!;

    public Bedroom2ShelfBehaviour bookShelve = null!;
    public Bedroom2ShelfBehaviour toyShelve = null!;
    public Collider bookShelveCollider = null!;
    public Collider toyShelveCollider = null!;

    public SceneObject closeDoor = null!;
    public Draggable pajamasDrag = null!;
    public Bedroom2NerraBehaviour nerraBehaviour = null!;
    public Collider nerraCollider = null!;
    public Draggable pillowDrag = null!;
    public Bedroom2BedBehaviour bed = null!;
    public Collider bedCollider = null!;
    public SceneObject cover = null!;

    public Interactable nerraInteractable = null!;
    public Interactable lamp = null!;
    public Collider lampCollider = null!;
    public SceneObject lightLamp = null!;
    public SpriteRenderer lightNight = null!;

    public ClipController nerraSWF = null!;
    public ClipController windowSWF = null!;
    public SceneObject nerra = null!;
    public SpriteRenderer fade = null!;
    public Transform needleLong = null!;
    public Transform needleShort = null!;

    [NotStored] public bool bookShelveEmpty;
    [NotStored] public bool toyShelveEmpty;

    private DefaultMarker m_defaultMarker = null!;
    /// <summary>
    /// Toys still to be put away. Correct takes one off per accepted drop and the step ends at
    /// exactly 0, so the number must match the toys in the scene; m_booksNumber works alike.
    /// </summary>
    private int m_toysNumber = 3;
    private int m_booksNumber = 3;
    private DragListener? m_listener;

    /// <summary>
    /// Made in OnStart and not in the constructor, because Bedroom2Clock reads the hands' angles at
    /// once and the needle fields are still null during construction.
    /// </summary>
    private Bedroom2Clock m_clock = null!;
    private readonly Bedroom2Hints m_hints;
    private readonly Bedroom2Nerra m_nerra;

    /// <summary>
    /// Both helpers receive this controller before its scene fields are set, so their constructors
    /// may keep the reference but must not read those fields.
    /// </summary>
    public Bedroom2Controller() => (m_hints, m_nerra) = (new(this), new(this));

    /// <summary>Still true while the closet door is shut.</summary>
    public bool closetOpen { get; private set; } = true;

    /// <summary>Where the object in the hand lay when it was picked up.</summary>
    public Vector3 itemOriginalPos { get; private set; }

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    public static Bedroom2Controller GetInstance() => SceneSingleton<Bedroom2Controller>.Instance!;

    public void SetInstance() => ClaimInstance<Bedroom2Controller>();

    protected override void OnWake() => SetInstance();

    protected override void OnStart()
    {
        m_clock = new(needleLong, needleShort);
        Intro();
    }

    protected override void OnDestroyed()
    {
        m_listener?.Remove();
        Tweens.KillAll();
    }

    /// <summary>
    /// Input is shut off here and comes back only when the voices of IntroShelves end. The phase
    /// stays Intro through the animation and the fade, and turns to Low in the dark, where Nerra
    /// and the camera are also moved unseen.
    /// </summary>
    public void Intro()
    {
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(MarkerObjectives(), true);
        RefreshObjectives();
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        m_listener = new DragListener(inputSystem.dragSystem!, OnStartDrag).Add();
        inputSystem.SetInput(false);
        PlayBackgroundMusic();
        nerraSWF.PlayAnimation("INTRO", LoopMode.Once, () => FadeThrough(() =>
        {
            NextObjectiveLowShelve();
            PlaceNerra(m_nerraAtShelves, "IDLE");
            SetCamera(m_roomView, ROOM_SIZE);
            IntroShelves();
        }));
    }

    public List<Objective> MarkerObjectives() => [.. objectives.Where(objective => objective.showInMarker)];

    /// <summary>
    /// The game loop starts only when the intro music ends, and not if the evening is already over
    /// by then, as it would sound over the night music. Both use the id BackgroundMusic, so
    /// FinishGame replaces a running loop with stopSameId.
    /// </summary>
    public void PlayBackgroundMusic()
    {
        AudioEngine.Sound("General/BackgroundMusicIntro", "BackgroundMusicIntro", FORMAT).Play()?.SetOnComplete(_ =>
        {
            if (Phase != Flow.Final)
                AudioEngine.Sound("General/BackgroundMusicGame", "BackgroundMusic", FORMAT).Loop().Play();
        });
    }

    public void IntroShelves() => AudioEngine.VoiceSequence("Intro").Add(Other("IntroBooksTeddies", "Intro"))
        .Add(GetInstructionSequence()).SetOnComplete(_ =>
        {
            inputSystem.SetInput(true);
            StartTimeout();
        }).Play();

    /// <summary>
    /// Does not go through TakeNextStep, because no step comes before it that could be counted as
    /// done, and IntroShelves speaks the instruction later.
    /// </summary>
    public void NextObjectiveLowShelve()
    {
        NextObjective();
        flowController.SetCurrentPhase(Flow.Low);
    }

    public void NextObjectiveHighShelve()
    {
        TakeNextStep();
        flowController.SetCurrentPhase(Flow.High);
        PlayStepVoices(AudioCorrect());
    }

    public void NextObjectivePajamas()
    {
        TakeNextStep();
        flowController.SetCurrentPhase(Flow.Pajamas);
        PlayStepVoices(Other("FinalBooksTeddies", "Final"), Other("IntroPajamas1", "Intro"), Other("IntroPajamas2", "Intro"));
        pajamasDrag.enabled = true;
        nerraBehaviour.Enabled = true;
        nerraCollider.Enabled = true;
        // The shelves take no more drops. They are unsubscribed while they still exist, then lose
        // collider and component, so that a later drop is not weighed against them.
        foreach (var shelf in new[] { bookShelve, toyShelve })
        {
            shelf.Unsubscribe();
            shelf.Find<Collider>()?.Destroy();
            shelf.Destroy();
        }

        // Angles are running totals with clockwise negative, so each step goes further below zero:
        // the long hand is sent to -240, then -300, then -360.
        ChangeClock(-240, -170, CLOCK_SECONDS);
        AudioEngine.Sound("General/Clock", "Clock", FORMAT).Play();
    }

    public void NextObjectivePillow()
    {
        // Must precede TakeNextStep, which moves currentObjective on; afterwards the mark would go
        // to the pillow's objective.
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        TakeNextStep();
        flowController.SetCurrentPhase(Flow.Pillow);
        PlayStepVoices(AudioCorrect());
        pillowDrag.enabled = true;
        bed.Enabled = true;
        bedCollider.Enabled = true;
        nerraInteractable.enabled = true;
        nerraBehaviour.Unsubscribe();
        nerraBehaviour.Destroy();
        inputSystem.SetInput(false);
        // Input returns at full dark, after the animation and half a second of fading; the voices
        // started above run on meanwhile.
        nerraSWF.PlayAnimation("CORRECT PAJAMA", LoopMode.Once, () => FadeThrough(() =>
        {
            ChangeClock(-300, -175, CLOCK_SECONDS);
            AudioEngine.Sound("General/Clock", "Clock", FORMAT).Play();
            inputSystem.SetInput(true);
            PlaceNerra(m_nerraAtBed, "IDLE PAJAMA");
        }));
    }

    public void NextObjectiveNightstand()
    {
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        TakeNextStep();
        flowController.SetCurrentPhase(Flow.Nightstand);
        PlayStepVoices(AudioEngine.VoiceSequence("Correct").Add(AudioCorrect()).Add(Other("IntroNightstand", "Intro")));
        lamp.enabled = true;
        lampCollider.Enabled = true;
        nerraInteractable.enabled = false;
        nerraCollider.Destroy();
        bed.Unsubscribe();
        bedCollider.Destroy();
        bed.Destroy();
        inputSystem.SetInput(false);
        // No animation comes first, so the fade starts at once. The cover, Nerra in bed and the
        // closer view all change together at full dark, so no half-made picture is seen.
        FadeThrough(() =>
        {
            ChangeClock(-360, -180, CLOCK_SECONDS);
            AudioEngine.Sound("General/Clock", "Clock", FORMAT).Play();
            inputSystem.SetInput(true);
            cover.SetActive(true);
            PlaceNerra(m_nerraInBed, "IDLE BED");
            SetCamera(m_bedView, BED_SIZE);
        });
    }

    public void FinishGame()
    {
        // Set first: from now on Correct has no matching case, and the check in
        // PlayBackgroundMusic keeps the game loop from starting.
        flowController.SetCurrentPhase(Flow.Final);
        StopTimeout();
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        // The base version is called because this class's Correct would do nothing in the Final
        // phase. No NextObjective follows, as no step is left.
        base.Correct(true);
        // The long hand runs from -360 to -1980, which is 1620 degrees or four and a half turns,
        // in 6 seconds.
        ChangeClock(-1980, -475, NIGHT_CLOCK_SECONDS);
        AudioEngine.Sound("General/ClockSleeping", "Clock", FORMAT).Play();
        m_eventsController.SetGameCompleted(true);
        nerraSWF.PlayAnimation("SLEEPING", LoopMode.Loop);
        AudioEngine.StopAllVoices();
        AudioEngine.VoiceSequence("Correct").Add(AudioCorrect()).Add(Other("Final1", "Intro")).Play();
        // The end hangs on a chain: the window animation finishes, the night music and the last
        // voice start, and that voice's end completes the phase and calls Finish.
        windowSWF.PlayAnimation("IDLE", LoopMode.Once, () =>
        {
            m_nerra.NightHasCome();
            AudioEngine.Sound("General/BackgroundMusicFinal", "BackgroundMusic", FORMAT).Play(stopSameId: true);
            Other("Final2", "Intro").Play()?.SetOnComplete(_ =>
            {
                flowController.CompleteCurrentPhase();
                Finish();
            });
        });
    }

    /// <summary>Turns the long and the short hand to these angles, in degrees, the way a clock goes.</summary>
    public void ChangeClock(float longFloat, float shortFloat, float time) => m_clock.ChangeClock(longFloat, shortFloat, time);

    public void OnStartDrag(SceneObject dragged)
    {
        // One slot serves the one object in the hand: ReturnItem reads it, and a new drag
        // overwrites the place of the last.
        itemOriginalPos = dragged.Transform.Position;
        if (dragged.Find<SpriteRenderer>() is { } picture)
            picture.SortingOrder = DRAGGED_ORDER;
        Tweens.Complete(CLUE);
        flowController.AddInputEvent(InputType.StartDrag, InputResult.Valid, dragged.Name);
    }

    /// <summary>A drop that neither shelf took goes back, once both have said that nothing lies on them.</summary>
    public void BothShelvesItemHoveringNull(SceneObject dropped)
    {
        // The first shelf to report finds the other flag still down and leaves; the second sends
        // the object home, whichever order they come in. Both flags are then cleared, or the next
        // drop would be returned on one shelf's word alone.
        if (!bookShelveEmpty || !toyShelveEmpty)
            return;
        ReturnItem(dropped);
        bookShelveEmpty = toyShelveEmpty = false;
    }

    /// <summary>The object goes back to where it was picked up.</summary>
    public void ReturnItem(SceneObject item)
    {
        item.Transform.MoveTo(itemOriginalPos, RETURN_SECONDS);
        if (item.Find<SpriteRenderer>() is { } picture)
            picture.SortingOrder = RESTING_ORDER;
        AudioEngine.Sound("General/Return", "Return", FORMAT).Play(stopSameId: true);
    }

    [Operation]
    public void OnClickClosetDoor()
    {
        // Lets one tap through, since the flag turns false below, and only in the pyjama phase.
        // Correct is not called: opening the door is a move within the step, not its end.
        if (!closetOpen || Phase != Flow.Pajamas)
            return;
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, "Closet");
        AudioEngine.Sound("General/OpenDoor", "OpenDoor", FORMAT).Play();
        closeDoor.Transform.LocalMoveXTo(DOOR_OPEN_X, DOOR_SECONDS);
        closetOpen = false;
        if (closeDoor.Find<Interactable>() is { } door)
            door.enabled = false;
    }

    [Operation]
    public void OnClickLamp()
    {
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, "Lamp");
        // The lamp's collider and Interactable go first so that it cannot be tapped again. Correct
        // comes last, and in the Nightstand phase leads straight to FinishGame.
        lampCollider.Destroy();
        lamp.Destroy();
        lightLamp.SetActive(false);
        lightNight.SceneObject.SetActive(true);
        AudioEngine.Sound("General/LampOff", "Lamp", FORMAT).Play();
        Correct(true);
    }

    [Operation]
    public void DoNerraAnimation() => m_nerra.Yawn();

    [Operation]
    public void CanWakeUpAnimation() => m_nerra.WakeUp();

    [Operation]
    public void DoScreenFade() => Tweens.Sequence().WithTarget(fade)
        .Append(fade.FadeTo(1, FADE_SECONDS)).Append(fade.FadeTo(0, SCREEN_FADE_OUT_SECONDS));

    [Operation]
    public void DoLightNightFade() => lightNight.FadeTo(0, NIGHT_LIGHT_FADE_SECONDS);

    public void LampClue() => Bedroom2ShelfBehaviour.Bounce(lamp.Transform, LAMP_BOUNCE);

    /// <summary>Closes the steps before the next: the one just done is counted, and the next is taken.</summary>
    private void TakeNextStep()
    {
        // The base call skips this class's Correct, which would go by the phase and count the drop
        // again. NextObjective must run before the callers build their voices, as instruction
        // lines use currentObjective, and StopAllVoices before they play them.
        base.Correct(true);
        NextObjective();
        StopTimeout();
        AudioEngine.StopAllVoices();
    }

    private void PlayStepVoices(params AudioSetup[] lines)
    {
        var sequence = AudioEngine.VoiceSequence("Correct");
        foreach (var line in lines)
            sequence.Add(line);
        PlayStepVoices(sequence);
    }

    /// <summary>
    /// Idle time is counted only from the end of the instruction, so that a timeout does not talk
    /// over the voices that explain the step.
    /// </summary>
    private void PlayStepVoices(AudioSequence lead) =>
        AudioEngine.VoiceSequence("Correct").Add(lead).Add(GetInstructionSequence()).SetOnComplete(_ => StartTimeout()).Play();

    /// <summary>The room goes dark and light again; what changes, changes while it is dark.</summary>
    private void FadeThrough(Action whileDark) => Tweens.Sequence().WithTarget(fade)
        .Append(fade.FadeTo(1, FADE_SECONDS))
        .Append(() =>
        {
            // The way back to light starts as its own tween in the same callback as the change, so
            // whileDark has to do its work at once; anything delayed would be seen.
            fade.FadeTo(0, FADE_SECONDS);
            whileDark();
        });

    private void PlaceNerra(Vector3 place, string sequence) => m_nerra.Place(place, sequence);

    /// <summary>
    /// Centres the main camera and sets its size as a share of the standard view, which the camera's scaler then keeps
    /// across screen shapes.
    /// </summary>
    private static void SetCamera(Vector2 centre, float size)
    {
        if (Camera.FindMain() is not { } camera)
            return;
        camera.Transform.Position = centre.WithZ(camera.Transform.Position.Z);
        if (camera.Find<CameraScaler>() is { } scaler)
        {
            // The factor is a share of the scaler's reference: if that were 5, BED_SIZE 4 would
            // give 0.8, a closer view than the 1 of ROOM_SIZE.
            scaler.ZoomFactor = size / scaler.ortographicReference;
            scaler.SetOrtographicSize();
        }
        else
            camera.OrthographicSize = size;
    }
}
