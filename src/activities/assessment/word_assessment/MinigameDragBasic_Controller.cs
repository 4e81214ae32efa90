/*
 * Runs a question that is answered by dropping a picture into an area. Start fills m_chooseObjects
 * through MinigameSlots and subscribes the two drag handlers. OnStartDrag stores the held picture
 * in m_dragObjectData, LateUpdate keeps that picture within the camera's view, and OnStopDrag
 * clears the field, then either sends the picture back or hands its id to Judge. Once the
 * inherited completed flag is set, both handlers return at once.
 */
namespace Quorvane.Tandrel.Assessments;

/// <summary>The child drags one of three pictures into the drop area; a drop elsewhere sends it back.</summary>
public class MinigameDragBasic_Controller : MinigameController
{
    public MinigameObjects objects = new();
    public SpriteRenderer dropArea = null!;
    public MinigameControllerEvents actionEvents = new();

    protected List<MinigameDragBasic_ObjectBehaviour> m_chooseObjects = [];
    /// <summary>
    /// Null while no picture is held. OnStartDrag sets it and OnStopDrag clears it; IsHolding and
    /// LateUpdate depend on it.
    /// </summary>
    protected MinigameDragBasic_ObjectBehaviour? m_dragObjectData;

    public IReadOnlyList<MinigameDragBasic_ObjectBehaviour> ChooseObjects => m_chooseObjects;

    protected override bool IsHolding => m_dragObjectData.Exists;

    public static MinigameDragBasic_Controller? GetInstance() => SceneSingleton<MinigameDragBasic_Controller>.Instance;

    protected override void Wake() => SceneSingleton<MinigameDragBasic_Controller>.Claim(this);

    protected override void OnDestroy()
    {
        // Start handed this object's methods to the drag system, so they are withdrawn before the
        // object goes away.
        StopListeningToDrags();
        SceneSingleton<MinigameDragBasic_Controller>.Release(this);
    }

    protected override void Start()
    {
        base.Start();
        inputSystem.SetInput(false);
        ListenToDrags(OnStartDrag, OnStopDrag);
        // Has to run before the bounce below: when the pictures come from a template, this call is
        // what puts them into objectsGO.
        MinigameSlots.SetObjectives(this, objects, m_chooseObjects, (thing, word) => (thing.id, thing.icon.Sprite) = (word.word_label!, word.image));
        Play(actionEvents.onStart);
        if (initialRandomBounce)
            InitialRandomAnimation(objects.objectsGO);
    }

    protected override void LateUpdate()
    {
        if (m_dragObjectData.Exists && Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(m_dragObjectData.SceneObject, camera, margin: 6);
    }

    public override void PlayClue()
    {
        // The clue slots are completed before they are played again, so a repeated clue does not
        // start on top of an unfinished one.
        CompleteClue();
        Play(actionEvents.onPlayClue);
        m_chooseObjects.ForEach(thing => Play(thing.actionEvents.onPlayClueObject));
        // Any picture, so that the hand shows how to answer and not which answer.
        if (m_chooseObjects.Count > 0)
            handClue.OrNull()?.ShowDrag(m_chooseObjects.GetRandom().Transform.Position, dropArea.Transform.Position);
    }

    public void CompleteClue() =>
        Complete([actionEvents.onPlayClue, .. m_chooseObjects.Select(thing => thing.actionEvents.onPlayClueObject)]);

    public void OnStartDrag(SceneObject dragged)
    {
        // Behaviour gives null for an object that is not one of the pictures, so dragging anything
        // else changes nothing here.
        if (completed || Behaviour(dragged) is not { } thing)
            return;

        timeout.StopTimeout();
        CompleteClue();
        handClue.OrNull()?.Stop();
        m_dragObjectData = thing;
        Play(actionEvents.onStartDrag);
        Play(thing.actionEvents.onStartDragObject);
    }

    public void OnStopDrag(SceneObject dragged)
    {
        if (completed || Behaviour(dragged) is not { } thing)
            return;

        m_dragObjectData = null;
        var point = thing.Transform.Position;
        // The test uses the picture's position and not its outline: a picture that overlaps the
        // area while its position lies outside is sent back.
        if (!dropArea.Bounds.Contains(point.XY))
        {
            // The question is still open, so the timeout that OnStartDrag stopped has to run
            // again.
            timeout.StartTimeout();
            Return(thing);
            return;
        }

        foreach (var other in m_chooseObjects.Where(other => other != thing))
            Play(other.actionEvents.onNonselectedObject);
        Judge(thing.id, [actionEvents.onCorrect, thing.actionEvents.onCorrectObject],
            [actionEvents.onIncorrect, thing.actionEvents.onIncorrectObject]);
    }

    /// <summary>Brings the picture back to where it started.</summary>
    public void Return(MinigameDragBasic_ObjectBehaviour thing)
    {
        // No position is set here; any movement back comes from these two animations.
        Play(actionEvents.onStopDrag);
        Play(thing.actionEvents.onStopDragObject);
    }

    private MinigameDragBasic_ObjectBehaviour? Behaviour(SceneObject dragged) =>
        m_chooseObjects.Find(thing => thing.SceneObject == dragged);

    /// <summary>The slots of the minigame as a whole.</summary>
    public class MinigameControllerEvents
    {
        public GlidekitVisualAnimation? onStart;
        public GlidekitVisualAnimation? onStartDrag;
        public GlidekitVisualAnimation? onStopDrag;
        public GlidekitVisualAnimation? onCorrect;
        public GlidekitVisualAnimation? onIncorrect;
        public GlidekitVisualAnimation? onPlayClue;
    }
}
