/*
 * Runs a question in which one token is dragged onto a picture, and touching a picture, not
 * letting go, gives the answer. Start finds the token, subscribes the drag handlers and fills
 * m_chooseObjects. While m_dragging is set, LateUpdate keeps the token in view. A picture's enter
 * event leads to CheckEnd, which ends the drag, places the token and calls Judge; OnStopDrag
 * handles a release without an answer and restarts the timeout.
 */
namespace Quorvane.Tandrel.Assessments;

/// <summary>The child drags one token onto a picture: the first picture that the token touches is the answer.</summary>
public class MinigameDragToken_Controller : MinigameController
{
    public MinigameObjects objects = new();
    public DragToken token = new();
    public MinigameDragBasic_Controller.MinigameControllerEvents actionEvents = new();

    protected List<MinigameDragToken_ObjectBehaviour> m_chooseObjects = [];
    protected MinigameDragToken_TokenBehaviour? m_tokenData;

    /// <summary>
    /// A flag of its own is needed because m_tokenData stays set between drags and so cannot tell
    /// whether the token is held.
    /// </summary>
    private bool m_dragging;

    public IReadOnlyList<MinigameDragToken_ObjectBehaviour> ChooseObjects => m_chooseObjects;

    public MinigameDragToken_TokenBehaviour? Token => m_tokenData.OrNull();

    protected override bool IsHolding => m_dragging;

    public static MinigameDragToken_Controller? GetInstance() => SceneSingleton<MinigameDragToken_Controller>.Instance;

    protected override void Wake() => SceneSingleton<MinigameDragToken_Controller>.Claim(this);

    protected override void OnDestroy()
    {
        StopListeningToDrags();
        SceneSingleton<MinigameDragToken_Controller>.Release(this);
    }

    protected override void Start()
    {
        base.Start();
        inputSystem.SetInput(false);
        SetToken();
        ListenToDrags(OnStartDrag, OnStopDrag);
        // Fills objectsGO when a template is used, so it has to come before the bounce that takes
        // that list.
        MinigameSlots.SetObjectives(this, objects, m_chooseObjects, (thing, word) => (thing.id, thing.icon.Sprite) = (word.word_label!, word.image));
        Play(actionEvents.onStart);
        if (initialRandomBounce)
            InitialRandomAnimation(objects.objectsGO);
    }

    protected override void LateUpdate()
    {
        if (m_dragging && m_tokenData.Exists && Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(m_tokenData.SceneObject, camera, margin: 6);
    }

    public override void PlayClue()
    {
        CompleteClue();
        Play(actionEvents.onPlayClue);
        m_chooseObjects.ForEach(thing => Play(thing.actionEvents.onPlayClueObject));
        if (m_tokenData.Exists)
        {
            Play(m_tokenData.onPlayClueToken);
            // The hand moves from the token toward the pictures as a group, so the clue shows the
            // gesture without pointing out an answer.
            if (m_chooseObjects.Count > 0)
                handClue.OrNull()?.ShowDrag(m_tokenData.Transform.Position, TowardTheObjects(m_tokenData.Transform, m_chooseObjects));
        }
    }

    /// <summary>
    /// With no token the second entry is null, just as it is when the token's slot is empty.
    /// </summary>
    public void CompleteClue() => Complete([actionEvents.onPlayClue, m_tokenData.OrNull()?.onPlayClueToken,
        .. m_chooseObjects.Select(thing => thing.actionEvents.onPlayClueObject)]);

    public void SetToken()
    {
        m_tokenData = FindToken<MinigameDragToken_TokenBehaviour>(token, Transform.Parent);
        if (m_tokenData.Exists && m_tokenData.SceneObject.Find<Collider>() is { } checker)
            m_chooseObjects.ForEach(thing => thing.checker ??= checker);
    }

    public void OnStartDrag(SceneObject dragged)
    {
        // Only the token counts as draggable here; a drag of another object leaves the timeout and
        // the clue alone.
        if (completed || !m_tokenData.Exists || dragged != m_tokenData.SceneObject)
            return;

        m_dragging = true;
        timeout.StopTimeout();
        CompleteClue();
        handClue.OrNull()?.Stop();
        Play(actionEvents.onStartDrag);
        Play(m_tokenData.onStartDragToken);
        m_chooseObjects.ForEach(thing => Play(thing.actionEvents.onStartDragObject));
    }

    public void OnStopDrag(SceneObject dragged)
    {
        if (!m_tokenData.Exists || dragged != m_tokenData.SceneObject)
            return;

        // Cleared before the completed check, so that a release after the question has ended still
        // stops LateUpdate from moving the token.
        m_dragging = false;
        if (completed)
            return;
        // Reached when the token is let go with the question still open: the timeout runs again
        // and the stop-drag slots play, but nothing is judged.
        timeout.StartTimeout();
        Play(actionEvents.onStopDrag);
        Play(m_tokenData.onStopDragToken);
        m_chooseObjects.ForEach(thing => Play(thing.actionEvents.onStopDragObject));
    }

    /// <summary>Bound to each picture's enter: the token has touched it.</summary>
    public void CheckEnd(MinigameDragToken_ObjectBehaviour goal)
    {
        if (completed || !m_tokenData.Exists)
            return;

        // The drag ends here although the child may still be holding the token. Otherwise
        // LateUpdate and the drag system could go on moving it away from the resting place set
        // below.
        m_dragging = false;
        inputSystem.SetInput(false);
        inputSystem.dragSystem.OrNull()?.ResetValues();
        if (m_tokenData.SceneObject.Find<RigidBody>() is { } body)
        {
            // The speed left over from the drag is removed first, or the body would drift off the
            // ending position.
            body.Velocity = Vector2.Zero;
            body.Transform.Position = goal.endingPos.Position;
        }
        else
        {
            m_tokenData.Transform.Position = goal.endingPos.Position;
        }

        // Every picture's collider goes off, the chosen one's included, so that the resting token
        // cannot set off another enter and a second answer.
        foreach (var thing in m_chooseObjects)
        {
            if (thing.SceneObject.Find<Collider>() is { } collider)
                collider.Enabled = false;
            if (thing != goal)
                Play(thing.actionEvents.onNonselectedObject);
        }

        // The judged id is the touched picture's; the token adds its own slot to both outcomes.
        Judge(goal.id, [actionEvents.onCorrect, goal.actionEvents.onCorrectObject, m_tokenData.onCorrectToken],
            [actionEvents.onIncorrect, goal.actionEvents.onIncorrectObject, m_tokenData.onIncorrectToken]);
    }
}
